using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// The waits a player of a long game meets once a session: the slot list read, the town entered and the inventory opened, each the
/// longest frame of its step, beside the town's ordinary frame. Each round is a fresh process from the harness's own folder, for these
/// are the costs of the first time, and a published harness measures a published game. The harness plays the game in its own process,
/// so it runs only where the runtime runs it as it runs the game.
/// </summary>
public sealed class WaitsBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>A slot's file to play, or null for a long game saved a moment before.</summary>
    public static string? SaveFile { get; set; }

    public string Name => "waits";

    public IEnumerable<Figure> Run()
    {
        var settings = RunsAsTheGame();
        var save = SaveFile is { } file ? File.ReadAllBytes(file) : SaveFormat.Encode(SampleProfiles.Long);
        var profile = SaveFormat.Decode(save);
        yield return new("waits.ready-to-run", IsReadyToRun(typeof(GameApp).Assembly.Location) ? 1 : 0, "(1 the published build, 0 as built)");
        yield return new("waits.tiered", settings.TryGetValue(TieredSetting, out var tiered) && tiered == "false" ? 0 : 1, "(1 compiled in tiers)");
        yield return new("waits.save", Math.Round(save.Length / 1024.0), "kB");
        yield return new("waits.heroes", profile.AdventurerProfiles.Count, "heroes");
        yield return new("waits.items", profile.Items.Count, "items");
        yield return new("waits.days", profile.GameDays, "days");
        yield return new("waits.away", Math.Round(MinutesAway(profile)), "min");

        var rounds = Enumerable.Range(0, Rounds).Select(_ => RunProbe(save)).ToList();
        foreach (var name in WaitsProbe.Steps.Append(WaitsProbe.TownFrame))
            yield return new($"waits.{name}", Median(rounds.Select(round => round[name])), "ms");
        foreach (var name in WaitsProbe.Steps)
            yield return new($"waits.{name}-ratio", Median(rounds.Select(round => round[name] / round[WaitsProbe.TownFrame])), "x");
        // Every other menu's first opening, each round's longest of them all, and each menu's own beside it.
        yield return new("waits.menus", Median(rounds.Select(round => round.Where(figure => figure.Key.StartsWith(WaitsProbe.Menu, StringComparison.Ordinal)).Max(figure => figure.Value))), "ms");
        foreach (var name in rounds[0].Keys.Where(key => key.StartsWith(WaitsProbe.Menu, StringComparison.Ordinal) && rounds.All(round => round.ContainsKey(key))))
            yield return new($"waits.{name}", Median(rounds.Select(round => round[name])), "ms");
        // The process's peak from its start until the town stands, and the heap then, each round's: a sound device adds the music's samples.
        foreach (var (name, unit) in new[] { (WaitsProbe.TownPeak, "MB (VmHWM)"), (WaitsProbe.TownHeap, "MB") })
            if (rounds.All(round => round.ContainsKey(name)))
                yield return new($"waits.{name}", Median(rounds.Select(round => round[name])), unit);
        yield return new("waits.load", Load(), "runnable");
    }

    private const string TieredSetting = "System.Runtime.TieredCompilation";

    /// <summary>
    /// The runtime's settings of the game, which must be those of the harness: the game compiled otherwise would wait otherwise. Both
    /// take them from the same place in the build (Directory.Build.props).
    /// </summary>
    private static Dictionary<string, string> RunsAsTheGame()
    {
        var game = RuntimeSettings(GameApp.Title);
        var harness = RuntimeSettings(typeof(WaitsBenchmark).Assembly.GetName().Name!);
        var differing = game.Keys.Union(harness.Keys).Where(key => game.GetValueOrDefault(key) != harness.GetValueOrDefault(key)).ToList();
        return differing.Count == 0
            ? game
            : throw new InvalidOperationException(
                $"The harness would run otherwise than the game: {string.Join(", ", differing.Select(key => $"{key} {game.GetValueOrDefault(key) ?? "unset"} in the game, {harness.GetValueOrDefault(key) ?? "unset"} here"))}. Set them for both in Directory.Build.props.");
    }

    private static Dictionary<string, string> RuntimeSettings(string program)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, $"{program}.runtimeconfig.json"));
        using var json = JsonDocument.Parse(file);
        return json.RootElement.GetProperty("runtimeOptions").TryGetProperty("configProperties", out var properties)
            ? properties.EnumerateObject().ToDictionary(property => property.Name, property => property.Value.GetRawText())
            : [];
    }

    /// <summary>Whether the library carries code compiled ahead, as the published game's do.</summary>
    private static bool IsReadyToRun(string library)
    {
        using var reader = new PEReader(File.OpenRead(library));
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>The time away as the game will count it when it loads the save now.</summary>
    private static double MinutesAway(PlayerProfile profile) => profile.OfflineInfos is { LastSaveTick: var saved }
        ? Math.Clamp((DateTime.UtcNow.Ticks - saved) / (double)TimeSpan.TicksPerSecond, 0, OfflineInfo.MaxOfflineSeconds) / 60
        : 0;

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
            // As the game starts itself.
            Environment = { [CompilerThread.Setting] = CompilerThread.ForEver },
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
            : throw ProbeAnswer.Failure("The probe of the waits", probe.ExitCode, output.Result);
    }
}

/// <summary>The harness as a child of <see cref="WaitsBenchmark"/>: plays from the title to the inventory and answers a line for each figure.</summary>
public static class WaitsProbe
{
    public const string Switch = "--waits-probe";
    public const string TownFrame = "town-frame";
    public const string TownPeak = "town-peak";
    public const string TownHeap = "town-heap";
    public static readonly string[] Steps = ["slot-list", "town-entry", "inventory"];

    public static int Run(string[] arguments)
    {
        if (arguments is not [var dataFolder])
            return 2;
        using var game = new WindowGame(new RealClock(), dataFolder);
        game.OpenTitle();
        // The player reads the title for a moment before choosing to play.
        game.Run(2);

        InFrame(() => Scene.Find("StartGame")!.Require<Button>().Click());
        Answer("slot-list", Longest(game, () => Scene.Find("Slot1") is { IsShown: true }, 1));
        InFrame(() => Scene.Find("Slot1")!.Find("Play")!.Require<Button>().Click());
        Answer("town-entry", Longest(game, () => WindowGame.IsInTown, 2));
        if (PeakMegabytes() is { } peak)
            Answer(TownPeak, peak);
        Answer(TownHeap, GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024));
        game.Run(2);
        Answer(TownFrame, Median(Frames(game, 3, () => true)));

        InFrame(() => Scene.Find("hud_inventory")!.Require<Button>().Click());
        Answer("inventory", Longest(game, () => GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_INVENTORY), 1));
        CloseNewMenus(game, []);

        foreach (var (door, click) in Doors())
            Answer(Menu + door, OpenFirstTime(game, click, Longest));
        return 0;
    }

    public const string Menu = "menu-";

    private static readonly string[] HudDoors = ["heroes", "residents", "quests", "events", "ship", "adventure", "manual", "settings"];

    /// <summary>Each of the town's menus but the inventory, by the button or the building a player clicks for it.</summary>
    internal static List<(string Door, Action Click)> Doors(params string[] leftOut) =>
    [
        .. HudDoors.Except(leftOut).Select(door => (door, (Action)(() =>
            (Scene.Find($"hud_{door}") ?? throw new InvalidOperationException($"The town has no {door} button.")).Require<Button>().Click()))),
        .. Scene.FindAll<TownBuildingView>().Where(view => view.Owner.IsShown).OrderBy(view => view.Owner.Name, StringComparer.Ordinal)
            .Select(building => (building.Owner.Name, (Action)(() => building.OnPointerClick(new(Pointer.Position))))),
    ];

    private static readonly string[] Mediators = [.. typeof(MediatorEnums).GetFields().Where(field => field.IsLiteral).Select(field => (string)field.GetRawConstantValue()!)];

    private static string[] OpenMediators() => [.. Mediators.Where(GameFacade.Instance!.IsUIOpened)];

    /// <summary>
    /// The longest frame from the click, that frame's own, until a second after the menu opens (or a second after the click, if it opens
    /// none), the frames counted by <paramref name="longest"/>; then the menu is closed.
    /// </summary>
    internal static double OpenFirstTime(WindowGame game, Action click, Func<WindowGame, Func<bool>, double, double> longest)
    {
        var before = OpenMediators();
        InFrame(click);
        var opened = Stopwatch.StartNew();
        var wait = longest(game, () => GameFacade.Instance!.AnyCheckedUIOpened() || opened.Elapsed > TimeSpan.FromSeconds(1), 1);
        CloseNewMenus(game, before);
        return wait;
    }

    private static void CloseNewMenus(WindowGame game, string[] before)
    {
        foreach (var mediator in OpenMediators().Except(before))
            GameFacade.Instance!.CloseUI(mediator);
        game.Run(0.5);
        if (GameFacade.Instance!.AnyCheckedUIOpened())
            throw new InvalidOperationException($"A menu stayed open: {string.Join(", ", OpenMediators())}.");
    }

    /// <summary>
    /// Clicks in the next frame, as a player's click is handled within one: what the click does at once (a menu filled as it opens) is
    /// part of the wait, as a player has it.
    /// </summary>
    private static void InFrame(Action click) => FrameLoop.Post(click);

    private static double? PeakMegabytes()
    {
        const string status = "/proc/self/status";
        var line = File.Exists(status) ? File.ReadLines(status).FirstOrDefault(line => line.StartsWith("VmHWM:", StringComparison.Ordinal)) : null;
        return line is not null && long.TryParse(line.AsSpan("VmHWM:".Length).Trim().TrimEnd("kB").Trim(), out var kilobytes) ? kilobytes / 1024.0 : null;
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
