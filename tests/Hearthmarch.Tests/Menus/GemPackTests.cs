/*
 * Buys three gem packs in the town shop through scripted input and checks that they are opened at
 * once in the shop's pack panel, one item for each pack, until Collect closes it.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

public sealed class GemPackTests
{
    [Fact]
    public void Bought_packs_are_opened_before_the_player()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var (items, ash) = (game.Profile.Items.Count, game.Profile.GetResourceQuantity(ResourceType.AshOfHope));
        game.Visit(BuildingType.Shop);

        var opened = Scene.Find<MyShopMenuController>(includeHidden: false)!.PackPanel;
        game.Click($"Goods/{ResourceType.RedGemPack}", "PurchasePanel/Amount");
        // Control+A selects the amount already in the field, so the typed 3 replaces it instead of
        // being added to it.
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("3");
        game.Click("Buy");

        Assert.Equal((items + 3, 3), (game.Profile.Items.Count, opened.ItemPage.PageElements.Count));
        Assert.True(game.Profile.GetResourceQuantity(ResourceType.AshOfHope) < ash);
        game.Click("Collect");
        Assert.False(opened.Owner.IsShown);
    }
}
