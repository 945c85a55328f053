using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Drawing;

/// <summary>
/// An opaque picture held in squares: a row of squares of one colour is a fill, and the rest of each row is packed side by side into
/// one smaller picture, its sheet. The town's ground at 3840x2160 is grass, road and water of one colour in nearly half its squares
/// of 32 pixels: its sheet is some 18 MB where all of it was 32.
/// </summary>
internal sealed partial class Patchwork
{
    /// <summary>
    /// The side of a square, in pixels: smaller ones find more of one colour, and make more pieces to draw in every frame. Squares of 16
    /// would hold the town's ground at 3840x2160 in 12 MB, but drawn in some 6,000 pieces, where 32 take 1,900, it took the processor's
    /// OpenGL 4 ms more a frame against 1 to 2.
    /// </summary>
    public const int Side = 32;

    // Kept whole unless the sheet saves at least this share of the picture's bytes: a picture of few flat squares would cost pieces for
    // little.
    private const float LeastSaved = 0.25f;

    private readonly SKRect[] _sheetParts;
    private readonly SKRotationScaleMatrix[] _places;
    private readonly SKRect[] _fillParts;
    private readonly SKRotationScaleMatrix[] _fillPlaces;
    private readonly uint[] _colors;

    // Where each row of squares begins among the pieces of the sheet and among the fills, and where the last ends.
    private readonly int[] _sheetRows;
    private readonly int[] _fillRows;

    private Patchwork(int width, int height, List<(SKRect Part, SKPoint At)> pieces, List<(SKRect Area, uint Color)> fills, int[] sheetRows, int[] fillRows)
    {
        (Width, Height, _sheetRows, _fillRows) = (width, height, sheetRows, fillRows);
        _sheetParts = [.. pieces.Select(piece => piece.Part)];
        _places = [.. pieces.Select(piece => SKRotationScaleMatrix.CreateTranslation(piece.At.X, piece.At.Y))];
        // A fill is drawn from a part of the sheet as large as itself, whose pixels its colour replaces.
        _fillParts = [.. fills.Select(fill => SKRect.Create(fill.Area.Width, fill.Area.Height))];
        _fillPlaces = [.. fills.Select(fill => SKRotationScaleMatrix.CreateTranslation(fill.Area.Left, fill.Area.Top))];
        _colors = [.. fills.Select(fill => fill.Color)];
    }

    /// <summary>The size of all of the picture, in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>How many pieces draw all of it: the sheet's, and the fills.</summary>
    public (int Sheet, int Fills) Pieces => (_sheetParts.Length, _colors.Length);

    /// <summary>
    /// The picture in squares, and its sheet, if it is opaque and the sheet saves enough of its bytes; else null. The sheet has the
    /// picture's own pixels, square for square. On any thread.
    /// </summary>
    public static (Patchwork Pieces, SKImage Sheet)? Of(SKImage raster)
    {
        using var pixels = raster.PeekPixels();
        if (pixels is null || pixels.ColorType != SKColorType.Rgba8888 || pixels.RowBytes % 4 != 0)
            return null;
        var all = pixels.GetPixelSpan<uint>();
        var (stride, width, height) = (pixels.RowBytes / 4, pixels.Width, pixels.Height);
        var (across, down) = ((width + Side - 1) / Side, (height + Side - 1) / Side);
        // Each square's colour where it is of one, else the highest bit alone; any pixel not opaque keeps the picture whole.
        var colors = new ulong[across * down];
        // Past this many squares of more than one colour it is kept whole, without reading the rest: the title's picture has few flat.
        var (mixed, mostMixed) = (0, (int)((1 - LeastSaved) * across * down));
        for (var row = 0; row < down; row++)
        {
            var (top, tall) = (row * Side, Math.Min(Side, height - row * Side));
            for (var column = 0; column < across; column++)
            {
                var (left, wide) = (column * Side, Math.Min(Side, width - column * Side));
                var first = all[top * stride + left];
                var flat = true;
                for (var y = top; y < top + tall; y++)
                {
                    var line = all.Slice(y * stride + left, wide);
                    if (AllOpaque(line) is false)
                        return null;
                    flat = flat && line.IndexOfAnyExcept(first) < 0;
                }
                colors[row * across + column] = flat ? first : 1UL << 63;
                if (!flat && ++mixed > mostMixed)
                    return null;
            }
        }

        // Runs of squares along each row: of one colour, a fill; the others, a piece of the sheet.
        var runs = new List<(int Row, int From, int To, ulong Color)>();
        for (var row = 0; row < down; row++)
        {
            for (var column = 0; column < across;)
            {
                var color = colors[row * across + column];
                var end = column + 1;
                // Squares to be drawn from the sheet go together, whatever they hold.
                while (end < across && (colors[row * across + end] == color || (color >> 63 != 0 && colors[row * across + end] >> 63 != 0)))
                    end++;
                runs.Add((row, column, end, color));
                column = end;
            }
        }
        var sheetPixels = runs.Where(run => run.Color >> 63 != 0).Sum(run => (long)(Math.Min(width, run.To * Side) - run.From * Side));
        var sheetHeight = (int)((sheetPixels + width - 1) / width) * Side;
        if ((long)width * sheetHeight > (1 - LeastSaved) * width * height)
            return null;

        // The sheet is as wide as the picture; a run that does not fit the rest of its row goes on in the next.
        using var sheet = new SKBitmap(new SKImageInfo(width, Math.Max(Math.Min(Side, height), sheetHeight), SKColorType.Rgba8888, pixels.AlphaType));
        var sheetStride = sheet.RowBytes / 4;
        var into = MemoryMarshal.Cast<byte, uint>(sheet.GetPixelSpan());
        List<(SKRect Part, SKPoint At)> pieces = [];
        List<(SKRect Area, uint Color)> fills = [];
        var (sheetRows, fillRows) = (new int[down + 1], new int[down + 1]);
        var (shelf, filled) = (0, 0);
        foreach (var (row, from, to, color) in runs)
        {
            var (top, tall) = (row * Side, Math.Min(Side, height - row * Side));
            var (left, right) = (from * Side, Math.Min(width, to * Side));
            if (color >> 63 == 0)
            {
                fills.Add((SKRect.Create(left, top, right - left, tall), ToColor((uint)color)));
                fillRows[row + 1] = fills.Count;
                continue;
            }
            while (left < right)
            {
                if (filled >= width)
                    (shelf, filled) = (shelf + 1, 0);
                var wide = Math.Min(right - left, width - filled);
                for (var y = 0; y < tall; y++)
                    all.Slice((top + y) * stride + left, wide).CopyTo(into.Slice((shelf * Side + y) * sheetStride + filled, wide));
                pieces.Add((SKRect.Create(filled, shelf * Side, wide, tall), new(left, top)));
                (left, filled) = (left + wide, filled + wide);
            }
            sheetRows[row + 1] = pieces.Count;
        }
        for (var row = 1; row <= down; row++)
        {
            sheetRows[row] = Math.Max(sheetRows[row], sheetRows[row - 1]);
            fillRows[row] = Math.Max(fillRows[row], fillRows[row - 1]);
        }
        sheet.SetImmutable();
        var image = SKImage.FromBitmap(sheet);
        return image is null ? null : (new(width, height, pieces, fills, sheetRows, fillRows), image);
    }

    private static bool AllOpaque(ReadOnlySpan<uint> line)
    {
        foreach (var pixel in line)
        {
            if (pixel >> 24 != 0xff)
                return false;
        }
        return true;
    }

    // Red, green, blue and alpha, a byte each, as the colour of a fill: alpha, red, green and blue.
    private static uint ToColor(uint pixel) =>
        (pixel & 0xff00_ff00) | ((pixel & 0xff) << 16) | ((pixel >> 16) & 0xff);

    /// <summary>
    /// Draws the <paramref name="source"/> rectangle of all of the picture into <paramref name="dest"/>, as drawing the picture whole
    /// would: pixel for pixel, from the pieces the canvas's clip reaches. Scaled, as while a picture of the screen's last size stands in
    /// for its new one, each piece is smoothed within itself.
    /// </summary>
    public void Draw(SKCanvas canvas, SKImage sheet, SKRect source, SKRect dest, SKPaint paint)
    {
        if (source.Width <= 0 || source.Height <= 0 || dest.Width <= 0 || dest.Height <= 0)
            return;
        var saved = canvas.Save();
        canvas.ClipRect(dest);
        var scale = new SKPoint(dest.Width / source.Width, dest.Height / source.Height);
        canvas.Concat(SKMatrix.CreateScaleTranslation(scale.X, scale.Y, dest.Left - source.Left * scale.X, dest.Top - source.Top * scale.Y));
        var seen = SKRect.Intersect(canvas.LocalClipBounds, source);
        if (seen.Width > 0 && seen.Height > 0)
        {
            var first = Math.Clamp((int)MathF.Floor(seen.Top / Side), 0, _sheetRows.Length - 2);
            var last = Math.Clamp((int)MathF.Ceiling(seen.Bottom / Side), first + 1, _sheetRows.Length - 1);
            if (PixelForPixel(canvas.TotalMatrix))
            {
                DrawAtlas(canvas, sheet, _places, _sheetParts, null, _sheetRows[first], _sheetRows[last], paint);
                DrawAtlas(canvas, sheet, _fillPlaces, _fillParts, _colors, _fillRows[first], _fillRows[last], paint);
            }
            else
            {
                DrawScaled(canvas, sheet, paint, _sheetRows[first], _sheetRows[last], _fillRows[first], _fillRows[last]);
            }
        }
        canvas.RestoreToCount(saved);
    }

    // Whether the picture's pixels fall each on one of the canvas's, as the sheet is drawn unsmoothed: far less than the 256th of a
    // pixel that sampling tells apart from it.
    private static bool PixelForPixel(SKMatrix matrix) =>
        matrix is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0 } && Math.Abs(matrix.ScaleX - 1) < Loose && Math.Abs(matrix.ScaleY - 1) < Loose
        && Math.Abs(matrix.TransX - MathF.Round(matrix.TransX)) < Loose && Math.Abs(matrix.TransY - MathF.Round(matrix.TransY)) < Loose;

    private const float Loose = 1 / 512f;

    private void DrawScaled(SKCanvas canvas, SKImage sheet, SKPaint paint, int from, int to, int fillsFrom, int fillsTo)
    {
        for (var index = from; index < to; index++)
        {
            var part = _sheetParts[index];
            var at = new SKPoint(_places[index].TX, _places[index].TY);
            canvas.DrawImage(sheet, part, SKRect.Create(at, part.Size), Painter.Smooth, paint);
        }
        var color = paint.Color;
        for (var index = fillsFrom; index < fillsTo; index++)
        {
            paint.Color = new SKColor(_colors[index]).WithAlpha(color.Alpha);
            canvas.DrawRect(SKRect.Create(_fillPlaces[index].TX, _fillPlaces[index].TY, _fillParts[index].Width, _fillParts[index].Height), paint);
        }
        paint.Color = color;
    }

    // The pieces from one index to another, in one draw: the drawing library takes arrays whole, and a part of the screen drawn again
    // needs only the rows it reaches. Their pixels as they are, each replaced by its colour where it has one.
    internal static unsafe void DrawAtlas(SKCanvas canvas, SKImage sheet, SKRotationScaleMatrix[] places, SKRect[] parts, uint[]? colors, int from, int to,
        SKPaint paint, SKSamplingOptions? smoothing = null)
    {
        if (to <= from)
            return;
        var sampling = smoothing ?? SKSamplingOptions.Default;
        fixed (SKRotationScaleMatrix* place = places)
        fixed (SKRect* part = parts)
        fixed (uint* color = colors)
        {
            DrawAtlas(canvas.Handle, sheet.Handle, place + from, part + from, colors is null ? null : color + from, to - from, SKBlendMode.Dst,
                &sampling, null, paint.Handle);
        }
        GC.KeepAlive(canvas);
        GC.KeepAlive(sheet);
        GC.KeepAlive(paint);
    }

    [LibraryImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_atlas")]
    private static unsafe partial void DrawAtlas(nint canvas, nint atlas, SKRotationScaleMatrix* places, SKRect* parts, uint* colors, int count,
        SKBlendMode mode, SKSamplingOptions* sampling, SKRect* cull, nint paint);
}
