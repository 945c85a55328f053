/*
 * Shows and changes what a hero wears. In the chooser, pressing a tab fills the worn slots from
 * the hero shown in the menu above, then lists the profile's unequipped items that fit the tab, or
 * the hero's secondary skills instead. Its tabs, slots and enum values are matched by position, so
 * their orders must agree. The other component shows one given hero with three worn items and a
 * button under each to take it off. Both leave the change of equipment itself to
 * HeroMenuController.Instance.
 */
namespace Hearthmarch.Views;

/// <summary>
/// The values serve as indexes: 0 to 3 into _tabs and 0 to 2 into _slots. None lies past both, so
/// it picks no page and no slot.
/// </summary>
public enum EquipmentPanelTab
{
    Weapon = 0,
    Armor = 1,
    Accessory = 2,
    Skill = 3,
    None = 4,
}

/// <summary>A compact chooser of weapon, armour, accessory and second skill for the hero selected in the hero menu that holds it.</summary>
public sealed class SelectEquipmentPanelController : Component
{
    private static readonly PageShape Shape = PageShape.Slots(7, 3);

    private readonly (Button Button, PagedList Page)[] _tabs;
    /// <summary>
    /// Must stand in the order of the enum and of what UpdateEquipmentInfo returns, since
    /// UpdateHeroEquipments pairs the two by position.
    /// </summary>
    private readonly EquipmentSlotController[] _slots = [new(UiSlotType.Weapon), new(UiSlotType.Armor), new(UiSlotType.Accessory1)];
    private EquipmentPanelTab _selectedEquipmentPanelTab = EquipmentPanelTab.None;

    public SelectEquipmentPanelController()
    {
        _tabs =
        [
            (TextButton(InventoryTabButton.Weapon.Title(), OnWeapon), WeaponPage), (TextButton(InventoryTabButton.Armor.Title(), OnArmor), ArmorPage),
            (TextButton(InventoryTabButton.Accessory.Title(), OnAccessory), AccessoryPage),
            (TextButton(UIComponentType.HeroMenuSkillPageTitle, OnSkill), SkillPage),
        ];
        OrderTypeDropDown.Dropdown.Changed = ChangeOrderType;
        Owner.With(new ColumnLayout { Gap = Theme.Gap }).Containing(
            [Row([.. _slots, Spacer(), OrderTypeDropDown.Wide(360)]), Row([.. _tabs.Select(tab => tab.Button.Grow())]),
                .. _tabs.Select(tab => tab.Page)]);
    }

    public ItemPaginationController WeaponPage { get; } = Candidates();
    public ItemPaginationController ArmorPage { get; } = Candidates();
    public ItemPaginationController AccessoryPage { get; } = Candidates();
    public HeroMenuSkillPaginationController SkillPage { get; } =
        new HeroMenuSkillPaginationController().Paged(Shape, () => new HeroMenuSkillIconController());
    public EquipmentDropdownController OrderTypeDropDown { get; } = new();

    private HeroMenuController? Menu => Owner.GetAbove<HeroMenuController>();

    public void OnWeapon() => TabPressed(EquipmentPanelTab.Weapon);

    public void OnArmor() => TabPressed(EquipmentPanelTab.Armor);

    public void OnAccessory() => TabPressed(EquipmentPanelTab.Accessory);

    public void OnSkill() => TabPressed(EquipmentPanelTab.Skill);

    /// <summary>
    /// Disables the pressed tab's button and shows its page alone. The field must be set before
    /// Init, which reads it to decide what to fill.
    /// </summary>
    public void TabPressed(EquipmentPanelTab tab)
    {
        foreach (var (index, (button, page)) in _tabs.Index())
        {
            (button.Interactable, button.Face().IsChosen) = (index != (int)tab, index == (int)tab);
            page.SetActive(index == (int)tab);
        }
        _selectedEquipmentPanelTab = tab;
        Init();
    }

    /// <summary>
    /// OrderItem comes last because it sorts by the type that the dropdown holds after its own
    /// Init.
    /// </summary>
    public void Init()
    {
        UpdateSelectedPage();
        OrderTypeDropDown.Init();
        OrderItem();
    }

    public void UpdateSelectedPage()
    {
        if (_selectedEquipmentPanelTab == EquipmentPanelTab.Skill)
            UpdateHeroSkills();
        else
            UpdateHeroEquipments();
    }

    public void UpdateCurrentTabPage()
    {
        if (_selectedEquipmentPanelTab != EquipmentPanelTab.None)
            TabPressed(_selectedEquipmentPanelTab);
    }

    /// <summary>
    /// Lists the candidates for the selected slot. Skill, index 3, and None, index 4, have no slot,
    /// so the method returns at once and leaves the skill page to UpdateHeroSkills.
    /// </summary>
    public void OrderItem()
    {
        if (_slots.ElementAtOrDefault((int)_selectedEquipmentPanelTab) is not { } slot)
            return;
        var items = PlayerProfile.Live.GetItems().Where(item => item.ItemStatus != ItemStatus.Equipped && item.SlotType == slot.SlotType.Holds());
        // The sort is stable, so items with equal keys keep the profile's order, as the whole list
        // does under an order type not named here.
        items = OrderTypeDropDown.GetSlectedOrderType() switch
        {
            ItemOrderType.OrderByTime => items.OrderByDescending(item => item.PurchasedOnTime),
            ItemOrderType.OrderByLevel => items.OrderByDescending(item => item.Level),
            ItemOrderType.OrderByGrade => items.OrderByDescending(item => item.ItemGrade),
            _ => items,
        };
        _tabs[(int)_selectedEquipmentPanelTab].Page.UpdateItems(items.Select(item => item.ConvertToUiNormalItemFast()));
    }

    public void UpdateHeroEquipments()
    {
        if (Menu?.ShownHero is not { } hero)
            return;
        foreach (var (slot, worn) in _slots.Zip(EquipmentUtils.UpdateEquipmentInfo(hero.GetEquipments())))
            slot.Init(worn.Equipment?.ConvertToUiNormalItemFast());
    }

    public void UpdateHeroSkills()
    {
        if (Menu?.ShownHero is not { } hero)
            return;
        var skills = hero.GetSkills().FindAll(skill => skill.CommandType == SkillCommandType.Secondary);
        // The enabled skill goes to the front so that the check below need look at the first
        // alone. FindAll made a new list, so the hero's own order is not touched.
        skills.MoveItemAtIndexToFront(skills.FindIndex(skill => skill.IsEnabled));
        SkillPage.UpdateItems(skills.Select(PageSkillItem.Of));
        SkillPage.DiselectAllElement();
        // The pattern fails on an empty list and on one whose first skill is not enabled, so
        // element 0 is not asked for when there are no skills, and nothing is then marked.
        if (skills is [{ IsEnabled: true }, ..])
            SkillPage.SelectElement(SkillPage.PageElements[0]);
    }

    /// <summary>
    /// The value is an index into the dropdown's entries. The choice goes into the profile before
    /// the dropdown is set up again, and the sort then reads it from the dropdown.
    /// </summary>
    public void ChangeOrderType(int value)
    {
        PlayerProfile.Live.ChangeItemOrderType(OrderTypeDropDown.DropdownValues[value].Type);
        OrderTypeDropDown.Init();
        OrderItem();
    }

    public void EquipItem(Item item)
    {
        HeroMenuController.Instance.Equip(item);
        UpdateHeroEquipments();
    }

    /// <summary>
    /// Throws for a slot type outside the three held here, while an empty slot is simply left. The
    /// item taken off can be a candidate again, so OrderItem lists the page anew.
    /// </summary>
    public void Disrobe(UiSlotType type)
    {
        var slot = Array.Find(_slots, slot => slot.SlotType == type) ?? throw new ArgumentOutOfRangeException(nameof(type));
        if (slot.EquipedItem?.Item is not { } worn)
            return;
        HeroMenuController.Instance.Disrobe(worn);
        Menu?.UpdateCurrentHeroInfo();
        UpdateHeroEquipments();
        OrderItem();
    }

    public void RemoveItem(string id)
    {
        foreach (var page in new[] { WeaponPage, ArmorPage, AccessoryPage })
            page.TryRemoveItem(id);
    }

    public NormalItem? GetEquipedItem(ItemType type) => Array.Find(_slots, slot => slot.SlotType.Holds() == type)?.EquipedItem;

    public bool IsTheLastItemInPage(NormalItem item) =>
        new[] { WeaponPage, ArmorPage, AccessoryPage }.Any(page => page.PageElements.LastOrDefault()?.Id == item.Id);

    /// <summary>
    /// Opens on Weapon the first time and on the last chosen tab after that; either way TabPressed
    /// fills the page anew.
    /// </summary>
    protected override void OnShown() =>
        TabPressed(_selectedEquipmentPanelTab == EquipmentPanelTab.None ? EquipmentPanelTab.Weapon : _selectedEquipmentPanelTab);

    private static ItemPaginationController Candidates() =>
        new ItemPaginationController().Paged(Shape, () => new InventoryItemController());
}

/// <summary>A walking hero beside its weapon, armour and accessory, each with a button that takes it off.</summary>
public sealed class EquipmentPanelController : Component
{
    public EquipmentPanelController() => Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(
        HeroContainer,
        Column(HeroName, Row(Slot(Weapon, DisrobeWeapon), Slot(Armor, DisrobeArmor), Slot(Accessory, DisrobeAccessory))));

    public SceneObject HeroContainer { get; } = new SceneObject().Sized(160);
    public Label HeroName { get; } = Heading();
    public ItemController Weapon { get; } = new();
    public ItemController Armor { get; } = new();
    public ItemController Accessory { get; } = new();

    public void Init(AdventurerProfile adventurer)
    {
        Reset();
        // The figure keeps its controller: a plain one answers no click and takes none of the hero's callbacks, so it binds nothing.
        GameObjectCreator.CreateUiHero(adventurer, HeroContainer);
        HeroName.Text = adventurer.GetUnitName();
        UpdateEquipment(adventurer);
    }

    public void Reset() => HeroContainer.DestroyChildren();

    /// <summary>
    /// The rows must be named in the order in which UpdateEquipmentInfo returns the places, as Zip
    /// pairs them by position. A place without an item gets the default picture for its kind,
    /// replacing what the row showed before.
    /// </summary>
    public void UpdateEquipment(AdventurerProfile adventurer)
    {
        foreach (var (row, worn) in new[] { Weapon, Armor, Accessory }.Zip(EquipmentUtils.UpdateEquipmentInfo(adventurer.GetEquipments())))
        {
            if (worn.Equipment is { } item)
                row.Init(item.ConvertToUiNormalItem());
            else
                row.SetDefaultImage(worn.SlotType.Holds());
        }
    }

    public void DisrobeWeapon() => TakeOff(Weapon);

    public void DisrobeArmor() => TakeOff(Armor);

    public void DisrobeAccessory() => TakeOff(Accessory);

    private static ColumnLayout Slot(ItemController row, Action takeOff) =>
        Column(row.Sized(Theme.SlotSize), IconButton(Marks.Minus, takeOff, 48).AlignSelf(Align.Center))
            .Spaced(Theme.Tight);

    /// <summary>
    /// Works from the row alone, as the panel keeps no reference to the adventurer: the item shown
    /// there goes to the hero menu, and the row falls back to the default picture of that item's
    /// slot. A row without an item is left as it is.
    /// </summary>
    private static void TakeOff(ItemController row)
    {
        if (row.NormalItem?.Item is not { } worn)
            return;
        HeroMenuController.Instance.Disrobe(worn);
        row.SetDefaultImage(worn.SlotType);
    }
}
