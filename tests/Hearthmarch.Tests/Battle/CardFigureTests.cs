using System.Globalization;
using System.Text.RegularExpressions;

namespace Hearthmarch.Tests.Battle;

/// <summary>The figures that a hero card's tooltip gives for its value: the base, then what gear and battle effects add or take.</summary>
public sealed partial class CardFigureTests
{
    // A base of 100.5 with half a point from gear read "101 +1" beside a card of 101: each figure was rounded by itself.
    [Theory]
    [InlineData(100, 130, 110, "100 +30-20")]
    [InlineData(100.5, 101, 101, "101")]
    [InlineData(300.4, 316.9, 317.4, "300 +17")]
    [InlineData(2.5, 3.5, 2.4, "3 +1-2")]
    [InlineData(6019374.4, 37596117.6, 37596117.6, "6019374 +31576744")]
    public void The_parts_of_a_cards_figure_add_up_to_the_whole_number_it_shows(double naked, double withGear, double withEffects, string reads)
    {
        var text = Tags().Replace(AttackOutputInCardView.ReCalculate(naked, withGear, withEffects), "").Trim();

        Assert.Equal(reads, text);
        var sum = Signed().Matches(text).Sum(figure => long.Parse(figure.Value, CultureInfo.InvariantCulture));
        Assert.Equal(withEffects.DoubleToString(), sum.ToString(CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"[+-]?\d+")]
    private static partial Regex Signed();
}
