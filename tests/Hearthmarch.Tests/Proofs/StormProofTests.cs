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

public sealed class ShownFrameTests
{
    // Frames of 4 by 3 pixels; each change is a pixel, a channel of it and by how many levels. The place counted apart is the top
    // left 2 by 2.
    public static TheoryData<(int X, int Y, int Channel, int By)[], int, int, bool, (int, int, int, int), int> Changes() => new()
    {
        { [], 0, 0, true, default, 0 },
        { [(0, 0, 0, 1), (3, 2, 2, 1)], 2, 1, true, (0, 0, 4, 3), 1 },
        { [(0, 0, 0, 1), (1, 0, 1, 1), (3, 2, 3, 1)], 3, 1, true, (0, 0, 4, 3), 2 },
        { [(2, 1, 1, 8)], 1, 8, true, (2, 1, 3, 2), 0 },
        { [(2, 1, 1, 9)], 1, 9, false, (2, 1, 3, 2), 0 },
        // Two channels of one pixel are one pixel; the last byte of the frame counts as any other.
        { [(1, 1, 0, 40), (1, 1, 3, 90), (3, 2, 3, 1)], 2, 90, false, (1, 1, 4, 3), 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_differs_from_a_whole_one_by_its_changed_pixels_and_only_by_rounded_edges_where_none_is_more_than_eight_levels_off(
        (int X, int Y, int Channel, int By)[] changes, int pixels, int levels, bool rounding, (int, int, int, int) box, int inPlace)
    {
        var whole = Enumerable.Range(0, 4 * 3 * 4).Select(value => (byte)(100 + value)).ToArray();
        var shown = whole.ToArray();
        foreach (var (x, y, channel, by) in changes)
            shown[(y * 4 + x) * 4 + channel] += (byte)by;

        var difference = ShownFrame.Compare(shown, whole, 4, (0, 0, 2, 2));

        Assert.Equal((pixels, levels, rounding, box, inPlace), (difference.Pixels, difference.Levels, difference.IsRounding, difference.Box, difference.InPlace));
    }
}
