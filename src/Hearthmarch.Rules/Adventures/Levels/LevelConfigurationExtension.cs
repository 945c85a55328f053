namespace Hearthmarch.Rules.Adventures;

/// <summary>The registries of regions and resolvers, the level queries on them, and the weighted picks that the whole game uses.</summary>
public static class LevelConfigurationExtension
{
    private const int EndlessLevelCount = 1_000_000;

    public static readonly IReadOnlyDictionary<AdventureType, LevelConfigurationBase> AdventureConfigurations =
        ItemExtensions.GetDictionaryOfAbastract<AdventureType, LevelConfigurationBase>(region => region.CorrespondingAdventureType);

    /// <summary>Highest precedence first.</summary>
    public static readonly IReadOnlyList<AdventureResolverBase> LevelResolvers =
        [.. GameConfigurations.GetImplementationsOfAbstractClass<AdventureResolverBase>()
            .OrderByDescending(resolver => resolver.ResolverPrecedenceValue())];

    /// <summary>The endless dungeon's entry or any of the variants it is played as.</summary>
    public static bool IsEndless(this AdventureType type) => type is >= AdventureType.Endless_N1 and <= AdventureType.Endless_Entry;

    public static AdventureLevelConfiguration GetAdventureLevelConfiguration(this AdventureType type, int level) =>
        AdventureConfigurations[type].GetLevel(level);

    public static int GetMaxAchieveableLevel(this AdventureType type)
    {
        if (type == AdventureType.Endless_Entry)
            return EndlessLevelCount;
        var region = AdventureConfigurations[type];
        return DifficultyLevelMeasurement.GetMaxNumberOfLevels(region.StartingDifficultyLevel, region.EndingDifficultyLevel);
    }

    /// <summary>The highest level that the player may select.</summary>
    public static int GetMaxVisibleLevel(this AdventureType type) =>
        Math.Min(type.GetMaxAchieveableLevel(), PlayerProfile.Live.GetDungeonRecord(type)!.GetCurrentAchievedLevel() + 1);

    public static List<DungeonLevelDetails> GetLevelDetails(this AdventureType type) =>
    [
        .. from level in Enumerable.Range(1, type.GetMaxVisibleLevel())
           let measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByDungeonLevel(level, type, PlayerProfile.Live.GetStarRating())
           select new DungeonLevelDetails(level, measurement.GetDropableEquipmentLevel(), measurement.GemTier),
    ];

    public static T WeightedRandomSelect<T>(this IEnumerable<T> presences) where T : IPresentable => Possibility<T>.Select([.. presences]);

    /// <summary>Several picks that repeat an item only after every item has been picked.</summary>
    public static List<T> WeightedRandomSelectMaxUniqueness<T>(this IReadOnlyList<T> presences, Func<T, T, bool> equalityFunc, int numberOfSelections)
        where T : IPresentable
    {
        List<T> picks = [];
        while (presences.Count > 0 && picks.Count < numberOfSelections)
            picks.AddRange(presences.WeightedRandomSelectMaxUniquenessNoRepeat(equalityFunc, numberOfSelections - picks.Count));
        return picks;
    }

    /// <summary>Several picks, each of which takes one item out of the pool; fewer when the pool runs dry.</summary>
    public static List<T> WeightedRandomSelectMaxUniquenessNoRepeat<T>(
        this IReadOnlyList<T> presences, Func<T, T, bool> equalityFunc, int numberOfSelections) where T : IPresentable
    {
        List<T> pool = [.. presences];
        List<T> picks = [];
        while (pool.Count > 0 && picks.Count < numberOfSelections)
        {
            var pick = pool.WeightedRandomSelect();
            picks.Add(pick);
            pool.RemoveAt(pool.FindIndex(item => equalityFunc(item, pick)));
        }
        return picks;
    }
}
