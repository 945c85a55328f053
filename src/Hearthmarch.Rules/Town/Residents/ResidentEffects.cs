/*
 * Gives a resident's effects their strength and their form in saved data. A static
 * CreateDifficultyRelatedEffect looks up a base value in ResidentEffectValues by difficulty and
 * star, multiplies it by a quality factor, and keeps the product in the new effect; Determination
 * alone has no such value and works from a constant. Because the product is serialized under its
 * Key number, a later change to a table reaches new residents only. The Union numbers tell the
 * reader which class to build, so a number in use must keep its class.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>A value that a resident brings to the town for as long as it lives there. The rules that need one sum it over all residents.</summary>
[Union(0, typeof(ArmorSaleResidentEffect))]
[Union(1, typeof(DeterminationResidentEffect))]
[Union(2, typeof(DivineHeartResidentEffect))]
[Union(3, typeof(LuckResidentEffect))]
[Union(4, typeof(MysticStoneResidentEffect))]
[Union(5, typeof(PracticeResidentEffect))]
[Union(6, typeof(ProductionResidentEffect))]
[Union(7, typeof(RecruitmentResidentEffect))]
[Union(8, typeof(WealthResidentEffect))]
[Union(9, typeof(WeaponSaleResidentEffect))]
public interface IResidentEffect
{
    /// <summary>
    /// Fixed by the class and left out of the saved data, since the Union number already restores
    /// the class and with it this answer.
    /// </summary>
    ResidentEffectType CorrespondingEffectType { get; }

    /// <summary>
    /// Decided by type alone, so a new effect counts as not unique until its type is named here. As
    /// a default interface member it can be called only through an IResidentEffect reference, not
    /// through a variable of the concrete class.
    /// </summary>
    bool IsUnique() => CorrespondingEffectType is ResidentEffectType.Determination or ResidentEffectType.Wealth;

    /// <summary>
    /// The empty body lets an effect ignore events; the classes below all rely on it and matter
    /// only through their stored or constant values. An effect that must react to an event
    /// implements this method itself.
    /// </summary>
    void ProcessEvent(IResidentEffect effect, Resident resident, GameWorldEvent evt, object? data)
    {
    }
}

/// <summary>What an effect is worth before the resident's quality, by the difficulty at which the resident came.</summary>
internal static class ResidentEffectValues
{
    // Each column below belongs to the difficulties from this value up.
    private static readonly double[] FromDifficulty = [70, 50, 40, 30, 20, 10, double.MinValue];

    /// <summary>
    /// Every table needs seven values in the order of FromDifficulty, highest difficulty first,
    /// because At uses one index for both. A shorter table would throw for the low difficulties
    /// only.
    /// </summary>
    public static readonly double[] Production = [3, 2.1, 1.5, 1.2, 0.9, 0.6, 0.2];
    /// <summary>
    /// Shared by armor sale, weapon sale, luck and practice: a change here moves all four. Each
    /// entry is half of the Production entry in the same column.
    /// </summary>
    public static readonly double[] Common = [1.5, 1.05, 0.75, 0.6, 0.45, 0.3, 0.1];
    public static readonly double[] MysticStone = [0.5, 0.42, 0.37, 0.3, 0.22, 0.15, 0.08];
    public static readonly double[] DivineHeart = [0.6, 0.5, 0.4, 0.3, 0.2, 0.1, 0.06];
    public static readonly double[] Recruitment = [0.7, 0.6, 0.5, 0.4, 0.3, 0.2, 0.1];
    /// <summary>
    /// Amounts of money, not rates, hence the different scale from the other tables.
    /// </summary>
    public static readonly double[] Wealth = [250, 180, 150, 110, 90, 70, 50];

    /// <summary>
    /// Takes the first column whose bound the difficulty reaches, so a bound belongs to its own
    /// column: on the first star 45 fails 70 and 50, reaches 40 and gets index 2, which is 1.5 in
    /// Production. Above star 1 the difficulty is ignored and the first column applies, even at
    /// difficulty 5. The closing double.MinValue catches low and negative values; without it
    /// FindIndex would return -1 and the lookup would throw.
    /// </summary>
    public static double At(this double[] values, DifficultyLevelMeasurement measurement) =>
        values[measurement.StarRating > 1 ? 0 : Array.FindIndex(FromDifficulty, from => measurement.DifficultyValue >= from)];
}

/// <summary>Raises the sale price of armor.</summary>
[MessagePackObject]
public sealed class ArmorSaleResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.ArmorSale;

    /// <summary>
    /// At difficulty 25 on the first star the table gives 0.45, and a factor of 1.2 makes that
    /// 0.54. The factor multiplies the base, so a factor of 1 leaves the table value as it is.
    /// </summary>
    public static ArmorSaleResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.Common.At(measurement) * qualityCoeff };
}

/// <summary>Refunds part of all spent practice points as money, and offers one more card at a level-up.</summary>
[MessagePackObject]
public sealed class DeterminationResidentEffect : IResidentEffect
{
    /// <summary>
    /// One constant for all holders and not part of the saved data, so changing it also changes
    /// residents who already live in the town.
    /// </summary>
    public const double Rate = 0.15;

    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Determination;

    /// <summary>
    /// Takes neither difficulty nor quality, as there is no stored value for them to scale.
    /// </summary>
    public static DeterminationResidentEffect CreateDifficultyRelatedEffect() => new();
}

/// <summary>Improves chests and quests.</summary>
[MessagePackObject]
public sealed class DivineHeartResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.DivineHeart;

    public static DivineHeartResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.DivineHeart.At(measurement) * qualityCoeff };
}

/// <summary>Improves the grade of items.</summary>
[MessagePackObject]
public sealed class LuckResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Luck;

    public static LuckResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.Common.At(measurement) * qualityCoeff };
}

/// <summary>May find a gem after a won adventure; only the best one counts.</summary>
[MessagePackObject]
public sealed class MysticStoneResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.MysticStone;

    public static MysticStoneResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.MysticStone.At(measurement) * qualityCoeff };
}

/// <summary>Raises the practice points won.</summary>
[MessagePackObject]
public sealed class PracticeResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Practice;

    public static PracticeResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.Common.At(measurement) * qualityCoeff };
}

/// <summary>Speeds up the workshops.</summary>
[MessagePackObject]
public sealed class ProductionResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Production;

    public static ProductionResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.Production.At(measurement) * qualityCoeff };
}

/// <summary>Makes bosses drop invitations more often.</summary>
[MessagePackObject]
public sealed class RecruitmentResidentEffect : IResidentEffect
{
    [Key(0)] public double Chance { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Recruitment;

    /// <summary>
    /// Works like the rates, only stored as Chance: difficulty 35 on the first star gives 0.4, and
    /// a factor of 1.5 makes it 0.6.
    /// </summary>
    public static RecruitmentResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { Chance = ResidentEffectValues.Recruitment.At(measurement) * qualityCoeff };
}

/// <summary>Gives money after a won adventure.</summary>
[MessagePackObject]
public sealed class WealthResidentEffect : IResidentEffect
{
    [Key(0)] public double ContributionAmount { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.Wealth;

    /// <summary>
    /// The result is kept as a fraction where it falls so and is not rounded here: 110 times 1.25
    /// is stored as 137.5.
    /// </summary>
    public static WealthResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double coeffecient) =>
        new() { ContributionAmount = ResidentEffectValues.Wealth.At(measurement) * coeffecient };
}

/// <summary>Raises the sale price of weapons.</summary>
[MessagePackObject]
public sealed class WeaponSaleResidentEffect : IResidentEffect
{
    [Key(0)] public double CurrentRate { get; set; }
    [IgnoreMember] public ResidentEffectType CorrespondingEffectType => ResidentEffectType.WeaponSale;

    public static WeaponSaleResidentEffect CreateDifficultyRelatedEffect(DifficultyLevelMeasurement measurement, double qualityCoeff) =>
        new() { CurrentRate = ResidentEffectValues.Common.At(measurement) * qualityCoeff };
}
