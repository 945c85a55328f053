using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Localization;

/// <summary>
/// The text files of the game's own that could not be read. Without them the labels read "No Text", or the names the code knows
/// things by, and nothing else would tell the player why: the game says so as it starts, whichever thread read the file.
/// </summary>
public static class MissingTextFiles
{
    private static readonly ConcurrentQueue<string> Untold = new();

    /// <summary>The next file not yet told of, in a line of English, since the translations may be what is missing.</summary>
    public static bool TryTake([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? line) => Untold.TryDequeue(out line);

    /// <param name="path">The file.</param>
    /// <param name="why">What is wrong with it; null when it is not there at all.</param>
    internal static void Tell(string path, string? why) => Untold.Enqueue(why is null
        ? $"The game's file {path} is missing, so its texts cannot be shown. Installing the game again brings it back."
        : $"The game's file {path} cannot be read ({why}), so its texts cannot be shown. Installing the game again mends it.");
}
