using System.Diagnostics;
using System.Text.RegularExpressions;
using static Hearthmarch.Engine.Tests.RealWindow;

namespace Hearthmarch.Engine.Tests;

/// <summary>Where the real window stands on the screen as the game places it.</summary>
public sealed class WindowScreenTests
{
    // Back from the full screen at 1280 by 720 on a screen 768 pixels high, a window manager put the window lower than it was
    // asked, and its bottom ran 3 pixels past the screen. Here the window is moved so, as such a manager moves it, while it is
    // being put back.
    [WindowFact]
    public void A_window_put_back_from_the_full_screen_past_its_screen_is_brought_wholly_onto_it()
    {
        const string title = "Hearthmarch placement test";
        using var told = new LoggedLines();
        using var host = RealWindow.WithControls(title);
        Run(host, seconds: 1);
        var window = Xdotool("search", "--name", title).Trim();
        host.IsFullscreen = true;
        Run(host, seconds: 1);

        host.IsFullscreen = false;
        host.Step();
        var (screen, frame) = (WindowHost.CurrentScreen, WindowHost.Frame);
        var (x, _, _, height) = Geometry(window);
        Xdotool("windowmove", window, x.ToString(CultureInfo.InvariantCulture), (screen.Bottom - height + 3).ToString(CultureInfo.InvariantCulture));
        Run(host, seconds: 2);

        var (_, y, _, shownHeight) = Geometry(window);
        Assert.True(y - frame.Top >= screen.Y && y + shownHeight + frame.Bottom <= screen.Bottom,
            $"The window stands at y={y}, {shownHeight} high with a frame of {frame}, on a screen of {screen}");
        Assert.Contains(told.Lines, line => line.StartsWith("The window was put at", StringComparison.Ordinal));
    }

    // Where the drawing area itself stands on the screen, as the display has it.
    private static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        using var xwininfo = Process.Start(new ProcessStartInfo("xwininfo", ["-id", window]) { RedirectStandardOutput = true })!;
        var shown = xwininfo.StandardOutput.ReadToEnd();
        xwininfo.WaitForExit();
        int Number(string name) => int.Parse(Regex.Match(shown, name + @":\s+(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (Number("Absolute upper-left X"), Number("Absolute upper-left Y"), Number("Width"), Number("Height"));
    }
}
