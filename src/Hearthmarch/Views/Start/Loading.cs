using Hearthmarch.DevTools;
using Hearthmarch.Engine.Hosting;

namespace Hearthmarch.Views;

/// <summary>The start scene: signs the player in, offers the save slots, and covers the game scene while that starts.</summary>
public sealed partial class Loading : MainMenuController
{
    public const string SceneName = "Loading";
    public const string MSG_ENTER_GAME = nameof(LoadGameScene);
    public const string MSG_SHOW_NOTIFY = nameof(ShowNotify);
    public const string MSG_LOGIN_DONE = nameof(LoginDone);
    public const string MSG_SHOW_CONNECT = nameof(ShowConnecting);
    public const string MSG_HIDE_CONNECT = nameof(HideConnecting);
    public const string MSG_CHECK_NOTICE = nameof(CheckNotice);
    public const string MSG_SHOW_MSG_PRO = nameof(ShowMsgPro);
    public const int LoadingSteps = 4;

    private const string PhonePermission = "android.permission.READ_PHONE_STATE";
    private const float ButtonWidth = 400;
    private const float PartnerSeconds = 1.8f;
    private const float HealthAdviceSeconds = 2.5f;

    private static readonly LegalPage AGE12_URL = new("age", "/s/age-rating/galdrith.html");

    private readonly SceneObject _loginButtons;
    private readonly Button _startGameButton;
    private readonly Button _logoutButton;
    private readonly LoginedInfoUI _accountLine = new();
    private readonly NotifyUI _notice = new();
    private readonly ConnectUI _connecting = new();
    private readonly MsgBoxUI _messageBox = new();
    private readonly LoadingProgressUI _progress = new();
    private readonly Button _noticeButton;
    private readonly GameNoticeUI _notices = new();
    private readonly PrivacyUI _privacy = new();
    private readonly PrivacyBarUI _privacyBar;
    private readonly PageReaderUI _pageReader = new();
    private readonly SMSLoginUI _smsLogin = new();
    private readonly RealNameAuthUI _realName = new();
    private readonly FCMReminderUI _reminder = new();
    private readonly HotfixIndicator _hotfixIndicator = new();

    // Beneath the title's picture, which covers it, while the game starts beneath the loading bar: so large an opaque box tells the
    // renderer that nothing drawn before it can be seen, and the town and its panels are first drawn when the bar has gone.
    private readonly Box _hidesTheGame = new("#1b1838") { Enabled = false };

    // The title's picture, which the splash hides until it goes: made at the size it will be shown while the logos play, or the frame
    // that uncovers the title would rasterise it.
    private readonly Image _background = new(Sprite.Load("title/background")) { Mode = ImageMode.Cover, BlocksPointer = true };

    public Loading()
    {
        Instance = this;
        _startGameButton = TextButton(UIComponentType.MainMenuStartGameButton, NewGame).Primary().Named("StartGame").Tall(88).Hidden();
        _startGameButton.Caption().OfSize(34);
        _logoutButton = TextButton(Tr("title.logout"), Logout).Named("Logout").AtLeast(120, 48).Hidden();
        _noticeButton = TextButton(Tr("notices.title"), OnRuntimeNotice).Named("btnNotice").Hidden();
        var loginButtons = LoginButtons();
        _loginButtons = Column([.. loginButtons]).Hidden();
        _privacyBar = new(loginButtons);
        var ageButton = TextButton(Tr("title.age"), OnOpenAge12).Named("btn12").Having(button => button.SetActive(ChannelUtil.IsChineseVersion()));

        // The title logs its slow frames too, so that those of the slot list and of the loading bar before the game scene are seen.
        Owner.Named(SceneName).With(new Canvas { Order = 100 }, BackLogout.SignedOutQuitter(), new BackLogout(this), new FrameTimer(threshold: 250)).Containing(
            new SceneObject("Background").With(_hidesTheGame, _background).Fill(),
            Column(
                    new Image(Sprite.Load("title/logo")).Sized(520, 260),
                    Headline(Tr("title.name")).OfSize(120).Outlined().Centered().OneLine().Having(label => label.OutlineWidth = 8))
                .Spaced(0).Aligned(Align.Center).Anchored(Anchor.Top, 0, 50),
            Column(
                    _loginButtons,
                    _startGameButton,
                    // The same words as the language file's, from the start table: the title is drawn before that file has been read.
                    TextButton(Tr("title.settings"), () => SettingsPanel.SetActive(true)).Named("Settings"),
                    TextButton(Tr("title.quit"), () => Host.Current.Quit()).Named("Quit"))
                .Wide(ButtonWidth).Anchored(Anchor.Bottom, 0, -90),
            Row(_accountLine, _logoutButton).Anchored(Anchor.BottomLeft, Theme.Loose, -Theme.Loose),
            _hotfixIndicator.Anchored(Anchor.BottomRight, -Theme.Loose, -Theme.Loose),
            _privacyBar.Anchored(Anchor.Bottom, 0, -Theme.Gap),
            Row(_noticeButton, ageButton).Anchored(Anchor.TopRight, -Theme.Loose, Theme.Loose),
            SettingsPanel, StartGamePanel, _smsLogin, _realName, _reminder, _notices, _privacy, _pageReader,
            _connecting, _messageBox, _progress, _notice, Splash);
    }

    /// <summary>There is none while the game scene runs alone.</summary>
    public static Loading? Instance { get => field.OrNull(); private set; }

    /// <summary>The start button is up: someone is signed in as far as the title goes.</summary>
    public bool ShowsSignedIn => _startGameButton.Owner.Active;

    public void ShowNotify(string notify) => _notice.ShowNotify(notify);

    public void ShowMsg(string message, Action? ok = null, Action? cancel = null) => _messageBox.ShowMsg(Tr("text055"), message, ok, cancel);

    /// <summary>A message box whose title and button labels the sender gives.</summary>
    public void ShowMsgPro((string Title, string Message, Action? Ok, Action? Cancel, string OkText, string CancelText) info) =>
        _messageBox.ShowMsg(info.Title, info.Message, info.Ok, info.Cancel, info.OkText, info.CancelText);

    public void ShowConnecting() => _connecting.SetActive(true);

    public void HideConnecting() => _connecting.SetActive(false);

    public void UpdateLoadingProgress(int step, int allStep) => _progress.UpdateLoadingProgress(step, allStep);

    public void ShowPage(LegalPage page) => _pageReader.Show(page);

    public void OnOpenAge12() => AGE12_URL.Open();

    public void OnRuntimeNotice() => _notices.Show();

    public void CheckNotice() => NoticeMgr.Instance.FetchNotices(fetched =>
    {
        if (fetched && NoticeMgr.Instance.HasNewNotice())
            _notices.Show();
    });

    public void LoadGameScene()
    {
        // While the game scene is on its way a second start is dropped: it would build the game twice.
        if (_progress.Owner.Active)
            return;
        UpdateLoadingProgress(0, LoadingSteps);
        _hidesTheGame.Enabled = true;

        StartTask(EnterGame());
    }

    private static IEnumerator EnterGame()
    {
        // A frame later, so that the bar has been drawn before the scene's objects are made, over some frames; the scene is loaded in
        // the frame after them, so that the game's start-up has a frame of its own.
        yield return null;
        for (var building = GameScene.BuildAhead(); building.MoveNext();)
            yield return null;
        // The collector makes its room for the start-up's frames in the frame that ends the building, and then waits until the town
        // is shown.
        CollectionPause.Begin(CollectionPause.TownEntry);
        yield return null;
        Scene.Load(GameScene.Name, additive: true);
    }

    protected override void OnCreated()
    {
        base.OnCreated();

        // The first asking on a device notes whether consent had been given by then.
        ChannelUtil.IsInIOSReview();
        // The services start once the first frame is on the screen, which shows nothing of theirs, and before the next reads any input;
        // the game's code is compiled beside the title from then on, for the town's entry.
        FrameLoop.AtFrameEnd(() => FrameLoop.Post(() =>
        {
            StartServices();
            CodeAhead.Begin();
        }));
    }

    private static void StartServices()
    {
        Login.Init();
        NoticeMgr.Instance.Init();
        AnalyticMgr.Instance.Init();
        if (ChannelUtil.UseSDKPrivacy())
            PrivacyUI.CHECKED_PRIVACY = true;
    }

    protected override void OnFrame() => _noticeButton.SetActive(NoticeMgr.Instance.NOTICE_DATA.Count > 0);

    protected override void OnPause(bool paused)
    {
        if (!paused)
            checkNetworkReachable();
    }

    protected override void OnDestroyed()
    {
        PrivacyUI.OnPrivacyChecked -= checkPermission;
        // A quit while the game scene is on its way: what was built for it goes too. Once the scene has it, nothing is left to drop.
        GameScene.DropAhead();
    }

    protected override IEnumerable<(SceneObject Card, float Seconds)> OnSplashStarted()
    {
        if (Host.Current is WindowHost)
            _background.RasterAheadOnScreen();
        var debug = RemoteCfgMgr.Instance.EnableDebugConsole;
        Diagnostics.Log($"IsDebug: {debug}");
        // An answer that comes once the player has gone on into a game finds this title gone, and has nothing to be shown on.
        HotfixMgr.Instance.CheckHotfix(debug, (updated, extraInfo) => _hotfixIndicator.OrNull()?.ShowHotfixInfo(debug, updated, extraInfo));

        List<(SceneObject, float)> cards = [];
        var partner = ChannelUtil.IsTapVersion() ? "TapTap" : ChannelUtil.IsBilibiliVersion() ? "bilibili" : ChannelUtil.Is4399Version() ? "4399" : null;
        if (partner is not null)
            cards.Add((Headline(Tr("title.partner", partner)), PartnerSeconds));
        if (ChannelUtil.IsChineseVersion())
            cards.Add((Body(Tr("title.health")).OfSize(34).Centered(), HealthAdviceSeconds));
        return cards;
    }

    protected override void OnSplashDone()
    {
        if (!ChannelUtil.IsChineseVersion() || ChannelUtil.IsTapVersion() || ChannelUtil.IsXiaoMiVersion() || PrivacyUI.CHECKED_PRIVACY)
        {
            CheckNotice();
        }
        else
        {
            _privacy.Show();
            PrivacyUI.OnPrivacyChecked -= checkPermission;
            PrivacyUI.OnPrivacyChecked += checkPermission;
        }
        ShowSignedIn(false, ChannelUtil.IsChineseVersion());
        if (_privacyBar.IsChecked())
            tryAutoLogin();
        if (PrivacyUI.CHECKED_PRIVACY)
            checkPermission();
    }

    // A guest who plays offline, the service out of reach, is still signed in when a game comes back here.
    protected override void OnReturned()
    {
        ShowSignedIn(Login.IsSignedIn, ChannelUtil.IsChineseVersion());
        if (Interlocked.Exchange(ref _toldOnReturn, null) is { } told)
            ShowMsg(told);
    }

    /// <summary>Has the title, when the game next comes back to it, tell the player what the game could not do as it left.</summary>
    public static void TellOnReturn(string message) => _toldOnReturn = message;

    private static string? _toldOnReturn;

    private static void checkPermission()
    {
        if (VSKNative.Android_CheckPermission(PhonePermission) is { success: true, data: AndroidPermissionStatus.Granted })
            return;
        VSKNative.Android_RequestPermission([PhonePermission], (permissions, results) =>
        {
            foreach (var (permission, result) in permissions.Zip(results))
                Diagnostics.Log($"权限{permission}申请：{result}");
        });
    }

    protected override SceneObject LoginButtonsPanel => _loginButtons;

    protected override void ShowChannelLoginButtons()
    {
        foreach (var button in _loginButtons.Children)
            button.SetActive(OfferedButtons.Contains(button.Name));
    }

    private void ShowSignedIn(bool signedIn, bool showsPrivacyBar = false)
    {
        refreshLoginButtons();
        if (signedIn)
            _loginButtons.SetActive(false);
        else
            showLoginUI(autoLogin: false);
        _privacyBar.Show(!signedIn && showsPrivacyBar);
        _startGameButton.SetActive(signedIn);
        // The slot list is what the start button opens; its games are decoded while the player is still on the title.
        if (signedIn)
            _ = SlotsAhead.Begin();
        _logoutButton.SetActive(signedIn && ChannelUtil.CanLogout());
        _accountLine.SetAccount(signedIn ? Login.ACCOUNT_ID : "");
        // The console is shown or hidden with the sign-in buttons; signing in leaves it as it was.
        if (!signedIn)
            DebugConsole.Switch(RemoteCfgMgr.Instance.EnableDebugConsole);
    }
}
