/*
 * Strips effects in battle: debuffs from the carrier at its turn or after a heal, and buffs from
 * units the carrier hits. Effects come as a serialized record holding the numbers and a process
 * that names the battle events it answers to and receives the record with the carrier. The
 * processes keep no state of their own, so the outcome follows from the record, the event, the
 * units involved and any dice roll.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class ClearWaterData() : SpecialEffectData(SpecialEffectType.ClearWater)
{
    [Key(0)] public int NumberOfCleanUps;
    [Key(1)] public double Chance;
    [Key(2)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => (Chance + 1) * (NumberOfCleanUps + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{number}", NumberOfCleanUps);
}

/// <summary>Each turn the carrier may shed its first few debuffs. With the shield record, doing so also heals and wards it.</summary>
public sealed class ClearWaterEffectProcess() : CarrierProcess<ClearWaterData>(AdventureEventType.UnitEntersTurn)
{
    private const double WardRating = 800;

    protected override void React(ClearWaterData water, IBattleUnit carrier)
    {
        var cleansed = false;
        // Take runs before the dice, so a failed roll uses up a place: with 2 clean-ups and five
        // debuffs, the first two are rolled and the others are left alone this turn. ToList fixes
        // the choice before the loop starts removing effects.
        foreach (var debuff in carrier.BattleEffects.GetHarmfulEffects().GetDesperseableEffects().Take(water.NumberOfCleanUps).ToList())
        {
            if (!Dice.Roll(water.Chance))
                continue;

            carrier.LooseSkillEffect(debuff, EffectWearsOffType.Dispersed);
            cleansed = true;
        }
        // The heal and the ward come once a turn, however many debuffs went, and only if the
        // carrier also has the shield record.
        if (!cleansed || carrier.Carried<ClearWaterDispelShieldData>() is not { } shield)
            return;

        carrier.Heal(carrier, carrier.MaxLife() * shield.HealRate);
        carrier.Buff(carrier, "clearwaterunique", [AttributeModifier.Add(AttributeType.EffectResistanceRating, WardRating)],
            seconds: shield.ShieldSeconds, dispersable: false);
    }
}

[MessagePackObject]
public sealed class DispelOnHealData() : SpecialEffectData(SpecialEffectType.DispelOnHeal)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{hits}", NumberOfDispels);
}

/// <summary>A direct heal on any unit, of either side, dispels debuffs from the carrier.</summary>
public sealed class DispelOnHealEffectProcess() : EffectProcess<DispelOnHealData>(AdventureEventType.UnitPostReceivesHeal)
{
    protected override void OnEvent(DispelOnHealData dispel, IBattleUnit carrier, EffectEvent evt)
    {
        // The landed direct parts are counted once and share one call: 3 parts with 2 dispels each
        // ask for 6.
        if (evt.Data is BattleHeal heal && heal.LandedDirectParts().Count() is > 0 and var parts)
            carrier.DispelNegative(parts * dispel.NumberOfDispels);
    }
}

[MessagePackObject]
public sealed class DispelOnHitData() : SpecialEffectData(SpecialEffectType.DispelOnHit)
{
    [Key(0)] public double Chance;
    [Key(1)] public int NumberOfDispels;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (Chance + 1) * (NumberOfDispels + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{hits}", NumberOfDispels);
}

/// <summary>The carrier's direct hits may dispel buffs from their targets.</summary>
public sealed class DispelOnHitProcess() : CarrierProcess<DispelOnHitData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(DispelOnHitData dispel, IBattleUnit carrier, ReleaseableDamage release)
    {
        foreach (var damage in release.BattleDamages)
        {
            // The dice are rolled once per damage entry with a landed direct hit, so one target
            // may lose buffs while another keeps them.
            if (damage.HasLandedDirectHit && Dice.Roll(dispel.Chance))
                damage.Target.DispelPositive(dispel.NumberOfDispels);
        }
    }
}
