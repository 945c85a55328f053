/*
 * Spends a gem or a socket tool from the store on a piece of equipment, and takes gems out again
 * for money. UseItem takes the selected item in hand and turns to a tab of targets;
 * UseItemOnEquipment then warns or opens a popup, whose confirm button runs Embed or Batch. These
 * two work on SelectedItem, the thing in hand, and _selectedEquipment, the target, so both must be
 * set first. Success ends in FinishUsing. Extraction goes its own way through PreExtractGem and
 * ExtractGem, with the selected item as its target.
 */
namespace Hearthmarch.Views;

// Setting gems, taking them out, and adding sockets.
public sealed partial class InventoryMenuController
{
    /// <summary>
    /// The piece that the item in hand is meant for, set before a popup opens or by the
    /// two-argument overloads, and cleared with the rest of the state.
    /// </summary>
    private NormalItem? _selectedEquipment;

    /// <summary>A gem or a socket tool is in hand: the selected item.</summary>
    public bool IsUsingItem { get; private set; }

    public static NormalItem? GetAnySocketBatcherItem() => InStore(item => item.Type.IsSocketBatcher()).FirstOrDefault();

    /// <summary>
    /// Selecting a gem is not enough: it must also have been taken in hand.
    /// </summary>
    public bool UsingGem() => IsUsingItem && SelectedItem?.IsGem() == true;

    public bool UsingBatcher() => IsUsingItem && SelectedItem?.ResourceType.IsSocketBatcher() == true;

    /// <summary>
    /// False for a null target and when nothing is in hand. UsingGem comes first and vouches for
    /// SelectedItem being there.
    /// </summary>
    public bool RefusesItemInHand(Item? target) =>
        target is not null && ((UsingGem() && !target.CanBeSocketedWith(SelectedItem!.Item!)) || (UsingBatcher() && !target.CanAddMoreManualSockets()));

    /// <summary>
    /// Empty slots give null, which OfType drops.
    /// </summary>
    public TooltipItem? GetGemSetTooltip() => TooltipContent.GetGemSetTooltip(_slots.Select(slot => slot.EquipedItem?.Item).OfType<Item>());

    public void UseItem()
    {
        if (SelectedItem?.IsGem() == true)
            UseGem();
        else if (SelectedItem?.ResourceType.IsSocketBatcher() == true)
            UseSocketBatcher();
    }

    /// <summary>
    /// A gem used from the just-dropped tab stays on that tab for its target; from elsewhere the
    /// weapons are shown.
    /// </summary>
    public void UseGem() => TakeInHand(SelectedTab == InventoryTabButton.JustDropped ? SelectedTab : InventoryTabButton.Weapon);

    public void UseSocketBatcher() => TakeInHand(InventoryTabButton.Weapon);

    public void ResetUsingItemState()
    {
        (IsUsingItem, _selectedEquipment) = (false, null);
        // Sets the tab back to the usual rule: it can be pressed unless it is the one on show.
        TabItem.Interactable = SelectedTab != InventoryTabButton.Item;
        CloseAllPopupPanel();
    }

    /// <summary>
    /// The refusal is checked first, so no confirmation is asked for a piece that cannot take the
    /// item. With nothing in hand the call does nothing.
    /// </summary>
    public void UseItemOnEquipment(NormalItem equipment)
    {
        if (RefusesItemInHand(equipment.Item))
            (UsingGem() ? UIComponentType.HeroMenuCannotEmbedWarning : UIComponentType.HeroMenuCannotBatchMoreSocket).Warn();
        else if (UsingGem())
            PreEmbed(equipment);
        else if (UsingBatcher())
            PreBatch(equipment);
    }

    public void PreEmbed(NormalItem equipment)
    {
        _selectedEquipment = equipment;
        EmbedComfirmPanel.Init(SelectedItem!.Title(), equipment.Title(), equipment.ItemGrade);
        OpenPopupPanel(InventoryPopupPanel.EmbedComfirmPanel);
    }

    /// <summary>False when the gem fits no empty socket.</summary>
    public bool Embed(NormalItem equipment, NormalItem gem)
    {
        (_selectedEquipment, SelectedItem) = (equipment, gem);
        return Embed();
    }

    /// <summary>
    /// A missing gem or target returns false without a word; only a gem that does not fit brings a
    /// warning. The fit is checked here as well because the two-argument overload does not pass
    /// through UseItemOnEquipment.
    /// </summary>
    public bool Embed()
    {
        if (SelectedItem is not { Item: { } gem } row || !row.IsGem() || _selectedEquipment?.Item is not { } equipment)
            return false;
        // A gem that fits no empty socket is not set, and the player is told so rather than told it was set.
        if (!equipment.CanBeSocketedWith(gem))
        {
            UIComponentType.HeroMenuCannotEmbedWarning.Warn();
            return false;
        }
        equipment.Socket(gem);
        FinishUsing(gem, UIComponentType.InventoryMenuEmbedSuccessTitle);
        HeroMenuController.Instance.UpdateCurrentHeroInfo();
        return true;
    }

    public void PreBatch(NormalItem equipment)
    {
        _selectedEquipment = equipment;
        BatchComfirmPanel.Init(SelectedItem!.Title(), equipment.Title(), equipment.ItemGrade);
        OpenPopupPanel(InventoryPopupPanel.BatchComfirmPanel);
    }

    public void Batch(NormalItem equipment, NormalItem? batcher)
    {
        (_selectedEquipment, SelectedItem) = (equipment, batcher);
        Batch();
    }

    public void Batch()
    {
        // With nothing selected this ends silently; a wrong item or a missing target is only
        // logged.
        if (SelectedItem is not { Item: { } batcher } row)
            return;
        if (!batcher.Type.IsSocketBatcher() || _selectedEquipment?.Item is not { } equipment)
            Diagnostics.Log($"Can not batch this item: {row.Title()}");
        else if (equipment.ExpandItemSockets(batcher))
            FinishUsing(batcher, UIComponentType.HeroMenuBatchSucceed);
        // A piece that takes no more sockets keeps the tool in hand and says so, rather than that a socket was added.
        else
            UIComponentType.HeroMenuCannotBatchMoreSocket.Warn();
    }

    /// <summary>
    /// Only shows the price. Whether the player can pay is checked in ExtractGem.
    /// </summary>
    public void PreExtractGem()
    {
        if (SelectedItem?.Item is not { } item)
            return;
        ExtractComfirmPanel.Init(UIComponentType.InventoryMenuExtractComfirmPanelText.Filled(UIComponentKey.Money,
            item.ExtractGemCost().ToGameCurrency()));
        OpenPopupPanel(InventoryPopupPanel.ExtractComfirmPanel);
    }

    public void ExtractGem() => WithSelected(item =>
    {
        if (!item.HasGemToExtract())
            return;
        if (!item.CanExtract())
        {
            UIComponentType.NotEnoughMoney.Warn();
            return;
        }
        // The gems are listed before ExtractGems runs, while the item still holds them.
        StoragePages.AddItemsToJustDroppedPage(item.GetGems().Select(gem => gem.ConvertToUiNormalItemFast()));
        item.ExtractGems();
        UIComponentType.InventoryMenuExtractSuccessfully.Celebrate();
        HeroMenuController.Instance.UpdateCurrentHeroInfo();
        OnJustDropped();
    });

    /// <summary>
    /// Needs a selected item, which UseItem has checked; a direct caller of UseGem or
    /// UseSocketBatcher must see to it.
    /// </summary>
    private void TakeInHand(InventoryTabButton targets)
    {
        IsUsingItem = true;
        GemImage.Sprite = FilePath.GetRecipeImage(SelectedItem!.ResourceType);
        TabPressed(targets);
    }

    /// <summary>
    /// The spent item leaves the store before the redraw, so the rows and any preview no longer
    /// show it.
    /// </summary>
    private void FinishUsing(Item spent, UIComponentType notice)
    {
        RemoveItemFromStorage(spent);
        ResetUsingItemState();
        RedrawItems();
        ItemListChanged?.Invoke();
        notice.Celebrate();
    }
}
