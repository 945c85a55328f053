using System.Text.RegularExpressions;

namespace Hearthmarch.Rules.Localization;

/// <summary>
/// A text is written once for every count, with its noun in the plural: "New goods in {RemainingDays} days". Where the count
/// filled in is 1, the English noun right after it takes its singular, "in 1 day". Chinese has no plural and no word here.
/// </summary>
public static partial class CountedNouns
{
    // Every plural that follows a count in the English texts. A new one goes here, or the text check in the tests names it.
    private static readonly Dictionary<string, string> Singulars = new(StringComparer.OrdinalIgnoreCase)
    {
        ["actions"] = "action", ["allies"] = "ally", ["bleeds"] = "bleed", ["buffs"] = "buff", ["characters"] = "character",
        ["days"] = "day", ["debuffs"] = "debuff", ["effects"] = "effect", ["enemies"] = "enemy", ["gems"] = "gem", ["heroes"] = "hero",
        ["hits"] = "hit", ["items"] = "item", ["meteors"] = "meteor", ["miles"] = "mile", ["points"] = "point", ["seconds"] = "second",
        ["shields"] = "shield", ["stacks"] = "stack", ["times"] = "time", ["turns"] = "turn", ["worms"] = "worm",
    };

    /// <summary>Whether the word is a plural that a count of 1 turns into its singular.</summary>
    public static bool IsCountedPlural(string word) => Singulars.ContainsKey(word);

    /// <summary>The text with the placeholder filled in, and the noun after it in the singular where the value is 1.</summary>
    public static string FillCount(this string text, string placeholder, string value) =>
        (value == "1" ? AgreeWithOne(text, placeholder) : text).Replace(placeholder, value, StringComparison.Ordinal);

    /// <summary>A count and the noun after it, "1 mile" and "2.5 miles", for a noun that is a text of its own.</summary>
    public static string Counted(string count, string noun) => FillCount("{count} " + noun, "{count}", count);

    /// <summary>
    /// The text with the noun after each place of the placeholder in the singular, as for a count of 1. A placeholder after
    /// "level" or "Lv" is the name of a level, not a count: "level 1 gems" stays.
    /// </summary>
    public static string AgreeWithOne(string text, string placeholder)
    {
        if (placeholder.Length == 0 || !text.Contains(placeholder, StringComparison.Ordinal))
            return text;
        var pieces = text.Split(placeholder);
        for (var i = 1; i < pieces.Length; i++)
        {
            if (!NamesALevel().IsMatch(pieces[i - 1]))
                pieces[i] = NounAfterCount().Replace(pieces[i], Singular, 1);
        }
        return string.Join(placeholder, pieces);
    }

    private static string Singular(Match noun)
    {
        if (!Singulars.TryGetValue(noun.Groups["noun"].Value, out var singular))
            return noun.Value;
        if (char.IsUpper(noun.Groups["noun"].Value[0]))
            singular = char.ToUpperInvariant(singular[0]) + singular[1..];
        return noun.Groups["before"].Value + singular;
    }

    // The count may close a mark of colour first: "<divine>{seconds}</divine> seconds", and "more" or "policy" may stand
    // between it and its noun: "1 more shield", "1 policy point". Not "random": its one text goes on with "are".
    [GeneratedRegex(@"^(?<before>(?:</[a-z]+>)* (?:more |policy )?)(?<noun>[A-Za-z]+)(?![A-Za-z])")]
    private static partial Regex NounAfterCount();

    [GeneratedRegex(@"(?:\b[Ll]evel |\bLv\.? ?)(?:<[^>]+>)*$")]
    private static partial Regex NamesALevel();
}
