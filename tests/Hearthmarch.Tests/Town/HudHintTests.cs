namespace Hearthmarch.Tests.Town;

public sealed class HudHintTests
{
    private static readonly string[] MainButtons = ["hud_heroes", "hud_inventory", "hud_residents", "hud_quests", "hud_events", "hud_ship", "hud_adventure"];

    // The locked harbour explains itself at length, and its neighbour is the button that sets out on an adventure.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_hint_of_a_main_button_covers_none_of_the_others(string language)
    {
        using var game = GameSession.InTown(language: language);
        foreach (var name in MainButtons)
        {
            game.Player.Hover(name);
            game.Run(0.5);
            var tips = Scene.FindAll<TooltipController>(includeHidden: false).Select(tip => tip.Owner.WorldBounds).ToList();
            foreach (var other in MainButtons.Where(other => other != name))
            {
                var button = game.Player.Find(other).WorldBounds;
                Assert.All(tips, tip => Assert.False(tip.Overlaps(button), $"The hint of {name} at {tip} covers {other} at {button}"));
            }
            Assert.Empty(OverlapCheck.Find());
            game.Player.MoveAway();
            game.Run(0.3);
        }
    }
}
