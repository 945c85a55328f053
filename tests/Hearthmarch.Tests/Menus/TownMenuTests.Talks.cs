using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The town's talks over its menus.</summary>
public sealed partial class TownMenuTests
{
    // A talk shows who speaks and what is said, with its mark once the line is typed; it adds no words of its own.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_town_talk_shows_only_the_speaker_and_the_line(string language)
    {
        using var talkGame = GameSession.InTown(SampleProfiles.Mid, language: language);
        const string line = "Hold the gate.";
        talkGame.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new List<DialogItem> { new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = line }] } });
        talkGame.Run(2);

        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        var words = talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).Where(text => text.Length > 0);
        Assert.Equal(new[] { UnitClass.Warrior.GetDescription().Title, line }.Order(StringComparer.Ordinal), words.Order(StringComparer.Ordinal));
    }

    // A talk given while another is up joins it, and is read after it even when the last line of the first had already come up.
    [Fact]
    public void A_town_talk_given_once_the_running_talks_last_line_is_up_is_read_after_that_line()
    {
        static List<DialogItem> Turn(string line) => [new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = line }] }];
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, Turn("Hold the gate."));
        game.Run(2);
        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text));
        Assert.Contains("Hold the gate.", Said());

        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, Turn("And bar it."));
        talk.ContinueGame();
        game.Run(2);
        Assert.True(talk.Owner.IsShown, "the talk ended without the turn given while its last line stood");
        Assert.Contains("And bar it.", Said());
        Assert.True(TimeController.Instance!.GetPauseStatus());

        talk.ContinueGame();
        Assert.False(talk.Owner.IsShown || TimeController.Instance.GetPauseStatus());
    }

    // Whatever let the game run meanwhile, the talk holds it still again as it takes up its next line.
    [Fact]
    public void A_town_talk_holds_the_game_again_at_each_line_it_takes_up()
    {
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem>
        {
            new() { UnitType = UnitClass.OldWiseMan, OnLeftSide = true, Dialogs = [new() { Content = "The orc had this in his fist: a crumpled note about coal." }, new() { Content = "And bar it." }] },
        });
        game.Run(1);
        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        TimeController.Instance!.PauseGame(false);

        talk.ContinueGame();
        Assert.False(TimeController.Instance.GetPauseStatus(), "finishing the line being typed is not taking up the next");
        talk.ContinueGame();
        Assert.True(TimeController.Instance.GetPauseStatus(), "the next line came up with the game running");
    }

    // A town talk stood over the town log, cutting off the notices beside it mid-word.
    [Fact]
    public void A_town_talk_leaves_the_town_log_readable()
    {
        using var talkGame = GameSession.InTown(SampleProfiles.Mid);
        talkGame.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new List<DialogItem> { new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Hold the gate." }] } });
        talkGame.Run(2);

        var plate = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single().Owner.GetBelow<PopIn>()!.Owner.WorldBounds;
        var log = talkGame.Player.Find("TownLog").WorldBounds;
        Assert.False(plate.Overlaps(log), $"The talk at {plate} covers the town log at {log}");
        Assert.True(plate.Right <= Screen.Size.X && plate.Width >= 1200, $"The talk at {plate} does not fit the screen");
    }

    // A click while a line is typing shows the rest of that line; only the next click takes up the next line.
    [Fact]
    public void A_click_on_a_town_talk_while_its_line_types_finishes_the_line_and_the_next_click_goes_on()
    {
        const string first = "The orc had this in his fist: a crumpled note about coal.";
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem>
        {
            new() { UnitType = UnitClass.OldWiseMan, OnLeftSide = true, Dialogs = [new() { Content = first }, new() { Content = "Our path is long." }] },
        });
        game.Run(1);
        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        Label Line() => talk.Owner.AllBelow<Label>(includeHidden: false).Single(label => label.Text != UnitClass.OldWiseMan.GetDescription().Title);
        Assert.InRange(Line().VisibleCharacters, 1, first.Length - 10);

        game.Player.ClickAt(talk.Owner.WorldBounds.Center);
        Assert.Equal(first, Line().Text);
        Assert.True(Line().VisibleCharacters >= first.Length, "the rest of the line was not shown");

        game.Run(0.5);
        game.Player.ClickAt(talk.Owner.WorldBounds.Center);
        Assert.Equal(("Our path is long.", true), (Line().Text, Line().VisibleCharacters < Line().CharacterCount));
    }

    // Clicking quickly through a talk that had come up over the market, the click after the last line ticked "Always buy".
    [Fact]
    public void A_click_just_after_a_talk_ends_does_not_reach_the_window_that_the_talk_covered()
    {
        game.Visit(BuildingType.Shop);
        var box = game.Player.Find(UIAdditionalDataKey.AutoBuyAncientAccessory).Require<Toggle>();
        var aim = box.Owner.WorldBounds.Center;
        var before = box.IsOn;
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem>
        {
            new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Buy something, however small." }] },
        });
        game.Run(0.5);
        for (var clicks = 0; game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG) && clicks < 20; clicks++)
        {
            game.Player.ClickAt(aim);
            game.Run(0.1);
        }
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
        game.Player.ClickAt(aim);
        Assert.Equal(before, box.IsOn);

        game.Run(0.5);
        game.Player.ClickAt(aim);
        Assert.NotEqual(before, box.IsOn);
    }
}
