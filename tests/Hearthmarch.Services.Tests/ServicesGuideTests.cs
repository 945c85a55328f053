/*
 * Compares the tables of the services' guide with the code, so that neither can gain or lose an
 * entry alone. Each test gathers the expected names, by reflection or from constants, and
 * AssertListed sets them against the names that FirstColumn reads from the Markdown source.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Hearthmarch.Services.Tests;

/// <summary>The guide to the services, docs/services.md, lists in its tables what the code has: a failure names the row to edit.</summary>
public sealed partial class ServicesGuideTests
{
    [Fact]
    public void The_guide_lists_every_member_of_services_json_and_no_other()
    {
        // Names are put in camel case to match the JSON, so AccountService is looked up as
        // accountService. Properties marked JsonIgnore need no row.
        var members = typeof(ServiceSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(member => member.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Select(member => JsonNamingPolicy.CamelCase.ConvertName(member.Name)).ToHashSet();
        AssertListed("member", members, "member of services.json");
    }

    [Fact]
    public void The_guide_lists_every_file_that_the_services_keep()
    {
        HashSet<string> files = [ServiceHost.PreferencesName, AnalyticsFile.Name, ServiceSettings.FileName, RuntimeConfig.LocalFileName];
        AssertListed("file", files, "file");
    }

    private static void AssertListed(string heading, HashSet<string> inTheCode, string what)
    {
        var listed = FirstColumn(heading);
        // Without this, an empty set would agree with an empty table and the test would pass
        // having compared nothing.
        Assert.NotEmpty(inTheCode);
        string[] wrong =
        [
            .. inTheCode.Except(listed).Select(name => $"the {what} {name} has no row"),
            .. listed.Except(inTheCode).Select(name => $"{name} has a row and is no {what}"),
        ];
        Assert.True(wrong.Length == 0, $"In the table of docs/services.md headed '{heading}', {string.Join("; ", wrong)}");
    }

    /// <summary>The words in backquotes of the first column of the guide's table whose first heading is that.</summary>
    private static HashSet<string> FirstColumn(string heading, [CallerFilePath] string thisFile = "")
    {
        // The path starts from this source file's folder, recorded at compile time, so moving the
        // file to another depth breaks it.
        var rows = File.ReadAllLines(Path.GetFullPath("../../docs/services.md", Path.GetDirectoryName(thisFile)!));
        var start = Array.FindIndex(rows, row => row.StartsWith($"| {heading} |", StringComparison.Ordinal));
        Assert.True(start >= 0, $"docs/services.md has no table headed '{heading}'");
        // Skips the heading and the separator row, then reads up to the first line that isn't a
        // table row. Splitting at the bar leaves an empty piece first, so index 1 is the first
        // column; one cell may hold several names.
        return [.. rows.Skip(start + 2).TakeWhile(row => row.StartsWith('|'))
            .SelectMany(row => Quoted().Matches(row.Split('|')[1]).Select(match => match.Groups[1].Value))];
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
