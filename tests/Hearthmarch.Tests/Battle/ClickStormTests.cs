using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

public sealed class ClickStormTests
{
    private const int AdventuresInRow = 25;
    private const string Speed = "ControlSpeedPanel/Speed";

    private static readonly AdventureType[] Regions =
        [AdventureType.WoodenForest, AdventureType.MistForest, AdventureType.SnowMountain, AdventureType.BuriedTemple];

    private static readonly string[] WaysOn = ["FightOn", "Chest3"];

    /// <summary>After any flurry of clicks, a player who only reads, picks a chest and confirms must still get home.</summary>
    // Seeds whose storms meet every end an adventure has: with a retreat open even while time stands, seed 1's storms retreat from every fight they would lose.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void No_storm_of_clicks_hangs_an_adventure(int seed)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, seed: seed);
        game.Host.FrameLength = TimeSpan.FromMilliseconds(50);
        var random = new Random(seed);
        HashSet<Adventure.SurvivalStatus> outcomes = [];
        for (var count = 0; count < AdventuresInRow; count++)
        {
            var adventure = game.SetOut(Regions[random.Next(Regions.Length)], level: random.Next(1, 30), heroes: random.Next(1, 6));
            if (random.Next(2) == 0)
                adventure.Overpowering();
            game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 1);

            for (var clicks = random.Next(20, 150); clicks > 0 && BattleManager.instance.BattleStarted; clicks--)
            {
                ClickSomewhere(game, random);
                game.Host.Step(random.Next(4));
            }
            GoHome(game);
            outcomes.Add(adventure.Survivied);
            Assert.Empty(game.Stage.Views);
        }
        Assert.Equal(Enum.GetValues<Adventure.SurvivalStatus>(), outcomes.Order());
    }

    private static void ClickSomewhere(GameSession game, Random random)
    {
        // The town's own menus are not what is being tried here.
        if (game.Ui.IsInTown)
        {
            game.Ui.ToggleWorldMap();
            return;
        }

        // Most clicks are aimed at a control, a unit or a chest, or few would hit anything.
        List<Vector2> targets =
        [
            .. BattleManager.instance.Owner.Parent!.AllBelow<HitShape>().Select(shape => Camera.ScreenPointOf(shape, shape.Center)),
            .. Scene.FindAll<Button>(includeHidden: false).Where(button => ScriptedPlayer.IsVisible(button)).Select(button => button.Owner.WorldBounds.Center),
        ];
        var point = random.Next(4) > 0 ? targets[random.Next(targets.Count)] : Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());
        game.Player.ClickAt(point, random.Next(8) == 0 ? PointerButton.Right : PointerButton.Left);
    }

    private static void GoHome(GameSession game)
    {
        for (var steps = 0; !game.World.IsIdle || BattleManager.instance.BattleStarted; steps++)
        {
            Assert.True(steps < 2000, $"The adventure hangs. On screen: {string.Join(" | ", game.Player.VisibleTexts)}");
            if (game.Ui.IsInTown && BattleManager.instance.BattleStarted)
                game.Ui.ToggleWorldMap();

            if (game.Ui.AdventureDialog.Owner.Active || game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG))
                game.Player.ClickAt(Screen.Size / 2);
            // A quest that a click claimed from its notice shows what it paid over the stage, and is read like any other screen.
            else if (game.Player.CanClick("Collect"))
                game.Player.Click("Collect");
            else if (BattleManager.instance.IsChoosingTarget)
                game.Player.ClickAt(Screen.Size / 2, PointerButton.Right);
            else if (game.Player.CanClick(game.RewardPanel.ConfirmButton))
                game.Player.Click(game.RewardPanel.ConfirmButton);
            else if (FrameTime.Scale == 0 && game.Player.CanClick("Pause"))
                game.Player.Click("Pause");
            else if (FrameTime.Scale < 3 && game.Player.CanClick(Speed))
                game.Player.Click(Speed);
            else if (Array.Find(WaysOn, game.Player.CanClick) is { } control)
                game.Player.Click(control);
            game.Host.Step(5);
        }
        game.SkipDialogue();
    }
}
