/*
 * Extends healing with side effects: output and resistance buffs, damage reduction, lingering or
 * passed-on heals, free casts, and healing from the other side's gauge. Most of the processes run
 * after a heal release and walk through its heals, one per target, while the rest answer to single
 * heals, effects gained or lost, or gauge changes. The records only supply rates, counts and
 * durations. Several processes do nothing unless the carrier fights as a healer, and which heal
 * parts count, direct, landed or all, differs from one to the next.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class HealOutputBoostData() : SpecialEffectData(SpecialEffectType.HealOutputBoost)
{
    [Key(0)] public double BoostRate;

    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{boost}", BoostRate);
}

/// <summary>A healer hero's overheal becomes output for the healed ally's next attack.</summary>
public sealed class HealOutputBoostEffectProcess() : CarrierProcess<HealOutputBoostData, ReleaseableHeal>(AdventureEventType.PostHealRelease)
{
    /// <summary>
    /// No turns or seconds are passed with this buff, unlike the resistance buffs below. The prefix
    /// comes from AttributeModificationEffect and ties the buff to damage release, so it must stay
    /// at the front of the code.
    /// </summary>
    private const string Code = AttributeModificationEffect.PostDamageReleaseRemovePartial + "healoutput";

    protected override void React(HealOutputBoostData boost, IBattleUnit carrier, ReleaseableHeal release)
    {
        if (!carrier.IsPlayer || !carrier.FightsAsHealer())
            return;

        foreach (var heal in release.BattleHeals.Where(heal => heal.Target != carrier))
        {
            // A part without an exceeded value counts as zero. An overheal of 200 at a BoostRate
            // of 0.5 adds 100 to whichever output attribute the healed ally uses, in up to 10
            // stacks.
            var overheal = heal.Heals.Where(part => part.IsDirectHeal).Sum(part => part.ExceededHealValue ?? 0);
            if (overheal > 0)
                heal.Target.Buff(
                    carrier, Code, [AttributeModifier.Add(heal.Target.GetOutputAttributeType(), overheal * boost.BoostRate)], maxStack: 10);
        }
    }
}

[MessagePackObject]
public sealed class HealResistanceData() : SpecialEffectData(SpecialEffectType.HealResistanceBoost)
{
    [Key(0)] public double BoostRate;

    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>A healer hero's direct heals raise their targets' effect resistance.</summary>
public sealed class HealResistanceEffectProcess() : CarrierProcess<HealResistanceData, ReleaseableHeal>(AdventureEventType.PostHealRelease)
{
    protected override void React(HealResistanceData boost, IBattleUnit carrier, ReleaseableHeal release)
    {
        if (!carrier.IsPlayer || !carrier.FightsAsHealer())
            return;

        // Any direct part qualifies the heal, and the buff is given once per heal, however many
        // direct parts it has.
        foreach (var heal in release.BattleHeals.Where(heal => heal.Heals.Any(part => part.IsDirectHeal)))
        {
            heal.Target.Buff(
                carrier, "healresistanceboostunique", [AttributeModifier.Multiply(AttributeType.EffectResistanceRating, boost.BoostRate)], turns: 3);
        }
    }
}

[MessagePackObject]
public sealed class HealingStrengthData() : SpecialEffectData(SpecialEffectType.HealingStrength)
{
    [Key(0)] public double BoostRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>Every heal of a healer, direct or not, raises its target's resistances.</summary>
public sealed class HealingStrengthEffectProcess() : CarrierProcess<HealingStrengthData, ReleaseableHeal>(AdventureEventType.PostHealRelease)
{
    protected override void React(HealingStrengthData boost, IBattleUnit carrier, ReleaseableHeal release)
    {
        // Enemy healers qualify as well, since only the role is checked here and not the side.
        if (!carrier.FightsAsHealer())
            return;

        foreach (var heal in release.BattleHeals)
            heal.Target.Buff(carrier, "healingstrength", EachResistance(ModificationType.Multiplication, boost.BoostRate), turns: 2);
    }
}

[MessagePackObject]
public sealed class HealOverTimeData() : SpecialEffectData(SpecialEffectType.HealOverTimeBoost)
{
    [Key(0)] public double ReductionRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ReductionRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ReductionRate);
}

/// <summary>The carrier takes less damage while it wears any heal over time.</summary>
public sealed class HealOverTimeBoostEffectProcess()
    : EffectProcess<HealOverTimeData>(AdventureEventType.UnitReceivesEffect, AdventureEventType.UnitLoosesEffect)
{
    private const string Code = "uniquehealovertimeboost";

    protected override void OnEvent(HealOverTimeData boost, IBattleUnit carrier, EffectEvent evt)
    {
        // The event's data is the effect gained or lost. Everything that is not a heal over time
        // is ignored, including the buff this process applies itself.
        if (evt.Trigger != carrier || evt.Data is not HealOverTimeEffect)
            return;

        // The reduction belongs to wearing at least one heal over time. Of two worn, losing the
        // first keeps the buff and losing the second removes it. This relies on the lost effect no
        // longer being worn when the event arrives.
        if (evt.Type == AdventureEventType.UnitReceivesEffect)
            carrier.Buff(carrier, Code, [AttributeModifier.Add(AttributeType.DamageReduction, boost.ReductionRate)]);
        else if (!carrier.Wears<HealOverTimeEffect>())
            carrier.RemoveEffects(Code);
    }
}

[MessagePackObject]
public sealed class ConfidentHealerData() : SpecialEffectData(SpecialEffectType.ConfidentHealer)
{
    [Key(0)] public double HealBoostRate;
    [Key(1)] public int AfterHealSeconds;
    [Key(2)] public double AfterHealRate;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The lingering heal is weighed over its whole duration: a boost of 0.4 with an after-heal
    /// rate of 0.4 for 5 seconds scores 0.4 + 2 = 2.4.
    /// </summary>
    public override double GetEffectPowerValue() => HealBoostRate + AfterHealRate * AfterHealSeconds;
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{boost}", HealBoostRate).Percent("{after}", AfterHealRate).Number("{seconds}", AfterHealSeconds);
}

/// <summary>The carrier's direct heals leave a heal over time behind. The heal pipeline itself adds the record's boost.</summary>
public sealed class ConfidentHealerEffectProcess() : CarrierProcess<ConfidentHealerData, ReleaseableHeal>(AdventureEventType.PostHealRelease)
{
    protected override void React(ConfidentHealerData healer, IBattleUnit carrier, ReleaseableHeal release)
    {
        foreach (var heal in release.BattleHeals)
        {
            // The lingering heal is based on the raw amount of the landed direct parts, added up
            // per target. A raw 1000 at an AfterHealRate of 0.4 passes on 400, and a sum of zero
            // leaves nothing behind.
            var healed = heal.LandedDirectParts().Sum(part => part.RawHeal);
            if (healed > 0)
                carrier.HealEachSecond(heal.Target, nameof(ConfidentHealerEffectProcess), healed * healer.AfterHealRate, healer.AfterHealSeconds, 3);
        }
    }

    /// <summary>
    /// As a star effect this can only appear on staffs and robes, whatever the tier or grade.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        itemType.GetResourceCategory() is ResourceCategory.Staff or ResourceCategory.Robe;

    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
    [
        new ConfidentHealerData
        {
            // The two rates are rolled separately, each 0.8 to 1 times 0.4, so each lies between
            // 0.32 and 0.4.
            AfterHealSeconds = Dice.Range(3, 5),
            AfterHealRate = Dice.Range(0.8f, 1f) * 0.4,
            HealBoostRate = Dice.Range(0.8f, 1f) * 0.4,
            IsStar = true,
        },
    ];
}

[MessagePackObject]
public sealed class ExcessiveHealToOtherUnitData() : SpecialEffectData(SpecialEffectType.ExcessiveHealToOtherUnit)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>A healer's overheal passes to the most wounded friend.</summary>
public sealed class ExcessiveHealToOtherUnitProcess()
    : CarrierProcess<ExcessiveHealToOtherUnitData, ReleaseableHeal>(AdventureEventType.PostHealRelease)
{
    /// <summary>
    /// Ascending order by health percentage with a limit of one yields the friend with the lowest
    /// share of life, not the lowest number of points.
    /// </summary>
    private static readonly TargetDefinition MostWounded =
        new(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.HealthPointPercentage, OrderingType.Asc, 1);

    protected override void React(ExcessiveHealToOtherUnitData data, IBattleUnit carrier, ReleaseableHeal release)
    {
        if (!carrier.FightsAsHealer())
            return;

        // The passed-on heals are gathered first and released together. Friends are chosen before
        // that release, so two overheals in one release can both go to the same friend.
        List<BattleHeal> passedOn = [];
        foreach (var heal in release.BattleHeals)
        {
            // Missing or negative excess counts as zero, so one part cannot cancel another's
            // overheal.
            var overheal = heal.LandedDirectParts().Sum(part => Math.Max(0, part.ExceededHealValue ?? 0));
            // The list pattern also covers an empty result: with no friend to heal, the overheal
            // is dropped.
            if (overheal > 0 && MostWounded.GetTargets(carrier) is [var friend, ..])
                passedOn.Add(carrier.Healing(friend, overheal));
        }
        if (passedOn.Count > 0)
            carrier.Release(passedOn);
    }
}

[MessagePackObject]
public sealed class DivineHeartData() : SpecialEffectData(SpecialEffectType.DivineHeart)
{
    [Key(0)] public double Chance;
    [Key(1)] public int NumberOfFreeCast;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (Chance + 1) * (NumberOfFreeCast + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{trigger}", NumberOfFreeCast);
}

/// <summary>A healer's direct heal may make the healed unit's next active skill ready and free.</summary>
public sealed class DivineHeartEffectProcess() : EffectProcess<DivineHeartData>(AdventureEventType.UnitPostReceivesHeal)
{
    protected override void OnEvent(DivineHeartData heart, IBattleUnit carrier, EffectEvent evt)
    {
        // This event fires for any healed unit, so the carrier must be the healer, and at least
        // one direct part must have landed.
        if (evt.Data is not BattleHeal heal || heal.Healer != carrier || !carrier.FightsAsHealer() || !heal.LandedDirectParts().Any())
            return;
        // More direct parts mean more chances but one reward at most: three parts pass 3 together
        // with the record's chance, and the grant below happens once or not at all.
        if (!EffectRolls.AnyOf(heal.Heals.Count(part => part.IsDirectHeal), heart.Chance))
            return;

        // All the target's active skills lose their cooldown, so whichever is used next is ready.
        // The effect applied afterwards takes care of the cost.
        foreach (var skill in heal.Target.Skills.Where(skill => skill.Skill.CommandType == SkillCommandType.Active))
            skill.RemainingCoolingDownSeconds = 0;
        heal.Target.ApplySkillEffect(new FreeCastEffect(carrier, null, null, 1, "freecast"));
    }
}

[MessagePackObject]
public sealed class RageHealData() : SpecialEffectData(SpecialEffectType.RageHeal)
{
    [Key(0)] public double HealRate;
    [Key(1)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => HealRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HealRate);
}

/// <summary>The carrier heals whenever the other side spends from a full gauge.</summary>
public sealed class RageHealEffectProcess()
    : EffectProcess<RageHealData>(AdventureEventType.BattleEncounterPlayerGaugeReleased, AdventureEventType.BattleEncounterEnemyGaugeReleased)
{
    protected override void OnEvent(RageHealData rage, IBattleUnit carrier, EffectEvent evt)
    {
        var spentByPlayer = evt.Type == AdventureEventType.BattleEncounterPlayerGaugeReleased;
        // The sides differ when exactly one of the two values is true: the player's gauge for an
        // enemy carrier, or the enemy's for a player carrier. Spending is a negative change, so it
        // is negated: -50 at a HealRate of 2 heals 100 points. Gains and zero changes are ignored.
        if (spentByPlayer != carrier.IsPlayer && evt.Data is BattleGaugeUpdateEvent { ChangeAmount: < 0 } change)
            carrier.Heal(carrier, -change.ChangeAmount * rage.HealRate);
    }
}
