namespace Hearthmarch.Rules.Localization;

/// <summary>How a language is written: the faces that draw it, the punctuation it takes and how its short numbers read.</summary>
public enum Writing
{
    Latin,
    SimplifiedChinese,
    TraditionalChinese,
}

/// <summary>A language the game is written in. The game and its checks know the languages from <see cref="All"/> alone.</summary>
/// <param name="Code">The code it goes by: a column of Language.txt, the name of its child under a LocalizeGo.</param>
/// <param name="Name">The language as a failure names it.</param>
/// <param name="File">Its language file in assets/text.</param>
/// <param name="Tag">
/// The language tag it answers: a system language whose own language is this one (for a Chinese, whose script is this one) chooses
/// it, and a run told to stand in for the system's hands the game this tag.
/// </param>
/// <param name="Writing">How it is written.</param>
public sealed record GameLanguage(string Code, string Name, string File, string Tag, Writing Writing)
{
    /// <summary>
    /// The languages in the order of the columns of Language.txt. A language added here is checked by every test of the texts,
    /// and those that need more of it (its column of Language.txt, its file, its privacy pages) name what is still to add.
    /// </summary>
    public static IReadOnlyList<GameLanguage> All { get; } =
    [
        new(LocalizationSession.Chinese, "simplified Chinese", "Localization.json", "zh-Hans", Writing.SimplifiedChinese),
        new(LocalizationSession.TraditionalChinese, "traditional Chinese", "Localization-tc.json", "zh-Hant", Writing.TraditionalChinese),
        new(LocalizationSession.English, "English", "Localization-en.json", "en", Writing.Latin),
    ];

    /// <summary>The language of that code, if the game has it.</summary>
    public static GameLanguage? Of(string code) => All.FirstOrDefault(language => language.Code == code);

    /// <summary>How the language of that code is written; one the game does not have is taken for Latin, as English is.</summary>
    public static Writing WritingOf(string code) => Of(code)?.Writing ?? Writing.Latin;

    public bool IsChinese => Writing is not Writing.Latin;
}
