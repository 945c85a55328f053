using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Widgets;

public sealed class TopNoticeTests : UiTest
{
    private static IEnumerable<Rect> Notices => Scene.FindAll<FlyingTextController>(includeHidden: false).Select(notice => notice.Owner.WorldBounds);

    private static Rect Notice(string text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Single(notice => notice.Owner.AllBelow<Label>().Any(label => label.PlainText == text)).Owner.WorldBounds;

    private Rect Announce(string text)
    {
        SceneEntryPoints.Announce(text);
        Game.Run(0.8);
        return Notice(text);
    }

    private static bool Shown(string text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Any(notice => notice.Owner.Opacity > 0.9f && notice.Owner.AllBelow<Label>().Any(label => label.PlainText == text));

    /// <summary>
    /// The title, the tools and the close button of the topmost window as they are shown now, which the notices in its title bar
    /// stand between. A hidden part, as the "Saved" mark before a save, keeps a stale place that nothing draws at.
    /// </summary>
    private static List<Rect> TitleBar(SceneObject frame) =>
        [.. frame.Find("Title")!.Parent!.Children.Where(part => part.IsShown && part.Name != WindowFrame.TitleRoomName).Select(part => part.WorldBounds)];

    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, 1)]
    [InlineData(MediatorEnums.MEDIATOR_QUEST, 1)]
    [InlineData(MediatorEnums.MEDIATOR_SETTING, 1)]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, 4)]
    [InlineData(MediatorEnums.MEDIATOR_QUEST, 3)]
    [InlineData(MediatorEnums.MEDIATOR_SETTING, 5)]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, 1)]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, 3)]
    // Grown taller, the settings window leaves no room above it, so the notices stand in its title bar, over the place of
    // the hidden "Saved" mark.
    [InlineData(MediatorEnums.MEDIATOR_SETTING, 1, 100)]
    [InlineData(MediatorEnums.MEDIATOR_SETTING, 3, 100)]
    public void Notices_over_an_open_menu_leave_its_title_bar_readable_and_each_gets_its_turn(string menu, int count, float taller = 0)
    {
        Game.Open(menu);
        if (taller > 0)
        {
            Player.Find("ContinueGame").Parent!.AddChild(Spacer().Tall(taller));
            Game.Run(0.1);
        }
        var frame = Assert.Single(Scene.FindAll<WindowFrame>(includeHidden: false)).Owner;
        var hud = Scene.Find<ResourcePanelController>(includeHidden: false)!.Owner.WorldBounds;
        var texts = Enumerable.Range(1, count).Select(n => $"Not enough Gold for the {n}. time").ToList();
        texts.ForEach(SceneEntryPoints.Announce);

        // Each notice stays long enough to be read, even when the strip above the window holds only one.
        var readFor = texts.ToDictionary(text => text, _ => 0.0);
        for (var step = 0; step < 150; step++)
        {
            Game.Run(0.1);
            var bar = TitleBar(frame);
            Assert.All(Notices, notice => Assert.False(bar.Any(notice.Overlaps), $"The notice at {notice} covers the title bar at {string.Join(", ", bar)}"));
            Assert.All(Notices, notice => Assert.False(notice.Overlaps(hud), $"The notice at {notice} covers the resources at {hud}"));
            Assert.Empty(OverlapCheck.Find());
            Assert.All(Notices, notice => Assert.True(notice.Y >= 0, $"The notice at {notice} has left the screen"));
            foreach (var text in texts.Where(Shown))
                readFor[text] += 0.1;
        }
        Assert.All(readFor, read => Assert.True(read.Value >= 1, $"\"{read.Key}\" was shown for only {read.Value:0.0} s"));
    }

    // A fight's top slot stands high, and the speed buttons at the top right: a column of long notices would reach both.
    [Fact]
    public void In_a_fight_the_notices_keep_off_the_fighters_bars_and_the_speed_buttons_and_each_gets_its_turn()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.PlayUntil(() => adventure.InBattle && game.Stage.Views.Any(view => Math.Abs(view.Owner.WorldPosition.X - BattleStage.Centre.X) < 1));
        var texts = Enumerable.Range(1, 6).Select(n => $"The {n}. order of plate armour is ready to be collected at the workshop in town").ToList();
        texts.ForEach(SceneEntryPoints.Announce);
        HashSet<string> seen = [];
        for (var step = 0; step < 200; step++)
        {
            game.Run(0.1);
            Assert.Empty(OverlapCheck.Find());
            seen.UnionWith(texts.Where(Shown));
        }
        Assert.Equal(texts, texts.Where(seen.Contains));
    }

    // A hero who steps up to strike beside another has its plate lifted over the other's for a few frames at a time, up to the
    // claim notice's row. The notice stepped aside and came back again and again; each time back it dropped in anew and its
    // button took no click yet, so it blinked and a press on it was lost. It now stays aside until the plates have kept clear
    // for a moment, and each time it is back it stays to be clicked. With every hero stepping up in turn, the plates swung under it
    // more often than that moment: back between two swings, it went again within 0.05 s, before its button took a click.
    [Fact]
    public void In_a_fight_a_claim_notice_that_a_lifted_plate_reaches_does_not_blink_and_takes_the_press()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Hire(UnitClass.Killer, level: 6);
        var quest = game.Profile.GetProgress().Quests[0];
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 5);
        game.KeepRageFull();
        game.PlayUntil(() => adventure.InBattle && game.Stage.Views.Any(view => Math.Abs(view.Owner.WorldPosition.X - BattleStage.Centre.X) < 1));
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: true).Any(shown => shown.HasButton), seconds: 3);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: true).Single(shown => shown.HasButton);
        var claim = notice.Owner.GetBelow<Button>()!;

        var (rests, backAt) = (0, (double?)null);
        for (var frame = 0; frame < 480 && !notice.HasGone; frame++)
        {
            if (frame % 10 == 0)
                game.Player.Press(Key.Digit1 + frame / 10 % adventure.Adventurers.Count);
            var wasUp = notice.Owner.IsShown;
            game.Run(1 / 60.0);
            if (wasUp && !notice.Owner.IsShown)
            {
                rests++;
                Assert.True(backAt is null || FrameTime.RealNow - backAt >= 0.35,
                    $"The claim notice was back for only {FrameTime.RealNow - backAt:0.00} s before it went again");
            }
            else if (!wasUp && notice.Owner.IsShown)
                backAt = FrameTime.RealNow;
        }
        Assert.True(rests > 0, "No plate came up under the claim notice");
        game.RunUntil(() => notice.Owner.IsShown && claim.IsSettled, seconds: 5);
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        Assert.True(quest.Rewarded, "A press on the claim button in the fight did not claim");
    }

    // A new player's first fight: a quest fulfilled among two short notices, and the heroes' plates come up under the claim,
    // which rests unseen. One short notice went meanwhile, its row keeping its room above the resting claim, while the claim was
    // judged back in the place it would have without it: at the chests it came back into that room, met the plates in the same
    // frame and went again, every half second for as long as the chests were offered, never to be clicked. It now rests while
    // the plates stand where it would come back, its time standing, and is back to be clicked over the rewards.
    [Fact]
    public void A_claim_notice_resting_in_a_fight_does_not_blink_at_the_chests_and_is_back_over_the_rewards()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var quest = game.Profile.GetProgress().Quests[0];
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        // Late in the last fight, some seconds before the chests.
        game.PlayUntil(() => adventure.InBattle && FrameTime.RealNow > 15);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        SceneEntryPoints.Announce("Crafted a Linen Gown");
        SceneEntryPoints.Announce("Crafted a Wooden Sword");
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: true).Any(shown => shown.HasButton), seconds: 3);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: true).Single(shown => shown.HasButton);
        var claim = notice.Owner.GetBelow<Button>()!;
        game.PlayUntil(() => game.Stage.OffersChests);

        // Each time it comes back it drops in anew: one that goes again before its button answers was never there to be clicked.
        var (comings, lastShown) = (0, notice.ShownFrame);
        for (var frame = 0; frame < 300; frame++)
        {
            game.Run(1 / 60.0);
            if (notice.ShownFrame != lastShown)
                (comings, lastShown) = (comings + 1, notice.ShownFrame);
            if (notice.Owner.IsShown && claim.IsSettled)
                break;
            Assert.True(comings == 0, "At the chests the claim notice came back and went again before it could be clicked");
        }
        Assert.False(notice.HasGone, "The claim notice went at the chests");
        Assert.Empty(OverlapCheck.Find());

        game.Player.Click("Chest2");
        game.RunUntil(() => notice.Owner.IsShown && claim.IsSettled || notice.HasGone, seconds: 10);
        Assert.True(notice.Owner.IsShown && claim.IsSettled, "The claim notice was not back over the rewards");
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        Assert.True(quest.Rewarded, "A press on the claim button over the rewards did not claim");
    }

    // Under a workshop's bubble, with two quests to claim and a burst of long notices, the column reached down over the Town
    // Hall's name plate, where a claim notice hid the plate's edge and the top of its words.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void In_town_the_notices_hide_no_building_s_name_plate_and_each_gets_its_turn(string language)
    {
        var town = BusyTown.Make(language);
        using var game = town.Game;
        town.AssertEachGetsItsTurn();
    }

    // In the same busy town, the question to quit waited for the column to have room above the name plates, so that a quick
    // second Escape only asked again; the warning of a save that failed waited there too, behind the burst.
    [Theory]
    [InlineData("en", true)]
    [InlineData("cn", true)]
    [InlineData("tc", true)]
    [InlineData("en", false)]
    [InlineData("cn", false)]
    [InlineData("tc", false)]
    public void In_a_busy_town_the_question_to_quit_and_a_failed_save_s_warning_come_at_once_and_hide_no_name_plate(string language, bool quitting)
    {
        var town = BusyTown.Make(language);
        using var game = town.Game;
        // Two rows stand between the bubble and the Town Hall's plate, and the rest of the burst waits for room.
        game.Run(0.8);
        Assert.Equal(2, Notices.Count());

        string asked;
        if (quitting)
        {
            game.Player.Press(Key.Escape);
            asked = Tr("text087");
        }
        else
        {
            game.Clock.Advance(TimeSpan.FromSeconds(6));
            using (Proofs.SaveProofTests.FullDisk.For(GameLoader.getPath(GameLoader.GetSlotNames()[0]) + ".tmp"))
                Assert.NotEqual(SaveOutcome.Saved, SaveCmd.SaveAsked());
            asked = Tr("settings.save_failed", "");
        }
        for (var step = 0; step < 2; step++)
        {
            game.Run(0.1);
            town.AssertNothingHidden();
        }
        Assert.True(game.Player.Sees(asked), $"\"{asked}\" was not shown at once");

        if (quitting)
        {
            game.Player.Press(Key.Escape);
            Assert.True(game.Host.IsQuitting, "A second Escape did not quit while the question to quit stood on the screen");
            return;
        }
        // The others still get their turn, and the claim buttons stay until they are claimed or their time is up.
        town.AssertEachGetsItsTurn();
    }

    // A claim notice stood over the Town Hall's badge, and a click meant for the newcomers went to the notice.
    [Fact]
    public void In_town_the_notices_keep_off_the_badges_over_the_buildings_and_each_gets_its_turn()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(3);
        var hall = Scene.Find<CityTownController>()!;
        var market = Scene.Find<ShopController>()!;
        hall.ShowNewResidentIcon([]);
        market.ShowWidget();
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, game.Profile.GetProgress().Quests[0]);
        const string news = "The Market has new goods, and the Town Hall has visitors who would like to settle in town";
        SceneEntryPoints.Announce(news);
        var (claimSeen, newsSeen) = (false, false);
        for (var step = 0; step < 250 && !(claimSeen && newsSeen); step++)
        {
            game.Run(0.1);
            var badges = new[] { hall.NewResident, market.NewArrivalWidget }.Select(OverlapCheck.OnScreen).ToList();
            Assert.All(Notices, notice => Assert.DoesNotContain(badges, badge => OverlapCheck.Covers(notice, badge)));
            claimSeen |= Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton);
            newsSeen |= Shown(news);
        }
        Assert.True(claimSeen && newsSeen, $"claim shown: {claimSeen}, news shown: {newsSeen}");
    }

    // A new game with the Town Hall's badge of newcomers up, its first quest fulfilled and its claim notice shown, and the town's first
    // title earned while the claim stands, so that its notice waits behind the claim button.
    private static GameSession FirstClaimBelowTheBadgeWithATitleBehindIt(string language)
    {
        var game = GameSession.InTown(language: language);
        game.SkipDialogue();
        Scene.Find<CityTownController>()!.ShowNewResidentIcon([]);
        var quest = game.Profile.GetQuests()[0];
        quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().ToList().ForEach(won => won.fullfilled = true);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
        game.Profile.GetProgress().Reputation += 10;
        game.Run(1);
        return game;
    }

    // A new game's first claim, made from its notice while the Town Hall's badge of newcomers hangs where the first notice would, and
    // the quest menu opened on its "Quest complete!" box. The column, pushed down below the badge, was measured against the open windows
    // as if it hung from the HUD: the town's new title, which waited behind the claim, came up over the heading of the box and lay
    // there for the whole talk.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_notice_pushed_down_by_a_badge_stands_above_the_box_of_a_claim_and_leaves_its_heading_readable(string language)
    {
        using var game = FirstClaimBelowTheBadgeWithATitleBehindIt(language);
        var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(notice => notice.HasButton).Owner.GetBelow<Button>()!;
        game.RunUntil(() => claim.Owner.IsShown && claim.IsSettled, seconds: 5);
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);

        game.RunUntil(() => game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), seconds: 5);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        var box = Scene.Find<QuestRewardPanelController>(includeHidden: false)!.Owner;
        var seen = 0;
        for (var step = 0; step < 100; step++)
        {
            game.Run(0.1);
            var heading = box.Find("Title")!.WorldBounds;
            var shown = Notices.ToList();
            Assert.All(shown, notice => Assert.False(notice.Overlaps(heading), $"The notice at {notice} covers the heading at {heading}"));
            Assert.Empty(OverlapCheck.Find());
            seen += shown.Count;
        }
        Assert.True(Conversation.IsAnyUp, "The talk of the claim has ended");
        Assert.True(seen > 0, "No notice was shown during the talk");
    }

    // The claim below the Town Hall's badge of newcomers, the town's new title under it, and the question to quit: the question
    // comes to the head of the column, above the badge, and the claim rests; the title then moved up into the claim's place, on
    // the badge, after it had been measured, and lay there frame after frame while the claim came back and rested again.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_question_to_quit_over_notices_pushed_below_a_badge_leaves_the_badge_in_sight(string language)
    {
        using var game = FirstClaimBelowTheBadgeWithATitleBehindIt(language);
        Assert.Empty(game.TakeProblems());

        game.Player.Press(Key.Escape);
        game.Run(1);
        Assert.True(game.Player.Sees(Tr("text087")), "The question to quit was not shown");
        Assert.Empty(game.TakeProblems());
    }

    // A claim that rests below a row that has gone, which keeps its room above it, came back on the Town Hall's badge at every frame
    // and rested again: the column was set below the badge by its first row alone, the empty one, which clears it. The claim lay
    // unseen for as long as the badge stood, its button out of reach; so it did after the question to quit had had its time, and
    // when the newcomers came while a short notice stood above it.
    [Theory]
    [InlineData("en", true)]
    [InlineData("cn", true)]
    [InlineData("tc", true)]
    [InlineData("en", false)]
    public void A_claim_notice_resting_on_a_badge_below_a_row_that_has_gone_is_back_below_the_badge_to_be_clicked(string language, bool quitting)
    {
        using var game = quitting ? FirstClaimBelowTheBadgeWithATitleBehindIt(language) : GameSession.InTown(language: language);
        var quest = game.Profile.GetQuests()[0];
        if (quitting)
        {
            game.Player.Press(Key.Escape);
            game.Run(1);
            Assert.True(game.Player.Sees(Tr("text087")), "The question to quit was not shown");
        }
        else
        {
            game.SkipDialogue();
            SceneEntryPoints.Announce("A new region is open");
            game.Run(0.8);
            quest.QuestRequirements.OfType<CustomizedDungeonThroughRequirementLogic>().ToList().ForEach(won => won.fullfilled = true);
            game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
            game.Run(0.5);
            Scene.Find<CityTownController>()!.ShowNewResidentIcon([]);
        }
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: true).Single(shown => shown.HasButton);
        var claim = notice.Owner.GetBelow<Button>()!;
        var badge = Scene.Find<CityTownController>()!.NewResident;
        // Once every row above it has gone, nothing holds the claim back but the badge.
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: true).All(shown => shown == notice || shown.HasGone), seconds: 15);

        game.RunUntil(() => notice.Owner.IsShown && claim.IsSettled || notice.HasGone, seconds: 5);
        Assert.True(notice.Owner.IsShown && claim.IsSettled, "The claim notice went without being seen");
        Assert.True(badge.IsShown, "The Town Hall's badge went");
        Assert.False(OverlapCheck.Covers(notice.Owner.WorldBounds, OverlapCheck.OnScreen(badge)), "The claim notice lies on the badge");
        Assert.Empty(OverlapCheck.Find());
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        Assert.True(quest.Rewarded, "A press on the claim button below the badge did not claim");
    }

    /// <summary>A town with a workshop's bubble over the notices, two quests to claim and a burst of long notices waiting.</summary>
    private sealed record BusyTown(GameSession Game, List<(string Name, SceneObject Plate)> Plates, List<Quest> Quests, List<string> Texts)
    {
        public static BusyTown Make(string language)
        {
            var game = GameSession.InTown(SampleProfiles.Mid, language: language);
            game.Run(3);
            var smithy = game.Profile.GetWeaponShop()!;
            var recipe = smithy.GetCapableRecipes().MaxBy(known => known.ItemTierLevel)!;
            smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 20);
            game.Run(1);
            var plates = Scene.FindAll<TownBuildingView>(includeHidden: false)
                .Select(building => (Name: building.Owner.Name, Plate: building.Owner.AllBelow<Label>().First().Owner.Parent!)).ToList();
            var quests = game.Profile.GetProgress().Quests.Take(2).ToList();
            Assert.Equal(2, quests.Count);
            quests.ForEach(quest => game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest));
            var texts = Enumerable.Range(1, 6).Select(n => n % 2 == 0
                ? $"Crafted a sword, the {n}. one"
                : $"The {n}. order of plate armour is ready to be collected at the workshop in town, come and get it soon").ToList();
            texts.ForEach(SceneEntryPoints.Announce);
            return new(game, plates, quests, texts);
        }

        /// <summary>No notice that can be seen lies over a building's name plate, nor over anything else kept in view.</summary>
        /// <summary>Plays thirty seconds on: every notice is shown in its turn, none hides a plate, and no quest is claimed unasked.</summary>
        public void AssertEachGetsItsTurn()
        {
            HashSet<string> seen = [];
            for (var step = 0; step < 300; step++)
            {
                Game.Run(0.1);
                AssertNothingHidden();
                seen.UnionWith(Texts.Where(Shown));
            }
            Assert.Equal(Texts, Texts.Where(seen.Contains));
            Assert.All(Quests, quest => Assert.Contains(quest, Game.Profile.GetProgress().Quests));
        }

        public void AssertNothingHidden()
        {
            foreach (var notice in Scene.FindAll<FlyingTextController>(includeHidden: false).Where(notice => !notice.HasGone && notice.Owner.Opacity > 0))
            {
                var at = notice.Owner.WorldBounds;
                foreach (var (name, plate) in Plates)
                    Assert.False(OverlapCheck.Covers(at, OverlapCheck.OnScreen(plate)), $"The notice at {at} covers the name plate of {name} at {OverlapCheck.OnScreen(plate)}");
            }
            Assert.Empty(OverlapCheck.Find());
        }
    }

    [Fact]
    public void In_town_a_notice_stands_under_the_HUD_and_a_dialog_in_the_middle_does_not_move_it()
    {
        var home = Announce("A new region is open");
        var resources = Scene.Find<ResourcePanelController>(includeHidden: false)!.Owner.WorldBounds;
        Assert.All(Notices, notice => Assert.False(notice.Overlaps(resources), $"The notice at {notice} covers the resources at {resources}"));

        Game.Open(MediatorEnums.MEDIATOR_MSG_BOX, new Message("Sell all of these?"));
        Game.Run(0.3);
        Assert.Equal(home.Y, Notice("A new region is open").Y);
    }

    [Fact]
    public void In_town_a_notice_stands_aside_while_the_list_of_titles_is_open_and_comes_back_after()
    {
        var home = Announce("The town's title is now one that is long enough to reach far to the left of the screen");
        Player.Hover(Player.Find("InfoPanel"));
        Game.Run(0.3);
        var titles = ReputationDetailsController.Instance!.OpenBounds!.Value;
        var aside = Notice("The town's title is now one that is long enough to reach far to the left of the screen");
        Assert.False(aside.Overlaps(titles), $"The notice at {aside} covers the titles at {titles}");
        Assert.Equal(home.Y, aside.Y);
        Assert.True(Screen.Bounds.Contains(aside.Max), $"The notice at {aside} has left the screen");
        Assert.Empty(OverlapCheck.Find());

        Player.Hover(Player.Find("hud_settings"));
        Game.Run(0.3);
        Assert.Equal(home, Notice("The town's title is now one that is long enough to reach far to the left of the screen"));
    }

    [Fact]
    public void In_town_a_claim_button_stays_under_the_pointer_while_the_notice_above_it_leaves()
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Announce("The Market has opened!");
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).SelectMany(notice => notice.Owner.AllBelow<Button>()).Single();
        var aim = claim.Owner.WorldBounds.Center;

        Game.RunUntil(() => !Player.Sees("The Market has opened!"), seconds: 11);
        Assert.Equal(aim, claim.Owner.WorldBounds.Center);
        Player.ClickAt(aim);
        Assert.True(quest.Rewarded);

        // The claim brings a talk, which holds game time still, and notices of its own; once they have all gone,
        // the empty rows go too.
        Game.SkipDialogue();
        Game.RunUntil(() => !Scene.FindAll<FlyingTextController>(includeHidden: false).Any(), seconds: 40);
        Assert.Equal(NotificationMovingPanelController.Instance!.Owner.WorldBounds.Y, Announce("A new region is open").Y);
    }

    // A notice lies over the town's buildings under the HUD. A click on its words lands on the notice, not on the Town Hall drawn
    // beneath it: otherwise the Town Hall opened, the notice went up into its title bar and the player saw the claim gone unclaimed.
    [Fact]
    public void A_click_on_a_notice_beside_its_claim_button_opens_nothing_beneath_and_the_claim_still_takes_its_click()
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        var claim = notice.Owner.AllBelow<Button>().Single();
        var words = notice.Owner.AllBelow<Label>().First(label => !label.Owner.IsWithin(claim.Owner)).Owner.WorldBounds;
        // The end of its words, beside the button, lies over the Town Hall's tower, which opens the Town Hall when clicked.
        var aim = new Vector2(words.Right - 8, words.Center.Y);
        Assert.NotNull(Pointer.ObjectAt(aim + new Vector2(0, notice.Owner.WorldBounds.Height))?.GetAbove<TownBuildingView>());

        Player.ClickAt(aim);
        Game.Run(0.3);
        Assert.False(GameFacade.Instance!.AnyCheckedUIOpened());
        Assert.True(notice.Owner.IsShown && !notice.HasGone);

        Player.Click(claim.Owner);
        Assert.True(quest.Rewarded);
    }

    // A claim button in a window's title bar takes the click there, over whatever window it stands on, at any speed, until
    // its ten seconds are nearly over.
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, 1)]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, 3)]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, 3)]
    [InlineData(MediatorEnums.MEDIATOR_QUEST, 1)]
    public void A_claim_button_over_an_open_window_claims_the_quest(string menu, float speed)
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Open(menu);
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).SelectMany(notice => notice.Owner.AllBelow<Button>()).Single();
        Assert.True(Assert.Single(Scene.FindAll<WindowFrame>(includeHidden: false)).Owner.WorldBounds.Contains(claim.Owner.WorldBounds.Center));

        FrameTime.Scale = speed;
        Game.Run(8);
        Player.ClickAt(claim.Owner.WorldBounds.Center);
        Assert.True(quest.Rewarded);
    }

    // Over a window the next notice waits for a claim notice's own time to run out, game time and real time alike, and then for
    // its fade, in which the pointer brings it back as in town. A game that stands still (the settings, a tip) or has fallen
    // behind after a few stalls of a loaded machine kept real time alone: the claim went at once, without its fade, as the
    // player reached for it, and the press landed on the next notice.
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_SETTING, 0)]
    [InlineData(MediatorEnums.MEDIATOR_SHOP, 6)]
    public void Over_a_window_a_claim_notice_with_another_waiting_takes_a_late_press_whether_the_game_stands_or_lags(string menu, int stalls)
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        Game.Open(menu);
        SceneEntryPoints.Announce("Crafted a Linen Gown");
        var frame = Game.Host.FrameLength;
        Game.Host.FrameLength = TimeSpan.FromSeconds(0.5);
        Game.Host.Step(stalls);
        Game.Host.FrameLength = frame;

        Game.RunUntil(() => notice.ShownFor >= 9.7 || notice.HasGone, seconds: 11);
        Assert.False(notice.HasGone, $"The claim notice went after {notice.ShownFor:0.00} real seconds");
        var claim = notice.Owner.GetBelow<Button>()!.Owner.WorldBounds.Center;
        Player.MoveTo(claim);
        Player.SetButton(true);
        Game.Run(0.1);
        Player.SetButton(false);
        Assert.True(quest.Rewarded, "A press released on the claim button did not claim");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_notice_stays_ten_seconds_of_game_time_and_a_paused_game_keeps_it_up(bool quest)
    {
        const string text = "Quest fulfilled";
        if (quest)
            Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, Game.Profile.GetProgress().Quests[0]);
        else
            SceneEntryPoints.Announce(text);
        Game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(), seconds: 1);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single();
        bool Up() => !notice.HasGone && notice.Owner.Opacity > 0.9f;

        Game.Run(9);
        Assert.True(Up(), "The notice left before ten seconds of game time");

        Game.Open(MediatorEnums.MEDIATOR_SETTING);
        Assert.Equal(0, FrameTime.Scale);
        Game.Run(5);
        Assert.True(Up(), "The notice left while the game stood paused");

        Game.Player.Press(Key.Escape);
        Game.Run(1.5);
        Assert.True(notice.HasGone, "The notice outlived its ten seconds of game time");
    }

    // At three times the speed ten seconds of game time pass in a little over three: a plain notice goes then, but one
    // with a claim button waits for the player as long as at the normal speed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_a_faster_speed_a_notice_with_a_button_stays_ten_real_seconds(bool quest)
    {
        if (quest)
            Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, Game.Profile.GetProgress().Quests[0]);
        else
            SceneEntryPoints.Announce("Quest fulfilled");
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => quest
            ? shown.HasButton : shown.Owner.AllBelow<Label>().Any(label => label.PlainText == "Quest fulfilled"));

        FrameTime.Scale = 3;
        Game.Run(5);
        Assert.Equal(!quest, notice.HasGone);
        if (!quest)
            return;
        Game.Run(4);
        Assert.True(Player.CanClick(notice.Owner.GetBelow<Button>()!), "The claim button could not be clicked within ten real seconds");
        Game.Run(1.5);
        Assert.True(notice.HasGone, "The notice outlived its ten real seconds");
    }

    // A claim notice does not leave from under the pointer, even at a faster speed: its time stands while the pointer rests
    // on it, and one that had begun to fade comes back. Once the pointer leaves, what was left of its time runs on.
    [Theory]
    [InlineData(1.0, 8.0)]
    [InlineData(9.75, 0.5)]
    public void A_claim_notice_under_the_pointer_stays_until_the_pointer_leaves(double pointedAfter, double leftAfter)
    {
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, Game.Profile.GetProgress().Quests[0]);
        Game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(shown => shown.HasButton), seconds: 1);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        bool Up() => !notice.HasGone && notice.Owner.Opacity > 0.9f;
        FrameTime.Scale = 3;

        Game.RunUntil(() => notice.ShownFor >= pointedAfter, seconds: 11);
        Assert.Equal(pointedAfter > 9.6, !Up());
        var label = notice.Owner.GetBelow<Label>()!.Owner.WorldBounds;
        Player.MoveTo(label.Center);
        Game.Run(15);
        Assert.True(Up(), "The claim notice left while the pointer rested on it");
        Assert.True(Player.CanClick(notice.Owner.GetBelow<Button>()!));

        Player.MoveAway();
        Game.Run(leftAfter);
        Assert.True(Up(), "The claim notice left at once when the pointer left it");
        Game.RunUntil(() => notice.HasGone, seconds: 2.5);
    }

    // A panel that comes up under a claim notice must not take the reward from the player: the notice rests unseen while
    // it would hide the panel's button, and is back to be clicked once the panel has gone, before its ten seconds are over.
    [Fact]
    public void A_claim_notice_that_a_panel_comes_up_under_rests_and_is_back_to_be_clicked_within_its_ten_seconds()
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        var claim = notice.Owner.GetBelow<Button>()!;
        var at = notice.Owner.WorldBounds;

        var panel = Shown(TextButton("Sell all", () => { }).Anchored(Anchor.TopLeft, at.X, at.Y).Sized(at.Width, at.Height));
        for (var step = 0; step < 30; step++)
        {
            Game.Run(0.1);
            Assert.Empty(OverlapCheck.Find());
            Assert.False(notice.HasGone, $"The claim notice went {0.1 * (step + 1):0.0} s after a panel came up under it");
        }
        Assert.True(Player.CanClick(panel));

        panel.Owner.Destroy();
        Game.Run(0.5);
        Assert.Empty(OverlapCheck.Find());
        Assert.True(Player.CanClick(claim), "The claim button could not be clicked within ten real seconds");
        Player.Click(claim);
        Assert.True(quest.Rewarded);
    }

    // Its time stands while it rests: under a panel that stays up longer than ten seconds, as the reward panel after a fight,
    // it is still there to be clicked for its whole time once the panel goes.
    [Fact]
    public void A_claim_notice_resting_under_a_panel_keeps_its_time_for_when_the_panel_goes()
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        var at = notice.Owner.WorldBounds;
        var panel = Shown(TextButton("Sell all", () => { }).Anchored(Anchor.TopLeft, at.X, at.Y).Sized(at.Width, at.Height));

        Game.Run(20);
        Assert.False(notice.HasGone || notice.Owner.IsDestroyed);
        Assert.Empty(OverlapCheck.Find());
        panel.Owner.Destroy();
        Game.Run(8);
        Assert.True(Player.CanClick(notice.Owner.GetBelow<Button>()!), "The claim button went before its ten seconds were seen");
        Game.RunUntil(() => notice.HasGone, seconds: 2.5);
        Assert.False(quest.Rewarded);
    }

    // A burst of notices after a claim notice fills the column: the newest take the places of the older plain ones, and
    // the claim button stays to be clicked for its ten seconds.
    [Fact]
    public void A_burst_of_notices_never_takes_the_place_of_a_claim_button_before_its_time()
    {
        var quest = Game.Profile.GetProgress().Quests[0];
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        Game.Run(0.8);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(shown => shown.HasButton);
        foreach (var n in Enumerable.Range(1, 8))
            SceneEntryPoints.Announce($"Crafted a sword, the {n}. one");

        for (var step = 0; step < 80; step++)
        {
            Game.Run(0.1);
            Assert.False(notice.HasGone || notice.Owner.IsDestroyed, $"The claim notice went {0.8 + 0.1 * (step + 1):0.0} s after it came");
        }
        Assert.True(Player.CanClick(notice.Owner.GetBelow<Button>()!));
        Player.Click(notice.Owner.GetBelow<Button>()!);
        Assert.True(quest.Rewarded);
    }
}
