namespace Hearthmarch.Engine.Tests;

public sealed class OverlapTests : EngineTest
{
    [Theory]
    [InlineData("over the button", 120, 100, "'Persistent/Canvas/Tip' (tooltip) covers 'Persistent/Canvas/Form/Save' (a Button)")]
    [InlineData("over the label", 120, 220, "'Persistent/Canvas/Tip' (tooltip) covers 'Persistent/Canvas/Form/Caption' \"Your name\"")]
    [InlineData("beside the button", 420, 100, "")]
    [InlineData("over the empty end of a wide label", 420, 220, "")]
    public void A_tooltip_that_hides_a_control_or_a_text_beneath_it_is_reported(string place, float x, float y, string expected)
    {
        var form = Form();
        OnScreen(form);
        var tip = new SceneObject("Tip").Sized(200, 60).Anchored(Anchor.TopLeft, x, y).With(new Box("#223"), new FloatingLayer(FloatingKind.Tooltip));
        form.Owner.Parent!.AddChild(tip);
        Host.Step();
        Assert.True(string.Join(", ", OverlapCheck.Find()) is var found && found == expected, $"{place}: {found}");
    }

    // A button built as a control holding its own face: the face is the button, and does not hide it from what lies above.
    [Fact]
    public void A_button_whose_face_is_drawn_inside_it_is_still_covered()
    {
        var form = Form();
        form.Owner.AddChild(new SceneObject("Go").Sized(200, 60).Anchored(Anchor.TopLeft, 500, 100).With(new Button(() => { }))
            .Containing(new SceneObject().Fill().With(new Box("#68a"))));
        OnScreen(form);
        form.Owner.Parent!.AddChild(new SceneObject("Tip").Sized(200, 60).Anchored(Anchor.TopLeft, 560, 110)
            .With(new Box("#223"), new FloatingLayer(FloatingKind.Tooltip)));
        Host.Step();
        Assert.Equal(["'Persistent/Canvas/Tip' (tooltip) covers 'Persistent/Canvas/Form/Go' (a Button)"], OverlapCheck.Find());
    }

    [Fact]
    public void What_a_modal_window_shades_and_what_a_plate_already_hides_are_not_counted_nor_are_disabled_buttons_and_unmarked_layers()
    {
        var form = Form();
        form.Owner.Find("Save")!.Require<Button>().Interactable = false;
        OnScreen(form);
        var canvas = form.Owner.Parent!;
        canvas.AddChild(new SceneObject("Shade").Fill().With(new Box("#0008")));
        canvas.AddChild(new SceneObject("Tip").Sized(200, 60).Anchored(Anchor.TopLeft, 120, 220).With(new Box("#223"), new FloatingLayer(FloatingKind.Notice)));
        canvas.AddChild(new SceneObject("Number").Sized(200, 60).Anchored(Anchor.TopLeft, 120, 220).With(new Label("12")));
        Host.Step();
        Assert.Empty(OverlapCheck.Find());

        canvas.Find("Shade")!.SetActive(false);
        Host.Step();
        Assert.Equal(["'Persistent/Canvas/Tip' (notice) covers 'Persistent/Canvas/Form/Caption' \"Your name\""], OverlapCheck.Find());
    }

    [Fact]
    public void A_host_that_checks_reports_each_overlap_once()
    {
        Host.ChecksOverlaps = true;
        var form = Form();
        OnScreen(form);
        form.Owner.Parent!.AddChild(new SceneObject("Tip").Sized(200, 60).Anchored(Anchor.TopLeft, 120, 100)
            .With(new Box("#223"), new FloatingLayer(FloatingKind.Tooltip)));
        Host.Step(3);
        Assert.Equal("'Persistent/Canvas/Tip' (tooltip) covers 'Persistent/Canvas/Form/Save' (a Button)", TakeProblems());
    }

    [Fact]
    public void A_tooltip_may_lie_over_its_own_window_but_not_over_what_it_explains_nor_outside_and_looks_for_room_beside()
    {
        var form = Form();
        OnScreen(form);
        var canvas = form.Owner.Parent!;
        canvas.AddChild(new SceneObject("Date").Sized(200, 40).Anchored(Anchor.TopLeft, 1000, 100).With(new Label("Day 12") { Align = Align.Start }));
        var layer = new FloatingLayer(FloatingKind.Tooltip) { Explains = form.Owner.Find("Save") };
        var tip = new SceneObject("Tip").Sized(200, 60).With(new Box("#223"), layer);
        canvas.AddChild(tip);
        string FoundAt(float x, float y)
        {
            tip.Anchored(Anchor.TopLeft, x, y);
            Host.Step();
            return string.Join(", ", OverlapCheck.Find());
        }

        Assert.Equal("", FoundAt(120, 220));
        Assert.Equal("'Persistent/Canvas/Tip' (tooltip) covers 'Persistent/Canvas/Form/Save', which it explains", FoundAt(150, 110));
        Assert.Contains("covers 'Persistent/Canvas/Date' \"Day 12\"", FoundAt(1000, 100), StringComparison.Ordinal);

        Rect[] places = [new(150, 110, 200, 60), new(1000, 100, 200, 60), new(310, 100, 200, 60)];
        Assert.Equal(2, OverlapCheck.Roomiest(layer, places, out var hidden));
        Assert.Equal(0, hidden);
    }

    // A tooltip of a party place once lay over the words "Your party" beside it, and one of a filter over the next tab's name,
    // while there was bare room elsewhere in the window.
    [Fact]
    public void A_tooltip_would_rather_not_hide_the_words_of_its_own_window_though_they_are_not_counted_against_it()
    {
        var form = Form();
        OnScreen(form);
        var layer = new FloatingLayer(FloatingKind.Tooltip) { Explains = form.Owner.Find("Save") };
        form.Owner.Parent!.AddChild(new SceneObject("Tip").Sized(200, 60).With(new Box("#223"), layer));
        Host.Step();

        Rect[] places = [new(120, 220, 200, 60), new(420, 300, 200, 60)];
        Assert.Equal(1, OverlapCheck.Roomiest(layer, places, out var hidden));
        Assert.Equal(0, hidden);
        Assert.Equal(0, OverlapCheck.Roomiest(layer, [places[0]], out hidden));
        Assert.Equal(0, hidden);
    }

    // The tooltip that said why a button of the item window was off lay over the button below it: a control of the tooltip's own
    // window counts, unless it is another cell of the grid or list that holds the thing explained, which the pointer crosses.
    [Theory]
    [InlineData("Save", 100, 280, "'Persistent/Canvas/Tip' (tooltip of 'Persistent/Canvas/Form/Save') covers 'Persistent/Canvas/Form/Next' (a Button)")]
    [InlineData("Save", 120, 220, "")]
    [InlineData("Cells/Cell 1", 520, 110, "")]
    [InlineData("Cells/Cell 1", 100, 330, "'Persistent/Canvas/Tip' (tooltip of 'Persistent/Canvas/Form/Cells/Cell 1') covers 'Persistent/Canvas/Form/Next' (a Button)")]
    public void A_tooltip_hides_no_other_control_of_its_window_but_may_lie_over_its_own_list(string explains, float x, float y, string expected)
    {
        var form = Form();
        form.Owner.Containing(
            new SceneObject("Next").Sized(200, 60).Anchored(Anchor.TopLeft, 100, 300).With(new Box("#68a"), new Button(() => { })),
            new SceneObject("Cells").Sized(260, 200).Anchored(Anchor.TopLeft, 500, 20)
                .With(new GridLayout { Columns = 1, CellSize = new(200, 60), Gap = 8 }).Containing(
                    new SceneObject("Cell 1").With(new Box("#68a"), new Button(() => { })),
                    new SceneObject("Cell 2").With(new Box("#68a"), new Button(() => { }))));
        OnScreen(form);
        form.Owner.Parent!.AddChild(new SceneObject("Tip").Sized(200, 60).Anchored(Anchor.TopLeft, x, y)
            .With(new Box("#223"), new FloatingLayer(FloatingKind.Tooltip) { Explains = form.Owner.Find(explains) }));
        Host.Step();
        Assert.Equal(expected, string.Join(", ", OverlapCheck.Find()));
    }

    // The market's tooltip lay over the gold in the top bar: the shade of a window dims the figures that stand alone on the screen,
    // but they are read through it, so they count; the words of a window under the shade do not.
    [Fact]
    public void A_figure_that_stands_alone_under_the_shade_of_a_window_is_still_counted()
    {
        var form = Form();
        OnScreen(new SceneObject("Bar").Sized(300, 60).Anchored(Anchor.TopLeft, 900, 0).Containing(
            new SceneObject("Gold").Sized(200, 40).Anchored(Anchor.TopLeft, 10, 10).With(new Label("2500") { Align = Align.Start })));
        OnScreen(form);
        var canvas = form.Owner.Parent!;
        canvas.AddChild(new SceneObject("Shade").Fill().With(new Box("#0008")));
        var tip = new SceneObject("Tip").Sized(200, 60).With(new Box("#223"), new FloatingLayer(FloatingKind.Notice));
        canvas.AddChild(tip);
        string FoundAt(float x, float y)
        {
            tip.Anchored(Anchor.TopLeft, x, y);
            Host.Step();
            return string.Join(", ", OverlapCheck.Find());
        }

        Assert.Equal("'Persistent/Canvas/Tip' (notice) covers 'Persistent/Canvas/Bar/Gold' \"2500\"", FoundAt(905, 5));
        Assert.Equal("", FoundAt(120, 220));
    }

    // A button at (100, 100) and, below it, a label whose text takes only the left of its wide box.
    private static Box Form() => new Box("#445").Named("Form").Sized(800, 400).Anchored(Anchor.TopLeft, 0, 0).Containing(
        new SceneObject("Save").Sized(200, 60).Anchored(Anchor.TopLeft, 100, 100).With(new Box("#68a"), new Button(() => { })),
        new SceneObject("Caption").Sized(600, 40).Anchored(Anchor.TopLeft, 100, 220).With(new Label("Your name") { Align = Align.Start }));
}
