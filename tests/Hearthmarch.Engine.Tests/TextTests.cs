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

    [Fact]
    public void Chinese_wraps_anywhere_but_before_a_full_stop()
    {
        var label = OnScreen(new Label("英雄们来了。快走"));
        label.Wide(label.BoundsOf(0).Width * 5.2f);
        Assert.Equal(2, label.LineCount);
        Assert.True(label.BoundsOf(4).Y > label.BoundsOf(3).Y);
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
