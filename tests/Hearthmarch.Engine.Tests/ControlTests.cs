/*
 * Plays the controls as a player would and compares what they report. ControlTests shows a new
 * ControlSampler before each test and sends its reports to the log. The tests then act through
 * Player, which moves, presses and types, let frames pass with Host where something needs time,
 * and read the log with TakeLog, which joins the entries with commas and empties it.
 * WheelNotchTests needs no sampler: it builds one scroll view per case and measures how far a turn
 * of the wheel moves it.
 */
namespace Hearthmarch.Engine.Tests;

public sealed class ControlTests : EngineTest
{
    private readonly ControlSampler _sampler;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so toggles, slider and
    /// list start from the same state every time.
    /// </summary>
    public ControlTests()
    {
        _sampler = new(Log.Add);
        Show(_sampler.Root);
    }

    [Fact]
    public void Every_control_answers_the_pointer()
    {
        Player.Click("Hire");
        Player.RightClick("Details");
        Player.Hold(Player.Find("Details"));
        Player.Click("Axe");
        // The second click on "Axe" must add nothing to the log: in a group, the toggle that is on
        // cannot be clicked off.
        Player.Click("Axe");
        Player.Slide(_sampler.Slider, 7);
        Player.Choose(_sampler.Dropdown, "Level 11");
        Player.Enter(_sampler.Input, "Mira");
        Player.Click("Row 30");
        // The gem stands in the world and not on the canvas, so this also shows that a click
        // passes between the panels to what lies behind.
        Player.Click("Gem");
        Assert.Equal(
            "clicked Hire, right-clicked Details, held Details, Sword off, Axe on, slider 7, option 10, name Mira, clicked Row 30, clicked Gem",
            TakeLog());
        Assert.False(_sampler.Dropdown.IsOpen);
    }

    [Theory]
    [InlineData("Disabled", "it is disabled")]
    [InlineData("Unbound", "it is bound to nothing")]
    [InlineData("Hire", "it is covered by 'Persistent/Canvas/Veil'")]
    [InlineData("Gem", "it is covered by 'Persistent/Canvas/Veil'")]
    [InlineData("Text 文字", "Cannot click")]
    [InlineData("Nowhere", "Nothing called 'Nowhere'")]
    public void A_script_cannot_do_what_a_player_could_not(string target, string reason)
    {
        // The veil covers the whole screen in all six cases. "Disabled" and "Unbound" still give
        // their own reason, so that is looked at before what covers them.
        OnScreen(new Box("#0008").Named("Veil").Fill());
        Assert.Contains(reason, Assert.Throws<ScriptException>(() => Player.Click(target)).Message, StringComparison.Ordinal);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_button_that_comes_up_by_itself_takes_no_click_until_its_guard_has_passed_and_a_script_waits_for_it()
    {
        var pops = 0;
        // Starts hidden, because the guard counts from the moment the button comes up.
        var button = new Button(() => pops++) { ClickGuardSeconds = 0.3 };
        var popup = OnScreen(new Box("#224").Named("Popup").Sized(300, 200).With(button).Hidden()).Owner;
        popup.Active = true;
        Host.Step();

        // ClickAt presses at once, wherever the button is in its guard, while Click on an object,
        // used further down, waits until the click can count.
        Player.ClickAt(popup.WorldBounds.Center);
        Assert.Equal(0, pops);
        // 0.35 seconds is just past the guard of 0.3.
        Host.Run(0.35);
        Player.ClickAt(popup.WorldBounds.Center);
        Assert.Equal(1, pops);

        // Hiding and showing starts the guard anew. Were the click below not to wait, the count
        // would stay at 1.
        popup.Active = false;
        Host.Step();
        popup.Active = true;
        Player.Click(popup);
        Assert.Equal(2, pops);
    }

    // As in a market when a day turns: the rows are built anew while the pointer travels to one, and the goods of one kind share a
    // name, so only its place tells which row was aimed at.
    [Fact]
    public void A_row_built_anew_while_the_pointer_travels_to_it_is_clicked_at_its_place_among_rows_of_one_name()
    {
        var shelf = OnScreen(new SceneObject("Shelf").With(new ColumnLayout { Gap = 8 }));
        // Fill raises this before it builds, so the first rows belong to rebuild 0 and those built
        // under the pointer to rebuild 1.
        var rebuilds = -1;
        Fill();
        Host.Step();

        // The row aimed at is destroyed by the hover that comes before the press. The click must
        // land on the new row at place 1, though all three are called "Potion".
        Player.Click(shelf.Children[1].Children[0]);
        Assert.Equal(1, rebuilds);
        Assert.Equal("clicked 1 of rebuild 1", TakeLog());

        void Fill()
        {
            var rebuild = ++rebuilds;
            shelf.DestroyChildren();
            for (var place = 0; place < 3; place++)
            {
                // A copy for the handler: the loop variable is shared by the closures, which would
                // all read 3 once the loop is over.
                var at = place;
                // The list is built anew on the first hover only. Without the check, the new row
                // coming under the pointer could set off another rebuild, and so on.
                shelf.AddChild(new SceneObject("Potion").Containing(new Box("#224").Sized(300, 60)
                    .With(new Button(() => Log.Add($"clicked {at} of rebuild {rebuild}")))
                    .OnHover(() => { if (rebuilds == 0) Fill(); }, () => { }).Owner));
            }
        }
    }

    // A list drawn anew while a button is held over one of its rows: the row, or a new one in its place, takes the click only as long
    // as it shows what was pressed, whichever button it was.
    [Theory]
    [InlineData("the row shows the same entry", false, "Potion", "clicked Potion")]
    [InlineData("the row shows another entry", false, "Elixir", "")]
    [InlineData("a new row in its place shows the same entry", true, "Potion", "clicked Potion")]
    [InlineData("a new row in its place shows another entry", true, "Elixir", "")]
    public void A_row_held_while_its_list_is_drawn_anew_is_clicked_only_if_it_still_shows_what_was_pressed(
        string change, bool built, string shownAfter, string heard)
    {
        var shelf = OnScreen(new SceneObject("Shelf").With(new ColumnLayout { Gap = 8 }));
        Fill("Potion");
        Host.Step();
        var row = shelf.Children[1];

        // Both buttons go through the same steps on the same shelf, so the row is put back after
        // each. The log is emptied each time too, or the second round would see the first one's
        // click.
        foreach (var button in (PointerButton[])[PointerButton.Left, PointerButton.Right])
        {
            // The order matters: the button goes down on "Potion", the list changes while it is
            // held, a frame passes so the change is seen, and only then is the button let go.
            Player.Hover(row.Children[0]);
            Player.SetButton(true, button);
            if (built)
                Fill(shownAfter);
            else
                row.Require<Listed>().Entry = shownAfter;
            Host.Step();
            Player.SetButton(false, button);
            Assert.True(heard == TakeLog(), $"{change}, {button}");
            // Back as it was, for the other button.
            if (built)
                row = Fill("Potion");
            else
                row.Require<Listed>().Entry = "Potion";
            Host.Step();
        }

        // Always three rows with the one under test in the middle, so a new row takes exactly the
        // place of the old one. Returns that middle row.
        SceneObject Fill(string middle)
        {
            shelf.DestroyChildren();
            foreach (var entry in (string[])["Ore", middle, "Hide"])
            {
                var listed = new Listed { Entry = entry };
                // Reads the entry when clicked, not when built. A changed row that wrongly took
                // the click would tell "clicked Elixir", where the test expects silence.
                var clicked = () => Log.Add($"clicked {listed.Entry}");
                shelf.AddChild(new SceneObject("Goods").With(listed).Containing(
                    new Box("#224").Sized(300, 60).With(new Button(clicked)).OnRightClick(clicked).Owner));
            }
            return shelf.Children[1];
        }
    }

    /// <summary>
    /// Tells what a row shows at the moment. The entry is compared by what it holds and not by
    /// which object carries it, so a new row with the same entry counts as the one pressed.
    /// </summary>
    private sealed class Listed : Component, IListRow
    {
        public object? Entry { get; set; }
    }

    [Fact]
    public void Code_fires_handlers_at_once_and_only_on_a_real_change_even_while_hidden()
    {
        var staff = Player.Find("Staff").GetAbove<Toggle>()!;
        _sampler.Root.Active = false;
        // The second round sets the same values again and must tell nothing, even for 8.2, which
        // the slider has kept as 8. An index of 99 is brought down to 11, the last of the twelve
        // options.
        for (var round = 0; round < 2; round++)
        {
            staff.IsOn = true;
            _sampler.Slider.Value = 8.2f;
            _sampler.Dropdown.Value = 99;
        }
        // Lowering the maximum pulls the value from 8 to 5, which is a real change and is told.
        _sampler.Slider.Max = 5;
        Assert.Equal("Sword off, Staff on, slider 8, option 11, slider 5", TakeLog());
    }

    [Fact]
    public void Lists_scroll_by_wheel_drag_and_bar_without_clicking_a_row()
    {
        var list = _sampler.List;
        Player.Wheel(list, -2);
        // From the top of one row to the top of the next, so the gap between them is counted in.
        var row = list.Content.Children[1].WorldBounds.Y - list.Content.Children[0].WorldBounds.Y;
        Assert.Equal(2 * row, list.Offset.Y, 0.1);
        // Pulling the content up by 100 raises the offset by 100.
        Player.Drag(list, new(0, -100));
        Assert.Equal(2 * row + 100, list.Offset.Y, 1.0);
        // Far more than the bar is long, so the list must stop exactly at its end, a share of 1.
        Player.Drag(list.Owner.Find("Bar")!, new(0, 2000));
        Assert.Equal(1, list.Share.Y);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_press_stops_a_gliding_list_so_that_the_click_chooses_the_row_under_it()
    {
        var list = _sampler.List;
        var start = list.Owner.WorldBounds.Center;
        Player.MoveTo(start);
        Player.SetButton(true);
        // Four quick moves of 50 upwards, let go while still moving, make the flick. The button
        // stays down throughout, so no row is clicked.
        for (var move = 1; move <= 4; move++)
            Player.MoveTo(start - new Vector2(0, 50 * move));
        Player.SetButton(false);
        var flicked = list.Offset.Y;
        Host.Step();
        Assert.True(list.Offset.Y > flicked + 1, "The list does not glide after a flick.");

        // Read while the list still glides. If the press did not stop it, another row would have
        // come under the pointer in the four frames before the release, and the log would name
        // that one.
        var row = Pointer.Hovered!.GetAbove<Button>()!.Owner.GetBelow<Label>()!.Text;
        Player.SetButton(true);
        Host.Step(4);
        Player.SetButton(false);
        Assert.Equal($"clicked {row}", TakeLog());
    }

    [Fact]
    public void A_press_that_slips_off_or_lands_on_a_disabled_button_does_nothing()
    {
        Player.Hover("Hire");
        // Pressed on "Hire" and let go on "Details": neither was both pressed and released, so
        // neither is clicked.
        Player.SetButton(true);
        Player.Hover("Details");
        Player.SetButton(false);
        // ClickAt only presses at a point. Click would refuse a disabled button with an exception,
        // and the button's own answer would go untested.
        Player.ClickAt(Player.Find("Disabled").WorldBounds.Center);
        Assert.Empty(Log);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_keeps_keys_from_the_game()
    {
        var input = _sampler.Input;
        // Stands for the game: it logs the keys it can see in each frame. Only Escape, pressed
        // after editing has ended, may reach it.
        Show(new Ticker(() => Log.AddRange(Keyboard.PressedKeys.Select(key => key.ToString()))));
        input.MaxLength = 8;
        Player.Click(input);
        Player.Type("Mira😀");
        // Takes away the whole emoji, though it is two chars in the string, and leaves "Mira".
        Player.Press(Key.Backspace);
        Player.Press(Key.Shift, Key.Left);
        Player.Press(Key.Shift, Key.Left);
        // Cuts the two selected letters: "Mi" stays in the field and "ra" goes to the clipboard.
        Player.Press(Key.Control, Key.X);
        Player.Press(Key.Home);
        // The clipboard now holds "ra", a line break and "<b>too long". Pasted before "Mi", it
        // loses the line break, and of the 8 characters allowed 6 are left, so "ra<b>t" goes in
        // and the field reads "ra<b>tMi". The tag stays plain text.
        Host.Clipboard += "\n<b>too long";
        Player.Press(Key.Control, Key.V);
        // The click elsewhere ends the editing, so the name is told before the button's own
        // report.
        Player.Click("Hire");
        Player.Press(Key.Escape);
        Assert.Equal("name ra<b>tMi, clicked Hire, Escape", TakeLog());
    }

    [Fact]
    public void Only_the_link_of_a_text_is_clickable()
    {
        var label = Player.Find("Links").Require<Label>();
        // Places count the characters shown, without markup. In "Read the terms first." place 1
        // lies in "Read" and place 10 in "terms", so only the second click is told.
        Player.ClickAt(label.Owner.ToWorld(label.BoundsOf(1).Center));
        Player.ClickAt(label.Owner.ToWorld(label.BoundsOf(10).Center));
        Assert.Equal("link terms", TakeLog());
    }

    // What comes up under a pointer that rests has not been pointed at: it hears the pointer come once it moves, and no going
    // before that, since it never heard a coming.
    [Fact]
    public void Something_that_comes_up_under_a_resting_pointer_hears_it_come_only_once_it_moves()
    {
        var icon = OnScreen(new SceneObject().Sized(80).OnHover(() => Log.Add("enter"), () => Log.Add("leave")));
        var point = icon.WorldBounds.Center;
        // Hidden before the pointer gets there, so that it comes up under a pointer already at
        // rest.
        icon.Active = false;
        Player.MoveTo(point);
        Pointer.MarkRest();
        icon.Active = true;
        // Several frames, to show that time alone never brings the report.
        for (var frame = 0; frame < 5; frame++)
            Host.Step();
        Assert.Equal("", TakeLog());

        Player.MoveTo(point + new Vector2(2, 0));
        Host.Step();
        Player.MoveAway();
        Assert.Equal("enter, leave", TakeLog());

        // The same start again, but now the first move takes the pointer right off the icon, so it
        // hears neither a coming nor a going.
        icon.Active = false;
        Player.MoveTo(point);
        Pointer.MarkRest();
        icon.Active = true;
        for (var frame = 0; frame < 5; frame++)
            Host.Step();
        Player.MoveAway();
        Assert.Equal("", TakeLog());
    }

    [Fact]
    public void Something_hidden_under_the_pointer_hears_that_it_left()
    {
        var icon = OnScreen(new SceneObject().Sized(80).OnHover(() => Log.Add("enter"), () => Log.Add("leave")));
        Player.Hover(icon);
        icon.Active = false;
        // The pointer does not move here: the frame alone has to notice that the icon is gone.
        Host.Step();
        Assert.Equal("enter, leave", TakeLog());
    }
}

/// <summary>
/// Covers how far one notch scrolls. With rows of 40 and gaps of 10, rows start at every 50: back
/// from 120, the start at 100 is only 20 away, so the view goes on to 50, a move of 70. Rows of 12
/// are passed three at a time, 36 being the first start at least 30 away.
/// </summary>
public sealed class WheelNotchTests : EngineTest
{
    // A notch moves one row, to where the next row starts or the one before, at least a line of 30 away and never more than
    // the 300 units the view shows, and a fixed step where there are no rows to measure, as in one long picture or a row longer
    // than the view. Once it moved three rows, and where the rows stood in a grid with something after it, or under a heading,
    // a whole view.
    [Theory]
    [InlineData("rows of 40 with gaps of 10", 0, -1, 50)]
    [InlineData("rows of 40 with gaps of 10", 100, 1, -50)]
    [InlineData("rows of 40 with gaps of 10", 120, 1, -70)]
    [InlineData("rows of 40 with gaps of 10", 120, -1, 30)]
    [InlineData("rows of 40 with gaps of 10", 0, -3, 150)]
    [InlineData("rows of 40 with gaps of 10", 0, -0.5f, 25)]
    [InlineData("rows of 150", 0, -1, 150)]
    [InlineData("rows of 400", 0, -1, 110)]
    [InlineData("rows of 12", 0, -1, 36)]
    [InlineData("rows of 30 and then of 60", 300, -1, 60)]
    [InlineData("rows of 30 and then of 60", 360, 1, -60)]
    [InlineData("a grid of cards with a slot after it", 0, -1, 110)]
    [InlineData("a grid of cards with a slot after it", 330, 1, -110)]
    [InlineData("a grid of cards under a heading", 40, -1, 110)]
    [InlineData("a grid of cards under a heading", 40, 1, -40)]
    [InlineData("a column wrapped in a frame", 0, -1, 60)]
    [InlineData("one long picture", 0, -1, 110)]
    [InlineData("one long text under a heading", 100, -1, 110)]
    [InlineData("one long text under a heading", 0, -1, 40)]
    [InlineData("rows of one length told to the view", 0, -1, 70)]
    [InlineData("rows of one length told to the view", 100, 1, -30)]
    public void A_notch_of_the_wheel_moves_the_list_one_row(string content, float scrolledTo, float notches, float moved)
    {
        // Rows without gaps, so each starts where the heights before it add up to. With ten of 30
        // and then 60s, the change comes at 300.
        static SceneObject Rows(params float[] heights) =>
            new ColumnLayout().Containing([.. heights.Select(height => new Box(Color.Black).Tall(height))]);
        // Three cards to a row and 10 between rows, so rows start at every 110. The thirty cards
        // make ten rows.
        static SceneObject Cards(int count) => new GridLayout { Columns = 3, CellSize = new(100, 100), Gap = 10 }
            .Containing([.. Enumerable.Range(0, count).Select(_ => new Box(Color.Black))]);
        // In the framed column the padding puts the first row at 10, too near to count, so the
        // view moves on to 60. The last arm has the same content as the long picture; only the row
        // length set below tells the two apart.
        var view = OnScreen(new ScrollView(content switch
        {
            "rows of 40 with gaps of 10" => new ColumnLayout { Gap = 10 }.Containing([.. Enumerable.Range(0, 60).Select(_ => new Box(Color.Black).Tall(40))]),
            "rows of 150" => Rows([.. Enumerable.Repeat(150f, 20)]),
            "rows of 400" => Rows([.. Enumerable.Repeat(400f, 10)]),
            "rows of 12" => Rows([.. Enumerable.Repeat(12f, 300)]),
            "rows of 30 and then of 60" => Rows([.. Enumerable.Repeat(30f, 10), .. Enumerable.Repeat(60f, 60)]),
            "a grid of cards with a slot after it" => new ColumnLayout().Containing(Cards(30), new Box(Color.Black).Tall(80)),
            "a grid of cards under a heading" => new ColumnLayout().Containing(new Box(Color.Black).Tall(40), Cards(30)),
            "a column wrapped in a frame" => new ColumnLayout { Padding = 10 }.Containing(new ColumnLayout { Gap = 10 }.Containing([.. Enumerable.Range(0, 60).Select(_ => new Box(Color.Black).Tall(40))])),
            "one long picture" => new Box(Color.Black).Tall(3000),
            "one long text under a heading" => new ColumnLayout().Containing(new Box(Color.Black).Tall(40), new Box(Color.Black).Tall(3000)),
            _ => new Box(Color.Black).Tall(3000),
        }).Sized(400, 300));
        // Without this the view would find no rows in the one tall box and take the fixed step of
        // 110. With it, rows start at every 70, so going back from 100 stops at 70.
        if (content == "rows of one length told to the view")
            view.RowLength = 70;
        // Lays out the content first, since the offset is set and measured against its real
        // height.
        Host.Step();
        view.Offset = new(0, scrolledTo);

        // A negative turn scrolls down and raises the offset. Parts of a notch count in
        // proportion: half a notch over rows of 50 moves 25.
        Player.Wheel(view, notches);

        Assert.Equal(scrolledTo + moved, view.Offset.Y, 0.1);
    }
}
