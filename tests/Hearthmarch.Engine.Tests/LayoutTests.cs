/*
 * Checks the bounds that anchors, rows, columns, grids and scroll views end up with against
 * figures worked out by hand. Tests put a small tree on the screen with OnScreen, and several then
 * change a size, a text or what is shown and read the bounds again, often with no frame run in
 * between. Positions are in design units, 1920 by 1080 before any extra room, counted from the top
 * left with y downwards.
 */
namespace Hearthmarch.Engine.Tests;

public sealed class LayoutTests : EngineTest
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1280, 1024, 1920, 1536)]
    [InlineData(2560, 1080, 2560, 1080)]
    public void Corners_follow_the_window_and_the_extra_goes_to_the_longer_side(int pixelsWide, int pixelsHigh, float width, float height)
    {
        // The smaller of width / 1920 and height / 1080 sets the scale: 1280 by 1024 gives 2/3, so
        // the screen is 1024 / (2/3) = 1536 units high. The block starts its margin plus its own
        // size before the corner, 10 + 100 across and 10 + 50 down.
        var corner = OnScreen(Block(100, 50).Anchored(Anchor.BottomRight, -10, -10));
        Host.Step();
        Host.Resize(pixelsWide, pixelsHigh);
        AssertBounds(new(width - 110, height - 60, 100, 50), corner);
    }

    // Matched by its height a 16:10 or 4:3 window would lose the design's sides; it keeps them, and its extra room goes below.
    [Theory]
    [InlineData(1920, 1200, 1, 1920, 1200)]
    [InlineData(1440, 1080, 1, 1920, 1440)]
    [InlineData(1440, 1080, 0.5f, 1920, 1440)]
    [InlineData(1080, 1920, 0.5f, 1920, 3413.33f)]
    [InlineData(2520, 1080, 1, 2520, 1080)]
    [InlineData(2520, 1080, 0, 2520, 1080)]
    public void Whatever_the_scalers_weight_the_whole_design_stays_on_the_window(int pixelsWide, int pixelsHigh, float weight, float width, float height)
    {
        var corner = OnScreen(Block(100, 50).Anchored(Anchor.BottomRight, -10, -10));
        // The weight must change nothing: at 1080 by 1920 the scale stays 1080 / 1920 = 0.5625,
        // and 1920 / 0.5625 is 3413.33.
        corner.Parent!.With(new CanvasScaler { MatchWidthOrHeight = weight });
        Host.Resize(pixelsWide, pixelsHigh);
        AssertNear(new(width, height), Screen.Size);
        AssertBounds(new(width - 110, height - 60, 100, 50), corner);
    }

    [Fact]
    public void A_row_shares_spare_room_and_closes_up_over_hidden_children()
    {
        SceneObject first = Block(100, 20), one = new SceneObject().Grow().Tall(40), two = new SceneObject().Grow(2).AlignSelf(Align.Stretch);
        OnScreen(new RowLayout { Gap = 10, Padding = 5 }.Wide(430).Anchored(Anchor.TopLeft).Containing(first, one, two, Block(999, 999).Floating()));
        // Of 430, padding takes 10, the gaps 20 and the first block 100; the 300 left is shared 1
        // to 2, so the last child starts at 5 + 100 + 10 + 100 + 10 = 225. The floating block
        // takes no part. The tallest child sets 40, in which the first is centred.
        AssertBounds(new(5, 15, 100, 20), first);
        AssertBounds(new(225, 5, 200, 40), two);

        first.Active = false;
        one.MaxSize = new(60, 99);
        // With one child hidden its gap goes too: 420 - 10 - 60 leaves 350, since what the capped
        // child can't take passes to the other.
        AssertBounds(new(75, 5, 350, 40), two);
    }

    [Fact]
    public void In_a_squeeze_the_long_text_wraps_and_pushes_down_what_follows()
    {
        Label tag = new("Lv 3"), story = new("short");
        var footer = Block(10, 10);
        OnScreen(new ColumnLayout().Wide(300).Anchored(Anchor.TopLeft).Containing(new RowLayout().Containing(tag, story), footer));
        Assert.Equal(30, footer.WorldBounds.Y, 0.1);

        story.Text = "a long tale of goblins that cannot possibly fit on one line";
        Assert.Equal(1, tag.LineCount);
        Assert.True(story.LineCount >= 3);
        // One line is 30 high, so the footer must follow the wrapped text at once, before any
        // frame is run.
        Assert.Equal(30 * story.LineCount, footer.WorldBounds.Y, 0.1);
        Host.Step();
    }

    [Fact]
    public void Grids_and_wrapping_rows_take_as_many_as_fit()
    {
        var grid = OnScreen(new GridLayout { CellSize = new(100, 50), Gap = 10 }.Wide(330).Anchored(Anchor.TopLeft));
        var row = OnScreen(new RowLayout { Wrap = true, Gap = 10 }.Wide(330).Anchored(Anchor.TopLeft));
        foreach (var group in new LayoutGroup[] { grid, row })
        {
            group.Containing([.. Enumerable.Range(0, 5).Select(_ => Block(100, 50))]);
            // Three cells need 320 of the 330 and a fourth would need 430, so the fifth is second
            // in the second line.
            AssertBounds(new(110, 60, 100, 50), group.Owner.Children[4]);
            AssertNear(new(330, 110), group.Owner.Size);
        }
    }

    [Fact]
    public void A_hidden_panel_knows_its_sizes_and_shows_what_changed_meanwhile()
    {
        SceneObject header = Block(10, 100), list = new SceneObject().Grow();
        var panel = OnScreen(new ColumnLayout().Fill(40).Hidden().Containing(header, list));
        // The panel is 1840 by 1000 inside its margins of 40, and is laid out though hidden.
        AssertNear(new(1840, 900), list.Size);
        header.Height = 200;
        panel.SetActive(true);
        AssertBounds(new(40, 240, 1840, 800), list);
    }

    [Fact]
    public void A_list_fits_its_rows_up_to_its_limit_and_scrolls_back_when_they_go()
    {
        var rows = new ColumnLayout().Containing(Block(10, 100));
        var list = new ScrollView(rows);
        OnScreen(new ColumnLayout().AtMost(height: 350).Containing(Block(200, 50), list));
        AssertNear(new(200, 100), list.Owner.Size);

        rows.Containing(Block(10, 900));
        list.ScrollToEnd();
        // The limit of 350 less the block of 50 leaves the list 300 for 1000 of rows, so the
        // furthest offset is 700.
        AssertNear(new(0, 700), list.Offset);
        rows.Owner.Children[1].Destroy();
        // The 100 of rows left fits again, so the old offset must not linger and push them out of
        // view.
        AssertNear(list.Owner.WorldBounds.Min, rows.Owner.WorldBounds.Min);
    }

    private static SceneObject Block(float width, float height) => new SceneObject().Sized(width, height);
}
