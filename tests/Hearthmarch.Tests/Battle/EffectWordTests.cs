using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The words of the effects a fighter takes, let go from their lanes over it.</summary>
public sealed class EffectWordTests
{
    private static List<Label> WordsShown() =>
        [.. Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())];

    // Two batches of one word over one fighter in one frame are two lanes, and each lets its own word go: two words side by side,
    // never one counted twice.
    [Fact]
    public void The_same_word_from_two_lanes_at_one_spot_shows_twice_and_is_never_counted()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var at = game.Stage.GetCurrentAdventurers()[0].StandPoint.WorldPosition;

        UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = "Plunder", Position = at }]);
        UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = "Plunder", Position = at }]);
        game.Run(0.3);

        Assert.Equal(["Plunder", "Plunder"], WordsShown().Select(label => label.PlainText).Where(text => text.StartsWith("Plunder", StringComparison.Ordinal)));
    }

    // An effect's word carries no critical mark and keeps its own size, whatever the element says.
    [Fact]
    public void An_effect_word_of_a_critical_element_reads_as_it_is_at_its_own_size()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var heroes = game.Stage.GetCurrentAdventurers();

        UIMiscGenerator.Instance.CreatePositivePopupText(new PopupTextElement { Text = "Stunned", Position = heroes[0].StandPoint.WorldPosition });
        UIMiscGenerator.Instance.CreatePositivePopupText(new PopupTextElement { Text = "Blessed", IsCriticle = true, Position = heroes[^1].StandPoint.WorldPosition });
        game.Host.Step();

        var (plain, critical) = (WordsShown().Single(label => label.PlainText.StartsWith("Stunned", StringComparison.Ordinal)),
            WordsShown().Single(label => label.PlainText.StartsWith("Blessed", StringComparison.Ordinal)));
        Assert.Equal(("Blessed", plain.FontSize), (critical.Text, critical.FontSize));
    }
}
