using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Shell;

/// <summary>Two panels at once: which one the player sees on top, and what a key or a click then acts on.</summary>
public sealed class WhatLiesOnTopTests
{
    /// <summary>The label shows the text and nothing lies over its middle: a player reads it.</summary>
    internal static bool ReadsOnTop(GameSession game, string text) =>
        Scene.FindAll<Label>(includeHidden: false).Any(label => label.PlainText.Contains(text, StringComparison.Ordinal)
            && ScriptedPlayer.IsVisible(label.Owner) && Pointer.ObjectAt(label.Owner.WorldBounds.Center) is { } hit
            && (hit.IsWithin(label.Owner) || hit.IsWithin(PanelOf(label.Owner))));

    // The panel a label belongs to: the child of its layer that holds it.
    private static SceneObject PanelOf(SceneObject node) =>
        node.Parent?.Parent is { Name: "GameUI" } || node.Parent is null ? node : PanelOf(node.Parent);

    // A boat home while the player was away raises its captain's talk as "While you were away" comes up; or a talk is up when
    // the window comes. The talk starts at once, the game standing still for it, and lies under the window, which is read
    // first; the talk is then read, whole.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_talk_raised_while_the_time_away_is_told_starts_at_once_under_its_window_and_is_read_after_it(bool talkUpBefore)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-away-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "guest_1.vantor.msgpack"), SaveFormat.Encode(talkUpBefore ? SampleProfiles.Mid : MenuFixtures.LeftFor(hours: 2)));
            using var game = GameSession.AtTitle(folder);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            game.RunUntil(() => game.IsInGame);
            var line = new[] { DialogIdentifier.Side_8_p1_t1.GetDetails() }.GetContents()[0].Content;
            if (talkUpBefore)
            {
                game.Run(0.5);
                Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));
                game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
                    new[] { new DialogItem { UnitType = UnitClass.TownGuardian, OnLeftSide = true, Dialogs = [new() { Content = line }] } });
                game.Run(0.5);
                Assert.True(ReadsOnTop(game, line));
                game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult { WeaponAndArmor = [], AutoSellIncome = 100 });
            }
            game.Run(1);
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), "The talk waits for the window instead of starting");
            Assert.Equal(0f, FrameTime.Scale);

            var pages = 0;
            while (game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
            {
                Assert.False(ReadsOnTop(game, line), $"the talk lies over page {pages + 1} of the time away");
                Assert.True(game.Player.CanClick("btnNext"), $"page {pages + 1} of the time away cannot be turned");
                game.Click("btnNext");
                Assert.InRange(++pages, 1, 6);
            }
            game.RunUntil(() => ReadsOnTop(game, line), seconds: 3);
            game.SkipDialogue();
            Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
            Assert.Equal(1f, FrameTime.Scale);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // In town with the party out, a boss who speaks brings up the question whether to go and watch, over his talk. The question
    // is answered first: while it stands, the talk under it neither turns by the space key nor goes on by itself, and once it
    // is answered the talk is read where it stood, and the space key turns it.
    [Theory]
    [InlineData("Cancel")]
    [InlineData("BackToBattle")]
    public void A_boss_talk_under_the_call_back_to_a_fight_waits_for_the_answer_and_is_read_after_it(string answer)
    {
        using var game = GameSession.InTown(language: "tc");
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");
        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);
        var question = UIComponentType.BackToBattleComfirmPanelText.GetName();
        // Typed out, so that the talk would take up its next line.
        game.Run(5);
        var talk = Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
        var words = talk.Owner.AllBelow<Label>(includeHidden: false).OrderByDescending(label => label.PlainText.Length).First();
        string Said() => talk.Owner.IsShown ? string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText)) : "(gone)";
        var first = Said();
        Assert.True(ReadsOnTop(game, question));
        Assert.False(ReadsOnTop(game, words.PlainText), "the boss's talk lies over the question");

        game.Player.Press(Key.Space);
        game.Run(0.2);
        Assert.True(Said() == first, $"The space key turned the talk under the question, from \"{first}\" to \"{Said()}\"");
        game.Run(BattleUnitDialogController.MaxWatingTime + 2);
        Assert.True(Said() == first, $"The talk under the question went on by itself, from \"{first}\" to \"{Said()}\"");

        game.Player.Click(answer == "Cancel" ? Tr("common.cancel") : answer);
        game.Run(0.5);
        Assert.True(ReadsOnTop(game, words.PlainText), "the boss's talk cannot be read once the question is answered");
        game.Player.Press(Key.Space);
        game.Run(0.2);
        Assert.NotEqual(first, Said());
    }

    // Escape closes the window the player sees on top. In a fight the battle's log lies over the heroes' cards, away from the
    // middle of the screen, and Escape asked to quit instead of closing it; a talk over "Quest complete!" hides the window, and
    // Escape closed the window under the talk, its rewards gone unread.
    [Fact]
    public void Escape_closes_the_battle_log_that_lies_over_the_cards()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest);
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("LogTab");
        game.Run(0.3);
        var log = Scene.Find<BattleLogPanelController>(includeHidden: false);
        Assert.NotNull(log);

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.False(log.Owner.IsShown, "Escape left the battle's log open");
        Assert.False(game.Player.Sees(Tr("text087")), "Escape asked to quit over the battle's log");
        Assert.False(game.Host.IsQuitting);
    }

    [Fact]
    public void Escape_over_a_talk_leaves_the_window_under_it_open()
    {
        using var game = MenuFixtures.InTownWithTheFirstQuestClaimed(out _);
        Assert.True(game.Player.CanClick("QuestRewards/Collect"));
        var line = "The rewards wait under this line.";
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new[] { new DialogItem { UnitType = UnitClass.TownGuardian, OnLeftSide = true, Dialogs = [new() { Content = line }] } });
        game.Run(1);
        Assert.True(ReadsOnTop(game, line));

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.True(Scene.Find("QuestRewards") is { IsShown: true }, "Escape closed \"Quest complete!\" under the talk");
        game.SkipDialogue();
        Assert.True(game.Player.CanClick("QuestRewards/Collect"));
        game.Player.Press(Key.Escape);
        game.Run(0.3);
        Assert.False(game.Player.CanClick("QuestRewards/Collect"));
    }
}
