using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>
/// Takes the X display's reports of errors, which would otherwise end the program on the spot without a word to the game. An error
/// about the window or what it draws into means that another program has destroyed the window: the host then quits as on a close.
/// A lost connection (the display server ended, the session logged out) cannot be come back from, so the game is told to quit and
/// save there and then, and the program ends.
/// </summary>
internal static unsafe class DisplayFaults
{
    private const int ExitCode = 1;

    // The codes of the core protocol for a window or a drawable that no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // And those of the GLX extension, counted from its first error: a drawable, a current window, a current drawable, a window.
    private static readonly int[] GlxLostDrawable = [2, 5, 11, 12];

    private static bool _installed;
    private static int _glxFirstError = -1;
    private static int _ending;

    /// <summary>Set once the display has said that the window is gone; the host then quits.</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>For the window just opened: it has the window library's display current with its drawing.</summary>
    public static void Install()
    {
        WindowLost = false;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            var display = glXGetCurrentDisplay();
            int firstError = 0, firstEvent = 0;
            if (display != 0 && glXQueryExtension(display, &firstError, &firstEvent) != 0)
                _glxFirstError = firstError;
            if (_installed)
                return;
            _installed = true;
            _ = XSetErrorHandler(&OnError);
            _ = XSetIOErrorHandler(&OnConnectionLost);
            if (display != 0)
                SetExitHandler(display);
        }
        catch (DllNotFoundException)
        {
            // A desktop without X11 has no display to lose.
        }
    }

    // Only a connection lost again while the game is saving ends here; the program ends by itself once it has saved.
    private static void SetExitHandler(nint display)
    {
        try
        {
            XSetIOErrorExitHandler(display, &OnExit, 0);
        }
        catch (EntryPointNotFoundException)
        {
            // An older X library ends the program at a second loss; the first has been handled by then.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        // Asked of another program's window that has gone meanwhile, on the connection that only asks the window manager.
        if (display != 0 && display == DesktopFrame.Connection)
            return 0;
        var code = error->ErrorCode;
        var isLost = code is BadWindow or BadDrawable || (_glxFirstError >= 0 && GlxLostDrawable.Contains(code - _glxFirstError));
        if (isLost && !WindowLost)
            EngineDiagnostics.Note($"The display reports the window gone (error {code} in request {error->RequestCode}.{error->MinorCode} on 0x{error->ResourceId:x}); quitting");
        else if (!isLost)
            EngineDiagnostics.Report($"The display reports error {code} in request {error->RequestCode}.{error->MinorCode} on 0x{error->ResourceId:x}");
        WindowLost |= isLost;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        // Called again from inside the save, should that touch the display: the first call is still at work.
        if (Interlocked.Exchange(ref _ending, 1) != 0)
            return 0;
        EngineDiagnostics.Note("The connection to the display is lost; saving and ending");
        if (Host.Running is { } host)
        {
            EngineDiagnostics.Guard("the game's quitting", host.EndWithoutDisplay);
            EngineDiagnostics.Guard("the program's last word", (host as WindowHost)?.DisplayLost);
        }
        Environment.Exit(ExitCode);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnExit(nint display, nint data)
    {
        if (Volatile.Read(ref _ending) == 0)
            Environment.Exit(ExitCode);
    }
}
