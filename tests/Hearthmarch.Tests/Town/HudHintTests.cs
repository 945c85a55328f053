namespace Hearthmarch.Tests.Town;

public sealed class HudHintTests
{
    private static readonly string[] MainButtons = ["hud_heroes", "hud_inventory", "hud_residents", "hud_quests", "hud_events", "hud_ship", "hud_adventure"];

    // The locked harbour explains itself at length: each hint opens away from the pointer towards the middle of the screen, and
    // all of it stays on the screen.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_hint_of_a_main_button_keeps_off_the_pointer_and_stays_on_the_screen(string language)
    {
        using var game = GameSession.InTown(language: language);
        foreach (var name in MainButtons)
        {
            game.Player.Hover(name);
            game.Run(0.5);
            var tips = Scene.FindAll<TooltipController>(includeHidden: false).Where(shown => shown.AutoClose).Select(shown => shown.Owner.WorldBounds)
                .Concat(Scene.FindAll<DescriptionTooltipController>(includeHidden: false).Select(shown => shown.Owner.WorldBounds)).ToList();
            var pointer = Pointer.Position;
            foreach (var tip in tips)
            {
                Assert.True(Screen.Bounds.Contains(tip.Min) && Screen.Bounds.Contains(tip.Max), $"The hint of {name} at {tip} leaves the screen");
                Assert.False(tip.Contains(pointer), $"The hint of {name} at {tip} covers the pointer at {pointer}");
            }
            game.Player.MoveAway();
            game.Run(0.3);
        }
    }
}
