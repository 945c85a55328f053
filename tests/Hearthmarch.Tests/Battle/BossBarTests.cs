namespace Hearthmarch.Tests.Battle;

/// <summary>The bar that follows a boss's charge.</summary>
public sealed class BossBarTests
{
    // A bar hidden at the end of a fight kept the last charge it showed.
    [Fact]
    public void A_hidden_boss_bar_lets_go_of_its_effect_and_empties()
    {
        using var game = GameSession.InTown();
        var bar = new BossSkillBarController();
        bar.Init(new DemonSkullData { SoulCharged = 0.6 });
        bar.UpdateChargeBar(0.6);

        bar.Hide();

        Assert.Equal((0f, false), (bar.Owner.GetBelow<ProgressBar>()!.Value, bar.Owner.Active));
    }
}
