using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>The title in a real window of this process, clicked by the system's own pointer, on a virtual screen of the tests' own.</summary>
[Collection(OwnScreen.Name)]
public sealed class StartWindowTests(OwnScreen screen) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-start-").FullName;
    private readonly List<Process> _started = [];
    private string _display = "";

    // Reading the saves for the slots held up the frame of the click, a second and a half on one processor, and all that while the
    // title stood as if Play had not been clicked: players clicked again and took the first click for lost.
    [WindowFact]
    public void A_click_on_Play_puts_the_spinner_on_the_screen_before_the_saves_are_read()
    {
        _display = screen.Display;
        GameClock.Current = new RealClock();
        using var host = new WindowHost(GameApp.Title, paced: false);
        GameApp.Prepare(new(_folder, "en"));
        Scene.LoadNow(Loading.SceneName);
        RunUntil(host, "Play", () => Scene.Find("StartGame") is { IsShown: true } shown && shown.Require<Button>().IsSettled);
        SaveWriter.Save(SampleProfiles.Late, TitleScreenTests.SlotFile(1), inBackground: false);

        var (spinner, slots) = (Scene.Find("Connecting")!, Scene.Find("Slots")!);
        var spinnerDrawn = false;
        bool? drawnWhenRead = null;
        void Watch(string line)
        {
            if (line.StartsWith("Save path:", StringComparison.Ordinal))
                drawnWhenRead ??= spinnerDrawn && spinner.IsShown;
        }

        var window = host.Placement.Bounds;
        var pixel = Scene.Find("StartGame")!.WorldBounds.Center * Screen.PixelsPerUnit;
        Diagnostics.Logged += Watch;
        try
        {
            // A person's click: the pointer comes over Play, and the button is let go a tenth of a second after it went down.
            using var click = ScreenProcesses.Start(_started, _display, "xdotool",
                "mousemove", (window.X + (int)pixel.X).ToGeneral(), (window.Y + (int)pixel.Y).ToGeneral(), "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            RunUntil(host, "the slots", () =>
            {
                // What is shown once a frame has run is what that frame drew.
                spinnerDrawn |= spinner.IsShown;
                return slots.IsShown && !spinner.IsShown;
            });
            click.WaitForExit();
        }
        finally
        {
            Diagnostics.Logged -= Watch;
        }
        Assert.True(drawnWhenRead, "The saves were read before the spinner had been drawn.");
        Assert.True(Scene.Find("Slot1")!.Require<SaveRecordController>().HasRecord());
    }

    public void Dispose()
    {
        GameClock.Current.StopThreads();
        SaveWriter.Flush();
        Directory.Delete(_folder, recursive: true);
    }

    private static void RunUntil(WindowHost host, string what, Func<bool> condition)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); host.Step())
        {
            if (waited.Elapsed > Patience)
                Assert.Fail($"Waited in vain for {what}.");
        }
    }
}
