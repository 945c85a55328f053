/*
 * Keeps one paged list per tab in a dictionary that all the methods share, and shows one of them
 * at a time. Rows come in bulk through UpdateItems, which replaces what the pages hold, or a few
 * at a time through AddItems, which adds to it. Both find the page from the row's item, so rows
 * must carry one unless UpdateItems is told the tab. On the Item page usable items of one type
 * share a single row whose Amount is their number. The just-dropped page is filled and cleared
 * only by its own methods, though RemoveItem reaches it too.
 */
namespace Hearthmarch.Views;

/// <summary>The pages of an item list, one for each tab, of which one is shown.</summary>
public sealed class InventorySubPageController : Component
{
    /// <summary>
    /// Filled once in the constructor from InventoryTabs.All. The page properties index it directly
    /// and would throw for a tab missing from that list.
    /// </summary>
    private readonly Dictionary<InventoryTabButton, ItemSwipePageView> _pages = [];

    public InventorySubPageController(PageShape shape, Func<InventoryTabButton, PageElementController> row)
    {
        // The factory is told the tab, so each tab can have its own kind of row. Pages start
        // hidden until DisplayPage picks one.
        foreach (var tab in InventoryTabs.All)
            _pages[tab] = new ItemSwipePageView().Paged(shape, () => row(tab)).Named($"{tab}Page").Hidden();
        Owner.With(new ColumnLayout()).Containing([.. _pages.Values]);
    }

    public ItemSwipePageView ItemPage => _pages[InventoryTabButton.Item];
    public ItemSwipePageView WeaponPage => _pages[InventoryTabButton.Weapon];
    public ItemSwipePageView ArmorPage => _pages[InventoryTabButton.Armor];
    public ItemSwipePageView AccessoryPage => _pages[InventoryTabButton.Accessory];
    public ItemSwipePageView ScrollPage => _pages[InventoryTabButton.Scroll];
    public ItemSwipePageView AmuletPage => _pages[InventoryTabButton.Amulet];
    public ItemSwipePageView DevicePage => _pages[InventoryTabButton.Device];
    public ItemSwipePageView JustDroppedPage => _pages[InventoryTabButton.JustDropped];

    /// <summary>
    /// A tab without a page falls back to the weapons, which UpdatePage inherits; RefreshPage and
    /// GetSelectedList do not fall back and give nothing instead.
    /// </summary>
    public ItemSwipePageView GetPage(InventoryTabButton tab) => _pages.GetValueOrDefault(tab, WeaponPage);

    /// <summary>
    /// A new list, so adding to it or removing from it leaves the page as it was.
    /// </summary>
    public List<NormalItem> GetSelectedList(InventoryTabButton tab) => [.. _pages.GetValueOrDefault(tab)?.PageElements.Cast<NormalItem>() ?? []];

    /// <summary>
    /// A tab that has no page hides them all.
    /// </summary>
    public void DisplayPage(InventoryTabButton tab)
    {
        foreach (var (kind, page) in _pages)
            page.SetActive(kind == tab);
    }

    public void AddItem(NormalItem item) => AddItems([item]);

    public void AddItems(IEnumerable<NormalItem> items)
    {
        // Grouping by tab lets each page be drawn once however many rows it gets. Rows whose tab
        // has no page are dropped.
        foreach (var rows in items.GroupBy(row => InventoryTabs.Of(row.Item!)).Where(rows => _pages.ContainsKey(rows.Key)))
        {
            var page = _pages[rows.Key];
            foreach (var row in rows)
            {
                // The amount is read from the profile and not counted up, so the profile must
                // already hold the new items. Rows added earlier in this loop are found too, so
                // two new items of one usable type end up in one row.
                if (StackOf(row, page.PageElements) is { } stack)
                    stack.Amount = PlayerProfile.Live.GetResourceQuantity(row.ResourceType);
                else
                    page.PageElements.Add(row);
            }
            // The rows were put straight into PageElements, so the page is drawn again to show
            // them.
            page.DisplayCurrentPage();
        }
    }

    public void RemoveItem(Item item)
    {
        // All pages are searched, since an item can be on the page of its tab and on the
        // just-dropped page at once.
        foreach (var page in _pages.Values.Where(page => page.GetPageElement(item.Id) is not null))
            page.TryRemoveItem(item.Id);
    }

    /// <summary>Sorts the rows onto their pages, usable items stacked by type and ahead of the gems. The just-dropped page is left alone.</summary>
    /// <param name="items">The rows, in their order.</param>
    /// <param name="allOn">The tab of every row, where that is known: a full store is then not gone through again.</param>
    public void UpdateItems(List<NormalItem> items, InventoryTabButton allOn = InventoryTabButton.None)
    {
        // A plain loop: a filter over these pairs was compiled as the game ran, in the first laying out as the town starts.
        foreach (var (tab, page) in _pages)
        {
            if (tab == InventoryTabButton.JustDropped)
                continue;
            // With allOn set to Weapon, the weapon page gets the whole list and the others are
            // emptied. With None, each page picks its own rows.
            var rows = allOn == InventoryTabButton.None ? items.FindAll(row => InventoryTabs.Of(row.Item!) == tab) : tab == allOn ? items : [];
            page.UpdateItems(tab == InventoryTabButton.Item ? Stacked(rows) : rows, resetPage: true);
        }
    }

    public void UpdateItemsInJustDroppedPage(IEnumerable<NormalItem> items) => JustDroppedPage.UpdateItems(items, resetPage: true);

    /// <summary>
    /// Null is taken as nothing to add, and likewise as nothing to remove in
    /// RemoveItemFromeJustDroppedPage.
    /// </summary>
    public void AddItemToJustDroppedPage(NormalItem? item) => AddItemsToJustDroppedPage(item is null ? [] : [item]);

    public void AddItemsToJustDroppedPage(IEnumerable<NormalItem> items) => JustDroppedPage.AddNewItems(items);

    public void RemoveItemFromeJustDroppedPage(NormalItem? item) => JustDroppedPage.TryRemoveItem(item is null ? [] : [item.Id]);

    public void ClearJustDroppedPage() => JustDroppedPage.ResetPage();

    public void ResetPagesToFirstPage()
    {
        foreach (var page in _pages.Values.Where(page => page.CurrentPage != 0))
            page.JumpToPage(0);
    }

    public void UpdatePage(InventoryTabButton tab) => GetPage(tab).DisplayCurrentPage();

    public void RefreshPage(InventoryTabButton tab) => _pages.GetValueOrDefault(tab)?.DisplayCurrentPage();

    /// <summary>
    /// The caller need not know the tab: all three equipment pages are asked for the id. The other
    /// pages are not touched.
    /// </summary>
    public void SelectItem(NormalItem item)
    {
        foreach (var page in new[] { WeaponPage, ArmorPage, AccessoryPage })
            page.SelectElement(item.Id);
    }

    /// <summary>
    /// Gems give null here and so always get a row of their own.
    /// </summary>
    private static NormalItem? StackOf(NormalItem row, IEnumerable<PageElement> listed) =>
        row.IsUsable() ? listed.Cast<NormalItem>().FirstOrDefault(other => other.ResourceType == row.ResourceType) : null;

    /// <summary>
    /// Runs only as the result is enumerated, and goes through the rows twice. Rows that are
    /// neither usable nor gems are left out.
    /// </summary>
    internal static IEnumerable<NormalItem> Stacked(IEnumerable<NormalItem> rows)
    {
        foreach (var stack in rows.Where(ListedItems.IsUsable).GroupBy(row => row.ResourceType))
        {
            // The first row of each type stands for the whole stack. Rows A, gem, A, B become A
            // with 2, B with 1, then the gem.
            stack.First().Amount = stack.Count();
            yield return stack.First();
        }
        foreach (var gem in rows.Where(ListedItems.IsGem))
            yield return gem;
    }
}
