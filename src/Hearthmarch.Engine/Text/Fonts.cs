namespace Hearthmarch.Engine.Text;

public enum FontFamily
{
    Sans,
    Serif,
}

/// <summary>One character in the font that has it; the advance is for a font size of 1.</summary>
internal readonly record struct Glyph(SKFont Font, ushort Id, float Advance);

/// <summary>Finds each character in the system's fonts: first in those we prefer, then in any that has it.</summary>
public static class Fonts
{
    private const float MeasuringSize = 100;

    private static readonly string[] Sans = ["Noto Sans", "Segoe UI", "Helvetica Neue", "DejaVu Sans", "Liberation Sans", "Arial"];
    private static readonly string[] Serif = ["Noto Serif", "Georgia", "DejaVu Serif", "Liberation Serif", "Times New Roman"];
    private static readonly string[] Simplified = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC", "WenQuanYi Micro Hei"];
    private static readonly string[] Traditional = ["Noto Sans CJK TC", "Microsoft JhengHei", "PingFang TC"];

    private static readonly Dictionary<(int Character, FontFamily Family, bool Bold, bool Traditional, bool Chinese), Glyph> Glyphs = [];
    private static readonly Dictionary<(string Name, bool Bold), SKFont?> ByName = [];
    private static readonly HashSet<string> Installed = [.. SKFontManager.Default.FontFamilies];

    /// <summary>Chooses between the forms of the characters that the two Chinese scripts share.</summary>
    public static bool PreferTraditionalChinese { get; set; }

    /// <summary>
    /// The texts are Chinese: the quotation marks and the ellipsis that Chinese shares with the Latin script take their
    /// full-width Chinese forms, and not the narrow ones of the Latin fonts.
    /// </summary>
    public static bool ChineseText { get; set; }

    internal static Glyph Find(int character, FontFamily family, bool bold)
    {
        var key = (character, family, bold, PreferTraditionalChinese, ChineseText);
        if (Glyphs.TryGetValue(key, out var glyph))
            return glyph;
        var font = Preferred(family, IsChinesePunctuation(character)).Select(name => Named(name, bold))
                .FirstOrDefault(font => font?.ContainsGlyph(character) == true)
            ?? Named(SKFontManager.Default.MatchCharacter(character)?.FamilyName ?? "", bold)
            ?? NewFont(SKTypeface.Default);
        var id = font.GetGlyph(character);
        font.Size = MeasuringSize;
        return Glyphs[key] = new(font, id, font.MeasureText([id]) / MeasuringSize);
    }

    private static bool IsChinesePunctuation(int character) =>
        character is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF60
        || (ChineseText && character is 0x2018 or 0x2019 or 0x201C or 0x201D or 0x2026);

    private static IEnumerable<string> Preferred(FontFamily family, bool chineseFirst)
    {
        string[] chinese = PreferTraditionalChinese ? [.. Traditional, .. Simplified] : [.. Simplified, .. Traditional];
        string[] latin = family == FontFamily.Serif ? [.. Serif, chinese[0].Replace("Sans", "Serif", StringComparison.Ordinal), .. Sans] : Sans;
        string[] chineseOfFamily = family == FontFamily.Serif ? [chinese[0].Replace("Sans", "Serif", StringComparison.Ordinal), .. chinese] : chinese;
        return chineseFirst ? [.. chineseOfFamily, .. latin] : [.. latin, .. chinese];
    }

    private static SKFont? Named(string name, bool bold)
    {
        if (ByName.TryGetValue((name, bold), out var font))
            return font;
        var typeface = Installed.Contains(name) ? SKFontManager.Default.MatchFamily(name, bold ? SKFontStyle.Bold : SKFontStyle.Normal) : null;
        return ByName[(name, bold)] = typeface is null ? null : NewFont(typeface);
    }

    // Unhinted and linear, so that a text measured once fits at every window size.
    private static SKFont NewFont(SKTypeface typeface) =>
        new(typeface) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true, Edging = SKFontEdging.Antialias };
}
