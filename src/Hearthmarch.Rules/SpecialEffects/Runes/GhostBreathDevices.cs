/*
 * Holds the devices that draw on the GhostBreaths pool: an attack on all enemies, a heal and a
 * resistance buff for the party. Once RunePowerDetails has paid the cost, Process reads the state
 * of the battle at that moment and acts immediately, so the same record can have a different
 * result each time it fires. The records themselves hold only saved settings.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>Hits every enemy once for each helpful effect on its wearer.</summary>
[MessagePackObject]
public sealed class PoisonousNeedlesData() : DeviceSpenderData(SpecialEffectType.PoisonousNeedles, RunePowerType.GhostBreaths)
{
    [Key(0)] public int _cost;
    [Key(1)] public double DamageRate;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => DamageRate;

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{rate}", DamageRate);

    public override void Process(AdventurerBattleUnit wearer)
    {
        // Helpful effects scale the rate of a single Deal call instead of adding separate hits. A
        // DamageRate of 0.2 with four positive effects gives 0.8 against each enemy; with none the
        // rate is 0.
        var rate = DamageRate * wearer.BattleEffects.Count(effect => effect.BattleEffectNatureForWearer == BattleEffectNature.Positive);
        if (wearer.LiveEnemies() is { Count: > 0 } enemies)
            new SpecialEffectTriggerSource(wearer, GetSpecialEffectType()).Deal(enemies, wearer.GetOutputType(), rate);
    }
}

/// <summary>Heals the most wounded member of the party.</summary>
[MessagePackObject]
public sealed class SurvivalData() : DeviceSpenderData(SpecialEffectType.SurvivalKit, RunePowerType.GhostBreaths)
{
    [Key(0)] public int _cost;
    [Key(1)] public double HealRate;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => HealRate;

    protected override EffectText DescribeEffect(EffectText text) => text.Percent("{rate}", HealRate);

    public override void Process(AdventurerBattleUnit wearer)
    {
        // The heal is a share of the wounded unit's own maximum life, not the wearer's: 0.1 on
        // 5000 life asks for 500.
        if (wearer.MostWoundedAlly() is { } wounded)
            wearer.Heal(wounded, wounded.MaxLife() * HealRate);
    }
}

/// <summary>Briefly raises the party's effect resistance.</summary>
[MessagePackObject]
public sealed class MagicBarrierData() : DeviceSpenderData(SpecialEffectType.MagicBarrier, RunePowerType.GhostBreaths)
{
    [Key(0)] public int _cost;
    [Key(1)] public double ResistanceBoostRating;

    [IgnoreMember] public override int Cost => _cost;

    public override double GetEffectPowerValue() => ResistanceBoostRating;

    protected override EffectText DescribeEffect(EffectText text) => text.Whole("{rate}", ResistanceBoostRating * 3);

    public override void Process(AdventurerBattleUnit wearer)
    {
        foreach (var ally in wearer.LiveAllies())
        {
            // A rating of 5 adds 15 to each living ally. The factor 3 is repeated in
            // DescribeEffect and must stay equal there.
            ally.Buff(wearer, "magicbarriereffect", [AttributeModifier.Add(AttributeType.EffectResistanceRating, ResistanceBoostRating * 3)],
                maxStack: 10, seconds: 3, dispersable: false);
        }
    }
}
