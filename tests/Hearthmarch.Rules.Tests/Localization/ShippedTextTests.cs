using System.Collections;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hearthmarch.Rules.Tests;

/// <summary>A missing text only shows its key to a player, so the shipped files are checked here as a whole.</summary>
public sealed partial class ShippedTextTests
{
    // English first: the placeholders of the other languages are compared with its own.
    private static readonly string[] Languages = [.. LocalizationSession.EnglishFirst];

    public static TheoryData<string> Lists =>
        [.. typeof(LocalizationData).GetProperties().Where(list => list.PropertyType.IsAssignableTo(typeof(IList))).Select(list => list.Name)];

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_member_has_its_text_with_the_same_placeholders_in_each_language(string list)
    {
        var record = typeof(LocalizationData).GetProperty(list)!.PropertyType.GenericTypeArguments[0];
        var key = record.GetProperties().Single(property => property.PropertyType.IsEnum);
        var keys = key.PropertyType;
        var texts = Array.ConvertAll(Languages, language => Read(language, list));

        // The interface has more keys than its screens use.
        var named = keys == typeof(UIComponentType) ? FindInSources(UiKey()) : null;

        Assert.All(Enum.GetValues(keys).Cast<Enum>().Where(member => named?.Contains(member.ToString()) != false), member =>
        {
            var number = (int)(object)member;
            var versions = Array.ConvertAll(texts, byKey => byKey.GetValueOrDefault(number, [""]));
            var missing = Enumerable.Range(0, Languages.Length).Where(at => string.IsNullOrWhiteSpace(versions[at][0])).Select(at => FileOf(Languages[at]));
            Assert.True(!missing.Any(), $"{member} has no text in {string.Join(" nor in ", missing)}: give it a record {{\"{key.Name}\": {number}, ..}} in {list}"
                + (member is UnitClass unit && unit.IsHeroClass() && number is not ((>= 1 and <= 6) or (>= 1001 and <= 3000))
                    ? $" (but {number} is outside the heroes' blocks, 1 to 6 and 1001 to 3000: number UnitClass.{unit} first, as "
                        + "HeroTests.Every_hero_class_is_numbered_as_one_is_invited_and_is_born_a_star_with_its_effect says, and give the record that number)"
                    : ""));
            var differing = Enumerable.Range(1, Languages.Length - 1).FirstOrDefault(at => !versions[at].Select(Shape).SequenceEqual(versions[0].Select(Shape)));
            Assert.True(differing == 0, $"The texts of {member} in {FileOf(Languages[differing])} have the placeholders {Shapes(versions[differing])}, "
                + $"where those in {FileOf(Languages[0])} have {Shapes(versions[0])}: give its record in {list} of each file the English one's, "
                + "spelt as they are, since the game fills only those");
        });
    }

    [Theory]
    [InlineData(nameof(LocalizationData.ItemDescriptions))]
    [InlineData(nameof(LocalizationData.QuestDescriptions))]
    public void No_two_things_share_a_name(string list) => Assert.All(Languages, language =>
        Assert.Empty(Read(language, list).Values.CountBy(fields => fields[0]).Where(name => name.Value > 1).Select(name => name.Key).ToList()));

    // A new game's heroes come bare-handed and the first quest brings the recipe of the wooden sword, so its words send the player to
    // the Weapon Shop, by the name the shop has in each language, rather than say that every hero began with one.
    [Fact]
    public void The_wooden_sword_is_said_to_be_made_at_the_weapon_shop_as_a_new_game_s_heroes_wear_nothing()
    {
        Assert.All(PlayerProfile.InitPlayer("guest_1").AdventurerProfiles, hero => Assert.Empty(hero.GetEquipments()));
        Assert.All(Languages, language =>
        {
            var shop = Read(language, nameof(LocalizationData.BuildingDescriptions))[(int)BuildingType.WeaponShop][0];
            var sword = Read(language, nameof(LocalizationData.ItemDescriptions))[(int)ResourceType.WoodenSword][1];
            Assert.True(sword.Contains(shop, StringComparison.Ordinal), $"The wooden sword's text in {FileOf(language)}, "
                + $"{Record(language, nameof(LocalizationData.ItemDescriptions), ResourceType.WoodenSword)}, reads \"{sword}\", which does not "
                + $"send the player to the Weapon Shop by the name that file gives it, \"{shop}\" "
                + $"({Record(language, nameof(LocalizationData.BuildingDescriptions), BuildingType.WeaponShop)}): write that name into the "
                + "sword's text, as the shop's title has it");
        });
    }

    // The world map labels only its regions; a place that a quest opens is listed under the Special Adventure instead. A quest
    // that sent the player to such a place by its name alone named nothing on the map, so it says where the map lists it.
    [Fact]
    public void A_quest_that_names_a_place_listed_under_the_special_adventure_names_the_special_adventure_too()
    {
        AdventureType[] labelled = [AdventureType.WoodenForest, AdventureType.ImperialMausoleum, AdventureType.BuriedTemple, AdventureType.HellishPath,
            AdventureType.SnowMountain, AdventureType.MistForest, AdventureType.NorthernTerritory, AdventureType.Endless_Entry];
        // The descents of the endless dungeon are named after it, and nothing and the special adventure itself are no places.
        var listed = Enum.GetValues<AdventureType>().Except([.. labelled, AdventureType.None, AdventureType.Special,
            AdventureType.Endless_N1, AdventureType.Endless_N2, AdventureType.Endless_N3, AdventureType.Endless_N4]).ToList();
        Assert.All(Languages, language =>
        {
            var places = Read(language, nameof(LocalizationData.AdventureDescriptions));
            var special = places[(int)AdventureType.Special][0];
            var unfound = Read(language, nameof(LocalizationData.QuestDescriptions)).Values
                .Where(quest => listed.Any(place => quest[1].Contains(places[(int)place][0], StringComparison.Ordinal)) && !quest[1].Contains(special, StringComparison.Ordinal))
                .Select(quest => quest[0]);
            Assert.Empty(unfound);
        });
    }

    // A row short of a text reads as the row of fewer languages that it is, and a text with a | in it as two; either loses a text.
    [Fact]
    public void The_side_by_side_table_has_a_text_in_each_language_with_the_same_placeholders()
    {
        var rows = File.ReadAllLines(Path.Combine(LocalizationSession.TextFolder, "Language.txt"));
        var columns = rows[0].Split('|')[1..];
        Assert.All(rows.Index().Skip(1).Where(row => row.Item.Trim().Length > 0), row =>
        {
            var (line, cells) = (row.Index + 1, row.Item.Split('|', StringSplitOptions.TrimEntries));
            Assert.True(cells.Length == columns.Length + 1, $"Line {line} of assets/text/Language.txt ({cells[0]}) has {cells.Length - 1} texts where "
                + $"the table has {columns.Length} languages: write it as key|{string.Join("|", columns)}, one text for each, with no | inside a text");
            var differing = Enumerable.Range(1, columns.Length - 1).FirstOrDefault(at => Shape(cells[at + 1]) != Shape(cells[1]));
            Assert.True(differing == 0, $"Line {line} of assets/text/Language.txt ({cells[0]}) has the placeholders {Shapes([cells[differing + 1]])} "
                + $"in its {columns[differing]} text, where its {columns[0]} text has {Shapes([cells[1]])}: give each of its texts the same ones");
        });
    }

    // The game names its languages once, in GameLanguage.All; the side-by-side table names them again as its columns, and each has
    // a file of its own.
    [Fact]
    public void Each_language_of_the_game_has_its_column_of_the_side_by_side_table_and_a_file_of_its_own()
    {
        var columns = File.ReadLines(Path.Combine(LocalizationSession.TextFolder, "Language.txt")).First().Split('|', StringSplitOptions.TrimEntries)[1..];
        var table = "GameLanguage.All in src/Hearthmarch.Rules/Localization/GameLanguage.cs";
        var missing = LocalizationSession.Languages.Except(columns).ToList();
        Assert.True(missing.Count == 0, $"assets/text/Language.txt has no column for {string.Join(", ", missing.Select(FileOf))}: add "
            + $"{string.Join(" and ", missing)} to its first row, in the order of {table}, and a text in {(missing.Count == 1 ? "it" : "each")} to every row");
        var unknown = columns.Except(LocalizationSession.Languages).ToList();
        Assert.True(unknown.Count == 0, $"assets/text/Language.txt has a column for {string.Join(" and ", unknown)}, which is no language of the game: "
            + $"give it its row in {table}, or take the column out of the table");
        Assert.True(columns.SequenceEqual(LocalizationSession.Languages), $"The columns of assets/text/Language.txt are {string.Join("|", columns)}, "
            + $"where {table} has {string.Join("|", LocalizationSession.Languages)}: put the one or the other in the order of the other");
        var files = LocalizationSession.Languages.ToDictionary(language => language, LocalizationSession.FileOf);
        Assert.All(files, language =>
        {
            Assert.True(files.Values.Count(file => file == language.Value) == 1, $"{language.Key} reads {language.Value}, as another language "
                + $"does: give it a file of its own in {table}");
            Assert.True(File.Exists(Path.Combine(LocalizationSession.TextFolder, language.Value)), $"{FileOf(language.Key)} is missing: write it, "
                + $"with the lists and records of {FileOf(LocalizationSession.English)}, or name the language's file in {table}");
        });
    }

    // A run told a language on its command line hands the game a tag for it, which the game reads back as it reads the system's.
    [Fact]
    public void Each_language_a_run_is_told_to_stand_in_for_the_system_s_is_the_one_it_chooses()
    {
        Assert.Equal(LocalizationSession.English, LocalizationSession.EnglishFirst[0]);
        Assert.Equal(LocalizationSession.Languages.Order(), LocalizationSession.EnglishFirst.Order());
        Assert.All(LocalizationSession.Languages, language =>
        {
            var tag = LocalizationSession.TagOf(language);
            var chosen = LocalizationSession.ChooseLanguage(false, tag);
            Assert.True(chosen == language, $"--language {language} gives the tag '{tag}', which chooses {chosen}: give {language} a tag of its "
                + "own in GameLanguage.All in src/Hearthmarch.Rules/Localization/GameLanguage.cs, its script (zh-Hans, zh-Hant) for a Chinese "
                + "and its language alone (de, not de-DE) for any other, as ChooseLanguage in LocalizationSession.cs reads a system's tag");
        });
    }

    [Fact]
    public void Every_label_that_the_screens_ask_for_is_in_the_table()
    {
        var asked = PlacesInSources(LabelKey());
        Assert.NotEmpty(asked);
        var rows = File.ReadLines(Path.Combine(LocalizationSession.TextFolder, "Language.txt")).Select(row => row.Split('|')[0]).ToHashSet();
        // A key the table lacks is most often a slip of the pen: the nearest key it has is told beside the place that asks.
        var missing = asked.Where(label => !rows.Contains(label.Key)).Select(label =>
        {
            var nearest = rows.MinBy(row => Distance(row, label.Key))!;
            return $"{label.Place} asks for \"{label.Key}\", which assets/text/Language.txt has no row for: the nearest key it has is "
                + $"\"{nearest}\" (mend the key there, if it is that one; a new label is given its row in the table)";
        }).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>How many letters must be put in, taken out or changed to make one key of the other.</summary>
    private static int Distance(string from, string to)
    {
        var previous = Enumerable.Range(0, to.Length + 1).ToArray();
        for (var i = 1; i <= from.Length; i++)
        {
            var current = new int[to.Length + 1];
            current[0] = i;
            for (var j = 1; j <= to.Length; j++)
            {
                var same = char.ToLowerInvariant(from[i - 1]) == char.ToLowerInvariant(to[j - 1]);
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (same ? 0 : 1));
            }

            previous = current;
        }

        return previous[to.Length];
    }

    [Fact]
    public void Town_events_residents_sea_trips_and_the_late_quests_are_described_in_full()
    {
        using var game = new Campaign();
        game.Skip(QuestIdentifier.Main4_1);
        game.Reach(10000);
        var quests = game.Profile.GetQuests();

        Description[] descriptions =
        [
            .. game.Profile.GetTownEventProcessors().Select(townEvent => townEvent.GetDescription()),
            .. quests.Select(quest => quest.GetDescription()),
            .. quests.SelectMany(quest => quest.QuestRequirements).Select(requirement => requirement.GetDescription()),
            .. quests.SelectMany(quest => quest.Rewards.Select(reward => reward.GetDescription(quest))),

            // The finest of each kind, so that the effect only they bring is read as well.
            .. Enum.GetValues<ResidentType>().SelectMany(kind => kind.CreateResidentByCoeff(game.Profile.GetDifficultyLevelMeasurement_OneStar(), 1).Effects)
                .Select(effect => effect.GetDescription()),
            .. Enum.GetValues<TripEncounterOutcomeType>().Select(outcome =>
                new NormalEncounter { OutcomeType = outcome, LossLife = 12, Loots = [] }.GetEncounterOutcomeDescription()),
        ];
        Assert.All(descriptions, text => Assert.DoesNotMatch(Placeholder(), text.Title + text.Details1 + text.Details2));
    }

    /// <summary>A record of a language file as a failure names it: its key and its line.</summary>
    private static string Record(string language, string list, Enum member)
    {
        var file = LocalizationSession.FileOf(language);
        var key = typeof(LocalizationData).GetProperty(list)!.PropertyType.GenericTypeArguments[0].GetProperties()
            .Single(property => property.PropertyType.IsEnum).Name;
        var number = Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture);
        return $"the record {{\"{key}\": {number}, ..}} of {list} ({member.GetType().Name}.{member}) at line {ShippedTexts.LineOf(file, list, key, number)}";
    }

    private static string Shapes(string[] fields) => string.Join(", ", fields.Select(field => Shape(field) is { Length: > 0 } shape ? shape : "none"));

    /// <summary>The language and its file, as a failure names them.</summary>
    private static string FileOf(string language) => $"{GameLanguage.Of(language)?.Name ?? language} (assets/text/{LocalizationSession.FileOf(language)})";

    private static HashSet<string> FindInSources(Regex key, [CallerFilePath] string thisFile = "") =>
    [
        .. Directory.EnumerateFiles(Path.GetFullPath("../../../src", Path.GetDirectoryName(thisFile)!), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => key.Matches(File.ReadAllText(file))).Select(match => match.Groups[1].Value),
    ];

    /// <summary>Each key a pattern finds in the sources, with the file and line that asks for it.</summary>
    private static List<(string Key, string Place)> PlacesInSources(Regex key, [CallerFilePath] string thisFile = "")
    {
        var sources = Path.GetFullPath("../../../src", Path.GetDirectoryName(thisFile)!);
        return
        [
            .. Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories).SelectMany(file =>
            {
                var text = File.ReadAllText(file);
                var shown = "src/" + Path.GetRelativePath(sources, file).Replace('\\', '/');
                return key.Matches(text).Select(match => (match.Groups[1].Value, $"{shown}:{text.AsSpan(0, match.Index).Count('\n') + 1}"));
            }),
        ];
    }

    private static Dictionary<int, string[]> Read(string language, string list)
    {
        using var file = ShippedTexts.Parse(LocalizationSession.FileOf(language));
        return file.RootElement.GetProperty(list).EnumerateArray().Select(record => record.EnumerateObject().Select(field => field.Value).ToList())
            .ToDictionary(
                fields => fields[0].GetInt32(),
                fields => fields.Where(field => field.ValueKind == JsonValueKind.String).Select(field => field.GetString()!).ToArray());
    }

    /// <summary>What must not differ between translations: whether there is a text, and its placeholders.</summary>
    private static string Shape(string text) =>
        text.Length == 0 ? "empty" : string.Concat(Placeholder().Matches(text).Select(match => match.Value).Distinct().Order());

    [GeneratedRegex(@"\{\w+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"\bUIComponentType\.(\w+)")]
    private static partial Regex UiKey();

    [GeneratedRegex(@"\b(?:Tr|Localization\.Get|LocalizeRichText)\(""([^""]+)""[,)]")]
    private static partial Regex LabelKey();
}
