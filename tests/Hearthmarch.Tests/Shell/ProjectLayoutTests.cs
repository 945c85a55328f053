using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.Json;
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

    // The README and docs/performance.md publish the game and the harness compiled ahead. Built in the folders of the build that
    // `dotnet run` makes, that left its own runtime configuration there (the runtime beside the program, no tiers) for whatever ran
    // that build before it was built again, a copy taken aside to compare builds too.
    [Theory]
    [InlineData("src/Hearthmarch/Hearthmarch.csproj")]
    [InlineData("tests/Hearthmarch.Harness/Hearthmarch.Harness.csproj")]
    public void A_build_published_as_the_notes_say_has_folders_of_its_own(string project)
    {
        var built = Folders(project);
        // As `dotnet publish -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true` hands them on.
        var published = Folders(project,
            "-p:RuntimeIdentifier=linux-x64", "-p:SelfContained=true", "-p:PublishReadyToRun=true", "-p:_IsPublishing=true");
        string[] shared =
        [
            .. built.Keys.Where(name => IsWithin(built[name], published[name]) || IsWithin(published[name], built[name]))
                .Select(name => $"{name} ({published[name]} published, {built[name]} built)"),
        ];
        Assert.True(shared.Length == 0, $"In {project} the published build writes where the build does, {string.Join("; ", shared)}: "
            + "give the published build folders of its own in Directory.Build.props");
    }

    /// <summary>Where the build of that project writes, as MSBuild evaluates it for the Release configuration and those properties.</summary>
    private static Dictionary<string, string> Folders(string project, params string[] properties)
    {
        string[] asked = ["OutDir", "IntermediateOutputPath", "ProjectAssetsFile"];
        var path = Path.Combine(RepositoryRoot(), project);
        string[] arguments = ["msbuild", path, "-p:Configuration=Release", .. properties, .. asked.Select(name => $"-getProperty:{name}")];
        var start = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var msbuild = Process.Start(start)!;
        var errors = msbuild.StandardError.ReadToEndAsync();
        var output = msbuild.StandardOutput.ReadToEnd();
        msbuild.WaitForExit();
        Assert.True(msbuild.ExitCode == 0, output + errors.Result);
        using var answer = JsonDocument.Parse(output);
        // A folder comes as the project file has it, relative to the project and with its separators mixed.
        var values = answer.RootElement.GetProperty("Properties");
        return asked.ToDictionary(name => name,
            name => Path.GetFullPath(values.GetProperty(name).GetString()!.Replace('\\', '/'), Path.GetDirectoryName(path)!));
    }

    /// <summary>Whether the second path is the first or lies within it.</summary>
    private static bool IsWithin(string folder, string path) =>
        (Path.TrimEndingDirectorySeparator(path) + "/").StartsWith(Path.TrimEndingDirectorySeparator(folder) + "/", StringComparison.Ordinal);

    private static string RepositoryRoot([CallerFilePath] string thisFile = "") => Path.GetFullPath("../../..", Path.GetDirectoryName(thisFile)!);

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
