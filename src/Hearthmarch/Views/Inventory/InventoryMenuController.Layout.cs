/*
 * Builds the store's buttons, confirmations and popups, and offers them in pieces for a window to
 * arrange. The constructor makes the tool row, ties the confirm buttons to Embed, Batch and
 * ExtractGem, and fills _popups. A window places Storage() and LogButtons() in its content and
 * then passes the whole to Around(), which lays the popups and logs over it. Preview and
 * ItemListChanged are hooks through which that window can follow the list. Choices gives the
 * selling and quick-operation popups their common frame and close action.
 */
namespace Hearthmarch.Views;

/// <summary>
/// Names the popup to open. Every value but None has its entry in _popups, and a new one needs an
/// entry too, which also gets it placed by Around.
/// </summary>
public enum InventoryPopupPanel
{
    None = 0,
    SellByLevelPanel = 1,
    SellByGradePanel = 2,
    SellGemByPropertyPanel = 3,
    ItemOperationPanel = 4,
    EquipmentOperationPanel = 5,
    EmbedComfirmPanel = 6,
    BatchComfirmPanel = 7,
    ExtractComfirmPanel = 8,
    QuickOperatingPanel = 9,
}

// The store's controls and popups. The window that uses it places Storage(), the slots and LogButtons(), and is wrapped by Around().
public sealed partial class InventoryMenuController
{
    /// <summary>
    /// Around registers the controller under this name and InventoryMediator looks it up by the
    /// same constant.
    /// </summary>
    public const string WidgetName = "InventoryPanel";

    /// <summary>
    /// One slot for each UiSlotType value, so a new value gets its slot without a change here.
    /// GetGemSetTooltip reads the worn items from these.
    /// </summary>
    private readonly EquipmentSlotController[] _slots = [.. Enum.GetValues<UiSlotType>().Select(slot => new EquipmentSlotController(slot))];
    private readonly Dictionary<InventoryPopupPanel, SceneObject> _popups;
    private readonly Button _clearJustDropped;
    private readonly SceneObject _tools;

    /// <summary>
    /// RowFor is static because it is handed to the base constructor, where this instance cannot be
    /// used yet.
    /// </summary>
    public InventoryMenuController(PageShape shape) : base(shape, RowFor)
    {
        SellByGradeButton = TextButton(Tr("sale.byGrade"), OpenSellByGradePanel).Named("SellByGrade");
        SellByPropertyButton = TextButton(Tr("sale.gems"), PreSellGemByProperties).Named("SellGems");
        SellByLevelButton = TextButton(UIComponentType.InventorySellItemByLevelTitle, OpenSellItemByLevelPanel).Named("SellByLevel");
        _clearJustDropped = TextButton(UIComponentType.InventoryMenuResetDropPage, ResetJustDroppedPage).Named("ClearJustDropped");
        // Takes the buttons made above, so they have to be assigned before this row is put
        // together.
        _tools = Row(
            InventoryCapasityText, Spacer(), SellByGradeButton, SellByPropertyButton,
            SellByLevelButton, _clearJustDropped, TextButton(Tr("inventory.quick"), ToggleQuickOperatingPanel).Named("QuickOperations"))
                .Spaced(Theme.Tight);

        // These two are made here and not in initializers because they take the controller itself.
        // At this point _popups is still null, so their constructors must not count on it.
        ItemOperationPanel = new(this);
        EquipmentOperationPanel = new(this);
        // Wrapped in a lambda because Embed returns a bool, which is of no use here: Embed warns
        // the player itself. Batch returns nothing and can be assigned directly.
        EmbedComfirmPanel.Confirm.Clicked = () => Embed();
        BatchComfirmPanel.Confirm.Clicked = Batch;
        ExtractComfirmPanel.Confirm.Clicked = ExtractGem;
        // Made last, since it gathers the panels created above. The quick-operations entry is
        // assigned to its property in the same step, so both refer to one object.
        _popups = new()
        {
            [InventoryPopupPanel.SellByLevelPanel] = new SellItemSliderController(this),
            [InventoryPopupPanel.SellByGradePanel] = SellByGradePanel(),
            [InventoryPopupPanel.SellGemByPropertyPanel] = SellGemByPropertyPanel(),
            [InventoryPopupPanel.ItemOperationPanel] = ItemOperationPanel,
            [InventoryPopupPanel.EquipmentOperationPanel] = EquipmentOperationPanel,
            [InventoryPopupPanel.EmbedComfirmPanel] = EmbedComfirmPanel,
            [InventoryPopupPanel.BatchComfirmPanel] = BatchComfirmPanel,
            [InventoryPopupPanel.ExtractComfirmPanel] = ExtractComfirmPanel,
            [InventoryPopupPanel.QuickOperatingPanel] = QuickOperatingPanel = QuickOperationChoices(),
        };
    }

    /// <summary>Set by a window with a preview pane, which then takes the place of the rows' tooltips.</summary>
    public Action<NormalItem>? Preview { get; set; }

    /// <summary>
    /// Holds what one window assigns, as ItemPreviewPane does, and a later assignment replaces it.
    /// It is raised after an item is spent and when the inventory opens, and stays null where
    /// nobody listens.
    /// </summary>
    public Action? ItemListChanged { get; set; }

    public EquipmentSlotController WeaponSlot => SlotOf(UiSlotType.Weapon);
    public EquipmentSlotController ArmorSlot => SlotOf(UiSlotType.Armor);
    /// <summary>
    /// The accessory slot goes by the enum's name Accessory1, unlike the others, whose names match.
    /// </summary>
    public EquipmentSlotController AccessorySlot => SlotOf(UiSlotType.Accessory1);
    public EquipmentSlotController ScrollSlot => SlotOf(UiSlotType.Scroll);
    public EquipmentSlotController AmuletSlot => SlotOf(UiSlotType.Amulet);
    public EquipmentSlotController DeviceSlot => SlotOf(UiSlotType.Device);
    public Label InventoryCapasityText { get; } = Body().Strong().OneLine();
    public Button SellByGradeButton { get; }
    public Button SellByPropertyButton { get; }
    public Button SellByLevelButton { get; }
    public ItemOperationPanelController ItemOperationPanel { get; }
    public EquipmentOperationPanelController EquipmentOperationPanel { get; }
    /// <summary>
    /// The three confirmations need no controller, so they can be made by initializers; the
    /// constructor only gives them their confirm actions.
    /// </summary>
    public EmbedComfirmPanelController EmbedComfirmPanel { get; } = new();
    public BatchComfirmPanelController BatchComfirmPanel { get; } = new();
    public ExtractComfirmPanelController ExtractComfirmPanel { get; } = new();
    public ReceivedDecomposedResultPanelController ReceivedDecomposedResultPanel { get; } = new();
    public GemLogPanelController GemLogPanel { get; } = new();
    public SpecialEffectLogPanelController SpecialEffectLogPanel { get; } = new();
    public SceneObject QuickOperatingPanel { get; }
    public QuickOperationController QuickOperation { get; } = new();
    /// <summary>
    /// Starts hidden. TakeInHand gives it the picture of the gem or tool in hand, and it comes last
    /// in Around, after the popups.
    /// </summary>
    public Image GemImage { get; } = Picture(64).Floating().Hidden();

    /// <summary>Tabs, toggles, order and filter, the pages, and the bulk operations.</summary>
    public SceneObject Storage() => Column(
        TabStrip,
        Row(ToggleStrip, Spacer(), SelectorOrderType.Wide(320),
            IconButton(Sprite.Load("ui/filter"), ToggleFilterPanel).Named("Filter"))
            .Spaced(Theme.Tight),
        StoragePages, Spacer(), _tools).Spaced(6);

    /// <summary>
    /// The gem log's button is given its panel, while the effect log is opened by the lambda. Both
    /// panels must also be in Around, or the buttons would open something that is not on screen.
    /// </summary>
    public SceneObject LogButtons() => Row(
        new GemLogButtonController(GemLogPanel),
        TextButton(UIComponentType.SpecialEffectLogTitle, () => SpecialEffectLogPanel.SetActive(true)).Named("EffectLog"));

    /// <summary>This controller's screen-filling object, holding the window and above it the popups.</summary>
    public SceneObject Around(SceneObject window) => Owner.Widget(WidgetName).Fill().Containing(
        [window, .. _popups.Values, FilterPanel, ReceivedDecomposedResultPanel, GemLogPanel, SpecialEffectLogPanel, QuickOperation, GemImage]);

    /// <summary>
    /// The last arm serves all the equipment tabs, so a new tab gets equipment rows unless it is
    /// given an arm of its own.
    /// </summary>
    private static PageElementController RowFor(InventoryTabButton tab) => tab switch
    {
        InventoryTabButton.Item => new UsableItemController(),
        InventoryTabButton.JustDropped => new JustDroppedItemController(),
        _ => new EquipmentItemController(),
    };

    /// <summary>
    /// Closing any of these windows closes all popups, not just the one pressed.
    /// </summary>
    private SceneObject Choices(Words title, float width, params SceneObject[] rows) =>
        new SceneObject().AsPopup(Window(title, new(width, 0), Column(rows).Spaced(12), CloseAllPopupPanel));

    /// <summary>
    /// Runs inside the constructor. The selling methods are only passed on as callbacks here, so
    /// none of them meets a half-built controller.
    /// </summary>
    private SceneObject SellByGradePanel() => Choices(Tr("sale.byGrade"), 900,
        Sale(UIComponentType.InventoryMenuSellNormalButton, SellNormalEquipments).Named("SellNormal"),
        Sale(UIComponentType.InventoryMenuSellRareButton, SellRareNormalEquipments).Named("SellRare"),
        Sale(UIComponentType.InventoryMenuSellEpicButton, SellEpicNormalEquipments).Named("SellEpic"),
        Sale(UIComponentType.InventoryMenuSellLedgendaryButton, SellLedgendaryNormalEquipments).Named("SellLegendary"),
        Sale(UIComponentType.InventoryMenuSellAncientButton, SellAncientNormalEquipments).Named("SellAncient"),
        Sale(UIComponentType.InventoryMenuSellStarButton, SellStarEquipments).Named("SellStars"),
        Sale(UIComponentType.InventoryMenuSellAllButton, SellAllEquipments).Named("SellEverything"));

    /// <summary>
    /// The second argument of Range is a count, which equals the last level only because the levels
    /// start at 1. A TopLevel of 9 would give levels 1 to 9 and, with the three offers by
    /// properties, twelve entries in six rows of two.
    /// </summary>
    private SceneObject SellGemByPropertyPanel() => Choices(Tr("sale.gems"), 1640,
        Grid(2, default,
        [
            .. Enumerable.Range(1, SellGemButtonController.TopLevel).Select(level => new SellGemButtonController(this, level)),
            Sale(UIComponentType.Sell2PropertiesGem, Sell2PropertiesGem),
            Sale(UIComponentType.Sell3PropertiesGem, Sell3PropertiesGem),
            Sale(UIComponentType.Sell4PropertiesGem, Sell4PropertiesGem),
        ]));

    /// <summary>
    /// Laid out as a grid of three and a grid of two with a divider between, so a button added to
    /// either changes only that group's rows.
    /// </summary>
    private SceneObject QuickOperationChoices() => Choices(Tr("inventory.quick"), 900,
        Grid(3, default,
            TextButton(Tr("inventory.quick.sell"), StartQuickSelling).Named("QuickSell"),
            TextButton(UIComponentType.InventoryMenuBatchLock, StartQuickLocking).Named("QuickLock"),
            TextButton(UIComponentType.InventoryMenuBatchUnlock, StartQuickUnlocking).Named("QuickUnlock")),
        Divider(),
        Grid(2, default,
            TextButton(UIComponentType.InventoryMenuLockAll, LockAll).Named("LockAll"),
            TextButton(UIComponentType.InventoryMenuUnlockAll, UnlockAll).Named("UnlockAll")));

    /// <summary>
    /// Pairs the caption with a callback; building an offer sells nothing.
    /// </summary>
    private static SaleOffer Sale(Words words, Action sell) => new(words, sell);
}
