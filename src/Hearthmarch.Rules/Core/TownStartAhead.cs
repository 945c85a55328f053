using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Core;

/// <summary>
/// What the town's start-up does for the first time in a run that a thread of its own can do first: the registries of item templates,
/// recipes and item families built, the words after a count of one set in the singular, the price ratios asked, the workshops' recipes
/// and the market's goods priced at a difficulty, and the harbour's boats ordered. Each is built once and kept, whoever asks first,
/// and none of them draws from the game's generator, so doing them earlier changes nothing the game does.
/// </summary>
public static class TownStartAhead
{
    public static void Prepare()
    {
        RuntimeHelpers.RunClassConstructor(typeof(BuildingExtensions).TypeHandle);
        ItemExtensions.PrepareRegistries();
        // A quest's text says "in 1 day" by these patterns; the first match of each would otherwise build its matcher in the town's frame.
        _ = CountedNouns.Counted("1", "days");
        _ = CountedNouns.AgreeWithOne("Lv {count} gems", "{count}");
        // The inventory, laid out as the town starts, asks the price ratios for the store's items; the first asking looks up their
        // kinds of effect. An empty game of its own asks here, and the game being played is not touched.
        var spare = new PlayerProfile { Residents = [] };
        _ = (spare.GetWeaponPriceRatio(), spare.GetArmorPriceRatio());
        Workshops();
        Market();
        // The harbour berths the boats at home in the order of their kinds, one to a berth: boats of its own are ordered here.
        List<Vehicle> boats =
        [
            new() { Id = "ahead-2", Type = VehicleType.ExplorationBoatLevelTwo },
            new() { Id = "ahead-1", Type = VehicleType.ExplorationBoatLevelOne },
        ];
        foreach (var (boat, berth) in boats.Where(boat => boat.Id.Length > 0).OrderBy(boat => boat.Type).Zip(boats))
            _ = (boat, berth);
    }

    /// <summary>The difficulties a game can have reached: none on one star, some on two, and the endless dungeon's.</summary>
    private static DifficultyLevelMeasurement[] Measurements() =>
    [
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(0, 1),
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(100, 2),
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(0, -1),
    ];

    /// <summary>
    /// Each workshop's menu lists the recipes it knows at the tiers of the hardest difficulty beaten, and asks whether each scales
    /// with it: the measurement's tables and the templates' lists, asked here of a game of its own that has beaten some of two stars.
    /// </summary>
    private static void Workshops()
    {
        var progress = PlayerProgress.Init();
        progress.MaxAchievedDifficultyValue = 100;
        var spare = new PlayerProfile { Residents = [], StarRating = 1, Progresses = new() { [1] = PlayerProgress.Init(), [2] = progress } };
        var reached = spare.GetProductionDifficultyLevelMeasurement();
        _ = BuildingExtensions.Recipes.Where(recipe => spare.RecipeHasAccaquired(recipe.ProductType)).ToList();
        foreach (var measurement in Measurements().Append(reached))
        {
            foreach (var recipe in BuildingExtensions.Recipes)
            {
                var tier = measurement.GetCorrespondingItemTierLevel(recipe.ProductType);
                var template = recipe.ProductType.GetCreationTemplate();
                _ = template.ExtraGuarranteedSecondaryGradedAttributes(tier).Count
                    + template.AdditionalGuarranteedPrimaryGradedAttributes(tier).Count;
                _ = recipe.GetProductionRequirements(tier);
            }
        }
    }

    /// <summary>The market's permanent goods at their prices, ordered by kind as its menu lists them.</summary>
    private static void Market()
    {
        foreach (var measurement in Measurements())
        {
            var goods = measurement.GetDifficultyRelatedConsumables().ConvertAll(type =>
                Commodity.Permanent(type, type.GetCreationTemplate().GetValueBase(measurement.GetCorrespondingItemTierLevel(type))));
            goods.AddRange(measurement.GetDifficultyRelatedUseables().Select(type => Commodity.Permanent(type)));
            _ = goods.OrderByDescending(offer => offer.ResourceType.GetResourceCategory()).ToList();
        }
    }
}
