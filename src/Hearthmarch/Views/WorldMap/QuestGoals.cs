namespace Hearthmarch.Views;

/// <summary>Where on the map the open quests send the player.</summary>
internal static class QuestGoals
{
    /// <summary>
    /// The levels of a region that the quests ask to be won, once for each such requirement. A requirement already met keeps its
    /// level marked until its quest leaves the list, so that the way back to it stays one click.
    /// </summary>
    public static List<int> LevelsToComplete(AdventureType region) =>
        [.. PlayerProfile.Live.GetQuests().SelectMany(quest => quest.QuestRequirements).SelectMany(need => need switch
        {
            DungeonCompletionRequirementLogic clear when clear.DungeonType == region => [clear.LevelNumber],
            CustomizedDungeonThroughRequirementLogic hunt when hunt.DungeonType == region => [hunt.Configuration.LevelNumber],
            _ => (int[])[],
        })];
}
