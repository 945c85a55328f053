namespace Hearthmarch.Tests.Menus;

public sealed class QuestListTests
{
    // The choice rebuilds the list, which turns back to its first page; the quest stays chosen there, its details shown.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void A_quest_chosen_on_a_later_page_stays_chosen_as_the_list_turns_back_to_the_first_page(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        var list = QuestMenuController.Current.QuestPage;
        Assert.True(list.GetMaxPageNumber() >= 1, "The fixture needs a second page of quests");
        game.Player.Click("NextPage");
        game.Run(0.3);
        var row = list.Owner.AllBelow<QuestItemController>().First(shown => shown.Owner.IsShown && shown.PageElement is not null);
        var quest = row.PageQuest.Quest;
        Assert.Equal(1, list.CurrentPage);

        game.Player.Click(row.Owner);
        game.Run(0.3);

        Assert.Equal(0, list.CurrentPage);
        Assert.Equal(quest.Id, list.SelectedElement?.Id);
        Assert.DoesNotContain(list.Owner.AllBelow<QuestItemController>(), shown => shown.Owner.IsShown && shown.PageElement?.Id == quest.Id);
        Assert.Contains(QuestMenuController.Current.QuestInfo.Owner.AllBelow<Label>(includeHidden: false),
            label => label.Text.EndsWith(quest.GetDescription().Title, StringComparison.Ordinal));
    }

    // Giving up and claiming act on the chosen quest; with none chosen they do nothing, and the list stays on the page it shows.
    [Fact]
    public void Giving_up_or_claiming_with_no_quest_chosen_leaves_the_list_where_it_is()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        var menu = QuestMenuController.Current;
        Assert.True(menu.QuestPage.GetMaxPageNumber() >= 1, "The fixture needs a second page of quests");
        game.Player.Click("NextPage");
        game.Run(0.3);
        var quests = game.Profile.GetQuests().ToList();

        menu.CancelQuest();
        menu.CompleteQuest();
        game.Run(0.3);

        Assert.Equal(1, menu.QuestPage.CurrentPage);
        Assert.Equal(quests, game.Profile.GetQuests());
        Assert.DoesNotContain(quests, quest => quest.Cancelled || quest.Rewarded);
    }

    // The details stand empty until a quest is chosen: no line there tells the player what to do.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void With_no_quest_chosen_the_details_say_nothing_and_a_chosen_one_shows_its_title(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, language: language);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        var menu = QuestMenuController.Current;
        var details = menu.QuestInfo.Owner.Parent!;
        Assert.NotEmpty(game.Profile.GetQuests());
        Assert.Empty(details.AllBelow<Label>(includeHidden: false).Where(label => label.Text.Length > 0).Select(label => label.Text));

        var quest = game.Profile.GetQuests()[0];
        game.Click(quest.QuestIdentifier.ToString());
        Assert.Contains(details.AllBelow<Label>(includeHidden: false), label => label.Text.EndsWith(quest.GetDescription().Title, StringComparison.Ordinal));
    }

    // Each reward shows its text and, beside it, its amount as a whole number.
    [Fact]
    public void Every_reward_of_the_chosen_quest_shows_its_amount_in_whole_numbers()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var quest = game.Profile.GetQuests().First(open => open.Rewards.OfType<GuaranteedDirectResourceReward>().Any());
        quest.Rewards.Add(GuaranteedDirectResourceReward.CreateDirectResourceReward(2500.7, ResourceType.Wood, 1, null));
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(quest.QuestIdentifier.ToString());

        var rows = QuestMenuController.Current.QuestInfo.Owner.AllBelow<RewardItemController>(includeHidden: false).ToList();
        Assert.Equal(quest.Rewards.Count, rows.Count);
        foreach (var (row, reward) in rows.Zip(quest.Rewards.Cast<GuaranteedDirectResourceReward>()))
        {
            var texts = row.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).ToList();
            Assert.Contains(reward.Amount.DoubleToString(), texts);
            Assert.Contains(reward.GetDescription(quest).Details1, texts);
        }
        Assert.Contains("2501", rows[^1].Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text));
    }

    // The rewards of a claim stay up when the menu closes under them, until their own button or Escape puts them away.
    // The screen of a claim holds its title, one row for each reward and its button; it does not name the quest again.
    [Fact]
    public void The_rewards_of_a_claim_are_shown_under_the_screens_title_alone()
    {
        using var game = MenuFixtures.InTownWithTheFirstQuestClaimed(out var quest);

        var words = Scene.Find("QuestRewards")!.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<Control>() is null && label.Owner.GetAbove<ItemTile>() is null && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText).Where(text => text.Length > 0);
        Assert.Equal([UIComponentType.QuestMenuRewardScreenTitle.GetName(), .. quest.Rewards.Select(reward => reward.GetDescription(quest).Details1)], words);
    }

    // The rewards screen belongs to the menu: it goes with the menu and stands over it again when it opens, until its button.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rewards_of_a_claim_close_with_the_menu_and_stand_over_it_again_until_their_button(bool byEscape)
    {
        using var game = MenuFixtures.InTownWithTheFirstQuestClaimed(out var quest);
        Assert.True(quest.Rewarded);

        game.Facade.CloseUI(MediatorEnums.MEDIATOR_QUEST);
        game.Run(0.3);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.False(game.Player.CanClick("QuestRewards/Collect"), "the rewards screen stayed up over the town");

        game.Open(MediatorEnums.MEDIATOR_QUEST);
        Assert.True(game.Player.CanClick("QuestRewards/Collect"));
        Assert.Contains(Scene.Find("QuestRewards")!.AllBelow<Label>(includeHidden: false), label => label.Text == quest.Rewards[0].GetDescription(quest).Details1);
        if (byEscape)
            game.Player.Press(Key.Escape);
        else
            game.Player.Click("QuestRewards/Collect");
        game.Run(0.3);
        Assert.False(game.Player.CanClick("QuestRewards/Collect"));
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_QUEST));

        // The next claim shows its rewards over the menu again.
        var next = game.Profile.GetQuests().First(open => !open.Rewarded && !open.Cancelled && !open.HasExpired());
        next.Completed = true;
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(next.QuestIdentifier.ToString(), "Claim");
        game.SkipDialogue();
        Assert.True(game.Player.CanClick("QuestRewards/Collect"));
        Assert.True(Scene.Find("QuestRewards")!.IsWithin(QuestMenuController.Current.Owner));
    }
}
