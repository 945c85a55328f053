using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// The window library reports only the buttons' state after each poll, so it loses a press and release that fall into one frame:
/// a tap on a touchpad, or any click during a slow frame. On X11 the waiting events can be read before it takes them.
/// </summary>
internal sealed unsafe class QuickClicks
{
    private const int PressEvent = 4;
    private const int ReleaseEvent = 5;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    private readonly nint _display;
    private readonly delegate* unmanaged<nint, ButtonEvent*, delegate* unmanaged<nint, ButtonEvent*, nint, int>, nint, int> _searchEvents;

    /// <summary>To be made once the window is open. Anywhere but on X11 it does nothing.</summary>
    public QuickClicks()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || !NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XCheckIfEvent", out var search))
            return;
        _display = ((delegate* unmanaged<nint>)currentDisplay)();
        _searchEvents = (delegate* unmanaged<nint, ButtonEvent*, delegate* unmanaged<nint, ButtonEvent*, nint, int>, nint, int>)search;
    }

    /// <summary>Hands the waiting presses and releases to the pointer, which ignores hearing of them again.</summary>
    public void Read()
    {
        ButtonEvent unused;
        if (_display != 0)
            _searchEvents(_display, &unused, &Inspect, 0);
    }

    // Never a match, so every event is shown to us and stays in the queue.
    [UnmanagedCallersOnly]
    private static int Inspect(nint display, ButtonEvent* waiting, nint argument)
    {
        if (*waiting is { Kind: PressEvent or ReleaseEvent, Button: LeftButton or RightButton })
        {
            Pointer.QueueMove(new Vector2(waiting->X, waiting->Y) / Screen.PixelsPerUnit);
            Pointer.QueueButton(waiting->Button == LeftButton ? PointerButton.Left : PointerButton.Right, waiting->Kind == PressEvent);
        }
        return 0;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ButtonEvent
    {
        [FieldOffset(0)] public int Kind;
        [FieldOffset(64)] public int X;
        [FieldOffset(68)] public int Y;
        [FieldOffset(84)] public int Button;
    }
}
