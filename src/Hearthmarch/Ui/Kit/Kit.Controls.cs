namespace Hearthmarch.Ui;

// Buttons, toggles, sliders and fields.
public static partial class Kit
{
    /// <summary>Slate, unless made <see cref="Primary"/> or <see cref="Dangerous"/>. Leave the action out only where a mediator binds it.</summary>
    public static Button TextButton(Words words, Action? clicked = null, Sprite? icon = null) =>
        Faced(new Button(clicked), words, icon).AtLeast(120, Theme.ControlHeight);

    /// <summary>A square button with one of the <see cref="Marks"/> or another picture.</summary>
    public static Button IconButton(Sprite icon, Action? clicked = null, float size = Theme.ControlHeight)
    {
        var button = new Button(clicked);
        return button.Sized(size).With(new ControlFace(button, content: Picture(size * 0.56f, icon)));
    }

    /// <summary>Makes anything clickable, with a highlight under the pointer. It takes the size of its content.</summary>
    public static Button Clickable(SceneObject content, Action? clicked)
    {
        var glow = new Box(Color.Clear, Theme.Well.Radius) { BlocksPointer = false };
        var button = new Button(clicked).Containing(content.Fill(), glow.Floating().Fill());
        button.Restyle = state => glow.Color = state switch
        {
            ControlState.Hovered => Color.White.WithAlpha(0.09f),
            ControlState.Pressed or ControlState.Disabled => Color.Black.WithAlpha(0.3f),
            _ => Color.Clear,
        };
        return button;
    }

    /// <summary>The one main action of a panel.</summary>
    public static Button Primary(this Button button) => button.Having(_ => button.Face().Style = Theme.GoldButton);

    public static Button Dangerous(this Button button) => button.Having(_ => button.Face().Style = Theme.RedButton);

    public static ControlFace Face(this Control control) => control.Owner.Require<ControlFace>();

    /// <summary>The label of a button, tab or checkbox.</summary>
    public static Label Caption(this Control control) => control.Owner.GetBelow<Label>()!;

    /// <summary>Gold while it is on.</summary>
    public static Toggle Tab(Words words, Action<bool>? changed = null, Sprite? icon = null) =>
        Faced(new Toggle { Changed = changed }, words, icon).AtLeast(Theme.ControlHeight, Theme.ControlHeight);

    /// <summary>A row of tabs or checkboxes of which one is on.</summary>
    public static RowLayout TabRow(params Toggle[] tabs) => Row([.. tabs]).Spaced(Theme.Tight).With(Grouped(tabs));

    public static ToggleGroup Grouped(params Toggle[] toggles)
    {
        var group = new ToggleGroup();
        foreach (var toggle in toggles)
            toggle.Group = group;
        return group;
    }

    public static Toggle Checkbox(Words words, Action<bool>? changed = null)
    {
        var mark = Picture(28, Marks.Check).Colored(Theme.Gold);
        var box = new Box(Theme.Well with { Radius = 8, Border = Theme.Brass }).Sized(38).Containing(mark);
        var toggle = new Toggle { Changed = changed, Mark = mark }.With(new RowLayout { Gap = 12 }).Containing(box, Body(words)).AtLeast(height: 44);
        toggle.Restyle = state =>
        {
            box.Style = box.Style with { Border = state == ControlState.Hovered ? Theme.Gold : Theme.Brass };
            toggle.Owner.Opacity = state == ControlState.Disabled ? 0.45f : 1;
        };
        return toggle;
    }

    public static Slider SliderBar(float min, float max, Action<float>? changed = null, bool whole = false)
    {
        var fill = new Box(Theme.Brass, 7) { BlocksPointer = false };
        var handle = new Box(Theme.GoldButton with { Radius = 18 }).Sized(36);
        var track = new Box(Theme.Well with { Radius = 7 }).Containing(fill, handle.Floating()).Tall(14);
        var slider = new Slider { Min = min, Max = max, WholeNumbers = whole, Fill = fill, Handle = handle, Changed = changed };
        slider.Restyle = state => handle.Style = (state == ControlState.Disabled ? Theme.OffButton : Theme.GoldButton.In(state)) with { Radius = 18 };
        return slider.Containing(track.Fill((18, 0))).AtLeast(160).Tall(48);
    }

    /// <summary>A slider between a minus and a plus button.</summary>
    public static RowLayout Stepper(Slider slider) =>
        Row(IconButton(Marks.Minus, () => slider.Value--, 48).Named("Less"), slider.Grow(), IconButton(Marks.Plus, () => slider.Value++, 48).Named("More"))
            .Spaced(Theme.Tight);

    public static TextInput TextField(Words placeholder = default, Action<string>? changed = null)
    {
        var box = new Box(Theme.Well);
        var field = new TextInput(Body(), Body(placeholder).Colored(Theme.Muted.WithAlpha(0.7f)).OneLine(), (Theme.Gap, 0)) { Changed = changed };
        field.Restyle = state => box.Style = Theme.Well with { Border = state == ControlState.Hovered || field.IsFocused ? Theme.Gold : Theme.Line };
        return field.With(box).AtLeast(160).Tall(Theme.ControlHeight);
    }

    public static Dropdown DropdownBox(IEnumerable<string> options, Action<int>? changed = null)
    {
        var dropdown = new Dropdown(OptionRow, rows => Plate(Scroll(rows)).Padded(Theme.Gap)) { Changed = changed };
        dropdown.Caption = Body().Strong().OneLine();
        dropdown.CaptionIcon = Picture(36);
        var content = Row(dropdown.CaptionIcon, dropdown.Caption.Grow(), Picture(24, Marks.Down)).Spaced(Theme.Tight);
        dropdown.With(new ControlFace(dropdown, content.Fill((Theme.Gap, 0)))).AtLeast(200, Theme.ControlHeight).SetOptions(options);
        return dropdown;

        static Button OptionRow(DropdownOption option, bool chosen)
        {
            var icon = Picture(36).Having(picture => picture.Show(option.Icon));
            return Clickable(Row(icon, Body(option.Text).Colored(chosen ? Theme.Gold : Theme.Cream)).Padded((Theme.Gap, 10)), null);
        }
    }

    private static T Faced<T>(T control, Words words, Sprite? icon) where T : Control
    {
        // Told by the words, not by the label, whose text of the language file may come only when it is first shown.
        var worded = words is { Finished: { Length: > 0 } } or { Finished: null, Key: not null };
        // Two lines at most, as the longest captions take: a longer one, which only a damaged text file brings, shrinks and is then cut
        // off and reported, where it grew the title's Quit over Play and Settings, and a click on Play quit.
        var content = Row(Body(words).Strong().Centered().Having(label =>
        {
            label.MaxLines = 2;
            label.SetActive(icon is null || worded);
        }));
        if (icon is not null)
            content.Owner.AddChild(Picture(40, icon)).SendToBack();
        return control.With(new ControlFace(control, content.Spaced(Theme.Tight).Justified(Align.Center).Fill((Theme.Gap, 2))));
    }
}

/// <summary>The raised face of a button, tab or dropdown, following the control's state.</summary>
public sealed class ControlFace : Component
{
    private readonly Control _control;
    private readonly SceneObject _content;
    private readonly Box _box = new(Theme.SlateButton);

    public ControlFace(Control control, SceneObject content)
    {
        (_control, _content) = (control, content);
        control.With(_box).Containing(content).Restyle = Restyle;
    }

    public BoxStyle Style
    {
        get;
        set
        {
            field = value;
            Restyle(_control.State);
        }
    } = Theme.SlateButton;

    /// <summary>Shows it gold, as the chosen one of its kind, even while it cannot be pressed.</summary>
    public bool IsChosen
    {
        get => field || _control is Toggle { IsOn: true };
        set
        {
            field = value;
            Restyle(_control.State);
        }
    }

    /// <summary>
    /// Shows it as off while it still takes clicks: for an action whose click explains why it cannot go ahead,
    /// so that the player sees it is out of reach before pressing.
    /// </summary>
    public bool IsDimmed
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Restyle(_control.State);
        }
    }

    /// <summary>Whether the player sees it as off: disabled or dimmed, and not the chosen one.</summary>
    public bool LooksOff => IsOff(_control.State);

    private bool IsOff(ControlState state) => (state == ControlState.Disabled || IsDimmed) && !IsChosen;

    private void Restyle(ControlState state)
    {
        var off = IsOff(state);
        var style = IsChosen ? Theme.GoldButton : off ? Theme.OffButton : Style;
        _box.Style = style.In(state);
        _content.Opacity = off ? 0.5f : 1;
        _content.Position = new(0, state == ControlState.Pressed ? 2 : 0);
        foreach (var label in _content.AllBelow<Label>())
            label.Color = style == Theme.GoldButton ? Theme.Ink : Theme.Cream;
    }
}
