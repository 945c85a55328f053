using System.Security.Cryptography;

namespace Hearthmarch.Engine.Resources;

/// <summary>
/// The files of art, sound, fonts and texts as the build left them, told by the list that the build writes beside them: each file's
/// SHA-256 and its path within the folder of assets. A file damaged inside, a font whose outlines were overwritten behind an intact
/// header say, reads without an error and shows nothing; against the list it is found as the game starts.
/// </summary>
public static class ShippedFiles
{
    /// <summary>The list, in the folder of assets; a line holds a hash, two spaces and a path, as sha256sum writes them.</summary>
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

    /// <summary>
    /// Every listed file that is missing, damaged or cannot be read, in the list's order; null when there is no list to check against.
    /// Each file is read whole, one at a time.
    /// </summary>
    public static IReadOnlyList<Finding>? Check(string assetsFolder)
    {
        var list = Path.Combine(assetsFolder, ListName);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(list);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [new(list, Fault.Unreadable, error.Message)];
        }

        var findings = new List<Finding>();
        foreach (var line in lines.Where(line => line.Length > 0))
        {
            // A list cut short or written over is itself damaged, and says nothing of the files.
            if (line.Length <= HashLength + 2 || !line.AsSpan(0, HashLength).ContainsOnlyHex() || line[HashLength..(HashLength + 2)] != "  ")
                return [new(list, Fault.Damaged)];
            var relative = line[(HashLength + 2)..];
            if (Path.IsPathRooted(relative) || relative.Split('/', '\\').Contains(".."))
                return [new(list, Fault.Damaged)];
            var path = Path.Combine(assetsFolder, relative.Replace('\\', '/'));
            if (Read(path, line.AsSpan(0, HashLength)) is { } finding)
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

    private static Finding? Read(string path, ReadOnlySpan<char> expected)
    {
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

    private static bool ContainsOnlyHex(this ReadOnlySpan<char> text) => !text.ContainsAnyExcept("0123456789abcdefABCDEF");
}
