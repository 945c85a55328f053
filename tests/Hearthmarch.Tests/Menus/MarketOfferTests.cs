/*
 * Checks the prices the shop shows against prices worked out from each offer's own goods, first in
 * the tooltip under the pointer, then in the offer row and the purchase panel that a click opens.
 * The expected text is built with the game's own formatters and stripped of its markup, so only
 * the visible characters are compared.
 */
namespace Hearthmarch.Tests.Menus;

public sealed class MarketOfferTests
{
    // The tooltip of goods paid in ash gave their price in gold, which they have none of: "0G" for 20 Ash of Torn Pages.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_tooltip_of_goods_paid_in_ash_asks_the_ash_the_offer_asks(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        game.Visit(BuildingType.Shop);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var offers = Scene.FindAll<MyShopItemController>(includeHidden: false).ToList();
        var pages = offers.Single(offer => offer.NormalItem!.ResourceType == ResourceType.BookFragments);
        // A price above zero keeps the gold case meaningful, and with the ash offer beside it the
        // loop runs both branches of the expected price.
        var gold = offers.First(offer => offer.NormalItem!.Commodity is { IsPaidInAsh: false, PricePerItem: > 0 });

        foreach (var offer in (MyShopItemController[])[pages, gold])
        {
            game.Player.Hover(offer.Owner);
            game.Run(0.6);
            var (listed, goods) = (offer.NormalItem!, offer.NormalItem!.Commodity!);
            // Ash is counted for the whole offer, the price of one piece times the amount, while
            // gold takes the listed price as it stands.
            var price = goods.IsPaidInAsh ? (goods.AshPerItem!.Value * goods.Amount).ToCommaFormat().ToAshCurrency() : listed.Price.DoubleToString().ToGameCurrency();
            Assert.True(tooltip.Owner.IsShown);
            Assert.Contains(tooltip.Owner.AllBelow<Label>(), label => label.Owner.IsShown && label.PlainText == RichText.Strip(price));
            // The pointer leaves and time passes before the next offer, so that its check does not
            // read the tooltip of the one before.
            game.Player.MoveAway();
            game.Run(0.3);
        }
    }

    // The offer and the total of what is bought read in thousands, "6,400G"; the tooltip and the tavern's price are written without.
    [Theory]
    [InlineData("en")]
    [InlineData("tc")]
    public void A_market_offer_and_its_total_write_their_gold_in_thousands(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        game.Visit(BuildingType.Shop);
        // Only a total of 1000 or more has a separator to show: 4 pieces at 250 qualify, 3 do not.
        var offer = Scene.FindAll<MyShopItemController>(includeHidden: false)
            .First(row => row.NormalItem!.Commodity is { IsPaidInAsh: false } goods && goods.PricePerItem * goods.Amount >= 1000);
        var grouped = RichText.Strip(offer.NormalItem!.Price.ToCommaFormat().ToGameCurrency());
        Assert.Contains(",", grouped, StringComparison.Ordinal);
        Assert.True(game.Player.Sees(grouped), $"the offer does not read {grouped}");

        game.Player.Click(offer.Owner);
        game.Run(0.3);
        Assert.Contains(Scene.FindAll<PurchasePanelController>(includeHidden: false).Single().Owner.AllBelow<Label>(),
            label => label.Owner.IsShown && label.PlainText == grouped);
    }
}
