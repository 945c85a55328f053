using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// Gives the system back the free pages of the C heap. The drawing and window libraries allocate and free a great deal there (a sprite's
/// pixels are drawn in memory before they become a texture), and on Linux the C library keeps what was freed for later, so the process
/// grows by what it once needed at most, not by what it holds.
/// </summary>
public static partial class NativeHeap
{
    // The C library gives each thread that allocates an arena of its own, up to eight for each core, and the pieces a thread frees stay
    // in its arena for whoever allocates there next. The drawing's rasterising threads and the kept threads (one more whenever all are
    // busy, so more of them on a large screen) came to 71 to 77 arenas in a fight at 3840x2160, those beside the main one 52 to
    // 59 MB, half of it free or more. A thread made past the limit takes an arena already there, in turn. The library settles its limit for good once it has
    // more than eight arenas, so this is set first.
    private const int ArenaMax = -8;
    private const int Arenas = 8;

    /// <summary>Keeps the threads made from now on to the C heap's first few arenas; called first of all, before the game makes a thread.</summary>
    public static void ShareArenas()
    {
        if (_unavailable)
            return;
        try
        {
            _ = mallopt(ArenaMax, Arenas);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);
    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static TimeSpan _last;

    /// <summary>Called between frames; does its work at most once in each interval. It takes a millisecond or two.</summary>
    public static void GiveBackNowAndThen(TimeSpan now)
    {
        if (_unavailable || now - _last < Interval)
            return;
        _last = now;
        GiveBackNow();
    }

    // Blocks of this many bytes and more are mapped apart, and go back to the system as they are freed: a picture's pixels, drawn in
    // memory before they become a texture, the textures themselves, and the blocks of 64 KB that the processor's OpenGL takes and
    // frees for each draw of every frame (in a fight at 3840x2160 the main thread's live C heap swings by some 100 MB within a
    // second, and kept in the heap their pages stayed at the peak since the last give-back). Left to itself the C library raises this
    // line to the largest block freed so far, up to 32 MB, and from then on keeps such blocks in its heap, whose pages stay when they
    // are freed. A line lowered only in fights did little: by then the heap held free room enough to serve those blocks from it.
    private const int MappedApart = 64 << 10;
    private const int MmapThreshold = -3;
    private static bool _mapsApart;

    /// <summary>Has the C library map large blocks apart from its heap from now on; called once the window has its drawing context.</summary>
    public static void MapLargeBlocksApart()
    {
        if (_unavailable || _mapsApart)
            return;
        _mapsApart = true;
        try
        {
            _ = mallopt(MmapThreshold, MappedApart);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Gives the free pages back at once, as after a great deal was let go of together.</summary>
    public static void GiveBackNow()
    {
        if (_unavailable)
            return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc; it keeps its own counsel.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
