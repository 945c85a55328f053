namespace Hearthmarch.Engine.Resources;

/// <summary>The folder of art, sound and texts.</summary>
public static class Assets
{
    /// <summary>By default the nearest folder "assets" beside the program or above it.</summary>
    public static string Root
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Sprite.ForgetFiles();
        }
    } = FindRoot();

    public static string FullPath(string path) => Path.Combine(Root, path);

    public static bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>
    /// The file's text, or null if there is none, or if the start found it otherwise than it was built (<see cref="ShippedFiles"/>):
    /// what such a file would show is left out.
    /// </summary>
    public static string? ReadText(string path) => Exists(path) && !ShippedFiles.IsDistrusted(FullPath(path)) ? File.ReadAllText(FullPath(path)) : null;

    /// <summary>Whether the start found the file otherwise than it was built, so that it is left out.</summary>
    public static bool IsLeftOut(string path) => ShippedFiles.IsDistrusted(FullPath(path));

    /// <summary>Forgets the pictures and sounds read so far, so that each is read again when next asked for.</summary>
    public static void ForgetRead()
    {
        Sprite.ForgetFiles();
        Sound.ForgetFiles();
    }

    /// <summary>The files of that extension anywhere in a folder, sorted, as paths within it and without the extension.</summary>
    public static IReadOnlyList<string> List(string folder, string extension)
    {
        var root = FullPath(folder);
        if (!Directory.Exists(root))
            return [];
        var files = Directory.EnumerateFiles(root, $"*{extension}", SearchOption.AllDirectories);
        return [.. files.Select(file => Path.GetRelativePath(root, file)[..^extension.Length].Replace('\\', '/')).Order(StringComparer.Ordinal)];
    }

    /// <summary>The words of each line of a small text format, without blank lines and those that begin with '#'.</summary>
    public static IEnumerable<string[]> Statements(string text) => text.Split('\n')
        .Select(line => line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
        .Where(words => words.Length > 0 && !words[0].StartsWith('#'));

    internal static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, "assets");
            if (Directory.Exists(assets))
                return assets;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
