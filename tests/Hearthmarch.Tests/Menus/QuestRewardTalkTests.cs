namespace Hearthmarch.Tests.Menus;

public sealed class QuestRewardTalkTests
{
    // The first quest's claim brings the elder's talk; claimed in the quest menu it also brings the screen of what it paid.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void A_talk_that_a_claim_brings_waits_until_the_rewards_are_collected(string language)
    {
        using var game = GameSession.InTown(language: language);
        var quest = game.Profile.GetProgress().Quests[0];
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.Profile.CompleteQuest(quest);
        game.Run(1);
        Assert.True(game.Player.CanClick("Collect"), "The rewards cannot be collected");
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), "The talk came up over the rewards");
        Assert.Empty(OverlapCheck.Find());

        game.Click("Collect");
        game.Run(0.5);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), "The talk never came");
        game.SkipDialogue();
    }
}
