/*
 * Gives the kit its look: sizes, colours and box styles, plus the marks and the words that its
 * builders take. Kit's builders read these values when they make a part, so a changed value
 * reaches the parts built from it. The static fields are set from top to bottom, so a colour or
 * style has to stand above those that use it. Text comes in as Words, which Kit's Lettering either
 * resolves at once or holds back until the label is first shown.
 */
namespace Hearthmarch.Ui;

/// <summary>The colours, sizes and box styles of every panel. Sizes are units of the 1920x1080 canvas.</summary>
public static class Theme
{
    public const float SmallSize = 21;
    public const float BodySize = 25;
    public const float HeadingSize = 30;
    public const float TitleSize = 44;

    public const float Tight = 8;
    public const float Gap = 16;
    public const float Loose = 24;

    public const float ControlHeight = 60;
    /// <summary>
    /// Has to stay a constant, as Picture uses it as a default argument; SlotSize likewise in
    /// PageShape.Slots.
    /// </summary>
    public const float IconSize = 48;
    public const float SlotSize = 112;

    public static readonly Color Ink = "#2b1d1a";
    public static readonly Color Brass = "#b98d4a";
    public static readonly Color Cream = "#f6ecd9";
    public static readonly Color Muted = "#b9a99a";
    public static readonly Color Gold = "#f6d26b";
    public static readonly Color Good = "#8fd94a";
    public static readonly Color Bad = "#ff6f7d";
    public static readonly Color Sky = "#6db8f2";
    public static readonly Color Line = "#4d4050";
    /// <summary>
    /// Parsed explicitly because a bare string literal has no WithAlpha; the other colours convert
    /// from their string on assignment.
    /// </summary>
    public static readonly Color Shade = Color.Parse("#0d0810").WithAlpha(0.62f);

    public static readonly BoxStyle Panel = new()
    {
        Fill = "#3a2e38", FillBottom = "#271f29", Radius = 20, Border = Ink, BorderWidth = 3,
        InnerBorder = Brass, InnerBorderWidth = 2, InnerBorderInset = 6,
        Shadow = Color.Black.WithAlpha(0.4f), ShadowOffset = new(0, 5),
    };

    public static readonly BoxStyle Well = new() { Fill = "#1c161d", Radius = 12, Border = "#3a303c", BorderWidth = 2 };
    public static readonly BoxStyle Card = new() { Fill = "#443748", FillBottom = "#362b3a", Radius = 12, Border = Line, BorderWidth = 2 };
    public static readonly BoxStyle Selection = new() { Radius = 12, Border = Gold, BorderWidth = 4 };

    public static readonly BoxStyle SlateButton = new()
    {
        Fill = "#685a74", FillBottom = "#483b51", Radius = 12, Border = Ink, BorderWidth = 3,
        InnerBorder = Color.White.WithAlpha(0.14f), InnerBorderWidth = 2, InnerBorderInset = 3, Shadow = Ink, ShadowOffset = new(0, 3),
    };

    /// <summary>
    /// Copies SlateButton's borders, radius and shadow, so a change there reaches the gold, red and
    /// off buttons too.
    /// </summary>
    public static readonly BoxStyle GoldButton = SlateButton with { Fill = "#f9d974", FillBottom = "#dc9c35" };
    public static readonly BoxStyle RedButton = SlateButton with { Fill = "#b5524d", FillBottom = "#843434" };
    /// <summary>
    /// A width of 0 drops the pale inner line, though its colour and inset are still inherited.
    /// </summary>
    public static readonly BoxStyle OffButton = SlateButton with { Fill = "#3b343f", FillBottom = "#322c36", InnerBorderWidth = 0 };

    public static Color ToColor(this Rgba color) => new(color.R, color.G, color.B, color.A);

    /// <summary>
    /// Trims any leading # from the hex text before adding one, so the tag holds exactly one either
    /// way.
    /// </summary>
    public static string Tinted(this string text, Color color) => $"<color=#{color.ToHex().TrimStart('#')}>{text}</color>";

    /// <summary>The style as it looks under the pointer or pressed.</summary>
    public static BoxStyle In(this BoxStyle style, ControlState state) => state switch
    {
        ControlState.Hovered => style with { Fill = style.Fill.Lighter(0.14f), FillBottom = style.FillBottom?.Lighter(0.14f) },
        ControlState.Pressed => style with { Fill = style.Fill.Darker(0.2f), FillBottom = style.FillBottom?.Darker(0.1f), ShadowOffset = default },
        _ => style,
    };
}

/// <summary>Plain white marks, tinted where they are used.</summary>
public static class Marks
{
    /// <summary>
    /// Calls Sprite.Load on each read, as do the other marks; nothing is kept here.
    /// </summary>
    public static Sprite Close => Sprite.Load("ui/close");
    public static Sprite Left => Sprite.Load("ui/left");
    public static Sprite Right => Sprite.Load("ui/right");
    public static Sprite Up => Sprite.Load("ui/up");
    public static Sprite Down => Sprite.Load("ui/down");
    public static Sprite Check => Sprite.Load("ui/check");
    public static Sprite Plus => Sprite.Load("ui/plus");
    public static Sprite Minus => Sprite.Load("ui/minus");
    public static Sprite Help => Sprite.Load("ui/help");
    public static Sprite Search => Sprite.Load("ui/search");
    public static Sprite Lock => Sprite.Load("ui/lock");
}

/// <summary>Words for a control: a finished text, or the key of a UI text.</summary>
public readonly record struct Words(string? Finished, UIComponentType? Key = null)
{
    /// <summary>
    /// A finished text wins over the key, even when it is empty. With neither, as in
    /// default(Words), the result is "". The key is looked up anew on each read.
    /// </summary>
    public string Text => Finished ?? Key?.GetName() ?? "";

    /// <summary>
    /// A null string gives neither text nor key, and so reads as "".
    /// </summary>
    public static implicit operator Words(string? text) => new(text);

    /// <summary>
    /// Keeps the key unresolved, which lets Lettering put off the lookup while the language file is
    /// being read; a string made from the key beforehand could not wait.
    /// </summary>
    public static implicit operator Words(UIComponentType key) => new(null, key);
}
