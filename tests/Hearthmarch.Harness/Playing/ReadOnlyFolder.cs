/*
 * Make clears the write bits, tests the result by creating a file, and turns to chattr only where
 * that still works. It returns an object that holds the former mode and whether the flag was set,
 * or throws. Dispose needs both to open the folder again, so it must run before anything is
 * written or deleted there.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Hearthmarch.Harness;

/// <summary>
/// Takes the write permission from a folder until disposed. The super-user ignores that, so for one the folder is also made immutable.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _folder;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    private ReadOnlyFolder(string folder, UnixFileMode mode, bool immutable) => (_folder, _mode, _immutable) = (folder, mode, immutable);

    public static IDisposable Make(string folder)
    {
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        // For an ordinary user the first probe fails, so chattr is not started and this stays
        // false. It is true only if the flag was set and then stopped the writing.
        var immutable = CanWrite(folder) && Attributes(folder, "+i") && !CanWrite(folder);
        if (CanWrite(folder))
        {
            File.SetUnixFileMode(folder, mode);
            throw new InvalidOperationException($"The folder '{folder}' could not be made read-only.");
        }
        return new ReadOnlyFolder(folder, mode, immutable);
    }

    public void Dispose()
    {
        // The flag comes off first, because an immutable folder refuses a change of mode.
        if (_immutable)
            Attributes(_folder, "-i");
        File.SetUnixFileMode(_folder, _mode);
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Attributes(string folder, string change)
    {
        // Where chattr is not installed Process.Start throws, which counts as a refusal, like a
        // non-zero exit code.
        try
        {
            using var tool = Process.Start(new ProcessStartInfo("chattr", [change, folder]) { RedirectStandardError = true })!;
            tool.WaitForExit();
            return tool.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
