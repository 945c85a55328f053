using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>Starts a program of a window test on the test's virtual screen, and keeps it to be ended with the test.</summary>
internal static class ScreenProcesses
{
    public static Process Start(List<Process> started, string display, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        started.Add(Process.Start(start)!);
        return started[^1];
    }
}
