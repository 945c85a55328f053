namespace Hearthmarch.App;

/// <summary>
/// Reads the game's files of art, sound, fonts and texts whole on a kept thread as it starts, against the list that the build wrote,
/// while the display is asked for and the data folder opened. A damaged one refuses the start, as other faults of the installation
/// do: with its outlines written over a font drew no text at all, the title a blank name and three blank buttons, and nothing said why.
/// </summary>
public static class DamagedFiles
{
    /// <summary>Begins reading them, if a kept thread can be had; a start short of threads is refused anyway.</summary>
    public static Task<IReadOnlyList<ShippedFiles.Finding>?>? BeginCheck(string assetsFolder)
    {
        try
        {
            return KeptThreads.Run(() => ShippedFiles.Check(assetsFolder));
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            return null;
        }
    }

    /// <summary>
    /// Logs each file that is not as it was built, and gives the reason the start is refused, which names the first of them; null when
    /// all are as they were, or when there is no list to tell.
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
        var more = findings.Count > 1 ? $" {(findings.Count - 1).ToGeneral()} more of its files are not as they were built either; the log names them." : "";
        return $"{GameApp.Title} cannot start. {findings[0]}.{more} Installing the game again mends it; a game built from its sources is mended by building it again, as its README says.";
    }
}
