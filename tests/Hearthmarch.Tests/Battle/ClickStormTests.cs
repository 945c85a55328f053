using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

public sealed class ClickStormTests
{
    private const int AdventuresInRow = 25;

    private static readonly AdventureType[] Regions =
        [AdventureType.WoodenForest, AdventureType.MistForest, AdventureType.SnowMountain, AdventureType.BuriedTemple];

    private static readonly string[] WaysOn = ["FightOn", "Chest1"];

    /// <summary>After any flurry of clicks, a player who only reads, picks a chest and confirms must still get home.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void No_storm_of_clicks_hangs_an_adventure(int seed)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, seed: seed);
        game.Host.FrameLength = TimeSpan.FromMilliseconds(50);
        var random = new Random(seed);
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
            Assert.Empty(game.Stage.Views);
        }
    }

    private static void ClickSomewhere(GameSession game, Random random)
    {
        // The town's own menus are not what is being tried here.
        if (game.Ui.IsInTown)
        {
            game.Ui.ToggleWorldMap();
            return;
        }

        var targets = Scene.FindAll<IClickHandler>(includeHidden: false).OfType<Component>()
            .Where(target => ScriptedPlayer.IsVisible(target) && game.Player.CanClick(target)).ToList();
        if (targets.Count > 0 && random.Next(3) > 0)
            game.Player.Click(targets[random.Next(targets.Count)]);
        else
            game.Player.ClickAt(Screen.Size * new Vector2(random.NextSingle(), random.NextSingle()), random.Next(4) == 0 ? PointerButton.Right : PointerButton.Left);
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
            else if (BattleManager.instance.IsChoosingTarget)
                game.Player.ClickAt(Screen.Size / 2, PointerButton.Right);
            else if (game.Player.CanClick(game.RewardPanel.ConfirmButton))
                game.Player.Click(game.RewardPanel.ConfirmButton);
            else if (FrameTime.Scale == 0 && game.Player.CanClick("Pause"))
                game.Player.Click("Pause");
            else if (Array.Find(WaysOn, game.Player.CanClick) is { } control)
                game.Player.Click(control);
            game.Host.Step(5);
        }
        game.SkipDialogue();
    }
}
