namespace Hearthmarch.Tests;

/// <summary>The manual as a reader of each language sees it.</summary>
public sealed class ManualTests
{
    [Theory]
    [InlineData("en", "Physical Damage: Direct hits")]
    [InlineData("cn", "物理伤害: 直接命中")]
    [InlineData("tc", "物理傷害: 直接命中")]
    public void The_element_page_joins_each_element_to_its_effect_with_the_same_colon_in_every_language(string language, string line)
    {
        using var game = GameSession.InTown(language: language);
        game.Open(MediatorEnums.MEDIATOR_HELP);
        game.Click(nameof(ManualType.ElementEffect));
        Assert.True(game.Player.Sees(line), string.Join(" | ", game.Player.VisibleTexts));
    }
    // Below level 30 an element's effect is locked: everything after its name, colon and unlock note included, is greyed as one
    // piece; from 30 it reads plainly. Without a hero, unless shown all the same, the line is empty.
    [Theory]
    [InlineData(29, "<b><color=#{0}>Physical Damage</color></b><color=#696969>: {1} ({2})</color>")]
    [InlineData(30, "<b><color=#{0}>Physical Damage</color></b>: {1}")]
    [InlineData(null, "")]
    public void An_element_line_is_greyed_from_its_colon_on_for_a_hero_below_the_unlock_level(int? level, string format)
    {
        using var game = GameSession.InTown();
        var hero = level is { } reached ? new AdventurerProfile { Experience = UnitExtensions.LevelConfigs[reached - 1].FromExp } : null;
        Assert.Equal(level, hero?.GetLevel());
        var line = new ElementTextItemController(OutputType.Physical);

        line.Init(hero, forceShow: false);

        var physical = ColorPicker.HaxColor(ColorPicker.GetOutputTypeColor(OutputType.Physical))[1..];
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, physical, OutputType.Physical.GetDescription().Details1,
            UIComponentType.ElementUnlockLevel.GetName()),
            line.Owner.Require<Label>().Text);
    }
}
