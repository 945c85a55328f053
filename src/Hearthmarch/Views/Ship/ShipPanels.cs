/*
 * Draws the parts of the harbor window, and the boatyard. The harbor controller creates the
 * harbor's parts, fills them through Init and UpdateStatus, and hands them callbacks for what the
 * player presses. Most of what they show stands still until the next such call, but the voyage
 * panel keeps its record and reads the miles from it on each frame. The boatyard works alone: it
 * pages by index through the kinds of boat the profile offers and builds the one on view.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The tab of one boat: its picture, on the open sea while a voyage is under way, on the tab's own face once it is home.</summary>
public sealed class ShipMenuTabController : Component
{
    public ShipMenuTabController(Vehicle boat, bool isShown, Action chosen)
    {
        var atSea = new Box(new BoxStyle { Fill = Theme.Sky, FillBottom = "#2d5f8f", Radius = 8 }) { BlocksPointer = false };
        // Decided once, when the tab is built, so a change shows only after the harbor redraws its
        // tabs. With no voyage TripOf gives null, which fails the pattern, as does a completed
        // voyage whose loot still waits.
        atSea.Owner.Named("AtSea").SetActive(ShipMenuController.TripOf(boat) is { Completed: false });
        var tab = new Button(chosen);
        tab.With(new ControlFace(tab, Layers(atSea.Owner.Fill(5), Picture(64, FilePath.GetVehicleSprite(boat.Type)))));
        tab.ShowChosen(isShown);
        Owner.Named("Boat").Sized(96, 80).Containing(tab.Fill());
    }
}

/// <summary>One of the seas that a boat can be sent to: its name, and under the pointer what it is.</summary>
public sealed class ShipDestinationToggleController : Component
{
    private readonly Label _title;

    public ShipDestinationToggleController(DestinationType destination, Action<bool> changed)
    {
        var text = destination.GetDescription();
        var face = new Box(Theme.Card);
        _title = Heading(text.Title);
        // The toggle sits on the card's own object, so the whole card answers the pointer. Its
        // frame has to be placed among the children below to be seen.
        ToggleTrigger = Owner.Add(new Toggle { Mark = SelectionFrame(), Changed = changed });
        ToggleTrigger.Restyle = state => face.Style = Theme.Card.In(state);
        var card = Column(_title).Justified(Align.Center).Padded(Theme.Gap);
        Owner.Named(destination.ToString()).With(face).Containing(card.Fill(), ToggleTrigger.Mark!).AtLeast(height: 96)
            .WithTooltip(text.ToTooltip);
    }

    /// <summary>
    /// Open to the harbor controller, which groups the toggles so that at most one sea is chosen.
    /// </summary>
    public Toggle ToggleTrigger { get; }

    public bool IsEnable => ToggleTrigger.Interactable;

    /// <summary>
    /// The toggle holds the state that IsEnable reads; the title's color only follows it, so change
    /// both through this method.
    /// </summary>
    public void SetEnable(bool available)
    {
        ToggleTrigger.Interactable = available;
        _title.Color = (available ? ColorPicker.White : ColorPicker.Grey).ToColor();
    }
}

/// <summary>A boat's picture, its stats and the skills of its crew.</summary>
public sealed class ShipMenuInfoController : Component
{
    private readonly Label _title = Heading().Centered();
    private readonly Image _picture = new();
    private readonly ProgressBar _health = Bar(Theme.Good, 30);
    private readonly ColumnLayout _facts = Column().Spaced(4);
    /// <summary>
    /// Full health of the boat last given to Init, and the divisor in UpdateHealth, which therefore
    /// needs Init to have run.
    /// </summary>
    private double _life;

    public ShipMenuInfoController() => Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(
        _title,
        Layers(_picture.Floating().Fill()).Grow(),
        Row(Body(UIComponentType.ShipMenuInfoFood).Colored(Theme.Muted), _health.Grow()),
        _facts);

    public void Init(Vehicle vehicle, TripRecord? trip)
    {
        _title.Text = vehicle.Type.GetDescription().Title;
        _picture.Sprite = FilePath.GetVehicleSprite(vehicle.Type);
        _life = vehicle.Stats.GetValue(VehicleAttributeType.Life);
        // _life must be set before this call. A boat without a voyage is drawn at full health.
        UpdateHealth(trip?.CurrentHealth ?? _life);
        var skills = vehicle.GetContribution();
        // Refill starts the list afresh with one row for each skill, so it has to run before the
        // stat rows are added; otherwise each Init would pile up more of them.
        _facts.Refill(Enum.GetValues<JourneyContributeType>(), type =>
            Row(Picture(32, FilePath.GetTravelContributionIcon(type)), Body(type.GetDescription().Title).Grow(),
                    Body(skills.GetValue(type).DoubleToString()))
                .Spaced(Theme.Tight).WithTooltip(() => type.GetDescription().ToTooltip()));
        // These rows follow the skills. Capacity is given as travellers aboard out of places, and
        // durability is measured against the boat's current maximum.
        _facts.Containing(
            Divider(),
            Fact(UIComponentType.ShipMenuInfoSpeed, Body(vehicle.Stats.GetValue(VehicleAttributeType.Speed).DoubleToString())),
            Fact(UIComponentType.ShipMenuInfoCapacity, Body(OutOf(vehicle.Travellers.Count, vehicle.Stats.GetValue(VehicleAttributeType.Capacity)))),
            Fact(UIComponentType.ShipMenuInfoDurability, Body(OutOf(vehicle.Durability, vehicle.CurrentMaxDurability))));
    }

    /// <summary>
    /// With a life of 200 and a current health of 150 the caption sets 150 against 200 and the bar
    /// stands at 0.75.
    /// </summary>
    public void UpdateHealth(double currentHealth) =>
        (_health.Caption.Text, _health.Value) = (OutOf(currentHealth, _life), (float)(currentHealth / _life));

    private static string OutOf(double part, double whole) => $"{part.DoubleToString()}/{whole.DoubleToString()}";
}

/// <summary>The voyage under way: where to, how far, its log, and the button that ends it.</summary>
public sealed class ShipMenuOnTipPanelController : Component
{
    private readonly Label _destination = Heading();
    private readonly Label _miles = Body().Strong().OneLine();
    private readonly Label _finished = Body(UIComponentType.ShipMenuFinishedTrip).Colored(Theme.Good).Centered();
    private readonly Button _cancel;
    private readonly Button _claim;
    /// <summary>
    /// The record last passed to UpdateStatus, kept so that OnFrame can follow its miles; null
    /// until the first voyage is shown.
    /// </summary>
    private TripRecord? _record;

    /// <summary>
    /// The log is built and filled by the harbor controller; this panel only gives it a place.
    /// </summary>
    public ShipMenuOnTipPanelController(Action cancel, Action claim, ShipLogPanelController log)
    {
        _cancel = TextButton(UIComponentType.ShipMenuStopTripButton, cancel).Named("CallBack");
        _claim = TextButton(UIComponentType.ShipMenuClaimButton, claim).Primary().Named("Claim");
        Owner.With(new ColumnLayout { Gap = 12 }).Containing(Row(_destination.Grow(), _miles), Divider(), log.Grow(), _finished, _cancel, _claim);
    }

    public void UpdateStatus(TripRecord record)
    {
        _record = record;
        _destination.Text = record.CurrentDestination.GetDescription().Title;
        // Under way, only the recall button shows. Once completed, the finished note appears with
        // the claim button, and after the claim the note stands alone. Nothing here follows the
        // record by itself, so the harbor must call again when the voyage ends.
        _cancel.SetActive(!record.Completed);
        _claim.SetActive(record is { Completed: true, Claimed: false });
        _finished.SetActive(record.Completed);
    }

    protected override void OnFrame()
    {
        // A claimed record is no longer followed, so the last distance stays on the label until
        // another record is given.
        if (_record is { Claimed: false })
            _miles.Text = CountedNouns.Counted(_record.CurrentOnMiles.DoubleToString(), UIComponentType.ShipMenuMile.GetName());
    }
}

/// <summary>What a boat has met, oldest first.</summary>
public sealed class ShipLogPanelController : Component
{
    private readonly ColumnLayout _lines = Column().Spaced(12);
    private readonly ScrollView _scroll;

    public ShipLogPanelController() => Owner.Containing((_scroll = Scroll(_lines)).Floating().Fill());

    /// <summary>
    /// Rebuilds the whole log, so a second call for the same voyage does not double its lines. The
    /// scroll comes last, when all the rows are in place, to bring the newest into view.
    /// </summary>
    public void Init(List<ITripeEncounter> encounters)
    {
        Clear();
        AddStartText();
        encounters.ForEach(Append);
        _scroll.ScrollToEnd();
    }

    public void Clear() => _lines.Owner.DestroyChildren();

    /// <summary>
    /// Neither clears nor scrolls, so each call adds another start line at the end.
    /// </summary>
    public void AddStartText() => _lines.Owner.AddChild(Note(UIComponentType.ShipMenuLogStart));

    public void AddLog(ITripeEncounter encounter)
    {
        Append(encounter);
        _scroll.ScrollToEnd();
    }

    private void Append(ITripeEncounter encounter)
    {
        var met = encounter.GetEncounterDescription();
        // The title has a line to itself; details and outcome are joined with nothing between
        // them. Whether the encounter was good for the boat decides how the note is covered.
        _lines.Owner.AddChild(Note($"{met.Title}\n{met.Details1}{encounter.GetEncounterOutcomeDescription().Details1}".Covered(encounter.IsPositive())));
    }
}

/// <summary>The loot of a voyage that has just been claimed.</summary>
public sealed class ShipMenuRewardsPanelController : Component
{
    private readonly Label _outcome = Body().Centered();
    private readonly RowLayout _loot = Flow().Justified(Align.Center);

    public ShipMenuRewardsPanelController() => Owner.Named("VoyageRewards").Floating().Fill().Hidden().Containing(
        Dialog(UIComponentType.ShipMenuRewardDescription, Column(_outcome, Scroll(_loot).AtMost(height: 520)),
            TextButton(Tr("common.ok"), Claim).Primary().Cancels().Named("Collect").Wide(280)));

    /// <summary>
    /// Text and loot are filled in before the panel is activated. It grants nothing itself: the
    /// harbor has already claimed the loot.
    /// </summary>
    public void Init(List<ResourceUpdate> rewards, bool isSucceed)
    {
        _outcome.Text = (isSucceed ? UIComponentType.ShipMenuRewardTitle : UIComponentType.ShipMenuRewardStopTitle).GetName();
        _loot.Refill(rewards, reward => new AdventureRewardItemController(Theme.SlotSize).Having(row => row.Init(reward, reward.ChangeAmount)));
        Owner.SetActive(true);
    }

    /// <summary>
    /// Closes the panel; the confirm button and the closing of the harbor both end here.
    /// </summary>
    public void Claim() => Owner.SetActive(false);
}

/// <summary>The boatyard: pages through the kinds of boat that are open, and builds one.</summary>
public sealed class BuildShipMenuController : Component
{
    /// <summary>
    /// Null until SelectShip has found a kind of boat, and BuildShip does nothing until then.
    /// </summary>
    private VehicleGeneratorBase? _vehicle;
    /// <summary>
    /// A place in the list sorted by VehicleType. The list is fetched anew for each selection, so a
    /// newly opened kind can shift which boat this index means.
    /// </summary>
    private int _currentIndex;

    /// <summary>
    /// Private, so that outside callers go through Layout, which also names the yard, fills the
    /// screen with it and hides it.
    /// </summary>
    private BuildShipMenuController()
    {
        LeftButton = IconButton(Marks.Left, Previous).Named("Previous");
        RightButton = IconButton(Marks.Right, Next).Named("Next");
        BuildButton = TextButton(UIComponentType.BuildShipBuildButton, BuildShip).Primary().Named("Build");
        Owner.Containing(
            Window(UIComponentType.BuildShipMenuTitle, new(1240, 660),
                Panes(
                    Well(ShipTitle, Row(LeftButton, Layers(ShipImage).Grow(), RightButton).Grow()).Grow(),
                    Column(
                        Caption(UIComponentType.BuildShipRequiredResourceTitle),
                        ResourceContainer, Spacer(), BuildButton).Wide(540)),
                () => Owner.SetActive(false), HelpButton(OnOpenQuestionPopup)),
            QuestionPopup);

        // Until the first kind of boat is open the yard shows no boat and builds nothing.
        LeftButton.Interactable = RightButton.Interactable = BuildButton.Interactable = false;
    }

    public Label ShipTitle { get; } = Heading().Centered();
    public Image ShipImage { get; } = Picture(280);
    public Button LeftButton { get; }
    public Button RightButton { get; }
    public ColumnLayout ResourceContainer { get; } = Column().Spaced(Theme.Tight);

    /// <summary>Makes the row of one cost.</summary>
    public Func<ShipResourceItemController> ResourceItemPre { get; init; } = () => new ShipResourceItemController();

    public Button BuildButton { get; }
    public HelpPopup QuestionPopup { get; } = new(UIComponentType.BuildShipMenuQuestionMarkTitle, UIComponentType.BuildShipMenuQuestionMarkDescription);

    public static BuildShipMenuController Layout() => new BuildShipMenuController().Named("BuildShipMenu").Fill().Hidden();

    public void Next() => SelectShip(_currentIndex + 1);

    public void Previous() => SelectShip(_currentIndex - 1);

    public void SelectShip(int index)
    {
        var kinds = Profile.GetProduceableVehicles().OrderBy(kind => kind.VehicleType).ToList();
        // Past the end, or with no kinds at all, the current page stays. The index must not be
        // negative; the left button is disabled at 0, which keeps Previous in range. With three
        // kinds, index 0 allows only right, 1 allows both, 2 allows only left, and 3 returns here.
        if (index >= kinds.Count)
            return;
        (_currentIndex, _vehicle) = (index, kinds[index]);
        var type = _vehicle.VehicleType;
        ShipTitle.Text = type.GetDescription().Title;
        ShipImage.Sprite = FilePath.GetVehicleSprite(type);
        LeftButton.Interactable = index > 0;
        RightButton.Interactable = index < kinds.Count - 1;
        ResourceContainer.Refill(_vehicle.ProductionRequirements, line => ResourceItemPre().Having(row => row.Init(line)));
        BuildButton.Interactable = Profile.CanCreateVehicle(type);
    }

    public void BuildShip()
    {
        if (_vehicle is null)
            return;
        // The button's state dates from the last selection, so the check is made again at the
        // moment of building.
        if (!Profile.CanCreateVehicle(_vehicle.VehicleType))
        {
            Refuse(UIComponentType.BuildShipMenuBuildShipFailed);
            return;
        }
        Profile.CreateVehicle(_vehicle.VehicleType);
        Applaud(UIComponentType.BuildShipMenuBuildShipSuccessfully);
        Owner.SetActive(false);
    }

    public void OnOpenQuestionPopup() => QuestionPopup.Open();

    protected override void OnShown()
    {
        // Selecting the same index again refreshes the arrows, the costs and the build button,
        // which may have gone stale while the yard was hidden.
        SelectShip(_currentIndex);
        Scene.Find<BoatManController>()?.HideNewBoatText();
    }
}
