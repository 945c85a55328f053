namespace Hearthmarch.Views;

public enum UiSlotType
{
    Weapon = 0,
    Armor = 1,
    Accessory1 = 2,
    Scroll = 3,
    Amulet = 4,
    Device = 5,
}

public sealed record HeroMenuEquipmentItem(UiSlotType SlotType, Item? Equipment);

/// <summary>Arranges what a hero wears into the six slots of the menus.</summary>
public static class EquipmentUtils
{
    // Takes no menu view: the slots follow from the items alone, and a view passed in would go unread.
    public static List<HeroMenuEquipmentItem> UpdateEquipmentInfo(List<Item> worn) =>
        [.. Enum.GetValues<UiSlotType>().Select(slot => new HeroMenuEquipmentItem(slot, worn.Find(item => item.SlotType == slot.Holds())))];

    public static ItemType Holds(this UiSlotType type) => KindOf(type).Item;

    public static InventoryTabButton StorageTab(this UiSlotType type) => KindOf(type).Tab;

    private static (ItemType Item, InventoryTabButton Tab) KindOf(UiSlotType type) => type switch
    {
        UiSlotType.Weapon => (ItemType.Weapon, InventoryTabButton.Weapon),
        UiSlotType.Armor => (ItemType.Armor, InventoryTabButton.Armor),
        UiSlotType.Accessory1 => (ItemType.Accessory, InventoryTabButton.Accessory),
        UiSlotType.Scroll => (ItemType.Scroll, InventoryTabButton.Scroll),
        UiSlotType.Amulet => (ItemType.Amulet, InventoryTabButton.Amulet),
        UiSlotType.Device => (ItemType.Device, InventoryTabButton.Device),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}

/// <summary>One equipment slot: the given row while something is in it, else a faint picture of what belongs there.</summary>
public class EquipmentSlotDisplayController : Component
{
    public EquipmentSlotDisplayController(UiSlotType slot, ItemController? row = null, float size = 88)
    {
        (SlotType, ItemGameObject) = (slot, row ?? new ItemController());
        EmptySkin = new DefaultEquipmentSkinController(size).Having(skin => skin.Init(slot));
        Owner.Named($"{slot}Slot").Sized(size).Containing(EmptySkin, ItemGameObject.Fill().Hidden());
    }

    public ItemController ItemGameObject { get; }
    public UiSlotType SlotType { get; }
    public NormalItem? EquipedItem { get; private set; }
    public ItemController? CurrentEquipment => EquipedItem is null ? null : ItemGameObject;

    protected DefaultEquipmentSkinController EmptySkin { get; }

    public void Init(NormalItem? item)
    {
        EquipedItem = item;
        if (item is not null)
            ItemGameObject.Init(item);
        ItemGameObject.SetActive(item is not null);
        EmptySkin.SetActive(item is null);
    }

    public void Reset() => Init(null);
}

/// <summary>A slot of the hero menu. An empty one takes no click and tells nothing under the pointer.</summary>
public sealed class EquipmentSlotController : EquipmentSlotDisplayController
{
    public EquipmentSlotController(UiSlotType slot) : base(slot, new EquipedItemController())
    {
    }

    public void UpdateStatus() => Init(EquipedItem);

    public void Disrobe()
    {
        Owner.GetAbove<HeroMenuController>()?.DisorbEquipment(SlotType);
        OpenStorageTab();
    }

    private void OpenStorageTab() => Owner.GetAbove<HeroMenuController>()?.ShowStorage(SlotType.StorageTab());
}

/// <summary>Something that the hero wears: a click with either button opens its details, or sets the gem or socket tool in hand.</summary>
public sealed class EquipedItemController : ItemController
{
    private InventoryMenuController? Inventory => Owner.GetAbove<HeroMenuController>()?.InventoryPanel;

    public void Disorb() => Owner.GetAbove<EquipmentSlotController>()?.Disrobe();

    public void UseItemOnEquipment()
    {
        if (Inventory is { IsUsingItem: true } inventory)
            inventory.UseItemOnEquipment(NormalItem!);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (Inventory is not { PressEndedAMode: false } inventory)
            return;
        if (inventory.IsUsingItem)
            UseItemOnEquipment();
        else
            EquipmentItemDetailMediator.Open(new(NormalItem!, inventory, this, List: null));
    }

    /// <summary>What a hero wears tells of itself in its detail window, opened by a click, not under the pointer.</summary>
    protected override void Describe(NormalItem listed)
    {
    }

    protected override void OnFrame() => Cover.SetActive(Inventory?.RefusesItemInHand(NormalItem?.Item) == true);
}

/// <summary>The look of an empty slot.</summary>
public sealed class DefaultEquipmentSkinController : Component
{
    private readonly ItemTile _tile;

    public DefaultEquipmentSkinController(float size) => Owner.AddChild(_tile = new(size));

    public void Init(UiSlotType slotType) => _tile.ShowEmpty(FilePath.GetDefaultEquipmentIcon(slotType.Holds()));
}

/// <summary>Switches a slot's backdrop on and off.</summary>
public sealed class EquipmentSlotBackgroundController(Graphic background) : Component
{
    public Color OriginalColor { get; } = background.Color;

    public void Show() => background.Color = OriginalColor;

    public void Hide() => background.Color = ColorPicker.Transparent.ToColor();
}

/// <summary>One attribute of a piece of equipment.</summary>
public sealed class EquipmentInfoDetails : Component
{
    public EquipmentInfoDetails() => Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Title.Grow(), Value);

    public Label Title { get; } = Body().Colored(Theme.Muted);
    public Label Value { get; } = Body().Strong();

    public void Init(AttributeModifier attribute)
    {
        // The attribute by its name in the player's language, not by its code name.
        Title.Text = $"{attribute.AttributeType.GetLocalization().Name} :";
        Value.Text = attribute.Value.ToString("####", CultureInfo.InvariantCulture);
    }
}
