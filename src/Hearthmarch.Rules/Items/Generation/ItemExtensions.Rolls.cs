/*
 * Turns attribute means into rolled modifiers. GenerateProperties scales a potential's mean by the
 * item's grade and varies it within a spread, first for the guaranteed potentials and then for
 * random picks from the rest. Primary and additional attributes go through it separately, split by
 * IsPrimary. Enchanting and reforging share the spread step but apply no grade factor, so their
 * callers pass the mean they want.
 */
namespace Hearthmarch.Rules.Items;

/// <summary>The attributes rolled for an item, and how many random ones were asked for.</summary>
public sealed record GenerationIntrimResult(List<AttributeModifier> AttributeModifiers, int UsedPotentialModifiers);

public static partial class ItemExtensions
{
    // The share of an attribute's mean that each grade gets, Normal to Ancient.
    private static readonly double[] OutputGradeFactors = [0.3, 0.45, 0.6, 0.75, 1];
    /// <summary>
    /// For Vitality and resistances, which lose less at low grades: a mean of 100 gives 50 at
    /// Normal, against 30 for Strength.
    /// </summary>
    private static readonly double[] DefenceGradeFactors = [0.5, 0.6, 0.7, 0.8, 1];
    private static readonly double[] OtherGradeFactors = [0.4, 0.55, 0.7, 0.85, 1];

    public static GenerationDistribution DefaultAdventurerSpawnDistribution() =>
        new(rareChance: 0.3, epicChance: 0.15, legendaryChance: 0.05, ancientChance: 0.01);

    /// <summary>
    /// Grades outside Normal to Ancient are refused first, since the grade becomes an array index
    /// below.
    /// </summary>
    public static double GetGradedAttributeValue(this AttributeType type, QualityGrade grade, float value)
    {
        if (grade is < QualityGrade.Normal or > QualityGrade.Ancient)
            throw new NotImplementedException($"No grade factor for grade {(int)grade}");

        // The order of the arms matters: the core attributes with known factors must come before
        // the IsCoreAttributes arm, which throws for the rest.
        var factors = type switch
        {
            AttributeType.Strength or AttributeType.Intelligience => OutputGradeFactors,
            AttributeType.Vitality or AttributeType.Allresistances => DefenceGradeFactors,
            _ when type.IsResistanceAttribute() => DefenceGradeFactors,
            AttributeType.Agility or AttributeType.CritRate or AttributeType.CritDamage => OtherGradeFactors,
            _ when type.IsCoreAttributes() => throw new NotImplementedException($"No grade factor for {type}"),
            _ => OtherGradeFactors,
        };
        return value * factors[grade - QualityGrade.Normal];
    }

    /// <summary>
    /// The key follows the attribute grade, which is set apart from a potential's IsPrimary flag.
    /// </summary>
    public static AttributeModifier RandomGenerateAttributeModifier_ItemGeneration(
        float mean, ModificationType modificationType, AttributeType attributeType, AttributeGrade grade) =>
        ItemModifiers.Gear(attributeType, modificationType, RollAround(mean, ItemAttributeRandomness_Generation),
            grade == AttributeGrade.Primary ? ItemModifiers.GeneratedPrimaryKey : ItemModifiers.GeneratedSecondaryKey);

    public static AttributeModifier RandomGenerateAttributeModifier_Enchanting(
        float mean, ModificationType modificationType, AttributeType attributeType) =>
        ItemModifiers.Gear(attributeType, modificationType, RollAround(mean, ItemAttributeRandomness_Enchanting), AttributeModifier.EnchantedKey);

    /// <summary>
    /// Differs from the enchanting roll only in its key.
    /// </summary>
    public static AttributeModifier RandomGenerateAttributeModifier_Reforging(
        float mean, ModificationType modificationType, AttributeType attributeType) =>
        ItemModifiers.Gear(attributeType, modificationType, RollAround(mean, ItemAttributeRandomness_Enchanting), AttributeModifier.ReforgedKey);

    /// <summary>Rolls every guaranteed potential, then the given number of the others; these repeat only once all have had a turn.</summary>
    public static GenerationIntrimResult GenerateProperties(
        this QualityGrade grade, int totalPotentialProperties, List<ItemPropertyPotential> potentials)
    {
        // The grade factor is applied before the spread, so the spread is a share of the graded
        // mean.
        AttributeModifier Roll(ItemPropertyPotential potential) => RandomGenerateAttributeModifier_ItemGeneration(
            (float)potential.AttributeType.GetGradedAttributeValue(grade, (float)potential.Mean),
            potential.ModificationType, potential.AttributeType, potential.AttributeGrade);

        var modifiers = potentials.FindAll(potential => potential.IsGuaranteed).ConvertAll(Roll);
        var pool = potentials.FindAll(potential => !potential.IsGuaranteed);
        // Each pass reshuffles and uses the pool once. With 3 potentials and 7 wanted, the passes
        // add 3, 3 and 1. An empty pool ends the loop at once, whatever was wanted.
        for (var wanted = totalPotentialProperties; wanted > 0 && pool.Count > 0; wanted -= pool.Count)
        {
            pool.Shuffle();
            modifiers.AddRange(pool.Take(wanted).Select(Roll));
        }

        // Reports the number asked for, without the guaranteed rolls and even if the pool was
        // empty.
        return new GenerationIntrimResult(modifiers, totalPotentialProperties);
    }

    public static GenerationIntrimResult ProducePrimaryAttributesForItem(
        this QualityGrade grade, List<ItemPropertyPotential> potentials, int totalPotentialProperties) =>
        grade.GenerateProperties(totalPotentialProperties, potentials.FindAll(potential => potential.IsPrimary));

    public static GenerationIntrimResult ProduceAdditionalAttributesForItem(
        this QualityGrade grade, List<ItemPropertyPotential> potentials, int totalPotentialProperties) =>
        grade.GenerateProperties(totalPotentialProperties, potentials.FindAll(potential => !potential.IsPrimary));

    // The bounds are single precision: saved seeds must keep giving the same values.
    private static double RollAround(float mean, float spread)
    {
        // A negative mean swaps the bounds: -10 with a spread of 0.2 gives -8 and -12, so the
        // lower one, -12, has to be passed first.
        double shrunk = (1 - spread) * mean;
        double grown = (1 + spread) * mean;
        return mean >= 0 ? Dice.Range(shrunk, grown) : Dice.Range(grown, shrunk);
    }
}
