using System.Text;
using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

public sealed class FontTests
{
    // Every text of every language, and the literals of the game's code and of the harness, which the shipped faces are cut down to.
    /// <summary>Every character of the texts, with the first file that holds it.</summary>
    private static readonly Lazy<SortedDictionary<int, string>> TextCharacters = new(() =>
    {
        var assets = Assets.FindRoot();
        var repository = Path.GetDirectoryName(assets)!;
        string[] code = [Path.Combine(repository, "src"), Path.Combine(repository, "tests", "Hearthmarch.Harness")];
        var files = Directory.EnumerateFiles(Path.Combine(assets, "text"), "*", SearchOption.AllDirectories)
            .Concat(code.SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)))
            .Where(file => !Path.GetRelativePath(repository, file).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Append(Path.Combine(repository, "tests", "Hearthmarch.Engine.Tests", "ControlSampler.cs"));
        var characters = new SortedDictionary<int, string>();
        foreach (var file in files)
        {
            foreach (var rune in File.ReadAllText(file).EnumerateRunes().Where(rune => rune.Value >= 0x20))
                characters.TryAdd(rune.Value, Path.GetRelativePath(repository, file));
        }
        return characters;
    });

    /// <summary>
    /// Each way the faces can be set, as the game sets them for the writing of its language: Latin with neither, simplified Chinese with
    /// Chinese text, traditional Chinese with both. Every pair is walked, so that no language of the game is drawn in a way left out.
    /// </summary>
    public static TheoryData<bool, bool> FaceSettings => new() { { false, false }, { false, true }, { true, true }, { true, false } };

    // A text that fell back to a font of the system took another width on every machine, and was cut off or overlapped on some.
    [Theory]
    [MemberData(nameof(FaceSettings))]
    public void Every_character_of_the_games_texts_is_drawn_with_a_face_the_game_ships(bool traditional, bool chinese)
    {
        Assert.True(TextCharacters.Value.Count > 2000, $"{TextCharacters.Value.Count} characters in the texts");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        try
        {
            Fonts.PreferTraditionalChinese = traditional;
            Fonts.ChineseText = chinese;
            foreach (var (character, file) in TextCharacters.Value)
            {
                foreach (var (family, bold) in new[] { (FontFamily.Sans, false), (FontFamily.Sans, true), (FontFamily.Serif, false), (FontFamily.Serif, true) })
                {
                    var glyph = Fonts.Find(character, family, bold);
                    var face = $"{char.ConvertFromUtf32(character)} U+{character:X4} of {file}, {family}{(bold ? " bold" : "")}";
                    if (!Fonts.IsShipped(glyph))
                        missing.Add($"{face} (from {glyph.Font.Typeface.FamilyName})");
                    else if (chinese && IsIdeograph(character) && !glyph.Font.Typeface.FamilyName.EndsWith(traditional ? " TC" : " SC", StringComparison.Ordinal))
                        missing.Add($"{face} (in the other script's {glyph.Font.Typeface.FamilyName})");
                }
            }
        }
        finally
        {
            Fonts.PreferTraditionalChinese = false;
            Fonts.ChineseText = false;
        }
        var settings = $"{(chinese ? "Chinese" : "Latin")} text{(traditional ? ", traditional faces first" : "")}";
        Assert.True(missing.Count == 0, $"For {settings}, {missing.Count} characters are not in the shipped faces (run tools/fonts/subset.sh): "
            + string.Join(", ", missing.Take(30)));
    }

    [Fact]
    public void Each_shipped_face_stands_for_its_family_and_weight()
    {
        foreach (var (family, bold, file) in Fonts.ShippedFaces)
        {
            using var typeface = SKTypeface.FromFile(Path.Combine(Fonts.Folder, file));
            Assert.True(typeface is not null, $"{file} is missing from {Fonts.Folder}");
            Assert.Equal(family, typeface.FamilyName);
            Assert.Equal(bold ? (int)SKFontStyleWeight.Bold : (int)SKFontStyleWeight.Normal, typeface.FontWeight);
        }
    }

    // What the game's faces lack, a name a player typed in another script, still shows wherever the system has a font for it.
    [Theory]
    [InlineData(0x2665)]
    [InlineData(0x0E01)]
    [InlineData(0x3042)]
    public void A_character_the_games_faces_lack_comes_from_the_systems_fonts(int character)
    {
        var glyph = Fonts.Find(character, FontFamily.Sans, bold: false);
        Assert.False(Fonts.IsShipped(glyph));
        Assert.Equal(SKFontManager.Default.MatchCharacter(character) is not null, glyph.Font.ContainsGlyph(character));
    }

    private static bool IsIdeograph(int character) => character is >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000;
}
