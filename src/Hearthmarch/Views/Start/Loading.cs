namespace Hearthmarch.Views;

/// <summary>The start scene: signs the player in, offers the save slots, and covers the game scene while that starts.</summary>
public sealed class Loading : MainMenuController
{
    public const string SceneName = "Loading";
    public const string MSG_ENTER_GAME = nameof(LoadGameScene);
    public const int LoadingSteps = 4;

    private const string GuestButton = "btnGuest";
    private const string AppleButton = "btnApple";
    private const float ButtonWidth = 400;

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

    private readonly SceneObject _loginButtons;
    private readonly Button _startGameButton;
    private readonly Button _logoutButton;
    private readonly LoginedInfoUI _accountLine = new();
    private readonly NotifyUI _notice = new();
    private readonly ConnectUI _connecting = new();
    private readonly MsgBoxUI _messageBox = new();
    private readonly LoadingProgressUI _progress = new();

    public Loading()
    {
        Instance = this;
        _startGameButton = TextButton(UIComponentType.MainMenuStartGameButton, NewGame).Primary().Named("StartGame").Tall(88).Hidden();
        _startGameButton.Caption().OfSize(34);
        _logoutButton = TextButton(Tr("title.logout"), Logout).Named("Logout").AtLeast(120, 48).Hidden();
        _loginButtons = Column(
            LoginButton(AppleButton, Tr("title.login.apple"), onAppleLogin),
            LoginButton("btnWechat", Tr("title.login.wechat"), onWechatLogin),
            LoginButton("btnTap", Tr("title.login.tap"), onTaptapLogin),
            LoginButton("btnSMS", Tr("title.login.sms"), onSMSLogin),
            LoginButton("btnSDK", Tr("title.login.channel"), onSDKLogin),
            LoginButton("btnHuawei", Tr("title.login.huawei"), onSDKLogin),
            LoginButton("btnGooglePlay", Tr("title.login.google"), onSDKLogin),
            LoginButton(GuestButton, Tr("title.login.guest"), onGuestLogin)).Hidden();

        Owner.Named(SceneName).With(new Canvas { Order = 100 }, new BackLogout(this)).Containing(
            new Image(Sprite.Load("title/background")) { Mode = ImageMode.Cover, BlocksPointer = true }.Fill(),
            Column(
                    new Image(Sprite.Load("title/logo")).Sized(520, 260),
                    Headline(Tr("title.name")).OfSize(120).Outlined().Centered().OneLine().Having(label => label.OutlineWidth = 8))
                .Spaced(0).Aligned(Align.Center).Anchored(Anchor.Top, 0, 50),
            Column(
                    _loginButtons,
                    _startGameButton,
                    TextButton(UIComponentType.MainMenuSettingButton, () => SettingsPanel.SetActive(true)).Named("Settings"),
                    TextButton(UIComponentType.MainMenuEndGameButton, () => Host.Current.Quit()).Named("Quit"))
                .Wide(ButtonWidth).Anchored(Anchor.Bottom, 0, -90),
            Row(_accountLine, _logoutButton).Anchored(Anchor.BottomLeft, Theme.Loose, -Theme.Loose),
            Body(GameApp.Version).OfSize(Theme.SmallSize).Outlined().Anchored(Anchor.BottomRight, -Theme.Loose, -Theme.Loose),
            SettingsPanel, StartGamePanel, _connecting, _messageBox, _progress, _notice, Splash);
    }

    /// <summary>There is none while the game scene runs alone.</summary>
    public static Loading? Instance { get => field.OrNull(); private set; }

    private static LoginMgr Login => LoginMgr.Instance;

    private static string[] OfferedButtons =>
        [.. ChannelLoginButtons[ChannelUtil.GetChannel()].Select(name => name == AppleButton && !LoginMgr.IsSupportAppleLogin() ? GuestButton : name)];

    public void ShowNotify(string notify) => _notice.ShowNotify(notify);

    public void ShowMsg(string message, Action? ok = null, Action? cancel = null) => _messageBox.ShowMsg(Tr("text055"), message, ok, cancel);

    public void ShowConnecting() => _connecting.SetActive(true);

    public void HideConnecting() => _connecting.SetActive(false);

    public void UpdateLoadingProgress(int step, int allStep) => _progress.UpdateLoadingProgress(step, allStep);

    public void LoginDone()
    {
        Diagnostics.Log($"LoginDone: id-> {Login.ACCOUNT_ID}");
        if (ChannelUtil.NeedListenLogout())
            Login.ListenSdkLogout();
        ShowSignedIn(true);
    }

    public void Logout()
    {
        ShowConnecting();
        if (ChannelUtil.IsPureSDKLogin())
            Login.LogoutPureSDK(LoggedOut);
        else
            Login.Logout(LoggedOut);

        void LoggedOut(bool success)
        {
            HideConnecting();
            ShowSignedIn(!success);
        }
    }

    public void LoadGameScene()
    {
        if (_progress.Owner.Active)
            return;
        UpdateLoadingProgress(0, LoadingSteps);

        // A frame later, so that the bar has been drawn before the scene is built.
        SceneTask.After(null, () => Scene.Load(GameScene.Name, additive: true));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Login.Init();
    }

    protected override void OnSplashDone()
    {
        ShowSignedIn(false);
        tryAutoLogin();
    }

    protected override void OnReturned() => ShowSignedIn(VSKAccountService.instance.IsUserLoggedIn() && Login.ACCOUNT_ID != "");

    private static Button LoginButton(string name, string caption, Action login) => TextButton(caption, login).Primary().Named(name).Tall(72);

    private void ShowSignedIn(bool signedIn)
    {
        foreach (var button in _loginButtons.Children)
            button.SetActive(OfferedButtons.Contains(button.Name));
        _loginButtons.SetActive(!signedIn);
        _startGameButton.SetActive(signedIn);
        _logoutButton.SetActive(signedIn && ChannelUtil.CanLogout());
        _accountLine.SetAccount(signedIn ? Login.ACCOUNT_ID : "");
        if (!signedIn)
            CloseStartGamePanel();
    }

    private void tryAutoLogin()
    {
        // Where being a guest is the only way in, there is nothing to ask the player.
        if (OfferedButtons is [GuestButton])
            onGuestLogin();
        else if (ChannelUtil.IsPureSDKLogin())
            onSDKLogin();
        else
            Attempt(Login.AutoLogin, (_, code) => IsNetworkTrouble(code) ? Tr("text088") : null);
    }

    private static bool IsNetworkTrouble(long code) => code is (long)RetCode.ER_REQ_ERROR or (long)RetCode.ER_SMS_SEND_FAIL or (long)APICommonError.NetworkError;

    private void onGuestLogin() => Attempt(Login.LoginGuest, (message, _) => message);

    private void onAppleLogin() => Attempt(Login.LoginApple, (_, _) => Tr("text043"));

    private void onWechatLogin() => Attempt(Login.LoginWechat, (_, _) => Tr("text042"));

    private void onTaptapLogin() => Attempt(Login.LoginTaptap, (_, _) => Tr("text044"));

    private void onSDKLogin() => Attempt(Login.LoginPureSDK, (_, _) => Tr("text102"));

    private void onSMSLogin() => ShowNotify(Tr("title.login.unavailable"));

    private void Attempt(Action<LoginCallback> login, Func<string, long, string?> failureNotice)
    {
        ShowConnecting();
        login((success, message, code) =>
        {
            HideConnecting();
            if (success)
                LoginDone();
            else if (failureNotice(message, code) is { } notice)
                ShowNotify(notice);
        });
    }
}
