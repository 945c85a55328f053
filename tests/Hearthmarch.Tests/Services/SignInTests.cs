/*
 * Drives the game from its title screen the way a player would, with clicks, typed text and
 * elapsed time, and checks consent, signing in and out, real-name and play-time rules, deletion of
 * saves or account, and the rating question. A test usually scripts the answers of a loopback
 * account service and a scripted phone, starts a session through Start or GameSession.AtTitle, and
 * then reads what is on screen, in the log, among the received requests or in the save folder.
 * Replies can be replaced while a session runs, so the order of setting a reply and clicking
 * matters. Sessions started one after another on the same folder stand for restarts of the game on
 * one machine.
 */
namespace Hearthmarch.Tests.Services;

/// <summary>
/// xUnit builds a new instance for each test case and disposes of it afterwards, so the server,
/// phone, log and folder below start fresh for every row of a theory as well.
/// </summary>
public sealed class SignInTests : IDisposable
{
    /// <summary>
    /// Eleven digits. Cutting off the first with Phone[1..] gives the ten-digit number that the
    /// panel turns down, and the same constant is searched for in the log as something that must
    /// not be written there.
    /// </summary>
    private const string Phone = "13800138000";

    private readonly LoopbackServer _server = new();
    private readonly ScriptedPhone _phone = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Each case gets a folder of its own. Tests that start two or three sessions pass the same
    /// folder to each, which is how saves, settings and pending deletions carry over from one run
    /// to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-").FullName;
    /// <summary>
    /// The account's play-time standing as the service reports it. Tests replace it by a changed
    /// copy, and the account built in the constructor picks up the copy at its next call.
    /// </summary>
    private LoginFCMData _standing = new(isIDValid: true, isRequired: true, age: 30, onlineTotal: 0);
    /// <summary>
    /// The id that the service gives to whoever signs in. Changing it to "u2" during a test makes
    /// the next sign-in a different account on the same device.
    /// </summary>
    private string _userId = "u1";

    public SignInTests()
    {
        // The account is passed as a function and not as a value, so a test that later changes
        // _standing or _userId also changes the answers still to come.
        _server.WithAccount(() => new() { userId = _userId, sessionKey = "session-secret", fcm = _standing });
        // The event is static and hands its lines to this case's list. The tests then search the
        // list for whole lines or join it to look for secrets.
        Diagnostics.Logged += _log.Add;
    }

    public void Dispose()
    {
        // Takes the list off the static event, which would otherwise keep it alive and go on
        // filling it after the test. The new delegate equals the one added, since both name the
        // same method on the same list.
        Diagnostics.Logged -= _log.Add;
        _server.Dispose();
        // Comes last and takes whatever the sessions wrote. A test's own sessions are closed by
        // then, because their using scopes end before xUnit calls Dispose.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Walks the consent window both ways before any sign-in. Disagreeing and confirming must leave
    /// the consent unset, and agreeing must bring up the tick without setting it, so that two
    /// separate acts are needed before a login button works.
    /// </summary>
    [Fact]
    public void Consent_comes_first_and_disagreeing_leads_only_back_or_out()
    {
        using var game = Start(GameChannel.hykb);
        Assert.False(game.Player.CanClick("togglePrivacy"));
        game.Player.Click("Privacy/btnPrivacy");
        Assert.True(game.Player.Sees("services.json"));
        game.Player.Click("Close");
        game.Player.Click("btnDisagree");
        game.Player.Click("btnOk");
        Assert.False(PrivacyUI.CHECKED_PRIVACY);

        game.Player.Click("btnAgree");
        // Agreeing is what makes the game ask the phone for its permissions, once. The tick that
        // follows is a step of its own, as the still disabled SMS button on the next line shows.
        Assert.Equal(1, _phone.Count("RequestPermission"));
        Assert.False(game.Player.CanClick("btnSMS"));
        game.Player.Click("togglePrivacy");
        Assert.True(PrivacyUI.CHECKED_PRIVACY && game.Player.CanClick("btnSMS"));
        // Covers the whole walk, the clicks after agreeing included: nothing went to the server,
        // since no sign-in was started.
        Assert.Empty(_server.Requests);
    }

    // Without a network the automatic sign-in is not tried, not even where a guest is the only way in: the player is told and chooses.
    [Fact]
    public void Without_a_network_the_title_tells_so_and_signs_no_one_in_by_itself()
    {
        // Set before the session starts, because the title decides on its automatic sign-in as
        // soon as it opens.
        _phone.IsOffline = true;
        using var game = Start(GameChannel.appstore);
        game.Await(() => game.Player.CanClick("btnGuest"));
        // The guest button is already there. The extra second gives an unwanted automatic sign-in
        // time to show itself before the checks.
        game.Run(1);
        Assert.True(game.Player.Sees(Tr("text070")));
        Assert.False(game.Player.CanClick("StartGame"));
    }

    // The login buttons follow the bar's tick alone: hiding the bar, which then counts as ticked, leaves them as they were.
    [Fact]
    public void The_login_buttons_follow_the_bars_tick_alone_and_hiding_the_bar_leaves_them_as_they_were()
    {
        using var game = Start(GameChannel.hykb);
        var login = Kit.TextButton("login", () => { });
        var bar = new PrivacyBarUI([login]);
        bar.Show(true);
        Assert.False(login.Interactable);
        bar.Show(false);
        // While hidden, the bar reports itself as ticked, yet the button keeps the disabled state
        // that showing the unticked bar gave it.
        Assert.Equal((true, false), (bar.IsChecked(), login.Interactable));
        bar.Show(true, barChecked: true);
        Assert.True(login.Interactable);
    }

    /// <summary>
    /// Follows one account through the full chain: the channel's sign-in is refused with a transfer
    /// token, the player binds a phone number by SMS, the service then reports the identity as
    /// unverified, and the real-name panel has to succeed before the slots open.
    /// </summary>
    [Fact]
    public void A_refused_account_is_bound_by_sms_then_verified_and_no_secret_is_written_down()
    {
        _standing = _standing with { isIDValid = false };
        var signedIn = LoopbackServer.Success(new { userId = "u1", sessionKey = "session-secret" });
        var refused = LoopbackServer.Refusal(RetCode.ER_TOKEN_FOR_PASSPORT_REQUIRED, new { transtokens = new[] { new { type = "t", token = "transfer-secret" } } });
        // Accepts a sign-in whose body holds both the transfer token and the phone number, and
        // refuses others. The first click on the channel button therefore fails, and the later one
        // by code passes only if it carries the token from that refusal.
        _server.On("POST signin", request => request.Body.Contains("transfer-secret") && request.Body.Contains(Phone) ? signedIn : refused);
        using var game = Consent(Start(GameChannel.taptap));
        game.Player.Click("btnTap");
        ClickWhenAnswered(game, "btnOk");

        // Ten digits, so the panel answers with its own notice and starts no countdown: the send
        // button can be pressed again straight after the full number is typed.
        game.Enter("inputPhoneNumber", Phone[1..]);
        game.Player.Click("btnSendCode");
        Assert.True(game.Player.Sees(Tr("text047")));
        game.Enter("inputPhoneNumber", Phone);
        game.Player.Click("btnSendCode");
        // The countdown lasts about sixty seconds. At 58 the button is still blocked, and at 58 +
        // 2.1 = 60.1 it is free again.
        game.Run(58);
        Assert.False(game.Player.CanClick("btnSendCode"));
        game.Run(2.1);
        Assert.True(game.Player.CanClick("btnSendCode"));
        game.Enter("inputVerifyCode", "246810");
        game.Player.Click("btnVerify");

        ClickWhenAnswered(game, "btnOk");
        // Typed with a space on either side. The search at the end looks for the bare name, which
        // would be found in either form.
        game.Enter("inputName", " Li Lei ");
        game.Enter("inputIdNum", "110101199001011234");
        // The refusal repeats the identity number in its message. The panel must show its fixed
        // text instead, and the number must not reach the log by way of the error.
        _server.On("POST accounts/me/idcard", LoopbackServer.Text("""{"error":{"code":1021,"message":"110101199001011234 is wrong"}}"""));
        game.Player.Click("btnVerify");
        game.Await(() => game.Player.Sees(Tr("real_name.failed")));
        // Changed before the second attempt, so that the account reads as verified from the moment
        // the service accepts the identity card.
        _standing = _standing with { isIDValid = true };
        _server.On("POST accounts/me/idcard", LoopbackServer.Success(null));
        game.Player.Click("btnVerify");
        ClickWhenAnswered(game, "StartGame");
        ClickWhenAnswered(game, "Slot1/Play");

        // Joins the log with the analytics file, so one search covers both places where a secret
        // could have been written.
        var written = string.Concat(_log) + File.ReadAllText(Path.Combine(_folder, AnalyticsFile.Name));
        // Proves that the log did record the sign-in. Without it, an empty log would pass the
        // search for secrets below.
        Assert.Contains("SigninWithPassport success", written);
        // "-secret" is the common ending of the session key and the transfer token, so one entry
        // covers both.
        Assert.All([Phone, "246810", "110101199001011234", "Li Lei", "-secret", "provider-token"], secret => Assert.DoesNotContain(secret, written));
    }

    // Nothing is greyed: a click that the panel cannot act on does nothing, or says why for the number. What says a code was sent
    // stays after the countdown, until the panel is opened afresh.
    [Fact]
    public void The_sms_panel_takes_every_click_and_keeps_its_sent_label_until_it_is_opened_afresh()
    {
        using var game = Consent(Start(GameChannel.hykb));
        game.Player.Click("btnSMS");
        Assert.True(game.Player.CanClick("btnSendCode") && game.Player.CanClick("btnVerify"));
        // With number and code both empty, the click does nothing. The next click, on the send
        // button, is the one that brings up the notice about the number.
        game.Player.Click("btnVerify");
        game.Player.Click("btnSendCode");
        Assert.True(game.Player.Sees(Tr("text047")));
        // The empty number was stopped in the panel itself, before the phone was asked for a code.
        Assert.Equal(0, _phone.Count("RequestVerification"));

        game.Enter("inputPhoneNumber", Phone);
        game.Player.Click("btnSendCode");
        game.Await(() => game.Player.Sees(Tr("sms.sent")));
        Assert.False(game.Player.CanClick("btnSendCode"));
        // Half a second past the sixty-second countdown: the button works again, the countdown's
        // own label is empty, and the label that says a code was sent is still there.
        game.Run(60.5);
        Assert.True(game.Player.CanClick("btnSendCode") && game.Player.Sees(Tr("sms.sent")));
        Assert.Equal("", game.Player.Find("txtCooldown").Require<Label>().Text);
        game.Player.Click("btnVerify");
        game.Run(0.5);
        // The code field is still empty here, so pressing the sign-in button must not have reached
        // the server.
        Assert.DoesNotContain(_server.Requests, request => request.Route == "POST signin");
        // Enter ends the typing of the code; only the sign-in button signs in.
        game.Enter("inputVerifyCode", "246810");
        game.Run(0.5);
        Assert.DoesNotContain(_server.Requests, request => request.Route == "POST signin");

        // Closing and opening again is what resets the panel: the sent label goes, and so does the
        // number that was typed.
        game.Player.Click("Close");
        game.Player.Click("btnSMS");
        Assert.False(game.Player.Sees(Tr("sms.sent")));
        Assert.Equal("", game.Player.Find("inputPhoneNumber").Require<TextInput>().Text);
    }

    // A verification that fails says so in the panel's one text, also where the machine has no account service to ask.
    [Fact]
    public void A_real_name_check_that_fails_is_told_in_its_fixed_words_with_no_account_service()
    {
        // Sets up the phone alone, with no account service, so the check fails on the machine
        // itself and not through an answer from a server.
        using var game = Consent(GameSession.AtTitle(_folder, channel: GameChannel.hykb, setup: new ServiceSetup(Native: _phone)));
        // No sign-in can lead to the panel in this setup, so it is looked up among the hidden
        // objects and shown directly.
        Scene.Find<RealNameAuthUI>(includeHidden: true)!.Show();
        game.Enter("inputName", "Li Lei");
        game.Enter("inputIdNum", "110101199001011234");
        game.Player.Click("btnVerify");
        game.Await(() => game.Player.Sees(Tr("real_name.failed")));
        Assert.False(game.Player.Sees(Tr("services.unavailable")));
    }

    // Every provider tried and none left to send: its own reason, a sending limit among them, is not handed on to the panel.
    [Theory]
    [InlineData(RetCode.ER_SMS_SEND_FAIL, "Could not resolve host: sms", "text045")]
    [InlineData(RetCode.ER_SMS_SEND_FAIL, "busy", "text045")]
    [InlineData(RetCode.ER_REQ_ERROR, "", "text045")]
    [InlineData(RetCode.ER_SMS_SEND_LIMIT, "", "text045")]
    [InlineData(RetCode.ER_SMS_FREQUENCY_LIMIT, "", "text045")]
    [InlineData(RetCode.ER_FAIL, "", "text045")]
    public void A_code_that_every_provider_refuses_is_told_as_not_sent(RetCode failure, string message, string explained)
    {
        // The function gives the same failure at each call, so whichever provider is tried next
        // fails in the same way, until none is left.
        _phone.Replies["RequestVerification"] = _ => ScriptedPhone.Failure(failure, message);
        using var game = Consent(Start(GameChannel.hykb));
        game.Player.Click("btnSMS");
        game.Enter("inputPhoneNumber", Phone);
        game.Player.Click("btnSendCode");
        game.Await(() => game.Player.Sees(Tr(explained)));
        // A failed sending starts no countdown, so the player can try again at once.
        Assert.True(game.Player.CanClick("btnSendCode"));
    }

    // Only the codes of a failed request are told as the account service being out of reach, not a sign-in that met no server.
    [Fact]
    public void A_sign_in_by_code_that_meets_no_server_is_told_as_a_failed_sign_in()
    {
        // A free port has nothing listening on it, so the connection fails. This stands for an
        // account service that is down.
        var down = $"http://127.0.0.1:{LoopbackServer.FreePort().ToGeneral()}";
        // The phone still works while the account service does not. The limit of 0.3 seconds keeps
        // the wait for the failure short.
        var setup = new ServiceSetup(new() { AccountService = new(down), TimeLimitSeconds = 0.3 }, Native: _phone);
        using var game = Consent(GameSession.AtTitle(_folder, channel: GameChannel.hykb, setup: setup));
        game.Player.Click("btnSMS");
        game.Enter("inputPhoneNumber", Phone);
        game.Player.Click("btnSendCode");
        // Sending the code goes through the phone and not through the account service, so it
        // succeeds although the service is down. The first step to fail is the sign-in with the
        // code.
        game.Await(() => game.Player.Sees(Tr("sms.sent")));
        game.Enter("inputVerifyCode", "246810");
        ClickWhenAnswered(game, "btnVerify");
        game.Await(() => game.Player.Sees(Tr("text046")));
        Assert.False(game.Player.Sees(Tr("text088")));
    }

    /// <summary>
    /// Runs one minor's evening on three kinds of channel: guest, channel account and device SDK.
    /// It tries to enter too early, enters within the allowed hour, and is then stopped while
    /// playing.
    /// </summary>
    [Theory]
    [InlineData(GameChannel.appstorecn, "btnGuest")]
    [InlineData(GameChannel.taptap, "btnTap")]
    [InlineData(GameChannel.oppo, "btnSDK")]
    public void A_minor_gets_in_only_during_the_evening_hour_and_is_stopped_with_a_save_at_its_end(GameChannel channel, string login)
    {
        // The age can come from two places, the account service's standing and the channel's own
        // real-name record. Both say fifteen, so the outcome does not depend on which of them a
        // channel asks.
        _standing = _standing with { age = 15 };
        _phone.Replies["GetRealNameUserInfo"] = _ => ScriptedPhone.Success(new RealNameUserInfo { isVerified = true, age = 15 });
        using var game = Consent(Start(channel));
        var now = game.Clock.UtcNow.ToLocalTime();
        // Moves the clock to 19:00 local time on the Friday of the following week. On a Wednesday,
        // day 3, the date moves by 7 + 5 - 3 = 9 days. The result lies between 6 days, from a
        // Saturday, and 12, from a Sunday, so the clock goes forward whatever day the test runs
        // on.
        game.Clock.Advance(now.Date.AddDays(7 + DayOfWeek.Friday - now.DayOfWeek).AddHours(19) - now);
        game.Player.Click(login);
        ClickWhenAnswered(game, "StartGame");
        // At 19:00 the start button is answered with a notice. Leaving it must not have opened the
        // slots.
        game.Player.Click("btnQuit");
        Assert.False(game.Player.CanClick("Slot1/Play"));

        // 19:00 plus 90 minutes is 20:30, within the allowed hour. The further hour added once the
        // game is entered makes it 21:30, past its end.
        game.Clock.Advance(TimeSpan.FromMinutes(90));
        EnterGame(game);
        game.Clock.Advance(TimeSpan.FromHours(1));
        // The reminder need not come on the next frame after the clock jumps; it has to appear
        // within 31 seconds of running.
        game.RunUntil(() => game.IsOpen(MediatorEnums.MEDIATOR_FCM_REMINDER), seconds: 31);
        // The reminder holds the game still: time stands at zero while it is open.
        Assert.Equal(0, FrameTime.Scale);
        game.Player.Click("btnQuit");
        game.RunUntil(() => GameFacade.Instance is null);
        // The slot is in use although the player did not save by hand, so being stopped by the
        // rules wrote the game.
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);
    }

    // A failed answer of the channel lets the player through, even when the provider sends a record along with its failure.
    [Fact]
    public void A_failed_real_name_lookup_lets_the_player_in_whatever_record_it_carries()
    {
        // Built by hand so that the answer holds an error and a record together. The record
        // describes an unverified fifteen-year-old, so a game that read it despite the error would
        // treat the player as a minor.
        _phone.Replies["GetRealNameUserInfo"] = _ => new
        {
            result = APIResult<RealNameUserInfo>.Error(APIError.create((long)RetCode.ER_REQ_ERROR), new RealNameUserInfo { isVerified = false, age = 15 }),
        };
        using var game = Consent(Start(GameChannel.oppo));
        game.Player.Click("btnSDK");
        ClickWhenAnswered(game, "StartGame");
        Assert.True(game.Player.CanClick("Slot1/Play"));
    }

    /// <summary>
    /// Lets the account check fail in the middle of play. The player is told first, and the save
    /// and the return to the title follow once the notice is confirmed.
    /// </summary>
    [Fact]
    public void A_session_ended_elsewhere_saves_and_signs_out()
    {
        using var game = Start(GameChannel.googleplay);
        EnterGame(game);
        // Set after the game is entered, so the sign-in itself succeeds and the refusal meets the
        // check that the running game makes later.
        _server.On("POST accounts/me", LoopbackServer.Refusal(RetCode.ER_INVALID_SESSION));
        // Runs long enough for the game to ask the account service about the session again.
        game.Run(91);
        game.Await(() => game.Player.Sees(Tr("text089")));
        // Given after the notice is up but before it is confirmed. The money can be in the file
        // only if confirming writes the save, and an earlier save would not hold it.
        game.Give(ResourceType.Money, 777);
        var money = game.Profile.GetMoney();
        game.Player.Click("btnOk");
        game.RunUntil(() => game.Player.CanClick("btnGooglePlay"));
        Assert.Equal(money, SaveFormat.Decode(File.ReadAllBytes(Path.Combine(_folder, "u1_1.vantor.msgpack"))).GetMoney());
        // The store's own sign-out leaves the account's id as well: only the session on the device goes.
        Assert.Equal(("u1", false), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
    }

    // The session ended elsewhere, and the service refuses its sign-out as well: the game is saved and the device forgets the
    // session, but the account keeps its id until the next sign-in, and the channel account that waits to be bound to a phone
    // number still waits, so that the next sign-in by code binds it again.
    [Fact]
    public void A_session_ended_elsewhere_whose_sign_out_is_refused_forgets_only_the_session()
    {
        var signedIn = LoopbackServer.Success(new { userId = "u1", sessionKey = "session-secret" });
        var refused = LoopbackServer.Refusal(RetCode.ER_TOKEN_FOR_PASSPORT_REQUIRED, new { transtokens = new[] { new { type = "t", token = "transfer-secret" } } });
        // Only a request with both the token and the number succeeds. Both sign-ins by code in
        // this test must therefore carry the token, including the one after the session was lost.
        _server.On("POST signin", request => request.Body.Contains("transfer-secret") && request.Body.Contains(Phone) ? signedIn : refused);
        // A verified adult by the channel's record, so the play-time rules do not get in the way
        // of entering the game.
        _phone.Replies["GetRealNameUserInfo"] = _ => ScriptedPhone.Success(new RealNameUserInfo { isVerified = true, age = 30 });
        using var game = Consent(Start(GameChannel.taptap));
        game.Player.Click("btnTap");
        ClickWhenAnswered(game, "btnOk");
        SignInByCode(game);
        EnterGame(game);
        game.Give(ResourceType.Money, 777);
        var money = game.Profile.GetMoney();

        _server.On("POST accounts/me", LoopbackServer.Refusal(RetCode.ER_INVALID_SESSION));
        // The sign-out is refused as well, so what the device forgets cannot depend on the
        // service's consent.
        _server.On("POST logout", LoopbackServer.Refusal(RetCode.ER_INVALID_SESSION));
        // The game is saved first, and only then does the device forget the session.
        List<bool> signedInAtSave = [];
        // Listens for a line that is logged when the game is saved and notes, at that very moment,
        // whether the device still holds a session. Looking afterwards could not tell which came
        // first.
        void Saved(string line)
        {
            if (line.StartsWith("Last adventure reward count", StringComparison.Ordinal))
                signedInAtSave.Add(VSKAccountService.instance.IsUserLoggedIn());
        }
        Diagnostics.Logged += Saved;
        game.Run(91);
        ClickWhenAnswered(game, "btnOk");
        game.RunUntil(() => game.Player.CanClick("btnTap"));
        // Taken off before the second sign-in, so the list holds only the saves made on the way
        // out.
        Diagnostics.Logged -= Saved;
        // The pattern asks for at least one save and for the last to have happened while signed
        // in. An empty list fails, and so does true followed by false; false followed by true
        // passes.
        Assert.True(signedInAtSave is [.., true], "signed in at each save: " + string.Join(", ", signedInAtSave));
        Assert.Contains(_server.Requests, request => request.Route == "POST logout");
        Assert.Equal(("u1", false), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
        Assert.Equal(money, SaveFormat.Decode(File.ReadAllBytes(Path.Combine(_folder, "u1_1.vantor.msgpack"))).GetMoney());

        // Puts the working account answer back. The refusal set above would otherwise meet the new
        // sign-in too.
        _server.On("POST accounts/me", LoopbackServer.Success(new { userId = "u1", sessionKey = "session-secret", fcm = _standing }));
        // Goes to the code sign-in directly, without the channel button, so no new refusal can
        // supply a token: it has to be the one kept from before.
        game.Player.Click("btnSMS");
        SignInByCode(game);
        game.Await(() => game.Player.CanClick("StartGame"));
        // One request from the first binding and one from this sign-in, both with the token in the
        // body.
        Assert.Equal(2, _server.Requests.Count(request => request.Route == "POST signin" && request.Body.Contains("transfer-secret")));
    }

    // A failed guest sign-in is told in the words that came with it, the service's technical ones too; with none at all the
    // notice would be empty, and it says that the service cannot be reached.
    [Theory]
    [InlineData(503, "{}", "StatusCode:503", null)]
    [InlineData(400, """{"error":{"code":-1,"message":"device unknown"}}""", "device unknown", null)]
    [InlineData(400, """{"error":{"code":116,"message":"refused"}}""", "refused", null)]
    [InlineData(400, """{"error":{"code":116,"message":""}}""", null, "text088")]
    [InlineData(400, """{"error":{"code":-10006,"message":""}}""", null, "text088")]
    public void A_failed_guest_sign_in_is_told_in_the_words_it_came_with(int status, string reply, string? words, string? key)
    {
        using var game = Consent(Start(GameChannel.appstorecn));
        game.Await(() => game.Player.CanClick("btnGuest"));
        // Replaces the server's reply before the click, so the guest sign-in that the click starts
        // is the one that fails.
        _server.On("POST signin", LoopbackServer.Text(reply, status));
        game.Player.Click("btnGuest");
        var notice = Scene.Find("Notice")!;
        game.Await(() => notice.IsShown);
        // Each row gives either literal words or a text key, the other being null. Assert.Single
        // also requires that the notice holds exactly one label.
        Assert.Equal(words ?? Tr(key!), Assert.Single(notice.AllBelow<Label>()).Text);
        Assert.True(game.Player.CanClick("btnGuest") && !game.Player.CanClick("StartGame"));
    }

    // With no session on the device there is nobody to sign out of: the logout asks neither the service nor the phone, says it
    // is done and leaves the account's id alone.
    [Fact]
    public void A_logout_with_no_session_on_the_device_asks_nobody_and_keeps_the_accounts_id()
    {
        using var game = Consent(Start(GameChannel.appstorecn));
        ClickWhenAnswered(game, "btnGuest");
        game.Await(() => game.Player.CanClick("StartGame"));
        // Removes the session from the device but leaves the manager's account id, which gives the
        // state that this test is about.
        VSKAccountService.instance.ClearAccountData();
        // Starts as null so that a callback that was not called can be told from one that reported
        // failure.
        bool? reported = null;
        LoginMgr.Instance.Logout(success => reported = success);
        // Gives a request to the service or the phone time to arrive, so that the checks for none
        // mean something.
        game.Run(0.5);
        Assert.Equal((true, "u1"), (reported, LoginMgr.Instance.ACCOUNT_ID));
        Assert.DoesNotContain(_server.Requests, request => request.Route == "POST logout");
        Assert.Equal(0, _phone.Count("Logout"));
    }

    // A sign-out that the account service refuses changes nothing that the player sees: the title stays signed in.
    [Fact]
    public void A_refused_sign_out_leaves_the_title_signed_in_without_a_word()
    {
        using var game = Consent(Start(GameChannel.appstorecn));
        ClickWhenAnswered(game, "btnGuest");
        // Set after the guest has signed in; it concerns the logout alone.
        _server.On("POST logout", LoopbackServer.Refusal(RetCode.ER_FAIL));
        ClickWhenAnswered(game, "Logout");
        game.Await(() => !Scene.Find("Connecting")!.IsShown);
        // A little more time after the connecting sign has gone, so that a late change of the
        // title would be seen.
        game.Run(0.5);
        Assert.Contains(_server.Requests, request => request.Route == "POST logout");
        Assert.True(game.Player.CanClick("StartGame") && game.Player.CanClick("Logout") && !game.Player.CanClick("btnGuest"));
        Assert.False(game.Player.Sees(Tr("text088")));
        Assert.Equal(("u1", true), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
    }

    // The channel's own sign-out answers at once and puts up no sign of waiting; the account service's is waited for under it.
    [Theory]
    [InlineData(GameChannel.googleplay, "btnGooglePlay", 0)]
    [InlineData(GameChannel.appstorecn, "btnGuest", 1)]
    public void Signing_out_shows_the_connecting_sign_only_while_the_account_service_is_asked(GameChannel channel, string login, int waits)
    {
        using var game = Start(channel);
        // Outside the Chinese edition the title signs in by itself, so just the other case has to
        // consent and press a login button.
        if (ChannelUtil.IsChineseVersion())
        {
            Consent(game);
            ClickWhenAnswered(game, login);
        }
        game.Await(() => game.Player.CanClick("Logout"));
        var connecting = Scene.Find("Connecting")!;
        // Added after signing in and before the logout click, so the waiting of the sign-in is not
        // counted. It counts each appearance, which also catches a sign too brief for a look at
        // the screen to notice.
        var sightings = connecting.Add(new Sightings());
        game.Player.Click("Logout");
        game.Await(() => game.Player.FindAll(login).Count == 1 && !game.Player.CanClick("StartGame"));
        Assert.Equal(waits, sightings.Count);
        Assert.False(connecting.IsShown);
    }

    // The channel's own sign-in puts up no sign of waiting; the account service's sign-ins are waited for under it.
    [Theory]
    [InlineData(GameChannel.googleplay, "btnGooglePlay", 0)]
    [InlineData(GameChannel.appstorecn, "btnGuest", 1)]
    public void Signing_in_shows_the_connecting_sign_only_while_the_account_service_is_asked(GameChannel channel, string login, int waits)
    {
        using var game = Start(channel);
        if (ChannelUtil.IsChineseVersion())
        {
            Consent(game);
            ClickWhenAnswered(game, login);
        }
        ClickWhenAnswered(game, "Logout");
        // Signed out, the bar asks for consent again on every channel; a tick that it remembers stays.
        var box = "togglePrivacy" + (ChannelUtil.IsChineseVersion() ? "" : "_en");
        game.Await(() => game.Player.CanClick(login) || game.Player.CanClick(box));
        // The box is clicked only when the login button is blocked. Where the tick was remembered,
        // another click would take it off and block the button.
        if (!game.Player.CanClick(login))
            game.Player.Click(box);
        // Added once the sign-out is over, so only the sign that belongs to the new sign-in is
        // counted.
        var sightings = Scene.Find("Connecting")!.Add(new Sightings());
        game.Player.Click(login);
        game.Await(() => game.Player.CanClick("StartGame"));
        Assert.Equal(waits, sightings.Count);
    }

    // Each way of signing in writes its steps in the log in its own words, and the words of no other way.
    [Theory]
    [InlineData(GameChannel.appstorecn, "btnGuest",
        "LoginGuest|LoginGuest done: True|Signin with loginGuest data.|Signin with loginGuest data success.", "SDK login success, signin.")]
    [InlineData(GameChannel.googleplay, null, "SDK login success, signin.|signin done: True", "LoginGuest")]
    public void A_sign_in_writes_its_steps_in_the_log(GameChannel channel, string? login, string steps, string foreign)
    {
        using var game = Start(channel);
        if (login is not null)
        {
            Consent(game);
            ClickWhenAnswered(game, login);
        }
        game.Await(() => game.Player.CanClick("StartGame"));
        // The row lists its log lines separated by a bar, in the order in which they must come.
        var expected = steps.Split('|');
        // Keeps the log lines that are among the expected ones and compares the whole sequence. A
        // missing, repeated or misplaced step fails, while unrelated lines in between do not
        // matter.
        Assert.Equal(expected, _log.Where(expected.Contains));
        // Compares whole entries of the log, not parts of them: a longer line that contains these
        // words would not count.
        Assert.DoesNotContain(foreign, _log);
    }

    // A code that the SMS login refuses is answered with the error's whole text form; a sign-in that fails after it, with its message.
    [Fact]
    public void A_refused_sms_login_answers_with_the_errors_text_form()
    {
        using var game = Consent(Start(GameChannel.hykb));
        (bool, string, long)? answer = null;
        // A code is requested first, as a player would do, and its answer is awaited before the
        // login is tried with the scripted refusal.
        LoginMgr.Instance.SendVerifyCode("86", Phone, (success, _, _) => answer = (success, "", 0));
        game.Await(() => answer is not null);
        _phone.Replies["LoginRequest"] = _ => ScriptedPhone.Failure(RetCode.ER_FAIL, "wrong code");
        // Both calls report through the same variable. Without clearing it, the wait below would
        // pass on the answer of the first call.
        answer = null;
        LoginMgr.Instance.LoginSMS("1", (success, message, code) => answer = (success, message, code));
        game.Await(() => answer is not null);
        // The message is the error's full text with its codes, not the bare "wrong code". The
        // numeric code is passed separately, and ER_FAIL appears as 8002 in both.
        Assert.Equal((false, "{code:8002 msg:wrong code rawcode:0}", 8002L), answer);
    }

    // Following the channel's logout adds to whoever else listens for it, and answers one logout.
    [Fact]
    public void Following_the_channels_logout_leaves_its_other_listeners_in_place()
    {
        using var game = Consent(Start(GameChannel.c4399));
        var heard = 0;
        // Kept in a variable so that the same delegate can be compared with the one still
        // registered and removed at the end. The event is static, so a listener left on it would
        // stay for later tests.
        VSKLogoutCallback other = _ => heard++;
        VSKLogin.EventVSKLogoutCallback += other;
        ClickWhenAnswered(game, "btnSDK");
        game.Await(() => game.Player.CanClick("StartGame"));
        ScriptedPhone.Raise("OnLogout");
        game.Await(() => game.Player.CanClick("btnSDK"));
        Assert.Equal(1, heard);
        // After one logout the title's own listener is gone and this one is all that remains, so
        // the title took off its own handler without clearing the event.
        Assert.Equal<Delegate>(other, Assert.Single(VSKLogin.EventVSKLogoutCallback!.GetInvocationList()));
        VSKLogin.EventVSKLogoutCallback -= other;
    }

    // A sign-in again with the session that the device kept answers with the account's id.
    [Fact]
    public void An_automatic_sign_in_answers_with_the_accounts_id()
    {
        // The title signs in by itself first. That gives the device a session, which the explicit
        // call below then uses again.
        using var game = Start(GameChannel.appstore);
        game.Await(() => game.Player.CanClick("StartGame"));
        (bool, string, long)? answer = null;
        LoginMgr.Instance.AutoLogin((success, message, code) => answer = (success, message, code));
        game.Await(() => answer is not null);
        Assert.Equal((true, "u1", 0L), answer);
    }

    // The store's own sign-out ends only the store's session: the account stays signed in at the account service, under its id.
    [Fact]
    public void Logging_out_on_a_store_ends_only_the_stores_own_session()
    {
        using var game = Start(GameChannel.googleplay);
        ClickWhenAnswered(game, "Logout");
        // Checked right after the click with no waiting, because the store's sign-out answers at
        // once.
        Assert.True(game.Player.FindAll("btnGooglePlay").Count == 1 && !game.Player.CanClick("StartGame"));
        Assert.Equal(("u1", true), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
        // Compares the full list of logouts that the phone received: a single one, addressed to
        // the SDK of this channel.
        Assert.Equal([ChannelUtil.GetLoginSdkEnum().ToString()], _phone.Received.Where(sent => sent.Method == "Logout").Select(sent => sent.Protocol));
    }

    // Signed out in the channel's own account system: a game is saved and left for the sign-in; the account's id stays until
    // the next sign-in gives another, and on the title the service's session stays as well.
    [Fact]
    public void A_logout_in_the_channels_own_system_saves_and_leads_back_to_its_sign_in_keeping_the_id_until_the_next()
    {
        using var game = Consent(Start(GameChannel.c4399));
        game.Player.Click("btnSDK");
        EnterGame(game);
        // The money is given after entering and nothing is saved by hand, so finding it in the
        // file shows that the channel's logout wrote the game.
        game.Give(ResourceType.Money, 777);
        var money = game.Profile.GetMoney();
        ScriptedPhone.Raise("OnLogout");
        game.RunUntil(() => game.Player.CanClick("btnSDK"));
        Assert.False(game.Player.CanClick("StartGame"));
        // Logged out during play, the service's session is gone although the id stays. The same
        // event on the title, at the end of this test, leaves the session in place.
        Assert.Equal(("u1", false), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
        Assert.Equal(money, SaveFormat.Decode(File.ReadAllBytes(Path.Combine(_folder, "u1_1.vantor.msgpack"))).GetMoney());

        // The next sign-in gets another id, which shows that the kept "u1" is replaced at that
        // point and not before.
        _userId = "u2";
        game.Player.Click("btnSDK");
        game.Await(() => game.Player.CanClick("StartGame"));
        Assert.Equal("u2", LoginMgr.Instance.ACCOUNT_ID);
        ScriptedPhone.Raise("OnLogout");
        game.Run(0.5);
        Assert.True(game.Player.CanClick("btnSDK") && !game.Player.CanClick("StartGame"));
        Assert.Equal(("u2", true), (LoginMgr.Instance.ACCOUNT_ID, VSKAccountService.instance.IsUserLoggedIn()));
    }

    /// <summary>
    /// Saves a game with everything working, then starts again on the same folder with the services
    /// down, silent or answering nonsense. The player must still reach the saved game.
    /// </summary>
    [Theory]
    [InlineData("down")]
    [InlineData("slow")]
    [InlineData("rubbish")]
    public void A_server_in_trouble_does_not_keep_the_default_channel_from_its_saved_game(string trouble)
    {
        // The first session must be closed before the second opens the same folder, hence the
        // block around it.
        using (var first = Start(GameChannel.appstore))
        {
            EnterGame(first);
            first.Give(ResourceType.Money, 1_000_000);
        }
        // "down" points at a port with nothing behind it. The other two cases keep the real server
        // and spoil its answers instead.
        var address = trouble == "down" ? $"http://127.0.0.1:{LoopbackServer.FreePort().ToGeneral()}" : _server.Address;
        // Spoils sign-in, pending deletion, configuration and patch list together, since each is a
        // request that could hold up the start. "slow" registers no reply at all, and "rubbish"
        // sends HTML with a zero character where data is expected.
        foreach (var route in new[] { "POST signin", "GET accounts/deletion", "GET runtime/hearthmarch/appstore.json", "GET hotfix_1.0.0/md5.txt" })
            _server.On(route, trouble == "slow" ? null : LoopbackServer.Text("<html>\0"));
        // The limit of 0.3 seconds for each request is what lets the start get past a server that
        // does not answer.
        var settings = new ServiceSettings { AccountService = new(address), ConfigurationService = new(address), PatchServer = address, TimeLimitSeconds = 0.3 };

        using var game = GameSession.AtTitle(_folder, setup: new(settings));
        EnterGame(game);
        Assert.True(game.Profile.GetMoney() >= 1_000_000);
    }

    // Never signed in on this machine, the guest plays offline, and is still signed in when the game comes back to the title.
    [Fact]
    public void A_guest_who_plays_offline_from_the_first_start_is_still_signed_in_back_at_the_title()
    {
        var down = $"http://127.0.0.1:{LoopbackServer.FreePort().ToGeneral()}";
        var settings = new ServiceSettings { AccountService = new(down), ConfigurationService = new(down), PatchServer = down, TimeLimitSeconds = 0.3 };
        using var game = GameSession.AtTitle(_folder, setup: new(settings));
        EnterGame(game);
        game.Player.Click("hud_settings");
        game.Player.Click("SaveAndReturn");
        game.RunUntil(() => GameFacade.Instance is null);
        // The service knows of no session, yet the title offers to start the game: being signed in
        // on the title does not depend on the service here.
        Assert.False(VSKAccountService.instance.IsUserLoggedIn());
        Assert.True(game.Player.CanClick("StartGame"));
    }

    /// <summary>
    /// Asks for the deletion in one run with the server working, and lets it fall due in a second
    /// run where no server can be reached.
    /// </summary>
    [Fact]
    public void Saves_whose_deletion_fell_due_go_even_when_the_server_cannot_be_reached()
    {
        using (var first = Start(GameChannel.appstore))
        {
            EnterGame(first);
            LoginMgr.Instance.DelSaver();
        }
        var down = $"http://127.0.0.1:{LoopbackServer.FreePort().ToGeneral()}";
        var settings = new ServiceSettings { AccountService = new(down), ConfigurationService = new(down), PatchServer = down, TimeLimitSeconds = 0.3 };

        using var game = GameSession.AtTitle(_folder, setup: new(settings));
        game.Await(() => game.Player.CanClick("StartGame"));
        // The deadline has not passed yet, so the sign-in at the start of this run must have left
        // the file alone.
        Assert.True(File.Exists(Path.Combine(_folder, "u1_1.vantor.msgpack")));
        game.Clock.Advance(TimeSpan.FromDays(6));
        var answered = false;
        // Signing in is what carries out a deletion that is due. The callback ignores whether it
        // succeeded, since the saves must go in either case.
        LoginMgr.Instance.LoginGuest((_, _, _) => answered = true);
        game.Await(() => answered);
        Assert.False(File.Exists(Path.Combine(_folder, "u1_1.vantor.msgpack")));
        // The request is gone together with the saves, so it cannot strike again at a later
        // sign-in.
        Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));
    }

    /// <summary>
    /// The request is recorded for u1, while the account that signs in next on this machine is u2.
    /// It must take the files of the one that asked and leave the other's.
    /// </summary>
    [Fact]
    public void A_deletion_that_fell_due_takes_the_saves_of_the_account_that_asked_whoever_signs_in_automatically()
    {
        using (var first = Start(GameChannel.appstore))
        {
            EnterGame(first);
            LoginMgr.Instance.DelSaver();
        }
        // Gives u2 a save of its own by copying. The files differ only in the account id at the
        // start of the name.
        File.Copy(Path.Combine(_folder, "u1_1.vantor.msgpack"), Path.Combine(_folder, "u2_1.vantor.msgpack"));
        _userId = "u2";

        using var game = Start(GameChannel.appstore);
        game.Await(() => game.Player.CanClick("StartGame"));
        game.Clock.Advance(TimeSpan.FromDays(6));
        var answered = false;
        LoginMgr.Instance.AutoLogin((_, _, _) => answered = true);

        // Checked before waiting for the answer: the due deletion happens within the call, ahead
        // of knowing who is signed in.
        Assert.False(File.Exists(Path.Combine(_folder, "u1_1.vantor.msgpack")));
        game.Await(() => answered);
        Assert.Equal("u2", LoginMgr.Instance.ACCOUNT_ID);
        Assert.True(File.Exists(Path.Combine(_folder, "u2_1.vantor.msgpack")));
        Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));
    }

    /// <summary>
    /// Takes two kinds of deletion and two ways of taking each back, from the announcement on
    /// entering the game or from the dialog in the settings. Three runs share one folder: one asks,
    /// one takes back, one checks.
    /// </summary>
    [Theory]
    [InlineData("Saver", "btnRevertCancel")]
    [InlineData("Account", "btnRevertCancel")]
    [InlineData("Saver", "btnRevokeSaver")]
    [InlineData("Account", "btnRevokeAccount")]
    public void A_deletion_is_announced_in_every_run_until_it_is_taken_back(string kind, string revoke)
    {
        using (var first = GameSession.AtTitle(_folder))
        {
            EnterGame(first);
            // Clicks the four buttons in this order, each opening the next.
            Array.ForEach(["hud_settings", "btnAccountCancellation", $"btnCancel{kind}", $"btnConfirmCancel{kind}"], first.Player.Click);
        }
        using (var second = GameSession.AtTitle(_folder))
        {
            EnterGame(second);
            Assert.True(second.Player.Sees(kind == "Saver" ? "Your saves will be deleted" : "Your account will be deleted"));
            // The type argument is written out because the two bracketed lists have no type of
            // their own for the compiler to infer it from.
            Array.ForEach<string>(revoke == "btnRevertCancel" ? [revoke] : ["hud_settings", "btnAccountCancellation", revoke], second.Player.Click);
            Assert.False(second.Player.Sees("will be deleted"));
        }
        using var game = GameSession.AtTitle(_folder);
        // Thirty days later a request still standing would be due, and the sign-in that follows
        // would carry it out. The slot still in use shows that it was really withdrawn.
        game.Clock.Advance(TimeSpan.FromDays(30));
        LoginMgr.Instance.LoginGuest(null);
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[0].State);
    }

    // The build names its channel by a member's name or by its number; a number past the last names a channel of the Chinese
    // edition that signs in through the device and keeps no other flag.
    [Theory]
    [InlineData(null, GameChannel.appstore, false)]
    [InlineData("xiaomi", GameChannel.xiaomi, false)]
    [InlineData("Xiaomi", GameChannel.appstore, true)]
    [InlineData("9", GameChannel.taptap, false)]
    [InlineData("42", (GameChannel)42, false)]
    public void The_builds_channel_is_a_members_name_in_its_own_letter_case_or_a_number(string? text, GameChannel channel, bool refused)
    {
        // Checks the resulting channel together with whether the failure was logged. No text at
        // all gives appstore without complaint, while "Xiaomi" gives appstore with the log line,
        // because the letter case does not match.
        Assert.Equal((channel, refused), (GameServices.ChannelOf(text), _log.Contains($"Parse Channel Failedm: {text},make sure enum GameChannel contains valid define.")));
        // The flags below are checked for the number without a member, 42; the other rows end
        // here.
        if (channel != (GameChannel)42)
            return;
        GameChannelManager.currentChannel = channel;
        bool[] flags = [ChannelUtil.IsChineseVersion(), ChannelUtil.NeedFCM(), ChannelUtil.CanLogout(), ChannelUtil.NeedSMSLogin(), ChannelUtil.IsPureSDKLogin(),
            ChannelUtil.CanCancellation(), ChannelUtil.NeedBackProcess(), ChannelUtil.UseSDKPrivacy(), ChannelUtil.NeedBackBehavior()];
        // In the order listed above: the Chinese edition, the play-time rules and the logout
        // apply, and the remaining six do not.
        Assert.Equal([true, true, true, false, false, false, false, false, false], flags);
        Assert.Equal(LoginSDKEnum.DeviceLoginSDKInfo, ChannelUtil.GetLoginSdkEnum());
    }

    [Theory]
    [InlineData(GameChannel.appstorecn, true)]
    [InlineData(GameChannel.googleplay, false)]
    public void Only_a_channel_with_play_time_rules_asks_them_before_it_opens_the_slots(GameChannel channel, bool asked)
    {
        using var game = channel == GameChannel.googleplay ? Start(channel) : Consent(Start(channel));
        if (asked)
            ClickWhenAnswered(game, "btnGuest");
        ClickWhenAnswered(game, "StartGame");
        Assert.True(game.Player.CanClick("Slot1/Play"));
        // The slots open on both channels, so the log line is what tells whether the rules were
        // asked on the way.
        Assert.Equal(asked, _log.Contains("Can play game, open saver window."));
    }

    // The dialog turns to what is pending once the service has answered, and shows the deadline that the service gives when asked again.
    [Fact]
    public void The_deletion_dialog_turns_to_what_is_pending_when_the_service_answers_and_asks_it_again_for_the_deadline()
    {
        const long Requested = 4_102_444_800 + 43_200;
        // Ten days, 864,000 seconds, after the date that the request itself returns. The two give
        // different texts, so the label shows which answer it came from.
        const long Asked = Requested + 10 * 86_400;
        _server.On("GET accounts/deletion", LoopbackServer.Success(new VSKDeletionData(0, 0)));
        _server.On("POST accounts/deletion", LoopbackServer.Success(new VSKDeletionData(1, Requested)));
        using var game = Start(GameChannel.appstore);
        EnterGame(game);
        game.Player.Click("hud_settings");
        game.Player.Click("btnAccountCancellation");
        ClickWhenAnswered(game, "btnCancelAccount");
        // Changed after the dialog has had its first answer and before the confirmation, so the
        // later date can come only from asking again.
        _server.On("GET accounts/deletion", LoopbackServer.Success(new VSKDeletionData(1, Asked)));
        game.Player.Click("btnConfirmCancelAccount");
        var deadline = Scene.Find("txtAccountDeadline")!.Get<Label>()!;
        game.Await(() => deadline.Text.Length > 0);
        Assert.Equal(DeadlineOn(Asked), deadline.Text);

        // Holds the server's answer back until the test lets it go, which makes the time before
        // the answer long enough to examine. The ten-second limit in the handler frees the server
        // even if the test fails first.
        using var held = new ManualResetEventSlim();
        _server.On("GET accounts/deletion", _ =>
        {
            held.Wait(TimeSpan.FromSeconds(10));
            return LoopbackServer.Success(new VSKDeletionData(1, Asked));
        });
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        game.Open(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        game.Run(0.3);
        // Run for a moment with the answer still held back, the reopened dialog does not offer a
        // new account deletion. Once the answer arrives, it offers to revoke the pending one.
        Assert.False(game.Player.CanClick("btnCancelAccount"));
        held.Set();
        game.Await(() => game.Player.CanClick("btnRevokeAccount"));

        // Formats through the game's own method and in local time, so the expected text fits the
        // time zone of the machine that runs the test.
        static string DeadlineOn(long unixSeconds) => CancelAccountProxy.DeadlineText(DateTimeOffset.FromUnixTimeSeconds(unixSeconds).LocalDateTime);
    }

    // A kind of deletion chosen before the service has said what is pending stays chosen when the answer comes.
    [Fact]
    public void A_deletion_chosen_before_the_service_answers_stays_chosen()
    {
        // Starts closed, so the first question about a pending deletion stays unanswered until the
        // choice has been made.
        using var held = new ManualResetEventSlim();
        _server.On("GET accounts/deletion", _ =>
        {
            held.Wait(TimeSpan.FromSeconds(10));
            return LoopbackServer.Success(new VSKDeletionData(0, 0));
        });
        using var game = Start(GameChannel.appstore);
        EnterGame(game);
        game.Open(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        game.Player.Click("btnCancelAccount");
        held.Set();
        game.Await(() => _server.Requests.Any(request => request.Route == "GET accounts/deletion"));
        // The request having arrived does not mean that the dialog has dealt with the answer; the
        // extra second allows for that.
        game.Run(1);
        Assert.True(game.Player.CanClick("btnConfirmCancelAccount"));
    }

    // The request to delete the saves, and its taking back, live in the settings file. One that could not be written was told as
    // recorded, or as taken back, and the next start forgot the request, or deleted the saves that the player had kept.
    [Fact]
    public void A_save_deletion_or_its_taking_back_that_the_settings_cannot_keep_is_told_and_changes_nothing()
    {
        var settings = Path.Combine(_folder, DataFolder.SettingsName);
        // A directory with something in it, standing at the settings file's name plus ".new",
        // makes writing the settings fail. The settings file itself stays readable, so its content
        // can still be checked.
        var inTheWay = Path.Combine(settings + ".new", "in the way");
        using var game = GameSession.AtTitle(_folder);
        EnterGame(game);
        try
        {
            Directory.CreateDirectory(inTheWay);
            Array.ForEach(["hud_settings", "btnAccountCancellation", "btnCancelSaver", "btnConfirmCancelSaver"], game.Player.Click);
            game.RunUntil(() => game.Player.Sees(Tr("deletion.not_written")), 2, "the failed request told");
            // The failed request must leave no trace: no button to revoke it, and no pending
            // deletion in the manager.
            Assert.False(game.Player.CanClick("btnRevokeSaver2"));
            Assert.False(LoginMgr.Instance.FetchDelSaverStatus(out _));
            Assert.Contains(game.TakeProblems(), problem => problem.Contains(settings, StringComparison.Ordinal));

            // Removes the obstacle with its content. The same button must then succeed, which
            // shows that the dialog stayed ready for another try.
            Directory.Delete(Path.GetDirectoryName(inTheWay)!, recursive: true);
            game.Player.Click("btnConfirmCancelSaver");
            Assert.Contains(LoginMgr.CANCEL_SAVER_KEY, File.ReadAllText(settings), StringComparison.Ordinal);
            // Blocks the file again, this time for the taking back. The deletion is recorded by
            // now and has to remain so on screen, in the manager and in the file.
            Directory.CreateDirectory(inTheWay);
            game.Player.Click("btnRevokeSaver2");
            game.Run(1);

            Assert.True(game.Player.CanClick("btnRevokeSaver2"), "the dialog closed as if the deletion had been taken back");
            Assert.True(LoginMgr.Instance.FetchDelSaverStatus(out _));
            Assert.True(game.Player.Sees("Your saves will be deleted"));
            Assert.Contains(LoginMgr.CANCEL_SAVER_KEY, File.ReadAllText(settings), StringComparison.Ordinal);
            Assert.Contains(game.TakeProblems(), problem => problem.Contains(settings, StringComparison.Ordinal));
        }
        finally
        {
            // Also runs when an assertion fails halfway. The session was opened outside the try,
            // so it closes after this, with the settings file writable again.
            if (Directory.Exists(Path.GetDirectoryName(inTheWay)))
                Directory.Delete(Path.GetDirectoryName(inTheWay)!, recursive: true);
            game.TakeProblems();
        }
    }

    // Reopened, the dialog stands where it was left until the service answers; a save deletion asked for from there meanwhile
    // stays announced when the answer, which knew nothing of it, comes.
    [Fact]
    public void A_save_deletion_asked_for_before_the_service_answers_stays_announced()
    {
        // Starts open so that the first visit to the dialog gets its answer; it is closed later,
        // for the second visit.
        using var held = new ManualResetEventSlim(initialState: true);
        _server.On("GET accounts/deletion", _ =>
        {
            held.Wait(TimeSpan.FromSeconds(10));
            return LoopbackServer.Success(new VSKDeletionData(0, 0));
        });
        using var game = Start(GameChannel.appstore);
        EnterGame(game);
        game.Open(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        ClickWhenAnswered(game, "btnCancelSaver");
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);

        held.Reset();
        // Counted before the dialog is reopened, so the wait further down can tell the new
        // question from the earlier ones.
        var asked = _server.Requests.Count(request => request.Route == "GET accounts/deletion");
        game.Open(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        game.Player.Click("btnConfirmCancelSaver");
        // The save deletion is recorded on the device, so its revoke button is there while the
        // service still has not answered.
        Assert.True(game.Player.CanClick("btnRevokeSaver2"));
        held.Set();
        game.Await(() => _server.Requests.Count(request => request.Route == "GET accounts/deletion") > asked);
        game.Run(1);
        Assert.True(LoginMgr.Instance.FetchDelSaverStatus(out _));
        Assert.True(game.Player.CanClick("btnRevokeSaver2"));
    }

    // The deadline's line stands empty while the service is asked for it, so the buttons below it stay where the player aims.
    [Fact]
    public void The_buttons_below_the_deadline_stay_in_place_while_the_service_is_asked_for_it()
    {
        _server.On("POST accounts/deletion", LoopbackServer.Success(new VSKDeletionData(1, 4_102_444_800)));
        using var held = new ManualResetEventSlim(initialState: true);
        _server.On("GET accounts/deletion", _ =>
        {
            held.Wait(TimeSpan.FromSeconds(10));
            return LoopbackServer.Success(new VSKDeletionData(0, 0));
        });
        using var game = Start(GameChannel.appstore);
        EnterGame(game);
        game.Open(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
        ClickWhenAnswered(game, "btnCancelAccount");

        // Closed just before the confirmation, so the dialog reaches its pending page but cannot
        // fill in the deadline yet.
        held.Reset();
        game.Player.Click("btnConfirmCancelAccount");
        game.Await(() => game.Player.CanClick("btnRevokeAccount2"));
        game.Run(0.2);
        var revoke = game.Player.Find("btnRevokeAccount2");
        // Measured while the deadline is still empty and compared once it has text. The short runs
        // before each measurement let the layout settle.
        var aimed = revoke.WorldBounds;
        held.Set();
        var deadline = Scene.Find("txtAccountDeadline")!.Get<Label>()!;
        game.Await(() => deadline.Text.Length > 0);
        game.Run(0.2);
        Assert.Equal(aimed, revoke.WorldBounds);
    }

    // A refused request only writes its line: the dialog stays as it was, for another press.
    [Fact]
    public void An_account_deletion_or_revocation_that_the_service_refuses_leaves_the_dialog_where_it_was()
    {
        // Refuses the request first and accepts it later in the test, so that the refusal of the
        // revocation can be tried on a deletion that is really pending.
        _server.On("POST accounts/deletion", LoopbackServer.Refusal(RetCode.ER_REQ_ERROR));
        using var game = Start(GameChannel.appstore);
        EnterGame(game);
        Array.ForEach(["hud_settings", "btnAccountCancellation", "btnCancelAccount", "btnConfirmCancelAccount"], game.Player.Click);
        game.Await(() => _log.Contains("delete account error"));
        Assert.True(game.Player.CanClick("btnConfirmCancelAccount"));

        _server.On("POST accounts/deletion", LoopbackServer.Success(new VSKDeletionData(1, 4_102_444_800)));
        _server.On("POST accounts/deletion/regret", LoopbackServer.Refusal(RetCode.ER_REQ_ERROR));
        ClickWhenAnswered(game, "btnConfirmCancelAccount");
        ClickWhenAnswered(game, "btnRevokeAccount2");
        game.Await(() => _log.Contains("revoke del account error"));
        Assert.True(game.Player.CanClick("btnRevokeAccount2"));

        // Nothing was said either, neither over the dialog nor once it and the settings are closed.
        game.Player.Press(Key.Escape);
        game.Player.Press(Key.Escape);
        game.Run(1);
        // On failure the message lists the texts on screen, which shows what was said instead.
        Assert.False(game.Player.Sees(Tr("text088")), string.Join(" / ", game.Player.VisibleTexts));
    }

    /// <summary>
    /// The question belongs to two town titles, here numbers 3 and 5. The steps cover a title
    /// without it, the first time at 3, a repeat at 3, then 5 with a rating given.
    /// </summary>
    [Fact]
    public void The_rating_question_comes_once_at_each_of_its_two_titles_and_never_after_a_rating()
    {
        using var game = Start(GameChannel.googleplay);
        EnterGame(game);
        var changes = 0;
        // Title 2 does not ask, title 3 asks, and a second change within title 3 does not ask
        // again, although the player had only cancelled.
        Assert.Equal([false, true, false], new[] { 2, 3, 3 }.Select(title => Asks(title, "btnCancel")));
        _phone.Replies["Rating_LaunchPlatformRating"] = _ => new { status = RatingQueryStatus.Success };
        Assert.True(Asks(5, "btnOk"));
        // Deletes the stored mark of the first question, so the silence that follows comes from
        // the rating already given and not from that mark.
        StoredSettings.Delete(RatingUtil.SAVER_KEY_FIRST);
        Assert.False(Asks(3, "btnCancel"));

        // Sets the reputation to the start of the given title plus a counter that grows at each
        // call. Title 3 gets its threshold plus 2, then plus 3, so the value changes even when the
        // title does not.
        bool Asks(int title, string answer)
        {
            game.Profile.GetProgress().Reputation = TownTitleRequirement.Requirements[title].InclusiveReputationFrom + ++changes;
            game.Run(0.2);
            // Read before the answer is clicked, because the click closes the question.
            var asks = game.Player.Sees(Tr("text061"));
            if (asks)
                game.Player.Click(answer);
            return asks;
        }
    }

    [Theory]
    [InlineData(GameChannel.googleplay, "btnGooglePlay", RetCode.ER_FAIL, true)]
    [InlineData(GameChannel.googleplay, "btnGooglePlay", RetCode.ER_MGR_FAIL_SDK_CANCEL, true)]
    [InlineData(GameChannel.huawei, "btnHuawei", RetCode.ER_FAIL, false)]
    public void A_failed_store_sign_in_leaves_its_button_and_is_explained_only_by_the_google_store(
        GameChannel channel, string button, RetCode failure, bool explained)
    {
        // Set before the session starts, since a store channel may try to sign in by itself as
        // soon as the title opens.
        _phone.Replies["LoginRequest"] = _ => ScriptedPhone.Failure(failure);
        using var game = Start(channel);
        // Channels differ in whether the consent tick comes first, so the wait accepts either the
        // button or the box.
        game.Await(() => game.Player.CanClick(button) || game.Player.CanClick("togglePrivacy"));
        if (game.Player.CanClick("togglePrivacy"))
            game.Player.Click("togglePrivacy");
        game.Player.Click(button);
        game.Run(0.5);
        Assert.Equal(explained, game.Player.Sees(Tr("text102")));
        Assert.True(game.Player.CanClick(button));
        Assert.False(game.Player.CanClick("StartGame"));
    }

    /// <summary>
    /// Agrees if the consent window is up, then clicks the tick. The click toggles, so calling this
    /// with the bar already ticked would take the consent back. Returns the session so that it can
    /// wrap Start.
    /// </summary>
    private static GameSession Consent(GameSession game)
    {
        if (game.Player.CanClick("btnAgree"))
            game.Player.Click("btnAgree");
        game.Player.Click("togglePrivacy");
        return game;
    }

    /// <summary>
    /// Waits until the button can be clicked, which is how the tests sit out an answer from a
    /// server or phone. A plain Click is for buttons that are there already.
    /// </summary>
    private static void ClickWhenAnswered(GameSession game, string button)
    {
        game.Await(() => game.Player.CanClick(button));
        game.Player.Click(button);
    }

    /// <summary>
    /// Expects the SMS panel to be open. It waits for the code to be sent but not for the sign-in,
    /// so the caller has to wait for what should follow.
    /// </summary>
    private static void SignInByCode(GameSession game)
    {
        game.Enter("inputPhoneNumber", Phone);
        game.Player.Click("btnSendCode");
        game.Await(() => game.Player.Sees(Tr("sms.sent")));
        game.Enter("inputVerifyCode", "246810");
        game.Player.Click("btnVerify");
    }

    /// <summary>
    /// Needs an account that is signed in or about to be. It plays the first slot, which is why the
    /// tests look for files named after the account id and 1, such as u1_1.
    /// </summary>
    private static void EnterGame(GameSession game)
    {
        ClickWhenAnswered(game, "StartGame");
        game.Player.Click("Slot1/Play");
        game.RunUntil(() => game.IsInGame);
        game.SkipDialogue();
    }

    /// <summary>
    /// Starts on the shared folder with the loopback server and the scripted phone. Tests that need
    /// a service to be missing call GameSession.AtTitle themselves.
    /// </summary>
    private GameSession Start(GameChannel channel) => GameSession.AtTitle(_folder, channel: channel, setup: ServiceSetup.Online(_server, _phone));

    /// <summary>
    /// Attached to an object to count how often it is shown from then on, since a look at the
    /// screen between frames could miss a short appearance.
    /// </summary>
    private sealed class Sightings : Component
    {
        public int Count { get; private set; }

        protected override void OnShown() => Count++;
    }
}
