namespace Hearthmarch.Rules.Town;

/// <summary>The outcome of making one unit. Items that were sold at once are not among its items.</summary>
public sealed record Product(bool Success, ResourceType ProductType, List<Item> RelatedItems, Recipe SourceRecipe);

/// <summary>One offer of a workshop: a recipe at an item tier.</summary>
public sealed record RecipeInfo(Recipe Recipe, int ItemTierLevel, bool IsQuestRelevant = false);

/// <summary>A change to how often a recipe succeeds. No production step consults one.</summary>
public sealed record RateModifier(ModificationType RecipeModificationType, double Value);

/// <summary>A change to how often a recipe's product comes out at one grade. No production step consults one.</summary>
public sealed record GenerationDistributionModifier(QualityGrade ItemGrade, ModificationType RecipeModificationType, double Value);

/// <summary>What a production took from the player. No production step makes one.</summary>
public sealed record Consumed(List<ResourceUpdate> Consumptions);

/// <summary>How a workshop makes one product. Its workload, level and materials follow the item tier it is made at.</summary>
[MessagePackObject]
public sealed class Recipe
{
    /// <summary>The resource that the player must hold to use this recipe.</summary>
    [Key(0)] public ResourceType RecipeName;
    [Key(1)] public BuildingType BuildingType;
    [Key(2)] public ResourceType ProductType;
    [Key(3)] public int AmountToBeProduced;
    [Key(4)] public double SuccessRate;

    // Kept only for the save layout.
    [Key(5)] public double RequiredWorkload;
    [Key(6)] public int RecipeLevel;

    private ResourceCategory Category => ProductType.GetResourceCategory();

    public double GetWorkload(int itemTier) =>
        Category.IsWeapon() ? ItemExtensions.WeaponRoots[itemTier - 1].Workload
        : Category.IsArmor() ? ItemExtensions.ArmorRoots[itemTier - 1].Workload
        : 0;

    public int GetRecipeLevel(int itemTier) => ProductType.GetCreationTemplate().ItemLevel(itemTier);

    /// <summary>The materials for one unit.</summary>
    public List<ResourceConsumptionRequirement> GetProductionRequirements(int itemTier) =>
        Category.IsWeapon() || Category.IsArmor() ? Category.GetRootDefault().GetRequirements(itemTier) : [];

    public bool MetRequirement(int quantity, int itemTier) => quantity >= 1 && GetProductionRequirements(itemTier).TrueForAll(line =>
        PlayerProfile.Live.GetResourceAmount_AvaliableForProduction(line.ResourceType) >= (double)line.AmountRequired * quantity);

    public bool IsLocked() => !PlayerProfile.Live.UnlockedResourceRecipes.Contains(ProductType);

    /// <summary>Makes one unit and banks it, or sells it when the player has asked for that.</summary>
    public Product Produce(int itemTier, out double sellPrice, out List<Item> resultItems)
    {
        var profile = PlayerProfile.Live;
        sellPrice = 0;
        resultItems = [];
        // Drawn although no recipe can fail: saved seeds depend on the order of draws.
        if (!Dice.Roll(SuccessRate))
            return new Product(false, ProductType, [], this);

        for (var made = 0; made < AmountToBeProduced && ProductType.IsItem(); made++)
        {
            const ResourceSourceType source = ResourceSourceType.BuildingProduction;
            var quality = profile.GetProductionDifficultyLevelMeasurement().GetDefaultItemGenerationQuality(ProductType, source);
            var item = ProductType.ItemGenerate(source, quality, itemTier, 1);
            if (ItemCanBeAutoSelled(item))
            {
                var price = item.GetPrice();
                sellPrice += price;
                profile.UpdateResource(ResourceType.Money, price);
            }
            else
            {
                resultItems.Add(item);
            }
        }

        if (resultItems.Count > 0)
            profile.BatchResourceUpdate([ResourceUpdate.Of(ProductType, resultItems.Count, [.. resultItems])]);
        return new Product(true, ProductType, [.. resultItems], this);
    }

    private static bool ItemCanBeAutoSelled(Item item) =>
        item.Type.HasCreationTemplate() && item.Type.GetCreationTemplate().ItemSourceTypes.Contains(ResourceSourceType.BuildingProduction)
        && MenuOptions.AutoSellKey(item.SlotType, item.ItemGrade) is { } key && MenuOptions.IsOn(key);
}
