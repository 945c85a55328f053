namespace Hearthmarch.Rules.Units;

/// <summary>
/// One row of a tier's growth table. Main, Agility and Vitality multiply the class style's potentials; the others replace them.
/// What a row leaves out stays as the style has it.
/// </summary>
internal readonly record struct TierGrowth(
    double? Main = null,
    double? Agility = null,
    double? Vitality = null,
    double? Resilience = null,
    double? Hit = null,
    double? Dodge = null,
    double? EffectHit = null,
    double? EffectResist = null,
    double? CritRate = null,
    double? CritDamage = null,
    double? Stun = null,
    double? Regen = null,
    double? Resistance = null)
{
    public void ApplyTo(UnitGrowthProfile profile, AttributeType mainAttribute)
    {
        var output = profile.GetPotential(AttributeType.Strength) + profile.GetPotential(AttributeType.Intelligience);
        ReadOnlySpan<(AttributeType Attribute, double? Potential)> entries =
        [
            (mainAttribute, Main * output),
            (AttributeType.Agility, Agility * profile.GetPotential(AttributeType.Agility)),
            (AttributeType.Vitality, Vitality * profile.GetPotential(AttributeType.Vitality)),
            (AttributeType.Resilience, Resilience),
            (AttributeType.HitRateAdjustment, Hit),
            (AttributeType.DodgeRateAdjustment, Dodge),
            (AttributeType.EffectHitRating, EffectHit),
            (AttributeType.EffectResistanceRating, EffectResist),
            (AttributeType.CritRate, CritRate),
            (AttributeType.CritDamage, CritDamage),
            (AttributeType.StunOnHit, Stun),
            (AttributeType.TurnStartHeal, Regen),
        ];
        foreach (var (attribute, potential) in entries)
            profile.WithPotential(attribute, potential);
    }
}

internal static class MonsterPotentials
{
    /// <summary>Sets a potential in place, as not guaranteed; null leaves it as it is.</summary>
    public static UnitGrowthProfile WithPotential(this UnitGrowthProfile profile, AttributeType attribute, double? potential)
    {
        if (potential is { } value)
            profile.SetValue(attribute, value, false);
        return profile;
    }

    public static UnitGrowthProfile WithVitalityTimes(this UnitGrowthProfile profile, double factor) =>
        profile.WithPotential(AttributeType.Vitality, profile.GetPotential(AttributeType.Vitality) * factor);
}
