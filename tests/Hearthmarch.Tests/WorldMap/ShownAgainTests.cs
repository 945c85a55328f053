/*
 * Checks that the world map, opened again from the town, shows the choice it keeps, or none. Each
 * row of Ways gets a session of its own, in which the region is chosen, LeaveTheMap carries out
 * the named way, and AssertShows reads the pieces, the side panel and the start button. Ways that
 * go through an adventure pass on to SetOutAndComeBack, which the quest marker's test also uses
 * for an adventure already begun. Both helpers must end in town with the map closed, since the
 * tests then open it from the town's bar.
 */
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.WorldMap;

/// <summary>
/// Every way the player comes back to the world map: the chosen map is shown, with its levels and the way to set out, whenever the
/// map keeps one, and nothing looks chosen when it keeps none. A first click on the kept map lets it go and a second chooses it again.
/// </summary>
public sealed class ShownAgainTests
{
    private static WorldMapController Map => Scene.Find<WorldMapController>()!;

    /// <summary>
    /// The way to leave, the region chosen before it, and the mystic keys held at the start. The
    /// endless dungeon can be chosen with 0 keys but not set out for, so its rows that enter an
    /// adventure hold 2. The key-buying rows start from 0, which makes the number bought the number
    /// held.
    /// </summary>
    public static TheoryData<string, AdventureType, int> Ways => new()
    {
        { "closed", AdventureType.Endless_Entry, 0 },
        { "closed", AdventureType.Endless_Entry, 2 },
        { "closed", AdventureType.WoodenForest, 0 },
        { "escape", AdventureType.Endless_Entry, 0 },
        { "a key bought at once", AdventureType.Endless_Entry, 0 },
        { "keys bought by the amount", AdventureType.Endless_Entry, 0 },
        { "days in town", AdventureType.Endless_Entry, 0 },
        { "days in town", AdventureType.WoodenForest, 0 },
        { "won", AdventureType.WoodenForest, 0 },
        { "lost", AdventureType.WoodenForest, 0 },
        { "lost", AdventureType.Endless_Entry, 2 },
        { "retreated", AdventureType.WoodenForest, 0 },
        { "retreated", AdventureType.Endless_Entry, 2 },
        { "repeated", AdventureType.WoodenForest, 0 },
        { "stopped in a lost rerun", AdventureType.WoodenForest, 0 },
        { "restarted", AdventureType.Endless_Entry, 2 },
        { "restarted after time away", AdventureType.WoodenForest, 0 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_kept_choice_is_shown_whenever_the_map_is_shown_again(string way, AdventureType region, int keys)
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        // Gives the difference, which may be negative, so that exactly the row's number is held: a
        // profile with 5 keys and a row of 0 gives -5.
        game.Give(ResourceType.MysticKey, keys - game.Profile.GetResourceQuantity(ResourceType.MysticKey));
        game.Give(ResourceType.Money, 1_100_000);
        game.Player.Click("hud_adventure");
        game.Run(0.5);
        game.Click("Region " + region);
        // Repeating has to be switched on before the adventure starts. The check after it shows
        // that the click on Repeat left the region chosen.
        if (way is "repeated" or "stopped in a lost rerun")
            game.Click("Repeat");
        Assert.Equal(region, Map.SelectedAdventure);

        LeaveTheMap(game, way);
        Assert.True(game.Ui.IsInTown && !game.IsOpen(MediatorEnums.MEDIATOR_WORLD_MAP), way);
        game.Player.Click("hud_adventure");
        game.Run(0.5);

        // A choice isn't expected to outlast the return to the title and the loading of the save,
        // so both restarted ways expect None.
        var kept = way.StartsWith("restarted", StringComparison.Ordinal) ? AdventureType.None : region;
        Assert.Equal(kept, Map.SelectedAdventure);
        AssertShows(game, kept, way);
        if (kept == AdventureType.None)
            return;
        // The same click lets go and chooses: on the kept region it leads to None, and on the
        // region with none kept it leads back.
        game.Click("Region " + kept);
        AssertShows(game, AdventureType.None, way + ", let go");
        game.Click("Region " + kept);
        AssertShows(game, kept, way + ", chosen again");
        Assert.Empty(game.TakeProblems());
    }

    private static void LeaveTheMap(GameSession game, string way)
    {
        switch (way)
        {
            case "escape":
                game.Player.Press(Key.Escape);
                game.Run(0.3);
                break;
            case "a key bought at once" or "keys bought by the amount":
                game.Click(CloseButtonName);
                game.Visit(BuildingType.Shop);
                var keys = Scene.FindAll<MyShopItemController>(includeHidden: false).First(row => row.NormalItem!.ResourceType == ResourceType.MysticKey);
                // A right-click buys a single key at once, while a plain click opens the panel
                // where an amount is typed.
                if (way == "a key bought at once")
                    game.Player.RightClick(keys.Owner);
                else
                {
                    game.Player.Click(keys);
                    game.Player.Click(game.Player.Find("PurchasePanel/Amount"));
                    game.Player.Press(Key.Control, Key.A);
                    // This amount is beyond the range of a 32-bit integer. It is then selected and
                    // typed over with 3, and exactly 3 keys must be bought, so nothing of the
                    // first entry may linger.
                    game.Player.Type("99999999999");
                    game.Player.Press(Key.Control, Key.A);
                    game.Player.Type("3");
                    game.Click("Buy");
                }
                game.Run(0.3);
                Assert.Equal(way == "a key bought at once" ? 1 : 3, game.Profile.GetResourceQuantity(ResourceType.MysticKey));
                game.Player.Press(Key.Escape);
                game.Run(0.3);
                break;
            case "days in town":
                game.Click(CloseButtonName);
                var day = game.Profile.GameDays;
                game.RunUntil(() => game.Profile.GameDays >= day + 2, seconds: 200);
                break;
            case "won" or "lost" or "retreated" or "repeated" or "stopped in a lost rerun":
                SetOutAndComeBack(game, way);
                break;
            case "restarted" or "restarted after time away":
                game.Click(CloseButtonName);
                // The last adventure won pays out again for the time away, so that its window comes up on the return.
                game.Profile.OfflineInfos ??= new OfflineInfo();
                game.Profile.OfflineInfos.LastAdventureReward = [ResourceUpdate.CreateMoneyUpdate(500)];
                game.Player.Click("hud_settings");
                game.Player.Click("SaveAndReturn");
                // Only this way moves the clock, by two hours, before the save is loaded. The
                // window of offline income must then come up, and must stay away on a plain
                // restart.
                if (way == "restarted after time away")
                    game.Clock.Advance(TimeSpan.FromHours(2));
                game.Player.Click("StartGame");
                game.Player.Click("Slot1/Play");
                game.RunUntil(() => game.IsInGame);
                game.Run(0.5);
                Assert.Equal(way == "restarted after time away", game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));
                // The window may take several clicks to page through, so btnNext is pressed until
                // it closes.
                while (game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
                    game.Click("btnNext");
                game.SkipDialogue();
                break;
            default:
                game.Click(CloseButtonName);
                break;
        }
    }

    // A quest's marker sets out at once, with nothing chosen before it: the map it set out for is kept, and on the return it is
    // shown as if it had been chosen, its name and story in the box beside its levels.
    [Theory]
    [InlineData("won")]
    [InlineData("retreated")]
    public void The_map_that_a_quest_marker_set_out_for_is_shown_on_the_return(string way)
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        const AdventureType region = AdventureType.WoodenForest;
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
            [new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = 1 }]));
        game.SkipDialogue();
        game.Player.Click("hud_adventure");
        game.Run(3); // markers take no click in the first seconds after start-up
        AssertShows(game, AdventureType.None, "before the marker");
        game.Click($"Quest {region} 1");

        // The marker has already set out, so started keeps the helper from starting a second
        // adventure.
        SetOutAndComeBack(game, way, started: true);
        game.Player.Click("hud_adventure");
        game.Run(0.5);

        Assert.Equal(region, Map.SelectedAdventure);
        AssertShows(game, region, way);
        Assert.Empty(game.TakeProblems());
    }

    /// <summary>
    /// Carries an adventure from its start to an idle world in town, ending it as the way asks.
    /// "won" and "repeated" pick a chest, the other ways go straight to the reward panel, and all
    /// of them confirm the result and click through the talk that follows.
    /// </summary>
    private static void SetOutAndComeBack(GameSession game, string way, bool started = false)
    {
        if (!started)
            Map.StartAdventure();
        game.RunUntil(() => game.World.CurrentAdventure is not null, seconds: 2);
        // Held on to so that a rerun can later be told from this first adventure.
        var adventure = game.World.CurrentAdventure!;
        if (way is "won" or "repeated")
            adventure.Overpowering();
        else if (way is "lost" or "stopped in a lost rerun")
            adventure.Adventurers.ForEach(hero => hero.WithLife(1));
        if (way == "repeated")
        {
            (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));
            // Between two runs there is no current adventure, so a finished battle alone isn't
            // enough: the wait also asks for the rerun to exist. The rerun is then made
            // overpowering in its turn, and repeating is cancelled from the town while it goes on,
            // which makes it the last.
            game.RunUntil(() => AutoAdventureController.Instance.NumberOfAutoBattle >= 1 && game.World.CurrentAdventure is not null, seconds: 600);
            game.World.CurrentAdventure!.Overpowering();
            game.Ui.ShowTown();
            game.Player.Click("CancelAutoAdventureButton");
            // Time goes back to its normal pace before the chest and the reward are clicked. The
            // scale belongs to no session, so it would otherwise carry over.
            FrameTime.Scale = 1;
        }
        else if (way == "stopped in a lost rerun")
        {
            // Watched in the fight, the repeat is stopped from the battle's own bar as soon as a rerun shows it.
            (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));
            // Passes over both the gap without an adventure and the first one still ending. The
            // rerun's heroes get one life as well, so that it is lost like the first.
            game.RunUntil(() => game.World.CurrentAdventure is { } next && next != adventure, seconds: 600);
            game.World.CurrentAdventure!.Adventurers.ForEach(hero => hero.WithLife(1));
            game.Ui.ShowBattle();
            game.RunUntil(() => game.Player.CanClick("CancelAutoAdventureButtonBattle"));
            // The pace is set back before the click, and the check after it makes sure that
            // repeating is off, so no further run follows this one.
            FrameTime.Scale = 1;
            game.Player.Click("CancelAutoAdventureButtonBattle");
            Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
        }
        else if (way == "retreated")
        {
            game.PlayUntil(() => adventure.InBattle);
            game.RunUntil(() => game.Player.CanClick("Retreat"));
            game.Player.Click("Retreat");
            game.Player.Click("ConfirmRetreat");
        }
        if (way is "won" or "repeated")
        {
            if (!game.Ui.IsInTown || way == "repeated")
                game.Ui.ShowBattle();
            game.PlayUntil(() => game.Stage.OffersChests, seconds: 300);
            game.Player.Click("Chest2");
        }
        game.PlayUntil(() => game.RewardPanel.Owner.Active, seconds: 300);
        game.Player.Click(game.RewardPanel.ConfirmButton);
        game.RunUntil(() => game.World.IsIdle, seconds: 5);
        game.SkipDialogue();
    }

    /// <summary>
    /// Compares all that the map shows with the expected choice, given by the caller and not read
    /// from the map. With None it asks that no piece is marked and the side is hidden, and stops
    /// there, as there is no title or button to read.
    /// </summary>
    private static void AssertShows(GameSession game, AdventureType chosen, string when)
    {
        ChessItemController[] pieces = [.. Map.Chesses, Map.SpecialChess];
        Assert.True(pieces.Where(piece => piece.Image.Sprite == piece.SelectedSprite).Select(piece => piece.AdventureType).SequenceEqual(
            chosen == AdventureType.None ? [] : [chosen]), $"{when}: the pieces marked chosen are not those of {chosen}");
        var shown = chosen != AdventureType.None;
        // The four parts must be shown together or hidden together; a single one out of step
        // fails.
        Assert.True((shown, shown, shown, shown) == (Map.MapInfo.IsShown, Map.LevelSelectionPanel.LevelItemView.Owner.IsShown,
            Map.GoStartButtonGroup.IsShown, Map.GoDropPanel.IsShown), $"{when}: the box of the place, the levels and the way to set out for {chosen}");
        if (!shown)
            return;
        Assert.Equal(chosen.GetDescription().Title, Map.LocationTitle.Text);
        // Counted at the moment of the check and not taken from the row, since buying or setting
        // out may have changed it.
        var keys = game.Profile.GetResourceQuantity(ResourceType.MysticKey);
        var endless = chosen == AdventureType.Endless_Entry;
        Assert.Equal(endless, Map.KeyNotifyText.Owner.IsShown);
        if (endless)
            Assert.Equal(Kit.Tr("map.keys_held", keys), Map.KeyNotifyText.PlainText);
        // Only the endless dungeon asks for a key: with 0 held its start button takes no click,
        // with 1 or more it does. Any other region can be set out for whatever the number.
        Assert.Equal(!endless || keys >= 1, game.Player.CanClick(Map.GoButton.Owner));
    }
}
