namespace Hearthmarch.App;

/// <summary>
/// A refusal to start as the window tells it: a row of the language table with what fills it in. The log and the console keep its
/// English, as they keep the system's words.
/// </summary>
public sealed record RefusalText(string Key, params object[] Values)
{
    /// <summary>The language the game would speak in a run with that --language, or with none the system's.</summary>
    public static string LanguageOf(string? language) => LocalizationSession.ChooseLanguage(false, GameApp.LanguageTag(language));

    /// <summary>
    /// The text in that language. Where the table cannot be read, or has no such row, it is the English that the refusal was made
    /// with, so that the player is told all the same.
    /// </summary>
    public string In(string language, string english)
    {
        if (language == LocalizationSession.English)
            return english;
        var text = Localization.Get(Key, language);
        if (text == Localization.NoText)
            return english;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, Values);
        }
        catch (FormatException)
        {
            // A damaged row's braces.
            return english;
        }
    }
}
