/*
 * Runs the harbor window, one page for each boat. UpdateCurrentShipPage is the hub: it stores the
 * chosen boat, looks up its open voyage, and redraws tabs, crew, stats, log and buttons from the
 * two. The actions that sail, claim, repair or recall change the Profile or the voyage record
 * first and then come back to that method. _selectedVehicle decides what is shown, and _isOnTrip
 * remembers whether the last redraw found a voyage. The mediator calls SceneStart once the game
 * has started and FrameUpdate on each frame while the window is open.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class ShipMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_SHIP, view, NotifyEnums.GAME_FRAME, NotifyEnums.GAME_INIT_DONE)
{
    /// <summary>
    /// The view must hold a ShipMenuController, as Layout builds it; the null-forgiving mark adds
    /// no check of its own.
    /// </summary>
    private readonly ShipMenuController _menu = view.GetInactiveComponentInChildren<ShipMenuController>()!;

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_SHIP, new ShipMenuController().Widget("ShipMenu"));

    protected override void OnGameStarted() => _menu.SceneStart();

    protected override void OnGameFrame()
    {
        // Frame notices are not tied to the window, so the closed harbor skips the work here.
        if (IsOpened())
            _menu.FrameUpdate();
    }
}

/// <summary>What the HUD's harbor button does.</summary>
public static class ShipMenuButtonController
{
    public static void OpenShipMenu()
    {
        if (!Profile.ExplorationEnabled())
            return;
        // The harbor has no page to draw without a boat, so a player who owns none is taken to the
        // boatyard.
        if (Profile.CurrentVehicles.Count > 0)
            UIController.Instance?.ToggleShipMenu();
        else
            UIController.Instance?.ToggleBuildShipMenu();
    }
}

/// <summary>The harbor: a page for each boat, with its crew and either the choice of a voyage or the voyage it is on.</summary>
public sealed partial class ShipMenuController : Component
{
    private readonly RowLayout _tabs = Row().Spaced(Theme.Tight);
    private readonly ShipMenuInfoController _info = new();
    private readonly ShipLogPanelController _log = new();
    private readonly ShipMenuRewardsPanelController _rewards = new();
    private readonly ShipMenuOnTipPanelController _tripDetails;
    private readonly ConfirmPanel _repair;
    private readonly ConfirmPanel _scrap;
    private readonly ConfirmPanel _recall;
    private readonly SceneObject _destinations;
    private readonly Button _go;
    private readonly Button _repairButton;
    private readonly Button _scrapButton;

    /// <summary>Turns sailing again on; shown only while it is off.</summary>
    private readonly Button AutoExploreButton;

    /// <summary>
    /// Null while no sea is chosen. A change of boat does not reset it, so the choice carries over
    /// to the next page.
    /// </summary>
    private DestinationType? _selectedDestination;
    /// <summary>
    /// Null before the first page is drawn and again after a boat is scrapped, until another page
    /// is drawn.
    /// </summary>
    private Vehicle? _selectedVehicle;
    /// <summary>
    /// Set by UpdateCurrentShipPage alone. Handlers test it together with Trip, because the voyage
    /// may have changed since the last redraw.
    /// </summary>
    private bool _isOnTrip;

    public ShipMenuController()
    {
        _repair = new ConfirmPanel(Tr("ship.repair"), Repair) { StaysWhenHidden = true };
        _scrap = new ConfirmPanel(UIComponentType.ShipMenuDestroyBoatButton, DestroyBoat);
        _recall = new ConfirmPanel(UIComponentType.ShipMenuStopTripButton, CancelTrip);
        _repairButton = TextButton(Tr("ship.repair"), PreRepair).Named("Repair");
        _scrapButton = TextButton(UIComponentType.ShipMenuDestroyBoatButton, PreDestroyBoat).Dangerous().Named("Scrap");
        _go = TextButton(UIComponentType.ShipMenuGoTripButton, StartJourney).Primary().Named("SetSail");
        AutoExploreButton = TextButton(UIComponentType.AutoExploreTitle, TurnOnAutoExplore).Named(nameof(AutoExploreButton));
        var stopAutoExplore = TextButton(UIComponentType.AutoExploreStop, TurnOffAutoExplope).Named("StopAutoExplore");
        // A claim from this panel reports success; a recalled voyage is claimed through
        // CancelTrip, which passes false.
        _tripDetails = new ShipMenuOnTipPanelController(PreCancelTrip, () => ClaimReward(isSucceed: true), _log);
        // Switching a toggle off sends null, so clearing the choice also disables the sail button.
        var choices = Enum.GetValues<DestinationType>()
            .Select(sea => new ShipDestinationToggleController(sea, isOn => ChooseDestination(isOn ? sea : null)).ToggleTrigger).ToArray();
        _destinations = Column([Caption(UIComponentType.ShipMenuChooseDestinationTitle), .. choices, Spacer(), _go])
            .With(Grouped(choices).Having(group => group.AllowsNone = true));
        // The destinations and the voyage details share one pane, and each redraw activates
        // exactly one of them.
        Owner.Fill().Containing(
            Window(UIComponentType.ShipMenuTitle, FullWindow,
                Panes(
                    Column(_tabs, Well(_info.Grow(), Row(_repairButton.Grow(), _scrapButton.Grow())).Grow()).Wide(480),
                    CrewPane().Grow(),
                    Well(_destinations.Grow(), _tripDetails.Grow()).Wide(540)),
                null,
                // The stop button lies under the other, so it is seen exactly while sailing again is on.
                Layers(stopAutoExplore.Fill(), AutoExploreButton.Fill()).Wide(360).Tall(Theme.ControlHeight)),
            _rewards, _repair, _scrap, _recall);
    }

    /// <summary>The voyage of the boat that is shown, from its start until its loot is claimed.</summary>
    private TripRecord? Trip => _selectedVehicle is null ? null : TripOf(_selectedVehicle);

    /// <summary>
    /// Boats are matched by IsSame, since a record may hold a copy of the boat. A completed voyage
    /// still counts until it is claimed, so a boat that is home with loot waiting can be neither
    /// scrapped nor sent out from its page.
    /// </summary>
    public static TripRecord? TripOf(Vehicle boat) => Profile.CurrentJourneys.Find(trip => trip.Vehicle.IsSame(boat) && !trip.Claimed);

    public void SceneStart()
    {
        _crewOrder.Changed = _ => OrderTravellerPage();
        AutoExploreButton.SetActive(!MenuOptions.IsOn(UIAdditionalDataKey.AutoExplore));
    }

    /// <summary>
    /// Only the setting and the button change here; a voyage starts again when TryAutoExplore is
    /// next given a completed one.
    /// </summary>
    public void TurnOnAutoExplore()
    {
        MenuOptions.Set(UIAdditionalDataKey.AutoExplore, true);
        AutoExploreButton.SetActive(false);
        this.CloseTooltip();
    }

    public void TurnOffAutoExplope()
    {
        MenuOptions.Set(UIAdditionalDataKey.AutoExplore, false);
        AutoExploreButton.SetActive(true);
        this.CloseTooltip();
    }

    public void FrameUpdate()
    {
        // Health is the one value on the stats panel that is refreshed between redraws. Testing
        // the flag first spares the search through the journeys for a boat in harbor.
        if (_isOnTrip && Trip is { } trip)
            _info.UpdateHealth(trip.CurrentHealth);
    }

    /// <summary>
    /// Selects the first boat, also each time the window is shown. With no boats it leaves the page
    /// as it was.
    /// </summary>
    public void UpdateShipTabs()
    {
        if (Profile.CurrentVehicles is [var first, ..])
            UpdateCurrentShipPage(first);
    }

    public void UpdateCurrentShipPage(Vehicle vehicle)
    {
        // This comes first because Trip and the highlighted tab are both worked out from
        // _selectedVehicle.
        _selectedVehicle = vehicle;
        var trip = Trip;
        RedrawTabs();
        _crew.Init(vehicle);
        _info.Init(vehicle, trip);
        _isOnTrip = trip is not null;
        _scrapButton.SetActive(!_isOnTrip);
        _destinations.SetActive(!_isOnTrip);
        _tripDetails.SetActive(_isOnTrip);
        if (trip is null)
        {
            _log.Clear();
        }
        else
        {
            _tripDetails.UpdateStatus(trip);
            _log.Init(trip.Encounters);
        }
        OrderTravellerPage();
        ResetGoButtonStaus();
    }

    public void StartJourney()
    {
        if (_selectedVehicle is not null && _selectedDestination is { } destination)
            StartJourney(_selectedVehicle, destination);
    }

    public void StartJourney(Vehicle vehicle, DestinationType destination)
    {
        // Only travellers that are adventurers have a place in battle teams. Their ids are taken
        // before the voyage starts, for the clean-up after it.
        var heroes = vehicle.Travellers.OfType<AdventurerProfile>().Select(hero => hero.Id).ToHashSet();
        if (Profile.IsInventoryFull())
        {
            Refuse(UIComponentType.InventoryFullNotify);
            return;
        }
        // The battle state is read from the profile's own heroes, matched by id. Both refusals
        // return before anything changes, so the parties stay whole.
        if (Profile.AdventurerProfiles.Exists(hero => heroes.Contains(hero.Id) && hero.IsInBattle()))
        {
            Refuse(UIComponentType.AdventurerInBattleWarning);
            return;
        }

        Profile.StartTrip(vehicle, destination);
        // TryAutoExplore also sails boats that are not on the page, so the redraw is limited to
        // the boat being shown.
        if (Owner.IsShown && _selectedVehicle?.IsSame(vehicle) == true)
            UpdateCurrentShipPage(vehicle);

        // The crew's heroes leave their parties whether or not the boat could put to sea.
        Profile.GetBattleTeams().ForEach(team => team.Adventurers.RemoveAll(hero => heroes.Contains(hero.Id)));
    }

    public void CompleteTrip(TripRecord record)
    {
        if (_selectedVehicle?.IsSame(record.Vehicle) == true)
            _tripDetails.UpdateStatus(record);
    }

    public void AddLog(ITripeEncounter encounter)
    {
        // Encounters of other boats are ignored; their lines appear when their own page is drawn,
        // since the log is rebuilt from the record.
        if (_selectedVehicle is not null && TripOf(_selectedVehicle) is { } trip && trip.Encounters.Contains(encounter))
            UpdateCurrentShipPage(_selectedVehicle);
    }

    /// <summary>A start seen while the harbor is open adds its line beside the one that the page's redraw wrote, until the next redraw.</summary>
    public void AddStartLog() => _log.AddStartText();

    public void TryAutoExplore(TripRecord record)
    {
        if (!MenuOptions.IsOn(UIAdditionalDataKey.AutoExplore) || record.Claimed || !record.Completed)
            return;
        record.ClaimLoots();
        // The page is brought up to date here because StartJourney can refuse, for a full
        // inventory or a hero in battle, and then redraws nothing.
        if (Owner.IsShown && _selectedVehicle?.IsSame(record.Vehicle) == true)
        {
            UpdateCurrentShipPage(_selectedVehicle);
            CompleteTrip(record);
        }

        // After a load the record holds a copy of the boat.
        StartJourney(Profile.CurrentVehicles.Find(record.Vehicle.IsSame) ?? record.Vehicle, record.CurrentDestination);
    }

    public void ClaimReward(bool isSucceed)
    {
        // The voyage must be completed; isSucceed only chooses the heading of the rewards panel.
        if (!_isOnTrip || Trip is not { Completed: true } trip)
            return;
        // Trip skips claimed records, so the local variable keeps this one within reach for
        // GetLoots after the claim.
        trip.ClaimLoots();
        _rewards.Init(trip.GetLoots(), isSucceed);
        UpdateCurrentShipPage(_selectedVehicle!);
    }

    public void PreCancelTrip() =>
        _recall.Ask(UIComponentType.ShipMenuCancelTripConfirmDescription);

    public void CancelTrip()
    {
        if (!_isOnTrip || Trip is not { } trip)
            return;
        // Callback must come before the claim: ClaimReward returns at once unless the record is
        // completed by then.
        trip.Callback();
        ClaimReward(isSucceed: false);
    }

    public void PreRepair() => _repair.Ask(
        UIComponentType.ShipMenuRepairComfirmDescription.Filled(UIComponentKey.Money, _selectedVehicle!.GetRepairCost().ToGameCurrency()));

    public void Repair()
    {
        // The cost is worked out again on confirmation, so the check uses the price of this moment
        // and not the one in the question.
        if (!Profile.CanAfford(_selectedVehicle!.GetRepairCost()))
        {
            Refuse(UIComponentType.NotEnoughMoney);
            return;
        }
        _selectedVehicle.Repair();
        UpdateCurrentShipPage(_selectedVehicle);
    }

    public void PreDestroyBoat() => _scrap.Ask(UIComponentType.ShipMenuDestroyBoatComfirmText);

    public void DestroyBoat()
    {
        // A boat at sea is never scrapped, whoever asks: its voyage would be left without a boat to come home.
        if (_selectedVehicle is null || Trip is not null)
            return;
        Profile.RemoveVehcle(_selectedVehicle);
        _selectedVehicle = null;
        // Without a boat the harbor closes and the yard opens; otherwise the first remaining boat
        // takes the page.
        if (Profile.CurrentVehicles.Count == 0)
            OpenYard();
        else
            UpdateShipTabs();
        TownManager.Instance?.VehiclePoints.UpdateShipsOnPoints();
    }

    protected override void OnShown() => UpdateShipTabs();

    /// <summary>
    /// Claim merely hides the rewards panel, so it does not greet the next visit. The loot was
    /// taken before the panel opened.
    /// </summary>
    protected override void OnHidden() => _rewards.Claim();

    private static void OpenYard()
    {
        GameFacade.Instance?.CloseUI(MediatorEnums.MEDIATOR_SHIP);
        UIController.Instance?.OpenBuildShipMenu();
    }

    private void ChooseDestination(DestinationType? destination)
    {
        _selectedDestination = destination;
        ResetGoButtonStaus();
    }

    private void RedrawTabs() => _tabs.Refill(Profile.CurrentVehicles, boat =>
        new ShipMenuTabController(boat, _selectedVehicle?.IsSame(boat) == true, () => UpdateCurrentShipPage(boat)));

    private void ResetGoButtonStaus()
    {
        _go.Interactable = _selectedDestination is not null && _selectedVehicle is not null;
    }
}
