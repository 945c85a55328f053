using System.Text;
using System.Text.Json;

namespace Hearthmarch.Rules.Tests;

/// <summary>The language files that come with the game, as the tests that check them read them.</summary>
public static class ShippedTexts
{
    /// <summary>
    /// The file of assets/text as a JSON document. A mistake in its JSON fails with the file's name and the line and column to mend,
    /// counted from 1 as an editor counts them.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is no JSON.</exception>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    public static JsonDocument Parse(string fileName)
    {
        var path = Path.Combine(LocalizationSession.TextFolder, fileName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"assets/text/{fileName} is missing: each language of GameLanguage.All "
                + "(src/Hearthmarch.Rules/Localization/GameLanguage.cs) has the file it names there", path);
        }

        var text = File.ReadAllText(path);
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException mistake) when (mistake.LineNumber is { } line && mistake.BytePositionInLine is { } bytes)
        {
            // The reader counts lines from 0 and the place in a line in bytes, which a Chinese text has three of to a character.
            var row = text.Split('\n').ElementAtOrDefault((int)line) ?? "";
            var encoded = Encoding.UTF8.GetBytes(row);
            var column = Encoding.UTF8.GetCharCount(encoded, 0, (int)Math.Min(bytes, encoded.Length)) + 1;
            var what = mistake.Message.Split(" LineNumber:")[0];
            throw new InvalidDataException($"assets/text/{fileName} is no valid JSON at line {line + 1}, column {column}: {what}", mistake);
        }
    }

    /// <summary>The line of a list's record in a file of assets/text, counted from 1; each record has a line of its own.</summary>
    public static int LineOf(string fileName, string list, string keyField, int number)
    {
        var rows = File.ReadAllLines(Path.Combine(LocalizationSession.TextFolder, fileName));
        var from = Array.FindIndex(rows, row => row.TrimStart().StartsWith($"\"{list}\":", StringComparison.Ordinal));
        var key = $"\"{keyField}\": {number}";
        var at = from < 0 ? -1 : Array.FindIndex(rows, from, row => row.Contains(key + ",", StringComparison.Ordinal) || row.Contains(key + "}", StringComparison.Ordinal));
        return at + 1;
    }
}
