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
        File.CreateSymbolicLink(Path.Combine(Folder, "art", "Gem sockets.sheet"), Path.Combine(Folder, "art", "Gem sockets.sheet"));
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

    // The list is the build's: one cut short, written over or naming a place outside the folder says nothing of the files, and neither
    // does a list of an older build, which gave no sizes.
    [Theory]
    [InlineData("")]
    [InlineData("0123")]
    [InlineData("{hash} 13  text/Language.txt")]
    [InlineData("{hash}  13 text/Language.txt")]
    [InlineData("{hash}  text/Language.txt")]
    [InlineData("{hash}  -13  text/Language.txt")]
    [InlineData("{hash}  13  ")]
    [InlineData("{hash}  13  ../Language.txt")]
    [InlineData("{hash}  13  /etc/passwd")]
    [InlineData("{hash}  13  text/../../Language.txt")]
    [InlineData("{bad}  13  text/Language.txt")]
    public void A_list_cut_short_written_over_or_leading_out_of_the_folder_is_itself_damaged(string line)
    {
        Place("text/Language.txt", "key|cn|tc|en\n"u8.ToArray());
        var hash = Hash("key|cn|tc|en\n"u8.ToArray());
        File.WriteAllText(Path.Combine(Folder, ShippedFiles.ListName), $"{hash}  13  text/Language.txt\n{line.Replace("{hash}", hash).Replace("{bad}", $"{hash[..63]}g")}\n");

        var findings = ShippedFiles.Check(Folder)!;

        Assert.Equal(line.Length == 0 ? [] : [(Path.Combine(Folder, ShippedFiles.ListName), ShippedFiles.Fault.Damaged)],
            findings.Select(finding => (finding.Path, finding.Fault)));
    }

    // Deleted, the list let a damaged face through with a line that said only that there was none; emptied, nothing was said at all; cut
    // mid-line, it named a file that never was. A program built with a list knows which, and tells a list otherwise as the damage it is.
    [Theory]
    [InlineData("deleted", ShippedFiles.Fault.Missing)]
    [InlineData("emptied", ShippedFiles.Fault.Damaged)]
    [InlineData("cut", ShippedFiles.Fault.Damaged)]
    [InlineData("changed", ShippedFiles.Fault.Damaged)]
    [InlineData("a pipe", ShippedFiles.Fault.Damaged)]
    [InlineData("as built", null)]
    public void A_list_other_than_the_one_built_is_told_as_the_list_s_own_damage(string what, ShippedFiles.Fault? fault)
    {
        Place("art/Images/a.svg", "<svg/>"u8.ToArray());
        Place("fonts/NotoSans-Regular.ttf", File.ReadAllBytes(Path.Combine(Fonts.Folder, "NotoSans-Regular.ttf")));
        WriteList("art/Images/a.svg", "fonts/NotoSans-Regular.ttf");
        var list = Path.Combine(Folder, ShippedFiles.ListName);
        var built = ShippedFiles.HashOf(File.ReadAllBytes(list));
        var lines = File.ReadAllText(list);
        switch (what)
        {
            case "deleted":
                File.Delete(list);
                break;
            case "emptied":
                File.WriteAllText(list, "");
                break;
            case "cut":
                File.WriteAllText(list, lines[..(lines.IndexOf("art/Images/a.svg", StringComparison.Ordinal) + "art/Ima".Length)]);
                break;
            case "changed":
                File.WriteAllText(list, lines.Replace(lines[..64], Hash("<svg />"u8.ToArray()), StringComparison.Ordinal));
                break;
            case "a pipe" when OddFiles.HavePipes:
                File.Delete(list);
                OddFiles.MakePipe(list);
                break;
            case "a pipe":
                return;
        }

        var findings = OddFiles.Within(10, () => ShippedFiles.Check(Folder, built));

        Assert.Equal(fault is { } listed ? [(list, listed)] : [], findings!.Select(finding => (finding.Path, finding.Fault)));
        // Where no list was built with the program, as in a folder of assets of one's own, none is nothing to check.
        if (what == "deleted")
            Assert.Null(ShippedFiles.Check(Folder));
    }

    [Fact]
    public void With_no_list_there_is_nothing_to_check_against() => Assert.Null(ShippedFiles.Check(Folder));

    // A FIFO in the place of a listed file held the start for ever, the window black, as it was opened to be read; a file of 2 GB kept
    // it black for 7 s as it was read through. What is not a regular file, or not of the listed size, is damaged, and never opened.
    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("a device")]
    [InlineData("2 GB")]
    [InlineData("a byte more")]
    [InlineData("a link to the file")]
    public void What_is_not_a_file_of_the_listed_size_is_damaged_without_being_read(string what)
    {
        if (what == "a pipe" && !OddFiles.HavePipes)
            return;
        var bytes = "<svg/>"u8.ToArray();
        Place("art/Images/a.svg", bytes);
        Place("art/Images/b.svg", bytes);
        WriteList("art/Images/a.svg", "art/Images/b.svg");
        var path = Path.Combine(Folder, "art/Images/a.svg");
        File.Delete(path);
        switch (what)
        {
            case "a pipe":
                OddFiles.MakePipe(path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a device":
                File.CreateSymbolicLink(path, OperatingSystem.IsWindows() ? "NUL" : "/dev/zero");
                break;
            case "2 GB":
                OddFiles.MakeHuge(path, 2L << 30);
                break;
            case "a byte more":
                File.WriteAllBytes(path, [.. bytes, (byte)' ']);
                break;
            case "a link to the file":
                File.CreateSymbolicLink(path, Path.Combine(Folder, "art/Images/b.svg"));
                break;
        }

        var findings = OddFiles.Within(10, () => ShippedFiles.Check(Folder));

        Assert.Equal(what == "a link to the file" ? [] : [(path, ShippedFiles.Fault.Damaged)], findings!.Select(finding => (finding.Path, finding.Fault)));
    }

    // A badge with a space added, or deleted, refused the start. What the check found otherwise than it was built is drawn as nothing,
    // or kept silent, without a word more than the log's line for it; a drawing that no build ever had is still told as missing.
    [Fact]
    public void A_picture_or_a_sound_found_damaged_or_missing_is_drawn_as_nothing_and_kept_silent()
    {
        var music = File.ReadAllBytes(Assets.FullPath("sound/Sound/Music/BossFight.sound"));
        Assert.True(Sound.Parse(System.Text.Encoding.UTF8.GetString(music)).Length > 0);
        Assets.Root = Folder;
        Place("art/badges/ban.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 10 10\"><rect width=\"10\" height=\"10\"/></svg>"u8.ToArray());
        Place("art/badges/gone.svg", "<svg/>"u8.ToArray());
        Place("art/Gem sockets.sheet", "0 badges/ban\n"u8.ToArray());
        Place("sound/UI/click.sound", music);
        WriteList("art/badges/ban.svg", "art/badges/gone.svg", "art/Gem sockets.sheet", "sound/UI/click.sound");
        // Read before the check ended, as the title's first picture is.
        Sprite.ReadAhead(["badges/ban"]);
        File.AppendAllText(Path.Combine(Folder, "art/badges/ban.svg"), " ");
        File.Delete(Path.Combine(Folder, "art/badges/gone.svg"));
        File.AppendAllText(Path.Combine(Folder, "art/Gem sockets.sheet"), " ");
        File.AppendAllText(Path.Combine(Folder, "sound/UI/click.sound"), " ");

        Assert.Equal(4, ShippedFiles.Check(Folder)!.Count);
        Assets.ForgetRead();

        Assert.Same(Sprite.Nothing, Sprite.Load("badges/ban"));
        Assert.Same(Sprite.Nothing, Sprite.Load("badges/gone"));
        Assert.Same(Sprite.Nothing, Sprite.Load("badges/up+badges/ban@40"));
        Assert.Same(Sprite.Nothing, SpriteSheet.Load("Gem sockets")[0]);
        Assert.Equal(0, Sound.Load("UI/click").Length);
        Assert.Null(Assets.ReadText("art/badges/ban.svg"));
        Assert.Equal("", TakeProblems());

        Assert.Same(Sprite.Missing, Sprite.Load("badges/never"));
        Assert.Equal("Missing picture 'badges/never'", TakeProblems());
    }

    private void Place(string path, byte[] bytes)
    {
        var full = Path.Combine(Folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private void WriteList(params string[] paths) => File.WriteAllLines(Path.Combine(Folder, ShippedFiles.ListName),
        paths.Select(path => File.ReadAllBytes(Path.Combine(Folder, path)) is var bytes ? $"{Hash(bytes)}  {bytes.Length}  {path}" : ""));

    private static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
