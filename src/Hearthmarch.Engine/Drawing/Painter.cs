namespace Hearthmarch.Engine.Drawing;

/// <summary>What a graphic draws with. Its paints already carry the inherited opacity and are good until the next one is asked for.</summary>
public sealed class Painter
{
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private readonly SKPaint _paint = new();
    private Matrix3x2 _matrix;

    internal Painter() { }

    public SKCanvas Canvas { get; internal set; } = null!;
    public float Opacity { get; internal set; } = 1;

    /// <summary>Pixels to one unit of the object being drawn, along each of its axes.</summary>
    public Vector2 PixelScale => new(new Vector2(_matrix.M11, _matrix.M12).Length(), new Vector2(_matrix.M21, _matrix.M22).Length());

    internal Matrix3x2 Matrix
    {
        get => _matrix;
        set
        {
            _matrix = value;
            Canvas.SetMatrix(new SKMatrix(value.M11, value.M21, value.M31 + Origin.X, value.M12, value.M22, value.M32 + Origin.Y, 0, 0, 1));
        }
    }

    /// <summary>
    /// Where the screen's top left corner lies on the canvas, in whole pixels: the still ground's copy holds a margin beyond the screen's
    /// edges. The graphics draw by the screen's pixels all the same, as in any frame.
    /// </summary>
    internal SKPointI Origin { get; set; }

    public SKPaint Fill(Color color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color.Faded(Opacity);
        return _paint;
    }

    public SKPaint Stroke(Color color, float width)
    {
        var paint = Fill(color);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeCap = SKStrokeCap.Round;
        return paint;
    }

    public void DrawSprite(Sprite sprite, Rect area, Color? tint = null)
    {
        var raster = Kept(sprite, area.Size);
        DrawKept(raster, SKRect.Create(raster.Width, raster.Height), area, PicturePaint(tint ?? Color.White));
    }

    /// <summary>The sprite's pixels for showing it at that size here, all of them: for one drawn in parts that reach its edges.</summary>
    internal SKImage Raster(Sprite sprite, Vector2 size) => RasterCache.Get(sprite, size * PixelScale);

    /// <summary>
    /// The sprite's pixels for showing it at that size here, without its clear borders: drawn with <see cref="DrawKept"/>.
    /// <paramref name="exact"/> makes them at that very size, for a picture drawn at it frame after frame.
    /// </summary>
    internal KeptRaster Kept(Sprite sprite, Vector2 size, bool exact = false) => RasterCache.GetKept(sprite, size * PixelScale, exact);

    /// <summary>
    /// Draws the <paramref name="source"/> rectangle of a picture's pixels, counted in all of them, into <paramref name="dest"/>, as
    /// drawing all of them would: only where the pixels kept lie, as beyond them the picture is clear and smoothing finds none of what
    /// they hold.
    /// </summary>
    internal void DrawKept(KeptRaster raster, SKRect source, SKRect dest, SKPaint paint)
    {
        if (raster.IsWhole)
        {
            Canvas.DrawImage(raster.Image, source, dest, Smooth, paint);
            return;
        }
        if (raster.Pieces is { } pieces)
        {
            pieces.Draw(Canvas, raster.Image, source, dest, paint);
            return;
        }
        if (raster.Squares is { } squares)
        {
            if (source.Width > 0 && source.Height > 0)
            {
                var scale = new SKPoint(dest.Width / source.Width, dest.Height / source.Height);
                squares.Draw(Canvas, raster.Image, dest,
                    SKMatrix.CreateScaleTranslation(scale.X, scale.Y, dest.Left - source.Left * scale.X, dest.Top - source.Top * scale.Y), repeats: false, paint);
            }
            return;
        }
        var into = 0;
        foreach (var (top, rows) in raster.Bands ?? [(raster.Top, raster.Image.Height)])
        {
            var kept = SKRect.Create(raster.Left, top, raster.Image.Width, rows);
            var shown = SKRect.Intersect(source, kept);
            if (shown.Width > 0 && shown.Height > 0)
            {
                var scale = new SKPoint(dest.Width / source.Width, dest.Height / source.Height);
                var to = new SKRect(dest.Left + (shown.Left - source.Left) * scale.X, dest.Top + (shown.Top - source.Top) * scale.Y,
                    dest.Left + (shown.Right - source.Left) * scale.X, dest.Top + (shown.Bottom - source.Top) * scale.Y);
                shown.Offset(-raster.Left, into - top);
                Canvas.DrawImage(raster.Image, shown, to, Smooth, paint);
            }
            into += rows;
        }
    }

    internal SKPaint PicturePaint(Color tint, float flash = 0, bool grey = false)
    {
        var paint = Fill(Color.White.WithAlpha(tint.A));
        paint.IsAntialias = false;
        if (tint.WithAlpha(1) != Color.White || flash > 0 || grey)
            paint.ColorFilter = Tints.For(tint, flash, grey);
        return paint;
    }

    /// <summary>Moves a rectangle's edges onto whole pixels, unless it is turned, so that thin lines stay sharp.</summary>
    internal Rect Snap(Rect rect)
    {
        if (_matrix is not { M12: 0, M21: 0, M11: not 0, M22: not 0 })
            return rect;
        var scale = new Vector2(_matrix.M11, _matrix.M22);
        var min = (Vector2.Round(rect.Min * scale + _matrix.Translation) - _matrix.Translation) / scale;
        var max = (Vector2.Round(rect.Max * scale + _matrix.Translation) - _matrix.Translation) / scale;
        return new(min, Vector2.Max(max - min, Vector2.Min(rect.Size, Vector2.One / Vector2.Abs(scale))));
    }
}

/// <summary>The colour filters of tinted pictures, kept because most tints last many frames.</summary>
internal static class Tints
{
    private const int Capacity = 512;
    private static readonly Dictionary<(uint Tint, byte Flash, bool Grey), SKColorFilter> Filters = [];

    public static SKColorFilter For(Color tint, float flash, bool grey)
    {
        flash = Math.Clamp(flash, 0, 1);
        var key = ((uint)(SKColor)tint.WithAlpha(1), (byte)(flash * 255), grey);
        if (Filters.TryGetValue(key, out var filter))
            return filter;
        if (Filters.Count >= Capacity)
        {
            foreach (var old in Filters.Values)
                old.Dispose();
            Filters.Clear();
        }
        return Filters[key] = flash == 0 && !grey
            ? SKColorFilter.CreateBlendMode(tint.WithAlpha(1), SKBlendMode.Modulate)
            : SKColorFilter.CreateColorMatrix([.. Channel(tint.R, 0), .. Channel(tint.G, 1), .. Channel(tint.B, 2), 0, 0, 0, 1, 0]);

        float[] Channel(float strength, int index)
        {
            var weights = grey ? new Vector3(0.299f, 0.587f, 0.114f) : Vector3.Zero.WithElement(index, 1);
            weights *= strength * (1 - flash);
            return [weights.X, weights.Y, weights.Z, 0, flash];
        }
    }
}
