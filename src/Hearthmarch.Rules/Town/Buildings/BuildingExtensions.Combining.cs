namespace Hearthmarch.Rules.Town;

// The furnace turns three like items into one better item.
public static partial class BuildingExtensions
{
    private const int Triple = 3;

    // The furnace's fees, in Gold: a combine of three items from the level given on costs the price, one below it nothing.
    private static readonly (int FromLevel, double Price) GemFee = (10, 20_000);
    private static readonly (int FromLevel, double Price) GearFee = (8, 50_000);
    private const string CombineFile = "src/Hearthmarch.Rules/Town/Buildings/BuildingExtensions.Combining.cs";

    public static bool IsCombineable(this List<Item> items)
    {
        // Three different items: one item listed three times would otherwise be made into a better one and spent three times.
        if (items.Count != Triple || items.Distinct().Count() != Triple || PlayerProfile.Live.GetBuilding<ForgingFacility>() is not { Level: > 0 })
            return false;

        var first = items[0];
        var lowestGrade = items.Min(item => item.ItemGrade);
        var gradeFits = lowestGrade < QualityGrade.Legendary
            || (lowestGrade == QualityGrade.Legendary && GetForgeLevel() >= ForgingFacility.UpgradedLevel);
        var kindFits = IsGem(first) ? first.Level < ItemExtensions.MaxGemLevel : IsGear(first) || CategoryOf(first) == ResourceCategory.Consumable;
        return gradeFits && kindFits && items.TrueForAll(item => item.Type == first.Type && item.Level == first.Level);
    }

    public static int GetForgeLevel() => PlayerProfile.Live.GetBuilding<ForgingFacility>()?.Level ?? 1;

    public static double GetCombineCost(this List<Item> items)
    {
        var fee = items.Exists(IsGem) ? GemFee : GearFee;
        return items.Count > 0 && items.Min(item => item.Level) >= fee.FromLevel ? Priced.Checked("combining", CombineFile, fee.Price) : 0;
    }

    /// <summary>Makes the product but neither banks it nor takes anything. Empty when the combine is refused or too dear.</summary>
    public static CombineResult CalculateCombineResult(this List<Item> items)
    {
        var profile = PlayerProfile.Live;
        if (!items.IsCombineable() || !profile.CanAfford(items.GetCombineCost()))
            return new CombineResult();

        var type = items[0].Type;
        var (grade, tier, level) = IsGem(items[0])
            ? (QualityGrade.Normal, 1, items[0].Level + 1)
            : (items.Min(item => item.ItemGrade) + 1, items.Min(item => item.GetItemTierLevel()), 1);
        var quality = profile.GetProductionDifficultyLevelMeasurement().GetItemGenerationQuality(grade, type, ResourceSourceType.Combine);
        return new CombineResult
        {
            Consumed = [ResourceUpdate.Of(type, -Triple, [.. items])],
            Produced = [ResourceUpdate.Adding(type.ItemGenerate(ResourceSourceType.Combine, quality, tier, level))],
        };
    }

    /// <returns>What was made; empty when the combine did not happen.</returns>
    public static List<ResourceUpdate> CombineItems(this List<Item> items)
    {
        var result = items.CalculateCombineResult();
        if (result.Produced.Count == 0)
            return result.Produced;

        var profile = PlayerProfile.Live;
        profile.SpendMoney(items.GetCombineCost());
        profile.BatchResourceUpdate(result.Consumed);
        profile.BatchResourceUpdate(result.Produced);
        profile.ReceiveEvent(GameWorldEvent.ItemCombined, result);
        return result.Produced;
    }

    /// <summary>Combines every triple of one kind, level and grade, and the products in their turn, until the money runs out.</summary>
    public static List<ResourceUpdate> BatchCombine_Equipment(this List<Item> items)
    {
        var batch = new BulkCombine();
        var pools = items.Where(item => IsGear(item) || IsGem(item))
            .GroupBy(item => item.Level)
            .OrderBy(level => level.Key)
            .SelectMany(level => level.GroupBy(item => item.Type), (_, kind) => kind.Where(CanRise).ToList());
        foreach (var pool in pools)
        {
            while (!batch.OutOfMoney && TriplesByGrade(pool) is { Count: > 0 } triples)
            {
                foreach (var triple in triples)
                {
                    pool.RemoveAll(triple.Contains);
                    pool.AddRange(batch.Combine(triple).Where(CanRise));
                }
            }
        }
        return batch.Finish();
    }

    /// <summary>Combines gems from the lowest level up, each product joining the next level, until the money runs out.</summary>
    public static List<ResourceUpdate> BatchCombine_Gem(this List<Item> items)
    {
        var batch = new BulkCombine();
        var gems = items.FindAll(IsGem);
        List<LevelGoupedItems> levels = [.. Enumerable.Range(1, ItemExtensions.MaxGemLevel - 1)
            .Select(level => new LevelGoupedItems { Level = level, Items = gems.FindAll(gem => gem.Level == level) })];
        foreach (var level in levels)
        {
            var triples = level.Items.GroupBy(gem => gem.Type).SelectMany(kind => kind.Chunk(Triple)).ToList();
            foreach (var triple in triples.Where(triple => triple.Length == Triple && !batch.OutOfMoney))
            {
                var made = batch.Combine([.. triple]);
                // A gem at the highest level is banked and goes no further.
                if (level.Level + 1 < ItemExtensions.MaxGemLevel)
                    levels[level.Level].Items.AddRange(made);
            }
        }
        return batch.Finish();
    }

    private static ResourceCategory CategoryOf(Item item) => item.Type.GetResourceCategory();

    private static bool IsGem(Item item) => CategoryOf(item) == ResourceCategory.Gem;

    private static bool IsGear(Item item) => CategoryOf(item).IsWeapon() || CategoryOf(item).IsArmor();

    private static bool CanRise(Item item) => item.ItemGrade != QualityGrade.Ancient;

    private static List<List<Item>> TriplesByGrade(List<Item> pool) =>
        [.. pool.GroupBy(item => item.ItemGrade).Select(grade => grade.Take(Triple).ToList()).Where(triple => triple.Count == Triple)];

    /// <summary>The gems of one level that a bulk combine works through, its products of the level below included.</summary>
    public sealed class LevelGoupedItems
    {
        public int Level { get; init; }
        public List<Item> Items { get; init; } = [];
    }

    public sealed class CombineResult
    {
        public List<ResourceUpdate> Consumed { get; init; } = [];
        public List<ResourceUpdate> Produced { get; init; } = [];
    }

    /// <summary>Many combines that are paid for and banked at once.</summary>
    private sealed class BulkCombine
    {
        private readonly List<ResourceUpdate> produced = [];
        private readonly List<Item> consumed = [];
        private double price;

        public bool OutOfMoney { get; private set; }

        /// <returns>The product, or nothing when the triple is refused or cannot be paid for.</returns>
        public List<Item> Combine(List<Item> triple)
        {
            if (!PlayerProfile.Live.CanAfford(price + triple.GetCombineCost()))
            {
                OutOfMoney = true;
                return [];
            }

            if (triple.CalculateCombineResult().Produced is not [var product])
                return [];
            produced.Add(product);
            consumed.AddRange(triple);
            price += triple.GetCombineCost();
            return product.RelatedItems;
        }

        public List<ResourceUpdate> Finish()
        {
            var profile = PlayerProfile.Live;
            profile.SpendMoney(price);
            // Products first: some of them were themselves used up by later combines.
            profile.BatchResourceUpdate(produced);
            profile.BatchResourceUpdate(consumed.ConvertAll(ResourceUpdate.Removing));
            return produced;
        }
    }
}
