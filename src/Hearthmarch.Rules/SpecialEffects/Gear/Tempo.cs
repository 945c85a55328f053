/*
 * Changes how soon units act, through head starts, pushes, setbacks, extra turns and automatic
 * casts, and makes repeated skills dearer. Records carry the numbers; their processes react to
 * battle events and mostly end in PushTurn, where a positive amount brings a turn closer, or in
 * DoTurn, which grants one outright. Three records also hold running battle state: the rally
 * weight, the skill cost increase and the seconds counted towards a cast. That state lives in the
 * record rather than the process, and the carrier's ready event must reset it before the other
 * handlers rely on it.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class FirstHandEffectData() : SpecialEffectData(SpecialEffectType.FirstHand)
{
    [Key(0)] public double StartProgress;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// Power is the size of the push, so the sign of StartProgress does not matter here.
    /// </summary>
    public override double GetEffectPowerValue() => Math.Abs(StartProgress);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", StartProgress);
}

/// <summary>The carrier starts each battle part of the way to its first turn.</summary>
public sealed class FirstHandEffectProcess() : CarrierProcess<FirstHandEffectData>(AdventureEventType.TurnSetupCompleted)
{
    protected override void React(FirstHandEffectData headStart, IBattleUnit carrier) => carrier.PushTurn(headStart.StartProgress, carrier);

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    /// <summary>
    /// A draw of 0.6 becomes a head start of 0.48, and a draw of 1 becomes 0.8. Tier, item type and
    /// grade play no part.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new FirstHandEffectData { StartProgress = Dice.Range(0.6f, 1f) * 0.8, IsStarEf = true }];
}

[MessagePackObject]
public sealed class CommonEnemyData() : SpecialEffectData(SpecialEffectType.CommonEnemy)
{
    [Key(0)] public double PushRate;
    [Key(1)] public bool IsStar;
    /// <summary>
    /// Weight of the next push, left out of the serialized record. It is zero on a newly created or
    /// loaded record, which keeps the effect off until the ready event sets it to 1.
    /// </summary>
    [IgnoreMember] public double RatePerBattle;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => PushRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushRate);
}

/// <summary>A critical hit on the carrier's side hastens the whole side. Every hit on it, critical or not, weakens the next push.</summary>
public sealed class CommonEnemyEffectProcess()
    : EffectProcess<CommonEnemyData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void OnEvent(CommonEnemyData rally, IBattleUnit carrier, EffectEvent evt)
    {
        // Only the carrier's own ready event restores the weight; another unit becoming ready must
        // not refill it in mid-battle.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            rally.RatePerBattle = 1;
        // Once the weight has fallen to zero or below, hits are ignored until the next reset.
        if (evt.Data is not DamageComponent hit || rally.RatePerBattle <= 0)
            return;

        // One reading of the side serves both as the test of who was hit and as the list of units
        // to push.
        var side = carrier.LiveAllies(skipFaded: true);
        if (!side.Contains(hit.Target))
            return;

        if (hit is { IsLandedDirect: true, IsCrit: true })
        {
            foreach (var friend in side)
                friend.PushTurn(rally.PushRate * rally.RatePerBattle, carrier);
        }
        // This stands outside the critical test, so plain hits use up the weight too. Successive
        // hits meet weights of 1, 0.7, 0.4 and 0.1, and the fourth leaves -0.2, which ends the
        // effect. With a PushRate of 0.2, a critical third hit pushes each friend by 0.08.
        rally.RatePerBattle -= 0.3;
    }

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new CommonEnemyData { PushRate = Dice.Range(0.1f, 0.2f), IsStar = true }];
}

[MessagePackObject]
public sealed class MissHasteData() : SpecialEffectData(SpecialEffectType.MissHaste)
{
    [Key(0)] public double HasteRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => HasteRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HasteRate);
}

/// <summary>Each direct hit that the carrier dodges brings its turn closer.</summary>
public sealed class MissHasteEffectProcess() : CarrierProcess<MissHasteData, BattleDamage>(AdventureEventType.UnitPostReceivesDamage)
{
    protected override void React(MissHasteData haste, IBattleUnit carrier, BattleDamage damage)
    {
        // Dodges are added up into a single push: two dodged hits out of three at a rate of 0.1
        // move the turn by 0.2.
        var dodged = damage.Damages.Count(hit => hit is { IsDirectDamage: true, IsMissed: true });
        if (dodged > 0)
            carrier.PushTurn(haste.HasteRate * dodged, carrier);
    }
}

[MessagePackObject]
public sealed class PushOnHitData() : SpecialEffectData(SpecialEffectType.PushOnHit)
{
    [Key(0)] public double PushBackRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Math.Abs(PushBackRate);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushBackRate);
}

/// <summary>The carrier's direct hits set their targets' turns back.</summary>
public sealed class PushOnHitProcess() : CarrierProcess<PushOnHitData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(PushOnHitData push, IBattleUnit carrier, ReleaseableDamage release)
    {
        // The minus sign turns a positive rate into a setback. A damage entry counts once however
        // many of its hits landed, but a target with two such entries is set back twice.
        foreach (var damage in release.BattleDamages.Where(damage => damage.HasLandedDirectHit))
            damage.Target.PushTurn(-push.PushBackRate, carrier);
    }
}

[MessagePackObject]
public sealed class SpiritOfDeadGeneralData() : SpecialEffectData(SpecialEffectType.SpiritOfDeadGeneralEffect)
{
    [Key(0)] public double Chance;
    [Key(1)] public double SpeedUpRate;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// Chance and push multiply, each raised by one so that a zero stays neutral: 0.25 and -0.6
    /// give 1.25 * 1.6 = 2.
    /// </summary>
    public override double GetEffectPowerValue() => (Chance + 1) * (Math.Abs(SpeedUpRate) + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Percent("{speedup}", SpeedUpRate);
}

/// <summary>A kill may bring the carrier's next turn closer.</summary>
public sealed class SpiritOfDeadGeneralProcess() : EffectProcess<SpiritOfDeadGeneralData>(AdventureEventType.UnitKilled)
{
    protected override void OnEvent(SpiritOfDeadGeneralData spirit, IBattleUnit carrier, EffectEvent evt)
    {
        // The dealer is tested first, so the dice are rolled only for the carrier's own kills.
        if (evt.IsDealtBy(carrier) && Dice.Roll(spirit.Chance))
            carrier.PushTurn(spirit.SpeedUpRate, carrier);
    }
}

[MessagePackObject]
public sealed class CorruptedHornData() : SpecialEffectData(SpecialEffectType.CorruptedHornEffect)
{
    [Key(0)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
}

/// <summary>Whenever released damage leaves any unit dead, the carrier takes an extra turn.</summary>
public sealed class CorruptedHornEffectProcess() : EffectProcess<CorruptedHornData>(AdventureEventType.DamageReleased)
{
    protected override void OnEvent(CorruptedHornData horn, IBattleUnit carrier, EffectEvent evt)
    {
        // The status is read now, for targets on either side and whoever dealt the damage. Several
        // deaths in one release still give one turn, and no turn is given when the carrier has no
        // live enemy left.
        if (evt.Data is ReleaseableDamage release
            && release.BattleDamages.SelectMany(damage => damage.Damages).Any(hit => hit.Target.Status == BattleUnitStatus.Dead)
            && carrier.LiveEnemies().Count > 0)
        {
            carrier.DoTurn();
        }
    }
}

[MessagePackObject]
public sealed class FairyStoneData() : SpecialEffectData(SpecialEffectType.FairyStoneEffect)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary>A direct attack on the carrier's side may give the carrier an extra turn.</summary>
public sealed class FairyStoneProcess() : EffectProcess<FairyStoneData>(AdventureEventType.DamageReleaseProcessCompleted)
{
    protected override void OnEvent(FairyStoneData stone, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Data is not ReleaseableDamage release)
            return;

        var side = carrier.LiveAllies(skipFaded: true);
        // Only IsDirectDamage is asked for, not a landed hit, so an attack that was dodged also
        // counts.
        var attacked = release.BattleDamages.Any(damage => side.Contains(damage.Target) && damage.Damages.Any(hit => hit.IsDirectDamage));
        // Comparing with false matters: without a current encounter the left side is null, the
        // test fails and no turn is given. The same test stops an extra turn once the battle is
        // won.
        if (attacked && Dice.Roll(stone.Chance) && carrier.CanAct() && carrier.CanCast()
            && carrier.CurrentEncounter?.IsWinningConditionMet() == false)
            carrier.DoTurn();
    }
}

[MessagePackObject]
public sealed class MindlessData() : SpecialEffectData(SpecialEffectType.Mindless)
{
    [Key(0)] public double CDReductionRate;
    [Key(1)] public double CostReductionRate;
    [Key(2)] public bool IsStar;
    /// <summary>
    /// Running cost increase, left out of the serialized record and built up again in each battle.
    /// </summary>
    [IgnoreMember] public double CurrentCostIncreasedRate;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>Each active skill that the carrier casts makes the next dearer; in exchange the cooldown rule shortens its cooldowns.</summary>
public sealed class MindlessEffectprocess()
    : EffectProcess<MindlessData>(AdventureEventType.UnitReadyInBattle, AdventureEventType.UnitCastActiveSkill)
{
    protected override void OnEvent(MindlessData mindless, IBattleUnit carrier, EffectEvent evt)
    {
        // The ready event clears the increase and the carrier's active casts raise it by 0.3,
        // giving 0.3, 0.6 and then 0.9, where Math.Min holds it. Events triggered by other units
        // change nothing.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            mindless.CurrentCostIncreasedRate = 0;
        else if (evt.Trigger == carrier)
            mindless.CurrentCostIncreasedRate = Math.Min(0.9, mindless.CurrentCostIncreasedRate + 0.3);
    }
}

[MessagePackObject]
public sealed class EnlightmentEffectData() : SpecialEffectData(SpecialEffectType.Enlightment)
{
    [Key(0)] public SkillType SkillType;
    [Key(1)] public int Level;
    [Key(2)] public int NumberOfSeconds;
    /// <summary>
    /// Seconds counted since the last attempt. Unlike the other running values here it has a key
    /// and is serialized with the record, so React has to zero it.
    /// </summary>
    [Key(3)] public int NumberOfSecondsSoFar;
    [Key(4)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    protected override EffectText Describe(EffectText text) =>
        text.Title("{skill}", SkillType.GetDescription()).Number("{numberofseconds}", NumberOfSeconds);
}

/// <summary>The carrier learns a skill for the battle and casts it by itself every few seconds.</summary>
public sealed class EnlightmentEffectProcess() : CarrierProcess<EnlightmentEffectData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(EnlightmentEffectData lesson, IBattleUnit carrier)
    {
        lesson.NumberOfSecondsSoFar = 0;
        // The skill is created at the record's level and initialized for this carrier before it
        // joins the list, where EachSecond looks it up again by type.
        carrier.Skills.Add(lesson.SkillType.CreateMonsterSkill(lesson.Level).InitializeBattleUnitSkill(carrier));
    }

    protected override void EachSecond(EnlightmentEffectData lesson, IBattleUnit carrier)
    {
        // The counter rises before the comparison: with NumberOfSeconds at 5, four calls return
        // here and the fifth goes on to cast. A value of 1 or less tries on every call.
        if (++lesson.NumberOfSecondsSoFar < lesson.NumberOfSeconds)
            return;

        // A cast needs all three: the carrier still has the skill, its logic is an active one, and
        // a target choice could be resolved.
        if (carrier.SkillOf(lesson.SkillType) is { } skill
            && lesson.SkillType.GetSkillLogic() is ActiveSkillLogicBase logic
            && logic.InitiatingTargetingStrategy(skill) is { IsResolved: true } strategy)
        {
            logic.Cast(skill, strategy, forceCast: true);
        }
        // The reset is outside the condition, so a failed attempt also waits a full period before
        // the next one.
        lesson.NumberOfSecondsSoFar = 0;
    }
}
