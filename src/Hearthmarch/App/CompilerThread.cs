using System.Runtime.InteropServices;
using System.Text;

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
            // The command line and the environment as they were given, the runtime's host among them where the game was started through
            // one: as bytes, since a name that is no UTF-8 (a home folder's in Latin-1, an X authority file under it) read as text
            // became another name in the start that follows.
            var commandLine = File.ReadAllBytes("/proc/self/cmdline");
            var given = File.ReadAllBytes("/proc/self/environ");
            if (commandLine is not [_, .., 0] || given is [.., not 0])
                return;
            byte[] environment = [.. given, .. Encoding.ASCII.GetBytes($"{Setting}={ForEver}\0")];
            var arguments = Marshal.AllocHGlobal(commandLine.Length);
            var variables = Marshal.AllocHGlobal(environment.Length);
            try
            {
                Marshal.Copy(commandLine, 0, arguments, commandLine.Length);
                Marshal.Copy(environment, 0, variables, environment.Length);
                Native.execve("/proc/self/exe", Starts(commandLine, arguments), Starts(environment, variables));
            }
            finally
            {
                Marshal.FreeHGlobal(arguments);
                Marshal.FreeHGlobal(variables);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // The game runs on as it was started.
        }
    }

    /// <summary>Where each of the strings ends with nothing, copied at that place, begins; then the end of the list.</summary>
    private static nint[] Starts(byte[] strings, nint at)
    {
        List<nint> starts = [];
        for (var start = 0; start < strings.Length; start = Array.IndexOf(strings, (byte)0, start) + 1)
            starts.Add(at + start);
        starts.Add(0);
        return [.. starts];
    }

    private static class Native
    {
#pragma warning disable SYSLIB1054 // Called once, before anything else; the program is compiled without unsafe code.
        [DllImport("libc", SetLastError = true)]
        public static extern int execve(string path, nint[] arguments, nint[] environment);
#pragma warning restore SYSLIB1054
    }
}
