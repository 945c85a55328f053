/*
 * Asks a window to close by sending it the WM_PROTOCOLS client message that carries
 * WM_DELETE_WINDOW. AskToClose opens its own connection to the named display, fills in one
 * Message, sends it through libX11 and closes the connection. The program decides when it exits,
 * so a caller has to wait for that itself.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Hearthmarch.Tests.Shell;

/// <summary>The virtual screen has no window manager, so this sends what one would when the close button is pressed.</summary>
internal static class WindowManager
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void AskToClose(string displayName, string windowId)
    {
        var display = XOpenDisplay(CString(displayName));
        Assert.NotEqual(0, display);
        var message = new Message
        {
            Kind = ClientMessage,
            Window = nint.Parse(windowId, CultureInfo.InvariantCulture),
            Subject = XInternAtom(display, CString("WM_PROTOCOLS"), 0),
            BitsPerValue = 32,
            FirstValue = XInternAtom(display, CString("WM_DELETE_WINDOW"), 0),
        };
        Assert.NotEqual(0, XSendEvent(display, message.Window, 0, 0, ref message));
        // XSendEvent only queues the request; closing the connection flushes it to the server.
        _ = XCloseDisplay(display);
    }

    /// <summary>
    /// Xlib reads a name up to its zero byte, which GetBytes alone would not add.
    /// </summary>
    private static byte[] CString(string text) => Encoding.ASCII.GetBytes(text + '\0');

    [DllImport(X11)]
    private static extern nint XOpenDisplay(byte[] name);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, byte[] name, int onlyIfKnown);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, ref Message message);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    /// <summary>
    /// Offsets of XClientMessageEvent where a C long is 8 bytes; 192 bytes is the whole XEvent
    /// union.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Message
    {
        [FieldOffset(0)] public int Kind;
        [FieldOffset(32)] public nint Window;
        [FieldOffset(40)] public nint Subject;
        [FieldOffset(48)] public int BitsPerValue;
        [FieldOffset(56)] public nint FirstValue;
    }
}
