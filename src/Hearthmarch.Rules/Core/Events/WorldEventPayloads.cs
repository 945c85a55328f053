/*
 * Carries the facts of a world event from the line that raises it to the code that handles it.
 * WorldEventMessage pairs the event with its payload and raise site; the classes after the enum
 * are payload shapes, plain holders that neither compute nor check anything. Required values must
 * be given for the code to compile, lists left out are empty, and other values fall back to their
 * type's default. Data is typed object, so a handler has to cast it to the shape that the event
 * goes with.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>A world event waiting for the main thread, with the source line that raised it, for a report of a payload gone wrong.</summary>
public sealed record WorldEventMessage(GameWorldEvent GameWorldEvent, object? Data)
{
    /// <summary>The file that raised the event, as the compiler wrote its path; empty when not known.</summary>
    public string RaisedIn { get; init; } = "";

    /// <summary>
    /// Shows only together with RaisedIn: RaiseSite is null while the file is empty, whatever the
    /// line.
    /// </summary>
    public int RaisedOnLine { get; init; }

    /// <summary>The raising line from the folder of the projects on ("src/…/Quest.cs:74"), or none when not known.</summary>
    public string? RaiseSite => RaisedIn.Length == 0 ? null : $"{SourceFiles.Shown(RaisedIn)}:{RaisedOnLine}";
}

public enum AdventurerListUpdateType
{
    Addition = 0,
    Release = 1,
}

public sealed class GameDaysChangedEvent
{
    public int OriginalDay { get; init; }
    public int NewDay { get; init; }
}

public sealed class ResourceUpdateEvent
{
    public double OriginalAmount { get; init; }
    public double ResultedAmount { get; init; }
    public ResourceType ResourceType { get; init; }
    /// <summary>
    /// Taken as given, not worked out from the two amounts, so whoever raises the event must keep
    /// the three in step.
    /// </summary>
    public double Change { get; init; }
    /// <summary>
    /// The property is fixed after construction but the list is not: a handler that adds or removes
    /// items does so for each holder of this payload.
    /// </summary>
    public List<Item> RelatedItems { get; init; } = [];
}

public sealed class MoneySpentEvent
{
    public double OriginalAmount { get; init; }
    public double ResultedAmount { get; init; }
    public double SpentAmount { get; init; }
}

public sealed class QuestCompletedEvent
{
    public required Quest Quest { get; init; }
    public List<ResourceUpdate> AdditionalContribution { get; init; } = [];
}

public sealed class AdventureInitialisingEvent
{
    public required Adventure Adventure { get; init; }
    public required GameWorld GameWorld { get; init; }
}

public sealed class AdventurerListUpdatedEvent
{
    public List<AdventurerProfile> ChangedProfiles { get; init; } = [];
    /// <summary>
    /// Left unset it reads as Addition, the zero value, so a release has to be stated.
    /// </summary>
    public AdventurerListUpdateType AdventurerListUpdateType { get; init; }
    public List<ResourceUpdate> RelatedResourceUpdates { get; init; } = [];
}

public sealed class ItemStatusUpdateEvent
{
    public ItemStatus PreviousStatus { get; init; }
    public ItemStatus CurrentStatus { get; init; }
    public required Item Item { get; init; }
}

public sealed class ItemDecomposedEvent
{
    public required Item Item { get; init; }
    public List<ResourceUpdate> Results { get; init; } = [];
}

public sealed class ReputationChangedEvent
{
    public double Original { get; init; }
    public double Resulted { get; init; }
    public double Amount { get; init; }
}

public sealed class TownTitleChangedEvent
{
    public TownTitleType OriginalTitle { get; init; }
    public TownTitleType UpdatedTitle { get; init; }
}

public sealed class BuildingBuiltEvent
{
    public required IBuildingProfile Building { get; init; }
    /// <summary>
    /// Not required, unlike Building: left out, it still compiles and holds the default of its
    /// type.
    /// </summary>
    public TownSlot TownSlot { get; init; }
}

public sealed class WeatherUpdateEvent
{
    public Weather PreviousWeather { get; init; }
    public Weather NewWeather { get; init; }
}

public sealed class SeasonUpdateEvent
{
    public Season PreviouSeason { get; init; }
    public Season CurrentSeason { get; init; }
}

public sealed class ShopRefreshedEvent
{
    public required Shop Shop { get; init; }
    public List<Commodity> UpdatedCommodities { get; init; } = [];
}

public sealed class PurchaseSuccessEvent
{
    public required Commodity Purchase { get; init; }
    public required Shop Shop { get; init; }
}

public sealed class TownEffectAddedEvent
{
    public required TownEffectBase Effect { get; init; }
    /// <summary>
    /// Null when the raiser gives none, and otherwise of no fixed type, so test for both before
    /// use.
    /// </summary>
    public object? Trigger { get; init; }
}

public sealed class ResidentResourceContributeEvent
{
    public List<ResourceUpdate> ResourceUpdates { get; init; } = [];
    /// <summary>
    /// May be null, so a handler cannot count on a resident behind the updates.
    /// </summary>
    public Resident? Contributor { get; init; }
}

public sealed class ResidentPushEventProgressEvent
{
    public required Resident Resident { get; init; }
    public required TownEventProcessorBase Event { get; init; }
}

public sealed class ResidentBoostedAnotherResidentHappinessEvent
{
    /// <summary>
    /// From and To have the same type, so the compiler asks for both but cannot notice when they
    /// are swapped.
    /// </summary>
    public required Resident From { get; init; }
    public required Resident To { get; init; }
    public double Value { get; init; }
}

public sealed class ResidentUpgradedEvent
{
    public required Resident Resident { get; init; }
    public List<ResidentUpgradeChange> Changes { get; init; } = [];
    public int FromLevel { get; init; }
    public int ToLevel { get; init; }
}

public sealed class ResidentOccupancyUpdateEvent
{
    public int OriginalOccupancy { get; init; }
    public int UpdatedToOccupancy { get; init; }
}

public sealed class StoryTriggeredEvent
{
    public required StoryDetails StoryDetails { get; init; }
}

public sealed class AdventurerSpeaksEvent
{
    public List<AdventureSpeaksContent> AdventureSpeaksContents { get; init; } = [];
}

public sealed class AdventureSpeaksContent
{
    public UnitClass AdventurerUnitType { get; init; }
    /// <summary>
    /// Each entry has its own dialogs, so one AdventurerSpeaksEvent can carry lines for several
    /// unit classes.
    /// </summary>
    public List<DialogDetails> DialogDetailses { get; init; } = [];
}

public sealed class BattleUnitSpeaksEvent
{
    public required IBattleUnit BattleUnit { get; init; }
    public List<DialogDetails> DialogDetails { get; init; } = [];
}

public sealed class DialogActualContent
{
    /// <summary>
    /// Required means that it must be given, not that it holds text: an empty string passes.
    /// </summary>
    public required string Content { get; init; }
    public bool IsCritical { get; init; }
}
