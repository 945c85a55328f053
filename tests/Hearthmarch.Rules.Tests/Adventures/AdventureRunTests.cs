namespace Hearthmarch.Rules.Tests;

public sealed class AdventureRunTests : IDisposable
{
    /// <summary>
    /// Steps of half a second keep long runs short: 5000 simulated seconds take at most 10,000
    /// frames.
    /// </summary>
    private const float LongFrame = 0.5f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so world, view and log start fresh and
    /// Dispose ends the world after each.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly StandInView view = new();
    private readonly RewardLog rewardLog = new();

    public AdventureRunTests()
    {
        // The view only moves on at the end of a frame, so a test must step frames before it can
        // expect a stage or an outcome there.
        world.FrameEnded += view.Update;
        world.World.RewardListener = rewardLog;
    }

    public static TheoryData<AdventureType, int> RegionsAtEachStar
    {
        get
        {
            TheoryData<AdventureType, int> cases = [];
            foreach (var region in LevelConfigurationExtension.AdventureConfigurations.Keys)
            {
                cases.Add(region, 1);
                cases.Add(region, 2);
            }
            return cases;
        }
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(RegionsAtEachStar))]
    public void The_first_a_middle_and_the_last_level_of_a_region_run_to_an_end(AdventureType region, int star)
    {
        world.Profile.SetStarRating(star);
        var last = region.GetMaxAchieveableLevel();
        // With a last level of 60 this plays 1, 30 and 60, one after another in the same world;
        // Finish waits for idle before the next sets out.
        foreach (var level in new[] { 1, last / 2, last })
        {
            var adventure = SetOut(region, level);
            Finish();

            // Some monsters of the second star kill by a share of life, which no strength outweighs.
            var won = adventure.Encounters.TrueForAll(fight => fight.IsCompleted && fight.IsPlayerWon());
            // At the first star a loss fails the test. At the second it is accepted, but the next
            // check still demands that the view was told of a failure.
            Assert.True(won || star == 2);
            Assert.Equal(won ? AdventureCompleteType.Successful : AdventureCompleteType.Failure, view.Outcome);
            Assert.Equal((level, star), (adventure.LevelNumber, adventure.CorrespondingDifficultyMeasurement.StarRating));
            // The loot panel lists every find, so a find of nothing would show as a row of 0.
            Assert.DoesNotContain(adventure.CompleteRewardList, find => find.ChangeAmount <= 0);
        }
    }

    /// <summary>
    /// Levels 700 and 701 stand on both sides of a boundary: up to 700 there is no limit on
    /// actions, from 701 there is one and the run has 12 fights.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(21, 8)]
    [InlineData(700, 9)]
    [InlineData(701, 12)]
    [InlineData(5050, 12)]
    public void An_endless_run_costs_a_key_and_runs_to_its_end(int level, int fights)
    {
        // The difficulty reached decides which monsters the endless dungeon can draw on; below 0
        // it finds none and the set-up fails.
        world.Profile.AchievedDifficultyValue = 250;
        // Two keys are given and one must be left at the end, so both a free run and a double
        // charge would show.
        world.Give(ResourceType.MysticKey, 2);

        var adventure = SetOut(AdventureType.Endless_Entry, level);
        Assert.Equal(level > 700, adventure.ActionCountPossible.HasValue);
        Assert.Equal(Enumerable.Repeat(6, fights), adventure.Encounters.Select(fight => fight.EnemyUnits.Count));
        // The run is started as the entry type, but the adventure made from it carries one of the
        // numbered endless types.
        Assert.InRange(adventure.AdventureType, AdventureType.Endless_N1, AdventureType.Endless_N4);
        Finish();

        // A win and a loss are both fine here; what counts is that the run ends.
        Assert.NotNull(view.Outcome);
        Assert.Equal(1, Held(ResourceType.MysticKey));
        Assert.Empty(rewardLog.Levels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_testing_mode_lends_the_party_its_aids(bool testing)
    {
        // Set before setting out, because the aids are looked for as soon as the adventure is set
        // up, without running it to its end.
        TestingProcessor.InTesting = testing;
        world.Give(ResourceType.MysticKey);

        var adventure = SetOut(AdventureType.Endless_Entry, 1);

        Assert.Equal(testing, adventure.PlayerEffects.OfType<AnnihilationData>().Any());
        // The pattern asks for one effect at the very start and the other at the very end, with
        // any number of others between them.
        Assert.All(adventure.Adventurers, hero => Assert.Equal(testing, hero.SpecialEffects is [EdgelessData, .., AgilityIdleBoostData]));
    }

    [Fact]
    public void A_win_shows_every_stage_and_banks_fights_and_chest_once()
    {
        var before = Holdings();
        var adventure = SetOut(AdventureType.WoodenForest, 2);
        Finish();

        // Each fight shows these three stages in turn, so three fights with the two opening stages
        // and the closing one make 12, compared in exact order.
        Type[] fight = [typeof(AdventurersEnterEncounterMessage), typeof(AdventurersCompleteEncounterMessage), typeof(AdventurersWalkingMessage)];
        Assert.Equal(
            [typeof(AdventureInitializedMessage), typeof(AdventurersWalkingMessage), .. fight, .. fight, .. fight, typeof(AdventureCompletesMessage)],
            view.Stages.Select(stage => stage.GetType()));
        Assert.Contains(adventure.CompleteRewardList, reward => reward.ResourceType == ResourceType.PracticePoints);
        AssertBankedOnce(before, adventure.CompleteRewardList);
        Assert.Single(world.Raised(GameWorldEvent.AdventureRewarding));
        Assert.Single(world.Raised(GameWorldEvent.AdventureCompleted));
        Assert.Equal([2], rewardLog.Levels);
        // The listener must be called on the thread that steps the frames, which is the test's
        // own, and not on one the adventure may run on.
        Assert.Equal(Environment.CurrentManagedThreadId, rewardLog.ThreadId);
    }

    [Fact]
    public void A_loss_keeps_what_the_earlier_fights_gave()
    {
        var before = Holdings();
        var adventure = SetOut(AdventureType.WoodenForest, 60);
        // Only the last fight is made unwinnable, even for the strengthened party, so the earlier
        // ones still leave rewards to keep.
        adventure.Encounters[^1].EnemyUnits.ForEach(enemy => enemy.Plain().WithLife(1e18));
        Finish();

        Assert.Equal(AdventureCompleteType.Failure, view.Outcome);
        AssertBankedOnce(before, adventure.CompleteRewardList);
        Assert.DoesNotContain(adventure.Chests, chest => chest.IsSelected);
        // A loss counts as a completed adventure but raises no rewarding event and reports no
        // level to the listener.
        Assert.Empty(world.Raised(GameWorldEvent.AdventureRewarding));
        Assert.Single(world.Raised(GameWorldEvent.AdventureCompleted));
        Assert.Empty(rewardLog.Levels);
    }

    [Fact]
    public void Retreating_twice_pays_once()
    {
        var before = Holdings();
        var adventure = SetOut(AdventureType.WoodenForest, 60);
        // Waits for a battle with something already found; a retreat before that would have
        // nothing to pay, and AssertBankedOnce refuses an empty list.
        world.RunUntil(() => adventure.InBattle && adventure.CompleteRewardList.Count > 0);

        Assert.True(adventure.PullOff());
        Assert.False(adventure.PullOff());
        Finish();

        Assert.Equal(AdventureCompleteType.PulledOff, view.Outcome);
        // The amounts come from the retreat message itself, and Assert.Single also proves that the
        // refused second retreat sent no other.
        AssertBankedOnce(before, Assert.Single(view.Stages.OfType<AdventurePullOffMessage>()).Rewards);
        // Unlike a loss, a retreat does not count as a completed adventure.
        Assert.Empty(world.Raised(GameWorldEvent.AdventureCompleted));
    }

    [Fact]
    public void Retreating_on_the_walk_after_the_last_fight_gives_up_the_chest_and_keeps_the_fights_rewards()
    {
        var before = Holdings();
        // Keeps the walk to the chests from ending by itself, so the retreat surely falls within
        // it. The test clears the walking flag by hand afterwards, or the run would not go on.
        view.HoldsTheLastWalk = true;
        var adventure = SetOut(AdventureType.WoodenForest, 1);
        world.RunUntil(() => adventure is { LastFightWon: true, WalkingInProgress: true });

        Assert.True(adventure.PullOff());
        adventure.WalkingInProgress = false;
        Finish();

        Assert.Equal(AdventureCompleteType.PulledOff, view.Outcome);
        var carried = Assert.Single(view.Stages.OfType<AdventurePullOffMessage>()).Rewards;
        Assert.Equal(carried.Select(update => (update.ResourceType, update.ChangeAmount)),
            adventure.CompleteRewardList.Select(update => (update.ResourceType, update.ChangeAmount)));
        // The retreat carries the run's own list: nothing is added to it once the party has turned back.
        Assert.Same(adventure.CompleteRewardList, carried);
        AssertBankedOnce(before, carried);
        Assert.Empty(world.Raised(GameWorldEvent.AdventureCompleted));
    }

    [Fact]
    public void Retreating_during_the_chest_reveal_is_refused_and_the_chest_still_pays()
    {
        var before = Holdings();
        // With no chest chosen the reveal stays open, which gives the test time to try a retreat
        // during it.
        view.ChooseChest = _ => null;
        var adventure = SetOut(AdventureType.WoodenForest, 1);
        world.RunUntil(() => adventure.Encounters[^1].IsCompleted && !adventure.CanPullOff);
        Assert.False(adventure.PullOff());
        // Time alone must neither end the reveal nor make a retreat possible again: after 30 more
        // seconds there is still no outcome.
        world.Run(30, LongFrame);
        Assert.False(adventure.PullOff());
        Assert.Null(view.Outcome);

        // Choosing a chest is what lets the run finish.
        view.ChooseChest = chests => chests[3];
        Finish();

        Assert.Equal(AdventureCompleteType.Successful, view.Outcome);
        AssertBankedOnce(before, adventure.CompleteRewardList);
    }

    /// <summary>
    /// Where a run stands when the save is made. Fighting, both retreats and the stop for quitting
    /// wait for the same point, a battle with something already found, and differ only in what the
    /// test does next.
    /// </summary>
    public enum Moment
    {
        Fighting,
        RetreatNotYetShown,
        RetreatShown,
        WalkingToTheChests,
        LostWithTheOutcomeUp,
        StoppedForQuitting,
    }

    [Theory]
    [InlineData(Moment.Fighting)]
    [InlineData(Moment.RetreatNotYetShown)]
    [InlineData(Moment.RetreatShown)]
    [InlineData(Moment.WalkingToTheChests)]
    [InlineData(Moment.LostWithTheOutcomeUp)]
    [InlineData(Moment.StoppedForQuitting)]
    public void A_save_made_during_an_adventure_holds_what_the_party_has_found_once_and_leaves_the_game_being_played_alone(Moment moment)
    {
        var before = Holdings();
        // Walking to the chests needs the last fight won, so it plays level 1; the others play 60,
        // where the last fight is made unwinnable only for the loss.
        var (adventure, sword) = SetOutWithAFind(moment is Moment.WalkingToTheChests ? 1 : 60, loses: moment is Moment.LostWithTheOutcomeUp);
        // Both holds are released further down by clearing the adventure's two progress flags;
        // otherwise Finish would wait in vain for an idle world.
        view.HoldsTheLastWalk = moment is Moment.WalkingToTheChests;
        view.HoldsTheOutcome = moment is Moment.LostWithTheOutcomeUp;
        world.RunUntil(moment switch
        {
            Moment.WalkingToTheChests => () => adventure is { LastFightWon: true, WalkingInProgress: true },
            Moment.LostWithTheOutcomeUp => () => view.Outcome is not null,
            _ => () => adventure.InBattle && adventure.CompleteRewardList.Count > 0,
        }, maxSeconds: 5000, LongFrame);
        if (moment is Moment.RetreatNotYetShown or Moment.RetreatShown)
            Assert.True(adventure.PullOff());
        // This one frame is the whole difference between the two retreat moments: without it the
        // view has not yet been told.
        if (moment is Moment.RetreatShown)
            world.Frame();
        // The run cannot go on after this, which is why this case returns before Finish and checks
        // the save alone.
        if (moment is Moment.StoppedForQuitting)
            world.Clock.StopThreads();
        // Taken before saving, as the measure for the file: before plus these finds is what it
        // must hold.
        var found = adventure.GetRewardsSoFar();
        // Compared again after the save, to show that the finds were added to the saved profile
        // only and not to the one being played.
        var played = Holdings();

        Assert.Equal(SaveOutcome.Saved, new GameSaver().Save(isAutosave: false, leavingTheGame: true));

        var saved = SaveFormat.Decode(File.ReadAllBytes(GameLoader.getPath(world.Profile.SaveFileName)));
        Assert.All(found, reward => Assert.Equal(before[reward.ResourceType] + reward.ChangeAmount, saved.GetResourceQuantity(reward.ResourceType), 6));
        // Looks for the sword by its id, so a save that lost it and one that held it twice would
        // both fail.
        Assert.Single(saved.Items, item => item.Id == sword.Id);
        Assert.Equal(played, Holdings());
        if (moment is Moment.StoppedForQuitting)
            return;

        (adventure.WalkingInProgress, adventure.CompletingAdventureInProgress) = (false, false);
        Finish();
        // A retreat ends the finds, so what was found before the save is what gets paid. The other
        // runs go on after the save and may find more, so their final list counts.
        AssertBankedOnce(before, moment is Moment.RetreatNotYetShown or Moment.RetreatShown ? found : adventure.CompleteRewardList);
        Assert.Single(world.Profile.Items, item => item.Id == sword.Id);
    }

    [Fact]
    public void A_run_that_breaks_ends_as_a_loss_and_the_next_can_start()
    {
        var before = Holdings();
        var adventure = SetOut(AdventureType.WoodenForest, 60);
        // The handler throws when the last fight is won, so the run breaks after the earlier
        // fights have left rewards, and those must still be banked.
        adventure.Encounters[^1].PlayerWon += _ => throw new InvalidOperationException("broken rule");
        Finish();

        Assert.Contains("broken rule", Assert.Single(world.TakeProblems()));
        Assert.Equal(AdventureCompleteType.Failure, view.Outcome);
        AssertBankedOnce(before, adventure.CompleteRewardList);

        // Proves that the broken run left nothing behind that keeps a new adventure from starting
        // or being won.
        SetOut(AdventureType.WoodenForest, 1);
        Finish();
        Assert.Equal(AdventureCompleteType.Successful, view.Outcome);
    }

    [Fact]
    public void A_set_up_that_fails_costs_nothing_and_tells_the_player()
    {
        // No region begins below difficulty 0, so the endless dungeon finds no monsters.
        world.Profile.AchievedDifficultyValue = -1;
        // The key and the potion are given before the holdings are noted, so if the failed set-up
        // kept either of them the comparison would show it.
        world.Give(ResourceType.MysticKey);
        world.Give(ResourceType.LifePotionOne);
        var before = Holdings();
        var told = 0;
        world.World.AdventureAborted += _ => told++;

        // Started directly rather than through SetOut, which would wait for a current adventure
        // that never comes.
        world.World.StartAdventure(PartyIds(), AdventureType.Endless_Entry, [ResourceType.LifePotionOne], false, null, null);
        Finish();

        Assert.Contains("Invalid list: 0 items", Assert.Single(world.TakeProblems()));
        Assert.Equal(1, told);
        Assert.Equal(before, Holdings());
    }

    [Fact]
    public void Consumables_are_paid_and_town_effects_come_along()
    {
        world.Give(ResourceType.LifePotionOne, 3);
        var held = Held(ResourceType.LifePotionOne);
        world.Profile.AddTownEffect(new WarmFlowTownEffect(5, 0, maxSeconds: 3, healSeconds: 3, healRate: 0.03), null);
        // The expected effects are read from the potion's template, so the test holds whatever
        // effects the potion has.
        var potion =
            ResourceType.LifePotionOne.GetCreationTemplate().GetNormalLevelSpecialEffectDataLoads(QualityGrade.Normal)
                .Select(effect => effect.GetType());

        var adventure = SetOut(AdventureType.WoodenForest, 1, ResourceType.LifePotionOne, ResourceType.LifePotionOne);

        Assert.Equal(held - 2, Held(ResourceType.LifePotionOne));
        // Order matters: the effects of the first potion, the same again for the second, then the
        // town effect in the form it takes in an adventure.
        Assert.Equal([.. potion, .. potion, typeof(WarmFlowData)], adventure.PlayerEffects.Select(effect => effect.GetType()));
    }

    [Fact]
    public void The_party_carries_its_rage_into_the_next_fight()
    {
        var adventure = SetOut(AdventureType.WoodenForest, 1);
        var (first, second) = ((BattleEncounter)adventure.Encounters[0], (BattleEncounter)adventure.Encounters[1]);
        // Adds just what is missing to 77, so a gauge of 20 gets 57 and the value carried over is
        // known whatever the fight left.
        first.PlayerWon += _ => first.UpdatePlayerGauge(77 - first.PlayerGauge, adventure.Adventurers[0]);

        // Stops as soon as the second fight is current, before its own blows can move the gauge
        // far from what was carried in.
        world.RunUntil(() => adventure.CurrentEncounter == second);

        Assert.Equal(77, second.PlayerGauge);
    }

    private List<string> PartyIds() => world.Profile.AdventurerProfiles.ConvertAll(hero => hero.Id);

    /// <summary>Sets an adventure up and makes its party strong enough for nearly any level. It starts to run with the next frame.</summary>
    private Adventure SetOut(AdventureType type, int level, params List<ResourceType> consumables)
    {
        // StartAdventure takes no level; the dungeon record set here decides which level is
        // played, so it must come first.
        world.Profile.SetDungeonRecordLevel(type, level);
        Assert.True(world.World.StartAdventure(PartyIds(), type, consumables, false, null, null));
        // The adventure need not be there when StartAdventure returns, so frames are stepped until
        // it appears.
        world.RunUntil(() => world.World.CurrentAdventure is not null, maxSeconds: 1);

        return world.World.CurrentAdventure!.Overpowering();
    }

    /// <summary>Sets out with a sword among what the first fight leaves, and a last fight that the party cannot win if it is to lose.</summary>
    private (Adventure Adventure, Item Sword) SetOutWithAFind(int level, bool loses)
    {
        var adventure = SetOut(AdventureType.WoodenForest, level);
        var sword = ResourceType.WoodenSword.ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateGraded(QualityGrade.Rare), 1, 1);
        // Works because the encounter hands out its own list, and must happen before the first
        // fight ends and its rewards are collected.
        adventure.Encounters[0].GetCompletionRewards().Add(ResourceUpdate.Adding(sword));
        if (loses)
            adventure.Encounters[^1].EnemyUnits.ForEach(enemy => enemy.Plain().WithLife(1e18));
        return (adventure, sword);
    }

    private void Finish()
    {
        world.RunUntil(() => world.World.IsIdle, maxSeconds: 5000, LongFrame);
        // One more frame after the world falls idle, so that whatever acts at a frame's end has
        // seen the last state before the test looks.
        world.Frame();
    }

    private double Held(ResourceType type) => world.Profile.GetResourceQuantity(type);

    /// <summary>
    /// Covers every resource type, also those held at 0, so looking up a reward's type in it cannot
    /// miss.
    /// </summary>
    private Dictionary<ResourceType, double> Holdings() => Enum.GetValues<ResourceType>().ToDictionary(type => type, Held);

    /// <summary>
    /// Each row must by itself explain the whole change of its resource: with 10 before and a
    /// reward of 5, only 15 passes, not 10 for unpaid or 20 for paid twice. A list with two rows of
    /// one resource would therefore fail.
    /// </summary>
    private void AssertBankedOnce(Dictionary<ResourceType, double> before, List<ResourceUpdate> rewards)
    {
        // Assert.All passes on an empty list, so without this a run that found nothing would count
        // as banked.
        Assert.NotEmpty(rewards);
        Assert.All(rewards, reward => Assert.Equal(before[reward.ResourceType] + reward.ChangeAmount, Held(reward.ResourceType), precision: 6));
    }

    private sealed class RewardLog : IAdventureRewardListener
    {
        public List<int> Levels { get; } = [];
        public int ThreadId { get; private set; }

        public void AdventureRewardUpdated(List<ResourceUpdate> rewards, int levelNumber)
        {
            // Levels are added rather than replaced, so a level reported twice shows as two
            // entries.
            Levels.Add(levelNumber);
            ThreadId = Environment.CurrentManagedThreadId;
        }
    }
}
