using System.Runtime.InteropServices;

namespace Hearthmarch.App;

/// <summary>
/// Keeps the runtime's compiler of hot code on one thread for the whole run. The runtime lets that thread go after some seconds idle
/// and makes a new one when code next grows hot, and a thread made once the system has no descriptor left ends the process on the
/// spot, unsaved. How long it waits idle is read from the environment alone, as the runtime starts, so the program starts itself
/// again at once, in its own place, with the wait set to for ever.
/// </summary>
public static class CompilerThread
{
    /// <summary>The runtime's setting, in hexadecimal milliseconds; all ones is for ever.</summary>
    public const string Setting = "DOTNET_TC_BackgroundWorkerTimeoutMs";
    public const string ForEver = "ffffffff";

    private const string TieredSetting = "System.Runtime.TieredCompilation";

    /// <summary>
    /// Where the setting is not made yet, replaces the process with the same program, arguments and environment and the setting made;
    /// returns only where that is not done or cannot be, and the game runs as it would have. Only on Linux, which says what started it.
    /// </summary>
    public static void KeepForTheRun()
    {
        // The published game is compiled ahead and runs without the tiers, and so without the thread.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null
            || (AppContext.TryGetSwitch(TieredSetting, out var tiered) && !tiered))
            return;
        try
        {
            // The command line as it was given, the runtime's host among it where the game was started through one.
            var given = File.ReadAllText("/proc/self/cmdline").Split('\0');
            if (given is not [.., ""] || given.Length < 2)
                return;
            string?[] arguments = [.. given[..^1], null];
            string?[] environment =
            [
                .. Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>().Select(entry => $"{entry.Key}={entry.Value}"),
                $"{Setting}={ForEver}",
                null,
            ];
            Native.execve("/proc/self/exe", arguments, environment);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The game runs on as it was started.
        }
    }

    private static class Native
    {
#pragma warning disable SYSLIB1054 // Called once, before anything else; the program is compiled without unsafe code.
        [DllImport("libc", SetLastError = true)]
        public static extern int execve(string path, string?[] arguments, string?[] environment);
#pragma warning restore SYSLIB1054
    }
}
