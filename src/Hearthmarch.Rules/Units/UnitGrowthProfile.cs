/*
 * Turns potentials into numbers: GetInitializedAttributes gives the starting attributes,
 * GetLevelUpChange the gains of one level. A profile begins with CritDamage alone and is filled in
 * place through Of, SetValue or the potential setters, and Combine then adds affix bonuses.
 * SetValue replaces a potential where Combine adds to it, so setting an attribute after Combine
 * discards its bonus. Both find their entry through EntryOf, which adds one only where the
 * attribute has none.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>How strongly one attribute grows.</summary>
public sealed class UnitGrowthValue
{
    public AttributeType AttributeType { get; init; }
    public double Potential { get; set; }

    /// <summary>The potential is given in full, whatever the quality and without a random part.</summary>
    public bool GuarranteedValue { get; set; }
}

/// <summary>A unit's potentials, from which come its starting attributes and the gains of each level.</summary>
public sealed class UnitGrowthProfile
{
    /// <summary>In the order in which a level-up draws.</summary>
    public List<UnitGrowthValue> UnitGrowthValues { get; } =
        [new() { AttributeType = AttributeType.CritDamage, Potential = 2, GuarranteedValue = true }];

    public List<AffixType> AffixTypes { get; } = [];

    public float IntelligiencePotential { set => SetValue(AttributeType.Intelligience, value); }
    /// <summary>
    /// Writes CritRate, despite the name, and like the other setters clears any guarantee on the
    /// entry.
    /// </summary>
    public float FocusPotential { set => SetValue(AttributeType.CritRate, value); }
    public float StrengthPotential { set => SetValue(AttributeType.Strength, value); }
    public float AgilityPotential { set => SetValue(AttributeType.Agility, value); }
    public float VitalityPotential { set => SetValue(AttributeType.Vitality, value); }

    /// <summary>A profile of potentials that are not guaranteed, in the order given.</summary>
    public static UnitGrowthProfile Of(params IEnumerable<(AttributeType Attribute, double Potential)> potentials) =>
        potentials.Aggregate(new UnitGrowthProfile(), (profile, growth) => profile.SetValue(growth.Attribute, growth.Potential));

    /// <summary>Between 80% and 100% of the mean. The bounds are single precision, as saved seeds expect.</summary>
    public static double GetRandomAttributeValue(double mean) =>
        Math.Round(Dice.Range((float)mean * 0.8f, (float)mean), 4, MidpointRounding.AwayFromZero);

    public double GetPotential(AttributeType type) => UnitGrowthValues.Where(growth => growth.AttributeType == type).Sum(growth => growth.Potential);

    /// <summary>
    /// An existing entry keeps its place in the list, and with it its turn in the draws. The
    /// guarantee is overwritten too: setting CritDamage without the flag makes it an ordinary
    /// potential.
    /// </summary>
    public UnitGrowthProfile SetValue(AttributeType type, double potentialValue, bool guarranteed = false)
    {
        var growth = EntryOf(type);
        growth.Potential = potentialValue;
        growth.GuarranteedValue = guarranteed;
        return this;
    }

    public List<AttributeModifier> GetInitializedAttributes(double multiplier)
    {
        var attributes = AttributeModifier.InitializeAttributes();
        foreach (var growth in UnitGrowthValues)
        {
            // Only upgradeable potentials without a guarantee scale, and then at half weight: 6
            // with multiplier 3 starts at 9. The others start at their plain potential, as
            // CritDamage does with 2.
            var scales = !growth.GuarranteedValue && growth.AttributeType.IsUpgradeableAttribute();
            attributes.AddValue(growth.AttributeType, scales ? growth.Potential * multiplier * 0.5 : growth.Potential);
        }
        return attributes;
    }

    /// <summary>
    /// A guaranteed gain skips the draw and the multiplier but still takes the rate. With potential
    /// 10, multiplier 1.5 and rate 1, an ordinary gain lies between 12 and 15, while a guaranteed
    /// one is 10. An ordinary potential of 0 or less makes no draw, so it does not shift those
    /// after it.
    /// </summary>
    public UnitLevelUpChange GetLevelUpChange(double multiplier, double rate)
    {
        var change = new UnitLevelUpChange();
        foreach (var growth in UnitGrowthValues.Where(growth => growth.AttributeType.IsUpgradeableAttribute()))
        {
            if (growth.GuarranteedValue)
                change.ChangedValues.Add(new(growth.AttributeType, growth.Potential * rate));
            else if (growth.Potential > 0)
                change.ChangedValues.Add(new(growth.AttributeType, GetRandomAttributeValue(growth.Potential) * multiplier * rate));
        }
        return change;
    }

    /// <summary>Adds the attributes of monster affixes.</summary>
    public UnitGrowthProfile Combine(IEnumerable<AffixType> affixs)
    {
        foreach (var affix in affixs)
        {
            // A repeated affix is listed once, but its bonuses are added for each occurrence.
            if (!AffixTypes.Contains(affix))
                AffixTypes.Add(affix);
            foreach (var bonus in affix.GetAffixRule().GetAffixAdditionalAttributes(1))
                EntryOf(bonus.AttributeType).Potential += bonus.Value;
        }
        return this;
    }

    private UnitGrowthValue EntryOf(AttributeType type)
    {
        var entry = UnitGrowthValues.Find(growth => growth.AttributeType == type);
        // New entries go to the end with potential 0 and no guarantee, so earlier ones keep their
        // turn in the draws.
        if (entry is null)
            UnitGrowthValues.Add(entry = new UnitGrowthValue { AttributeType = type });
        return entry;
    }
}

public sealed record LevelUpChangeValue(AttributeType AttributeType, double Value);

/// <summary>The gains of one level.</summary>
public sealed class UnitLevelUpChange
{
    public List<LevelUpChangeValue> ChangedValues { get; init; } = [];

    public double GetChangedValue(AttributeType type) => ChangedValues.Find(gain => gain.AttributeType == type)?.Value ?? 0;

    /// <summary>"+12", or nothing without a gain.</summary>
    public string ToDisplayFormat(AttributeType type) => GetChangedValue(type) is > 0 and var gain ? "+" + gain.ToExpression() : "";
}

/// <summary>
/// Record equality compares the list by reference, so equal gains in two separate lists do not make
/// equal results.
/// </summary>
public sealed record EssenceResult(List<LevelUpChangeValue> ChangedValues);
public sealed record EssenceUsability(AdventurerProfile AdventurerProfile, bool Usable);
public sealed record UnitSkillChange(string SkillId, SkillType SkillType, int LevelChange);
