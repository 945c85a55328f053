namespace Hearthmarch.App;

/// <summary>
/// The runtime opens a listener for debuggers and tracers in the system's temporary folder, a socket and two pipes named after the
/// process, before the game's first line runs; only a variable of the environment keeps it from doing so, which neither a start with
/// dotnet run nor the published program can set for itself. A game that was killed left them there for good, one set a start.
/// </summary>
public static class RuntimeListeners
{
    /// <summary>
    /// Removes this process's, so that nothing reaches them and nothing stays behind, however the game ends. A tracer that starts the
    /// game itself is reached another way, by a socket of its own that the runtime connects to, and still works.
    /// </summary>
    public static void Close()
    {
        if (OperatingSystem.IsWindows())
            return;
        var id = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(Path.GetTempPath()))
            {
                var name = Path.GetFileName(path);
                // The names hold this process's number, so one of an earlier process that had it, killed, goes too.
                if ((IsListener(name, $"dotnet-diagnostic-{id}-", "-socket") || IsListener(name, $"clr-debug-pipe-{id}-", "-in") || IsListener(name, $"clr-debug-pipe-{id}-", "-out"))
                    && !Directory.Exists(path))
                    File.Delete(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be read or changed leaves them as the runtime made them; the game goes on.
        }
    }

    private static bool IsListener(string name, string start, string end) =>
        name.StartsWith(start, StringComparison.Ordinal) && name.EndsWith(end, StringComparison.Ordinal) && name.Length > start.Length + end.Length;
}
