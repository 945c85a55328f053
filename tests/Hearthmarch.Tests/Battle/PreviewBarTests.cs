/*
 * Checks a hero's row in the adventure preview: the colour of its life bar and whether the tomb
 * shows, for life given out of 100.
 */
using Hearthmarch.Tests.Widgets;

namespace Hearthmarch.Tests.Battle;

/// <summary>The small bar in the town that follows a running adventure.</summary>
public sealed class PreviewBarTests : UiTest
{
    [Theory]
    [InlineData(0, true, "Ancient")]
    [InlineData(70, false, "Ancient")]
    [InlineData(50, false, "Legendary")]
    [InlineData(80, false, "PositiveGreen")]
    public void A_heros_life_colour_goes_by_its_share_and_no_life_at_all_shows_the_tomb(double life, bool dead, string colour)
    {
        var row = Shown(new BattlePreviewAdventurerController());
        row.UpdateDetails(life, 100);

        // Attribute arguments must be constants, so the colour comes by name through reflection;
        // renaming the field breaks this only at run time.
        var expected = (Rgba)typeof(ColorPicker).GetField(colour)!.GetValue(null)!;
        Assert.Equal(expected.ToColor(), row.Owner.GetBelow<ProgressBar>()!.Filling.Color);
        // The tomb of a living hero is inactive, so hidden images are searched too.
        var tomb = row.Owner.AllBelow<Image>(includeHidden: true).Single(image => image.Sprite == FilePath.GetDeadAvatarImage());
        Assert.Equal(dead, tomb.Owner.Active);
    }
}
