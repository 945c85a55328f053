using System.Runtime.Versioning;
using System.Text.Json;
using Hearthmarch.Tests.Proofs;

namespace Hearthmarch.Tests.Shell;

public sealed class TitleScreenTests
{
    [Fact]
    public void Two_games_are_started_saved_and_resumed_in_one_run()
    {
        using var game = GameSession.AtTitle();
        Enter(game, slot: 1);
        game.Give(ResourceType.Money, 777);
        var firstMoney = game.Profile.GetMoney();
        // Saves keep five seconds apart, counted from the start of the program.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Player.Click("hud_settings");
        game.Player.Click("SaveGame");
        Assert.True(game.Player.Sees("Saved"));
        Leave(game);

        Enter(game, slot: 1);
        Assert.Equal(firstMoney, game.Profile.GetMoney());
        Assert.Equal(1, FrameTime.Scale);
        game.Player.Click("hud_settings");
        Leave(game);

        Enter(game, slot: 2);
        Assert.NotEqual(firstMoney, game.Profile.GetMoney());
        game.Player.Click("hud_heroes");
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_HERO_MENU));
    }

    // Each answer runs its action and then hides the box: empty labels take the title's OK and Cancel, a cancel without an action
    // only hides it, and an action that opens the box again finds it hidden right after.
    [Fact]
    public void The_title_message_box_runs_an_answers_action_and_then_hides()
    {
        using var game = GameSession.AtTitle();
        var title = Loading.Instance!;
        var box = Scene.Find<MsgBoxUI>()!;
        title.ShowMsg("Once", ok: () => title.ShowMsg("Twice"));
        Assert.True(game.Player.Sees(Tr("text059")) && game.Player.Sees(Tr("text060")));
        game.Player.Click("btnOk");
        Assert.False(box.Owner.IsShown);

        title.ShowMsg("Once");
        game.Player.Click("btnCancel");
        Assert.False(box.Owner.IsShown);
    }

    // Only the first start of the program checks for a patch, and only that check writes the version line: the title that a return
    // from a game brings up shows it empty.
    [Fact]
    public void The_version_line_is_written_by_the_first_start_and_left_empty_after_a_return_from_a_game()
    {
        using var game = GameSession.AtTitle();
        var line = $"v{GameApp.Version}.0";
        game.RunUntil(() => game.Player.Sees(line));
        Enter(game, slot: 1);
        game.Player.Click("hud_settings");
        Leave(game);
        game.RunUntil(() => Loading.Instance is not null);
        game.Run(0.5);
        Assert.False(game.Player.Sees($"v{GameApp.Version}"), "the version line after the return should be empty");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_account_line_shows_the_account_as_it_is_in_every_language(string language)
    {
        using var game = GameSession.AtTitle(language: language);
        game.RunUntil(() => game.Player.CanClick("StartGame"));
        Assert.Equal(LoginMgr.Instance.ACCOUNT_ID, game.Player.Find("txtAccount").Require<Label>().Text);
    }

    // The first sign-in of a run took three seconds and more, and all that while the title showed "Play as a Guest" dimmed under a
    // small spinner: players took it for Play, clicked, and the click was lost.
    [Theory]
    [InlineData("en", "Play as a Guest", "Connecting…")]
    [InlineData("cn", "游客登录", "正在连接……")]
    [InlineData("tc", "訪客登入", "正在連線……")]
    public void While_the_start_signs_in_the_title_says_so_in_words_over_buttons_that_cannot_be_pressed(string language, string guest, string words)
    {
        using var server = new LoopbackServer();
        // The service has taken the sign-in and not answered yet.
        server.On("POST signin", (WebReply?)null);
        using var game = GameSession.AtTitle(language: language, setup: ServiceSetup.Online(server));
        game.Await(() => server.Requests.Any(request => request.Route == "POST signin"));
        game.Host.Step(2);

        Assert.True(game.Player.Sees(guest), "the guest button is gone, so nothing lies under the sign");
        Assert.True(game.Player.Sees(words), $"no '{words}' while signing in; on the screen: {string.Join(" / ", game.Player.VisibleTexts)}");
        Assert.False(game.Player.CanClick("btnGuest"));
        Assert.False(game.Player.CanClick("Settings"));
    }

    // "Quit " 2,000 times in a damaged Language.txt grew the Quit button over Play and Settings, a click where Play stood quit, and
    // nothing was logged: the caption keeps to two lines, shrinks, and is then cut off and reported.
    [Theory]
    [InlineData("en", "Quit ")]
    [InlineData("cn", "退出")]
    public void A_caption_far_too_long_is_cut_off_and_reported_and_its_button_keeps_its_place(string language, string word)
    {
        Rect[] shipped;
        using (var game = GameSession.AtTitle(language: language))
            shipped = Buttons(game);
        using var texts = new CopiedTexts();
        var column = Array.IndexOf(File.ReadLines(texts.InCopy(Localization.FileName)).First().Split('|'), language);
        File.WriteAllLines(texts.InCopy(Localization.FileName), File.ReadAllLines(texts.Shipped(Localization.FileName)).Select(row =>
            row.StartsWith("title.quit|", StringComparison.Ordinal) ? string.Join('|', row.Split('|').Select((cell, i) => i == column ? string.Concat(Enumerable.Repeat(word, 2000)) : cell)) : row));
        using var damaged = GameSession.AtTitle(language: language);

        Assert.Equal(shipped, Buttons(damaged));
        var quit = damaged.Player.Find("Quit").Require<Button>().Caption();
        Assert.Equal(Label.SmallestReadableSize, quit.ShownFontSize);
        Assert.Equal($"Text is cut off in '{quit.Owner.Path}' ({(int)quit.Owner.Size.X}x{(int)quit.Owner.Size.Y}): {quit.Text}",
            Assert.Single(damaged.TakeProblems(), problem => problem.StartsWith("Text is cut off", StringComparison.Ordinal)));
        damaged.Player.Click("StartGame");
        damaged.Run(1);
        Assert.False(damaged.Host.IsQuitting);
        Assert.True(damaged.Player.CanClick("Slot1/Play"), "the click on Play did not open the slots");

        static Rect[] Buttons(GameSession game)
        {
            game.RunUntil(() => game.Player.CanClick("StartGame"));
            return [.. ((string[])["StartGame", "Settings", "Quit"]).Select(name => game.Player.Find(name).WorldBounds)];
        }
    }

    [Fact]
    public void The_splash_holds_the_logo_then_fades_it_by_each_frame_step_and_leaves_at_once()
    {
        using var game = GameSession.AtTitle();
        game.Host.FrameLength = TimeSpan.FromSeconds(0.05);
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        Scene.LoadNow(Loading.SceneName);

        // Half a second for the publisher's mark to come in, 1.8 s for the studio's logo to stand.
        game.Run(2.3);
        var splash = Scene.Find("Splash")!;
        var logo = splash.Find("StudioLogo")!;
        Assert.Equal(1, logo.Opacity);

        List<float> fading = [];
        while (splash.Active)
        {
            fading.Add(logo.Opacity);
            game.Host.Step();
        }
        // The step that would take it below nothing ends the splash in that same frame.
        Assert.Equal(20, fading.Count);
        for (var frame = 0; frame < 20; frame++)
            Assert.Equal(1 - 0.05f * frame, fading[frame], 3);
    }

    // The studio's logo stands from the first frame while the publisher's mark comes in; that mark stays through the cards after the
    // studio's logo has faded, until the splash leaves.
    [Fact]
    public void The_publishers_mark_comes_in_beside_the_standing_studio_logo_and_stays_until_the_splash_leaves()
    {
        using var game = GameSession.AtTitle(channel: GameChannel.appstorecn);
        game.Host.FrameLength = TimeSpan.FromSeconds(0.05);
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        Scene.LoadNow(Loading.SceneName);
        game.Run(0.25);
        var splash = Scene.Find("Splash")!;
        var mark = splash.Find("PublisherLogo");
        Assert.True(mark is not null, "The splash has no publisher's mark.");
        var studio = splash.Find("StudioLogo")!;
        Assert.Equal(1, studio.Opacity);
        Assert.InRange(mark.Opacity, 0.05f, 0.95f);

        // Half a second for the mark to come in, 1.8 s for the studio's logo to stand, a second for it to fade, and into the health
        // advice that the Chinese editions show.
        game.Run(0.25 + 1.8 + 1 + 1);
        Assert.Equal(0, studio.Opacity);
        Assert.True(mark.IsShown);
        Assert.Equal(1, mark.Opacity);
        game.RunUntil(() => !splash.Active);
        Assert.False(mark.IsShown);
    }

    [Fact]
    public void The_first_two_frames_leave_out_what_the_splash_covers_with_the_pixels_of_a_whole_frame_and_the_third_has_the_whole_title()
    {
        using var game = GameSession.AtTitle();
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        Scene.LoadNow(Loading.SceneName);
        var title = Scene.Find(Loading.SceneName)!;
        var beneath = title.Children.Where(part => part.Name != "Splash").ToList();
        Assert.Contains(beneath, part => part.IsShown && part.Find("Settings") is not null);

        game.Host.Step();
        Assert.All(beneath, part => Assert.Equal(0, part.Opacity));
        using var first = game.Host.Capture();
        beneath.ForEach(part => part.Opacity = 1);
        using var whole = game.Host.Capture();
        beneath.ForEach(part => part.Opacity = 0);
        Assert.True(first.GetPixelSpan().SequenceEqual(whole.GetPixelSpan()), "The first frame differs from the same frame drawn whole.");

        // The second starts the services, which would otherwise share their frame with the title's first drawing.
        game.Host.Step();
        Assert.All(beneath, part => Assert.Equal(0, part.Opacity));
        game.Host.Step();
        Assert.All(beneath, part => Assert.Equal(1, part.Opacity));
        game.RunUntil(() => Scene.Find("Splash") is { Active: false });
        Assert.True(game.Player.CanClick("Settings"));
    }

    [Fact]
    public void The_services_start_once_the_first_frame_is_drawn_and_before_the_next_takes_input()
    {
        using var game = GameSession.AtTitle();
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        LoginMgr.Instance = new();
        List<string> log = [];
        Diagnostics.Logged += log.Add;
        try
        {
            bool? startedByTheKey = null;
            Scene.Persistent.Add(new SceneObject("KeyWatch", new Ticker(() =>
            {
                if (Keyboard.WasPressed(Key.Space))
                    startedByTheKey ??= log.Contains("Init VSKSupply.");
            })));
            Scene.LoadNow(Loading.SceneName);
            game.Host.Step();
            Assert.DoesNotContain("Init VSKSupply.", log);
            game.Player.Press(Key.Space);
            Assert.True(startedByTheKey, "The second frame took a key before the services had started.");
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
        }
    }

    // Signing in asked the remote settings for the debug console a third time, and logged a third failure to read them.
    [Fact]
    public void The_debug_console_flag_is_read_by_the_splash_and_the_sign_in_buttons_only()
    {
        using var game = GameSession.AtTitle();
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        LoginMgr.Instance = new();
        List<string> log = [];
        Diagnostics.Logged += log.Add;
        try
        {
            Scene.LoadNow(Loading.SceneName);
            game.RunUntil(() => game.Player.CanClick("StartGame"), seconds: 30);
            game.Run(1);
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
        }
        Assert.Contains(log, line => line.StartsWith("LoginDone", StringComparison.Ordinal));
        Assert.Equal(2, log.Count(line => line == "Fecth remote debug flag error."));
    }

    [Fact]
    public void A_newcomer_hears_the_opening_words_and_then_reads_the_tutorial_once()
    {
        using var game = GameSession.AtTitle(quiet: false);
        game.Player.Click("StartGame");
        game.Player.Click("Slot1/Play");
        game.RunUntil(() => game.IsInGame);
        game.Run(0.5);
        Assert.False(game.Player.Sees("Follow the quests"));

        game.SkipDialogue();
        Assert.False(game.Player.CanClick("PreviousPage"));
        game.Player.Click("NextPage");
        game.Player.Click("NextPage");
        // The last page turns back only; the window's own close button ends the tutorial, and no page count stands beside them.
        Assert.True(game.Player.CanClick("PreviousPage") && !game.Player.CanClick("NextPage"));
        Assert.False(game.Player.Sees("Got It") || game.Player.Sees("3 / 3"));
        game.Player.Click("ui_tutorial/btnClose");
        game.Ui.ShowMainUi(true);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL));
        Assert.Equal(1, FrameTime.Scale);
    }

    // The row's word on a new game holds whatever is in the slot's place, a folder too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_slot_says_so_and_what_is_there_is_kept_under_another_name_by_a_new_game(bool folder)
    {
        using var game = GameSession.AtTitle();
        var rubbish = folder ? Path.Combine(SlotFile(1), "inside") : SlotFile(1);
        Directory.CreateDirectory(Path.GetDirectoryName(rubbish)!);
        File.WriteAllText(rubbish, "rubbish");
        game.Player.Click("StartGame");
        Assert.True(game.Player.Sees("Damaged save"));
        Assert.True(game.Player.Sees("If you start a new game here, it is kept under another name."));

        game.Player.Click("Slot1/Play");
        game.RunUntil(() => game.IsInGame);
        Assert.Equal("rubbish", File.ReadAllText(rubbish.Replace(SlotFile(1), SlotFile(1) + ".kept1", StringComparison.Ordinal)));
        Assert.True(game.Profile.SaveMsgPack("", inThread: false));
        Assert.True(File.Exists(SlotFile(1)));
    }

    // A new game over a damaged slot in a folder that takes no write told the system's English inside the game's words, in Chinese
    // too: "无法修改存档文件：Access to the path '…' is denied." The reason is the game's own, in the player's language.
    [LinuxTheory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    [UnsupportedOSPlatform("windows")]
    public void A_slot_that_its_folder_will_not_let_change_tells_the_game_s_reason_in_the_player_s_language(string language)
    {
        using var game = GameSession.AtTitle(language: language);
        File.WriteAllText(SlotFile(1), "rubbish");
        game.Player.Click("StartGame");
        using (ReadOnlyFolder.Make(game.DataFolder))
        {
            game.Player.Click("Slot1/Play");
            game.Run(0.5);
        }
        Assert.False(game.IsInGame, "The game started though its slot could not be set aside");
        Assert.Equal("rubbish", File.ReadAllText(SlotFile(1)));
        Assert.False(game.Player.Sees("Access to the path"), "The message told the system's reason");
        var told = Tr("slots.file_error", Tr("save.reason.not_allowed"));
        Assert.True(game.Player.Sees(told), $"The message did not read \"{told}\"");
        game.TakeProblems();
    }

    [Fact]
    public void An_empty_slot_shows_that_it_has_no_game_and_its_new_game_button_and_nothing_more()
    {
        using var game = GameSession.AtTitle();
        game.Player.Click("StartGame");
        Assert.True(game.Player.Sees(UIComponentType.MainMenuStartGamePanelNoRecrod.GetName()) && game.Player.CanClick("Slot1/Play"));
        Assert.False(game.Player.Sees("Room for a new town."));
    }

    [Fact]
    public void A_game_is_deleted_only_when_confirmed_and_starts_at_the_chosen_difficulty()
    {
        var (first, second) = (SampleProfiles.Early, SampleProfiles.Late);
        using var game = AtTheSlots(first, second);
        Assert.False(game.Player.CanClick("Slot1/Rating2"));

        game.Player.Click("Slot1/Delete");
        game.Player.Press(Key.Escape);
        Assert.True(File.Exists(SlotFile(1)));
        game.Player.Click("Slot1/Delete");
        game.Player.Click("ReallyDelete");
        Assert.False(File.Exists(SlotFile(1)));

        game.Player.Click("Slot2/Rating2");
        game.Player.Click("Slot2/Play");
        game.RunUntil(() => game.IsInGame);
        Assert.Equal(2, game.Profile.GetStarRating());
    }

    // A slot with a saved game shows its number, its day count and the difficulties it may be played at, with its two buttons, and
    // nothing more: no picture, no title, no heroes. A late town with two difficulties shows both.
    [Fact]
    public void A_slot_with_a_saved_game_shows_its_day_count_its_difficulties_and_its_buttons_and_nothing_more()
    {
        var town = SampleProfiles.Late;
        using var game = AtTheSlots(town);

        var row = game.Player.Find("Slot1");
        Assert.Equal([1, 2], town.GetEnabledStars());
        Assert.Equal(
            ["1", town.GetGameDaysText(), UIComponentType.MainMenuStartGameStarTitle.GetName(),
                UIComponentType.DifficultyLevel1.GetName(), UIComponentType.DifficultyLevel2.GetName(),
                UIComponentType.MainMenuStartGamePanelContinueButton.GetName(), UIComponentType.MainMenuStartGamePanelDeleteButton.GetName()],
            row.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        Assert.DoesNotContain(row.AllBelow<Image>(includeHidden: false), image => image.Sprite is not null);
        Assert.True(game.Player.CanClick("Slot1/Rating1") && game.Player.CanClick("Slot1/Rating2") && game.Player.CanClick("Slot1/Play"));

        game.Player.Click("Slot1/Delete");
        Assert.True(game.Player.Sees($"{town.GetTitle().GetDescription().Title} · {town.GetGameDaysText()}"));
    }

    // The default channel signs in through the store's own system: signing out there leaves the account service's session and
    // the account's id. The open slots cover the sign-out button, so only a sign-out from the channel reaches them: they stay
    // open, still the account's, while the title beneath them goes back to its sign-in.
    [Fact]
    public void Signing_out_ends_the_sign_in_and_leaves_the_open_slots_open()
    {
        using var game = GameSession.AtTitle();
        var account = LoginMgr.Instance.ACCOUNT_ID;
        game.Player.Click("StartGame");
        Assert.False(game.Player.CanClick("Logout"));
        Loading.Instance!.Logout();
        Assert.True(VSKAccountService.instance.IsUserLoggedIn());
        Assert.False(Loading.Instance.ShowsSignedIn);
        Assert.True(game.Player.CanClick("Slot1/Play"), "the slots were closed by the sign-out");
        Assert.Equal(account, LoginMgr.Instance.ACCOUNT_ID);

        game.Player.Click("Slots/Close");
        game.Player.Click("togglePrivacy_en");
        game.Player.Click("btnGuest");
        Assert.Equal(account, LoginMgr.Instance.ACCOUNT_ID);
    }

    // Outside the Chinese channels the title links the privacy and terms pages of the player's language, and had none to link in a
    // language that the game speaks and their table lacked.
    [Fact]
    public void Every_language_of_the_game_has_its_own_privacy_and_terms_pages() =>
        Assert.All(LocalizationSession.Languages, language => Assert.True(Privacy.HasPagesIn(language),
            $"{language} has no privacy and terms pages: give it its row in ByLanguage in src/Hearthmarch/Views/Start/Privacy.cs"));

    // Looking up the pages of a language that has none stopped the title as it was built; it now links none and says so.
    [Fact]
    public void A_language_without_privacy_pages_of_its_own_still_has_its_title_and_links_no_page()
    {
        using var game = GameSession.AtTitle();
        Scene.Persistent.Root.Find(MainMenuController.LoadedMarker)!.Destroy();
        List<string> problems = [];
        try
        {
            // zxx is the code for no language at all, which no language the game gains will ever take.
            Localization.SetLanguage("zxx");
            Scene.LoadNow(Loading.SceneName);
            game.RunUntil(() => game.Player.CanClick("StartGame"));
            game.Player.Click("Logout");
            game.Player.Click("togglePrivacy_zxx");
            Assert.True(game.Player.CanClick("btnGuest"));
            Assert.Empty(game.Player.FindAll("btnPrivacy_zxx").Concat(game.Player.FindAll("btnKindHint_zxx")));
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
            // Its texts are missing too, each read as "No Text".
            problems = game.TakeProblems();
        }
        Assert.Contains("[Privacy]: no privacy and terms pages in 'zxx'", problems);
    }

    [Fact]
    public void On_a_channel_with_a_back_behavior_escape_at_the_title_signs_out_and_only_then_counts_towards_quitting()
    {
        using var game = GameSession.AtTitle(channel: GameChannel.googleplay);
        LoginMgr.Instance.LoginGuest((_, _, _) => Loading.Instance!.LoginDone());
        Assert.True(VSKAccountService.instance.IsUserLoggedIn() && game.Player.CanClick("StartGame"));

        game.Player.Press(Key.Escape);
        game.Await(() => game.Player.FindAll("btnGooglePlay").Count == 1 && !game.Player.CanClick("StartGame"));
        game.Player.Press(Key.Escape);
        Assert.False(game.Host.IsQuitting);
        Assert.True(game.Player.Sees(Tr("text087")));
        game.Run(1.5);
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    // The last press is counted from the game's start, as if from a press then: an Escape in its first two seconds quits at once,
    // and one after them asks.
    [Theory]
    [InlineData(1.5, true)]
    [InlineData(2.5, false)]
    public void An_escape_within_two_seconds_of_the_start_quits_at_once_and_a_later_one_asks(double after, bool quits)
    {
        using var game = GameSession.Starting();
        game.Run(after);

        game.Player.Press(Key.Escape);
        Assert.True(quits == game.Host.IsQuitting, $"an Escape {FrameTime.RealNow:0.00} s after the start {(quits ? "did not quit" : "quit")}");
    }

    // On the title the question stands two seconds of the frames' time, which a slow frame counts short, while a second Escape quits
    // within two seconds by the clock: after them it asks again, though the question may still stand.
    [Fact]
    public void On_the_title_a_second_escape_quits_within_two_seconds_by_the_clock_even_in_slow_frames()
    {
        using var game = GameSession.AtTitle();
        game.Run(2.5);
        game.Player.Press(Key.Escape);
        Assert.True(game.Player.Sees(Tr("text087")));

        game.Host.FrameLength = TimeSpan.FromSeconds(0.5);
        game.Run(2.5);
        Assert.True(game.Player.Sees(Tr("text087")), "The question went after 2.5 s on the clock, which slow frames count short");
        game.Player.Press(Key.Escape);
        Assert.False(game.Host.IsQuitting);
        Assert.True(game.Player.Sees(Tr("text087")));
        game.Player.Press(Key.Escape);
        Assert.True(game.Host.IsQuitting);
    }

    [Theory]
    [InlineData(4.9, true)]
    [InlineData(5, false)]
    public void Saves_marked_for_deletion_go_at_the_first_login_after_five_days(double days, bool kept)
    {
        var saved = SampleProfiles.Early;
        using var game = GameSession.AtTitle();
        SaveWriter.Save(saved, SlotFile(1), inBackground: false);
        // The copies the game keeps of the account's slots are its saves too; anything else beside them is not.
        string[] copies = [SlotFile(1) + ".kept1", SlotFile(2) + ".newer-version1", SlotFile(3) + ".before-repair2"];
        string[] others = [SlotFile(1) + ".notes", SlotFile(1) + ".kept", GameLoader.getPath(GameLoader.GetSlotNames("other")[0]) + ".kept1"];
        Array.ForEach([.. copies, .. others], copy => File.WriteAllBytes(copy, [1]));
        var folder = Directory.CreateDirectory(SlotFile(2) + ".kept1").FullName;
        File.WriteAllText(Path.Combine(folder, "inside"), "the player's");
        LoginMgr.Instance.DelSaver();
        game.Player.Click("Logout");
        game.Clock.Advance(TimeSpan.FromDays(days));

        List<string> log = [];
        Diagnostics.Logged += log.Add;
        try
        {
            game.Player.Click("togglePrivacy_en");
            game.Player.Click("btnGuest");
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
        }
        Assert.Equal(kept, File.Exists(SlotFile(1)));
        Assert.All(copies, copy => Assert.True(File.Exists(copy) == kept, copy));
        // What went is logged, slot by slot.
        string[] told = [$"[GameLoader]: deleted {Path.GetFileName(SlotFile(1))} and the 1 copy kept beside it: {Path.GetFileName(copies[0])}",
            $"[GameLoader]: deleted the 1 copy kept beside {Path.GetFileName(SlotFile(2))}: {Path.GetFileName(copies[1])}",
            $"[GameLoader]: deleted the 1 copy kept beside {Path.GetFileName(SlotFile(3))}: {Path.GetFileName(copies[2])}"];
        Assert.Equal(kept ? [] : told, log.Where(line => line.StartsWith("[GameLoader]: deleted", StringComparison.Ordinal)));
        Assert.All(others, other => Assert.True(File.Exists(other), other));
        Assert.True(File.Exists(Path.Combine(folder, "inside")));
        Assert.Equal(kept, LoginMgr.Instance.FetchDelSaverStatus(out _));
    }

    // The start-up's two steps and the time away are paid behind the bar over frames of their own, after the one that loads the
    // scene: the town set up, the menus told the game is up, then, after the world's first frame, the town's pictures handed over, the
    // gains, the events they raised and the save, each in one. The town stands still meanwhile, as within the one frame that did it all
    // before.
    [Fact]
    public void A_saved_game_starts_behind_the_loading_bar_over_frames_of_its_own_and_those_that_pay_the_time_away()
    {
        using var game = AtTheSlots(MenuFixtures.LeftFor(hours: 3));
        game.Player.Click("Slot1/Play");
        var bar = Loading.Instance!.Owner.GetBelow<LoadingProgressUI>()!.Owner.GetBelow<ProgressBar>()!;
        Assert.Equal(0, bar.Value);

        var frames = 0;
        while (GameFacade.Instance is null && frames++ < 10)
            game.Host.Step();
        var bridge = game.Facade.RetrieveProxy<BridgeProxy>();
        // Every frame of the world sets its step; one that stood still leaves this as it is.
        const float NoFrame = -1;
        GameWorld.instance.DeltaTime = NoFrame;
        Assert.Equal(0, bar.Value);
        for (var step = 0; step < 2; step++)
        {
            game.Host.Step();
            Assert.InRange(bar.Value, 0.01f, 0.99f);
        }
        Assert.Equal(NoFrame, GameWorld.instance.DeltaTime);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));

        game.Host.Step();
        GameWorld.instance.DeltaTime = NoFrame;
        var paying = 0;
        while (!game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME) && paying++ < 10)
        {
            Assert.InRange(bar.Value, 0.01f, 0.99f);
            game.Host.Step();
        }
        Assert.Equal((4, NoFrame), (paying, GameWorld.instance.DeltaTime));
        // A frame in which the collector makes room for the town's first frames.
        game.Host.Step();
        Assert.Equal(1, bar.Value);
        Assert.True(Loading.Instance is not null && !bridge.GAME_INIT_DONE);

        game.Host.Step();
        Assert.True(Loading.Instance is null && bridge.GAME_INIT_DONE);
        Assert.NotEqual(NoFrame, GameWorld.instance.DeltaTime);
        Assert.Empty(game.TakeProblems());
    }

    // The closed hero menu is given the roster in the world's first frame, whether or not time away is to be paid after it.
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void The_hero_menu_lists_the_heroes_from_the_worlds_first_frame(double hoursAway)
    {
        using var game = AtTheSlots(MenuFixtures.LeftFor(hours: hoursAway));
        game.Player.Click("Slot1/Play");
        var frames = 0;
        while (GameFacade.Instance is null && frames++ < 10)
            game.Host.Step();
        const float NoFrame = -1;
        GameWorld.instance.DeltaTime = NoFrame;
        while (GameWorld.instance.DeltaTime == NoFrame && frames++ < 20)
            game.Host.Step();

        var listed = HeroMenuController.Instance.HeroScrollView.ITEM_CONTAINER.AllBelow<AdventurerPageCardController>()
            .Select(card => card.PageHero?.AdventurerProfile).ToHashSet();
        Assert.True(listed.SetEquals(game.Profile.AdventurerProfiles),
            $"after the world's first frame (frame {frames}) the hero menu lists {listed.Count} of {game.Profile.AdventurerProfiles.Count} heroes");
        Assert.Empty(game.TakeProblems());
    }

    // The loading bar hides the whole screen while the game starts beneath it: the town and its panels, their pictures made and drawn
    // for nobody, would make the longest of the start-up's frames longer. The first frame without the bar draws them.
    [Fact]
    public void The_game_starting_behind_the_loading_bar_is_first_drawn_when_the_bar_has_gone()
    {
        using var game = AtTheSlots(MenuFixtures.LeftFor(hours: 3));
        game.Player.Click("Slot1/Play");
        using (game.Host.Capture()) { }

        (Witness InTown, Witness OnHud)? witnesses = null;
        var framesBehindTheBar = 0;
        while (Loading.Instance is not null && framesBehindTheBar < 12)
        {
            game.Host.Step();
            if (GameFacade.Instance is not null && witnesses is null)
            {
                var camera = UIController.Instance!.MainCamera;
                witnesses = (new Witness(), new Witness());
                // Each crosses the screen's edges, as the town's ground and the weather over it do.
                var view = camera.View;
                camera.Subject!.AddChild(witnesses.Value.InTown.Sized(view.Width + 1, view.Height + 1).At(view.Center).Owner);
                Scene.Find("GameUI")!.AddChild(witnesses.Value.OnHud.Fill(-10).Owner);
            }
            using (game.Host.Capture()) { }
            if (witnesses is { } drawn && Loading.Instance is not null)
            {
                framesBehindTheBar++;
                Assert.Equal((0, 0), (drawn.InTown.Draws, drawn.OnHud.Draws));
            }
        }
        // The frame that loads the scene, the start-up's two, the world's first, one that hands the town's pictures over, three more
        // that pay the time away and one in which the collector makes room again.
        Assert.Equal(9, framesBehindTheBar);
        Assert.Equal((1, 1), (witnesses!.Value.InTown.Draws, witnesses.Value.OnHud.Draws));
        Assert.Empty(game.TakeProblems());
    }

    // The game's log of slow frames watches every frame from the click on a slot to the town standing: those behind the loading bar
    // before the game scene is there, those while the title and the game scene are both up (each logged once), and the town's.
    [Fact]
    public void A_slow_frame_is_logged_once_wherever_it_falls_from_the_click_on_a_slot_to_the_town()
    {
        using var game = AtTheSlots(MenuFixtures.LeftFor(hours: 3));
        List<string> slow = [];
        Diagnostics.Logged += Note;
        try
        {
            game.Player.Click("Slot1/Play");
            Stall();
            while (GameFacade.Instance is null)
                game.Host.Step();
            game.Host.Step();
            Assert.NotNull(Loading.Instance);
            Stall();
            game.RunUntil(() => game.IsInGame);
            Stall();
        }
        finally
        {
            Diagnostics.Logged -= Note;
        }
        Assert.Equal(3, slow.Count);
        Assert.Empty(game.TakeProblems());

        void Stall()
        {
            game.Clock.Advance(TimeSpan.FromMilliseconds(400));
            game.Host.Step();
        }

        void Note(string line)
        {
            if (line.Contains("frame time", StringComparison.Ordinal))
                slow.Add(line);
        }
    }

    private sealed class Witness : Graphic
    {
        public int Draws { get; private set; }

        protected override void Draw(Painter painter, Rect bounds) => Draws++;
    }

    // A device that has a main volume and a first key has been set up before: what it lacks besides stays unset.
    [Theory]
    [InlineData("{}", "0.5,0.5,0.5,1,2,3,4,5")]
    [InlineData("""{"MainVolume":"0.2","Tactic1":"Q"}""", "0.2,-,-,Q,-,-,-,-")]
    [InlineData("""{"MusicVolume":"0.9","Tactic2":"W"}""", "0.5,0.5,0.5,1,2,3,4,5")]
    public void A_fresh_device_gets_half_volumes_and_the_keys_one_to_five(string stored, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-defaults").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), stored);
            using (GameSession.AtTitle(folder))
            {
                string[] keys = [.. StoredSettingKeys.Volumes, .. StoredSettingKeys.Tactics];
                Assert.Equal(expected, string.Join(",", keys.Select(key => StoredSettings.Has(key) ? StoredSettings.GetString(key) : "-")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A volume of NaN or 1e308 in settings.json was silent without a word; one past full or below silence was set right as quietly.
    // Each is said once in the log, with what it is taken as, however often it is read; a volume from 0 to 1 is said nothing of.
    [Theory]
    [InlineData("NaN", 0f)]
    [InlineData("1e308", 0f)]
    [InlineData("-Infinity", 0f)]
    [InlineData("loud", 0f)]
    [InlineData("2", 1f)]
    [InlineData("-0.25", 0f)]
    [InlineData("0.3", 0.3f)]
    [InlineData("1", 1f)]
    public void A_stored_volume_that_is_none_is_set_right_and_said_once(string stored, float takenAs)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-volumes").FullName;
        List<string> log = [];
        Diagnostics.Logged += log.Add;
        try
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string>
            {
                [StoredSettingKeys.MainVolume] = "0.5", [StoredSettingKeys.MusicVolume] = stored, [StoredSettingKeys.EffectVolume] = "0.5",
            }));
            using (var game = GameSession.AtTitle(folder))
            {
                game.Player.Click("Settings");
                game.Run(0.5);
                Assert.Equal(takenAs, StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume));
            }
        }
        finally
        {
            Diagnostics.Logged -= log.Add;
            Directory.Delete(folder, recursive: true);
        }
        var said = log.Where(line => line.Contains("Volume", StringComparison.Ordinal) && line.Contains("settings.json", StringComparison.Ordinal)).ToList();
        if (stored is "0.3" or "1")
            Assert.Empty(said);
        else
            Assert.Equal($"[StoredSettings]: MusicVolume in settings.json is \"{stored}\", which is no volume from 0 to 1; it is taken as {takenAs.ToString(CultureInfo.InvariantCulture)}", Assert.Single(said));
    }

    // The volumes and the keys are written only on a fresh device, so a setting that came after them and put its default beside
    // theirs would never reach a settings.json that exists: its reader would find nothing there.
    [Fact]
    public void Every_stored_setting_has_its_default_on_a_device_that_was_set_up_before()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-defaults").FullName;
        try
        {
            string[] written = [.. StoredSettingKeys.Volumes, .. StoredSettingKeys.Tactics];
            File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(written.ToDictionary(key => key, _ => "1")));
            var keys = typeof(StoredSettingKeys).GetFields().Where(field => field.IsLiteral).Select(field => (string)field.GetRawConstantValue()!);
            using (GameSession.AtTitle(folder))
            {
                Assert.All(keys.Except(written).Except(StoredSettingKeys.WithoutDefault), key => Assert.True(StoredSettings.Has(key),
                    $"{key} is not stored on a device that was set up before (a settings.json that holds the volumes and the keys), so its reader "
                    + "finds nothing there: StoreDefaults writes those only on a fresh device. Give it its default in OwnDefaults of "
                    + "src/Hearthmarch/App/StoredSettingKeys.cs, which reaches every settings.json that lacks it, or, if its reader takes a "
                    + "fallback of its own, name it in WithoutDefault there"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A volume that is missing is silent, so one that the settings show and a fresh device does not set starts silent.
    [Fact]
    public void Every_volume_of_the_settings_is_one_that_a_fresh_device_sets() =>
        Assert.All(Enum.GetValues<VolumeType>(), type => Assert.True(StoredSettingKeys.Volumes.Contains(VolumeSettingController.KeyOf(type)),
            $"{type} is silent on a fresh device: add {VolumeSettingController.KeyOf(type)} to Volumes in src/Hearthmarch/App/StoredSettingKeys.cs"));

    // A device setting is chosen through the window, written as the window hides, and read back by the next start of the program.
    [Fact]
    public void A_volume_chosen_in_the_settings_window_is_kept_on_the_device_across_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-kept").FullName;
        try
        {
            using (var game = GameSession.AtTitle(folder))
            {
                Enter(game, 1);
                game.Player.Click("hud_settings");
                game.Player.Slide(game.Player.Find(StoredSettingKeys.MusicVolume).Require<Slider>(), 0.3f);
                game.Player.Click("ContinueGame");
            }

            using (var game = GameSession.AtTitle(folder))
            {
                Enter(game, 1);
                Assert.Equal(0.3f, GameMusicController.Instance!.TownAudio.Volume, 0.02f);
                game.Player.Click("hud_settings");
                Assert.Equal(0.3f, game.Player.Find(StoredSettingKeys.MusicVolume).Require<Slider>().Value, 0.02f);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_device_with_a_main_volume_plays_the_town_silent_where_the_music_and_effect_volumes_are_missing()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-volumes").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "settings.json"), """{"MainVolume":"0.2"}""");
            using var game = GameSession.AtTitle(folder);
            Enter(game, 1);
            var music = GameMusicController.Instance!;
            Assert.Equal((0.2f, 0f, 0f), (Mixer.MasterVolume, music.TownAudio.Volume, music.MainCameraSource.Volume));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A quit (a signal, the window closed) between the frame that pays the workshops' time away and the one that has paid the rest
    // saved the game stamped as of then with the rest unpaid: the trips, the adventure repeated, the tavern and the shop of three hours
    // were lost for good, and so did the save that a minimised window makes, though the game then played on. Whatever frame the quit
    // or the pause comes in, the save holds the time away paid once, or is left as it was. What is made and found is counted, not the
    // money, which also pays the tavern's hires: the hires are drawn, and a rest paid on quitting comes before the frame of the world
    // that would have drawn first.
    // The window closed asks whether the game may quit, which saves it first: in the start-up's frames that save too stamped the time
    // away as paid before it was.
    [Theory]
    [InlineData(Leaving.Signal)]
    [InlineData(Leaving.WindowClosed)]
    [InlineData(Leaving.Paused)]
    public void A_quit_or_a_pause_in_any_frame_of_the_start_saves_the_time_away_paid_once_or_leaves_the_save_as_it_was(Leaving how)
    {
        var left = SaveFormat.Encode(MenuFixtures.LeftFor(hours: 3));
        var unpaid = Held(SaveFormat.Decode(left), left);
        var paid = QuitAfter(frames: 30, left, Leaving.Signal, out _);
        Assert.NotEqual(unpaid, paid);

        for (var frames = 0; frames < 30; frames++)
        {
            var saved = QuitAfter(frames, left, how, out var stoodInTown);
            Assert.True(saved == paid || (how != Leaving.Paused && saved == unpaid), $"After {frames.ToGeneral()} frames: {saved}, not {paid} or {unpaid}");
            // What the title built ahead for the town goes with the game: left standing, it kept the place of the town's single
            // controllers in every game after it, whose repeat never set out again and whose log wrote nowhere.
            Assert.True((AutoAdventureController.Instance, LogPanelController.Instance, NotificationPanelController.Instance) is (null, null, null),
                $"After {frames.ToGeneral()} frames the quit left the town built ahead standing");
            if (stoodInTown)
                return;
        }
        Assert.Fail("The town never stood.");
    }

    // A town set up with no time to spare places a building a frame behind the bar, the world standing still: it stands as one set up
    // in one frame, and a quit in any of those frames places the rest and saves the time away paid once.
    [Fact]
    public void A_town_set_up_a_building_a_frame_stands_as_one_set_up_at_once_and_a_quit_meanwhile_saves_the_time_away_paid_once()
    {
        var left = SaveFormat.Encode(MenuFixtures.LeftFor(hours: 3));
        var unpaid = Held(SaveFormat.Decode(left), left);
        var atOnce = Entered(left);
        var share = TownManager.SettingUpAStep;
        TownManager.SettingUpAStep = TimeSpan.Zero;
        try
        {
            var spread = Entered(left);
            Assert.Equal(atOnce.Buildings, spread.Buildings);
            Assert.True(atOnce.Buildings.Count >= 3 && spread.FramesBehindTheBar > atOnce.FramesBehindTheBar,
                $"{spread.FramesBehindTheBar.ToGeneral()} frames behind the bar against {atOnce.FramesBehindTheBar.ToGeneral()}");
            var paid = QuitAfter(frames: 40, left, Leaving.Signal, out _);
            Assert.NotEqual(unpaid, paid);
            for (var frames = 0; frames < 40; frames++)
            {
                var saved = QuitAfter(frames, left, Leaving.Signal, out var stoodInTown);
                Assert.True(saved == paid || saved == unpaid, $"After {frames.ToGeneral()} frames: {saved}, not {paid} or {unpaid}");
                if (stoodInTown)
                    return;
            }
            Assert.Fail("The town never stood.");
        }
        finally
        {
            TownManager.SettingUpAStep = share;
        }
    }

    /// <summary>The town's buildings, each with its place, once the first slot has been entered, and the frames the bar stood over it.</summary>
    private static (List<string> Buildings, int FramesBehindTheBar) Entered(byte[] save)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-setting-up").FullName;
        try
        {
            using var game = GameSession.AtTitle(folder);
            File.WriteAllBytes(SlotFile(1), save);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            var frames = 0;
            for (; Loading.Instance is not null && frames < 60; frames++)
                game.Host.Step();
            return ([.. Scene.FindAll<TownBuildingView>().Select(view => $"{view.Owner.Parent?.Name} {view.Owner.Name}")], frames);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What the first slot holds after the player clicked it in the title, the game ran that many frames and then quit (on a signal,
    /// or its window closed), or was paused then and quit once it had run a second.
    /// </summary>
    private static (int Items, double Ore, double Leather, bool Restamped) QuitAfter(int frames, byte[] save, Leaving how, out bool stoodInTown)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-quit").FullName;
        try
        {
            string slot;
            using (var game = GameSession.AtTitle(folder))
            {
                slot = SlotFile(1);
                File.WriteAllBytes(slot, save);
                // Saves keep five seconds apart, counted from the start of the program: a player reads the title longer than that.
                game.Run(6);
                game.Player.Click("StartGame");
                game.Player.Click("Slot1/Play");
                for (var frame = 0; frame < frames; frame++)
                    game.Host.Step();
                stoodInTown = game.IsInGame;
                if (how == Leaving.WindowClosed)
                    game.Host.Quit();
                if (how == Leaving.Paused)
                {
                    game.Host.SetPaused(true);
                    game.Host.SetPaused(false);
                    game.Run(1);
                }
            }
            return Held(SaveFormat.Decode(File.ReadAllBytes(slot)), save);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public enum Leaving { Signal, WindowClosed, Paused }

    /// <summary>What the time away pays into, and whether the game was saved since <paramref name="left"/>, which starts it.</summary>
    private static (int Items, double Ore, double Leather, bool Restamped) Held(PlayerProfile game, byte[] left) =>
        (game.Items.Count, game.GetResourceQuantity(ResourceType.Ore), game.GetResourceQuantity(ResourceType.Leather), game.OfflineInfos!.LastSaveTick != SaveFormat.Decode(left).OfflineInfos!.LastSaveTick);

    internal static string SlotFile(int slot) => GameLoader.getPath(GameLoader.GetSlotNames()[slot - 1]);

    /// <summary>The title screen with the towns saved in the first slots, one a slot, and the slots opened.</summary>
    private static GameSession AtTheSlots(params PlayerProfile[] towns)
    {
        var game = GameSession.AtTitle();
        try
        {
            for (var slot = 1; slot <= towns.Length; slot++)
                SaveWriter.Save(towns[slot - 1], SlotFile(slot), inBackground: false);
            game.Player.Click("StartGame");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void Enter(GameSession game, int slot)
    {
        game.Player.Click("StartGame");
        game.Player.Click($"Slot{slot.ToGeneral()}/Play");
        game.RunUntil(() => game.IsInGame);
        game.SkipDialogue();
    }

    private static void Leave(GameSession game)
    {
        game.Player.Click("SaveAndReturn");
        game.RunUntil(() => GameFacade.Instance is null);
    }
}
