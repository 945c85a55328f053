/*
 * Drives a whole game session through scripted input and checks what the town, the battle view and
 * the settings do: Escape and quitting, saving, tutorials, lock covers, pools, volumes, window
 * sizes and camera effects. Each test that needs a session opens its own with GameSession, acts
 * through its player, clock or host, lets frames pass with Run or Step, and only then reads the
 * result, because much of what is checked changes in the course of a frame. Settings, frame speed,
 * mixer and managers are reached through static members, so a test sets the ones it depends on
 * after its session has started. Small helpers at the end start a fight and put work into chosen
 * moments of a frame.
 */
using Hearthmarch.Rules.Tests;
using static Hearthmarch.Tests.Shell.TitleScreenTests;

namespace Hearthmarch.Tests.Shell;

public sealed class GameSceneTests
{
    /// <summary>
    /// Split without arguments cuts the text at white space, so the loop takes ten names and clicks
    /// hud_heroes, hud_inventory and so on. Each panel has to close before the next button is
    /// clicked. The presses follow each other about 0.3 s apart, so an Escape that closes a panel
    /// must not count as the first of the two that quit; otherwise the last check would fail.
    /// </summary>
    [Fact]
    public void Every_hud_button_opens_its_panel_and_escape_closes_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        foreach (var button in "heroes inventory residents quests events ship adventure boosts manual settings".Split())
        {
            game.Player.Click($"hud_{button}");
            game.Run(0.3);
            Assert.True(game.Facade.AnyCheckedUIOpened(), button);
            game.Player.Press(Key.Escape);
            Assert.False(game.Facade.AnyCheckedUIOpened(), button);
        }
        Assert.False(game.Host.IsQuitting);
    }

    /// <summary>
    /// The gaps stand on either side of the two seconds within which a second press quits: 1.5 s is
    /// inside and quits, 2.5 s is outside and only asks again.
    /// </summary>
    [Theory]
    [InlineData(1.5, true)]
    [InlineData(2.5, false)]
    public void With_nothing_open_a_quick_second_escape_quits(double gap, bool quits)
    {
        using var game = GameSession.InTown();
        // Past the first two seconds of the game, in which a first press counts as the second.
        game.Run(2);
        game.Player.Press(Key.Escape);
        Assert.False(game.Host.IsQuitting);
        game.Run(gap);
        game.Player.Press(Key.Escape);
        Assert.Equal(quits, game.Host.IsQuitting);
    }

    // The chests of an adventure that ended while the player was in town held back the question, so Escape seemed dead there.
    [Fact]
    public void Chests_waiting_on_the_battlefield_do_not_hold_back_the_question_asked_in_town()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        // Overpowering makes the fight end by itself while the player is elsewhere. The player
        // leaves for the town only once the battle has started, and the chests are then offered
        // with the town still in view, which the check on IsInTown confirms before Escape is
        // pressed.
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 10);
        game.Click("Town");
        game.PlayUntil(() => game.Stage.OffersChests);
        Assert.True(game.Ui.IsInTown);

        // Half a second passes so that the question can come up and be read. The second press
        // still falls inside the two seconds and has to quit although the chests are waiting.
        game.Player.Press(Key.Escape);
        game.Run(0.5);
        Assert.True(game.Player.Sees(Tr("text087")));
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    /// <summary>
    /// With an adventure shown, the first press is spent on going back to town: no question
    /// appears, and a second press 0.8 s later does not quit. With none shown, the first press
    /// asks, and the limit is one second here: 0.8 s quits and 1.5 s does not, though 1.5 s would
    /// quit under the two-second rule tested above.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8, false)]
    [InlineData(false, 0.8, true)]
    [InlineData(false, 1.5, false)]
    public void On_a_channel_with_a_back_behavior_escape_leaves_a_shown_adventure_and_else_quits_on_a_second_press_within_a_second(
        bool adventureShown, double gap, bool quits)
    {
        using var game = GameSession.InTown();
        GameChannelManager.currentChannel = GameChannel.googleplay;
        game.Ui.ShowBattle();
        // The battle view of an adventure that has finished shows no adventure.
        if (!adventureShown)
            Scene.Find<AdventureUIController>()!.AdventurerFinished();
        // A short run lets the battle view, and the end of the adventure if there was one, take
        // effect before the key is read.
        game.Run(0.1);

        game.Player.Press(Key.Escape);
        Assert.Equal(adventureShown, game.Ui.IsInTown);
        Assert.Equal(!adventureShown, game.Player.Sees(Tr("text087")));
        game.Run(gap);
        game.Player.Press(Key.Escape);
        Assert.Equal(quits, game.Host.IsQuitting);
    }

    // The battle view is no window: with none open over it, Escape asks to quit there as in town, in a fight, over a talk that holds
    // it and over the chests at its end, and a second press quits. The question once waited for the talk or the chests to be done,
    // so the key seemed dead there.
    [Theory]
    [InlineData("fight")]
    [InlineData("talk")]
    [InlineData("chests")]
    public void In_the_battle_view_escape_asks_to_quit_as_in_town_and_a_second_press_quits(string moment)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        // The chests need the fight played to its end; the other two moments need only a fight
        // under way. The talk is then put up by hand over that fight.
        game.PlayUntil(() => moment == "chests" ? game.Stage.OffersChests : adventure.InBattle);
        if (moment == "talk")
            Talk(game);
        Assert.False(game.Ui.IsInTown);

        game.Player.Press(Key.Escape);
        game.Run(0.5);
        Assert.True(game.Player.Sees(Tr("text087")));
        // The question must leave the talk as it is: one is still up in the talk case, and none
        // has appeared in the other two.
        Assert.Equal(moment == "talk", Conversation.IsAnyUp);
        Assert.False(game.Host.IsQuitting);
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    /// <summary>
    /// Puts a one-line talk on the screen through the facade and waits half a second for it. The
    /// check at the end belongs to the set-up: without a talk really standing, a test that presses
    /// Escape over it would pass without having tested anything.
    /// </summary>
    private static void Talk(GameSession game)
    {
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new[] { new DialogItem { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Hold the gate." }] } });
        game.Run(0.5);
        Assert.True(Conversation.IsAnyUp);
    }

    // The banner of a pending deletion hangs where the first notice comes: the question was taken back under it at every frame,
    // so Escape asked and never quit while the saves were to be deleted, and again did once the deletion was taken back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_banner_of_a_pending_deletion_up_escape_asks_below_it_and_a_quick_second_press_quits(bool takenBack)
    {
        using var game = GameSession.InTown();
        // The deletion is asked for first and then announced, and the notification with true is
        // what the HUD is given to show its banner. The banner is checked as shown before anything
        // else, since the rest of the test is about the space it takes.
        LoginMgr.Instance.DelSaver();
        game.Facade.SendNotification(NotifyEnums.UPDATE_CANCEL_ACCOUNT, true);
        game.Run(0.3);
        var banner = game.Facade.GetWidget(MediatorEnums.MEDIATOR_HUD, "RevokeBannerPanel")!.GetSceneObj()!;
        Assert.True(banner.IsShown);
        if (takenBack)
        {
            // The player takes the deletion back with the banner's own button. The banner has to
            // be gone by then, so that this case tests Escape after the banner and not under it.
            game.Player.Click("btnRevertCancel");
            game.Run(0.3);
            Assert.False(banner.IsShown);
        }

        game.Player.Press(Key.Escape);
        game.Run(0.5);
        Assert.True(game.Player.Sees(Tr("text087")), "the question to quit is not seen");
        // Single also fails when the question stands twice. The overlap counts only while the
        // banner is shown, so once the deletion is taken back the question may stand where the
        // banner was.
        var question = Scene.FindAll<FlyingTextController>(includeHidden: false).Single(notice => notice.Text.DisplyingText == Tr("text087"));
        Assert.False(banner.IsShown && question.Owner.WorldBounds.Overlaps(banner.WorldBounds), "the question lies over the banner");
        Assert.False(game.Host.IsQuitting);
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    /// <summary>
    /// Three presses with three meanings: the first closes the stores, the second asks, the third
    /// quits. They come 0.2 s apart, so if the first one started the two seconds, the second would
    /// already quit, and the check between them would catch it.
    /// </summary>
    [Fact]
    public void Escape_closes_the_stores_before_it_asks_to_quit_and_the_question_is_seen_above_them()
    {
        using var game = GameSession.InTown();
        // The stores open by hovering, not by a click. The test does not move the pointer off the
        // button afterwards, so Escape has to close the stores even with the pointer still resting
        // there.
        game.Player.Hover("ResourceButton");
        game.Run(0.2);
        var stores = game.Ui.ResourceMenu.Owner;
        Assert.True(stores.IsShown);

        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.False(stores.IsShown);
        Assert.False(game.Host.IsQuitting);

        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.False(game.Host.IsQuitting);
        Assert.True(game.Player.Sees(Tr("text087")));
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    [Fact]
    public void The_stores_list_their_rows_in_one_order_whatever_order_the_town_came_by_them()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // The newcomer has to be an ore the town does not hold yet, so that it enters the list
        // after the others. First throws if the profile already holds every ore, so a richer
        // sample profile would break the test here and not in a check.
        var held = game.Profile.ResourcesAt.Keys.Where(type => game.Profile.GetResourceQuantity(type) > 0).ToList();
        var newcomer = Enum.GetValues<ResourceType>().First(type => type.GetResourceCategory() == ResourceCategory.Ore && !held.Contains(type));
        game.Give(newcomer, 5);
        List<ResourceType> Listed()
        {
            // The pointer leaves and comes back so that the list is opened anew for each reading.
            // Label texts are turned back into types by their titles, which drops labels such as
            // quantities. ToDictionary throws on a repeated key, so no two resources of the
            // profile may share a title.
            game.Player.MoveAway();
            game.Run(0.2);
            game.Player.Hover("ResourceButton");
            game.Run(0.2);
            var byTitle = game.Profile.ResourcesAt.Keys.ToDictionary(type => type.GetDescription().Title);
            return [.. game.Ui.ResourceMenu.Owner.AllBelow<Label>().Select(label => label.Text).Where(byTitle.ContainsKey).Select(title => byTitle[title])];
        }

        var listed = Listed();
        Assert.Contains(newcomer, listed);
        // Order sorts the types by their enum values, so the material rows must follow the order
        // of ResourceType. Only ores, hides and core resources are compared with it; the other
        // rows are held to no particular order here, only to the same one after the next gift.
        Assert.Equal(listed.Where(IsMaterial).Order(), listed.Where(IsMaterial));
        game.Give(ResourceType.Ore, 1);
        Assert.Equal(listed, Listed());

        static bool IsMaterial(ResourceType type) => type.GetResourceCategory() is ResourceCategory.Ore or ResourceCategory.Hides or ResourceCategory.CoreResource;
    }

    // Other notices wait while a talk is up, but not the question to quit: it is asked over the talk, which it leaves be.
    [Fact]
    public void Escape_asks_to_quit_over_a_talk_and_a_quick_second_press_quits()
    {
        // Here the talk stands over the town, where the battle view test has it over a fight. The
        // two presses are half a second apart, and the talk must still be up between them.
        using var game = GameSession.InTown();
        Talk(game);

        game.Player.Press(Key.Escape);
        Assert.False(game.Host.IsQuitting);
        game.Run(0.5);
        Assert.True(game.Player.Sees(Tr("text087")));
        Assert.True(Conversation.IsAnyUp);
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    // The two seconds count from the first press, whether or not its question has come up yet: held back from covering what came
    // up under the column, it does not keep a quick second press from quitting.
    [Fact]
    public void A_second_escape_within_two_seconds_quits_though_the_question_was_held_back()
    {
        using var game = GameSession.InTown();
        // The wait leaves behind the opening seconds in which a first press would count as the
        // second. Without it the first Escape below could quit at once and the test would prove
        // nothing about the held-back question.
        game.Run(2.5);
        // A hidden button is laid exactly over the top 80 units of the column where notices
        // appear. As soon as a notice is visible, the button is shown late in that same frame, so
        // the question finds its place taken by something the player could click. The component
        // sits on the parent because it has to run while the button itself is still hidden.
        var column = NotificationMovingPanelController.Instance!.Owner.WorldBounds;
        var blocker = TextButton("Sell all", () => { }).Anchored(Anchor.TopLeft, column.X, column.Y).Sized(column.Width, 80).Hidden();
        game.Ui.Canvas.Owner.Find("Menus")!.AddChild(blocker.Owner);
        blocker.Owner.Parent!.Add(new LateInTheFrame(() =>
        {
            if (Scene.FindAll<FlyingTextController>(includeHidden: false).Any())
                blocker.Owner.SetActive(true);
        }));

        game.Player.Press(Key.Escape);
        // The pause is 1.5 s, inside the two seconds. The question must not be seen at the end of
        // it, or the blocker did not hold it back and the case was not reached.
        game.Run(1.5);
        Assert.False(game.Player.Sees(Tr("text087")));
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting, "A second Escape 1.5 s after the first did not quit while its question was held back");
    }

    // A notice lives ten seconds of game time, so a paused town keeps the question up; a press after the two seconds asks again,
    // the question twice, and a press within two seconds of that one quits.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_press_after_the_two_seconds_asks_again_and_the_question_stands_its_ten_seconds_even_while_paused(float speed)
    {
        // The times, counted from the first press: the second press comes at 2.5 s, too late to
        // quit, so it asks again. At 3.5 s the first question is still within its ten seconds, so
        // two are found. The third press is 1 s after the second and quits. Both speeds must give
        // the same, with the pause on or off.
        using var game = GameSession.InTown();
        if (speed == 0)
            game.Player.Click("Pause");
        game.Run(2.5);
        Assert.Equal(speed, FrameTime.Scale);

        game.Player.Press(Key.Escape);
        game.Run(2.5);
        Assert.True(game.Player.Sees(Tr("text087")), "The question to quit went after two seconds");

        game.Player.Press(Key.Escape);
        game.Run(1);
        Assert.False(game.Host.IsQuitting);
        Assert.Equal(2, game.Player.FindAll(Tr("text087")).Count());
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    /// <summary>
    /// The session has its own handler for Escape, so one added to the persistent scene is the
    /// second. It has to be destroyed within a tenth of a second, without anyone else removing it.
    /// </summary>
    [Fact]
    public void A_second_lasting_escape_handler_takes_itself_away()
    {
        using var game = GameSession.InTown();
        var second = new AndroidBack();
        Scene.Persistent.Add(second);
        game.Run(0.1);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// The open settings pause the town, so 70 s there pass the minute without a save. After
    /// ContinueGame, 61 s of running play are enough for one. No file may exist at the first check,
    /// so the session must start without having written its slot.
    /// </summary>
    [Fact]
    public void The_game_saves_itself_after_a_minute_but_not_while_paused()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        game.Run(70);
        Assert.False(File.Exists(SlotFile(1)));
        game.Player.Click("ContinueGame");
        game.Run(61);
        Assert.True(File.Exists(SlotFile(1)));
    }

    /// <summary>
    /// The money is given after the fight has begun, so a save made earlier would hold a different
    /// sum. Disposing the host stands for quitting: it has to stop the battle's thread and write
    /// the profile, which is then read back from disk and compared.
    /// </summary>
    [Fact]
    public void Quitting_in_a_battle_saves_and_ends_its_thread()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        SetOut(game);
        game.RunUntil(() => game.World.CurrentAdventure is { InBattle: true });
        game.Give(ResourceType.Money, 123);

        game.Host.Dispose();
        Assert.False(game.Clock.HasThreads);
        Assert.Equal(game.Profile.GetMoney(), GameLoader.LoadProfiles()[0].Profile!.GetMoney());
    }

    [Fact]
    public void Going_to_town_folds_the_battles_side_panels()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        SetOut(game);
        game.RunUntil(() => game.World.CurrentAdventure is { InBattle: true });
        // Opens the log in the battle, goes to town and comes back. The check wants both parts
        // false: the battle view must be shown again, and its log panel must have been folded on
        // the way.
        game.Click("LogTab", "Town", "hud_adventure");
        Assert.False(game.Ui.IsInTown || Scene.Find<BattleLogPanelController>()!.Owner.Active);
    }

    [Fact]
    public void The_first_fight_waits_while_its_tutorial_is_read()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        // Removing the stored mark makes the battle tutorial count as unread, so the first fight
        // opens it by itself. It must hold the fight at speed 0 for as long as it is read and set
        // it back to 1 when closed.
        StoredSettings.Delete(game.Facade.RetrieveProxy<TutorialProxy>().GetTutorial(TutorialConfigList.Battle)!.Id);
        SetOut(game);
        game.RunUntil(() => game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL));
        game.Run(1);
        Assert.Equal(0, FrameTime.Scale);

        game.Player.Click("ui_tutorial/btnClose");
        game.Run(0.1);
        Assert.Equal(1, FrameTime.Scale);
    }

    // The tutorial toggles the pause both ways: a fight the player had paused runs while its tutorial shows, and stands again after.
    [Fact]
    public void A_fight_the_player_paused_runs_while_its_tutorial_shows_and_stands_again_once_it_is_closed()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        SetOut(game);
        game.RunUntil(() => game.World.CurrentAdventure is { InBattle: true });
        game.Player.Click("Pause");
        game.Run(0.1);
        Assert.Equal(0, FrameTime.Scale);

        // The mark is removed only now, with the fight already running and paused, so the tutorial
        // did not come up earlier by itself; the trigger is called by hand. The speed goes from 0
        // to 1 when the tutorial opens and back to 0 when it closes.
        StoredSettings.Delete(game.Facade.RetrieveProxy<TutorialProxy>().GetTutorial(TutorialConfigList.Battle)!.Id);
        Scene.Find<TutorialBattleTrigger>()!.TriggerTutorial();
        game.Run(0.5);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL));
        Assert.Equal(1, FrameTime.Scale);

        game.Player.Click("ui_tutorial/btnClose");
        game.Run(0.1);
        // The clock and the speed buttons are compared together, since the panel must show Pause
        // as chosen whenever the speed is 0 again.
        Assert.Equal((0f, SpeedUpButtonType.Pause), (FrameTime.Scale, TimeController.SpeedPanel!.CurrentSpeed));
    }

    // Back took Next's place on the last page, so a player clicking on steadily turned back instead: each keeps its own place.
    [Fact]
    public void A_tutorials_page_buttons_stand_in_their_own_places_on_every_page()
    {
        // The session is not quiet here, so the opening dialogue does come up and has to be
        // skipped before a tutorial can be opened and clicked.
        using var game = GameSession.InTown(quiet: false);
        game.SkipDialogue();
        var turned = 0;
        foreach (var tutorial in TutorialConfigList.Tutorials)
        {
            game.Open(MediatorEnums.MEDIATOR_TUTORIAL, tutorial.UIPanel);
            game.Run(0.1);
            var buttons = Scene.FindAll<TutorialStepButton>(includeHidden: false).Single().Owner;
            // The places are remembered for one tutorial at a time, so two tutorials may put their
            // buttons differently. Each place is taken the first time its button is shown, which
            // may be a later page than the first.
            Rect? next = null, back = null;
            for (var page = 1; ; page++)
            {
                var where = $"{tutorial.UIPanel}, page {page}";
                if (buttons.Find("NextPage") is { IsShown: true } shownNext)
                {
                    // The assignment inside the comparison stores the place on the first sight and
                    // leaves it alone after that. The first comparison is therefore true by
                    // itself, and each later page is measured against the first sight, not against
                    // the page before.
                    Assert.True((next ??= shownNext.WorldBounds) == shownNext.WorldBounds, $"{where}: Next moved from {next} to {shownNext.WorldBounds}");
                }
                if (buttons.Find("PreviousPage") is { IsShown: true } shownBack)
                {
                    Assert.True((back ??= shownBack.WorldBounds) == shownBack.WorldBounds, $"{where}: Back moved from {back} to {shownBack.WorldBounds}");
                    // The remembered place of Next is used, not the button as it is now, so Back
                    // is also caught on the last page, where Next is gone and a steady clicker
                    // would hit whatever stands there.
                    Assert.False(next is { } nextPlace && nextPlace.Overlaps(shownBack.WorldBounds), $"{where}: Back stands where Next stood");
                }
                // The last page is the one where Next cannot be clicked. The buttons are checked
                // before this, so that page is covered too.
                if (!game.Player.CanClick("NextPage"))
                    break;
                game.Player.Click("NextPage");
                game.Run(0.1);
                turned++;
            }
            game.Player.Click("ui_tutorial/btnClose");
            game.Run(0.1);
        }
        // If no tutorial had a second page, the loops would compare nothing and still pass, so at
        // least one page must have been turned.
        Assert.True(turned > 0, "No tutorial has a second page to turn to.");
    }

    [Fact]
    public void A_failed_save_is_not_called_saved_and_leaving_asks_first()
    {
        using var game = GameSession.InTown();
        // A directory standing under the name of the temporary file makes the write fail without
        // touching the game's code. This works only as long as a save goes through a file with
        // that ending, so a change of the name has to be made here too.
        Directory.CreateDirectory(SlotFile(1) + ".tmp");
        game.Player.Click("hud_settings");
        game.Player.Click("SaveAndReturn");
        game.Run(0.5);

        // Two things follow from the failed write: the label that says saved stays hidden, and the
        // player is still in the game with a message box to answer instead of being returned to
        // the title.
        Assert.False(Scene.Find("GameSaved")!.Active);
        Assert.True(game.IsInGame && game.IsOpen(MediatorEnums.MEDIATOR_MSG_BOX));
    }

    [Fact]
    public void The_settings_and_the_tactic_keys_show_their_controls_without_a_word_of_advice()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        // That the button can be clicked shows the panel is really open; only then does the
        // missing sentence mean anything. The same pairing is used for the keys below.
        Assert.True(game.Player.CanClick("SaveGame"));
        Assert.False(game.Player.Sees("saves itself every minute"));

        game.Player.Click("Keys");
        Assert.True(game.Player.CanClick("KeyboardSettings/Tactic1"));
        Assert.False(game.Player.Sees("each key uses one hero's tactic"));
    }

    // The second press comes within five seconds of the first, so it writes nothing; the game is on disk all the same.
    [Fact]
    public void Saving_twice_in_a_row_writes_once_and_says_saved_both_times()
    {
        using var game = GameSession.InTown();
        // Six seconds take the clock past the five that must lie between saves, so the first press
        // really writes. The second press is one second later on the same clock and must leave the
        // file alone.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        Assert.True(Scene.Find("GameSaved")!.Active);
        var written = File.GetLastWriteTimeUtc(SlotFile(1));

        // This is real time, unlike the clock above: file times come from the system, and without
        // the pause a second write could carry the same time as the first and go unnoticed.
        Thread.Sleep(20);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Player.Click("SaveGame");
        Assert.True(Scene.Find("GameSaved")!.Active);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SlotFile(1)));
    }

    [Fact]
    public void Erasing_all_saves_asks_first_and_leaves_none()
    {
        using var game = GameSession.InTown();
        // Saves keep five seconds apart, counted from the start of the program.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        game.Player.Click("Restart");
        // Escape answers the question with no, and the save must still be there. Only the second
        // round, confirmed with the button, may erase it.
        game.Player.Press(Key.Escape);
        Assert.True(File.Exists(SlotFile(1)));

        game.Player.Click("Restart");
        game.Player.Click("ui_messagebox/btnOk");
        game.RunUntil(() => game.Player.CanClick("StartGame"));
        // The host is closed before the file is looked for, so a save written on the way out would
        // be found as well. By then the game is back at the title, where the start button can be
        // clicked.
        game.Host.Dispose();
        Assert.False(File.Exists(SlotFile(1)));
    }

    /// <summary>
    /// The two absences lie ten seconds on either side of 1800 s, half an hour: after 1790 s the
    /// game goes on, after 1810 s it is at the title.
    /// </summary>
    [Theory]
    [InlineData(1790, true)]
    [InlineData(1810, false)]
    public void Minimising_saves_and_a_long_absence_ends_at_the_title(int seconds, bool stays)
    {
        using var game = GameSession.InTown();
        // Saves keep five seconds apart, counted from the start of the program.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Host.SetPaused(true);
        // The save has to exist as soon as the host is paused, before any time goes by, since a
        // minimised game may never come back.
        Assert.True(File.Exists(SlotFile(1)));
        game.Clock.Advance(TimeSpan.FromSeconds(seconds));
        game.Host.SetPaused(false);
        game.Run(0.1);
        Assert.Equal(stays, game.IsInGame);
    }

    // A cover only keeps the feature under it shut: clicked, it opens nothing and says nothing.
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HUD, "ShipLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_RESIDENT, "SavedResidentBtnLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_WORLD_MAP, "AutoTacticBlock")]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, "BreakBtnLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, "TransferBtnLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, "CombineCover")]
    [InlineData(MediatorEnums.MEDIATOR_FURNACE, "BreakCover")]
    [InlineData(MediatorEnums.MEDIATOR_SCHOOL, "ScrollLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, "HeroScrollLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, "HeroDeviceLockCover")]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, "HeroAmuletLockCover")]
    public void A_click_on_a_lock_cover_opens_nothing_and_says_nothing(string panel, string cover)
    {
        // A whole town, with the things that open the covers taken away again.
        var profile = SampleProfiles.Mid;
        // Taking away exactly the quantity held brings each of these to zero, whatever the sample
        // profile contains. The reputation goes to zero too, and all of it happens before the
        // session starts, so the covers are there from the first frame.
        foreach (var key in new[] { ResourceType.GrindingTable, ResourceType.BluePrintOfScrolls, ResourceType.PortBlueprint })
            profile.UpdateResource(key, -profile.GetResourceQuantity(key));
        profile.GetProgress().Reputation = 0;
        using var game = GameSession.InTown(profile);
        if (panel == MediatorEnums.MEDIATOR_SCHOOL)
            game.Visit(BuildingType.School);
        else if (panel != MediatorEnums.MEDIATOR_HUD)
            game.Open(panel);
        // The furnace covers two of its operations while it shows the heroes' gear.
        if (cover is "CombineCover" or "BreakCover")
            game.Click("Heroes");
        var node = game.Facade.GetWidget(panel, cover)!.GetSceneObj()!;
        // The cover has to be visible, or the click below would land on something else and the
        // silence after it would mean nothing.
        Assert.True(ScriptedPlayer.IsVisible(node));
        var notices = NotificationMovingPanelController.Instance!.Owner;
        // Reads what the notice column shows at this moment. Only texts that were not there before
        // the click count against the cover, so notices from the start of the session, or ones
        // that run out during the second, do no harm.
        string[] Said() => [.. notices.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0)];
        var before = Said();

        game.Player.ClickAt(node.WorldBounds.Center);
        game.Run(1);
        Assert.Empty(Said().Except(before));
        // Over the HUD no panel was open, so none may be open now. In the other cases the panel
        // that holds the cover is itself open and must have stayed so.
        Assert.Equal(panel != MediatorEnums.MEDIATOR_HUD, game.Facade.AnyCheckedUIOpened());
    }

    [Fact]
    public void A_feature_once_uncovered_stays_open()
    {
        using var game = GameSession.InTown();
        var cover = game.Facade.GetWidget(MediatorEnums.MEDIATOR_HUD, "ShipLockCover")!.GetSceneObj()!;
        Assert.True(cover.Active);
        game.Give(ResourceType.PortBlueprint);
        // The frames between the gift and its removal are needed: the HUD has to see the blueprint
        // once to lift the cover. Afterwards the blueprint is gone again and the cover must not
        // return.
        game.Run(0.1);
        game.Give(ResourceType.PortBlueprint, -1);
        game.Run(0.1);
        Assert.False(cover.Active);
    }

    [Fact]
    public void The_hud_follows_money_title_stores_and_town_effects()
    {
        using var game = GameSession.InTown();
        var effect = new LuckyChestEffect(3, game.Profile.GameDays, 0.2);
        // The difference is given, so the town ends up with exactly 640 whatever it started with,
        // and the number can be looked for on the screen.
        game.Give(ResourceType.Money, 640 - game.Profile.GetMoney());
        game.Give(ResourceType.Ore, 37);
        game.Profile.ChangeReputation(120);
        game.Profile.AddTownEffect(effect, null);
        game.Run(1.5);
        game.Player.Hover("ResourceButton");

        Assert.All(["640", "37", "120 / 500", "has earned a new title"], text => Assert.True(game.Player.Sees(text), text));
        // Inactive children do not count: a row that is no longer needed may stay below the panel,
        // but it must not be active.
        Assert.Single(game.Ui.TownEffectPanel.Owner.Children, row => row.Active);
        game.Profile.RemoveTownEffect(effect);
        game.Run(0.1);
        Assert.DoesNotContain(game.Ui.TownEffectPanel.Owner.Children, row => row.Active);
    }

    [Fact]
    public void Every_kind_of_pooled_object_is_ready_in_advance_and_a_pool_run_dry_makes_one_more_at_the_top_of_the_scene()
    {
        using var game = GameSession.InTown();
        var pools = Enum.GetValues<PoolType>().Select(type => ObjectPoolManager.Instance.GetPool(type)).ToList();
        Assert.All(pools, Assert.NotNull);
        // A new town may be rainy: its first frames take drops out of their holder, and a drop given back stays where it fell.
        var fallen = Assert.Single(Scene.Current.Root.AllBelow<RainingSystemController>()).Owner.Children.Count;
        // The sum is taken over all pools, plus the drops that have left theirs. It is fixed, so
        // adding a pool type or changing how many copies one keeps ready changes this number.
        Assert.Equal(515, pools.Sum(pool => pool!.Owner.Children.Count) + fallen);
        var bars = ObjectPoolManager.Instance.GetPool(PoolType.HealthBar)!;
        Assert.Equal(("PoolOfHealthBar", 20), (bars.Owner.Name, bars.Owner.Children.Count(copy => !copy.Active)));

        // The pool has 20 bars ready and 21 are asked for. The first 20 stay below the pool's
        // holder; the last one is made on the spot, gets the next number in its name and hangs
        // from the scene's root. All are handed back at the end.
        var spawned = Enumerable.Range(0, 21).Select(_ => ObjectPoolManager.Instance.Spawn(PoolType.HealthBar, default)!).ToList();
        Assert.Equal(("HealthBar_21", Scene.Current.Root), (spawned[^1].Name, spawned[^1].Parent));
        Assert.All(spawned.Take(20), copy => Assert.Same(bars.Owner, copy.Parent));
        spawned.ForEach(copy => ObjectPoolManager.Instance.Destroy(PoolType.HealthBar, copy));
    }

    [Fact]
    public void A_town_effects_row_comes_from_the_pool_tells_its_remaining_days_and_closes_its_tooltip_when_the_effect_ends()
    {
        using var game = GameSession.InTown();
        var panel = game.Ui.TownEffectPanel;
        var (lasting, endless) = (new LuckyChestEffect(3, game.Profile.GameDays, 0.2), new LuckyChestEffect(null, game.Profile.GameDays, 0.3));
        game.Profile.AddTownEffect(lasting, null);
        game.Run(0.2);
        var row = Assert.Single(panel.Owner.AllBelow<TownEffectItemController>(), shown => shown.Owner.Active);
        Assert.NotNull(ObjectPoolManager.Instance.GetPool(PoolType.TownEffectItem));

        game.Player.Hover(row.Owner);
        game.Run(0.2);
        var remaining = UIComponentType.TownEffectRemainingDays.GetName();
        Assert.True(game.Player.Sees(lasting.GetDescription().Details1 + " " + remaining + ": 3"), string.Join(" | ", game.Player.VisibleTexts));
        // The effect ends while the pointer still rests on its row. No pointer leaves the row, so
        // the row itself has to drop its hover and close the tooltip; otherwise the text of an
        // ended effect would stay on the screen, and the reused row would start out as hovered.
        game.Profile.RemoveTownEffect(lasting);
        game.Run(0.1);
        Assert.False(row.MouseOvered);
        Assert.False(game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip").Owner.IsShown);
        Assert.False(panel.Owner.Active);

        // The row that went back to the pool is taken again, and an effect without an end shows nothing after the colon.
        game.Profile.AddTownEffect(endless, null);
        game.Run(0.2);
        Assert.Same(row, Assert.Single(panel.Owner.AllBelow<TownEffectItemController>(), shown => shown.Owner.Active));
        game.Player.Hover(row.Owner);
        game.Run(0.2);
        Assert.True(game.Player.Sees(endless.GetDescription().Details1 + " " + remaining + ": "), string.Join(" | ", game.Player.VisibleTexts));
    }

    /// <summary>
    /// With muting on, the volume drops to 0 in the background and is read from the settings on
    /// return, so the 0.7 stored meanwhile is heard. With it off, the mixer is not touched either
    /// way: it keeps 0.3 although the setting now says 0.7.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.3f)]
    public void Muting_in_the_background_silences_the_game_while_it_is_minimised(bool mutes, float unfocusedVolume)
    {
        using var game = GameSession.InTown();
        StoredSettings.Set(StoredSettingKeys.MainVolume, 0.3f);
        Mixer.MasterVolume = 0.3f;
        MenuOptions.Set(UIAdditionalDataKey.MuteInBackground, mutes);
        game.Host.SetPaused(true);
        game.Host.Step();
        Assert.Equal(unfocusedVolume, Mixer.MasterVolume);

        StoredSettings.Set(StoredSettingKeys.MainVolume, 0.7f);
        game.Host.SetPaused(false);
        game.Host.Step();
        Assert.Equal(mutes ? 0.7f : 0.3f, Mixer.MasterVolume);
    }

    // A key that another slot holds is taken as any other: both slots hold it, and the panel says nothing of it.
    [Theory]
    [InlineData("a", "A")]
    [InlineData("1", "1")]
    [InlineData("3", "3")]
    [InlineData("ab", "1")]
    [InlineData("#", "1")]
    public void A_tactic_key_is_one_letter_or_digit(string typed, string stored)
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        game.Player.Click("Keys");
        var field = game.Player.Find("KeyboardSettings/Tactic1").Require<TextInput>();
        // The texts seen before typing are kept, to show below that the field's own text is the
        // only one that changed: one "1" is taken out, the stored key is put in, and both lists
        // are sorted because the order on the screen does not matter. A warning about a shared key
        // would be one text too many.
        var shown = game.Player.VisibleTexts.ToList();
        game.Player.Enter(field, typed);
        Assert.Equal((stored, stored), (StoredSettings.GetString(StoredSettingKeys.Tactic1), field.Text));
        // Slot 3 keeps its key even in the case where slot 1 takes the same one. A lower-case
        // letter is stored as a capital, while "ab" and "#" are refused and the field returns to
        // "1".
        Assert.Equal("3", StoredSettings.GetString(StoredSettingKeys.Tactic3));
        shown.Remove("1");
        Assert.Equal(shown.Append(stored).Order(StringComparer.Ordinal), game.Player.VisibleTexts.Order(StringComparer.Ordinal));
    }

    // The panel reads the keys again each time it is opened, whatever changed them meanwhile and a key two slots share included.
    [Fact]
    public void The_tactic_keys_are_read_again_each_time_the_panel_is_opened()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        game.Player.Click("Keys");
        // The field is looked up again at each call, so the same helper serves before the panel is
        // closed and after it is opened again.
        TextInput Field(int slot) => game.Player.Find($"KeyboardSettings/Tactic{slot}").Require<TextInput>();
        game.Player.Enter(Field(1), "2");

        // Escape closes only the key panel; the settings under it stay open, so Keys can be
        // clicked again. Slot 5 is changed in the stored settings while the panel is away, and
        // slot 1 already shares "2" with slot 2, so the expected row is 2, 2, 3, 4, Z.
        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.False(Scene.Find<KeyBoardSettingPanelController>()!.Owner.IsShown);
        StoredSettings.Set(StoredSettingKeys.Tactic5, "Z");
        game.Player.Click("Keys");
        game.Run(0.2);
        Assert.Equal(["2", "2", "3", "4", "Z"], Enumerable.Range(1, 5).Select(slot => Field(slot).Text));
    }

    // A click left the caret after the "1" that the field held, so that typing "2" made "12", which was put back without a word.
    [Fact]
    public void A_key_typed_into_a_tactic_field_just_clicked_takes_the_place_of_the_one_it_held()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        game.Player.Click("Keys");
        var field = game.Player.Find("KeyboardSettings/Tactic1").Require<TextInput>();
        game.Player.Click(field);
        game.Player.Type("2");
        game.Player.Press(Key.Enter);
        Assert.Equal(("2", "2"), (StoredSettings.GetString(StoredSettingKeys.Tactic1), field.Text));

        // Only the first key typed after the click replaces the old one. The "w" then joins the
        // "q", which makes two characters, and that is refused like "ab" above, so the "2" comes
        // back.
        game.Player.Click(field);
        game.Player.Type("q");
        game.Player.Type("w");
        game.Player.Press(Key.Enter);
        Assert.Equal(("2", "2"), (StoredSettings.GetString(StoredSettingKeys.Tactic1), field.Text));
    }

    // Each slider of the settings is heard on its own channel, and on none of the others.
    [Fact]
    public void Each_volume_of_the_settings_is_heard_on_its_own_channel()
    {
        using var game = GameSession.InTown();
        var music = GameMusicController.Instance!;
        game.Player.Click("hud_settings");
        (string Slider, float At, Func<float> Heard)[] channels =
        [
            (StoredSettingKeys.MainVolume, 0.3f, () => Mixer.MasterVolume),
            (StoredSettingKeys.MusicVolume, 0.6f, () => music.TownAudio.Volume),
            (StoredSettingKeys.EffectVolume, 0.9f, () => music.MainCameraSource.Volume),
        ];
        // All three sliders are moved before any channel is read, and to three different values. A
        // slider that reached a wrong channel, or one that overwrote another, would therefore show
        // up as a wrong number.
        foreach (var (slider, at, _) in channels)
            game.Player.Slide(game.Player.Find(slider).Require<Slider>(), at);
        game.Run(0.2);

        Assert.All(channels, channel => Assert.Equal(channel.At, channel.Heard(), 0.02));
    }

    [Fact]
    public void A_volume_set_in_the_middle_of_a_fade_holds_for_both_tracks()
    {
        using var game = GameSession.InTown();
        var music = GameMusicController.Instance!;
        music.PlayCombatMusic();
        // A quarter of a second is the middle of the half-second fade, so the slider moves while
        // both tracks are still changing. The fade has to aim at the new 0.8 and not at the volume
        // it started with, both on the way in and on the way back.
        game.Run(0.25);
        game.Player.Click("hud_settings");
        game.Player.Slide(game.Player.Find("MusicVolume").Require<Slider>(), 0.8f);
        game.Player.Click("ContinueGame");
        game.Run(1);
        Assert.Equal(0.8, music.CombatAudio.Volume, 0.02);

        music.EndCombatMusic();
        game.Run(1);
        Assert.Equal(0.8, music.BattleAudio.Volume, 0.02);
        Assert.Equal(0, music.CombatAudio.Volume);
    }

    [Fact]
    public void The_fight_music_ramps_in_half_a_second_and_a_fight_begun_while_the_region_music_returns_keeps_its_music()
    {
        using var game = GameSession.InTown();
        var music = GameMusicController.Instance!;
        // The volume the fight's track has before anything plays is taken as full, so the test
        // does not depend on the default setting.
        var full = music.CombatAudio.Volume;
        music.PlayCombatMusic();
        game.Run(0.25);
        Assert.Equal((full / 2, full / 2), (music.CombatAudio.Volume, music.BattleAudio.Volume), new VolumeComparer());
        game.Run(0.3);
        Assert.Equal((full, 0f), (music.CombatAudio.Volume, music.BattleAudio.Volume));

        // The fight's fade holds its clock until a full second has passed, so the way back starts only then.
        game.Run(0.5);
        // The waits so far add up to 1.05 s since the fight's music began, just past the second
        // for which its fade holds the clock. Called earlier, the way back would not have run its
        // half second by the next check.
        music.EndCombatMusic();
        game.Run(0.6);
        Assert.Equal((0f, full), (music.CombatAudio.Volume, music.BattleAudio.Volume));

        // Both fades advance both clocks, and the fight's is applied last: its music is at once at full.
        music.PlayCombatMusic();
        game.Host.Step();
        Assert.Equal((full, 0f), (music.CombatAudio.Volume, music.BattleAudio.Volume));

        // The fight's fade ends first and sets both clocks back; the way back ends with it, so the fight keeps its music.
        for (var frame = 0; frame < 90; frame++)
        {
            // Each of the 90 frames is checked, not just the last, so a fight that lost its music
            // for a single frame would fail too.
            game.Host.Step();
            Assert.Equal((full, 0f), (music.CombatAudio.Volume, music.BattleAudio.Volume));
        }
    }

    /// <summary>
    /// Takes two pairs of volumes as equal when each part differs by less than 0.05, since a fade
    /// caught in its middle depends on where the frames fall. Such an equality has no matching
    /// hash, so all pairs share the hash 0, which keeps near pairs from being told apart by it.
    /// </summary>
    private sealed class VolumeComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => Math.Abs(x.Item1 - y.Item1) < 0.05f && Math.Abs(x.Item2 - y.Item2) < 0.05f;

        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// The names cross over: the MainVolume slider writes the stored device setting, while the
    /// SkillVolume slider writes the profile's MainVolume. Both start at 0.5, so each case shows
    /// the one that moved and that the other did not. A null text or a NaN means that the expected
    /// value is read from the slider after it has settled.
    /// </summary>
    [Theory]
    [InlineData("MainVolume", 0.75f, "75", 0.75f, 0.5f)]
    [InlineData("SkillVolume", 0.75f, null, 0.5f, 0.75f)]
    [InlineData("SkillVolume", 0.2421525f, null, 0.5f, float.NaN)]
    public void The_device_volume_reads_in_percent_and_the_saved_skill_volume_as_a_plain_number(
        string slider, float value, string? shown, float device, float saved)
    {
        using var game = GameSession.InTown();
        game.Profile.MainVolume = 0.5f;
        StoredSettings.Set(StoredSettingKeys.MainVolume, 0.5f);
        game.Player.Click("hud_settings");
        var bar = game.Player.Find(slider).Require<Slider>();
        game.Player.Slide(bar, value);
        // The slider's number is the last label among the children of its parent, so a label added
        // after it there would be picked instead.
        var label = bar.Owner.Parent!.Children.Select(child => child.Get<Label>()).OfType<Label>().Last();

        // The skill volume is written as the number it is; its slider rests on hundredths, so that takes two places at most.
        shown ??= bar.Value.ToString(CultureInfo.InvariantCulture);
        // The slider is asked to go to 0.2421525 but rests on a hundredth, so what is saved is
        // compared with where it stands and not with what was asked.
        saved = float.IsNaN(saved) ? bar.Value : saved;
        Assert.Matches(@"^\d+(\.\d{1,2})?$", label.Text);
        Assert.Equal((shown, device, saved), (label.Text, MathF.Round(StoredSettings.GetFloat(StoredSettingKeys.MainVolume), 2), MathF.Round(game.Profile.MainVolume, 2)));
    }

    // A save from before the slider rested on hundredths keeps its long fraction: it is shown to two places all the same.
    [Fact]
    public void A_skill_volume_saved_with_many_digits_is_shown_to_two_places()
    {
        using var game = GameSession.InTown();
        // The value goes straight into the profile before the settings are opened, so it never
        // passes through the slider's own rounding: 0.8134567 has to read 0.81.
        game.Profile.MainVolume = 0.8134567f;
        game.Player.Click("hud_settings");
        var bar = game.Player.Find("SkillVolume").Require<Slider>();
        var label = bar.Owner.Parent!.Children.Select(child => child.Get<Label>()).OfType<Label>().Last();
        Assert.Equal("0.81", label.Text);
    }

    /// <summary>
    /// The values are stored as text, as a settings file would hold them. Volumes run from 0 to 1
    /// and are shown in percent, so -5 reads 0, 7 reads 100, and 0.3, which is in range, reads 30.
    /// </summary>
    [Theory]
    [InlineData("-5", "0")]
    [InlineData("7", "100")]
    [InlineData("0.3", "30")]
    public void A_volume_out_of_range_in_the_settings_file_reads_as_the_nearest_one_in_range(string stored, string shown)
    {
        using var game = GameSession.InTown();
        StoredSettings.Set(StoredSettingKeys.MainVolume, stored);
        StoredSettings.Set(StoredSettingKeys.MusicVolume, stored);
        game.Player.Click("hud_settings");
        var bar = game.Player.Find("MainVolume").Require<Slider>();
        var label = bar.Owner.Parent!.Children.Select(child => child.Get<Label>()).OfType<Label>().Last();
        Assert.Equal(shown, label.Text);
        Assert.Equal(shown, game.Player.Find("MusicVolume").Require<Slider>().Owner.Parent!.Children.Select(child => child.Get<Label>()).OfType<Label>().Last().Text);
    }

    [Fact]
    public void The_resolution_list_offers_the_sizes_that_fit_and_keeps_the_choice_on_the_device()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        var list = game.Player.Find("Resolution").Require<Dropdown>();
        Assert.Equal(["800 × 450", "1280 × 720", "1366 × 768", "1600 × 900", "1920 × 1080", "Fullscreen"], list.Options.Select(option => option.Text));
        Assert.Equal("1920 × 1080", list.Selected?.Text);

        game.Player.Choose(list, "1600 × 900");
        // A size is stored in one number, the width in the upper 16 bits and the height in the
        // lower: 1600 × 900 becomes 1600 · 65536 + 900 = 104858500. Fullscreen has a value of its
        // own instead of a size.
        Assert.Equal((1600 << 16) | 900, StoredSettings.GetInt(StoredSettingKeys.Resolution));
        game.Player.Choose(list, "Fullscreen");
        Assert.Equal(ResolutionDropdownValue.Fullscreen, StoredSettings.GetInt(StoredSettingKeys.Resolution, -1));
    }

    // A window dragged to another size while the list stood open left the list naming the old size as chosen: a pick of that
    // size then changed nothing, and the window kept the size it was dragged to.
    [Fact]
    public void A_window_resized_while_the_resolution_list_is_open_is_named_by_its_new_size_and_a_size_picked_then_takes()
    {
        using var game = GameSession.InTown();
        game.Player.Click("hud_settings");
        var list = game.Player.Find("Resolution").Require<Dropdown>();
        game.Player.Click(list);
        Assert.True(list.IsOpen);

        // The size changes behind the open list, and one frame is run so that the list can notice.
        // Only when it names the new size as chosen does a pick of another one count as a change.
        game.Host.Resize(1600, 900);
        game.Host.Step();

        Assert.Equal("1600 × 900", list.Selected?.Text);
        game.Player.Choose(list, "1280 × 720");
        Assert.Equal((1280 << 16) | 720, StoredSettings.GetInt(StoredSettingKeys.Resolution));
    }

    // The screen's own size once put the title bar above the screen; the sizes offered are those whose frame fits what the panels leave.
    [Theory]
    [InlineData(1366, 768, 1280, 720, new[] { "800 × 450", "1280 × 720", "Fullscreen" })]
    [InlineData(1366, 768, 1000, 600, new[] { "800 × 450", "1000 × 600", "Fullscreen" })]
    [InlineData(1920, 1080, 1280, 720, new[] { "800 × 450", "1280 × 720", "1366 × 768", "1600 × 900", "Fullscreen" })]
    [InlineData(1920, 1080, 1917, 1026, new[] { "800 × 450", "1280 × 720", "1366 × 768", "1600 × 900", "1917 × 1026", "Fullscreen" })]
    public void The_resolution_list_offers_only_sizes_whose_frame_fits_the_screen_less_its_panels(
        int screenWidth, int screenHeight, int windowWidth, int windowHeight, string[] offered)
    {
        using var game = GameSession.AtTitle();
        // The frame takes 23 pixels of height and 2 of width, and the panels take 30 of height. On
        // 1366 × 768 that leaves 1364 × 715, so 1280 × 720 does not fit and is missing from the
        // second case. The first case still offers it because it is the size the window has now.
        var frame = new WindowEdges(1, 22, 1, 1);
        var room = frame.Inside(new(0, 0, screenWidth, screenHeight - 30));
        var window = new WindowPlacement(new(10, 30, windowWidth, windowHeight));

        var sizes = ResolutionSettingController.Offered(room, window);

        Assert.Equal(offered, sizes.Select(size => size.Text));
        // Fullscreen has no frame to fit, and the window's present size is offered even where it
        // does not fit, so both are left out. The others must keep their size when centred in the
        // room, which shows they were not cut down, and their frame must stay on the screen and
        // above the panels.
        Assert.All(sizes.Where(size => size.Value != ResolutionDropdownValue.Fullscreen && size.Width != windowWidth), size =>
        {
            var placed = WindowPlacement.Centred(room, size.Width, size.Height).Bounds;
            Assert.Equal((size.Width, size.Height), (placed.Width, placed.Height));
            Assert.True(placed.Y - frame.Top >= 0 && placed.Bottom + frame.Bottom <= screenHeight - 30 && placed.X >= frame.Left, size.Text);
        });
    }

    // A maximised window keeps the size it goes back to, and the list named that size while the window filled the screen.
    [Theory]
    [InlineData(1366, 768, 1366, 741, "1366 × 741")]
    [InlineData(1920, 1080, 1920, 1053, "1920 × 1053")]
    public void A_maximised_window_is_named_by_the_size_it_has_now(int screenWidth, int screenHeight, int width, int height, string named)
    {
        using var game = GameSession.AtTitle();
        var room = new ScreenArea(0, 0, screenWidth, screenHeight - 30);
        var maximised = new WindowPlacement(new(40, 60, 1280, 720), IsMaximised: true);

        // AsSeen puts the size on the screen in place of the one a maximised window remembers. The
        // offers are then built from that, so 1366 × 741 is listed as the present size although
        // the room is only 738 high.
        var seen = ResolutionSettingController.AsSeen(maximised, new(width, height));
        var offered = ResolutionSettingController.Offered(room, seen);

        Assert.Equal(named, ResolutionSettingController.Current(offered, seen)?.Text);
        // The remembered size is still among the offers, and just once.
        Assert.Single(offered, size => size.Text == "1280 × 720");
        // Once the window is a plain window again, it is named by its own size.
        var restored = maximised with { IsMaximised = false };
        Assert.Equal("1280 × 720", ResolutionSettingController.Current(offered, ResolutionSettingController.AsSeen(restored, new(width, height)))?.Text);
    }

    [Theory]
    [InlineData("cn", "全屏")]
    [InlineData("tc", "全螢幕")]
    public void The_resolution_list_on_the_title_screen_speaks_the_players_language(string language, string fullscreen)
    {
        using var game = GameSession.AtTitle(language: language);
        // At this size only two sizes and the full screen are offered, which keeps the list short;
        // the last entry is the one that has to be in the player's language. The choice is made by
        // that text, and what is stored is the same value as in any language.
        game.Host.Resize(1280, 720);
        game.Player.Click("Settings");
        var list = game.Player.Find("TitleSettings").AllBelow<Dropdown>().Single();
        Assert.Equal(["800 × 450", "1280 × 720", fullscreen], list.Options.Select(option => option.Text));
        game.Player.Choose(list, fullscreen);
        Assert.Equal(ResolutionDropdownValue.Fullscreen, StoredSettings.GetInt(StoredSettingKeys.Resolution, -1));
    }

    [Fact]
    public void A_shake_cut_short_leaves_the_camera_in_place_and_a_flash_outlasts_its_first_frame()
    {
        using var game = GameSession.InTown();
        // The session starts in town, so the battle camera is switched on by hand; the effects are
        // read from its offset.
        game.Ui.BattleCamera.SetActive(true);
        var effect = Scene.Current.Add(new ShakeCameraHandler());
        FlashEffect.Flash(0.8f);
        game.Run(0.1);
        Assert.NotEqual(Vector2.Zero, game.Ui.BattleCamera.Offset);
        // After a tenth of a second the flash must have started to fade from 0.8 and still be
        // plainly visible.
        Assert.InRange(FlashEffect.CanvasFx!.Owner.Opacity, 0.6, 0.75);

        // The shake is destroyed while the camera is displaced. The offset has to be back at zero
        // a frame later, or the battle would stay shifted.
        effect.Destroy();
        game.Host.Step();
        Assert.Equal(Vector2.Zero, game.Ui.BattleCamera.Offset);
    }

    [Fact]
    public void A_flash_asked_for_while_its_sheet_is_hidden_does_not_show_up_later()
    {
        using var game = GameSession.InTown();
        var sheet = FlashEffect.CanvasFx!.Owner;
        sheet.SetActive(false);
        // A flash asked for while the sheet is hidden has to be dropped and not kept for later:
        // shown again, the sheet is still fully clear after a frame.
        FlashEffect.QuickFlash(1, 5, Color.White);
        sheet.SetActive(true);
        game.Host.Step();
        Assert.Equal(0, sheet.Opacity);
    }

    /// <summary>
    /// The comparison goes by sign, not by strength. 0.5 after 0.3 is larger and is added, giving
    /// 0.8; 0.3 after 0.5 is ignored. 0.3 after -0.5 is larger and gives -0.2, while -0.5 after 0.3
    /// is smaller and leaves 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.8f)]
    [InlineData(0.5f, 0.3f, 0.5f)]
    [InlineData(-0.5f, 0.3f, -0.2f)]
    [InlineData(0.3f, -0.5f, 0.3f)]
    public void Two_blows_in_one_frame_shake_the_camera_further_only_when_the_second_is_larger(float first, float second, float moved)
    {
        using var game = GameSession.InTown();
        game.Ui.BattleCamera.SetActive(true);
        var camera = CameraEffect.CameraFX!;
        camera.Jolt(first, Vector2.UnitY);
        camera.Jolt(second, Vector2.UnitY);
        game.Host.Step();
        Assert.Equal(moved, game.Ui.BattleCamera.Offset.Y, 0.001);
        // A jolt lasts one frame: without a new one the camera is back in place in the next.
        game.Host.Step();
        Assert.Equal(Vector2.Zero, game.Ui.BattleCamera.Offset);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_shake_waiting_to_begin_keeps_the_backswing_of_one_after_it_off_the_camera(bool withWaitingShake, bool swingsBack)
    {
        using var game = GameSession.InTown();
        game.Ui.BattleCamera.SetActive(true);
        // The waiting shake is added first and has a delay of one second, so it has not begun to
        // move the camera while the second one runs.
        if (withWaitingShake)
            Scene.Current.Add(new ShakeCameraHandler { shakeDelay = 1 });
        Scene.Current.Add(new ShakeCameraHandler());

        // The offset is measured along the direction of 90 degrees, the line of the shake, so a
        // negative value is a swing to the other side. The lowest of 20 frames is kept, and the
        // small margin keeps rounding from counting as a swing.
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Host.Step();
            lowest = Math.Min(lowest, Vector2.Dot(game.Ui.BattleCamera.Offset, Motion.Direction(90)));
        }
        Assert.Equal(swingsBack, lowest < -0.01f);
    }

    [Fact]
    public void A_shake_weakens_by_the_time_gone_before_each_frame_however_long_the_frames()
    {
        using var game = GameSession.InTown();
        game.Ui.BattleCamera.SetActive(true);
        // Shown in the course of a frame, as the battle shows its effects; it turns at every frame.
        Scene.Current.Add(new InTheFrame(() => Scene.Current.Add(new ShakeCameraHandler { shakeStep = 0, shakeStrength = 1, shakeDuration = 0.5f })));

        // With strength 1 and a duration of 0.5 s, the size of each offset is 1 - t / 0.5, where t
        // is the time gone before the frame, and the sign turns each time. For t = 0.15 that is
        // 0.7, for t = 0.45 it is 0.1. The frames differ in length so that counting frames instead
        // of time would give other numbers.
        List<double> offsets = [];
        foreach (var seconds in new[] { 0.05, 0.1, 0.1, 0.1, 0.1, 0.1, 0.1 })
        {
            game.Host.FrameLength = TimeSpan.FromSeconds(seconds);
            game.Host.Step();
            offsets.Add(Math.Round(Vector2.Dot(game.Ui.BattleCamera.Offset, Motion.Direction(90)), 3));
        }
        // Each frame's offset falls with the time before it began: 0, 0.05, 0.15 ... 0.45, and then the shake is over.
        Assert.Equal([1, -0.9, 0.7, -0.5, 0.3, -0.1, 0], offsets);
    }

    /// <summary>
    /// At speed 0 both kinds run on real time, and at 0.01 neither does. At 3 they part: a looping
    /// effect stays on real time, while one with an end runs three times as fast.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 0.01f, false)]
    [InlineData(true, 3, true)]
    [InlineData(false, 0, true)]
    [InlineData(false, 0.01f, false)]
    [InlineData(false, 3, false)]
    public void Effects_go_on_moving_while_the_game_is_paused(bool loops, float speed, bool onRealTime)
    {
        const float perSecond = 40;
        using var game = GameSession.InTown();
        // The particles live 5 s and the effects last at least 60 s, longer than the 1.5 s of game
        // time that pass at speed 3. None dies during the test, so the count equals the number
        // sent out.
        var style = new ParticleStyle { PerSecond = perSecond, Life = 5, Duration = loops ? float.PositiveInfinity : 60 };
        // The sparks of an effect are often a system of their own below it; they keep time with it.
        var sparks = new Particles(style);
        var particles = new Particles(style).With(new UnscaledTimeParticle());
        Scene.Current.Add(particles.Owner.Containing(sparks.Owner));
        FrameTime.Scale = speed;
        game.Run(0.5);
        // The speed is static, so it is set back before the checks; a failed check then does not
        // leave it changed.
        FrameTime.Scale = 1;

        // Half a second at 40 per second gives 20 on real time. On game time it gives 60 at speed
        // 3 and about none at 0.01, and the margin of 3 allows for frames that do not divide
        // evenly while keeping these apart.
        var expected = perSecond * 0.5 * (onRealTime ? 1 : speed);
        Assert.All([particles.Count, sparks.Count], count => Assert.InRange(count, expected - 3, expected + 3));
    }

    /// <summary>
    /// The line between tall and narrow lies somewhere between the first two cases, with a width of
    /// 0.5625 and 0.625 of the height. Only the first gets the half weight.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(1200, 1920, 1)]
    [InlineData(1920, 1080, 1)]
    public void The_interface_is_scaled_by_its_height_but_halfway_on_a_tall_narrow_window(int width, int height, float weight)
    {
        using var game = GameSession.InTown();
        Assert.NotNull(game.Ui.Canvas.Owner.Get<MobileCanvasScaler>());
        game.Host.Resize(width, height);
        // The scaler starts at 0.25, which no case expects, so a component that did nothing would
        // fail each of them. It is added after the resize and needs a few frames to set the
        // weight.
        var scaler = new CanvasScaler { MatchWidthOrHeight = 0.25f };
        Scene.Current.Add(scaler.Owner.With(new MobileCanvasScaler()));
        game.Run(0.1);
        Assert.Equal(weight, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void Forbidden_words_are_masked_wherever_they_stand()
    {
        using var game = GameSession.InTown();
        // The word is found without regard to case and also inside a longer one, one star stands
        // for each of its letters, and the rest of the text stays as it was.
        Assert.Equal("****ty **** Tom", game.Facade.RetrieveProxy<BlockingProxy>().ProcessText("shitty Shit Tom"));
    }

    [Fact]
    public void Hero_power_weights_come_from_their_file_the_first_entry_of_a_class_counting()
    {
        // Lines that cannot be read in full are skipped without an error: the Warrior has a letter
        // for a number, the Duelist has too few numbers and the last class does not exist. A
        // repeated class is kept in the list, so both Paladins are there, in the order of the
        // file.
        var list = HeroForceParamCfgList.Parse("""
            # class, attack, agility in attack, defense, agility in defense
            Paladin 1 1 1.2 1
            Paladin 2 2 2 2
            Warrior 1.5 x 1 1
            Duelist 1.1
            NoSuchClass 1 1 1 1
            """);
        Assert.Equal([new HeroForceParamCfg(UnitClass.Paladin, 1, 1, 1.2f, 1), new HeroForceParamCfg(UnitClass.Paladin, 2, 2, 2, 2)], list.ConfigList);

        using var game = GameSession.InTown();
        var proxy = game.Facade.RetrieveProxy<HeroForceProxy>();
        // The proxy works from the game's own data and not from the text parsed above. The Paladin
        // has a weight set there, while the Warrior gets the values that apply when only the class
        // is given.
        Assert.Equal(1.15f, proxy.GetHeroForceParam(UnitClass.Paladin).defenceParam);
        Assert.Equal(new HeroForceParamCfg(UnitClass.Warrior), proxy.GetHeroForceParam(UnitClass.Warrior));
    }

    /// <summary>
    /// Sends all heroes of the profile to the forest by starting the adventure directly in the
    /// world, without a click in the map. The fight begins only some frames later, so callers wait
    /// for InBattle.
    /// </summary>
    private static void SetOut(GameSession game) =>
        game.World.StartAdventure([.. game.Profile.AdventurerProfiles.Select(hero => hero.Id)], AdventureType.WoodenForest, [], false, null, null);

    /// <summary>
    /// Runs its work late in every frame for as long as it is in the scene, so the work itself has
    /// to decide when there is something to do and must bear being repeated.
    /// </summary>
    private sealed class LateInTheFrame(Action work) : Component
    {
        protected override void OnLateFrame() => work();
    }

    /// <summary>Does its work once, in the first frame that it runs.</summary>
    private sealed class InTheFrame(Action work) : Component
    {
        /// <summary>
        /// Holds the work until it has run and is null from then on, so a component left in the
        /// scene does nothing in later frames.
        /// </summary>
        private Action? _work = work;

        protected override void OnFrame()
        {
            _work?.Invoke();
            _work = null;
        }
    }
}
