/*
 * Supplies the town with shop stock, suitable consumables, ash goods and residents, worked out
 * from the difficulty and star rating on each call. GetShopItems makes real items through
 * GenerateItem, so they follow the same tier and grade rules as other loot. GetAdvancedCommodities
 * instead turns a fixed table into permanent offers, and gives an empty list outside the endless
 * dungeon or before it is enabled, except that testing counts as enabled.
 */
using static Hearthmarch.Rules.Items.ResourceType;

namespace Hearthmarch.Rules.Adventures;

// What the shop sells and who comes to live in town.
public sealed partial class DifficultyLevelMeasurement
{
    private const int DaysInStock = 45;
    private const int TopResidentLevel = 10;

    private static readonly DropTypePresence[] RestockKinds = [new(DropType.Accessories, 100)];

    private static readonly Bands<ResourceType[]> FirstStarConsumables =
    [
        (15, [LifePotionOne]),
        (25, [LifePotionOne, LifePotionTwo]),
        (40, [LifePotionTwo, LifePotionThree]),
        (55, [LifePotionThree, LifePotionFour]),
        (65, [LifePotionFour, LifePotionFive]),
        (Beyond, [LifePotionFive, LifePotionSix]),
    ];

    /// <summary>
    /// Ash is the price handed to Commodity.Permanent for that good; difficulty does not change it.
    /// </summary>
    private static readonly (ResourceType Good, double Ash)[] EndlessGoods =
    [
        (FragmentOfDemon, 3),
        (InfusedPowder, 2),
        (CrystalOfWoodenForest, 6),
        (InkOfMistForest, 6),
        (IceOfSnowMountain, 6),
        (SealOfBuriedTemple, 6),
        (StoneOfHellishPath, 6),
        (LeafOfImperialM, 6),
        (SandOfNorthernTerritory, 6),
        (AdventurerPack, 120),
        (GreenGemPack, 25),
        (YellowGemPack, 25),
        (RedGemPack, 25),
        (BlueGemPack, 25),
        (PracticePointsPack, 25),
        (ResidentsPack, 35),
        (BookFragments, 20),
    ];

    /// <summary>A restock of freshly made accessories.</summary>
    public List<Commodity> GetShopItems(int numberOfItems)
    {
        List<Commodity> stock = [];
        // Zero or a negative number gives an empty list.
        while (stock.Count < numberOfItems)
        {
            // Drawn although there is only one kind: saved seeds depend on the order of draws.
            RestockKinds.WeightedRandomSelect();
            // No grade is passed, so it is drawn with the shop's chances. The price below then
            // follows it: grade number 1 costs twice the item's value, and each number higher adds
            // 0.4 of the value.
            var item = GenerateItem(Dice.Pick(GetDifficultyRelatedAccessories()), ResourceSourceType.ShopPurchase);
            stock.Add(new Commodity
            {
                Amount = 1,
                ResourceType = item.Type,
                Items = [item],
                PricePerItem = item.Value * 2 * (0.2 * (int)item.ItemGrade + 0.8),
                NumberOfDaysTillExpiration = DaysInStock,
            });
        }
        return stock;
    }

    /// <summary>
    /// The spread copies the row into a new list, so a caller that changes its list leaves the
    /// shared table alone.
    /// </summary>
    public List<ResourceType> GetDifficultyRelatedConsumables() =>
        StarRating == 1 ? [.. FirstStarConsumables[DifficultyValue]] : [MagicBreadOne, LifePotionSix, LifePotionSeven];

    public List<ResourceType> GetDifficultyRelatedUseables() => [AllSocketBatcher];

    /// <summary>The goods sold for ash once the endless dungeon is open.</summary>
    public List<Commodity> GetAdvancedCommodities() => IsEndless && (PlayerProfile.Live.EndlessDungeonIsEnabled() || TestingProcessor.InTesting)
        ? [.. EndlessGoods.Select(offer => Commodity.Permanent(offer.Good, ash: offer.Ash))]
        : [];

    /// <summary>
    /// The limit of 100 keeps the tier within TopResidentLevel: 99 is tier 10, but 100 would be
    /// tier 11.
    /// </summary>
    public int GetResidentLevel() => StarRating == 1 && DifficultyValue < 100 ? DifficultyTier : TopResidentLevel;

    /// <summary>
    /// Difficulty filters the kinds only at star 1. IsEndless needs its own test because the
    /// endless rating is -1 and fails the check for more than 1.
    /// </summary>
    public List<ResidentType> ResidentCandidates() =>
    [
        .. ResidentsExtensions.ResidentBaseLogics.Values
            .Where(kind => DifficultyValue >= kind.ResidentRankParameter || StarRating > 1 || IsEndless)
            .Select(kind => kind.ResidentType),
    ];
}
