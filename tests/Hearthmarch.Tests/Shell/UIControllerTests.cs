/*
 * Opens a tooltip between two toggles of one menu, to prove that the closing toggle leaves the
 * tooltip's owner active.
 */
namespace Hearthmarch.Tests.Shell;

public sealed class UIControllerTests
{
    [Fact]
    public void Closing_the_build_ship_menu_by_its_toggle_leaves_the_description_tooltip_open()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        game.Ui.ToggleBuildShipMenu();
        game.Ui.OpenDescriptionTooltip(new TooltipItem { Title = "Title", Description = "Line" });
        // The same call opened the menu above, so this second one closes it.
        game.Ui.ToggleBuildShipMenu();
        Assert.False(game.Ui.BuildShipMenu.Owner.Active);
        Assert.True(game.Ui.DescriptionTooltip.Owner.Active);
    }
}
