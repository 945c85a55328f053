using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>An item in storage. A click shows it together with the chosen operation's button.</summary>
public sealed class FurnacePageItemController : ItemController
{
    public void RefreshLockStatus() => UpdateItemLockStatus();

    public override void OnPointerClick(PointerEvent pointer) => Owner.GetAbove<FurnaceMenuController>()?.RightClickItem(NormalItem!, this);
}

/// <summary>An item that a hero wears. A click hands it to the chosen operation.</summary>
public sealed class FurnaceEquipedItemController : ItemController
{
    public override void OnPointerClick(PointerEvent pointer) => Owner.GetAbove<FurnaceMenuController>()?.RightClickItemFromHero(NormalItem!);

    protected override void Describe(NormalItem listed) =>
        this.OpenTooltip(SetupTooltipItem(), Owner.GetAbove<FurnaceHeroPanelController>()?.GetGemSetTooltip());
}

/// <summary>The heroes, and what the chosen one wears.</summary>
public sealed class FurnaceHeroPanelController : HeroManagementController
{
    private static readonly UiSlotType[] Worked = [UiSlotType.Weapon, UiSlotType.Armor, UiSlotType.Accessory1, UiSlotType.Scroll, UiSlotType.Device];

    private readonly HeroDropdownController _order = new();
    private readonly Dictionary<UiSlotType, EquipmentSlotDisplayController> _slots =
        Worked.ToDictionary(slot => slot, slot => new EquipmentSlotDisplayController(slot, new FurnaceEquipedItemController(), Theme.SlotSize));

    public FurnaceHeroPanelController()
    {
        HeroPage = new HeroPaginationController().Paged(PageShape.Lines(6, CharacterCardController.Height), () => new AdventurerPageCardController());
        HeroInfo = new HeroInfoController();
        _slots[UiSlotType.Scroll].Containing(LockCover().Widget("HeroScrollLockCover"));
        _slots[UiSlotType.Device].Containing(LockCover().Widget("HeroDeviceLockCover"));
        _order.Dropdown.Changed += index =>
        {
            Profile.ChangeAdventurerOrderType(_order.DropdownValues[index].Type);
            OnShown();
        };
        Owner.With(new RowLayout { Gap = Theme.Gap, AlignItems = Align.Stretch }).Containing(
            Column(_order, HeroPage.Named("HeroList")).Wide(316),
            Column(Row([.. _slots.Values]).Spaced(Theme.Tight).Justified(Align.Center), HeroInfo.Grow()).Grow());
    }

    public void SelectFarnaceTab(SelectedFurnaceTab tab)
    {
        _slots[UiSlotType.Scroll].SetActive(tab == SelectedFurnaceTab.Transfer);
        _slots[UiSlotType.Device].SetActive(tab is SelectedFurnaceTab.Enchant or SelectedFurnaceTab.Reforge);
    }

    public override void SelectHero(PageHero hero)
    {
        base.SelectHero(hero);
        UpdateEquipments();
    }

    public void UpdateEquipments()
    {
        // With no hero chosen the slots empty rather than go on showing the last hero's gear; a chosen hero's panel is written anew, as
        // a transfer may have taken a piece off that hero.
        foreach (var (slot, worn) in EquipmentUtils.UpdateEquipmentInfo(ShownHero?.GetEquipments() ?? []))
            _slots.GetValueOrDefault(slot)?.Init(worn?.ConvertToUiNormalItemFast());
        UpdateCurrentHeroInfo();
    }

    public TooltipItem? GetGemSetTooltip() => TooltipContent.GetGemSetTooltip(
        _slots.Values.Where(slot => slot.SlotType != UiSlotType.Device).Select(slot => slot.EquipedItem?.Item).OfType<Item>());

    protected override void OnShown()
    {
        _order.Init();
        UpdateHeroList(OrderHeroList(Profile.AdventurerProfiles));
        UpdateEquipments();
    }
}

/// <summary>The place of an item that is being worked on. A right click takes the item out.</summary>
public sealed class FurnaceSlotController : Component
{
    private readonly ItemTile _tile = new();

    /// <summary>With <paramref name="removesOnClick"/>, a plain click on the item takes it out as well.</summary>
    public FurnaceSlotController(Action removed, bool removesOnClick = false)
    {
        var face = _tile.WithTooltip(() => Item is null ? null : TooltipContent.GetItemTooltip(Item.ConvertToUiNormalItem()));
        // The pointer still rests on the place: the item's tooltip goes with it, or it stays over the empty place.
        void TakeOut()
        {
            removed();
            SceneEntryPoints.HideTooltip();
        }

        Owner.Containing(removesOnClick ? Clickable(face, () =>
        {
            if (Item is not null)
                TakeOut();
        }).Named("TakeOut") : face).OnRightClick(TakeOut);
        Init(null);
    }

    public Item? Item { get; private set; }

    public void Init(Item? item)
    {
        Item = item;
        // An empty place draws nothing, neither frame nor picture; it keeps its room so that the panel does not shift.
        _tile.Owner.Opacity = item is null ? 0 : 1;
        if (item is not null)
            _tile.Show(item);
    }
}

/// <summary>Shows what an operation has made.</summary>
public sealed class FinishMakingPanelController : Component
{
    private readonly Label _title = Heading().OfSize(36).Centered();
    private readonly ItemTile _item = new(176);
    private Item? _made;
    private readonly Label _amount = Heading().Centered();
    private readonly Image _failed = Picture(128, FilePath.GetFailedRecipeImage());

    public FinishMakingPanelController() => Owner.Named("Finished").Floating().Fill().Hidden().Containing(Dialog("",
        Column(_title, _item.WithTooltip(() => _made is null ? null : TooltipContent.GetItemTooltip(_made.ConvertToUiNormalItem())).AlignSelf(Align.Center),
            _amount, _failed.AlignSelf(Align.Center)),
        TextButton(Tr("common.ok"), Close).Primary().Cancels().Named("Collect").Wide(280)));

    public void Init(bool success, Item? item, int amount)
    {
        _title.Text = (success ? UIComponentType.FurnaceCombineSuccess : UIComponentType.FurnaceCombineFailed).GetName().Covered(success);
        _made = item;
        if (item is not null)
            _item.Show(item);
        _item.SetActive(item is not null);
        _amount.Show(amount > 1 ? amount.ToGeneral() : null);
        _failed.SetActive(!success);
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);

    protected override void OnHidden() => Close();
}

/// <summary>The price of an operation, line by line.</summary>
public sealed class EnchantRequirementPanelController : Component
{
    private readonly ColumnLayout _lines = Column().Spaced(4);

    public EnchantRequirementPanelController() => Owner.With(new ColumnLayout { Gap = 4 }).Containing(
        Divider(), Caption(UIComponentType.FurnacePanelEnchantRequirementTitle), _lines);

    public void Init(List<ResourceConsumptionRequirement> price) => _lines.Refill(price, line => new ShipResourceItemController(line));
}
