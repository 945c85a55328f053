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

    // The goods are looked for again at every try: a day that turns rebuilds the rows, and takes a piece off sale with its last day,
    // its purchase panel too, even while the pointer is on its way to it.
    private void Buy(Predicate<Commodity> suits, int amount = 1)
    {
        const int mostTries = 3;
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_SHOP))
            Hands.Visit(BuildingType.Shop);
        if (Cheapest() is not { NormalItem: { } chosen })
            return;

        var (type, goods, shop) = (chosen.ResourceType, chosen.Commodity!, Profile.GetBuilding<Shop>()!);
        var isPiece = shop.Commodities.Contains(goods);
        var held = Profile.GetResourceQuantity(type);
        // Until the goods are bought: a panel that goes between the press and the release takes the click with it.
        for (var tries = 1; tries <= mostTries && Profile.GetResourceQuantity(type) <= held; tries++)
        {
            if (!Hands.Open(() => Row()?.Owner.GetBelow<Button>()!.Owner, "Buy"))
            {
                Log($"{type} went off sale before it was bought");
                return;
            }
            try
            {
                if (amount > 1)
                    Hands.Enter("PurchasePanel/Amount", amount.ToString(CultureInfo.InvariantCulture));
                Hands.Click("Buy");
            }
            catch (ScriptException) when (tries < mostTries && !Game.Player.CanClick("Buy"))
            {
            }
        }
        Expect(Profile.GetResourceQuantity(type) > held);
        Log($"bought {amount} {type}");

        MyShopItemController? Cheapest() => Hands.Shown<MyShopItemController>()
            .Where(row => suits(row.NormalItem!.Commodity!) && Profile.CanAfford(amount * row.NormalItem!.Price)).MinBy(row => row.NormalItem!.Price);

        // A piece is the very one chosen; goods that never run out are listed anew at each rebuild, so only their kind tells them apart.
        MyShopItemController? Row() => Hands.Shown<MyShopItemController>().FirstOrDefault(row => isPiece
            ? row.NormalItem!.Commodity == goods
            : row.NormalItem!.ResourceType == type && !shop.Commodities.Contains(row.NormalItem.Commodity!));
    }
}
