namespace Hearthmarch.Tests.Widgets;

public sealed class TopNoticeTests : UiTest
{
    private static IEnumerable<Rect> Notices => Scene.FindAll<FlyingTextController>(includeHidden: false).Select(notice => notice.Owner.WorldBounds);

    private static Rect Notice(string text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Single(notice => notice.Owner.AllBelow<Label>().Any(label => label.PlainText == text)).Owner.WorldBounds;

    private Rect Announce(string text)
    {
        SceneEntryPoints.Announce(text);
        Game.Run(0.8);
        return Notice(text);
    }

    /// <summary>The row of the topmost window that holds its title and close button.</summary>
    private static Rect TitleBar(SceneObject frame) => frame.Find("Title")!.Parent!.WorldBounds;

    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU)]
    [InlineData(MediatorEnums.MEDIATOR_QUEST)]
    [InlineData(MediatorEnums.MEDIATOR_SETTING)]
    public void A_notice_over_an_open_menu_leaves_its_title_bar_readable(string menu)
    {
        Game.Open(menu);
        Announce("Not enough Gold");

        var bar = TitleBar(Assert.Single(Scene.FindAll<WindowFrame>(includeHidden: false)).Owner);
        Assert.All(Notices, notice => Assert.False(notice.Overlaps(bar), $"The notice at {notice} covers the title bar at {bar}"));
        Assert.All(Notices, notice => Assert.True(notice.Y >= 0, $"The notice at {notice} has left the screen"));
    }

    [Fact]
    public void In_town_a_notice_stands_under_the_HUD_and_a_dialog_in_the_middle_does_not_move_it()
    {
        var home = Announce("A new region is open");
        var resources = Scene.Find<ResourcePanelController>(includeHidden: false)!.Owner.WorldBounds;
        Assert.All(Notices, notice => Assert.False(notice.Overlaps(resources), $"The notice at {notice} covers the resources at {resources}"));

        Game.Open(MediatorEnums.MEDIATOR_MSG_BOX, new Message("Sell all of these?"));
        Game.Run(0.3);
        Assert.Equal(home.Y, Notice("A new region is open").Y);
    }
}
