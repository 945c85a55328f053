using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The market: its shelf, purchases, amounts and standing orders.</summary>
public sealed partial class TownMenuTests
{
    [Fact]
    public void The_shopkeeper_greets_half_a_second_after_the_market_opens_a_letter_each_tenth_of_a_second()
    {
        game.Visit(BuildingType.Shop);
        var balloon = Scene.Find<MyShopBackgroundAnimator>(includeHidden: false)!;
        var words = balloon.Owner.GetBelow<Label>()!;
        Assert.Equal(0f, balloon.Owner.Opacity);

        game.Run(0.5);
        Assert.Equal(1f, balloon.Owner.Opacity);
        Assert.InRange(words.VisibleCharacters, 2, 4);

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        game.Visit(BuildingType.Shop);
        Assert.Equal((0f, 0), (balloon.Owner.Opacity, words.VisibleCharacters));
    }

    [Fact]
    public void A_piece_that_expires_leaves_the_open_market()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        var goods = shop.Commodities.First(offer => offer.Items.Count > 0);
        game.Visit(BuildingType.Shop);
        game.Player.Click(Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!);

        goods.NumberOfDaysTillExpiration = 1;
        game.RunUntil(() => !shop.Commodities.Contains(goods));
        game.Run(0.1);

        Assert.DoesNotContain(Shelf(), row => row.NormalItem!.Commodity == goods);
        Assert.False(game.Player.CanClick("Buy"));
    }

    // A day can pass while the button is down: the tavern lists a newcomer, the market a new arrival, and both lists are built anew.
    [Theory]
    [InlineData(BuildingType.RecruitmentFacility)]
    [InlineData(BuildingType.Shop)]
    public void A_row_pressed_as_its_list_is_built_anew_is_still_chosen(BuildingType building)
    {
        var (shop, tavern) = (Profile.GetBuilding<Shop>()!, Profile.GetBuilding<RecruitmentFacility>()!);
        var hero = tavern.Candidates[0].Profile;
        var goods = shop.Commodities[0];
        game.Visit(building);
        var row = building == BuildingType.Shop
            ? Shelf().First(shown => shown.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!.Owner
            : Scene.FindAll<CharacterCardController>(includeHidden: false).First(card => card.PageHero?.AdventurerProfile == hero).Button.Owner;

        game.Player.Hover(row);
        game.Player.SetButton(true);
        if (building == BuildingType.Shop)
            shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(1));
        else
            tavern.AddCandidates([RecruitmentFacility.Offer(UnitClass.Paladin.GenerateAdventurerProfileWithDefinedQuality(0.3f))]);
        game.Host.Step();
        game.Player.SetButton(false);
        game.Run(0.2);

        Assert.True(row.IsDestroyed);
        Assert.True(building == BuildingType.Shop
            ? Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem?.Commodity == goods
            : Scene.Find<RecruitmentMenuController>(includeHidden: false)!.ShownHero == hero);
        Assert.True(game.Player.CanClick(building == BuildingType.Shop ? "Buy" : "Hire"));
    }

    // The stock changes while a right click is held on a piece, and the market lists its goods anew with a piece of the same kind in
    // its place. Letting go buys nothing: the piece pressed has left the shelf, and the one in its place was never pressed.
    [Fact]
    public void A_right_click_held_while_a_piece_of_the_same_kind_comes_into_its_place_buys_nothing()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        var goods = shop.Commodities.First(offer => offer.Items.Count > 0);
        var piece = goods.ResourceType.ItemGenerate(ResourceSourceType.None, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 0, 1);
        var newcomer = goods.Portion(goods.Amount, [piece]);
        Hold(ResourceType.Money, 2 * goods.PricePerItem * goods.Amount);
        var purse = Profile.GetMoney();
        game.Visit(BuildingType.Shop);
        var row = Shelf().Single(shown => shown.NormalItem!.Commodity == goods).Owner;

        game.Player.Hover(row);
        game.Player.SetButton(true, PointerButton.Right);
        shop.Commodities[shop.Commodities.IndexOf(goods)] = newcomer;
        game.RunUntil(() => row.IsDestroyed);
        game.Run(0.1);
        Assert.Same(newcomer, Pointer.Hovered?.GetAbove<MyShopItemController>()?.NormalItem?.Commodity);
        game.Player.SetButton(false, PointerButton.Right);
        game.Run(0.2);

        Assert.Equal(purse, Profile.GetMoney());
        Assert.Contains(newcomer, shop.Commodities);
        Assert.DoesNotContain(piece, Profile.Items);

        // The next press is taken afresh, on the piece that the row shows by then.
        game.Player.RightClick(Shelf().Single(shown => shown.NormalItem!.Commodity == newcomer).Owner);
        Assert.Contains(piece, Profile.Items);
    }

    // The automatic player found a row, then a day passed and the market listed its goods anew before the pointer got there.
    [Fact]
    public void A_market_row_found_before_the_list_was_built_anew_is_clicked_where_it_shows_now()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        game.Visit(BuildingType.Shop);
        var goods = shop.Commodities[^1];
        var button = Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!.Owner;

        shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(1));
        game.Run(0.2);
        Assert.True(button.IsDestroyed);
        game.Player.Click(button);

        Assert.Equal(goods, Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem?.Commodity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bought_accessory_leaves_the_shelf(bool fromInventory)
    {
        var goods = Profile.GetBuilding<Shop>()!.Commodities.First(offer => offer.Items.Count > 0);
        var accessory = goods.Items[0];
        Hold(ResourceType.Money, 2 * goods.PricePerItem);
        if (fromInventory)
        {
            game.Open(MediatorEnums.MEDIATOR_INVENTORY);
            game.Click("ShopTab");
        }
        else
        {
            game.Visit(BuildingType.Shop);
        }

        game.Player.Click(Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!);
        game.Click("Buy");

        Assert.Single(Profile.Items, accessory);
        Assert.Equal(goods.PricePerItem, Profile.GetMoney(), 3);
        Assert.DoesNotContain(Shelf(), row => row.NormalItem!.Commodity == goods);
    }

    // A right click buys the row as it is listed: the usable the player pointed at and read about is the one handed over, and no
    // other is made for it.
    [Fact]
    public void A_right_click_on_the_usable_hands_over_the_very_piece_the_market_listed()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf().Single(goods => goods.NormalItem!.ResourceType == ResourceType.AllSocketBatcher);
        var listed = row.NormalItem!.Item!;
        Hold(ResourceType.Money, row.NormalItem.Price);

        game.Player.RightClick(row.Owner);

        Assert.Contains(listed, Profile.Items);
        Assert.Equal(0, Profile.GetMoney(), 3);
    }

    [Fact]
    public void Standing_orders_buy_and_hire_with_the_menus_closed()
    {
        var (shop, tavern) = (Profile.GetBuilding<Shop>()!, Profile.GetBuilding<RecruitmentFacility>()!);
        var arrivals = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(3);
        foreach (var (index, goods) in arrivals.Index())
            goods.Items[0].ItemGrade = index < 2 ? QualityGrade.Ancient : QualityGrade.Legendary;
        var hero = UnitClass.Warrior.GenerateAdventurerProfileWithDefinedQuality(1.5f);
        MenuOptions.Set(UIAdditionalDataKey.AutoBuyAncientAccessory, true);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickAncient, true);

        shop.AddCommodities(arrivals);
        tavern.AddCandidates([RecruitmentFacility.Offer(hero)]);
        game.Run(0.3);

        Assert.Equal([true, true, false], arrivals.Select(goods => Profile.Items.Contains(goods.Items[0])));
        Assert.Contains(hero, Profile.AdventurerProfiles);
    }

    [Theory]
    [InlineData(3.5, "10", 3)]
    [InlineData(3.5, "abc", 1)]
    [InlineData(7000, "6000", 5000)]
    [InlineData(7000, "99999999999", 7000)]
    [InlineData(0.5, "2", 0)]
    public void An_amount_is_held_to_the_purse_and_the_cap(double affordable, string typed, int bought)
    {
        var row = AConsumableInTheMarket();
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, affordable * potion.Price);

        game.Player.Click(row);
        var amount = SelectTheAmount();
        game.Player.Type(typed);
        game.Run(0.1);
        game.Click("Buy");

        Assert.Equal(before + bought, Profile.GetResourceQuantity(potion.ResourceType));
        AssertSees(bought > 0 ? UIComponentType.ShopMenuPurchasedSuccessfully : UIComponentType.MyShopPurchaseFailed);
    }

    // Asked for more than one of something that is held once, the market would take the price of them all and hand over one: the
    // purchase is refused, with the market's one refusal, and nothing is paid.
    [Theory]
    [InlineData("3", 10.0, 0)]
    [InlineData("1", 10.0, 1)]
    [InlineData("3", 2.0, 0)]
    public void More_than_one_of_what_is_held_once_is_refused_and_nothing_is_paid(string typed, double purse, int bought)
    {
        var ashes = new Commodity { ResourceType = ResourceType.APileOfAshes, Amount = 1, PricePerItem = 6500, NumberOfDaysTillExpiration = 99999, Items = [] };
        Profile.GetBuilding<Shop>()!.AddCommodities([ashes]);
        game.Visit(BuildingType.Shop);
        Hold(ResourceType.Money, purse * ashes.PricePerItem);
        game.Player.Click(Shelf().Single(row => row.NormalItem!.Commodity == ashes));
        game.Player.Click(game.Player.Find("PurchasePanel/Amount"));
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type(typed);
        game.Click("Buy");

        AssertSees(bought > 0 ? UIComponentType.ShopMenuPurchasedSuccessfully : UIComponentType.MyShopPurchaseFailed);
        Assert.Equal(bought, Profile.GetResourceQuantity(ResourceType.APileOfAshes));
        Assert.Equal((purse - bought) * ashes.PricePerItem, Profile.GetMoney());
    }

    [Theory]
    [InlineData(1, "(New goods in 1 day)", "New heroes in 1 day")]
    [InlineData(3, "(New goods in 3 days)", "New heroes in 3 days")]
    public void The_days_to_new_goods_and_new_heroes_are_counted_in_the_right_form(int days, string market, string tavern)
    {
        (Profile.GetBuilding<Shop>()!.NumberOfDaysToRefresh, Profile.GetBuilding<RecruitmentFacility>()!.NumberOfDaysTillRefresh) = (days, days);

        game.Visit(BuildingType.Shop);
        Assert.Equal(market, game.Player.Find("DaysUntilRefresh").Require<Label>().Text);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHOP);
        game.Run(0.3);
        game.Visit(BuildingType.RecruitmentFacility);
        Assert.Contains(tavern, game.Player.VisibleTexts);
    }

    [Fact]
    public void A_text_of_the_table_counts_one_in_the_singular() =>
        Assert.Equal(("1 point", "2 points", "0 points"), (Kit.Tr("events.points", 1), Kit.Tr("events.points", 2), Kit.Tr("events.points", 0)));

    // After a purchase the goods stay chosen, but the next amount starts again from 1; a pack's contents outlast the market's closing.
    [Fact]
    public void A_purchase_closes_the_operation_panel_and_puts_the_amount_back_to_one()
    {
        var row = AConsumableInTheMarket();
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        game.Player.Click(row);
        var amount = SelectTheAmount();
        game.Player.Type("4");
        game.Click("Buy");
        game.Run(0.1);

        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal((row.NormalItem.ResourceType, 1, "1"), (menu.SelectedItem?.ResourceType, menu.PurchasePanel.BuyAmount, amount.Text));

        menu.OpenedPack([]);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHOP);
        game.Run(0.3);
        game.Visit(BuildingType.Shop);
        Assert.True(menu.PackPanel.Owner.Active);
    }

    [Fact]
    public void The_operation_panel_closes_on_cancel_and_on_a_click_on_the_market_background_but_not_inside_it()
    {
        var row = AConsumableInTheMarket();
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        var held = Profile.GetResourceQuantity(row.NormalItem.ResourceType);
        game.Player.Click(row);
        var amount = SelectTheAmount();
        game.Player.Type("4");

        game.Player.ClickAt(game.Player.Find("PurchasePanel").WorldBounds.Center);
        game.Run(0.1);
        Assert.True(game.Player.CanClick("Buy"));

        game.Player.ClickAt(game.Player.Find("DaysUntilRefresh").WorldBounds.Center);
        game.Run(0.1);
        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal((1, "1"), (menu.PurchasePanel.BuyAmount, amount.Text));

        game.Player.Click(row);
        game.Click("Cancel");
        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal(held, Profile.GetResourceQuantity(row.NormalItem.ResourceType));
    }

    [Fact]
    public void The_amount_is_typed_only_and_neither_the_purchase_panel_nor_the_stall_tells_what_is_held()
    {
        var row = AConsumableInTheMarket();
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        const double held = 4321;
        Hold(row.NormalItem.ResourceType, held);
        game.Player.Click(row);
        game.Run(0.1);

        Assert.True(game.Player.CanClick("PurchasePanel/Amount"));
        Assert.Empty(game.Player.FindAll("Less").Concat(game.Player.FindAll("More")));
        Assert.DoesNotContain(game.Player.VisibleTexts, text => text.StartsWith("You have", StringComparison.Ordinal));
        string[] heldTexts = [held.ToGeneral(), held.ToCommaFormat(), held.LargeDoubleToShortNumber_English()];
        Assert.DoesNotContain(menu.Owner.AllBelow<Label>(includeHidden: false), label => heldTexts.Any(label.PlainText.Contains));
    }

    [Fact]
    public void A_market_row_describes_its_goods_while_the_pointer_is_over_it()
    {
        game.Visit(BuildingType.Shop);
        game.Player.Hover(Shelf()[0].Owner);
        game.Run(0.1);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));

        game.Player.MoveAway();
        game.Run(0.1);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));
    }

    // The tooltip of goods in the right column once opened up over the top bar, hiding the practice points and the date: the
    // figures of the top bar are read through the market's shade, and a tooltip keeps off them.
    [Fact]
    public void No_tooltip_of_the_goods_covers_the_figures_of_the_top_bar()
    {
        game.Visit(BuildingType.Shop);
        var bar = game.Ui.Canvas.Owner.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.IsWithin(game.Player.Find("ResourcePanel")) || label.Owner.GetAbove<DatePanelController>() is not null)
            .Where(label => label.PlainText.Length > 0).ToList();
        Assert.NotEmpty(bar);
        foreach (var row in Shelf())
        {
            game.Player.Hover(row.Owner);
            game.Run(0.2);
            var plate = Scene.FindAll<FloatingLayer>(includeHidden: false).Single(layer => layer.Kind == FloatingKind.Tooltip).Owner.Children[0].WorldBounds;
            Assert.DoesNotContain(bar, label => label.Owner.WorldBounds is var under
                && under.X < plate.Right && plate.X < under.Right && under.Y < plate.Bottom && plate.Y < under.Bottom);
        }
    }

    [Fact]
    public void An_amount_that_is_no_positive_whole_number_is_put_back_at_once()
    {
        var row = AConsumableInTheMarket();
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        game.Player.Click(row);
        var amount = SelectTheAmount();
        game.Player.Type("7");

        foreach (var typed in (string[])["0", "-3", "x"])
        {
            game.Player.Press(Key.Control, Key.A);
            game.Player.Type(typed);
            Assert.Equal("7", amount.Text);
        }
    }

    // An emptied field is no amount either, and is put back at once to the amount it held, not to 1; typed over, the amount is
    // what is typed.
    [Fact]
    public void An_emptied_amount_is_put_back_to_the_amount_it_held_and_an_amount_typed_over_it_is_bought()
    {
        var row = AConsumableInTheMarket();
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, 100 * potion.Price);
        game.Player.Click(row);
        var amount = SelectTheAmount();
        game.Player.Type("7");

        game.Player.Press(Key.Control, Key.A);
        game.Player.Press(Key.Backspace);
        Assert.Equal(("7", 7), (amount.Text, menu.PurchasePanel.BuyAmount));

        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("3");
        game.Click("Buy");
        Assert.Equal(before + 3, Profile.GetResourceQuantity(potion.ResourceType));
    }

    [Fact]
    public void A_right_click_buys_an_offer_as_it_is_listed_without_asking_an_amount()
    {
        var row = AConsumableInTheMarket();
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, 10 * potion.Price);

        game.Player.Click(row.Owner, PointerButton.Right);
        game.Run(0.2);

        Assert.Equal(1, potion.Commodity!.Amount);
        Assert.Equal(before + potion.Commodity.Amount, Profile.GetResourceQuantity(potion.ResourceType));
        Assert.Same(potion, Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem);
        Assert.False(game.Player.CanClick("Buy"));
        AssertSees(UIComponentType.ShopMenuPurchasedSuccessfully);
    }

    // Goods kept their places while the market stayed open, and a ring bought out left an empty cell on the shelf. After every
    // sale the shelf lists the offer anew, in order; a right click pressed on the row that was there before still buys nothing.
    [Fact]
    public void After_a_sale_the_market_lists_its_offer_anew_with_no_empty_place()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(3));
        game.Visit(BuildingType.Shop);
        var accessories = Shelf().Where(row => row.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Accessory).ToList();
        var bought = accessories[0].NormalItem!.Commodity!;
        Hold(ResourceType.Money, 2 * bought.PricePerItem * bought.Amount);

        game.Player.Click(accessories[0].Owner, PointerButton.Right);
        game.Run(0.2);
        Assert.DoesNotContain(bought, shop.Commodities);
        Assert.Equal(shop.GetCommodities().Select(goods => goods.ResourceType), Shelf().Select(row => row.NormalItem!.ResourceType));
        Assert.Equal(Shelf().Count, Shelf()[0].Owner.Parent!.Children.Count(child => !child.IsDestroyed));
    }

    // A chosen offer goes to the operation panel; the shelf itself marks none of its rows.
    [Fact]
    public void A_chosen_offer_is_not_framed_on_the_shelf()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf()[0];
        game.Player.Click(row);
        Assert.True(game.Player.CanClick("Cancel"));
        Assert.DoesNotContain(Shelf().SelectMany(goods => goods.Owner.AllBelow<Box>()), box => box.Owner.IsShown && box.Style == Theme.Selection);
    }

    // The inventory keeps a copy of the market with the same standing orders: one ticked there shows ticked in the market, already seen.
    [Fact]
    public void A_standing_order_ticked_in_the_inventory_s_market_shows_ticked_in_the_market()
    {
        game.Visit(BuildingType.Shop);
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click("ShopTab");
        game.Click(UIAdditionalDataKey.AutoBuyAncientAccessory);
        game.Player.Press(Key.Escape);
        game.Run(0.3);

        game.Visit(BuildingType.Shop);

        Assert.True(MenuOptions.IsOn(UIAdditionalDataKey.AutoBuyAncientAccessory));
        Assert.True(game.Player.Find(UIAdditionalDataKey.AutoBuyAncientAccessory).Require<Toggle>().IsOn);
    }

    /// <summary>The market opened, and in it the first row of goods that are used up.</summary>
    private MyShopItemController AConsumableInTheMarket()
    {
        game.Visit(BuildingType.Shop);
        return Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
    }

    /// <summary>Clicks into the purchase panel's amount and selects all of it, as the next keys typed replace it.</summary>
    private TextInput SelectTheAmount()
    {
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        return amount;
    }
}
