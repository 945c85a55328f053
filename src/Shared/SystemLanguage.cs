using System.Globalization;

namespace Hearthmarch;

/// <summary>
/// The language the player's system is set to, the one place that reads it. On Linux and the other systems of its kind it is read from
/// the environment, as a desktop program reads it, never through the runtime, which ends the whole program on a name that it cannot
/// read; on Windows, and on a Mac started with none of those variables set, it is the runtime's answer. The rules, the engine, the
/// services and the program each compile this one file as their own.
/// </summary>
internal static class SystemLanguage
{
    /// <summary>The variables that name the language of messages, the first one set deciding, as on any system of that kind.</summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>
    /// A language tag such as "zh-TW" or "fr-FR": the language, and the country where one is given. Empty where the system names no
    /// language, or one that cannot be read: the game is then in English.
    /// </summary>
    public static string Tag { get; } = OperatingSystem.IsWindows() ? CultureInfo.CurrentUICulture.Name : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The tag that these variables of the environment name, or, where none of them is set on a Mac, the system's own.</summary>
    /// <param name="variable">The value of a variable of the environment by its name; null where it is not set.</param>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            // The first one set decides, even when it is one that names no language: the system then has none either.
            if (variable(name) is { Length: > 0 } value)
                return TagOf(value);
        }
        // The runtime reads a Mac's own setting, and with none of the variables set there is no name in them to trip it.
        return OperatingSystem.IsMacOS() ? CultureInfo.InstalledUICulture.Name : "";
    }

    /// <summary>
    /// "zh_TW.UTF-8" as "zh-TW": a language of two or three letters, then perhaps a country of two letters or three digits, a
    /// character set and a variant, which say nothing of the language. Anything else ("C", "POSIX", "@@") names none.
    /// </summary>
    private static string TagOf(string locale)
    {
        var rest = locale.AsSpan();
        if (rest.IndexOf('@') is var variant and >= 0)
        {
            if (!IsWord(rest[(variant + 1)..]))
                return "";
            rest = rest[..variant];
        }
        if (rest.IndexOf('.') is var characterSet and >= 0)
        {
            if (!IsWord(rest[(characterSet + 1)..]))
                return "";
            rest = rest[..characterSet];
        }
        var country = rest.IndexOf('_');
        var language = country >= 0 ? rest[..country] : rest;
        var place = country >= 0 ? rest[(country + 1)..] : [];
        var isLanguage = language.Length is 2 or 3 && All(language, char.IsAsciiLetter);
        var isPlace = country < 0 || (place.Length == 2 && All(place, char.IsAsciiLetter)) || (place.Length == 3 && All(place, char.IsAsciiDigit));
        if (!isLanguage || !isPlace)
            return "";
        return country < 0
            ? language.ToString().ToLowerInvariant()
            : $"{language.ToString().ToLowerInvariant()}-{place.ToString().ToUpperInvariant()}";

        static bool IsWord(ReadOnlySpan<char> text) => text.Length > 0 && All(text, letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_');

        static bool All(ReadOnlySpan<char> text, Func<char, bool> holds)
        {
            foreach (var letter in text)
            {
                if (!holds(letter))
                    return false;
            }
            return true;
        }
    }
}
