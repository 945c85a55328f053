using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Widgets;

/// <summary>What a window says of what was done in it stays with that window.</summary>
public sealed class WindowWordsTests
{
    private static bool Noticed(string text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Any(notice => ScriptedPlayer.IsVisible(notice.Owner) && notice.Owner.AllBelow<Label>().Any(label => label.PlainText == text));

    // The market's "Bought!" stood in the World Map's header once the market was closed, and the Tavern's "Not enough Gold."
    // went on fading inside the next window opened: each read as that window's.
    [Theory]
    [InlineData("market")]
    [InlineData("tavern")]
    public void A_word_said_in_a_window_goes_when_the_window_closes_and_is_not_seen_in_the_next(string where)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        string said;
        if (where == "market")
        {
            game.Visit(BuildingType.Shop);
            var row = Scene.FindAll<MyShopItemController>(includeHidden: false)
                .First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
            game.Give(ResourceType.Money, 10 * row.NormalItem!.Price);
            game.Player.Click(row.Owner, PointerButton.Right);
            said = UIComponentType.ShopMenuPurchasedSuccessfully.GetName();
        }
        else
        {
            var tavern = game.Profile.GetBuilding<RecruitmentFacility>()!;
            game.Give(ResourceType.PracticePoints, tavern.GetRollPointsRequired());
            tavern.RefreshNewAdventurer();
            game.Give(ResourceType.Money, -game.Profile.GetMoney());
            game.Visit(BuildingType.RecruitmentFacility);
            game.Player.Click(game.Player.Find("Candidates").AllBelow<CharacterCardController>().First().Owner);
            game.Player.Click("Hire");
            said = UIComponentType.NotEnoughMoney.GetName();
        }
        game.RunUntil(() => Noticed(said), seconds: 3);

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.False(Noticed(said), $"\"{said}\" stayed after its window closed");
        game.Player.Click("hud_adventure");
        game.Run(1);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP));
        Assert.False(Noticed(said), $"\"{said}\" shows in the World Map");

        // A word said in the town itself lives its ten seconds, window or not.
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        SceneEntryPoints.Warn(said);
        game.RunUntil(() => Noticed(said), seconds: 3);
        game.Player.Click("hud_adventure");
        game.Run(1);
        Assert.True(Noticed(said), $"\"{said}\", said in town, went when a window opened");
    }
}
