/*
 * Decides which recipes ShopMenuController lists and in what order. A change of tab, level or
 * order ends in OrderParentRecipe; the menu then fetches the recipes again and passes them back
 * through FilterItems, which reads the kind, the slider and the selector as they stand. The menu
 * needs its Building before such a change, because it fetches the recipes from there.
 */
namespace Hearthmarch.Views;

/// <summary>Narrows a workshop's recipes by kind and level, and orders them by an attribute.</summary>
public sealed class FactoryFilterPanelController : Component
{
    /// <summary>
    /// InventoryToggleType.All has no pair here, which is how FilterItems comes to keep every
    /// category for it.
    /// </summary>
    private static readonly (InventoryToggleType Toggle, ResourceCategory Category)[] Kinds =
    [
        (InventoryToggleType.Sword, ResourceCategory.Sword),
        (InventoryToggleType.Knife, ResourceCategory.Knife),
        (InventoryToggleType.Axe, ResourceCategory.Axe),
        (InventoryToggleType.Spear, ResourceCategory.Spear),
        (InventoryToggleType.Staff, ResourceCategory.Staff),
        (InventoryToggleType.Robe, ResourceCategory.Robe),
        (InventoryToggleType.Leather, ResourceCategory.Leather),
        (InventoryToggleType.Plate, ResourceCategory.Plate),
    ];

    /// <summary>
    /// The selector offers all other values of the enum, so a new ItemOrderType appears in it
    /// unless it is added here.
    /// </summary>
    private static readonly ItemOrderType[] OrdersNotOffered =
    [
        ItemOrderType.OrderByGrade, ItemOrderType.OrderByLevel, ItemOrderType.OrderByType, ItemOrderType.OrderByTime,
        ItemOrderType.OrderByHitRateAdjustment, ItemOrderType.OrderByDodgeRateAdjustment,
    ];

    private readonly ShopMenuController _menu;
    private readonly Dictionary<InventoryToggleType, Toggle> _toggles = [];
    private readonly Label _levelText = Body().Strong().OneLine();
    private readonly Slider _level;
    private InventoryToggleType _kind;

    public FactoryFilterPanelController(ShopMenuController menu, bool weapons)
    {
        _menu = menu;
        AddToggle(InventoryToggleType.All, UIComponentType.InventoryAllText, null);
        // Each shop gets tabs for its own half of the kinds: weapons, or what is not a weapon.
        foreach (var (toggle, category) in Kinds.Where(kind => kind.Category.IsWeapon() == weapons))
            AddToggle(toggle, category.GetDescription().Title, FilePath.GetResourceCategoryIcon(category));
        // The range of 1 to 1 is a placeholder until OnShown can ask the menu for the highest
        // level.
        _level = SliderBar(1, 1, _ => UpdateSliderLevel(), whole: true).Named("Level");
        var orders = Enum.GetValues<ItemOrderType>().Except(OrdersNotOffered).ToList();
        var names = orders.ConvertAll(EquipmentDropdownBaseController.GetOrderTypeText);
        RecipeSelector.Init(orders.ConvertAll(order => (int)order), names, null, order => OrderRecipe((ItemOrderType)order));
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(
            TabRow([.. _toggles.Values]),
            Row(Note(UIComponentType.LevelText), _level.Grow(), _levelText.Wide(90), Note(UIComponentType.SortTitle), RecipeSelector.Wide(400).Named("Order")));
    }

    /// <summary>The order of the recipes: the building's own, or by an attribute that the product is sure to carry.</summary>
    public SimpleListSelector RecipeSelector { get; } = new();

    /// <summary>0 for all levels, which is the slider's last position.</summary>
    public int GetFilteredLevel() => _level.Value >= _level.Max ? 0 : (int)_level.Value;

    public void UpdateSliderLevel()
    {
        _levelText.Text = GetFilteredLevel() is > 0 and var level ? level.ToLevelText() : UIComponentType.InventoryAllText.GetName();
        OrderParentRecipe();
    }

    /// <summary>The order itself is read from the selector when the recipes are filtered.</summary>
    public void OrderRecipe(ItemOrderType orderType) => OrderParentRecipe();

    public void OrderParentRecipe() => _menu.OrderRecipes();

    /// <summary>
    /// Also called from outside, by the menu when it is shown, so it has to set the tab itself. It
    /// does so silently, since the tab's callback would lead straight back here. A kind without a
    /// tab in this shop is passed over.
    /// </summary>
    public void SelectToggle(InventoryToggleType toggleType)
    {
        _kind = toggleType;
        _toggles.GetValueOrDefault(toggleType)?.SetWithoutNotify(true);
        OrderParentRecipe();
    }

    public List<RecipeInfo> FilterItems(List<RecipeInfo> recipes)
    {
        IEnumerable<RecipeInfo> kept = recipes;
        // At most one pair matches the chosen kind, so at most one category condition is added.
        foreach (var (_, category) in Kinds.Where(kind => kind.Toggle == _kind))
            kept = kept.Where(offer => offer.Recipe.ProductType.GetResourceCategory() == category);
        if (GetFilteredLevel() is > 0 and var level)
            kept = kept.Where(offer => offer.Level == level);
        // The default order leaves the recipes as they came. Otherwise the highest guaranteed
        // value comes first, and equal values are ordered by the higher tier.
        if ((ItemOrderType)RecipeSelector.CUR_SELECTED is not ItemOrderType.Default and var order)
            kept = kept.OrderByDescending(offer => Guaranteed(offer, order.GetAttributeTypeByOrderType())).ThenByDescending(offer => offer.ItemTierLevel);
        return [.. kept];
    }

    protected override void OnShown()
    {
        // The extra position stands for all levels. With a highest level of 12 the slider runs to
        // 13: at 13 GetFilteredLevel gives 0, at 12 it gives 12.
        _level.Max = _menu.GetMaxRecipeLevel() + 1;
        // Set silently, so the label and the list are brought up to date by the call that follows.
        _level.SetWithoutNotify(_level.Max);
        UpdateSliderLevel();
    }

    /// <summary>
    /// The mean of the attribute at the offer's tier, or 0 if the product may lack it, which puts
    /// such a recipe behind those with a positive value.
    /// </summary>
    private static double Guaranteed(RecipeInfo offer, AttributeType attribute) =>
        offer.Recipe.ProductType.GetCreationTemplate().PropertyPotentials(offer.ItemTierLevel)
            .FirstOrDefault(potential => potential.IsGuaranteed && potential.AttributeType == attribute)?.Mean ?? 0;

    /// <summary>
    /// Only switching on counts; the tab that goes off in exchange must not list the recipes a
    /// second time.
    /// </summary>
    private void AddToggle(InventoryToggleType type, Words name, Sprite? icon) => _toggles[type] = Tab(name, isOn =>
    {
        if (isOn)
            SelectToggle(type);
    }, icon).Named(type.ToString()).Grow();
}
