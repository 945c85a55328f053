namespace Hearthmarch.Rules.Localization;

/// <summary>The language of this run and its loaded texts.</summary>
public sealed class LocalizationSession
{
    public const string Chinese = "cn";
    public const string TraditionalChinese = "tc";
    public const string English = "en";

    /// <summary>The codes of the languages the game is written in (<see cref="GameLanguage.All"/>), in the order of the columns of the side-by-side table.</summary>
    public static IReadOnlyList<string> Languages { get; } = [.. GameLanguage.All.Select(language => language.Code)];

    /// <summary>The same languages with English, the one the game falls back to, first: as the command line offers them.</summary>
    public static IReadOnlyList<string> EnglishFirst { get; } = [English, .. Languages.Where(language => language != English)];

    private LocalizationSession(string language)
    {
        LocalizationManager.LoadLocalizedText(FileOf(language));
        Localization.SetLanguage(language);
    }

    /// <summary>The session in use; an English one when a text is asked for before any language was chosen.</summary>
    public static LocalizationSession instance { get => field ??= new LocalizationSession(English); private set; }

    public static string TextFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "text");

    public LocalizationManager LocalizationManager { get; } = new();

    // The game makes its session once, as it starts, so that choice stays for the run; tests and the gallery start afresh in each language.
    /// <summary>Loads a language by its code and makes it the one in use.</summary>
    public static void Create(string language) => instance = new LocalizationSession(language);

    /// <summary>Loads the language that suits the distribution channel and the device, and logs what the device asked for.</summary>
    /// <param name="isChineseVersion">Whether the build is for a Chinese channel.</param>
    /// <param name="systemLanguage">A language tag such as "zh-Hant-TW".</param>
    public static void Create(bool isChineseVersion, string systemLanguage)
    {
        Diagnostics.Log($"Cur system language: {systemLanguage}");
        Create(ChooseLanguage(isChineseVersion, systemLanguage));
    }

    /// <param name="isChineseVersion">Whether the build is for a Chinese channel.</param>
    /// <param name="systemLanguage">A language tag such as "zh-Hant-TW".</param>
    /// <returns>The language whose tag the system's answers; English when none does.</returns>
    public static string ChooseLanguage(bool isChineseVersion, string systemLanguage)
    {
        if (isChineseVersion)
            return Chinese;
        var answered = ScriptOf(systemLanguage) switch
        {
            ChineseScript.Traditional => "zh-Hant",
            ChineseScript.Simplified or ChineseScript.Unnamed => "zh-Hans",
            _ => systemLanguage.Split('-', '_', '.')[0],
        };
        return GameLanguage.All.FirstOrDefault(language => string.Equals(language.Tag, answered, StringComparison.OrdinalIgnoreCase))?.Code ?? English;
    }

    /// <summary>Which Chinese a language tag names, if any: by its script, or by a place that writes it.</summary>
    /// <param name="systemLanguage">A language tag such as "zh-Hant-TW" or "zh_CN.UTF-8".</param>
    public static ChineseScript ScriptOf(string systemLanguage) => systemLanguage.ToUpperInvariant().Split('-', '_', '.') switch
    {
        ["ZH", "HANT" or "TW" or "HK" or "MO", ..] => ChineseScript.Traditional,
        ["ZH", "HANS" or "CN" or "SG" or "MY", ..] => ChineseScript.Simplified,
        ["ZH", ..] => ChineseScript.Unnamed,
        _ => ChineseScript.None,
    };

    /// <summary>A language tag that <see cref="ChooseLanguage"/> reads as the given language, for a run told to stand in for the system's.</summary>
    public static string TagOf(string language) => GameLanguage.Of(language)?.Tag ?? language;

    /// <summary>The language file of a language; a code the game does not have reads the English one.</summary>
    public static string FileOf(string language) => (GameLanguage.Of(language) ?? GameLanguage.Of(English)!).File;
}

/// <summary>The Chinese of a language tag: none, one that names no script or place, simplified or traditional.</summary>
public enum ChineseScript
{
    None,
    Unnamed,
    Simplified,
    Traditional,
}
