namespace Hearthmarch.App;

/// <summary>What a run of the game is started with.</summary>
/// <param name="DataFolder">Holds the saves, the settings and the log.</param>
/// <param name="Language">One of <see cref="LocalizationSession.Languages"/>, in place of the system's language.</param>
/// <param name="Channel">The distribution channel, in place of the one in the services' settings.</param>
/// <param name="Native">What lies behind the services' bridge, in place of a desktop's.</param>
/// <param name="InstallFolder">Where the program is; its own folder unless given.</param>
public sealed record GameOptions(
    string DataFolder, string? Language = null, GameChannel? Channel = null, NativeSide? Native = null, string? InstallFolder = null);

/// <summary>Sets the game up on the current host, be that a window or a test's.</summary>
public static class GameApp
{
    public const string Title = "Hearthmarch";
    public const string FirstFrameLine = "The first frame is on the screen.";

    public static string Version => typeof(GameApp).Assembly.GetName().Version!.ToString(3);

    /// <summary>The system's language as a tag such as "zh-Hant-TW", or the one that the run was told to stand in for it.</summary>
    public static string SystemLanguage => LanguageTag(_language);

    private static string? _language;

    /// <summary>Opens the title screen.</summary>
    public static void Start(GameOptions options)
    {
        Prepare(options);
        Scene.LoadNow(Loading.SceneName);
    }

    /// <summary>
    /// A text of the table in the language that the command line or the system asks for, with the fonts to draw it, for a start that is
    /// refused before the game is prepared; null where the table cannot be read, when the start is told in English. A Chinese channel is
    /// known only once the services are set up, so it is not asked here.
    /// </summary>
    public static string? TellBeforeStart(GameOptions options, string key, object[] values)
    {
        try
        {
            LocalizationSession.Create(LocalizationSession.ChooseLanguage(false, LanguageTag(options.Language)));
            var text = Tr(key, values);
            var writing = GameLanguage.WritingOf(Localization.GetLanguage());
            Fonts.PreferTraditionalChinese = writing == Writing.TraditionalChinese;
            Fonts.ChineseText = writing is Writing.SimplifiedChinese or Writing.TraditionalChinese;
            return text;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or KeyNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the language file the game will most likely want, and the drawing the first frame shows, on other threads while the window
    /// opens. A Chinese channel, known only once the services are set up, may want another file; that one is then read when it is asked for.
    /// </summary>
    public static void ReadAhead(GameOptions options)
    {
        LocalizationManager.ReadAhead(LocalizationSession.FileOf(LocalizationSession.ChooseLanguage(false, LanguageTag(options.Language))));
        Preparing.FirstFrame();
    }

    /// <summary>Everything short of loading a scene.</summary>
    public static void Prepare(GameOptions options)
    {
        EngineDiagnostics.Sink = (message, error) => Diagnostics.Report(error is null ? message : $"{message}\n{error.StackTrace}");
        EngineDiagnostics.Log = Diagnostics.Log;
        GameLoader.DataFolder = options.DataFolder;
        _language = options.Language;
        PlayerProfile.StartCoreProcessors();
        Scene.Persistent.Add(new GameServices(options));
        Preparing.Begin();
        StoredSettings.Open(Path.Combine(options.DataFolder, DataFolder.SettingsName));
        // Before any screen, so that a game started without the title has its volumes and keys as well.
        StoredSettingKeys.StoreDefaults();
        if (Host.Current is WindowHost window)
            WindowSettings.Follow(window);
        LoginMgr.Instance = new();

        Scene.Persistent.Add(new MissingFilesNotice());
        LocalizationSession.Create(ChannelUtil.IsChineseVersion(), LanguageTag(options.Language));
        var writing = GameLanguage.WritingOf(Localization.GetLanguage());
        Fonts.PreferTraditionalChinese = writing == Writing.TraditionalChinese;
        Fonts.ChineseText = writing is Writing.SimplifiedChinese or Writing.TraditionalChinese;

        // Every button of ours carries the plain click unless it is given a sound of its own; other controls carry none.
        InterfaceSound.Prepare();
        Control.AnyClicked += InterfaceSound.PlayClickOf;
        Control.AnyClicked += control => Diagnostics.Log($"Clicked {control.Owner.Name}");
        Scene.Persistent.Add(new AndroidBack());
        Scene.Persistent.Add(new CursorController(Sprite.Load("ui/cursor")));
        Scene.Register(Loading.SceneName, () => new Loading());
        GameScene.Register();
    }

    private static string LanguageTag(string? language) => language is null ? Hearthmarch.SystemLanguage.Tag : LocalizationSession.TagOf(language);
}
