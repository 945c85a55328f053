/*
 * Runs the craft panel from the choice of a recipe to the order for it. Init takes the recipe, and
 * InitRequirement finds the largest amount that the held materials and the cap allow and builds a
 * row for each material. The slider, the step buttons and the two cap toggles then change the
 * amount, and the rows decide whether the craft button is on. Craft hands the amount to
 * ShopMenuController and closes the panel. The panel has to be activated before Init, because
 * OnShown switches the craft button off.
 */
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
    private readonly Button _left;
    private readonly Button _right;
    private readonly Toggle _max99;
    private readonly Toggle _max999;
    /// <summary>
    /// GetMaximumAmountCanMake reads the requirements from these rows, so they must belong to
    /// CurrentRecipe whenever the slider reports a change.
    /// </summary>
    private List<RequiredRecipeController> _rows = [];
    private bool _isInDifficultMode;
    private bool _wasShown;
    /// <summary>
    /// The number that Craft orders; the slider's callback and the step buttons keep it equal to
    /// the slider.
    /// </summary>
    private int _amountToMake;
    private int _maxRecipeNumber = 999;

    public ItemRequirementController(ShopMenuController menu)
    {
        _menu = menu;
        _left = IconButton(Marks.Left, menu.onLeftRecipe, 48).Named("PreviousRecipe");
        _right = IconButton(Marks.Right, menu.onRightRecipe, 48).Named("NextRecipe");
        _max99 = Checkbox(UIComponentType.FactoryMax99Toggle, ToggleMax99).Named("Max99");
        _max999 = Checkbox("", ToggleMax999).Named("Max999");
        // Set silently, because the callback ends in ApplyCap, which needs the AmountSlider
        // created on the next line.
        _max999.SetWithoutNotify(true);
        AmountSlider = SliderBar(1, _maxRecipeNumber, _ => UpdateAmount(), whole: true).Named("Amount");
        CraftButton = TextButton(UIComponentType.EquipmentMenuCraftButton, Craft).Primary().Named("Craft");
        Owner.Named("CraftPanel").With(new ColumnLayout { Gap = 12 }).Containing(
            Row(_product, Column(_name, _level).Spaced(0).Grow(), _left, _right).Spaced(12),
            Scroll(_description).Grow(),
            Divider(),
            Caption(UIComponentType.EquipmentMenuRequiredRecipeTitle),
            _materials,
            Row(_max99, _max999, Spacer(), _amount),
            Row(IconButton(Marks.Minus, AmountDecreaseByOne, 48).Named("Less"), AmountSlider.Grow(),
                IconButton(Marks.Plus, AmountIncreaseByOne, 48).Named("More")).Spaced(Theme.Tight),
            CraftButton);
    }

    public RecipeInfo? CurrentRecipe { get; private set; }
    public Slider AmountSlider { get; }
    public Button CraftButton { get; }

    private int HighCap => _isInDifficultMode ? 9999 : 999;

    private int Amount => (int)AmountSlider.Value;

    public void Init(RecipeInfo recipe)
    {
        // Comes first, since the toggles below can already run InitRequirement, which reads the
        // materials from it.
        CurrentRecipe = recipe;
        var details = TooltipContent.GetRecipeTooltip(recipe.Recipe.ProductType, recipe.ItemTierLevel);
        _product.Show(recipe.Recipe.ProductType);
        _name.Text = recipe.Recipe.RecipeName.GetDescription().Title;
        ResetPanel();
        // Every recipe starts under the high cap again.
        _max99.IsOn = false;
        _max999.IsOn = true;
        // Needed even after the toggles: if they already stood this way, nothing has built the
        // rows for the new recipe.
        InitRequirement();
        _level.Text = details.Level ?? "";
        _description.Text = details.Description ?? "";
    }

    /// <summary>
    /// Makes the largest amount possible, as chosen by Init. If the materials do not cover one
    /// unit, the button is off and Craft does nothing.
    /// </summary>
    public void QuickCraft(RecipeInfo recipe)
    {
        Init(recipe);
        Craft();
    }

    public void Craft()
    {
        // The button's state doubles as the check for materials, as QuickCraft gets here without a
        // click.
        if (!CraftButton.Interactable || CurrentRecipe is not { } recipe)
            return;
        // The amount has to be handed over before ResetPanel puts it back to 1.
        _menu.Craft([new RecipeCraftRequirement(recipe.Recipe.ProductType, _amountToMake)], recipe.ItemTierLevel);
        ResetPanel();
        CurrentRecipe = null;
        Owner.SetActive(false);
    }

    public void ClearPanel()
    {
        // Without a recipe the possible maximum is 0 and the rows are left alone when the slider
        // reports its change.
        CurrentRecipe = null;
        UpdateAmountInPanel(0);
    }

    public void ResetPanel() => UpdateAmountInPanel(1);

    public void UpdateAmountInPanel(int amount)
    {
        _amountToMake = amount;
        AmountSlider.Value = amount;
        _amount.Text = $"x {Amount}";
    }

    public void OfferArrows(bool left, bool right) => (_left.Interactable, _right.Interactable) = (left, right);

    /// <summary>The slider runs up to the cap, and snaps back to what the materials pay for.</summary>
    public void UpdateAmount()
    {
        // Too high a value is replaced by the maximum, and the slider's change then leads back
        // here. With materials for 12, a slider at 50 goes to 12, and the second pass takes the
        // other branch.
        var most = GetMaximumAmountCanMake();
        if (Amount <= most)
            UpdateAmountDetails(Amount);
        else
            AmountSlider.Value = most;
    }

    /// <summary>
    /// The scarcest material decides: 25 held at 4 a unit allow 6, 9 held at 2 allow 4, so the
    /// result is 4. The appended cap limits the result and keeps Min from failing when there are no
    /// rows. Materials with nothing required are left out, as they would divide by zero.
    /// </summary>
    public int GetMaximumAmountCanMake() => CurrentRecipe is null
        ? 0
        : (int)_rows.Select(row => row.Requirement).Where(line => line.AmountRequired > 0)
            .Select(line => Math.Floor(Profile.GetResourceQuantity(line.ResourceType) / line.AmountRequired)).Append(_maxRecipeNumber).Min();

    public void UpdateAmountDetails(double newAmount)
    {
        _amountToMake = (int)newAmount;
        _amount.Text = $"x {newAmount}";
        UpdateRequirementAmount();
    }

    public void AmountIncreaseByOne()
    {
        if (Amount < _maxRecipeNumber && Amount + 1 <= GetMaximumAmountCanMake())
        {
            // Moved silently, so that the details are updated once, by the next line.
            AmountSlider.SetWithoutNotify(Amount + 1);
            UpdateAmountDetails(Amount);
        }
        else
            Refuse(UIComponentType.EquipmentMenuOverAmountWarning);
    }

    /// <summary>
    /// Stops at 1, and unlike the increase it gives no warning when it cannot go on.
    /// </summary>
    public void AmountDecreaseByOne()
    {
        if (Amount > 1 && Amount - 1 <= GetMaximumAmountCanMake())
        {
            AmountSlider.SetWithoutNotify(Amount - 1);
            UpdateAmountDetails(Amount);
        }
    }

    public void UpdateRequirementAmount()
    {
        if (CurrentRecipe is null)
            return;
        _rows.ForEach(row => row.UpdateRecipeAmount(_amountToMake));
        ShowCraftable();
    }

    protected override void OnShown()
    {
        // The star rating and the caption that depends on it are read at the first showing only.
        if (!_wasShown)
        {
            _wasShown = true;
            _isInDifficultMode = Profile.GetStarRating() > 1;
            _max999.Caption().Text = (Profile.GetStarRating() < 2 ? UIComponentType.FactoryMax999Toggle : UIComponentType.FactoryMax9999Toggle).GetName();
            // The cap follows the toggle that is on, from the first showing.
            _maxRecipeNumber = _max99.IsOn ? LowCap : HighCap;
            AmountSlider.Max = _maxRecipeNumber;
        }
        // Off until the rows of a recipe have been checked.
        CraftButton.Interactable = false;
    }

    /// <summary>
    /// The two toggles exclude each other, and one of them is always on. Each sets the other, whose
    /// callback sets this one again; the chain ends there because the value no longer changes.
    /// </summary>
    private void ToggleMax99(bool isOn)
    {
        if (isOn)
            _max999.IsOn = false;
        else
            _max999.IsOn = true;
        _maxRecipeNumber = _max99.IsOn ? LowCap : HighCap;
        ApplyCap();
    }

    private void ToggleMax999(bool isOn)
    {
        if (isOn)
            _max99.IsOn = false;
        else
            _max99.IsOn = true;
        _maxRecipeNumber = _max999.IsOn ? HighCap : LowCap;
        ApplyCap();
    }

    /// <summary>
    /// A new cap also chooses the amount anew: the largest that can be made under it.
    /// </summary>
    private void ApplyCap()
    {
        AmountSlider.Max = _maxRecipeNumber;
        MenuOptions.Set(UIAdditionalDataKey.FactoryMax99Toggle, _max99.IsOn);
        MenuOptions.Set(UIAdditionalDataKey.FactoryMax999Toggle, _max999.IsOn);
        InitRequirement();
    }

    /// <summary>Opens on the largest amount that can be made.</summary>
    private void InitRequirement()
    {
        // Emptied before the amount changes. The slider's callback would otherwise measure the new
        // amount against the materials of the previous recipe and snap it back.
        _rows = [];
        _materials.Refill(_rows, row => row);
        var materials = CurrentRecipe?.Materials ?? [];
        var most = _maxRecipeNumber;
        foreach (var line in materials.Where(line => line.AmountRequired > 0))
            most = Math.Min(most, (int)(Profile.GetResourceQuantity(line.ResourceType) / line.AmountRequired));
        // If not even one unit can be paid for, the panel still shows 1, so that the rows tell
        // what is lacking.
        UpdateAmountInPanel(most == 0 ? 1 : most);
        _rows = materials.ConvertAll(line => new RequiredRecipeController(line));
        _materials.Containing([.. _rows]);
        // A new row counts as short until it has been given an amount, so this must come before
        // ShowCraftable.
        _rows.ForEach(row => row.UpdateRecipeAmount(_amountToMake));
        ShowCraftable();
    }

    /// <summary>
    /// A recipe without materials passes, as there is no row to fail.
    /// </summary>
    private void ShowCraftable() => CraftButton.Interactable = _rows.TrueForAll(row => row.IsEnoughToProduce);
}
