namespace Hearthmarch.Views;

/// <summary>Lists where the quests point while no region is chosen. A click chooses that place.</summary>
public sealed class QuestGuide : Component
{
    private readonly WorldMapController _map;
    private readonly SceneObject _goals = Column().Spaced(Theme.Tight);
    private readonly Label _heading = Note(Tr("map.quests_point"));
    private readonly Label _nothing = EmptyHint(Tr("map.no_quest"));

    public QuestGuide(WorldMapController map)
    {
        _map = map;
        Owner.Containing(Well(_heading, Scroll(_goals).Grow(), _nothing).Spaced(Theme.Tight).Floating().Fill());
    }

    protected override void OnShown()
    {
        var goals = QuestGoals.Open().Where(goal => WorldMapController.MapIsEnable(PlaceOf(goal))).DistinctBy(goal => goal.Quest).ToList();
        _goals.Refill(goals, GoalCard);
        _heading.SetActive(goals.Count > 0);
        _nothing.SetActive(goals.Count == 0);
    }

    private static AdventureType PlaceOf(QuestGoals.Goal goal) => WorldMapController.GetIsSpeicalMap(goal.Region) ? AdventureType.Special : goal.Region;

    private SceneObject GoalCard(QuestGoals.Goal goal)
    {
        var region = goal.Region.GetDescription().Title;
        var where = goal.Level > 0 && PlaceOf(goal) == goal.Region ? Tr("map.region_level", region, goal.Level) : region;
        var words = Column(Body(goal.Quest.GetDescription().Title).Colored(Theme.Gold).Strong(), Body(where).OfSize(Theme.SmallSize));
        return Clickable(Card(Picture(84, Sprite.Load($"map/{PlaceOf(goal)}")), words.Spaced(0).Grow()), () => Choose(goal))
            .Named($"Goal {goal.Quest.QuestIdentifier}");
    }

    // A level that is still out of reach leads to the highest one that is not.
    private void Choose(QuestGoals.Goal goal)
    {
        _map.SelectMap(PlaceOf(goal));
        if (_map.SpecialMapSelected)
            _map.UpdateSpecialLevelSelectionPanel(Math.Max(0, PlayerProfile.Live.GetSpecialAdventureTypes().IndexOf(goal.Region)));
        else if (goal.Level > 0)
            _map.UpdateLevelSelectionPanel(Math.Min(goal.Level, goal.Region.GetMaxVisibleLevel()));
    }
}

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

    public static IEnumerable<Goal> Open() =>
        PlayerProfile.Live.GetQuests().SelectMany(quest => quest.QuestRequirements.Where(need => !need.Fullfilled(quest)).SelectMany(need => need switch
        {
            DungeonCompletionRequirementLogic clear => [new(quest, clear.DungeonType, clear.LevelNumber)],
            CustomizedDungeonThroughRequirementLogic hunt => [new(quest, hunt.DungeonType, hunt.Configuration.LevelNumber)],
            DungeonExplorationRequirementLogic visit => [new(quest, visit.DungeonType, visit.LevelNumber)],
            HundredBattleRequirementLogic trial => [new(quest, trial.DungeonType, 0)],
            MonsterKillRequirementLogic { RequiredDungeons: { } haunts } kill =>
                haunts.Select(haunt => new Goal(quest, haunt, kill.RequiredLevels?.FirstOrDefault() ?? 0)),
            _ => [],
        }));

    public sealed record Goal(Quest Quest, AdventureType Region, int Level);
}
