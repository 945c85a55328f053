using System.Reflection;

namespace Hearthmarch.App;

/// <summary>
/// Reads the game's files of art, sound, fonts and texts whole on a kept thread as it starts, against the list that the build wrote,
/// while the display is asked for and the data folder opened. A damaged face or text refuses the start, as other faults of the
/// installation do: with its outlines written over a font drew no text at all, the title a blank name and three blank buttons, and
/// nothing said why. A picture or a sound that is not as it was built is left out, and the title says so.
/// </summary>
public static class DamagedFiles
{
    private static int _untold;

    /// <summary>The hash of the list that the build wrote beside the program, or null for a program built without one.</summary>
    public static string? BuiltList { get; } = typeof(DamagedFiles).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(attribute => attribute.Key == ShippedFiles.ListName)?.Value;

    /// <summary>Begins reading them, if a kept thread can be had; a start short of threads is refused anyway.</summary>
    public static Task<IReadOnlyList<ShippedFiles.Finding>?>? BeginCheck(string assetsFolder)
    {
        try
        {
            return KeptThreads.Run(() => ShippedFiles.Check(assetsFolder, BuiltList));
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            return null;
        }
    }

    /// <summary>
    /// Logs each file that is not as it was built, and gives the reason the start is refused, which names the first face or text among
    /// them, or the list; null when none of them is one, or when there is no list to tell. The pictures and sounds among them are
    /// then drawn as nothing and kept silent, and the title tells of them.
    /// </summary>
    public static string? Refusal(IReadOnlyList<ShippedFiles.Finding>? findings, string assetsFolder)
    {
        if (findings is null)
        {
            Diagnostics.Log($"[DamagedFiles]: There is no list of the game's files in {assetsFolder}, so they are not checked");
            return null;
        }
        if (findings.Count == 0)
            return null;
        foreach (var finding in findings)
            Diagnostics.Log($"[DamagedFiles]: {finding}");
        if (findings.FirstOrDefault(finding => IsNeeded(finding, assetsFolder)) is not { } needed)
        {
            // A picture or a sound read before the check ended is read again, as nothing.
            Assets.ForgetRead();
            Interlocked.Exchange(ref _untold, findings.Count);
            return null;
        }
        var more = findings.Count > 1 ? $" {(findings.Count - 1).ToGeneral()} more of its files are not as they were built either; the log names them." : "";
        return $"{GameApp.Title} cannot start. {needed}.{more} Installing the game again mends it; a game built from its sources is mended by building it again, as its README says.";
    }

    /// <summary>How many pictures and sounds the start found otherwise than they were built, once; 0 after that, and when there are none.</summary>
    public static int TakeUntold() => Interlocked.Exchange(ref _untold, 0);

    // Without the faces or the texts nothing can be read, the reason for a refusal included, and the list that does not vouch for
    // them leaves them unchecked; a picture or a sound left out leaves the game playable.
    private static bool IsNeeded(ShippedFiles.Finding finding, string assetsFolder) =>
        Path.GetRelativePath(assetsFolder, finding.Path).Replace('\\', '/') is var relative
        && (relative == ShippedFiles.ListName || relative.StartsWith("fonts/", StringComparison.Ordinal) || relative.StartsWith("text/", StringComparison.Ordinal));
}
