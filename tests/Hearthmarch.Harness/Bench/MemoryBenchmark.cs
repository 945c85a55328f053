using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>What the game holds in the real window after 20 and after 200 adventures of the automatic repeat, all of them watched.</summary>
public sealed class MemoryBenchmark : IBenchmark
{
    private const int FramesPerDrawn = 80;
    private const double LongestAdventure = 1800;
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(0.1);
    private static readonly int[] Marks = [20, 200];

    public string Name => "memory";

    public IEnumerable<Figure> Run()
    {
        var profile = SampleProfiles.Late;
        using var game = new WindowGame(new VirtualClock(), Session.NewDataFolder());
        game.Enter(profile);
        var repeat = StartRepeating(game);
        foreach (var adventures in Marks)
        {
            var peak = 0L;
            while (repeat.NumberOfAutoBattle < adventures)
            {
                PlayOne(game.Host, repeat);
                peak = Math.Max(peak, Environment.WorkingSet);
            }
            yield return new($"memory.{adventures}.process", Math.Round(Environment.WorkingSet / Megabyte), "MB");
            yield return new($"memory.{adventures}.peak", Math.Round(peak / Megabyte), "MB");
            yield return new($"memory.{adventures}.live-heap", Math.Round(GC.GetTotalMemory(forceFullCollection: true) / Megabyte, 1), "MB");
            // What the collector holds from the system, in use or not: the part of the process that is the collector's to give back.
            yield return new($"memory.{adventures}.collector-committed", Math.Round(GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte, 1), "MB");
            // How often the first generation was collected, which its budget decides, and how much code the runtime has compiled.
            yield return new($"memory.{adventures}.collections", GC.CollectionCount(0), "of the first generation");
            yield return new($"memory.{adventures}.compiled-methods", System.Runtime.JitInfo.GetCompiledMethodCount(), "methods");
            yield return new($"memory.{adventures}.graphics-cache", Math.Round(game.Host.GraphicsCacheBytes / Megabyte, 1), "MB");
            yield return new($"memory.{adventures}.sprite-pixels", Math.Round(WindowHost.SpritePixelBytes / Megabyte, 1), "MB");
            // Where the rest lies: memory of the process's own (the collector's, the libraries' allocations, the software driver's
            // textures) against mapped files (the code of the runtime and libraries) and memory shared with the display.
            foreach (var (field, name) in ProcessParts)
                if (ProcessStatus(field) is { } kilobytes)
                    yield return new($"memory.{adventures}.{name}", Math.Round(kilobytes / 1024.0), "MB");
            yield return new($"memory.{adventures}.components", Scene.FindAll<Component>(includeHidden: true).Count(), "in the scenes");
            yield return new($"memory.{adventures}.items", profile.Items.Count, "items");
        }
    }

    private static readonly (string Field, string Name)[] ProcessParts =
        [("RssAnon", "anonymous"), ("RssFile", "mapped-files"), ("RssShmem", "shared")];

    // The kernel's own breakdown of the resident set, where there is one.
    private static long? ProcessStatus(string field)
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
            return null;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith(field + ":", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(field.Length + 1).Trim().TrimEnd("kB").Trim(), out var kilobytes))
                return kilobytes;
        return null;
    }

    private static CriticalAdventurerDialogController? HeroWords =>
        GameFacade.Instance!.GetWidget<CriticalAdventurerDialogController>(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, "CriticleAdventurerDialogs");

    private static AutoAdventureController StartRepeating(WindowGame game)
    {
        GameFacade.Instance!.ShowUI(MediatorEnums.MEDIATOR_WORLD_MAP);
        game.Run(0.5);
        var map = Scene.Find<WorldMapController>()!;
        map.RepeaToggle.IsOn = true;
        map.SelectLevelFromChessLevelItem(AdventureType.WoodenForest, 12);
        return AutoAdventureController.Instance;
    }

    private static void PlayOne(WindowHost host, AutoAdventureController repeat)
    {
        var (played, end) = (repeat.NumberOfAutoBattle, FrameTime.RealNow + LongestAdventure);
        while (repeat.NumberOfAutoBattle == played)
        {
            if (!repeat.AutoAdventure.IsOn || FrameTime.RealNow > end)
            {
                var profile = PlayerProfile.Live;
                throw new InvalidOperationException(
                    $"The repeat has stopped after {played} adventures, with {profile.Items.Count} items (full: {profile.IsInventoryFull()}), " +
                    $"repeat on: {repeat.AutoAdventure.IsOn}, idle: {GameWorld.instance.IsIdle}, " +
                    $"dialogue: {UIController.Instance!.AdventureDialog.Owner.Active}, " +
                    $"hero's words: {GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG)}.");
            }
            if (!UIController.Instance!.BattleCamera.Owner.Active && GameWorld.instance.CurrentAdventure is { InBattle: true })
                UIController.Instance.ShowBattle();
            host.Skip(FrameLength);
            if (FrameTime.Frame % FramesPerDrawn == 0)
            {
                // A hero's words wait for the player, who reads them and clicks on.
                if (GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG))
                    HeroWords?.ContinueGame();
                host.Step();
            }
        }
    }
}
