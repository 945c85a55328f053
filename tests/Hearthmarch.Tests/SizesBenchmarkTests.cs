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
}
