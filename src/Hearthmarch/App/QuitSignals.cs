using System.Runtime.InteropServices;

namespace Hearthmarch.App;

/// <summary>
/// Each signal that ends a program unless it is handled, but those of a fault and the one that cannot be caught: Ctrl+\ in a terminal and
/// the two left to users' own ends ended the game on the spot, unsaved and without a word. One that the game was started with ignored, as
/// a shell's job in the background is given SIGINT and SIGQUIT, stays so: whoever started it chose that, and no key reaches such a job.
/// </summary>
public static class QuitSignals
{
    /// <summary>
    /// Quits the host's window on each of them, as its own way to quit does, with a line in the log naming the signal; held until the
    /// registrations are disposed.
    /// </summary>
    /// <param name="host">The window's host.</param>
    /// <param name="log">Where the line goes, where no data folder is open for the log; to the log otherwise.</param>
    public static PosixSignalRegistration[] QuitOn(Host host, Action<string>? log = null) => [.. Named().Select(quit => PosixSignalRegistration.Create(quit.Signal, context =>
    {
        // A signal is not asked about: the game quits, making one last try to save on the way, whose outcome is logged.
        context.Cancel = true;
        (log ?? Diagnostics.Log)($"Quitting on {quit.Name}");
        FrameLoop.Post(host.QuitAnyway);
    }))];

    private static IEnumerable<(PosixSignal Signal, string Name)> Named()
    {
        (PosixSignal, string)[] named = [(PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP"), (PosixSignal.SIGQUIT, "SIGQUIT")];
        if (OperatingSystem.IsWindows())
            return named;
        // The runtime names only the signals that every system numbers alike; these two differ between Linux and macOS.
        var (first, second) = OperatingSystem.IsLinux() ? (10, 12) : (30, 31);
        return [.. named, ((PosixSignal)first, "SIGUSR1"), ((PosixSignal)second, "SIGUSR2")];
    }
}
