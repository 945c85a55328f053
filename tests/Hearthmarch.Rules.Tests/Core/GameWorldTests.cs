/*
 * Plays whole games through the test world: the calendar, events, saving, and adventures from
 * set-up to their end. An adventure is set up first, then published as CurrentAdventure, then run
 * on a thread of its own, and the world is idle again once it is over. The tests step frames by
 * hand until that happens, with a StandInView updated alongside. Most use the test world's clock;
 * a few swap GameClock.Current to withhold threads or to use real ones.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

public sealed class GameWorldTests
{
    [Fact]
    public void A_new_game_runs_a_hundred_days()
    {
        using var world = Prosper(seed: 1);

        var days = world.Raised(GameWorldEvent.GameDaysChanged).Cast<GameDaysChangedEvent>().Select(change => change.NewDay);
        var seasons = world.Raised(GameWorldEvent.SeasonChanged).Cast<SeasonUpdateEvent>().Select(change => change.CurrentSeason);
        // Day 0 is announced as well, so a hundred days bring 101 events; likewise the first
        // Summer counts among the five seasons.
        Assert.Equal(Enumerable.Range(0, 101), days);
        Assert.Equal([Season.Summer, Season.Autumn, Season.Winter, Season.Spring, Season.Summer], seasons);
        Assert.Equal([ResidentType.Peasant, ResidentType.Traveller, ResidentType.Ronin], world.Profile.Residents.Select(resident => resident.Type));
        Assert.InRange(world.Raised(GameWorldEvent.ShopStockRefreshed).Count, 5, 7);
        Assert.NotEmpty(world.Raised(GameWorldEvent.WeatherChanged));
        Assert.Single(world.Raised(GameWorldEvent.GameStarted));
        Assert.True(world.Profile.QuestIsActive(QuestIdentifier.Main1_1));
    }

    /// <summary>
    /// The cultures differ where text goes wrong most easily: German writes a decimal comma,
    /// Turkish has its own casing of the letter i, and Saudi Arabic uses another calendar.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    public void The_same_seed_gives_the_same_game_in_any_culture(string culture)
    {
        Assert.Equal(SavedGame(CultureInfo.InvariantCulture), SavedGame(new CultureInfo(culture)));

        static string SavedGame(CultureInfo culture)
        {
            var before = (CultureInfo.CurrentCulture, CultureInfo.DefaultThreadCurrentCulture);
            // The default is set too because threads started meanwhile take their culture from it.
            // It holds for the whole process, so the finally block puts both back even when the
            // game fails.
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = culture;
            byte[] save;
            try
            {
                using var world = Prosper(seed: 7, days: 25);
                Fight(world);
                save = SaveFormat.Encode(world.Profile);
            }
            finally
            {
                (CultureInfo.CurrentCulture, CultureInfo.DefaultThreadCurrentCulture) = before;
            }
            // Ids in GUID form differ between two runs of the same seed, so each is replaced by
            // the same word before the saves are compared.
            return Regex.Replace(MessagePackSerializer.ConvertToJson(save), "[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}", "id");
        }
    }

    [Fact]
    public void The_calendar_follows_the_game_speed_and_a_loaded_game_does_not_start_again()
    {
        using var world = new TestWorld().StartSession();
        world.Reload();
        // At speed 0 the 600 seconds add no day; at speed 2 the next 61 count as 122, which is
        // enough for two days and not for a third.
        world.Speed = 0;
        world.Run(600, frameSeconds: 1);
        world.Speed = 2;
        world.Run(61, frameSeconds: 1);

        Assert.Equal(2, world.Profile.GameDays);
        Assert.Single(world.Raised(GameWorldEvent.GameStarted));
    }

    [Fact]
    public void Every_game_runs_on_the_same_core_processors()
    {
        var (first, second) = (new PlayerProfile(), new PlayerProfile());
        Assert.Equal(
            [typeof(AutoDialogProcessor), typeof(BuildingProcessor), typeof(GameTimeProcessor)], first.CoreProcessors.Select(kind => kind.GetType()));
        // Both profiles hold the very same instances, so anything a core processor kept in a field
        // would pass from one game into another.
        Assert.All(first.CoreProcessors.Zip(second.CoreProcessors), pair => Assert.Same(pair.First, pair.Second));
    }

    [Fact]
    public void A_broken_view_keeps_an_event_from_neither_other_views_nor_the_rules()
    {
        using var world = new TestWorld();
        List<GameWorldEvent> heard = [];
        // The broken view subscribes first: an ordinary call of the event would stop at its
        // exception and never reach the second handler.
        world.Profile.GameWorldEventTriggered += (_, _) => throw new InvalidOperationException("broken view");
        world.Profile.GameWorldEventTriggered += (kind, _) => heard.Add(kind);

        world.Give(ResourceType.SchoolPermit);
        world.Drain();

        // Each event here follows from the rules hearing the one before: the permit unlocks the
        // type, and the unlocking builds the school. A rule cut off by the broken view would end
        // the chain early.
        Assert.Equal([GameWorldEvent.ResourceUpdated, GameWorldEvent.BuildingTypeUnlocked, GameWorldEvent.BuildingConstructed], heard.Take(3));
        Assert.Equal(BuildingType.School, world.Profile.Buildings[TownSlot.Four]!.BuildingType);
        Assert.Equal(3, world.Profile.AcquiredPassives.Count);
        Assert.Equal(heard.Count, world.TakeProblems().Count(problem => problem.Contains("broken view")));
    }

    // A building type comes boxed as itself; anything else is a raiser's mistake, to be reported and not passed over.
    [Fact]
    public void An_unlocked_building_type_of_the_wrong_kind_is_reported_and_builds_nothing()
    {
        using var world = new TestWorld();

        world.Profile.ReceiveEvent(GameWorldEvent.BuildingTypeUnlocked, nameof(BuildingType.School));
        world.Drain();

        Assert.Single(world.TakeProblems(), problem => problem.Contains(nameof(InvalidCastException), StringComparison.Ordinal));
        Assert.Null(world.Profile.Buildings[TownSlot.Four]);
    }

    [Fact]
    public void Starting_twice_pays_once()
    {
        using var world = new TestWorld().StartSession();
        world.Give(ResourceType.LifePotionOne, 2);
        var started = 0;

        Assert.True(Start(world, [ResourceType.LifePotionOne], () => started++));
        // Refused at two stages: here while the first start is still being set up, and below, a
        // second later, when the adventure is there. A refused start neither takes a potion nor
        // calls its callback, so one of the two potions is left and the count stays at 1.
        Assert.False(Start(world, [ResourceType.LifePotionOne], () => started++));
        world.Run(1);
        Assert.False(Start(world, [ResourceType.LifePotionOne], () => started++));
        world.Run(1);

        Assert.Equal(1, started);
        Assert.Equal(1, world.Profile.GetResourceQuantity(ResourceType.LifePotionOne));
        Assert.True(world.World.AdventureInProgress());
        Assert.True(world.Profile.AdventurerProfiles[0].IsInBattle());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_adventure_that_breaks_down_is_told_and_leaves_the_world_ready_for_the_next(bool whileRunning)
    {
        using var world = new TestWorld().StartSession();
        world.FrameEnded += new StandInView().Update;
        var (hero, told) = (world.Profile.AdventurerProfiles[0], 0);
        var skills = hero.Skills;
        world.World.AdventureAborted += _ => told++;

        // Without whileRunning, a skill that does not exist breaks the set-up; otherwise the null
        // encounter put in front below breaks the adventure once it is published.
        if (!whileRunning)
            hero.Skills = [(SkillType)(-5)];
        Start(world, []);
        world.Frame();
        world.World.CurrentAdventure?.Encounters.Insert(0, null!);
        world.RunUntil(() => world.World.IsIdle);

        Assert.Equal(1, told);
        Assert.NotEmpty(world.TakeProblems());
        // The false skill would break the next set-up too, so it has to go before the world is
        // asked to start again.
        hero.Skills = skills;
        Assert.True(Start(world, []));
    }

    // Out of threads, descriptors or memory: the world is never left resolving or running an adventure that no thread works on.
    [Fact]
    public void An_adventure_without_a_thread_to_set_it_up_is_refused_and_one_without_a_thread_to_run_on_waits_for_one()
    {
        using var world = new TestWorld().StartSession();
        world.Give(ResourceType.LifePotionOne, 1);

        // This clock refuses only threads of the given name. Without one for the set-up,
        // StartAdventure throws at once and the world must be idle again.
        GameClock.Current = new ThreadlessClock(world.Clock, "Adventure set-up");
        Assert.Throws<InvalidOperationException>(() => Start(world, [ResourceType.LifePotionOne]));
        Assert.True(world.World.IsIdle);

        GameClock.Current = new ThreadlessClock(world.Clock, "Adventure");
        Assert.True(Start(world, [ResourceType.LifePotionOne]));
        world.Run(1);
        // Published but not in progress: the adventure waits here, and goes on once the ordinary
        // clock is back and can give it a thread.
        Assert.NotNull(world.World.CurrentAdventure);
        Assert.False(world.World.AdventureInProgress());
        Assert.Single(world.Log, line => line.Contains("no thread to run the adventure on yet", StringComparison.Ordinal));

        GameClock.Current = world.Clock;
        world.FrameEnded += new StandInView().Update;
        world.RunUntil(() => world.World.IsIdle, frameSeconds: 0.25f);
        Assert.Equal(0, world.Profile.GetResourceQuantity(ResourceType.LifePotionOne));
    }

    // The party has paid its way in, so an announcement that cannot be queued must not leave it standing at the gate.
    [Fact]
    public void An_adventure_whose_start_cannot_be_announced_is_played_all_the_same()
    {
        using var world = new TestWorld().StartSession();
        var view = new StandInView();
        world.FrameEnded += view.Update;
        // Withholding the thread leaves the adventure published but not run, so that the announcer
        // can take it over below.
        GameClock.Current = new ThreadlessClock(world.Clock, "Adventure");
        Start(world, []);
        world.Run(1);

        // A world without a profile to queue the announcement in runs the adventure that the live world has published.
        var announcer = new GameWorld { CurrentAdventure = world.World.CurrentAdventure };
        world.Clock.Start("Adventure", announcer.RunAdventure);
        world.RunUntil(() => announcer.IsIdle);

        Assert.Equal(AdventureCompleteType.Successful, view.Outcome);
        // The announcer has no profile, so its announcement fails with a null reference. That is
        // reported once, and the adventure still ends in success.
        Assert.Single(world.TakeProblems(), problem => problem.Contains(nameof(NullReferenceException), StringComparison.Ordinal));
        GameClock.Current = world.Clock;
    }

    [Fact]
    public void A_won_adventure_opens_the_next_level_and_brings_reputation_and_candidates()
    {
        using var world = new TestWorld().StartSession();
        world.Profile.SetDungeonRecordLevel(AdventureType.WoodenForest, 2);

        Fight(world);

        var record = world.Profile.GetDungeonRecord(AdventureType.WoodenForest)!;
        // Level 2 is won and recorded as achieved, and the selection moves on to 3.
        Assert.Equal((2, 3), (record.CurrentAchievedLevel, record.CurrentSelectedLevel));
        Assert.True(world.Profile.GetProgress().Reputation > 0);
        Assert.True(world.Profile.GetProgress().MaxAchievedDifficultyValue > 0);
        Assert.Equal(3, world.Profile.Candidates.Count);
    }

    /// <summary>
    /// With a record of 40, a win at level 3 leaves it at 40 and a win at 45 raises it to 45. Both
    /// the value and its backup are read from a reloaded save.
    /// </summary>
    [Theory]
    [InlineData(3, 40)]
    [InlineData(45, 45)]
    public void An_endless_win_only_ever_raises_the_endless_level_and_brings_no_reputation(int won, int reached)
    {
        using var game = new Campaign();
        game.Profile.AchievedDifficultyValue = 250;
        game.Profile.EndlessDungeonDifficultyValue = 40;
        game.Profile.BackUpEndlessLevel();
        game.World.Give(ResourceType.MysticKey);

        game.Win(AdventureType.Endless_Entry, won);

        var saved = game.World.Reload();
        Assert.Equal((reached, reached), (saved.GetEndlessDungeonValue(), saved.GetCurrentEndlessLevelFromBackup()));
        Assert.Equal((3, 0), (saved.Candidates.Count, saved.GetProgress().Reputation));
    }

    [Fact]
    public void The_testing_mode_stocks_the_profile_and_its_heroes_can_fight()
    {
        using var world = new TestWorld();
        // Must be set before StartSession, which is when the profile gets its stock of heroes,
        // scopes, amulets and scrolls.
        TestingProcessor.InTesting = true;

        Fight(world.StartSession());

        Assert.Equal(3 + UnitExtensions.HeroClasses.Count, world.Profile.AdventurerProfiles.Count);
        Assert.Equal(7, world.Profile.GetResourceQuantity(ResourceType.PrismScope));
        Assert.Equal(14, world.Profile.Items.Count(item => item.Category == ResourceCategory.Amulet));
        Assert.Equal(5, world.Profile.Items.Count(item => item.Category == ResourceCategory.Scrolls));
    }

    [Fact]
    public void On_real_threads_an_adventure_can_be_saved_in_every_frame_and_stopped_while_paused()
    {
        using var world = new TestWorld().StartSession();
        var clock = GameClock.Current = new RealClock();
        var view = new StandInView();
        world.Profile.AdventurerProfiles.ForEach(hero => world.LevelUp(hero, 30));
        try
        {
            Start(world, []);
            PlayUntil(() => world.World.IsIdle, speed: 200);
            Assert.True(world.Profile.GetProgress().Reputation > 0);

            Start(world, []);
            // Speed 0 halts the fight in mid-battle, so StopThreads has to end an adventure thread
            // that is paused, and still leave the world idle.
            PlayUntil(() => world.World.CurrentAdventure is { InBattle: true }, speed: 0);
        }
        finally
        {
            // In a finally block, so that a failed assertion leaves no adventure thread running
            // into the tests that follow.
            clock.StopThreads();
        }

        Assert.True(world.World.IsIdle);
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);

        void PlayUntil(Func<bool> condition, float speed)
        {
            // The condition is read before the frame, so one more frame, view update and save
            // follow after it holds. Saving on this thread while the adventure works on its own is
            // what the test is after; the limit of two minutes turns a hang into a failure.
            for (var done = false; !done; Thread.Sleep(10))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "The adventure hangs.");
                done = condition();
                world.World.FrameUpdate(0.01f, speed);
                view.Update();
                Assert.True(world.Profile.SaveMsgPack("", inThread: true));
            }
        }
    }

    /// <summary>
    /// Starts a session with four building permits and runs the given days. The caller owns the
    /// world and disposes of it.
    /// </summary>
    private static TestWorld Prosper(int seed, int days = 100)
    {
        var world = new TestWorld(seed).StartSession();
        world.Give(ResourceType.ShopPermit);
        world.Give(ResourceType.RecruitmentFacilityPermit);
        world.Give(ResourceType.SchoolPermit);
        world.Give(ResourceType.ForgingFacilityPermit);
        world.RunDays(days);
        return world;
    }

    /// <summary>
    /// Sends the first three heroes to the WoodenForest and returns whether the world accepted the
    /// start, not whether the adventure was won.
    /// </summary>
    private static bool Start(TestWorld world, List<ResourceType> consumables, Action? done = null) => world.World.StartAdventure(
        [.. world.Profile.AdventurerProfiles.Take(3).Select(hero => hero.Id)], AdventureType.WoodenForest, consumables, true, null, done);

    /// <summary>
    /// Raises the heroes by LevelUp before the start, then plays one adventure to its end. The view
    /// must be subscribed before the frames run, and stays subscribed afterwards.
    /// </summary>
    private static void Fight(TestWorld world)
    {
        var view = new StandInView();
        world.FrameEnded += view.Update;
        world.Profile.AdventurerProfiles.ForEach(hero => world.LevelUp(hero, 10));
        Start(world, []);
        world.RunUntil(() => world.World.IsIdle, frameSeconds: 0.25f);
    }
}
