/*
 * Checks how the game chooses a language, loads its texts and writes names, numbers and colors for
 * a player. The texts come from two sources: the JSON file of a language, which
 * LocalizationSession looks for in its TextFolder, and the start scene's table, which TextTable
 * reads from a string with | between its cells. A test that needs a file of its own points
 * TextFolder at the world's data folder, writes the file and only then calls Create. Language,
 * folder and culture outlive a test, so Dispose sets them back. What the lookups report as missing
 * is read through the TestWorld.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hearthmarch.Rules.Tests;

public sealed class TextLookupTests : IDisposable
{
    private readonly TestWorld world = new();
    /// <summary>
    /// Read while the instance is built, before a test body can move TextFolder. xUnit builds a new
    /// instance for each case, so a folder that one case left behind would be taken for the shipped
    /// one by the next.
    /// </summary>
    private readonly string shippedTexts = LocalizationSession.TextFolder;

    public void Dispose()
    {
        // The culture goes to the invariant one, not to a remembered value. TextFolder must be
        // back before Create is called, or English would be sought in the folder of the finished
        // test.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        LocalizationSession.TextFolder = shippedTexts;
        LocalizationSession.Create(LocalizationSession.English);
        world.Dispose();
    }

    /// <summary>
    /// The channel outranks the device: a Chinese version gives cn even on a French one. In a tag
    /// the script outranks the region, so zh-Hans-HK is cn although zh-HK alone is tc. A raw locale
    /// name such as zh_TW.UTF-8 is understood too, and a language the game lacks, or an empty tag,
    /// gives en.
    /// </summary>
    [Theory]
    [InlineData(true, "fr-FR", "cn")]
    [InlineData(false, "zh", "cn")]
    [InlineData(false, "zh-Hans-HK", "cn")]
    [InlineData(false, "zh-Hant", "tc")]
    [InlineData(false, "zh_TW.UTF-8", "tc")]
    [InlineData(false, "fr-FR", "en")]
    [InlineData(false, "", "en")]
    public void The_language_suits_channel_and_device(bool isChineseVersion, string device, string language) =>
        Assert.Equal(language, LocalizationSession.ChooseLanguage(isChineseVersion, device));

    [Fact]
    public void The_log_tells_which_language_the_device_asked_for_and_the_game_chose()
    {
        // This overload makes the choice itself from the device's tag, where the other one is
        // handed a language of the game. The log must keep the tag as the device gave it, not the
        // language that came of it.
        LocalizationSession.Create(isChineseVersion: false, "zh-Hant-TW");

        Assert.Contains("Cur system language: zh-Hant-TW", world.Log);
        Assert.Equal(LocalizationSession.TraditionalChinese, Rules.Localization.Localization.GetLanguage());
    }

    [Fact]
    public void A_language_file_saved_with_a_byte_order_mark_is_read()
    {
        LocalizationSession.TextFolder = Directory.CreateDirectory(world.DataFolder).FullName;
        var json = """{ "UiLocalizations": [{ "UiComponentType": 2000, "Name": "Bag" }] }""";
        // Encoding.UTF8 has to be passed here: with it WriteAllText puts the byte order mark
        // first, and without an encoding it writes none, so the test would pass without trying
        // anything.
        File.WriteAllText(Path.Combine(world.DataFolder, LocalizationSession.FileOf("en")), json, System.Text.Encoding.UTF8);

        LocalizationSession.Create("en");

        Assert.Equal("Bag", UIComponentType.Inventory.GetName());
    }

    /// <summary>
    /// Only the resource is set, so the amounts keep their defaults; a brace left in the text would
    /// be a placeholder that nobody filled.
    /// </summary>
    [Fact]
    public void A_gathering_quest_can_be_shown_before_anything_is_gathered() =>
        Assert.DoesNotContain('{', new ObtainResourceRequirementLogic { ResourceType = ResourceType.Ore }.GetDescription().Details1);

    // A set without a case of its own in GetName heads its pieces' tooltips with its member name in every language, with no
    // report. It is asked in Chinese, where a set's name never reads as its member name does.
    [Fact]
    public void Every_team_set_has_a_name_of_its_own()
    {
        LocalizationSession.Create(LocalizationSession.Chinese);

        Assert.All(Enum.GetValues<TeamSetType>().Where(set => set != TeamSetType.None), set => Assert.True(set.GetName() != set.ToString(),
            $"TeamSetType.{set} has no name and shows \"{set}\" in every language: give it a case of GetName(this TeamSetType) in "
            + "src/Hearthmarch.Rules/Localization/LocalizationExtensions.cs, reading its row of assets/text/Language.txt"));
    }

    /// <summary>
    /// One number shows both ways of shortening: 123,456,789 is 123.5 million in English, but
    /// Chinese counts in hundred millions, which makes it 1.2 of them.
    /// </summary>
    [Theory]
    [InlineData("en", "Warrior", "123.5M")]
    [InlineData("cn", "战士", "1.2亿")]
    [InlineData("tc", "戰士", "1.2億")]
    public void Each_language_names_every_unit_and_every_grade_of_every_style(string language, string warrior, string bigNumber)
    {
        LocalizationSession.Create(language);

        Assert.Equal((warrior, bigNumber), (UnitClass.Warrior.GetDescription().Title, 123_456_789.0.DoubleToShortNumber()));
        Assert.All(Enum.GetValues<UnitClass>(), unit => Assert.NotEmpty(unit.GetDescription().Title));
        Assert.All(Enum.GetValues<ClassCategory>(), category => Assert.NotEmpty(category.GetDescription().Details1));
        // The description of a style holds the texts of its three grades in one string, parted by
        // semicolons. A translation with a semicolon too many, or with the full-width one in its
        // place, no longer gives three parts.
        Assert.All(Enum.GetValues<UnitClassStyle>(),
            style => Assert.Equal(3, LocalizationExtensions.Texts.GetUnitStyle(style).Description.Split(';').Length));
    }

    /// <summary>
    /// The cases are no file at all, an empty one, one that is not JSON, and one that is valid JSON
    /// but has null for the list and a property nobody knows. Loading must survive each of them and
    /// leave the lookups to fall back.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("""{ "UiLocalizations": null, "Unknown": 1 }""")]
    public void Without_a_text_the_member_name_is_shown_and_the_gap_reported(string? file)
    {
        LocalizationSession.TextFolder = Directory.CreateDirectory(world.DataFolder).FullName;
        if (file is not null)
            File.WriteAllText(Path.Combine(world.DataFolder, "Localization-en.json"), file);

        LocalizationSession.Create(LocalizationSession.English);

        // No building has the number 99, so its name as an enumeration value is the number itself,
        // and that is what the title falls back to.
        Assert.Equal(("Inventory", "99"), (UIComponentType.Inventory.GetName(), ((BuildingType)99).GetDescription().Title));
        Assert.Contains(world.TakeProblems(), problem => problem.Contains("Inventory"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_language_file_is_told_in_one_line_of_its_own(string? file)
    {
        LocalizationSession.TextFolder = Directory.CreateDirectory(world.DataFolder).FullName;
        if (file is not null)
            File.WriteAllText(Path.Combine(world.DataFolder, "Localization-en.json"), file);

        LocalizationSession.Create(LocalizationSession.English);
        // A text is asked for before the reports are read, so the test holds whether the file is
        // opened by Create or by the first lookup.
        _ = UIComponentType.Inventory.GetName();

        // This compares whole reports, unlike a search within their text: the message must stand
        // as an entry by itself, with nothing added to it.
        Assert.Contains("Cannot find file!", world.TakeProblems());
    }

    [Fact]
    public void Filling_a_placeholder_never_reaches_the_shared_table()
    {
        LocalizationExtensions.Texts.GetCardUpgradeLocalization(UpgradeCardType.Vitality).Description = "spoiled";

        // The text still begins with Vitality, so the write above reached only a copy. WithWhole
        // drops the fraction, as 12.9 gives 12 where rounding would give 13. The next line asks
        // again and must find the placeholder unfilled.
        Assert.Equal("Vitality +12", UpgradeCardType.Vitality.GetDescription().WithWhole("{value}", 12.9).Details1);
        Assert.Equal("Vitality +{value}", UpgradeCardType.Vitality.GetDescription().Details1);
    }

    // The shared kinds are read by every caller alike; the others are handed out as copies, which a caller may fill in.
    [Fact]
    public void The_shared_kinds_of_text_hand_out_the_table_own_record_and_every_other_kind_a_copy()
    {
        string[] shared =
        [
            nameof(ItemCategoryLocalization), nameof(UnitLocalization), nameof(BuildingLocalization), nameof(AdventureLocalization),
            nameof(DialogDetails), nameof(StoryDetails), nameof(UILocalization), nameof(AttributeLocalization), nameof(ResidentLocalization),
            nameof(GrowthSpecialEffectConditionLocalization), nameof(ItemGradeLocalization), nameof(BattleEventLocalization),
            nameof(OutputTypeLocalization), nameof(BoostTypeLocalization), nameof(TargetCandidateTypeLocalization),
            nameof(TownTitleLocalization), nameof(MonsterSlotLocalization), nameof(ManualLocalization),
        ];
        var texts = LocalizationExtensions.Texts;
        // The lookups are found by their shape: public methods that take one enumeration value and
        // return a kind of LocalizedText. A new lookup of that shape is therefore tested without
        // being named here.
        var lookups = typeof(LocalizationManager).GetMethods()
            .Where(method => method.ReturnType.IsSubclassOf(typeof(LocalizedText)) && method.GetParameters() is [{ ParameterType.IsEnum: true }])
            .ToList();

        // A kind hands out its own record when some value of its key gives the same record twice.
        var handsOutItsOwn = lookups.Where(lookup => Enum.GetValuesAsUnderlyingType(lookup.GetParameters()[0].ParameterType).Cast<object>()
            .Select(key => Enum.ToObject(lookup.GetParameters()[0].ParameterType, key))
            .Any(key => ReferenceEquals(lookup.Invoke(texts, [key]), lookup.Invoke(texts, [key])))).Select(lookup => lookup.ReturnType.Name).ToList();
        world.TakeProblems();

        // The count guards the search above: a lookup whose signature no longer fits would drop
        // out unnoticed if it hands out copies. Of the 44, the 18 listed share their record and
        // the other 26 copy it. A lookup added or removed changes this number.
        Assert.Equal(44, lookups.Count);
        Assert.Equal(shared.Order(), handsOutItsOwn.Order());
    }

    [Fact]
    public void Only_the_first_detail_takes_the_values_of_a_requirement()
    {
        LocalizationSession.TextFolder = Directory.CreateDirectory(world.DataFolder).FullName;
        var type = (int)QuestRequirementType.RecruitHero;
        // With two dollar signs only doubled braces are filled in, so {{type}} becomes the number
        // while {total} and {count} reach the file as placeholders.
        File.WriteAllText(Path.Combine(world.DataFolder, "Localization-en.json"),
            $$"""{ "QuestRequirementDescriptions": [{ "QuestRequirementType": {{type}}, "Title": "Hire {total}", "Description": "{count} of {total}" }] }""");
        LocalizationSession.Create(LocalizationSession.English);
        world.TakeProblems();

        var text = new RecruitHeroRequirementLogic { RequiredAmount = 3, AmountSoFar = 1 }.GetDescription();

        Assert.Equal(("Hire {total}", "1 of 3"), (text.Title, text.Details1));
    }

    [Fact]
    public void A_short_row_or_an_empty_line_of_the_start_scene_table_shifts_the_texts_after_it_in_the_languages_it_lacks()
    {
        // The empty line is the one row of the empty key: with a line end after the last row there would be two, which fail the table.
        var table = new TextTable("key|cn|en\r\nshort|短\r\n\r\n ok | 好 | Fine ");

        // Keys and texts are paired by their position. The keys are short, the empty one and ok;
        // Chinese has two texts for them, so 好 falls to the empty key, and English has only Fine,
        // which falls to short. Nothing is left for ok in either. The spaces around the cells are
        // trimmed.
        Assert.Equal(("Fine", null), (table.Find("short", "en"), table.Find("ok", "en")));
        Assert.Equal(("短", "好", null), (table.Find("short", "cn"), table.Find("", "cn"), table.Find("ok", "cn")));
        Assert.Contains("short", world.TakeProblems()[0]);
    }

    [Fact]
    public void One_empty_line_at_the_end_of_the_start_scene_table_is_harmless_and_a_second_fails_it()
    {
        Assert.Equal("Fine", new TextTable("key|cn|en\nok|好|Fine\n").Find("ok", "en"));
        Assert.Empty(world.TakeProblems());

        // The second empty line repeats the empty key, and a repeated key fails the table, so even
        // the sound row of ok is lost.
        Assert.Null(new TextTable("key|cn|en\nok|好|Fine\n\n").Find("ok", "en"));
        Assert.NotEmpty(world.TakeProblems());
    }

    // A language the game has gained without its column of the start scene's table reads "No Text" there, as a missing row does;
    // the report tells the two apart.
    [Fact]
    public void A_text_in_a_language_without_its_column_of_the_start_scene_table_reads_no_text_and_the_report_names_the_column()
    {
        // zxx is the code for no language at all, which no language the game gains will ever take.
        Assert.Equal(Rules.Localization.Localization.NoText, Rules.Localization.Localization.Get("text053", "zxx"));
        Assert.Equal(Rules.Localization.Localization.NoText, Rules.Localization.Localization.Get("no.such.key", LocalizationSession.English));

        Assert.Equal(["[Localization]: no text 'text053' in 'zxx', which Language.txt has no column for", "[Localization]: no text 'no.such.key' in 'en'"],
            world.TakeProblems());
    }

    [Theory]
    [InlineData("key|cn|en\nok|好|Fine\nok|好|Fine\n")]
    [InlineData("key|cn|en\nok|好|Fine\nlong|长|Long|extra\n")]
    [InlineData("key|cn|en|en\nok|好|Fine|Fine\n")]
    public void A_repeated_key_or_language_or_a_row_with_more_texts_than_languages_fails_the_whole_start_scene_table(string source)
    {
        var table = new TextTable(source);

        // The row of ok is sound in the case with the overlong row, so finding nothing shows that
        // the whole table is dropped and not just the faulty row.
        Assert.Null(table.Find("ok", "en"));
        Assert.Single(world.TakeProblems());
    }

    [Fact]
    public void The_translator_gets_placeholders_for_what_a_list_lacks()
    {
        var data = new LocalizationData();
        // One call on an empty list stops at the blank record under 0, so each list is asked
        // twice; the second call gets on to the members after it, such as WeaponShop, whose name
        // stands in for its text.
        for (var call = 0; call < 2; call++)
        {
            data.AddNewEffect();
            data.AddNewBuilding();
        }

        Assert.Equal(Enum.GetValues<BattleEffectType>(), data.EffectDescriptions.Select(record => record.BattleEffectType));
        Assert.Equal(["", "WeaponShop"], data.BuildingDescriptions.Select(record => record.Description));
    }

    // The number 0 also stands for "nothing is missing": a list without the member numbered 0 gets no placeholders, and an empty list
    // gets a blank record under 0 even where no member has that number. An effect's short text is left for the translator.
    [Fact]
    public void Placeholders_stop_at_the_member_numbered_0_and_leave_an_effects_short_text_empty()
    {
        var lacking = new LocalizationData();
        lacking.EffectDescriptions.Add(new() { BattleEffectType = BattleEffectType.Frozen });
        lacking.AddNewEffect();
        lacking.AddNewItem();
        var blank = new LocalizationData();
        blank.AddNewEffect();
        blank.AddNewEffect();

        Assert.Equal([BattleEffectType.Frozen], lacking.EffectDescriptions.Select(record => record.BattleEffectType));
        // The type is compared as a number because 0 need not be a member of its enumeration.
        Assert.Equal([(0, "")], lacking.ItemDescriptions.Select(record => ((int)record.ItemType, record.Title)));
        Assert.Equal(("Frozen", "Frozen", ""), blank.EffectDescriptions.Where(record => record.BattleEffectType == BattleEffectType.Frozen)
            .Select(record => (record.Title, record.Description, record.Short)).Single());
        Assert.All(blank.EffectDescriptions, record => Assert.Equal("", record.Short));
    }

    [Fact]
    public void Numbers_and_colors_are_written_by_rule_in_any_culture()
    {
        LocalizationSession.Create(LocalizationSession.Chinese);
        // German writes a comma before decimals and dots between thousands, so a method that
        // followed the culture would give 12,3 or 1.234.569. The rules differ by method:
        // ToExpression rounds down, making 99.999 into 99 and -0.5 into -1, while DoubleToString
        // and ToCommaFormat take a half away from zero, making 2.5 into 3. The methods ending in
        // _English keep to K although the language is Chinese.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        (string Expected, string Actual)[] cases =
        [
            ("99", 99.999.ToExpression()),
            ("-1", (-0.5).ToExpression()),
            ("12.3", 0.1234.ToExpressionMultiply100()),
            ("0.2", 0.0015.ToExpressionMultiply100()),
            ("0", (-0.4).DoubleToString()),
            ("3", 2.5.DoubleToString()),
            ("1,234,569", 1_234_568.5.ToCommaFormat()),
            ("9999", 9999.0.DoubleToShortNumber_English()),
            ("-12.3K", (-12_345.0).DoubleToShortNumber_English()),
            ("1000K", 999_999.0.DoubleToShortNumber_English()),
            ("1000000", 999_999.5.DoubleToShortNumber_English()),
            ("500000", 500_000.0.LargeDoubleToShortNumber()),
            ("-50万", (-500_000.0).LargeDoubleToShortNumber()),
            ("12万", 123_456.IntToShortNumber()),
            ("1500000000", 1_500_000_000.IntToShortNumber_English()),
            ("<color=#DDA71A>3金币</color>", 2.5f.ToGameCurrency()),
            ("<color=#DDA71A>3金币</color>", 2.4999998f.ToGameCurrency()),
            ("Ore: <color=#DC143C>1/0</color>", ColorPicker.GetColoredCompareText(0.5, 0, "Ore")),
            ("a <color=#DD0000>12</color> <Fire>", ColorPicker.ReplaceSkillTag("a <physical>12</physical> <Fire>")),
            ("#00FF00", ColorPicker.HaxColor(ColorPicker.FullHealthGreen)),
            ("#BC4024", ColorPicker.HaxColor(ColorPicker.GetGradientColor(2, 3))),
        ];

        Assert.Equal(cases.Select(row => row.Expected), cases.Select(row => row.Actual));
    }

    [Fact]
    public void What_items_and_their_effects_say_does_not_change_with_the_machines_culture()
    {
        // The items are made once and read under both cultures, so that a difference can only come
        // from the writing. Equipment is made both starred at tier 90 and plain at tier 20.
        List<Item> items =
        [
            .. BuildingExtensions.ItemTemplates.Keys.SelectMany(type => new[] { ItemFixtures.Make(type, tier: 90, star: true), ItemFixtures.Make(type, tier: 20) }),
            .. ItemFixtures.AllOf(ResourceCategory.Scrolls).Concat(ItemFixtures.AllOf(ResourceCategory.Device))
                .Select(type => ItemFixtures.Make(type, tier: 90, star: true)),
        ];

        // A function and not a list, since the texts must be written anew under the culture of the
        // moment.
        List<string> Texts() =>
        [
            .. items.SelectMany(item => item.GetSpecialEffects().Select(effect => effect.GetDescription()).Prepend(item.GetDescription()))
                .SelectMany(text => new[] { text.Title, text.Details1, text.Details2 }),
            .. items.SelectMany(item => item.GetAttributeModifiers()).Select(modifier => modifier.GetDisplayValue().ToDisplayValueFormat()),
        ];

        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var invariant = Texts();
        // At least one text must hold a decimal point, or both cultures would write the same and
        // the comparison would prove nothing.
        Assert.Contains(invariant, text => Regex.IsMatch(text, @"\d\.\d"));
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal(invariant, Texts());
    }
}
