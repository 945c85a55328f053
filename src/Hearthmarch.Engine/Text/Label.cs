using System.Text.RegularExpressions;

namespace Hearthmarch.Engine.Text;

/// <summary>
/// Shows a text, with the tags of <see cref="RichText"/>. It sizes itself to the text; given less room it wraps, then shrinks,
/// and if that is not enough it is cut off and reported. It is laid out again only when it changes.
/// </summary>
public sealed partial class Label : Graphic, IMeasured
{
    /// <summary>Neither a size tag nor shrinking goes below this, unless the label's own sizes do.</summary>
    public const float SmallestReadableSize = 20;

    /// <summary>
    /// The most characters of a text that a label lays out, more than a whole screen holds at <see cref="SmallestReadableSize"/>. A
    /// longer text, which only a damaged or crafted file brings, is cut there, with an ellipsis, before any of it is laid out, and is
    /// reported as cut off: laid out whole, a name of 52 million letters took all the machine's memory.
    /// </summary>
    public const int LongestText = 10_000;

    private TextBlock? _block;
    private FittedText? _fitted;
    private FittedText? _checked;
    private bool _checkPending;
    private (Color, string, float, float, FontFamily, bool, Align, Align, bool, float, bool, bool, Color, float, int, int) _look;

    public Label() { }

    public Label(string text, float fontSize = 24)
    {
        Text = text;
        FontSize = fontSize;
    }

    public string Text { get; set => Change(ref field, value ?? ""); } = "";
    public float FontSize { get; set => Change(ref field, value); } = 24;

    /// <summary>How far the text may shrink to fit.</summary>
    public float MinFontSize { get; set => Change(ref field, value); } = SmallestReadableSize;

    /// <summary>
    /// The most lines a label asks room for. A text that wraps into more shrinks first, and what still takes more at the smallest size
    /// is cut off and reported, as a line too long for its box is: the label keeps to the room of that many lines, and never grows
    /// over its neighbours, as a button's did with a long caption.
    /// </summary>
    public int MaxLines { get; set => Change(ref field, Math.Max(1, value)); } = int.MaxValue;

    public FontFamily Family { get; set => Change(ref field, value); }
    public bool Bold { get; set => Change(ref field, value); }
    public Align Align { get; set => Change(ref field, value); }
    public Align VerticalAlign { get; set => Change(ref field, value); } = Align.Center;
    public bool Wrap { get; set => Change(ref field, value); } = true;
    public float LineSpacing { get; set => Change(ref field, value); } = 1;

    /// <summary>Off for what a player typed: tags and braces are then just characters.</summary>
    public bool IsRich { get; set => Change(ref field, value); } = true;

    /// <summary>Lets the text run over its box instead of shrinking or being cut off.</summary>
    public bool MayOverflow { get; set => Change(ref field, value); }

    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineWidth { get; set; }

    /// <summary>Shows only so many characters, each in its final place: for typing effects.</summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    public int CharacterCount => Block.Cells.Length;
    public string PlainText => IsRich ? RichText.Strip(Text) : Text;

    /// <summary>The font size after shrinking.</summary>
    public float ShownFontSize => Fit(Owner.Size).FontSize;

    public int LineCount => Fit(Owner.Size).LineCount;

    /// <summary>The width of the text when nothing wraps it.</summary>
    public float PreferredWidth => Block.Break(float.PositiveInfinity, LineSpacing).Size.X * FontSize;

    internal override bool StaysInBounds => !MayOverflow && Owner.OnCanvas;

    private protected override bool LookChanged() => Changed(ref _look, (Color, Text, FontSize, MinFontSize, Family, Bold, Align, VerticalAlign, Wrap,
        LineSpacing, IsRich, MayOverflow, OutlineColor, OutlineWidth, VisibleCharacters, MaxLines));

    protected internal override Rect? Reach(Rect bounds)
    {
        if (Text.Length == 0)
            return bounds;
        var (min, max) = (bounds.Min, bounds.Max);
        foreach (var run in Fit(bounds.Size).Runs(VisibleCharacters))
        {
            min = Vector2.Min(min, run.Bounds.Min + bounds.Min);
            max = Vector2.Max(max, run.Bounds.Max + bounds.Min);
            // A glyph may reach past its advance, as an italic's or a 'j''s does.
            if (run.Glyphs?.Bounds is { IsEmpty: false } inked)
            {
                min = Vector2.Min(min, new Vector2(inked.Left, inked.Top) + bounds.Min);
                max = Vector2.Max(max, new Vector2(inked.Right, inked.Bottom) + bounds.Min);
            }
        }
        return new Rect(min, max - min).Shrunk(-OutlineWidth);
    }

    /// <summary>
    /// Where its glyphs and their outline leave ink, in the object's coordinates; none while it shows no glyph. The glyphs of one
    /// script may reach above the box that another's line gives the label.
    /// </summary>
    public Rect? InkBounds => Text.Length == 0 ? null
        : Fit(Owner.Size).Inked(VisibleCharacters) is { } inked ? new Rect(inked.Min + Owner.Bounds.Min, inked.Size).Shrunk(-OutlineWidth) : null;

    // Beyond its glyphs and their outline a label paints only the smoothing of their edges.
    protected internal override float Overhang => 2;

    private TextBlock Block =>
        _block ??= new(IsRich ? RichText.Parse(Shown, FontSize) : RichText.Literal(Shown), Family, Bold, SmallestSize / FontSize);

    /// <summary>The text, or as much of it as a label lays out.</summary>
    private string Shown => Text.Length <= LongestText ? Text
        : string.Concat(Text.AsSpan(0, char.IsHighSurrogate(Text[LongestText - 1]) ? LongestText - 1 : LongestText), "…");

    private float SmallestSize => Math.Min(FontSize, MinFontSize);

    /// <summary>The height of the text at that width; an empty label keeps the height of one line.</summary>
    public float PreferredHeight(float width)
    {
        var paragraph = Break(width, FontSize);

        // A word that is too long, or more lines than it may take, shrinks the text first, so neither is counted as more lines.
        var size = FontSize;
        while ((paragraph.SplitsWord || paragraph.Lines.Count > MaxLines) && size > SmallestSize && !MayOverflow)
            paragraph = Break(width, size = Shrunk(size));
        if (paragraph.Lines.Count > MaxLines && !MayOverflow)
        {
            var last = paragraph.Lines[MaxLines - 1];
            return (last.Top + (last.Size * TextBlock.LineHeight)) * size;
        }
        return Math.Max(TextBlock.LineHeight, paragraph.Size.Y) * FontSize;
    }

    /// <summary>The box of one character in the object's coordinates.</summary>
    public Rect BoundsOf(int character)
    {
        var bounds = Fit(Owner.Size).BoundsOf(character);
        return new(bounds.Min + Owner.Bounds.Min, bounds.Size);
    }

    /// <summary>The id of the link at that point of the screen, if any.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        var point = Owner.ToLocal(screenPoint) - Owner.Bounds.Min;
        var fitted = Fit(Owner.Size);
        return Enumerable.Range(0, fitted.Length).Where(index => fitted.BoundsOf(index).Contains(point)).Select(fitted.LinkOf).FirstOrDefault();
    }

    float IMeasured.MeasureWidth() => PreferredWidth;

    float IMeasured.MeasureHeight(float width) => PreferredHeight(width);

    internal override void LaidOut(Vector2 size) => CheckAtFrameEnd();

    protected override void OnCreated() => _checkPending = false;

    protected override void OnShown() => CheckAtFrameEnd();

    protected internal override void Draw(Painter painter, Rect bounds)
    {
        if (Text.Length == 0 || Color.A <= 0)
            return;
        var fitted = Fit(bounds.Size);
        var runs = fitted.Runs(VisibleCharacters);
        if (fitted.IsCutOff)
        {
            painter.Canvas.Save();
            painter.Canvas.ClipRect(bounds);
        }
        if (OutlineWidth > 0)
        {
            var outline = painter.Stroke(OutlineColor.Faded(Color.A), OutlineWidth * 2);
            foreach (var run in runs)
            {
                if (run.Glyphs is not null)
                    painter.Canvas.DrawText(run.Glyphs, bounds.X, bounds.Y, outline);
            }
        }
        foreach (var run in runs)
            DrawRun(painter, run, new(run.Bounds.Min + bounds.Min, run.Bounds.Size), bounds.Min);
        if (fitted.IsCutOff)
            painter.Canvas.Restore();
    }

    private void DrawRun(Painter painter, in FittedText.Run run, Rect area, Vector2 origin)
    {
        if (run.Sprite is { } sprite)
        {
            var leading = area.Height * (1 - TextBlock.SpriteSide / TextBlock.LineHeight);
            painter.DrawSprite(sprite, area.Shrunk((0, leading / 2)), Color.White.Faded(Color.A));
            return;
        }
        var paint = painter.Fill(run.Style.Color is { } tagged ? Readable(tagged).Faded(Color.A) : Color);
        if (run.Glyphs is not null)
            painter.Canvas.DrawText(run.Glyphs, origin.X, origin.Y, paint);
        if (run.Style.Underline)
            painter.Canvas.DrawRect(area.X, area.Y + area.Height * 0.88f, area.Width, area.Height * 0.05f, paint);
    }

    /// <summary>A light label stands on something dark, where a dark colour from a tag would vanish: it is lifted, keeping its hue.</summary>
    private Color Readable(Color tagged)
    {
        const float darkest = 0.52f;
        return Color.Luminance < darkest || tagged.Luminance >= darkest
            ? tagged
            : tagged.Lighter((darkest - tagged.Luminance) / (1 - tagged.Luminance));
    }

    private TextBlock.Paragraph Break(float width, float size) => Block.Break(Wrap && width > 0 ? width / size : float.PositiveInfinity, LineSpacing);

    private float Shrunk(float size) => Math.Max(SmallestSize, size * 0.95f);

    private FittedText Fit(Vector2 box)
    {
        if (_fitted?.Box == box)
            return _fitted;
        var isFree = MayOverflow || !Owner.OnCanvas;
        var size = FontSize;
        var paragraph = Break(box.X, size);
        while (!isFree && size > SmallestSize && (paragraph.SplitsWord || !Fits()))
            paragraph = Break(box.X, size = Shrunk(size));
        return _fitted = new(Block, paragraph, size, box, new(Align.Share(), VerticalAlign.Share()), isCutOff: !isFree && !Fits());

        // The blank above the first line and below the last may hang over.
        bool Fits() => paragraph.Size.X * size <= box.X + 0.5f && (paragraph.Size.Y - (TextBlock.LineHeight - 1)) * size <= box.Y + 0.5f;
    }

    // Only what is still so at the frame's end was seen: a panel passes through many states while it is being filled.
    private void CheckAtFrameEnd()
    {
        if (_checkPending || !IsRunning || Text.Length == 0)
            return;
        _checkPending = true;
        FrameLoop.AtFrameEnd(Check);
    }

    private void Check()
    {
        var fitted = IsRunning ? Fit(Owner.Size) : _checked;
        _checkPending = false;
        if (fitted == _checked || fitted is null)
            return;
        _checked = fitted;
        if (fitted.IsCutOff || Text.Length > LongestText)
            EngineDiagnostics.Report($"Text is cut off in '{Owner.Path}' ({(int)fitted.Box.X}x{(int)fitted.Box.Y}): {ShownPlain()}");
        if (IsRich && Token().Match(Shown) is { Success: true } token)
            EngineDiagnostics.Report($"Text still holds {token.Value} in '{Owner.Path}': {ShownPlain()}");

        string ShownPlain() => IsRich ? RichText.Strip(Shown) : Shown;
    }

    private void Change<T>(ref T current, T value)
    {
        if (ChangeLayout(ref current, value))
            (_block, _fitted) = (null, null);
    }

    [GeneratedRegex(@"\{[A-Za-z0-9_]+\}")]
    private static partial Regex Token();
}

/// <summary>Makes the links in its object's label clickable.</summary>
public sealed class LabelLinks(Action<string> clicked) : Component, IClickHandler
{
    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && Owner.Require<Label>().LinkAt(pointer.Position) is { } link)
            clicked(link);
    }
}
