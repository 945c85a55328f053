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
}
