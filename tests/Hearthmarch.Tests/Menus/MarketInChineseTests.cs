/*
 * Compares the shop in Chinese with the profile's own data: the days until new goods must stand in
 * plain ASCII brackets, and the corner of each visible row must show that row's amount.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

public sealed class MarketInChineseTests
{
    [Fact]
    public void Rows_show_their_amount_even_at_one_and_the_days_to_new_goods_stand_in_brackets()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, language: "cn");
        game.Visit(BuildingType.Shop);
        var shop = game.Profile.GetBuilding<Shop>()!;

        Assert.Equal("(" + UIComponentType.MyShopRefreshText.GetName().Replace("{RemainingDays}", $"{shop.NumberOfDaysToRefresh}", StringComparison.Ordinal) + ")",
            game.Player.Find("DaysUntilRefresh").Require<Label>().Text);
        var rows = Scene.FindAll<MyShopItemController>(includeHidden: false).ToList();
        // Without a row of amount 1, the check below would pass even if single goods showed no
        // number.
        Assert.Contains(rows, row => row.NormalItem!.Amount == 1);
        Assert.All(rows, row => Assert.Equal(row.NormalItem!.Amount.ToString(CultureInfo.InvariantCulture), row.Owner.GetBelow<ItemTile>()!.Corner.Text));
    }
}
