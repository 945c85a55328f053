using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Hearthmarch.Tests.Shell;

/// <summary>The architecture notes give each folder of each project a row that says what it holds.</summary>
public sealed partial class ProjectLayoutTests
{
    [Theory]
    [InlineData("in the rules", "Hearthmarch.Rules")]
    [InlineData("in the program", "Hearthmarch")]
    [InlineData("in the engine", "Hearthmarch.Engine")]
    [InlineData("in the services", "Hearthmarch.Services")]
    public void The_architecture_notes_give_each_folder_of_a_project_a_row_and_no_other(string heading, string project)
    {
        var root = RepositoryRoot();
        // A folder of code: one that a build or an editor left without any is not one.
        var folders = Directory.GetDirectories(Path.Combine(root, "src", project))
            .Where(folder => Path.GetFileName(folder) is not ("bin" or "obj")
                && Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories).Any())
            .Select(Path.GetFileName).OfType<string>().ToHashSet();
        var rows = File.ReadAllLines(Path.Combine(root, "docs", "architecture.md"));
        var start = Array.FindIndex(rows, row => row.StartsWith($"| {heading} |", StringComparison.Ordinal));
        Assert.True(start >= 0, $"docs/architecture.md has no table headed '{heading}'");
        var listed = rows.Skip(start + 2).TakeWhile(row => row.StartsWith('|'))
            .SelectMany(row => Quoted().Matches(row.Split('|')[1]).Select(match => match.Groups[1].Value)).ToHashSet();
        string[] wrong =
        [
            .. folders.Except(listed).Select(folder => $"the folder {folder} has no row"),
            .. listed.Except(folders).Select(folder => $"{folder} has a row and is no folder of src/{project}"),
        ];
        Assert.True(wrong.Length == 0, $"In the table of docs/architecture.md headed '{heading}', {string.Join("; ", wrong)}");
    }

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") => Path.GetFullPath("../../..", Path.GetDirectoryName(thisFile)!);

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
