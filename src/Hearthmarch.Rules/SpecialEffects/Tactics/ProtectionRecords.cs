/*
 * Stores the numbers behind upgrades to the wind armor, the embraced shield and clear water, one
 * MessagePack record for each upgrade. A record hands its own effect type to the base class,
 * reports its star flag and a single power number, and puts its values into the placeholders of
 * its text. Nothing here grants a shield, stuns or dispels; the records only hold and describe
 * values. The Key numbers are array positions in the serialized form, so renumbering them would
 * make stored values land in the wrong fields.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>More shields for each ally from <see cref="ArmorOfWind"/>.</summary>
[MessagePackObject]
public sealed class ArmorOfWindNumberEnhancementData() : SpecialEffectData(SpecialEffectType.ArmorOfWindNumberEnhancement)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{extra}", Extra);
}

/// <summary>Each shield of <see cref="ArmorOfWind"/> also raises an attribute of its wearer.</summary>
[MessagePackObject]
public sealed class ArmorOfWindAttributeEnhancementData() : SpecialEffectData(SpecialEffectType.ArmorOfWindAttributeEnhancement)
{
    [Key(0)] public AttributeType Type;
    [Key(1)] public double Value;
    [Key(2)] public ModificationType ModificationType;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Only the bare value counts, not how it is applied: an added 50 scores 50, while a
    /// multiplying 0.05 scores 0.05.
    /// </summary>
    public override double GetEffectPowerValue() => Value;

    /// <summary>
    /// The last argument of Amount is false in one case only: an Addition to an attribute that is
    /// not itself a percentage value. A Multiplication gives true for any attribute.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Title("{type}", Type.GetDescription())
        .Amount("{value}", Value, ModificationType != ModificationType.Addition || Type.IsPercentageValue());
}

/// <summary>More shields for each target of <see cref="EmbracedShield"/>.</summary>
[MessagePackObject]
public sealed class EmbracedShieldNumberEnhancementData() : SpecialEffectData(SpecialEffectType.EmbracedShieldNumberEnhancement)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{extra}", Extra);
}

/// <summary>An attacker reflected by <see cref="EmbracedShield"/> loses buffs.</summary>
[MessagePackObject]
public sealed class EmbracedShieldDispelEnhancementData() : SpecialEffectData(SpecialEffectType.EmbracedShieldDispelEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>An attacker reflected by <see cref="EmbracedShield"/> is stunned.</summary>
[MessagePackObject]
public sealed class EmbracedShieldStunEnhancementData() : SpecialEffectData(SpecialEffectType.EmbracedShieldStunEnhancement)
{
    [Key(0)] public int StunSeconds;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => StunSeconds;
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", StunSeconds);
}

/// <summary>When clear water cleanses its carrier, heals it and raises its effect resistance.</summary>
[MessagePackObject]
public sealed class ClearWaterDispelShieldData() : SpecialEffectData(SpecialEffectType.ClearWaterDispelShield)
{
    [Key(0)] public double HealRate;
    [Key(1)] public int ShieldSeconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Adding 1 to each factor keeps a zero in one field from wiping out the other. A rate of 0.1
    /// with 5 seconds gives 1.1 * 6 = 6.6; with a rate of 0 it is still 6, and two zeros give 1.
    /// </summary>
    public override double GetEffectPowerValue() => (HealRate + 1) * (ShieldSeconds + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HealRate).Number("{seconds}", ShieldSeconds);
}
