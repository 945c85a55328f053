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
            if (character == '\n')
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
            var end = LineEnd(start, width, ref splitsWord);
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
