namespace Hearthmarch.Harness.Autoplay;

/// <summary>Buys what a quest or a story calls for. Past chapter one it also buys accessories, potions and socket tools.</summary>
public sealed class MarketErrand(Playthrough run) : Errand(run)
{
    private const int Dozen = 12;

    private static readonly ResourceType[] StoryGoods = [ResourceType.APileOfAshes, ResourceType.GuideToFarm];

    /// <summary>The strongest on sale.</summary>
    public static ResourceType Potion => PlayerProfile.Live.GetDifficultyLevelMeasurement_CurrentRating().GetDifficultyRelatedConsumables()[^1];

    protected override void Do()
    {
        if (Profile.GetBuilding<Shop>() is not { } shop)
            return;
        if (QuestAsksFor<PurchaseItemRequirementLogic>())
            Buy(_ => true);
        if (shop.Commodities.Find(IsWanted) is { } wanted)
            Buy(goods => goods == wanted);
        if (!IsPastChapterOne)
            return;

        Restock(Potion, Dozen);
        Restock(ResourceType.AllSocketBatcher, Dozen);
        if (Profile.EndlessDungeonIsEnabled())
            Restock(ResourceType.MysticKey, 1);
    }

    private bool IsWanted(Commodity goods) => Profile.CanAfford(goods.PricePerItem) && (StoryGoods.Contains(goods.ResourceType)
        || (IsPastChapterOne && goods.Items is [var accessory] && Party.Exists(hero => Wardrobe.Improves(hero, accessory))));

    private void Restock(ResourceType type, int amount)
    {
        if (!Profile.HasResource(type))
            Buy(goods => goods.ResourceType == type, amount);
    }

    private void Buy(Predicate<Commodity> suits, int amount = 1)
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_SHOP))
            Hands.Visit(BuildingType.Shop);
        var cheapest = Hands.Shown<MyShopItemController>()
            .Where(row => suits(row.NormalItem!.Commodity!) && Profile.CanAfford(amount * row.NormalItem!.Price)).MinBy(row => row.NormalItem!.Price);
        if (cheapest is null)
            return;

        var type = cheapest.NormalItem!.ResourceType;
        var held = Profile.GetResourceQuantity(type);
        Hands.Open(cheapest.Owner.GetBelow<Button>()!, "Buy");
        if (amount > 1)
            Hands.Enter("PurchasePanel/Amount", amount.ToString(CultureInfo.InvariantCulture));
        Hands.Click("Buy");
        Expect(Profile.GetResourceQuantity(type) > held);
        Log($"bought {amount} {type}");
    }
}
