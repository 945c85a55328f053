/*
 * Decides the tier and grade of generated items and whether they become star items. Stage selects
 * the rules: in FirstStar an item keeps its template's tier, and later stages read the tier from
 * difficulty tables or formulas. GenerateItem combines that tier with the result of
 * GetQualityConfig, which forces a star, uses a given grade or draws one through DrawGrade. Draws
 * depend on the live player profile as well as on this object, so equal difficulties can have
 * different odds.
 */
namespace Hearthmarch.Rules.Adventures;

// How good the loot is: item tiers, grade chances and star items.
public sealed partial class DifficultyLevelMeasurement
{
    /// <summary>
    /// Star items need a tier above this. It matches the highest tier in NormalItemTiers, and
    /// FirstStarAdvancedTiers starts one above it, so a change here must be checked against both
    /// tables.
    /// </summary>
    private const int LastNormalItemTier = 35;

    // Unlike the other tables, a band here includes its lower bound.
    private static readonly (double From, int[] Tiers)[] NormalItemTiers =
    [
        (From: 0, [1, 2, 3]),
        (From: 5, [2, 3, 4, 5]),
        (From: 10, [4, 5, 6, 7, 8]),
        (From: 15, [6, 7, 8, 9, 10]),
        (From: 20, [8, 9, 10, 11, 12]),
        (From: 25, [10, 11, 12, 13, 14]),
        (From: 30, [13, 14, 15, 16]),
        (From: 35, [14, 15, 16, 17]),
        (From: 40, [16, 17, 18, 19]),
        (From: 45, [18, 19, 20, 21]),
        (From: 50, [21, 22, 23, 24]),
        (From: 55, [22, 23, 24, 25, 26]),
        (From: 60, [26, 27, 28, 29]),
        (From: 65, [27, 28, 29, 30]),
        (From: 70, [29, 30, 31, 32]),
        (From: 75, [27, 28, 29, 30, 31, 32, 33, 34, 35]),
    ];

    /// <summary>
    /// Read only above difficulty 100, so the first row in practice covers values over 100 up to
    /// 110.
    /// </summary>
    private static readonly Bands<int> FirstStarAdvancedTiers = [(110, 36), (130, 37), (150, 38), (180, 39), (210, 40), (Beyond, 41)];

    private static readonly Bands<int> SecondStarTiers =
        [(10, 41), (25, 42), (40, 43), (55, 44), (70, 45), (95, 46), (110, 47), (145, 48), (180, 49), (210, 50), (Beyond, 51)];

    // The chances of Rare, Epic, Legendary and Ancient items inside a chest of each grade.
    private static readonly Dictionary<(LootStage, QualityGrade), GenerationDistribution> GradedChestItems = new()
    {
        [(LootStage.FirstStar, QualityGrade.Rare)] = new(0.6, 0.02, 0.01, 0.001),
        [(LootStage.FirstStar, QualityGrade.Epic)] = new(0.2, 0.5, 0.01, 0.001),
        [(LootStage.FirstStar, QualityGrade.Legendary)] = new(0.1, 0.2, 0.5, 0.001),
        [(LootStage.FirstStar, QualityGrade.Ancient)] = new(0.1, 0.1, 0.1, 0.5),
        [(LootStage.FirstStarAdvanced, QualityGrade.Rare)] = new(0.5, 0.01, 0.005, 0.001),
        [(LootStage.FirstStarAdvanced, QualityGrade.Epic)] = new(0.5, 0.3, 0.01, 0.001),
        [(LootStage.FirstStarAdvanced, QualityGrade.Legendary)] = new(0.4, 0.1, 0.3, 0.001),
        [(LootStage.FirstStarAdvanced, QualityGrade.Ancient)] = new(0.01, 0.01, 0.5, 0.3),
        [(LootStage.SecondStar, QualityGrade.Rare)] = new(0.4, 0.02, 0.01, 0.0005),
        [(LootStage.SecondStar, QualityGrade.Epic)] = new(0.4, 0.2, 0.01, 0.001),
        [(LootStage.SecondStar, QualityGrade.Legendary)] = new(0.1, 0.2, 0.2, 0.005),
        [(LootStage.SecondStar, QualityGrade.Ancient)] = new(0.1, 0.1, 0.4, 0.01),
        [(LootStage.Endless, QualityGrade.Rare)] = new(0.4, 0.015, 0.001, 0.0005),
        [(LootStage.Endless, QualityGrade.Epic)] = new(0.3, 0.25, 0.001, 0.002),
        [(LootStage.Endless, QualityGrade.Legendary)] = new(0.1, 0.15, 0.3, 0.003),
        [(LootStage.Endless, QualityGrade.Ancient)] = new(0.1, 0.1, 0.4, 0.01),
    };

    /// <summary>The tier at which an item of this type is made here.</summary>
    public int GetCorrespondingItemTierLevel(ResourceType type)
    {
        // Accessories and consumables keep their template's tier at every stage, and in FirstStar
        // so does everything else. Types without a template count as tier 1.
        var category = type.GetResourceCategory();
        if (category is ResourceCategory.Accessory or ResourceCategory.Consumable || Stage == LootStage.FirstStar)
            return type.HasCreationTemplate() ? type.GetCreationTemplate().ItemTierNumber : 1;
        // Past FirstStar only gear, scrolls and devices follow the difficulty; other categories
        // stay at tier 1.
        return IsGear(category) || category is ResourceCategory.Scrolls or ResourceCategory.Device ? GetCorrespondingItemTier_Advanced() : 1;
    }

    /// <summary>
    /// Takes the last tier of the band, which is the highest because the tiers are listed in
    /// ascending order. Difficulty 12 falls in the band from 10 and gives 8. The fallback of 1
    /// applies when no band matches, as with a negative difficulty.
    /// </summary>
    public int GetDropableEquipmentItemTierLevel() =>
        Stage == LootStage.FirstStar ? GetCorrespondingItemTiers_Normal().LastOrDefault(1) : GetCorrespondingItemTier_Advanced();

    /// <summary>
    /// Five tiers make one level, rounded up: tier 8 gives 2, tier 35 gives 7 and tier 36 gives 8.
    /// The divisor must stay 5.0, since whole-number division would drop the fraction before the
    /// rounding.
    /// </summary>
    public int GetDropableEquipmentLevel() => Ceiling(GetDropableEquipmentItemTierLevel() / 5.0);

    /// <summary>
    /// The numbers are the chances of Rare, Epic, Legendary and Ancient, in that order. Each call
    /// builds a new object, which DrawGrade relies on when it boosts the result in place.
    /// </summary>
    public GenerationDistribution GetDefaultItemGenerationDistribution(ResourceSourceType itemSource) => itemSource switch
    {
        ResourceSourceType.DungeonDrop or ResourceSourceType.ShopPurchase => Stage switch
        {
            LootStage.FirstStar => new(0.1, 0.04, 0.02, 0.01),
            LootStage.FirstStarAdvanced => new(0.1, 0.05, 0.01, 0.0005),
            _ => new(0.1, 0.05, 0.02, 0.001),
        },
        ResourceSourceType.Exploration => new(0.05, 0.07, 0.1, 0.0004),
        _ => new(0.1, 0.02, 0.004, 0.0002),
    };

    /// <summary>The chances of each grade of chest.</summary>
    public GenerationDistribution GetDefaultChestGenerationDistribution() => Stage switch
    {
        LootStage.FirstStar => new(0.2, 0.12, 0.09, 0.06),
        LootStage.FirstStarAdvanced => new(0.15, 0.05, 0.02, 0.01),
        _ => new(0.2, 0.12, 0.05, 0.05),
    };

    /// <summary>The grade chances of the items inside a chest of this grade.</summary>
    public GenerationDistribution? GetGradedChestGeneration(QualityGrade grade) => grade == QualityGrade.Normal
        ? GetDefaultItemGenerationDistribution(ResourceSourceType.DungeonDrop)
        : GradedChestItems.GetValueOrDefault((Stage, grade))?.Duplicate();

    /// <summary>The chance that an Ancient item turns out a star item.</summary>
    public double GetStarChance(ResourceSourceType itemSource) => itemSource switch
    {
        ResourceSourceType.Combine => 0.015,
        ResourceSourceType.ScrollCreation => 0.3,
        _ when StarRating == 1 => 0.0005,
        ResourceSourceType.DungeonDrop or ResourceSourceType.ShopPurchase => 0.01,
        _ => 0.001,
    };

    /// <summary>
    /// The grade is fixed, but an Ancient one can still turn into a star item by chance.
    /// </summary>
    public ItemGenerationQuality GetItemGenerationQuality(QualityGrade grade, ResourceType type, ResourceSourceType sourceType) =>
        GetQualityConfig(grade, sourceType, type, forceStar: false);

    /// <summary>
    /// Passing null makes GetQualityConfig draw the grade from the chances for this source.
    /// </summary>
    public ItemGenerationQuality GetDefaultItemGenerationQuality(ResourceType type, ResourceSourceType sourceType) =>
        GetQualityConfig(null, sourceType, type, forceStar: false);

    /// <summary>One item at this difficulty's tier, of the given grade or else of a drawn one.</summary>
    public Item GenerateItem(ResourceType type, ResourceSourceType source, QualityGrade? grade = null, bool forceStar = false, int level = 1) =>
        type.ItemGenerate(source, GetQualityConfig(grade, source, type, forceStar), GetCorrespondingItemTierLevel(type), level);

    private static bool IsGear(ResourceCategory category) => category.IsWeapon() || category.IsArmor();

    /// <summary>
    /// LastOrDefault finds the highest lower bound that the difficulty reaches, so the table must
    /// stay in ascending order. Below 0 it yields a default tuple whose Tiers is null, which
    /// becomes an empty array.
    /// </summary>
    private int[] GetCorrespondingItemTiers_Normal() =>
        Stage == LootStage.FirstStar ? NormalItemTiers.LastOrDefault(band => band.From <= DifficultyValue).Tiers ?? [] : [];

    /// <summary>
    /// Callers handle FirstStar themselves before coming here. The endless tier reaches its cap of
    /// 90 just above difficulty 1170 and stays there up to 5000, then climbs by one for each 350
    /// begun until it is capped at 110.
    /// </summary>
    private int GetCorrespondingItemTier_Advanced() => StarRating switch
    {
        1 => FirstStarAdvancedTiers[DifficultyValue],
        2 => SecondStarTiers[DifficultyValue],
        EndlessStarRating when DifficultyValue <= 5000 => Math.Min(Ceiling(DifficultyValue / 30) + 50, 90),
        EndlessStarRating => Math.Min(Ceiling((DifficultyValue - 5000) / 350) + 90, 110),
        _ => 1,
    };

    private ItemGenerationQuality GetQualityConfig(QualityGrade? determined, ResourceSourceType sourceType, ResourceType itemType, bool forceStar)
    {
        var category = itemType.GetResourceCategory();
        // Accessories qualify only when a star is forced, so they never become star items by luck.
        var canBeStar = GetCorrespondingItemTierLevel(itemType) > LastNormalItemTier
            && (IsGear(category) || category == ResourceCategory.Scrolls || (category == ResourceCategory.Accessory && forceStar));
        // A forced star returns before any draw. When the item cannot be a star, forceStar has no
        // effect and the normal grading below applies.
        if (canBeStar && forceStar)
            return ItemGenerationQuality.CreateStar();

        var grade = determined ?? DrawGrade(sourceType);
        // The order of these conditions matters: the dice are rolled only for an Ancient item that
        // can be a star, so moving the roll forward would change the sequence of random draws.
        return grade == QualityGrade.Ancient && canBeStar && Dice.Roll(GetStarChance(sourceType))
            ? ItemGenerationQuality.CreateStar()
            : ItemGenerationQuality.CreateGraded(grade);
    }

    private QualityGrade DrawGrade(ResourceSourceType source)
    {
        var grades = GetDefaultItemGenerationDistribution(source);
        // Must come before GetGrade, or the player's boost would not affect the draw.
        grades.BoostDrop(PlayerProfile.Live.GetItemQualityBoostRate().FinalValue);
        return grades.GetGrade();
    }
}
