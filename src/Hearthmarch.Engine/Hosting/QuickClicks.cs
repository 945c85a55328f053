using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// The window library reports only the buttons' state after each poll, so it loses a press and release that fall into one frame:
/// a tap on a touchpad, or any click during a slow frame. It keeps only the last turn of the wheel in a poll, too, so a quick flick
/// loses notches. On X11 the waiting events can be read before it takes them.
/// </summary>
internal sealed unsafe class QuickClicks
{
    private const int PressEvent = 4;
    private const int ReleaseEvent = 5;
    private const int LeftButton = 1;
    private const int RightButton = 3;
    private const int WheelUp = 4;
    private const int WheelRight = 7;

    // Filled by the callback, which can reach only static state.
    private static Vector2 _turned;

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

    /// <summary>The notches of the wheel that were waiting at the last <see cref="Read"/>, in the window library's directions.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>Hands the waiting presses and releases to the pointer, which ignores hearing of them again, and counts the wheel's notches.</summary>
    public void Read()
    {
        ButtonEvent unused;
        _turned = Vector2.Zero;
        if (_display != 0)
            _searchEvents(_display, &unused, &Inspect, 0);
        Wheel = _turned;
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

        // Each notch is a press and a release of a button of its own: up, down, left, right.
        if (*waiting is { Kind: PressEvent, Button: >= WheelUp and <= WheelRight })
            _turned += waiting->Button switch { WheelUp => Vector2.UnitY, WheelUp + 1 => -Vector2.UnitY, WheelUp + 2 => Vector2.UnitX, _ => -Vector2.UnitX };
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
