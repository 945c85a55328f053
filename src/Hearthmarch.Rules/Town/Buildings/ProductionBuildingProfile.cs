namespace Hearthmarch.Rules.Town;

public enum BuildingState
{
    Working = 1,
    Idle = 2,
}

/// <summary>How far the unit in hand has come, from 0 to 1.</summary>
public sealed record WorkProgress(ResourceType ProductType, double Progress);

/// <summary>A change to the work rate of one kind of workshop. No production step consults one.</summary>
public sealed record ProductionBuildingRateModifier(ModificationType ModificationType, double WorkRateValue, BuildingType BuildingType)
{
    public double GetWorkRate(double rate, BuildingType buildingType) => buildingType != BuildingType ? rate : ModificationType switch
    {
        ModificationType.Replacement => WorkRateValue,
        ModificationType.Addition => rate + WorkRateValue,
        ModificationType.Multiplication => rate * (1 + WorkRateValue),
        _ => rate,
    };
}

/// <summary>A job that is paid for and waits its turn.</summary>
[MessagePackObject]
public sealed class WorkQueue
{
    [Key(0)] public ResourceType ProductType;
    [Key(1)] public int Quantity;

    /// <summary>Kept only for the save layout.</summary>
    [Key(2)] public double? RelatedDifficultyValue;
    [Key(3)] public int? ItemTierLevel;

    /// <summary>A difficulty at which every product has its template's own tier.</summary>
    public static DifficultyLevelMeasurement GetDifficultyLevelMeasurement() =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(90, 1);

    public int GetItemTierLevel() => ItemTierLevel ?? GetDifficultyLevelMeasurement().GetCorrespondingItemTierLevel(ProductType);
}

/// <summary>The weapon shop or the armor shop: works through its queue one unit at a time.</summary>
[MessagePackObject]
public sealed class ProductionBuildingProfile : IBuildingProfile
{

    [Key(1)] public double ProductionSpeed;
    [Key(3)] public List<WorkQueue> WorkQueues = null!;

    /// <summary>Kept only for the save layout.</summary>
    [Key(4)] public double? _currentWorkingItemDifficultyValue;
    [Key(5)] public int? _itemTierLevel;

    /// <summary>Null while idle.</summary>
    [Key(6)] public Recipe? _currentWorkingItem;
    [Key(7)] public double _currentWorkloadGenerated;

    /// <summary>Units of the current job still to make, the one in hand included.</summary>
    [Key(8)] public int _numberOfWorksToBePerformed;

    public event Action<WorkProgress>? ProgressChanged;
    public event Action<Recipe>? StartsOnQueueRecipe;
    public event Action<Recipe, Product>? CompletesOnQueueRecipe;
    public event Action<Recipe, int>? NewQueue;
    public event Action<WorkQueue>? QueueRemoved;

    /// <summary>Gives the old state, then the new.</summary>
    public event Action<BuildingState, BuildingState>? BuildingStateChanges;

    /// <summary>Heroes do not work in the workshops: nothing raises these two.</summary>
    public event Action<AdventurerProfile>? AdventurerVacantFromBuilding;
    public event Action<AdventurerProfile>? AdventurerStartsWorkOnBuilding;

    [Key(0)] public string Id { get; set; } = null!;
    [Key(2)] public BuildingType BuildingType { get; set; }

    private static PlayerProfile Profile => PlayerProfile.Live;

    public BuildingState GetState() => _currentWorkingItem is null ? BuildingState.Idle : BuildingState.Working;

    public WorkProgress? GetProgress() => _currentWorkingItem is { } recipe
        ? new WorkProgress(recipe.ProductType, Math.Min(_currentWorkloadGenerated / recipe.GetWorkload(GetCurrentProductItemTier()), 1))
        : null;

    public int GetCurrentProductItemTier() =>
        _itemTierLevel ?? Profile.GetDifficultyLevelMeasurement_OneStar().GetCorrespondingItemTierLevel(_currentWorkingItem!.ProductType);

    /// <summary>
    /// Everything this workshop can make, highest tier first. The top tier is the production difficulty's, the endless dungeon's
    /// once it has a level, and may be a level above what the dungeons drop; its pieces are worth what their tier is.
    /// </summary>
    public List<RecipeInfo> GetCapableRecipes()
    {
        var known = KnownRecipes().ToList();
        if (known.Count == 0)
            return [];

        var reached = Profile.GetProductionDifficultyLevelMeasurement();
        var scaling = known.FindAll(recipe => ScalesWithDifficulty(recipe.ProductType, reached));
        List<RecipeInfo> offers = [];
        for (var tier = reached.GetCorrespondingItemTierLevel(known[0].ProductType); tier > ItemTiers.LastBasic; tier = FirstTierOfLevelBelow(tier))
            offers.AddRange(scaling.Select(recipe => new RecipeInfo(recipe, tier)));

        var plain = WorkQueue.GetDifficultyLevelMeasurement();
        offers.AddRange(known.Select(recipe => new RecipeInfo(recipe, plain.GetCorrespondingItemTierLevel(recipe.ProductType))));
        return [.. offers.OrderByDescending(offer => offer.ItemTierLevel)];
    }

    /// <summary>Queues a job and takes its materials at once.</summary>
    public void Enqueue(ResourceType productType, int itemTier, int quantity)
    {
        if (RecipeFor(productType) is not { } recipe || !recipe.MetRequirement(quantity, itemTier))
        {
            Diagnostics.Log($"Cannot find recipe for {productType}");
            return;
        }

        WorkQueues.Add(new WorkQueue { ProductType = productType, Quantity = quantity, ItemTierLevel = itemTier });
        ChangeMaterials(recipe, itemTier, -quantity);
        OnNewQueue(recipe, quantity);
    }

    /// <summary>Cancels a waiting job and gives its materials back.</summary>
    public void Dequeue(int index)
    {
        if (WorkQueues.ElementAtOrDefault(index) is not { } job)
            return;

        WorkQueues.RemoveAt(index);
        if (job.ProductType.GetRecipeByProductType() is { } recipe)
            ChangeMaterials(recipe, job.GetItemTierLevel(), job.Quantity);
        OnQueueRemoved(job);
    }

    /// <summary>Cancels the current job and gives back the materials of every unit not yet finished.</summary>
    public void ResetCurrentProduction()
    {
        if (_currentWorkingItem is not { } recipe)
            return;

        UpdateCurrentWorkloadGenerated(0);
        ChangeMaterials(recipe, GetCurrentProductItemTier(), _numberOfWorksToBePerformed);
        _numberOfWorksToBePerformed = 0;
        _currentWorkingItem = null;
        OnBuildingStateChanges(BuildingState.Working, BuildingState.Idle);
    }

    public void Process(float timeDelta)
    {
        if (Profile.IsInventoryFull())
            return;
        if (_currentWorkingItem is not { } recipe)
        {
            TryPickupQueue(hasPreviousWork: false);
            return;
        }

        UpdateCurrentWorkloadGenerated(_currentWorkloadGenerated + this.GetFinalProductionRate() * (PlayerProfile.ProcessSpeed * timeDelta));
        if (_currentWorkloadGenerated >= recipe.GetWorkload(GetCurrentProductItemTier()))
            FinishUnit(recipe);
    }

    public void TryPickupQueue(bool hasPreviousWork)
    {
        // A job whose recipe has been lost since it was queued can never start.
        while (WorkQueues.Count > 0 && RecipeFor(WorkQueues[0].ProductType) is null)
            Dequeue(0);

        if (WorkQueues is not [var job, ..])
        {
            if (hasPreviousWork)
                OnBuildingStateChanges(BuildingState.Working, BuildingState.Idle);
            return;
        }

        var recipe = RecipeFor(job.ProductType)!;
        _currentWorkingItem = recipe;
        _itemTierLevel = job.GetItemTierLevel();
        _numberOfWorksToBePerformed = job.Quantity;
        UpdateCurrentWorkloadGenerated(0);
        WorkQueues.RemoveAt(0);
        OnStartsOnQueueRecipe(recipe);
        if (!hasPreviousWork)
            OnBuildingStateChanges(BuildingState.Idle, BuildingState.Working);
    }

    /// <summary>Only gear with guaranteed attributes is offered above its own tier.</summary>
    private static bool ScalesWithDifficulty(ResourceType product, DifficultyLevelMeasurement difficulty)
    {
        var template = product.GetCreationTemplate();
        var tier = difficulty.GetCorrespondingItemTierLevel(product);
        return template.ExtraGuarranteedSecondaryGradedAttributes(tier).Count > 0
            || template.AdditionalGuarranteedPrimaryGradedAttributes(tier).Count > 0;
    }

    private static int FirstTierOfLevelBelow(int tier) => ((tier - 1) / ItemTiers.PerLevel - 1) * ItemTiers.PerLevel + 1;

    private static void ChangeMaterials(Recipe recipe, int itemTier, int units) => Profile.BatchResourceUpdate(
        recipe.GetProductionRequirements(itemTier).ConvertAll(line => ResourceUpdate.Of(line.ResourceType, (double)line.AmountRequired * units)));

    private IEnumerable<Recipe> KnownRecipes() =>
        BuildingExtensions.Recipes.Where(recipe => recipe.BuildingType == BuildingType && Profile.RecipeHasAccaquired(recipe.ProductType));

    private Recipe? RecipeFor(ResourceType product) => KnownRecipes().FirstOrDefault(recipe => recipe.ProductType == product);

    private void FinishUnit(Recipe recipe)
    {
        var product = recipe.Produce(GetCurrentProductItemTier(), out _, out _);
        OnCompletesOnQueueRecipe(recipe, product);
        _numberOfWorksToBePerformed--;
        if (product.Success)
            Profile.ReceiveEvent(GameWorldEvent.ItemProduced, product);

        if (_numberOfWorksToBePerformed > 0)
        {
            UpdateCurrentWorkloadGenerated(0);
            return;
        }

        _currentWorkingItem = null;
        TryPickupQueue(hasPreviousWork: true);
    }

    public void OnProgressChanged(WorkProgress progress) => ProgressChanged?.Invoke(progress);

    public void OnStartsOnQueueRecipe(Recipe recipe) => StartsOnQueueRecipe?.Invoke(recipe);

    public void OnNewQueue(Recipe recipe, int quantity) => NewQueue?.Invoke(recipe, quantity);

    public void OnBuildingStateChanges(BuildingState from, BuildingState to) => BuildingStateChanges?.Invoke(from, to);

    public void OnCompletesOnQueueRecipe(Recipe recipe, Product product) => CompletesOnQueueRecipe?.Invoke(recipe, product);

    public void OnQueueRemoved(WorkQueue queue) => QueueRemoved?.Invoke(queue);

    public void OnAdventurerVacantFromBuilding(AdventurerProfile adventurer) => AdventurerVacantFromBuilding?.Invoke(adventurer);

    public void OnAdventurerStartsWorkOnBuilding(AdventurerProfile adventurer) => AdventurerStartsWorkOnBuilding?.Invoke(adventurer);

    private void UpdateCurrentWorkloadGenerated(double value)
    {
        _currentWorkloadGenerated = value;
        OnProgressChanged(GetProgress()!);
    }
}
