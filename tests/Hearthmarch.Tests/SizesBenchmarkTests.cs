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
}
