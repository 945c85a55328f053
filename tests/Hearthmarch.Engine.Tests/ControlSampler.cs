/*
 * Builds one scene tree that holds the engine's controls, texts and images on a canvas, and a
 * small world with a camera beside it. The constructor makes the slider, dropdown, input and list
 * first, because it both exposes them as properties and places them in the panels, and then joins
 * canvas and world under Root. Small static helpers give the controls a common look. The handlers
 * report through the one delegate passed in, with short fixed texts that tests compare word for
 * word, so a changed text or name here breaks them. Whoever makes a sampler still has to show its
 * Root.
 */
namespace Hearthmarch.Engine.Tests;

/// <summary>A scene with every control and every kind of graphic. It tells of each thing that is done to it.</summary>
public sealed class ControlSampler
{
    /// <summary>
    /// Has no shadow of its own: Panel adds one to a copy, so other users of this style are not
    /// affected.
    /// </summary>
    public static readonly BoxStyle PanelStyle = new() { Fill = "#3a2e38", FillBottom = "#271f29", Radius = 12, Border = "#b98d4a", BorderWidth = 3 };

    /// <summary>
    /// A 64 by 64 drawing, the size that the slices and tiles in Images are measured against. The
    /// second argument names the class "main", which the drawing's own style fills blue.
    /// </summary>
    public static readonly Sprite Gem = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64">
          <style>.main{fill:#4f8fd9}</style>
          <path d="M18 10H46L58 26 32 58 6 26Z" class="main" stroke="#2b1d1a" stroke-width="3" stroke-linejoin="round"/>
          <path d="M20 14H28L20 26H11Z" fill="#fff" fill-opacity=".5"/>
        </svg>
        """, "main=#c9604f");

    private static readonly Color Well = "#1c161d";
    private static readonly Color Slate = "#56627a";
    private static readonly Color Gold = "#f6d26b";

    private readonly Action<string> _tell;

    public ControlSampler(Action<string> tell)
    {
        _tell = tell;
        // The third label in Texts names this sprite in its markup, so the two names must stay the
        // same.
        Sprite.Register("sampler/gem", () => Gem);
        Slider = NewSlider();
        Dropdown = NewDropdown();
        // Tells of the name when editing ends, not at each key.
        Input = new TextInput(new Label(), new Label("Your name") { Color = "#b9a99a" }, padding: 12) { EditEnded = text => tell($"name {text}") }
            .With(new Box(Well, 8));
        // Thirty rows are more than the panel can show, so the list has a way to scroll, and "Row
        // 30" is reached only by scrolling.
        List = Scrolling(new ColumnLayout { Gap = 8 }.Containing([.. Enumerable.Range(1, 30).Select(row => Action($"Row {row}"))]));

        var controls = Panel("Controls 控件", Buttons(), Toggles(), Slider, Dropdown, Input, List.Grow());
        // The third, empty object draws nothing. It takes a share of the width, so the two panels
        // do not spread over the whole screen and hide the world behind them.
        var canvas = new SceneObject("Canvas", controls.Grow(), Panel("Text 文字", [.. Texts(), Images()]).Grow(), new SceneObject().Grow(0.6f));
        Root = new("Sampler", World(), canvas.With(new Canvas(), new RowLayout { Gap = 32, Padding = 40, AlignItems = Align.Stretch }));
    }

    public SceneObject Root { get; }
    public Slider Slider { get; }
    public Dropdown Dropdown { get; }
    public TextInput Input { get; }
    public ScrollView List { get; }

    /// <summary>
    /// The title is both the name of the object, by which a test finds the panel, and the text of
    /// its heading.
    /// </summary>
    private static SceneObject Panel(string title, params SceneObject[] content) => new SceneObject(title)
        .With(new Box(PanelStyle with { Shadow = "#000a", ShadowBlur = 24, ShadowOffset = new(0, 8) }), new ColumnLayout { Gap = 16, Padding = 24 })
        .Containing([new Label(title, 44) { Family = FontFamily.Serif, Bold = true, Color = Gold }, .. content]);

    private static SceneObject Row(params SceneObject[] items) => new RowLayout { Gap = 16 }.Containing(items);

    /// <summary>
    /// Puts a coloured box behind the control and the caption within it, then returns the control
    /// itself so that callers keep its own type. Each state is worked out from Slate and not from
    /// the present colour, so tints do not add up as the pointer comes and goes.
    /// </summary>
    private static T Faced<T>(T control, Label caption) where T : Control
    {
        var face = control.Owner.Add(new Box(Slate, 8));
        control.Restyle = state => face.Color = state switch
        {
            ControlState.Hovered => Slate.Lighter(0.15f),
            ControlState.Pressed => Slate.Darker(0.2f),
            ControlState.Disabled => Slate.Faded(0.3f),
            _ => Slate,
        };
        return control.Containing(caption.Fill((20, 12)));
    }

    /// <summary>
    /// The padding of 24 on the right keeps the rows clear of the bar, which is 14 wide, and leaves
    /// 10 between them. The thumb is handed to the bar, which moves it, and must also be placed
    /// inside the bar. Tests find the bar by its name.
    /// </summary>
    private static ScrollView Scrolling(SceneObject content)
    {
        var view = new ScrollView(content) { Padding = new(Right: 24) };
        SceneObject thumb = new Box(Gold, 7);
        return view.Containing(new ScrollBar(view, thumb).Named("Bar").With(new Box(Well, 7)).Containing(thumb).Wide(14).Docked(Anchor.Right));
    }

    /// <summary>
    /// Each image uses another option. Sizes are chosen so that the option shows: Cover puts a
    /// square drawing into a box twice as wide as high, and slices of 28 on both sides leave only 8
    /// of the 64 in the middle to stretch.
    /// </summary>
    private static SceneObject Images() => new RowLayout { Gap = 16, Wrap = true }.Containing(
        new Image(Gem).Sized(96),
        new Image(Gem) { IsGrey = true, FlipX = true }.Sized(96),
        new Image(Gem) { Flash = 0.6f }.Sized(96).Rotated(20),
        new Image(Gem) { Color = Gold, FillAmount = 0.7f, FillDirection = FillDirection.Clockwise }.Sized(96),
        new Image(Gem) { Mode = ImageMode.Cover }.Sized(96, 48),
        new Image(Gem) { Mode = ImageMode.NineSlice, Slices = new(28, 28, 28, 28) }.Sized(200, 96),
        new Image(Gem) { Mode = ImageMode.Tile, TileOffset = new(0.5f, 0) }.Sized(240, 64));

    private Button Action(string text) => Faced(new Button(() => _tell($"clicked {text}")), new(text));

    private SceneObject Buttons()
    {
        // Has a working handler all the same, so a click that wrongly got through would be told.
        var disabled = Action("Disabled");
        disabled.Interactable = false;
        var details = Action("Details").OnRightClick(() => _tell("right-clicked Details"));
        // Holding is set on the pointer events of the button's object, so this one button answers
        // a click, a right click and a hold, each with its own text.
        details.Owner.Require<PointerEvents>().Held = () => _tell("held Details");
        return Row(Action("Hire"), details, disabled, Faced(new Button(), new("Unbound")));
    }

    private SceneObject Toggles()
    {
        // Made before the toggles, since each takes it as its group, and attached to the row that
        // holds them afterwards.
        var group = new ToggleGroup();
        return Row(Choice("Sword", true), Choice("Axe", false), Choice("Staff", false)).With(group);

        Toggle Choice(string text, bool isOn)
        {
            SceneObject mark = new Box(Gold, 3).Tall(6).Docked(Anchor.Bottom);
            // Changed is set after IsOn, so the initial state of "Sword" is not told. The log of a
            // new sampler starts empty.
            var toggle = new Toggle { Group = group, Mark = mark, IsOn = isOn, Changed = on => _tell($"{text} {(on ? "on" : "off")}") };
            return Faced(toggle, new(text) { Align = Align.Center }).Containing(mark).Grow();
        }
    }

    private Slider NewSlider()
    {
        // Fill and handle are given to the slider, which moves them, and are also placed in the
        // track so that they are drawn.
        SceneObject fill = new Box(Gold, 6), handle = new Box(Color.White, 16).Sized(32);
        // With whole numbers only, the cast to int loses nothing: a value set to 8.2 is told as
        // "slider 8".
        return new Slider { Max = 10, WholeNumbers = true, Fill = fill, Handle = handle, Changed = value => _tell($"slider {(int)value}") }
            .Tall(40).Containing(new Box(Well, 6).Fill((16, 14)).Containing(fill, handle));
    }

    private Dropdown NewDropdown()
    {
        // The first function builds the row for one option and marks the chosen one in gold; the
        // second wraps the finished rows in the list that opens. Changed gives the index from 0,
        // so choosing "Level 11" tells "option 10".
        var dropdown = new Dropdown(
            (option, chosen) => Faced(new Button(), new(option.Text) { Color = chosen ? Gold : Color.White }).WithMargin(2),
            rows => Scrolling(rows).With(new Box(Well, 8))) { Caption = new(), MaxListHeight = 260, Changed = index => _tell($"option {index}") };
        dropdown.SetOptions(Enumerable.Range(1, 12).Select(level => $"Level {level}"));
        return Faced(dropdown, dropdown.Caption);
    }

    /// <summary>
    /// Each label brings another case: wrapping, Chinese with its own punctuation, markup, a link,
    /// an outline, and shrinking to a box. In the third, "3 &lt; 4" and "&lt;broken&gt;" look like
    /// tags but are none.
    /// </summary>
    private SceneObject[] Texts() =>
    [
        new Label("The road to the old mill is long, and the goblins who keep it take their toll in well-worn boots.", 26),
        new Label("通往旧磨坊的路很长，守路的哥布林专收旧靴子当过路费。「英雄们，请带足干粮！」鎮長如是說。", 26),
        new Label("<b>Bold</b>, <i>italic</i>, <size=36>large</size>, <color=#7fd36b>green</color>, <color=#301060>shadow</color>, "
            + "a gem <sprite=\"sampler/gem\"> and 3 < 4 <broken>.", 26),
        new Label("Read the <link=terms><u>terms</u></link> first.", 26).Named("Links").With(new LabelLinks(link => _tell($"link {link}"))),
        new Label("Critical 暴击 1,250", 48) { Bold = true, Color = "#ff8a5c", OutlineWidth = 4 },
        new Label("This line shrinks until it fits in its box", 40).Sized(480, 40),
    ];

    private SceneObject World()
    {
        // The bar is a child of the gem, which is 2 high and stands on its lower edge, so 2.3 puts
        // the bar just above it. The fill of 0.7 agrees with the text.
        var bar = new SceneObject("Bar", new Box("#7fd36b", 4) { FillAmount = 0.7f }.Fill(3), new Label("70/100") { OutlineWidth = 2 })
            .With(Canvas.World(0.01f), new Box(Well, 6)).Sized(200, 32).At(0, 2.3f);
        var gem = new Image(Gem).Named("Gem").Tall(2).WithPivot(Anchor.Bottom).OnClick(() => _tell("clicked Gem")).Containing(bar);
        // The last digit of "#f400" is the opacity, so the sparks fade to nothing.
        var sparks = new Particles(
            new() { PerSecond = 60, Speed = (1, 3), Angle = (60, 120), Size = (0.15f, 0.4f), StartColor = Gold, EndColor = "#f400" });
        // Turns the object and not just its picture, so the scene also has a bar with text beneath
        // a mirrored parent.
        gem.Owner.Mirror();
        return new("World", new Camera { Background = "#5b8a6b" }, gem.At(7, 0), sparks.At(7, -3));
    }
}
