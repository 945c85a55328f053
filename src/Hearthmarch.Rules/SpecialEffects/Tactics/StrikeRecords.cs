/*
 * Describes upgrades to the damaging skills Crash, Formless, Rotation, ThousandKnives and
 * GrandMeteorolite as serializable records of plain values. The power number is the one main value
 * where a single figure is taken as the measure, and a product of factors raised by 1 where two
 * values count together. The two forms lie on different scales, so a power number says little when
 * compared across effect types. Most text goes through placeholders whose names are fixed strings,
 * which must match the text they are filled into. Rotation's attribute decay also builds the
 * modifier that carries its penalty.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>One more element in every hit of <see cref="Crash"/>.</summary>
[MessagePackObject]
public sealed class CrashExtraDamageData() : SpecialEffectData(SpecialEffectType.CrashExtraDamage)
{
    [Key(0)] public double Rate;
    [Key(1)] public OutputType Type;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The element has no part in the power: two records with the same rate score the same,
    /// whatever their output type.
    /// </summary>
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Title("{type}", Type.GetDescription());
}

/// <summary>More hits from <see cref="Crash"/>.</summary>
[MessagePackObject]
public sealed class CrashExtraHitData() : SpecialEffectData(SpecialEffectType.CrashExtraHit)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Extra;
    /// <summary>
    /// The placeholder is named after the text, not the field: Extra goes into {number} here, while
    /// ArmorOfWindNumberEnhancementData puts its Extra into {extra}.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

/// <summary>Every hit of <see cref="Crash"/> dispels buffs.</summary>
[MessagePackObject]
public sealed class CrashDispelData() : SpecialEffectData(SpecialEffectType.CrashDispel)
{
    [Key(0)] public int NumberOfDispel;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispel;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispel);
}

/// <summary><see cref="Crash"/> drains Strength and gains hits from cast to cast.</summary>
[MessagePackObject]
public sealed class StreetManEnhancementData() : SpecialEffectData(SpecialEffectType.StreetManEnhancement)
{
    [Key(0)] public double SuckRate;
    [Key(1)] public int ExtraHits;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Both values count, each raised by 1 so that a zero leaves the other's weight intact. Two
    /// extra hits with a rate of 0.1 give 3 * 1.1 = 3.3; without extra hits the same rate gives
    /// 1.1.
    /// </summary>
    public override double GetEffectPowerValue() => (ExtraHits + 1) * (SuckRate + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", SuckRate).Number("{hits}", ExtraHits);
}

/// <summary>Critical hits of <see cref="Formless"/> lower resistances instead of striking again.</summary>
[MessagePackObject]
public sealed class FormlessAttributeDecayData() : SpecialEffectData(SpecialEffectType.FormlessAttributeDecay)
{
    [Key(0)] public double DecayRate;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Duration weighs as much as strength here: a rate of 0.2 for 3 seconds gives 1.2 * 4 = 4.8,
    /// and doubling the time to 6 seconds gives 1.2 * 7 = 8.4.
    /// </summary>
    public override double GetEffectPowerValue() => (DecayRate + 1) * (Seconds + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DecayRate).Number("{seconds}", Seconds);
}

/// <summary>More hits from <see cref="Formless"/>.</summary>
[MessagePackObject]
public sealed class FormlessExtraHitData() : SpecialEffectData(SpecialEffectType.FormlessExtraHit)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// A plain count, with no 1 added, so a record without extra hits scores 0.
    /// </summary>
    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

/// <summary>Critical hits of <see cref="Formless"/> dispel buffs instead of striking again.</summary>
[MessagePackObject]
public sealed class FormlessDispelData() : SpecialEffectData(SpecialEffectType.FormlessDispel)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>Critical hits of <see cref="Rotation"/> lower an attribute of the target.</summary>
[MessagePackObject]
public sealed class RotationAttributeDecayData() : SpecialEffectData(SpecialEffectType.RotationAttributeDecay)
{
    [Key(0)] public AttributeType Type;
    [Key(1)] public double Value;
    [Key(2)] public ModificationType ModificationType;
    [Key(3)] public int Seconds;
    [Key(4)] public bool IsStar;

    /// <summary>
    /// Value is kept as a positive size and turned negative only here, so a stored 0.1 becomes a
    /// modifier of -0.1. A negative Value would come out as a bonus to the target.
    /// </summary>
    public AttributeModifier ToModifier() => AttributeModifier.Create(Type, ModificationType, -Value);

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Seconds and ModificationType are left out, so a decay of 0.1 scores 0.1 whether it lasts 2
    /// seconds or 10.
    /// </summary>
    public override double GetEffectPowerValue() => Value;

    /// <summary>
    /// The text gets the positive Value, unlike ToModifier, so its wording has to say that the
    /// attribute is lowered. Attribute and modification type go along to Amount because the number
    /// alone does not tell a flat amount from a share.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Title("{type}", Type.GetDescription())
        .Amount("{rate}", Value, Type, ModificationType)
        .Number("{seconds}", Seconds);
}

/// <summary>Critical hits of <see cref="Rotation"/> dispel buffs.</summary>
[MessagePackObject]
public sealed class RotationDispelEnhancementData() : SpecialEffectData(SpecialEffectType.RotationDispelEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>Critical hits of <see cref="Rotation"/> shield the party.</summary>
[MessagePackObject]
public sealed class RotationShieldEnhancementData() : SpecialEffectData(SpecialEffectType.RotationShieldEnhancement)
{
    [Key(0)] public double ShieldRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ShieldRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ShieldRate);
}

/// <summary><see cref="ThousandKnives"/> strikes at this rate and dispels nothing.</summary>
[MessagePackObject]
public sealed class ThousandKnivesDamageEnhancementData() : SpecialEffectData(SpecialEffectType.ThousandKnivesDamageEnhancement)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => DamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate);
}

/// <summary><see cref="ThousandKnives"/> lowers output instead of dispelling.</summary>
[MessagePackObject]
public sealed class ThousandKnivesDepressionEnhancementData() : SpecialEffectData(SpecialEffectType.ThousandKnivesDepressionEnhancement)
{
    [Key(0)] public double OutputDepressionRate;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Only the strength of the reduction is measured; a longer one with the same rate scores no
    /// higher.
    /// </summary>
    public override double GetEffectPowerValue() => OutputDepressionRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", OutputDepressionRate).Number("{seconds}", Seconds);
}

/// <summary><see cref="ThousandKnives"/> trades damage for more dispels.</summary>
[MessagePackObject]
public sealed class ThousandKnivesDispelEnhancementData() : SpecialEffectData(SpecialEffectType.ThousandKnivesDispelEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;
    /// <summary>
    /// Its array position comes after the star flag. Moving it up beside the count by swapping Key
    /// numbers would make a stored flag be read as a rate.
    /// </summary>
    [Key(2)] public double DamageReductionRate;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Both fields raise the result: 2 dispels with a rate of 0.5 give 3 * 1.5 = 4.5, and 2 dispels
    /// with a rate of 0 give 3.
    /// </summary>
    public override double GetEffectPowerValue() => (NumberOfDispels + 1) * (DamageReductionRate + 1);
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels).Percent("{rate}", DamageReductionRate);
}

/// <summary><see cref="GrandMeteorolite"/> strikes harder, with another element in place of fire.</summary>
[MessagePackObject]
public sealed class GrandMeteoroliteElementalChangeData() : SpecialEffectData(SpecialEffectType.GrandMeteoroliteElementalChange)
{
    [Key(0)] public OutputType Type;
    [Key(1)] public double ExtraDamageRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Only the extra damage is measured, so changing the element alone leaves the power as it was.
    /// </summary>
    public override double GetEffectPowerValue() => ExtraDamageRate;
    protected override EffectText Describe(EffectText text) => text.Title("{type}", Type.GetDescription()).Percent("{rate}", ExtraDamageRate);
}
