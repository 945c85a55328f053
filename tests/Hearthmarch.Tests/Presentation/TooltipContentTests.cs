/*
 * Checks the text that TooltipContent and the town boost's widget show, down to colours, colons,
 * blanks and line breaks. The first tests each build one tooltip and compare it with a text
 * written out by hand. The rest is driven by a table: MarkedTooltips pairs each key of Marks with
 * each language, and the theory starts a session in that language, runs the entry's builder and
 * matches the result against the entry's format. The language is shared static state, so a test
 * that switches it must set it back.
 */
using System.Text.RegularExpressions;

namespace Hearthmarch.Tests.Presentation;

public sealed class TooltipContentTests
{
    // The gem's cyan innermost, then enchanted, then reforged: the innermost colour is the one the line shows.
    [Theory]
    [InlineData(AttributeModifierType.Embeded, null, "<color=#00FFFF>{0}</color>")]
    [InlineData(AttributeModifierType.Embeded, AttributeModifier.EnchantedKey, "<color=#{1}><color=#00FFFF>{0}</color></color>")]
    [InlineData(AttributeModifierType.Embeded, AttributeModifier.ReforgedKey, "<color=#{2}><color=#00FFFF>{0}</color></color>")]
    [InlineData(AttributeModifierType.Gear, AttributeModifier.EnchantedKey, "<color=#{1}>{0}</color>")]
    [InlineData(AttributeModifierType.Gear, null, "{0}")]
    public void An_attribute_line_is_wrapped_once_in_each_colour_that_its_marks_give(AttributeModifierType stage, string? key, string shape)
    {
        using var game = GameSession.InTown();
        var sword = game.GiveItem(ResourceType.IronSword);
        var modifier = AttributeModifier.Add(AttributeType.Agility, 7, stage);
        modifier.Key = key;
        sword.AddAttribute(modifier);

        // The line break belongs to the line, so a colour closes only after it: an embedded +7
        // without a key is expected as the opening tag, the title, " + 7", the break and then the
        // closing tag.
        var line = $"{AttributeType.Agility.GetDescription().Title} + 7\n";
        // Shape 1 takes the Epic digits and shape 2 the PositiveGreen ones; string.Format ignores
        // the arguments that a shape does not use.
        var expected = string.Format(CultureInfo.InvariantCulture, shape, line, Hex(ColorPicker.Epic), Hex(ColorPicker.PositiveGreen));
        Assert.Contains(expected, TooltipContent.GetItemTooltip(sword.ConvertToUiNormalItem()).Description, StringComparison.Ordinal);

        // The opening tag has eight characters before its digits, so 8..14 cuts out the six hex
        // digits alone.
        static string Hex(Rgba colour) => "".ToColor(colour)[8..14];
    }

    [Fact]
    public void An_items_tooltip_begins_with_the_items_own_description_its_rates_filled_in()
    {
        using var game = GameSession.InTown();
        var sword = game.GiveItem(ResourceType.IronSword);
        // The rate of 0.25 is what the placeholder in the altered description must turn into: 25,
        // with the percent sign coming from the text itself.
        sword.AddAttribute(AttributeModifier.Multiply(AttributeType.Strength, 0.25, AttributeModifierType.Gear));
        var file = LocalizationSession.FileOf(LocalizationSession.English);
        using var texts = new CopiedTexts();
        const string plain = "\"Description\": \"Plain iron, and thirstier than it looks.\"";
        var shipped = File.ReadAllText(texts.Shipped(file));
        // Replace changes nothing when it finds no match, so a reworded description is caught here
        // and not as a puzzling mismatch in the tooltip.
        Assert.Contains(plain, shipped, StringComparison.Ordinal);
        File.WriteAllText(texts.InCopy(file), shipped.Replace(plain, "\"Description\": \"Strength +{strengthincreaserate}%\"", StringComparison.Ordinal));
        // The session has already read its texts, so the altered copy has to be loaded again
        // before the tooltip is built.
        LocalizationExtensions.Texts.LoadLocalizedText(file);

        var tooltip = TooltipContent.GetItemTooltip(sword.ConvertToUiNormalItem());
        Assert.StartsWith("Strength +25%\n\n", tooltip.Description, StringComparison.Ordinal);
    }
    // The cost and cooldown of a tactic keep their full-width colons in every language, only the cost's followed by a blank.
    public static TheoryData<string> Languages => [.. LocalizationSession.Languages];

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_tactics_cost_and_cooldown_keep_their_full_width_colons_in_every_language(string language)
    {
        const string shape = "{0}： {1}\n{2}：{3}";
        using var game = GameSession.InTown();
        try
        {
            Localization.SetLanguage(language);
            // Any real tactic will do, so the first active skill that is not the dummy is taken.
            var tactic = UnitExtensions.SkillBuilders.Values.OfType<ActiveSkillLogicBase>().First(logic => logic is not DummyActive);
            var skill = tactic.SkillType.CreatePlayerSkill();

            // A tactic without a cooldown gives null, which string.Format writes as nothing, so
            // its second line is expected to end right after the colon.
            var expected = string.Format(CultureInfo.InvariantCulture, shape,
                UIComponentType.SkillIconGaugeCostTitle.GetName(), tactic.GetGaugeCost(skill).ToGeneral(),
                UIComponentType.SkillIconCoolingDownSecondesTitle.GetName(), ((double?)tactic.CoolingDownSeconds(skill))?.ToGeneral());
            Assert.Equal(expected, TooltipContent.CostLines(skill));
        }
        finally
        {
            // Later tests compare with English texts, so the language is set back even when the
            // assertion throws.
            Localization.SetLanguage(LocalizationSession.English);
        }
    }

    /// <summary>
    /// Each tooltip's marks, the same in every language: the colons, blanks, brackets, plus signs and line breaks that the
    /// tooltip writes around its texts. {0}, {1}, ... are the texts of the player's language and the numbers, "…" any text,
    /// and a leading "^" or a trailing "$" holds the start or the end of what is shown.
    /// </summary>
    private static readonly Dictionary<string, (string Format, Func<GameSession, (string Shown, object?[] Texts)> Build)> Marks = new()
    {
        ["an item's attribute line"] = ("{0} + 7\n", game =>
        {
            var sword = game.GiveItem(ResourceType.IronSword);
            sword.AddAttribute(AttributeModifier.Add(AttributeType.Agility, 7, AttributeModifierType.Gear));
            return (ItemTooltip(sword).Description!, [Title(AttributeType.Agility)]);
        }),
        ["an item's tier"] = ("^({0})$", game => (ItemTooltip(game.GiveItem(ResourceType.IronSword, tier: 3)).PowerLevel!, [3.ToItemTierText()])),
        ["an item's socket title"] = ("\n{0}: $", game =>
        {
            var sword = game.GiveItem(ResourceType.IronSword);
            sword.Sockets = [ItemSocket.CreateEmpty(), ItemSocket.CreateEmpty()];
            return (ItemTooltip(sword).Description!, [UIComponentType.ItemControllerGemSocketTitle.GetName()]);
        }),
        ["a team-set piece's set heading"] = ("\n{0}(3):\n\n   ", game =>
            (ItemTooltip(game.GiveItem(TeamSetBase.TeamSetBases.Values.First().TeamSetPieces[0])).Description!, [UIComponentType.EquipmentSet.GetName()])),
        ["a gem's section titles and bonus line"] = ("<size=20>\n<b>{0}:</b>\n   {1}: +{2}\n", _ =>
        {
            // The format has a plus sign before the value, so the gem's first bonus must be above
            // zero; the pattern also passes over sets with no bonus, which keeps the index below
            // in range.
            var (gem, set) = ItemExtensions.SetItemLogics.First(set => set.Value.MinorAttributeModifiers().GetDisplayValues() is [{ Value: > 0 }, ..]);
            var bonus = set.MinorAttributeModifiers().GetDisplayValues()[0];
            return (TooltipContent.GetGemSecondTooltip(gem).Description!,
                [UIComponentType.GemItemMinorEffectTitle.GetName().ToColor(ColorPicker.PositiveGreen), Title(bonus.AttributeType), bonus.ToDisplayValueFormat()]);
        }),
        ["a gem's major section title"] = ("\n<b>{0}:</b> [{1}]\n", _ =>
        {
            // Only a set with at least one major effect has a first effect to name.
            var (gem, set) = ItemExtensions.SetItemLogics.First(set => set.Value.MajorEffects().Count > 0);
            return (TooltipContent.GetGemSecondTooltip(gem).Description!,
                [UIComponentType.GemItemMajorEffectTitle.GetName().ToColor(ColorPicker.PositiveGreen), set.MajorEffects()[0].GetDescription().Title]);
        }),
        ["a tactic's two section titles"] = ("^\n<b>{0}: </b>\n…\n\n<b>{1}: </b>\n", _ =>
        {
            var tactic = UnitExtensions.SkillBuilders.Values.OfType<ActiveSkillLogicBase>().First(logic => logic is not DummyActive);
            return (TooltipContent.GetSkillItemTooltip(tactic.SkillType.CreatePlayerSkill()).Description!,
                [UIComponentType.SkillIconActiveSkillDetails1Title.GetName(), UIComponentType.SkillIconActiveSkillDetails2Title.GetName()]);
        }),
        ["a robe recipe's bonus, ranges and tier"] = ("^{0}: +10%\n{1}: {2} - {3}\n… ({4})$", _ =>
        {
            var robe = BuildingExtensions.Recipes.Select(recipe => recipe.ProductType).First(product => product.GetResourceCategory() == ResourceCategory.Robe);
            // The format expects the guaranteed attribute of a tier 3 robe, whose lower and upper
            // ends are worked out from the same spread that item generation uses.
            var range = robe.GetCreationTemplate().PropertyPotentials(3).First(potential => potential.IsGuaranteed);
            var spread = ItemExtensions.ItemAttributeRandomness_Generation;
            var tooltip = TooltipContent.GetRecipeTooltip(robe, 3);
            // Description and tier are joined with one blank so that a single format can hold the
            // start of the one and the end of the other; the colour tags are stripped first.
            return (RichText.Strip(tooltip.Description!) + " " + tooltip.PowerLevel,
                [Title(AttributeType.Intelligience), Title(range.AttributeType), range.GetRangeFrom(spread), range.GetRangeTo(spread), 3.ToItemTierText()]);
        }),
        ["the comparison's title and lines"] = ("^{0}:\n {1}: +{2}\n$", game =>
        {
            var hero = game.Profile.AdventurerProfiles[0];
            var sword = game.GiveItem(ResourceType.IronSword);
            // Changes of zero are left out because the tooltip writes no line for them; otherwise
            // the index of the gain would not be the number of its line.
            var changes = hero.GetItemEquipedResult(sword).Changes.Where(change => change.Value != 0).ToList();
            var gain = changes.First(change => change.Value > 0);
            var tooltip = TooltipContent.GetInventoryEquipmentSecondTooltip(sword.ConvertToUiNormalItem(), hero)!;
            var line = tooltip.Description!.Split('\n')[changes.IndexOf(gain)];
            // The title brings its own colon and line break, so the blank added here is the one
            // before the attribute in the format.
            return (tooltip.Title + " " + RichText.Strip(line) + "\n",
                [UIComponentType.EquipmentItemSecondTooltipTitle.GetName(), Title(gain.AttributeType), gain.ToDisplayValueFormat()]);
        }),
        ["a town boost's share, the part over its limit and the limit"] = ("{0}60%. </color>…{1}10%</color>…  ({2}: 5000%)$", game =>
        {
            var boost = new BoostedItemController(ResidentEffectType.Production,
                UIComponentType.TownBoostedStateProductionTitle, UIComponentType.TownBoostedStateProductionDescription);
            // The share of 0.6 must show as 60%, the 0.1 over the limit as 10%, and the limit
            // itself as 5000%.
            boost.Init(0.6, 0.1, PlayerProfile.MaxProductionRate);
            // The callback is called directly, without simulating a press, and fills the tooltip
            // widget that is read next.
            boost.Owner.Get<PressTooltipNotify>()!.m_openTooltipCallback!();
            var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
            // Single also demands that exactly one label shows the limit. The texts are opening
            // tags only, since the format writes the closing ones after the numbers.
            return (tooltip.Owner.AllBelow<Label>().Select(label => label.Text).Single(text => text.Contains("5000%", StringComparison.Ordinal)),
                [OpeningTag(ColorPicker.PositiveGreen), OpeningTag(ColorPicker.NagetiveRed), UIComponentType.TownBoostedStateMaxAmountText.GetName()]);
        }),
    };

    private static string OpeningTag(Rgba color) => "".ToColor(color).Replace("</color>", "", StringComparison.Ordinal);

    public static TheoryData<string, string> MarkedTooltips
    {
        get
        {
            var cases = new TheoryData<string, string>();
            // Keys are passed, not builders, so a case is just two strings; a new entry in Marks
            // is tested in every language without further code.
            foreach (var tooltip in Marks.Keys)
                foreach (var language in LocalizationSession.Languages)
                    cases.Add(tooltip, language);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(MarkedTooltips))]
    public void A_tooltip_writes_its_own_marks_around_the_texts_of_every_language(string tooltip, string language)
    {
        // The session must be in the language before the builder runs, because the builder looks
        // up the expected texts as well as the tooltip.
        using var game = GameSession.InTown(language: language);
        var (format, build) = Marks[tooltip];
        var (shown, texts) = build(game);
        var (start, end) = (format.StartsWith('^'), format.EndsWith('$'));
        // The anchors are cut off and the format is split at "…" before the texts go in, so an
        // ellipsis within a translation stays literal. Every piece gets the whole array, so
        // numbering runs on across pieces: {1} in the second piece is still the second text.
        // Escaping comes last and makes brackets and plus signs literal: "^({0})$" becomes an
        // escaped bracket, the tier text and an escaped bracket, anchored again below.
        var pieces = format[(start ? 1 : 0)..(end ? ^1 : ^0)].Split('…')
            .Select(piece => Regex.Escape(string.Format(CultureInfo.InvariantCulture, piece, texts)));
        // Singleline lets the lazy gap between pieces run over line breaks. It leaves "$" alone,
        // which in .NET also matches just before one final line break.
        var pattern = (start ? "^" : "") + string.Join(".*?", pieces) + (end ? "$" : "");
        Assert.Matches(new Regex(pattern, RegexOptions.Singleline), shown);
    }

    private static TooltipItem ItemTooltip(Item item) => TooltipContent.GetItemTooltip(item.ConvertToUiNormalItem());

    private static string Title(AttributeType attribute) => attribute.GetDescription().Title;
}
