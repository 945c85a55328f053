/*
 * Checks when a quest's requirement is met and how a quest completes, expires or is given up. A
 * test issues quests into the profile of a TestWorld, changes that world or tells a quest of an
 * event, then looks at the quest's flags and at the events raised. Resources given through the
 * world are followed by Drain before a result is read, while ProcessEvent reaches one quest
 * directly.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class QuestRequirementTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(Adventure.SurvivalStatus.Surviving, 3, true, true)]
    [InlineData(Adventure.SurvivalStatus.Lost, 3, true, false)]
    [InlineData(Adventure.SurvivalStatus.Surviving, 4, false, false)]
    public void A_lost_level_is_explored_but_not_won(Adventure.SurvivalStatus outcome, int level, bool explored, bool won)
    {
        // Both requirements ask for level 3 and get the same run. A lost run at level 3 explores
        // but does not win, and a surviving run at level 4 counts for neither, so a deeper level
        // does not stand in for the one asked.
        var explore = Issue(new DungeonExplorationRequirementLogic { DungeonType = AdventureType.MistForest, LevelNumber = 3 });
        var win = Issue(new DungeonCompletionRequirementLogic { DungeonType = AdventureType.MistForest, LevelNumber = 3 });
        var run = new Adventure { AdventureType = AdventureType.MistForest, LevelNumber = level, Survivied = outcome };

        explore.ProcessEvent(GameWorldEvent.AdventureCompleted, run);
        win.ProcessEvent(GameWorldEvent.AdventureCompleted, run);

        Assert.Equal((explored, won), (explore.Completed, win.Completed));
    }

    [Fact]
    public void Gathering_counts_gains_across_a_reload_and_ignores_spending()
    {
        var id = Issue(new ObtainResourceRequirementLogic { ResourceType = ResourceType.Ore, RequiredAmount = 500 }).Id;
        // Of these three changes just the first counts: 200 of 500 ore. Counting the leather would
        // complete the quest before the check below, and subtracting the spent 100 would leave it
        // at 400 after the last gain instead of exactly 500.
        world.Give(ResourceType.Ore, 200);
        world.Give(ResourceType.Ore, -100);
        world.Give(ResourceType.Leather, 500);
        world.Drain();
        // The quest is looked up by Id because the checks must be made on the one held by the
        // reloaded profile.
        var quest = world.Reload().GetQuests().Single(listed => listed.Id == id);
        Assert.False(quest.Completed);

        world.Give(ResourceType.Ore, 300);
        world.Drain();

        Assert.True(quest.Completed);
    }

    [Fact]
    public void A_resource_change_told_without_its_record_stops_the_gathering_quest_for_that_event_and_the_drain_goes_on()
    {
        var quest = Issue(new ObtainResourceRequirementLogic { ResourceType = ResourceType.Ore, RequiredAmount = 500 });

        // The same payload goes in twice: told directly, the quest throws, while through the
        // profile the failure ends up as a single reported problem and the later 500 ore still
        // completes the quest.
        Assert.ThrowsAny<Exception>(() => quest.ProcessEvent(GameWorldEvent.ResourceUpdated, "500 ore"));
        world.Profile.ReceiveEvent(GameWorldEvent.ResourceUpdated, "500 ore");
        world.Give(ResourceType.Ore, 500);
        world.Drain();

        Assert.Single(world.TakeProblems());
        Assert.True(quest.Completed);
    }

    [Fact]
    public void Lessons_bought_before_the_quest_count_from_the_next_day()
    {
        // The level is raised before the quest exists, so no event of the raise can reach it, and
        // it stays open until a day has passed.
        SkillType.FireBall.UpdateSkillLevel(4);
        var quest = Issue(new SchoolLearningRequirementLogic { RequiredAmount = 3 });
        Assert.False(quest.Completed);

        world.RunDays(1);

        Assert.True(quest.Completed);
    }

    [Fact]
    public void A_quest_completes_on_any_event_but_its_own_kind_and_expires_instead_on_its_last_day()
    {
        world.Profile.GameDays = 10;
        // Issued on day 10 with 30 days to run, it ends on day 40.
        var quest = Quest.CreateCustomQuest(QuestIdentifier.Side_3, [], [], QualityGrade.Rare, 30);
        world.Profile.AddQuest(quest);
        quest.ProcessEvent(GameWorldEvent.QuestCompleted, null);
        quest.ProcessEvent(GameWorldEvent.QuestPreCompletion, quest);
        Assert.Equal((40, false), (quest.EndingGameDay, quest.Completed));

        // Day 39 is the last on which it can still complete, being one short of the ending day.
        world.Profile.GameDays = 39;
        GainOreTwice();
        Assert.Equal((true, 39), (quest.Completed, quest.CompletedOnGameDay));
        Assert.Equal([quest], world.Raised(GameWorldEvent.QuestPreCompletion).Where(raised => raised == quest));

        // Issued on day 39 for one day, this quest ends on day 40, where the same gains make it
        // expire.
        var late = Quest.CreateCustomQuest(QuestIdentifier.Side_3, [], [], QualityGrade.Normal, 1);
        world.Profile.AddQuest(late);
        world.Profile.GameDays = 40;
        GainOreTwice();
        Assert.Equal((false, true), (late.Completed, late.ExpirationNotified));
        Assert.Equal([late], world.Raised(GameWorldEvent.QuestExpired));
        Assert.DoesNotContain(late, world.Profile.GetQuests());

        // The second gain would show a completion or an expiry that is raised twice; draining
        // after each keeps them separate events.
        void GainOreTwice()
        {
            for (var gain = 0; gain < 2; gain++)
            {
                world.Give(ResourceType.Ore);
                world.Drain();
            }
        }
    }

    [Fact]
    public void Only_a_quest_that_is_not_a_main_quest_can_be_given_up()
    {
        var main = Issue(new RecruitHeroRequirementLogic { RequiredAmount = 1 }, QuestIdentifier.Main1_2_2_3);
        var side = Issue(new RecruitHeroRequirementLogic { RequiredAmount = 1 }, QuestIdentifier.Side_3);

        main.Cancel();
        side.Cancel();
        world.Drain();

        // Filtered to these two, since the profile may list other quests.
        Assert.Equal([main], world.Profile.GetQuests().Where(quest => quest == main || quest == side));
        Assert.Equal([side], world.Raised(GameWorldEvent.QuestCancelled));
        Assert.Equal((false, true), (main.Cancelled, side.Cancelled));
    }

    /// <summary>
    /// Drains after adding, so events raised by the issue itself are handled before the test raises
    /// its own.
    /// </summary>
    private Quest Issue(QuestRequirementBase requirement, QuestIdentifier identifier = QuestIdentifier.ItemSales)
    {
        var quest = Quest.CreatNormalQuest(identifier, [], [requirement]);
        world.Profile.AddQuest(quest);
        world.Drain();
        return quest;
    }
}
