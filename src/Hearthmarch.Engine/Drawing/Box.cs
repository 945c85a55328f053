namespace Hearthmarch.Engine.Drawing;

/// <summary>How a <see cref="Box"/> looks. Immutable, so a theme can share one and vary it with <c>with</c>.</summary>
public sealed record BoxStyle
{
    public Color Fill { get; init; }

    /// <summary>Makes the fill a gradient from <see cref="Fill"/> at the top to this at the bottom.</summary>
    public Color? FillBottom { get; init; }

    public float Radius { get; init; }
    public Color Border { get; init; }
    public float BorderWidth { get; init; }

    /// <summary>A second line, <see cref="InnerBorderInset"/> inside the edge.</summary>
    public Color InnerBorder { get; init; }

    public float InnerBorderWidth { get; init; }
    public float InnerBorderInset { get; init; }
    public Color Shadow { get; init; }
    public float ShadowBlur { get; init; }
    public Vector2 ShadowOffset { get; init; }
}

/// <summary>A rounded rectangle with gradient, borders and shadow, sharp at any size. It blocks the pointer.</summary>
public sealed class Box : Graphic
{
    public Box(BoxStyle style)
    {
        Style = style;
        BlocksPointer = true;
    }

    /// <summary>A plain box whose <see cref="Graphic.Color"/> is its colour.</summary>
    public Box(Color color, float radius = 0) : this(new BoxStyle { Fill = Color.White, Radius = radius }) => Color = color;

    public BoxStyle Style { get; set; }

    /// <summary>How much of it is drawn, for bars and cooldown dials.</summary>
    public float FillAmount { get; set; } = 1;

    public FillDirection FillDirection { get; set; }

    private (Color, BoxStyle, float, FillDirection) _look;

    protected internal override Rect? Reach(Rect bounds) =>
        Style.Shadow.A > 0 ? bounds.Shrunk(-(Style.ShadowOffset.Length() + 1.5f * Style.ShadowBlur)) : null;

    // Without a shadow it paints within its rectangle: a pixel of margin around a box drawn as a picture, its smoothing, and the
    // snapping of a box on a canvas to whole pixels.
    protected internal override float Overhang => Style.Shadow.A > 0 ? Renderer.CullingMargin : 3;

    private protected override bool LookChanged() => Changed(ref _look, (Color, Style, FillAmount, FillDirection));

    protected internal override void Draw(Painter painter, Rect bounds)
    {
        // Clear boxes are common: they catch the pointer over a row or a button. The tint reaches every part, so such a box shows nothing,
        // and drawing it would still cost the graphics card its whole area.
        if (FillAmount <= 0 || bounds.Width <= 0 || bounds.Height <= 0 || Color.A <= 0)
            return;
        if (Owner.OnCanvas)
            bounds = painter.Snap(bounds);
        using var part = new PartialFill(painter.Canvas, bounds, FillAmount, FillDirection);
        if (Style.FillBottom is null && Style.Shadow.A <= 0)
            DrawShape(painter, Style, bounds, Color);
        else
            BoxPictures.Draw(painter, Style, bounds, Color);
    }

    internal static void DrawShape(Painter painter, BoxStyle style, Rect bounds, Color tint)
    {
        var radius = Math.Min(style.Radius, Math.Min(bounds.Width, bounds.Height) / 2);
        if (style.Shadow.A > 0)
        {
            using var blur = style.ShadowBlur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, style.ShadowBlur / 2) : null;
            var shadow = painter.Fill(style.Shadow);
            shadow.MaskFilter = blur;
            painter.Canvas.DrawRoundRect(new Rect(bounds.Min + style.ShadowOffset, bounds.Size), radius, radius, shadow);
        }

        using var gradient = style.FillBottom is { } bottom
            ? SKShader.CreateLinearGradient(new(0, bounds.Y), new(0, bounds.Bottom), new SKColor[] { style.Fill, bottom }, SKShaderTileMode.Clamp)
            : null;
        // A frame with a clear middle draws only its lines.
        if (gradient is not null || (style.Fill * tint).A > 0)
        {
            var fill = painter.Fill(gradient is null ? style.Fill * tint : Color.White);
            fill.Shader = gradient;
            painter.Canvas.DrawRoundRect(bounds, radius, radius, fill);
        }
        DrawBorder(style.Border, style.BorderWidth, inset: 0);
        DrawBorder(style.InnerBorder, style.InnerBorderWidth, style.InnerBorderInset);

        void DrawBorder(Color color, float width, float inset)
        {
            inset += width / 2;
            var corner = Math.Max(0, radius - inset);
            if (width > 0 && (color * tint).A > 0)
                painter.Canvas.DrawRoundRect(bounds.Shrunk(inset), corner, corner, painter.Stroke(color * tint, width));
        }
    }
}

/// <summary>
/// Gradients and shadows cost a change of shader for each box, while pictures go to the graphics card in one batch.
/// So such a box is drawn once, as narrow as its corners allow, and then shown with its middle column stretched. In the window each is
/// kept only as its texture, as sprites are: drawn from the processor's memory it was uploaded all the same and kept twice, a panel's
/// full height of pixels at the screen's scale. Back in town after a fight, the pictures only the fight drew go with its sprites; and
/// those no frame has drawn for a while go as sprites' do.
/// </summary>
internal static class BoxPictures
{
    private const long Budget = 32 << 20;

    // Pictures no frame has drawn for as many frames as a sprite's idle ones are kept to this many bytes together, those undrawn
    // longest going first. A panel that opens growing makes a picture at every scale it passes through, none drawn again once open,
    // the more the faster the frames: at 3840x2160 the town's entry left 2.6 to 5.8 MB of them in town, and with the world map's
    // opening as the party set out 8.1 to 18.4 MB in a fight 40 s in (0.6 to 1.8 and 1.7 to 4.4 at 1280x720). A menu opened again
    // makes its own anew, a box's picture costing a draw of it.
    internal const long IdleBudget = 1 << 20;

    private const float MostPixelsHigh = 2048;
    private const float MiddlePixels = 4;

    private static readonly Dictionary<(BoxStyle Style, Vector2 Pixels, float Scale), Kept> Pictures = [];
    private static readonly Painter Offscreen = new();
    private static long _bytes;

    /// <summary>The bytes of the pictures kept.</summary>
    internal static long Bytes => _bytes;

    public static void Draw(Painter painter, BoxStyle style, Rect bounds, Color tint)
    {
        var scale = Math.Min(painter.PixelScale.Y, MostPixelsHigh / bounds.Height);
        var reach = style.Shadow.A > 0 ? 1.5f * style.ShadowBlur + style.ShadowOffset.Length() : 0;
        var borders = Math.Max(style.BorderWidth, style.InnerBorderInset + style.InnerBorderWidth);
        var corner = Math.Max(Math.Min(style.Radius, bounds.Height / 2), borders);
        var fullPixels = Vector2.Max(Vector2.One, Vector2.Round(bounds.Size * scale));
        var pixels = fullPixels with { X = Math.Min(fullPixels.X, 2 * MathF.Ceiling((corner + reach) * scale) + MiddlePixels) };
        var margin = MathF.Ceiling(reach * scale) + 1;
        var picture = PictureOf(style, pixels, scale, margin);

        var unit = bounds.Size / fullPixels;
        var outer = new Rect(bounds.Min - margin * unit, bounds.Size + 2 * margin * unit);
        var paint = painter.PicturePaint(tint);
        var end = picture.Width / 2f - 0.5f;
        var (left, right) = (outer.X + end * unit.X, outer.Right - end * unit.X);
        DrawColumns(0, end, outer.X, left);
        DrawColumns(end, picture.Width - end, left, right);
        DrawColumns(picture.Width - end, picture.Width, right, outer.Right);

        void DrawColumns(float first, float last, float from, float to) => painter.Canvas.DrawImage(
            picture, new SKRect(first, 0, last, picture.Height), new SKRect(from, outer.Y, to, outer.Bottom), Painter.Smooth, paint);
    }

    private static SKImage PictureOf(BoxStyle style, Vector2 pixels, float scale, float margin)
    {
        if (Pictures.TryGetValue((style, pixels, scale), out var kept))
        {
            kept.LastUse = RasterCache.NextUse();
            kept.LastFrame = RasterCache.Frames;
            return kept.Image;
        }
        if (_bytes > Budget)
            Clear();
        var size = pixels + new Vector2(2 * margin);
        using var surface = SKSurface.Create(new SKImageInfo((int)size.X, (int)size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));
        Offscreen.Canvas = surface.Canvas;
        Offscreen.Matrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(margin, margin);
        Box.DrawShape(Offscreen, style, new(Vector2.Zero, pixels / scale), Color.White);
        var picture = RasterCache.Kept(surface.Snapshot());
        Pictures[(style, pixels, scale)] = new(picture) { LastUse = RasterCache.NextUse(), LastFrame = RasterCache.Frames };
        _bytes += picture.Info.BytesSize;
        return picture;
    }

    /// <summary>Every picture kept.</summary>
    internal static IReadOnlyList<SKImage> Images => [.. Pictures.Values.Select(kept => kept.Image)];

    /// <summary>Every picture kept, the largest first: its pixels, and how many frames ago one last drew it.</summary>
    internal static IReadOnlyList<KeptBox> Listing() =>
        [.. Pictures.Values.Select(kept => new KeptBox(kept.Image.Width, kept.Image.Height, kept.Image.Info.BytesSize,
                RasterCache.Frames - kept.LastFrame, kept.Image.IsTextureBacked))
            .OrderByDescending(box => box.Bytes)];

    /// <summary>Lets go of the pictures last drawn after the first use given and up to the second; true if any went.</summary>
    internal static bool LetGoOfDrawnBetween(long after, long until)
    {
        var gone = Pictures.Where(pair => pair.Value.LastUse > after && pair.Value.LastUse <= until).ToList();
        foreach (var (key, kept) in gone)
            LetGo(key, kept);
        return gone.Count > 0;
    }

    /// <summary>
    /// Lets go of the pictures no frame has drawn for <see cref="RasterCache.IdleFrames"/>, beyond <see cref="IdleBudget"/> of them
    /// together, the longest undrawn first; true if any went.
    /// </summary>
    internal static bool LetGoOfIdle(long frame)
    {
        long idle = 0;
        List<KeyValuePair<(BoxStyle, Vector2, float), Kept>>? undrawn = null;
        foreach (var pair in Pictures)
        {
            if (frame - pair.Value.LastFrame > RasterCache.IdleFrames)
            {
                idle += pair.Value.Image.Info.BytesSize;
                (undrawn ??= []).Add(pair);
            }
        }
        if (idle <= IdleBudget)
            return false;
        foreach (var (key, kept) in undrawn!.OrderBy(pair => pair.Value.LastUse))
        {
            if (idle <= IdleBudget)
                break;
            idle -= kept.Image.Info.BytesSize;
            LetGo(key, kept);
        }
        return true;
    }

    private static void LetGo((BoxStyle, Vector2, float) key, Kept kept)
    {
        _bytes -= kept.Image.Info.BytesSize;
        kept.Image.Dispose();
        Pictures.Remove(key);
    }

    /// <summary>Lets go of every picture; called with the raster cache's, as the textures must go before their drawing context does.</summary>
    public static void Clear()
    {
        foreach (var kept in Pictures.Values)
            kept.Image.Dispose();
        Pictures.Clear();
        _bytes = 0;
    }

    private sealed record Kept(SKImage Image)
    {
        public long LastUse { get; set; }
        public long LastFrame { get; set; }
    }
}

/// <summary>A box's picture that <see cref="BoxPictures"/> keeps, and how many frames ago one last drew it.</summary>
public sealed record KeptBox(int Width, int Height, long Bytes, long FramesUndrawn, bool Texture);
