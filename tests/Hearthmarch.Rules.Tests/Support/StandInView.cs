namespace Hearthmarch.Rules.Tests;

/// <summary>Does for a running adventure what the battle view does, at once and without a screen. Call <see cref="Update"/> once a frame.</summary>
public sealed class StandInView
{
    /// <summary>Which chest to open after the last fight. Null leaves the party standing before them.</summary>
    public Func<List<Chest>, Chest?> ChooseChest { get; set; } = chests => chests[0];

    /// <summary>Keeps the party walking after the last fight until a test clears <see cref="Adventure.WalkingInProgress"/>.</summary>
    public bool HoldsTheLastWalk { get; set; }

    /// <summary>Leaves the outcome up, as a player who has not confirmed it yet, until a test clears <see cref="Adventure.CompletingAdventureInProgress"/>.</summary>
    public bool HoldsTheOutcome { get; set; }

    /// <summary>Leaves each unit's two message queues and the battle log for a test to read.</summary>
    public bool KeepsBattleMessages { get; set; }

    /// <summary>The stages of the current or the last adventure, in order.</summary>
    public List<IGameMessage> Stages { get; } = [];

    /// <summary>How the last adventure ended; null until it has.</summary>
    public AdventureCompleteType? Outcome { get; private set; }

    public int DialoguesReleased { get; private set; }

    public void Update()
    {
        if (GameWorld.instance.CurrentAdventure is not { } adventure)
            return;

        while (adventure.Messages.TryDequeue(out var message))
            Show(adventure, message);
        if (adventure.CurrentEncounter is { } encounter)
            Watch(encounter);

        var chestsAreOut = adventure is { Survivied: Adventure.SurvivalStatus.Surviving, LastFightWon: true, Chests.Count: > 0 };
        if (chestsAreOut && !adventure.Chests.Exists(chest => chest.IsSelected))
            ChooseChest(adventure.Chests)?.Select();
    }

    private void Show(Adventure adventure, IGameMessage message)
    {
        switch (message)
        {
            case AdventureInitializedMessage:
                Stages.Clear();
                Outcome = null;
                break;
            case AdventurersWalkingMessage when !(HoldsTheLastWalk && adventure.LastFightWon):
                adventure.WalkingInProgress = false;
                break;
            case AdventurersCompleteEncounterMessage:
                adventure.CompletingEncounterInProgress = false;
                break;
            case AdventurePullOffMessage retreat:
                retreat.Bank();
                break;
            case AdventureCompletesMessage completion:
                Outcome = completion.CompleteType;
                if (!HoldsTheOutcome)
                    adventure.CompletingAdventureInProgress = false;
                break;
        }
        Stages.Add(message);
    }

    private void Watch(IEncounter encounter)
    {
        if (encounter.DialoguePending)
        {
            encounter.DialoguePending = false;
            DialoguesReleased++;
        }

        if (KeepsBattleMessages)
            return;
        encounter.Log.LogAdded.Clear();
        foreach (var unit in encounter.AllUnits)
        {
            unit.UnitCombatControllerMessages.Clear();
            unit.UnitLayoutCardMessages.Clear();
        }
    }
}
