using System.Diagnostics;
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// The waits a player of a long game meets once a session: the slot list read, the town entered and the inventory opened, each the
/// longest frame of its step, beside the town's ordinary frame. Each round is a fresh process from the harness's own folder, for these
/// are the costs of the first time, and a published harness measures a published game.
/// </summary>
public sealed class WaitsBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    public string Name => "waits";

    public IEnumerable<Figure> Run()
    {
        var profile = SampleProfiles.Long;
        var save = SaveFormat.Encode(profile);
        yield return new("waits.save", Math.Round(save.Length / 1024.0), "kB");
        yield return new("waits.heroes", profile.AdventurerProfiles.Count, "heroes");
        yield return new("waits.items", profile.Items.Count, "items");
        yield return new("waits.days", profile.GameDays, "days");

        var rounds = Enumerable.Range(0, Rounds).Select(_ => RunProbe(save)).ToList();
        foreach (var name in WaitsProbe.Steps.Append(WaitsProbe.TownFrame))
            yield return new($"waits.{name}", Median(rounds.Select(round => round[name])), "ms");
        foreach (var name in WaitsProbe.Steps)
            yield return new($"waits.{name}-ratio", Median(rounds.Select(round => round[name] / round[WaitsProbe.TownFrame])), "x");
        yield return new("waits.load", Load(), "runnable");
    }

    /// <summary>The system's load over the last minute, to read the figures by.</summary>
    private static double Load() =>
        OperatingSystem.IsLinux() ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : double.NaN;

    private static Dictionary<string, double> RunProbe(byte[] save)
    {
        (GameLoader.DataFolder, GameLoader.AccountId) = (Session.NewDataFolder(), LocalAccounts.FirstGuestId);
        File.WriteAllBytes(GameLoader.getPath(GameLoader.GetSlotNames()[0]), save);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"), [WaitsProbe.Switch, GameLoader.DataFolder])
        {
            RedirectStandardOutput = true,
        };
        using var probe = Process.Start(start)!;
        var output = probe.StandardOutput.ReadToEndAsync();
        if (!probe.WaitForExit(Patience))
        {
            probe.Kill();
            throw new TimeoutException("The probe of the waits did not finish.");
        }
        var figures = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split(' '))
            .Where(words => words.Length == 2).ToDictionary(words => words[0], words => double.Parse(words[1], CultureInfo.InvariantCulture));
        return probe.ExitCode == 0 && WaitsProbe.Steps.Append(WaitsProbe.TownFrame).All(figures.ContainsKey)
            ? figures
            : throw new NoDisplayException($"The probe of the waits ended with {probe.ExitCode} and told: {output.Result}");
    }
}

/// <summary>The harness as a child of <see cref="WaitsBenchmark"/>: plays from the title to the inventory and answers a line for each figure.</summary>
public static class WaitsProbe
{
    public const string Switch = "--waits-probe";
    public const string TownFrame = "town-frame";
    public static readonly string[] Steps = ["slot-list", "town-entry", "inventory"];

    public static int Run(string[] arguments)
    {
        if (arguments is not [var dataFolder])
            return 2;
        using var game = new WindowGame(new RealClock(), dataFolder);
        Scene.LoadNow(Loading.SceneName);
        game.RunUntil(() => Scene.Find("StartGame") is { IsShown: true });
        // The player reads the title for a moment before choosing to play.
        game.Run(2);

        Scene.Find("StartGame")!.Require<Button>().Click();
        Answer("slot-list", Longest(game, () => Scene.Find("Slot1") is { IsShown: true }, 1));
        Scene.Find("Slot1")!.Find("Play")!.Require<Button>().Click();
        Answer("town-entry", Longest(game, () => WindowGame.IsInTown, 2));
        game.Run(2);
        Answer(TownFrame, Median(Frames(game, 3, () => true)));

        Scene.Find("hud_inventory")!.Require<Button>().Click();
        Answer("inventory", Longest(game, () => GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_INVENTORY), 1));
        return 0;
    }

    private static void Answer(string name, double milliseconds) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {milliseconds:0.###}"));

    /// <summary>The longest frame until the step is done and for some seconds after it, while what it opened settles.</summary>
    private static double Longest(WindowGame game, Func<bool> done, double settling)
    {
        var times = Frames(game, 0, () => !done());
        if (!done())
            throw new TimeoutException("The step was never done.");
        return times.Concat(Frames(game, settling, () => true)).Max();
    }

    private static List<double> Frames(WindowGame game, double seconds, Func<bool> more)
    {
        List<double> times = [];
        var waited = Stopwatch.StartNew();
        for (var end = FrameTime.RealNow + seconds; (FrameTime.RealNow < end || seconds == 0) && more() && waited.Elapsed < TimeSpan.FromMinutes(2);)
            times.Add(Milliseconds(game.Host.Step));
        return times;
    }
}
