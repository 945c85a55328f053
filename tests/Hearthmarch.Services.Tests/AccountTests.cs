/*
 * Exercises accounts, sign-in, settings, analytics and the native bridge as the services run them,
 * against real files in a test folder. Start begins a run over that folder, so calling it again
 * within a test plays a restart that knows just what the files kept. Without a server the accounts
 * are local guests; with the Online settings, requests go to a loopback server whose answers the
 * test sets beforehand, and a scripted phone can stand in for the native side. The base class also
 * provides the collected log and a clock that tests move by hand. Tests of damaged or blocked
 * files prepare the folder before the call that reads or writes it, since the outcome depends on
 * what is found then.
 */
namespace Hearthmarch.Services.Tests;

public sealed class AccountTests : ServiceTest
{
    [Fact]
    public void The_guest_keeps_session_and_id_across_runs_and_the_id_even_when_the_account_file_is_ruined()
    {
        Start();
        var id = SignInAsGuest().data!.userId;
        var file = Path.Combine(Folder, "account.json");
        // The file holds the session, so it must be readable and writable by its owner alone. Unix
        // modes do not exist on Windows, where the call would throw.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Start();
        // The new run signs in from the stored session, without the guest sign-in being asked for
        // again.
        Assert.Equal(id, Await(Accounts.SigninFast()).data!.userId);

        File.WriteAllText(file, "{ruined");
        Start();
        // Ruining the file costs the session, so signing out is refused, yet a new guest sign-in
        // arrives at the same id and with it the same saves.
        Assert.Equal("user login required", Await(Accounts.Logout()).Message);
        Assert.Equal(id, SignInAsGuest().data!.userId);
    }

    // An account file that another program held was written over by the run that could not read it: the device's ids and the guest's
    // session went with it.
    [Fact]
    public void An_account_file_that_cannot_be_read_is_left_as_it_is_and_that_run_saves_no_account()
    {
        Start();
        var id = SignInAsGuest().data!.userId;
        var file = Path.Combine(Folder, "account.json");
        var kept = File.ReadAllText(file);

        // The reader handed in fails like a locked or forbidden file. That differs from damaged
        // content: the file may be perfectly good, so nothing may replace it.
        var unread = new Preferences(file, (_, _) => throw new IOException("Permission denied"));
        // Asks for an id and then sets a value, so that both ways of changing the preferences get
        // the chance to write.
        unread.IdOf("com.vsk.app.deviceid");
        unread["session"] = "this run's";

        Assert.Equal(kept, File.ReadAllText(file));
        Assert.Contains(Log, line => line.Contains("account.json could not be read", StringComparison.Ordinal) && line.Contains("Permission denied", StringComparison.Ordinal));
        // A run that can read the file again finds the earlier session intact.
        Start();
        Assert.Equal(id, Await(Accounts.SigninFast()).data!.userId);
    }

    [Fact]
    public void Each_damaged_account_file_is_kept_under_a_number_of_its_own()
    {
        var file = Path.Combine(Folder, "account.json");
        // The sign-in in the first round leaves a good account file, which the second round ruins
        // again. Two damaged files in one folder show that the second does not overwrite the
        // first.
        foreach (var content in (string[])["{first", "{second"])
        {
            File.WriteAllText(file, content);
            Start();
            SignInAsGuest();
        }

        Assert.Equal(["{first", "{second"], [File.ReadAllText($"{file}.damaged1"), File.ReadAllText($"{file}.damaged2")]);
        Assert.Contains(Log, line => line.Contains("account.json is damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("account.json")]
    [InlineData("services.json")]
    [InlineData("runtime.json")]
    public void A_pipe_in_place_of_a_file_of_the_services_is_refused_at_once(string name)
    {
        // Where the platform has no named pipes there is nothing to check, and the test passes
        // without doing so.
        if (!OddFiles.HavePipes)
            return;
        OddFiles.MakePipe(Path.Combine(Folder, name));

        // Opening a pipe that nobody writes to can block forever, so the steps run under a time
        // limit and a hang becomes a failure. They touch all three files, whichever of them is the
        // pipe in this case.
        OddFiles.Within(10, () =>
        {
            var settings = ServiceSettings.Load(Path.Combine(Folder, ServiceSettings.FileName), Log.Add);
            Start(settings);
            SignInAsGuest();
            RuntimeConfig.Refresh();
        });

        Assert.Contains(Log, line => line.Contains("is not a regular file", StringComparison.Ordinal));
    }

    // A runtime.json that was a link to a file elsewhere switched the console on.
    [Theory]
    [InlineData("account.json")]
    [InlineData("services.json")]
    [InlineData("runtime.json")]
    public void A_link_in_place_of_a_file_of_the_services_is_refused_and_what_it_leads_to_is_not_read(string name)
    {
        // The target lies in a folder of its own outside the services' folder, so a followed link
        // really leads elsewhere.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, name);
        // The content is valid and would have a visible effect if it were read: the console switch
        // would load as the current configuration, and the channel would turn up in the settings.
        // The null checks below depend on that.
        var content = name == RuntimeConfig.LocalFileName
            ? TestPublisher.Configuration("module-game", ("IN_GAME_DEBUG_CONSOLE", true))
            : """{ "channel": "oppo" }""";
        File.WriteAllText(outside, content);
        File.CreateSymbolicLink(Path.Combine(Folder, name), outside);

        var settings = ServiceSettings.Load(Path.Combine(Folder, ServiceSettings.FileName), Log.Add);
        Start(settings);
        SignInAsGuest();
        RuntimeConfig.Refresh();

        Assert.Null(settings.Channel);
        Assert.Null(RuntimeConfig.Current);
        Assert.Contains(Log, line => line.Contains($"{name}' is a link, not a file of its own", StringComparison.Ordinal));
        // Refusing to read is not enough: a save must not go through the link to the other file
        // either.
        Assert.Equal(content, File.ReadAllText(outside));
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void Files_larger_than_a_real_one_are_not_read()
    {
        // One byte over the limit, the smallest size that has to be refused.
        OddFiles.MakeHuge(Path.Combine(Folder, ServiceSettings.FileName), ServiceSettings.LargestFile + 1);
        OddFiles.MakeHuge(Path.Combine(Folder, "account.json"), Preferences.LargestFile + 1);

        Start(ServiceSettings.Load(Path.Combine(Folder, ServiceSettings.FileName), Log.Add));
        SignInAsGuest();

        Assert.Equal(2, Log.Count(line => line.Contains("more than such a file can be", StringComparison.Ordinal)));
        // The oversized account file is moved aside at its full length, so refusing it loses no
        // data.
        Assert.Equal(Preferences.LargestFile + 1, new FileInfo(Path.Combine(Folder, "account.json.damaged1")).Length);
    }

    [Fact]
    public void What_a_desktop_cannot_do_fails_as_not_available()
    {
        Start();
        SignInAsGuest();
        APIResult[] results =
        [
            Await(VSKLogin.Login(LoginSDKEnum.WeChatLoginSDKInfo)),
            Await(VSKSMS.RequestVerification(VSKSMSVerifyType.Combined, "853", "66000000", null)),
            Await(Accounts.IDCardVerify("name", "id")),
        ];
        Assert.All(results, result => Assert.Equal(APICommonError.NoSDKSupported.Value(), result.Code));
        Assert.Equal("not supported", VSKNative.Android_CheckPermission("camera").Message);
        // Starts as null so that a callback that does not come is told apart from one that says
        // unavailable. The assertion follows at once, so the answer has to arrive during the call.
        RatingQueryStatus? rating = null;
        VSKSupply.Rating.LaunchPlatformRating(status => rating = status);
        Assert.Equal(RatingQueryStatus.SystemUnavailable, rating);
    }

    /// <summary>
    /// The rows hold the two conditions apart: after 14 days the deletion is not yet due, after 15
    /// it is, and a request taken back has no effect even then. A deleted guest is followed by the
    /// next number, guest2, and its id is not given out again.
    /// </summary>
    [Theory]
    [InlineData(14, false, "guest")]
    [InlineData(15, true, "guest")]
    [InlineData(15, false, "guest2")]
    public void A_local_account_is_deleted_only_when_its_deadline_passes_unrevoked(int days, bool revoked, string idAfterwards)
    {
        Start();
        SignInAsGuest();
        Assert.True(Await(Accounts.DeleteAccount()));
        if (revoked)
            Assert.True(Await(Accounts.RevokeAccountDeletion()));
        // Moves the test clock, then restarts, because a deletion that is due is carried out by
        // the sign-in that follows.
        Time.Now += TimeSpan.FromDays(days);
        Start();
        Assert.Equal(idAfterwards, SignInAsGuest().data!.userId);
    }

    /// <summary>
    /// A type of its own, so that the catch below swallows the staged end of the program and any
    /// other exception still fails the test.
    /// </summary>
    private sealed class Killed : Exception;

    // The sign-in that carries out a deletion that fell due wrote the account file three times, the deletion's end before the next
    // guest's number: the program ended between them, the deletion was forgotten and the deleted account went on. Ended at any write,
    // the deletion is now either done or still due, and the next sign-in is the next guest's.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_deletion_carried_out_by_a_sign_in_that_the_program_ends_mid_way_is_done_or_still_due(int endedAtWrite)
    {
        Start();
        SignInAsGuest();
        Assert.True(Await(Accounts.DeleteAccount()));
        Time.Now += TimeSpan.FromDays(15);
        var writes = 0;
        // The counter goes up before the comparison, so the first write is number 1. The chosen
        // write throws before touching the file, which leaves the disk as the write before it did;
        // the others go through as usual.
        Start(writeAccount: (file, bytes) => ++writes == endedAtWrite ? throw new Killed() : Files.TryReplace(file, bytes));
        // Should the sign-in need fewer writes than the chosen number, nothing is thrown and it
        // completes. The final check holds in that case too.
        try
        {
            SignInAsGuest();
        }
        catch (Killed)
        {
        }

        Start();
        Assert.Equal("guest2", SignInAsGuest().data!.userId);
    }

    // The deletion and its taking back are kept in the account file. One that could not be written was answered as done: the next
    // start forgot the request, or carried out the deletion that had been taken back, and the guest's saves were no longer its own.
    [Fact]
    public void A_deletion_or_its_taking_back_that_the_account_file_cannot_keep_fails_and_changes_nothing()
    {
        Start();
        SignInAsGuest();
        // A folder with something in it occupies the name account.json.new, which makes saving the
        // account file fail. The inner folder matters, because an empty one could be removed or
        // replaced more easily.
        var inTheWay = Path.Combine(Folder, "account.json.new", "in the way");
        Directory.CreateDirectory(inTheWay);
        Assert.False(Await(Accounts.DeleteAccount()), "a request not written was answered as done");
        // Zero means no request is pending, so the failed one has left no trace in memory either.
        Assert.Equal(0, Await(Accounts.FetchAccount()).data!.deletionRequestAt);

        // Removes the whole obstacle, the folder called account.json.new and its content, so that
        // the next request can be written.
        Directory.Delete(Path.GetDirectoryName(inTheWay)!, recursive: true);
        Assert.True(Await(Accounts.DeleteAccount()));
        Directory.CreateDirectory(inTheWay);
        Assert.False(Await(Accounts.RevokeAccountDeletion()), "a taking back not written was answered as done");
        // The taking back failed, so the earlier request must still stand with its time.
        Assert.NotEqual(0, Await(Accounts.FetchAccount()).data!.deletionRequestAt);

        Directory.Delete(Path.GetDirectoryName(inTheWay)!, recursive: true);
        Time.Now += TimeSpan.FromDays(15);
        Start();
        // The deletion was not revoked as far as the file knows, so 15 days later it is carried
        // out and the next guest takes over.
        Assert.Equal("guest2", SignInAsGuest().data!.userId);
    }

    [Fact]
    public void Reading_an_answer_ahead_leaves_the_deletion_as_it_stands()
    {
        Start();
        SignInAsGuest();
        // Runs ahead of any request, and must not file one merely by going through the code that
        // answers.
        VSKAccountAPI.Prepare();
        Assert.Equal(0, Await(Accounts.FetchAccount()).data!.deletionRequestAt);

        Assert.True(Await(Accounts.DeleteAccount()));
        var pending = Await(Accounts.FetchAccount()).data!;
        // With the clock a day further on, a request filed anew by the second Prepare would not
        // match the one remembered above.
        Time.Now += TimeSpan.FromDays(1);
        VSKAccountAPI.Prepare();
        Assert.Equal(pending, Await(Accounts.FetchAccount()).data);
    }

    [Fact]
    public void Preparing_the_sign_in_ahead_sends_stores_and_signs_in_nothing()
    {
        Start();
        // A snapshot of names and contents: a file added, removed or changed by the preparation
        // makes the later comparison fail.
        var before = Directory.GetFiles(Folder).ToDictionary(path => path, File.ReadAllText);
        // Message ids count upwards, and making this message uses one up. If the preparation
        // creates a message of its own, the next id is no longer this one plus one.
        var nextId = new APIMessage("p", "m").Id + 1;

        // Runs on a thread other than the test's, and Join waits for its end, so the checks below
        // see everything it did.
        var ahead = new Thread(VSKLogin.Prepare);
        ahead.Start();
        ahead.Join();

        Assert.Equal(nextId, new APIMessage("p", "m").Id);
        Assert.Equal(before, Directory.GetFiles(Folder).ToDictionary(path => path, File.ReadAllText));
        Assert.False(Accounts.IsUserLoggedIn());
        Assert.Equal(LocalAccounts.FirstGuestId, SignInAsGuest().data!.userId);
    }

    [Fact]
    public void A_sign_in_over_http_holds_the_account_even_when_the_follow_up_fails()
    {
        // The sign-in alone gets an answer here. The request for accounts/me that follows has
        // none, and the account must be held regardless.
        Server.On("POST signin", LoopbackServer.Success(new { userId = "u1", sessionKey = "s3cret", isNew = true }));
        Start(Online);
        Assert.True(SignInAsGuest());
        Assert.Equal("s3cret", Accounts.SessionId);
        // Requests are kept in order of arrival, so the first is the sign-in and the last its
        // follow-up.
        var (signin, followUp) = (Server.Requests.First(), Server.Requests.Last());
        Assert.StartsWith("android-", JsonNode.Parse(signin.Body)!["auth"]!["id"]!.ToString(), StringComparison.Ordinal);
        // No session exists before the sign-in has been answered; the follow-up must then carry
        // the one just received.
        Assert.Null(signin.Headers["X-API-SESSION"]);
        Assert.Equal(("POST accounts/me", "s3cret", null), (followUp.Route, followUp.Headers["X-API-SESSION"], followUp.Headers["X-USER-TRAIT"]));
        Assert.DoesNotContain(Log, line => line.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void Something_going_wrong_in_a_sign_in_a_refresh_or_a_fetch_is_answered_as_a_failed_request_and_leaves_the_account_as_it_was()
    {
        Server.On("POST signin", LoopbackServer.Success(new { userId = "u1", sessionKey = "s1" }));
        Start(Online);
        var file = Path.Combine(Folder, "account.json");
        // Throws from inside the change of account, after the server has already said yes. This is
        // the late point at which a half-made change would have to be undone.
        Action<string> listener = id => throw new InvalidOperationException("listener failed for " + id);
        Accounts.AccountChanged += listener;
        var signin = SignInAsGuest();
        Assert.Equal((-10001L, "listener failed for u1"), (signin.Code, signin.Message));
        // There was no account before, so going back means signed out, with no last id left
        // behind.
        Assert.Equal((false, null), (Accounts.IsUserLoggedIn(), Accounts.LastAccountId));

        Accounts.AccountChanged -= listener;
        // With the listener off, u1 signs in properly and becomes the state that the three
        // failures below have to preserve, both in memory and in the stored text.
        Assert.True(SignInAsGuest());
        var stored = File.ReadAllText(file);
        Accounts.AccountChanged += listener;
        Server.On("POST signin", LoopbackServer.Success(new { userId = "u2", sessionKey = "s2" }));
        Assert.Equal(-10001L, SignInAsGuest().Code);
        Assert.Equal(("u1", "s1", stored), (Accounts.Account?.userId, Accounts.SessionId, File.ReadAllText(file)));

        // The server now names a different account, so the refresh and the fetch each try to
        // change accounts and meet the failing listener.
        Server.On("POST accounts/me", LoopbackServer.Success(new { userId = "u3", sessionKey = "s3" }));
        var refresh = Await(Accounts.SigninFast());
        Assert.Equal((-10001L, "listener failed for u3"), (refresh.Code, refresh.Message));
        Assert.Equal(("u1", "s1", stored), (Accounts.Account?.userId, Accounts.SessionId, File.ReadAllText(file)));

        // The play-time reminder's look at the session, every 90 s of play.
        var fetch = Await(Accounts.AccountsMe(null, Accounts.SessionId));
        Assert.Equal((-10001L, "listener failed for u3"), (fetch.Code, fetch.Message));
        Assert.Equal(("u1", "s1", stored), (Accounts.Account?.userId, Accounts.SessionId, File.ReadAllText(file)));
        Accounts.AccountChanged -= listener;
    }

    [Fact]
    public void A_sign_in_that_goes_wrong_after_a_sign_out_meanwhile_does_not_bring_the_signed_out_account_back()
    {
        // Holds back the second sign-in's answer until the sign-out has finished, which makes the
        // order of events certain instead of a matter of timing.
        using var answer = new ManualResetEventSlim();
        Server.On("POST signin", LoopbackServer.Success(new { userId = "u1", sessionKey = "s1" })).On("POST logout", LoopbackServer.Success(null));
        Start(Online);
        Assert.True(SignInAsGuest());
        // Waits for the signal and then answers with u2. If the signal does not come within 20
        // seconds it gives no answer, so a broken test ends.
        Server.On("POST signin", _ => answer.Wait(TimeSpan.FromSeconds(20)) ? LoopbackServer.Success(new { userId = "u2", sessionKey = "s2" }) : null);
        Accounts.AccountChanged += id => throw new InvalidOperationException("listener failed for " + id);

        // Left running on purpose: it is awaited after the sign-out, when its answer has been
        // released.
        var signin = Accounts.Signin(Await(VSKLogin.Login(LoginSDKEnum.DeviceLoginSDKInfo)).data!);
        Assert.True(Await(Accounts.Logout()).success);
        answer.Set();

        Assert.Equal(-10001L, Await(signin).Code);
        // Undoing the failed sign-in must not bring back u1, which was the account when it started
        // but has since signed out. The file is checked as well, since a restart would read the
        // session from there.
        Assert.False(Accounts.IsUserLoggedIn());
        Assert.DoesNotContain("s1", File.ReadAllText(Path.Combine(Folder, "account.json")), StringComparison.Ordinal);
    }

    // An id kept on the device that is no plain name, "../x" say, cannot name the save files, and was dropped for the guest's without
    // a word, the cached account with it. Each is said once, however often it is asked for.
    [Fact]
    public void An_account_id_on_the_device_that_cannot_name_the_saves_is_not_used_and_is_said_once()
    {
        // The two ids sit in different places, one as a plain value and one inside a JSON text
        // stored as a string. They differ so that each message can be traced to its source.
        File.WriteAllText(Path.Combine(Folder, "account.json"),
            """{"native.accountid":"../x","VSK-LOGIN-DATAPREFIX-KEY_LOGINDATA":"{\"userId\":\"../y\"}"}""");
        Start();

        // The last id is read twice on purpose, so that a message logged at each reading would
        // break the Single below.
        Assert.Equal((null, null, false), (Accounts.LastAccountId, Accounts.LastAccountId, Accounts.IsUserLoggedIn()));
        Assert.Equal("The account id \"../x\" kept on this device is not a plain name, which the save files are named by, so it is not used",
            Assert.Single(Log, line => line.Contains("../x", StringComparison.Ordinal)));
        Assert.Equal("The cached account's id \"../y\" is not a plain name, which the save files are named by, so that account is not used",
            Assert.Single(Log, line => line.Contains("../y", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The codes fall into groups. An error code sent by the server is passed on, here 1024; a
    /// refusal without one becomes -10009. A failing status or no reply gives -10004. A reply that
    /// cannot be used gives -10002: no JSON, a doubled key, a success without data, or a user id
    /// that is a path.
    /// </summary>
    [Theory]
    [InlineData(200, """{"error":{"code":1024},"data":{"transtokens":[]}}""", 1024)]
    [InlineData(200, """{"error":null}""", -10009)]
    [InlineData(200, """{"success":false}""", -10009)]
    [InlineData(503, "{}", -10004)]
    [InlineData(200, "<html>", -10002)]
    [InlineData(200, """{"error":1,"error":2}""", -10002)]
    [InlineData(200, """{"success":true}""", -10002)]
    [InlineData(200, """{"success":true,"data":{"userId":"../../outside"}}""", -10002)]
    [InlineData(200, null, -10004)]
    public void A_bad_or_missing_reply_is_an_error_and_signs_nobody_in(int status, string? body, long code)
    {
        Server.On("POST signin", body is null ? null : LoopbackServer.Text(body, status));
        // When no reply is coming the limit is cut to 0.2 seconds, so the case ends quickly. The
        // others get 20, so that a slow machine does not turn them into timeouts.
        Start(Online with { TimeLimitSeconds = body is null ? 0.2 : 20 });
        var result = SignInAsGuest();
        Assert.Equal(code, result.Code);
        // Error data is expected in the 1024 case alone. For another kind of error the cast yields
        // null, which counts as having none.
        Assert.Equal(code == 1024, (result.error as VSKAccountAPI.VSKACAPIError)?.GetErrorData<JsonObject>() is not null);
        Assert.False(Accounts.IsUserLoggedIn());
    }

    /// <summary>
    /// The same user id, token and extra go in for each row, so the differences come from the
    /// provider type. Some wrap the token in JSON, where values missing from the extra, such as
    /// client_id, are written as null; device puts a prefix before the id, and apple passes both
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("wechat", "", """{"code":"t"}""")]
    [InlineData("tap", "u", """{"kid":"k","client_id":null,"mac_key":null}""")]
    [InlineData("huawei", "u", """{"playerId":"u","gameAuthSign":"t","ts":null,"playerLevel":null}""")]
    [InlineData("device", "android-u", "t")]
    [InlineData("apple", "u", "t")]
    public void Each_provider_has_its_own_credential(string type, string id, string token) =>
        Assert.Equal(new(type, null, id, token), new VSKLoginUserData { ptype = type, userid = "u", token = "t", extra = new() { ["kid"] = "k" } }.GetAuthData());

    [Fact]
    public void Sms_providers_are_tried_by_priority_until_none_is_left_and_a_test_number_needs_its_setting()
    {
        var phone = new ScriptedPhone { SmsProviders = { new(SMSSDKEnum.MobSMSSDKInfo, "first", SmsPriority: 9) } };
        // Both providers fail, but with different codes, so the test shows that neither kind of
        // failure ends the search for another provider.
        phone.Replies["RequestVerification"] = request => ScriptedPhone.Failure(request.Protocol == "first" ? RetCode.ER_FAIL : RetCode.ER_SMS_SEND_LIMIT);
        Start(new() { SmsTestNumberPattern = "6600[0-9]+" }, phone);
        // With zone 853 the number matches the pattern, so it succeeds without a message being
        // sent; the zero count below confirms that.
        Assert.True(Request("853", "66001234"));
        // An empty zone and an empty number are told apart by their raw codes and are refused
        // before a provider is asked.
        Assert.Equal((-1, -2), (Request("", "1").error!.rawcode, Request("86", "").error!.rawcode));
        Assert.Equal(0, phone.Count("RequestVerification"));
        // The same digits under zone 86 are not taken for a test number. The request goes to the
        // providers, the one with priority 9 first, and reports no support once both have failed.
        Assert.Equal(APICommonError.NoSDKSupported.Value(), Request("86", "66001234").Code);
        Assert.Equal(["first", "sms"], phone.Received.Where(sent => sent.Method == "RequestVerification").Select(sent => sent.Protocol));

        APIResult<VSKSMSVerificationResult> Request(string zone, string number) => Await(VSKSMS.RequestVerification(VSKSMSVerifyType.SMS, zone, number, null));
    }

    [Fact]
    public void The_bridge_reaches_only_the_operations_in_its_table()
    {
        Start(native: new ScriptedPhone());
        SignInAsGuest();
        var logouts = 0;
        VSKLogin.EventVSKLogoutCallback += _ => logouts++;
        // Three callbacks come in from the native side, and just one of them may have an effect.
        // It raises the event but does not sign the account out, as the check below shows.
        foreach (var method in new[] { "SDKLogout", "ClearAccountData", "OnLogout" })
            ScriptedPhone.Raise(method);
        // Text that cannot be parsed must end as a log line, not as an exception in the caller.
        APIProtocol.instance.Receive("not json");
        Assert.Equal((1, true), (logouts, Accounts.IsUserLoggedIn()));
        Assert.Contains("[APIProtocol] parse message failed", Log);
    }

    [Fact]
    public void Labels_carry_no_secret_and_the_analytics_file_stays_bounded()
    {
        // The secret appears twice, as a field and inside a free message. Dropping the field is
        // not enough: its value has to be masked wherever else it turns up.
        var label = Json.WithoutSecrets(new { list = new[] { new AuthData("sms", "p", "13800138000", "tok") }, message = "13800138000 is blocked" });
        Assert.Equal("""{"list":[{"type":"sms","provider":"p"}],"message":"*** is blocked"}""", label);
        Start();
        VSKAnalytics.InitSDKs(null);
        // 300 events of over 1000 characters each, to push the file against its size limit.
        for (var i = 0; i < 300; i++)
            VSKAnalytics.LogEvent("Game", $"Event{i}", new string('x', 1000), null);
        var file = Path.Combine(Folder, AnalyticsFile.Name);
        Assert.InRange(new FileInfo(file).Length, 1, AnalyticsFile.LargestSize);
        // The newest event is still the last line, and each remaining line parses by itself, so
        // keeping to the limit may not cut a line in half.
        Assert.Equal("Game_Event299", File.ReadLines(file).Select(line => JsonNode.Parse(line)!["name"]!.ToString()).ToList()[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_at_the_analytics_file_is_replaced_and_what_it_leads_to_is_left_alone(bool hard)
    {
        // The target is the file that must survive. Its short text would change with the first
        // event written through the link.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, "elsewhere");
        File.WriteAllText(outside, "not the game's");
        var file = Path.Combine(Folder, AnalyticsFile.Name);
        if (hard)
            OddFiles.MakeHardLink(file, outside);
        else
            File.CreateSymbolicLink(file, outside);
        Start();
        VSKAnalytics.InitSDKs(null);

        for (var i = 0; i < 300; i++)
            VSKAnalytics.LogEvent("Game", $"Event{i}", new string('x', 1000), null);

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // This tells the symbolic link's case apart. A hard link has no link target to report, so
        // there the unchanged text above is what shows that the file was replaced.
        Assert.Null(new FileInfo(file).LinkTarget);
        // Replaced, and said once.
        Assert.Single(Log, line => line.StartsWith($"'{file}' was {(hard ? "a second name of a file elsewhere" : $"a link to '{outside}'")}, not a file of the game's own", StringComparison.Ordinal));
        Assert.InRange(new FileInfo(file).Length, 1, AnalyticsFile.LargestSize);
        Assert.Equal("Game_Event299", File.ReadLines(file).Select(line => JsonNode.Parse(line)!["name"]!.ToString()).ToList()[^1]);
        // The folder was made outside the test folder, so the test removes it itself.
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void An_answer_on_the_spot_is_read_with_its_defaults_and_no_answer_leaves_the_value_alone()
    {
        var phone = new ScriptedPhone();
        // One reply contains the value asked for and the other is an empty object. No reply is set
        // for the user data, which gives the three situations compared below.
        phone.Replies["GetSDKId"] = request => new { id = $"id-of-{request.Protocol}" };
        phone.Replies["GetSDKConfig"] = _ => new { };
        Start(native: phone);

        Assert.True(VSKLogin.GetSDKId(LoginSDKEnum.WeChatLoginSDKInfo, ProtocolCategory.Login, out var id));
        Assert.Equal("id-of-WeChatLoginSDKInfo", id);
        // An answer without the region still counts as an answer: the call returns true and the
        // value takes its default, null.
        Assert.True(VSKLogin.GetSDKConfig(LoginSDKEnum.WeChatLoginSDKInfo, "region", out var value));
        Assert.Null(value);
        Assert.False(VSKLogin.GetLoginUserData(LoginSDKEnum.WeChatLoginSDKInfo, null, out var user));
        Assert.Null(user);

        // Passed by reference with a value already in it, to show that a missing message returns
        // false without overwriting it.
        var kept = "before";
        Assert.False(APIMessage.Parse_(null, "id", ref kept));
        Assert.Equal("before", kept);

        // Started again without a native side, the same kind of calls fall back to false or null
        // and do not throw.
        Start();
        Assert.False(VSKNative.IsSimulator());
        Assert.Null(VSKNative.GetVersionCode());
        Assert.False(VSKLogin.GetSDKId(LoginSDKEnum.WeChatLoginSDKInfo, ProtocolCategory.Login, out _));
    }
}
