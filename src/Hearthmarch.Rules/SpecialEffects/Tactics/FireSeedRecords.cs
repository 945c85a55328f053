/*
 * Holds the settings of effects that alter HeartlessFire and the fire spirit. The records carry
 * out nothing in battle themselves: they keep saved values, report a power value and fill the
 * placeholders of their kind's text when GetDescription in the base calls Describe. Whether an
 * effect counts as a star effect is saved on each record, so one kind can occur both ways.
 */
namespace Hearthmarch.Rules.SpecialEffects;

/// <summary><see cref="HeartlessFire"/> sets seeds off instead of planting them.</summary>
[MessagePackObject]
public sealed class HeartlessTriggerData() : SpecialEffectData(SpecialEffectType.HeartlessTrigger)
{
    /// <summary>
    /// The flag is the only saved value, so the power stays at the base's 1 and the text is left as
    /// it is.
    /// </summary>
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>The seeds of <see cref="HeartlessFire"/> hold more damage.</summary>
[MessagePackObject]
public sealed class HeartlessSeedEnhancementData() : SpecialEffectData(SpecialEffectType.HeartlessSeedEnhancement)
{
    [Key(0)] public double ExtraRate;
    /// <summary>
    /// The flag's key follows the record's values, so its number differs between records. Give a
    /// new field the next free key instead of moving this one, or saved arrays will be read into
    /// the wrong fields.
    /// </summary>
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => ExtraRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraRate);
}

/// <summary>Turns <see cref="HeartlessFire"/> into one heavy hit on one enemy.</summary>
[MessagePackObject]
public sealed class HeartlessSingleHitData() : SpecialEffectData(SpecialEffectType.HeartlessSingleHit)
{
    [Key(0)] public double DamageRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => DamageRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate);
}

/// <summary>The fire spirit cleanses a random ally every second.</summary>
[MessagePackObject]
public sealed class SpitFireDispelData() : SpecialEffectData(SpecialEffectType.SpitFireDispelEnhancement)
{
    [Key(0)] public int NumberOfDispels;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => NumberOfDispels;
    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

/// <summary>The fire spirit strikes harder for a shorter time.</summary>
[MessagePackObject]
public sealed class SpitFireFocusEnhancementData() : SpecialEffectData(SpecialEffectType.SpitFireFocusEnhancement)
{
    [Key(0)] public int LastingSeconds;
    [Key(1)] public double DamageBoostRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Only the boost counts towards power, so records with equal boosts and different
    /// LastingSeconds score the same.
    /// </summary>
    public override double GetEffectPowerValue() => DamageBoostRate;
    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", LastingSeconds).Percent("{damagerate}", DamageBoostRate);
}

/// <summary>The fire spirit guards its wearer instead of striking.</summary>
[MessagePackObject]
public sealed class SpitFireProtectionEnhancementData() : SpecialEffectData(SpecialEffectType.SpitFireProtectionEnhancement)
{
    [Key(0)] public double DamageReductionRate;
    [Key(1)] public double StrengthBoostRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    /// <summary>
    /// Rates of 0.2 and 0.5 give 1.2 * 1.5 = 1.8. Without the added 1, a record with just one of
    /// the two rates would score zero.
    /// </summary>
    public override double GetEffectPowerValue() => (DamageReductionRate + 1) * (StrengthBoostRate + 1);

    protected override EffectText Describe(EffectText text) => text
        .Percent("{damagereductionrate}", DamageReductionRate)
        .Percent("{boostrate}", StrengthBoostRate);
}
