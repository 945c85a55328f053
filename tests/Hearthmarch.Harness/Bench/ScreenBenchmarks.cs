/*
 * Times the frames of a game screen in the real window and reports them both on their own and
 * relative to a scene that draws one picture. Run drives it all: it measures the picture, enters
 * the game with a sample profile, has the subclass bring its screen up through Arrange, measures
 * that and then the picture again. A subclass gives the prefix of the figures' names, the
 * arrangement and, where the screen may go away by itself, an IsStillShown check. Arrange must
 * come after Enter, as it works on the live profile and world.
 */
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>The frames of one screen of the game in the real window, against one-picture frames just before and after them.</summary>
public abstract class ScreenBenchmark(string name) : IBenchmark
{
    private const double Seconds = 10;
    private const double PictureSeconds = 2;
    private const string PictureScene = "Picture";

    public string Name => name;

    public IEnumerable<Figure> Run()
    {
        var profile = SampleProfiles.Late;
        using var game = new WindowGame(new RealClock(), Session.NewDataFolder());
        Scene.Register(PictureScene, () =>
        {
            // Turned about in every frame, it is drawn whole in every frame: a still one costs nothing where the window keeps its frame.
            var picture = new Image(FrameScenes.Landscape).Sized(19.2f, 10.8f);
            picture.Owner.Add(new Ticker(() => picture.FlipX = !picture.FlipX));
            return new(PictureScene, new Camera(), picture);
        });
        var before = MeasurePicture(game);

        game.Enter(profile);
        var counts = Arrange(game);
        // Two seconds pass unmeasured, so that the frames in which the screen comes up stay out of
        // the figures.
        game.Run(2);
        var screen = Measure(game.Host, Seconds);
        // Asked only after the measuring, since a fight may end midway; the figures are still
        // returned, with the report beside them.
        if (!IsStillShown)
            Diagnostics.Report($"The screen '{name}' was gone before its frames had been measured.");
        // Read before the picture scene is loaded again, while the process still holds what the
        // screen needed.
        var memory = Environment.WorkingSet;

        var after = MeasurePicture(game);
        // One median over both runs' frames pooled, whereas the processor ratio divides by the
        // mean of the two runs: a screen at 6 ms against pictures at 2 and 4 gives 2 * 6 / (2 + 4)
        // = 2x.
        var picture = Median(before.Times.Concat(after.Times).Select(time => time.Clock));
        var (times, threadTimes) = (screen.Times.ConvertAll(time => time.Clock), screen.Times.ConvertAll(time => time.Thread));
        return
        [
            .. counts,
            new($"{name}.frames", times.Count, "frames"),
            new($"{name}.picture", picture, "ms"),
            new($"{name}.median", Median(times), "ms"),
            new($"{name}.ratio", Median(times) / picture, "x"),
            new($"{name}.99th", Percentile(times, 99), "ms"),
            new($"{name}.thread-median", Median(threadTimes), "ms"),
            new($"{name}.thread-99th", Percentile(threadTimes, 99), "ms"),
            new($"{name}.processor", screen.ProcessorTime, "ms/frame"),
            new($"{name}.processor-ratio", 2 * screen.ProcessorTime / (before.ProcessorTime + after.ProcessorTime), "x"),
            new($"{name}.allocation", Math.Round(screen.Bytes), "bytes/frame"),
            new($"{name}.memory", Math.Round(memory / Megabyte), "MB"),
        ];
    }

    private protected virtual bool IsStillShown => true;

    /// <summary>Brings the screen up, and tells how much there is on it.</summary>
    private protected abstract Figure[] Arrange(WindowGame game);

    private static Sample MeasurePicture(WindowGame game)
    {
        Scene.LoadNow(PictureScene);
        game.Run(0.5);
        return Measure(game.Host, PictureSeconds);
    }

    private static Sample Measure(WindowHost host, double seconds)
    {
        // Made before the allocation count starts and roomy enough for 2,000 frames a second over
        // ten seconds; growing it inside the loop would add to the bytes per frame.
        List<Timing> times = new(capacity: 20_000);
        var step = host.Step;
        var (processor, bytes) = (Environment.CpuUsage.TotalTime, GC.GetAllocatedBytesForCurrentThread());
        for (var end = FrameTime.RealNow + seconds; FrameTime.RealNow < end;)
            times.Add(Time(step));
        // Counts this thread's allocations alone, while the processor time below covers the whole
        // process and so may exceed a frame's clock time.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new(times, (Environment.CpuUsage.TotalTime - processor).TotalMilliseconds / times.Count, (double)bytes / times.Count);
    }

    /// <summary>Processor time is that of all threads, a software renderer's too, and suffers less from other load than the times do.</summary>
    private sealed record Sample(List<Timing> Times, double ProcessorTime, double Bytes);
}

/// <summary>The finished town, with every building and its people about.</summary>
public sealed class TownScreenBenchmark() : ScreenBenchmark("screen-town")
{
    private protected override Figure[] Arrange(WindowGame game)
    {
        var profile = PlayerProfile.Live;
        return [new($"{Name}.people", profile.AdventurerProfiles.Count + profile.Residents.Count, "heroes and residents")];
    }
}

/// <summary>The most crowded fight there is.</summary>
public sealed class BattleScreenBenchmark() : ScreenBenchmark("screen-battle")
{
    private protected override bool IsStillShown => GameWorld.instance.CurrentAdventure is { InBattle: true };

    private protected override Figure[] Arrange(WindowGame game)
    {
        const AdventureType place = AdventureType.ImperialMausoleum;
        var (world, profile) = (GameWorld.instance, PlayerProfile.Live);
        profile.SetDungeonRecordLevel(place, 1);
        world.StartAdventure([.. profile.AdventurerProfiles.Take(5).Select(hero => hero.Id)], place, [], goForwardLevel: false, null, null);
        // The adventure is not taken to exist as soon as StartAdventure returns, so frames are run
        // until it does.
        game.RunUntil(() => world.CurrentAdventure is not null);
        var adventure = world.CurrentAdventure!;
        // On a tie MaxBy keeps the first: of fights with 3, 5 and 5 enemies the second stays. The
        // others are removed before battle is joined, so that this is the one the party meets.
        var crowded = adventure.Encounters.MaxBy(fight => fight.EnemyUnits.Count);
        adventure.Encounters.RemoveAll(fight => fight != crowded);
        game.RunUntil(() => adventure.InBattle);

        var stage = BattleManager.instance.Spawner;
        return [new($"{Name}.heroes", stage.GetCurrentAdventurers().Count, "units"), new($"{Name}.monsters", stage.GetCurrentEnemeys().Count, "units")];
    }
}

/// <summary>The hero menu over the town, with the inventory filled to its capacity.</summary>
public sealed class InventoryScreenBenchmark() : ScreenBenchmark("screen-inventory")
{
    private protected override bool IsStillShown => GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_HERO_MENU);

    private protected override Figure[] Arrange(WindowGame game)
    {
        // Filled before the menu opens, so that it comes up with the full inventory.
        InventoryBenchmark.Fill(PlayerProfile.Live, PlayerProfile.InventoryCapacity);
        game.Run(0.5);
        GameFacade.Instance!.ShowUI(MediatorEnums.MEDIATOR_HERO_MENU);
        return [new($"{Name}.items", PlayerProfile.Live.Items.Count, "items")];
    }
}
