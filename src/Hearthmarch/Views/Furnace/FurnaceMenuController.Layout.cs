/*
 * Builds the furnace window and the parts through which its five operations are shown. The
 * constructor makes the panels, registers each operation through AddOperations, and then lays out
 * tabs, panels and help popups from the _operations dictionary. SelecteFurnaceTab later walks that
 * dictionary to light one tab and show one panel, while ShowHeroes swaps the left pane between
 * storage and heroes. These two choices are separate state; OnInventory and OnHero bring them into
 * line.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed partial class FurnaceMenuController
{
    /// <summary>
    /// Filled once, in the constructor, and afterwards read by key or walked whole. A kind missing
    /// here has no tab or panel, and NameOf throws for it.
    /// </summary>
    private readonly Dictionary<SelectedFurnaceTab, Operation> _operations = [];
    /// <summary>
    /// Shares its corner with _filtered, so the two must not show together; UpdateStoragePages sets
    /// them from opposite comparisons.
    /// </summary>
    private readonly Label _noFilter = Note(Tr("furnace.not_filtered")).Floating().Anchored(Anchor.BottomLeft, 0, -44).Hidden();
    private readonly Label _filtered = Note(Tr("furnace.filtered")).Colored(Theme.Gold).Floating().Anchored(Anchor.BottomLeft, 0, -44).Hidden();
    private readonly FinishMakingPanelController _finished = new();
    /// <summary>
    /// Covers over the Combine and Break tabs, which the hero view does not serve: ShowHeroes puts
    /// them up with the heroes and takes them down with the storage.
    /// </summary>
    private readonly List<SceneObject> _storageOnlyCovers = [];
    private readonly ConfirmPanel _batchCombineConfirm;
    private readonly ConfirmPanel _breakAllConfirm;
    private readonly ConfirmPanel _transferConfirm;
    private readonly SceneObject _storage;
    private readonly Button _inventoryTab;
    private readonly Button _heroTab;

    /// <summary>
    /// The panels that take this controller are made here, since a field initializer cannot use the
    /// instance. They must exist before AddOperations registers them, and that call must come
    /// before the layout counts and spreads _operations, or the tab row would be empty.
    /// </summary>
    public FurnaceMenuController() : base(PageShape.Slots(9, 6, 100), _ => new FurnacePageItemController())
    {
        _batchCombineConfirm = new ConfirmPanel(UIComponentType.BatchCombineButtonText, BatchCombine);
        _breakAllConfirm = new ConfirmPanel(UIComponentType.FurnanceMenuBreakAllItemButton, BreakAll);
        _transferConfirm = new ConfirmPanel(UIComponentType.FurnaceMenuTransferButton, Transfer);
        _inventoryTab = TextButton(Tr("furnace.storage"), OnInventory).Named("Storage").Wide(180);
        _heroTab = TextButton(Tr("furnace.heroes"), OnHero).Named("Heroes");
        QuickCombinePanel = new QuickCombinePanelController(this);
        BreakPanel = new BreakPanelController(this);
        TransferPanel = new EffectTransferPanelController(this);
        AddOperations();

        var filter = TextButton(UIComponentType.FilterPanelTitle, icon: Marks.Search).Widget(FurnaceMediator.FilterButton);
        _storage = Column(Row(TabStrip.Wide(420), SelectorOrderType.Grow(), filter).Spaced(Theme.Tight), StoragePages, _noFilter, _filtered);
        var tabs = Grid(_operations.Count, new(0, Theme.ControlHeight), [.. _operations.Values.Select(operation => operation.TabCell)]);
        // The break, filter, confirm and help panels hang beside the window rather than inside an
        // operation's panel. Hiding that panel therefore does not hide them, which is why
        // ResetSelectItemState closes the break panels itself.
        Owner.Fill().Containing(
        [
            Window(UIComponentType.FurnaceMenuTitle, FullWindow,
                Panes(
                    Layers(_storage.Fill(), HeroPanel.Fill().Hidden()).Wide(964),
                    Column(tabs, Well([.. _operations.Values.Select(operation => operation.Panel.Grow())]).Grow()).Grow()),
                null, LevelPanel, _inventoryTab, _heroTab),
            FilterPanel.Widget(FurnaceMediator.Filters), BreakPanel.BreakByLevelPanel, BreakPanel.BreakByPropertyPanel, _batchCombineConfirm, _breakAllConfirm, _transferConfirm, _finished,
            .. _operations.Values.Select(operation => operation.Help),
        ]);
    }

    public BuildingLevelPanelController LevelPanel { get; } = new(
        UIComponentType.FurnaceLevelTextPanelTitle,
        UIComponentType.FurnaceLevelTextPanelDescription);

    public FurnaceHeroPanelController HeroPanel { get; } = new();
    public QuickCombinePanelController QuickCombinePanel { get; }
    public EnchantPanelController EnchantPanel { get; } = new();
    public ReforgePanelController ReforgePanel { get; } = new();
    public BreakPanelController BreakPanel { get; }
    public EffectTransferPanelController TransferPanel { get; }

    public string NameOf(SelectedFurnaceTab tab) => _operations[tab].Tab.Caption().Text;

    /// <summary>
    /// The tabs are laid out as they are added here, which differs from the enum's numbers: Reforge
    /// is 4 there but comes third. Lookups go by key, so the order matters to the display alone.
    /// </summary>
    private void AddOperations()
    {
        Add(SelectedFurnaceTab.Combine, UIComponentType.FurnaceMenuCombineButton, QuickCombinePanel,
            UIComponentType.FurnaceCombineDescription, OnOpenQuestionPopupCombine);
        Add(SelectedFurnaceTab.Enchant, UIComponentType.FurnacePanelEnchantButton, EnchantPanel,
            UIComponentType.FurnaceEnchantDescription, OnOpenQuestionPopupEnchant);
        Add(SelectedFurnaceTab.Reforge, UIComponentType.FurnacePanelReforgeButton, ReforgePanel,
            UIComponentType.FurnaceReforgeDescription, OnOpenQuestionPopupReforge);
        Add(SelectedFurnaceTab.Break, Tr("furnace.break"), BreakPanel,
            UIComponentType.FurnaceDecomposeDescription, OnOpenQuestionPopupBreak,
            LockCover().Widget("BreakBtnLockCover"));
        Add(SelectedFurnaceTab.Transfer, UIComponentType.FurnaceMenuTransferButton, TransferPanel,
            UIComponentType.FurnaceTransferDescription, OnOpenQuestionPopupTransfer,
            LockCover().Widget("TransferBtnLockCover"));
    }

    /// <summary>
    /// Builds the tab, covers and help of one operation and stores them under its kind. The panel
    /// goes in hidden, so no operation shows until SelecteFurnaceTab picks one.
    /// </summary>
    private void Add(SelectedFurnaceTab kind, Words name, SceneObject panel, Words help, Action openHelp, params SceneObject[] covers)
    {
        var tab = TextButton(name, () => SelecteFurnaceTab(kind)).Named($"{kind}Tab");
        var cell = Layers([tab.Fill(), .. covers]);
        if (kind is SelectedFurnaceTab.Combine or SelectedFurnaceTab.Break)
            _storageOnlyCovers.Add(cell.AddChild(LockCover().Widget($"{kind}Cover")));
        // Each operation carries its own help button in the corner of its panel.
        panel.Named($"{kind}Panel").Hidden().AddChild(HelpButton(openHelp).Floating().Anchored(Anchor.TopRight, 0, 0));
        _operations[kind] = new Operation(tab, cell, panel, new HelpPopup(name, help));
    }

    public void OnOpenQuestionPopupCombine() => OpenQuestionPopup(SelectedFurnaceTab.Combine);

    public void OnOpenQuestionPopupEnchant() => OpenQuestionPopup(SelectedFurnaceTab.Enchant);

    public void OnOpenQuestionPopupReforge() => OpenQuestionPopup(SelectedFurnaceTab.Reforge);

    public void OnOpenQuestionPopupBreak() => OpenQuestionPopup(SelectedFurnaceTab.Break);

    public void OnOpenQuestionPopupTransfer() => OpenQuestionPopup(SelectedFurnaceTab.Transfer);

    /// <summary>Shows the help page of one operation and puts the other four away.</summary>
    private void OpenQuestionPopup(SelectedFurnaceTab kind)
    {
        foreach (var (other, operation) in _operations)
            operation.Help.Owner.SetActive(other == kind);
    }

    /// <summary>
    /// Changes the view alone and leaves the chosen operation as it was, so a caller must move off
    /// one that the new view does not serve, as OnHero does for Combine and Break.
    /// </summary>
    private void ShowHeroes(bool heroes)
    {
        _storage.SetActive(!heroes);
        HeroPanel.SetActive(heroes);
        _inventoryTab.ShowChosen(!heroes);
        _heroTab.ShowChosen(heroes);
        _storageOnlyCovers.ForEach(cover => cover.SetActive(heroes));
    }

    private sealed record Operation(Button Tab, SceneObject TabCell, SceneObject Panel, HelpPopup Help);
}
