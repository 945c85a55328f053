using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>What enchanting and reforging share: an item goes in, a price is paid, and one of three options is chosen or none.</summary>
public abstract class RerollPanel : Component
{
    private readonly FurnaceSlotController _slot;
    private readonly Label _replaceNote = Note(UIComponentType.FurnaceEnchantReplaceNotifyText).Named("ReplaceNote").Hidden();
    private readonly GridLayout _potentials = Grid(2, Vector2.Zero).Spaced(2).Named("Potentials");
    private readonly ColumnLayout _options = Column().Spaced(Theme.Tight);
    private readonly EnchantRequirementPanelController _price = new();
    private readonly ScrollView _scroll;
    private readonly Button _roll;
    private readonly Button _keep;

    protected RerollPanel(Words action)
    {
        _slot = new FurnaceSlotController(TakeOffItem);
        _roll = TextButton(action, Roll).Primary().Named("Roll");
        _keep = TextButton(UIComponentType.FurnaceMenuSaveOriginalAttribute, SaveOriginalAttribute).Named("Keep");
        // The keep button stands under the options, away from the paid button's place, so that a second click never pays again.
        _scroll = Scroll(Column(_options, _keep, Picks, Caption(UIComponentType.FurnacePanelEnchantPropertyTitle), _potentials).Spaced(Theme.Tight));
        Owner.With(new ColumnLayout { Gap = 12 }).Containing(
            // The note leaves room for the help button in the corner.
            Row(_slot.Named("Slot"), _replaceNote.Grow(), new SceneObject().Wide(Theme.ControlHeight)).Spaced(Theme.Loose), Layers(_scroll.Floating().Fill()).Grow(),
            _price, _roll);
    }

    public Item? SelectedItem => _slot.Item;

    /// <summary>Room for what must be chosen before paying.</summary>
    protected ColumnLayout Picks { get; } = Column().Spaced(Theme.Tight);

    public virtual void PutInItem(Item item)
    {
        _slot.Init(item);
        _replaceNote.SetActive(WarnsOfReplacing(item));
        _potentials.Refill(Potentials(item), potential => Note(RangeOf(potential)));
        _price.Init(Price(item));
        _scroll.SetActive(true);
        _scroll.ScrollToStart();
        SetPanelContent(before: true);
    }

    public void TakeOffItem()
    {
        _slot.Init(null);
        _replaceNote.SetActive(false);
        _scroll.SetActive(false);
        SetPanelContent(before: true);
    }

    public void SaveOriginalAttribute() => PutInItem(SelectedItem!);

    protected static string Describe(AttributeModifier modifier) =>
        $"+{modifier.GetDisplayValue().ToDisplayValueFormat()} {modifier.AttributeType.GetDescription().Title}";

    /// <summary>Whether the note that a new roll replaces what an earlier one gave is shown for the item.</summary>
    protected virtual bool WarnsOfReplacing(Item item) => false;

    /// <summary>The attributes that a roll can give, each with its range.</summary>
    protected abstract List<ItemPropertyPotential> Potentials(Item item);

    protected abstract List<ResourceConsumptionRequirement> Price(Item item);

    /// <summary>Whether the rule lets the item be rolled at all.</summary>
    protected abstract bool CanBeRolled(Item item);

    /// <summary>Whether the item can be rolled once the price is in hand.</summary>
    protected virtual bool IsRollable(Item item) => CanBeRolled(item);

    /// <summary>What a roll with nothing that can be rolled says.</summary>
    protected abstract UIComponentType Refusal { get; }

    /// <summary>Pays, and gives the options with what choosing each does.</summary>
    protected abstract IEnumerable<Option> RollOptions(Item item);

    protected override void OnShown() => TakeOffItem();

    protected void SetPanelContent(bool before)
    {
        var canRoll = SelectedItem is { } item && IsRollable(item) && Price(item).MetRequirements();
        _price.SetActive(before && SelectedItem is not null);
        Picks.SetActive(before);
        _roll.Interactable = before && canRoll;
        _options.SetActive(!before);
        _keep.SetActive(!before);
    }

    private static string RangeOf(ItemPropertyPotential potential)
    {
        const float spread = ItemExtensions.ItemAttributeRandomness_Enchanting;
        return $"{potential.AttributeType.GetDescription().Title}: {potential.GetRangeFrom(spread)} - {potential.GetRangeTo(spread)}";
    }

    protected void Roll()
    {
        // The button is dim then already; a roll asked for all the same is refused out loud and stays on the price.
        if (SelectedItem is not { } item || !CanBeRolled(item))
        {
            Refuse(Refusal);
            _scroll.ScrollToStart();
            return;
        }

        // A roll that the rule refused, its price gone since the button was lit, shows no options: only the keep button leads back.
        var options = RollOptions(item).ToList();
        _options.Refill(options, option => Card(
            Body(string.Join('\n', option.Attributes.Select(Describe))).Colored(Theme.Good).Grow(),
            TextButton(UIComponentType.FurnacePanelChooseEnchantButton, () => Take(option.Choose)).Primary().Named("Choose")));
        SetPanelContent(before: false);
        _scroll.ScrollToStart();
    }

    private void Take(Action choose)
    {
        choose();
        Applaud();
        PutInItem(SelectedItem!);
        // A piece handed over from the heroes' view is worn: its slot there would go on showing the attributes it had.
        Owner.GetAbove<FurnaceMenuController>()?.HeroPanel.UpdateEquipments();
    }

    protected sealed record Option(List<AttributeModifier> Attributes, Action Choose);
}

/// <summary>Gives an Ancient item an extra attribute, in place of the one it was given before.</summary>
public sealed class EnchantPanelController() : RerollPanel(UIComponentType.FurnacePanelEnchantButton)
{
    public void Enchanting() => Roll();

    protected override bool WarnsOfReplacing(Item item) => item.GetNumberOfEnchantedTimes() > 0;

    // Only gear and devices have a table of what can be rolled; a worn accessory can still be handed over from the hero view.
    protected override List<ItemPropertyPotential> Potentials(Item item) => item.IsEnchantable() ? item.GetEnchantableAttributes() : [];

    protected override List<ResourceConsumptionRequirement> Price(Item item) => item.GetEnchantingCost();

    protected override bool CanBeRolled(Item item) => item.IsEnchantable();

    protected override UIComponentType Refusal => UIComponentType.FurnacePanelNotEnchantable;

    protected override IEnumerable<Option> RollOptions(Item item) =>
        item.Enchanting().Select(rolled => new Option(rolled, () => item.SelectAttributesForEnchanting(rolled, recalculateRating: true)));
}

/// <summary>Rolls one extra attribute of an item anew.</summary>
public sealed class ReforgePanelController() : RerollPanel(UIComponentType.FurnacePanelReforgeButton)
{
    private AttributeModifier? _replacingAttribute;

    public override void PutInItem(Item item)
    {
        _replacingAttribute = null;
        base.PutInItem(item);
        var picks = (item.IsReforgeable() ? item.GetReforgeableAttributes() : []).ConvertAll(attribute => Checkbox(Describe(attribute), isOn =>
        {
            if (isOn)
                SelectReplacingAttribute(attribute);
        }).Named("Pick"));
        Grouped([.. picks]);
        Picks.Refill(picks, pick => pick);
        Picks.Owner.AddChild(Caption(UIComponentType.ReforgeReplaceAttributeTitle)).SendToBack();
        if (picks is [var only])
            only.IsOn = true;

        // The list trusts the flag stored with the item; an item that cannot be reforged after all is refused out loud.
        if (!item.IsReforgeable())
            Refuse(UIComponentType.FurnacePanelNotReforgable);
    }

    public void Reforging() => Roll();

    public void SelectReplacingAttribute(AttributeModifier attribute)
    {
        _replacingAttribute = attribute;
        SetPanelContent(before: true);
    }

    // Only gear and devices have a table of what can be rolled; a worn accessory can still be handed over from the hero view.
    protected override List<ItemPropertyPotential> Potentials(Item item) => item.IsReforgeable() ? item.GetReforgePotentialAttributes() : [];

    protected override List<ResourceConsumptionRequirement> Price(Item item) => item.GetReforgingCost();

    protected override bool CanBeRolled(Item item) => item.IsReforgeable();

    protected override bool IsRollable(Item item) => CanBeRolled(item) && _replacingAttribute is not null;

    protected override UIComponentType Refusal => UIComponentType.FurnacePanelNotReforgable;

    protected override IEnumerable<Option> RollOptions(Item item) => item.Reforging().Select(candidate =>
        new Option([candidate], () => item.SelectAttributeForReforging(candidate, _replacingAttribute!, recalculateRating: true)));
}
