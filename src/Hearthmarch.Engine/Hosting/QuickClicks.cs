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
    private static bool _turned;

    private readonly nint _display;
    private readonly delegate* unmanaged<nint, ButtonEvent*, delegate* unmanaged<nint, ButtonEvent*, nint, int>, nint, int> _searchEvents;

    /// <summary>To be made once the window is open. Anywhere but on X11 it does nothing.</summary>
    public QuickClicks()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || !NativeLibrary.TryLoad(SystemLibraries.Gl, out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryLoad(SystemLibraries.X11, out var x11) || !NativeLibrary.TryGetExport(x11, "XCheckIfEvent", out var search))
            return;
        _display = ((delegate* unmanaged<nint>)currentDisplay)();
        _searchEvents = (delegate* unmanaged<nint, ButtonEvent*, delegate* unmanaged<nint, ButtonEvent*, nint, int>, nint, int>)search;
    }

    /// <summary>Whether the wheel had turned by the last <see cref="Read"/>; its notches have been handed to the pointer.</summary>
    public bool TurnedWheel { get; private set; }

    /// <summary>Hands the waiting presses, releases and notches of the wheel to the pointer, which ignores hearing of the buttons again.</summary>
    public void Read()
    {
        ButtonEvent unused;
        _turned = false;
        if (_display != 0)
            _searchEvents(_display, &unused, &Inspect, 0);
        TurnedWheel = _turned;
    }

    // Never a match, so every event is shown to us and stays in the queue.
    [UnmanagedCallersOnly]
    private static int Inspect(nint display, ButtonEvent* waiting, nint argument)
    {
        if (*waiting is { Kind: PressEvent or ReleaseEvent, Button: LeftButton or RightButton })
            Hand(waiting->Button == LeftButton ? PointerButton.Left : PointerButton.Right, waiting->Kind == PressEvent, new(waiting->X, waiting->Y));

        // Each notch is a press and a release of a button of its own: up, down, left, right. It is handed over among the clicks, in
        // the order they came, so that a click just after a flick lands on the rows that the flick brought into view.
        if (*waiting is { Kind: PressEvent, Button: >= WheelUp and <= WheelRight })
        {
            var notch = waiting->Button switch { WheelUp => Vector2.UnitY, WheelUp + 1 => -Vector2.UnitY, WheelUp + 2 => Vector2.UnitX, _ => -Vector2.UnitX };
            _turned = true;
            Pointer.QueueMove(new Vector2(waiting->X, waiting->Y) / Screen.PixelsPerUnit);
            Pointer.QueueWheel(notch);
        }
        return 0;
    }

    /// <summary>Hands a press or a release waiting in the queue, at its place in the window's pixels, to the pointer.</summary>
    internal static void Hand(PointerButton button, bool down, Vector2 pixel)
    {
        Pointer.QueueMove(pixel / Screen.PixelsPerUnit);
        Pointer.QueueButton(button, down);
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
