namespace Hearthmarch.Rules.Battle;

/// <summary>A stage of an adventure for the battle view to show. Messages hold the live objects, not copies.</summary>
public interface IGameMessage;

public sealed record AdventureInitializedMessage(Adventure Adventure) : IGameMessage;

public sealed record AdventurersWalkingMessage(List<AdventurerBattleUnit> Units, Adventure Adventure) : IGameMessage;

public sealed record AdventurersEnterEncounterMessage(List<AdventurerBattleUnit> Units, IEncounter Encounter) : IGameMessage;

public sealed record AdventurersCompleteEncounterMessage(List<AdventurerBattleUnit> Units, IEncounter Encounter) : IGameMessage;

public sealed record AdventureCompletesMessage(List<ResourceUpdate> Updates, AdventureCompleteType CompleteType, Adventure Adventure) : IGameMessage;

public sealed record AdventurePullOffMessage(List<ResourceUpdate> Rewards) : IGameMessage;
