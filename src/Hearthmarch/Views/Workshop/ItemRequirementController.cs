using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The craft panel: one recipe, its materials, and how many to make.</summary>
public sealed class ItemRequirementController : Component
{
    private const int LowCap = 99;

    private readonly ShopMenuController _menu;
    private readonly ItemTile _product = new(96);
    private readonly Label _name = Heading();
    private readonly Label _level = Note();
    private readonly Label _description = Body().OfSize(23).TopAligned();
    private readonly ColumnLayout _materials = Column().Spaced(4);
    private readonly Label _amount = Body().Strong().OneLine();
    private readonly Label _objection = Objection();
    private readonly Button _left;
    private readonly Button _right;
    private readonly Toggle _max99;
    private readonly Toggle _max999;
    private List<RequiredRecipeController> _rows = [];
    private bool _isInDifficultMode;

    public ItemRequirementController(ShopMenuController menu)
    {
        _menu = menu;
        _left = IconButton(Marks.Left, menu.onLeftRecipe, 48).Named("PreviousRecipe");
        _right = IconButton(Marks.Right, menu.onRightRecipe, 48).Named("NextRecipe");
        _max99 = Checkbox(UIComponentType.FactoryMax99Toggle, ToggleMax99).Named("Max99");
        _max999 = Checkbox("", ToggleMax999).Named("Max999");
        _max999.SetWithoutNotify(true);
        AmountSlider = SliderBar(1, Cap, _ => UpdateAmount(), whole: true).Named("Amount");
        CraftButton = TextButton(UIComponentType.EquipmentMenuCraftButton, Craft).Primary().Named("Craft");
        Owner.Named("CraftPanel").With(new ColumnLayout { Gap = 12 }).Containing(
            Row(_product, Column(_name, _level).Spaced(0).Grow(), _left, _right).Spaced(12),
            Scroll(_description).Grow(),
            Divider(),
            Row(Caption(UIComponentType.EquipmentMenuRequiredRecipeTitle).Grow(), Note(Tr("menu.needed_held"))),
            _materials,
            Row(_max99, _max999, Spacer(), _amount),
            Row(IconButton(Marks.Minus, AmountDecreaseByOne, 48).Named("Less"), AmountSlider.Grow(),
                IconButton(Marks.Plus, AmountIncreaseByOne, 48).Named("More")).Spaced(Theme.Tight),
            _objection,
            CraftButton);
    }

    public RecipeInfo? CurrentRecipe { get; private set; }
    public Slider AmountSlider { get; }
    public Button CraftButton { get; }

    private int Cap => _max99.IsOn ? LowCap : _isInDifficultMode ? 9999 : 999;

    private int Amount => (int)AmountSlider.Value;

    public void Init(RecipeInfo recipe)
    {
        CurrentRecipe = recipe;
        var details = TooltipContent.GetRecipeTooltip(recipe.Recipe.ProductType, recipe.ItemTierLevel);
        _product.Show(recipe.Recipe.ProductType);
        _name.Text = recipe.Recipe.RecipeName.GetDescription().Title;
        _level.Text = $"{details.Type} {details.Level}";
        _description.Text = details.Description + Tr("workshop.worth", details.Value);
        _max999.IsOn = true;
        InitRequirement();
    }

    public void QuickCraft(RecipeInfo recipe)
    {
        Init(recipe);
        Craft();
    }

    public void Craft()
    {
        if (!CraftButton.Interactable || CurrentRecipe is not { } recipe)
            return;
        _menu.Craft([new RecipeCraftRequirement(recipe.Recipe.ProductType, Amount)], recipe.ItemTierLevel);
        ClearPanel();
    }

    public void ClearPanel()
    {
        CurrentRecipe = null;
        CraftButton.Interactable = false;
    }

    public void OfferArrows(bool left, bool right) => (_left.Interactable, _right.Interactable) = (left, right);

    /// <summary>Ends the slider at what the materials pay for, and prices the chosen amount.</summary>
    public void UpdateAmount()
    {
        if (CurrentRecipe is null)
            return;
        AmountSlider.Max = Math.Max(1, GetMaximumAmountCanMake());
        _amount.Text = $"x {Amount}";
        _rows.ForEach(row => row.UpdateRecipeAmount(Amount));
        CraftButton.Interactable = _rows.TrueForAll(row => row.IsEnoughToProduce);
        _objection.Show(CraftButton.Interactable ? null : Tr("workshop.lacking"));
    }

    public int GetMaximumAmountCanMake() => CurrentRecipe is null
        ? 0
        : (int)CurrentRecipe.Materials.Where(line => line.AmountRequired > 0)
            .Select(line => Profile.GetResourceQuantity(line.ResourceType) / line.AmountRequired).Append(Cap).Min();

    public void AmountIncreaseByOne()
    {
        if (Amount < GetMaximumAmountCanMake())
            AmountSlider.Value++;
        else
            Refuse(UIComponentType.EquipmentMenuOverAmountWarning);
    }

    public void AmountDecreaseByOne() => AmountSlider.Value--;

    protected override void OnCreated()
    {
        _isInDifficultMode = Profile.GetStarRating() > 1;
        _max999.Caption().Text = (_isInDifficultMode ? UIComponentType.FactoryMax9999Toggle : UIComponentType.FactoryMax999Toggle).GetName();
    }

    // Materials come and go while the panel is open: loot arrives, a cancelled job gives its share back.
    protected override void OnFrame() => UpdateAmount();

    private void ToggleMax99(bool isOn)
    {
        _max999.SetWithoutNotify(!isOn);
        ApplyCap();
    }

    private void ToggleMax999(bool isOn)
    {
        _max99.SetWithoutNotify(!isOn);
        ApplyCap();
    }

    private void ApplyCap()
    {
        MenuOptions.Set(UIAdditionalDataKey.FactoryMax99Toggle, _max99.IsOn);
        MenuOptions.Set(UIAdditionalDataKey.FactoryMax999Toggle, _max999.IsOn);
        InitRequirement();
    }

    /// <summary>Opens on the largest amount that can be made, which is also where the slider ends.</summary>
    private void InitRequirement()
    {
        _rows = CurrentRecipe?.Materials.ConvertAll(line => new RequiredRecipeController(line)) ?? [];
        _materials.Refill(_rows, row => row);
        AmountSlider.Max = Math.Max(1, GetMaximumAmountCanMake());
        AmountSlider.SetWithoutNotify(AmountSlider.Max);
        UpdateAmount();
    }
}
