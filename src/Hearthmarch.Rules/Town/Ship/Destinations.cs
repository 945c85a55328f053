using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Town;

public sealed record TripEncounterPresence(TripEncounterType TripEncounterType, int Presence) : IPresentable
{
    public int GetPresence() => Presence;
}

/// <summary>Waters that a boat can sail to, and what it may meet there.</summary>
public abstract class DestinationProcessBase(DestinationType type, TripEncounterPresence[] encounters, [CallerFilePath] string file = "")
{
    private readonly TripEncounterPresence[] _encounters =
        Declared.Weights($"encounters of the {type}", encounters, encounter => encounter.TripEncounterType, file);

    /// <summary>Miles between two encounters.</summary>
    public const double EncounterRate = 3;

    private const double SecondsPerDay = 60;

    public DestinationType DestinationType => type;

    /// <summary>Nothing charges this yet: voyages do not wear a boat.</summary>
    public int DurabilityCost => 3;

    public List<TripEncounterPresence> GetEncounterPresences(TripRecord record) => [.. _encounters];

    /// <summary>Sails for one frame, or for the given seconds if they are more. Meets one encounter at most, however far it gets.</summary>
    public void Process(TripRecord record, float forceDeltaTime)
    {
        // Time away is handed to every voyage, also to those that only wait to be claimed: sailed on, they would meet more and pay twice.
        if (record.Completed)
            return;

        double seconds = Math.Max(forceDeltaTime, GameWorld.instance.DeltaTime);
        var marksPassed = Math.Floor(record.CurrentOnMiles / EncounterRate);
        record.CurrentOnMiles += record.Speed * seconds / SecondsPerDay;
        record.CurrentHealth -= seconds / SecondsPerDay;
        if (Math.Floor(record.CurrentOnMiles / EncounterRate) > marksPassed)
            record.AddEncounter(GetEncounterPresences(record).WeightedRandomSelect().TripEncounterType.GetProcess().GenerateEncounterFor(record));

        if (record.CurrentHealth <= 0)
        {
            record.CurrentHealth = 0;
            record.Callback();
        }
    }
}

public sealed class NorthernSeaProcess() : DestinationProcessBase(DestinationType.NorthernSea,
[
    new(TripEncounterType.ResourceDiscovery, 300),
    new(TripEncounterType.Robery, 50),
    new(TripEncounterType.ScholarEncounter, 50),
    new(TripEncounterType.RoyalFleetEncounter, 8),
]);

public sealed class YellowSeaProcess() : DestinationProcessBase(DestinationType.YellowSea,
[
    new(TripEncounterType.BusinessEncounter, 300),
    new(TripEncounterType.Robery, 50),
    new(TripEncounterType.ScholarEncounter, 50),
    new(TripEncounterType.RoyalFleetEncounter, 3),
]);

public sealed class RedRiverProcess() : DestinationProcessBase(DestinationType.RedRiver,
[
    new(TripEncounterType.ScholarEncounter, 100),
    new(TripEncounterType.ResourceDiscovery, 100),
    new(TripEncounterType.BusinessEncounter, 100),
    new(TripEncounterType.Robery, 50),
    new(TripEncounterType.RoyalFleetEncounter, 8),
]);
