using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Drawing;

/// <summary>
/// A strip one tile high held without its wholly clear squares: within each band of rows that hold anything, the runs of squares along
/// a row of squares that hold anything, or lie within a row of what does, are pieces, packed into one sheet, each with the strip's own
/// texels two deep around it (wrapping across, as the strip repeats, and its edge rows repeated down, as the strip is drawn); a run
/// across all of the strip and those below it are one piece. Each piece draws only the pixels whose samples fall in its own part of
/// the strip, and in a clear square beside it as far as smoothing reaches from it: every pixel is drawn by one piece at most, from the
/// texels all of the strip would give it, and one no piece draws would have read only clear ones. A fight's middle and near scenery
/// at 3840x2160 keep a quarter of their bands' squares, between and above the trees clear.
/// </summary>
internal sealed class StripSquares
{
    /// <summary>
    /// The side of a square, in texels. Smaller ones leave out more of the clear between the trees, and make more pieces, each a quad
    /// of one draw: at 3840x2160 the endless dungeon's roots keep 39.8 MB in squares of 32 (some 440 pieces), 42.3 in 64, 50.8 in 128,
    /// against 65.1 in bands.
    /// </summary>
    public const int Side = 32;

    // The strip's own texels kept around each piece, which smoothing reads: a pixel samples the two texels nearest its middle.
    private const int Margin = RasterCache.ClearRowsKept;

    // How far beyond its own squares a piece draws into a clear one beside it: past it, a pixel reads only that square's clear texels.
    private const int Reach = 1;

    // Kept in bands unless the sheet saves at least this share of their bytes: the ground, opaque in every square, stays as it is.
    private const float LeastSaved = 0.15f;

    // Each piece: the part of the strip it draws, in the strip's texels, and the same part of the sheet.
    private readonly SKRectI[] _areas;
    private readonly SKRect[] _parts;

    // What a draw hands the drawing library, a piece in each of the tiles it reaches: made on the main thread only.
    private SKRotationScaleMatrix[] _places = [];
    private SKRect[] _drawn = [];

    private StripSquares(int width, int height, int rows, SKRectI[] areas, SKRect[] parts) =>
        (Width, Height, Rows, _areas, _parts) = (width, height, rows, areas, parts);

    /// <summary>The size of all of the strip, in texels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The rows its bands would keep.</summary>
    public int Rows { get; }

    /// <summary>
    /// The strip in pieces from all of its pixels and the bands of its rows that hold anything, and its sheet, in memory of its own that
    /// the image hands back; null where the sheet would save too little of the bands' bytes. On any thread.
    /// </summary>
    public static unsafe (StripSquares Squares, SKImage Sheet)? Of(ReadOnlySpan<uint> all, int width, int height, List<(int From, int To)> bands)
    {
        var across = Math.Max(1, width / Side);
        var rows = bands.Sum(band => band.To - band.From);
        // Which squares along each row of the bands hold anything.
        var holding = new bool[height * across];
        foreach (var (from, to) in bands)
        {
            for (var y = from; y < to; y++)
            {
                var line = all.Slice(y * width, width);
                for (var column = 0; column < across; column++)
                    holding[y * across + column] = line[(column * Side)..Right(column, across, width)].IndexOfAnyExcept(0u) >= 0;
            }
        }

        // Runs of squares along each row of squares, each a piece as high as the row; a run across all of the strip, and the same
        // below it, one piece: as high, the pieces pack on shelves leaving little between them.
        var pieces = new List<(int Left, int Top, int Right, int Bottom, bool OnLeft, bool OnRight)>();
        var kept = new bool[across];
        foreach (var (from, to) in bands)
        {
            var down = Math.Max(1, (to - from) / Side);
            var wholeAbove = -1;
            for (var row = 0; row < down; row++)
            {
                var (top, bottom) = (from + row * Side, row == down - 1 ? to : from + (row + 1) * Side);
                // A square is kept where it or the row beside it above or below holds anything: a pixel in it samples those rows.
                for (var column = 0; column < across; column++)
                {
                    kept[column] = false;
                    for (var y = Math.Max(from, top - 1); y < Math.Min(to, bottom + 1) && !kept[column]; y++)
                        kept[column] = holding[y * across + column];
                }
                var whole = -1;
                for (var column = 0; column < across;)
                {
                    if (!kept[column])
                    {
                        column++;
                        continue;
                    }
                    var end = column + 1;
                    while (end < across && kept[end])
                        end++;
                    // Across the seam the strip goes on in its next tile: a piece reaches into the square there only if it is clear.
                    if (end - column == across && wholeAbove >= 0)
                        pieces[whole = wholeAbove] = pieces[wholeAbove] with { Bottom = bottom };
                    else
                    {
                        whole = end - column == across ? pieces.Count : -1;
                        pieces.Add((column * Side, top, Right(end - 1, across, width), bottom, !kept[(column + across - 1) % across], !kept[end % across]));
                    }
                    column = end;
                }
                wholeAbove = whole;
            }
        }

        // On shelves as wide as the strip and its margins, the tallest first.
        var sheetWidth = width + 2 * Margin;
        var order = Enumerable.Range(0, pieces.Count).OrderByDescending(index => pieces[index].Bottom - pieces[index].Top).ToArray();
        var at = new SKPointI[pieces.Count];
        var (shelf, shelfHeight, filled) = (0, 0, 0);
        foreach (var index in order)
        {
            var (wide, tall) = (pieces[index].Right - pieces[index].Left + 2 * Margin, pieces[index].Bottom - pieces[index].Top + 2 * Margin);
            if (filled + wide > sheetWidth)
                (shelf, shelfHeight, filled) = (shelf + shelfHeight, 0, 0);
            at[index] = new(filled, shelf);
            (filled, shelfHeight) = (filled + wide, Math.Max(shelfHeight, tall));
        }
        var sheetHeight = shelf + shelfHeight;
        if (pieces.Count == 0 || (long)sheetWidth * sheetHeight > (1 - LeastSaved) * width * rows)
            return null;

        var info = new SKImageInfo(sheetWidth, sheetHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var memory = NativeMemory.AllocZeroed((nuint)info.BytesSize64);
        try
        {
            var sheet = new Span<uint>(memory, sheetWidth * sheetHeight);
            var (areas, parts) = (new SKRectI[pieces.Count], new SKRect[pieces.Count]);
            for (var index = 0; index < pieces.Count; index++)
            {
                var (left, top, right, bottom, onLeft, onRight) = pieces[index];
                var (wide, corner) = (right - left + 2 * Margin, at[index]);
                for (var y = top - Margin; y < bottom + Margin; y++)
                {
                    // The strip's rows go on beyond its edges as its edge rows, as it is drawn; its columns wrap.
                    var from = all.Slice(Math.Clamp(y, 0, height - 1) * width, width);
                    var into = sheet.Slice((corner.Y + y - top + Margin) * sheetWidth + corner.X, wide);
                    for (var x = 0; x < wide;)
                    {
                        var column = ((left - Margin + x) % width + width) % width;
                        var length = Math.Min(wide - x, width - column);
                        from.Slice(column, length).CopyTo(into[x..]);
                        x += length;
                    }
                }
                var area = new SKRectI(left - (onLeft ? Reach : 0), top, right + (onRight ? Reach : 0), bottom);
                areas[index] = area;
                parts[index] = SKRect.Create(corner.X + Margin + area.Left - left, corner.Y + Margin, area.Width, area.Height);
            }
            return (new(width, height, rows, areas, parts), RasterCache.Wrapped(info, memory));
        }
        catch
        {
            NativeMemory.Free(memory);
            throw;
        }
    }

    // The last square of a row takes the columns beyond the last whole one.
    private static int Right(int column, int across, int width) => column == across - 1 ? width : (column + 1) * Side;

    /// <summary>
    /// Draws the strip within <paramref name="clip"/>, its texels placed by <paramref name="toLocal"/>, in one draw: in every tile the
    /// clip reaches where it <paramref name="repeats"/> across, else in the one.
    /// </summary>
    public void Draw(SKCanvas canvas, SKImage sheet, SKRect clip, SKMatrix toLocal, bool repeats, SKPaint paint)
    {
        var saved = canvas.Save();
        canvas.ClipRect(clip);
        canvas.Concat(toLocal);
        var seen = canvas.LocalClipBounds;
        if (seen.Width > 0 && seen.Height > 0)
        {
            var (first, last) = repeats ? ((int)MathF.Floor(seen.Left / Width) - 1, (int)MathF.Floor(seen.Right / Width) + 1) : (0, 0);
            var most = (last - first + 1) * _areas.Length;
            if (_places.Length < most)
                (_places, _drawn) = (new SKRotationScaleMatrix[most], new SKRect[most]);
            var count = 0;
            for (var tile = first; tile <= last; tile++)
            {
                var across = tile * Width;
                for (var index = 0; index < _areas.Length; index++)
                {
                    var area = _areas[index];
                    if (area.Left + across >= seen.Right || area.Right + across <= seen.Left || area.Top >= seen.Bottom || area.Bottom <= seen.Top)
                        continue;
                    _places[count] = SKRotationScaleMatrix.CreateTranslation(area.Left + across, area.Top);
                    _drawn[count++] = _parts[index];
                }
            }
            // Through OpenGL the drawing library's atlas gives the pixels the strip gives drawn whole, in one draw. In memory, and faded or
            // tinted, it rounds them otherwise, by a level in many smoothed pixels of a glow: there each piece is a draw of its own, its
            // picture repeating across as the strip's does, which the library draws as it draws the strip.
            if (sheet.IsTextureBacked && paint.Color.Alpha == 255 && paint.ColorFilter is null)
                Patchwork.DrawAtlas(canvas, sheet, _places, _drawn, null, 0, count, paint, Painter.Smooth);
            else
            {
                for (var index = 0; index < count; index++)
                {
                    var (at, part) = (_places[index], _drawn[index]);
                    using var shader = sheet.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, Painter.Smooth,
                        SKMatrix.CreateTranslation(at.TX - part.Left, at.TY - part.Top));
                    paint.Shader = shader;
                    canvas.DrawRect(SKRect.Create(at.TX, at.TY, part.Width, part.Height), paint);
                }
                paint.Shader = null;
            }
        }
        canvas.RestoreToCount(saved);
    }
}
