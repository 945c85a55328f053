namespace Hearthmarch.Views;

/// <summary>What the detail window is opened with. A worn item comes with its slot's row, one from the store with the list to browse.</summary>
public sealed record ItemDetailRequest(NormalItem Item, InventoryMenuController Inventory, EquipedItemController? Slot, List<PageElement>? List);

/// <summary>One item, compared with what the selected hero wears, and everything that can be done with it.</summary>
public sealed class EquipmentItemDetailMediator(SceneObject view)
    : WindowMediator(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL, view, NotifyEnums.UPDATE_ITEM_INFO)
{
    private NormalItem? m_item;
    private InventoryMenuController m_controller = null!;
    private EquipedItemController? m_equipedController;
    private List<PageElement>? m_itemList;
    private TooltipItem? m_info;
    private TooltipItem? m_equipedInfo;

    private NormalItem Listed => m_item!;
    private Item Item => Listed.Item!;
    private int Place => m_itemList?.FindIndex(row => row.Id == Listed.Id) ?? -1;

    /// <summary>The opening inventory, with the shown item selected: the gem and socket commands select other items in between.</summary>
    private InventoryMenuController Inventory => m_controller.Having(inventory => inventory.SelectedItem = Listed);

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
        Closing("btnDisorb", () => m_equipedController?.Disorb());
        Closing("btnSell", () => Inventory.ItemPutOnSale());
        Closing("btnLock", () => Inventory.LockItem());
        Closing("btnUnlock", () => Inventory.UnLockItem());
        Ui.SetButtonEvent("btnSellAll", () => m_controller.AskToSellAllAlike(Item, closeUI));
        Ui.SetButtonEvent("btnPunch", () => SendNotification(NotifyEnums.PRE_EQUIPMENT_PUNCH, Listed));
        Ui.SetButtonEvent("btnInsert", () =>
            SendNotification(NotifyEnums.SELECT_GEM, PlayerProfile.Live.GetItems().FilterItemsByItemCategory(ResourceCategory.Gem)));
        Ui.SetButtonEvent("btnTakeOffGem", () => MessageBoxMediator.Confirm(Tr("text008", Item.ExtractGemCost()), TakeGemsOut));
        Ui.SetButtonEvent("btnUpgrade", () => Facade.ShowUI(MediatorEnums.MEDIATOR_UPGRADE_ITEM, Listed));
        Ui.SetButtonEvent("btnLeft", () => Browse(-1));
        Ui.SetButtonEvent("btnRight", () => Browse(1));
    }

    protected override void onOpened(object? param) => Show((ItemDetailRequest)param!);

    protected override void OnNotified(Notification notification)
    {
        // Before its first opening the window shows no item, so no change can be to the one it shows.
        if (notification is { Name: NotifyEnums.UPDATE_ITEM_INFO, Body: NormalItem changed } && m_item is not null && changed.Id == m_item.Id)
        {
            // The opening list is redrawn too: it would still offer the gem or socket tool that was just used up.
            m_controller.RedrawItems();
            Refresh();
        }
    }

    private void Show(ItemDetailRequest request)
    {
        (m_item, m_controller, m_equipedController, m_itemList) = (request.Item, request.Inventory, request.Slot, request.List);
        m_controller.SelectedItem = Bridge.CURRENT_ITEM = m_item;
        Refresh();
    }

    private void Browse(int step) => Show(new(
        (NormalItem)m_itemList![Place + step], m_controller, m_equipedController, m_itemList));

    private void Refresh()
    {
        Diagnostics.Log($"Item category: {Item.Category}");
        Diagnostics.Log($"Item type: {Item.Type}");
        // The description tells the price as the town's ratios stand now; the row's is from when its list was drawn.
        Listed.Price = Item.GetPrice();
        m_info = TooltipContent.GetItemTooltip(Listed);
        m_equipedInfo = InventoryMenuController.Comparison(Listed);
        Ui.GetWidget<ItemSheet>("Sheet")!.Show(Listed, m_info, m_equipedInfo);

        var worn = m_equipedController is not null;
        var wearable = !Listed.IsGem() && Item.Type != ResourceType.AllSocketBatcher;
        var holdsGems = wearable && Item.Category is not (ResourceCategory.Accessory or ResourceCategory.Device or ResourceCategory.Amulet);
        Offer("btnEquip", !worn, wearable && !worn);
        // The sheet has already hidden the comparison card where there is nothing to compare, as for a socket batcher: it would stand empty.
        if (!wearable || Item.ItemStatus == ItemStatus.Equipped)
            Ui.SetEnable("EquipedInfoBg", false);
        Offer("btnDisorb", worn);
        Offer("btnLock", !Item.Locked);
        Offer("btnUnlock", Item.Locked);
        Offer("btnLeft", Place > 0);
        Offer("btnRight", Place >= 0 && Place < m_itemList!.Count - 1);
        Offer("btnUpgrade", Item.Category == ResourceCategory.Amulet);
        Offer("btnPunch", holdsGems && Item.Category != ResourceCategory.Scrolls,
            Item.CanAddMoreManualSockets() && InventoryMenuController.GetAnySocketBatcherItem() is not null);
        Offer("btnInsert", holdsGems, Item.HasSocketToEmbed());
        Offer("btnTakeOffGem", holdsGems, Item.HasGemToExtract());
        // A locked item cannot be sold from here, as the item's own popup and the quick sale never sell one: its lock keeps it from the shop.
        Offer("btnSell", true, !Item.Locked);
        Offer("btnSellAll", true);
    }

    private void Offer(string button, bool shown, bool? usable = null)
    {
        Ui.SetEnable(button, shown);
        if (usable is { } interactable)
            Ui.SetButtonEnable(button, interactable);
    }

    private void Closing(string button, Action action) => Ui.SetButtonEvent(button, () =>
    {
        action();
        closeUI();
    });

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
public sealed record FurnaceItemRequest(NormalItem Item, SelectedFurnaceTab Mode, FurnacePageItemController? Row, Action? Confirm);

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

    private NormalItem m_item = null!;
    private SelectedFurnaceTab m_mode;
    private FurnacePageItemController? m_pageItemCtrl;
    private Action? m_confirmAction;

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
        var request = (FurnaceItemRequest)param!;
        (m_item, m_mode, m_pageItemCtrl, m_confirmAction) = (request.Item, request.Mode, request.Row, request.Confirm);
        Refresh();
    }

    private void Confirm()
    {
        m_confirmAction?.Invoke();
        closeUI();
    }

    private void SetLocked(bool locked)
    {
        m_item.Item!.Locked = locked;
        m_pageItemCtrl?.RefreshLockStatus();
        Refresh();
    }

    private void Refresh()
    {
        var locked = m_item.Item!.Locked;
        Ui.SetEnable("btnLock", !locked);
        Ui.SetEnable("btnUnlock", locked);
        foreach (var operation in Operations)
        {
            Ui.SetEnable(operation.Button, operation.Mode == m_mode);
            Ui.SetButtonEnable(operation.Button, !locked);
        }
        Display(TooltipContent.GetItemTooltip(m_item));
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
