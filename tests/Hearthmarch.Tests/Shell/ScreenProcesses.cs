using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>Starts a program of a window test on the test's virtual screen, and keeps it to be ended with the test.</summary>
internal static class ScreenProcesses
{
    public static Process Start(List<Process> started, string display, string program, params string[] arguments) =>
        Start(started, display, new Dictionary<string, string?>(), program, arguments);

    /// <param name="started">Where the process is kept.</param>
    /// <param name="display">The virtual screen; none where empty.</param>
    /// <param name="environment">Variables set for the program, or taken from it where null.</param>
    /// <param name="program">The program.</param>
    /// <param name="arguments">Its arguments.</param>
    public static Process Start(
        List<Process> started, string display, IReadOnlyDictionary<string, string?> environment, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        started.Add(Process.Start(start)!);
        return started[^1];
    }
}
