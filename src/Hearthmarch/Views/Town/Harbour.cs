/*
 * Shows the player's boats and the boat builder at the harbour. VehiclePointsController reads the
 * available boats from the live profile and puts a new SeaShipController at each berth it can
 * fill, or one at the departure point when a journey starts. The ship then animates itself, and a
 * departing one destroys itself when its clip ends. The boat builder opens the shipbuilding menu,
 * and ButtonLocksController keeps him away until exploration is enabled.
 */
namespace Hearthmarch.Views;

/// <summary>The harbour: boats that are at home lie at their berths, and one that sets out sails away.</summary>
public sealed class VehiclePointsController : Component
{
    public VehiclePointsController(Vector2 departure, params Vector2[] berths)
    {
        ReadyToGoPoint = new SceneObject("Departure").At(departure);
        StandPoints = [.. berths.Select(berth => new SceneObject("Berth").At(berth))];
        Owner.Named("Harbour").Containing([ReadyToGoPoint, .. StandPoints]);
    }

    public SceneObject ReadyToGoPoint { get; }
    public IReadOnlyList<SceneObject> StandPoints { get; }

    /// <summary>
    /// Rebuilds all berths from the profile. Zip stops at the shorter side: with three boats at
    /// home and two berths, the first two by type are shown, and with fewer boats the last berths
    /// stay empty. The departure point is not cleared, so a boat sailing away is left alone.
    /// </summary>
    public void UpdateShipsOnPoints()
    {
        foreach (var berth in StandPoints)
            berth.DestroyChildren();

        var atHome = PlayerProfile.Live.CurrentVehicles.Where(boat => boat.IsAvaliable()).OrderBy(boat => boat.Type);
        foreach (var (boat, berth) in atHome.Zip(StandPoints))
            Launch(boat, berth).IdleAnim();
    }

    /// <summary>
    /// The berths are refilled from the profile, so the vehicle must already count as unavailable
    /// by now, or it would lie at a berth and sail away at once.
    /// </summary>
    public void PlaceStartJourneyShip(Vehicle vehicle)
    {
        Launch(vehicle, ReadyToGoPoint).StartJourneyAnim();
        UpdateShipsOnPoints();
    }

    private static SeaShipController Launch(Vehicle boat, SceneObject place)
    {
        var ship = new SeaShipController();
        ship.Init(boat);
        place.AddChild(ship);
        return ship;
    }
}

public sealed class SeaShipController : Component
{
    private readonly Image _picture = new Image().Tall(1.7f).WithPivot(Anchor.Bottom);
    private readonly Animator _animator = new();

    public SeaShipController()
    {
        // A random period for each ship keeps neighbouring boats from rocking in step. As t goes
        // from 0 to 1 the picture rises by 0.05 and turns from -1.5 to 1.5.
        var rock = new AnimationClip(ViewRandom.Range(2.6f, 3.4f), loops: true)
            .Track(t => _picture.At(0, 0.05f * t).Rotated(3 * t - 1.5f), Ease.ThereAndBack);
        // Moves 6.5 units right and 0.6 down over six seconds, then removes the whole ship, so
        // whoever launched it has nothing to clean up.
        var sail = new AnimationClip(6).Track(t => _picture.At(6.5f * t, -0.6f * t), Ease.In).AtEnd(Owner.Destroy);
        // The state names are the triggers used by StartJourneyAnim and IdleAnim, so they have to
        // be changed together.
        Owner.Ordered(0, byY: true).With(_animator.State("ComeBack", rock).State("GoTrip", sail)).Containing(_picture);
    }

    public void Init(Vehicle vehicle) => _picture.Sprite = FilePath.GetVehicleSprite(vehicle.Type);

    public void StartJourneyAnim() => _animator.SetTrigger("GoTrip");

    public void IdleAnim() => _animator.SetTrigger("ComeBack");
}

/// <summary>The boat builder on the pier. A click opens his menu.</summary>
public sealed class BoatManController : Component, IClickHandler
{
    private readonly Animator _animator = new();

    public BoatManController()
    {
        var figure = new Image(FilePath.GetResidentAppearence(ResidentType.Traveller).GetStandSprite()).Tall(0.92f).WithPivot(Anchor.Bottom);
        var hop = new AnimationClip(0.6f, loops: true).Track(t => figure.At(0, 0.12f * t), Ease.ThereAndBack);
        // The Idle pose puts the figure back on the ground, so that he does not stay in mid-hop
        // when the flag drops.
        _animator.State("Idle", AnimationClip.Pose(() => figure.At(0, 0))).State("Waving", hop).WhileFlag("Available", "Waving", otherwise: "Idle");
        NewBoatTextObj = TownScene.Overlay(TownScene.NamePlate(Body(Tr("town.new_boat")).Colored(Theme.Gold).OneLine())).At(0, 1.2f).Hidden();
        var name = TownScene.NamePlate(Body(Tr("town.shipwright")).OfSize(22).Strong().OneLine());
        Owner.Named("BoatMan").Ordered(0, byY: true).With(_animator, HitShape.Rectangle(1.4f, 1.3f, new(0, 0.3f)))
            .Containing(figure, NewBoatTextObj, TownScene.Overlay(name).At(0, -0.2f));
    }

    public SceneObject NewBoatTextObj { get; }

    public void OnPointerClick(PointerEvent pointer)
    {
        // Answers the left button alone, unlike the buildings, and not while a checked menu is
        // open.
        if (pointer.Button == PointerButton.Left && !TownMenus.Facade.AnyCheckedUIOpened())
            TownManager.Instance.Ui.OpenBuildShipMenu();
    }

    public void ShowNewBoatText() => SetAvailable(true);

    public void HideNewBoatText() => SetAvailable(false);

    /// <summary>
    /// Sets the label and the waving together so that the two cannot disagree.
    /// </summary>
    private void SetAvailable(bool available)
    {
        NewBoatTextObj.SetActive(available);
        _animator.SetFlag("Available", available);
    }
}

/// <summary>Brings the boat builder to town once the player may explore the sea.</summary>
public sealed class ButtonLocksController(SceneObject boatManObj) : Component
{
    protected override void OnFrame()
    {
        // Asks every frame until he is there, after which the first test ends the check early. The
        // profile is not read until the bridge reports that the game is initialised, and a missing
        // facade counts as not ready.
        if (!boatManObj.Active && GameFacade.Instance?.RetrieveProxy(ProxyEnums.PROXY_BRIDGE) is BridgeProxy { GAME_INIT_DONE: true })
            boatManObj.SetActive(PlayerProfile.Live.ExplorationEnabled());
    }
}
