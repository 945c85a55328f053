/*
 * Decides which items the furnace lists and what happens to a chosen one, while the mediator opens
 * and closes the filter panel. SelecteFurnaceTab sets _selectedFurnaceTab, which IsListed reads to
 * pick the stock and HandOver reads to route an item to its panel. The batch operations take their
 * items from the rows of the shown page, so the filters also limit what they use up. Making,
 * breaking and transferring end in UpdateStoragePages, which rebuilds the rows from the profile.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public enum SelectedFurnaceTab
{
    Combine = 0,
    Enchant = 1,
    Break = 2,
    Transfer = 3,
    Reforge = 4,
}

public sealed class FurnaceMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_FURNACE, view, NotifyEnums.GAME_FRAME)
{
    public const string FilterButton = "btnFilter";
    public const string Filters = "FiltersPanel";

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_FURNACE, new FurnaceMenuController().Widget("FurnaceMenu"));

    public override void OnRegister()
    {
        base.OnRegister();
        Ui.SetButtonEvent(FilterButton, () => Ui.SetEnable(Filters, true));
    }

    protected override void onOpened(object? param) => Ui.SetEnable(Filters, false);
}

/// <summary>The furnace: on the left the items that the chosen operation accepts, on the right that operation's panel.</summary>
public sealed partial class FurnaceMenuController : InventoryMenuManager
{
    private const int FirstBreakableGemLevel = 7;

    private SelectedFurnaceTab _selectedFurnaceTab;

    public SelectedFurnaceTab GetSelectedTab() => _selectedFurnaceTab;

    public void Init(ForgingFacility furnace) => LevelPanel.UpdateLevel(furnace.GetLevel());

    public void AddItemToFurnace(Item item)
    {
        // The news of an item comes a frame late, and one listed twice would count as two in a combine.
        var isListedAlready = StoragePages.GetSelectedList(InventoryTabs.Of(item)).Exists(row => row.Item == item);
        // A new item obeys the filters like the rest of the list, or the list would show what it says it filtered out.
        if (IsListed(item) && !isListedAlready)
            StoragePages.AddItems(FilterItemsFromFilterPanel([item.ConvertToUiNormalItem()]));
    }

    /// <summary>The unlocked items of the page that is shown: what the batch operations work on.</summary>
    public List<Item> GetStorageSelectedList() => [.. StoragePages.GetSelectedList(SelectedTab).Select(row => row.Item!).Where(item => !item.Locked)];

    /// <summary>
    /// The order passed in is not used: UpdateStoragePages reads the current one from
    /// SelectorOrderType.
    /// </summary>
    public override void OrderItem(int order) => UpdateStoragePages();

    public override void TabPressed(InventoryTabButton tab)
    {
        base.TabPressed(tab);
        // The "or" belongs to the pattern, so the row needs the Item page together with either
        // Combine or Break.
        FilterPanel.SocketRow.SetActive(tab == InventoryTabButton.Item && _selectedFurnaceTab is SelectedFurnaceTab.Combine or SelectedFurnaceTab.Break);
        FilterPanel.SwitchOnSocket(SocketType.All);
        UpdateStoragePages();
    }

    /// <summary>In the default order the store is listed as it lies, the newest pieces, a combine's too, last.</summary>
    public void UpdateStoragePages()
    {
        var listed = Profile.GetItems().Where(IsListed).Select(item => item.ConvertToUiNormalItemFast()).ToList();
        var rows = FilterItemsFromFilterPanel(listed);
        StoragePages.UpdateItems(
            FilterPanel.Filters.SortBySpecialEffect ? OrderItemsBySpecialEffect(rows) : rows.OrderItems((ItemOrderType)SelectorOrderType.CUR_SELECTED));
        // Both counts span the whole listing, not just the shown page: 40 items of which the
        // filters leave 12 show the filtered note, while 40 of 40, or an empty store, show the
        // other.
        _noFilter.SetActive(rows.Count >= listed.Count);
        _filtered.SetActive(rows.Count < listed.Count);
    }

    /// <summary>
    /// The field is set first because the refresh further down lists by it. The page tabs are
    /// switched before keepsPage is worked out, since its Scroll and Device cases read whether
    /// their tab is now active.
    /// </summary>
    public void SelecteFurnaceTab(SelectedFurnaceTab tab)
    {
        _selectedFurnaceTab = tab;
        foreach (var (kind, operation) in _operations)
        {
            operation.Tab.ShowChosen(kind == tab);
            operation.Panel.SetActive(kind == tab);
        }
        TabItem.SetActive(tab is SelectedFurnaceTab.Combine or SelectedFurnaceTab.Break);
        TabScroll.SetActive(tab == SelectedFurnaceTab.Transfer);
        TabDevice.SetActive(tab is SelectedFurnaceTab.Enchant or SelectedFurnaceTab.Reforge);
        // The Item page survives only a change to Break, so going from Break to Combine on that
        // page turns to weapons. Pages without a case of their own, such as Weapon, are kept.
        var keepsPage = SelectedTab switch
        {
            InventoryTabButton.Item => tab == SelectedFurnaceTab.Break,
            InventoryTabButton.Scroll => TabScroll.Owner.Active,
            // The device page's tab is hidden off Enchant and Reforge, and a page left shown without its tab could not be told.
            InventoryTabButton.Device => TabDevice.Owner.Active,
            _ => true,
        };
        if (!keepsPage)
            OnWeapon();
        HeroPanel.SelectFarnaceTab(tab);
        UpdateStoragePages();
        _transferConfirm.Close();
        ResetSelectItemState();
        StoragePages.ResetPagesToFirstPage();
    }

    /// <summary>Forgets the chosen item and closes what was asked about it.</summary>
    public void ResetSelectItemState()
    {
        SelectedItem = null;
        _breakAllConfirm.Close();
        _transferConfirm.Close();
        BreakPanel.CloseAllPanel();
    }

    /// <summary>
    /// Transfer alone outlives the return to the storage; from Enchant, Reforge or Break the choice
    /// falls back to Combine.
    /// </summary>
    public void OnInventory()
    {
        ShowHeroes(false);
        if (_selectedFurnaceTab != SelectedFurnaceTab.Transfer)
            SelecteFurnaceTab(SelectedFurnaceTab.Combine);
    }

    /// <summary>
    /// From Combine or Break the hero view moves on to Enchant; Enchant, Reforge and Transfer stay
    /// chosen.
    /// </summary>
    public void OnHero()
    {
        ShowHeroes(true);
        if (_selectedFurnaceTab is SelectedFurnaceTab.Combine or SelectedFurnaceTab.Break)
            SelecteFurnaceTab(SelectedFurnaceTab.Enchant);
    }

    /// <summary>Shows the item, with the button that hands it to the chosen operation.</summary>
    public void RightClickItem(NormalItem item, FurnacePageItemController row) => GameFacade.Instance?.ShowUI(
        MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_FURNACE, new FurnaceItemRequest(item, _selectedFurnaceTab, row, () => HandOver(item.Item!)));

    /// <summary>
    /// Hands the item over at once, without the item window that RightClickItem opens. Combine
    /// refuses aloud and Break does nothing, as neither takes an item from a hero.
    /// </summary>
    public void RightClickItemFromHero(NormalItem item)
    {
        if (_selectedFurnaceTab == SelectedFurnaceTab.Combine)
            Refuse(UIComponentType.CannotCombineThisItem);
        else if (_selectedFurnaceTab != SelectedFurnaceTab.Break)
            HandOver(item.Item!);
    }

    /// <summary>
    /// Only the grade is tested here. An Ancient item that is not enchantable still goes into the
    /// slot, where the panel keeps its roll button dim.
    /// </summary>
    public void ReadyForEnchanting(Item item)
    {
        if (item.ItemGrade == QualityGrade.Ancient)
            EnchantPanel.PutInItem(item);
        else
            Refuse(UIComponentType.OnlyAncientEquipmentCanBeEnchant);
    }

    public void ReadyForReforging(Item item)
    {
        if (item.IsReforgeable_quick())
            ReforgePanel.PutInItem(item);
        else
            Refuse(UIComponentType.FurnacePanelNotReforgable);
    }

    /// <summary>The first item chosen gives its effects, any other after it receives them.</summary>
    public void SelectTransferItem(Item item)
    {
        // The level test comes first and holds for giver and receiver alike. The lock counts for
        // the giver alone: once FIRST_ITEM is set, a locked item can still be chosen to receive.
        if (item.Level < Item.FirstHighLevel)
            Refuse(UIComponentType.OnlyLevelItemCanBeTransferred);
        else if (TransferPanel.FIRST_ITEM == item)
            Refuse(Tr("text054"));
        else if (TransferPanel.FIRST_ITEM is not null)
            TransferPanel.SelectedScroll(item);
        else if (item.Locked)
            Refuse(UIComponentType.FurnaceItemLockedWarning);
        else
            TransferPanel.SelectedEquipment(item);
    }

    /// <summary>
    /// Disamble does not look at locks, so a single item is checked here; the batch calls pass
    /// lists from which GetStorageSelectedList has already dropped the locked items.
    /// </summary>
    public void Break(Item item)
    {
        if (item.Locked)
            Refuse(UIComponentType.FurnaceItemLockedWarning);
        else
            Disamble([item]);
    }

    public void Make()
    {
        QuickCombinePanel.QuickMake();
        UpdateStoragePages();
    }

    public void PreBatchCombine() => _batchCombineConfirm.Ask(UIComponentType.BatchCombineConfirmText);

    public void BatchCombine()
    {
        var items = GetStorageSelectedList();
        var made = SelectedTab == InventoryTabButton.Item ? items.BatchCombine_Gem() : items.BatchCombine_Equipment();
        if (made.Count == 0)
        {
            SceneEntryPoints.Announce(UIComponentType.BatchCombineNothingHappened.GetName());
            return;
        }
        // The item in the quick combine may have gone into the batch; the panel would go on showing what is no more.
        QuickCombinePanel.DeselectItem();
        UpdateStoragePages();
        Applaud();
    }

    public void PreBreakAll()
    {
        // Breaking all works on the storage page, which the hero view hides.
        if (_storage.Active)
            _breakAllConfirm.Ask(UIComponentType.FurnaceBreakAllComfirmDescription);
    }

    public void BreakAll() => Disamble(GetStorageSelectedList());

    /// <summary>
    /// The bound is inclusive: level 30 breaks an item of level 30 and spares one of 31.
    /// </summary>
    public void BreakByLevel(int level) => Disamble(GetStorageSelectedList().FindAll(item => item.Level <= level));

    /// <summary>
    /// Wants the exact number: a count of 2 takes gems with two primary modifiers, not those with
    /// one or three.
    /// </summary>
    public void BreakGemByNumOfProperties(int count)
    {
        Disamble(GetStorageSelectedList().FindAll(item => item.Category == ResourceCategory.Gem && item.PrimaryAttributeModifiers.Count == count));
        BreakPanel.CloseAllPanel();
    }

    /// <summary>
    /// Sums the gains by resource, so gains of 5 and 7 of one type show as a single 12. The
    /// grouping is a deferred query, which the spread in ShowResult's argument runs once, before
    /// the store is listed anew.
    /// </summary>
    public void Disamble(List<Item> items)
    {
        var gains = items.DisambleItems().GroupBy(gain => gain.ResourceType, (type, each) => ResourceUpdate.Of(type, each.Sum(gain => gain.ChangeAmount)));
        BreakPanel.ShowResult([.. gains]);
        UpdateStoragePages();
    }

    public void PreTransfer() => _transferConfirm.Ask(UIComponentType.FurnaceTransferConfirmDescription);

    public void Transfer()
    {
        if (!TransferPanel.Transfer())
            return;
        HeroPanel.UpdateEquipments();
        UpdateStoragePages();
    }

    public void ShowFinishMakingPanel(bool success, Item? item, int amount) => _finished.Init(success, item, amount);

    /// <summary>Gives the item to the chosen operation.</summary>
    public void HandOver(Item item)
    {
        Action<Item> operation = _selectedFurnaceTab switch
        {
            SelectedFurnaceTab.Combine => QuickCombinePanel.SelectItem,
            SelectedFurnaceTab.Enchant => ReadyForEnchanting,
            SelectedFurnaceTab.Break => Break,
            SelectedFurnaceTab.Transfer => SelectTransferItem,
            _ => ReadyForReforging,
        };
        operation(item);
    }

    protected override void OnHidden() => ResetSelectItemState();

    /// <summary>
    /// A chosen Transfer survives closing and reopening, because OnInventory does not replace it;
    /// other choices come back as Combine. The last call refreshes the list in that case too, where
    /// OnInventory selects no operation.
    /// </summary>
    protected override void OnShown()
    {
        LevelPanel.UpdateLevel(BuildingExtensions.GetForgeLevel());
        OnWeapon();
        OnInventory();
        UpdateStoragePages();
    }

    /// <summary>
    /// Tells whether the chosen operation accepts the item. Combine, Enchant and Break want gear
    /// whose status is Reserved, while Transfer takes high-level gear of whatever status.
    /// </summary>
    private bool IsListed(Item item)
    {
        var isStored = item.ItemStatus == ItemStatus.Reserved;
        var (isGear, isGem) = (item.Category.IsWeapon() || item.Category.IsArmor(), item.Category == ResourceCategory.Gem);
        var (isAncient, isHighLevel) = (item.ItemGrade == QualityGrade.Ancient, item.Level >= Item.FirstHighLevel);
        return _selectedFurnaceTab switch
        {
            SelectedFurnaceTab.Combine => isGem || (isStored && isGear && item.ItemGrade <= BestCombinableGrade()),
            SelectedFurnaceTab.Enchant => (isStored && isGear && isAncient) || item.Category == ResourceCategory.Device,
            SelectedFurnaceTab.Break => isStored && ((isGear && isAncient && isHighLevel) || (isGem && item.Level >= FirstBreakableGemLevel)),
            SelectedFurnaceTab.Transfer => (isGear && isHighLevel) || item.Category == ResourceCategory.Scrolls,
            _ => item.IsReforgeable_quick(),
        };

        // Read anew for each item, so a forge upgrade counts at the next refresh: below
        // UpgradedLevel gear up to Epic is listed, from that level on up to Legendary.
        static QualityGrade BestCombinableGrade() =>
            BuildingExtensions.GetForgeLevel() >= ForgingFacility.UpgradedLevel ? QualityGrade.Legendary : QualityGrade.Epic;
    }
}
