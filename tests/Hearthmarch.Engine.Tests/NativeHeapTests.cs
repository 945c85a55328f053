namespace Hearthmarch.Engine.Tests;

public sealed class NativeHeapTests : EngineTest
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><rect class="main" width="8" height="8"/></svg>""";

    // The free pages go back once 2 MB of pictures under a megabyte were let go of or drawn in memory, a second after the last give-back
    // at the soonest and while no picture is being drawn, or once the interval is out; a block mapped apart went back as it was freed and
    // counts for nothing; after a give-back the count begins again.
    [Fact]
    public void The_free_pages_go_back_once_enough_was_let_go_of_or_drawn_or_the_interval_is_out()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var start = TimeSpan.FromDays(1);
        NativeHeap.GiveBackNowAndThen(start);
        var given = NativeHeap.GivenBack;
        Assert.True(given > 0);

        var steps = new (double Seconds, long Freed, long Drawn, bool GivesBack)[]
        {
            (1, 1 << 20, 0, false), (2, 32 << 20, 0, false), (3, 900 << 10, 0, false), (4, 900 << 10, 0, false), (5, 300 << 10, 0, true),
            (5.5, 0, 32 << 20, false), (6, 0, 0, true), (7, 1200 << 10, 0, false), (8, 0, 1200 << 10, false), (9, 0, 900 << 10, true),
            (10, 0, 1 << 20, false),
        };
        foreach (var (seconds, freed, drawn, givesBack) in steps)
        {
            NativeHeap.Freed(freed);
            NativeHeap.Drawn(drawn);
            // While pictures are being drawn only the interval gives back.
            NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(seconds), drawing: true);
            Assert.True(NativeHeap.GivenBack == given, $"drawing at {seconds} s");
            NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(seconds));
            Assert.True(givesBack == (NativeHeap.GivenBack > given), $"at {seconds} s");
            given = NativeHeap.GivenBack;
        }

        NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(40), drawing: true);
        Assert.Equal(given + 1, NativeHeap.GivenBack);
    }

    // Some 0.6 MB each, 400 to 430 pixels square: four drawn in memory are enough, and four let go of; one drawn and let go of is not.
    [Fact]
    public void Pictures_the_raster_cache_draws_and_lets_go_of_count_towards_a_give_back()
    {
        if (!OperatingSystem.IsLinux())
            return;
        RasterCache.Clear();
        var start = TimeSpan.FromDays(2);
        NativeHeap.GiveBackNowAndThen(start);
        var given = NativeHeap.GivenBack;
        var sprite = Sprite.FromSvg(Square, "main=#6b4a2d");
        foreach (var pixels in new[] { 400, 410, 420, 430 })
            RasterCache.Get(sprite, new(pixels), exact: true);
        NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(1));
        Assert.Equal(given + 1, NativeHeap.GivenBack);

        RasterCache.Trim(budget: 0);
        Assert.Equal(0, RasterCache.Bytes);
        NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(2));
        Assert.Equal(given + 2, NativeHeap.GivenBack);

        RasterCache.Get(sprite, new(400), exact: true);
        RasterCache.Trim(budget: 0);
        NativeHeap.GiveBackNowAndThen(start + TimeSpan.FromSeconds(3));
        Assert.Equal(given + 2, NativeHeap.GivenBack);
    }
}
