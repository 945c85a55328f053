using System.Runtime.InteropServices;

namespace Hearthmarch.App;

/// <summary>How many files the system lets the game hold open at once, against what it needs.</summary>
public static class FileLimit
{
    /// <summary>
    /// What a session holds open at its busiest, with room to spare: the runtime's and the game's libraries (two each), the window's
    /// and the drawing's, the log, the lock and a save being written came to 147 at most over 200 adventures of a late game in the
    /// window, drawn without a graphics card and with no sound device; a graphics card's driver, a sound server and the services'
    /// connections each add some of their own.
    /// </summary>
    public const int Needed = 200;

    /// <summary>The most files the process may hold open, or null where the system sets no such limit or does not say.</summary>
    public static int? Allowed()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var resource = OperatingSystem.IsLinux() ? LinuxOpenFiles : OtherOpenFiles;
            return Native.getrlimit(resource, out var limit) != 0 ? null : (int)Math.Min(limit.Current, int.MaxValue);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // RLIMIT_NOFILE: 7 on Linux, 8 on a Mac and the systems of its family.
    private const int LinuxOpenFiles = 7;
    private const int OtherOpenFiles = 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Current;
        public ulong Maximum;
    }

    private static class Native
    {
#pragma warning disable SYSLIB1054 // A struct of two numbers needs no marshalling code, and the program is compiled without unsafe code.
        [DllImport("libc")]
        public static extern int getrlimit(int resource, out Limit limit);
#pragma warning restore SYSLIB1054
    }
}
