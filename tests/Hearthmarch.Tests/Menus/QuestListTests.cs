namespace Hearthmarch.Tests.Menus;

public sealed class QuestListTests
{
    // A click on a quest of a later page showed its details and turned the list back to the first page, the quest out of sight.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void A_quest_chosen_on_a_later_page_stays_in_sight_and_marked(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        var list = QuestMenuController.Current.QuestPage;
        Assert.True(list.GetMaxPageNumber() >= 1, "The fixture needs a second page of quests");
        game.Player.Click("NextPage");
        game.Run(0.3);
        var row = list.Owner.AllBelow<QuestItemController>().First(shown => shown.Owner.IsShown && shown.PageElement is not null);
        var quest = row.PageQuest.Quest;

        game.Player.Click(row.Owner);
        game.Run(0.3);

        Assert.Equal(1, list.CurrentPage);
        Assert.Equal(quest.Id, list.SelectedElement?.Id);
        Assert.Contains(list.Owner.AllBelow<QuestItemController>(), shown => shown.Owner.IsShown && shown.PageElement?.Id == quest.Id);
    }
}
