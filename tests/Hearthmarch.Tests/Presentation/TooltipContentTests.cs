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

        var line = $"{AttributeType.Agility.GetDescription().Title} + 7\n";
        var expected = string.Format(CultureInfo.InvariantCulture, shape, line, Hex(ColorPicker.Epic), Hex(ColorPicker.PositiveGreen));
        Assert.Contains(expected, TooltipContent.GetItemTooltip(sword.ConvertToUiNormalItem()).Description, StringComparison.Ordinal);

        static string Hex(Rgba colour) => "".ToColor(colour)[8..14];
    }

    [Fact]
    public void An_items_tooltip_begins_with_the_items_own_description_its_rates_filled_in()
    {
        using var game = GameSession.InTown();
        var sword = game.GiveItem(ResourceType.IronSword);
        sword.AddAttribute(AttributeModifier.Multiply(AttributeType.Strength, 0.25, AttributeModifierType.Gear));
        var file = LocalizationSession.FileOf(LocalizationSession.English);
        using var texts = new CopiedTexts();
        const string plain = "\"Description\": \"Plain iron, and thirstier than it looks.\"";
        var shipped = File.ReadAllText(texts.Shipped(file));
        Assert.Contains(plain, shipped, StringComparison.Ordinal);
        File.WriteAllText(texts.InCopy(file), shipped.Replace(plain, "\"Description\": \"Strength +{strengthincreaserate}%\"", StringComparison.Ordinal));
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
            var tactic = UnitExtensions.SkillBuilders.Values.OfType<ActiveSkillLogicBase>().First(logic => logic is not DummyActive);
            var skill = tactic.SkillType.CreatePlayerSkill();

            var expected = string.Format(CultureInfo.InvariantCulture, shape,
                UIComponentType.SkillIconGaugeCostTitle.GetName(), tactic.GetGaugeCost(skill).ToGeneral(),
                UIComponentType.SkillIconCoolingDownSecondesTitle.GetName(), ((double?)tactic.CoolingDownSeconds(skill))?.ToGeneral());
            Assert.Equal(expected, TooltipContent.CostLines(skill));
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
        }
    }
}
