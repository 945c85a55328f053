/*
 * Keeps the settings of upgrades to Drunkenness, BloodCurse, Frenzy, SwiftWind and
 * SpellOfHoliness, among them some that turn a supporting skill into an attack. Each record is
 * independent: it names its effect type, exposes its stored star flag, reduces its values to one
 * power number and fills its own text. No record calls another or keeps state beyond its
 * serialized fields. Counts and seconds are written with Number and rates with Percent, so a rate
 * is stored as a fraction such as 0.15.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>More extra targets from <see cref="Drunkenness"/>.</summary>
[MessagePackObject]
public sealed class DrunknessExtraTargetEnhancementData() : SpecialEffectData(SpecialEffectType.DrunknessExtraTargetEnhancement)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The whole number is widened to a double unchanged, so 2 extra targets score 2.
    /// </summary>
    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

/// <summary><see cref="BloodCurse"/> also cleanses the party.</summary>
[MessagePackObject]
public sealed class BloodCurseDispelPartyEnhancementData() : SpecialEffectData(SpecialEffectType.BloodCurseDispelPartyEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>Damage dealt under the blood curse dispels buffs.</summary>
[MessagePackObject]
public sealed class BloodCurseDispelOnHitData() : SpecialEffectData(SpecialEffectType.BloodCurseDispelOnHitEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The count itself is the power, so a record with no dispels scores 0, not the 1 that a
    /// product of raised factors would give.
    /// </summary>
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>Damage dealt under the blood curse lowers its targets' output.</summary>
[MessagePackObject]
public sealed class BloodCurseOutputDepressionEnhancementData() : SpecialEffectData(SpecialEffectType.BloodCurseOutputDepressionEnhancement)
{
    [Key(0)] public double Rate;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Duration is shown in the text but not measured: a rate of 0.2 for 2 seconds and the same
    /// rate for 10 seconds both score 0.2.
    /// </summary>
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Number("{seconds}", Seconds);
}

/// <summary>Direct hits of allies under the carrier's <see cref="Frenzy"/> dispel buffs.</summary>
[MessagePackObject]
public sealed class FrenzyDispelEnhancementData() : SpecialEffectData(SpecialEffectType.FrenzyDispelEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>Direct hits of allies under the carrier's <see cref="Frenzy"/> push turns back.</summary>
[MessagePackObject]
public sealed class FrenzyPushEnhancementData() : SpecialEffectData(SpecialEffectType.FrenzyPushEnhancemednt)
{
    [Key(0)] public double PushRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// A fraction is returned as it stands, so a push of 0.15 scores 0.15, while a single dispel in
    /// FrenzyDispelEnhancementData scores 1. The numbers rank records of one type, not the Frenzy
    /// upgrades against each other.
    /// </summary>
    public override double GetEffectPowerValue() => PushRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushRate);
}

/// <summary>Direct hits of allies under the carrier's <see cref="Frenzy"/> stun.</summary>
[MessagePackObject]
public sealed class FrenzyStunEnhancementData() : SpecialEffectData(SpecialEffectType.FrenzyStunEnhancement)
{
    [Key(0)] public int Seconds;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Length is the only value of this record, so 2 seconds of stun score 2.
    /// </summary>
    public override double GetEffectPowerValue() => Seconds;
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Seconds);
}

/// <summary>Turns <see cref="SwiftWind"/> into a strike on every enemy, scaled by Agility.</summary>
[MessagePackObject]
public sealed class SwiftWindDamageSwitchEnhancementData() : SpecialEffectData(SpecialEffectType.SwiftWindDamageSwitchEnhancement)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The damage rate alone is the power. The two other SwiftWind records likewise return their
    /// one rate, though it measures Agility or a push there.
    /// </summary>
    public override double GetEffectPowerValue() => DamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate);
}

/// <summary><see cref="SwiftWind"/> shares the caster's Agility and advances no turns.</summary>
[MessagePackObject]
public sealed class SwiftWindAgilityBoostEnhancementData() : SpecialEffectData(SpecialEffectType.SwiftWindAgilityBoostEnhancement)
{
    [Key(0)] public double AgilityBoostRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => AgilityBoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", AgilityBoostRate);
}

/// <summary><see cref="SwiftWind"/> advances turns further and gives no Agility.</summary>
[MessagePackObject]
public sealed class SwiftWindPushBoostEnhancementData() : SpecialEffectData(SpecialEffectType.SwiftWindPushBoostEnhancement)
{
    [Key(0)] public double PushRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => PushRate;
    /// <summary>
    /// All three SwiftWind records fill the same {rate} placeholder, but each with a different
    /// quantity, so their texts cannot be exchanged.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushRate);
}

/// <summary>Turns <see cref="SpellOfHoliness"/> into a dispelling strike on every enemy.</summary>
[MessagePackObject]
public sealed class SpellOfHolinessDamageData() : SpecialEffectData(SpecialEffectType.SpellOfHolinessDamage)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public bool IsStar;
    /// <summary>
    /// Stored in third place, behind the star flag. The declared order of the fields does not
    /// matter to the serializer, but the Key numbers do: swapping this one with the flag would make
    /// stored records unreadable or wrong.
    /// </summary>
    [Key(2)] public int NumberOfDispels;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Damage and dispels count together, each raised by 1 so that a strike without dispels still
    /// has a power. A rate of 0.5 with 2 dispels gives 1.5 * 3 = 4.5; with 0 dispels it gives 1.5.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageRate + 1) * (NumberOfDispels + 1);
    /// <summary>
    /// The count goes into {dispel} here, not into the {number} that the other dispelling records
    /// use.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate).Number("{dispel}", NumberOfDispels);
}

/// <summary><see cref="SpellOfHoliness"/> heals for each debuff it removes.</summary>
[MessagePackObject]
public sealed class SpellOfHolinessHealData() : SpecialEffectData(SpecialEffectType.SpellOfHolinessHeal)
{
    [Key(0)] public double HealRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => HealRate;
    /// <summary>
    /// This text's placeholder is {healrate}; the plain {rate} used by the neighbouring records is
    /// not filled here.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Percent("{healrate}", HealRate);
}
