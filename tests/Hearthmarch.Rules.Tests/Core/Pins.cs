namespace Hearthmarch.Rules.Tests;

/// <summary>
/// The tables committed beside the registry's test: each a heading in brackets, with a note after it on its line, and its lines
/// up to the next heading. What old saves and seeded draws rely on is written there once, and the tests read it.
/// </summary>
internal static class Pins
{
    public const string File = "RegistryOrder.txt";
    public const string Path = "tests/Hearthmarch.Rules.Tests/Core/" + File;

    public static IReadOnlyList<Table> Tables { get; } = Read();

    private static List<Table> Read()
    {
        using var stream = typeof(Pins).Assembly.GetManifestResourceStream(File)!;
        using var reader = new StreamReader(stream);
        List<Table> tables = [];
        while (reader.ReadLine()?.Trim() is { } line)
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (line.StartsWith('[') && line.IndexOf(']') is > 0 and var end)
                tables.Add(new(line[1..end], line[(end + 1)..].Trim(), []));
            else
                tables[^1].Lines.Add(line);
        }
        return tables;
    }

    public sealed record Table(string Name, string Note, List<string> Lines);
}
