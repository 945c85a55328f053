namespace Hearthmarch.Rules.Battle;

/// <summary>Whom a tactic is cast on.</summary>
public enum TacticReach
{
    Self,
    Allies,
    Enemies,
    OneEnemy,
}

/// <summary>
/// A tactic: a skill cast outside its owner's turn and paid from the side's gauge, by the player's hand, by a rule or by an effect.
/// Each also has a passive that holds while the gauge is full.
/// </summary>
public abstract partial class ActiveSkillLogicBase(
    SkillType type, SkillCategory category, TargetingType targeting, TacticReach reach, double cost, float cooldown,
    OutputType output = OutputType.None)
    : SkillLogicBase(type, category, output, targeting)
{
    private const double LowestCostFactor = 0.2;

    public sealed override CastingStyle CastingStyle => CastingStyle.DirectCast;
    public sealed override SkillCommandType SkillCommandType => SkillCommandType.Active;

    /// <summary>Whether the tactic needs no target chosen for it when this hero casts it.</summary>
    public bool IsSelfResolvable(AdventurerProfile profile) => ReachWith(profile.GetSpecialEffects()) != TacticReach.OneEnemy;

    /// <summary>A new strategy for one attempt to cast.</summary>
    public virtual ActiveSkillTargetingStrategyBase InitiatingTargetingStrategy(AdventureUnitSkill skill) =>
        ReachWith(skill.SourceUnit.SpecialEffects) switch
        {
            TacticReach.Self => new SelfStrategy(skill),
            TacticReach.Allies => new FriendlyAllStrategy(skill),
            TacticReach.Enemies => new HostileAllStrategy(skill),
            _ => new HostileSingleStrategy(skill),
        };

    /// <summary>The reach for a caster with these records: a talent may turn a tactic on other targets.</summary>
    protected virtual TacticReach ReachWith(IReadOnlyList<ISpecialEffectDataLoad> records) => reach;

    /// <summary>A cooldown of 0 still starts, and so switches the passive off.</summary>
    public float? CoolingDownSeconds(Skill skill) => cooldown;

    public float GetCoolingDownRemainingSeconds(AdventureUnitSkill skill) => skill.RemainingCoolingDownSeconds ?? 0;

    /// <summary>The base cost, before talents and attributes.</summary>
    public double GetGaugeCost(Skill skill) => cost;

    /// <summary>What a cast costs this unit now.</summary>
    public double GetGaugeCost(Skill skill, IBattleUnit sourceUnit)
    {
        if (sourceUnit.Wears<FreeCastEffect>())
            return 0;

        var baseCost = sourceUnit.Carried<TacticRageCostChangeData>()?.Cost ?? GetGaugeCost(skill);
        if (sourceUnit.GetUnitType() == UnitClass.Killer && sourceUnit.Carries<ThousandKnivesExtremeDamageEnhancementData>())
            baseCost *= 0.5;

        var surcharge = sourceUnit.SumCarried<MindlessData>(mindless => mindless.CurrentCostIncreasedRate);
        var factor = Math.Max(1 + surcharge - sourceUnit.Stat(AttributeType.SkillRageEfficiencyRate), LowestCostFactor);
        return Math.Min(factor * baseCost, BattleEncounter.FullGauge);
    }

    /// <summary>The cost shown in menus, which leaves out whatever depends on a battle.</summary>
    public double GetGaugeCost(Skill skill, AdventurerProfile sourceUnit)
    {
        var baseCost = sourceUnit.GetSpecialEffects().OfType<TacticRageCostChangeData>().FirstOrDefault()?.Cost ?? GetGaugeCost(skill);
        var efficiency = sourceUnit.GetAttributeValue_Final(AttributeType.SkillRageEfficiencyRate, AttributeRetrievalLevel.Skill);
        return Math.Max(1 - efficiency, LowestCostFactor) * baseCost;
    }

    public bool MetGaugeRequirement(AdventureUnitSkill skill) =>
        skill.SourceUnit.CurrentEncounter is BattleEncounter battle
        && battle.GetGauge(skill.SourceUnit) >= GetGaugeCost(skill.Skill, skill.SourceUnit);

    public bool IsCastable(AdventureUnitSkill skill) =>
        skill.SourceUnit is { CurrentEncounter: BattleEncounter { TacticInProgress: false }, Status: BattleUnitStatus.Active } caster
        && !skill.InProgress
        && GetCoolingDownRemainingSeconds(skill) <= 0
        && MetGaugeRequirement(skill)
        && !caster.Wears<SiliencedEffect>()
        && !caster.Wears(BattleEffectType.Fear);

    public bool IsAutoCastable(AdventureUnitSkill skill) => IsCastable(skill);

    /// <summary>The three tactic talents, for slots 1 to 3.</summary>
    protected List<IAdventurerTalent> Slots<TFirst, TSecond, TThird>()
        where TFirst : TacticTalentBase, new()
        where TSecond : TacticTalentBase, new()
        where TThird : TacticTalentBase, new() =>
        [Offer<TFirst>(1), Offer<TSecond>(2), Offer<TThird>(3)];
}
