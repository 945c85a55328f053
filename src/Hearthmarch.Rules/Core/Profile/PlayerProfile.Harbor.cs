/*
 * Runs the harbour side of the profile: which boats can be built, how many boats and voyages fit,
 * and who is free to go aboard. Building leads from CanCreateVehicle through payment to
 * AddVehicle, and a voyage from StartTrip to AddTrip; both paths end by queuing a world event,
 * which ProcessEvents delivers later. A request beyond a limit is dropped without an exception.
 */
namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    /// <summary>
    /// The bounds are inclusive: an achieved difficulty of 130 opens the first two boats, 99 opens
    /// none.
    /// </summary>
    private static readonly (VehicleType Type, double Difficulty)[] BoatUnlocks =
    [
        (VehicleType.ExplorationBoatLevelOne, 100),
        (VehicleType.ExplorationBoatLevelTwo, 130),
        (VehicleType.ExplorationBoatLevelThree, 160),
    ];

    public List<VehicleGeneratorBase> GetProduceableVehicles() =>
        [.. BoatUnlocks.Where(boat => AchievedDifficultyValue >= boat.Difficulty).Select(boat => boat.Type.GetGenerator())];

    public int GetMaxNumberOfVehclesCanHold() => 3;

    public int NumberOfExtraVehclesCanHold() => GetMaxNumberOfVehclesCanHold() - CurrentVehicles.Count;

    public bool CanCreateVehicle(VehicleType type) => NumberOfExtraVehclesCanHold() > 0
        && GetProduceableVehicles().Exists(builder => builder.VehicleType == type && builder.ProductionRequirements.MetRequirements());

    /// <summary>Pays for and builds a boat; null when that is not possible.</summary>
    public Vehicle? CreateVehicle(VehicleType type)
    {
        // Tested before anything is paid, since AddVehicle silently drops a boat that finds no
        // free place and the cost would be gone.
        if (!CanCreateVehicle(type))
            return null;

        var builder = type.GetGenerator();
        BatchResourceUpdate(builder.ProductionRequirements.Select(cost => ResourceUpdate.Of(cost.ResourceType, -cost.AmountRequired)));
        var boat = builder.Create();
        AddVehicle(boat);
        return boat;
    }

    public void AddVehicle(Vehicle toadd)
    {
        if (NumberOfExtraVehclesCanHold() <= 0)
            return;

        CurrentVehicles.Add(toadd);
        ReceiveEvent(GameWorldEvent.BoatAdded, toadd);
    }

    public void RemoveVehcle(Vehicle toRemove) => CurrentVehicles.Remove(toRemove);

    public int GetMaxNumberOfTripsPossible() => 3;

    /// <summary>
    /// A voyage holds its place until it is both completed and claimed. With three listed, one of
    /// them finished but unclaimed, 3 - 3 leaves 0; claiming it frees one.
    /// </summary>
    public int NumberOfExtraTripsCanbeStarted() => GetMaxNumberOfTripsPossible() - CurrentJourneys.Count(trip => !trip.Completed || !trip.Claimed);

    public void StartTrip(Vehicle boat, DestinationType destination)
    {
        if (NumberOfExtraTripsCanbeStarted() > 0 && boat.IsAvaliable(destination) && CurrentVehicles.Exists(boat.IsSame))
            AddTrip(TripRecord.Initialize(boat, destination));
    }

    /// <summary>
    /// Tests no limit itself; StartTrip does so before it calls.
    /// </summary>
    public void AddTrip(TripRecord trip)
    {
        CurrentJourneys.Add(trip);
        ReceiveEvent(GameWorldEvent.NewJourneyStarted, trip);
    }

    public List<DestinationType> GetPossibleDestinations() => [DestinationType.NorthernSea, DestinationType.YellowSea, DestinationType.RedRiver];

    public List<ITraveller> GetCurrentTravellers() => [.. CurrentJourneys.SelectMany(trip => trip.Travellers)];

    public List<ITraveller> GetAllAvaliableTravellers() =>
    [
        .. AdventurerProfiles.Where(hero => !hero.IsInBattle() && !hero.IsInTravel()),
        .. Residents.Where(resident => !resident.IsInTravel()),
    ];

    /// <summary>Takes someone who has left the town off every crew. Crews hold copies after a load, so this goes by id.</summary>
    public void RemoveFiredTraveller(ITraveller traveller)
    {
        foreach (var boat in CurrentVehicles)
            boat.Travellers.RemoveAll(member => member.GetId() == traveller.GetId());
    }
}
