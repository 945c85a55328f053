using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.WorldMap;

/// <summary>
/// A new game, its talk, tips and notices and all, through its first adventure and a first round of the town, then back to the map
/// on a laptop's screen: what a click on Timberwood does in the map's first seconds.
/// </summary>
public sealed class NewcomerMapTests : IDisposable
{
    private const AdventureType Region = AdventureType.WoodenForest;

    private readonly GameSession game = GameSession.InTown(quiet: false);

    public NewcomerMapTests() => game.Host.Resize(1366, 768);

    public void Dispose() => game.Dispose();

    private static WorldMapController Map => Scene.Find<WorldMapController>()!;

    private static ChessItemController Piece => Map.Chesses.Single(piece => piece.AdventureType == Region);

    [Fact]
    public void Back_from_the_first_day_the_map_shows_the_kept_choice_a_click_lets_it_go_and_on_a_map_showing_none_a_click_chooses_it()
    {
        PlayTheFirstDay();

        // The first adventure's region is still chosen, and shows it from the first frame on.
        OpenTheMap();
        for (var frame = 0; frame < 180; frame++)
        {
            Assert.True(LooksChosen(), $"Frame {frame} after the map opened: it keeps {Map.SelectedAdventure} and shows {Look()}.");
            game.Host.Step();
        }

        // A click on it lets it go, and with the pointer still on it the map shows what a click that does nothing would leave:
        // the plain ring, no glow and nothing on the right.
        var point = Camera.ScreenPointOf(Piece.Image.Owner, Piece.Image.Owner.Bounds.PointAt(new(0.5f, 0.5f)));
        game.Player.ClickAt(point);
        game.Run(0.3);
        Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        Assert.True(Look() == "plain, nothing on the right", Look());

        // Shown with nothing chosen, the map takes the first click on the region at any moment of its first seconds.
        foreach (var frames in (int[])[0, 1, 2, 3, 5, 8, 13, 21, 34, 55, 72, 89, 110, 150, 180])
        {
            game.Player.Press(Key.Escape);
            game.Run(0.3);
            OpenTheMap();
            game.Host.Step(frames);
            Assert.True(Look() == "plain, nothing on the right", $"{frames} frames after the map opened: {Look()}");
            game.Player.ClickAt(point);
            Assert.True(Map.SelectedAdventure == Region && LooksChosen(),
                $"A click {frames} frames after the map opened, over {game.Player.ReleasedOver?.Path}: the map keeps {Map.SelectedAdventure} and shows {Look()}.");
            game.Player.ClickAt(point);
            Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        }
    }

    private void OpenTheMap()
    {
        game.Player.Click("hud_adventure");
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP));
    }

    private bool LooksChosen() => Look() == "chosen, with its box, levels and Set Out";

    private static string Look()
    {
        var piece = Piece;
        var ring = piece.BottomCircle.Color == ColorPicker.NagetiveRed.ToColor() ? "red" : piece.BottomCircle.Color == ColorPicker.White.ToColor() ? "white" : "grey";
        var side = (Map.MapInfo.IsShown, Map.GoDropPanel.IsShown, Map.GoStartButtonGroup.IsShown);
        return (piece.Image.Sprite == piece.SelectedSprite, ring, side) switch
        {
            (true, "red", (true, true, true)) => "chosen, with its box, levels and Set Out",
            (false, "white", (false, false, false)) when piece.Image.Sprite == piece.NormalSprite => "plain, nothing on the right",
            _ => $"the {(piece.Image.Sprite == piece.SelectedSprite ? "chosen" : piece.Image.Sprite == piece.MouseOverSprite ? "lit" : "plain")} landmark "
                + $"on a {ring} ring, box {side.Item1}, levels {side.Item2}, Set Out {side.Item3}",
        };
    }

    // The first day of the story: the opening talk and the town's tip, the map's tip and the first adventure in Timberwood with its
    // fight's tip, the quest claimed in its window and the elder's talk, the heroes and their tip, the notice of a purchase refused
    // for want of gold, an item sold from the inventory by its right-click, and both workshops, with the tip of the first.
    private void PlayTheFirstDay()
    {
        game.SkipDialogue();
        CloseTheTip();
        OpenTheMap();
        CloseTheTip();
        game.Click("Region " + Region);
        Assert.True(Map.SelectedAdventure == Region, $"The first click on Timberwood, the map's tip closed, chose {Map.SelectedAdventure}.");
        game.Click("EditParty");
        foreach (var hero in game.Profile.AdventurerProfiles.ToList())
            game.Click("Pick " + hero.Id);
        game.Click("ConfirmParty", "StartAdventure");
        game.RunUntil(() => game.World.CurrentAdventure is not null, seconds: 5);
        game.World.CurrentAdventure!.Overpowering();
        PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest2");
        PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Player.Click(game.RewardPanel.ConfirmButton);
        game.RunUntil(() => game.World.IsIdle, seconds: 5);
        game.SkipDialogue();

        game.Player.Click("hud_quests");
        game.Run(0.5);
        game.Click("Claim rewards");
        game.SkipDialogue();
        game.Click("QuestRewards/Collect");
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_QUEST));

        game.Player.Click("hud_heroes");
        CloseTheTip();
        game.Player.Press(Key.Escape);
        game.Run(0.3);

        UIComponentType.NotEnoughMoney.Warn();
        var sword = game.GiveItem(ResourceType.IronSword);
        game.Player.Click("hud_inventory");
        game.Run(0.5);
        game.Player.RightClick("ui_inventory/IronSword");
        game.Run(0.3);
        game.Click("SellSameType");
        Assert.DoesNotContain(sword, game.Profile.GetItems());
        game.Player.Press(Key.Escape);
        game.Run(0.3);

        game.Visit(BuildingType.WeaponShop);
        CloseTheTip();
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        game.Visit(BuildingType.ArmorShop);
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.False(game.Ui.IsAnyMenuOpened());
    }

    private void CloseTheTip()
    {
        game.RunUntil(() => game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL), seconds: 2);
        game.Player.Click("ui_tutorial/btnClose");
        game.Run(0.3);
    }

    // The fight's tip comes up on its own while the heroes walk in; the talk on the way is clicked through.
    private void PlayUntil(Func<bool> condition)
    {
        while (!condition())
        {
            game.RunUntil(() => condition() || game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL) || game.Ui.AdventureDialog.Owner.Active, seconds: 300);
            if (game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL))
                CloseTheTip();
            else if (!condition())
                game.Player.ClickAt(Screen.Size / 2);
        }
    }
}
