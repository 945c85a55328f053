using System.Text.RegularExpressions;

namespace Hearthmarch.Views;

/// <summary>The slot for the consumable that the party takes along. A click chooses one; a right click puts it back.</summary>
public sealed class WorldUsableItemPanelController : Component
{
    private readonly ItemTile _tile = new(76);
    private Item? _item;

    public WorldUsableItemPanelController(WorldMapController map) => Owner.With(new ColumnLayout { Gap = 0 }).Containing(
        Note(UIComponentType.WorldMapUsableItemTitle).OneLine().AlignSelf(Align.Center),
        Clickable(_tile, map.OpenSelectUsableItemPanel).Named("Consumable").OnRightClick(map.DeselectItem).WithTooltip(Tooltip)
            .AlignSelf(Align.Center));

    public void Init(Item? item)
    {
        _item = item;
        if (item is null)
            _tile.ShowEmpty(Marks.Plus);
        else
            _tile.Show(FilePath.GetRecipeImage(item.Type), grade: item.ItemGrade, star: item.IsStarItem());
    }

    public void Reset() => Init(null);

    private TooltipItem? Tooltip() => _item is null ? null : TooltipContent.GetItemTooltip(_item.ConvertToUiNormalItem());
}

/// <summary>Lists the consumables that the player holds, to take one along or to sell some.</summary>
public sealed class WorldSelectUsableItemPanelController : Component
{
    private readonly WorldMapController _map;
    private Item? _selectedItem;
    private int _sellAmountValue;
    private bool _clearingAmount;

    public WorldSelectUsableItemPanelController(WorldMapController map)
    {
        _map = map;
        ItemPage = new ItemSwipePageView().Paged(PageShape.Slots(5, 3), () => new WorldMapUsableItemController(this));
        InputField = TextField(Tr("map.sell_amount"), _ => OnInputFieldChange()).Named("SellAmount");
        var sell = TextButton(Tr("map.sell"), OpenOperationPanel).Named("SellConsumable");
        var confirmSale = TextButton(Tr("map.sell"), SellItems).Wide(220).Primary().Named("ConfirmSale");
        ItemOperactionPanel = Dialog(Tr("map.sell"), InputField,
            TextButton(Tr("common.cancel"), CloseOperationPanel).Wide(220).Cancels(),
            confirmSale);

        var choose = TextButton(UIComponentType.WorldMapSelectUsableItemPanelChooseButton, Comfirm).Primary().Named("ConfirmConsumable");
        var details = Column(Well(Scroll(ItemDetailPanel).Grow()).Grow(), Row(sell.Grow(), choose.Grow(2)));
        Owner.Named("ConsumablePanel").Fill().Containing(
            Window(UIComponentType.WorldMapSelectUsableItemPanelTitle, new(1280, 620), Panes(ItemPage, details.Grow()),
                map.CloseSelectUsableItemPanel),
            ItemOperactionPanel.Hidden());
    }

    public ItemSwipePageView ItemPage { get; }
    public SceneObject ItemOperactionPanel { get; }
    public TextInput InputField { get; }
    public ItemUsableItemDetail ItemDetailPanel { get; } = new();

    // What may be sold is the amount held, for the same reason as the sale itself.
    private int Held => _selectedItem is null ? 0 : (int)Math.Min(int.MaxValue, PlayerProfile.Live.GetResourceQuantity(_selectedItem.Type));

    public void AutoSelectedItem(Item? item) => _selectedItem = item;

    public void Init()
    {
        var stock = PlayerProfile.Live.GetConsumables().Where(held => held.Amount > 0).OrderBy(held => held.ResourceType).Select(Listed).ToList();
        ItemPage.UpdateItems(stock, resetPage: true);

        // The map's choice is marked, and stays the one taken along or sold until another is picked.
        if (stock.Find(entry => entry.ResourceType == _selectedItem?.Type) is { } chosen)
            ItemPage.SelectElement(chosen);
        else
            ItemPage.DiselectAllElement();
        ItemDetailPanel.SetActive(false);

        static NormalItem Listed(ResourceProfile held)
        {
            var entry = WorldMapController.DisplayItem(held.ResourceType).ConvertToUiNormalItemFast();
            entry.Amount = held.Amount;
            return entry;
        }
    }

    public void SelectItem(NormalItem? item)
    {
        _selectedItem = item?.Item;
        ItemDetailPanel.SetActive(item is not null);
        if (item is null)
        {
            ItemPage.DiselectAllElement();
            return;
        }
        ItemPage.SelectElement(item);
        ItemDetailPanel.Set(item);
    }

    public void Comfirm()
    {
        if (_selectedItem is not null)
            _map.SelectUsableItem(_selectedItem);
        this.CloseTooltip();
        this.SetActive(false);
    }

    public void OpenOperationPanel()
    {
        ShowAmount(0);
        ItemOperactionPanel.SetActive(true);
    }

    public void CloseOperationPanel()
    {
        ItemOperactionPanel.SetActive(false);
        ShowAmount(0);
    }

    /// <summary>Accepts a positive number up to what is held; anything else gives way to the last such number.</summary>
    public void OnInputFieldChange()
    {
        if (_selectedItem is null || _clearingAmount)
            return;
        // Plain digits only: a digit of another script would pass a looser pattern but not the parse, and so sell all that is held.
        if (Regex.IsMatch(InputField.Text, "^[1-9][0-9]*$"))
        {
            // A number too long for the box is as good as all that is held.
            _sellAmountValue = int.TryParse(InputField.Text, out var amount) ? amount : int.MaxValue;
            if (_sellAmountValue > Held)
                InputField.Text = (_sellAmountValue = Held).ToGeneral();
        }
        else
            InputField.Text = _sellAmountValue.ToGeneral();
    }

    // Consumables are held as amounts, not as pieces in the bag: counting pieces would find none and sell nothing while the
    // chooser shows a stock, so a sale takes the amount away and pays the price of each.
    public void SellItems()
    {
        if (_selectedItem is not null)
        {
            var amount = Math.Min(_sellAmountValue, Held);
            if (amount > 0)
            {
                PlayerProfile.Live.BatchResourceUpdate(
                    [ResourceUpdate.Of(_selectedItem.Type, -amount), ResourceUpdate.CreateMoneyUpdate((double)_selectedItem.GetPrice() * amount)]);
            }
            Init();
            _map.UpdateUsableItem();
        }
        CloseOperationPanel();
    }

    protected override void OnShown() => CloseOperationPanel();

    private void ShowAmount(int amount)
    {
        _sellAmountValue = amount;
        // Emptying the box is not the player wiping out a number, which would bring back a 0 in place of an empty box.
        _clearingAmount = true;
        InputField.Text = amount > 0 ? amount.ToGeneral() : "";
        _clearingAmount = false;
    }
}

/// <summary>A kind of consumable in the chooser, with the amount held.</summary>
public sealed class WorldMapUsableItemController : PageElementController
{
    private readonly ItemTile _tile = new();
    private readonly Button _button;

    public WorldMapUsableItemController(WorldSelectUsableItemPanelController chooser)
    {
        SelectedFlag = _tile.Selection;
        _button = Clickable(_tile, Choose).OnRightClick(Choose);
        Owner.Containing(_button);

        void Choose()
        {
            chooser.SelectItem(PageElement as NormalItem);
            this.CloseTooltip();
        }
    }

    public override void Init(PageElement element)
    {
        var stack = (NormalItem)(PageElement = element);
        _button.Named(stack.ResourceType.ToString());
        _tile.Show(FilePath.GetRecipeImage(stack.ResourceType), stack.Amount > 1 ? stack.Amount.DoubleToString() : null);
    }
}
