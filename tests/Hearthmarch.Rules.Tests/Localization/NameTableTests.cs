using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// docs/names.md turns a name that a player reads into the code's: it is made from the English texts whole, here, so that it stays
/// the game's own. Run with HEARTHMARCH_WRITE_NAMES=1 to write it again after the texts or the code's names change.
/// </summary>
public sealed class NameTableTests
{
    private const string TableFile = "docs/names.md";

    // Lines of talk, the story and the labels of the interface name nothing that the player meets.
    private static readonly string[] NotNames =
        [nameof(LocalizationData.DialogDetails), nameof(LocalizationData.StoryDetailses), nameof(LocalizationData.UiLocalizations)];

    [Fact]
    public void The_table_of_names_is_made_from_the_english_texts_whole()
    {
        var path = Path.GetFullPath($"../../../{TableFile}", Path.GetDirectoryName(ThisFile())!);
        var made = Make();
        if (Environment.GetEnvironmentVariable("HEARTHMARCH_WRITE_NAMES") == "1")
            File.WriteAllText(path, made);

        var written = File.Exists(path) ? File.ReadAllLines(path) : [];
        var lines = made.Split('\n')[..^1];
        var first = Enumerable.Range(0, Math.Max(lines.Length, written.Length))
            .FirstOrDefault(at => at >= lines.Length || at >= written.Length || lines[at] != written[at], -1);
        if (first == -1)
            return;
        Assert.Fail($"{TableFile} is not what the English texts and the code's names make of it, from its line {first + 1} "
            + $"(\"{(first < written.Length ? written[first] : "")}\" where it would be \"{(first < lines.Length ? lines[first] : "")}\"): "
            + "write it again with HEARTHMARCH_WRITE_NAMES=1 dotnet test tests/Hearthmarch.Rules.Tests --filter NameTableTests, and commit it");
    }

    private static string Make()
    {
        using var english = ShippedTexts.Parse(LocalizationSession.FileOf(LocalizationSession.English));
        var table = new StringBuilder();
        table.Append("# Names\n\n")
            .Append("What a player reads, and what the code calls it: every name of the English texts (`assets/text/Localization-en.json`),\n")
            .Append("list by list in the order of the file, each list in the order of its names. The code's name is the member of the\n")
            .Append("enumeration that keys the record; a hero's or a monster's class also has a configuration, a class of its own whose name\n")
            .Append("may differ, and a hero its invitation; both are given where they do not simply repeat the member's name. Left out are\n")
            .Append("the lines of talk and the story, which name nothing, and the labels of the interface (`UiLocalizations`, keyed by\n")
            .Append("`UIComponentType`).\n\n")
            .Append("This file is written by `NameTableTests` (tests/Hearthmarch.Rules.Tests), which fails when it differs from the texts:\n")
            .Append("after a name changes or a thing is added, run `HEARTHMARCH_WRITE_NAMES=1 dotnet test tests/Hearthmarch.Rules.Tests\n")
            .Append("--filter NameTableTests` and commit what it writes. Do not edit it by hand.\n");

        foreach (var list in typeof(LocalizationData).GetProperties().Where(list => list.PropertyType.IsAssignableTo(typeof(IList))))
        {
            if (NotNames.Contains(list.Name))
                continue;
            var keys = list.PropertyType.GenericTypeArguments[0].GetProperties().Single(property => property.PropertyType.IsEnum).PropertyType;
            var rows = english.RootElement.GetProperty(list.Name).EnumerateArray()
                .Select(record => record.EnumerateObject().ToList())
                .Select(fields => (Number: fields[0].Value.GetInt32(), Name: fields.First(field => field.Name is "Title" or "Name").Value.GetString() ?? ""))
                .OrderBy(row => row.Name, StringComparer.Ordinal).ThenBy(row => row.Number);
            table.Append(CultureInfo.InvariantCulture, $"\n## {list.Name} (`{keys.Name}`)\n\n| Name | In the code | Number | Also in the code |\n|---|---|---|---|\n");
            foreach (var (number, name) in rows)
            {
                var member = Enum.GetName(keys, number);
                table.Append(CultureInfo.InvariantCulture, $"| {Cell(name)} | {(member is null ? "no member" : $"`{member}`")} | {number} | {Also(keys, number, member)} |\n");
            }
        }
        return table.ToString();
    }

    /// <summary>The other names the code gives a class of units: its configuration, and a hero's invitation.</summary>
    private static string Also(Type keys, int number, string? member)
    {
        if (keys != typeof(UnitClass) || member is null || !UnitExtensions.UnitConfigurations.TryGetValue((UnitClass)number, out var configuration))
            return "";
        List<string> also = [];
        var type = configuration.GetType().Name;
        if (type != member + "Configuration")
            also.Add($"`{type}`");
        if (configuration is AdventurerUnitConfigurationBase { CorrespondingInvitationType: var invitation } && invitation.ToString() != member + "Invitation")
            also.Add($"`{invitation}`");
        return string.Join(", ", also);
    }

    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);

    private static string ThisFile([CallerFilePath] string file = "") => file;
}
