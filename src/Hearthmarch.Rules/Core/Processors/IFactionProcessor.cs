namespace Hearthmarch.Rules.Core;

public enum GameFactionType
{
    SystemProcess = 0,
    Test = 1,
    CommonDialogProcess = 2,
    DialogProcessor = 3,
    BattleSystem = 4,
    AchievementProcess = 5,
}

/// <summary>A set of standing rules that listens to both event buses. Its state lives in the profile.</summary>
public interface IFactionProcessor
{
    GameFactionType CorrespondingGameFactionType { get; }

    /// <summary>Called on the main thread for every world event.</summary>
    void ProcessGameEvent(GameWorldEvent evt, object? data);

    /// <summary>Called on the adventure thread for the kinds in <see cref="CorrespondingEvents"/>.</summary>
    void ProcessBattleEvent(BroadcastEvent evt);

    List<AdventureEventType> CorrespondingEvents();
}

/// <summary>The rule processors, in the order in which they hear every event.</summary>
public static class FactionExtensions
{
    public static IReadOnlyList<IFactionProcessor> FactionProcessors { get; } =
        [.. GameConfigurations.GetImplementationsOfInterface<IFactionProcessor>().DistinctBy(processor => processor.CorrespondingGameFactionType)];

    public static Dictionary<GameFactionType, IFactionProcessor> GetFactionProcessors() =>
        FactionProcessors.ToDictionary(processor => processor.CorrespondingGameFactionType);

    public static IFactionProcessor GetProcessor(this GameFactionType type) => GetFactionProcessors()[type];
}

/// <summary>Holds the achievements' place on both buses. The game awards none, so it ignores what it hears.</summary>
public sealed class AchievementProcessor : IFactionProcessor
{
    public GameFactionType CorrespondingGameFactionType => GameFactionType.AchievementProcess;

    public void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
    }

    public void ProcessBattleEvent(BroadcastEvent evt)
    {
    }

    public List<AdventureEventType> CorrespondingEvents() => [AdventureEventType.UnitKilled];
}
