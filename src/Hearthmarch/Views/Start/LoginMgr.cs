namespace Hearthmarch.Views;

/// <summary>The outcome of a login. On failure it carries the service's message and code.</summary>
public delegate void LoginCallback(bool success, string message, long code);

/// <summary>The game's one way to the login and account services. The signed-in account's id names the save files.</summary>
public sealed partial class LoginMgr
{
    private const string SmsEvents = "LoginSMS";

    private static readonly LoginSDKEnum[] SdksToLogOut =
        [LoginSDKEnum.AppleLoginSDKInfo, LoginSDKEnum.WeChatLoginSDKInfo, LoginSDKEnum.SMSLoginSDKInfo, LoginSDKEnum.TapTapLoginSDKInfo];

    private static readonly RetCode[] Bans =
    [
        RetCode.ER_ACCESS_FORBIDEN, RetCode.ER_SERVER_SIGNIN_FORBIDEN, RetCode.ER_FORBID_TO_LOGIN,
        RetCode.ER_LOGIN_FORBIDEN, RetCode.ER_LOGIN_FORBID_TO_LOGIN,
    ];

    private bool _initialised;
    private VSKSMSVerificationResult? m_smsVerificationResult;
    private bool _offline;

    /// <summary>Stands for the account that the service wants bound to a phone number before it signs it in.</summary>
    private AuthData? _transferToken;

    /// <summary>One for each run of the program.</summary>
    public static LoginMgr Instance { get; set; } = new();

    /// <summary>Empty while nobody is signed in.</summary>
    public string ACCOUNT_ID { get; private set => GameLoader.AccountId = field = value; } = "";

    public bool HAS_SEND_VERIFY_CODE => m_smsVerificationResult is not null;

    private static VSKAccountService Accounts => VSKAccountService.instance;

    public static bool IsSupportAppleLogin() => false;

    public void Init()
    {
        if (_initialised)
            return;
        _initialised = true;
        ACCOUNT_ID = "";
        // The service layer is a library of its own: it is told which assembly is the game's rather than guessing it from its caller.
        VSKApp.Init(new() { GameAssembly = typeof(LoginMgr).Assembly });
        VSKLogin.Init((_, success, _) =>
        {
            Diagnostics.Log($"VSKLogin init result: {success}");
            Accounts.Init();
        });
        if (ChannelUtil.NeedSMSLogin())
            VSKSMS.Init();
        Diagnostics.Log("Init VSKSupply.");
        VSKSupply.Init((_, success, _) => Diagnostics.Log($"VSKSupply init success: {success}"));
    }

    /// <summary>Signs in again with the session that the device has kept; a success answers with the account's id.</summary>
    public void AutoLogin(LoginCallback? callback)
    {
        var signin = Accounts.SigninFast();
        SteamExceptionHandle.Guard(DeleteSavesIfDue);
        signin.Then(result => Finish(result, (success, message, code) => callback?.Invoke(success, success ? ACCOUNT_ID : message, code)));
    }

    /// <summary>Where a guest is all that a player can be, a service in trouble is no reason to keep them from their saves.</summary>
    public void LoginGuest(LoginCallback? callback) => LoginWith(LoginSDKEnum.DeviceLoginSDKInfo, GuestSteps, (success, message, code) =>
    {
        var goesOffline = !success && ChannelUtil.GetChannel() == GameChannel.appstore && !Bans.Contains((RetCode)code);
        if (goesOffline)
        {
            ACCOUNT_ID = Accounts.LastAccountId ?? LocalAccounts.FirstGuestId;
            _offline = true;
            Diagnostics.Log($"Playing offline as {ACCOUNT_ID}.");

            // Offline is still a login: deletions the player asked for fall due here as well.
            SteamExceptionHandle.Guard(DeleteSavesIfDue);
        }
        callback?.Invoke(success || goesOffline, message, code);
    });

    public void LoginApple(LoginCallback? callback) => LoginWith(LoginSDKEnum.AppleLoginSDKInfo, new(), callback, mayNeedBinding: true);

    public void LoginTaptap(LoginCallback? callback) =>
        LoginWith(LoginSDKEnum.TapTapSDKLoginSDKInfo, new(LoginFailed: "Taptap SDK login error: {2}"), callback, mayNeedBinding: true);

    public void LoginWechat(LoginCallback? callback) => LoginWith(
        LoginSDKEnum.WeChatLoginSDKInfo, new(LoginFailed: "Wechat SDK login error: {2}", SigninFailed: "wechat sign failed: {1}"), callback, mayNeedBinding: true);

    /// <summary>Logs in with the channel's own account system.</summary>
    public void LoginPureSDK(LoginCallback? callback) => LoginWith(ChannelUtil.GetLoginSdkEnum(), ChannelSteps, (success, message, code) =>
    {
        if (success)
        {
            ChannelUtil.BilibliReportCreateRole();
            VSKLogin.ReportUserInfo(ChannelUtil.GetLoginSdkEnum(), ChannelUtil.IsBilibiliVersion() ? new() { ["TYPE"] = "notify_zone" } : null);
        }
        callback?.Invoke(success, message, code);
    });

    public void SendVerifyCode(string zone, string phone, LoginCallback? callback) =>
        VSKSMS.RequestVerification(VSKSMSVerifyType.SMS, zone, phone, null, result =>
        {
            Record("VSKSMS.RequestVerification", result);
            if (result.success)
            {
                Diagnostics.Log($"sms req verify data : {Json.WithoutSecrets(result.data)}");
                m_smsVerificationResult = result.data;
            }
            else
                Diagnostics.Log(FormattableString.Invariant($"Send SMS code failed: {result.Code}"));
            callback?.Invoke(result.success, result.Message, result.Code);
        });

    /// <summary>Logs in with the number of the last successful <see cref="SendVerifyCode"/>, binding the account that waits for that.</summary>
    public void LoginSMS(string verifyCode, LoginCallback? callback) => SigninBySms(verifyCode).Then(result => Finish(result, callback));

    public void AuthRealName(string name, string id, Action<bool, string>? callback) =>
        Accounts.IDCardVerify(name, id).Then(result => callback?.Invoke(result.success, result.success ? "" : Json.WithoutSecrets(result.error)));

    /// <summary>Ends the channel's own session only: the account service's session and the account's id stay as they are.</summary>
    public void LogoutPureSDK(Action<bool, string>? callback)
    {
        VSKLogin.SDKLogout(ChannelUtil.GetLoginSdkEnum());
        callback?.Invoke(true, "");
    }

    public void Logout(Action<bool>? callback)
    {
        Diagnostics.Log("Start logout");
        if (!Accounts.IsUserLoggedIn())
        {
            callback?.Invoke(true);
            return;
        }
        Accounts.Logout().Then(result =>
        {
            if (result.success)
            {
                ForgetAccount();
                Array.ForEach(SdksToLogOut, VSKLogin.SDKLogout);
            }
            Diagnostics.Log(result.success ? "Logout all SDK done." : FormattableString.Invariant($"Logout failed: {result.Message}  code: {result.Code}"));
            callback?.Invoke(result.success);
        });
    }

    /// <summary>Signed in at the account service, or playing offline as a guest where the service cannot be reached.</summary>
    public bool IsSignedIn => Accounts.IsUserLoggedIn() || _offline;

    /// <summary>Forgets the account's session on this device and ends play offline; the account's id stays until the next sign-in gives another.</summary>
    public void ClearAccountData()
    {
        Accounts.ClearAccountData();
        _offline = false;
    }

    private void ForgetAccount()
    {
        ClearAccountData();
        (ACCOUNT_ID, _transferToken) = ("", null);
    }

    /// <summary>Follows the next logout that the player makes inside the channel's own system.</summary>
    public void ListenSdkLogout() => VSKLogin.EventVSKLogoutCallback += onSdkLogout;

    private static void Record(string action, object result) => AnalyticMgr.Instance.LogEvent(SmsEvents, action, Json.WithoutSecrets(result));

    private void LoginWith(LoginSDKEnum sdk, LoginSteps steps, LoginCallback? callback, bool mayNeedBinding = false)
    {
        LoginSteps.Write(steps.Starting);
        VSKLogin.Login(sdk).Then(login =>
        {
            LoginSteps.Write(steps.LoggedIn, login.success);
            if (login is not { success: true, data: { } user })
            {
                LoginSteps.Write(steps.LoginFailed, sdk, login.Code, login.Message);
                // A provider's own codes must not be taken for the service's wish to bind.
                callback?.Invoke(false, login.Message, mayNeedBinding ? 0 : login.Code);
            }
            else if (sdk == LoginSDKEnum.AppleLoginSDKInfo && ChannelUtil.IsInIOSReview())
            {
                LoginGuest(callback);
            }
            else
            {
                LoginSteps.Write(steps.SigningIn);
                Accounts.Signin(user).Then(result =>
                {
                    var signedIn = SignedIn(result);
                    LoginSteps.Write(steps.SigninDone, signedIn);
                    LoginSteps.Write(signedIn ? steps.SignedIn : steps.SigninFailed, signedIn, result.Code, result.Message);
                    if (mayNeedBinding && result.error is VSKAccountAPI.VSKACAPIError { code: (long)RetCode.ER_TOKEN_FOR_PASSPORT_REQUIRED } refusal)
                    {
                        var refused = refusal.GetErrorData<JsonObject>();
                        Diagnostics.Log(Json.WithoutSecrets(refused));
                        _transferToken = refused?["transtokens"].Or<AuthData?[]>([]).FirstOrDefault();
                    }
                    Finish(result, callback);
                });
            }
        });
    }

    private async Pending<APIResult> SigninBySms(string verifyCode)
    {
        var verification = m_smsVerificationResult ?? throw new InvalidOperationException("No code has been requested.");
        verification.token = verifyCode;
        Record("Call VSKLogin.Login", verification);
        var login = await VSKLogin.Login(LoginSDKEnum.SMSLoginSDKInfo, VSKSMS.GetLoginData(verification));
        Diagnostics.Log($"LoginSMS: {login.success}");
        Record("VSKLogin.Login", login);
        if (login is not { success: true, data: { } user })
        {
            LoginSteps.Write("LoginSMS failed -> {1}, {2}", null, login.Code, login.Message);
            // A refused code is told in the error's whole text form: its code, message and the raw code beneath.
            return APIResult.Error(APIError.create(login.Code, login.error?.ToString(), login.error?.rawcode ?? 0));
        }

        var transfer = _transferToken;
        Diagnostics.Log(transfer is null ? "LoginSMS signin only" : "LoginSMS signin with other sigin token");
        AuthData? passport = transfer is null ? null : new(transfer.type, null, null, transfer.token);
        if (passport is not null)
            Diagnostics.Log("---> " + Json.WithoutSecrets(passport));
        var signin = await (passport is null ? Accounts.Signin(user) : Accounts.SigninWithPassport(passport, user.GetAuthData()));
        if (passport is not null)
            Record(signin.success ? "SigninWithPassport success" : "SigninWithPassport failed", signin);
        if (signin.success)
            m_smsVerificationResult = null;
        else
            LoginSteps.Write(passport is null ? "LoginSMS signin failed -> {1}, {2}" : "SigninSMS with passport failed -> {1}, {2}", null, signin.Code, signin.Message);
        return signin;
    }

    private static bool SignedIn(APIResult result) => result.success && Accounts.Account is not null;

    private void Finish(APIResult result, LoginCallback? callback)
    {
        var success = SignedIn(result);
        if (success)
        {
            (ACCOUNT_ID, _offline) = (Accounts.Account!.userId!, false);
            SteamExceptionHandle.Guard(DeleteSavesIfDue);
        }
        callback?.Invoke(success, result.Message, result.Code);
    }

    private static readonly LoginSteps GuestSteps = new(
        Starting: "LoginGuest", LoggedIn: "LoginGuest done: {0}", SigningIn: "Signin with loginGuest data.",
        SignedIn: "Signin with loginGuest data success.", SigninFailed: "Signin with loginGuest data failed -> {1}, {2}");

    private static readonly LoginSteps ChannelSteps = new(
        LoginFailed: "SDK {0} login error: {1}, {2}", SigningIn: "SDK login success, signin.", SigninDone: "signin done: {0}",
        SigninFailed: "SDK signin error: {1}, {2}");

    /// <summary>
    /// The log's words at each step of one way of signing in, where it has any: {0} is whether the step succeeded, or the login's
    /// kind where the login failed; {1} the code and {2} the message of a failure.
    /// </summary>
    private sealed record LoginSteps(
        string? Starting = null, string? LoggedIn = null, string? LoginFailed = null, string? SigningIn = null, string? SigninDone = null,
        string? SignedIn = null, string? SigninFailed = null)
    {
        // A provider's message may quote the number that it refused.
        public static void Write(string? line, object? first = null, long code = 0, string message = "")
        {
            if (line is not null)
                Diagnostics.Log(string.Format(CultureInfo.InvariantCulture, line, first, code, Json.WithoutNumbers(message)));
        }
    }

    private void onSdkLogout(JsonObject _)
    {
        Diagnostics.Log("SDK logout.");
        VSKLogin.EventVSKLogoutCallback -= onSdkLogout;
        if (GameFacade.Instance is not { } facade)
        {
            Loading.Instance?.Logout();
            return;
        }
        SaveCmd.SaveOnLeaving();
        ClearAccountData();
        GameFacade.ReturnToTitle();
    }
}
