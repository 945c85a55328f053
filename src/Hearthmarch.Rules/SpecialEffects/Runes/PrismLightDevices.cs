/*
 * Holds the devices that draw on the PrismLight pool: a self buff, a shield stripper and a family
 * of time locks. RunePowerDetails pays the cost and calls Process, which acts on the wearer, on
 * several enemies or on the one enemy that Aim returns. The SoulLockData subclasses supply only a
 * kind and a metric, and the shared Process does the rest.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Sharpens its wearer's effect hit rating for a while.</summary>
[MessagePackObject]
public sealed class ConeData() : DeviceSpenderData(SpecialEffectType.ConeEffect, RunePowerType.PrismLight)
{
    /// <summary>
    /// Rate has key 0 and the cost key 1 here, the reverse of the SoulLockData order. The numbers
    /// are positions in the saved array, so swapping them to match would load old values into the
    /// wrong fields.
    /// </summary>
    [Key(0)] public double Rate;
    [Key(1)] public int _cost;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => Rate;

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{rate}", Rate * 4);

    public override void Process(AdventurerBattleUnit wearer) =>
        wearer.Buff(wearer, "coneeffect", [AttributeModifier.Multiply(AttributeType.EffectHitRating, Rate * 4)],
            maxStack: 10, seconds: 5, dispersable: false);
}

/// <summary>Strips shields from enemies; each one removed lends the party effect mastery.</summary>
[MessagePackObject]
public sealed class ShieldBreakerData() : DeviceSpenderData(SpecialEffectType.ShieldBreaker, RunePowerType.PrismLight)
{
    [Key(0)] public int NumberOfTargets;
    [Key(1)] public int NumberOfDispels;
    [Key(2)] public int _cost;

    [IgnoreMember] public override int Cost => _cost;

    /// <summary>
    /// Each factor is raised by 1 so that a zero does not hide the other: 2 targets and 3 dispels
    /// give 3 * 4 = 12.
    /// </summary>
    public override double GetEffectPowerValue() => (NumberOfTargets + 1) * (NumberOfDispels + 1);

    protected override EffectText DescribeEffect(EffectText text) => text
        .Number("{numberoftargets}", NumberOfTargets)
        .Number("{numberofdispels}", NumberOfDispels);

    public override void Process(AdventurerBattleUnit wearer)
    {
        // Filtering before Take means that enemies without a shield use up no target slot. ToList
        // settles the choice before any shield is removed.
        var shielded = wearer.LiveEnemies().Where(enemy => enemy.BattleEffects.Any(IsShield)).Take(NumberOfTargets).ToList();
        var party = wearer.LiveAllies();
        foreach (var enemy in shielded)
        {
            // The copy keeps removals from disturbing the loop over BattleEffects. With 2 targets
            // holding 3 and 1 shields and 2 dispels each, 2 + 1 = 3 shields go, and each ally is
            // buffed three times.
            foreach (var shield in enemy.BattleEffects.Where(IsShield).Take(NumberOfDispels).ToList())
            {
                enemy.LooseSkillEffect(shield, EffectWearsOffType.Dispersed);
                foreach (var ally in party)
                    ally.Buff(wearer, "lengguanguniqueshield", [AttributeModifier.Add(AttributeType.EffectMastery, 1)], maxStack: 5);
            }
        }
    }

    /// <summary>
    /// Shields are recognised by class, not by nature, so a new shield class outside these three
    /// must be added here to be found and stripped.
    /// </summary>
    private static bool IsShield(BattleEffectBase effect) => effect is DamageNeutralizationEffect or DamageImmuneEffect or DamageAbsorbShieldEffect;
}

/// <summary>Locks one enemy out of time.</summary>
public abstract class SoulLockData(SpecialEffectType kind, CandidateOrderringMetric metric) : DeviceSpenderData(kind, RunePowerType.PrismLight)
{
    [Key(0)] public int _cost;
    [Key(1)] public double LockTime;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => LockTime;

    protected override EffectText DescribeEffect(EffectText text) => text.Number("{time}", LockTime, "0.0");

    public override void Process(AdventurerBattleUnit wearer)
    {
        // Aim is left on its default descending order, so a metric such as Speed picks the highest
        // value.
        if (Aim(wearer, metric) is { } target)
            LockTimeEffect.AddSoulLockSeconds(target, (float)LockTime, wearer);
    }
}

[MessagePackObject]
public sealed class SoulLockRandomTargetData() : SoulLockData(SpecialEffectType.SoulLockRandomTargetEffect, CandidateOrderringMetric.Random);

[MessagePackObject]
public sealed class SoulLockHighestSpeedData() : SoulLockData(SpecialEffectType.SoulLockHighestSpeedEffect, CandidateOrderringMetric.Speed);

[MessagePackObject]
public sealed class SoulLockHighestDpsData() : SoulLockData(SpecialEffectType.SoulLockHighestDpsEffect, CandidateOrderringMetric.OutputCapacity);

[MessagePackObject]
public sealed class SoulLockHighestLifeData() : SoulLockData(SpecialEffectType.SoulLockHighestLifeEffect, CandidateOrderringMetric.HealthPoints);
