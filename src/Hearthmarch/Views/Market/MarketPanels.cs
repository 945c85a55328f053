using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>One offer of the market: its picture, name and price.</summary>
public sealed class MyShopItemController : Component, IListRow
{
    private readonly ItemTile _tile = new(88);
    private readonly Label _name = Body().OfSize(23).Strong();
    private readonly Label _price = Note().OneLine();

    public MyShopItemController() => Owner.With(new PressTooltipNotify()).Containing(
        Clickable(Card(_tile, Column(_name, _price).Spaced(0).Grow()).Spaced(12).Padded((Theme.Tight, 2)), Choose).Fill()).OnRightClick(BuyAtOnce);

    public NormalItem? NormalItem { get; private set; }

    /// <summary>
    /// The offer: a piece in stock is that very piece, for a new stock may bring one of the same kind into its place; goods that never
    /// run out are listed anew at every rebuild, so their kind and price tell them.
    /// </summary>
    public object? Entry => NormalItem?.Commodity is not { } goods ? null
        : goods.NumberOfDaysTillExpiration == Commodity.NeverExpires ? (goods.ResourceType, goods.PricePerItem, goods.AshPerItem) : goods;

    private MyShopMenuController? Menu => Owner.GetAbove<MyShopMenuController>();

    /// <summary>In a market the goods go to its operation panel; anywhere else the click shows them.</summary>
    private void Choose()
    {
        if (Menu is { } menu)
            menu.SelectItem(NormalItem!);
        else if (NormalItem is not null)
            GameFacade.Instance?.ShowUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, TooltipContent.GetItemTooltip(NormalItem));
        this.CloseTooltip();
    }

    private void BuyAtOnce()
    {
        if (Menu is { } menu && NormalItem is not null)
            menu.DirectlyPurchase(NormalItem);
        this.CloseTooltip();
    }

    public void Init(NormalItem item)
    {
        NormalItem = item;
        Owner.Name = item.Id;
        _tile.Show(FilePath.GetRecipeImage(item.ResourceType), item.Amount.DoubleToString(), item.Item?.ItemGrade, item.Item?.IsStarItem() ?? false);
        _name.Text = item.ResourceType.GetDescription().Title;
        _price.Text = item.Commodity!.PriceText(item.Commodity!.Amount);
    }

    /// <summary>The goods described beside their offer.</summary>
    // Opened from the offer, not its picture: beside the picture every place lay over the next offers, and the free room
    // beside the shelf was never tried.
    public void onOpenTooltip()
    {
        if (NormalItem is not null)
            this.OpenTooltip(Described(NormalItem));
    }

    /// <summary>The goods' tooltip, with the price the offer asks: goods paid in ash have no price in gold, and read "0G".</summary>
    public static TooltipItem Described(NormalItem item)
    {
        var tooltip = TooltipContent.GetItemTooltip(item);
        if (item.Commodity is { IsPaidInAsh: true } goods)
            tooltip.Value = goods.PriceText(goods.Amount);
        return tooltip;
    }

    public void onCloseTooltip() => this.CloseTooltip();
}

/// <summary>The chosen goods, how many to buy and what that costs.</summary>
public sealed class PurchasePanelController : Component
{
    private readonly TooltipController _details = new(framed: false);
    private readonly Label _total = Body().Strong().OneLine();
    private readonly MyShopMenuController _menu;
    private readonly TextInput _input;
    private readonly SceneObject _amountRow;
    private readonly Button _purchase;
    private readonly Button _packPurchase;
    private Commodity? _goods;
    private bool _isRewriting;

    public PurchasePanelController(MyShopMenuController menu)
    {
        _menu = menu;
        _input = TextField(changed: _ => OnInputFieldChange()).Named("Amount");
        _amountRow = Row(Body(UIComponentType.Amount), Spacer(), _input.Wide(160)).Spaced(Theme.Tight);
        _purchase = TextButton(UIComponentType.MyShopPurchaseButton, Purchase).Primary().Named("Buy").Grow();
        _packPurchase = TextButton(UIComponentType.MyShopPurchaseButton, menu.BuyItems).Primary().Named("Buy").Grow();
        Owner.Named("PurchasePanel").With(new ColumnLayout { Gap = 12 }).Containing(
            Scroll(_details).Grow(), Divider(), _amountRow, Fact(Tr("market.total"), _total),
            Row(TextButton(Tr("common.cancel"), Cancel).Named("Cancel").Wide(200), _purchase, _packPurchase).Spaced(Theme.Tight));
    }

    public int BuyAmount { get; private set; } = 1;

    private int Cap => _goods!.ResourceType switch
    {
        ResourceType.AdventurerPack => 1000,
        ResourceType.GreenGemPack or ResourceType.RedGemPack or ResourceType.BlueGemPack or ResourceType.YellowGemPack => 5000,
        ResourceType.PracticePointsPack => 5000,
        var other => other.GetResourceCategory() == ResourceCategory.CoreResource ? 100_000 : 5000,
    };

    /// <summary>Accessories are bought as listed; everything else by the amount typed.</summary>
    public void Init(NormalItem item)
    {
        _goods = item.Commodity!;
        var isSingle = item.ResourceType.GetResourceCategory() == ResourceCategory.Accessory;
        var details = MyShopItemController.Described(item);
        _details.DisplayContent(item.ResourceType.GetResourceCategory() == ResourceCategory.Accessory || item.ResourceType == ResourceType.ResidentsPack
            ? details
            : details with { Value = null });
        _purchase.SetActive(isSingle);
        _packPurchase.SetActive(!isSingle);
        // An accessory is bought as listed, whatever amount were typed, so no amount is asked for it and no multiple of its price shown.
        _amountRow.SetActive(!isSingle);
        ResetAmount();
        UpdateMoneyText();
    }

    /// <summary>The goods as listed; the panel closes whatever the outcome.</summary>
    public void Purchase()
    {
        _menu.Purchase();
        Owner.SetActive(false);
    }

    public void Cancel() => Owner.SetActive(false);

    /// <summary>Only a whole number without leading zeros is taken; anything else is put back to the last amount.</summary>
    public void OnInputFieldChange()
    {
        // What the field is set to here is not read again as if it had been typed.
        if (_isRewriting || _goods is null)
            return;
        if (_input.Text is [>= '1' and <= '9', ..] digits && digits.All(char.IsAsciiDigit))
        {
            BuyAmount = GetInputFieldValue();
            var cap = Cap;
            // More than can be paid: the cap becomes what can be paid, even where that is above the goods' own cap.
            if (_goods.Affordable() < BuyAmount)
                cap = Math.Max(1, _goods.Affordable());
            if (cap < BuyAmount)
            {
                BuyAmount = cap;
                Rewrite();
            }
        }
        else
            Rewrite();
        UpdateMoneyText();
    }

    /// <summary>1 for an empty field; a number too long to read is taken as the largest, which every cap lowers.</summary>
    public int GetInputFieldValue() => _input.Text == "" ? 1
        : int.TryParse(_input.Text, CultureInfo.InvariantCulture, out var typed) ? typed : int.MaxValue;

    public void UpdateMoneyText()
    {
        if (_goods is not null)
            _total.Text = _goods.PriceText(BuyAmount);
    }

    public void ResetAmount()
    {
        BuyAmount = 1;
        Rewrite();
    }

    private void Rewrite()
    {
        _isRewriting = true;
        _input.Text = BuyAmount.ToGeneral();
        _isRewriting = false;
    }
}

/// <summary>The trader's greeting, typed out letter by letter.</summary>
public sealed class MyShopBackgroundAnimator : Component
{
    private readonly Label _text = Body().Colored(Theme.Ink).Centered();
    private string _textToBeShown = "";
    private int _index;
    private float _timer;
    private float _preTime;
    private float _preWaitTimer;
    private bool _showText;

    public MyShopBackgroundAnimator()
    {
        Owner.With(new Box(Theme.Cream, 18), new ColumnLayout { Padding = Theme.Gap }).Containing(_text);
        Reset();
    }

    /// <summary>Seconds between two letters.</summary>
    public float NextTextWaitingTime { get; set; } = 0.1f;

    /// <summary>Seconds of game time before the balloon appears.</summary>
    public float ShowBalloonPreWaitTime { get; set; } = 0.5f;

    /// <summary>Types the welcome anew only after <see cref="Reset"/>; otherwise the balloon comes back as it was left.</summary>
    public void PlayAnimation()
    {
        _textToBeShown = UIComponentType.MyShopWelcomeText.GetName();
        _showText = true;
    }

    public void Reset()
    {
        // The balloon keeps its place while it is hidden, so that the shopkeeper below it does not move.
        Owner.Opacity = 0;
        (_preTime, _index, _timer, _preWaitTimer) = (0, 0, 0, 0);
        _text.VisibleCharacters = 0;
    }

    protected override void OnFrame()
    {
        if (!_showText)
            return;
        _preWaitTimer += FrameTime.Delta;
        if (_preWaitTimer < ShowBalloonPreWaitTime)
            return;
        Owner.Opacity = 1;
        AnimateText();
    }

    private void AnimateText()
    {
        if (_text.Text != _textToBeShown)
            _text.Text = _textToBeShown;
        if (_index < _text.CharacterCount)
        {
            _timer += FrameTime.UnscaledDelta;
            if (_timer >= _preTime + NextTextWaitingTime)
            {
                _text.VisibleCharacters = ++_index;
                _preTime = _timer;
            }
        }
        if (_index >= _text.CharacterCount)
            _showText = false;
    }
}

/// <summary>The items that a pack held, or that the school has just made.</summary>
public sealed class ShopPackOpenedPanelController : Component
{
    public ShopPackOpenedPanelController(Words title) => Owner.Named("Results").Floating().Fill().Hidden().Containing(
        Dialog(title, ItemPage.Paged(PageShape.Slots(6, 3), () => new ItemController()),
            TextButton(Tr("common.ok"), ClosePanel).Primary().Cancels().Named("Collect").Wide(280)));

    public ItemPaginationController ItemPage { get; } = new();

    public void Init(List<ResourceUpdate> resources) =>
        ItemPage.UpdateItems(resources.Select(change => change.RelatedItems[0].ConvertToUiNormalItem()));

    public void ClosePanel() => Owner.SetActive(false);
}
