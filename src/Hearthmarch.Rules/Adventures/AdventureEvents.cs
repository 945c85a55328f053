namespace Hearthmarch.Rules.Adventures;

/// <summary>Whatever caused a damage, a heal or an effect: a skill, a battle effect, a special effect, a plain attack.</summary>
public interface IBattleEffectSource
{
    IBattleUnit SourceUnit { get; }
}

/// <summary>One fact of an adventure, as it is raised.</summary>
public sealed record BroadcastEvent(IBattleUnit? EventTriggeringUnit, AdventureEventType EventType, object? AdditionalData = null);

/// <summary>One fact of an adventure, as one unit hears it.</summary>
public readonly record struct AdventureEvent(
    IBattleUnit? EventTriggerUnit, IBattleUnit EventListener, AdventureEventType EventType, object? AdditionalData);

/// <summary>Hears, on the main thread, what each won adventure outside the endless dungeon gave. Offline income repeats the last of these.</summary>
public interface IAdventureRewardListener
{
    void AdventureRewardUpdated(List<ResourceUpdate> rewards, int levelNumber);
}
