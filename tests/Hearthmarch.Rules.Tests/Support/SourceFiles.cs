namespace Hearthmarch.Rules.Tests;

/// <summary>Where in the repository a class is written, for a failure message that names the file to edit.</summary>
public static class SourceFiles
{
    private static readonly Lazy<string?> Root = new(() =>
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "src", "Hearthmarch.Rules")))
                return folder.FullName;
        }

        return null;
    });

    /// <summary>The file, from the repository's root, that declares the class; its name alone where the sources are not at hand.</summary>
    public static string Of(Type type)
    {
        if (Root.Value is not { } root)
            return type.Name;
        var declaration = $"class {type.Name}";
        var file = Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories)
            .FirstOrDefault(path => File.ReadLines(path).Any(line =>
                line.Contains(declaration + "(", StringComparison.Ordinal) || line.Contains(declaration + " ", StringComparison.Ordinal)
                || line.EndsWith(declaration, StringComparison.Ordinal)));
        return file is null ? type.Name : Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
    }
}
