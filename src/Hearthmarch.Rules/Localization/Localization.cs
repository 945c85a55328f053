namespace Hearthmarch.Rules.Localization;

/// <summary>The small table of texts, all languages side by side, that the start scene and the message boxes use.</summary>
public static class Localization
{
    public const string NoText = "No Text";

    private static ReadTable? table;
    private static string? currentLanguage;

    /// <summary>The text of a key, by default in the current language.</summary>
    public static string Get(string key, string? language = null)
    {
        language = string.IsNullOrEmpty(language) ? GetLanguage() : language;
        if (Table.Find(key, language) is { } text)
            return text;

        Diagnostics.Report($"[Localization]: no text '{key}' in '{language}'");
        return NoText;
    }

    public static void SetLanguage(string lang) => currentLanguage = lang;

    public static string GetLanguage() => currentLanguage ?? Table.Languages.FirstOrDefault(LocalizationSession.English);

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
    private readonly Dictionary<(string Key, string Language), string> texts = [];

    public TextTable(string source)
    {
        var rows = source.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(row => row.Split('|', StringSplitOptions.TrimEntries)).ToList();
        Languages = rows is [var header, ..] ? header[1..] : [];
        foreach (var cells in rows.Skip(1))
        {
            var isNew = Languages.Zip(cells.Skip(1)).All(cell => texts.TryAdd((cells[0], cell.First), cell.Second));
            if (!isNew || cells.Length != Languages.Length + 1)
                Diagnostics.Report($"[Localization]: the row '{cells[0]}' is repeated or has not one text for each language");
        }
    }

    public string[] Languages { get; }

    public string? Find(string key, string language) => texts.GetValueOrDefault((key, language));
}
