namespace Hearthmarch.Rules.Battle;

/// <summary>An adventure event as the views of the unit that raised it receive it.</summary>
public sealed record BattleUnitEventMessage(AdventureEventType AdventureEventType, object? Data);

// The records below are made whole and never written again: every handler of an event, and the views on the other thread, read the same facts.
public sealed record SkillCastBattleEvent(AdventureUnitSkill Skill, SkillLogicBase SkillLogic);

public sealed record ActiveSkillCastBattleEvent(
    AdventureUnitSkill Skill, SkillLogicBase SkillLogic, ActiveSkillTargetingStrategyBase TargetingStrategy);

/// <summary>A request to move a unit by a fraction of a turn.</summary>
public sealed record UnitTurnProgressUpdateEvent(double ChangePercentage, IBattleUnit Dealer, IBattleEffectSource CausingSource);

/// <summary>What came of such a request. Both changes are in turn-counter units, not fractions.</summary>
public sealed record UnitTurnProgressUpdateResultEvent(
    IBattleUnit BattleUnit, double ProposedChangePercentage, double ActualChangePercentage,
    IBattleUnit CausedByUnit, IBattleEffectSource CausingSkill);

public sealed record EffectDispersedEvent(BattleEffectBase BattleEffect, IBattleUnit DispersedBy);

/// <summary>A change of a side's gauge: the amount asked for, and where the gauge stands now.</summary>
public sealed record BattleGaugeUpdateEvent(double ChangeAmount, IBattleEffectSource ChangeSource, double CurrentValue);
