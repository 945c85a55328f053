/*
 * Moves a chosen group of effects from a donor item onto a receiver, using two slots and a list
 * with one row per group. Filling or emptying either slot ends in UpdateAttributeStatus, which
 * rebuilds the rows, the guide text and the replacement warning. A row's button stores its group
 * and passes control to the menu through PreTransfer. Transfer needs both slots filled and a
 * stored group, and empties the panel once it succeeds.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>Moves a group of special effects from one item, which is used up, onto another.</summary>
public sealed class EffectTransferPanelController : Component
{
    /// <summary>The background of a group that can be moved, and of one that is only on view until the target's price is in hand.</summary>
    private static readonly BoxStyle SelectablePropertyColor = Theme.Card, AvailablePropertyColor = Theme.Well;

    private readonly FurnaceMenuController _menu;
    private readonly FurnaceSlotController _donor;
    private readonly FurnaceSlotController _receiver;
    private readonly Label _guide = Body().Centered();
    private readonly Label _willBeReplaced = Note().Colored(Theme.Gold).Centered();
    private readonly ColumnLayout _groups = Column().Spaced(Theme.Tight);
    private readonly EnchantRequirementPanelController _price = new();
    /// <summary>
    /// The group picked by the last row button; null until one is picked and again whenever the
    /// donor slot is set, since a group belongs to one donor.
    /// </summary>
    private List<ISpecialEffectDataLoad>? _selectedSpecialEffects;

    public EffectTransferPanelController(FurnaceMenuController menu)
    {
        _menu = menu;
        // A slot does not empty itself: a click calls back here, and the Hide method sets it to
        // null through Init.
        _donor = new FurnaceSlotController(HideEquipment, removesOnClick: true).Named("Donor");
        _receiver = new FurnaceSlotController(HideScroll, removesOnClick: true).Named("Receiver");
        Owner.With(new ColumnLayout { Gap = 12 }).Containing(
            Row(Note(Tr("furnace.donor")).RightAligned().Wide(120), _donor, Picture(48, Marks.Right).Colored(Theme.Gold), _receiver,
                Note(Tr("furnace.receiver")).Wide(120)).Spaced(Theme.Loose).Justified(Align.Center),
            _guide, Scroll(_groups).Grow(), _willBeReplaced, _price);
    }

    public Item? FIRST_ITEM => _donor.Item;

    public void SelectedEquipment(Item? item)
    {
        _selectedSpecialEffects = null;
        _donor.Init(item);
        UpdateAttributeStatus();
    }

    public void SelectedScroll(Item? item)
    {
        _receiver.Init(item);
        // Emptying the slot leaves the old price lines in place; HideScroll is what takes them out
        // of view.
        if (item is not null)
        {
            _price.Init(item.GetEffectEnchantingCost());
            _price.SetActive(true);
        }
        UpdateAttributeStatus();
    }

    public void HideEquipment()
    {
        SelectedEquipment(null);
        _price.SetActive(false);
    }

    public void HideScroll()
    {
        SelectedScroll(null);
        _price.SetActive(false);
    }

    public void Clear()
    {
        HideEquipment();
        HideScroll();
    }

    /// <summary>
    /// An empty receiver slot makes the comparison null == true, which is false, so both slots must
    /// be filled and the price met. Locks and matching items are left to Transfer.
    /// </summary>
    public bool CanTransfer() => FIRST_ITEM is not null && _receiver.Item?.GetEffectEnchantingCost().MetRequirements() == true;

    public void SelectEffects(List<ISpecialEffectDataLoad> effects)
    {
        // Stored before the menu is told, because Transfer takes no arguments and reads the group
        // from this field.
        _selectedSpecialEffects = effects;
        _menu.PreTransfer();
    }

    public bool Transfer()
    {
        if (FIRST_ITEM is not { } donor || _receiver.Item is not { } receiver || _selectedSpecialEffects is not { } effects)
            return false;
        // This refusal empties both slots, while the one below leaves the items and the chosen
        // group where they are.
        if (donor == receiver)
        {
            Refuse(UIComponentType.TransferringSameItemWarning);
            Clear();
            return false;
        }

        // Asked before the donor is taken off its wearer, and it may have been locked since it was chosen.
        if (donor.Locked || !receiver.CanReceiveEffects(donor, effects))
        {
            Refuse(donor.Locked ? UIComponentType.FurnaceItemLockedWarning : Tr("furnace.transfer_refused"));
            return false;
        }

        // When no hero wears the donor, Find gives null and nothing is taken off.
        Profile.AdventurerProfiles.Find(hero => hero.EquippedItems.Exists(worn => worn.Id == donor.Id))?.Disrobe(donor);
        receiver.EnchantEffectForScroll(donor, effects);
        _menu.ShowFinishMakingPanel(success: true, receiver, 1);
        Clear();
        Applaud();
        return true;
    }

    public void UpdateAttributeStatus()
    {
        var groups = FIRST_ITEM?.GetEnchantableEffects() ?? [];
        _groups.Refill(groups, GroupRow);
        _guide.Text =
            FIRST_ITEM is null ? ""
            : CanTransfer() ? UIComponentType.FurnaceTransferSelectPropertyTitle.GetName()
            : UIComponentType.FurnaceTransferAvailablePropertyTitle.GetName();
        // Order matters: a scroll that already carries added effects is matched before the general
        // equipment case.
        _willBeReplaced.Show(_receiver.Item switch
        {
            { Category: ResourceCategory.Scrolls, AddedSpecialEffects.Count: > 0 } =>
                UIComponentType.FurnaceTransferEnchantedAttributeWillBeReplaceWarning.GetName(),
            { } gear when gear.IsEquipment() => UIComponentType.TransferringEffectWillBeReplaced.GetName(),
            _ => null,
        });
    }

    protected override void OnShown() => Clear();

    private SceneObject GroupRow(List<ISpecialEffectDataLoad> effects)
    {
        var lines = effects.Select(effect => effect.GetDescription().Details1.ToColor(effect.IsStarEffect() ? ColorPicker.Yellow : ColorPicker.Legendary));
        // Read once per row, so button and background keep this answer until the rows are rebuilt.
        // A donor with two groups and no receiver gives two rows with their buttons off.
        var canTransfer = CanTransfer();
        var choose = TextButton(UIComponentType.FurnaceMenuTransferButton, () => SelectEffects(effects)).Primary().Named("Choose");
        choose.Interactable = canTransfer;
        var row = Card(Body(string.Join('\n', lines)).OfSize(Theme.SmallSize).Grow(), choose);
        row.Owner.Get<Box>()!.Style = canTransfer ? SelectablePropertyColor : AvailablePropertyColor;
        return row;
    }
}
