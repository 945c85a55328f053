using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>The window cannot be opened; the message says why, in words for the player.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>Without a usable display, or with one whose OpenGL is too old, the window library only warns and then crashes, so we look first.</summary>
internal static unsafe class DisplayCheck
{
    // The first good connection is kept open while the program runs. A display server that starts afresh once its last client has
    // gone, as a bare virtual screen does, would otherwise be restarting just as the window library connects after our check, or
    // as the next window opens after one has closed, and would turn it away.
    private static nint _held;

    // The connection that the display's OpenGL was asked on. What its driver set up for it, which for some drivers is threads of their
    // own, goes once it is closed, as the window is open.
    private static nint _asked;

    public static void Require()
    {
        if (FindFault() is { } fault)
            throw new NoDisplayException(fault);
    }

    /// <summary>Once the window library has opened its window, or failed to: the question's connection is no longer needed.</summary>
    public static void WindowOpened()
    {
        if (_asked != 0)
            _ = XCloseDisplay(_asked);
        _asked = 0;
    }

    /// <summary>Why no window can be opened, in words for the player, or null where there is a display with OpenGL 3.3 to open one on.</summary>
    public static string? FindFault()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return "No display was found (DISPLAY is not set). Start the game from a desktop session.";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return $"The display '{name}' cannot be opened. Start the game from a desktop session.";
            if (glXQueryExtension(display, null, null) == 0)
            {
                _ = XCloseDisplay(display);
                return $"The display '{name}' has no OpenGL, which the game needs.";
            }
            if (_held != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // Asked on a connection of its own, kept until the window is open so that the driver stays loaded for the window's.
            var asked = XOpenDisplay(0);
            if (asked != 0 && OpenGlVersion.Ask(asked) is { IsEnough: false } offer)
            {
                _ = XCloseDisplay(asked);
                _ = XCloseDisplay(display);
                var needed = $"OpenGL {OpenGlVersion.Needed.Major}.{OpenGlVersion.Needed.Minor}";
                return offer.Has is { } has
                    ? $"The display '{name}' has OpenGL {has.Major}.{has.Minor}, and the game needs {needed} or later."
                    : $"The display '{name}' cannot give the game the {needed} that it needs.";
            }
            (_held, _asked) = (display, asked);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "The game needs the system's X11 and OpenGL libraries (libX11 and libGL).";
        }
    }
}
