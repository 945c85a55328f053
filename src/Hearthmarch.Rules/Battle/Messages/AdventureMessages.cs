namespace Hearthmarch.Rules.Battle;

/// <summary>A stage of an adventure for the battle view to show. Messages hold the live objects, not copies.</summary>
public interface IGameMessage;

public sealed record AdventureInitializedMessage(Adventure Adventure) : IGameMessage;

public sealed record AdventurersWalkingMessage(List<AdventurerBattleUnit> Units, Adventure Adventure) : IGameMessage;

public sealed record AdventurersEnterEncounterMessage(List<AdventurerBattleUnit> Units, IEncounter Encounter) : IGameMessage;

public sealed record AdventurersCompleteEncounterMessage(List<AdventurerBattleUnit> Units, IEncounter Encounter) : IGameMessage;

public sealed record AdventureCompletesMessage(List<ResourceUpdate> Updates, AdventureCompleteType CompleteType, Adventure Adventure) : IGameMessage;

/// <summary>The retreat. Its rewards are the player's from the moment it is sent: the view banks them, or a save holds them meanwhile.</summary>
public sealed record AdventurePullOffMessage(List<ResourceUpdate> Rewards) : IGameMessage
{
    private volatile bool banked;

    public bool IsBanked => banked;

    /// <summary>Gives the player the rewards, once however often it is called. Main thread.</summary>
    public void Bank()
    {
        if (banked)
            return;
        banked = true;
        PlayerProfile.Live.BatchResourceUpdate(Rewards);
    }
}
