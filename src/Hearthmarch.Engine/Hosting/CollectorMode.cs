using System.Runtime;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// How the collector collects the oldest generation, chosen from what the game holds. While the heap is small, a collection that the
/// game waits for compacts, so the collector keeps some 10 MB less committed, and the town's and the battle's frames are held no
/// longer for it; a large heap (a full inventory) is collected beside the game instead, where waiting for it held the main thread
/// for some 40 ms.
/// </summary>
internal static class CollectorMode
{
    /// <summary>From this many bytes on the heap, the oldest generation is collected in the background.</summary>
    public const long LargeHeap = 64L << 20;

    /// <summary>Called between frames. A mode set for some other reason (a low-latency stretch) is left as it is.</summary>
    public static void Follow()
    {
        var mode = GCSettings.LatencyMode;
        if (mode is not (GCLatencyMode.Batch or GCLatencyMode.Interactive))
            return;
        var wanted = GC.GetTotalMemory(forceFullCollection: false) < LargeHeap ? GCLatencyMode.Batch : GCLatencyMode.Interactive;
        if (mode != wanted)
            GCSettings.LatencyMode = wanted;
    }
}
