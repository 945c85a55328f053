/*
 * Holds the values of upgrades to skills that weaken enemies: CurseOfTheDead, GhostlySmoke,
 * PoisonousMist, Sunder and Seduction. Most records only store numbers, rate them and fill a text,
 * but two also produce attribute modifiers. Seduction's decay builds a penalty from its own
 * fields, and the poison mist boost gives its hero a bonus that depends on the hero's class.
 * Penalties are stored as positive sizes and get their minus sign only when a modifier is built.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary><see cref="CurseOfTheDead"/> gains more from each dead enemy.</summary>
[MessagePackObject]
public sealed class CurseOfTheDeadDamageBoostData() : SpecialEffectData(SpecialEffectType.CurseOfTheDeadDamageBoost)
{
    [Key(0)] public double ExtraDamageRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ExtraDamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraDamageRate);
}

/// <summary>Replaces the chance and the length of the stun of <see cref="GhostlySmoke"/>.</summary>
[MessagePackObject]
public sealed class GhostlySmokeConfusionEnhancementData() : SpecialEffectData(SpecialEffectType.GhostlySmokeConfusionEnhancement)
{
    [Key(0)] public double Chance;
    [Key(1)] public int Time;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// The chance alone is measured: 0.5 scores 0.5 whether the stun lasts 1 second or 3.
    /// </summary>
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", Time);
}

/// <summary><see cref="PoisonousMist"/> deals more and lowers dodge; a night blade also gains effect hit.</summary>
[MessagePackObject]
public sealed class PoisonMistBoostData() : SpecialEffectData(SpecialEffectType.PoisonMistBoost), IAttributeModifierSpecialEffect
{
    [Key(0)] public double EffectRatingBoostValue;
    [Key(1)] public double DamageBoost;
    [Key(2)] public double DodgeDeductionRate;
    [Key(3)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// All three values count, whatever the hero's class. With 20, 0.3 and 0.1 the result is 21 *
    /// 1.3 * 1.1 = 30.03; a zero in one field turns its factor into 1 and leaves the others
    /// standing.
    /// </summary>
    public override double GetEffectPowerValue() => (EffectRatingBoostValue + 1) * (DamageBoost + 1) * (DodgeDeductionRate + 1);

    /// <summary>
    /// The text is filled without looking at the class, so the boost is shown even to a hero for
    /// whom GetModifiers returns nothing.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text
        .Whole("{boost}", EffectRatingBoostValue)
        .Percent("{damage}", DamageBoost)
        .Percent("{rate}", DodgeDeductionRate);

    /// <summary>
    /// Only the effect hit rating is a lasting bonus on the hero, and only for a night blade. Other
    /// classes get an empty list, not null, so the result can be walked without a check. The damage
    /// and dodge values are not turned into modifiers here.
    /// </summary>
    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) => profile.UnitClass == UnitClass.NightBlade
        ? [GearBonus(AttributeType.EffectHitRating, EffectRatingBoostValue)]
        : [];
}

/// <summary><see cref="PoisonousMist"/> removes shields before it lands.</summary>
[MessagePackObject]
public sealed class PoisonMistDispelEnhancementData() : SpecialEffectData(SpecialEffectType.PoisonMistDispelEnhancement)
{
    [Key(0)] public int NumberOfDispelShields;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispelShields;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispelShields);
}

/// <summary>Replaces the share of resistances that <see cref="Sunder"/> takes away.</summary>
[MessagePackObject]
public sealed class SunderDepressionEnhancementData() : SpecialEffectData(SpecialEffectType.SunderDepressionEnhancement)
{
    [Key(0)] public double Rate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Rate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

/// <summary><see cref="Sunder"/> may also taunt its targets.</summary>
[MessagePackObject]
public sealed class SunderTauntEnhancementData() : SpecialEffectData(SpecialEffectType.SunderTauntEnhancement)
{
    [Key(0)] public double Chance;
    [Key(1)] public int Seconds;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Seconds is left out, so a longer taunt with the same chance scores no higher.
    /// </summary>
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{seconds}", Seconds);
}

/// <summary><see cref="Seduction"/> may catch a second enemy.</summary>
[MessagePackObject]
public sealed class SeductionExtraTargetData() : SpecialEffectData(SpecialEffectType.SeductionExtraTarget)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance);
}

/// <summary><see cref="Seduction"/> lowers an attribute instead of dispelling.</summary>
[MessagePackObject]
public sealed class SeductionAttributeDecayEnhancementData() : SpecialEffectData(SpecialEffectType.SeductionAttributeDecayEnhancement)
{
    [Key(0)] public AttributeType Type;
    [Key(1)] public ModificationType ModificationType;
    [Key(2)] public int Seconds;
    [Key(3)] public bool IsStar;
    /// <summary>
    /// Last in the array although it is the main value, so code that writes or reads the raw array
    /// must look for it at index 4, behind the star flag.
    /// </summary>
    [Key(4)] public double Rate;

    /// <summary>
    /// Flips the sign, so a Rate of 0.1 lowers the attribute by way of a modifier of -0.1. Rate
    /// must therefore be stored positive.
    /// </summary>
    public AttributeModifier ToModifier() => AttributeModifier.Create(Type, ModificationType, -Rate);

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Time counts here, unlike in RotationAttributeDecayData: 0.1 for 5 seconds gives 1.1 * 6 =
    /// 6.6.
    /// </summary>
    public override double GetEffectPowerValue() => (Rate + 1) * (Seconds + 1);

    protected override EffectText Describe(EffectText text) => text
        .Title("{type}", Type.GetDescription())
        .Amount("{rate}", Rate, Type, ModificationType)
        .Number("{seconds}", Seconds);
}

/// <summary><see cref="Seduction"/> also cleanses its caster.</summary>
[MessagePackObject]
public sealed class SeductionSelfCleanEnhancementData() : SpecialEffectData(SpecialEffectType.SeductionSelfCleanEnhancement)
{
    [Key(0)] public bool IsStar;

    /// <summary>
    /// There is no number to measure or to show, so the power value and the text filling are left
    /// to the base class.
    /// </summary>
    public override bool IsStarEffect() => IsStar;
}
