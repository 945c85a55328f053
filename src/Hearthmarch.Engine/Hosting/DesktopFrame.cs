using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>The edges that the window manager draws around the window's drawing area: its title bar and borders, in pixels.</summary>
public readonly record struct WindowEdges(int Left, int Top, int Right, int Bottom)
{
    /// <summary>What is left of the area for a drawing area whose frame stays inside it.</summary>
    public ScreenArea Inside(ScreenArea area) =>
        new(area.X + Left, area.Y + Top, Math.Max(1, area.Width - Left - Right), Math.Max(1, area.Height - Top - Bottom));
}

/// <summary>
/// Asks the window manager what it keeps of the desktop, its panels, and how large the frame it draws around the window is.
/// Where there is no such manager to ask, the screens are the windows' whole and a window has no frame.
/// </summary>
internal static class DesktopFrame
{
    // Any type: the list of windows is of windows, the rest of cardinals, all of them 32-bit items.
    private const nint AnyType = 0;

    private static nint _display;
    private static bool _unavailable;
    private static nint _own;

    /// <summary>The part of the desktop that the panels leave to windows, or null when that is not known.</summary>
    public static ScreenArea? WorkArea()
    {
        if (Cardinals(Root(), "_NET_WORKAREA") is not { Length: >= 4 } area)
            return null;
        var desktop = Cardinals(Root(), "_NET_CURRENT_DESKTOP") is [var current] && (current + 1) * 4 <= area.Length ? (int)current : 0;
        var (x, y, width, height) = ((int)area[desktop * 4], (int)area[desktop * 4 + 1], (int)area[desktop * 4 + 2], (int)area[desktop * 4 + 3]);
        return width > 0 && height > 0 ? new(x, y, width, height) : null;
    }

    /// <summary>This connection's own errors, about a window that has gone meanwhile, say nothing about the game's window.</summary>
    public static nint Connection => _display;

    /// <summary>The frame around the game's window, none when there is none or it is not known yet.</summary>
    public static WindowEdges OwnFrame() =>
        OwnWindow() is not 0 and var window && Cardinals(window, "_NET_FRAME_EXTENTS") is [var left, var right, var top, var bottom]
            ? new((int)left, (int)top, (int)right, (int)bottom)
            : default;

    // The window manager lists the windows it manages, and each names the process it belongs to.
    private static nint OwnWindow()
    {
        if (_own != 0)
            return _own;
        foreach (var window in Cardinals(Root(), "_NET_CLIENT_LIST") ?? [])
        {
            if (Cardinals((nint)window, "_NET_WM_PID") is [var process] && process == Environment.ProcessId)
                return _own = (nint)window;
        }
        return 0;
    }

    /// <summary>Where the pointer stands on the desktop, in pixels; null where that cannot be asked.</summary>
    public static (int X, int Y)? PointerPlace() =>
        Root() is not 0 and var root && XQueryPointer(_display, root, out _, out _, out var x, out var y, out _, out _, out _) != 0 ? (x, y) : null;

    private static nint Root() => Display() is var display and not 0 ? XDefaultRootWindow(display) : 0;

    private static nint Display()
    {
        if (_display != 0 || _unavailable)
            return _display;
        try
        {
            if (!OperatingSystem.IsLinux() || (_display = XOpenDisplay(0)) == 0)
                _unavailable = true;
        }
        catch (DllNotFoundException)
        {
            _unavailable = true;
        }
        return _display;
    }

    // A property of 32-bit items, which the library hands over as longs.
    private static unsafe long[]? Cardinals(nint window, string property)
    {
        if (window == 0 || Display() is not (not 0 and var display))
            return null;
        var atom = XInternAtom(display, property, onlyIfExists: 1);
        if (atom == 0 || XGetWindowProperty(display, window, atom, 0, 1024, 0, AnyType, out _, out var format, out var count, out _, out var data) != 0)
            return null;
        try
        {
            return data == 0 || format != 32 ? null : new ReadOnlySpan<nint>((void*)data, (int)Math.Min(count, 1024)).ToArray().Select(item => (long)item).ToArray();
        }
        finally
        {
            if (data != 0)
                _ = XFree((void*)data);
        }
    }
}
