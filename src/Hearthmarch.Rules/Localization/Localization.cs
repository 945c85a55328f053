namespace Hearthmarch.Rules.Localization;

/// <summary>The small table of texts, all languages side by side, that the start scene and the message boxes use.</summary>
public static class Localization
{
    public const string NoText = "No Text";

    private static ReadTable? table;
    private static string? m_curLanguage;

    /// <summary>The text of a key, by default in the current language.</summary>
    public static string Get(string key, string? language = null)
    {
        language = string.IsNullOrEmpty(language) ? GetLanguage() : language;
        if (Table.Find(key, language) is { } text)
            return text;

        Diagnostics.Report($"[Localization]: no text '{key}' in '{language}'"
            + (Table.Languages.Contains(language) ? "" : $", which {FileName} has no column for"));
        return NoText;
    }

    public static void SetLanguage(string lang) => m_curLanguage = lang;

    public static string GetLanguage() => m_curLanguage ?? Table.Languages.FirstOrDefault(LocalizationSession.English);

    public const string FileName = "Language.txt";

    // Read once, on first use; again only if the folder of the texts is another by then, as it is in a test.
    private static TextTable Table
    {
        get
        {
            var folder = LocalizationSession.TextFolder;
            if (Volatile.Read(ref table) is { } read && read.Folder == folder)
                return read.Table;
            var made = LoadTable(folder);
            Volatile.Write(ref table, new ReadTable(folder, made));
            return made;
        }
    }

    private sealed record ReadTable(string Folder, TextTable Table);

    private static TextTable LoadTable(string folder)
    {
        Diagnostics.Log("Init localizate...");
        var path = Path.Combine(folder, FileName);
        try
        {
            return new TextTable(File.ReadAllText(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Report(failure);
            MissingTextFiles.Tell(path, failure is FileNotFoundException or DirectoryNotFoundException ? null : failure.Message);
            return new TextTable("");
        }
    }
}

/// <summary>Rows of cells separated by "|": a header of language codes, then one key and its texts a row.</summary>
internal sealed class TextTable
{
    // Each key's place in every language's list of texts.
    private readonly Dictionary<string, int> m_key2index = [];

    // Each language's texts, in the order of the rows that have one: a row short of a language leaves that list one text short,
    // so that in it each later key reads the text of the row after.
    private readonly Dictionary<string, List<string>> m_languages = [];

    public TextTable(string source)
    {
        // An empty line is a row too, of the empty key: harmless at the end, and a second one repeats that key.
        var rows = source.Split('\n').Select(row => row.Split('|', StringSplitOptions.TrimEntries)).ToList();
        Languages = rows[0][1..];
        if (Languages.Distinct().Count() != Languages.Length)
        {
            Diagnostics.Report("[Localization]: a language is named twice in the header, so the table is not used");
            return;
        }

        foreach (var language in Languages)
            m_languages[language] = [];
        foreach (var cells in rows.Skip(1))
        {
            if (!m_key2index.TryAdd(cells[0], m_key2index.Count) || cells.Length > Languages.Length + 1)
            {
                Diagnostics.Report($"[Localization]: the row '{cells[0]}' is repeated or has more texts than languages, so the table is not used");
                m_key2index.Clear();
                return;
            }

            if (cells.Length < Languages.Length + 1 && cells[0].Length > 0)
                Diagnostics.Report($"[Localization]: the row '{cells[0]}' has not one text for each language");
            for (var column = 1; column < cells.Length; column++)
                m_languages[Languages[column - 1]].Add(cells[column]);
        }
    }

    public string[] Languages { get; }

    public string? Find(string key, string language) =>
        m_key2index.TryGetValue(key, out var index) && m_languages.TryGetValue(language, out var texts) && index < texts.Count ? texts[index] : null;
}
