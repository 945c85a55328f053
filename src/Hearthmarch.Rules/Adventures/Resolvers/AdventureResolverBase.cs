namespace Hearthmarch.Rules.Adventures;

/// <summary>A request to start an adventure. Made on the main thread and resolved off it.</summary>
public sealed class AdventureStartParameter(AdventureType adventureType, IEnumerable<string> selectedAdventurerIds, List<ResourceType> consumables)
{
    /// <summary>In the order asked for; an id that names no hero is left out.</summary>
    public List<AdventurerProfile> SelectedAdventurers { get; } =
        [.. selectedAdventurerIds.Select(id => PlayerProfile.Live.AdventurerProfiles.Find(hero => hero.Id == id)).OfType<AdventurerProfile>()];

    public AdventureType AdventureType { get; private set; } = adventureType;

    public List<ResourceType> Consumables { get; } = consumables;

    /// <summary>Copied now, because the town's list changes on the main thread while the request is being resolved.</summary>
    public IReadOnlyList<TownEffectBase> TownEffects { get; } = [.. PlayerProfile.Live.GetTownEffects()];

    public void ResetType(AdventureType type) => AdventureType = type;
}

/// <summary>One way of turning a start request into an adventure. The willing resolver of highest precedence is used.</summary>
public abstract class AdventureResolverBase
{
    protected static PlayerProfile Profile => PlayerProfile.Live;

    public abstract bool CanBeResolved(AdventureStartParameter parameter);

    /// <summary>The dungeon effects that the adventure would have, for the preview on the world map.</summary>
    public abstract List<ISpecialEffectDataLoad> GetDungeonSpecialEffects(AdventureStartParameter parameter);

    public abstract int ResolverPrecedenceValue();

    public Adventure Resolve(AdventureStartParameter parameter) =>
        CanBeResolved(parameter) ? ResolveLogic(parameter) : throw new InvalidOperationException("Cannot resolve, check canberesolved first");

    protected abstract Adventure ResolveLogic(AdventureStartParameter parameter);

    /// <summary>The level selected in a region, or null for anything that is not a region.</summary>
    protected static int? SelectedLevel(AdventureType type) =>
        Profile.GetProgress().DungeonRecords.Find(record => record.AdventureType == type)?.CurrentSelectedLevel;
}
