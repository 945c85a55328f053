namespace Hearthmarch.Views;

/// <summary>The announcements that apply to the player, and which of them have been read on this device.</summary>
public sealed class NoticeMgr : SingletonClass<NoticeMgr>
{
    public const string NOTICE_SAVE_PREFIX = "game_notice_";

    private const int RefreshMilliseconds = 600_000;

    private bool m_inited;
    private List<RuntimeNoticeData> m_noticeData = [];

    public static NoticeMgr Instance => instance;

    public IReadOnlyList<RuntimeNoticeData> NOTICE_DATA => m_noticeData;

    /// <summary>By the system's language, whichever language the game speaks.</summary>
    public static string getCountryViaLanguage() => CountryOf(GameApp.SystemLanguage);

    /// <summary>"CN" for simplified Chinese, "TW" for traditional Chinese, "US" for every other language.</summary>
    /// <param name="systemLanguage">A language tag such as "zh-Hant-TW".</param>
    public static string CountryOf(string systemLanguage) => LocalizationSession.ScriptOf(systemLanguage) switch
    {
        ChineseScript.Traditional => "TW",
        ChineseScript.Simplified => "CN",
        _ => "US",
    };

    /// <summary>Also starts the runtime configuration, which carries the notices.</summary>
    public void Init()
    {
        if (m_inited)
            return;
        RuntimeConfig.Init(RefreshMilliseconds, null, fetchAtOnce: true);
        var result = RuntimeNotice.Init();
        m_inited = result.success;
        if (!m_inited)
            Diagnostics.Log(FormattableString.Invariant($"RuntimeNotice init error: {result.Message}, {result.Code}"));
    }

    /// <summary>Takes the notices of the configuration as it is now. On failure the earlier ones stay.</summary>
    public void FetchNotices(Action<bool>? callback)
    {
        var parameters = RuntimeConfigParams.create();
        parameters.setParam(RuntimeConfigParamType.country, GamePatchPoints.NoticeCountry.Invoke());
        var notices = m_inited ? RuntimeNotice.QueryAllNotices(parameters).data : null;
        m_noticeData = notices ?? m_noticeData;
        callback?.Invoke(notices is not null);
    }

    public bool HasNewNotice() => NOTICE_DATA.Any(IsNewNotice);

    public bool IsNewNotice(RuntimeNoticeData notice) => StoredSettings.GetInt(NOTICE_SAVE_PREFIX + notice.NoticeId) == 0;

    public void MakeAsRead(RuntimeNoticeData notice)
    {
        StoredSettings.Set(NOTICE_SAVE_PREFIX + notice.NoticeId, 1);
        StoredSettings.Flush();
    }
}

/// <summary>The notices in a list, beside the chosen one's text and picture.</summary>
public sealed class GameNoticeUI : Component
{
    private readonly SimpleBaseScrollView _list = new(() => new ItemNotice());
    private readonly Label _title = Heading().Named("txtTitle");
    private readonly Label _content = Body().TopAligned().Named("txtContent");
    private readonly Image _picture = new Image().Named("imgContent").AlignSelf(Align.Center);
    private readonly ScrollView _page;
    private readonly Dictionary<string, Sprite> m_imgCache = [];

    /// <summary>Counts the notices chosen: a picture routine started for an earlier choice has been stopped.</summary>
    private int _choice;

    public GameNoticeUI()
    {
        _page = Scroll(Column(_title, Divider(), _content, _picture));
        var panes = Panes(Well(_list.Named("NoticeList").Grow()).Wide(420), Well(_page.Grow()).Padded(Theme.Loose).Grow());
        Owner.Named("Notices").Fill().Hidden().Containing(Window(Tr("notices.title"), new(1400, 800), panes, () => Owner.SetActive(false)));
    }

    private static NoticeMgr Notices => NoticeMgr.Instance;

    /// <summary>Opens at the first unread notice. There must be at least one notice.</summary>
    public void Show()
    {
        var notices = Notices.NOTICE_DATA;
        Owner.SetActive(true);
        _list.LoadItems(notices.Count, (index, row) => row.Require<ItemNotice>().Set(notices[index], onClickNotice));
        onClickNotice(notices.FirstOrDefault(Notices.IsNewNotice) ?? notices[0]);
    }

    public void onClickNotice(RuntimeNoticeData notice)
    {
        var choice = ++_choice;
        _list.SetSelected(Notices.NOTICE_DATA.ToList().IndexOf(notice));
        (_title.Text, _content.Text) = (notice.title ?? "", notice.content ?? "");
        _picture.Show(null);
        _page.ScrollToStart();
        if (!string.IsNullOrEmpty(notice.img_url))
        {
            PictureAt(notice.img_url, () => choice == _choice && !IsDestroyed).Then(picture =>
            {
                if (picture is not null)
                    ShowPicture(picture);
            });
        }
        Notices.MakeAsRead(notice);
    }

    private void ShowPicture(Sprite picture) => _picture.Sized(picture.Size.X, picture.Size.Y).Show(picture);

    /// <summary>Null, and nothing kept, once <paramref name="running"/> says that the routine was stopped while it waited.</summary>
    private async Pending<Sprite?> PictureAt(string address, Func<bool> running)
    {
        Diagnostics.Log("show notice image: " + address);
        if (m_imgCache.TryGetValue(address, out var known))
        {
            var nextFrame = new Pending<Sprite?>();
            SceneTask.After(Wait.NextFrame, () => nextFrame.Complete(known));
            var cached = await nextFrame;
            return running() ? cached : null;
        }
        var download = await Web.Download(address);
        if (!running())
            return null;
        if (download.data is not null && Sprite.FromEncoded(download.data, address) is { } picture)
            return m_imgCache[address] = picture;
        Diagnostics.Log(download.error?.message ?? "The notice's picture cannot be read.");
        return null;
    }
}

/// <summary>One row of the notice list.</summary>
public sealed class ItemNotice : Component
{
    private readonly Box m_selectedFlag = SelectionFrame();
    private readonly Box m_newFlag = NewDot().Anchored(Anchor.Right, -12, 0);
    private readonly Label m_txtTitle = Body();
    private Action? _clicked;

    public ItemNotice() =>
        Owner.Containing(Clickable(Card(m_txtTitle.Grow()).Padded(new(Theme.Gap, 14, 44, 14)), OnClick).Fill().Containing(m_selectedFlag, m_newFlag));

    public void Set(RuntimeNoticeData item, Action<RuntimeNoticeData> onClk)
    {
        (m_txtTitle.Text, _clicked) = (item.title ?? "", () => onClk(item));
        m_newFlag.SetActive(NoticeMgr.Instance.IsNewNotice(item));
    }

    public void SetSelected(bool selected)
    {
        m_selectedFlag.SetActive(selected);
        if (selected)
            m_newFlag.SetActive(false);
    }

    public void OnClick() => _clicked?.Invoke();
}

/// <summary>The version line, with a dot when a patch arrived in this start.</summary>
public sealed class HotfixIndicator : Component
{
    private readonly Box m_imgIndicator = new Box(Theme.Good, 8) { BlocksPointer = false }.Sized(16).Named("Patched").Hidden();
    private readonly Label m_txtVersion = Body().OfSize(Theme.SmallSize).Outlined().OneLine().Having(label => label.IsRich = false);

    public HotfixIndicator() => Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(m_imgIndicator, m_txtVersion);

    public void ShowHotfixInfo(bool debug, bool updated, string extraInfo)
    {
        m_imgIndicator.Colored(debug ? Theme.Bad : Theme.Good).SetActive(updated);
        m_txtVersion.Text = $"v{GameApp.Version}.{extraInfo}";
    }

    protected override void OnShown()
    {
        m_imgIndicator.SetActive(false);
        m_txtVersion.Text = "";
    }
}
