namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>A device's way of gaining rune energy. The pools sum the party's rates by kind.</summary>
[MessagePackObject]
public sealed class RuneEnergyCollectorData() : SpecialEffectData(SpecialEffectType.None)
{
    // A rebirth yields 0.4 of the rate half of the time; the text shows the average.
    private const double AverageRebirthYield = 0.2;

    [Key(0)] public SpecialEffectType Type;
    [Key(1)] public int Rate;

    public override SpecialEffectType GetSpecialEffectType() => Type;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText Describe(EffectText text) => Type == SpecialEffectType.VitalEnergyRebirthCollection
        ? text.Number("{value}", Rate * AverageRebirthYield, "F2")
        : text.Number("{value}", Rate);
}

/// <summary>A device's effect, which fires whenever its rune pool can pay the cost.</summary>
[Union(270, typeof(ArmorBreakerHighestArmorData))]
[Union(271, typeof(ArmorBreakerHighestHealthData))]
[Union(272, typeof(ArmorBreakerRandomData))]
[Union(273, typeof(ConeData))]
[Union(274, typeof(DeathPreventData))]
[Union(275, typeof(EffectCleanserHighestEffectData))]
[Union(276, typeof(EffectCleanserRandomData))]
[Union(277, typeof(FlowHighestHealthData))]
[Union(278, typeof(FlowLowestHealthData))]
[Union(279, typeof(FlowRandomData))]
[Union(280, typeof(HealDepresserData))]
[Union(281, typeof(MagicBarrierData))]
[Union(282, typeof(PoisonousNeedlesData))]
[Union(283, typeof(ReflectionDeviceData))]
[Union(284, typeof(ShieldBreakerData))]
[Union(285, typeof(SoulLockHighestDpsData))]
[Union(286, typeof(SoulLockHighestLifeData))]
[Union(287, typeof(SoulLockHighestSpeedData))]
[Union(288, typeof(SoulLockRandomTargetData))]
[Union(289, typeof(SurvivalData))]
public abstract class DeviceSpenderData(SpecialEffectType kind, RunePowerType pool) : SpecialEffectData(kind)
{
    [IgnoreMember] public RunePowerType EnergyType => pool;

    [IgnoreMember] public abstract int Cost { get; }

    /// <summary>The effect itself, in the wearer's name. The cost has been paid and stays paid if there is no target.</summary>
    public abstract void Process(AdventurerBattleUnit wearer);

    protected sealed override EffectText Describe(EffectText text) => DescribeEffect(text.Number("{cost}", Cost));

    protected virtual EffectText DescribeEffect(EffectText text) => text;

    /// <summary>The enemy that ranks first by the metric.</summary>
    protected static IBattleUnit? Aim(IBattleUnit wearer, CandidateOrderringMetric metric, OrderingType order = OrderingType.Desc) =>
        wearer.Choose(TargetCandidateType.HostileAlive, metric, metric == CandidateOrderringMetric.Random ? OrderingType.Nature : order)
            .FirstOrDefault();

    /// <summary>A weakening that nothing resists, dispels, shortens or prolongs.</summary>
    protected static void Weaken(IBattleUnit wearer, IBattleUnit target, string code, AttributeModifier modifier, double seconds) =>
        target.ApplySkillEffect(
            AttributeModificationEffect.CreateArbitraryNegativeAttributeModificationEffect(
                wearer, [modifier], code, 1, (float)seconds, null, false, false),
            ignoreTimeReduction: true);
}
