namespace Hearthmarch.Rules.Adventures;

public enum AdventureStatus
{
    Walking = 1,
    InBattle = 2,
    Won = 3,
    Lost = 4,
}

/// <summary>What the town shows of a running adventure. Taken on the adventure thread and never changed once sent.</summary>
public sealed class AdventureSnapshot
{
    // The lists start empty rather than missing, so that the town's preview never has to test a bare snapshot for none.
    public List<UnitStats> Adventurers { get; set; } = [];

    /// <summary>Empty outside a battle.</summary>
    public List<UnitStats> Enemies { get; set; } = [];

    public AdventureStatus Status { get; set; }

    /// <summary>The encounter being fought or walked to, counted from 1.</summary>
    public int CurrentEncounterIndex { get; set; }

    public int TotalNumberOfEncounters { get; set; }

    /// <summary>The snapshot that an event of this kind calls for, or null when it calls for none.</summary>
    public static AdventureSnapshot? Take(Adventure adventure, AdventureEventType kind)
    {
        // The party is read at every event, a cast too, though a cast sends nothing: reading a hero's maximum life in battle brings
        // a life above it down.
        List<UnitStats> party = [.. adventure.Adventurers.Select(UnitStats.Of)];
        if (StatusAfter(kind) is not { } status)
            return null;

        var won = adventure.Encounters.Count(encounter => encounter.IsCompleted && encounter.IsPlayerWon());
        var fight = status == AdventureStatus.InBattle ? adventure.CurrentEncounter : null;
        return new AdventureSnapshot
        {
            Adventurers = party,
            Enemies = fight is null ? [] : [.. fight.EnemyUnits.Select(UnitStats.Of)],
            Status = status,
            CurrentEncounterIndex = Math.Min(adventure.Encounters.Count, won + 1),
            TotalNumberOfEncounters = adventure.Encounters.Count,
        };
    }

    private static AdventureStatus? StatusAfter(AdventureEventType kind) => kind switch
    {
        AdventureEventType.AdventurersWalking or AdventureEventType.AdventureProgresses => AdventureStatus.Walking,
        AdventureEventType.UnitPostReceivesDamage or AdventureEventType.UnitPostReceivesHeal
            or AdventureEventType.UnitKilled or AdventureEventType.UnitReadyInBattle => AdventureStatus.InBattle,
        AdventureEventType.AdventureSuccess => AdventureStatus.Won,
        AdventureEventType.AdventureFailed => AdventureStatus.Lost,
        _ => null,
    };
}

/// <summary>A unit's life at the moment of a snapshot.</summary>
public sealed class UnitStats
{
    public BattleUnitStatus Status { get; set; }
    public double MaxLife { get; set; }
    public double CurrentLife { get; set; }
    public IBattleUnit CorrespondingUnit { get; set; } = null!;

    public static UnitStats Of(IBattleUnit unit) => new()
    {
        Status = unit.Status,
        MaxLife = unit.GetMaxLife(AttributeRetrievalLevel.Skill),
        CurrentLife = unit.HealthPoints,
        CorrespondingUnit = unit,
    };
}
