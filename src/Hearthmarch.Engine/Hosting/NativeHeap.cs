using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// Gives the system back the free pages of the C heap. The drawing and window libraries allocate and free a great deal there (a sprite's
/// pixels are drawn in memory before they become a texture), and on Linux the C library keeps what was freed for later, so the process
/// grows by what it once needed at most, not by what it holds.
/// </summary>
internal static partial class NativeHeap
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);
    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static TimeSpan _last;

    // What a picture leaves in the heap grows with the screen's pixels: its texture and its pixels under the line below, and the scratch
    // of its drawing (masks, layers), freed in the heap of the thread that drew it. At 3840x2160 the pages of those stayed until the next
    // give-back, some 3 MB in town and in a fight. Once this many bytes of them have gone, the free pages go back between two frames, a
    // second after the last give-back at the soonest and once no picture is being drawn, in place of waiting out the interval.
    private const long OwedToGiveBack = 2 << 20;
    private static readonly TimeSpan Soonest = TimeSpan.FromSeconds(1);
    private static long _owed;

    /// <summary>How many times the free pages were given back, for the tests.</summary>
    internal static int GivenBack { get; private set; }

    /// <summary>
    /// Called between frames; does its work once in each interval, or sooner once enough was let go of and no picture is
    /// <paramref name="drawing"/> (made ahead on other threads, or a frame held back for one), as the heap's every arena waits on it
    /// meanwhile and what it gave back is asked for again at once. It takes a millisecond or two.
    /// </summary>
    public static void GiveBackNowAndThen(TimeSpan now, bool drawing = false)
    {
        var since = now - _last;
        if (_unavailable || since < Interval && (drawing || since < Soonest || Interlocked.Read(ref _owed) < OwedToGiveBack))
            return;
        _last = now;
        GiveBackNow();
    }

    /// <summary>
    /// Told of a block of pixels let go of, on any thread: a picture's texture, or its pixels once they became one. Blocks mapped apart
    /// went back as they were freed, and are not counted.
    /// </summary>
    public static void Freed(long bytes)
    {
        if (bytes < MappedApart)
            Interlocked.Add(ref _owed, bytes);
    }

    /// <summary>Told of a picture of that many bytes drawn in memory, on any thread: the scratch of its drawing was freed as it ended.</summary>
    public static void Drawn(long bytes) => Interlocked.Add(ref _owed, bytes);

    // Blocks of this many bytes and more are mapped apart, and go back to the system as they are freed: a picture's pixels, drawn in
    // memory before they become a texture, and the textures themselves. Left to itself the C library raises this line to the largest
    // block freed so far, up to 32 MB, and from then on keeps such blocks in its heap, whose pages stay when they are freed.
    private const int MappedApart = 1 << 20;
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
        Interlocked.Exchange(ref _owed, 0);
        if (_unavailable)
            return;
        GivenBack++;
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
