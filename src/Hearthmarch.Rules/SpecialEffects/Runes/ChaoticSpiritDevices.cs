/*
 * Holds the devices that draw on the ChaoticSpirit pool: a reflection buff, a healing block and a
 * family of direct hits. RunePowerDetails takes Cost from the pool and then calls Process with the
 * wearer, which picks a target and applies the effect at once, keeping nothing on the record. The
 * factors used in Process appear again in DescribeEffect, so change both together or the text will
 * no longer match the battle.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Raises the reflected damage of a random member of the party.</summary>
[MessagePackObject]
public sealed class ReflectionDeviceData() : DeviceSpenderData(SpecialEffectType.ReflectionDevice, RunePowerType.ChaoticSpirit)
{
    [Key(0)] public int _cost;
    [Key(1)] public double Rate;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{rate}", Rate * 3);

    public override void Process(AdventurerBattleUnit wearer)
    {
        // The list pattern takes the first ally and skips an empty result. A Rate of 0.1 becomes a
        // modifier of 0.3, the figure the text is given too.
        if (wearer.Choose(TargetCandidateType.FriendlyAlive, CandidateOrderringMetric.Random) is [var ally, ..])
            ally.Buff(wearer, "reflectiondevice", [AttributeModifier.Multiply(AttributeType.ReflectiveDamage, Rate * 3)], maxStack: 6);
    }
}

/// <summary>Stops all healing on a random enemy for a fixed time.</summary>
[MessagePackObject]
public sealed class HealDepresserData() : DeviceSpenderData(SpecialEffectType.HealDepresser, RunePowerType.ChaoticSpirit)
{
    [Key(0)] public int _cost;
    [Key(1)] public double LastingSeconds;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => LastingSeconds;

    protected override EffectText DescribeEffect(EffectText text) => text.Whole("{time}", LastingSeconds);

    public override void Process(AdventurerBattleUnit wearer)
    {
        if (Aim(wearer, CandidateOrderringMetric.Random) is not { } target)
            return;

        // The attribute is a relative change to healing received, so -1 cancels the whole heal.
        var noHealing = AttributeModifier.Replace(AttributeType.ReceivedHealEffectivenessChangeRate, -1);
        noHealing.Key = "test";
        Weaken(wearer, target, "healdepressorunique", noHealing, LastingSeconds);
    }
}

/// <summary>Strikes one enemy with real damage, and may win back actions in an adventure that counts them.</summary>
public abstract class FlowData(SpecialEffectType kind, CandidateOrderringMetric metric, OrderingType order)
    : DeviceSpenderData(kind, RunePowerType.ChaoticSpirit)
{
    private const double DamageScale = 5;
    private const double RecoveryChance = 0.15;

    [Key(0)] public int _cost;
    [Key(1)] public double DamageRate;
    [Key(2)] public int RecoveryRate;

    [IgnoreMember] public override int Cost => _cost;

    /// <summary>
    /// Adding 1 to each factor keeps a zero field from wiping out the other: 0.4 and 2 give 1.4 * 3
    /// = 4.2, while 0.4 and 0 still give 1.4.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageRate + 1) * (RecoveryRate + 1);

    protected override EffectText DescribeEffect(EffectText text) =>
        text.Percent("{rate}", DamageRate * DamageScale).Number("{recover}", RecoveryRate);

    public override void Process(AdventurerBattleUnit wearer)
    {
        if (Aim(wearer, metric, order) is not { } target)
            return;

        new SpecialEffectTriggerSource(wearer, GetSpecialEffectType()).Deal(target, OutputType.RealDamage, DamageRate * DamageScale);
        // Rolled once per firing, after the hit. Lowering the count hands actions back: 12 taken
        // with a RecoveryRate of 2 becomes 10.
        if (Dice.Roll(RecoveryChance))
            wearer.CurrentAdventure.ActionCountSoFar -= RecoveryRate;
    }
}

[MessagePackObject]
public sealed class FlowRandomData() : FlowData(SpecialEffectType.FlowRandom, CandidateOrderringMetric.Random, OrderingType.Nature);

/// <summary>
/// Aim takes the first candidate, so Asc is what selects the lowest health here.
/// </summary>
[MessagePackObject]
public sealed class FlowLowestHealthData() : FlowData(SpecialEffectType.FlowLowestHealth, CandidateOrderringMetric.HealthPoints, OrderingType.Asc);

[MessagePackObject]
public sealed class FlowHighestHealthData() : FlowData(SpecialEffectType.FlowHighestHealth, CandidateOrderringMetric.HealthPoints, OrderingType.Desc);
