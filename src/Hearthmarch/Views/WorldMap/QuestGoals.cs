namespace Hearthmarch.Views;

/// <summary>Where on the map the open quests send the player.</summary>
internal static class QuestGoals
{
    /// <summary>
    /// The levels of a region that the quests of the difficulty being played ask to be won or hunted, in quest order and then
    /// requirement order, once for each such requirement. A requirement already met keeps its level marked until its quest leaves
    /// the list, so that the way back to it stays one click. A level asked only to be explored, or a region's hundred battles or
    /// monsters, marks nothing.
    /// </summary>
    public static List<int> LevelsToComplete(AdventureType region) =>
        // The quests of the star rating being played: no progress is kept under a rating of 0, and asking for it would fail the map.
        [.. PlayerProfile.Live.GetQuests().SelectMany(quest => quest.QuestRequirements).SelectMany(need => need switch
        {
            DungeonCompletionRequirementLogic clear when clear.DungeonType == region => [clear.LevelNumber],
            CustomizedDungeonThroughRequirementLogic hunt when hunt.DungeonType == region => [hunt.Configuration.LevelNumber],
            _ => (int[])[],
        })];
}
