/*
 * Connects one workshop's ProductionBuildingProfile to its menu and to the widgets over its roof.
 * Orders go from the menu through Enqueue and Dequeue to the profile, and results come back as the
 * profile's events, whose handlers refresh the queue, the current item and the progress. Init must
 * run before the first frame or any order, since Profile is null until then and decides which menu
 * is used. ProductionWidget shows the work in hand, while CompletedWidget sends up a short-lived
 * icon for a finished piece.
 */
namespace Hearthmarch.Views;

/// <summary>A workshop in the town: shows its work over the roof and in its menu, and takes the menu's orders.</summary>
public sealed class ProductionBuildingController : BuildingController
{
    private const double BeginnerReputation = 5000;

    private readonly ProductionWidget _widget = new();
    private readonly CompletedWidget _completedWidget = new();

    /// <summary>
    /// The work widget starts hidden, but the completed one stays active, because its Init does
    /// nothing when its owner is not shown.
    /// </summary>
    public ProductionBuildingController(BuildingType type) : base(type) =>
        Owner.Containing(TownScene.Overlay(_widget.Hidden()).At(0, 2.5f), TownScene.Overlay(_completedWidget).At(0, 1.5f));

    public ProductionBuildingProfile Profile { get; private set; } = null!;
    public OnGoingItem? OnGoingRecipe { get; set; }
    public Item? SelectedGem { get; set; }

    /// <summary>
    /// Any type other than the weapon shop is given the armour shop's panel.
    /// </summary>
    private string Panel => IsWeaponShop() ? MediatorEnums.MEDIATOR_WEAPON_SHOP : MediatorEnums.MEDIATOR_ARMOR_SHOP;

    /// <summary>
    /// Looked up on first use and then kept. The lookup depends on Profile, so it cannot happen
    /// before Init.
    /// </summary>
    private ShopMenuController Menu =>
        field ??= TownMenus.Facade.GetWidget<ShopMenuController>(Panel, IsWeaponShop() ? "WeaponShopMenu" : "ArmorShopMenu");

    public bool IsWeaponShop() => Profile.BuildingType == BuildingType.WeaponShop;

    public bool IsArmorShop() => Profile.BuildingType == BuildingType.ArmorShop;

    /// <summary>
    /// Rejects a missing profile before subscribing to anything. Call it once for a profile, as a
    /// second call would make each handler run twice.
    /// </summary>
    public void Init(ProductionBuildingProfile? profile)
    {
        Profile = profile ?? throw new InvalidOperationException("BuidingProfile not exist");
        profile.ProgressChanged += Profile_ProgressChanged;
        profile.BuildingStateChanges += Profile_BuidingStateChanges;
        profile.CompletesOnQueueRecipe += Profile_CompletesOnQueueRecipe;
        profile.NewQueue += Profile_NewQueue;
        profile.StartsOnQueueRecipe += Profile_StartsOnQueueRecipe;
        profile.QueueRemoved += Profile_QueueRemoved;

        // The menu has to be built before the replay below, whose handler updates it.
        InitMenu();
        // Work already under way began before the subscription, so its start is replayed here to
        // bring up the widget and the menu's current item.
        if (profile._currentWorkingItem is { } recipe)
            Profile_StartsOnQueueRecipe(recipe);
    }

    public override void OpenMenu()
    {
        InitMenu();
        TownMenus.Facade.ShowUI(Panel);
        UpdateMenu();
    }

    /// <summary>
    /// Nothing is refreshed here: the page follows when the profile raises NewQueue.
    /// </summary>
    public void Enqueue(RecipeCraftRequirement requirement, int amount, int itemTierLevel) =>
        Profile.Enqueue(requirement.CraftingRecipe, itemTierLevel, amount);

    /// <summary>
    /// The profile removes by position, so the row's queue is looked up at the moment of the click.
    /// After a removal the page is refreshed through QueueRemoved.
    /// </summary>
    public void Dequeue(WorkQueue queue)
    {
        if (Profile.WorkQueues.IndexOf(queue) is >= 0 and var index)
            Profile.Dequeue(index);
        else
            // A row whose queue has already gone (or a building with none) only refreshes the page, which takes the row away.
            UpdateRecipeQueue();
    }

    /// <summary>
    /// Clears what the building shows of its current work and leaves the profile itself untouched.
    /// </summary>
    public void CancelOnGoingRecipe()
    {
        _widget.SetActive(false);
        OnGoingRecipe = null;
    }

    /// <summary>The chosen gem may have been used up; another like it takes its place.</summary>
    public void ResetSelectedItem()
    {
        // Looks for the same type and level among the player's gems. Find gives null when none is
        // left, which clears the selection.
        if (SelectedGem is not null)
            SelectedGem = PlayerProfile.Live.GetItems().Find(item => item.Category == ResourceCategory.Gem && SameAsSelectedGem(item));
    }

    /// <summary>
    /// Two nulls count as the same, so with no gem selected a null item matches and a real one does
    /// not.
    /// </summary>
    public bool SameAsSelectedGem(Item? item) => item?.Type == SelectedGem?.Type && item?.Level == SelectedGem?.Level;

    protected override void OnFrame()
    {
        // Hides the widget whenever the profile has no work, however that work ended.
        if (Profile._currentWorkingItem is null)
            _widget.SetActive(false);
    }

    /// <summary>
    /// Ancient items are always news. Legendary ones are news just to beginners, with a star rating
    /// of at most 1 and a reputation up to and including 5000; at 5001 they no longer are.
    /// </summary>
    private static bool IsNews(Item item) => item.ItemGrade == QualityGrade.Ancient || (item.ItemGrade == QualityGrade.Legendary
        && PlayerProfile.Live.GetStarRating() <= 1 && PlayerProfile.Live.GetProgress().Reputation <= BeginnerReputation);

    private void InitMenu() => Menu.InitMenu(Profile.GetCapableRecipes(), Profile.WorkQueues, this, isUpdating: false);

    /// <summary>Refreshes the menu that was already built.</summary>
    private void UpdateMenu() => Menu.InitMenu(Profile.GetCapableRecipes(), Profile.WorkQueues, this, isUpdating: true);

    private void UpdateRecipeQueue() => Menu.UpdateRecipeQueue(Profile.WorkQueues);

    /// <summary>
    /// The property is set first because the menu call carries no item.
    /// </summary>
    private void UpdateOnGoingItem(OnGoingItem? item)
    {
        OnGoingRecipe = item;
        Menu.UpdateOnGoingItem();
    }

    private void Profile_NewQueue(Recipe recipe, int amount) => UpdateRecipeQueue();

    private void Profile_QueueRemoved(WorkQueue queue) => UpdateRecipeQueue();

    /// <summary>
    /// The widget is made active at once, since Profile_ProgressChanged drops reports while it is
    /// inactive.
    /// </summary>
    private void Profile_StartsOnQueueRecipe(Recipe recipe)
    {
        var product = recipe.ProductType;
        _widget.SetActive(true);
        _widget.UpdateItemImage(product);
        var pieces = Profile._numberOfWorksToBePerformed;
        UpdateOnGoingItem(new() { Id = product.ToString(), ResourceType = product, Amount = pieces, BelongsToBuilding = this });
        UpdateRecipeQueue();
    }

    private void Profile_ProgressChanged(WorkProgress? progress)
    {
        // With the widget hidden the menu gets no progress either, so a late report cannot bring
        // back work that has been cancelled.
        if (progress is null || !_widget.Owner.Active)
            return;
        _widget.UpdateProgress(progress.Progress);
        Menu.UpdateProgress(progress);
    }

    private void Profile_BuidingStateChanges(BuildingState current, BuildingState next)
    {
        // Going idle is the one change that matters here: starts and completions have handlers of
        // their own.
        if (next != BuildingState.Idle)
            return;
        UpdateRecipeQueue();
        UpdateOnGoingItem(null);
    }

    private void Profile_CompletesOnQueueRecipe(Recipe recipe, Product product)
    {
        Menu.CompleteRecipe(recipe, product.Success);
        // The pattern also fails for a null or empty item list, so a product without items is not
        // announced. When there are several, the first one is judged.
        if (product.RelatedItems is [var item, ..] && IsNews(item))
            Announce(item);

        _completedWidget.Init(recipe.ProductType, product.Success);
        // With 3 pieces on the count the widget stays up for the next one; at 1 or below it is
        // emptied and hidden.
        if (Profile._numberOfWorksToBePerformed > 1)
            return;
        _widget.ClearWidget();
        _widget.SetActive(false);
    }

    /// <summary>
    /// Fills the coloured grade and title into the text once and uses it twice, for the log, where
    /// the item is attached, and for the scene's announcement.
    /// </summary>
    private void Announce(Item item)
    {
        var text = UIComponentType.GoodRecipeNotificationText.GetName()
            .ReplaceToBuilder(UIComponentKey.EquipmentGrade, ColorPicker.GetHaxString(ColorPicker.GetGradeColor(item.ItemGrade), item.ItemGrade.GetDescription().Title))
            .Replace(UIComponentKey.EquipmentTitle, ColorPicker.GetHaxString(ColorPicker.Yellow, item.GetDescription().Title)).ToString();
        this.AddLogText(text.SplitLogText(LogTextType.Item, item.ConvertToUiNormalItem()));
        SceneEntryPoints.Announce(text);
    }
}

/// <summary>What a workshop is making, and how far it has come: the notices and tooltips keep off it as off a control.</summary>
public sealed class ProductionWidget : Component
{
    public ProductionWidget() => Owner.With(new Box(Theme.Card with { Border = Theme.Brass, Radius = 26 }), new RowLayout { Gap = 6, Padding = (12, 5) }, new KeptInView())
        .Containing(ItemImage, ProgressBar.Wide(120));

    public ProgressBar ProgressBar { get; } = Bar(Theme.Gold, 20);
    public Image ItemImage { get; } = Picture(42);

    public void UpdateProgress(double progress) => ProgressBar.Value = (float)progress;

    public void UpdateItemImage(ResourceType product) => ItemImage.Sprite = FilePath.GetRecipeImage(product);

    /// <summary>
    /// Resets the bar as well as the picture, because the start of the next recipe sets just the
    /// picture and would otherwise show the old progress.
    /// </summary>
    public void ClearWidget() => (ProgressBar.Value, ItemImage.Sprite) = (0, null);
}

/// <summary>Lets each finished product rise and fade.</summary>
public sealed class CompletedWidget : Component
{
    private const float Seconds = 2;

    /// <summary>
    /// Lies over the building, so it must let clicks through to it.
    /// </summary>
    public CompletedWidget() => Owner.Sized(72).IgnoringPointer();

    /// <summary>The icon that rises from the workshop for each unit made.</summary>
    public static Template CompletedWidgetPre => Template.Load(FilePath.GetCompletedWidget());

    public static SceneObject Popup()
    {
        var icon = Picture(72);
        // Negative y is upwards inside this widget. The icon stays fully opaque until t = 2/3,
        // about 1.3 seconds, and then fades evenly: at t = 0.9 it is at 0.3.
        var rise = new AnimationClip(Seconds).Track(t => icon.At(0, -90 * t), Ease.Out).Track(t => icon.Faded(Math.Min(1, 3 * (1 - t))));
        return Layers(icon).Floating().With(new Animator().State("Rise", rise));
    }

    /// <summary>
    /// Pieces finished while the workshop is out of view leave no icon behind.
    /// </summary>
    public void Init(ResourceType type, bool isSucceeded)
    {
        if (!Owner.IsShown)
            return;
        var popup = CompletedWidgetPre.Spawn(Owner);
        // The spawned template must contain an Image, whose picture tells success from failure.
        popup.GetBelow<Image>()!.Sprite = isSucceeded ? FilePath.GetRecipeImage(type) : FilePath.GetFailedRecipeImage();
        // Uses the same constant as the clip, so the icon is removed just as it has faded out.
        popup.Destroy(Seconds);
    }
}
