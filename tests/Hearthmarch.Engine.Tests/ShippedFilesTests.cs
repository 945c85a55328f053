using System.Security.Cryptography;
using Hearthmarch.Tests.Shared;
using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

public sealed class ShippedFilesTests : EngineTest
{
    // A face whose outlines were written over kept its glyph count and its family, so it was taken as sound and drew no text at all.
    [Fact]
    public void A_file_damaged_inside_missing_or_unreadable_is_named_and_the_sound_ones_are_not()
    {
        var face = Path.Combine(Fonts.Folder, "NotoSans-Regular.ttf");
        Place("fonts/NotoSans-Regular.ttf", File.ReadAllBytes(face));
        Place("text/Language.txt", "key|cn|tc|en\n"u8.ToArray());
        Place("art/badges/gone.svg", "<svg/>"u8.ToArray());
        Place("art/Gem sockets.sheet", "0 badges/gone\n"u8.ToArray());
        WriteList("fonts/NotoSans-Regular.ttf", "text/Language.txt", "art/badges/gone.svg", "art/Gem sockets.sheet");

        Assert.Empty(ShippedFiles.Check(Folder)!);

        var damaged = Path.Combine(Folder, "fonts", "NotoSans-Regular.ttf");
        OddFiles.WriteOverOutlines(damaged);
        File.Delete(Path.Combine(Folder, "art", "badges", "gone.svg"));
        File.Delete(Path.Combine(Folder, "art", "Gem sockets.sheet"));
        Directory.CreateDirectory(Path.Combine(Folder, "art", "Gem sockets.sheet"));
        using (var typeface = SKTypeface.FromFile(damaged))
        using (var original = SKTypeface.FromFile(face))
        {
            Assert.Equal((original.FamilyName, original.GlyphCount), (typeface.FamilyName, typeface.GlyphCount));
            Assert.True(Ink(typeface).IsEmpty && !Ink(original).IsEmpty);
        }

        var findings = ShippedFiles.Check(Folder)!;

        Assert.Equal(
            [(damaged, ShippedFiles.Fault.Damaged), (Path.Combine(Folder, "art/badges/gone.svg"), ShippedFiles.Fault.Missing),
                (Path.Combine(Folder, "art/Gem sockets.sheet"), ShippedFiles.Fault.Unreadable)],
            findings.Select(finding => (finding.Path, finding.Fault)));
        Assert.Equal($"The file '{damaged}' is damaged: it is not the one that the game was built with", findings[0].ToString());
        Assert.True(ShippedFiles.IsDistrusted(damaged));
        Assert.False(ShippedFiles.IsDistrusted(Path.Combine(Folder, "text", "Language.txt")));

        // The system's fonts draw what the damaged face would have drawn blank.
        Assert.Null(Fonts.OpenShipped(damaged, "Noto Sans"));
        Assert.Equal($"[Fonts]: The font file '{damaged}' is damaged, so the system's fonts draw its texts. Install the game again to mend it.", TakeProblems());

        static SKRect Ink(SKTypeface typeface)
        {
            using var font = new SKFont(typeface, 40);
            font.MeasureText("Play", out var ink);
            return ink;
        }
    }

    // The list is the build's: one cut short, written over or naming a place outside the folder says nothing of the files.
    [Theory]
    [InlineData("")]
    [InlineData("0123")]
    [InlineData("{hash} text/Language.txt")]
    [InlineData("{hash}  ../Language.txt")]
    [InlineData("{hash}  /etc/passwd")]
    [InlineData("{hash}  text/../../Language.txt")]
    [InlineData("{bad}  text/Language.txt")]
    public void A_list_cut_short_written_over_or_leading_out_of_the_folder_is_itself_damaged(string line)
    {
        Place("text/Language.txt", "key|cn|tc|en\n"u8.ToArray());
        var hash = Hash("key|cn|tc|en\n"u8.ToArray());
        File.WriteAllText(Path.Combine(Folder, ShippedFiles.ListName), $"{hash}  text/Language.txt\n{line.Replace("{hash}", hash).Replace("{bad}", $"{hash[..63]}g")}\n");

        var findings = ShippedFiles.Check(Folder)!;

        Assert.Equal(line.Length == 0 ? [] : [(Path.Combine(Folder, ShippedFiles.ListName), ShippedFiles.Fault.Damaged)],
            findings.Select(finding => (finding.Path, finding.Fault)));
    }

    [Fact]
    public void With_no_list_there_is_nothing_to_check_against() => Assert.Null(ShippedFiles.Check(Folder));

    private void Place(string path, byte[] bytes)
    {
        var full = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private void WriteList(params string[] paths) => File.WriteAllLines(Path.Combine(Folder, ShippedFiles.ListName),
        paths.Select(path => $"{Hash(File.ReadAllBytes(Path.Combine(Folder, path)))}  {path}"));

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
