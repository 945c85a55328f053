namespace Hearthmarch.Rules.Town;

/// <summary>The market: permanent goods that follow the player's difficulty, and a stock of single pieces that come and go.</summary>
[MessagePackObject]
public sealed class Shop : IBuildingProfile
{
    private const int MostInStock = 60;
    private const double UsablePrice = 10_000;
    private const double MysticKeyPrice = 200_000;

    [Key(1)] public List<Commodity> Commodities = null!;
    [Key(2)] public int NumberOfDaysToRefresh;

    [Key(0)] public string Id { get; set; } = null!;
    [IgnoreMember] public BuildingType BuildingType => BuildingType.Shop;

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static List<Item> GenerateItems(
        ResourceType type, ResourceSourceType sourceType, ItemGenerationQuality quality, int itemTier, int level, int counts) =>
        [.. Enumerable.Range(0, counts).Select(_ => type.ItemGenerate(sourceType, quality, itemTier, level))];

    /// <summary>The whole offer. Makes a sample of each usable, which moves the random generator on: do not call it every frame.</summary>
    public List<Commodity> GetCommodities()
    {
        var goods = PermanentGoods();
        foreach (var usable in goods.Where(IsUsable))
            usable.Items = MakeUsables(usable.ResourceType, 1);
        return [.. goods.Concat(Commodities).OrderByDescending(offer => offer.ResourceType.GetResourceCategory())];
    }

    public bool HasInStocka(ResourceType type) => GetCommodities().Exists(offer => offer.ResourceType == type);

    public void RefreshStock(DifficultyLevelMeasurement measurement, int numberOfRefrenshItems)
    {
        var commodities = measurement.GetShopItems(numberOfRefrenshItems);
        Profile.ReceiveEvent(GameWorldEvent.RefreshingStock, commodities);
        AddCommodities(commodities);
    }

    public void AddCommodities(List<Commodity> commodities)
    {
        Shelve(commodities);
        Profile.ReceiveEvent(GameWorldEvent.ShopStockRefreshed, new ShopRefreshedEvent { Shop = this, UpdatedCommodities = commodities });
    }

    /// <summary>Adds to the stock unannounced. Full shelves keep what has the most days left.</summary>
    public void Shelve(List<Commodity> commodities)
    {
        Commodities.AddRange(commodities);
        if (Commodities.Count > MostInStock)
            Commodities = [.. Commodities.OrderByDescending(offer => offer.NumberOfDaysTillExpiration).Take(MostInStock)];
    }

    /// <summary>Buys the offer as it stands, its own amount and its own items, and tells whether it was bought.</summary>
    public bool Purchase(Commodity item)
    {
        if (!IsOnSale(item) || !TryPay(item))
            return Refuse();

        Profile.BatchResourceUpdate([ResourceUpdate.Of(item.ResourceType, item.Amount, [.. item.Items])]);
        Commodities.Remove(item);
        Profile.ReceiveEvent(GameWorldEvent.PurchaseSuccessful, new PurchaseSuccessEvent { Purchase = item, Shop = this });
        return true;
    }

    /// <summary>Buys some pieces of an offer, which becomes that many pieces: a usable is made afresh, one item a piece.</summary>
    public bool Purchase(Commodity comodity, int amount)
    {
        if (!IsOnOffer(comodity) || !HandsOver(comodity, amount, madeAfresh: IsUsable(comodity)))
            return Refuse();

        if (IsUsable(comodity))
            comodity.Items = MakeUsables(comodity.ResourceType, amount);
        comodity.Amount = amount;
        return Purchase(comodity);
    }

    public void ProcessEvent(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.BuildingConstructed && data is BuildingBuiltEvent built && built.Building == this)
        {
            RefreshStock(Profile.GetDifficultyLevelMeasurement_CurrentRating(), 1);
        }
        else if (evt == GameWorldEvent.GameDaysChanged)
        {
            Commodities.ForEach(offer => offer.NumberOfDaysTillExpiration--);
            Commodities.RemoveAll(offer => offer.NumberOfDaysTillExpiration <= 0);
        }
    }

    private static bool IsUsable(Commodity offer) => offer.ResourceType.GetResourceCategory() == ResourceCategory.Usable;

    // One piece an offer, never used up, so a bought potion leaves its offer as it was. A consumable is held as an amount, not
    // as an item: it is chosen on the world map, and no inventory tab lists it.
    private static List<Commodity> PermanentGoods()
    {
        var difficulty = Profile.GetDifficultyLevelMeasurement_CurrentRating();
        var goods = difficulty.GetDifficultyRelatedConsumables().ConvertAll(type =>
            Commodity.Permanent(type, 2 * type.GetCreationTemplate().GetValueBase(difficulty.GetCorrespondingItemTierLevel(type))));
        goods.AddRange(difficulty.GetDifficultyRelatedUseables().Select(type => Commodity.Permanent(type, UsablePrice)));
        // The developer testing mode offers the key as it offers the endless goods; it is never on in play.
        if (Profile.EndlessDungeonIsEnabled() || TestingProcessor.InTesting)
            goods.Add(Commodity.Permanent(ResourceType.MysticKey, MysticKeyPrice, ash: 0));
        goods.AddRange(Profile.GetEndlessDungeonDf().GetAdvancedCommodities());
        return goods;
    }

    private static List<Item> MakeUsables(ResourceType type, int count)
    {
        const ResourceSourceType source = ResourceSourceType.ShopPurchase;
        var difficulty = Profile.GetDifficultyLevelMeasurement_CurrentRating();
        var quality = difficulty.GetDefaultItemGenerationQuality(type, source);
        return GenerateItems(type, source, quality, difficulty.GetCorrespondingItemTierLevel(type), 1, count);
    }

    private bool Refuse()
    {
        Profile.ReceiveEvent(GameWorldEvent.PurchaseFailed, this);
        return false;
    }

    // Sold goods leave the stock, and their items are the player's: a stored offer that has left the stock, or one whose items the
    // player already holds, is refused, where paying for it again would hand over the same goods a second time.
    private bool IsOnSale(Commodity offer) =>
        IsOnOffer(offer) && HandsOver(offer, offer.Amount, madeAfresh: false) && !offer.Items.Exists(Profile.GetItems().Contains);

    // What is paid for is what the player gets, or the purchase is refused before anything is made or changed: no pieces, nor a
    // negative number that would pay the player; for an offer of items, those very items; for what a player holds once, one.
    private static bool HandsOver(Commodity offer, int amount, bool madeAfresh) =>
        amount >= 1
        && (madeAfresh || offer.Items.Count == 0 || offer.Items.Count == amount)
        && (amount == 1 || !offer.ResourceType.GetResourceCategory().IsUniqueResource());

    /// <summary>Goods that never run out are never stored, and stay on sale as they were listed.</summary>
    private bool IsOnOffer(Commodity offer) => Commodities.Contains(offer) || offer.NumberOfDaysTillExpiration == Commodity.NeverExpires;

    private static bool TryPay(Commodity offer)
    {
        if (offer.IsPaidInAsh)
        {
            var ash = offer.AshPerItem!.Value * offer.Amount;
            if (Profile.GetResourceQuantity(ResourceType.AshOfHope) < ash)
                return false;
            Profile.UpdateResource(ResourceType.AshOfHope, -ash);
            return true;
        }

        var money = offer.PricePerItem * offer.Amount;
        if (!Profile.CanAfford(money))
            return false;
        Profile.SpendMoney(money);
        return true;
    }
}
