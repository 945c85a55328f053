/*
 * Joins the recipe grid, the filter, the craft panel, the queue and the job in hand of one shop to
 * its production building. A click on a recipe goes through ShowRecipeRequirement to the craft
 * panel, whose order comes back to Craft and is queued in the building. Changes of the filter come
 * back through OrderRecipes, which lists the building's recipes anew. InitMenu has to run before
 * the menu is shown, because OnShown already lists recipes from Building.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>The menu of the weapon shop or the armor shop: its recipes, the job in hand and the jobs that wait.</summary>
public sealed class ShopMenuController : Component
{
    private const string IsWorking = "IsWorking";

    private readonly Animator _workman;
    private readonly CompletedWidget _finished = new();
    private readonly SceneObject _crystalStone;
    private readonly SceneObject _autoSell;
    /// <summary>
    /// The recipe last opened from the grid, from which the arrows step on.
    /// </summary>
    private CapableRecipe? _shownRecipe;

    /// <summary>Each shop has its own smith behind the counter.</summary>
    public static UnitClass Keeper(ItemType product) => product == ItemType.Weapon ? UnitClass.WeaponShopManager : UnitClass.ArmorShopManager;

    public ShopMenuController(ItemType product)
    {
        var makesWeapons = product == ItemType.Weapon;
        var title = makesWeapons ? UIComponentType.WeaponShopMenuTitle : UIComponentType.ArmorShopMenuTitle;
        var smith = Picture(132, Keeper(product).StandingFigure()).Named("Keeper");
        // The smith moves while ShowOnGoing has the flag set, and on unscaled time, so that the
        // game's speed does not change his pace.
        _workman = new Animator { UsesUnscaledTime = true }
            .State("Idle", AnimationClip.Pose(() => smith.Rotated(0)))
            .State("Work", new AnimationClip(0.5f, loops: true).Track(t => smith.Rotated(t * 9), Ease.ThereAndBack))
            .WhileFlag(IsWorking, "Work", otherwise: "Idle");
        // Both panels receive the menu half built, so their constructors may keep it or its
        // methods but not use its state.
        FileterPanel = new FactoryFilterPanelController(this, makesWeapons);
        ItemRequirementController = new ItemRequirementController(this);
        CapablePage.Paged(PageShape.Lines(4, 88, columns: 3), () => new CapableRecipeController());
        QueuePage.Paged(PageShape.Slots(5, 1, 88), () => new QueueItemController());
        _crystalStone = Card(Picture(40, FilePath.GetRecipeImage(ResourceType.CrystalStone)), Body(UIComponentType.FactoryMenuCrystalStoneTitle));
        _autoSell = AutoSellWindow(product).Hidden();

        var production = Well(Row(
            Layers(smith.With(_workman), _finished.Floating()),
            Column(Caption(UIComponentType.EquipmentShopProductionArea), OnGongWidget.Hidden()).Spaced(Theme.Tight).Grow(),
            Column(Caption(Tr("workshop.queue")), QueuePage.Named("Queue")).Spaced(4)).Aligned(Align.Start));
        var craft = Well(ItemRequirementController.Grow().Hidden());
        Owner.Fill().Containing(
            Window(title, FullWindow,
                Panes(Column(FileterPanel, CapablePage.Named("Recipes"), production.Padded((Theme.Gap, Theme.Tight)).Grow()).Grow(), craft.Wide(620)),
                null, _crystalStone, TextButton(UIComponentType.FactoryAutoSellPanelTitle, OpenAutoSellPanel).Named("AutoSell")),
            _autoSell);
    }

    public ItemSwipePageView CapablePage { get; } = new();
    public ItemSwipePageView QueuePage { get; } = new();
    public OnGoingItemController OnGongWidget { get; } = new();
    public ItemRequirementController ItemRequirementController { get; }
    public FactoryFilterPanelController FileterPanel { get; }

    /// <summary>Set when the town is set up, before the menu can be opened.</summary>
    public ProductionBuildingController Building { get; private set; } = null!;

    public void SceneAwake() => OnGongWidget.SetActive(false);

    /// <summary>
    /// Building is set first, as the queue and the job in hand are read through it. Recipes are
    /// marked as new only on an update; at the first filling the grid is empty and all of them
    /// would be.
    /// </summary>
    public void InitMenu(List<RecipeInfo> capableReceipes, List<WorkQueue> workQueues, ProductionBuildingController building, bool isUpdating)
    {
        Building = building;
        ShowRecipes(capableReceipes, markNew: isUpdating);
        building.SelectedGem = null;
        // Changes the caller's list. An empty entry would fail when its product is read for the
        // queue.
        workQueues.RemoveAll(job => job is null);
        UpdateRecipeQueue(workQueues);
        UpdateOnGoingItem();
    }

    /// <summary>
    /// Marks nothing as new, for a recipe that returns with another filter has not just been
    /// learned.
    /// </summary>
    public void OrderRecipes() => ShowRecipes(Building.Profile.GetCapableRecipes(), markNew: false);

    /// <summary>
    /// Falls back to 1 without recipes, as Max fails on an empty list.
    /// </summary>
    public int GetMaxRecipeLevel() => Building.Profile.GetCapableRecipes().Select(recipe => recipe.Level).DefaultIfEmpty(1).Max();

    public void ShowRecipeRequirement(CapableRecipe recipe)
    {
        _shownRecipe = recipe;
        // Activated before Init: the panel's OnShown turns the craft button off, and Init turns it
        // on again if the materials suffice.
        ItemRequirementController.SetActive(true);
        ItemRequirementController.Init(recipe.Recipe);
        var position = CapablePage.PageElements.IndexOf(recipe);
        // A recipe from before the grid was rebuilt is in neither end, so both arrows stay on.
        ItemRequirementController.OfferArrows(left: position != 0, right: position != CapablePage.PageElements.Count - 1);
    }

    public void onLeftRecipe() => StepRecipe(-1);

    public void onRightRecipe() => StepRecipe(1);

    /// <summary>
    /// Leaves _shownRecipe as it is, so the arrows are off; they would step from the recipe opened
    /// earlier.
    /// </summary>
    public void QuickCraftRecipe(RecipeInfo recipe)
    {
        ItemRequirementController.SetActive(true);
        ItemRequirementController.QuickCraft(recipe);
        ItemRequirementController.OfferArrows(left: false, right: false);
    }

    /// <summary>
    /// Leaves the queue on screen alone; UpdateRecipeQueue draws it.
    /// </summary>
    public void Craft(List<RecipeCraftRequirement> requirements, int itemTier)
    {
        foreach (var requirement in requirements)
            Building.Enqueue(requirement, requirement.Amount, itemTier);
        ItemRequirementController.SetActive(false);
    }

    public void UpdateRecipeQueue(List<WorkQueue> workQueues)
    {
        // Jobs for the same product get the same Id here; QueueItemController tells them apart by
        // the job itself.
        QueuePage.UpdateItems(
            workQueues.Select(job => new QueueItem(job, Building) { Id = job.ProductType.ToString(), ResourceType = job.ProductType, Amount = job.Quantity }),
            resetPage: true);
        Building.ResetSelectedItem();
    }

    public void UpdateOnGoingItem() => ShowOnGoing(Building.OnGoingRecipe);

    public void UpdateProgress(WorkProgress progress) => OnGongWidget.UpdateProgress(progress.Progress);

    /// <summary>
    /// Counts one unit off, whether or not it succeeded. A job of 3 goes to 2 and stays in hand; a
    /// job of 1 is removed, which hides its row and lets the smith rest.
    /// </summary>
    public void CompleteRecipe(Recipe recipe, bool isSucceeded)
    {
        if (Building.OnGoingRecipe is { Amount: > 1 } job)
            job.Amount--;
        else
            Building.OnGoingRecipe = null;
        UpdateOnGoingItem();
        _finished.Init(recipe.ProductType, isSucceeded);
    }

    /// <summary>
    /// OnGoingItemController resets the current production in the profile before it calls this.
    /// </summary>
    public void CancelOnGoingWork()
    {
        Building.CancelOnGoingRecipe();
        ShowOnGoing(null);
    }

    public void OpenAutoSellPanel() => _autoSell.SetActive(true);

    public void HideAutoSellPanel() => _autoSell.SetActive(false);

    protected override void OnShown()
    {
        // A recipe left open at the last visit is dropped, so the menu opens without a craft
        // panel.
        ItemRequirementController.ClearPanel();
        ItemRequirementController.SetActive(false);
        _crystalStone.SetActive(ResourceType.CrystalStone.HasObtained());
        HideAutoSellPanel();
        // Lists the recipes as well, through the filter's call to OrderRecipes.
        FileterPanel.SelectToggle(InventoryToggleType.All);
    }

    private SceneObject AutoSellWindow(ItemType product)
    {
        var options = Column();
        foreach (var grade in Enum.GetValues<QualityGrade>())
        {
            // A grade without a setting for this kind of product gets no option.
            if (MenuOptions.AutoSellKey(product, grade) is { } key)
                options.Containing(OptionBox(grade.GradeName(), key));
        }
        return Window(UIComponentType.FactoryAutoSellPanelTitle, new(720, 0), options, HideAutoSellPanel);
    }

    private void ShowRecipes(List<RecipeInfo> recipes, bool markNew)
    {
        // Collected before UpdateItems replaces the elements. Only the product is compared, so
        // another tier of a listed product does not count as new.
        var known = CapablePage.PageElements.Cast<PageItem>().Select(listed => listed.ResourceType).ToHashSet();
        CapablePage.UpdateItems(
            FileterPanel.FilterItems(recipes).Select(offer => new CapableRecipe(offer, markNew && !known.Contains(offer.Recipe.ProductType))
            {
                Id = Guid.NewGuid().ToString(),
                ResourceType = offer.Recipe.ProductType,
            }),
            resetPage: true);
    }

    private void StepRecipe(int step)
    {
        // Beyond either end there is no element and nothing happens. If the shown recipe is no
        // longer in the grid its index is -1: a step right gives 0 and opens the first recipe, a
        // step left gives -2 and does nothing.
        if (CapablePage.PageElements.ElementAtOrDefault(CapablePage.PageElements.IndexOf(_shownRecipe!) + step) is CapableRecipe neighbour)
            ShowRecipeRequirement(neighbour);
    }

    /// <summary>
    /// Without a job the widget keeps its last item but is hidden, since Init needs a job to show.
    /// </summary>
    private void ShowOnGoing(OnGoingItem? job)
    {
        if (job is not null)
            OnGongWidget.Init(job);
        OnGongWidget.SetActive(job is not null);
        _workman.SetFlag(IsWorking, job is not null);
    }
}
