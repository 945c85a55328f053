using System.Diagnostics;

namespace Hearthmarch.Tests.Shell;

/// <summary>
/// A virtual screen of the tests' own for the game's windows in this process: on a screen shared with other test runs, their windows
/// opened over the game now and then and took its clicks. There is one for the whole run, larger than the largest window, so that the
/// pointer can come from beyond any of them: the display check keeps its connection to the screen, and once a first screen had gone, a
/// window on a second one could not be opened.
/// </summary>
public sealed class OwnScreen : IDisposable
{
    public const string Name = "A screen of the tests' own";

    private readonly string? _sharedDisplay = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly List<Process> _started = [];
    private string? _display;

    /// <summary>The screen, started on the first ask and made the process's own.</summary>
    public string Display
    {
        get
        {
            if (_display is null)
            {
                var screen = ScreenProcesses.Start(_started, "", "Xvfb", "-displayfd", "1", "-screen", "0", "2560x1440x24", "-nolisten", "tcp");
                _display = ":" + screen.StandardOutput.ReadLine();
                SetDisplay(_display);
            }
            return _display;
        }
    }

    public void Dispose()
    {
        if (_display is null)
            return;
        SetDisplay(_sharedDisplay);
        foreach (var process in _started)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    // The window is opened by native code, which reads the process's own environment and not the runtime's copy of it.
    private static void SetDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
            _ = Native.unsetenv(Utf8("DISPLAY"));
        else
            _ = Native.setenv(Utf8("DISPLAY"), Utf8(display), 1);
    }

    private static byte[] Utf8(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];

    private static class Native
    {
#pragma warning disable SYSLIB1054 // A byte array needs no marshalling code, and the tests are compiled without unsafe code.
        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int setenv(byte[] name, byte[] value, int overwrite);

        [System.Runtime.InteropServices.DllImport("libc")]
        public static extern int unsetenv(byte[] name);
#pragma warning restore SYSLIB1054
    }
}

[CollectionDefinition(OwnScreen.Name)]
public sealed class OwnScreenCollection : ICollectionFixture<OwnScreen>;
