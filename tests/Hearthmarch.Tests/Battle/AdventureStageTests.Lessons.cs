using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The battle lessons.</summary>
public sealed partial class AdventureStageTests
{
    // The lesson's last page points at the speed button, so that is where a player clicks to turn it: the press turns the page and
    // the game then runs on at the speed it was set to, not at the x1 that the button gives from a pause.
    [Fact]
    public void The_battle_lesson_takes_every_press_and_gives_back_the_speed_it_found_as_a_talk_does()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        SetSpeed(game, 3);
        var speedButton = game.Player.Find("ControlSpeedPanel/Speed");
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel");
        UIController.Instance!.ShowBattleTutorial();
        game.Run(0.1);
        Assert.Equal(0, FrameTime.Scale);

        for (var page = 0; page < 3; page++)
        {
            Assert.True(lesson.Owner.IsShown, $"the lesson closed before its page {page + 1}");
            game.Player.ClickAt(speedButton.WorldBounds.Center);
            game.Run(0.1);
            Assert.Equal(page < 2 ? 0 : 3, FrameTime.Scale);
        }
        Assert.False(lesson.Owner.IsShown);
        Assert.Equal(3, PlayerProfile.Live.TimeScaleSetting);

        // A talk stops the game in the same way and gives the same speed back.
        TimeController.Instance!.PauseGame(true);
        Assert.Equal(0, FrameTime.Scale);
        TimeController.Instance!.PauseGame(false);
        Assert.Equal(3, FrameTime.Scale);
    }

    // Each page of the battle lesson says its lesson and nothing more: the press anywhere that turns it is not told in words.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Each_page_of_the_battle_lesson_shows_only_its_lesson(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Early, language: language);
        PausedInTheFirstFight(game);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;
        UIController.Instance!.ShowBattleTutorial();
        game.Run(0.1);

        foreach (var page in (string[])["battle.lesson_rage", "battle.lesson_tactic", "battle.lesson_speed"])
        {
            var words = lesson.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0);
            Assert.Equal([Tr(page)], words);
            game.Player.Click(lesson);
        }
        Assert.False(lesson.IsShown);
    }

    // The speed lesson's plate stood over the right end of the turn-order bar, hiding the fighters about to act.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_speed_lesson_stands_clear_of_the_turn_order_beside_the_speed_buttons(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Early, language: language);
        PausedInTheFirstFight(game);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!;
        UIController.Instance!.ShowBattleTutorial();
        lesson.ChangeStatus(BattleTutorialStatus.Speed);
        game.Run(0.1);

        var plate = lesson.Owner.AllBelow<Label>(includeHidden: false).Single(label => label.PlainText == Tr("battle.lesson_speed")).Owner.Parent!.WorldBounds;
        var track = Scene.Find<ProgressIndicatorController>()!.Owner.WorldBounds;
        var buttons = game.Player.Find("ControlSpeedPanel").WorldBounds;
        Assert.True(Scene.Find<ProgressIndicatorController>()!.Owner.IsShown);
        Assert.False(plate.Overlaps(track), $"the plate {plate} lies over the turn order {track}");
        Assert.False(plate.Overlaps(buttons), $"the plate {plate} lies over the speed buttons {buttons}");
        Assert.InRange(plate.Center.Y, buttons.Y, buttons.Bottom);
    }

    [Fact]
    public void The_battle_lesson_comes_once_when_a_tactic_is_first_ready_and_gives_the_speed_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        LetTheBattleLessonCome(game);
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        SetSpeed(game, 3);
        game.PlayUntil(() => adventure.InBattle);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;
        game.Run(1);
        Assert.False(lesson.IsShown);

        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.RunUntil(() => lesson.IsShown, seconds: 1);
        Assert.Equal(0, FrameTime.Scale);
        foreach (var page in (string[])["Your party builds Rage", "a hero's tactic lights up", "Pause or speed up"])
        {
            Assert.True(game.Player.Sees(page), page);
            game.Player.Click(lesson);
        }
        Assert.False(lesson.IsShown);
        Assert.Equal(3, FrameTime.Scale);

        game.Player.Click("Tactic1");
        game.Run(2);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(1);
        Assert.False(lesson.IsShown);
    }

    // A player pressed a tactic's key while the battle lesson lay over the screen, and the tactic went off under it. A window that
    // lies over the tactics takes their clicks, and a tactic's key, which stands for a click on its button, casts nothing either.
    [Theory]
    [InlineData("lesson")]
    [InlineData("retreat question")]
    public void A_tactic_key_casts_nothing_under_a_window_that_lies_over_the_tactics(string window)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var lesson = window == "lesson";
        if (lesson)
        {
            LetTheBattleLessonCome(game);
        }
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.5);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var panel = lesson
            ? game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner
            : game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!.EscapeComfirmPanel.Owner;
        if (!lesson)
            game.Player.Click("Retreat");
        fight.UpdatePlayerGauge(100, hero);
        game.RunUntil(() => panel.IsShown, seconds: 1);
        game.Run(0.2);

        game.Player.Press(Key.Digit1);
        game.Run(0.5);
        Assert.True(panel.IsShown);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(100, fight.PlayerGauge);

        // Once the window is gone the key casts again.
        while (panel.IsShown)
        {
            game.Player.Click(lesson ? panel : game.Player.Find("FightOn"));
            game.Run(0.1);
        }
        game.Player.Press(Key.Digit1);
        game.Run(0.2);
        Assert.True(BattleManager.instance.IsChoosingTarget || fight.PlayerGauge < 100);
    }

    // With the log, the loot or the rune panel open over the heroes' cards, the tactic keys did nothing at all. The panels are
    // only a view over the cards and no question to answer: a key casts under any of them as it does with them closed.
    [Theory]
    [InlineData("LogTab")]
    [InlineData("LootTab")]
    [InlineData("RuneTab")]
    public void A_tactic_key_casts_while_a_side_panel_lies_over_the_heroes_cards(string tab)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.5);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        game.Player.Click(tab);
        game.Run(0.5);
        var panel = Scene.FindAll<SidePanel>(includeHidden: false).Single();
        var tactic = game.Player.Find("Tactic1");
        Assert.True(Pointer.InterfaceAt(tactic.WorldBounds.Center)?.IsWithin(panel.Owner), "the panel does not lie over the tactic");

        fight.UpdatePlayerGauge(100, hero);
        game.Player.Press(Key.Digit1);
        game.Run(0.2);
        Assert.True(BattleManager.instance.IsChoosingTarget || fight.PlayerGauge < 100, "the key cast nothing under the open panel");
        Assert.True(panel.Owner.IsShown);
    }

    [Fact]
    public void The_battle_lesson_waits_while_the_player_answers_the_retreat_question()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        LetTheBattleLessonCome(game);
        game.SkipDialogue();
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 30);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;

        game.Player.Click("Retreat");
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(1);
        Assert.False(lesson.IsShown);
        game.Player.Click("ConfirmRetreat");
        // Once answered, the lesson comes and lies over the rest until its pages are turned.
        game.RunUntil(() => lesson.IsShown, seconds: 2);
        while (lesson.IsShown)
        {
            game.Player.Click(lesson);
            game.Run(0.1);
        }
        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
    }
}
