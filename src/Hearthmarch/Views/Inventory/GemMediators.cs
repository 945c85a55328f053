/*
 * Leads the player through setting a gem and punching a socket by means of notifications.
 * SELECT_GEM opens the gem list; SELECTED_EMBED_GEM and PRE_EQUIPMENT_PUNCH each open a question,
 * which keeps the item and sends it on with DO_EMBED_GEM or DO_EQUIPMENT_PUNCH when confirmed. The
 * two commands do the work through the inventory panel and then send UPDATE_ITEM_INFO with the
 * equipment. Layouts and handlers are joined only by widget names, so a name has to be changed on
 * both sides.
 */
namespace Hearthmarch.Views;

/// <summary>The player's gems, to pick one for the item in the detail window.</summary>
public sealed class GemSelectMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_GEM_SELECT, view, NotifyEnums.SELECT_GEM)
{
    /// <summary>
    /// Layout makes a tab from each row and OnRegister gives it a handler, both under the name
    /// "Toggle" plus the colour. A further row here therefore gets both.
    /// </summary>
    private static readonly (SocketType Colour, UIComponentType Text)[] Colours =
    [
        (SocketType.All, UIComponentType.InventoryAllText), (SocketType.Red, UIComponentType.FilterPanelSocketRed),
        (SocketType.Yellow, UIComponentType.FilterPanelSocketYellow), (SocketType.Green, UIComponentType.FilterPanelSocketGreen),
        (SocketType.Blue, UIComponentType.FilterPanelSocketBlue),
    ];

    private List<Item> _gems = [];
    private SocketType _filterType;

    private SimpleListSelector Order => Ui.GetWidget<SimpleListSelector>("SortSelector")!;

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_GEM_SELECT,
        Window(UIComponentType.InventoryMenuEmbedTitle, new(1140, 0), Column(
            Row(
                TabRow([.. Colours.Select(choice => Tab(choice.Text).AtLeast(120, Theme.ControlHeight).Widget($"Toggle{choice.Colour}"))]),
                Spacer(), new SimpleListSelector().Wide(320).Widget("SortSelector")),
            new ItemSwipePageView().Paged(PageShape.Slots(9, 4), () => new EmbedGemItemController()).Widget("ItemSwipePage"))));

    public override void OnRegister()
    {
        base.OnRegister();
        EquipmentDropdownBaseController.OfferEveryOrder(Order, _ => Refresh());
        foreach (var (colour, _) in Colours)
        {
            Ui.GetWidget($"Toggle{colour}").SetToggleChangeEvent(isOn =>
            {
                // A tab that goes off leaves the filter alone. Moving from Red to Blue, the off
                // event of Red merely refreshes, and the on event of Blue sets the filter.
                _filterType = isOn ? colour : _filterType;
                Refresh();
            });
        }
    }

    protected override void OnNotified(Notification notification)
    {
        if (notification.Name != NotifyEnums.SELECT_GEM)
            return;
        openUI();
        // A body that is not a list of items gives an empty list rather than an error.
        _gems = notification.Body as List<Item> ?? [];
        Ui.SetValue($"Toggle{SocketType.All}", true);
        // Called directly because the gems are new even if the "All" tab was already on and its
        // value did not change.
        Refresh();
    }

    private void Refresh()
    {
        // FindAll makes a new list, so _gems still holds all the gems for the next change of
        // filter.
        var rows = _gems.FindAll(gem => _filterType == SocketType.All || gem.GetGemSocketType() == _filterType)
            .ConvertAll(gem => gem.ConvertToUiNormalItemFast());
        // Goes back to the first page, since a narrower filter may leave fewer pages than the one
        // being viewed.
        Ui.GetWidget<ItemSwipePageView>("ItemSwipePage")!.UpdateItems(rows.OrderItems((ItemOrderType)Order.CUR_SELECTED), resetPage: true);
    }
}

/// <summary>A question that a notification opens about an item; confirming it sends another notification with that item.</summary>
public abstract class ItemQuestionMediator(string name, SceneObject view, string asked, string confirmed) : BaseMediator(name, view, asked)
{
    private NormalItem? _item;

    public override void OnRegister()
    {
        Ui.SetButtonEvent("btnCancel", closeUI);
        Ui.SetButtonEvent("btnConfirm", () =>
        {
            // The field is read at the moment of the click, so this one handler, set at
            // registration, serves each later question with its own item.
            SendNotification(confirmed, _item);
            closeUI();
        });
    }

    /// <summary>
    /// The buttons are made without actions; OnRegister attaches them through these widget names.
    /// </summary>
    protected static SceneObject[] Answers(Words yes) =>
        [MenuParts.CancelButton(null).Widget("btnCancel"), MenuParts.ConfirmButton(yes, null).Widget("btnConfirm")];

    protected abstract void Ask(NormalItem item);

    protected override void OnNotified(Notification notification)
    {
        if (notification.Name != asked)
            return;
        openUI();
        // The item is stored as it is handed to Ask, so the item confirmed is the one on display.
        // A body of another type throws here, after the window has opened.
        Ask(_item = (NormalItem)notification.Body!);
    }
}

public sealed class GemEmbedConfirmMediator(SceneObject view)
    : ItemQuestionMediator(MediatorEnums.MEDIATOR_EMBED_GEM_CONFIRM, view, NotifyEnums.SELECTED_EMBED_GEM, NotifyEnums.DO_EMBED_GEM)
{
    public static SceneObject Layout()
    {
        var gem = Well(Scroll(new TooltipController(framed: false).Widget("Tooltip")).AtMost(height: 680));
        var window = Window(default, new(1100, 0), Column(gem, Row(Answers(UIComponentType.InventoryMenuEmbedButton)).Justified(Align.Center)));
        // The window is built without a title of its own; this name lets Ask write the gem's title
        // into it.
        window.Find("Title")!.Widget("txtTitle");
        return PanelRoot(MediatorEnums.MEDIATOR_EMBED_GEM_CONFIRM, window);
    }

    public override void OnRegister()
    {
        // The base call attaches the cancel and confirm buttons; without it only the close button
        // would work.
        base.OnRegister();
        Ui.SetButtonEvent(CloseButtonName, closeUI);
    }

    protected override void Ask(NormalItem item)
    {
        Ui.SetValue("txtTitle", item.Title());
        Ui.GetWidget<TooltipController>("Tooltip")!.DisplayContent(TooltipContent.GetItemTooltip(item),
            TooltipContent.GetGemSecondTooltip(item.ResourceType));
    }
}

public sealed class EquipmentPunchConfirmMediator(SceneObject view)
    : ItemQuestionMediator(MediatorEnums.MEDIATOR_EQUIPMENT_PUNCH_CONFIRM, view, NotifyEnums.PRE_EQUIPMENT_PUNCH, NotifyEnums.DO_EQUIPMENT_PUNCH)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_EQUIPMENT_PUNCH_CONFIRM,
        Dialog(UIComponentType.PunchButton, Body().Centered().AtLeast(height: 100).Widget("Description"), Answers(Tr("common.ok"))));

    /// <summary>
    /// The question names the socket tool, the item and its grade. With no tool in store, the
    /// tool's name is left empty.
    /// </summary>
    protected override void Ask(NormalItem item) =>
        Ui.SetValue("Description",
            BatchComfirmPanelController.Question(InventoryMenuController.GetAnySocketBatcherItem()?.Title() ?? "", item.Title(), item.ItemGrade));
}

/// <summary>Sets a gem in the item that the detail window shows, then closes the gem list, whether the gem fitted or not.</summary>
public sealed class DoEmbedGemCmd : Command
{
    public override void Execute(Notification notification)
    {
        Diagnostics.Log("Do embed gem to equipment.");
        // Before any item has been shown in the detail window there is nothing to set the gem in.
        if (Facade.RetrieveProxy<BridgeProxy>().CURRENT_ITEM is not { } equipment)
            return;
        // The notification carries the gem, while the equipment comes from the proxy.
        HeroMenuController.Instance.InventoryPanel.Embed(equipment, (NormalItem)notification.Body!);
        Facade.CloseUI(MediatorEnums.MEDIATOR_GEM_SELECT);
        SendNotification(NotifyEnums.UPDATE_ITEM_INFO, equipment);
    }
}

/// <summary>Adds a socket to an item with the first socket tool in store.</summary>
public sealed class DoEquipmentPunchCmd : Command
{
    public override void Execute(Notification notification)
    {
        Diagnostics.Log("punch on equipment.");
        var equipment = (NormalItem)notification.Body!;
        // The tool is looked up again at this point, by the same call that gave the question its
        // name, and is not carried in the notification.
        HeroMenuController.Instance.InventoryPanel.Batch(equipment, InventoryMenuController.GetAnySocketBatcherItem());
        SendNotification(NotifyEnums.UPDATE_ITEM_INFO, equipment);
    }
}
