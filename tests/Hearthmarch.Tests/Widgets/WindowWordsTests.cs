using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Widgets;

/// <summary>What a window says of what was done in it is a notice like any other.</summary>
public sealed class WindowWordsTests
{
    private static bool Noticed(string text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Any(notice => ScriptedPlayer.IsVisible(notice.Owner) && notice.Owner.AllBelow<Label>().Any(label => label.PlainText == text));

    // The market's "Bought!" and the Tavern's "Not enough Gold." went the moment their window closed, short of their time: a notice
    // lives its ten seconds of game time wherever it was said, and goes when they are over.
    [Theory]
    [InlineData("market")]
    [InlineData("tavern")]
    public void A_word_said_in_a_window_lives_its_ten_seconds_after_the_window_closes(string where)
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
        var saidAt = FrameTime.Now;

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.Empty(WindowFrame.Open);
        Assert.True(Noticed(said), $"\"{said}\" went when its window closed, short of its ten seconds");
        game.RunUntil(() => !Noticed(said), seconds: 12);
        Assert.InRange(FrameTime.Now - saidAt, 9, 11);
    }
}
