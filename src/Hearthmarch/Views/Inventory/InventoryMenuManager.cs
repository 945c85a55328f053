namespace Hearthmarch.Views;

public enum InventoryTabButton
{
    None = 0,
    Item = 1,
    Weapon = 2,
    Armor = 3,
    Accessory = 4,
    Scroll = 5,
    Amulet = 6,
    Device = 7,
    JustDropped = 8,
}

/// <summary>
/// The tabbed, filtered and ordered list of the items in store. It makes its controls; the menu that derives from it places
/// <see cref="TabStrip"/>, <see cref="ToggleStrip"/>, the order selector, the pages and the filter panel somewhere below itself.
/// </summary>
public abstract class InventoryMenuManager : Component
{
    private readonly Dictionary<InventoryTabButton, Button> _tabs = [];
    private readonly bool _isNarrow;

    /// <summary>
    /// The selected tab's rows, with the store and the town's price ratios that they were made from, kept while the player only sorts
    /// and filters.
    /// </summary>
    private (List<Item> Store, double Weapons, double Armor, List<NormalItem> Rows)? _listed;

    protected InventoryMenuManager(PageShape shape, Func<InventoryTabButton, PageElementController> row)
    {
        _isNarrow = shape.Columns * shape.Cell.X < 1000;
        StoragePages = new InventorySubPageController(shape, row);
        foreach (var tab in InventoryTabs.All)
            _tabs[tab] = IconTab(tab);
        Toggles = [.. InventoryTabs.All.SelectMany(tab => InventoryToggleController.For(tab))];
        TabStrip = Row([.. _tabs.Values]).Spaced(Theme.Tight);
        ToggleStrip = Row([TabTitle, .. Toggles]).Spaced(6);
    }

    public Button TabItem => _tabs[InventoryTabButton.Item];
    public Button TabWeapon => _tabs[InventoryTabButton.Weapon];
    public Button TabArmor => _tabs[InventoryTabButton.Armor];
    public Button TabAccessory => _tabs[InventoryTabButton.Accessory];
    public Button TabScroll => _tabs[InventoryTabButton.Scroll];
    public Button TabAmulet => _tabs[InventoryTabButton.Amulet];
    public Button TabDevice => _tabs[InventoryTabButton.Device];
    public Button TabJustDropped => _tabs[InventoryTabButton.JustDropped];

    /// <summary>The eight tab buttons, sharing the width.</summary>
    public RowLayout TabStrip { get; }

    /// <summary>The name and the sub-type toggles of the selected tab; in a narrow list the toggles take the place of the name.</summary>
    public RowLayout ToggleStrip { get; }

    public List<InventoryToggleController> Toggles { get; }
    public SimpleListSelector SelectorOrderType { get; } = new SimpleListSelector().Named("SortSelector");
    public InventorySubPageController StoragePages { get; }
    public InventoryFilterPanelController FilterPanel { get; } = new();
    public InventoryTabButton SelectedTab { get; set; }
    public NormalItem? SelectedItem { get; set; }

    private Label TabTitle { get; } = Heading().OneLine().WithMargin(new(Right: Theme.Gap));

    /// <summary>Everything in store, best first.</summary>
    public static List<NormalItem> GetAllInventoryItems() => InStore(_ => true);

    public void OnItem() => TabPressed(InventoryTabButton.Item);

    public void OnWeapon() => TabPressed(InventoryTabButton.Weapon);

    public void OnArmor() => TabPressed(InventoryTabButton.Armor);

    public void OnAccessory() => TabPressed(InventoryTabButton.Accessory);

    public void OnScroll() => TabPressed(InventoryTabButton.Scroll);

    public void OnAmulet() => TabPressed(InventoryTabButton.Amulet);

    public void OnDevice() => TabPressed(InventoryTabButton.Device);

    public void OnJustDropped() => TabPressed(InventoryTabButton.JustDropped);

    public virtual void TabPressed(InventoryTabButton tab)
    {
        foreach (var (kind, button) in _tabs)
            (button.Interactable, button.Face().IsChosen) = (kind != tab, kind == tab);
        foreach (var toggle in Toggles)
            toggle.SetActive(toggle.TabType == tab);
        TabTitle.Show(_isNarrow && Toggles.Exists(toggle => toggle.TabType == tab) ? null : tab.Title());
        StoragePages.DisplayPage(tab);
        SelectedTab = tab;
        ForgetRows();
    }

    public void SelectToggle(InventoryToggleType type)
    {
        foreach (var toggle in Toggles)
            toggle.Init(type, SelectedTab);
        FilterItems();
    }

    public void OnOrderDropdownChange(int order)
    {
        PlayerProfile.Live.ChangeItemOrderType((ItemOrderType)order);
        ReOrderItems();
    }

    /// <summary>What a change of a toggle or of the filter panel does.</summary>
    public virtual void FilterItems() => ReOrderItems();

    public void ReOrderItems()
    {
        OrderItem(SelectorOrderType.CUR_SELECTED);
        StoragePages.ResetPagesToFirstPage();
    }

    public virtual void OrderItem(int order)
    {
        var rows = FilterItemFromAllFilters(RowsOfSelectedTab());
        var ordered = FilterPanel.Filters.SortBySpecialEffect ? OrderItemsBySpecialEffect(rows) : rows.OrderItems((ItemOrderType)order);
        StoragePages.UpdateItems(ordered, SelectedTab);
        StoragePages.UpdateItemsInJustDroppedPage(StoragePages.GetSelectedList(InventoryTabButton.JustDropped).OrderItems((ItemOrderType)order));
    }

    public List<NormalItem> GetOrderedItems(List<NormalItem> items, ItemOrderType order) =>
        FilterItemFromAllFilters(FilterItemInSelectedTab(items)).OrderItems(order);

    public void UpdateSelectedPage() => StoragePages.UpdatePage(SelectedTab);

    public void RefreshCurrentPage() => StoragePages.RefreshPage(SelectedTab);

    /// <summary>A new piece joins the end of its page; the list is ordered anew when it is opened, ordered or filtered.</summary>
    public virtual void AddItemToStorage(Item item)
    {
        ForgetRows();
        // The news of an item comes a frame late, when the list may have been rebuilt with it already.
        if (StoragePages.GetPage(InventoryTabs.Of(item)).GetPageElement(item.Id) is null)
            StoragePages.AddItems(FilterItemFromAllFilters([item.ConvertToUiNormalItem()]));
    }

    public void RemoveItemFromStorage(Item item) => StoragePages.RemoveItem(item);

    public List<NormalItem> FilterItemFromAllFilters(List<NormalItem> items) => FilterItemsFromFilterPanel(FilterItemFromToggles(items));

    public List<NormalItem> FilterItemInSelectedTab(List<NormalItem> items) => items.FindAll(row => IsOnSelectedTab(row.Item!));

    public List<NormalItem> FilterItemFromToggles(List<NormalItem> items) =>
        Toggles.Find(toggle => toggle.TabType == SelectedTab && toggle.Toggle.IsOn) is { ToggleType: not InventoryToggleType.All } chosen
            ? items.FindAll(row => chosen.Keeps(row.Item!))
            : items;

    public List<NormalItem> FilterItemsFromFilterPanel(List<NormalItem> items) =>
        FilterPanel.Filters.Apply(items, SelectedTab == InventoryTabButton.Item);

    public List<NormalItem> OrderItemsBySpecialEffect(List<NormalItem> items) => FilterPanel.Filters.OrderBySpecialEffect(items);

    protected override void OnCreated() => EquipmentDropdownBaseController.OfferEveryOrder(SelectorOrderType, OnOrderDropdownChange);

    /// <summary>Those items in store that pass the test, best first. Testing first spares a large store most of the sorting.</summary>
    protected static List<NormalItem> InStore(Predicate<Item> wanted)
    {
        // The quick prices of the rows are read from these two ratios as last computed.
        var profile = PlayerProfile.Live;
        profile.GetWeaponPriceRatio();
        profile.GetArmorPriceRatio();
        return profile.GetItems().Where(item => item.ItemStatus == ItemStatus.Reserved && wanted(item))
            .Select(item => item.ConvertToUiNormalItemFast()).ToList().OrderByQuality();
    }

    /// <summary>For when items have changed in themselves, so that their order or prices may have too.</summary>
    protected void ForgetRows() => _listed = null;

    private List<NormalItem> RowsOfSelectedTab()
    {
        // The ratios are worked out afresh for every sort: a resident come or gone since changes the rows' quick prices.
        var profile = PlayerProfile.Live;
        var (store, weapons, armor) = (profile.GetItems(), profile.GetWeaponPriceRatio().FinalValue, profile.GetArmorPriceRatio().FinalValue);
        if (_listed is not { } listed || listed.Weapons != weapons || listed.Armor != armor || !listed.Store.SequenceEqual(store))
            _listed = (store, weapons, armor, InStore(IsOnSelectedTab));
        return _listed.Value.Rows;
    }

    private bool IsOnSelectedTab(Item item) => SelectedTab == InventoryTabButton.None || InventoryTabs.Of(item) == SelectedTab;

    private Button IconTab(InventoryTabButton tab)
    {
        var button = new Button(() => TabPressed(tab)).Named($"Tab{tab}").AtLeast(Theme.ControlHeight).Tall(Theme.ControlHeight).Grow();
        return button.With(new ControlFace(button, Picture(46, tab.Icon())));
    }
}

/// <summary>Which item belongs on which tab, and how the tabs look.</summary>
public static class InventoryTabs
{
    /// <summary>In the order of the tab strip.</summary>
    public static IReadOnlyList<InventoryTabButton> All { get; } =
    [
        InventoryTabButton.Weapon, InventoryTabButton.Armor, InventoryTabButton.Accessory, InventoryTabButton.Scroll,
        InventoryTabButton.Amulet, InventoryTabButton.Device, InventoryTabButton.Item, InventoryTabButton.JustDropped,
    ];

    public static InventoryTabButton Of(Item item) => (item.Category, item.SlotType) switch
    {
        (ResourceCategory.Gem or ResourceCategory.Usable, _) => InventoryTabButton.Item,
        (ResourceCategory.Scrolls, _) => InventoryTabButton.Scroll,
        (ResourceCategory.Amulet, _) => InventoryTabButton.Amulet,
        (ResourceCategory.Device, _) => InventoryTabButton.Device,
        (_, ItemType.Weapon) => InventoryTabButton.Weapon,
        (_, ItemType.Armor) => InventoryTabButton.Armor,
        (_, ItemType.Accessory) => InventoryTabButton.Accessory,
        _ => InventoryTabButton.None,
    };

    public static string Title(this InventoryTabButton tab) => tab switch
    {
        InventoryTabButton.Item => Tr("inventory.tab.items"),
        InventoryTabButton.Weapon => Tr("inventory.tab.weapons"),
        InventoryTabButton.Armor => Tr("inventory.tab.armor"),
        InventoryTabButton.Accessory => Tr("inventory.tab.accessories"),
        InventoryTabButton.Scroll => Tr("inventory.tab.scrolls"),
        InventoryTabButton.Amulet => Tr("inventory.tab.amulets"),
        InventoryTabButton.Device => Tr("inventory.tab.devices"),
        InventoryTabButton.JustDropped => UIComponentType.InventoryMenuDropPageTitle.GetName(),
        _ => "",
    };

    public static Sprite Icon(this InventoryTabButton tab) => tab switch
    {
        InventoryTabButton.Item => FilePath.GetResourceCategoryIcon(ResourceCategory.Gem),
        InventoryTabButton.Weapon => FilePath.GetResourceCategoryIcon(ResourceCategory.Sword),
        InventoryTabButton.Armor => FilePath.GetResourceCategoryIcon(ResourceCategory.Plate),
        InventoryTabButton.Accessory => FilePath.GetResourceCategoryIcon(ResourceCategory.Accessory),
        // The category pictures have no row for these three: their tabs carry pictures of their own.
        InventoryTabButton.Scroll or InventoryTabButton.Amulet or InventoryTabButton.Device => IconTable<InventoryTabButton>.Find(tab)!,
        _ => Sprite.Load("ui/returned"),
    };
}
