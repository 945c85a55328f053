namespace Hearthmarch.Views;

/// <summary>A page of legal text: on the publisher's site when the settings name one, and otherwise in the game.</summary>
public sealed record LegalPage(string Name, string Path, string? Language = null)
{
    public string Title => Text($"page.{Name}");
    public string Body => Text($"page.{Name}.text").Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The pages that come in several languages are on the second site.</summary>
    public void Open()
    {
        var settings = ServiceHost.Current.Settings;
        if ((Language is null ? settings.MainSite : settings.SecondSite) is { } site)
            ChannelUtil.OpenURL(site.TrimEnd('/') + Path);
        else
            Loading.Instance?.ShowPage(this);
    }

    private string Text(string key) => Localization.Get(key, Language);
}

/// <summary>The privacy and terms pages, and the word to the channel that the player has agreed to them.</summary>
public sealed class Privacy : SingletonClass<Privacy>
{
    public static readonly LegalPage Privacy_URL = new("privacy", "/s/policy/galdrith.html");
    public static readonly LegalPage TipNotice_URL = new("terms", "/s/tips/galdrith.html");
    public static readonly LegalPage PrivacyThird_URL = new("third_party", "/s/policy/galdrith/thirdparty.html");
    public static readonly LegalPage PrivacyPersonal_URL = new("personal", "/s/policy/galdrith/personal_info_list.html");

    private static readonly Dictionary<string, (LegalPage Policy, LegalPage Terms)> ByLanguage = new()
    {
        [LocalizationSession.Chinese] = Pages(LocalizationSession.Chinese, "sc"),
        [LocalizationSession.English] = Pages(LocalizationSession.English, "en"),
        [LocalizationSession.TraditionalChinese] = Pages(LocalizationSession.TraditionalChinese, "tc"),
    };

    private bool m_agree;

    /// <summary>Whether the pages have a version in that language.</summary>
    public static bool HasPagesIn(string language) => ByLanguage.ContainsKey(language);

    /// <summary>The Chinese versions have one set of pages and controls; the others have one for each language.</summary>
    internal static string NameEnding => ChannelUtil.IsChineseVersion() ? "" : $"_{Localization.GetLanguage()}";

    /// <summary>Once in a run, and only on the channels that want to be told.</summary>
    public static void AgreeUserPrivacy()
    {
        if (instance.m_agree || ChannelUtil.GetChannel() is not (GameChannel.oppo or GameChannel.vivo or GameChannel.xiaomi))
            return;
        Diagnostics.Log($"call AgreeUserPrivacy in channel {ChannelUtil.GetLoginSdkEnum()}");
        VSKLogin.NotifyUserAgreed(ChannelUtil.GetLoginSdkEnum());
        instance.m_agree = true;
    }

    internal static SceneObject[] PageButtons()
    {
        if (ChannelUtil.IsChineseVersion())
            return [PageButton(Privacy_URL, "btnPrivacy"), PageButton(TipNotice_URL, "btnKindHint")];
        // A language without pages of its own links none, as no layout has buttons for it, where looking them up stopped the title.
        if (!ByLanguage.TryGetValue(Localization.GetLanguage(), out var pages))
        {
            Diagnostics.Report($"[Privacy]: no privacy and terms pages in '{Localization.GetLanguage()}'");
            return [];
        }

        return [PageButton(pages.Policy, "btnPrivacy" + NameEnding), PageButton(pages.Terms, "btnKindHint" + NameEnding)];
    }

    /// <summary>The privacy and terms pages of a language, on the second site under the ending of its name there.</summary>
    private static (LegalPage Policy, LegalPage Terms) Pages(string language, string ending) =>
        (new("privacy", $"/s/privacy/galdrith_{ending}.html", language), new("terms", $"/s/general/galdrith_{ending}.html", language));

    internal static Button PageButton(LegalPage page, string name) =>
        Clickable(Row(Body($"<u>{page.Title}</u>").Colored(Theme.Sky).OneLine()).Justified(Align.Center).Padded(Theme.Tight), page.Open).Named(name);
}

/// <summary>Asks for consent before the first login on a device. The only ways on are to agree or to quit.</summary>
public sealed class PrivacyUI : Component
{
    public const string m_checkSaverKey = "privacy_check_flag";

    public PrivacyUI() => Owner.Named("Privacy").Fill().Hidden().Containing(
        Dialog(Tr("privacy.title"),
            Column(
                Body(Tr("privacy.summary")),
                Well(Grid(2, default,
                [
                    .. Privacy.PageButtons(),
                    Privacy.PageButton(Privacy.PrivacyThird_URL, "btnThirdParty"),
                    Privacy.PageButton(Privacy.PrivacyPersonal_URL, "btnPersonal"),
                ]))),
            TextButton(Tr("privacy.disagree"), onDisagree).Cancels().Named("btnDisagree").AtLeast(220, Theme.ControlHeight),
            TextButton(Tr("privacy.agree"), onAgree).Primary().Named("btnAgree").AtLeast(220, Theme.ControlHeight)));

    public static event Action? OnPrivacyChecked;

    public static bool CHECKED_PRIVACY
    {
        get => StoredSettings.GetInt(m_checkSaverKey) != 0;
        set
        {
            StoredSettings.Set(m_checkSaverKey, value ? 1 : 0);
            // Written to the device before anyone is told, so that a listener that fails cannot cost the player the consent given.
            StoredSettings.Flush();
            if (value)
                OnPrivacyChecked?.Invoke();
        }
    }

    public void Show() => Owner.SetActive(true);

    private void onAgree()
    {
        CHECKED_PRIVACY = true;
        Owner.SendUpward(Loading.MSG_CHECK_NOTICE);
        Owner.SetActive(false);
        AnalyticMgr.Instance.LogEvent("Privacy", "Agree privacy");
    }

    private void onDisagree() => Owner.SendUpward(Loading.MSG_SHOW_MSG_PRO,
        (Tr("text056"), Tr("text053"), (Action?)null, (Action?)Host.Current.Quit, Tr("text057"), Tr("text058")));
}

/// <summary>The check box under the login buttons, which work only while it is ticked.</summary>
public sealed class PrivacyBarUI : Component
{
    public const string PRIVACY_BAR_SAVE_KEY = "privacy_bar_check_saver";

    private readonly Button[] m_relitiveButtons;
    private readonly Toggle _box;

    public PrivacyBarUI(Button[] loginButtons)
    {
        m_relitiveButtons = loginButtons;
        _box = Checkbox(Tr("privacy.bar"), onCheckChange).Named("togglePrivacy" + Privacy.NameEnding);
        Owner.Named("PrivacyBar").Hidden().With(new Box(Theme.Well), new RowLayout { Gap = 4, Padding = (Theme.Gap, 4) })
            .Containing([_box, .. Privacy.PageButtons()]);
    }

    public void Show(bool show, bool barChecked = false)
    {
        if (barChecked)
            StoredSettings.Set(PRIVACY_BAR_SAVE_KEY, 1);
        Owner.SetActive(show);
        if (!show)
            return;
        _box.IsOn = StoredSettings.GetInt(PRIVACY_BAR_SAVE_KEY) > 0;
        refreshCheck();
    }

    /// <summary>A hidden bar counts as ticked.</summary>
    public bool IsChecked() => !Owner.Active || _box.IsOn;

    /// <summary>The login buttons follow the tick alone; hiding the bar leaves them as they were.</summary>
    private void refreshCheck() => Array.ForEach(m_relitiveButtons, button => button.Interactable = _box.IsOn);

    private void onCheckChange(bool isChecked)
    {
        refreshCheck();
        if (isChecked)
            Privacy.AgreeUserPrivacy();
        StoredSettings.Set(PRIVACY_BAR_SAVE_KEY, isChecked ? 1 : 0);
        StoredSettings.Flush();
    }
}

/// <summary>Shows a legal page inside the game.</summary>
public sealed class PageReaderUI : Component
{
    public PageReaderUI() => Owner.Named("Page").Fill().Hidden();

    public void Show(LegalPage page)
    {
        Owner.DestroyChildren();
        Owner.AddChild(Window(page.Title, new(1100, 0), Well(Body(page.Body)).Padded(Theme.Loose), () => Owner.SetActive(false)));
        Owner.SetActive(true);
    }
}
