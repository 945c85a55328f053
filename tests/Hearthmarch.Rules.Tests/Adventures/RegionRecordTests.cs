namespace Hearthmarch.Rules.Tests;

/// <summary>Each region of the registry has its record in every progress, and something in play that opens it.</summary>
public sealed class RegionRecordTests : IDisposable
{
    private const string Repair = "EnsureDungeonRecord at the end of PlayerProgress.Repair in src/Hearthmarch.Rules/Core/Profile/PlayerProgress.cs";

    private static readonly AdventureType[] Regions =
        [.. GameConfigurations.GetImplementationsOfAbstractClass<LevelConfigurationBase>().Select(region => region.CorrespondingAdventureType)];

    private readonly Campaign game = new();

    public void Dispose() => game.Dispose();

    // Every save has kept a record of these since the first; a region that came later finds saves without its record.
    private static readonly AdventureType[] FirstRecords =
    [
        AdventureType.WoodenForest, AdventureType.BuriedTemple, AdventureType.HellishPath, AdventureType.SnowMountain,
        AdventureType.MistForest, AdventureType.ImperialMausoleum,
    ];

    // A region without a record threw "keeps no dungeon record" wherever it was chosen, and its piece of the map never opened.
    [Fact]
    public void Every_region_keeps_a_record_in_a_new_progress_and_in_one_from_a_save_made_before_it_came()
    {
        var missing = Regions.Where(region => !PlayerProgress.Init().DungeonRecords.Exists(record => record.AdventureType == region))
            .Select(region => $"{region} keeps no dungeon record in a new progress: give it one with {Repair}")
            .Concat(Regions.Except(FirstRecords).Where(region =>
            {
                var older = PlayerProgress.Init();
                older.DungeonRecords.RemoveAll(record => record.AdventureType == region);
                older.Repair();
                return !older.DungeonRecords.Exists(record => record.AdventureType == region);
            }).Select(region => $"{region} keeps no dungeon record in a save made before it came: give it one with {Repair}")).ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    // A region that nothing opened never appeared in play, and every other test passed. What opens a region is the start, a
    // quest issued, won or claimed, or the first voyage; all of them are played here, in no story's order. A region opened by
    // another event of the game is opened here by that event too.
    [Fact]
    public void Every_region_is_opened_by_the_start_a_quest_or_a_voyage()
    {
        foreach (var quest in Enum.GetValues<QuestIdentifier>())
            game.Skip(quest);
        game.Reach(1e9);
        game.Profile.AddVehicle(new BoatLevelOne().Create());
        game.Profile.StartTrip(game.Profile.CurrentVehicles[0], DestinationType.YellowSea);
        game.World.RunDays(26);
        game.World.StartSession();
        game.World.Frame();

        // A region without a record cannot be opened at all; the test above names it.
        var closed = Regions.Where(region => game.Profile.GetDungeonRecord(region) is { IsEnabled: false })
            .Select(region => $"{region} is opened by nothing: call Profile.EnableDungeonRecord({region}) where a quest is issued, won or "
                + "claimed (src/Hearthmarch.Rules/Quests/Chains/MainChapters.cs or SideChains.cs), or in a case of RulesAfterQuests in "
                + "src/Hearthmarch.Rules/Core/Processors/SystemProcessor.cs").ToList();

        Assert.True(closed.Count == 0, string.Join("\n", closed));
    }
}
