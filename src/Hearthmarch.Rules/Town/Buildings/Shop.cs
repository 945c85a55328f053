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

    public bool Purchase(Commodity item) => Purchase(item, item.Amount);

    /// <summary>Buys some pieces of an offer. Too little money is announced; asking for what the shop does not have is simply refused.</summary>
    public bool Purchase(Commodity comodity, int amount)
    {
        if (amount < 1 || amount > PiecesOnOffer(comodity))
            return false;
        if (!TryPay(comodity, amount))
        {
            Profile.ReceiveEvent(GameWorldEvent.PurchaseFailed, this);
            return false;
        }

        var bought = Take(comodity, amount);
        Profile.BatchResourceUpdate([ResourceUpdate.Of(bought.ResourceType, amount, [.. bought.Items])]);
        Profile.ReceiveEvent(GameWorldEvent.PurchaseSuccessful, new PurchaseSuccessEvent { Purchase = bought, Shop = this });
        return true;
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

    private static List<Commodity> PermanentGoods()
    {
        var difficulty = Profile.GetDifficultyLevelMeasurement_CurrentRating();
        var goods = difficulty.GetDifficultyRelatedConsumables().ConvertAll(type =>
            Commodity.Permanent(type, 2 * type.GetCreationTemplate().GetValueBase(difficulty.GetCorrespondingItemTierLevel(type))));
        goods.AddRange(difficulty.GetDifficultyRelatedUseables().Select(type => Commodity.Permanent(type, UsablePrice)));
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

    private static bool TryPay(Commodity offer, int amount)
    {
        var (currency, price) = offer.IsPaidInAsh
            ? (ResourceType.AshOfHope, offer.AshPerItem!.Value * amount)
            : (ResourceType.Money, offer.PricePerItem * amount);
        if (Profile.GetResourceQuantity(currency) < price)
            return false;

        if (offer.IsPaidInAsh)
            Profile.UpdateResource(currency, -price);
        else
            Profile.SpendMoney(price);
        return true;
    }

    private int PiecesOnOffer(Commodity offer) =>
        Commodities.Contains(offer) ? offer.Amount : PermanentGoods().Exists(good => good.ResourceType == offer.ResourceType) ? int.MaxValue : 0;

    /// <returns>The pieces that leave the shop.</returns>
    private Commodity Take(Commodity offer, int amount)
    {
        if (!Commodities.Contains(offer))
            return offer.Portion(amount, IsUsable(offer) ? MakeUsables(offer.ResourceType, amount) : []);
        if (amount == offer.Amount)
        {
            Commodities.Remove(offer);
            return offer;
        }

        var portion = offer.Portion(amount, [.. offer.Items.Take(amount)]);
        offer.Items = [.. offer.Items.Skip(amount)];
        offer.Amount -= amount;
        return portion;
    }
}
