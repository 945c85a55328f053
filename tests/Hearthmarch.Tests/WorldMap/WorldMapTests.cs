/*
 * Plays the world map as a player would: choosing regions and levels, forming a party, setting out
 * once or on repeat, following quest markers, taking consumables along and writing tactic rules,
 * with a few tests of an older start screen. A test opens a session, mostly through OnMap, presses
 * controls by their scene names through Click, lets time pass with Run or RunUntil, and then reads
 * the controllers found through Map or the scene. Sessions are separate, but some tests also set
 * state reached through statics, such as the repeat, the time scale and the collector's latency
 * mode. PlaceOf and LiesOver only build the messages of failing layout checks.
 */
using System.Runtime;
using Hearthmarch.Engine.Hosting;

namespace Hearthmarch.Tests.WorldMap;

public sealed class WorldMapTests
{
    private const string Panel = MediatorEnums.MEDIATOR_WORLD_MAP;

    /// <summary>
    /// Looked up in the scene at every use, so a test that closes and reopens the panel reads
    /// whichever controller is there at that moment.
    /// </summary>
    private static WorldMapController Map => Scene.Find<WorldMapController>()!;

    [Fact]
    public void A_newcomer_forms_a_party_and_sets_out()
    {
        using var game = OnMap(null);
        var heroes = game.Profile.AdventurerProfiles;
        // The empty strip shows its plus marks and no words of its own.
        Assert.DoesNotContain(Scene.Find<WorldMapHeroPanelController>()!.Owner.AllBelow<Label>(includeHidden: false), label => label.PlainText.Length > 0);

        // Nothing chosen yet, the map lists no quests beside it.
        var quest = game.Profile.GetQuests()[0].GetDescription().Title;
        Assert.DoesNotContain(Map.Owner.AllBelow<Label>(includeHidden: false), label => label.PlainText.Contains(quest, StringComparison.Ordinal));

        // A region is chosen but nobody is in the party, so the start must leave the world idle.
        Click(game, "Region WoodenForest", "StartAdventure");
        Assert.True(game.World.IsIdle);

        // The picks are 2, 0, 1 and then 0 again, which takes him out and leaves 2, 1. MoveRight
        // then moves the hero of the first place one to the right, and the party stands as 1, 2.
        Click(game, "Place 1", "Pick " + heroes[2].Id, "Pick " + heroes[0].Id, "Pick " + heroes[1].Id, "Pick " + heroes[0].Id, "ConfirmParty", "MoveRight");
        Assert.Equal([heroes[1], heroes[2]], game.Profile.GetSelectedBattleTeam().Adventurers);

        Click(game, "Level 1", "StartAdventure");
        game.RunUntil(() => !game.Ui.IsInTown);
        // The fight has its own units, so they are matched to the heroes by id; the order of the
        // party must carry over.
        Assert.Equal([heroes[1].Id, heroes[2].Id], game.World.CurrentAdventure!.Adventurers.Select(unit => unit.GetId()));
        Assert.False(game.IsOpen(Panel));
    }

    // A closed region was drawn greyed with a lock and a hint; it leaves nothing now, and every open piece stands on its circle:
    // white, red under the chosen one, and its landmark lit while the pointer is over it.
    [Fact]
    public void A_closed_region_leaves_nothing_on_the_map_and_an_open_piece_shows_the_pointer_and_the_choice()
    {
        using var game = OnMap(null);
        game.Run(0.2);
        // The piece of the special map is kept apart from Chesses and has to be added by hand.
        ChessItemController[] pieces = [.. Map.Chesses, Map.SpecialChess];
        // Makes sure that the profile has a closed region at all; without one the loop would say
        // nothing about closed pieces.
        Assert.Contains(pieces, piece => !WorldMapController.MapIsEnable(piece.AdventureType));
        foreach (var piece in pieces)
        {
            var open = WorldMapController.MapIsEnable(piece.AdventureType);
            Assert.True((open, open) == (piece.Image.Owner.Active, piece.BottomCircle.Owner.Active), $"{piece.AdventureType} is "
                + $"{(open ? "open" : "closed")} and its piece {(piece.Image.Owner.Active ? "shown" : "hidden")}: a region the progress keeps no "
                + "record of is never open (RegionRecordTests names it)");
        }

        // The texts on screen are noted before the pointer goes to a closed region, and a full
        // second is allowed for a hint to appear. Only texts that are new count, so those already
        // there don't matter.
        var texts = game.Player.VisibleTexts.ToHashSet();
        game.Player.Hover("Region SnowMountain");
        game.Run(1);
        Assert.Empty(game.Player.VisibleTexts.Except(texts));

        var forest = Map.Chesses.Single(piece => piece.AdventureType == AdventureType.WoodenForest);
        (Sprite, Color) Look() => (forest.Image.Sprite!, forest.BottomCircle.Color);
        var (white, red) = (ColorPicker.White.ToColor(), ColorPicker.NagetiveRed.ToColor());
        Assert.Equal((forest.NormalSprite, white), Look());
        game.Player.Hover("Region WoodenForest");
        game.Run(1);
        Assert.Equal((forest.MouseOverSprite, white), Look());
        Click(game, "Region WoodenForest");
        Assert.Equal((forest.SelectedSprite, red), Look());
        game.Player.MoveAway();
        game.Run(0.2);
        Assert.Equal((forest.SelectedSprite, red), Look());
        // The pointer still rests on the region when the second click lets it go, and the piece
        // takes its normal picture, not the one lit by the pointer.
        Click(game, "Region WoodenForest");
        Assert.Equal((forest.NormalSprite, white), Look());
    }

    // The special map lost its mark as the pointer left it, though it stayed chosen: nothing on the map looked chosen beside its list.
    [Theory]
    [InlineData(AdventureType.Special)]
    [InlineData(AdventureType.WoodenForest)]
    [InlineData(AdventureType.Endless_Entry)]
    public void A_chosen_map_stays_marked_while_the_pointer_leaves_it_and_goes_over_other_regions(AdventureType chosen)
    {
        using var game = OnMap(SampleProfiles.Late);
        ChessItemController[] pieces = [.. Map.Chesses, Map.SpecialChess];
        // The region hovered in between has to differ from the chosen one, hence the second choice
        // should SnowMountain itself be the chosen case.
        var other = chosen == AdventureType.SnowMountain ? AdventureType.MistForest : AdventureType.SnowMountain;
        Click(game, "Region " + chosen);
        Assert.Equal(chosen, Map.SelectedAdventure);
        // The moves run in this order on one open map, so each starts from the state the one
        // before it left; the words beside each go into the failure message.
        foreach (var (move, where) in new (Action Move, string Where)[]
                 {
                     (() => game.Player.MoveAway(), "the pointer left it"),
                     (() => game.Player.Hover("Region " + other), "the pointer is over " + other),
                     (() => game.Player.Hover("Region " + chosen), "the pointer is back on it"),
                     (() => game.Player.MoveAway(), "the pointer left it again"),
                 })
        {
            move();
            game.Run(0.3);
            // The list of marked pieces must be the chosen one and nothing else, so this fails as
            // well when a second piece keeps its mark.
            Assert.True(pieces.Where(piece => piece.Image.Sprite == piece.SelectedSprite).Select(piece => piece.AdventureType).SequenceEqual([chosen]),
                $"{chosen} is chosen and {where}, yet the pieces marked chosen are [{string.Join(", ", pieces.Where(piece => piece.Image.Sprite == piece.SelectedSprite).Select(piece => piece.AdventureType))}]");
            Assert.True(Map.GoStartButtonGroup.IsShown, where);
        }
        // A second click on the chosen region lets it go, after which no piece may still carry the
        // mark.
        Click(game, "Region " + chosen);
        game.Player.MoveAway();
        game.Run(0.3);
        Assert.DoesNotContain(pieces, piece => piece.Image.Sprite == piece.SelectedSprite);
    }

    // Choosing a region set the regions' pointer areas anew as well; they follow the records only when the map is shown,
    // while the pieces follow them at every choice.
    [Fact]
    public void A_region_opened_while_the_map_is_up_shows_its_piece_at_the_next_choice_and_answers_the_pointer_once_the_map_is_shown_again()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var snow = game.Profile.GetDungeonRecord(AdventureType.SnowMountain)!;
        // The region is closed before the map opens, so both its piece and its pointer area start
        // out closed.
        snow.IsEnabled = false;
        game.Open(Panel);
        game.Run(0.2);
        var piece = Map.Chesses.Single(chess => chess.AdventureType == AdventureType.SnowMountain);
        Assert.False(piece.Image.Owner.Active);

        snow.IsEnabled = true;
        Click(game, "Region WoodenForest");
        Assert.True(piece.Image.Owner.Active);
        // The area's handler is called directly, which tests what the area itself does with a
        // pointer. It still counts as closed, so the title stays that of the region just chosen.
        Map.Colliders.Single(collider => collider.AdventureType == AdventureType.SnowMountain).OnPointerEnter(new(Vector2.Zero));
        Assert.Equal(AdventureType.WoodenForest.GetDescription().Title, Map.LocationTitle.Text);

        Click(game, CloseButtonName);
        game.Open(Panel);
        game.Run(0.2);
        game.Player.Hover("Region SnowMountain");
        game.Run(1);
        Assert.Equal(AdventureType.SnowMountain.GetDescription().Title, Map.LocationTitle.Text);
    }

    // The endless dungeon stays hidden until it is found, and nothing stands in for it on its island meanwhile.
    [Fact]
    public void The_unfound_endless_dungeon_leaves_nothing_on_its_island()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // The second rating is played here, and the reputation raised further down is that of the
        // same rating.
        game.Profile.SetStarRating(2);
        game.Open(Panel);
        game.Run(0.2);
        Assert.False(Scene.Find("Chess (8)")!.IsShown);
        Assert.DoesNotContain(Map.Owner.AllBelow<PressTooltipNotify>(), hint => hint.Owner.Name.Contains("Endless", StringComparison.Ordinal));

        // The reputation is raised while the map stays open, and the region must appear within
        // half a second without the map being shown again.
        game.Profile.GetProgress(2).Reputation = 10000;
        game.Run(0.5);
        Assert.True(game.Player.Find("Region Endless_Entry").IsShown);
    }

    // The map's controls and the party strip carry their words and pictures: resting the pointer on them opens nothing.
    [Fact]
    public void The_map_controls_levels_and_party_places_open_no_tooltip_under_the_pointer()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Click(game, "Region MistForest");
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        string[] names = ["StartAdventure", "Repeat", "AutoTacticToggle", "Level 1", "Level 2", "Place 1", "MoveRight", "KeepConsumable"];
        // Names that aren't on screen at the moment yield nothing, and of several parts with one
        // name the first is kept.
        List<SceneObject> hovered = [.. names.SelectMany(name => Map.Owner.FindAll(name, includeHidden: false)).DistinctBy(part => part.Name)];
        // Requires at least six of the eight names to be found, so that renamed or hidden controls
        // can't leave the loop below with almost nothing to check.
        Assert.True(hovered.Count >= 6, string.Join(", ", hovered.Select(part => part.Name)));
        foreach (var part in hovered)
        {
            game.Player.Hover(part);
            game.Run(0.5);
            Assert.False(tooltip.Owner.IsShown, part.Name);
            game.Player.MoveAway();
            game.Run(0.2);
        }
    }

    [Fact]
    public void Each_region_keeps_its_chosen_level_and_a_region_that_has_closed_is_let_go()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Click(game, "Region MistForest");
        // The argument is a place counted from zero: 1 chooses level 2, which is the level
        // expected when the region is chosen again.
        Map.SelectAdventureLevel(1);
        Click(game, "Region WoodenForest");
        Assert.Equal((AdventureType.WoodenForest, game.Profile.GetAdventureSelectedLevel(AdventureType.WoodenForest)),
            (Map.SelectedAdventure, Map.SelectedLevel));

        Click(game, "Region MistForest");
        Assert.Equal((AdventureType.MistForest, 2), (Map.SelectedAdventure, Map.SelectedLevel));
        // Clicking the region already chosen lets it go, and the start buttons go with it.
        Click(game, "Region MistForest");
        Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        Assert.False(Map.GoStartButtonGroup.IsShown);

        // The region is chosen once more and the map closed over that choice, so there is
        // something to drop when the region turns out to be closed at the next opening.
        Click(game, "Region MistForest", CloseButtonName);
        game.Profile.GetDungeonRecord(AdventureType.MistForest)!.IsEnabled = false;
        game.Open(Panel);
        game.Run(0.2);
        Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        Assert.False(Map.GoStartButtonGroup.IsShown || Map.GoDropPanel.IsShown);
        Assert.False(Map.LevelSelectionPanel.LevelItemView.Owner.IsShown);
    }

    [Fact]
    public void A_player_on_the_second_star_rating_sees_the_regions_and_levels_of_that_rating()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        game.Profile.SetStarRating(2);
        // The same region has a record for each rating. The first is set to level 7 and the second
        // to level 2, so a map that read the wrong record would show 7.
        var (first, second) = (Record(1), Record(2));
        (first.CurrentSelectedLevel, second.IsEnabled, second.CurrentSelectedLevel) = (7, true, 2);
        game.Open(Panel);

        Click(game, "Region WoodenForest");

        Assert.Equal((AdventureType.WoodenForest, 2), (Map.SelectedAdventure, Map.SelectedLevel));
        Assert.True(game.Player.Sees(UIComponentType.DifficultyLevel2.GetName()));
        Click(game, "StartAdventure");
        game.RunUntil(() => game.World.CurrentAdventure is not null);
        Assert.Equal(2, game.World.CurrentAdventure!.LevelNumber);

        // Single also demands that a rating holds exactly one record of the region.
        DungeonRecord Record(int star) => game.Profile.GetProgress(star).DungeonRecords.Single(record => record.AdventureType == AdventureType.WoodenForest);
    }

    [Fact]
    public void Choosing_another_party_shows_its_heroes_and_offers_only_the_others()
    {
        using var game = OnMap(SampleProfiles.Mid);
        var second = game.Profile.GetBattleTeams()[1];
        // The second party gets the last two heroes of the profile before it is chosen, so the
        // adventure at the end can be matched against known ids.
        second.Adventurers = [.. game.Profile.AdventurerProfiles.TakeLast(2)];

        Click(game, "Team 2");

        Assert.Equal(1, game.Profile.GetIndexOfSelectedBattleTeam());
        Assert.Equal([true, false, true], Map.TeamButtons.Select(button => button.Interactable));
        // The chosen party's button is one that cannot be pressed, and is drawn so; it has no face of its own.
        Assert.Equal([false, true, false], Map.TeamButtons.Select(button => button.Face().LooksOff));
        Click(game, "Region WoodenForest", "StartAdventure");
        game.RunUntil(() => game.World.CurrentAdventure is not null);
        Assert.Equal(second.Adventurers.Select(hero => hero.Id), game.World.CurrentAdventure!.Adventurers.Select(unit => unit.GetId()));
    }

    [Fact]
    public void The_repeat_runs_five_adventures_by_itself_and_leaves_the_player_in_town()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Click(game, "Region WoodenForest");
        // Place 0 is level 1, the easiest to win five times over.
        Map.SelectAdventureLevel(0);
        Click(game, "Repeat", "StartAdventure");
        game.RunUntil(() => !game.Ui.IsInTown);
        // The player goes back to town as soon as the first fight is shown; the reruns have to go
        // on without bringing him back to it.
        game.Ui.ShowTown();
        (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));

        // Time runs at triple scale in frames of 0.05 seconds from here, which keeps five whole
        // adventures within the limit given to the wait.
        game.RunUntil(() => AutoAdventureController.Instance.NumberOfAutoBattle == 5, seconds: 600);
        game.SkipDialogue();
        Assert.True(game.Ui.IsInTown);

        // The repeat doesn't end by itself at five; the button in town is what switches it off.
        game.Player.Click("CancelAutoAdventureButton");
        Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
    }

    // The heap is collected whole as a party sets out into the fight shown; a rerun sets out while the player is elsewhere, in town or
    // in a menu, and makes him wait for none.
    [Fact]
    public void Only_a_party_setting_out_into_the_fight_shown_has_the_heap_collected_and_the_repeat_s_reruns_none()
    {
        // The latency mode belongs to the whole process, so it is noted here and put back in the
        // finally block even when an assertion fails.
        var before = GCSettings.LatencyMode;
        try
        {
            using var game = OnMap(SampleProfiles.Mid);
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            // The counter is read after the session has been set up and compared by difference, so
            // collections made earlier don't count.
            var made = SettingOutCollection.Made;
            Click(game, "Region WoodenForest");
            Map.SelectAdventureLevel(0);
            Click(game, "Repeat", "StartAdventure");
            game.RunUntil(() => !game.Ui.IsInTown);
            Assert.Equal(made + 1, SettingOutCollection.Made);
            game.Ui.ShowTown();
            (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));

            // Waits for the second automatic run with its adventure already under way, and then
            // one second more, so that a collection made at its start would show in the counter.
            game.RunUntil(() => AutoAdventureController.Instance.NumberOfAutoBattle == 2 && game.World.CurrentAdventure is not null, seconds: 600);
            game.Run(1);
            Assert.True(game.Ui.IsInTown);
            Assert.Equal(made + 1, SettingOutCollection.Made);
            game.Player.Click("CancelAutoAdventureButton");
        }
        finally
        {
            GCSettings.LatencyMode = before;
        }
    }

    [Fact]
    public void The_repeat_sets_out_again_after_a_defeat_and_ends_with_a_retreat()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // One hired hero sets out alone; the party has to lose for this test to mean anything,
        // which the check on the chests confirms.
        game.Profile.GetSelectedBattleTeam().Adventurers = [game.Hire(UnitClass.Killer)];
        game.Open(Panel);
        Click(game, "Region WoodenForest", "Repeat", "StartAdventure");
        var first = game.World.CurrentAdventure!;
        (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));

        // Between two adventures there may be none, so the wait asks for one that exists and is a
        // different object from the first.
        game.RunUntil(() => game.World.CurrentAdventure is { } next && next != first);
        // No chest was chosen in the first adventure, the sign that it ended in defeat and not in
        // a win.
        Assert.DoesNotContain(first.Chests, chest => chest.IsSelected);
        Assert.Equal(first.LevelNumber, game.World.CurrentAdventure!.LevelNumber);

        game.RunUntil(() => game.Player.CanClick("Retreat"));
        game.Player.Click("Retreat");
        game.Player.Click("ConfirmRetreat");
        game.RunUntil(() => game.World.IsIdle);
        // Ten seconds are left for the repeat to set out again; the world must still be idle after
        // them, not just in the moment after the retreat.
        game.Run(10);
        Assert.True(game.World.IsIdle);
        Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
    }

    [Fact]
    public void A_repeat_that_goes_deeper_takes_the_level_that_its_win_opened()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // All attributes are multiplied by a hundred before the map opens, so that the party wins
        // the deepest open level.
        foreach (var hero in game.Profile.GetSelectedBattleTeam().Adventurers)
            hero.GetNakedAttributes().ForEach(attribute => attribute.Value *= 100);
        game.Open(Panel);
        Click(game, "Region WoodenForest");
        var deepest = AdventureType.WoodenForest.GetMaxVisibleLevel();
        // GetMaxVisibleLevel gives a level number while the selection takes a place counted from
        // zero, hence the one less: for a deepest level of 12 the place is 11.
        Map.SelectAdventureLevel(deepest - 1);
        Click(game, "Repeat", "GoForward", "StartAdventure");
        var first = game.World.CurrentAdventure!;
        (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));

        game.RunUntil(() => game.World.CurrentAdventure is { } next && next != first, seconds: 300);

        // A chosen chest shows that the first run was won; the level after the deepest opens only
        // through that win.
        Assert.Contains(first.Chests, chest => chest.IsSelected);
        Assert.Equal((deepest + 1, true), (game.World.CurrentAdventure!.LevelNumber, game.World.CurrentAdventure.GoForwardLevel));
    }

    // The repeat once chose the quest's dungeon again in the frame its win ended, before the win was told to the quest, and then
    // found it done and broke down: it sets out for the chosen level itself.
    [Fact]
    public void A_repeat_whose_win_ends_a_quest_dungeon_sets_out_for_the_chosen_level_itself()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const AdventureType region = AdventureType.WoodenForest;
        // The helper adds the quest and returns the code of its dungeon and the requirement, so
        // the test can tell the quest's dungeon from the plain level with the same number.
        var (hunt, dungeon) = QuestDungeons.HuntForTheFirstLevel(game, region);
        game.SkipDialogue();
        game.Open(Panel);
        Click(game, "Region " + region);
        Map.SelectAdventureLevel(0);
        Click(game, "Repeat", "StartAdventure");
        game.RunUntil(() => game.World.CurrentAdventure is not null);
        var first = game.World.CurrentAdventure!;
        // The first run must be the quest's own dungeon, recognised by its code; otherwise the win
        // below would prove nothing about the quest.
        Assert.Equal(hunt, first.AdventureCode);
        (FrameTime.Scale, game.Host.FrameLength) = (3, TimeSpan.FromSeconds(0.05));

        // The wait also ends when the repeat switches itself off, so a repeat that stops leads to
        // the assertions below instead of a long wait for a second adventure.
        game.RunUntil(() => game.World.CurrentAdventure is { } next && next != first || !AutoAdventureController.Instance.AutoAdventure.IsOn,
            seconds: 300);

        Assert.True(dungeon.fullfilled);
        var second = game.World.CurrentAdventure;
        // Read with null checks: if there is no second adventure the pair is compared as empty
        // values, and the failure shows what was expected.
        Assert.Equal((region, 1), (second?.AdventureType, second?.LevelNumber));
        Assert.True(string.IsNullOrEmpty(second!.AdventureCode));
        Assert.Empty(game.TakeProblems());
    }

    // The list of a region or of the special adventures holds its entries and no words of its own.
    [Fact]
    public void The_level_lists_show_only_their_entries()
    {
        using var game = OnMap(SampleProfiles.Late);
        foreach (var region in new[] { "Region WoodenForest", "Region Special" })
        {
            Click(game, region);
            var list = Map.LevelSelectionPanel.Owner;
            // Collects the labels that belong to level entries; every visible label of the list
            // must be one of them. The check that there are some keeps an empty list from passing.
            var entries = list.AllBelow<LevelEntry>(includeHidden: false).Select(entry => entry.LevelText).ToList();
            Assert.NotEmpty(entries);
            Assert.All(list.AllBelow<Label>(includeHidden: false), label => Assert.Contains(label, entries));
        }
    }

    [Fact]
    public void A_special_adventure_is_chosen_from_its_list_and_never_repeats()
    {
        using var game = OnMap(SampleProfiles.Late);
        var special = game.Profile.GetSpecialAdventureTypes()[0];

        // Repeat is switched on while an ordinary region is chosen, and the special map is chosen
        // after it. The start must therefore drop a repeat that had been asked for.
        Click(game, "Region WoodenForest", "Repeat", "Region Special", "Special 0", "StartAdventure");
        game.RunUntil(() => !game.Ui.IsInTown);
        game.RunUntil(() => BattleManager.instance.IsInCombat);
        game.Run(3);

        Assert.Equal(special, game.World.CurrentAdventure!.AdventureType);
        Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
    }

    // The quests that offer the special adventures may end while the map is up, and their piece still takes a click until the map
    // is shown again: the map then marked the special map, told its story and offered Set Out beside the levels of the region chosen
    // before, while it kept no choice at all, so that Set Out went back to town without a word.
    [Theory]
    [InlineData("Region Special")]
    [InlineData("Special 0")]
    public void The_special_map_clicked_after_its_adventures_ended_on_the_open_map_shows_that_nothing_is_chosen(string click)
    {
        using var game = OnMap(SampleProfiles.Late);
        // Finds the quests that keep the special adventures open: those with a hundred-battle
        // requirement or with a customised dungeon marked as twisted time. They are set to end on
        // the next game day.
        var ending = game.Profile.GetProgress().Quests.FindAll(quest => quest.QuestRequirements.Exists(requirement =>
            requirement is HundredBattleRequirementLogic or CustomizedDungeonThroughRequirementLogic { IsTwistedTimeDungeon: true }));
        Assert.NotEmpty(ending);
        ending.ForEach(quest => quest.EndingGameDay = game.Profile.GameDays + 1);
        Click(game, "Region WoodenForest");
        // The entry exists only in the opened special list, so in this case the special map is
        // already chosen when its adventures end. In the other case an ordinary region is chosen
        // at that point.
        if (click == "Special 0")
            Click(game, "Region Special");
        // The map stays open while the day turns; the click after this meets controls that were
        // built when the adventures still existed.
        game.RunUntil(() => !game.Profile.HasSpecialAdventureOpen(), seconds: 200);
        Click(game, click);

        ChessItemController[] pieces = [.. Map.Chesses, Map.SpecialChess];
        var marked = pieces.Where(piece => piece.Image.Owner.IsShown && piece.Image.Sprite == piece.SelectedSprite).Select(piece => piece.AdventureType);
        // All signs of a choice are compared at once, so that the map can't keep one of them, such
        // as Set Out or the level list, while the others are gone.
        Assert.True((Map.SelectedAdventure, string.Join(", ", marked), Map.MapInfo.IsShown, Map.GoStartButtonGroup.IsShown, Map.GoDropPanel.IsShown)
            == (AdventureType.None, "", false, false, false),
            $"after {click} the map keeps {Map.SelectedAdventure} and shows: marked [{string.Join(", ", marked)}], box {Map.MapInfo.IsShown}, "
            + $"Set Out {Map.GoStartButtonGroup.IsShown}, levels {Map.GoDropPanel.IsShown}");
        Assert.False(Map.SpecialChess.Image.Owner.IsShown);
        // An ordinary region must still be choosable after the refused click, with its box and its
        // start buttons.
        Click(game, "Region WoodenForest");
        Assert.True((Map.SelectedAdventure, Map.MapInfo.IsShown, Map.GoStartButtonGroup.IsShown) == (AdventureType.WoodenForest, true, true));
        Assert.Empty(game.TakeProblems());
    }

    [Fact]
    public void A_full_inventory_refuses_the_start_and_stops_the_repeat()
    {
        using var game = OnMap(SampleProfiles.Mid);
        // The repeat is switched on directly and not through its button, since what matters here
        // is that the refused start switches it off.
        AutoAdventureController.Instance.SetAutoAdventure(new() { IsOn = true });
        // The same item is added again and again until the inventory reports that it is full,
        // whatever its limit is.
        while (!game.Profile.IsInventoryFull())
            game.Profile.Items.Add(game.Profile.Items[0]);

        Click(game, "Region WoodenForest", "StartAdventure");

        game.RunUntil(() => game.Player.Sees(UIComponentType.InventoryFullNotify.GetName()), seconds: 10);
        Assert.True(game.World.IsIdle);
        Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
    }

    /// <summary>
    /// The states a start can meet: each one is set up by the test below before it calls
    /// StartAdventure on the map.
    /// </summary>
    public enum Unready { FullInventoryAndNoRegion, NoRegion, AdventureUnderway, NoParty }

    /// <summary>
    /// With a full inventory and no region, the warning is the one about the inventory, so that
    /// check comes first. A missing region alone gives no warning at all. The repeat survives an
    /// adventure under way and a missing party, while the other two switch it off.
    /// </summary>
    [Theory]
    [InlineData(Unready.FullInventoryAndNoRegion, UIComponentType.InventoryFullNotify, false, true)]
    [InlineData(Unready.NoRegion, null, false, true)]
    [InlineData(Unready.AdventureUnderway, UIComponentType.WorldMapLastAdventureNotEndNotify, true, true)]
    [InlineData(Unready.NoParty, UIComponentType.WorldMapNotYetSelectAdventurerOrMap, true, false)]
    public void A_start_that_is_not_ready_says_why_and_keeps_the_repeat_only_for_what_passes(
        Unready unready, UIComponentType? warning, bool repeatKept, bool backInTown)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var party = game.Profile.GetSelectedBattleTeam().Adventurers;
        if (unready == Unready.NoParty)
            game.Profile.GetSelectedBattleTeam().Adventurers = [];
        game.Open(Panel);
        if (unready is Unready.AdventureUnderway or Unready.NoParty)
            Click(game, "Region WoodenForest");
        if (unready == Unready.FullInventoryAndNoRegion)
            while (!game.Profile.IsInventoryFull())
                game.Profile.Items.Add(game.Profile.Items[0]);
        // An adventure to another region is started straight through the world, past the map, so
        // that the map's own start finds one in progress.
        if (unready == Unready.AdventureUnderway)
            game.World.StartAdventure([party[0].Id], AdventureType.MistForest, [], false, null, null);
        AutoAdventureController.Instance.SetAutoAdventure(new() { IsOn = true, SelectedAdventure = AdventureType.WoodenForest });
        // The fight is put on screen first; being in town afterwards then shows that the refused
        // start itself went back there.
        game.Ui.ShowBattle();

        Map.StartAdventure();
        // Read at once after the call, before time runs on for the warnings to appear.
        var inTown = game.Ui.IsInTown;
        game.Run(0.5);

        UIComponentType[] warnings = [UIComponentType.InventoryFullNotify, UIComponentType.WorldMapLastAdventureNotEndNotify,
            UIComponentType.WorldMapNotYetSelectAdventurerOrMap];
        // Each of the three warnings must be visible exactly when it is the expected one; with
        // null none of them may be.
        Assert.Equal(warnings.Select(text => text == warning), warnings.Select(text => game.Player.Sees(text.GetName())));
        Assert.Equal((repeatKept, backInTown), (AutoAdventureController.Instance.AutoAdventure.IsOn, inTown));
        Assert.NotEqual(AdventureType.WoodenForest, game.World.CurrentAdventure?.AdventureType);
    }

    [Fact]
    public void The_endless_dungeon_needs_a_key_and_starting_twice_takes_only_one()
    {
        using var game = OnMap(SampleProfiles.Late);
        // Giving the negative of the amount held brings it to exactly zero.
        game.Give(ResourceType.MysticKey, -game.Profile.GetResourceQuantity(ResourceType.MysticKey));
        Click(game, "Region Endless_Entry");
        Assert.False(Map.GoButton.Interactable);

        game.Give(ResourceType.MysticKey, 2);
        // Two starts come directly after each other, before any time passes. Two keys are held so
        // that a second charge would show: one must be left, not none.
        Map.StartAdventure();
        Map.StartAdventure();
        game.RunUntil(() => game.World.AdventureInProgress());

        Assert.Equal(1, game.Profile.GetResourceQuantity(ResourceType.MysticKey));
    }

    // The go button asks for a whole key, but a start made without it, by the repeat or a quest's marker, is refused only with
    // no key at all: part of one, which only an edited save holds, sets out as any key would.
    [Fact]
    public void Part_of_a_key_greys_the_go_button_but_does_not_refuse_a_start()
    {
        using var game = OnMap(SampleProfiles.Late);
        // Brings the amount to exactly 0.5, less than the one key the button asks for but more
        // than nothing.
        game.Give(ResourceType.MysticKey, 0.5 - game.Profile.GetResourceQuantity(ResourceType.MysticKey));
        Click(game, "Region Endless_Entry");
        Assert.False(Map.GoButton.Interactable);

        // The start is called on the map itself because the button is greyed and would take no
        // click.
        Map.StartAdventure();
        game.RunUntil(() => game.World.AdventureInProgress());
        Assert.Equal(AdventureType.Endless_Entry, game.World.CurrentAdventure?.INIT_ADVENTURE_TYPE);
    }

    // A look at the endless dungeon without a key left its red line under the next region chosen, and Set Out dead with it.
    [Fact]
    public void A_region_chosen_after_the_endless_dungeon_without_a_key_can_be_set_out_for()
    {
        using var game = OnMap(SampleProfiles.Late);
        game.Give(ResourceType.MysticKey, -game.Profile.GetResourceQuantity(ResourceType.MysticKey));
        Click(game, "Region Endless_Entry");
        Assert.True(Map.KeyNotifyText.Owner.IsShown);

        Click(game, "Region WoodenForest");
        Assert.False(Map.KeyNotifyText.Owner.IsShown);
        Assert.True(game.Player.CanClick(Map.GoButton));
        Click(game, "StartAdventure");
        game.RunUntil(() => game.World.AdventureInProgress());
        Assert.Equal(AdventureType.WoodenForest, game.World.CurrentAdventure?.AdventureType);
    }

    [Fact]
    public void A_start_that_fails_stops_the_repeat_and_can_be_tried_again()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Click(game, "Region WoodenForest", "Repeat");
        // A hero without attributes makes the start break down after it has been accepted.
        game.Profile.GetSelectedBattleTeam().Adventurers[0].Attributes = null!;

        Map.StartAdventure();
        // The button is unavailable while the start is being made; that it can be pressed again is
        // the sign that the failed start was wound up.
        game.RunUntil(() => Map.GoButton.Interactable);

        game.RunUntil(() => game.Player.Sees(Tr("hud.adventure_aborted")), seconds: 10);
        Assert.False(AutoAdventureController.Instance.AutoAdventure.IsOn);
        Assert.NotEmpty(game.TakeProblems());
    }

    // A marker takes a click of either button, as the regions under it do.
    [Theory]
    [InlineData(PointerButton.Left)]
    [InlineData(PointerButton.Right)]
    public void A_quest_marker_sets_out_for_its_level_and_a_won_level_keeps_its_marker_while_the_quest_is_open(PointerButton button)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // Level 2 is still to be won and level 1 already is. The quest as a whole stays open
        // through level 2, so both levels are expected to keep their markers.
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
        [
            new DungeonCompletionRequirementLogic { DungeonType = AdventureType.MistForest, LevelNumber = 2 },
            new DungeonCompletionRequirementLogic { DungeonType = AdventureType.MistForest, LevelNumber = 1, fullFilled = true },
        ]));
        game.SkipDialogue();
        // The region's remembered level is set to 1, so that setting out for level 2 can only come
        // from the marker.
        game.Profile.GetDungeonRecord(AdventureType.MistForest)!.CurrentSelectedLevel = 1;
        game.Open(Panel);

        Assert.NotNull(Scene.Find("Quest MistForest 1"));
        // The quest markers stand on the map piece only: the level list marks no quest of its own.
        if (Map.SelectedAdventure != AdventureType.MistForest)
            Click(game, "Region MistForest");
        var questPicture = Sprite.Load("map/quest");
        var rows = Scene.FindAll<PageLevelItemController>(includeHidden: false);
        // The list has to show the row of level 2 before the absence of quest pictures in it says
        // anything.
        Assert.Contains(rows, row => row.LevelItem.Id == "2");
        Assert.DoesNotContain(rows.SelectMany(row => row.Owner.AllBelow<Image>(includeHidden: false)), image => image.Sprite == questPicture);
        game.Run(3); // markers take no click in the first seconds after start-up
        game.Player.Click(Scene.Find("Quest MistForest 2")!, button);
        game.Run(0.2);

        Assert.Equal((AdventureType.MistForest, 2), (game.World.CurrentAdventure!.AdventureType, game.World.CurrentAdventure.LevelNumber));
    }

    // A marker never lit its star. One over a region still closed took no click, though its quest, a heresy's cursed level for
    // one, is reached by no other way while the region stays closed: it sets out for any level on its region's map.
    [Fact]
    public void A_quest_marker_lights_up_only_for_a_level_on_its_map_and_sets_out_for_it_even_over_a_closed_region()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const AdventureType region = AdventureType.MistForest;
        var record = game.Profile.GetDungeonRecord(region)!;
        record.IsEnabled = false;
        // Two beyond the deepest visible level, and so a level that isn't on the region's map.
        var far = region.GetMaxVisibleLevel() + 2;
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
        [
            new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = far },
            new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = 1 },
        ]));
        game.SkipDialogue();
        game.Open(Panel);
        game.Run(3); // markers take no click in the first seconds after start-up

        var (white, red) = (Color.White, ColorPicker.NagetiveRed.ToColor());
        // The far level keeps its star white under the pointer, while level 1 turns red and goes
        // white again once the pointer has left.
        foreach (var (level, lit) in new[] { (far, false), (1, true) })
        {
            var marker = Scene.Find($"Quest {region} {level}")!.Require<ChessLevelItemController>();
            Assert.Equal(white, marker.StarImage.Color);
            game.Player.Hover(marker.Owner);
            game.Run(0.2);
            Assert.Equal(lit ? red : white, marker.StarImage.Color);
            game.Player.MoveAway();
            game.Run(0.2);
            Assert.Equal(white, marker.StarImage.Color);
        }

        // The far level is clicked first and must change nothing, which leaves the world idle for
        // the second click.
        Click(game, $"Quest {region} {far}");
        game.Run(0.5);
        Assert.True(game.World.IsIdle);
        Click(game, $"Quest {region} 1");
        // Setting out through the marker doesn't open the region: its record stays closed.
        Assert.False(record.IsEnabled);
        Assert.Equal((region, 1), (game.World.CurrentAdventure?.AdventureType, game.World.CurrentAdventure?.LevelNumber));
    }

    // A quest may send the party to a region still closed, as the heresy's cursed levels do in every region: its marker stood alone
    // where the landmark would be, a star and a number with no name, while the quest named the region. The region's name stands
    // under its markers, its landmark still hidden; a closed region that no quest asks for leaves nothing.
    [Fact]
    public void A_closed_region_that_a_quest_asks_for_shows_its_name_under_the_marker_and_no_landmark()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var (asked, unasked) = (AdventureType.MistForest, AdventureType.BuriedTemple);
        // The profile's own quests are removed first, since one of them might ask for the region
        // that is meant to have no marker.
        game.Profile.GetQuests().ForEach(game.Profile.RemoveQuest);
        game.Profile.GetDungeonRecord(asked)!.IsEnabled = false;
        game.Profile.GetDungeonRecord(unasked)!.IsEnabled = false;
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
            [new DungeonCompletionRequirementLogic { DungeonType = asked, LevelNumber = 1 }]));
        game.SkipDialogue();
        game.Open(Panel);
        game.Run(0.2);

        // The label has to carry the region's title and be visible on the screen; merely existing
        // under the piece isn't enough.
        bool NameShown(AdventureType region) => Map.Chesses.Single(chess => chess.AdventureType == region).Owner.AllBelow<Label>()
            .Any(label => label.Text == region.GetDescription().Title && ScriptedPlayer.IsVisible(label.Owner));
        Assert.False(Map.Chesses.Single(chess => chess.AdventureType == asked).Image.Owner.Active);
        Assert.True(NameShown(asked));
        Assert.True(ScriptedPlayer.IsVisible(Scene.Find($"Quest {asked} 1")!));
        Assert.False(NameShown(unasked));
        Assert.True(NameShown(AdventureType.WoodenForest));
    }

    // The markers are the levels that the quests of the difficulty being played ask to be won or hunted, one for each such
    // requirement in quest order: another difficulty's quest, a level only to be explored, a region's hundred battles or its
    // monsters, and another region's level mark nothing here.
    [Fact]
    public void Quest_markers_show_the_levels_that_the_quests_of_the_difficulty_played_ask_to_be_won()
    {
        using var game = OnMap(SampleProfiles.Mid);
        const AdventureType region = AdventureType.MistForest;
        Assert.Equal(1, game.Profile.GetStarRating());
        var piece = Map.Chesses.Single(chess => chess.AdventureType == region);
        // Reads the names of the active children in their order, because the order of the quests
        // is part of what is checked.
        string[] Markers() => [.. piece.LevelItemContainer.Children.Where(child => child.Active).Select(child => child.Name)];
        // The markers that the profile's own quests already put on this piece; they must stay in
        // front of the new ones.
        var before = Markers();
        Click(game, CloseButtonName);
        // This quest is put straight into the progress of the second rating while the first is
        // being played, so its level 6 must leave no marker.
        game.Profile.GetProgress(2).Quests.Add(Quest.CreatNormalQuest(QuestIdentifier.Side_6, [],
            [new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = 6 }]));
        // A copy of the configuration of level 2 with a code of its own: a hunt, which is expected
        // to mark the level it was copied from.
        var hunt = region.GetAdventureLevelConfiguration(2).NakedDuplicate();
        hunt.CustomizedIdentityCode = Guid.NewGuid().ToString();
        // Of these requirements only level 3, to be won, and the hunt on level 2 leave a marker
        // here. Level 4 is only explored, level 5 only names monsters, the hundred battles have no
        // single level, and level 7 belongs to another region.
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
        [
            new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = 3 },
            new DungeonExplorationRequirementLogic { DungeonType = region, LevelNumber = 4 },
            new MonsterKillRequirementLogic
            {
                MonsterClass = region.GetAdventureLevelConfiguration(5).MinionSpawnTable[0].UnitClass, RequiredDungeons = [region], RequiredLevels = [5],
                RequiredKills = 1,
            },
            new HundredBattleRequirementLogic { DungeonType = region, IdentityCode = Guid.NewGuid().ToString() },
            new DungeonCompletionRequirementLogic { DungeonType = AdventureType.WoodenForest, LevelNumber = 7 },
            new CustomizedDungeonThroughRequirementLogic { DungeonType = region, Configuration = hunt, DifficultyMeasurement = 30 },
        ]));
        // A second quest asks for level 3 again and gets a marker of its own, so the name stands
        // twice in the expected list.
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_7, [],
            [new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = 3 }]));
        game.SkipDialogue();
        game.Open(Panel);
        game.Run(0.2);

        Assert.Equal([.. before, "Quest MistForest 3", "Quest MistForest 2", "Quest MistForest 3"], Markers());
    }

    // A region asked for by many quests, beside another, once laid its markers over its neighbour's: each marker stands clear of
    // every other, however many levels the quests ask for, a closed region's as an open one's, shown as alike.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Quest_markers_never_lie_over_one_another(int perRegion)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Profile.GetDungeonRecord(AdventureType.MistForest)!.IsEnabled = false;
        // The map's controller can be found before the panel is opened, so its regions are read
        // here and the quest is in place when the markers are built.
        AdventureType[] regions = [.. Map.Chesses.Select(piece => piece.AdventureType)];
        // Every region gets the same number of levels, nine apart: for three of them 1, 10 and 19.
        // The numbers differ, and with more of them they reach two digits, which makes for wider
        // words on the markers.
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
            [.. regions.SelectMany(region => Enumerable.Range(0, perRegion).Select(index =>
                (QuestRequirementBase)new DungeonCompletionRequirementLogic { DungeonType = region, LevelNumber = index * 9 + 1 }))]));
        game.SkipDialogue();
        game.Open(Panel);
        game.Run(0.5);

        var markers = Scene.FindAll<ChessLevelItemController>(includeHidden: false).ToList();
        // The count may exceed the number asked for by up to two, which leaves room for markers of
        // the profile's own quests.
        Assert.InRange(markers.Count(marker => marker.Owner.Name.StartsWith("Quest MistForest ", StringComparison.Ordinal)), perRegion, perRegion + 2);
        Assert.All(markers, marker => Assert.Equal(1, marker.Owner.Opacity));
        Assert.All(markers, marker => Assert.True(Map.Owner.WorldBounds.Contains(marker.Owner.WorldBounds.Center), $"{marker.Owner.Name} lies off the map"));
        // Each marker is compared with those after it in the list, so every pair is looked at once
        // and none with itself.
        foreach (var (first, index) in markers.Select((marker, index) => (marker, index)))
        {
            foreach (var other in markers.Skip(index + 1))
            {
                var (a, b) = (first.Owner.WorldBounds, other.Owner.WorldBounds);
                // Two boxes overlap when they do so both across and down. Half a unit is allowed:
                // with a right edge at 40, a neighbour starting at 39.6 counts as clear and one
                // starting at 39 as overlapping.
                Assert.False(a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f,
                    $"{first.Owner.Name} of the place {PlaceOf(first)} lies over {other.Owner.Name} of the place {PlaceOf(other)}: move the "
                    + "place of either region, its row in Places in src/Hearthmarch/Views/WorldMap/WorldMapController.Layout.cs, to stand "
                    + "200 across or 210 down from every other place (docs/recipes/region.md)");
            }
        }
    }

    [Fact]
    public void A_quest_marker_refused_for_want_of_a_party_leaves_the_map_showing_the_level_it_asked_for()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [],
            [new DungeonCompletionRequirementLogic { DungeonType = AdventureType.MistForest, LevelNumber = 2 }]));
        game.SkipDialogue();
        // The party is emptied after the quest was added and before the map opens, so the marker
        // is there and the start it asks for must be refused.
        game.Profile.GetSelectedBattleTeam().Adventurers = [];
        game.Open(Panel);

        game.Run(3); // markers take no click in the first seconds after start-up
        Click(game, "Quest MistForest 2");
        Assert.True(game.Player.Sees(UIComponentType.WorldMapNotYetSelectAdventurerOrMap.GetName()));
        // The refused start still leaves its region and level chosen on the map, so that the
        // player only needs to form a party and set out.
        Assert.Equal((AdventureType.MistForest, 2), (Map.SelectedAdventure, Map.SelectedLevel));
        Assert.True(Map.GoStartButtonGroup.IsShown && Map.LevelSelectionPanel.LevelItemView.Owner.IsShown);
        Assert.Equal(AdventureType.MistForest.GetDescription().Title, Map.LocationTitle.Text);
    }

    [Fact]
    public void Picking_a_hero_from_his_card_leaves_the_selection_as_it_was()
    {
        using var game = OnMap(null);
        var heroes = game.Profile.AdventurerProfiles;
        var panel = Map.ConfigueAdventuererPanel;
        Click(game, "Place 1", "Pick " + heroes[0].Id);
        // Picking goes into the party alone; the page of cards must not take the picked card as
        // its selected element as well.
        Assert.Null(panel.HeroPage.SelectedElement);
    }

    [Fact]
    public void The_detail_panel_of_a_hero_on_the_map_has_no_gem_set_tile()
    {
        using var game = OnMap(SampleProfiles.Mid);
        var details = Map.ConfigueAdventuererPanel.HeroDetails;
        details.Init(game.Profile.AdventurerProfiles[0]);
        Assert.Null(details.Owner.Find("GemSets"));
    }

    // The detail panel once cleared as the pointer left a card, so the skills it showed could never be pointed at.
    [Fact]
    public void The_hero_of_a_card_stays_on_the_detail_panel_while_the_pointer_moves_onto_his_skills()
    {
        using var game = OnMap(SampleProfiles.Mid);
        var details = Map.ConfigueAdventuererPanel.HeroDetails;
        Map.OpenHeroConfiguePanel();
        game.Run(0.2);
        // The card nearest the panel, so that the way there crosses no other card.
        var card = Scene.FindAll<WorldMapHeroController>(includeHidden: false).MaxBy(card => (card.Owner.WorldBounds.Right, -card.Owner.WorldBounds.Y))!.Owner;
        var hero = ((PageHero)card.Require<WorldMapHeroController>().PageElement!).AdventurerProfile;
        // The icon is looked up while the panel may still be empty, hence with hidden parts
        // included. It is the same object once the hero is shown, so it can be hovered later.
        var skill = details.Owner.AllBelow<SkillIconController>(includeHidden: true).First(icon => icon.Owner.Name == $"Skill {SkillCommandType.Main}").Owner;

        game.Player.Hover(card);
        game.Run(0.2);
        Assert.Equal(hero.GetUnitName(), details.HeroName.Text);
        Assert.True(skill.IsShown);
        // On its way the pointer crosses the gap between the grid and the panel, and then rests on the skill.
        game.Player.MoveTo(new((card.WorldBounds.Right + OverlapCheck.OnScreen(details.Owner).X) / 2, card.WorldBounds.Center.Y));
        game.Run(0.1);
        // From the gap the pointer goes on to the skill and rests a full second, long enough for a
        // panel that clears with a delay to have done so.
        game.Player.Hover(skill);
        game.Run(1);
        Assert.True(details.HeroSubTran.IsShown && skill.IsShown, "the detail panel should still show the hero");
        Assert.Equal(hero.GetUnitName(), details.HeroName.Text);
        Assert.True(game.Player.Sees(TooltipContent.GetSkillItemTooltip(skill.Require<SkillIconController>().Skill).Title!), "the skill should explain itself");

        // Away from the cards and the panel, nothing chosen, it clears.
        game.Player.MoveTo(new(4, Screen.Size.Y - 4));
        game.Run(1);
        Assert.False(details.HeroSubTran.IsShown);
    }

    [Fact]
    public void Consumables_are_sold_from_the_amount_held_and_the_chosen_one_is_taken_along()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        // Giving the difference brings the amount held to exactly 12, whatever the profile started
        // with.
        game.Give(potion, 12 - game.Profile.GetResourceQuantity(potion));
        game.Open(Panel);
        Click(game, "Consumable", potion.ToString(), "SellConsumable");
        var amount = Map.SelectUsableItemPanel.InputField;
        game.Player.Enter(amount, "99");
        // 99 is more than is held, so the box falls back to the 12 there are.
        Assert.Equal("12", amount.Text);

        var gold = game.Profile.GetMoney();
        // The box never stands empty: a number typed over the old one takes its place, one wiped out comes back.
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("3");
        game.Player.Press(Key.Backspace);
        Assert.Equal("3", amount.Text);
        game.Player.Click("ConfirmSale");
        Assert.Equal(9, game.Profile.GetResourceQuantity(potion));
        // Three are sold at the price of the item as the map displays it. Money isn't a whole
        // number, hence the tolerance.
        Assert.Equal(gold + 3 * WorldMapController.DisplayItem(potion).GetPrice(), game.Profile.GetMoney(), tolerance: 0.01);

        // The box of the next sale starts empty, as does one called off.
        foreach (var typed in new[] { "", "2" })
        {
            Click(game, "SellConsumable");
            Assert.Equal("", amount.Text);
            game.Player.Enter(amount, typed);
            // Escape calls the sale off: the box closes and the 9 left after the first sale stay,
            // even with a 2 already typed.
            game.Player.Press(Key.Escape);
            game.Run(0.2);
            Assert.False(Map.SelectUsableItemPanel.ItemOperactionPanel.IsShown);
            Assert.Equal(9, game.Profile.GetResourceQuantity(potion));
        }

        Click(game, "ConfirmConsumable", "Region WoodenForest", "StartAdventure");
        Assert.Equal(potion, game.Profile.ConsumableItem!.ResourceType);
        // One of the 9 goes along with the party as it sets out, which leaves 8.
        Assert.Equal(8, game.Profile.GetResourceQuantity(potion));
    }

    // A place of the strip under the map is the hero's figure on the colour of his grade; only the places of the party panel
    // write the level under the figure.
    [Fact]
    public void The_party_strip_shows_figures_without_words_and_the_party_panel_writes_the_levels()
    {
        using var game = OnMap(SampleProfiles.Mid);
        var team = game.Profile.GetSelectedBattleTeam().Adventurers;
        Assert.NotEmpty(team);
        var strip = Scene.Find<WorldMapHeroPanelController>()!;
        // The strip has more places than the party may fill, so only those whose figure is shown
        // are counted.
        Assert.Equal(team.Count, strip.Avatars.Count(place => place.AvatarObj.IsShown));
        Assert.DoesNotContain(strip.Owner.AllBelow<Label>(includeHidden: false), label => label.PlainText.Length > 0);

        Map.OpenHeroConfiguePanel();
        game.Run(0.2);
        Assert.Equal(
            team.ConvertAll(hero => hero.GetLevel().ToLevelText()),
            Map.ConfigueAdventuererPanel.AdventurerAvatars.Take(team.Count).Select(slot => slot.LevelText.PlainText));
    }

    // Beside the picked places the panel names them and offers its two buttons; it keeps no count of its own.
    [Fact]
    public void The_party_panel_keeps_no_count_of_the_picked_heroes()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Map.OpenHeroConfiguePanel();
        game.Run(0.2);
        var picked = game.Profile.GetSelectedBattleTeam().Adventurers.Count;
        // Spaces are taken out before comparing, so a count written with gaps around the stroke
        // would be found too.
        Assert.DoesNotContain(Map.ConfigueAdventuererPanel.Owner.AllBelow<Label>(includeHidden: false),
            label => label.PlainText.Replace(" ", "", StringComparison.Ordinal) == $"{picked}/{WorldMapController.PartyLimit}");
    }

    // The sell box opens and its Sell goes through whether or not a consumable is chosen and an amount typed: it sells nothing and
    // closes the box, and with a consumable chosen the chooser is filled again.
    [Fact]
    public void The_sell_box_opens_and_sells_nothing_without_a_consumable_or_an_amount()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        game.Give(potion, 12 - game.Profile.GetResourceQuantity(potion));
        game.Open(Panel);
        // Clears the slot first, so that the first round really runs without a chosen consumable.
        Map.DeselectItem();
        var chooser = Map.SelectUsableItemPanel;
        var gold = game.Profile.GetMoney();
        foreach (var pick in new[] { false, true })
        {
            Click(game, "Consumable");
            if (pick)
                Click(game, potion.ToString());
            // Remembers the object behind the first entry. A chooser that is filled again holds
            // new objects, so comparing the two tells whether that happened.
            var listed = chooser.ItemPage.Owner.AllBelow<WorldMapUsableItemController>().First().PageElement;
            Click(game, "SellConsumable");
            Assert.True(chooser.ItemOperactionPanel.IsShown, pick ? "chosen" : "none chosen");
            Click(game, "ConfirmSale");
            Assert.False(chooser.ItemOperactionPanel.IsShown, pick ? "chosen" : "none chosen");
            Assert.Equal((12, gold), (game.Profile.GetResourceQuantity(potion), game.Profile.GetMoney()));
            // With a consumable chosen the first entry must have become another object; with none
            // chosen it must still be the same one.
            Assert.Equal(pick, chooser.ItemPage.Owner.AllBelow<WorldMapUsableItemController>().First().PageElement != listed);
            game.Player.Press(Key.Escape);
            game.Run(0.2);
        }
    }

    // The consumable slot, its chooser and the sell box carry what their parts name and no words of their own: an empty slot opens
    // no tooltip, the chooser's details stand empty until a consumable is picked, and the sell box asks only for the amount.
    [Fact]
    public void The_consumable_slot_chooser_and_sell_box_carry_no_words_of_their_own()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        game.Give(potion, 12 - game.Profile.GetResourceQuantity(potion));
        game.Open(Panel);
        Map.DeselectItem();
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        game.Player.Hover(game.Player.Find("Consumable"));
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
        game.Player.MoveAway();

        Click(game, "Consumable");
        var chooser = Map.SelectUsableItemPanel;
        // Gathers the visible labels that contain a letter, so amounts and signs such as a plain 3
        // are passed over.
        string[] WordsIn(SceneObject part) =>
            [.. part.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Any(char.IsLetter))];
        // The words found are sorted before the comparison, so the expected ones have to be
        // written in sorted order and not in the order of the screen.
        Assert.Equal(
            [UIComponentType.WorldMapSelectUsableItemPanelTitle.GetName(), Tr("map.sell"), UIComponentType.WorldMapSelectUsableItemPanelChooseButton.GetName()],
            WordsIn(chooser.Owner).Order());

        Click(game, potion.ToString(), "SellConsumable");
        game.Player.Enter(chooser.InputField, "3");
        // The word for selling is expected twice among the visible labels of the box; the 3 typed
        // into it has no letter and isn't counted.
        Assert.Equal([Tr("common.cancel"), Tr("map.sell"), Tr("map.sell")], WordsIn(chooser.ItemOperactionPanel).Order());
    }

    // The slot wrote the amount held in its corner, which only the chooser's list shows: the slot shows the consumable as the
    // item lists show an item, its picture on the backdrop of its grade.
    [Fact]
    public void The_consumable_slot_shows_the_chosen_one_by_its_picture_and_grade_without_an_amount()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        game.Give(potion, 5 - game.Profile.GetResourceQuantity(potion));
        game.Open(Panel);
        Click(game, "Consumable", potion.ToString(), "ConfirmConsumable");

        var tile = game.Player.Find("Consumable").GetBelow<ItemTile>()!;
        // A corner that is hidden and one that is shown but empty are both accepted; what may not
        // be there is an amount.
        Assert.Equal("", tile.Corner.Owner.IsShown ? tile.Corner.PlainText : "");
        Assert.Equal(FilePath.GetRecipeImage(potion), tile.Icon.Sprite);
        Assert.Equal(FilePath.GetItemGradeBackground(QualityGrade.Normal, false), tile.Backdrop.Sprite);
    }

    [Fact]
    public void A_chosen_consumable_is_described_in_its_own_words_and_then_by_its_powers()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        game.Give(potion, 1);
        game.Open(Panel);
        Click(game, "Consumable", potion.ToString());
        // The description is taken from the last label of the detail panel, as raw text with its
        // colour marks.
        var text = Map.SelectUsableItemPanel.ItemDetailPanel.Owner.AllBelow<Label>().Select(label => label.Text).Last();
        var description = potion.GetDescription().Details1;
        // The potion's own words come first, and the powers begin on the next line with a colour
        // mark.
        Assert.StartsWith(description + "\n<color", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Tactic_rules_are_stored_only_when_confirmed_and_go_along_only_when_switched_on()
    {
        using var game = OnMap(SampleProfiles.Late);
        var team = game.Profile.GetSelectedBattleTeam();
        var hero = game.Profile.AdventurerProfiles.First(member => !member.TacticCanbeAutoResolved());
        // An empty entry is put among the stored rules. The windows have to cope with it, and it
        // must be gone after confirming, since exactly one rule is expected at the end.
        team.Rules.Add(null!);
        Map.PickHeros([hero]);

        Click(game, "EditTactics", "AddRule", "Rule for " + hero.Id);
        // Place 1 of the list is the descending order. It is confirmed, and the window then opened
        // again on the stored rule.
        game.Player.Choose(game.Player.Find("Ordering").Require<Dropdown>(), 1);
        Click(game, "ConfirmTactics", "EditTactics");
        // The second visit changes the order and even removes the rule, but leaves by the close
        // button. Nothing of it may reach the team, whose rule still has the descending order.
        game.Player.Choose(game.Player.Find("Ordering").Require<Dropdown>(), 0);
        Click(game, "RemoveRule", "TacticPanel/Close");
        Assert.Equal((hero.Id, OrderingType.Desc), (Assert.Single(team.Rules).AdventurerId, team.Rules[0].OrderingType));

        // Only with the switch on does the adventure receive the rules; storing them is not
        // enough.
        Click(game, "AutoTacticToggle", "Region WoodenForest", "StartAdventure");
        Assert.Single(game.World.CurrentAdventure!.AutoTacticRules!);
    }

    [Fact]
    public void A_rule_choice_list_takes_a_value_or_a_place_and_before_it_is_ever_filled_gives_its_own_default()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var hero = game.Profile.AdventurerProfiles[0];
        var (metric, ordering) = (new CandidateMetricDropdownController(), new MetricTypeDropdownController());
        // Neither list has been given a hero or a choice yet, so the answers come from each list's
        // own default.
        Assert.Equal((CandidateOrderringMetric.Random, OrderingType.Asc), (metric.GetSlectedOrderType(), ordering.GetSlectedOrderType()));

        ordering.Init(hero, OrderingType.Desc);
        Assert.Equal((1, OrderingType.Desc, OrderingType.Desc.GetDescription().Title),
            (ordering.SelectedValue, ordering.GetSlectedOrderType(), ordering.Dropdown.Caption!.Text));
        // Place 0 is the ascending order, as the place found for the descending one was 1.
        ordering.Init(hero, 0);
        Assert.Equal(OrderingType.Asc, ordering.GetSlectedOrderType());

        metric.Init(hero, CandidateOrderringMetric.Speed);
        // The options follow the metrics that this hero offers, in his order, so the place of a
        // metric can differ from hero to hero.
        Assert.Equal(hero.GetCandidateOrderringMetrics().Select(offered => offered.GetDescription().Title), metric.Dropdown.Options.Select(option => option.Text));
        Assert.Equal((hero.GetCandidateOrderringMetrics().IndexOf(CandidateOrderringMetric.Speed), CandidateOrderringMetric.Speed),
            (metric.SelectedValue, metric.GetSlectedOrderType()));
    }

    [Fact]
    public void A_stored_rule_left_unset_shows_the_first_choices_and_stays_unset_when_confirmed()
    {
        using var game = OnMap(SampleProfiles.Late);
        var hero = game.Profile.AdventurerProfiles.First(member => !member.TacticCanbeAutoResolved());
        Map.PickHeros([hero]);
        var team = game.Profile.GetSelectedBattleTeam();
        // The rule names its hero and nothing else: both its metric and its order are null.
        team.Rules = [new StrategyRule { AdventurerId = hero.Id }];

        Click(game, "EditTactics");
        var row = Assert.Single(Map.AutoTacticPanel.Container.Children).Require<AutoTacticItemController>();
        Assert.Equal((CandidateOrderringMetric.Random.GetDescription().Title, OrderingType.Asc.GetDescription().Title),
            (row.CandidateMetricDropdown.Dropdown.Caption!.Text, row.MetricTypeDropdown.Dropdown.Caption!.Text));
        Click(game, "ConfirmTactics");
        // The first choices are only displayed. Confirming without touching the lists must not
        // write them into the rule, so both values are still null.
        Assert.Equal((hero.Id, null, null), (team.Rules[0].AdventurerId, team.Rules[0].OrderringMetric, team.Rules[0].OrderingType));
    }

    // The school's passives follow a hero's own skills, not enabled: they never stand in for a second skill he lacks.
    [Fact]
    public void A_heros_details_show_his_own_skills_and_the_star_effects_ahead_of_his_attributes_afresh_for_each_hero()
    {
        using var game = OnMap(SampleProfiles.Late);
        var details = Scene.Find<WorldMapHeroDetailsController>()!;
        var (plain, star) = (game.Profile.AdventurerProfiles[0], game.Profile.AdventurerProfiles[1]);
        (plain.QualityCoefficient, star.QualityCoefficient) = (1, AdventurerProfile.StarQuality);
        // The passives count only with the school built; without it the check on the second skill
        // would pass for the wrong reason.
        Assert.True(game.Profile.BuildingHasBeenBuilt(BuildingType.School));
        // Takes any kind of second skill, strips the first hero of his own second skills and adds
        // that kind to the acquired passives. If a passive could fill the place, the second skill
        // would show for him.
        var second = UnitExtensions.SkillBuilders.First(kind => kind.Value.SkillCommandType == SkillCommandType.Secondary).Key;
        plain.Skills = [.. plain.Skills.Where(type => type.GetSkillLogic().SkillCommandType != SkillCommandType.Secondary)];
        game.Profile.AcquiredPassives.Add(second);

        details.Init(plain);
        Assert.Equal((true, false), (details.MainSkill.Owner.Active, details.SecondSkill.Owner.Active));
        Assert.DoesNotContain(details.AttributeContainer.Children, row => row.Get<HeroStarEffectController>() is not null);

        details.Init(star);
        // The star effects take the first row, so the attributes are read from the second on.
        var rows = details.AttributeContainer.Children;
        Assert.NotNull(rows[0].Get<HeroStarEffectController>());
        Assert.Equal([AttributeType.Strength, AttributeType.Intelligience, AttributeType.Vitality],
            rows.Skip(1).Take(3).Select(row => row.Require<AttributeTextController>().DisplayValue!.AttributeType));
        // One row for each attribute and one for the star effects: rows left over from the first
        // hero would raise the count.
        Assert.Equal(star.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill).Count + 1, rows.Count);
    }

    // Escape closed the window under an open list, and with it every rule added since it was opened.
    [Fact]
    public void Escape_on_an_open_list_of_a_rule_closes_only_the_list_and_the_next_one_the_rules_window()
    {
        using var game = OnMap(SampleProfiles.Late);
        var team = game.Profile.GetSelectedBattleTeam();
        var hero = game.Profile.AdventurerProfiles.First(member => !member.TacticCanbeAutoResolved());
        Map.PickHeros([hero]);
        // The count before any change. The window works on its own list of rules, so this number
        // holds until they are confirmed.
        var stored = team.Rules.Count;

        Click(game, "EditTactics", "AddRule", "Rule for " + hero.Id, "Metric");
        var metric = game.Player.Find("Metric").Require<Dropdown>();
        Assert.True(metric.IsOpen);
        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.False(metric.IsOpen);
        Assert.True(Map.AutoTacticPanel.Owner.IsShown);
        // The rule added before Escape is still in the window's list, one more than is stored.
        Assert.Equal(stored + 1, Map.AutoTacticPanel.Rules.Count);
        Assert.True(game.IsOpen(Panel));

        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.False(Map.AutoTacticPanel.Owner.IsShown);
        Assert.True(game.IsOpen(Panel));
        // Closing the window by Escape doesn't confirm, so the team keeps as many rules as it had.
        Assert.Equal(stored, team.Rules.Count);
    }

    [Fact]
    public void The_hero_choice_for_a_rule_lists_the_party_as_it_is_now_and_nothing_for_an_empty_one()
    {
        using var game = OnMap(SampleProfiles.Late);
        var heroes = game.Profile.AdventurerProfiles.Take(2).ToList();
        var popup = Scene.Find<AutoTacticPanelController>()!.SelectableHeroPanel;
        Map.PickHeros(heroes);
        Click(game, "EditTactics", "AddRule");
        Assert.Equal(heroes.Count, popup.Container.Children.Count);

        Click(game, "Cancel");
        // The party is changed while the rules window stays open, and the choice opened after that
        // has to follow it.
        Map.PickHeros([]);
        Click(game, "AddRule");
        Assert.Empty(popup.Container.Children);
        var texts = popup.Owner.AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.Text);
        // With no hero to offer, the popup is left with its question and the button to cancel.
        Assert.Equal([Tr("map.whose_rule"), Tr("common.cancel")], texts);
    }

    [Fact]
    public void The_tactic_rules_window_of_a_team_without_rules_shows_only_its_own_words_and_controls()
    {
        using var game = OnMap(SampleProfiles.Late);
        game.Profile.GetSelectedBattleTeam().Rules.Clear();
        Click(game, "EditTactics");
        var panel = Map.AutoTacticPanel;
        Assert.Empty(panel.Rules);
        var texts = panel.Owner.AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.Text).ToList();
        // Labels without a letter, such as signs on buttons, are left out; the rest must come in
        // exactly this order.
        Assert.Equal(
            [UIComponentType.AutoTacticTitle.GetName(), UIComponentType.AutoTacticDescription.GetName(),
             UIComponentType.AutoTacticAddRuleButton.GetName(), Tr("common.ok")],
            texts.Where(text => text.Any(char.IsLetter)));
    }

    // A rule names its hero by portrait and name and his tactic by its title; the skill's own picture is not part of the row.
    [Fact]
    public void A_tactic_rule_shows_the_hero_and_the_title_of_his_tactic_without_the_skill_picture()
    {
        using var game = OnMap(SampleProfiles.Late);
        // The hero needs an active skill, since its title is what the row is expected to show.
        var hero = game.Profile.AdventurerProfiles.First(member => member.GetSkills().Exists(skill => skill.CommandType == SkillCommandType.Active));
        Map.PickHeros([hero]);
        Click(game, "EditTactics", "AddRule", "Rule for " + hero.Id);
        var row = Assert.Single(Map.AutoTacticPanel.Container.Children);
        var tactic = hero.GetSkills().First(skill => skill.CommandType == SkillCommandType.Active).SkillType.GetDescription().Title;
        Assert.Contains(row.AllBelow<Label>(includeHidden: false), label => label.PlainText == tactic);
        Assert.Empty(row.AllBelow<SkillIconController>());
    }

    [Fact]
    public void A_remembered_consumable_that_is_not_held_is_kept_in_mind_until_the_slot_is_cleared()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionFive;
        // States the condition the test rests on: the potion isn't held when the map opens.
        Assert.DoesNotContain(game.Profile.GetConsumables(), held => held.ResourceType == potion);
        game.Profile.ConsumableItem = new ConsumableItem { ResourceType = potion, Level = 1 };
        game.Open(Panel);
        game.Run(0.2);
        Assert.False(Map.AutoUseUsableToggle.IsOn);

        // Clicking the box can't tick it without a potion to keep, and the click doesn't wipe the
        // remembered one either.
        Click(game, "KeepConsumable");
        Assert.False(Map.AutoUseUsableToggle.IsOn);
        Assert.Equal(potion, game.Profile.ConsumableItem?.ResourceType);

        Map.DeselectItem();
        Assert.Null(game.Profile.ConsumableItem);
    }

    // Choosing a consumable remembers it, and the next visit to the map ticks Always for it; once the adventure has used the last
    // one, the box stays ticked over an empty slot, and the next adventure takes nothing along.
    [Fact]
    public void A_chosen_consumable_that_was_used_up_leaves_always_ticked_over_an_empty_slot()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const ResourceType potion = ResourceType.LifePotionOne;
        // Exactly one potion is held, and nothing is remembered from the sample profile.
        game.Give(potion, 1 - game.Profile.GetResourceQuantity(potion));
        game.Profile.ConsumableItem = null;
        game.Open(Panel);
        Click(game, "Consumable", potion.ToString(), "ConfirmConsumable");
        Assert.False(Map.AutoUseUsableToggle.IsOn);

        // The last potion is taken away by hand, as an adventure would use it up, before the map
        // is opened a second time.
        game.Give(potion, -1);
        game.Player.Press(Key.Escape);
        game.Open(Panel);
        game.Run(0.2);

        Assert.True(Map.AutoUseUsableToggle.IsOn);
        Assert.Equal(potion, game.Profile.ConsumableItem?.ResourceType);
        var slot = game.Player.Find("Consumable").GetBelow<Label>(includeHidden: false);
        // The slot may have no visible label or an empty one; both count as empty, and any text
        // found goes into the message.
        Assert.True(slot is null || slot.Text.Length == 0, slot?.Text);
        Click(game, "Region WoodenForest", "StartAdventure");
        Assert.NotNull(game.World.CurrentAdventure);
        // Setting out with an empty slot must work and must not take the amount below zero.
        Assert.Equal(0, game.Profile.GetResourceQuantity(potion));
    }

    // A second click let the choice go but left the piece looking chosen, so the map and the empty box beside it disagreed.
    [Fact]
    public void A_region_let_go_by_a_second_click_no_longer_looks_chosen_and_a_reopened_map_shows_the_choice_with_its_levels()
    {
        using var game = OnMap(SampleProfiles.Mid);
        var forest = Map.Chesses.First(piece => piece.AdventureType == AdventureType.WoodenForest);
        Click(game, "Region WoodenForest");
        Assert.Equal(forest.SelectedSprite, forest.Image.Sprite);
        Click(game, "Region WoodenForest");
        Assert.Equal(AdventureType.None, Map.SelectedAdventure);
        Assert.Equal(forest.NormalSprite, forest.Image.Sprite);
        // Moving the pointer off must not bring the mark back either.
        game.Player.MoveAway();
        game.Run(0.2);
        Assert.Equal(forest.NormalSprite, forest.Image.Sprite);

        // The third click chooses the region again, and the map is closed over that choice.
        Click(game, "Region WoodenForest", CloseButtonName);
        game.Open(Panel);
        game.Run(0.2);
        Assert.Equal(forest.SelectedSprite, forest.Image.Sprite);
        Assert.True(Map.LevelSelectionPanel.LevelItemView.Owner.IsShown);
    }

    // A region took the pointer only within a box narrower than its ring and a long name and shorter than the foot of its name:
    // a click on the ends of "Imperial Mausoleum", the edge of a ring or the lower rim of a name chose nothing.
    [Fact]
    public void Every_drawn_part_of_a_region_takes_the_click_and_the_map_beside_it_does_not()
    {
        using var game = OnMap(SampleProfiles.Late);
        game.Run(0.2);
        // Five points lie on something drawn and two just beside it, so an area that is too large
        // fails as well as one that is too small.
        var cases = new (AdventureType Region, string Where, bool Taken)[]
        {
            (AdventureType.ImperialMausoleum, "left end of the name", true),
            (AdventureType.ImperialMausoleum, "right end of the name", true),
            (AdventureType.WoodenForest, "foot of the name", true),
            (AdventureType.WoodenForest, "left edge of the ring", true),
            (AdventureType.WoodenForest, "right edge of the ring", true),
            (AdventureType.WoodenForest, "below the name", false),
            (AdventureType.WoodenForest, "corner beside the ring", false),
        };
        foreach (var (region, where, taken) in cases)
        {
            var piece = Map.Chesses.Single(piece => piece.AdventureType == region);
            Assert.True(WorldMapController.MapIsEnable(region));
            // The bounds are those of the label's parent, the part that holds the name, and not of
            // the label itself.
            var name = piece.Owner.AllBelow<Label>().Single(label => label.PlainText == region.GetDescription().Title).Owner.Parent!.WorldBounds;
            var ring = piece.BottomCircle.Owner.WorldBounds;
            // The points lie 2 to 4 units inside an edge, or 6 below the name. The last one is
            // within the ring's bounding box at its lower right corner, where the round ring
            // itself doesn't reach.
            Vector2 point = where switch
            {
                "left end of the name" => new(name.X + 4, name.Center.Y),
                "right end of the name" => new(name.Right - 4, name.Center.Y),
                "foot of the name" => new(name.Center.X, name.Bottom - 2),
                "left edge of the ring" => new(ring.X + 3, ring.Center.Y),
                "right edge of the ring" => new(ring.Right - 3, ring.Center.Y),
                "below the name" => new(name.Center.X, name.Bottom + 6),
                _ => new(ring.Right - 3, ring.Bottom - 3),
            };

            game.Player.ClickAt(point);
            game.Run(0.2);
            Assert.True(Map.SelectedAdventure == (taken ? region : AdventureType.None),
                $"{region}, {where}: {Map.SelectedAdventure}{LiesOver(region, Map.SelectedAdventure)}");
            // Selecting the region again lets it go, so every case starts with nothing chosen and
            // a point that isn't taken can be told by None.
            if (taken)
                Map.SelectMap(region);
        }
    }

    [Fact]
    public void With_no_region_chosen_the_box_of_the_place_is_hidden_and_leaving_a_region_lets_its_piece_go()
    {
        using var game = OnMap(SampleProfiles.Mid);
        Assert.False(Map.MapInfo.IsShown);
        var forest = Map.Chesses.First(piece => piece.AdventureType == AdventureType.WoodenForest);

        // The two methods are called directly, without a pointer, so the test covers what they do
        // to the box and the piece and not how they are reached.
        Map.DisplayLocationDetails(AdventureType.WoodenForest);
        Assert.True(Map.MapInfo.IsShown);
        Assert.Equal(forest.MouseOverSprite, forest.Image.Sprite);
        Map.HideLocationDetails(AdventureType.WoodenForest);
        Assert.False(Map.MapInfo.IsShown);
        Assert.Equal(forest.NormalSprite, forest.Image.Sprite);
    }

    [Fact]
    public void On_the_older_start_screen_a_closed_region_lies_under_its_cover_and_an_open_one_shows_through()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // The screen is built with a region that is closed in the progress being played, next to
        // an open one; the frames come in the order of the arguments.
        var closed = game.Profile.GetProgress().DungeonRecords.First(record => !record.IsEnabledRecord()).AdventureType;
        var screen = new WorldMapUiController(AdventureType.WoodenForest, closed);
        game.Ui.Canvas.Owner.AddChild(screen);
        screen.Init();
        var (forest, shut) = (screen.Frames[0], screen.Frames[1]);

        // The cover is there over an open region too, but fully transparent.
        Assert.Equal(new Color(0, 0, 0, 0), Cover(forest).Color);
        Assert.True(Cover(shut).Owner.IsShown);
        Assert.True(Cover(shut).Color.A > 0);

        // The cover takes no pointer: the open frame under its own, clear one is clicked as before.
        Click(game, nameof(AdventureType.WoodenForest));
        Assert.True(screen.Battle.LevelSelectionControl.Owner.IsShown);

        static Box Cover(WorldMapFrameController frame) => Assert.IsType<Box>(frame.Owner.Find("Cover")?.Get<Box>());
    }

    [Fact]
    public void On_the_older_start_screen_a_hero_is_chosen_once_whichever_row_and_a_fourth_is_refused()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var heroes = game.Profile.AdventurerProfiles;
        var screen = new WorldMapUiController(AdventureType.WoodenForest);
        game.Ui.Canvas.Owner.AddChild(screen);
        screen.Init();
        Click(game, "WoodenForest", "Continue", "Choose " + heroes[0].Id, "Choose " + heroes[1].Id);
        var party = screen.Battle.ToBattleList;

        // A second row of a chosen hero, as a list built anew would give him.
        new AdventurerObj().Having(row => row.Setup(heroes[1], screen.Battle.ScrollList, 1)).AttempToAddToAdventure();
        // The second row stands for a hero already chosen, so the attempt takes him out instead of
        // adding him twice: heroes are compared, not rows.
        Assert.Equal([heroes[0]], Chosen());
        Assert.Equal([heroes[0], null, null], party.HeroAvatarController.HeroAvatars.Select(place => place.Row?.GetAdventurerProfile()));

        Click(game, "Choose " + heroes[1].Id, "Choose " + heroes[2].Id);
        // Three heroes fill the party, and a fourth is answered with Full and changes nothing.
        Assert.Equal(ToBattleStatus.Full, party.AdjustToBattleList(screen.Owner.AllBelow<AdventurerObj>().First(row => row.GetAdventurerProfile() == heroes[3])));
        Assert.Equal([heroes[0], heroes[1], heroes[2]], Chosen());

        party.StartToBattle();
        // The start of this screen only closes its panel: no adventure begins.
        Assert.True(game.World.IsIdle);
        Assert.False(screen.Battle.ToBattlePanel.Active);

        List<AdventurerProfile> Chosen() => [.. party.GetAdventurerObjs().Select(row => row.GetAdventurerProfile())];
    }

    [Fact]
    public void On_the_older_start_screen_the_cross_takes_a_hero_out_and_a_start_with_nobody_only_turns_its_button_off()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var hero = game.Profile.AdventurerProfiles[0];
        var screen = new WorldMapUiController(AdventureType.WoodenForest);
        game.Ui.Canvas.Owner.AddChild(screen);
        screen.Init();
        Click(game, "WoodenForest", "Continue", "Choose " + hero.Id);
        var party = screen.Battle.ToBattleList;
        var row = Assert.Single(party.GetAdventurerObjs());

        party.HeroAvatarController.HeroAvatars[0].RemoveHeroFromTheList();
        Assert.Empty(party.GetAdventurerObjs());
        Assert.False(row.SelectionState);
        // The place is emptied together with the list and the row's own mark, so all three agree
        // that nobody is chosen.
        Assert.Null(party.HeroAvatarController.HeroAvatars[0].Row);
        Assert.True(party.StartToBattleButton.Interactable);

        List<string> log = [];
        // The event is static, so the handler is taken off again in the finally block and doesn't
        // outlive the test.
        Diagnostics.Logged += log.Add;
        try
        {
            party.StartToBattle();
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
        }
        // The message is compared whole, character for character.
        Assert.Contains("请看看，没有人去battle呀", log);
        Assert.False(party.StartToBattleButton.Interactable);
        Assert.True(screen.Battle.ToBattlePanel.Active);
    }

    // A level whose region effects were listed below the list, or were no longer, once moved the whole list under the pointer.
    // The list opened one line above the chosen level; it opens on the line of the chosen level, here 16 to 20 for level 20.
    [Fact]
    public void The_level_list_opens_on_the_line_of_the_chosen_level()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var record = game.Profile.GetDungeonRecord(AdventureType.MistForest)!;
        (record.CurrentSelectedLevel, record.IsEnabled) = (20, true);
        // With 40 levels achieved the list is much longer than its window, so where it opens
        // depends on the chosen level.
        record.SetCurrentAchievedLevel(40);
        game.Open(Panel);
        Click(game, "Region MistForest");
        game.Run(0.2);
        var top = Map.LevelSelectionPanel.LevelItemView.Owner.WorldBounds.Min.Y;
        // Level 16 and level 20 both begin within 16 units of the top of the list, so they share
        // the first visible line.
        Assert.InRange(game.Player.Find("Level 16").WorldBounds.Min.Y - top, 0, 16);
        Assert.InRange(game.Player.Find("Level 20").WorldBounds.Min.Y - top, 0, 16);
    }

    [Fact]
    public void The_level_list_stays_under_the_pointer_as_the_region_effects_come_and_go()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var record = game.Profile.GetDungeonRecord(AdventureType.MistForest)!;
        (record.CurrentSelectedLevel, record.IsEnabled) = (10, true);
        record.SetCurrentAchievedLevel(30);
        game.Open(Panel);
        Click(game, "Region MistForest");
        var (list, level) = (Map.LevelSelectionPanel.LevelItemView.Owner, game.Player.Find("Level 10"));
        // The bounds of the list and of one level in it are noted before any effect is shown; both
        // must stay the same, since either could move without the other.
        var before = (list.WorldBounds, level.WorldBounds);

        // One effect, then two, then none: the panel of effects appears, grows and goes away
        // again, and shows only while it has something to show.
        foreach (var effects in new List<ISpecialEffectDataLoad>[] { [new StrongGuardData()], [new StrongGuardData(), new TauntBoostData()], [] })
        {
            Map.MapEffectPanel.Init(effects);
            game.Run(0.2);
            Assert.Equal(effects.Count > 0, Map.MapEffectPanel.Owner.IsShown);
            Assert.Equal(before, (list.WorldBounds, level.WorldBounds));
        }
    }

    // The map and the party panel come up under the pointer that pressed their button, and the region or the hero card under it
    // was described at once. Like a tooltip, a description answers the pointer being moved onto a thing, not a window coming up.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_that_comes_up_under_a_resting_pointer_describes_nothing_until_the_pointer_moves(bool partyCard)
    {
        using var game = OnMap(SampleProfiles.Mid);
        var hero = game.Profile.AdventurerProfiles[0];
        // The region must be open to answer the pointer and must not be the chosen one, whose
        // title might be shown without any pointer.
        var region = Map.Colliders.First(collider => collider.IsEnable && collider.AdventureType != Map.SelectedAdventure).Owner;
        var details = Map.ConfigueAdventuererPanel.HeroDetails;
        (Action open, Action close, Func<SceneObject> thing, Func<bool> described) = partyCard
            ? (new Action(Map.OpenHeroConfiguePanel), new Action(Map.ClosePanel),
                new Func<SceneObject>(() => game.Player.Find("Pick " + hero.Id).GetAbove<WorldMapHeroController>()!.Owner),
                new Func<bool>(() => details.HeroName.Text == hero.GetUnitName()))
            : (() => game.Open(Panel), () => game.Player.Press(Key.Escape), () => region,
                () => Map.LocationTitle.Text == region.Require<WorldMapColliderBaseController>().AdventureType.GetDescription().Title);
        // The window is opened once just to learn where the thing lies, and then closed, so that
        // the pointer can rest at that point before the window comes up over it.
        open();
        game.Run(0.2);
        var point = thing().WorldBounds.Center;
        close();
        game.Player.MoveTo(point);
        game.Run(0.5);

        open();
        game.Run(0.5);
        Assert.False(described(), $"{Pointer.ObjectAt(point)?.Path}");

        // A move of two units, still on the same thing, is enough to have it described.
        game.Player.MoveTo(point + new Vector2(2, 0));
        game.Run(0.2);
        Assert.True(described(), $"{Pointer.ObjectAt(point)?.Path}{(partyCard ? "" : LiesOver(
            region.Require<WorldMapColliderBaseController>().AdventureType,
            Pointer.ObjectAt(point)?.GetAbove<WorldMapColliderBaseController>()?.AdventureType ?? AdventureType.None))}");
    }

    // The map comes up under the pointer that pressed its button; the region clicked soon after is chosen at once, whether or
    // not the pointer rested on the way there.
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(1.5, false)]
    [InlineData(1.5, true)]
    [InlineData(2.5, true)]
    public void A_region_clicked_soon_after_the_map_opened_is_chosen(double after, bool moveFirst)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // The map is opened through the button in town and not by the session, because the pointer
        // then rests where the button was when the map comes up.
        game.Player.Click("hud_adventure");
        game.Run(after);
        var region = game.Player.Find("Region MistForest");
        var point = region.WorldBounds.Center;
        // The pointer either goes to the region and rests there before the click, or arrives with
        // the click itself.
        if (moveFirst)
        {
            game.Player.MoveTo(point);
            game.Run(0.2);
        }
        game.Player.ClickAt(point);
        game.Run(0.2);
        Assert.Equal(AdventureType.MistForest, Map.SelectedAdventure);
    }

    // A short list, as a region's first levels: the level under the pointer is the one chosen, whichever was chosen before.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void The_level_clicked_is_the_level_chosen(int before, int clicked)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var record = game.Profile.GetDungeonRecord(AdventureType.SnowMountain)!;
        (record.IsEnabled, record.CurrentSelectedLevel) = (true, before);
        // Only two levels are achieved, which keeps the list short.
        record.SetCurrentAchievedLevel(2);
        game.Open(Panel);
        Click(game, "Region SnowMountain");
        Assert.Equal(before, Map.SelectedLevel);

        var button = game.Player.Find("Level " + clicked);
        var face = button.WorldBounds;
        // Clicks at a fifth, the middle and four fifths of the button's width must all hit the
        // same level. The second and third come when it is already chosen, and clicking again must
        // not let it go.
        foreach (var x in new[] { 0.2f, 0.5f, 0.8f })
        {
            game.Player.ClickAt(face.PointAt(new(x, 0.5f)));
            game.Run(0.2);
            Assert.Equal(clicked, Map.SelectedLevel);
            // The rows must agree with the map: the clicked level is the one row marked as
            // selected.
            Assert.Equal([clicked.ToGeneral()], Scene.FindAll<PageLevelItemController>(includeHidden: false).Where(row => row.IsSelected()).Select(row => row.LevelItem.Id));
        }
    }

    /// <summary>The row of Places of the region whose quest marker this is.</summary>
    private static string PlaceOf(ChessLevelItemController marker)
    {
        // The space after the region's name in the prefix keeps one region from matching another
        // whose name merely begins the same. Single throws if no place or several fit.
        var place = WorldMapController.Places.Single(place => marker.Owner.Name.StartsWith($"Quest {place.Type} ", StringComparison.Ordinal));
        return $"({place.X}, {place.Y})";
    }

    /// <summary>
    /// Unlike the lookup for a marker, this one accepts a region without a place, None among them,
    /// and says so in the text.
    /// </summary>
    private static string PlaceOf(AdventureType region) =>
        WorldMapController.Places.SingleOrDefault(place => place.Type == region) is { } place ? $"({place.X}, {place.Y})" : "(no place)";

    /// <summary>What to add when a point of one region's piece is taken by another's: their places stand too near.</summary>
    private static string LiesOver(AdventureType region, AdventureType taker) => taker == region || taker == AdventureType.None ? "" :
        $"; the piece of {taker} at {PlaceOf(taker)} lies over that of {region} at {PlaceOf(region)}: move the place of either region, its "
        + "row in Places in src/Hearthmarch/Views/WorldMap/WorldMapController.Layout.cs, to stand 200 across or 210 down from every other "
        + "place (docs/recipes/region.md)";

    /// <summary>
    /// Opens the map over the given profile without letting any time pass; null is passed on to the
    /// session as it is. The caller owns the session and disposes it.
    /// </summary>
    private static GameSession OnMap(PlayerProfile? profile)
    {
        var game = GameSession.InTown(profile);
        game.Open(Panel);
        return game;
    }

    /// <summary>
    /// Presses the named controls in order with 0.2 seconds after each, so a control that only
    /// comes up through the one before it can already be pressed.
    /// </summary>
    private static void Click(GameSession game, params string[] controls)
    {
        foreach (var control in controls)
        {
            game.Player.Click(control);
            game.Run(0.2);
        }
    }
}
