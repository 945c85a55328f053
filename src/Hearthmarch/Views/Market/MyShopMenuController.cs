using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class ShopMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_SHOP, view)
{
    public static SceneObject Layout() =>
        PanelRoot(MediatorEnums.MEDIATOR_SHOP, Window(UIComponentType.MyShopTitle, FullWindow, new MyShopMenuController().Widget("ShopMenu")));

    public override void OnRegister() => Ui.SetButtonEvent(CloseButtonName, () =>
    {
        getComponentInChild<MyShopMenuController>(ViewComponent!)!.Close();
        closeUI();
    });
}

/// <summary>The market's offer and the buying of it. Shown or not, it also buys the accessories that the player has standing orders for.</summary>
public sealed class MyShopMenuController : Component
{
    private readonly GridLayout _goods = Grid(2, new(0, 104));
    private readonly Label _daysUntilRefresh = Note().Centered().Named("DaysUntilRefresh");
    private readonly MyShopBackgroundAnimator _balloon = new();
    private readonly HelpPopup _help = new(
        UIComponentType.ShopMenuQuestionMarkTitle,
        UIComponentType.ShopMenuQuestionMarkText);

    private List<Commodity> _listedStock = [];

    public MyShopMenuController()
    {
        PurchasePanel = new PurchasePanelController(this);
        var stall = Well(
            _balloon,
            Picture(200, UnitClass.ShopManager.StandingFigure()).AlignSelf(Align.Center),
            _daysUntilRefresh,
            Spacer(),
            Row(Spacer(), HelpButton(OnOpenQuestionPopup)),
            Divider(),
            OptionBox(UIComponentType.AutoBuyAncientAccessories, UIAdditionalDataKey.AutoBuyAncientAccessory),
            OptionBox(UIComponentType.AutoBuyLegendaryAccessories, UIAdditionalDataKey.AutoBuyLegendaryAccessory));
        // A click on the menu's background closes the operation panel; clicks inside that panel are its own.
        Owner.Containing(
            Panes(
                stall.Wide(380),
                Scroll(_goods.Named("Goods")).Grow(),
                Well(PurchasePanel.Grow().Hidden()).Wide(520).OnClick(() => { })).Floating().Fill(),
            PackPanel,
            _help).OnClick(closeOperationPanel);
    }

    public PurchasePanelController PurchasePanel { get; }
    public ShopPackOpenedPanelController PackPanel { get; } = new(UIComponentType.ShopPackTitle);

    /// <summary>Set when the market is built, before the menu can be opened.</summary>
    public Shop Shop { get; private set; } = null!;

    public NormalItem? SelectedItem { get; private set; }

    public void Init(Shop shop)
    {
        Shop = shop;
        // The inventory shows its copy of the market before it binds the shop; without this its shelf stays empty.
        if (Owner.IsShown)
            UpdateItems(shop.GetCommodities(), autoBuy: false);
    }

    /// <summary>One automatic purchase at most: its success makes the town rebuild the rows, and so buy the next.</summary>
    public void UpdateItems(List<Commodity> commodities, bool autoBuy)
    {
        _listedStock = [.. Shop.Commodities];
        var offer = commodities.ConvertAll(Listed);
        // Goods that are gone from the offer can no longer be bought, so their operation panel closes.
        if (PurchasePanel.Owner.Active && SelectedItem is { } chosen && !offer.Exists(goods => IsSameOffer(goods, chosen)))
            closeOperationPanel();
        // Every rebuild lists the offer anew, in its order: goods sold out or gone leave no empty place behind.
        _goods.Refill(offer, goods => new MyShopItemController().Having(row => row.Init(goods)).Owner);
        if (autoBuy)
            offer.Exists(TryAutoBuy);
    }

    public bool TryAutoBuy(NormalItem item)
    {
        if (item.Item is null || !MenuOptions.ShouldAutoBuy(item.Item))
            return false;
        DirectlyPurchase(item);
        return true;
    }

    public void SelectItem(NormalItem goods)
    {
        SelectedItem = goods;
        PurchasePanel.Init(goods);
        PurchasePanel.SetActive(true);
    }

    public void DirectlyPurchase(NormalItem shopItem)
    {
        SelectedItem = shopItem;
        Purchase();
    }

    /// <summary>Without chosen goods or a bound shop nothing is bought; the operation panel closes all the same.</summary>
    public void Purchase()
    {
        if (SelectedItem is null || Shop is null)
            closeOperationPanel();
        else
            Buy(SelectedItem, SelectedItem.Commodity!.Amount, asListed: true);
    }

    public void BuyItems()
    {
        if (SelectedItem is null || Shop is null)
            closeOperationPanel();
        else
            Buy(SelectedItem, PurchasePanel.BuyAmount, asListed: false);
    }

    /// <summary>The chosen goods stay chosen; the amount goes back to 1.</summary>
    public void closeOperationPanel()
    {
        PurchasePanel.SetActive(false);
        PurchasePanel.ResetAmount();
        Diagnostics.Log("CloseOperationPanel");
    }

    /// <summary>The inventory has a market of its own; the pack is opened in whichever is on screen.</summary>
    public void OpenedPack(List<ResourceUpdate> resources)
    {
        var panel = Scene.Find<MyShopMenuController>(includeHidden: false)?.PackPanel ?? PackPanel;
        panel.Init(resources);
        panel.SetActive(true);
    }

    public void OnOpenQuestionPopup() => _help.Open();

    /// <summary>The close control: the shopkeeper's welcome is typed again at the next visit.</summary>
    public void Close() => _balloon.Reset();

    protected override void OnShown()
    {
        Scene.Find<ShopController>()?.HideWidget();
        _balloon.PlayAnimation();
        if (Shop is not null)
            UpdateItems(Shop.GetCommodities(), autoBuy: true);
    }

    protected override void OnHidden()
    {
        closeOperationPanel();
    }

    protected override void OnFrame()
    {
        if (Shop is null)
            return;
        _daysUntilRefresh.Text = $"({UIComponentType.MyShopRefreshText.Filled(UIComponentKey.RemainingDays, Shop.NumberOfDaysToRefresh)})";
        FollowStock();
    }

    /// <summary>Goods that never run out are listed anew at every rebuild, so only their kind tells them apart.</summary>
    private static bool IsSameOffer(NormalItem one, NormalItem other) => one.Commodity == other.Commodity
        || (one.ResourceType == other.ResourceType && one.ResourceType.GetResourceCategory() != ResourceCategory.Accessory);

    /// <summary>Goods as the market lists them, bought or on offer; a consumable is shown by a plain piece of its kind.</summary>
    internal static NormalItem Listed(Commodity goods) => new()
    {
        Id = goods.ResourceType.ToString(),
        ResourceType = goods.ResourceType,
        Amount = goods.Amount,
        Price = goods.PricePerItem * goods.Amount,
        Commodity = goods,
        Item = goods.ResourceType.GetResourceCategory() == ResourceCategory.Consumable
            ? goods.ResourceType.ItemGenerate(ResourceSourceType.None, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 0, 1)
            : goods.Items.FirstOrDefault(),
    };

    /// <summary>The row as listed is bought as it stands, its usable the very piece shown; an amount typed has its pieces made.</summary>
    private void Buy(NormalItem goods, int amount, bool asListed)
    {
        var commodity = goods.Commodity!;
        // The shop checks the price again, and a purchase it refuses is not announced as made.
        if (amount <= commodity.Affordable() && (asListed ? Shop.Purchase(commodity) : Shop.Purchase(commodity, amount)))
            Applaud(UIComponentType.ShopMenuPurchasedSuccessfully);
        else
            Refuse(UIComponentType.MyShopPurchaseFailed);
        closeOperationPanel();
        if (Owner.IsShown)
            FollowStock();
    }

    /// <summary>Pieces expire unannounced, and nobody tells the inventory's copy of the market what arrives or is sold.</summary>
    private void FollowStock()
    {
        if (!Shop.Commodities.SequenceEqual(_listedStock))
            UpdateItems(Shop.GetCommodities(), autoBuy: false);
    }
}

internal static class CommodityPrices
{
    /// <summary>How many pieces the player can pay for.</summary>
    public static int Affordable(this Commodity goods) => goods.IsPaidInAsh
        ? (int)(Profile.GetResourceQuantity(ResourceType.AshOfHope) / goods.AshPerItem!.Value)
        : goods.PricePerItem > 0 ? (int)(Profile.GetMoney() / goods.PricePerItem) : int.MaxValue;

    public static string PriceText(this Commodity goods, int amount) =>
        goods.IsPaidInAsh ? (goods.AshPerItem!.Value * amount).ToCommaFormat().ToAshCurrency() : (goods.PricePerItem * amount).InGold();
}
