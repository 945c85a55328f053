/*
 * Holds the devices that draw on the VitalEnergy pool: a store of revives, a cleanser and an
 * armour breaker. The last two act at once on the enemy that Aim returns, but DeathPreventData
 * works in two stages. Its Process only adds to CurrentReviveables, and DeathPreventProcessor
 * spends from that count when a unit is about to be killed. The count lives on the data record, so
 * both must work on the same instance.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Stores a revive each time it fires.</summary>
[MessagePackObject]
public sealed class DeathPreventData() : DeviceSpenderData(SpecialEffectType.DeathPrevent, RunePowerType.VitalEnergy)
{
    [Key(0)] public int _cost;
    /// <summary>
    /// Ranges from 0 to 5 in play. RunePowerDetails sets it to zero when this device claims its
    /// pool for a new adventure, so revives do not carry over.
    /// </summary>
    [Key(1)] public int CurrentReviveables;

    [IgnoreMember] public override int Cost => _cost;

    /// <summary>
    /// A cheaper device is worth more: cost 0 gives 1 and cost 19 gives 0.05. The added 1 prevents
    /// division by zero.
    /// </summary>
    public override double GetEffectPowerValue() => 1.0 / (Math.Abs(Cost) + 1);

    /// <summary>
    /// Firing with five stored still spends the energy but adds nothing.
    /// </summary>
    public override void Process(AdventurerBattleUnit wearer) => CurrentReviveables = Math.Min(CurrentReviveables + 1, 5);
}

/// <summary>Spends a stored revive on a member of the party who is about to die.</summary>
public sealed class DeathPreventProcessor() : EffectProcess<DeathPreventData>(UnitPreKilled)
{
    private const double RevivedLifeShare = 0.3;

    protected override void OnEvent(DeathPreventData revives, IBattleUnit carrier, EffectEvent evt)
    {
        // Health is checked again at this point, so a unit already back above zero does not use up
        // a revive.
        if (!carrier.IsPlayer || evt.Trigger is not { IsPlayer: true, HealthPoints: <= 0 } dying || revives.CurrentReviveables < 1)
            return;

        // The count drops before Revive runs, so anything the revival sets off sees the reduced
        // stock.
        revives.CurrentReviveables--;
        carrier.Revive(dying, RevivedLifeShare);
    }
}

/// <summary>Dispels one enemy's helpful effects; with luck even those that cannot be dispelled, and its defences with them.</summary>
public abstract class EffectCleanserData(SpecialEffectType kind, CandidateOrderringMetric metric) : DeviceSpenderData(kind, RunePowerType.VitalEnergy)
{
    [Key(0)] public int _cost;
    [Key(1)] public double Chance;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => Chance;

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{chance}", Chance);

    public override void Process(AdventurerBattleUnit wearer)
    {
        if (Aim(wearer, metric) is not { } target)
            return;

        // A failed roll still does the ordinary dispel; only a successful one goes on to strip
        // each positive effect and lower the defences.
        if (!Dice.Roll(Chance))
        {
            target.DispelPositive();
            return;
        }

        // ToList copies the matches first, because effects are being removed from the collection
        // that is queried.
        foreach (var effect in target.BattleEffects.Where(effect => effect.BattleEffectNatureForWearer == BattleEffectNature.Positive).ToList())
            target.LooseSkillEffect(effect, EffectWearsOffType.Dispersed);
        List<AttributeModifier> exposed =
            [AttributeModifier.Multiply(AttributeType.Allresistances, -0.5), AttributeModifier.Multiply(AttributeType.Resilience, -0.5)];
        target.Debuff(wearer, "uniquehaoranqusan", exposed, turns: 1, immunable: false, dispersable: false);
    }
}

[MessagePackObject]
public sealed class EffectCleanserRandomData() : EffectCleanserData(SpecialEffectType.EffectCleanserRandomTarget, CandidateOrderringMetric.Random);

[MessagePackObject]
public sealed class EffectCleanserHighestEffectData()
    : EffectCleanserData(SpecialEffectType.EffectCleanserHighestEffect, CandidateOrderringMetric.PositiveEffectCounts);

/// <summary>Lowers one enemy's resistances for a fixed time.</summary>
public abstract class ArmorBreakerData(SpecialEffectType kind, CandidateOrderringMetric metric) : DeviceSpenderData(kind, RunePowerType.VitalEnergy)
{
    [Key(0)] public int _cost;
    [Key(1)] public double ReductionRate;
    [Key(2)] public double LastingSeconds;

    [IgnoreMember] public override int Cost => _cost;

    /// <summary>
    /// With a ReductionRate of 0.3 and 4 seconds this is 1.3 * 5 = 6.5; the added 1 keeps a zero in
    /// one field from cancelling the other.
    /// </summary>
    public override double GetEffectPowerValue() => (ReductionRate + 1) * (LastingSeconds + 1);

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{rate}", ReductionRate).Number("{seconds}", LastingSeconds, "0.0");

    public override void Process(AdventurerBattleUnit wearer)
    {
        // ReductionRate is stored as a positive number for the text and negated only here.
        if (Aim(wearer, metric) is { } target)
            Weaken(wearer, target, "armorbreakerunique", AttributeModifier.Multiply(AttributeType.Allresistances, -ReductionRate), LastingSeconds);
    }
}

[MessagePackObject]
public sealed class ArmorBreakerRandomData() : ArmorBreakerData(SpecialEffectType.ArmorBreakerRandom, CandidateOrderringMetric.Random);

/// <summary>
/// Physical resistance only chooses the target; the reduction still applies to Allresistances.
/// </summary>
[MessagePackObject]
public sealed class ArmorBreakerHighestArmorData()
    : ArmorBreakerData(SpecialEffectType.ArmorBreakerHighestArmor, CandidateOrderringMetric.PhysicalResistance);

[MessagePackObject]
public sealed class ArmorBreakerHighestHealthData()
    : ArmorBreakerData(SpecialEffectType.ArmorBreakerHighestHealth, CandidateOrderringMetric.HealthPoints);
