/*
 * Drives the built game as a separate process on an Xvfb display, with xdotool as the player's
 * hands and eyes. One long test starts the game three times over the same data folder, so each
 * start reads the window settings the last one left. Xvfb has to run first, since its display
 * number serves every later program. What the game does is seen only from outside, through window
 * geometry, log and settings file, so changes are polled for.
 */
using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>The program's real window on a virtual screen of 1280x720: where it opens, what it keeps, and the full-screen keys.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    /// <summary>
    /// The limit of each single wait, not of the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-window-").FullName;
    private readonly List<Process> _started = [];
    private string _display = "";

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    [WindowFact]
    public void The_window_opens_on_the_screen_keeps_its_size_across_starts_and_fills_the_screen_on_F11()
    {
        // With -displayfd 1 Xvfb picks a free display and writes its number to standard output
        // once it is ready, so ReadLine also waits for it: "99" gives ":99".
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        // Left on a larger screen to the right, which is gone now.
        File.WriteAllText(SettingsPath, $$"""{ "{{StoredSettingKeys.Window}}": "3000,900,2560,1440,0,0" }""");

        var (game, window) = StartGame();
        // The stored 2560x1440 is larger than the screen, so the window is expected to fill it
        // from the corner.
        Assert.Equal((0, 0, 1280, 720), Geometry(window));
        Xdotool("windowsize", window, "1000", "600");
        Xdotool("windowmove", window, "100", "50");
        WaitUntil("the new size to be stored", () => StoredWindow() == "100,50,1000,600,0,0");
        Close(game, window);

        (game, window) = StartGame();
        Assert.Equal((100, 50, 1000, 600), Geometry(window));
        // With no window manager to give focus, keys go to the window under the pointer; 400,300
        // lies inside it both windowed and full screen.
        Xdotool("mousemove", "400", "300", "key", "F11");
        WaitUntil("the window to fill the screen", () => Geometry(window) == (0, 0, 1280, 720));
        // Full screen changes only the last number; the windowed place and size stay stored for
        // the way back.
        WaitUntil("the full screen to be stored", () => StoredWindow() == "100,50,1000,600,0,1");
        Xdotool("mousemove", "400", "300", "key", "alt+Return");
        WaitUntil("the window to come back", () => Geometry(window) == (100, 50, 1000, 600));
        Xdotool("mousemove", "400", "300", "key", "F11");
        WaitUntil("the window to fill the screen again", () => Geometry(window) == (0, 0, 1280, 720));
        Close(game, window);
        Assert.Equal("100,50,1000,600,0,1", StoredWindow());

        // A full-screen window opens full screen, and goes back to the size it had.
        (game, window) = StartGame();
        WaitUntil("the window to open full screen", () => Geometry(window) == (0, 0, 1280, 720));
        Xdotool("mousemove", "400", "300", "key", "F11");
        WaitUntil("the window to come back", () => Geometry(window) == (100, 50, 1000, 600));
        Close(game, window);
        Assert.Equal("100,50,1000,600,0,0", StoredWindow());
    }

    public void Dispose()
    {
        foreach (var process in _started)
        {
            if (!process.HasExited)
                process.Kill();
            // Kill does not wait for the end, and the folder should go only after the programs
            // using it.
            process.WaitForExit();
            process.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    private (Process Game, string Window) StartGame()
    {
        var log = Path.Combine(_folder, DataFolder.LogName);
        // The log of an earlier start already holds the first-frame line and would end the wait
        // below at once.
        File.Delete(log);
        var game = Start("dotnet", typeof(GameApp).Assembly.Location, "--data-dir", _folder, "--language", "en");
        WaitUntil("the first frame", () => File.Exists(log) && ReadShared(log).Contains(GameApp.FirstFrameLine, StringComparison.Ordinal));
        return (game, Xdotool("search", "--name", GameApp.Title).StandardOutput.ReadLine()!);
    }

    private void Close(Process game, string window)
    {
        WindowManager.AskToClose(_display, window);
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(0, game.ExitCode);
    }

    private (int X, int Y, int Width, int Height) Geometry(string window)
    {
        // Each line is a pair such as X=100, which becomes told["X"] = 100.
        var told = Xdotool("getwindowgeometry", "--shell", window).StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (told["X"], told["Y"], told["WIDTH"], told["HEIGHT"]);
    }

    /// <summary>
    /// Null while there is no file or no such key, so a wait on it goes on.
    /// </summary>
    private string? StoredWindow() =>
        File.Exists(SettingsPath) && System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(ReadShared(SettingsPath)) is { } values
            ? values.GetValueOrDefault(StoredSettingKeys.Window)
            : null;

    /// <summary>
    /// Shares the file for writing and deleting, as the game may have it open; a failed read gives
    /// empty text.
    /// </summary>
    private static string ReadShared(string path)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Checks before sleeping, so a condition already met costs no delay.
    /// </summary>
    private static void WaitUntil(string what, Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
            Assert.True(waited.Elapsed < Patience, $"Waited in vain for {what}.");
    }

    private Process Xdotool(params string[] arguments)
    {
        var process = Start("xdotool", arguments);
        process.WaitForExit();
        return process;
    }

    private Process Start(string program, params string[] arguments) => ScreenProcesses.Start(_started, _display, program, arguments);
}
