/*
 * Drives the town's log, its flying notices and the quest banner through a running game, and
 * checks both what is shown and what becomes of the quests and items behind it. A typical test
 * adds a log line or raises a quest event on the profile, lets game time pass, presses or hovers a
 * link or button, and then asserts. ClickLink and PointOn carry the log's side of this: they open
 * the log, wait for its lines and search a line for a spot on the wanted link. ClickClaimNotice
 * does the same for a claim notice. Lines arrive over game time, so waits must come before
 * lookups.
 */
namespace Hearthmarch.Tests.Widgets;

public sealed class TownLogTests : UiTest
{
    private static LogPanelController Log => LogPanelController.Instance!;
    /// <summary>
    /// Builds a new list from the scene on each read, so a count or index taken earlier can be out
    /// of date after time has run. The tests rely on its order being oldest first: Lines[0] is the
    /// oldest line and Lines[^1] the newest.
    /// </summary>
    private static List<LogTextController> Lines => [.. Log.Owner.AllBelow<LogTextController>()];
    private Quest FirstQuest => Game.Profile.GetProgress().Quests[0];

    /// <summary>
    /// In the expected strings a bar separates pieces and a star marks an Item piece. The brackets
    /// stay with the plain text around the link, so "Made [Sword] today" gives "Made [", "Sword"
    /// and "] today". Without a complete pair of brackets the whole line becomes one link.
    /// Full-width brackets count as well.
    /// </summary>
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
        // Two separate but equal requests must give two labels, which rules out merging notices by
        // their text.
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
        // Piece 2 is the text after the link, "] today". Its alpha of 0.5 must not reach the
        // markup: the expected colour has six digits, while the untouched pieces come out white.
        line.Texts[2].TextColor = ColorPicker.NagetiveRed with { A = 0.5f };
        Log.AddText(line);
        // An added line is not on show at once, so this waits until the newest line is the one
        // under test before reading its label.
        Game.RunUntil(() => Lines[^1].MyTexts.Texts[0].Text == "Made [", seconds: 20);
        Assert.Equal(" <link=0><color=#FFFFFF>Made [</color></link> <link=1><color=#FFFFFF>Sword</color></link> <link=2><color=#DC143C>] today</color></link>",
            Lines[^1].Owner.GetBelow<Label>()!.Text);
    }

    [Fact]
    public void A_second_log_or_notice_panel_leaves_the_town_its_first()
    {
        // The instances are taken before the second panels are built, because constructing those
        // is the step that could replace them.
        var (log, notices) = (Log, NotificationMovingPanelController.Instance);
        var (secondLog, secondNotices) = (new LogPanelController(), new NotificationMovingPanelController());
        Assert.Same(log, LogPanelController.Instance);
        Assert.Same(notices, NotificationMovingPanelController.Instance);
        // The extra panels are destroyed so that they don't stay in the scene beside the town's
        // own.
        secondLog.Owner.Destroy();
        secondNotices.Owner.Destroy();
    }

    [Fact]
    public void A_new_quests_link_opens_it_while_it_is_still_open()
    {
        ClickLink(LogTextType.NewQuest);
        Assert.True(Game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.Equal(FirstQuest.Id, QuestMenuController.Current.QuestPage.SelectedElement?.Id);

        // Closes the menu opened by the first click; otherwise the later check that the menu is
        // not open would fail on what the first half left behind.
        Player.Press(Key.Escape);
        // The link stays in the log after its quest is completed, so the same click now has to
        // give the warning instead of the menu.
        FirstQuest.Completed = true;
        ClickLink(LogTextType.NewQuest);
        Assert.False(Game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.True(Player.Sees(UIComponentType.QuestExpiredOrCompletedWarning.GetName()));
    }

    [Fact]
    public void A_claim_link_claims_the_quest_and_then_says_so()
    {
        var quest = FirstQuest;
        // The event makes the quest ready to claim and brings a log line with a CompleteQuest
        // link, which ClickLink then looks for. The right button is tried first, while the quest
        // is still unclaimed, to show that it claims nothing.
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        ClickLink(LogTextType.CompleteQuest, PointerButton.Right);
        Assert.False(quest.Rewarded);

        ClickLink(LogTextType.CompleteQuest);
        Assert.True(quest.Rewarded);
        Assert.Contains(Lines, line => line.Owner.GetBelow<Label>()!.Text.Contains(UIComponentType.RewardClaimedText.GetName()));
    }

    // A link acts for the first piece of its own kind in its line, as an item link describes the line's first item.
    [Fact]
    public void A_claim_link_claims_the_quest_of_the_first_claim_in_its_line()
    {
        var (first, second) = (FirstQuest, Quest.CreatNormalQuest(QuestIdentifier.Side_5, [], []));
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, first);
        // The pieces are numbered from 0: the claim for the first quest is 0, the plain " or" is 1
        // and the claim for the second quest is 2.
        LogTexts line = new() { Texts = [Claim("Claim this", first), new() { Text = " or" }, Claim("that", second)] };
        Log.AddText(line);
        Log.Open();
        Game.RunUntil(() => Lines.Exists(shown => shown.MyTexts == line), seconds: 30);

        // Clicks piece 2, which names the second quest, yet the first must be the one rewarded.
        // ClickLink would not do here, as it aims at the first piece of the kind in a line.
        Player.ClickAt(PointOn(Lines.Single(shown => shown.MyTexts == line), 2));
        Game.Run(0.6);
        Assert.Equal((true, false), (first.Rewarded, second.Rewarded));

        static LogText Claim(string text, Quest quest) => new() { Text = text, TextType = LogTextType.CompleteQuest, RelatedObject = quest };
    }

    // Claimed from the log or from its notice while the quest menu is closed, a quest's rewards screen waits in the closed menu and
    // stands over it when it next opens, until its button puts it away.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quest_claimed_from_the_log_or_its_notice_shows_its_rewards_when_the_menu_next_opens(bool fromLog)
    {
        var quest = FirstQuest;
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        if (fromLog)
            ClickLink(LogTextType.CompleteQuest);
        else
            ClickClaimNotice(Game);
        Assert.True(quest.Rewarded);
        Game.SkipDialogue();
        Assert.False(Player.CanClick("QuestRewards/Collect"), "the rewards screen came up over the town");

        Game.Open(MediatorEnums.MEDIATOR_QUEST);
        Assert.True(Player.CanClick("QuestRewards/Collect"));
        // Looks at visible labels alone, so a rewards text that exists but is hidden does not
        // satisfy the check.
        Assert.Contains(Scene.Find("QuestRewards")!.AllBelow<Label>(includeHidden: false), label => label.Text == quest.Rewards[0].GetDescription(quest).Details1);
        Player.Click("QuestRewards/Collect");
        Game.Run(0.3);
        Assert.False(Player.CanClick("QuestRewards/Collect"));
        Assert.True(Game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
    }

    // Claimed from its notice in the battle view, a quest's rewards screen waits in the closed quest menu for the town.
    [Fact]
    public void A_quest_claimed_from_its_notice_in_the_battle_view_shows_its_rewards_in_the_quest_menu_in_town()
    {
        // Runs a session of its own instead of the shared Game, since the test leaves town for a
        // battle; this is why ClickClaimNotice takes the session as a parameter.
        using var game = GameSession.InTown(SampleProfiles.Early);
        var quest = game.Profile.GetProgress().Quests[0];
        var adventure = game.SetOut(AdventureType.WoodenForest);
        game.PlayUntil(() => adventure.InBattle);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        ClickClaimNotice(game);
        Assert.True(quest.Rewarded);
        // Confirms that the claim was made away from town, without which the later checks would
        // repeat the town case.
        Assert.False(game.Ui.IsInTown);
        game.SkipDialogue();
        Assert.False(game.Player.CanClick("QuestRewards/Collect"), "the rewards screen came up over the fight");

        game.Click("Town");
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        Assert.True(game.Player.CanClick("QuestRewards/Collect"));
    }

    // A claim notice lives its time though its quest has been claimed, by its own button or elsewhere; its button then claims nothing more.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_notice_stays_its_time_when_its_quest_is_claimed(bool byItsButton)
    {
        var quest = FirstQuest;
        Game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        // HasButton tells the claim notice from notices that are plain text.
        Game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).First(notice => notice.HasButton);
        Game.Run(1);
        // Claims either through the notice itself or directly on the profile, where the notice
        // takes no part in the claim.
        if (byItsButton)
            notice.ClickText();
        else
            Game.Profile.CompleteQuest(quest);
        Game.Run(2);
        Assert.True(quest.Rewarded);
        Assert.True(notice.Owner.IsShown && !notice.HasGone && !notice.IsLeaving, "the claim notice went when its quest was claimed");

        // Money is read after the first claim has paid out, so a difference could come from the
        // second press alone.
        var money = Game.Profile.GetMoney();
        notice.ClickText();
        Game.Run(0.1);
        Assert.Equal(money, Game.Profile.GetMoney());
    }

    /// <summary>Presses the claim button of the notice of a fulfilled quest, once it stands still and takes the pointer.</summary>
    internal static void ClickClaimNotice(GameSession game)
    {
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(notice => notice.HasButton), seconds: 5);
        var claim = Scene.FindAll<FlyingTextController>(includeHidden: false).First(notice => notice.HasButton).Owner.GetBelow<Button>()!;
        // The button's centre is read once and then clicked, so it must have stopped moving first;
        // a position taken in flight would be out of date by the time of the press.
        game.RunUntil(() => claim.Owner.IsShown && claim.IsSettled, seconds: 5);
        game.Player.ClickAt(claim.Owner.WorldBounds.Center);
        game.Run(0.6);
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

    // Each link of the line that names an item describes the line's first item that has one, and goes on doing so while the
    // pointer stays there; leaving the line closes it.
    [Fact]
    public void Every_item_link_of_a_line_describes_its_first_item()
    {
        var (sword, gown) = (Game.GiveItem(ResourceType.IronSword).ConvertToUiNormalItem(), Game.GiveItem(ResourceType.ClothGown).ConvertToUiNormalItem());
        var (swordTitle, gownTitle) = (ResourceType.IronSword.GetDescription().Title, ResourceType.ClothGown.GetDescription().Title);
        LogTexts two = new() { Texts = [Piece("Made the one,", LogTextType.Item, sword), Piece(" and", LogTextType.NormalText), Piece(" the other", LogTextType.Item, gown)] };
        // The first piece is of the Item kind but has no item, so the line's first real item is
        // the gown in piece 1.
        LogTexts lost = new() { Texts = [Piece("A lost one,", LogTextType.Item), Piece(" a found one", LogTextType.Item, gown)] };
        Log.AddText(two);
        Log.AddText(lost);
        Log.Open();
        Game.Run(6);
        // Pointing at piece 2 of the first line must show the sword although that piece carries
        // the gown, and piece 0 of the second line must show the gown although it carries nothing.
        foreach (var (line, piece, shown, hidden) in new[] { (two, 2, swordTitle, gownTitle), (two, 0, swordTitle, gownTitle), (lost, 0, gownTitle, swordTitle) })
        {
            Player.MoveTo(PointOn(Lines.Single(shownLine => shownLine.MyTexts == line), piece));
            Game.Run(0.3);
            Assert.True(Player.Sees(shown) && !Player.Sees(hidden), $"piece {piece} of '{line.Texts[0].Text}' should describe {shown}");
            // Closes the tooltip without moving the pointer. It must return within 0.1 s, so
            // showing it cannot depend on the pointer entering the link anew.
            UIController.Instance!.CloseTooltip();
            Game.Run(0.1);
            Assert.True(Player.Sees(shown), "the tooltip should come back while the pointer stays on the link");
            Player.MoveAway();
            Assert.False(Tooltip.Owner.IsShown);
        }

        static LogText Piece(string text, LogTextType type, NormalItem? item = null) => new() { Text = text, TextType = type, RelatedObject = item };
    }

    // The edge of the open log follows the pointer to heights from nothing to 250; beyond them, or with the log closed, it stays.
    [Fact]
    public void The_logs_edge_sets_its_height_only_while_it_is_open_and_only_up_to_250()
    {
        var panel = Log.Owner;
        var closed = panel.Size.Y;
        DragEdgeTo(200);
        Assert.Equal(closed, panel.Size.Y);

        Log.Open();
        Game.Run(0.5);
        Assert.InRange(panel.Size.Y, closed + 1, 250);
        // Each pair is the height dragged to and the height expected after it. Heights out of
        // range are ignored, not clamped: 300 after 180 leaves 180, and -30 after 250 leaves 250.
        // Both limits are allowed, and the final 150 shows that a log dragged down to 0 can be
        // pulled up again.
        foreach (var (to, height) in new[] { (180f, 180f), (300, 180), (250, 250), (-30, 250), (120, 120), (0, 0), (150, 150) })
        {
            DragEdgeTo(to);
            Assert.Equal(height, panel.Size.Y);
        }
        Log.Close();
        Game.Run(0.5);
        // The dragged height of 150 does not carry over into the closed log, which returns to the
        // height it had at the start.
        Assert.Equal(closed, panel.Size.Y);

        // Taller than 250 by other means, the edge no longer moves it.
        Log.Open();
        Game.Run(0.5);
        panel.Height = 300;
        DragEdgeTo(200);
        Assert.Equal(300, panel.Size.Y);
    }

    [Fact]
    public void Lines_come_one_at_a_time_in_game_time_and_the_oldest_make_room()
    {
        // Lets the lines already waiting come in first, so that the count taken next is steady.
        Game.Run(6);
        var before = Lines.Count;
        for (var number = 0; number < 100; number++)
            Log.AddLogTextOneLine(new() { Text = $"Line {number}" });
        Game.Run(1);
        TimeController.Instance!.PauseGame(true);
        Game.Run(2);
        // Two of the hundred lines came in the one running second, and none in the two paused
        // ones.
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
        // At least one line must be hidden; if they all fitted, the check for cut lines below
        // would prove nothing about the strip.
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
        // The banner needs 1 s to slide in, so its button is in place after 1.1 s. Both quests
        // were added together, and the press may claim the first alone.
        Game.Run(1.1);
        Player.Click(Scene.Find("QuestBanner")!.GetBelow<Button>()!);
        Assert.Equal([true, false], quests.Select(quest => quest.Rewarded));

        Game.SkipDialogue();
        Game.Run(2.2);
        Assert.Contains(quests[1].GetDescription().Title, Scene.Find("QuestBanner")!.GetBelow<Label>()!.Text);
    }

    // The banner slides one height of its own in 1 s: after a quarter of a second a quarter of it shows, after half a second half.
    [Fact]
    public void The_quest_banner_slides_in_over_one_second_from_just_out_of_sight()
    {
        NotificationPanelController.Instance!.AddDisplayQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_5, [], []));
        var banner = Scene.Find("QuestBanner")!;
        // The button's parent is the part that slides, while the banner is the fixed room that
        // clips it.
        var strip = banner.GetBelow<Button>()!.Owner.Parent!;
        // The share of the strip inside the banner's clipped room, to the nearest quarter.
        double Showing()
        {
            var (room, whole) = (banner.WorldBounds, strip.WorldBounds);
            // The overlap of the two vertical ranges divided by the strip's height, held at 0
            // while they don't meet. With 27 of 100 units inside, the share is 0.27, which the
            // next line rounds to 0.25, so a frame more or less does not matter.
            var shown = Math.Max(0, Math.Min(room.Bottom, whole.Bottom) - Math.Max(room.Y, whole.Y)) / whole.Height;
            return Math.Round(shown * 4) / 4;
        }

        Game.Run(0.25);
        var quarter = Showing();
        Game.Run(0.25);
        Assert.Equal((0.25, 0.5), (quarter, Showing()));
    }

    private void ClickLink(LogTextType type, PointerButton button = PointerButton.Left)
    {
        Player.ClickAt(PointOn(type), button);
        Game.Run(0.6);
    }

    private Vector2 PointOn(LogTextType type)
    {
        Log.Open();
        // Gives waiting lines time to arrive before the search below, which throws if no line has
        // a piece of this kind. It picks the newest such line, and in it the first such piece.
        Game.Run(6);
        var line = Lines.Last(line => line.MyTexts.Texts.Exists(piece => piece.TextType == type));
        return PointOn(line, line.MyTexts.Texts.FindIndex(piece => piece.TextType == type));
    }

    private static Vector2 PointOn(LogTextController line, int piece)
    {
        // A link's id is the index of its piece in the line, so the index is turned into the form
        // that LinkAt returns.
        var (label, link) = (line.Owner.GetBelow<Label>()!, piece.ToGeneral());
        var bounds = label.Owner.WorldBounds;
        // Where a piece lies depends on how the text wraps, so the label is probed on a grid of 8
        // units, from 12 above its bottom upwards and from left to right in each row. A label 40
        // high gives five rows. The first point on the wanted link is returned, and First throws
        // if the grid misses it.
        var rows = Enumerable.Range(0, (int)bounds.Height / 8).Select(step => bounds.Max.Y - 12 - step * 8);
        return rows.SelectMany(y => Enumerable.Range(0, (int)bounds.Width / 8).Select(step => new Vector2(bounds.Min.X + step * 8, y)))
            .First(point => label.LinkAt(point) == link);
    }

    /// <summary>Takes the log's top edge and lets it go at that height above the log's bottom.</summary>
    private void DragEdgeTo(float height)
    {
        // The pointer must be on the edge before the button goes down, and the button must stay
        // down during the move, or there is no drag.
        Player.Hover(Scene.Find("TownLog/LogEdge")!);
        Player.SetButton(true);
        // Y grows downwards, so a height is taken away from the log's bottom; a negative height
        // puts the pointer below it. X stays as it was.
        Player.MoveTo(Pointer.Position with { Y = Log.Owner.WorldBounds.Bottom - height });
        Player.SetButton(false);
    }
}
