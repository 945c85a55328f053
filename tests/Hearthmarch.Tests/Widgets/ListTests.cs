/*
 * Drives the list widgets through a simulated player and game loop: paged lists, scroll views that
 * reuse their rows, simple scroll views, the sort selector and a refilled column. A test builds
 * its widget with Shown, acts on it, advances frames with Game.Host.Step or Game.Run, and then
 * reads what is on screen. Pages, Entries, Showing and Framed serve the paging tests, in which
 * three entries make a page and entry n has the id "en". Sizes and times are chosen so that the
 * expected rows, offsets and slide positions can be worked out by hand.
 */
namespace Hearthmarch.Tests.Widgets;

public sealed class ListTests : UiTest
{
    [Fact]
    public void Emptying_the_last_page_shows_the_one_before()
    {
        // Seven entries fill pages of 3, 3 and 1. Without e6 there are six, which is two full
        // pages, so the page being shown no longer exists and the list has to fall back to the
        // second.
        var list = Pages(entries: 7);
        list.JumpToPage(2);
        list.JumpToPage(3);
        Assert.Equal("e6 | 3/3", Showing(list));

        list.TryRemoveItem("e6");
        Assert.Equal("e3 e4 e5 | 2/2", Showing(list));
    }

    // One page, or none, still shows its counter, in a list that slides and in one that turns at once; only the arrows go.
    [Theory]
    [InlineData(3, "e0 e1 e2 | 1/1", true)]
    [InlineData(0, " | 1/1", true)]
    [InlineData(3, "e0 e1 e2 | 1/1", false)]
    [InlineData(0, " | 1/1", false)]
    public void One_page_or_none_shows_one_of_one_without_arrows(int entries, string shown, bool slides)
    {
        // Pages builds only the sliding list, so the one that turns at once is put together here
        // with the same three slots. With no entries, Showing gives nothing before the bar, hence
        // the leading space in the expected text.
        PagedList list = slides ? Pages(entries) : Shown(new PaginationController<EntryRow>()
            .Paged(PageShape.Slots(3, 1, 200), () => new EntryRow()).Having(list => list.UpdateItems(Entries(entries))));
        Assert.Equal(shown, Showing(list));
        Assert.True(Player.Sees("1/1"));
        Assert.False(Player.CanClick("NextPage") || Player.CanClick("PreviousPage"));
    }

    [Fact]
    public void A_rebuilt_entry_is_found_on_its_page_and_keeps_its_frame()
    {
        var list = Pages(entries: 8);
        list.SelectElement("e4");
        // The new elements are different objects with the same ids, so the selection can survive
        // only if it is matched by id.
        list.UpdateItems(Entries(8));
        // This page number counts from one: e4 is the second entry of the second page.
        // CurrentPage, used in other tests, counts from zero.
        Assert.Equal(2, list.GetPageNumberOfItem(new() { Id = "e4" }));
        // The first page is still showing, and e4 is not on it.
        Assert.Null(Framed(list));

        list.GoToSelectedItemPage();
        Assert.Equal("e4", Framed(list));
    }

    [Theory]
    [InlineData(eSwipeOrientation.Horizontal)]
    [InlineData(eSwipeOrientation.Vertical)]
    public void Arrows_and_long_drags_turn_one_page_the_way_they_point(eSwipeOrientation orientation)
    {
        var list = Pages(entries: 12, orientation);
        // Dragging the content left or up brings in the next page, so forward is negative on
        // either axis.
        var forward = orientation == eSwipeOrientation.Horizontal ? -Vector2.UnitX : -Vector2.UnitY;
        int PageAfter(Action move)
        {
            move();
            // A slide lasts 0.2 seconds, so after 0.3 the list is at rest and CurrentPage has its
            // new value.
            Game.Run(0.3);
            return list.CurrentPage;
        }

        Assert.Equal(1, PageAfter(() => Player.Click("NextPage")));
        // A drag of 170 falls short and the page stays; the one of 450 below turns a single page,
        // however far it goes beyond the threshold.
        Assert.Equal(1, PageAfter(() => Player.Drag(list.ItemHolders[1], forward * 170)));
        Assert.Equal(2, PageAfter(() => Player.Drag(list.ItemHolders[1], forward * 450)));
        Assert.Equal(1, PageAfter(() => Player.Click("PreviousPage")));
        Assert.Equal("e3 e4 e5 | 2/4", Showing(list));
    }

    [Fact]
    public void A_page_slides_evenly_after_a_frame_and_the_drag_after_an_arrow_turns_nothing()
    {
        var list = Pages(entries: 12);
        // The slide moves the grid, two levels above a row's holder, inside a parent whose width
        // is the length of one turn.
        var grid = list.ItemHolders[0].Owner.Parent!.Parent!;
        var width = grid.Parent!.Size.X;
        list.ButtonRight();
        Game.Host.Step();
        // One frame is 1/60 second and the slide takes 12 of them, so the first step covers 1/12
        // of the width. The 0.1 seconds that follow are six more frames, which makes 7/12.
        Assert.Equal(-width / 12, grid.Position.X, 0.5);
        Game.Run(0.1);
        Assert.Equal(-width * 7 / 12, grid.Position.X, 0.5);
        // During the slide the incoming page may be visible as well, so its ids are cut out before
        // comparing. The counter still says 1/4, because the page changes only when the slide
        // ends.
        Assert.Equal("e0 e1 e2 | 1/4", Showing(list).Replace(" e3 e4 e5", ""));
        Game.Run(0.15);
        // At the end the grid is back at zero with the new page in place, so the next slide starts
        // from the same position.
        Assert.Equal((1, 0f), (list.CurrentPage, grid.Position.X));

        // The first drag after an arrow is swallowed and the page stays 1; the same drag made
        // again turns to 2.
        Player.Drag(list.ItemHolders[1], -Vector2.UnitX * 450);
        Game.Run(0.3);
        Assert.Equal(1, list.CurrentPage);
        Player.Drag(list.ItemHolders[1], -Vector2.UnitX * 450);
        Game.Run(0.3);
        Assert.Equal(2, list.CurrentPage);
    }

    [Fact]
    public void A_page_turns_also_while_the_game_stands_paused()
    {
        var list = Pages(entries: 7);
        // The scale is shared by the whole game, so it is set back in the finally block even when
        // the assertion fails; otherwise later tests would run with time standing still.
        FrameTime.Scale = 0;
        try
        {
            Player.Click("NextPage");
            Game.Run(0.3);
            Assert.Equal(1, list.CurrentPage);
        }
        finally
        {
            FrameTime.Scale = 1;
        }
    }

    [Fact]
    public void A_slide_cut_off_by_hiding_leaves_the_list_at_rest_and_usable()
    {
        var list = Pages(entries: 7);
        var rest = list.ItemHolders[0].Owner.WorldPosition;
        list.ButtonRight();
        // Three of the slide's twelve frames, so the list is hidden well before the turn is
        // complete.
        Game.Run(0.05);
        list.SetActive(false);
        list.SetActive(true);
        // The grid must not stay where the slide was cut off, and the unfinished turn does not
        // count: the first page is still the current one.
        Assert.Equal(rest, list.ItemHolders[0].Owner.WorldPosition);
        Assert.Equal("e0 e1 e2 | 1/3", Showing(list));

        list.ButtonRight();
        Game.Run(0.3);
        Assert.Equal(1, list.CurrentPage);
    }

    [Fact]
    public void The_tooltip_follows_a_page_turned_under_the_pointer()
    {
        var list = Pages(entries: 7);
        Player.Hover(list.ItemHolders[0]);
        Assert.True(Player.Sees("About e0"));
        // The pointer stays on the first slot while its entry changes from e0 to e3, so the
        // tooltip has to be read anew without a fresh hover.
        Player.Wheel(list.ItemHolders[0], -1);
        Assert.True(Player.Sees("About e3"));
    }

    [Fact]
    public void A_long_list_makes_only_the_rows_in_view_and_keeps_its_selection()
    {
        var list = Shown(new SelectableEasyScrollView(() => new EntryRow(), new(0, 92), perLine: 3).Sized(600, 500));
        list.Load(1000, (index, row) => row.Require<EntryRow>().Init(new() { Id = $"e{index}" }));
        // Item 601 is the second in the line that starts with 600, so the selection is checked on
        // a row that is not simply the first one in view.
        list.SetSelected(601);
        list.SnapTo(600);
        Game.Host.Step();

        var rows = list.Owner.AllBelow<EntryRow>().ToList();
        // Lines of 92 in a height of 500 need six to cover it, and three items a line make 18
        // rows, e600 to e617. The ids have equal length, so sorting them as text keeps their
        // number order.
        Assert.Equal(Enumerable.Range(600, 18).Select(index => $"e{index}"), rows.Select(row => row.PageElement!.Id).Order());
        Assert.Equal("e601", rows.Single(row => row.SelectedFlag!.Active).PageElement!.Id);
        Assert.Equal(list.Owner.WorldBounds.Min.Y + Theme.Tight, rows.Min(row => row.Owner.WorldBounds.Min.Y), 0.5);

        // Loading without a fill action uses the earlier one again. The rows are those collected
        // before, so this also shows that they are reused and that the surplus ones are switched
        // off.
        list.Load(4);
        Game.Host.Step();
        Assert.Equal(["e0", "e1", "e2", "e3"], rows.Where(row => row.Owner.Active).Select(row => row.PageElement!.Id).Order());
    }

    [Fact]
    public void A_long_list_makes_its_items_once_and_centres_each_row_one_gap_below_the_last()
    {
        // Records the index at each fill, which tells a fill apart from the making of an item.
        var filled = new List<int>();
        void Fill(int index, SceneObject item) => filled.Add(index);
        var list = Shown(new EasyScrollView(() => new SceneObject("Item"), new(150, 90), perLine: 3) { ItemInterval = new(10) }.Sized(600, 500));
        list.Load(40, Fill);
        list.Load(40, Fill);
        Game.Host.Step();

        var items = list.ITEM_CONTAINER.Children;
        // A row takes 90 plus a gap of 10, so five fit into 500 and a sixth covers a partly
        // scrolled view: 18 items. Forty items need 14 rows, 1400 high.
        Assert.Equal((18, 1400f), (items.Count, list.ITEM_CONTAINER.Size.Y));
        // Two loads fill 0 to 17 twice, yet the count above stays 18: the second load took the
        // same items again.
        Assert.Equal(Enumerable.Range(0, 18).Concat(Enumerable.Range(0, 18)), filled);
        var (content, first, third) = (list.ITEM_CONTAINER.WorldBounds, items[0].WorldBounds, items[2].WorldBounds);
        // Equal margins left and right show that the row is centred; the assertion after it rules
        // out that both are zero.
        Assert.Equal((first.Min.X - content.Min.X, 10f), (content.Max.X - third.Max.X, first.Min.Y - content.Min.Y));
        Assert.True(first.Min.X > content.Min.X);

        // One row down: its three items go back, and only the row that comes in is filled.
        filled.Clear();
        list.Owner.GetBelow<ScrollView>()!.Offset = new(0, 100);
        Assert.Equal([18, 19, 20], filled);
        Assert.Equal(18, list.ITEM_CONTAINER.Children.Count);
    }

    [Fact]
    public void A_short_list_snaps_an_item_to_its_top_only_once_the_items_just_loaded_have_their_places()
    {
        var list = Shown(new SimpleScrollView(() => new SceneObject("Row").Sized(300, 100)).Sized(300, 400));
        list.LoadItems(20, null);
        list.SnapTo(15);
        // Before a frame has passed the rows have no positions, so the request is kept and carried
        // out by the step below.
        Assert.Equal(0, list.ScrollView.Offset.Y);

        Game.Host.Step();
        Assert.Equal(list.ScrollView.Owner.WorldBounds.Min.Y, list.Items[15].WorldBounds.Min.Y, 0.5);
        // The last index is 19, so 20 names no item and the view stays on row 15.
        list.SnapTo(20);
        Assert.Equal(list.ScrollView.Owner.WorldBounds.Min.Y, list.Items[15].WorldBounds.Min.Y, 0.5);
    }

    [Fact]
    public void A_list_filling_an_item_a_frame_finishes_before_another_such_load_and_gives_way_to_a_load_at_once()
    {
        var list = Shown(new SimpleBaseScrollView(() => new SceneObject("Row").Sized(300, 40)).Sized(300, 400));
        string Rows() => string.Join(' ', list.Items.Select(row => row.Name));
        list.LoadItemsAsync(4, (index, row) => row.Name = $"a{index}");
        list.LoadItemsAsync(2, (index, row) => row.Name = $"b{index}");
        // The first item appears at once and the others follow frame by frame. The b load, asked
        // for while a is still running, leaves no rows behind.
        Assert.Equal("a0", Rows());
        Game.Run(0.2);
        Assert.Equal("a0 a1 a2 a3", Rows());

        list.LoadItemsAsync(4, (index, row) => row.Name = $"c{index}");
        // The load at once ends the c load that is under way; if that went on, its names or its
        // four rows would show up after the wait.
        list.LoadItems(2, (index, row) => row.Name = $"d{index}");
        Game.Run(0.2);
        Assert.Equal("d0 d1", Rows());
    }

    // The choice panel has a button for each of the first sixteen entries: a longer list offers those sixteen and no more.
    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(44)]
    public void The_sort_list_offers_the_entries_it_is_given_up_to_sixteen(int count)
    {
        // The values start at 100 and so differ from the indexes: a selector that handed back the
        // position would fail.
        var (selector, chosen) = (Shown(new SimpleListSelector().Named("Order")), -1);
        selector.Init([.. Enumerable.Range(100, count)], [.. Enumerable.Range(0, count).Select(index => $"Order {index}")], null, value => chosen = value);
        Game.Click("Order");
        var offered = Math.Min(count, SortTypeMediator.MAX_TYPE_COUNT);
        // Searches the indexes of all entries given, so a button beyond the limit would be found
        // too.
        Assert.Equal(Enumerable.Range(0, offered), Enumerable.Range(0, count).Where(index => Player.FindAll($"btnSortType{index}").Count > 0));

        // The last button offered has the value 100 + offered - 1. With 44 entries that is button
        // 15 and value 115.
        Game.Click($"btnSortType{offered - 1}");
        Assert.Equal((99 + offered, 99 + offered), (chosen, selector.CUR_SELECTED));
        Assert.False(Game.IsOpen(MediatorEnums.MEDIATOR_SORT_TYPE));
    }

    // A selector handed no names or no icons keeps what it showed: it went blank, its name gone and its icon hidden.
    [Fact]
    public void A_selector_given_no_names_or_icons_keeps_what_it_showed()
    {
        var selector = Shown(new SimpleListSelector().Named("Order"));
        var icon = Sprite.Load("ui/cursor");
        string Showing() => $"{selector.Owner.GetBelow<Label>()!.Text} {selector.Owner.AllBelow<Image>(includeHidden: false).Any(image => image.Sprite == icon)}";
        selector.Init([3, 5, 9], ["A", "B", "C"], [icon, icon, icon], null);
        Assert.Equal("A True", Showing());

        selector.Init([], [], null, null);
        // With no values the selection falls to 0, while the name and icon stay as they were.
        Assert.Equal((0, "A True"), (selector.CUR_SELECTED, Showing()));

        // A name without an icon replaces only the name.
        selector.Init([7], ["D"], [], null);
        Assert.Equal((7, "D True"), (selector.CUR_SELECTED, Showing()));
    }

    // The tavern and the market fill their lists anew when a day passes, which can be while the player holds the button down.
    [Theory]
    [InlineData("Row1 Row2 Row3", "clicked Row2")]
    [InlineData("Row0 Row1 Row2 Row3", "")]
    [InlineData("", "")]
    public void A_row_filled_anew_under_a_held_button_takes_the_click_if_it_is_the_same_row(string refill, string clicked)
    {
        List<string> log = [];
        var list = Shown(Column().Spaced(Theme.Tight));
        // Empty pieces are removed so that an empty string makes no rows rather than one row
        // without a name.
        void Fill(string names) => list.Refill(names.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            name => TextButton(name, () => log.Add($"clicked {name}")).Named(name).Wide(300));
        Fill("Row1 Row2 Row3");

        var pressed = Player.Find("Row2");
        Player.Hover(pressed);
        Player.SetButton(true);
        // With Row0 put in front, the place under the pointer goes from Row2 to Row1, so releasing
        // there must click nothing.
        Fill(refill);
        Game.Host.Step();
        Player.SetButton(false);

        // The refill made new objects even for rows of the same name, so the click in the first
        // case reached the new Row2 by its name.
        Assert.True(pressed.IsDestroyed);
        Assert.Equal(clicked, string.Join(", ", log));
    }

    /// <summary>
    /// The sequence is lazy: going through it again makes new elements with the same ids.
    /// </summary>
    private static IEnumerable<PageElement> Entries(int count) => Enumerable.Range(0, count).Select(index => new PageElement { Id = $"e{index}" });

    /// <summary>
    /// Only rows that are shown count, since a paged list may hold others. A result looks like "e3
    /// e4 e5 | 2/3".
    /// </summary>
    private static string Showing(PagedList list) =>
        $"{string.Join(' ', list.Owner.AllBelow<EntryRow>().Where(row => row.Owner.IsShown).Select(row => row.PageElement!.Id))} | {list.PageText.Text}";

    /// <summary>
    /// Reads the last child beside the row, not the row's own SelectedFlag. It gives null when no
    /// row is framed and throws when more than one is.
    /// </summary>
    private static string? Framed(ItemSwipePageView list) =>
        list.ItemHolders.SingleOrDefault(row => row.Owner.Parent!.Children[^1].Active)?.PageElement!.Id;

    private ItemSwipePageView Pages(int entries, eSwipeOrientation orientation = default) =>
        Shown(new ItemSwipePageView { Orientation = orientation }.Paged(PageShape.Slots(3, 1, 200), () => new EntryRow())
            .Having(list => list.UpdateItems(Entries(entries))));

    private sealed class EntryRow : PageCharacterController
    {
        /// <summary>
        /// The tooltip is built by a function when it is wanted, since PageElement is not yet set
        /// in the constructor and changes as pages turn.
        /// </summary>
        public EntryRow() => Owner.WithTooltip(() => new TooltipItem { Description = $"About {PageElement!.Id}" }).Containing(SelectedFlag = SelectionFrame());
    }
}
