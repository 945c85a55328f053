namespace Hearthmarch.Engine.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Main = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Left = new(-1280, 200, 1280, 720);

    [Theory]
    [InlineData(100, 80, 1600, 900, false, false)]
    [InlineData(-1200, 250, 1000, 600, true, false)]
    [InlineData(0, 0, 1280, 720, false, true)]
    public void A_stored_placement_reads_back_as_it_was(int x, int y, int width, int height, bool maximised, bool fullscreen)
    {
        var placement = new WindowPlacement(new(x, y, width, height), maximised, fullscreen);
        Assert.Equal(placement, WindowPlacement.Parse(placement.ToString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("10,10,0,600,0,0")]
    [InlineData("10,10,800,-1,0,0")]
    [InlineData("10,10,800,600,2,0")]
    [InlineData("10,10,800.5,600,0,0")]
    [InlineData("10,10,800,600,0,0,7")]
    public void A_placement_that_makes_no_sense_is_not_read(string text) => Assert.Null(WindowPlacement.Parse(text));

    [Theory]
    // Where it stood, on either screen, it stays.
    [InlineData(100, 80, 1600, 900, 100, 80, 1600, 900)]
    [InlineData(-1200, 250, 1000, 600, -1200, 250, 1000, 600)]
    // Half off the main screen's right edge: moved in whole.
    [InlineData(1500, 500, 800, 600, 1120, 480, 800, 600)]
    // Mostly on the left screen and too tall for it: onto that one, as tall as it.
    [InlineData(-1000, 100, 900, 1000, -1000, 200, 900, 720)]
    // On a screen that is gone: onto the main one, no larger than it.
    [InlineData(4000, 100, 2560, 1440, 0, 0, 1920, 1080)]
    // Smaller than the window allows: as small as it allows.
    [InlineData(10, 10, 100, 50, 10, 10, 640, 360)]
    public void A_placement_is_fitted_to_the_screens_there_are_now(
        int x, int y, int width, int height, int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowPlacement(new(x, y, width, height), IsMaximised: true).FitTo([Main, Left], 640, 360);
        Assert.Equal(new WindowPlacement(new(fittedX, fittedY, fittedWidth, fittedHeight), IsMaximised: true), fitted);
    }

    [Fact]
    public void A_screen_smaller_than_the_least_window_still_holds_the_whole_window()
    {
        var small = new ScreenArea(0, 0, 600, 300);
        Assert.Equal(small, new WindowPlacement(new(50, 50, 800, 600)).FitTo([small], 640, 360).Bounds);
        Assert.Equal(new ScreenArea(460, 190, 1000, 700), WindowPlacement.Centred(Main, 1000, 700).Bounds);
        Assert.Equal(small, WindowPlacement.Centred(small, 1280, 720).Bounds);
    }

    // The screen's own size once put the title bar above the screen, where the window could no longer be moved or closed.
    [Theory]
    // A window the size of the screen: as large as the screen leaves with the frame and the panel, the title bar on the screen.
    [InlineData(0, 0, 1920, 1080, 1, 22, 1918, 1057 - 30)]
    // Its frame's top above the screen: moved down by the title bar.
    [InlineData(300, 5, 1280, 720, 300, 22, 1280, 720)]
    // Its frame's bottom under the panel: moved up above it.
    [InlineData(300, 400, 1280, 720, 300, 1080 - 30 - 1 - 720, 1280, 720)]
    // Wholly in the room: where it stands.
    [InlineData(100, 100, 800, 450, 100, 100, 800, 450)]
    public void A_window_is_fitted_with_its_frame_on_the_screen_and_clear_of_the_panels(
        int x, int y, int width, int height, int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        var frame = new WindowEdges(1, 22, 1, 1);
        var work = Main.Within(new ScreenArea(0, 0, 1920, 1080 - 30))!.Value;
        var room = frame.Inside(work);

        var fitted = new WindowPlacement(new(x, y, width, height)).FitTo([room], 640, 360).Bounds;

        Assert.Equal(new ScreenArea(fittedX, fittedY, fittedWidth, fittedHeight), fitted);
        Assert.True(fitted.X - frame.Left >= 0 && fitted.Y - frame.Top >= 0);
        Assert.True(fitted.Right + frame.Right <= work.Right && fitted.Bottom + frame.Bottom <= work.Bottom);
        Assert.Null(Main.Within(Left));
    }
}
