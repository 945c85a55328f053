namespace Hearthmarch.Views;

/// <summary>What the detail window is opened with. A worn item comes with its slot's row, one from the store with the list to browse.</summary>
public sealed record ItemDetailRequest(NormalItem Item, InventoryMenuController Inventory, EquipedItemController? Slot, List<PageElement>? List);

/// <summary>One item, compared with what the selected hero wears, and everything that can be done with it.</summary>
public sealed class EquipmentItemDetailMediator(SceneObject view)
    : WindowMediator(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL, view, NotifyEnums.UPDATE_ITEM_INFO)
{
    private ItemDetailRequest _request = null!;

    private NormalItem Listed => _request.Item;
    private Item Item => Listed.Item!;
    private int Place => _request.List?.FindIndex(row => row.Id == Listed.Id) ?? -1;

    /// <summary>The opening inventory, with the shown item selected: the gem and socket commands select other items in between.</summary>
    private InventoryMenuController Inventory => _request.Inventory.Having(inventory => inventory.SelectedItem = Listed);

    public static void Open(ItemDetailRequest request) => Facade.ShowUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL, request);

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL,
        Window(Tr("item.details"), new(1440, 780),
            Panes(
                Well(new ItemSheet().Widget("Sheet").Grow()).Padded(Theme.Loose).Grow(),
                Column(
                    TextButton(UIComponentType.HeroMenuEquipButton).Primary().Widget("btnEquip"),
                    TextButton(Tr("item.takeOff")).Primary().Widget("btnDisorb"),
                    TextButton(UIComponentType.UpgradeButton).Widget("btnUpgrade"),
                    TextButton(UIComponentType.InventoryMenuEmbedButton).Widget("btnInsert"),
                    TextButton(UIComponentType.InventoryMenuExtractButton).Widget("btnTakeOffGem"),
                    TextButton(UIComponentType.PunchButton).Widget("btnPunch"),
                    Spacer(),
                    TextButton(UIComponentType.InventoryMenuLockItemButton).Widget("btnLock"),
                    TextButton(UIComponentType.InventoryMenuUnlockItemButton).Widget("btnUnlock"),
                    TextButton(UIComponentType.InventoryMenuSellItemButton).Widget("btnSell"),
                    TextButton(UIComponentType.SellSpecificItemType).Widget("btnSellAll")).Spaced(12).Wide(300)),
            null,
            Layers(IconButton(Marks.Left).Widget("btnLeft")).Sized(Theme.ControlHeight),
            Layers(IconButton(Marks.Right).Widget("btnRight")).Sized(Theme.ControlHeight).WithMargin(new(Right: Theme.Loose))));

    public override void OnRegister()
    {
        base.OnRegister();
        Closing("btnEquip", () => Inventory.EquipFromButton());
        Closing("btnDisorb", () => _request.Slot?.Disorb());
        Closing("btnSell", () => Inventory.ItemPutOnSale());
        Closing("btnLock", () => Inventory.LockItem());
        Closing("btnUnlock", () => Inventory.UnLockItem());
        Ui.SetButtonEvent("btnSellAll", () => MessageBoxMediator.Confirm(SellAllQuestion(), SellAll));
        Ui.SetButtonEvent("btnPunch", () => SendNotification(NotifyEnums.PRE_EQUIPMENT_PUNCH, Listed));
        Ui.SetButtonEvent("btnInsert", () =>
            SendNotification(NotifyEnums.SELECT_GEM, PlayerProfile.Live.GetItems().FilterItemsByItemCategory(ResourceCategory.Gem)));
        Ui.SetButtonEvent("btnTakeOffGem", () => MessageBoxMediator.Confirm(Tr("text008", Item.ExtractGemCost()), TakeGemsOut));
        Ui.SetButtonEvent("btnUpgrade", () => Facade.ShowUI(MediatorEnums.MEDIATOR_UPGRADE_ITEM, Listed));
        Ui.SetButtonEvent("btnLeft", () => Browse(-1));
        Ui.SetButtonEvent("btnRight", () => Browse(1));

        WhyOff("btnSell", () => Item.Locked ? Tr("item.lockedNoSale") : Tr("item.wornNoSale"));
        WhyOff("btnInsert", () => Tr("item.noEmptySocket"));
        WhyOff("btnTakeOffGem", () => UIComponentType.InventoryMenuNoGemToExtractWarning.GetName());
        WhyOff("btnPunch", () => Item.CanAddMoreManualSockets()
            ? Tr("item.needsSocketTool", ResourceType.AllSocketBatcher.GetDescription().Title)
            : UIComponentType.HeroMenuCannotBatchMoreSocket.GetName());
    }

    protected override void onOpened(object? param) => Show((ItemDetailRequest)param!);

    protected override void OnNotified(Notification notification)
    {
        // A closed window has no item to compare with, and before its first opening none at all.
        if (notification is { Name: NotifyEnums.UPDATE_ITEM_INFO, Body: NormalItem changed } && IsOpened() && changed.Id == Listed.Id)
        {
            // The opening list is redrawn too: it would still offer the gem or socket tool that was just used up.
            Inventory.RedrawItems();
            Refresh();
        }
    }

    private void Show(ItemDetailRequest request)
    {
        _request = request;
        request.Inventory.SelectedItem = Bridge.CURRENT_ITEM = Listed;
        Refresh();
    }

    private void Browse(int step) => Show(_request with { Item = (NormalItem)_request.List![Place + step] });

    private void Refresh()
    {
        Diagnostics.Log($"Item category: {Item.Category}");
        Diagnostics.Log($"Item type: {Item.Type}");
        Listed.Price = Item.GetPrice();
        Ui.GetWidget<ItemSheet>("Sheet")!.Show(Listed);

        var worn = _request.Slot is not null;
        var wearable = !Listed.IsGem() && Item.Type != ResourceType.AllSocketBatcher;
        var holdsGems = wearable && Item.Category is not (ResourceCategory.Accessory or ResourceCategory.Device or ResourceCategory.Amulet);
        Offer("btnEquip", !worn, wearable && !worn);
        if (!wearable || Item.ItemStatus == ItemStatus.Equipped)
            Ui.SetEnable("EquipedInfoBg", false);
        Offer("btnDisorb", worn);
        Offer("btnLock", !Item.Locked);
        Offer("btnUnlock", Item.Locked);
        Offer("btnLeft", Place > 0);
        Offer("btnRight", Place >= 0 && Place < _request.List!.Count - 1);
        Offer("btnUpgrade", Item.Category == ResourceCategory.Amulet);
        Offer("btnPunch", holdsGems && Item.Category != ResourceCategory.Scrolls,
            Item.CanAddMoreManualSockets() && InventoryMenuController.GetAnySocketBatcherItem() is not null);
        Offer("btnInsert", holdsGems, Item.HasSocketToEmbed());
        Offer("btnTakeOffGem", holdsGems, Item.HasGemToExtract());
        // A worn or locked item cannot be sold from here: selling it would take it off its hero or past its lock.
        Offer("btnSell", true, !worn && !Item.Locked);
        Ui.GetWidget<Button>("btnSell")!.Caption().Text = Tr("item.sellFor", Listed.Price.LargeDoubleToShortNumber_English());
    }

    private void Offer(string button, bool shown, bool usable = true)
    {
        Ui.SetEnable(button, shown);
        Ui.SetButtonEnable(button, usable);
    }

    private void Closing(string button, Action action) => Ui.SetButtonEvent(button, () =>
    {
        action();
        closeUI();
    });

    private void WhyOff(string name, Func<string> reason)
    {
        var button = Ui.GetWidget<Button>(name)!;
        button.WithHint(() => button.Interactable ? null : reason());
    }

    /// <summary>Asks with how many items would go and what they fetch, since a kind and level may hold every grade.</summary>
    private string SellAllQuestion()
    {
        var going = _request.Inventory.ForSale(item => item.IsLike(Item));
        return Tr("text092", going.Count, going.Sum(item => item.GetPrice()).DoubleToString().ToGameCurrency());
    }

    private void SellAll()
    {
        Inventory.SellSameTypeItems();
        closeUI();
    }

    private void TakeGemsOut()
    {
        if (!PlayerProfile.Live.CanAfford(Item.ExtractGemCost()))
        {
            SceneEntryPoints.Warn(Tr("text009"));
            return;
        }
        // The gems taken out land on the page of the window that asked, which would otherwise not show them.
        Inventory.ExtractGem();
        Refresh();
    }
}

/// <summary>What the furnace's item window is opened with: the item, the operation, the row that was clicked and what confirming does.</summary>
public sealed record FurnaceItemRequest(NormalItem Item, SelectedFurnaceTab Mode, ItemController? Row, Action? Confirm);

/// <summary>An item of the furnace's list, with its lock and the button of the selected operation.</summary>
public sealed class EquipmentItemFurnaceMediator(SceneObject view) : ItemWindowMediator(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_FURNACE, view, NotifyEnums.GAME_FRAME)
{
    private static readonly (SelectedFurnaceTab Mode, string Button, UIComponentType Text)[] Operations =
    [
        (SelectedFurnaceTab.Combine, "btnCombine", UIComponentType.FurnaceMenuCombineButton),
        (SelectedFurnaceTab.Enchant, "btnEnchant", UIComponentType.FurnacePanelEnchantButton),
        (SelectedFurnaceTab.Break, "btnDecompose", UIComponentType.InventoryMenuDecomposeItemButton),
        (SelectedFurnaceTab.Transfer, "btnTransfer", UIComponentType.FurnaceMenuTransferButton),
        (SelectedFurnaceTab.Reforge, "btnReforge", UIComponentType.FurnacePanelReforgeButton),
    ];

    private FurnaceItemRequest _request = null!;

    public static SceneObject Layout() => Layout(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_FURNACE, Row(
    [
        TextButton(UIComponentType.InventoryMenuLockItemButton).Grow().Widget("btnLock"),
        TextButton(UIComponentType.InventoryMenuUnlockItemButton).Grow().Widget("btnUnlock"),
        .. Operations.Select(operation => TextButton(operation.Text).Primary().Grow().Widget(operation.Button)),
    ]));

    public override void OnRegister()
    {
        base.OnRegister();
        Ui.SetButtonEvent("btnLock", () => SetLocked(true));
        Ui.SetButtonEvent("btnUnlock", () => SetLocked(false));
        foreach (var operation in Operations)
            Ui.SetButtonEvent(operation.Button, Confirm);
    }

    protected override void onOpened(object? param)
    {
        _request = (FurnaceItemRequest)param!;
        Refresh();
    }

    private void Confirm()
    {
        _request.Confirm?.Invoke();
        closeUI();
    }

    private void SetLocked(bool locked)
    {
        _request.Item.Item!.Locked = locked;
        _request.Row?.UpdateItemLockStatus();
        Refresh();
    }

    private void Refresh()
    {
        var locked = _request.Item.Item!.Locked;
        Ui.SetEnable("btnLock", !locked);
        Ui.SetEnable("btnUnlock", locked);
        foreach (var operation in Operations)
        {
            Ui.SetEnable(operation.Button, operation.Mode == _request.Mode);
            Ui.SetButtonEnable(operation.Button, !locked);
        }
        Display(TooltipContent.GetItemTooltip(_request.Item));
    }
}

/// <summary>An item to read about, and nothing to do with it.</summary>
public sealed class EquipmentItemOverviewMediator(SceneObject view) : ItemWindowMediator(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, view, NotifyEnums.GAME_FRAME)
{
    public static SceneObject Layout() => Layout(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW);

    protected override void onOpened(object? param) => Display((TooltipItem)param!);
}

/// <summary>A small window around one item's description, which a click beside it closes.</summary>
public abstract class ItemWindowMediator(string name, SceneObject view, params string[] interests) : WindowMediator(name, view, interests)
{
    public override void OnRegister()
    {
        base.OnRegister();
        Ui.SetButtonEvent("TapToClose", closeUI);
    }

    protected static SceneObject Layout(string name, params SceneObject[] below)
    {
        var text = Well(Scroll(new TooltipController(framed: false).Widget("ToolTip")).AtMost(height: 700));
        var window = Window(Tr("item.details"), new(780, 0), Column([text, .. below]));
        window.AddChild(new Button().Widget("TapToClose").Fill()).SendToBack();
        return PanelRoot(name, window);
    }

    protected void Display(TooltipItem content) => Ui.GetWidget<TooltipController>("ToolTip")!.DisplayContent(content);
}
