// In play the town itself stands in for this menu: a building goes up on its slot once its permit is won.
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

// Placing buildings by hand. Nothing opens these at present: a building goes up by itself when its permit is won.
public sealed class BuildingItem : PageElement
{
    /// <summary>
    /// The price is read once, when the item is made. The menu makes new items at each showing, and
    /// the card, the details and the check in Build all use that one figure.
    /// </summary>
    public BuildingItem(BuildingType type) => (Id, BuildingType, Price) = (type.ToString(), type, Profile.GetBuildingPrice(type));

    public BuildingType BuildingType { get; }
    public int Price { get; }
}

/// <summary>The buildings that the player may put up, and the details of one.</summary>
public sealed class BuildingMenuController : Component
{
    private readonly PaginationController<BuildingCardController> _page = new();
    private readonly BuildingInfoController _info;
    private BuildingItem? _selectedBuilding;

    public BuildingMenuController()
    {
        _info = new BuildingInfoController(Build);
        _page.Paged(PageShape.Lines(5, 104), () => new BuildingCardController());
        Owner.Fill().Containing(
            Window(UIComponentType.BuildMenuTitle, new(1200, 770), Panes(_page.Wide(520), Well(_info.Grow()).Grow()), () => Owner.SetActive(false)));
    }

    /// <summary>For the button that opens the menu to carry.</summary>
    public Box NewBuildingMark { get; } = NewDot();

    /// <summary>
    /// While the menu is on screen this switches the mark off instead of on.
    /// </summary>
    public void NewBuildingAvailable() => NewBuildingMark.SetActive(!Owner.IsShown);

    public void Init() => _page.UpdateItems(Profile.GetAvaliableBuildingTypes().Select(type => new BuildingItem(type)));

    /// <summary>
    /// Takes the building of a clicked card, or null to choose nothing: the earlier choice loses
    /// its highlight first, and the details fill or hide to match.
    /// </summary>
    public void SelectBuilding(BuildingItem? building)
    {
        _selectedBuilding = building;
        _page.DiselectAllElement();
        _page.SelectElement(building);
        _info.Init(building);
    }

    /// <summary>
    /// Starts the placement but puts nothing up: that happens when a slot is picked and SelectSlot
    /// calls Profile.Build. A refusal for lack of money keeps the choice, so the details stay open.
    /// </summary>
    public void Build()
    {
        if (_selectedBuilding is null)
            return;
        if (!Profile.CanAfford(_selectedBuilding.Price))
        {
            Refuse(UIComponentType.NotEnoughMoney);
            return;
        }
        // The kind has to be handed over first, because SelectBuilding(null) clears the field it
        // is read from.
        SlotPanelsController.Instance?.SelectBuilding(_selectedBuilding.BuildingType);
        SelectBuilding(null);
    }

    protected override void OnShown()
    {
        NewBuildingMark.SetActive(false);
        Init();
    }

    /// <summary>
    /// Drops the choice so that the next showing starts with no card chosen and the details hidden.
    /// </summary>
    protected override void OnHidden() => SelectBuilding(null);
}

public sealed class BuildingCardController : PageBuildingController
{
    private readonly Image _picture = Picture(88);
    private readonly Label _name = Body().Strong();
    private readonly Label _price = Body().OneLine();

    /// <summary>
    /// The menu is sought among the card's ancestors at the click, not here, since a card under
    /// construction has no parent yet.
    /// </summary>
    public BuildingCardController() => Owner.Containing(
        Clickable(Card(_picture, _name.Grow(), _price),
            () => Owner.GetAbove<BuildingMenuController>()?.SelectBuilding((BuildingItem)PageElement!)).Fill());

    public override void Init(PageElement element)
    {
        base.Init(element);
        var building = (BuildingItem)element;
        Owner.Name = building.Id;
        _picture.Sprite = FilePath.GetBuildingImage(building.BuildingType);
        _name.Text = building.BuildingType.GetDescription().Title;
        _price.Text = building.Price.ToGameCurrency();
    }
}

public sealed class BuildingInfoController : Component
{
    private readonly Image _picture = Picture(256);
    private readonly Label _name = Heading().Centered();
    private readonly Label _description = Body().Centered();
    private readonly Label _price = Body().Centered();

    public BuildingInfoController(Action build) => Owner.Hidden().With(new ColumnLayout { Gap = Theme.Gap }).Containing(
        _picture.AlignSelf(Align.Center), _name, _description, Spacer(), _price,
        TextButton(UIComponentType.BuildMenuBuildButton, build).Primary().Named("Build"));

    /// <summary>
    /// Null hides the details and returns early; the old texts stay in the labels, unseen, until
    /// the next building overwrites them.
    /// </summary>
    public void Init(BuildingItem? building)
    {
        Owner.SetActive(building is not null);
        if (building is null)
            return;
        _picture.Sprite = FilePath.GetBuildingImage(building.BuildingType);
        _name.Text = building.BuildingType.GetDescription().Title;
        _description.Text = building.BuildingType.GetDescription().Details1;
        _price.Text = building.Price.ToGameCurrency();
    }
}

/// <summary>The same offer as a plain row of tags; a click on one starts its placement.</summary>
public sealed class BuidlingListPanelController : Component
{
    public BuidlingListPanelController() => Owner.With(new RowLayout { Gap = Theme.Tight });

    // A tag names its building by its kind as the code knows it, in every language.
    public void Init() => Owner.Refill(Profile.GetAvaliableBuildingTypes(), type => Clickable(
        Card(Picture(72, FilePath.GetBuildingImage(type)), Column(Body(type.ToString()), Note(Profile.GetBuildingPrice(type).ToGameCurrency())).Spaced(0)),
        () => SlotPanelsController.Instance?.SelectBuilding(type)));
}

/// <summary>Lets the player pick the empty slot that a building goes on.</summary>
public sealed class SlotPanelsController : Component
{
    /// <summary>
    /// One panel for each TownSlot value, made once; DisplayAvailableSlots only switches them on
    /// and off.
    /// </summary>
    private readonly List<SlotFlashingPanel> _panels;
    private readonly Box _overlay;
    /// <summary>
    /// What the next click on a slot will put up; None again once the placement ends.
    /// </summary>
    private BuildingType _buildingType;

    public SlotPanelsController()
    {
        _panels = [.. Enum.GetValues<TownSlot>().Select(slot => new SlotFlashingPanel(slot, () => SelectSlot(slot)))];
        var cancel = TextButton(Tr("common.cancel"), StopDisplayingSlots).Named("Cancel").Anchored(Anchor.Bottom, 0, -60);
        _overlay = new Box(Color.Clear).Fill().Hidden().Containing(Grid(3, new(320, 240), [.. _panels.Select(panel => Layers(panel.Fill()))]), cancel);
        Owner.Fill().Containing(_overlay);
        Instance = this;
    }

    /// <summary>
    /// The controller built last; the menu and the row of tags call it through ?., so without one
    /// no placement starts.
    /// </summary>
    public static SlotPanelsController? Instance { get => field.OrNull(); private set; }

    public void SelectBuilding(BuildingType type)
    {
        _buildingType = type;
        DisplayAvailableSlots();
    }

    public void DisplayAvailableSlots()
    {
        foreach (var panel in _panels)
        {
            // A slot is empty only when the profile has an entry for it whose value is null. With
            // one null entry, one built slot and one slot missing from the dictionary, a single
            // panel shows.
            var empty = Profile.Buildings.TryGetValue(panel.Slot, out var building) && building is null;
            panel.SetActive(empty);
            if (empty)
                panel.Flash();
        }
        // Without an empty slot the main interface stays and the overlay does not block the
        // pointer, though it still appears with its cancel button.
        var anyEmpty = _panels.Exists(panel => panel.Owner.Active);
        if (anyEmpty)
            UIController.Instance?.ShowMainUi(false);
        _overlay.BlocksPointer = anyEmpty;
        _overlay.SetActive(true);
    }

    /// <summary>
    /// Ends a placement both on cancel and after a build, so the main interface comes back either
    /// way.
    /// </summary>
    public void StopDisplayingSlots()
    {
        _buildingType = BuildingType.None;
        _panels.ForEach(panel => panel.StopFlashing());
        _overlay.SetActive(false);
        UIController.Instance?.ShowMainUi(true);
    }

    public void SelectSlot(TownSlot slot)
    {
        // Build must come first: StopDisplayingSlots sets the kind back to None.
        Profile.Build(_buildingType, slot);
        StopDisplayingSlots();
    }
}

/// <summary>An empty slot, pulsing until the pointer is over it.</summary>
public sealed class SlotFlashingPanel : Component
{
    private readonly Box _face = new(Color.White, Theme.Well.Radius);
    private readonly Image _pointer = Picture(96, Marks.Down).Hidden();
    /// <summary>
    /// When the pulse began, on the FrameTime.RealNow clock; null means no pulse.
    /// </summary>
    private double? _flashStarted;

    public SlotFlashingPanel(TownSlot slot, Action chosen)
    {
        Slot = slot;
        Owner.Named($"Slot{slot}").With(_face).Containing(_pointer).OnClick(chosen).OnHover(
            () =>
            {
                StopFlashing();
                _pointer.SetActive(true);
            },
            () =>
            {
                Flash();
                _pointer.SetActive(false);
            });
    }

    public TownSlot Slot { get; }

    /// <summary>Starts the pulse from its full colour.</summary>
    public void Flash() => _flashStarted = FrameTime.RealNow;

    /// <summary>
    /// The face keeps its last colour until the hover colour or a new pulse paints over it.
    /// </summary>
    public void StopFlashing() => _flashStarted = null;

    /// <summary>
    /// The hover colour wins over the pulse. The pulse fades from full: with 0 elapsed the opacity
    /// is 0.6, at 0.5 it is 0.3, at 1 it is 0, and then it climbs back.
    /// </summary>
    protected override void OnFrame()
    {
        if (_pointer.Owner.Active)
            _face.Color = Theme.Good.WithAlpha(0.7f);
        else if (_flashStarted is { } started)
            _face.Color = Theme.Gold.WithAlpha(0.6f * (1 - Motion.PingPong(FrameTime.RealNow - started, 1)));
    }
}

public sealed class BuildingUpgradeItem : PageItem
{
    public ProductionBuildingController? BelongsToBuilding { get; init; }
}

/// <summary>
/// Shows the tile alone: Init is inherited, so the resource is drawn without amount, name or
/// tooltip.
/// </summary>
public sealed class BuildingUpgradeItemController : ResourceTileRow
{
    public BuildingUpgradeItemController() : base(Theme.SlotSize) => Owner.Containing(Tile);
}
