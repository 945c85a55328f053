using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Shell;

public sealed class HighPlatesEscapeTests
{
    // The fighters of the endless dungeon wear so many effects that their plates stand just under the name of the tactic: the
    // question to quit found no room above the highest of them and was taken back every time, so Escape did nothing there.
    [Fact]
    public void Escape_asks_to_quit_in_a_fight_whose_plates_stand_high_and_a_second_press_quits()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);
        var plate = Scene.FindAll<CombatUnitHealthController>(includeHidden: false).First();
        var high = new CombatUnitHealthController();
        plate.Owner.Parent!.AddChild(high.Owner);
        high.Owner.Position = plate.Owner.Position;
        game.Run(0.1);
        // High, and off to the side of the question, as a fighter wearing many effects stands at the far right.
        while (OverlapCheck.OnScreen(high.Owner).Y > 190)
            high.Owner.Position += new Vector2(0, 0.25f);
        while (OverlapCheck.OnScreen(high.Owner).X < 1650)
            high.Owner.Position += new Vector2(0.25f, 0);
        game.Run(0.1);

        game.Player.Press(Key.Escape);
        game.Run(0.5);
        Assert.True(game.Player.Sees(Tr("text087")), "the question to quit is not seen");
        Assert.False(game.Host.IsQuitting);
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }
}
