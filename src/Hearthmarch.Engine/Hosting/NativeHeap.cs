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

    /// <summary>Called between frames; does its work at most once in each interval. It takes a millisecond or two.</summary>
    public static void GiveBackNowAndThen(TimeSpan now)
    {
        if (_unavailable || now - _last < Interval)
            return;
        _last = now;
        GiveBackNow();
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
