namespace Hearthmarch.Tests.Menus;

public sealed class QuestRewardTalkTests
{
    // The first quest's claim brings the elder's talk; claimed in the quest menu it also brings the screen of what it paid. The
    // talk does not wait for that screen, and the screen is still there to collect once the talk is over.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void A_talk_that_a_claim_brings_opens_at_once_and_leaves_the_rewards_to_collect(string language)
    {
        using var game = GameSession.InTown(language: language);
        var quest = game.Profile.GetProgress().Quests[0];
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, quest);
        game.Profile.CompleteQuest(quest);
        game.Host.Step();
        game.Host.Step();
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG), "The talk waited");

        game.SkipDialogue();
        Assert.True(game.Player.CanClick("Collect"), "The rewards cannot be collected");
    }
}
