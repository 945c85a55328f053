namespace Hearthmarch.Views;

// The channel's ways of signing in, and the anti-addiction gate behind them.
public sealed partial class Loading
{
    private const string GuestButton = "btnGuest";
    private const string AppleButton = "btnApple";

    private static readonly Dictionary<GameChannel, string[]> ChannelLoginButtons = new()
    {
        [GameChannel.taptap] = ["btnSMS", "btnTap"],
        [GameChannel.hykb] = ["btnSMS"],
        [GameChannel.huawei] = ["btnHuawei"],
        [GameChannel.oppo] = ["btnSDK"],
        [GameChannel.bilibili] = ["btnSDK"],
        [GameChannel.vivo] = ["btnSDK"],
        [GameChannel.xiaomi] = ["btnSDK"],
        [GameChannel.googleplay] = ["btnGooglePlay"],
        [GameChannel.appstore] = [AppleButton],
        [GameChannel.appstorecn] = [AppleButton, "btnSMS", "btnWechat"],
        [GameChannel.c4399] = ["btnSDK"],
    };

    private static LoginMgr Login => LoginMgr.Instance;

    private static string[] OfferedButtons =>
        [.. ChannelLoginButtons[ChannelUtil.GetChannel()].Select(name => name == AppleButton && !LoginMgr.IsSupportAppleLogin() ? GuestButton : name)];

    public void LoginDone()
    {
        Diagnostics.Log($"LoginDone: id-> {Login.ACCOUNT_ID}");
        if (ChannelUtil.NeedListenLogout())
        {
            Diagnostics.Log("Listen SDK logout.");
            Login.ListenSdkLogout();
        }
        ShowSignedIn(true);
        checkFCM();
    }

    public void Logout()
    {
        if (ChannelUtil.IsPureSDKLogin())
        {
            Login.LogoutPureSDK((_, _) => LoggedOut());
            return;
        }
        ShowConnecting();
        Login.Logout(success =>
        {
            HideConnecting();
            if (success)
                LoggedOut();
        });

        void LoggedOut() => ShowSignedIn(false, showsPrivacyBar: true);
    }

    /// <summary>Opens the save slots, if the channel's anti-addiction rules let the player play.</summary>
    public override void NewGame()
    {
        if (!ChannelUtil.NeedFCM())
        {
            OpenSlots();
            return;
        }
        IfVerified(() => FCMMgr.Instance.CanPlayGame(canPlay =>
        {
            Diagnostics.Log(canPlay ? "Can play game, open saver window." : "Can not play game, in FCM.");
            if (canPlay)
                OpenSlots();
            else
                _reminder.Show();
        }));
    }

    /// <summary>
    /// Reading the saves holds up the frame, for a second or more on the first opening of a run: in a window the spinner is drawn
    /// first and the slots open under it in the next frame. Without a window nothing is drawn, and they open at once.
    /// </summary>
    private void OpenSlots()
    {
        if (Host.Current is WindowHost)
            StartTask(OpenSlotsBehindSpinner());
        else
            base.NewGame();
    }

    private IEnumerator OpenSlotsBehindSpinner()
    {
        // No service is waited for here: the sign says the game is getting ready, as the bar that follows does.
        _connecting.Show(Tr("title.loading"));
        // A frame later than the click in a window, so that the player sees the game at work while the saves are read.
        yield return Wait.NextFrame;
        base.NewGame();
        HideConnecting();
    }

    private static bool IsNetworkTrouble(long code) =>
        code is (long)RetCode.ER_REQ_ERROR or (long)RetCode.ER_SMS_SEND_FAIL or (long)APICommonError.NetworkError;

    private static Button LoginButton(string name, string caption, Action login) => TextButton(caption, login).Primary().Named(name).Tall(72);

    private Button[] LoginButtons() =>
    [
        LoginButton(AppleButton, Tr("title.login.apple"), onAppleLogin),
        LoginButton("btnWechat", Tr("title.login.wechat"), onWechatLogin),
        LoginButton("btnTap", Tr("title.login.tap"), onTaptapLogin),
        LoginButton("btnSMS", Tr("title.login.sms"), onSMSLogin),
        LoginButton("btnSDK", Tr("title.login.channel"), onSDKLogin),
        LoginButton("btnHuawei", Tr("title.login.huawei"), onSDKLogin),
        LoginButton("btnGooglePlay", Tr("title.login.google"), onSDKLogin),
        LoginButton(GuestButton, Tr("title.login.guest"), onGuestLogin),
    ];

    private void tryAutoLogin()
    {
        if (!checkNetworkReachable())
            return;
        // No store's own account system runs on a desktop: where a guest is the only way in, the device's own sign-in stands in for it.
        if (OfferedButtons is [GuestButton])
        {
            onGuestLogin();
            return;
        }
        if (ChannelUtil.IsXiaoMiVersion())
            Privacy.AgreeUserPrivacy();
        if (ChannelUtil.IsPureSDKLogin())
            onSDKLogin();
        else
            Attempt(Login.AutoLogin, (message, code) =>
            {
                Diagnostics.Log(FormattableString.Invariant($"AutoLogin failed. {message}, {code}"));
                return IsNetworkTrouble(code) ? Tr("text088") : null;
            }, signedIn: "自动登录成功");
    }

    /// <summary>Without an account service there is nothing to reach.</summary>
    private bool checkNetworkReachable()
    {
        if (ServiceHost.Current is { Settings.AccountService: null } or { Native.IsNetworkReachable: true })
            return true;
        ShowNotify(Tr("text070"));
        return false;
    }

    // A failure that comes with no words of its own would put up an empty notice: it is told as the service out of reach.
    private void onGuestLogin() => Attempt(Login.LoginGuest, (message, _) => message == "" ? Tr("text088") : message);

    private void onAppleLogin() => Attempt(Login.LoginApple, (message, code) =>
    {
        Diagnostics.Log(FormattableString.Invariant($"Apple Login failed: {message} error code {code}"));
        return BindOr(code, Tr("text043"));
    });

    private void onWechatLogin()
    {
        Diagnostics.Log("[Loading]: onWechatLogin");
        Attempt(Login.LoginWechat, (message, code) =>
        {
            Diagnostics.Log(FormattableString.Invariant($"Wechat Login failed: {message} error code {code}"));
            return BindOr(code, Tr("text042"));
        });
    }

    private void onTaptapLogin()
    {
        Diagnostics.Log("[Loading]: onTaptapLogin");
        Attempt(Login.LoginTaptap, (_, code) => BindOr(code, Tr("text044")));
    }

    private void onSDKLogin()
    {
        Diagnostics.Log("SDK login.");
        // A failed channel sign-in gets a notice of ours only on googleplay; the other channels leave it to their own sign-in.
        Attempt(Login.LoginPureSDK, (_, _) => ChannelUtil.GetChannel() is GameChannel.googleplay ? Tr("text102") : null, connecting: false);
    }

    private void onSMSLogin()
    {
        checkNetworkReachable();
        _smsLogin.SetActive(true);
    }

    /// <summary>Offers the SMS login when the service wants the account bound to a phone number; any other failure gets the notice.</summary>
    private string? BindOr(long code, string notice)
    {
        if (code != (long)RetCode.ER_TOKEN_FOR_PASSPORT_REQUIRED)
            return notice;
        ShowMsg(Tr("text010"), onSMSLogin);
        return null;
    }

    /// <summary>The channel's own SDK shows its sign-in itself: only the account service's sign-ins are waited for under the connecting sign.</summary>
    private void Attempt(Action<LoginCallback> login, Func<string, long, string?> failureNotice, string? signedIn = null, bool connecting = true)
    {
        if (connecting)
            ShowConnecting();
        login((success, message, code) =>
        {
            if (connecting)
                HideConnecting();
            if (success && signedIn is not null)
                Diagnostics.Log(signedIn);
            if (success)
                LoginDone();
            else if (failureNotice(message, code) is { } notice)
                ShowNotify(notice);
        });
    }

    private void checkFCM()
    {
        var inReview = ChannelUtil.IsInIOSReview();
        Diagnostics.Log("[Loading]: checkFCM");
        Diagnostics.Log($"iOSinReview: {inReview}, ChannelNeedFcm: {ChannelUtil.NeedFCM()}");
        if (inReview || !ChannelUtil.NeedFCM())
            return;
        Diagnostics.Log("Enable FCM");
        FCMMgr.Instance.EnableFCM();
        IfVerified(null);
    }

    private void IfVerified(Action? goOn) => FCMMgr.Instance.IsIdValid(isValid =>
    {
        if (isValid)
            goOn?.Invoke();
        else
            ShowMsg(Tr("text011"), _realName.Show);
    });
}
