/*
 * Turns a label's text into a list of characters, each carrying the style of the tags open around
 * it, from which TextBlock builds its cells. Text without a '<' goes straight through Literal;
 * other text is scanned tag by tag, with the stretches between tags appended in the style that
 * holds there. Strip runs the same scan, so a tag that counts as plain text when drawn also stays
 * in the stripped text.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Hearthmarch.Engine.Text;

/// <summary>What the open tags make of a character. The size is a multiple of the label's.</summary>
internal readonly record struct TextStyle(Color? Color, float Size, bool Bold, bool Italic, bool Underline, string? Link);

internal readonly record struct StyledCharacter(int Character, TextStyle Style, Sprite? Sprite = null);

/// <summary>
/// The tags of a label: b, i, u, color=#rrggbb or a name, size=24 or 80%, link=id, and sprite="drawing" or sprite="sheet" index=3.
/// Anything else between angle brackets is plain text.
/// </summary>
public static partial class RichText
{
    /// <summary>
    /// Holds a sprite's place in the list, so an inline picture counts as one character. Strip
    /// drops entries by their Sprite, not by this code.
    /// </summary>
    internal const int SpriteCharacter = 0xFFFC;
    private static readonly TextStyle Plain = new(null, 1, false, false, false, null);

    /// <summary>The text as it reads, without tags and inline sprites.</summary>
    public static string Strip(string text) => !text.Contains('<')
        ? text
        : string.Concat(Parse(text, 1, (_, _) => Sprite.Missing)
            .Where(one => one.Sprite is null).Select(one => char.ConvertFromUtf32(one.Character)));

    internal static List<StyledCharacter> Literal(string text)
    {
        List<StyledCharacter> characters = new(text.Length);
        Append(characters, text, Plain);
        return characters;
    }

    internal static List<StyledCharacter> Parse(string text, float fontSize) =>
        text.Contains('<') ? Parse(text, fontSize, (path, index) => index is { } at ? SpriteSheet.Load(path)[at] : Sprite.Load(path)) : Literal(text);

    private static List<StyledCharacter> Parse(string text, float fontSize, Func<string, int?, Sprite> findSprite)
    {
        List<StyledCharacter> characters = new(text.Length);
        List<(string Name, Func<TextStyle, TextStyle> Apply)> open = [];
        var style = Plain;
        var done = 0;
        foreach (Match tag in Tag().Matches(text))
        {
            // The text before the tag still takes the old style, so this must come before the
            // style is worked out anew.
            Append(characters, text.AsSpan(done, tag.Index - done), style);
            done = tag.Index + tag.Length;
            var name = tag.Groups["name"].Value;
            var value = tag.Groups["value"].Value.Trim();
            var closes = tag.Groups["close"].Success;

            // Closes the innermost open tag of that name, even if others were opened after it: in
            // "<b><i>x</b>y" the y stays italic. A closing tag with nothing to close is kept as
            // text.
            if (closes && open.FindLastIndex(other => other.Name == name) is >= 0 and var innermost)
                open.RemoveAt(innermost);
            else if (!closes && name == "sprite" && value.Length > 0)
                characters.Add(new(SpriteCharacter, style, findSprite(value, int.TryParse(tag.Groups["index"].Value, out var index) ? index : null)));
            else if (!closes && Meaning(name, value, fontSize) is { } apply)
                open.Add((name, apply));
            else
                Append(characters, tag.ValueSpan, style);
            // Built again from Plain in the order of opening, so a later tag wins, and closing an
            // inner colour brings back the outer one.
            style = open.Aggregate(Plain, (outer, inner) => inner.Apply(outer));
        }
        Append(characters, text.AsSpan(done), style);
        return characters;
    }

    /// <summary>
    /// Null leaves the tag in the text as written. Sizes replace each other and do not multiply: at
    /// a font size of 24, "30" gives 1.25 and "80%" gives 0.8, also inside another size tag.
    /// </summary>
    private static Func<TextStyle, TextStyle>? Meaning(string name, string value, float fontSize) => name switch
    {
        "b" => style => style with { Bold = true },
        "i" => style => style with { Italic = true },
        "u" => style => style with { Underline = true },
        "link" => style => style with { Link = value },
        "color" when Color.TryParse(value, out var color) => style => style with { Color = color },
        "size" when float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out var size) && size is > 0 and < 1000 =>
            style => style with { Size = size / (value.EndsWith('%') ? 100 : fontSize) },
        _ => null,
    };

    private static void Append(List<StyledCharacter> characters, ReadOnlySpan<char> text, TextStyle style)
    {
        // Runes keep a surrogate pair as one character and turn a lone surrogate into U+FFFD.
        // Dropping '\r' makes "\r\n" one line break.
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value != '\r')
                characters.Add(new(rune.Value == '\t' ? ' ' : rune.Value, style));
        }
    }

    [GeneratedRegex("""<(?<close>/)?(?<name>[a-z]+)(?:=(?:"(?<value>[^"<>]*)"|(?<value>[^"<>]*?)))?(?: index=(?<index>\d+))?>""")]
    private static partial Regex Tag();
}
