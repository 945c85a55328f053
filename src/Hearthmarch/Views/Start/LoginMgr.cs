namespace Hearthmarch.Views;

/// <summary>The outcome of a login. On failure it carries the service's message and code.</summary>
public delegate void LoginCallback(bool success, string message, long code);

/// <summary>The game's one way to the login and account services. The signed-in account's id names the save files.</summary>
public sealed class LoginMgr
{
    public const string CANCEL_SAVER_KEY = "cancel_saver_key";

    private static readonly TimeSpan DeletionDelay = TimeSpan.FromDays(5);

    private static readonly LoginSDKEnum[] SdksToLogOut =
        [LoginSDKEnum.AppleLoginSDKInfo, LoginSDKEnum.WeChatLoginSDKInfo, LoginSDKEnum.SMSLoginSDKInfo, LoginSDKEnum.TapTapLoginSDKInfo];

    private bool _initialised;

    /// <summary>One for each run of the program.</summary>
    public static LoginMgr Instance { get; set; } = new();

    /// <summary>Empty while nobody is signed in.</summary>
    public string ACCOUNT_ID { get; private set => GameLoader.AccountId = field = value; } = "";

    private static VSKAccountService Accounts => VSKAccountService.instance;

    // Each account has its own deadline, so one account's request never replaces another's.
    private string DeadlineKey => $"{CANCEL_SAVER_KEY}:{ACCOUNT_ID}";

    public static bool IsSupportAppleLogin() => false;

    public void Init()
    {
        if (_initialised)
            return;
        _initialised = true;
        ACCOUNT_ID = "";
        VSKApp.Init(GameLoader.DataFolder);
        Accounts.Init();
    }

    /// <summary>Signs in again with the session that the device has kept.</summary>
    public void AutoLogin(LoginCallback? callback) => Accounts.SigninFast(result => Finish(result, callback));

    public void LoginGuest(LoginCallback? callback) => LoginWith(LoginSDKEnum.DeviceLoginSDKInfo, callback);

    public void LoginApple(LoginCallback? callback) => LoginWith(LoginSDKEnum.AppleLoginSDKInfo, callback);

    public void LoginTaptap(LoginCallback? callback) => LoginWith(LoginSDKEnum.TapTapSDKLoginSDKInfo, callback);

    public void LoginWechat(LoginCallback? callback) => LoginWith(LoginSDKEnum.WeChatLoginSDKInfo, callback);

    /// <summary>Logs in with the channel's own account system.</summary>
    public void LoginPureSDK(LoginCallback? callback) => LoginWith(ChannelUtil.GetLoginSdkEnum(), (success, message, code) =>
    {
        if (success)
        {
            ChannelUtil.BilibliReportCreateRole();
            VSKLogin.ReportUserInfo(ChannelUtil.GetLoginSdkEnum(), ChannelUtil.IsBilibiliVersion() ? new() { ["TYPE"] = "notify_zone" } : null);
        }
        callback?.Invoke(success, message, code);
    });

    public void LogoutPureSDK(Action<bool>? callback)
    {
        VSKLogin.SDKLogout(ChannelUtil.GetLoginSdkEnum());
        ForgetAccount();
        callback?.Invoke(true);
    }

    public void Logout(Action<bool>? callback)
    {
        Diagnostics.Log("Start logout");
        if (!Accounts.IsUserLoggedIn())
        {
            callback?.Invoke(true);
            return;
        }
        Accounts.Logout(result =>
        {
            if (result.error is { } error)
            {
                Diagnostics.Log(FormattableString.Invariant($"Logout failed: {error.message}  code: {error.code}"));
            }
            else
            {
                ACCOUNT_ID = "";
                Array.ForEach(SdksToLogOut, VSKLogin.SDKLogout);
                Diagnostics.Log("Logout all SDK done.");
            }
            callback?.Invoke(result.success);
        });
    }

    /// <summary>Follows the next logout that the player makes inside the channel's own system.</summary>
    public void ListenSdkLogout() => VSKLogin.EventVSKLogoutCallback = onSdkLogout;

    /// <summary>Has the account's saves deleted at its first login five days from now.</summary>
    public void DelSaver()
    {
        StoredSettings.Set(DeadlineKey, (GameClock.Current.UtcNow + DeletionDelay).Ticks.ToString(CultureInfo.InvariantCulture));
        StoredSettings.Flush();
    }

    /// <summary>Whether a deletion of the account's saves is pending, and when, in local time, it falls due.</summary>
    public bool FetchDelSaverStatus(out DateTime deadline)
    {
        var pending = DeletionDeadline();
        deadline = (pending ?? GameClock.Current.UtcNow).ToLocalTime();
        return pending is not null;
    }

    public void RevokeDelSaver()
    {
        StoredSettings.Delete(DeadlineKey);
        StoredSettings.Flush();
    }

    private DateTime? DeletionDeadline() =>
        long.TryParse(StoredSettings.GetString(DeadlineKey), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : null;

    private void LoginWith(LoginSDKEnum sdk, LoginCallback? callback) => VSKLogin.Login(sdk, login =>
    {
        if (login.data is { } user)
            Accounts.Signin(user, result => Finish(result, callback));
        else
            Fail($"SDK {sdk} login error", login.error!, callback);
    });

    private void Finish(APIResult<VSKAccountData> signin, LoginCallback? callback)
    {
        if (signin.data is not { } account)
        {
            Fail("SDK signin error", signin.error!, callback);
            return;
        }
        ACCOUNT_ID = account.userId;
        SteamExceptionHandle.Guard(DeleteSavesIfDue);
        callback?.Invoke(true, "", 0);
    }

    private static void Fail(string what, APIError error, LoginCallback? callback)
    {
        Diagnostics.Log(FormattableString.Invariant($"{what}: {error.code}, {error.message}"));
        callback?.Invoke(false, error.message, error.code);
    }

    private void DeleteSavesIfDue()
    {
        if (!(GameClock.Current.UtcNow >= DeletionDeadline()))
            return;
        GameLoader.ResetAllSaves();
        RevokeDelSaver();
    }

    private void ForgetAccount()
    {
        Accounts.ClearAccountData();
        ACCOUNT_ID = "";
    }

    private void onSdkLogout()
    {
        Diagnostics.Log("SDK logout.");
        VSKLogin.EventVSKLogoutCallback = null;
        if (GameFacade.Instance is not { } facade)
        {
            Loading.Instance?.Logout();
            return;
        }
        facade.SendNotification(NotifyEnums.SAVE_GAME);
        ForgetAccount();
        GameFacade.ReturnToTitle();
    }
}
