namespace Hearthmarch.Engine.Text;

public enum FontFamily
{
    Sans,
    Serif,
}

/// <summary>One character in the font that has it; the advance is for a font size of 1.</summary>
internal readonly record struct Glyph(SKFont Font, ushort Id, float Advance);

/// <summary>
/// Finds each character first in the faces the game ships, in the order we prefer them, then in the system's fonts of that order,
/// then in any font of the system that has it (a name a player typed may hold what the game's own faces lack).
/// </summary>
public static class Fonts
{
    private const float MeasuringSize = 100;

    // The layout was made with these faces, so a text takes the same room on every machine; assets/fonts/OFL.txt is their license.
    private static readonly Dictionary<(string Name, bool Bold), string> Shipped = new()
    {
        [("Noto Sans", false)] = "NotoSans-Regular.ttf",
        [("Noto Sans", true)] = "NotoSans-Bold.ttf",
        [("Noto Serif", false)] = "NotoSerif-Regular.ttf",
        [("Noto Serif", true)] = "NotoSerif-Bold.ttf",
        [("Noto Sans CJK SC", false)] = "NotoSansCJKsc-Regular.otf",
        [("Noto Sans CJK SC", true)] = "NotoSansCJKsc-Bold.otf",
        [("Noto Sans CJK TC", false)] = "NotoSansCJKtc-Regular.otf",
        [("Noto Sans CJK TC", true)] = "NotoSansCJKtc-Bold.otf",
        [("Noto Serif CJK SC", false)] = "NotoSerifCJKsc-Regular.otf",
        [("Noto Serif CJK SC", true)] = "NotoSerifCJKsc-Bold.otf",
        [("Noto Serif CJK TC", false)] = "NotoSerifCJKtc-Regular.otf",
        [("Noto Serif CJK TC", true)] = "NotoSerifCJKtc-Bold.otf",
    };

    private static readonly string[] Sans = ["Noto Sans", "Segoe UI", "Helvetica Neue", "DejaVu Sans", "Liberation Sans", "Arial"];
    private static readonly string[] Serif = ["Noto Serif", "Georgia", "DejaVu Serif", "Liberation Serif", "Times New Roman"];
    private static readonly string[] Simplified = ["Noto Sans CJK SC", "Microsoft YaHei", "PingFang SC", "WenQuanYi Micro Hei"];
    private static readonly string[] Traditional = ["Noto Sans CJK TC", "Microsoft JhengHei", "PingFang TC"];

    private static readonly Dictionary<(int Character, FontFamily Family, bool Bold, bool Traditional, bool Chinese), Glyph> Glyphs = [];
    private static readonly Dictionary<(string Name, bool Bold, bool Shipped), SKFont?> ByName = [];
    private static readonly HashSet<string> Installed = [.. SKFontManager.Default.FontFamilies];

    /// <summary>The folder of the faces the game ships: "fonts" in the nearest folder "assets" beside the program or above it.</summary>
    public static string Folder { get; } = Path.Combine(Assets.FindRoot(), "fonts");

    /// <summary>The files of the faces the game ships, each with the family it stands for.</summary>
    public static IEnumerable<(string Family, bool Bold, string File)> ShippedFaces =>
        Shipped.Select(face => (face.Key.Name, face.Key.Bold, face.Value));

    /// <summary>Chooses between the forms of the characters that the two Chinese scripts share.</summary>
    public static bool PreferTraditionalChinese { get; set; }

    /// <summary>
    /// The texts are Chinese: the quotation marks and the ellipsis that Chinese shares with the Latin script take their
    /// full-width Chinese forms, and not the narrow ones of the Latin fonts.
    /// </summary>
    public static bool ChineseText { get; set; }

    /// <summary>
    /// The characters that must come from the faces the game ships, such as those of its own texts: one that is drawn from a face of
    /// the system instead is reported, once for each family and weight. A character a player typed may come from the system's.
    /// </summary>
    public static Predicate<int>? MustBeShipped { get; set; }

    internal static Glyph Find(int character, FontFamily family, bool bold)
    {
        var key = (character, family, bold, PreferTraditionalChinese, ChineseText);
        if (Glyphs.TryGetValue(key, out var glyph))
            return glyph;
        var preferred = Preferred(family, IsChinesePunctuation(character)).ToList();
        var font = preferred.Select(name => Named(name, bold, shipped: true)).FirstOrDefault(font => font?.ContainsGlyph(character) == true)
            ?? preferred.Select(name => Named(name, bold, shipped: false)).FirstOrDefault(font => font?.ContainsGlyph(character) == true)
            ?? Named(SKFontManager.Default.MatchCharacter(character)?.FamilyName ?? "", bold, shipped: false)
            ?? NewFont(SKTypeface.Default);
        var id = font.GetGlyph(character);
        font.Size = MeasuringSize;
        glyph = Glyphs[key] = new(font, id, font.MeasureText([id]) / MeasuringSize);
        if (MustBeShipped?.Invoke(character) == true && !IsShipped(glyph))
        {
            EngineDiagnostics.Report(FormattableString.Invariant(
                $"[Fonts]: {char.ConvertFromUtf32(character)} U+{character:X4} of the game's texts is drawn from the system's {font.Typeface.FamilyName} ({family}{(bold ? " bold" : "")}): cut the shipped faces again with tools/fonts/subset.sh"));
        }

        return glyph;
    }

    /// <summary>Whether the character was found in one of the faces the game ships, and not in the system's.</summary>
    internal static bool IsShipped(Glyph glyph) => ByName.Any(font => font.Key.Shipped && font.Value == glyph.Font);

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

    private static SKFont? Named(string name, bool bold, bool shipped)
    {
        if (ByName.TryGetValue((name, bold, shipped), out var font))
            return font;
        var typeface = shipped
            ? Shipped.TryGetValue((name, bold), out var file) ? OpenShipped(Path.Combine(Folder, file), name) : null
            : Installed.Contains(name) ? SKFontManager.Default.MatchFamily(name, bold ? SKFontStyle.Bold : SKFontStyle.Normal) : null;
        return ByName[(name, bold, shipped)] = typeface is null ? null : NewFont(typeface);
    }

    /// <summary>
    /// One of the faces the game ships. One that is missing or cannot be read, or that holds another family, is told with its file; the
    /// system's fonts then stand in for it, and the texts take another room.
    /// </summary>
    internal static SKTypeface? OpenShipped(string path, string family)
    {
        if (!File.Exists(path))
        {
            EngineDiagnostics.Missing("font", path);
            return null;
        }
        // A face whose outlines were written over still has its glyphs and its name, and draws nothing: the start found it.
        if (ShippedFiles.IsDistrusted(path))
        {
            EngineDiagnostics.Report($"[Fonts]: The font file '{path}' is damaged, so the system's fonts draw its texts. Install the game again to mend it.");
            return null;
        }
        var typeface = SKTypeface.FromFile(path);
        if (typeface is { GlyphCount: > 0 } && typeface.FamilyName == family)
            return typeface;
        typeface?.Dispose();
        EngineDiagnostics.Report($"[Fonts]: The font file '{path}' is damaged: it holds no face of {family}, so the system's fonts draw its texts. Install the game again to mend it.");
        return null;
    }

    // Unhinted and linear, so that a text measured once fits at every window size.
    private static SKFont NewFont(SKTypeface typeface) =>
        new(typeface) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true, Edging = SKFontEdging.Antialias };
}
