using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>Runs only where test.sh has found a virtual screen and a pointer.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HEARTHMARCH_WINDOW_TESTS")))
            Skip = "Needs Xvfb and xdotool; set HEARTHMARCH_WINDOW_TESTS to run it.";
    }
}

/// <summary>The program itself, as a process.</summary>
public sealed class ProgramTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-program-").FullName;
    private readonly List<Process> _started = [];
    private string _display = "";

    private string Log
    {
        get
        {
            var path = Path.Combine(_folder, DataFolder.LogName);
            if (!File.Exists(path))
                return "";
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
    }

    [Theory]
    [InlineData("--language", "klingon", "must be one of")]
    [InlineData("--channel", "Xiaomi", "must be one of")]
    [InlineData("--fast", "yes", "--fast")]
    public void A_bad_option_gets_one_line(string option, string value, string expected) => AssertRefused(expected, option, value);

    [Fact]
    public void A_data_folder_that_cannot_be_used_gets_one_line()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        AssertRefused("cannot be written to", "--data-dir", file);

        using (new DataFolder(_folder))
            AssertRefused("already running", "--data-dir", _folder);
        if (OperatingSystem.IsLinux())
            AssertRefused("display", "--data-dir", _folder);
    }

    [WindowFact]
    public void The_window_goes_from_the_title_to_the_town_and_saves_when_terminated()
    {
        // The buttons are where the headless title screen has them.
        Vector2 play, newGame;
        using (var layout = GameSession.AtTitle())
        {
            play = layout.Player.Find("StartGame").WorldBounds.Center;
            layout.Player.Click("StartGame");
            layout.Run(0.3);
            newGame = layout.Player.Find("Slot1/Play").WorldBounds.Center;
        }

        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = StartGame("--data-dir", _folder, "--language", "en");
        WaitForLog("LoginDone");
        WaitForLog("loadProfiles", () => Click(play));
        WaitForLog("Open tutorial for ui_hud", () => Click(newGame));

        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("PROBLEM", Log, StringComparison.Ordinal);
        Assert.Equal(3, SaveFormat.Decode(File.ReadAllBytes(Path.Combine(_folder, "guest_1.vantor.msgpack"))).AdventurerProfiles.Count);
    }

    public void Dispose()
    {
        foreach (var process in _started)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    private void AssertRefused(string expected, params string[] arguments)
    {
        var game = StartGame(arguments);
        Assert.True(game.WaitForExit(Patience));
        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains(expected, Assert.Single(game.StandardError.ReadToEnd().TrimEnd().Split('\n')), StringComparison.Ordinal);
    }

    private void Click(Vector2 designPoint)
    {
        var pixel = designPoint * 1280 / 1920;
        Start("xdotool", "mousemove", ((int)pixel.X).ToGeneral(), ((int)pixel.Y).ToGeneral(), "sleep", "0.2", "click", "1").WaitForExit();
    }

    private void WaitForLog(string line, Action? meanwhile = null)
    {
        for (var waited = Stopwatch.StartNew(); !Log.Contains(line, StringComparison.Ordinal); Thread.Sleep(300))
        {
            Assert.True(waited.Elapsed < Patience, $"'{line}' never reached the log:\n{Log}");
            meanwhile?.Invoke();
        }
    }

    private Process StartGame(params string[] arguments) => Start("dotnet", [typeof(GameApp).Assembly.Location, .. arguments]);

    private Process Start(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        _started.Add(Process.Start(start)!);
        return _started[^1];
    }
}
