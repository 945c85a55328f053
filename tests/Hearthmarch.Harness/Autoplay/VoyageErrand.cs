/*
 * Takes a boat through building, sailing and unloading in the ship window. A run makes at most one
 * of these steps, chosen from the profile's vehicles and journeys, so a whole voyage needs several
 * runs.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Builds a boat, sends residents to sea in it, and unloads it, once.</summary>
public sealed class VoyageErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        if (!Profile.ExplorationEnabled())
            return;
        // An empty list means there is no boat yet; otherwise boat is the first vehicle, which the
        // sailing branch tests.
        if (Profile.CurrentVehicles is not [var boat, ..])
        {
            if (!Profile.CanCreateVehicle(VehicleType.ExplorationBoatLevelOne))
                return;
            Hands.Click("hud_ship");
            Hands.Click("BuildShipMenu/Build");
            Log($"built a boat");
        }
        else if (Profile.CurrentJourneys.Exists(trip => trip.Completed && !trip.Claimed))
        {
            Hands.Click("hud_ship", "Claim", "VoyageRewards/Collect");
            Log($"unloaded the boat");
        }
        else if (boat.IsAvaliable() && !GameConfigurations.QuestHasBeenIssued(QuestIdentifier.Side_8_p1, 1))
        {
            // Reached only until Side_8_p1 is issued; after that no new trip starts.
            Hands.Click("hud_ship");
            var crew = Hands.Shown<ShipMenuController>().Single().TravellerPage;
            foreach (var sailor in Profile.Residents.Take(3))
                Hands.Click(Hands.TurnTo(crew, listed => listed.Id == sailor.GetId()));
            Hands.Click(nameof(DestinationType.NorthernSea), "SetSail");
            Log($"set sail");
        }
    }
}
