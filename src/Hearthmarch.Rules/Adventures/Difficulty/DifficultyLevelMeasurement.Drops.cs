/*
 * Decides what a difficulty can drop, and how much of it, from its star rating, difficulty value,
 * loot stage and whether it is endless. The list methods narrow the resource types to candidates.
 * The Generate methods pick distinct types from such lists and make items of them, while
 * GetStandardDropableCompleteTable turns the lists into table rows through Rows and
 * GetDefaultDropParameter. The lists are built afresh for each call, so a caller may change one
 * without touching the shared static arrays.
 */
using static Hearthmarch.Rules.Items.ResourceType;

namespace Hearthmarch.Rules.Adventures;

// What the loot is: the kinds that belong to a difficulty, their generators and the standard drop table.
public sealed partial class DifficultyLevelMeasurement
{
    private const ResourceSourceType Dropped = ResourceSourceType.DungeonDrop;
    private const int DefaultRowPresence = 100;
    private const double MostPracticePointsPerDrop = 4000;

    /// <summary>
    /// Looked up by difficulty value, with ascending upper bounds: a difficulty of 30 lies in the
    /// band that ends at 40 and yields the "Two" pieces. DeadMatch and Collector stop at "Four", so
    /// the later bands repeat those two. The last band also serves the start of the second star.
    /// </summary>
    private static readonly Bands<ResourceType[]> FirstStarAccessories =
    [
        (15,
        [
            ClearWaterOne, CollectorOne, DeadMatchOne, DragonSealOne, FameOne, InsolenceOne, LighteningRunnerOne, PhenixOne, SoulSealOne,
            WarmJadeOne,
        ]),
        (40,
        [
            ClearWaterTwo, CollectorTwo, DeadMatchTwo, DragonSealTwo, FameTwo, InsolenceTwo, LighteningRunnerTwo, PhenixTwo, SoulSealTwo,
            WarmJadeTwo,
        ]),
        (65,
        [
            ClearWaterThree, CollectorThree, DeadMatchThree, DragonSealThree, FameThree, InsolenceThree, LighteningRunnerThree, PhenixThree,
            SoulSealThree, WarmJadeThree,
        ]),
        (100,
        [
            ClearWaterFour, CollectorFour, DeadMatchFour, DragonSealFour, FameFour, InsolenceFour, LighteningRunnerFour, PhenixFour, SoulSealFour,
            WarmJadeFour,
        ]),
        (150,
        [
            ClearWaterFive, DeadMatchFour, DragonSealFive, FameFive, InsolenceFive, LightningRunnerFive, PhenixFive, SoulSealFive, WarmJadeFive,
            CollectorFour,
        ]),
        (double.MaxValue,
        [
            ClearWaterSix, DeadMatchFour, DragonSealSix, FameSix, InsolenceSix, LightningRunnerSix, PhenixSix, SoulSealSix, WarmJadeSix,
            CollectorFour,
        ]),
    ];

    private static readonly ResourceType[] FinalAccessories =
    [
        ClearWaterSeven, DeadMatchFour, DragonSealSeven, FameSeven, InsolenceSeven, LightningRunnerSeven, PhenixSeven, SoulSealSeven,
        WarmJadeSeven, CollectorFour,
    ];

    private static readonly ResourceType[] CommonGems =
    [
        FairyStone, StoneOfSoulbringer, FlyingFeather, GodsMoral, SpiritOfDeadGeneral, EmeraldOfClearHeart, BoneOfRapture, UndeadAsh, MonksEyes,
        SavageHeart, DemonicFire, EvilHeart,
    ];

    private static readonly ResourceType[] LateGems = [EyeOfPrecision, StoneOfExorcism, CommandmentOfSpell];

    // Every amulet, in the order of its number: the block of numbers that makes a piece an amulet is the one list of them.
    private static readonly ResourceType[] Amulets =
        [.. ItemExtensions.GetEnumValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.Amulet)];

    private static readonly ResourceType[] Devices =
    [
        PrismLightCharger, GhostBreathCollector, VitalEnergyContainer, SpiritBox, PrismScope, SoulLocker, ShieldRemover, PoisonousNeedles,
        FirstAidKit, MagicShield, Pacemaker, Dispeller, DefenceBreaker, ChaoticFlowTrigger, ReflectiveShield, VitalitySuppressor,
    ];

    /// <summary>
    /// Read for endless runs alone: a difficulty of 300 lies in the band that ends at 400 and gives
    /// 0.012.
    /// </summary>
    private static readonly Bands<double> AmuletChances = [(200, 0.008), (400, 0.012), (600, 0.022), (900, 0.04), (1000, 0.06), (Beyond, 0.07)];

    // Every kill builds a drop table, so the weapons and armor are sifted out of all resources only once.
    private static readonly Lazy<ItemTemplateBase[]> GearTemplates =
        new(() => [.. BuildingExtensions.ItemTemplates.Values.Where(template => IsGear(template.ItemType.GetResourceCategory()))
            .OrderBy(template => template.ItemType)]);

    public List<ResourceType> GetDifficultyRelevantWeapons(IReadOnlyList<ResourceSourceType> sourceTypes) =>
        GetDifficultyRelatedGears(sourceTypes).FindAll(type => type.GetResourceCategory().IsWeapon());

    public List<ResourceType> GetDifficultyRelevantArmors(IReadOnlyList<ResourceSourceType> sourceTypes) =>
        GetDifficultyRelatedGears(sourceTypes).FindAll(type => type.GetResourceCategory().IsArmor());

    /// <summary>
    /// A piece qualifies when at least one of its own sources is asked for, so an empty list of
    /// sources yields no gear.
    /// </summary>
    public List<ResourceType> GetDifficultyRelatedGears(IReadOnlyList<ResourceSourceType> sourceTypes) =>
        [.. GearOfThisTier().Where(gear => gear.ItemSourceTypes.Any(sourceTypes.Contains)).Select(gear => gear.ItemType)];

    /// <summary>
    /// Returns the recipes' own resource types, not those of the weapons they make, and matches
    /// against RecipeSourceTypes: a weapon that drops need not have a recipe that drops.
    /// </summary>
    public List<ResourceType> GetDifficultyRelatedWeaponRecipes(IReadOnlyList<ResourceSourceType> sourceTypes) =>
        RecipesOfThisTier(sourceTypes, category => category.IsWeapon());

    public List<ResourceType> GetDifficultyRelatedArmorRecipes(IReadOnlyList<ResourceSourceType> sourceTypes) =>
        RecipesOfThisTier(sourceTypes, category => category.IsArmor());

    /// <summary>
    /// The second star begins with the first star's last band: at 50 it still gives the "Six"
    /// pieces, at 51 the final ones. Ratings other than 1 and 2 go straight to the final list.
    /// </summary>
    public List<ResourceType> GetDifficultyRelatedAccessories() => StarRating switch
    {
        1 => [.. FirstStarAccessories[DifficultyValue]],
        2 when DifficultyValue <= 50 => [.. FirstStarAccessories[Beyond]],
        _ => [.. FinalAccessories],
    };

    /// <summary>
    /// The late gems are added to the common ones and do not replace them; at two stars they come
    /// in at a difficulty of exactly 220.
    /// </summary>
    public List<ResourceType> GetAllDropableGems() =>
        IsEndless || (StarRating == 2 && DifficultyValue >= 220) ? [.. CommonGems, .. LateGems] : [.. CommonGems];

    /// <summary>
    /// Has to agree with the two material amount methods, which return 0 where a material is not
    /// meant to drop: refined material in the FirstStar stage, plain material at any star rating
    /// but 1.
    /// </summary>
    public List<ResourceType> GetRawResources() => Stage switch
    {
        LootStage.FirstStar => [Ore, Leather],
        LootStage.FirstStarAdvanced => [RefinedOre, RefinedLeather, Ore, Leather],
        _ => [RefinedOre, RefinedLeather],
    };

    /// <summary>
    /// Armor and weapons share one pool, so the number of items covers both together, with no fixed
    /// share for either.
    /// </summary>
    public List<ResourceUpdate> GenerateDropableGears(int numberOfItems, QualityGrade? determined, bool forceStar) =>
        PickDistinct([.. GetDifficultyRelevantArmors([Dropped]), .. GetDifficultyRelevantWeapons([Dropped])], numberOfItems)
            .ConvertAll(type => ResourceUpdate.Adding(GenerateItem(type, Dropped, determined, forceStar)));

    /// <summary>
    /// GemTier is also the level of the gem rows in the standard table, so a change to it reaches
    /// both ways of dropping gems.
    /// </summary>
    public List<ResourceUpdate> GenerateDropableGems(int numberOfGems) =>
        PickDistinct(GetAllDropableGems(), numberOfGems).ConvertAll(gem => ResourceUpdate.Adding(gem.ItemGenerate(Dropped, null, 1, GemTier)));

    public List<ResourceUpdate> GenerateAccessories(int volum, QualityGrade? grade, bool forceStar)
    {
        // Filtering before the pick keeps types without star effects from taking up places. When
        // no star is forced, HasStarEffects is not called at all, and so makes no random draws.
        var candidates = GetDifficultyRelatedAccessories().FindAll(type => !forceStar || HasStarEffects(type));
        List<ResourceUpdate> accessories = [];
        foreach (var type in PickDistinct(candidates, volum))
        {
            // Asked again although the candidates passed already: saved seeds depend on the draws it makes.
            forceStar = forceStar && HasStarEffects(type);
            accessories.Add(ResourceUpdate.Adding(GenerateItem(type, Dropped, grade, forceStar)));
        }
        return accessories;
    }

    public List<ResourceUpdate> GenerateRandomDevice()
    {
        // Shuffle reorders in place, so it works on a copy; shuffling the shared array would make
        // each result depend on the calls before it.
        List<ResourceType> devices = [.. Devices];
        devices.Shuffle();
        return [ResourceUpdate.Adding(GenerateItem(devices[0], Dropped))];
    }

    /// <summary>
    /// The endless test comes first, so even in testing an ordinary level has no chance of an
    /// amulet.
    /// </summary>
    public double GetAmuletChance() => !IsEndless ? 0 : TestingProcessor.InTesting ? 1 : AmuletChances[DifficultyValue];

    /// <summary>
    /// Makes one amulet whatever the difficulty and without a roll; GetAmuletChance has to be
    /// rolled by the caller.
    /// </summary>
    public List<ResourceUpdate> GetAmuletDrop() =>
        [ResourceUpdate.Adding(Dice.Pick(Amulets).ItemGenerate(Dropped, ItemGenerationQuality.CreateGraded(QualityGrade.Ancient), 1, 1))];

    /// <summary>The table that dead enemies and chests roll on.</summary>
    public DropTable GetStandardDropableCompleteTable() => new(
    [
        .. Rows(GetRawResources()),
        .. Rows(GetAllDropableGems(), GemTier),
        .. Rows(GetDifficultyRelatedWeaponRecipes([Dropped])),
        .. Rows(GetDifficultyRelatedArmorRecipes([Dropped])),
        .. Rows(GetDifficultyRelatedGears([Dropped])),
        .. Rows(IsEndless ? [PracticePoints, AshOfHope] : [PracticePoints]),
    ]);

    /// <summary>
    /// The level counts for gems, usables and AllSocketBatcher; the other rows set their own or
    /// stay at 0. A type that no arm covers throws, so a new kind of loot needs an arm here before
    /// it joins the standard table. As an example, AshOfHope at an endless difficulty of 50 gives
    /// 12 + 5 = 17.
    /// </summary>
    public DropTableParameter GetDefaultDropParameter(ResourceType resourceType, int level)
    {
        var category = resourceType.GetResourceCategory();
        // Arms are tried from the top, so single types must stand above the category arms: below
        // them, a type whose category has an arm would get that arm's presence and not its own.
        return resourceType switch
        {
            Wood or Ore or Leather => Row(resourceType, amount: GetLevelOneMaterialDropAmount()),
            RefinedOre or RefinedLeather => Row(resourceType, amount: GetLevelTwoMaterialDropAmount()),
            PracticePoints => Row(resourceType, level: 1, amount: PracticePointsPerDrop()),
            AshOfHope => Row(resourceType, level: 1, amount: IsEndless ? Math.Floor(DifficultyValue * 0.25) + 5 : 0),
            AllSocketBatcher => Row(resourceType, level, presence: 10),
            _ when category is ResourceCategory.Gem or ResourceCategory.Usable => Row(resourceType, level),
            _ when category == ResourceCategory.Accessory || IsGear(category) =>
                Row(resourceType, presence: resourceType.GetCreationTemplate().DefaultItemDropPresences),
            _ when category == ResourceCategory.ProductionRecipe =>
                Row(resourceType, presence: resourceType.GetRecipeByRecipeName()!.ProductType.GetCreationTemplate().DefaultRecipeDropPresences),
            _ => throw new NotImplementedException($"{resourceType} has no default drop row."),
        };
    }

    /// <summary>
    /// Each arm starts from the value its neighbour reaches, so the first-star curve has no jump up
    /// to 150: at 20 the first arm gives 80 * 20 + 300 = 1900, the base of the second. The arms
    /// test upper bounds alone and must stay in ascending order. The difficulty is a parameter
    /// because PracticePointsPerDrop passes a shifted one.
    /// </summary>
    public double GetPracticePointsPerGain(double difficultyValue) => (StarRating, difficultyValue) switch
    {
        (1, <= 20) => 80 * difficultyValue + 300,
        (1, <= 40) => 50 * (difficultyValue - 20) + 1900,
        (1, <= 60) => 20 * (difficultyValue - 40) + 2900,
        (1, <= 100) => 10 * (difficultyValue - 60) + 3300,
        (1, <= 150) => 5 * (difficultyValue - 100) + 3700,
        (1, _) => 4000,
        (2, <= 50) => 20 * difficultyValue + 4000,
        (2, <= 150) => 10 * (difficultyValue - 50) + 5000,
        (2, _) => 6000,
        _ => 7000,
    };

    /// <summary>
    /// Both ends of the inclusive volume range get the same amount, so a row built here has a fixed
    /// volume.
    /// </summary>
    private static DropTableParameter Row(ResourceType type, int level = 0, double amount = 1, int presence = DefaultRowPresence) =>
        new() { ResourceType = type, Level = level, InclusiveVolumFrom = amount, InclusiveVolumTo = amount, Presence = presence };

    /// <summary>
    /// The candidates all get the same presence, so the drop presences in the gear templates have
    /// no influence on this pick. Two rows count as the same when their types match.
    /// </summary>
    private static List<ResourceType> PickDistinct(List<ResourceType> candidates, int count) =>
        candidates.ConvertAll(type => Row(type))
            .WeightedRandomSelectMaxUniqueness((one, other) => one.ResourceType == other.ResourceType, count)
            .ConvertAll(row => row.ResourceType);

    private List<DropTableParameter> Rows(List<ResourceType> types, int level = 1) => types.ConvertAll(type => GetDefaultDropParameter(type, level));

    private IEnumerable<ItemTemplateBase> GearOfThisTier()
    {
        // The tiers bind gear in the FirstStar stage alone; from the next stage on, the whole
        // template list passes. Recipes follow a different rule, in RecipesOfThisTier.
        var tiers = GetCorrespondingItemTiers_Normal();
        return GearTemplates.Value.Where(gear => Stage != LootStage.FirstStar || tiers.Contains(gear.ItemTierNumber));
    }

    // Up to 100 the recipes keep to the normal tiers at every star rating below 2 but the endless one, and only the first star has any.
    private List<ResourceType> RecipesOfThisTier(IReadOnlyList<ResourceSourceType> sources, Func<ResourceCategory, bool> fits)
    {
        var tiers = GetCorrespondingItemTiers_Normal();
        var keepsToTiers = DifficultyValue <= 100 && StarRating <= 1 && !IsEndless;
        return
        [
            .. GearTemplates.Value
                .Where(gear => fits(gear.ItemType.GetResourceCategory()) && gear.RecipeSourceTypes.Any(sources.Contains))
                .Where(gear => !keepsToTiers || tiers.Contains(gear.ItemTierNumber))
                .Select(gear => gear.GetRecipe().RecipeName),
        ];
    }

    /// <summary>
    /// Generates the star effects of an Ancient piece on trial and keeps just whether there were
    /// any. A type whose template is not an accessory template counts as having none.
    /// </summary>
    private bool HasStarEffects(ResourceType accessory) =>
        accessory.GetCreationTemplate() is AccessoryTemplateBase template
        && template.GenerateStarEffects(QualityGrade.Ancient, GetCorrespondingItemTierLevel(accessory)).Count > 0;

    /// <summary>
    /// Grows by 2 for each point of difficulty and reaches its cap of 150 at 65; a difficulty of 30
    /// gives 80.
    /// </summary>
    private int GetLevelOneMaterialDropAmount() => StarRating == 1 ? (int)Math.Min(2 * DifficultyValue + 20, 150) : 0;

    /// <summary>
    /// The advanced stage counts from 100: a difficulty of 120 gives 10 + 5 = 15, and the cap of 50
    /// is reached at 190. Later stages give the difficulty plus 50, capped at 150 from a difficulty
    /// of 100.
    /// </summary>
    private int GetLevelTwoMaterialDropAmount() => Stage switch
    {
        LootStage.FirstStar => 0,
        LootStage.FirstStarAdvanced => (int)Math.Min(Math.Floor((DifficultyValue - 100) * 0.5) + 5, 50),
        _ => (int)Math.Min(DifficultyValue + 50, 150),
    };

    private double PracticePointsPerDrop()
    {
        // Beyond the first star the shift of 200 puts any difficulty from 0 up on the flat end of
        // the curve, 6000 or 7000, which the cap cuts to 4000. A first-star difficulty of 30 gives
        // 2400. The player's ratio is applied after the cap, so a ratio of 1.2 turns 4000 into
        // 4800.
        var gain = GetPracticePointsPerGain(StarRating == 1 ? DifficultyValue : DifficultyValue + 200);
        return Math.Min(gain, MostPracticePointsPerDrop) * PlayerProfile.Live.GetPracticePointsGainRatio().FinalValue;
    }
}
