namespace Hearthmarch.Tests.Battle;

/// <summary>The count of actions a timed fight has left, over the fight.</summary>
public sealed class ActionBudgetTests
{
    // A cast takes two actions: with one left, the last cast spends past the end and the fight is lost, and the count says none left.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_fight_that_spends_past_its_last_action_shows_none_left_and_never_a_count_below_nought(int overspent)
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest);
        game.PlayUntil(() => adventure.InBattle);
        adventure.ActionCountPossible = adventure.ActionCountSoFar - overspent;
        game.Run(0.1);
        var count = game.Player.Find("ActionsLeft").Get<Label>()!;
        Assert.Equal("0", count.PlainText);

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
        Assert.Equal("0", count.PlainText);
    }
}
