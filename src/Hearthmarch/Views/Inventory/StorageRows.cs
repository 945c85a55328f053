namespace Hearthmarch.Views;

/// <summary>A row of the inventory's pages. It is darkened while the gem or socket tool in hand cannot be used on it.</summary>
public abstract class StorageRow : ItemController
{
    public InventoryMenuController? ParentController { get => field ??= Owner.GetAbove<InventoryMenuController>(); set; }

    // A row follows the gem or tool in hand in its own window, so the inventory window's rows too are covered while it is used there.
    protected override void OnFrame() => Cover.SetActive(ParentController?.RefusesItemInHand(NormalItem?.Item) == true);

    protected override void Describe(NormalItem listed)
    {
        if (ParentController is { } inventory)
            inventory.Describe(listed);
        else
            base.Describe(listed);
    }

    protected void OpenOperations() => ParentController?.OpenItemOperationPanel(NormalItem, Owner.WorldBounds.Center);

    /// <summary>A stack shows how many it holds; a single item, a gem or a piece of gear among them, shows nothing in the corner.</summary>
    protected void ShowAmount() => Tile.Corner.Show(NormalItem!.Amount > 1 ? NormalItem.Amount.DoubleToString() : null);
}

/// <summary>A row whose only action is the popup of operations.</summary>
public sealed class InventoryItemController : StorageRow
{
    public override void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left)
            OpenOperations();
    }
}

/// <summary>A piece of equipment in store: a click opens its details, a right click the popup of operations.</summary>
public sealed class EquipmentItemController : StorageRow
{
    public Label TxtLevel => Tile.Corner;

    public override void Init(PageElement element)
    {
        base.Init(element);
        TxtLevel.Show(NormalItem!.IsUsable() ? NormalItem!.Amount.DoubleToString() : Tr("text006", NormalItem!.Item?.Level));
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (ParentController is not { } inventory)
            OnClick();
        else if (inventory.PressEndedAMode)
            return;
        else if (inventory.IsUsingItem)
            inventory.UseItemOnEquipment(NormalItem!);
        // A piece in store is both an equipment row, whose click shows its details, and a store row, whose click opens the popup of
        // operations that the quick modes work through: the left button does the first, the right button and the quick modes the second.
        else if (inventory.QuickOperation.IsQuickOperating() || pointer.Button == PointerButton.Right)
            OpenOperations();
        else
            EquipmentItemDetailMediator.Open(new(NormalItem!, inventory, Slot: null, Owner.GetAbove<ItemSwipePageView>()?.PageElements));
    }
}

/// <summary>A gem, or a stack of usable items.</summary>
public sealed class UsableItemController : StorageRow
{
    public Label Amount => Tile.Corner;

    public override void Init(PageElement element)
    {
        base.Init(element);
        ShowAmount();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (ParentController is null)
            OnClick();
        else if (!ParentController.IsUsingItem && pointer.Button == PointerButton.Left)
            OpenOperations();
    }
}

/// <summary>Something that has just come back into store. A right click puts a piece of equipment on again.</summary>
public sealed class JustDroppedItemController : StorageRow
{
    public override void Init(PageElement element)
    {
        base.Init(element);
        ShowAmount();
    }

    public bool IsEquipment() => NormalItem?.Item?.IsUiEquipment() == true;

    protected override void Describe(NormalItem listed)
    {
        if (!listed.IsUsable())
            base.Describe(listed);
    }

    public bool IsUsableOrGem() => NormalItem is { Item: not null } row && (row.IsUsable() || row.IsGem());

    // With no hero chosen in the hero menu, a piece has no one to be put on.
    protected override bool IgnoresClick(PointerEvent pointer) =>
        pointer.Button == PointerButton.Right && IsEquipment() && HeroMenuController.Instance.ShownHero is null;

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (ParentController is not { PressEndedAMode: false } inventory)
            return;
        if (pointer.Button == PointerButton.Right)
        {
            if (IsEquipment())
                inventory.EquipItem(NormalItem!.Item!);
        }
        else if (inventory.IsUsingItem)
        {
            if (IsEquipment())
                inventory.UseItemOnEquipment(NormalItem!);
        }
        else if (IsEquipment() || IsUsableOrGem())
        {
            OpenOperations();
        }
    }
}

/// <summary>A gem offered for the item that the detail window shows.</summary>
public sealed class EmbedGemItemController : ItemController
{
    public override void OnPointerClick(PointerEvent pointer) => GameFacade.Instance?.SendNotification(NotifyEnums.SELECTED_EMBED_GEM, NormalItem);

    /// <summary>A gem offered here tells of itself once chosen, in the question that follows, not under the pointer.</summary>
    protected override void Describe(NormalItem listed)
    {
    }
}
