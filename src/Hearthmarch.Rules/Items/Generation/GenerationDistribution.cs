namespace Hearthmarch.Rules.Items;

/// <summary>The grade and star flag asked of one generation.</summary>
public sealed class ItemGenerationQuality
{
    public QualityGrade QualityGrade { get; set; }

    public bool IsStar { get; set; }

    public static ItemGenerationQuality CreateGraded(QualityGrade grade) => new() { QualityGrade = grade };

    public static ItemGenerationQuality CreateStar() => new() { QualityGrade = QualityGrade.Ancient, IsStar = true };
}

/// <summary>The chances of the four better grades; <see cref="QualityGrade.Normal"/> takes what they leave.</summary>
public sealed class GenerationDistribution
{
    public GenerationDistribution(double rareChance, double epicChance, double legendaryChance, double ancientChance)
    {
        if (ancientChance < 0 || epicChance < 0 || rareChance < 0 || legendaryChance < 0)
            throw new ArgumentException("Invalid chance");

        RareChance = rareChance;
        EpicChance = epicChance;
        LegendaryChance = legendaryChance;
        AncientChance = ancientChance;
    }

    public double RareChance { get; set; }

    public double EpicChance { get; set; }

    public double LegendaryChance { get; set; }

    public double AncientChance { get; set; }

    /// <summary>Raises the chances in place. Where they would pass 1 in all, the commoner grades give way.</summary>
    public GenerationDistribution BoostDrop(double boostRate)
    {
        var factor = 1 + boostRate;
        var ancient = Math.Clamp(factor * AncientChance, 0, 1);
        var legendary = factor * LegendaryChance + ancient > 1 ? 1 - ancient : factor * LegendaryChance;
        var epic = factor * EpicChance + ancient + legendary > 1 ? 1 - ancient - legendary : factor * EpicChance;
        RareChance = factor * RareChance + (legendary + (ancient + epic)) > 1 ? 1 - ancient - legendary - epic : factor * RareChance;
        (EpicChance, LegendaryChance, AncientChance) = (epic, legendary, ancient);
        return this;
    }

    public QualityGrade GetGrade() => Dice.Value() switch
    {
        var roll when roll >= RareChance + LegendaryChance + EpicChance + AncientChance => QualityGrade.Normal,
        var roll when roll >= LegendaryChance + EpicChance + AncientChance => QualityGrade.Rare,
        var roll when roll >= LegendaryChance + AncientChance => QualityGrade.Epic,
        var roll when roll >= AncientChance => QualityGrade.Legendary,
        _ => QualityGrade.Ancient,
    };

    // Not through the constructor: a boost's rounding can leave a chance a hair below zero.
    public GenerationDistribution Duplicate() => (GenerationDistribution)MemberwiseClone();
}
