namespace Hearthmarch.Tests.Town;

public sealed class HudHintTests
{
    private static readonly string[] Buttons =
        ["hud_heroes", "hud_inventory", "hud_residents", "hud_quests", "hud_events", "hud_ship", "hud_adventure", "hud_boosts", "hud_manual", "hud_settings"];

    // The main and corner buttons carry their pictures and names, and the locked harbour only lies covered: resting the
    // pointer on any of them opens nothing.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void Resting_the_pointer_on_a_hud_button_opens_no_hint(string language)
    {
        using var game = GameSession.InTown(language: language);
        Assert.True(game.Player.Find("ShipLockCover").IsShown);
        foreach (var name in Buttons.Append("ShipLockCover"))
        {
            game.Player.Hover(name);
            game.Run(0.5);
            Assert.DoesNotContain(Scene.FindAll<TooltipController>(includeHidden: false), shown => shown.AutoClose);
            Assert.Empty(Scene.FindAll<DescriptionTooltipController>(includeHidden: false));
            game.Player.MoveAway();
            game.Run(0.3);
        }
    }
}
