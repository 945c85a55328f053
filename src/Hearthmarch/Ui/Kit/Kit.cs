namespace Hearthmarch.Ui;

/// <summary>The themed parts that every panel is laid out from. This file: texts, pictures and arrangement.</summary>
public static partial class Kit
{
    /// <summary>A text of the table in assets/text, with {0}, {1} ... filled in; a count of 1 has its noun in the singular.</summary>
    public static string Tr(string key, params object?[] values)
    {
        var text = Localization.Get(key);
        for (var i = 0; i < values.Length; i++)
        {
            if (Convert.ToString(values[i], CultureInfo.InvariantCulture) == "1")
                text = CountedNouns.AgreeWithOne(text, "{" + i.ToString(CultureInfo.InvariantCulture) + "}");
        }
        return string.Format(CultureInfo.InvariantCulture, text, values).Replace("\\n", "\n", StringComparison.Ordinal);
    }

    public static Label Body(Words words = default) => Lettering(words, Theme.BodySize, Theme.Cream);

    public static Label Note(Words words = default) => Lettering(words, Theme.SmallSize, Theme.Muted);

    public static Label Heading(Words words = default) => Lettering(words, Theme.HeadingSize, Theme.Gold).Serif().Strong();

    public static Label Headline(Words words = default) => Lettering(words, Theme.TitleSize, Theme.Gold).Serif().Strong();

    public static Image Picture(float size = Theme.IconSize, Sprite? sprite = null) => new Image(sprite).Sized(size);

    public static RowLayout Row(params SceneObject[] children) => new RowLayout { Gap = Theme.Gap }.Containing(children);

    public static ColumnLayout Column(params SceneObject[] children) => new ColumnLayout { Gap = Theme.Gap }.Containing(children);

    /// <summary>Side by side and all of full height: the panes of a window.</summary>
    public static RowLayout Panes(params SceneObject[] children) => Row(children).Aligned(Align.Stretch);

    /// <summary>A row that goes on in a new line when it is full.</summary>
    public static RowLayout Flow(params SceneObject[] children) => new RowLayout { Gap = Theme.Tight, Wrap = true }.Containing(children);

    /// <summary>Equal cells. A cell width of 0 shares the width; a height of 0 fits each row.</summary>
    public static GridLayout Grid(int columns, Vector2 cell, params SceneObject[] children) =>
        new GridLayout { Columns = columns, CellSize = cell, Gap = Theme.Tight }.Containing(children);

    /// <summary>Children on top of each other, each placed by its anchors (centred unless told otherwise).</summary>
    public static SceneObject Layers(params SceneObject[] children) => new("", children);

    public static SceneObject Spacer() => new SceneObject().Grow();

    public static Box Divider() => new Box(Theme.Brass.WithAlpha(0.35f)) { BlocksPointer = false }.Tall(2);

    /// <summary>A framed plate that stands by itself, as on the HUD.</summary>
    public static ColumnLayout Plate(params SceneObject[] children) => Column(children).Padded((Theme.Loose, Theme.Gap)).With(new Box(Theme.Panel));

    /// <summary>A sunken area inside a window.</summary>
    public static ColumnLayout Well(params SceneObject[] children) => Column(children).Padded(Theme.Gap).With(new Box(Theme.Well));

    /// <summary>A raised row of a list.</summary>
    public static RowLayout Card(params SceneObject[] children) => Row(children).Padded((Theme.Gap, Theme.Tight)).With(new Box(Theme.Card));

    /// <summary>A muted name on the left and its value on the right.</summary>
    public static RowLayout Fact(Words name, SceneObject value) => Row(Body(name).Colored(Theme.Muted).Grow(), value);

    /// <summary>Says why a list is empty. Put it in the list's box and show it when it is.</summary>
    public static Label EmptyHint(Words why) => Body(why).Colored(Theme.Muted).Centered().Floating().Fill(Theme.Loose);

    public static Box SelectionFrame() => new Box(Theme.Selection) { BlocksPointer = false }.Floating().Fill().Hidden();

    /// <summary>The red dot that marks something new.</summary>
    public static Box NewDot() =>
        new Box(new BoxStyle { Fill = "#f0493e", Radius = 11, Border = Theme.Ink, BorderWidth = 3 }) { BlocksPointer = false }
            .Floating().Sized(22).Anchored(Anchor.TopRight, 4, -4).Hidden();

    /// <summary>Lies over a feature that is not open yet and takes its clicks.</summary>
    public static Box LockCover() =>
        new Box(Theme.Well with { Fill = Theme.Shade.WithAlpha(0.65f) }).Floating().Fill()
            .Containing(Picture(26, Marks.Lock).Colored(Theme.Muted).Anchored(Anchor.TopRight, -6, 6));

    public static ProgressBar Bar(Color color, float height = 24) => new(color, height);

    /// <summary>
    /// For a control that comes up by itself, while the player may be clicking at something else: for a moment it takes no click,
    /// so that one aimed at what was there before it is not taken.
    /// </summary>
    public static T Guarded<T>(this T control) where T : Control => control.Having(_ => control.ClickGuardSeconds = 0.35);

    /// <summary>Scrolls up and down, with a bar that shows when it is needed.</summary>
    public static ScrollView Scroll(SceneObject content, bool horizontal = false)
    {
        const float thickness = 12;
        var view = new ScrollView(content, !horizontal, horizontal);
        view.Padding = horizontal ? new(Bottom: thickness + Theme.Tight) : new(Right: thickness + Theme.Tight);
        var thumb = new Box(Theme.Brass, thickness / 2) { BlocksPointer = false };
        var bar = new ScrollBar(view, thumb).With(new Box(Color.Black.WithAlpha(0.3f), thickness / 2)).Containing(thumb).Floating();
        return view.Containing(horizontal ? bar.Docked(Anchor.Bottom).Tall(thickness) : bar.Docked(Anchor.Right).Wide(thickness));
    }

    public static T Spaced<T>(this T group, float gap) where T : LayoutGroup => group.Having(_ => group.Gap = gap);

    public static T Padded<T>(this T group, Insets padding) where T : LayoutGroup => group.Having(_ => group.Padding = padding);

    public static T Justified<T>(this T group, Align along) where T : LayoutGroup => group.Having(_ => group.Justify = along);

    public static T Aligned<T>(this T group, Align across) where T : LineLayout => group.Having(_ => group.AlignItems = across);

    public static T Colored<T>(this T graphic, Color color) where T : Graphic => graphic.Having(_ => graphic.Color = color);

    public static Label Strong(this Label label) => label.Having(_ => label.Bold = true);

    public static Label Serif(this Label label) => label.Having(_ => label.Family = FontFamily.Serif);

    public static Label Centered(this Label label) => label.Having(_ => label.Align = Align.Center);

    public static Label RightAligned(this Label label) => label.Having(_ => label.Align = Align.End);

    public static Label TopAligned(this Label label) => label.Having(_ => label.VerticalAlign = Align.Start);

    public static Label OneLine(this Label label) => label.Having(_ => label.Wrap = false);

    public static Label OfSize(this Label label, float size) => label.Having(_ => label.FontSize = size);

    /// <summary>For text over pictures.</summary>
    public static Label Outlined(this Label label) => label.Strong().Having(_ => (label.OutlineColor, label.OutlineWidth) = (Theme.Ink, 3));

    /// <summary>Any other setting, without breaking the chain.</summary>
    public static T Having<T>(this T part, Action<T> set) where T : IScenePart
    {
        set(part);
        return part;
    }

    /// <summary>Shows the text, or hides the label when there is none.</summary>
    public static void Show(this Label label, string? text)
    {
        label.Text = text ?? "";
        label.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Shows the sprite, or hides the image when there is none.</summary>
    public static void Show(this Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.SetActive(sprite is not null);
    }

    /// <summary>
    /// Replaces the children by one row for each entry. Each row shows its entry, unless it tells one of its own, so that a press held
    /// while the list is drawn anew clicks a row in its place only if that shows the same entry.
    /// </summary>
    public static void Refill<T>(this IScenePart container, IEnumerable<T> entries, Func<T, SceneObject> row)
    {
        container.Owner.DestroyChildren();
        foreach (var entry in entries)
        {
            var made = row(entry);
            if (!made.Components.OfType<IListRow>().Any())
                made.Add(new ListedEntry(entry));
            container.Owner.AddChild(made);
        }
    }

    private static Label Lettering(Words words, float size, Color color)
    {
        // Most of the title is built hidden while the language file is still being read: such a text is looked up when first shown.
        if (words is { Finished: null, Key: { } key } && LocalizationExtensions.Texts.IsBeingRead)
        {
            var label = new Label("", size) { Color = color };
            label.Owner.With(new TextWhenShown(label, key));
            return label;
        }
        return new(words.Text, size) { Color = color };
    }
}

/// <summary>A filled share of a track, with room for a caption.</summary>
public sealed class ProgressBar : Component
{
    public ProgressBar(Color color, float height)
    {
        var style = new BoxStyle { Fill = Color.White, FillBottom = "#b8b8b8", Radius = height / 2 };
        Filling = new Box(style) { Color = color, BlocksPointer = false, FillAmount = 0 };
        Caption = Body().OfSize(Label.SmallestReadableSize).Outlined().Centered().OneLine().Having(label => label.MayOverflow = true);
        Owner.Tall(height).With(new Box(Theme.Well with { Fill = "#140f15", Radius = height / 2 }) { BlocksPointer = false })
            .Containing(Filling.Fill(3), Caption.Floating().Fill());
    }

    public Box Filling { get; }
    public Label Caption { get; }

    public float Value
    {
        get => Filling.FillAmount;
        set => Filling.FillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}

/// <summary>Gives a label its text of the language file once it is first shown, unless it has been given another meanwhile.</summary>
internal sealed class TextWhenShown(Label label, UIComponentType key) : Component
{
    protected override void OnCreated()
    {
        if (label.Text.Length == 0)
            label.Text = key.GetName();
        Remove();
    }
}

/// <summary>The entry that a row of a refilled list shows.</summary>
file sealed class ListedEntry(object? entry) : Component, IListRow
{
    public object? Entry => entry;
}
