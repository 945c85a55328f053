using System.Globalization;

namespace Hearthmarch.Engine.Text;

/// <summary>Characters with their glyphs, which can be broken into lines at any width. All lengths are in multiples of the font size.</summary>
internal sealed class TextBlock
{
    public const float LineHeight = 1.25f;
    public const float Baseline = 0.98f;
    public const float SpriteSide = 1.15f;

    private const float Tolerance = 0.002f;
    private const string NeverBeginsLine = "，。、；：？！）》」』】”’…％,.;:?!)]%";
    private const string NeverEndsLine = "（《「『【“‘([";

    public TextBlock(List<StyledCharacter> characters, FontFamily family, bool bold, float smallestSize)
    {
        Cells = new Cell[characters.Count];
        for (var i = 0; i < Cells.Length; i++)
        {
            var (character, style, sprite) = characters[i];
            // The marks that only steer the writing, of direction, joining or a possible hyphen, have no picture: a face of the system
            // drew those that a date of an Arabic-speaking region holds as strokes through its figures.
            if (character == '\n' || CharUnicodeInfo.GetUnicodeCategory(character) == UnicodeCategory.Format)
            {
                Cells[i] = new(character, style, default, null, 0);
                continue;
            }
            style = style with { Size = Math.Max(style.Size, smallestSize) };
            var glyph = sprite is null ? Fonts.Find(character, family, bold || style.Bold) : default;
            var advance = sprite is null ? glyph.Advance : SpriteSide * sprite.Size.X / sprite.Size.Y;
            Cells[i] = new(character, style, glyph, sprite, style.Size * advance);
        }
    }

    public Cell[] Cells { get; }

    public Paragraph Break(float width, float lineSpacing)
    {
        List<Line> lines = [];
        var splitsWord = false;
        var top = 0f;
        for (var start = 0; start < Cells.Length;)
        {
            var end = WithoutLoneLastCharacter(start, LineEnd(start, width, ref splitsWord), width);
            var line = Measure(start, end, top);
            lines.Add(line);
            top += line.Size * LineHeight * lineSpacing;
            start = end;
        }
        var height = lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Size * LineHeight;
        return new(lines, new(lines.Count == 0 ? 0 : lines.Max(line => line.Width), height), splitsWord);
    }

    private static bool IsIdeograph(int character) => character is >= 0x2E80 and <= 0xD7AF or >= 0xF900 and <= 0xFFEF or >= 0x20000;

    private static bool IsIn(string set, int character) => character <= char.MaxValue && set.Contains((char)character);

    private int LineEnd(int start, float width, ref bool splitsWord)
    {
        var used = 0f;
        var lastBreak = start;
        for (var i = start; i < Cells.Length; i++)
        {
            if (Cells[i].Character == '\n')
                return i + 1;
            if (i > start && MayBreakBefore(i))
                lastBreak = i;
            used += Cells[i].Advance;
            if (used <= width + Tolerance || i == start || Cells[i].Character == ' ')
                continue;
            splitsWord |= lastBreak == start;
            return lastBreak > start ? lastBreak : i;
        }
        return Cells.Length;
    }

    /// <summary>
    /// Ends a wrapped line one character early when otherwise a single Chinese character, with only the marks that follow it,
    /// would stand alone on the last line of its paragraph: "快走" then reads together. The line keeps at least two characters,
    /// and nothing changes when the pair would not fit or may not be parted there.
    /// </summary>
    private int WithoutLoneLastCharacter(int start, int end, float width)
    {
        if (end >= Cells.Length || Cells[end - 1].Character == '\n' || !IsLoneLastCharacter(end) || end - 1 - start < 2 || !MayBreakBefore(end - 1))
            return end;
        var ignored = false;
        var rest = LineEnd(end - 1, width, ref ignored);
        return rest == Cells.Length || Cells[rest - 1].Character == '\n' ? end - 1 : end;
    }

    /// <summary>Whether the paragraph's rest from here is one ideograph and the marks that may not begin a line.</summary>
    private bool IsLoneLastCharacter(int from)
    {
        if (Cells[from].Sprite is not null || !IsIdeograph(Cells[from].Character) || IsIn(NeverBeginsLine, Cells[from].Character))
            return false;
        for (var i = from + 1; i < Cells.Length && Cells[i].Character != '\n'; i++)
        {
            if (!IsIn(NeverBeginsLine, Cells[i].Character) && Cells[i].Character != ' ')
                return false;
        }
        return true;
    }

    private bool MayBreakBefore(int index)
    {
        var (before, after) = (Cells[index - 1].Character, Cells[index].Character);
        if (after == ' ' || IsIn(NeverBeginsLine, after) || IsIn(NeverEndsLine, before))
            return false;
        return before == ' ' || IsIdeograph(before) || IsIdeograph(after) || (before == '-' && after is >= 'A' and <= 'z');
    }

    private Line Measure(int start, int end, float top)
    {
        float pen = 0, width = 0, size = 0;
        for (var i = start; i < end; i++)
        {
            pen += Cells[i].Advance;
            if (Cells[i].Character is not (' ' or '\n'))
                width = pen;
            if (Cells[i].Character != '\n' || i == start)
                size = Math.Max(size, Cells[i].Style.Size);
        }
        return new(start, end, top, width, size);
    }

    internal readonly record struct Cell(int Character, TextStyle Style, Glyph Glyph, Sprite? Sprite, float Advance);

    internal readonly record struct Line(int Start, int End, float Top, float Width, float Size);

    internal sealed record Paragraph(List<Line> Lines, Vector2 Size, bool SplitsWord);
}
