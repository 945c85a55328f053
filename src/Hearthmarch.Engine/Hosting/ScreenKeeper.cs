using static Hearthmarch.Engine.Hosting.X11;

namespace Hearthmarch.Engine.Hosting;

/// <summary>Keeps the display from blanking or locking while the game runs, by telling the X server every little while that it is in use.</summary>
internal static class ScreenKeeper
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(20);
    private static nint _display;
    private static TimeSpan? _lastTold;
    private static bool _unavailable;

    public static void KeepOn(TimeSpan now)
    {
        if (_unavailable || !OperatingSystem.IsLinux() || now - _lastTold < Every)
            return;
        _lastTold = now;
        try
        {
            if (_display == 0 && (_display = XOpenDisplay(0)) == 0)
            {
                _unavailable = true;
                return;
            }
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
        }
        catch (DllNotFoundException)
        {
            _unavailable = true;
        }
    }
}
