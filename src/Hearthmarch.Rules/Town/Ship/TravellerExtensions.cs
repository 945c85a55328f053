/*
 * Finds the object that holds the rules for a boat, destination, encounter or crew skill, and
 * answers sums and travel questions about crews. The four registries are filled once, when the
 * class is initialized, with one shared object per enum value. Those objects serve all voyages, so
 * what belongs to one voyage must live in its TripRecord.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>The harbor's registries of boats, destinations, encounters and crew skills.</summary>
public static class TravellerExtensions
{
    public static readonly IReadOnlyDictionary<VehicleType, VehicleGeneratorBase> VehicleCreators =
        ItemExtensions.GetDictionaryOfAbastract<VehicleType, VehicleGeneratorBase>(kind => kind.VehicleType);

    public static readonly IReadOnlyDictionary<DestinationType, DestinationProcessBase> DestinationProcess =
        ItemExtensions.GetDictionaryOfAbastract<DestinationType, DestinationProcessBase>(kind => kind.DestinationType);

    public static readonly IReadOnlyDictionary<TripEncounterType, TripEncounterProcess> EncounterProcess =
        ItemExtensions.GetDictionaryOfAbastract<TripEncounterType, TripEncounterProcess>(kind => kind.Type);

    public static readonly IReadOnlyDictionary<JourneyContributeType, JourneyContributionGenerator> JourneyContributionGenerators =
        ItemExtensions.GetDictionaryOfAbastract<JourneyContributeType, JourneyContributionGenerator>(kind => kind.Type);

    public static VehicleGeneratorBase GetGenerator(this VehicleType type) => VehicleCreators[type];

    /// <summary>
    /// The lookup throws for a type without an entry, and BattleSkill has none, because no
    /// generator exists for it.
    /// </summary>
    public static JourneyContributionGenerator GetGenerator(this JourneyContributeType type) => JourneyContributionGenerators[type];

    public static DestinationProcessBase GetProcess(this DestinationType type) => DestinationProcess[type];

    public static TripEncounterProcess GetProcess(this TripEncounterType type) => EncounterProcess[type];

    /// <summary>
    /// Entries of the same type add up, so 2 and 1.5 give 3.5; with no entry the sum is 0, not an
    /// error.
    /// </summary>
    public static double GetValue(this IEnumerable<VechileAttributeModifier> stats, VehicleAttributeType type) =>
        stats.Where(stat => stat.AttributeType == type).Sum(stat => stat.Value);

    public static double GetValue(this IEnumerable<JourneyContributionModifier> stats, JourneyContributeType type) =>
        stats.Where(stat => stat.Type == type).Sum(stat => stat.Value);

    /// <summary>A member of a crew counts as travelling even while the boat lies in port.</summary>
    public static bool IsInTravel(this ITraveller traveller) =>
        PlayerProfile.Live.CurrentJourneys.Where(trip => !trip.Completed).SelectMany(trip => trip.Travellers)
            .Concat(PlayerProfile.Live.CurrentVehicles.SelectMany(boat => boat.Travellers))
            .Any(member => member.GetId() == traveller.GetId());
}
