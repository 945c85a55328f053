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
        world.Give(ResourceType.Ore, 200);
        world.Give(ResourceType.Ore, -100);
        world.Give(ResourceType.Leather, 500);
        world.Drain();
        var quest = world.Reload().GetQuests().Single(listed => listed.Id == id);
        Assert.False(quest.Completed);

        world.Give(ResourceType.Ore, 300);
        world.Drain();

        Assert.True(quest.Completed);
    }

    [Fact]
    public void Lessons_bought_before_the_quest_count_from_the_next_day()
    {
        SkillType.FireBall.UpdateSkillLevel(4);
        var quest = Issue(new SchoolLearningRequirementLogic { RequiredAmount = 3 });
        Assert.False(quest.Completed);

        world.RunDays(1);

        Assert.True(quest.Completed);
    }

    private Quest Issue(QuestRequirementBase requirement)
    {
        var quest = Quest.CreatNormalQuest(QuestIdentifier.ItemSales, [], [requirement]);
        world.Profile.AddQuest(quest);
        world.Drain();
        return quest;
    }
}
