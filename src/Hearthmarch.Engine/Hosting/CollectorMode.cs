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

/// <summary>
/// One full collection that compacts, made as a party sets out, while the fight's stage is set: every fight then begins from what the
/// game holds, not from wherever the collector's cycle stood. The collector's committed heap had moved 34 to 69 MB from one fight to
/// the next at 3840x2160 by that alone, and two runs of one build 0.09 apart on a fight's memory against 1280x720's. Only while the
/// heap is small (<see cref="CollectorMode"/>): a large one is collected beside the game.
/// </summary>
public static class SettingOutCollection
{
    /// <summary>How many have been made so far.</summary>
    public static int Made { get; private set; }

    /// <summary>Collects the whole heap now, waiting for it: 10 to 80 ms, in the frame that sets the stage.</summary>
    public static void Make()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.Batch)
            return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Made++;
    }
}

/// <summary>
/// A stretch of a few frames in which the collector does not run: the town's entry allocates some 100 to 150 MB in its frames, which
/// with the first generation's 4 MB budget held its longest frame for 30-odd collections. The one collection that makes the room is
/// made when the stretch begins, in a frame of its own; if the stretch allocates more than it made room for, the collector simply
/// runs again, as it would have.
/// </summary>
public static class CollectionPause
{
    /// <summary>
    /// The room made for the town's entry: its first frames, of the some 160 MB that a long game's entry allocates. Every byte of the
    /// room is held until the stretch ends, so room for all of it (240 MB) raised the process from some 320 MB to 475 MB as the town
    /// opened; with this much, made again once the time away is paid, a late game's entry peaks at 338 to 349 MB published and 347 to
    /// 367 in development (the entry's peak in docs/performance.md), and the collector runs as usual for the rest.
    /// </summary>
    public const long TownEntry = 64L << 20;

    /// <summary>Collects now and lets <paramref name="bytes"/> be allocated before the next collection; false if the collector cannot.</summary>
    public static bool Begin(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        try
        {
            return GC.TryStartNoGCRegion(bytes);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this collector can set aside: it collects as usual.
            return false;
        }
    }

    /// <summary>
    /// Ends the stretch, if it is still on, and begins another with the room of <paramref name="bytes"/>, for the frames that follow.
    /// The collections that let go of the stretch's garbage and make the room are made now.
    /// </summary>
    public static bool Renew(long bytes)
    {
        End();
        return Begin(bytes);
    }

    /// <summary>
    /// Ends the stretch, if it is still on, and lets go of what it allocated: the collector runs again as it did before it. Left alone,
    /// the collector lets the rest of the room be allocated before it runs again, and the collection that makes a new room keeps the
    /// old one's garbage beside it: the town's entry held some 110 MB of garbage for its room of 64. The first generation alone is
    /// collected, since the stretch allocated nowhere else; after the town's entry, whose objects are still young, that takes a
    /// frame's time of its own.
    /// </summary>
    public static void End()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The stretch had already ended by a collection asked for or by allocating beyond its room; nothing is left to end.
            return;
        }
        GC.Collect(0);
    }
}
