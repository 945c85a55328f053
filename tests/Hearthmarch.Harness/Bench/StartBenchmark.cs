using System.Diagnostics;
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// From the start of the program to its first frame, and from a late game's slot to its town, against the start of a bare window.
/// Each is a fresh process from the harness's own folder, so a published harness measures a published game.
/// </summary>
public sealed class StartBenchmark : IBenchmark
{
    private const int Rounds = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        var save = SaveFormat.Encode(SampleProfiles.Late);
        List<double> bare = [], title = [], town = [];
        for (var round = 0; round < Rounds; round++)
        {
            bare.Add(TimeBareWindow());
            title.Add(TimeFirstFrame(FolderWith(save)));
            town.Add(TimeSlotToTown(FolderWith(save)));
        }
        yield return new("start.bare-window", Math.Round(Median(bare)), "ms");
        yield return new("start.first-frame", Math.Round(Median(title)), "ms");
        yield return new("start.first-frame-ratio", Median(title) / Median(bare), "x");
        yield return new("start.slot-to-town", Math.Round(Median(town)), "ms");
        yield return new("start.slot-to-town-ratio", Median(town) / Median(bare), "x");
    }

    private static string FolderWith(byte[] save)
    {
        (GameLoader.DataFolder, GameLoader.AccountId) = (Session.NewDataFolder(), LocalAccounts.FirstGuestId);
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[0]), save);
        return GameLoader.DataFolder;
    }

    private static double TimeBareWindow() => Watch("Hearthmarch.Harness", [StartProbe.Switch], probe => Answer(probe));

    private static double TimeFirstFrame(string folder) => Watch(GameApp.Title, ["--data-dir", folder, "--language", "en"], game =>
    {
        var log = Path.Combine(folder, DataFolder.LogName);
        for (var waited = Stopwatch.StartNew(); !File.Exists(log) || !Read(log).Contains(GameApp.FirstFrameLine, StringComparison.Ordinal); Thread.Sleep(3))
        {
            if (game.HasExited || waited.Elapsed > Patience)
                // The bare window's probe, run first, has told of a missing display: the game has failed.
                throw new InvalidOperationException(game.HasExited ? $"The game ended with {game.ExitCode} before its first frame." : "The game showed no frame.");
        }
    });

    private static double TimeSlotToTown(string folder)
    {
        var answer = "";
        Watch("Hearthmarch.Harness", [StartProbe.Switch, folder], probe => answer = Answer(probe));
        return double.Parse(answer, CultureInfo.InvariantCulture);
    }

    private static string Answer(Process probe)
    {
        var line = probe.StandardOutput.ReadLine() ?? "";
        return line.Length > 0 && !line.StartsWith(ProbeAnswer.NoDisplayLine, StringComparison.Ordinal) ? line : throw ProbeAnswer.Failure("The probe of the start", probe, line);
    }

    private static string Read(string log)
    {
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>Starts a program, and ends it when the wait is over. Gives the milliseconds between the two.</summary>
    private static double Watch(string program, string[] arguments, Action<Process> wait)
    {
        using var process = new Process { StartInfo = new(Path.Combine(AppContext.BaseDirectory, program), arguments) { RedirectStandardOutput = true } };
        var start = Stopwatch.GetTimestamp();
        process.Start();
        try
        {
            wait(process);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }
}

/// <summary>The harness as a child of <see cref="StartBenchmark"/>. It answers in one line.</summary>
public static class StartProbe
{
    public const string Switch = "--start-probe";

    public static int Run(string[] arguments)
    {
        if (arguments is [var dataFolder])
            EnterTown(dataFolder);
        else
            ShowBareWindow();
        return 0;
    }

    private static void ShowBareWindow()
    {
        using var host = new WindowHost("Bare window");
        host.Step();
        Console.WriteLine("shown");
    }

    private static void EnterTown(string dataFolder)
    {
        using var game = new WindowGame(new RealClock(), dataFolder);
        game.OpenTitle();
        Scene.Find("StartGame")!.Require<Button>().Click();
        game.Run(1);
        var time = Milliseconds(() =>
        {
            Scene.Find("Slot1")!.Find("Play")!.Require<Button>().Click();
            game.RunUntil(() => WindowGame.IsInTown);
        });
        Console.WriteLine(time.ToString(CultureInfo.InvariantCulture));
    }
}
