namespace Hearthmarch.Engine.Tests;

public sealed class TextTests : EngineTest
{
    [Theory]
    [InlineData("<b>a<color=#ff000080>b</b>c</color>", "abc")]
    [InlineData("<size=7>\n</size><link=0><color=yellow>x</color></link>", "\nx")]
    [InlineData("1 < 2 > 0 <b", "1 < 2 > 0 <b")]
    [InlineData("<color=#nope>x</color>", "<color=#nope>x</color>")]
    [InlineData("<size=big>x</b><wave>", "<size=big>x</b><wave>")]
    [InlineData("a<sprite=\"Gem sockets\" index=3>b", "ab")]
    public void Good_tags_vanish_and_malformed_ones_show(string text, string plain) => Assert.Equal(plain, RichText.Strip(text));

    // The Latin fonts come first and hold the curly quotes, which stood narrow and tight against the Chinese around them.
    [Fact]
    public void In_chinese_texts_the_quotes_and_ellipsis_stand_as_wide_as_a_character_and_in_english_as_narrow_as_a_letter()
    {
        float Advance(char character) => Fonts.Find(character, FontFamily.Sans, bold: false).Advance;
        var character = Advance('居');
        var latin = "\u201C\u201D\u2018\u2019\u2026".Select(Advance).ToList();
        Assert.All(latin, advance => Assert.True(advance < 0.8f * character, $"{advance} of {character} in English"));
        Assert.Equal(character, Advance('\uFF1A'), 0.01f);
        try
        {
            Fonts.ChineseText = true;
            Assert.All("\u201C\u201D\u2018\u2019\u2026", mark => Assert.Equal(character, Advance(mark), 0.01f));
        }
        finally
        {
            Fonts.ChineseText = false;
        }
    }

    [Fact]
    public void Chinese_wraps_anywhere_but_before_a_full_stop()
    {
        var label = OnScreen(new Label("英雄们来了。快走"));
        label.Wide(label.BoundsOf(0).Width * 5.2f);
        Assert.Equal(2, label.LineCount);
        Assert.True(label.BoundsOf(4).Y > label.BoundsOf(3).Y);
    }

    [Theory]
    [InlineData("英雄们已经出发了", 6)]
    [InlineData("英雄们已经出发了。", 6)]
    [InlineData("英雄们已经出发了吗", 7)]
    public void A_last_line_of_chinese_takes_a_second_character_rather_than_stand_alone(string text, int firstLine)
    {
        var label = OnScreen(new Label(text));
        label.Wide(label.BoundsOf(0).Width * 7.2f);
        Assert.Equal(label.BoundsOf(0).Y, label.BoundsOf(firstLine - 1).Y);
        Assert.True(label.BoundsOf(firstLine).Y > label.BoundsOf(0).Y);
    }

    [Fact]
    public void A_short_first_line_keeps_its_two_characters_and_a_text_broken_by_hand_stays_as_it_is()
    {
        var label = OnScreen(new Label("英雄了"));
        label.Wide(label.BoundsOf(0).Width * 2.2f);
        Assert.Equal(label.BoundsOf(0).Y, label.BoundsOf(1).Y);

        label.Text = "英雄们已经出\n了";
        label.Wide(label.BoundsOf(0).Width * 7.2f);
        Assert.Equal(label.BoundsOf(0).Y, label.BoundsOf(5).Y);
        Assert.Equal(2, label.LineCount);
    }

    [Fact]
    public void Text_shrinks_before_it_is_cut_off_and_then_is_reported_once()
    {
        var label = OnScreen(new Label("Extraordinarily", 40).Named("Title").Sized(220, 50));
        Host.Step();
        Assert.InRange(label.ShownFontSize, 20, 39);
        Assert.Equal(1, label.LineCount);
        Assert.Empty(TakeProblems());

        label.Text = "Extraordinarily long titles have no place in so small a box";
        Host.Step(3);
        Assert.Equal($"Text is cut off in 'Persistent/Canvas/Title' (220x50): {label.Text}", TakeProblems());
    }

    // A long caption that wrapped grew its button over the ones above it, and nothing was reported: a label asks room for as many
    // lines as it may take at most, shrinks to fit them, and what still takes more is cut off inside that room and reported.
    [Theory]
    [InlineData("Break gems by attributes", 2, 1, 25)]
    [InlineData("Break gems by all of their attributes", 2, 2, 25)]
    [InlineData("Break gems by all of their attributes and their sockets", 2, 2, 22.6f)]
    [InlineData("Break gems by all of their attributes", 1, 2, 20)]
    [InlineData("退出", 2, 1, 25)]
    public void A_text_of_more_lines_than_a_label_may_take_shrinks_and_then_is_cut_off_in_their_room(string text, int most, int lines, float size)
    {
        var above = new Label("Play").Named("Above");
        var label = new Label(text, 25) { MaxLines = most }.Named("Caption");
        OnScreen(new ColumnLayout().Wide(300).Anchored(Anchor.Bottom, 0, -90).Named("Buttons").Containing(above, label));
        Host.Step(3);
        var cut = $"Text is cut off in 'Persistent/Canvas/Buttons/Caption' ({(int)label.Owner.Size.X}x{(int)label.Owner.Size.Y}): {text}";
        Assert.Equal((lines, size, size == 20 ? cut : ""), (label.LineCount, MathF.Round(label.ShownFontSize, 1), TakeProblems()));

        label.Text = string.Concat(Enumerable.Repeat(text + " ", Label.LongestText / (text.Length + 1)));
        Host.Step(3);

        Assert.InRange(label.Owner.Size.Y, 1, most * Label.SmallestReadableSize * 1.25f + 0.01f);
        Assert.Equal(above.Owner.WorldBounds.Bottom, label.Owner.WorldBounds.Y, 0.01f);
        Assert.Equal(Label.SmallestReadableSize, label.ShownFontSize);
        Assert.Equal($"Text is cut off in 'Persistent/Canvas/Buttons/Caption' ({(int)label.Owner.Size.X}x{(int)label.Owner.Size.Y}): {label.Text}", TakeProblems());
    }

    // A hero's name of 52 million letters, which a crafted save brought, took all the machine's memory as the Heroes screen laid it out.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_longer_than_a_label_lays_out_is_cut_before_it_is_laid_out_and_reported(bool inABox)
    {
        var label = OnScreen(new Label($"<b>{new string('A', Label.LongestText - 4)}\U0001F525{new string('A', 5_000_000)}").Named("Name"));
        if (inABox)
            label.Sized(300, 40);
        Host.Step();

        Assert.Equal(Label.LongestText - 3, label.CharacterCount);
        Assert.InRange(label.Owner.Size.X, 1, inABox ? 300 : 1_000_000);
        Assert.Equal($"Text is cut off in 'Persistent/Canvas/Name' ({(int)label.Owner.Size.X}x{(int)label.Owner.Size.Y}): {new string('A', Label.LongestText - 4)}…",
            TakeProblems());
    }

    // A damaged font file went unsaid: the system's fonts stood in for it, and the texts took another room, cut off here and there.
    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void A_damaged_font_file_is_told_with_its_name(int keptBytes)
    {
        var shipped = File.ReadAllBytes(Path.Combine(Fonts.Folder, "NotoSans-Regular.ttf"));
        var path = Path.Combine(Folder, "NotoSans-Regular.ttf");
        File.WriteAllBytes(path, keptBytes < 0 ? [.. shipped.Select(one => (byte)(one ^ 0x5A))] : shipped[..keptBytes]);

        Assert.Null(Fonts.OpenShipped(path, "Noto Sans"));
        Assert.Equal($"[Fonts]: The font file '{path}' is damaged: it holds no face of Noto Sans, so the system's fonts draw its texts. Install the game again to mend it.",
            TakeProblems());

        using (var whole = Fonts.OpenShipped(Path.Combine(Fonts.Folder, "NotoSans-Regular.ttf"), "Noto Sans"))
            Assert.NotNull(whole);
        Assert.Null(Fonts.OpenShipped(Path.Combine(Folder, "gone.ttf"), "Noto Sans"));
        Assert.Equal($"Missing font '{Path.Combine(Folder, "gone.ttf")}'", TakeProblems());
    }

    // A date written for an Arabic-speaking region holds marks of writing direction between its figures, which a face of the system
    // drew as strokes through them. Characters that only steer the writing take no room and leave no ink, wherever a text holds them.
    [Theory]
    [InlineData("8\u200F\u200F/1\u200F\u200F/2027", "8/1/2027")]
    [InlineData("\u200Eco\u00ADop\u200B\u200D\uFEFF", "coop")]
    public void Marks_that_steer_the_writing_take_no_room_and_leave_no_ink(string marked, string plain)
    {
        var (withMarks, without) = (OnScreen(new Label(marked).Wide(600)), OnScreen(new Label(plain).Wide(600)));
        Host.Step();
        Assert.Equal(without.PreferredWidth, withMarks.PreferredWidth, 0.01f);
        Assert.Equal(without.InkBounds, withMarks.InkBounds);
    }

    [Fact]
    public void A_leftover_token_is_reported_only_if_a_player_would_see_it()
    {
        var label = OnScreen(new Label("Deals {damage}"));
        label.Text = "Deals 5";
        Host.Step();
        label.Hidden().Text = "Heals {amount}";
        Host.Step();
        Assert.Empty(TakeProblems());

        label.SetActive(true);
        Host.Step();
        Assert.Contains("{amount}", TakeProblems(), StringComparison.Ordinal);
    }
}
