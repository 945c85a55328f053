using System.Runtime.InteropServices;

namespace Hearthmarch.App;

/// <summary>What the system lets the game have, against what a session needs: files open at once, stack and memory.</summary>
public static class SystemLimits
{
    /// <summary>
    /// Files open at once. What a session holds open at its busiest, with room to spare: the runtime's and the game's libraries (two
    /// each), the window's and the drawing's, the log, the lock and a save being written came to 147 at most over 200 adventures of a
    /// late game in the window, drawn without a graphics card and with no sound device; a graphics card's driver, a sound server and the
    /// services' connections each add some of their own.
    /// </summary>
    public const int FilesNeeded = 200;

    /// <summary>
    /// The main thread's stack, in bytes, with room to spare: the drawing's set-up of its fonts ran out of it at 80 KB, the town came up
    /// in the window at 96 KB, and a game played without a window through the first chapter needed no more than 128 KB.
    /// </summary>
    public const long StackNeeded = 256 << 10;

    /// <summary>
    /// The memory the process may reserve, in bytes, with room to spare. The runtime reserves half of what the system lets it have for
    /// the game's objects, and the rest held the libraries, the threads and the drawing done without a graphics card at 11.5 GB, but not
    /// at 11 GB, where the drawing's library could not be loaded.
    /// </summary>
    public const long MemoryNeeded = 16L << 30;

    /// <summary>Why the game cannot start with what the system lets it have, or null where it has enough, or the system does not say.</summary>
    public static Shortage? ShortOf()
    {
        if (Allowed(LinuxFiles, OtherFiles) is { } files && files < FilesNeeded)
            return new(string.Create(CultureInfo.InvariantCulture, $"{Said} open only {files} files and it needs {FilesNeeded}."), Short.Files);
        if (Allowed(Stack, Stack) is { } stack && stack < StackNeeded)
            return new(string.Create(CultureInfo.InvariantCulture, $"{Said} have a stack of only {stack >> 10} KB and it needs {StackNeeded >> 10} KB."), Short.Stack);
        if (Allowed(LinuxMemory, OtherMemory) is { } memory && memory < MemoryNeeded)
            return new(string.Create(CultureInfo.InvariantCulture, $"{Said} reserve only {memory >> 20} MB of memory and it needs {MemoryNeeded >> 20} MB."), Short.Memory);
        return null;
    }

    /// <summary>What the player is told, and what is short.</summary>
    public sealed record Shortage(string Reason, Short What);

    public enum Short
    {
        Files,
        Stack,
        Memory,
    }

    private const string Said = $"{GameApp.Title} cannot start: the system lets it";

    // RLIMIT_NOFILE, RLIMIT_STACK and RLIMIT_AS: on Linux, and on a Mac and the systems of its family.
    private const int LinuxFiles = 7;
    private const int OtherFiles = 8;
    private const int Stack = 3;
    private const int LinuxMemory = 9;
    private const int OtherMemory = 5;

    /// <summary>The most of that the process may have, or null where the system sets no such limit or does not say.</summary>
    private static long? Allowed(int linux, int other)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return Native.getrlimit(OperatingSystem.IsLinux() ? linux : other, out var limit) != 0 ? null : (long)Math.Min(limit.Current, long.MaxValue);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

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
