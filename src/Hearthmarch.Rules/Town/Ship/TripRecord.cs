/*
 * Follows a voyage from departure to payout. Initialize builds the record from a boat; after that,
 * ProcessRecord hands each frame to the process of the current destination until Callback marks
 * the voyage completed. Encounters collected on the way carry the loot, which stays out of the
 * player's resources until ClaimLoots runs. The order therefore matters: claiming before
 * completion does nothing, and a successful claim takes the record off the player's current
 * journeys.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>One voyage, from its departure until its loot is claimed. The boat's stats and the crew's skills are those at departure.</summary>
[MessagePackObject]
public sealed class TripRecord
{
    [Key(0)] public double CurrentOnMiles;
    [Key(1)] public double CurrentHealth;
    [Key(2)] public List<JourneyContributionModifier> Contributions = null!;
    [Key(3)] public DestinationType CurrentDestination;
    [Key(4)] public List<VechileAttributeModifier> Stats = null!;
    [Key(5)] public List<ITraveller> Travellers = null!;
    [Key(6)] public Vehicle Vehicle = null!;
    [Key(7)] public string Id = null!;
    [Key(8)] public bool Completed;
    [Key(9)] public List<ITripeEncounter> Encounters = null!;
    [Key(10)] public bool Claimed;

    /// <summary>Miles a game day.</summary>
    [Key(11)] public double Speed;
    [Key(12)] public double CreatedDifficultyValue;
    /// <summary>
    /// Can be null; the encounter code then reads it as star 1.
    /// </summary>
    [Key(13)] public int? CreatedStarRating;

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static TripRecord Initialize(Vehicle boat, DestinationType destination)
    {
        // Crew members are matched by id because a loaded boat holds copies, not the town's own
        // objects. A member whose id belongs to neither an adventurer nor a resident is left out
        // of Travellers.
        var townsfolk = Profile.AdventurerProfiles.Concat<ITraveller>(Profile.Residents).Select(person => person.GetId()).ToHashSet();
        var difficulty = Profile.GetProductionDifficultyLevelMeasurement();
        return new TripRecord
        {
            Id = Guid.NewGuid().ToString(),
            Vehicle = boat,
            CurrentDestination = destination,
            Travellers = boat.Travellers.FindAll(member => townsfolk.Contains(member.GetId())),
            Stats = boat.Stats.ConvertAll(stat => VechileAttributeModifier.Of(stat.AttributeType, stat.Value, stat.Key)),
            Contributions = boat.GetContribution(),
            CurrentHealth = boat.Stats.GetValue(VehicleAttributeType.Life),
            Speed = boat.Stats.GetValue(VehicleAttributeType.Speed),
            Encounters = [],
            CreatedDifficultyValue = difficulty.DifficultyValue,
            CreatedStarRating = difficulty.StarRating,
        };
    }

    /// <summary>One frame of sailing.</summary>
    public void ProcessRecord()
    {
        if (!Completed)
            CurrentDestination.GetProcess().Process(this, 0);
    }

    public void AddEncounter(ITripeEncounter encounter)
    {
        Encounters.Add(encounter);
        Profile.ReceiveEvent(GameWorldEvent.TripEncounterCollected, encounter);
    }

    /// <summary>Brings the boat home with what it has found so far.</summary>
    public void Callback()
    {
        if (Completed)
            return;
        // Set before the event goes out, so a receiver already sees a finished trip and
        // Vehicle.IsAvaliable no longer counts this voyage against the boat.
        Completed = true;
        Profile.ReceiveEvent(GameWorldEvent.JourneyCompleted, this);
    }

    public List<ResourceUpdate> GetLoots() => [.. Encounters.SelectMany(encounter => encounter.GetLoots())];

    public void ClaimLoots()
    {
        // Loot is paid once, and only after the boat is home; any other call returns without
        // changing anything.
        if (Claimed || !Completed)
            return;
        Profile.BatchResourceUpdate(GetLoots());
        Claimed = true;
        Profile.CurrentJourneys.Remove(this);
    }
}
