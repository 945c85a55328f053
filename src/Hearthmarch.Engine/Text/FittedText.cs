/*
 * Turns a measured paragraph into character positions, drawable runs and ink bounds for one box.
 * The box, font size and alignment are fixed at construction, so Place computes the origins once,
 * on first need, and the rest builds on them. Runs and Inked each keep the result for the last
 * count asked. Line and cell measures are in units of the font size and are multiplied by it here.
 */
namespace Hearthmarch.Engine.Text;

/// <summary>A text set into one box: where each character stands, measured from the box's top left.</summary>
internal sealed class FittedText
{
    private readonly TextBlock.Cell[] _cells;
    private readonly TextBlock.Paragraph _paragraph;
    private readonly Vector2 _alignment;
    private Vector2[]? _origins;
    private List<Run>? _runs;
    private int _runsEnd;
    /// <summary>
    /// Two levels of null: the outer means not measured yet, the inner measured without finding
    /// ink.
    /// </summary>
    private (int Count, Rect? Ink)? _inked;

    public FittedText(TextBlock block, TextBlock.Paragraph paragraph, float fontSize, Vector2 box, Vector2 alignment, bool isCutOff)
    {
        _cells = block.Cells;
        _paragraph = paragraph;
        // A cut-off text too large on one axis starts at that axis's beginning. In a box 100 wide,
        // a centred text of 130 would start at -15 and lose its first letters; with alignment 0 it
        // loses only its end.
        _alignment = isCutOff ? Vector2.ConditionalSelect(Vector2.GreaterThan(paragraph.Size * fontSize, box), Vector2.Zero, alignment) : alignment;
        FontSize = fontSize;
        Box = box;
        IsCutOff = isCutOff;
    }

    public float FontSize { get; }
    public Vector2 Box { get; }
    public bool IsCutOff { get; }
    public int LineCount => _paragraph.Lines.Count;
    public int Length => _cells.Length;

    /// <summary>The left end of each character's baseline.</summary>
    private Vector2[] Origins => _origins ??= Place();

    public Rect BoundsOf(int index)
    {
        // The advance is scaled by the font size alone, the height by the style's size too: at
        // font size 20 and style size 1.5, an advance of 0.6 is 12 wide, while the height comes
        // from 30.
        var size = _cells[index].Style.Size * FontSize;
        return new(Origins[index].X, Origins[index].Y - size * TextBlock.Baseline, _cells[index].Advance * FontSize, size * TextBlock.LineHeight);
    }

    public string? LinkOf(int index) => _cells[index].Style.Link;

    /// <summary>The stretches of the first <paramref name="count"/> characters that can each be drawn in one go.</summary>
    public List<Run> Runs(int count)
    {
        count = Math.Min(count, _cells.Length);
        if (_runs is not null && _runsEnd == count)
            return _runs;
        // Releases the blobs of the former list, so a list returned earlier must not be drawn
        // after a call with another count.
        _runs?.ForEach(run => run.Glyphs?.Dispose());
        (_runs, _runsEnd) = ([], count);
        foreach (var line in _paragraph.Lines)
        {
            var lineEnd = Math.Min(line.End, count);
            for (int start = line.Start, end; start < lineEnd; start = end)
            {
                end = start + 1;
                while (end < lineEnd && Joins(_cells[start], _cells[end]))
                    end++;
                // A line's end and a mark that steers the writing have nothing to draw.
                if (_cells[start].Sprite is not null || _cells[start].Glyph.Font is not null)
                    _runs.Add(NewRun(start, end));
            }
        }
        return _runs;
    }

    /// <summary>Where the glyphs of the first <paramref name="count"/> characters leave ink, measured like the box; none without glyphs.</summary>
    public Rect? Inked(int count)
    {
        // A rising number asks every frame, several times: the glyphs are measured once for each count shown.
        if (_inked is { } known && known.Count == count)
            return known.Ink;
        var inked = MeasureInk(count);
        _inked = (count, inked);
        return inked;
    }

    private Rect? MeasureInk(int count)
    {
        Rect? inked = null;
        for (var i = 0; i < Math.Min(count, _cells.Length); i++)
        {
            var cell = _cells[i];
            if (cell.Sprite is not null || cell.Glyph.Font is not { } font || cell.Character is ' ' or '\n')
                continue;
            // Size and slant are state of the font object, which cells of other styles may share,
            // so both are set before each measurement.
            font.Size = cell.Style.Size * FontSize;
            font.SkewX = cell.Style.Italic ? -0.2f : 0;
            font.MeasureText([cell.Glyph.Id], out var ink);
            if (ink.IsEmpty)
                continue;
            // Ink is measured from the baseline's left end, y down: origin (10, 30) with ink left
            // 1 and top -12 puts the corner at (11, 18).
            var glyph = new Rect(Origins[i].X + ink.Left, Origins[i].Y + ink.Top, ink.Width, ink.Height);
            inked = inked is { } sofar ? new Rect(Vector2.Min(sofar.Min, glyph.Min), Vector2.Max(sofar.Max, glyph.Max) - Vector2.Min(sofar.Min, glyph.Min)) : glyph;
        }
        return inked;
    }

    private static bool Joins(in TextBlock.Cell first, in TextBlock.Cell next) =>
        first.Glyph.Font is not null && first.Glyph.Font == next.Glyph.Font && first.Style == next.Style;

    private Run NewRun(int start, int end)
    {
        var first = _cells[start];
        // Reaches from the first origin to the last cell's right edge: 10 to 46 gives 36. The
        // first cell's height serves the whole run, which shares one style.
        var bounds = BoundsOf(start) with { Width = BoundsOf(end - 1).Right - Origins[start].X };
        if (first.Sprite is not null)
            return new(first.Style, bounds, null, first.Sprite);

        var font = first.Glyph.Font;
        font.Size = first.Style.Size * FontSize;
        font.SkewX = first.Style.Italic ? -0.2f : 0;
        using var builder = new SKTextBlobBuilder();
        SKPoint[] positions = [.. Origins[start..end].Select(origin => new SKPoint(origin.X, origin.Y))];
        builder.AddPositionedRun([.. _cells[start..end].Select(cell => cell.Glyph.Id)], font, positions);
        return new(first.Style, bounds, builder.Build(), null);
    }

    private Vector2[] Place()
    {
        var origins = new Vector2[_cells.Length];
        // With a box 100 high, 60 of text and alignment 0.5, the text starts at 20. Each line is
        // then placed sideways by the same rule with its own width.
        var top = (Box.Y - _paragraph.Size.Y * FontSize) * _alignment.Y;
        foreach (var line in _paragraph.Lines)
        {
            var pen = new Vector2((Box.X - line.Width * FontSize) * _alignment.X, top + (line.Top + line.Size * TextBlock.Baseline) * FontSize);
            for (var i = line.Start; i < line.End; i++)
            {
                origins[i] = pen;
                pen.X += _cells[i].Advance * FontSize;
            }
        }
        return origins;
    }

    internal readonly record struct Run(TextStyle Style, Rect Bounds, SKTextBlob? Glyphs, Sprite? Sprite);
}
