/*
 * Saves one late-game town session over and over at three inventory sizes, timing each save by the
 * clock and by the thread's own running time. Measure fills the profile, lets the game run before
 * each save and turns the timings into figures. The sizes share one profile that Fill only adds
 * to, so each builds on the one before.
 */
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>How long an autosave holds the main thread: for the late game, with a hoard of loot, and with a full inventory.</summary>
public sealed class AutosaveBenchmark : IBenchmark
{
    private const int Saves = 15;

    public string Name => "autosave";

    public IEnumerable<Figure> Run()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        return [.. Measure(game, "late", 0), .. Measure(game, "hoard", InventoryBenchmark.Hoard), .. Measure(game, "full", PlayerProfile.InventoryCapacity)];
    }

    private static Figure[] Measure(GameSession game, string size, int items)
    {
        InventoryBenchmark.Fill(game.Profile, items);
        var saver = game.Facade.RetrieveProxy<BridgeProxy>().Saver;
        List<Timing> times = [];
        while (times.Count < Saves)
        {
            game.Run(1);
            var outcome = SaveOutcome.Skipped;
            // The outcome comes back through the captured variable, as Time returns only the
            // timing; a skipped save is timed but not counted.
            var time = Time(() => outcome = saver.Save(isAutosave: true));
            if (outcome != SaveOutcome.Skipped)
                times.Add(time);
        }
        return
        [
            new($"autosave.{size}.items", game.Profile.Items.Count, "items"),
            new($"autosave.{size}.size", Math.Round(SaveFormat.Encode(game.Profile).Length / 1024.0), "kB"),
            new($"autosave.{size}.median", Median(times.Select(time => time.Clock)), "ms"),
            new($"autosave.{size}.thread-median", Median(times.Select(time => time.Thread)), "ms"),
            new($"autosave.{size}.thread-longest", times.Max(time => time.Thread), "ms"),
        ];
    }
}
