// In play the market, workshop, school and inventory menus stand in for these with lists of their own.
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

// Lists and inputs of the shops that no menu uses at present.

/// <summary>The items that are up for sale, which can be taken back one by one or all at once.</summary>
public sealed class MarketMenuController : Component
{
    private readonly ItemPaginationController _page = new();
    private readonly Button _selectKeys;
    private Item? _selectedItem;

    public MarketMenuController()
    {
        _selectKeys = TextButton(Tr("market.take_back"), ItemTakeOfSale).Floating().Hidden();
        _page.Paged(PageShape.Slots(6, 2), () => new SaleRow());
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).OnClick(() =>
            {
                HideSelectKeys();
                _selectedItem = null;
            })
            .Containing(_page, TextButton(Tr("market.take_all_back"), ReserveAll), _selectKeys);
    }

    public void Init(List<NormalItem> items) => _page.AddNewItems(items);

    public void AddItem(NormalItem item) => _page.AddNewItem(item);

    public void ItemSelected(Item item, Vector2 position)
    {
        _selectedItem = item;
        ShowSelectKeys(position);
    }

    public void ShowSelectKeys(Vector2 position)
    {
        _selectKeys.Owner.WorldPosition = position;
        _selectKeys.SetActive(true);
    }

    /// <summary>Hides the keys; the item stays chosen until the menu's background is clicked.</summary>
    public void HideSelectKeys() => _selectKeys.SetActive(false);

    public void ItemTakeOfSale()
    {
        Profile.ItemReserve(_selectedItem ?? throw new InvalidOperationException("Item not selected yet."));
        HideSelectKeys();
    }

    public void ReserveAll() => _page.PageElements.ForEach(row => Profile.ItemReserve(((NormalItem)row).Item!));

    private sealed class SaleRow : ItemController
    {
        public override void OnPointerClick(PointerEvent pointer) =>
            Owner.GetAbove<MarketMenuController>()?.ItemSelected(NormalItem!.Item!, pointer.Position);
    }
}

/// <summary>A plain list of items whose rows are made and destroyed, not pooled.</summary>
public sealed class CusItemMenuController : Component
{
    public CusItemMenuController() => Owner.With(new RowLayout { Gap = Theme.Tight, Wrap = true });

    public void AddItems(List<NormalItem> items) => items.ForEach(AddItem);

    public void AddItem(NormalItem item) => Owner.AddChild(new CusItemController().Sized(Theme.SlotSize).Having(row => row.Init(item)));

    public void RemoveItem(Item item)
    {
        foreach (var row in Owner.AllBelow<CusItemController>().Where(row => row.NormalItem?.Id == item.Id).ToList())
            row.Owner.Destroy();
    }

    public void RemoveItemObj(SceneObject row) => row.Destroy();

    public void Reset() => Owner.DestroyChildren();
}

public sealed class CusItemController : ItemController;

/// <summary>A paged list of the resources that something needs.</summary>
public sealed class ShopSettingPanelController : Component
{
    private readonly ItemPaginationController _page = new();

    public ShopSettingPanelController() => Owner.Containing(_page.Paged(PageShape.Slots(6, 1), () => new RequirementItemController()));

    public void Init(List<PageElement> items) => _page.UpdateItems(items);

    public void AddNewItems(List<PageElement> items) => _page.AddNewItems(items);

    public void ResetRequirementPage() => _page.ResetPage();
}

/// <summary>Asks for an amount from 1 to 99.</summary>
public sealed class QuantityPanelController : Component
{
    private readonly TextInput _input;

    public QuantityPanelController() =>
        Owner.Containing(Row(Body(UIComponentType.Amount), _input = TextField(changed: UpdateAmount), IconButton(Marks.Close, Close)));

    /// <summary>0 while the text is no such amount.</summary>
    public int EnteredAmount { get; private set; }

    public void Init() => _input.Text = "1";

    public void UpdateAmount(string amount) =>
        EnteredAmount = int.TryParse(amount, CultureInfo.InvariantCulture, out var typed) && typed is >= 1 and <= 99 ? typed : 0;

    public void Close() => Owner.SetActive(false);
}

/// <summary>Every item order in a dropdown.</summary>
public sealed class RecipeDropdownController : EquipmentDropdownBaseController
{
    public override void Init() => Init(ItemOrderType.Default);

    public void Init(ItemOrderType orderType) => Offer(Enum.GetValues<ItemOrderType>(), orderType);
}

/// <summary>Chooses the level up to which the inventory sells. The profile remembers the entry's index.</summary>
public sealed class BreakItemDropdownController : LevelDropdownController
{
    public BreakItemDropdownController() => LevelDropdown.Changed += index => Init(Profile.SelectedBreakItemLevel = index);

    public void SellItemBelowLevel() => Owner.GetAbove<InventoryMenuController>()?.SellItemsBelowLevel(SelectedValue + 1);

    protected override void OnShown() => Init(Profile.SelectedBreakItemLevel);
}

/// <summary>A paged list of the school's skills that keeps the chosen row's button current.</summary>
public sealed class SkillPaginationController : PaginationController<PageSkillController>
{
    public override void UpdateSelectedFrame()
    {
        base.UpdateSelectedFrame();
        if (SelectedElement is not { } selected)
            return;
        var holder = ItemHolders.FirstOrDefault(row => row.PageElement?.Id == selected.Id);
        DiselectAllSkill();
        holder?.UpdateButtonState();
    }

    public void DiselectAllSkill()
    {
        foreach (var row in ItemHolders.Where(row => row.PageElement is PageSkill))
            row.Deselect();
    }
}
