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
}
