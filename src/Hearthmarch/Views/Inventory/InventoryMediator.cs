namespace Hearthmarch.Views;

/// <summary>The inventory window: the store with a preview of the item under the pointer, and the trader's shop once there is one.</summary>
public sealed class InventoryMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_INVENTORY, view, NotifyEnums.GAME_INIT_DONE)
{
    private const string Shop = "ShopMenu";
    private const string Sections = "Sections";

    private InventoryMenuController Inventory => Ui.GetWidget<InventoryMenuController>(InventoryMenuController.WidgetName)!;

    public static SceneObject Layout()
    {
        var inventory = new InventoryMenuController(PageShape.Slots(8, 5, 96));
        var sections = new SimpleTabControl(
            new TabEntry(TextButton(Tr("inventory.store")).Named("StoreTab"),
                Panes(inventory.Storage().Wide(824), new ItemPreviewPane(inventory).Grow())),
            new TabEntry(TextButton(UIComponentType.MyShopTitle).Named("ShopTab"), Layers(new MyShopMenuController().Widget(Shop).Floating().Fill())));
        sections.Entries[0].Tab.Clicked += inventory.ReOrderItems;
        var window =
            Window(UIComponentType.InventoryMenuTitle, FullWindow, Layers([.. sections.Entries.Select(entry => entry.Panel.Floating().Fill())]), null,
            Row([.. sections.Entries.Select(entry => entry.Tab.AtLeast(180, Theme.ControlHeight))]).Spaced(Theme.Tight).With(sections).Widget(Sections),
            Spacer(), inventory.LogButtons());
        return PanelRoot(MediatorEnums.MEDIATOR_INVENTORY, inventory.Around(window.OnClick(inventory.ResetInventoryPanel)));
    }

    protected override void OnGameStarted() => Inventory.Init();

    protected override void onOpened(object? param)
    {
        Ui.GetWidget<SimpleTabControl>(Sections)!.SwitchTo(0);
        Ui.SetEnable(Sections, Bridge.SHOP is not null);
        Ui.SetEnable(Shop, Bridge.SHOP is not null);
        if (Bridge.SHOP is { } shop)
            Ui.GetWidget<MyShopMenuController>(Shop)!.Init(shop);

        // Items are compared with the hero menu's hero and put on it, and the same kinds of item are still locked.
        var heroes = HeroMenuController.Instance;
        if (heroes.SelectedHero is null)
        {
            heroes.Init();
            // The hero menu stays closed: what it shows of that hero is written once the inventory's first frames are drawn, and its
            // pictures parsed then, before the menu first opens.
            heroes.SelectFirstHeroWhileClosed(() => Preparing.PicturesOf(heroes.Owner));
        }
        Inventory.TabScroll.SetActive(heroes.InventoryPanel.TabScroll.Owner.Active);
        Inventory.TabAmulet.SetActive(heroes.InventoryPanel.TabAmulet.Owner.Active);
        Inventory.TabDevice.SetActive(heroes.InventoryPanel.TabDevice.Owner.Active);
        Inventory.ItemListChanged?.Invoke();
        // Laid out as the frame ends, and drawn at once: some forty pictures of the first page, rasterised side by side.
        FrameLoop.AtFrameEnd(() => Preparing.InterfaceAhead(ViewComponent!));
    }
}

/// <summary>The item that the pointer was last over, and what it would change for the selected hero.</summary>
public sealed class ItemPreviewPane : Component
{
    private readonly InventoryMenuController _inventory;
    private readonly ItemSheet _sheet = new();
    private NormalItem? _shown;

    public ItemPreviewPane(InventoryMenuController inventory)
    {
        _inventory = inventory;
        (inventory.Preview, inventory.ItemListChanged) = (Show, Refresh);
        var footer = Row(Spacer(), new CurrentItemAmountPanelController());
        Owner.AddChild(Well(Layers(_sheet.Floating().Fill()).Grow(), Divider(), footer).Spaced(12).Fill());
        Show(null);
    }

    /// <summary>The row on show, or none.</summary>
    public NormalItem? Shown => _shown;

    protected override void OnHidden() => _shown = null;

    private void Show(NormalItem? item)
    {
        _shown = item;
        _sheet.SetActive(item is not null);
        if (item is not null)
            _sheet.Show(item);
    }

    private void Refresh()
    {
        if (!Owner.IsShown)
            return;
        // Like a tooltip, the pane tells only of the row last pointed at, drawn afresh; once that row has left the list
        // (put on, sold, filtered out or on another tab) it stays empty, and never stands in with some other item.
        var listed = _inventory.StoragePages.GetPage(_inventory.SelectedTab).PageElements.Cast<NormalItem>();
        Show(_shown?.Item is { } shown ? listed.FirstOrDefault(row => row.Item == shown) : null);
    }
}

/// <summary>An item written out, with a gem's set bonuses or with what wearing it would change for the hero menu's hero.</summary>
public sealed class ItemSheet : Component
{
    private readonly TooltipController _item = new TooltipController(framed: false).Widget("Tooltip");
    private readonly Image _portrait = Picture(56);
    private readonly Label _title = Body().Strong().Colored(Theme.Gold).Having(label => label.IsRich = false);
    private readonly Label _changes = Body().OfSize(23);
    private readonly SceneObject _comparison;
    private readonly ScrollView _scroll;

    public ItemSheet()
    {
        _comparison = Column(Row(_portrait, _title.Grow()).Spaced(12), _changes).Spaced(Theme.Tight).Padded(Theme.Gap).With(new Box(Theme.Card))
            .Widget("EquipedInfoBg");
        _scroll = Scroll(Row(_item.Grow(), _comparison.Wide(360)).Spaced(Theme.Loose).Aligned(Align.Start));
        Owner.AddChild(_scroll.Floating().Fill());
    }

    public void Show(NormalItem listed) => Show(listed, TooltipContent.GetItemTooltip(listed), InventoryMenuController.Comparison(listed));

    public void Show(NormalItem listed, TooltipItem info, TooltipItem? second)
    {
        _item.DisplayContent(info);
        _scroll.ScrollToStart();
        _comparison.SetActive(second is not null);
        if (second is null)
            return;
        var wearer = listed.IsGem() ? null : HeroMenuController.Instance.ShownHero;
        _portrait.Show(wearer is null ? null : Figures.Portrait(wearer.UnitClass));
        _title.Text = wearer is null ? second.Title ?? "" : Tr("item.ifWornBy", wearer.GetUnitName());
        _changes.Text = TooltipController.Tidy(second.Description) is { Length: > 0 } changes ? changes
            : BringsEffectsOfItsOwn(listed.Item, wearer) ? ""
            : Tr("item.noChange");
    }

    // The comparison counts figures and sets only: a piece whose own effects the worn one lacks still changes the hero.
    private static bool BringsEffectsOfItsOwn(Item? item, AdventurerProfile? wearer)
    {
        if (item is null || wearer is null)
            return false;
        var worn = wearer.GetEquipments().Find(piece => piece.SlotType == item.SlotType);
        return worn != item && !item.GetSpecialEffects().Select(Told).SequenceEqual(worn?.GetSpecialEffects().Select(Told) ?? []);

        static string Told(ISpecialEffectDataLoad effect) => effect.GetDescription().Details1;
    }
}
