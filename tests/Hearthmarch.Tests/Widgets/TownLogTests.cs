namespace Hearthmarch.Tests.Widgets;

public sealed class TownLogTests : UiTest
{
    private static LogPanelController Log => LogPanelController.Instance!;
    private static List<LogTextController> Lines => [.. Log.Owner.AllBelow<LogTextController>()];
    private Quest FirstQuest => Game.Profile.GetProgress().Quests[0];

    [Theory]
    [InlineData("Made [Sword] today", "Made [|*Sword|] today")]
    [InlineData("No brackets", "*No brackets")]
    [InlineData("Half [open", "*Half [open")]
    [InlineData("新任务：【灵魂买卖】", "新任务：【|*灵魂买卖|】")]
    public void The_bracketed_part_of_a_line_is_its_link(string text, string pieces) => Assert.Equal(pieces,
        string.Join('|', text.SplitLogText(LogTextType.Item, null).Texts.Select(piece => (piece.TextType == LogTextType.Item ? "*" : "") + piece.Text)));

    [Fact]
    public void The_same_notice_asked_for_twice_is_shown_twice()
    {
        var notices = NotificationMovingPanelController.Instance!;
        notices.DisplyNewText(new() { DisplyingText = "Not enough gold" });
        notices.DisplyNewText(new() { DisplyingText = "Not enough gold" });
        Game.Run(1.5);
        Assert.Equal(2, notices.Owner.AllBelow<Label>().Count(label => label.Text.Contains("Not enough gold", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_log_line_writes_each_piece_as_a_link_after_a_blank_in_its_own_colour()
    {
        var line = "Made [Sword] today".SplitLogText(LogTextType.Item, null);
        line.Texts[2].TextColor = ColorPicker.NagetiveRed with { A = 0.5f };
        Log.AddText(line);
        Game.RunUntil(() => Lines[^1].MyTexts.Texts[0].Text == "Made [", seconds: 20);
        Assert.Equal(" <link=0><color=#FFFFFF>Made [</color></link> <link=1><color=#FFFFFF>Sword</color></link> <link=2><color=#DC143C>] today</color></link>",
            Lines[^1].Owner.GetBelow<Label>()!.Text);
    }

    [Fact]
    public void A_second_log_or_notice_panel_leaves_the_town_its_first()
    {
        var (log, notices) = (Log, NotificationMovingPanelController.Instance);
        var (secondLog, secondNotices) = (new LogPanelController(), new NotificationMovingPanelController());
        Assert.Same(log, LogPanelController.Instance);
        Assert.Same(notices, NotificationMovingPanelController.Instance);
        secondLog.Owner.Destroy();
        secondNotices.Owner.Destroy();
    }

    [Fact]
    public void A_new_quests_link_opens_it_while_it_is_still_open()
    {
        ClickLink(LogTextType.NewQuest);
        Assert.True(Game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.Equal(FirstQuest.Id, QuestMenuController.Current.QuestPage.SelectedElement?.Id);

        Player.Press(Key.Escape);
        FirstQuest.Completed = true;
        ClickLink(LogTextType.NewQuest);
        Assert.False(Game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.True(Player.Sees(UIComponentType.QuestExpiredOrCompletedWarning.GetName()));
    }

    [Fact]
    public void A_claim_link_claims_the_quest_and_then_says_so()
    {
        var quest = FirstQuest;
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        ClickLink(LogTextType.CompleteQuest, PointerButton.Right);
        Assert.False(quest.Rewarded);

        ClickLink(LogTextType.CompleteQuest);
        Assert.True(quest.Rewarded);
        Assert.Contains(Lines, line => line.Owner.GetBelow<Label>()!.Text.Contains(UIComponentType.RewardClaimedText.GetName()));
    }

    [Fact]
    public void An_items_link_describes_it_under_the_pointer()
    {
        Log.AddText("Made [this]".SplitLogText(LogTextType.Item, Game.GiveItem(ResourceType.IronSword).ConvertToUiNormalItem()));
        Player.MoveTo(PointOn(LogTextType.Item));
        Game.Run(0.5);
        Assert.True(Player.Sees(ResourceType.IronSword.GetDescription().Title));
        Player.MoveAway();
        Assert.False(Tooltip.Owner.IsShown);
    }

    [Fact]
    public void Lines_come_one_at_a_time_in_game_time_and_the_oldest_make_room()
    {
        Game.Run(6);
        var before = Lines.Count;
        for (var number = 0; number < 100; number++)
            Log.AddLogTextOneLine(new() { Text = $"Line {number}" });
        Game.Run(1);
        TimeController.Instance!.PauseGame(true);
        Game.Run(2);
        Assert.Equal(before + 2, Lines.Count);

        TimeController.Instance.PauseGame(false);
        Log.AddLogTextOneLine(new() { Text = "Last" });
        Game.RunUntil(() => Player.Sees("Last"), seconds: 80);
        Assert.Equal((101, "Line 0"), (Lines.Count, Lines[0].MyTexts.Texts[0].Text));
    }

    [Fact]
    public void The_closed_log_shows_only_whole_lines_and_the_opened_log_all_of_them()
    {
        for (var number = 0; number < 6; number++)
            Log.AddLogTextOneLine(new() { Text = $"Line {number}: a traveller tells a story long enough to need a second row in the strip" });
        Game.RunUntil(() => Player.Sees("Line 5"), seconds: 10);
        Game.Run(0.2);
        var view = Scene.Find("TownLog")!.GetBelow<ScrollView>()!.Owner.WorldBounds;
        var shown = Lines.FindAll(line => line.Owner.IsShown);
        Assert.Contains(Lines[^1], shown);
        Assert.NotEqual(Lines.Count, shown.Count);
        Assert.All(shown, line => Assert.True(line.Owner.WorldBounds.Y >= view.Y - 0.5f && line.Owner.WorldBounds.Bottom <= view.Bottom + 0.5f,
            $"{line.MyTexts.Texts[0].Text} is cut by the strip's edge"));

        Player.Click("OpenLog");
        Game.Run(0.5);
        Assert.All(Lines, line => Assert.True(line.Owner.IsShown));
    }

    [Fact]
    public void The_quest_banner_shows_one_quest_after_another_as_they_are_claimed()
    {
        Quest[] quests = [.. ((QuestIdentifier[])[QuestIdentifier.Side_5, QuestIdentifier.Side_7]).Select(id => Quest.CreatNormalQuest(id, [], []))];
        Array.ForEach(quests, NotificationPanelController.Instance!.AddDisplayQuest);
        Game.Run(1.1);
        Player.Click(Scene.Find("QuestBanner")!.GetBelow<Button>()!);
        Assert.Equal([true, false], quests.Select(quest => quest.Rewarded));

        Game.SkipDialogue();
        Game.Run(2.2);
        Assert.Contains(quests[1].GetDescription().Title, Scene.Find("QuestBanner")!.GetBelow<Label>()!.Text);
    }

    private void ClickLink(LogTextType type, PointerButton button = PointerButton.Left)
    {
        Player.ClickAt(PointOn(type), button);
        Game.Run(0.6);
    }

    private Vector2 PointOn(LogTextType type)
    {
        Log.Open();
        Game.Run(6);
        var line = Lines.Last(line => line.MyTexts.Texts.Exists(piece => piece.TextType == type));
        var (label, link) = (line.Owner.GetBelow<Label>()!, line.MyTexts.Texts.FindIndex(piece => piece.TextType == type).ToGeneral());
        var bounds = label.Owner.WorldBounds;
        return Enumerable.Range(0, (int)bounds.Width / 8).Select(step => new Vector2(bounds.Min.X + step * 8, bounds.Max.Y - 12))
            .First(point => label.LinkAt(point) == link);
    }
}
