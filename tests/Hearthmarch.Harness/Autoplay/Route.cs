namespace Hearthmarch.Harness.Autoplay;

/// <summary>A level of a region, or a quest's own dungeon.</summary>
public sealed record Stop(AdventureType Region, int Level, double Difficulty);

/// <summary>
/// Decides where the party goes next: towards the easiest quest, and after a defeat back to easier ground for a while. A quest's
/// fight that keeps beating the party waits while the party wins new levels, and the better gear and gems that they give.
/// </summary>
public sealed class Route(Playthrough run)
{
    private const int MostPracticeRuns = 3;
    private const int MostDefeatsAtAGoal = 3;
    private const double GroundToWinFirst = 5;

    private static readonly Stop EndlessEntry = new(AdventureType.Endless_Entry, 1, 0);

    private readonly Dictionary<Stop, int> _defeats = [];
    private readonly Dictionary<Stop, double> _setAside = [];
    private int _practiceRuns;
    private int _stepsBack;

    /// <summary>Whether the party is on easier ground after a defeat.</summary>
    public bool IsPractising => _practiceRuns > 0;

    private PlayerProfile Profile => run.Game.Profile;

    /// <summary>The hardest level that is open anywhere.</summary>
    private Stop Frontier => OpenLevels().MaxBy(stop => stop.Difficulty)!;

    public Stop Next()
    {
        var frontier = Frontier;
        if (Profile.EndlessDungeonIsEnabled() && Profile.HasResource(ResourceType.MysticKey) && _practiceRuns == 0 && !IsSetAside(EndlessEntry, frontier))
            return EndlessEntry;

        if (_practiceRuns > 0)
            return PlainLevels().Where(stop => stop.Difficulty < frontier.Difficulty - _stepsBack).MaxBy(stop => stop.Difficulty) ?? Level(AdventureType.WoodenForest, 1);
        return Goals().Where(goal => goal.Difficulty <= frontier.Difficulty && IsOpen(goal) && !IsSetAside(goal, frontier)).MinBy(goal => goal.Difficulty)
            ?? PlainLevels().FirstOrDefault(stop => stop.Difficulty == frontier.Difficulty, frontier);
    }

    public void Record(Stop stop, bool won)
    {
        if (_practiceRuns == 0)
        {
            if (won)
            {
                _defeats.Remove(stop);
                _setAside.Remove(stop);
            }
            else if ((stop == EndlessEntry || Goals().Contains(stop)) && (_defeats[stop] = _defeats.GetValueOrDefault(stop) + 1) >= MostDefeatsAtAGoal)
                (_setAside[stop], _defeats[stop]) = (Frontier.Difficulty, 0);
            run.Setbacks = won ? 0 : run.Setbacks + 1;
            (_practiceRuns, _stepsBack) = (Math.Min(run.Setbacks, MostPracticeRuns), 0);
        }
        else if (won)
        {
            _practiceRuns--;
        }
        else
        {
            _stepsBack++;
        }
    }

    private bool IsSetAside(Stop goal, Stop frontier) => _setAside.TryGetValue(goal, out var since) && frontier.Difficulty < since + GroundToWinFirst;

    private static Stop Level(AdventureType region, int level) => new(region, level, region.GetConfiguration().GetDifficultyValue(level));

    private static bool IsOpen(Stop stop) => WorldMapController.GetIsSpeicalMap(stop.Region)
        || (WorldMapController.MapIsEnable(stop.Region) && stop.Level <= stop.Region.GetMaxVisibleLevel());

    private IEnumerable<Stop> OpenLevels() =>
        from record in Profile.GetProgress().DungeonRecords
        where record.IsEnabled
        from level in Enumerable.Range(1, record.AdventureType.GetMaxVisibleLevel())
        select Level(record.AdventureType, level);

    /// <summary>Those that no quest has put a dungeon of its own in the place of.</summary>
    private IEnumerable<Stop> PlainLevels() => OpenLevels().ExceptBy(
        Profile.GetQuestRequirements<CustomizedDungeonThroughRequirementLogic>(activeOnly: true).Select(own => (own.DungeonType, own.Configuration.LevelNumber)),
        stop => (stop.Region, stop.Level));

    // Quests with a time limit come round for ever: they are played once, and then left to lapse.
    private bool IsPursued(Quest quest) => quest.EndingGameDay is null
        || !run.HasClaimed(quest.QuestIdentifier == QuestIdentifier.Heresy_p1 ? QuestIdentifier.Heresy_p2 : quest.QuestIdentifier);

    private IEnumerable<Stop> Goals()
    {
        var needs = Profile.GetQuests().Where(IsPursued).SelectMany(quest => quest.QuestRequirements.Where(need => !need.Fullfilled(quest)));
        var goals = needs.Select(need => need switch
        {
            CustomizedDungeonThroughRequirementLogic own => new Stop(own.DungeonType, own.Configuration.LevelNumber, own.DifficultyMeasurement ?? 0),
            DungeonCompletionRequirementLogic clear => Level(clear.DungeonType, clear.LevelNumber),
            MonsterKillRequirementLogic { RequiredDungeons: [var region, ..], RequiredLevels: [var level, ..] } => Level(region, level),
            _ => null,
        }).OfType<Stop>();

        // No quest points there: the farmer only shows himself to those who win this level twice.
        return GameConfigurations.QuestHasBeenIssued(QuestIdentifier.Side_2, 1) ? goals : goals.Append(Level(AdventureType.WoodenForest, 9));
    }
}
