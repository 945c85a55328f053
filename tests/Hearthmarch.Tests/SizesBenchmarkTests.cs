using System.Diagnostics;
using Hearthmarch.Harness.Bench;

namespace Hearthmarch.Tests;

public sealed class SizesBenchmarkTests
{
    // The size benchmark measured its fights 40 s in at the levels the save had chosen, where the late game's party had fallen long
    // before: what it measured was the fight's end, not the fight a player watches.
    [Fact]
    public void A_fight_is_met_below_a_level_the_party_falls_at_and_a_save_whose_party_falls_at_every_level_is_refused()
    {
        var late = SampleProfiles.Late;
        var (save, chosen) = (SaveFormat.Encode(late), late.GetAdventureSelectedLevel(AdventureType.SnowMountain));
        var snow = Array.Find(SizesProbe.Fights, fight => fight.Region == AdventureType.SnowMountain);

        var met = StandingFights.Find(save, snow, level: null);
        Assert.Equal(late.GetSelectedBattleTeam().Adventurers.Count, met.Standing);
        Assert.InRange(met.Level, 1, chosen - 1);
        Assert.Equal(met, StandingFights.Find(save, snow, level: met.Level));

        var refused = Assert.Throws<InvalidOperationException>(() => StandingFights.Find(save, SizesProbe.Fights[0], level: null));
        Assert.Contains("autoplay --until Endless", refused.Message, StringComparison.Ordinal);
    }

    // The benchmark met the endless dungeon and two regions, where a player meets every region of the map: Mistwood's fight at a large
    // screen, never measured, held far more than the others.
    [Fact]
    public void Every_region_of_the_map_is_met_and_the_endless_dungeon_in_each_of_its_looks()
    {
        var met = SizesProbe.Fights.Select(fight => fight.Region).ToHashSet();
        var regions = WorldMapController.Places.Where(place => !place.IsSpecialMap).Select(place => place.Type);
        Assert.All(regions, region => Assert.True(met.Contains(region), $"{region} is on the map but not among the fights SizesProbe.Fights meets."));
        Assert.Equal([AdventureType.Endless_N1, AdventureType.Endless_N2, AdventureType.Endless_N3, AdventureType.Endless_N4],
            SizesProbe.Fights.Where(fight => fight.Region == AdventureType.Endless_Entry).Select(fight => fight.Look));
        Assert.Equal(SizesProbe.Fights.Length, SizesProbe.Fights.DistinctBy(fight => fight.Moment).Count());
    }

    [Theory]
    [InlineData("1", "fight")]
    [InlineData("3", "fight fight-vaults fight-depths")]
    [InlineData("fight-mistwood", "fight-mistwood")]
    [InlineData("fight-snow,fight", "fight-snow fight")]
    [InlineData("0", null)]
    [InlineData("99", null)]
    [InlineData("fight,fight", null)]
    [InlineData("fight,mistwood", null)]
    [InlineData("", null)]
    public void Fights_are_chosen_by_a_count_or_by_their_names_each_once(string asked, string? chosen) =>
        Assert.Equal(chosen, SizesProbe.Chosen(asked) is { } fights ? string.Join(' ', fights.Select(fight => fight.Moment)) : null);

    // A probe that failed on a display it was given was reported as a benchmark passed by for want of a window, and the run succeeded.
    // Only a probe that says it has no display is a missing window.
    [Theory]
    [InlineData(":150", false, typeof(InvalidOperationException), "ended with 2")]
    [InlineData(null, true, typeof(NoDisplayException), "No display was found (DISPLAY is not set).")]
    public void A_probe_that_fails_with_a_display_is_a_failure_and_only_one_that_finds_none_is_a_missing_window(
        string? display, bool asItIsAsked, Type failure, string told)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-probe-").FullName;
        try
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"),
                asItIsAsked ? [SizesProbe.Switch, folder, LocalizationSession.English, "fight:1:1"] : [SizesProbe.Switch])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = display;
            var probe = Process.Start(start)!;
            var error = Assert.Throws(failure, () => SizesBenchmark.Finish((probe, probe.StandardOutput.ReadToEndAsync())));
            Assert.Contains(told, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A fight's memory was told by one reading 40 s in and by its highest: neither tells where it stood through its course. Readings
    // come once a frame, so counted one for one a burst's quick frames would outweigh the long quiet stretches between.
    [Theory]
    [InlineData(new[] { 400.0, 500.0 }, new[] { 9.0, 1.0 }, 0.5, 400.0)]
    [InlineData(new[] { 400.0, 500.0 }, new[] { 9.0, 1.0 }, 0.95, 500.0)]
    [InlineData(new[] { 520.0, 400.0, 460.0 }, new[] { 2.0, 12.0, 6.0 }, 0.5, 400.0)]
    [InlineData(new[] { 520.0, 400.0, 460.0 }, new[] { 2.0, 12.0, 6.0 }, 0.8, 460.0)]
    [InlineData(new[] { 520.0, 400.0, 460.0 }, new[] { 2.0, 12.0, 6.0 }, 0.95, 520.0)]
    [InlineData(new[] { 450.0, 600.0, 450.0 }, new[] { 10.0, 0.0, 10.0 }, 0.95, 450.0)]
    [InlineData(new[] { 470.0 }, new[] { 0.3 }, 0.5, 470.0)]
    public void A_share_of_the_time_is_told_by_how_long_each_reading_stood_not_by_how_many_readings_there_were(
        double[] megabytes, double[] seconds, double fraction, double told) =>
        Assert.Equal(told, ResidentSamples.TimeWeighted(megabytes, seconds, fraction));

    [Fact]
    public void The_share_above_a_threshold_is_of_the_time_and_a_reading_at_the_threshold_is_not_above_it()
    {
        double[] megabytes = [400, 520, 480, 500], seconds = [10, 5, 3, 2];
        Assert.Equal(0.25, ResidentSamples.ShareAbove(megabytes, seconds, 500));
        Assert.Equal(0.5, ResidentSamples.ShareAbove(megabytes, seconds, 479));
        Assert.Equal(0, ResidentSamples.ShareAbove([], [], 500));
    }

    // The readings are taken within the frames measured: one that allocated would change what the game holds.
    [Fact]
    public void Readings_come_at_most_every_50_ms_each_counting_until_the_next_and_a_reading_allocates_nothing()
    {
        static long At(int milliseconds) => milliseconds * Stopwatch.Frequency / 1000;
        using var samples = new ResidentSamples(8);
        samples.Read(At(5000));
        samples.Clear();

        int[] times = [0, 20, 49, 50, 130, 179, 180];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (var milliseconds in times)
            samples.Read(At(milliseconds));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        samples.End(At(300));
        var (megabytes, seconds) = samples.Weighted();
        Assert.Equal([0.05, 0.08, 0.05, 0.12], seconds.Select(each => Math.Round(each, 9)));
        var resident = Environment.WorkingSet / (double)(1 << 20);
        Assert.All(megabytes, each => Assert.InRange(each, resident * 0.75, resident * 1.25));
    }

    // A count of pages read empty or cut before its resident pages was taken as a reading of nothing, pulling the median down.
    [Theory]
    [InlineData("", null)]
    [InlineData("12345", null)]
    [InlineData("12345 ", null)]
    [InlineData("12345 678 90 1 0 2 0\n", 678)]
    public void Only_a_count_that_gives_the_resident_pages_is_a_reading(string count, int? pages)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, count);
        using (var samples = new ResidentSamples(4, file))
        {
            samples.Read(0);
            samples.End(Stopwatch.Frequency);
            var (megabytes, _) = samples.Weighted();
            Assert.Equal(pages is { } resident ? [Math.Round(resident * (double)Environment.SystemPageSize / (1 << 20), 6)] : [], megabytes.Select(each => Math.Round(each, 6)));
        }
        File.Delete(file);
    }

    [Fact]
    public void A_count_that_cannot_be_opened_gives_no_readings()
    {
        foreach (var counts in new[] { Path.Combine(Path.GetTempPath(), "hearthmarch-no-such-count"), Path.GetTempPath() })
        {
            using var samples = new ResidentSamples(4, counts);
            samples.Read(0);
            Assert.Equal(0, samples.Count);
        }
    }
}
