using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Hearthmarch.Engine.Resources;

/// <summary>
/// The files of art, sound, fonts and texts as the build left them, told by the list that the build writes beside them: each file's
/// SHA-256, its size and its path within the folder of assets. A file damaged inside, a font whose outlines were overwritten behind an
/// intact header say, reads without an error and shows nothing; against the list it is found as the game starts.
/// </summary>
public static partial class ShippedFiles
{
    /// <summary>The list, in the folder of assets; a line holds a hash, two spaces, the size in bytes, two spaces and a path.</summary>
    public const string ListName = "shipped.sha256";

    private const int HashLength = 64;

    private static readonly HashSet<string> Distrusted = new(StringComparer.Ordinal);

    public enum Fault
    {
        Missing,
        Damaged,
        Unreadable,
    }

    /// <summary>A file that is not as the build left it.</summary>
    /// <param name="Path">Its full path.</param>
    /// <param name="Fault">What is wrong with it.</param>
    /// <param name="Why">What reading it said, for a file that could not be read.</param>
    public sealed record Finding(string Path, Fault Fault, string? Why = null)
    {
        public override string ToString() => Fault switch
        {
            Fault.Missing => $"The file '{Path}' is missing",
            Fault.Damaged => $"The file '{Path}' is damaged: it is not the one that the game was built with",
            _ => $"The file '{Path}' cannot be read ({Why})",
        };
    }

    /// <summary>The SHA-256 of the list, in hexadecimal, as <see cref="Check"/> compares it.</summary>
    public static string HashOf(ReadOnlySpan<byte> list) => Convert.ToHexString(SHA256.HashData(list));

    /// <summary>
    /// Every listed file that is missing, damaged or cannot be read, in the list's order, or the list itself when it is not the one
    /// that was built; null when there is no list to check against and none was built.
    /// Each file is read whole, one at a time, once it is known to be a file of its listed size.
    /// </summary>
    /// <param name="assetsFolder">The folder of assets.</param>
    /// <param name="builtList">The hash of the list that the build wrote (<see cref="HashOf"/>), or null where none was built with the program.</param>
    public static IReadOnlyList<Finding>? Check(string assetsFolder, string? builtList = null)
    {
        var list = Path.Combine(assetsFolder, ListName);
        // The list itself is no FIFO, nor more than a list of the game's files could be.
        var (kind, size, why) = Status(list);
        if (kind == Kind.Missing && builtList is null)
            return null;
        if (kind != Kind.File)
            return [ListFinding(list, kind, why)];
        if (size > MaxListSize)
            return [new(list, Fault.Damaged)];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(list);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return builtList is null ? null : [new(list, Fault.Missing)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [new(list, Fault.Unreadable, error.Message)];
        }
        // A list emptied, cut short or written over is itself damaged, and says nothing of the files.
        if (builtList is not null && !HashOf(bytes).Equals(builtList, StringComparison.OrdinalIgnoreCase))
            return [new(list, Fault.Damaged)];

        var findings = new List<Finding>();
        foreach (var line in System.Text.Encoding.UTF8.GetString(bytes).Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0))
        {
            if (Parse(line) is not var (hash, length, relative) || Path.IsPathRooted(relative) || relative.Split('/', '\\').Contains(".."))
                return [new(list, Fault.Damaged)];
            var path = Path.Combine(assetsFolder, relative.Replace('\\', '/'));
            if (Read(path, hash, length) is { } finding)
                findings.Add(finding);
        }
        lock (Distrusted)
            Distrusted.UnionWith(findings.Select(finding => Path.GetFullPath(finding.Path)));
        return findings;
    }

    /// <summary>Whether the last <see cref="Check"/> found that file missing, damaged or unreadable.</summary>
    public static bool IsDistrusted(string path)
    {
        lock (Distrusted)
            return Distrusted.Count > 0 && Distrusted.Contains(Path.GetFullPath(path));
    }

    // Some 900 lines of a hundred characters: a list many times that size is not one the build wrote, and is not read into memory.
    private const long MaxListSize = 16 << 20;

    private static Finding ListFinding(string list, Kind kind, string? why) => kind switch
    {
        Kind.Missing => new(list, Fault.Missing),
        Kind.Unreadable => new(list, Fault.Unreadable, why),
        _ => new(list, Fault.Damaged),
    };

    // A hash of 64 hexadecimal digits, two spaces, the size in decimal digits, two spaces and the path; a line of the lists of older
    // builds, with no size, reads as damaged, as it is not what this build wrote.
    private static (string Hash, long Size, string Path)? Parse(string line)
    {
        if (line.Length <= HashLength + 2 || !line.AsSpan(0, HashLength).ContainsOnlyHex() || line[HashLength..(HashLength + 2)] != "  ")
            return null;
        var rest = line.AsSpan(HashLength + 2);
        var digits = rest.IndexOf("  ");
        if (digits is < 1 or > 18 || rest[..digits].ContainsAnyExcept("0123456789") || rest.Length == digits + 2)
            return null;
        return (line[..HashLength], long.Parse(rest[..digits], CultureInfo.InvariantCulture), rest[(digits + 2)..].ToString());
    }

    private static Finding? Read(string path, string expected, long expectedSize)
    {
        // What is not a regular file is never opened: a FIFO there held the start for ever, waiting for a writer, and a device can
        // be read without end. A file of another size is not the one listed, and is not read through to learn it.
        var (kind, size, why) = Status(path);
        switch (kind)
        {
            case Kind.Missing:
                return new(path, Fault.Missing);
            case Kind.Unreadable:
                return new(path, Fault.Unreadable, why);
            case Kind.Other:
                return new(path, Fault.Damaged);
        }
        if (size != expectedSize)
            return new(path, Fault.Damaged);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(file, hash);
            return Convert.ToHexString(hash).AsSpan().Equals(expected, StringComparison.OrdinalIgnoreCase) ? null : new(path, Fault.Damaged);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(path, Fault.Missing);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new(path, Fault.Unreadable, error.Message);
        }
    }

    private enum Kind
    {
        File,
        Missing,
        Other,
        Unreadable,
    }

    /// <summary>What is at the path, a link followed, without opening it.</summary>
    private static (Kind Kind, long Size, string? Why) Status(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return (Directory.Exists(path) ? Kind.Other : Kind.Missing, 0, null);
            return ((info.Attributes & (FileAttributes.Device | FileAttributes.Directory)) != 0 ? Kind.Other : Kind.File, info.Length, null);
        }
        if (Native.Stat(path, out var status) == 0)
            return ((status.Mode & Native.TypeMask) == Native.RegularFile ? Kind.File : Kind.Other, status.Size, null);
        var error = Marshal.GetLastPInvokeError();
        return error is Native.NoEntry or Native.NotADirectory ? (Kind.Missing, 0, null) : (Kind.Unreadable, 0, Marshal.GetPInvokeErrorMessage(error));
    }

    private static bool ContainsOnlyHex(this ReadOnlySpan<char> text) => !text.ContainsAnyExcept("0123456789abcdefABCDEF");

    // The runtime's own way to the system's stat, in a layout of its own that is the same on every system it runs on: neither the
    // runtime's file classes nor its attributes tell a FIFO or a device from a file.
    private static partial class Native
    {
        public const int TypeMask = 0xF000;
        public const int RegularFile = 0x8000;
        public const int NoEntry = 2;
        public const int NotADirectory = 20;

        [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int Stat(string path, out FileStatus status);

        // The leading fields of the runtime's FileStatus; the size leaves room for the rest.
        [StructLayout(LayoutKind.Sequential, Size = 256)]
        public struct FileStatus
        {
            public int Flags;
            public int Mode;
            public uint Uid;
            public uint Gid;
            public long Size;
        }
    }
}
