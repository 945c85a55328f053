/*
 * Draws the chests offered after the last fight, keeps the player's chest luck and turns a chest's
 * grade into a drop configuration. GenerateChests makes the chests, Select marks one from the main
 * thread, RecordChestSelection adjusts the stored luck, and GetDrops joins the contents for the
 * grade and loot stage with the chances of a hit. The luck lives in the live profile's additional
 * data, not in the chest.
 */
using static Hearthmarch.Rules.Adventures.DropType;

namespace Hearthmarch.Rules.Adventures;

/// <summary>One of the chests of which the player picks one after the last fight. Picking plain chests makes later ones better.</summary>
public sealed class Chest
{
    private const string LuckBoostKey = "chest.luck.boost";
    private const double LuckPerNormalChest = 0.9;
    private const double EarlyNormalGearChance = 0.3;

    // One row for each grade, Normal to Ancient.
    private static readonly Contents[] EarlyContents =
    [
        new([], [new(RawResources, 90), new(Gem, 8)], [(Gem, 1)]),
        new([Recipes, Gears, RawResources], [new(RawResources, 66), new(Gem, 10), new(Recipes, 20)], [(Recipes, 1)]),
        new([Recipes, Gears, RawResources, Gem, RawResources],
            [new(RawResources, 37), new(Gem, 10), new(Recipes, 20), new(Gears, 15)], [(Recipes, 1)]),
        new([Recipes, Gears, RawResources, Gem], [new(RawResources, 30), new(Gem, 20), new(Recipes, 20), new(Gears, 10)], [(Recipes, 2)]),
        new([Recipes, Gears, RawResources, RawResources, Gem],
            [new(RawResources, 29), new(Gem, 20), new(Recipes, 20), new(Gears, 10)], [(Recipes, 2), (Gem, 1)]),
    ];

    /// <summary>
    /// Rows are found by grade minus Normal, here as in the early table, so their order must follow
    /// the grades. Recipes leave the certain drops and take a weight instead: 200 of 298 for a
    /// normal chest.
    /// </summary>
    private static readonly Contents[] LateContents =
    [
        new([RawResources], [new(RawResources, 90), new(Gem, 8), new(Recipes, 200)], [(Gem, 1)]),
        new([Gears, RawResources], [new(RawResources, 70), new(Gem, 10), new(Recipes, 150)], []),
        new([Gears, RawResources], [new(RawResources, 37), new(Gem, 10), new(Gears, 15), new(Recipes, 150)], []),
        new([Gears, RawResources, RawResources], [new(RawResources, 30), new(Gem, 20), new(Gears, 10), new(Recipes, 150)], []),
        new([Gears, RawResources, RawResources, Gem, RawResources],
            [new(RawResources, 29), new(Gem, 20), new(Gears, 10), new(Recipes, 150)], [(Gem, 1)]),
    ];

    private static readonly Contents EndlessNormalContents = new([], [new(Gears, 15), new(Gem, 15), new(Recipes, 150)], [(Gem, 1)]);
    private static readonly Contents EndlessContents = new([], [new(Gem, 15), new(Gears, 15), new(Recipes, 150)], [(Gem, 1)]);

    /// <summary>
    /// Volatile, so that the waiting thread sees the main thread's write instead of a value it read
    /// earlier.
    /// </summary>
    private volatile bool isSelected;

    public QualityGrade Grade { get; set; }

    /// <summary>Set on the main thread while the adventure thread waits for it.</summary>
    public bool IsSelected
    {
        get => isSelected;
        set => isSelected = value;
    }

    private static AdditionalData Store => PlayerProfile.Live.AdditionalData;

    public static List<Chest> GenerateChests(int numberOfGenerations, DifficultyLevelMeasurement measurement)
    {
        var grades = measurement.GetDefaultChestGenerationDistribution();
        // Must come before the draws, since it changes the distribution in place. It takes the
        // gain over 1: a total of 1.25 boosts by 0.25, and a total of 1 by 0.
        grades.BoostDrop(PlayerProfile.Live.GetTotalChestBoost().FinalValue - 1);
        List<Chest> chests = [];
        while (chests.Count < numberOfGenerations)
            chests.Add(new Chest { Grade = TestingProcessor.InTesting ? QualityGrade.Ancient : grades.GetGrade() });
        return chests;
    }

    /// <summary>
    /// Grades between Normal and Epic leave the luck as it is.
    /// </summary>
    public static void RecordChestSelection(Chest chest)
    {
        if (chest.Grade == QualityGrade.Normal)
            UpdateChestLuckBooster(LuckPerNormalChest);
        else if (chest.Grade >= QualityGrade.Epic)
            ResetChestLuck();
    }

    public static double GetChestLuckBooster() => Store.GetOrDefault(LuckBoostKey, 0.0);

    public static void UpdateChestLuckBooster(double additionalValue)
    {
        var luck = GetChestLuckBooster() + additionalValue;
        // Stored before the event goes out, so a receiver that reads the luck finds the new total,
        // which the event also carries.
        Store.AddOrUpdateData(LuckBoostKey, luck);
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.ChestBlessBoosted, luck);
    }

    public static void ResetChestLuck() => Store.AddOrUpdateData(LuckBoostKey, 0.0);

    public void Select() => IsSelected = true;

    public List<ResourceUpdate> GetDrops(DifficultyLevelMeasurement measurement, Adventure adventure)
    {
        List<double> chances =
            [.. measurement.GetChestDropHits(), .. adventure.PlayerEffects.OfType<GodBlessedData>().Select(blessing => blessing.Chance)];
        return measurement.GetStandardDropableCompleteTable().GetDrops_LuckRelevance(chances, GetDoungeonDropConfiguration(measurement), measurement);
    }

    public DropConfiguration GetDoungeonDropConfiguration(DifficultyLevelMeasurement measurement)
    {
        // A grade outside Rare to Ancient counts as Normal, which keeps the row inside the tables.
        var grade = Grade is >= QualityGrade.Rare and <= QualityGrade.Ancient ? Grade : QualityGrade.Normal;
        var row = grade - QualityGrade.Normal;
        // The first arm must precede the plain FirstStar one. Its roll is made only for a normal
        // chest and, on success, swaps the empty certain drops for Gears in a copy, so the shared
        // row stays intact. Each call rolls anew.
        var contents = measurement.Stage switch
        {
            LootStage.FirstStar when grade == QualityGrade.Normal && Dice.Roll(EarlyNormalGearChance) => EarlyContents[row] with { Always = [Gears] },
            LootStage.FirstStar => EarlyContents[row],
            LootStage.Endless => grade == QualityGrade.Normal ? EndlessNormalContents : EndlessContents,
            _ => LateContents[row],
        };
        return new DropConfiguration(
            measurement.Stage == LootStage.Endless ? [ResourceType.PracticePoints, ResourceType.AshOfHope] : [ResourceType.PracticePoints],
            [.. contents.Always],
            [.. contents.OnAHit],
            contents.Limits.ToDictionary(),
            measurement.GetGradedChestGeneration(grade)!);
    }

    /// <summary>
    /// Limits become a dictionary, so a kind may stand there only once in a row; a second would
    /// throw.
    /// </summary>
    private sealed record Contents(DropType[] Always, DropTypePresence[] OnAHit, (DropType Kind, double AtMost)[] Limits);
}
