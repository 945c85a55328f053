/*
 * Checks which resolver takes a start request, given the open quests, and what adventure it
 * builds. Open puts requirements into the profile as a quest, Chosen picks the first resolver that
 * accepts the request, and Resolve turns the request into an adventure. Because the first match
 * wins, the order of LevelResolvers is part of the behaviour under test.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class ResolverTests : IDisposable
{
    private const AdventureType Region = AdventureType.WoodenForest;
    /// <summary>
    /// The selected level. Quests are placed on it or one above it to fit or miss the request.
    /// </summary>
    private const int Level = 12;

    private readonly TestWorld world = new();

    /// <summary>
    /// Runs before each case, after the world is built, so that requests for the region are judged
    /// at this level.
    /// </summary>
    public ResolverTests() => world.Profile.SetDungeonRecordLevel(Region, Level);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Built anew on each access from the heroes then in the profile.
    /// </summary>
    private AdventureStartParameter Request => new(Region, [.. world.Profile.AdventurerProfiles.Select(hero => hero.Id)], []);

    /// <summary>
    /// A null level means no quest of that kind is opened. The text only labels the case in the
    /// test output.
    /// </summary>
    public static TheoryData<string, int?, int?, Type> Choices => new()
    {
        { "no quest", null, null, typeof(DefaultAdventureResolver) },
        { "a hunt at the selected level", Level, null, typeof(GenericMonsterKillResolver) },
        { "a hunt at another level", Level + 1, null, typeof(DefaultAdventureResolver) },
        { "a dungeon for the selected level beats a hunt", Level, Level, typeof(CustomDungeonHuntResolver) },
        { "a dungeon for another level", null, Level + 1, typeof(DefaultAdventureResolver) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_open_quest_that_fits_the_selected_level_decides_what_is_fought(string _, int? huntLevel, int? dungeonLevel, Type expected)
    {
        if (huntLevel is { } hunted)
            Open(QualityGrade.Normal, Hunt(hunted));
        if (dungeonLevel is { } laidOut)
            Open(QualityGrade.Normal, Dungeon(laidOut, twisted: false));

        Assert.IsType(expected, Chosen());
    }

    [Fact]
    public void A_twisted_time_dungeon_is_fought_only_where_no_dungeon_stands_for_the_selected_level()
    {
        // Laid out for level 1, yet expected at level 12: a twisted dungeon is not tied to the
        // selected level.
        var twisted = Dungeon(1, twisted: true);
        var forLevel = Dungeon(Level, twisted: false);
        // The twisted one comes first, so simply taking the first dungeon in the list would fail
        // the next assertion.
        Open(QualityGrade.Normal, twisted, forLevel);

        // The very configuration object of the quest is fought, not a copy.
        Assert.Same(forLevel.Configuration, ((CustomDungeonHuntResolver)Chosen()).Resolve(Request).CorrespondingLevelConfiguration);

        // A fulfilled requirement no longer counts, which lets the twisted dungeon through.
        forLevel.fullfilled = true;
        Assert.Same(twisted.Configuration, Chosen().Resolve(Request).CorrespondingLevelConfiguration);
    }

    [Fact]
    public void A_hunt_puts_its_boss_into_the_level_and_a_finer_quest_makes_it_harder()
    {
        var hunt = Hunt(Level);
        Open(QualityGrade.Epic, hunt);
        // The level's own difficulty at star 1 is the base; the Epic quest must add exactly 1 to
        // it.
        var own = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByDungeonLevel(Level, Region, 1).DifficultyValue;

        var adventure = Chosen().Resolve(Request);

        Assert.Equal(own + 1, adventure.CorrespondingDifficultyMeasurement.DifficultyValue, precision: 9);
        Assert.Equal([hunt.MonsterClass], adventure.CorrespondingLevelConfiguration.BossSpawnTable.Select(entry => entry.UnitClass));
        // Formations have to go too, since one could fill the boss fight without the hunted class.
        Assert.Empty(adventure.CorrespondingLevelConfiguration.BossFormations);
        Assert.Contains(adventure.Encounters[^1].EnemyUnits, enemy => enemy.GetUnitType() == hunt.MonsterClass);
    }

    [Fact]
    public void A_request_that_no_longer_fits_is_refused_and_unknown_heroes_are_left_out()
    {
        var request = new AdventureStartParameter(Region, ["no such hero", world.Profile.AdventurerProfiles[0].Id], []);
        Assert.Equal([world.Profile.AdventurerProfiles[0]], request.SelectedAdventurers);

        // No quest is open, so the hunt resolver cannot accept the request. Resolve checks this
        // again itself and throws instead of relying on the caller.
        var hunter = LevelConfigurationExtension.LevelResolvers.OfType<GenericMonsterKillResolver>().Single();
        var refusal = Assert.Throws<InvalidOperationException>(() => hunter.Resolve(request));
        Assert.Equal("Cannot resolve, check canberesolved first", refusal.Message);
    }

    /// <summary>
    /// First throws when no resolver accepts, so a request nobody takes fails the test here.
    /// </summary>
    private AdventureResolverBase Chosen() => LevelConfigurationExtension.LevelResolvers.First(resolver => resolver.CanBeResolved(Request));

    /// <summary>
    /// Dungeon requirements are opened under MonsterKill as well, so the choice must rest on the
    /// requirement, not on the quest's identifier.
    /// </summary>
    private void Open(QualityGrade grade, params List<QuestRequirementBase> requirements) =>
        world.Profile.GetProgress().Quests.Add(Quest.CreateCustomQuest(QuestIdentifier.MonsterKill, [], requirements, grade, lastingDays: 10));

    /// <summary>
    /// The class comes from the minion table of the selected level, whatever level is hunted, so
    /// finding it as the boss points to the quest.
    /// </summary>
    private static MonsterKillRequirementLogic Hunt(int level) => new()
    {
        MonsterClass = Region.GetAdventureLevelConfiguration(Level).MinionSpawnTable[0].UnitClass,
        RequiredKills = 1,
        RequiredLevels = [level],
        RequiredDungeons = [Region],
        MonsterSlotType = AdventureEncounterSlotType.Boss,
        IsGurranteedSpawn = true,
    };

    private static CustomizedDungeonThroughRequirementLogic Dungeon(int level, bool twisted)
    {
        var configuration = Region.GetAdventureLevelConfiguration(level).NakedDuplicate();
        // A fresh code for each dungeon keeps two of them distinct even when they are copied from
        // the same level.
        configuration.CustomizedIdentityCode = Guid.NewGuid().ToString();
        return new() { DungeonType = Region, Configuration = configuration, DifficultyMeasurement = 30, IsTwistedTimeDungeon = twisted };
    }
}
