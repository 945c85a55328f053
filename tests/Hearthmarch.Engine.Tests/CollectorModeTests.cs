/*
 * Checks code that steers the garbage collector: a latency mode that follows the size of the heap,
 * one full collection made on request, and a pause in which nothing is collected. The latency
 * mode, the heap and the collection counts belong to the whole process, so the tests read them
 * before and after a call and compare. The mode found at the start has to be back at the end: two
 * tests put it back themselves, and the two on the pause expect its end to do so.
 */
using System.Runtime;

namespace Hearthmarch.Engine.Tests;

public sealed class CollectorModeTests
{
    [Fact]
    public void The_oldest_generation_is_collected_beside_the_game_only_once_the_heap_is_large_and_a_mode_set_elsewhere_stays()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            // Starts from the mode that a small heap should not have, so that the change to Batch
            // can only come from the call.
            GCSettings.LatencyMode = GCLatencyMode.Interactive;
            GC.Collect();
            // A precondition: with the heap at half the limit or less, small allocations by the
            // test itself cannot tip it over.
            Assert.InRange(GC.GetTotalMemory(forceFullCollection: false), 0, CollectorMode.LargeHeap / 2);
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);

            // This one array is as long as the limit, so the heap reaches it whatever else is
            // alive. KeepAlive below stops the collector from taking the array before the mode is
            // read.
            var held = new byte[CollectorMode.LargeHeap];
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.Interactive, GCSettings.LatencyMode);
            GC.KeepAlive(held);

            GC.Collect();
            // Follow chose Batch and Interactive above, so a third mode that survives the call
            // shows that it leaves alone what it did not choose.
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        }
        finally
        {
            GCSettings.LatencyMode = before;
        }
    }

    [Fact]
    public void A_party_setting_out_has_a_small_heap_collected_whole_and_compacted_and_leaves_a_large_one_to_the_background()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            var (made, full) = (SettingOutCollection.Made, GC.CollectionCount(GC.MaxGeneration));
            SettingOutCollection.Make();
            // Asks for the latest blocking collection of the whole heap, so a background one
            // cannot be mistaken for it. Its index serves below as proof that no further one ran.
            var last = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            Assert.Equal((made + 1, full + 1, true), (SettingOutCollection.Made, GC.CollectionCount(GC.MaxGeneration), last.Compacted));

            // Interactive, the mode Follow gives a large heap, is enough to make the call decline;
            // no large heap has to be built.
            GCSettings.LatencyMode = GCLatencyMode.Interactive;
            SettingOutCollection.Make();
            Assert.Equal((made + 1, last.Index), (SettingOutCollection.Made, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index));
        }
        finally
        {
            GCSettings.LatencyMode = before;
        }
    }

    [Fact]
    public void A_pause_of_the_collector_holds_within_its_room_and_ends_quietly_however_it_ended()
    {
        var before = GCSettings.LatencyMode;
        // Ending a pause that never began must change nothing.
        CollectionPause.End();
        Assert.Equal(before, GCSettings.LatencyMode);

        Assert.True(CollectionPause.Begin(16L << 20));
        Assert.False(CollectionPause.Begin(16L << 20));
        var collections = GC.CollectionCount(0);
        var within = new List<byte[]>();
        // 64 arrays of 64 KB are 4 MB, well within the 16 MB of room, so the count of collections
        // must stand still.
        for (var i = 0; i < 64; i++)
            within.Add(new byte[64 << 10]);
        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        CollectionPause.End();
        Assert.Equal(before, GCSettings.LatencyMode);
        GC.KeepAlive(within);

        // Allocating beyond the room lets the collector run again; the end then finds nothing to end.
        Assert.True(CollectionPause.Begin(4L << 20));
        // 256 arrays of 64 KB are 16 MB, four times the room asked for.
        var beyond = new List<byte[]>();
        for (var i = 0; i < 256; i++)
            beyond.Add(new byte[64 << 10]);
        CollectionPause.End();
        Assert.Equal(before, GCSettings.LatencyMode);
        GC.KeepAlive(beyond);

        // A collection asked for in the pause ends it as well.
        Assert.True(CollectionPause.Begin(16L << 20));
        GC.Collect();
        CollectionPause.End();
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    [Fact]
    public void What_a_pause_allocated_is_let_go_of_when_it_ends_or_is_renewed()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            Assert.True(CollectionPause.Begin(64L << 20));
            var live = GC.GetTotalMemory(forceFullCollection: false);
            // In a 64-bit process this comes to about 45 MB, which fits the room of 64 MB but is
            // far above the 12 MB of slack allowed below. Garbage that was kept would therefore
            // fail the check.
            Garbage(40);
            Assert.True(CollectionPause.Renew(64L << 20));
            Assert.InRange(GC.GetTotalMemory(forceFullCollection: false), 0, live + (12L << 20));

            Garbage(40);
            CollectionPause.End();
            Assert.Equal(before, GCSettings.LatencyMode);
            Assert.InRange(GC.GetTotalMemory(forceFullCollection: false), 0, live + (12L << 20));
        }
        finally
        {
            // Reached after a failed assertion too, so that a pause left open does not carry over
            // into other tests.
            CollectionPause.End();
        }
    }

    /// <summary>Small objects, as a scene's building leaves them, dead at once.</summary>
    private static void Garbage(int megabytes)
    {
        // An object[6] takes 72 bytes in a 64-bit process: 24 of overhead and six references of 8.
        // With 16,384 of them to a megabyte asked for, the real figure is about 1.125 MB. Each
        // assignment drops the object before it, so only the newest is ever reachable.
        object? last = null;
        for (var i = 0; i < megabytes << 14; i++)
            last = new object[6];
        GC.KeepAlive(last);
    }
}
