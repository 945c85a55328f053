namespace Hearthmarch.Rules.Adventures;

/// <summary>The stretches of the game that have loot rules of their own.</summary>
internal enum LootStage
{
    /// <summary>The first star rating up to difficulty 100, where every item keeps its template's tier.</summary>
    FirstStar,
    FirstStarAdvanced,
    SecondStar,
    Endless,
}

/// <summary>A difficulty value at a star rating, and everything that scales with it: monsters, loot, shop goods and residents.</summary>
public sealed partial class DifficultyLevelMeasurement
{
    public const double DefaultDifficultyGapPerDungeonLevelIncrement = 1;
    public const double DifficultyLevelToIndicatorCoefficient = 10;
    public const double ReputationPerDifficulty = 100;
    public const int EndlessStarRating = -1;

    private const double Beyond = double.MaxValue;

    private static readonly Bands<int> FirstStarGemTiers = [(10, 1), (26, 2), (35, 3), (42, 4), (100, 5), (130, 6), (210, 7), (Beyond, 8)];
    private static readonly Bands<int> SecondStarGemTiers = [(80, 8), (200, 9), (Beyond, 10)];

    private static readonly Bands<int> EndlessGemTiers =
        [(50, 10), (100, 11), (200, 12), (300, 13), (400, 14), (500, 15), (600, 16), (700, 17), (800, 18), (5000, 19), (Beyond, 20)];

    private DifficultyLevelMeasurement(double difficultyValue, int starRating)
    {
        DifficultyValue = difficultyValue;
        StarRating = starRating;
        var fullTiers = (int)Math.Floor(difficultyValue / DifficultyLevelToIndicatorCoefficient);
        DifficultyTier = fullTiers + 1;
        TierPowerness = (difficultyValue - DifficultyLevelToIndicatorCoefficient * fullTiers) / DifficultyLevelToIndicatorCoefficient;
        GemTier = GetGemLevel(difficultyValue, starRating);
        MosnterPowerLevel = starRating switch
        {
            EndlessStarRating => GetMonsterPowerLevel_Endless(difficultyValue),
            >= 2 => GetMonsterPowerLevel_HigherStar(difficultyValue) + PowerPerStar * (starRating - 1),
            _ => GetMonsterPowerLevel(difficultyValue),
        };
    }

    public double DifficultyValue { get; }

    /// <summary>1 for the first play-through, 2 for the second, -1 for the endless dungeon.</summary>
    public int StarRating { get; }

    public int DifficultyTier { get; }

    /// <summary>How far the value lies inside its tier, from 0 to just under 1.</summary>
    public double TierPowerness { get; }

    public int GemTier { get; }
    public double MosnterPowerLevel { get; }
    public int MonsterSkillLevel => 1;
    public double CorrespondingReputation => DifficultyValue * ReputationPerDifficulty;
    public bool IsEndless => StarRating == EndlessStarRating;

    internal LootStage Stage => StarRating switch
    {
        1 => DifficultyValue <= 100 ? LootStage.FirstStar : LootStage.FirstStarAdvanced,
        2 => LootStage.SecondStar,
        _ => LootStage.Endless,
    };

    public static DifficultyLevelMeasurement GetDifficultyLevelMeasurementByValue(double difficultyvalue, int starrating) =>
        new(difficultyvalue, starrating);

    public static DifficultyLevelMeasurement GetDifficultyLevelMeasurementByDungeonLevel(int dungeonLevel, AdventureType type, int starrating) =>
        type == AdventureType.Endless_Entry
            ? new(dungeonLevel, EndlessStarRating)
            : new(LevelConfigurationExtension.AdventureConfigurations[type].GetDifficultyValue(dungeonLevel), starrating);

    /// <summary>At the star rating being played; without a value, the difficulty that the player has reached there.</summary>
    public static DifficultyLevelMeasurement GetDifficultyLevelMeasurementForDungeonRelated(double? difficultyValue) =>
        difficultyValue is { } value
            ? new(value, PlayerProfile.Live.GetStarRating())
            : PlayerProfile.Live.GetDifficultyLevelMeasurement_CurrentRating();

    public static DifficultyLevelMeasurement GetDifficultyLevelMeasurementForTripEncounter(double difficultyValue) => new(difficultyValue, 1);

    public static int GetMaxNumberOfLevels(double currentDifficultyValue, double endingDifficultyValue) =>
        (int)((endingDifficultyValue - currentDifficultyValue) / DefaultDifficultyGapPerDungeonLevelIncrement);

    /// <summary>The regions that begin at or below this difficulty.</summary>
    public List<AdventureType> GetPossibleAdventureTypes() =>
    [
        .. LevelConfigurationExtension.AdventureConfigurations.Values
            .Where(region => region.StartingDifficultyLevel <= DifficultyValue)
            .Select(region => region.CorrespondingAdventureType),
    ];

    /// <returns>-1 when the region begins above this difficulty.</returns>
    public int GetHighestLevelNumber(AdventureType dungeonType)
    {
        var start = LevelConfigurationExtension.AdventureConfigurations[dungeonType].StartingDifficultyLevel;
        return DifficultyValue < start ? -1 : (int)Math.Floor((DifficultyValue + 1 - start) / DefaultDifficultyGapPerDungeonLevelIncrement);
    }

    private static int GetGemLevel(double difficultyValue, int starRating) =>
        (starRating switch { 1 => FirstStarGemTiers, 2 => SecondStarGemTiers, _ => EndlessGemTiers })[difficultyValue];

    private static int Ceiling(double value) => (int)Math.Ceiling(value);
}
