namespace Hearthmarch.Rules.Town;

/// <summary>Knows every kind of resident and makes new ones.</summary>
public static class ResidentsExtensions
{
    public static readonly IReadOnlyDictionary<ResidentType, ResidentBase> ResidentBaseLogics =
        ItemExtensions.GetDictionaryOfAbastract<ResidentType, ResidentBase>(kind => kind.ResidentType);

    public static readonly GenerationDistribution DefaultResidentSpawnDistribution = new(0.1, 0.02, 0.01, 0.003);

    private static readonly Bands<QualityGrade> GradeByQuality =
        [(0.2, QualityGrade.Normal), (0.4, QualityGrade.Rare), (0.6, QualityGrade.Epic), (0.8, QualityGrade.Legendary), (1, QualityGrade.Ancient)];

    // Where each grade's quality is drawn. Single precision on purpose: saved seeds give the same residents only with these very bounds.
    private static readonly double[] QualityBounds = [0, 0.2f, 0.4f, 0.6f, 0.8f, 1];

    public static ResidentBase GetResidentBase(this ResidentType type) => ResidentBaseLogics[type];

    public static int ResidentLevelUpRequiredDays(int toLevel) => 5 * toLevel;

    /// <param name="determinedQualityCoef">From 0 to 1; decides the grade and the strength of the effects.</param>
    public static Resident CreateResidentByCoeff(this ResidentType type, DifficultyLevelMeasurement measurement, double determinedQualityCoef)
    {
        var kind = type.GetResidentBase();
        var grade = GradeByQuality[determinedQualityCoef];
        return new Resident
        {
            Id = Guid.NewGuid().ToString(),
            Type = type,
            Grade = grade,
            Level = measurement.GetResidentLevel(),
            UntilLevelUpDaysCounter = ResidentLevelUpRequiredDays(2),
            Effects = kind.GetEffects(measurement, determinedQualityCoef + 1),
            GeneratedOnDifficultyValue = measurement.DifficultyValue,
            GeneratedOnStarRating = measurement.StarRating,
            JourneyContributionModifiers = kind.GenerateJourneyContributions(measurement, grade),
        };
    }

    public static Resident CreateResidentByQuality(this ResidentType type, DifficultyLevelMeasurement measurement, QualityGrade? presetQuality)
    {
        var grade = presetQuality ?? DefaultResidentSpawnDistribution.GetGrade();
        // Drawn even when a better grade draws again: saved seeds depend on the order of draws.
        var quality = DrawQuality(QualityGrade.Normal);
        if (grade is > QualityGrade.Normal and <= QualityGrade.Ancient)
            quality = DrawQuality(grade);
        return type.CreateResidentByCoeff(measurement, quality);
    }

    /// <summary>Kinds that have never come to town are preferred until every kind has been seen.</summary>
    public static Resident SpawnResident_Default(this DifficultyLevelMeasurement measurement)
    {
        var seen = PlayerProfile.Live.ResidentsCreated;
        var kinds = measurement.ResidentCandidates().ConvertAll(GetResidentBase);
        var type = kinds.WeightedRandomSelect().ResidentType;
        if (kinds.FindAll(kind => seen.GetValueOrDefault(kind.ResidentType) == 0) is { Count: > 0 } fresh)
            type = fresh.WeightedRandomSelect().ResidentType;

        seen[type] = seen.GetValueOrDefault(type) + 1;
        return type.CreateResidentByQuality(measurement, null);
    }

    private static double DrawQuality(QualityGrade grade) => Dice.Range(QualityBounds[(int)grade - 1], QualityBounds[(int)grade]);
}
