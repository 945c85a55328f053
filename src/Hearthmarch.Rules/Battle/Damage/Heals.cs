/*
 * Rolls heals when they are built and applies them to life when they are released. A HealComponent
 * fixes its crit and amount in its constructor, a BattleHeal holds the portions for one target,
 * and a ReleaseableHeal holds the heals of one action. Release hands each heal to ReceivesHeal,
 * which announces it, caps every portion at the missing life and writes the outcome back into the
 * portion. Amounts are read after that first announcement, so a listener that changes or
 * neutralizes a portion still affects the result.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>One portion of a heal before it is rolled.</summary>
public sealed class HealComponentValue
{
    public OutputType HealType { get; init; }
    public double RawHeal { get; init; }
    public bool IsDirectHeal { get; init; }
}

/// <summary>One rolled portion of a heal. A real heal never crits.</summary>
public sealed class HealComponent
{
    public HealComponent(IBattleUnit target, IBattleUnit healer, HealComponentValue value)
    {
        RawHeal = value.RawHeal;
        HealType = value.HealType;
        IsDirectHeal = value.IsDirectHeal;

        // Both terms add to a base of 1: a target at -0.3 with a healer whose talents sum to 0.2
        // gives 0.9.
        var effectiveness = 1 + target.Stat(AttributeType.ReceivedHealEffectivenessChangeRate)
            + healer.SumCarried<ConfidentHealerData>(confidence => confidence.HealBoostRate);
        // The type is tested first, so a real heal does not even make a crit roll.
        IsCrit = HealType != OutputType.RealHeal && Dice.Roll(healer.CritRate(AttributeRetrievalLevel.Skill));
        var critFactor = IsCrit ? healer.GetCritDamageRate(AttributeRetrievalLevel.Skill) : 1;
        // Effectiveness below zero heals nothing instead of hurting. A raw 200 at 0.9 with a crit
        // factor of 1.5 gives 270.
        CalculatedHealValue = Math.Max(0, RawHeal * Math.Max(0, effectiveness) * critFactor);
    }

    public double RawHeal { get; }
    public OutputType HealType { get; }
    public bool IsDirectHeal { get; }
    public bool IsCrit { get; }
    public double CalculatedHealValue { get; set; }
    public bool IsNeutralized { get; set; }

    /// <summary>The part beyond the target's missing life; set when the heal is received.</summary>
    public double? ExceededHealValue { get; set; }

    /// <summary>What was really added to the target's life.</summary>
    public double? FinalHealValue { get; set; }

    public double GetFinalHealSoFar() => FinalHealValue ?? CalculatedHealValue;
}

/// <summary>All portions of one heal on one target.</summary>
public sealed class BattleHeal(IBattleUnit target, IBattleEffectSource source, IEnumerable<HealComponentValue> values, bool applicableToDeadUnit)
{
    public IBattleUnit Target { get; } = target;
    public IBattleEffectSource HealSource { get; } = source;
    /// <summary>
    /// Copied into a list at once because building a portion rolls its crit; a lazy sequence would
    /// roll again each time it was read.
    /// </summary>
    public List<HealComponent> Heals { get; } = [.. values.Select(value => new HealComponent(target, source.SourceUnit, value))];
    public bool ApplicableToDeadUnit { get; } = applicableToDeadUnit;
    public ReleaseableHeal? Releaseable { get; internal set; }

    public IBattleUnit Healer => HealSource.SourceUnit;
}

/// <summary>The heals of one action.</summary>
public sealed class ReleaseableHeal : IReleaseable
{
    public ReleaseableHeal(IEnumerable<BattleHeal> battleHeals, IBattleUnit healer)
    {
        // The sequence may build its heals as it is read, as StableHealDefinition's does, so it is
        // read once and the same objects are tagged here and released later.
        BattleHeals = [.. battleHeals];
        Healer = healer;
        foreach (var heal in BattleHeals)
            heal.Releaseable = this;
    }

    public ReleaseStatus Status { get; private set; } = ReleaseStatus.NotReleased;
    public List<BattleHeal> BattleHeals { get; }
    public IBattleUnit Healer { get; }

    public void Release()
    {
        Status = ReleaseStatus.Releasing;
        Healer.Broadcast(AdventureEventType.UnitReleasesHeal, this);
        // The filter is lazy, so each target's life is checked just before its own heal, after the
        // earlier heals and whatever they set off.
        foreach (var heal in BattleHeals.Where(heal => heal.Target.IsAliveInBattle() || heal.ApplicableToDeadUnit))
            heal.Target.ReceivesHeal(heal);
        Healer.Broadcast(AdventureEventType.PostHealRelease, this);
        Status = ReleaseStatus.Released;
    }
}

public static partial class BattleUnitExtensions
{
    public static void ReceivesHeal(this IBattleUnit unit, BattleHeal heal)
    {
        unit.Broadcast(AdventureEventType.UnitReceivesHeal, heal);
        var maxLife = unit.MaxLife();
        foreach (var portion in heal.Heals.Where(portion => !portion.IsNeutralized && portion.GetFinalHealSoFar() > 0))
        {
            // Taken afresh for each portion, since the one before has raised the life. At 900 of
            // 1000, a portion of 150 heals 100 and exceeds by 50; a following 40 heals 0 and
            // exceeds by 40.
            var missing = Math.Max(0, maxLife - unit.HealthPoints);
            // A FinalHealValue set before receipt acts as an upper limit; without one only the
            // missing life limits the portion.
            var healed = Math.Min(Math.Clamp(portion.CalculatedHealValue, 0, missing), portion.FinalHealValue ?? double.MaxValue);
            portion.ExceededHealValue = Math.Max(0, portion.CalculatedHealValue - missing);
            portion.FinalHealValue = healed;
            unit.HealthPoints = Math.Max(0, unit.HealthPoints + healed);
        }

        // Sums the rolled values, not what was healed, so overhealing also feeds the absorb
        // shield.
        var directHeal = heal.Heals.Where(portion => portion.IsDirectHeal).Sum(portion => portion.CalculatedHealValue);
        if (directHeal > 0 && unit.Stat(AttributeType.HealingAbsorbRate) is > 0 and var absorbRate)
            DamageAbsorbShieldEffect.AddAborbShieldToTarget(unit, heal.HealSource, directHeal * absorbRate);

        unit.Broadcast(AdventureEventType.UnitPostReceivesHeal, heal);
        if (directHeal > 0 && heal.Healer.GetUnitType() == UnitClass.GoldenShaman && heal.Healer.Carried<ReflectiveHealData>() is { } reflective)
        {
            var reflection = AttributeModifier.Add(AttributeType.ReflectiveDamage, reflective.Rate);
            unit.Buff(heal.Healer, "goldenshamanreflective", [reflection], maxStack: 7, seconds: 2);
        }

        // Listeners and effects above may have moved the life, so it is brought back between zero
        // and the maximum read after the first broadcast.
        unit.HealthPoints = Math.Clamp(unit.HealthPoints, 0, maxLife);
    }
}
