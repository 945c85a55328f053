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
            GCSettings.LatencyMode = GCLatencyMode.Interactive;
            GC.Collect();
            Assert.InRange(GC.GetTotalMemory(forceFullCollection: false), 0, CollectorMode.LargeHeap / 2);
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);

            var held = new byte[CollectorMode.LargeHeap];
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.Interactive, GCSettings.LatencyMode);
            GC.KeepAlive(held);

            GC.Collect();
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            CollectorMode.Follow();
            Assert.Equal(GCLatencyMode.SustainedLowLatency, GCSettings.LatencyMode);
        }
        finally
        {
            GCSettings.LatencyMode = before;
        }
    }
}
