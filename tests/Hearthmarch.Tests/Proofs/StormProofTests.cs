using Hearthmarch.Harness.Storm;

namespace Hearthmarch.Tests.Proofs;

public sealed class StormProofTests
{
    /// <summary>A short run of the harness's storm: the long one is the same with a hundred thousand inputs.</summary>
    [Theory]
    [InlineData("early", 11)]
    [InlineData("mid", 12)]
    [InlineData("late", 13)]
    public void A_storm_of_random_clicks_and_keys_ends_without_a_problem_and_with_a_save_that_loads(string stage, int seed)
    {
        var profile = stage switch { "early" => SampleProfiles.Early, "mid" => SampleProfiles.Mid, _ => SampleProfiles.Late };
        var outcome = ClickStorm.Run(stage, profile, inputs: 1500, seed, Directory.CreateTempSubdirectory("hearthmarch-storm-").FullName);

        Assert.Empty(outcome.Problems);
        Assert.Equal(SlotState.InUse, outcome.FinalSlot);
        Assert.Equal(1500, outcome.Clicks + outcome.Keys);
    }
}

public sealed class StormOutcomeTests
{
    [Fact]
    public void The_summary_counts_one_of_a_thing_in_the_singular() =>
        Assert.Equal("storm.mid: 1 click, 2 keys, 0 restarts after quitting, 1 time back at the title, longest step 12 ms, slot InUse, 1 problem",
            new StormOutcome("mid", 1, 2, 0, 1, 12.3, SlotState.InUse, ["x"]).ToString());
}
