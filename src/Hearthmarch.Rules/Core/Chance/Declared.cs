using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Core;

/// <summary>
/// The check that the weights, days and counts of the game's tables go through where they are declared. A weight below zero
/// is never drawn and swallows its neighbour's share, and a number of days or a count below its least means
/// nothing that the game can do: each is a fault of the table, refused as the kind is made, with the table, the entry and the file.
/// </summary>
public static class Declared
{
    public static int Weight(string table, object entry, int weight, [CallerFilePath] string file = "") =>
        weight >= 0 ? weight : throw Refused(table, entry, $"a weight of {weight}", "a weight is zero or more", file);

    /// <summary>Each weight zero or more, and one at least above zero, or nothing could ever be drawn.</summary>
    public static T[] Weights<T>(string table, T[] entries, Func<T, object> entry, [CallerFilePath] string file = "") where T : IPresentable
    {
        foreach (var declared in entries)
            Weight(table, entry(declared), declared.GetPresence(), file);
        if (!entries.Any(declared => declared.GetPresence() > 0))
            throw new InvalidOperationException($"The {table} hold no weight above zero, so nothing of it can be drawn. Mend it in {Relative(file)}.");
        return entries;
    }

    public static int Days(string table, object entry, int days, [CallerFilePath] string file = "") =>
        days >= 1 ? days : throw Refused(table, entry, $"{days} days", "it lasts one day or more", file);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> days, both counted.</summary>
    public static (int From, int To) Days(string table, object entry, (int From, int To) days, [CallerFilePath] string file = "") =>
        days.From >= 1 && days.To >= days.From
            ? days
            : throw Refused(table, entry, $"{days.From} to {days.To} days", "it lasts one day or more, the fewest days first", file);

    public static int Count(string table, object entry, int count, int least, [CallerFilePath] string file = "") =>
        count >= least ? count : throw Refused(table, entry, $"a count of {count}", $"it counts {least} or more", file);

    /// <summary>The file as it stands in the source tree, where a developer mends it.</summary>
    public static string Relative(string file)
    {
        var path = file.Replace('\\', '/');
        var source = path.LastIndexOf("/src/", StringComparison.Ordinal);
        var tests = path.LastIndexOf("/tests/", StringComparison.Ordinal);
        var from = Math.Max(source, tests);
        return from < 0 ? path : path[(from + 1)..];
    }

    // Thrown, as a price below zero is: every test and the harness must see a table that the game cannot use.
    private static InvalidOperationException Refused(string table, object entry, string declared, string rule, string file) =>
        new($"The {table} give {entry} {declared}: {rule}. Mend it in {Relative(file)}.");
}
