/*
 * Plays the quest window as a player would and then checks the quest objects behind it. The tests
 * take a quest from the running game's `Profile`, set its flags by hand where a state is needed,
 * and press rows and buttons by name through `game`. A claim passes from the row to its button,
 * through a dialogue, to the collecting of the reward. The last test skips the window and watches
 * how the drawn labels follow a requirement's text.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The quest list: claims, giving up and the brief.</summary>
public sealed partial class TownMenuTests
{
    // Giving up takes one click; a main quest cannot be given up, and the click only clears the details.
    [Fact]
    public void Giving_up_a_quest_cancels_it_at_once_unless_it_is_a_main_quest()
    {
        var quests = Profile.GetQuests();
        // `First` throws when the profile lacks an open quest of either kind, so both tests of
        // giving up rest on the sample having one of each.
        var (main, side) = (quests.First(open => open.QuestIdentifier.IsMainQuest()), quests.First(open => !open.QuestIdentifier.IsMainQuest()));
        game.Open(MediatorEnums.MEDIATOR_QUEST);

        // Names given together are pressed in order: the quest's row first, which brings up its
        // details, then the button there.
        game.Click(main.QuestIdentifier.ToString(), "GiveUp");
        Assert.False(main.Cancelled);
        Assert.False(game.Player.CanClick("GiveUp"));

        game.Click(side.QuestIdentifier.ToString(), "GiveUp");
        Assert.True(side.Cancelled);
        Assert.False(game.Player.CanClick(side.QuestIdentifier.ToString()));
    }

    // The claim is there for a finished quest only; giving up is there beside it for every quest, finished or not.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_finished_quest_offers_its_claim_and_every_quest_offers_giving_up(bool main, bool completed)
    {
        var quest = Profile.GetQuests().First(open => open.QuestIdentifier.IsMainQuest() == main);
        quest.Completed = completed;
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(quest.QuestIdentifier.ToString());

        Assert.Equal(completed, game.Player.CanClick("Claim"));
        Assert.True(game.Player.CanClick("GiveUp"));

        game.Click("GiveUp");
        // For a main quest the press must change nothing, for a side quest it must cancel, so the
        // expected value is the opposite of `main`.
        Assert.Equal(!main, quest.Cancelled);
        Assert.False(quest.Rewarded);
    }

    [Fact]
    public void A_quest_is_claimed_only_when_done_and_then_leaves_the_brief()
    {
        var quest = Profile.GetQuests().First(open => open.QuestIdentifier.IsMainQuest());
        // The brief only shows the quests; the menu is opened from the HUD's button.
        Assert.Single(game.Player.FindAll($"Brief{quest.QuestIdentifier}"));
        Assert.False(game.Player.CanClick($"Brief{quest.QuestIdentifier}"));
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(quest.QuestIdentifier.ToString());
        Assert.False(game.Player.CanClick("Claim"));

        // The flag is set while the window is open, so the row is pressed again to have its
        // details drawn with the claim.
        quest.Completed = true;
        game.Click(quest.QuestIdentifier.ToString(), "Claim");
        game.SkipDialogue();
        game.Click("Collect");

        Assert.True(quest.Rewarded);
        Assert.Empty(game.Player.FindAll($"Brief{quest.QuestIdentifier}"));
    }

    [Fact]
    public void The_brief_and_the_list_are_rebuilt_when_a_requirement_reads_differently_and_not_before()
    {
        var quest = Profile.GetQuests().First(open => !open.Rewarded && !open.Cancelled && !open.HasExpired());
        var sale = new SaleWeaponRequirementLogic { RequirementAmount = 3 };
        // The requirement is added behind the controller's back, so the list is rebuilt by hand
        // once; `before` then holds the text at none of three sold.
        quest.QuestRequirements.Add(sale);
        QuestMenuController.Current.UpdateQuestList();
        var before = sale.GetDescription().Details1;

        // This flag alone leaves the text as it was, so no rebuild comes and the old line stays
        // without its tick. Selling three changes the text, and the rebuild that follows draws the
        // tick as well.
        sale.fullFilled = true;
        game.Run(0.2);
        Assert.False(Ticked(before));

        sale.SaleSoFar = 3;
        game.Run(0.1);
        Assert.NotEqual(before, sale.GetDescription().Details1);
        Assert.True(Ticked(sale.GetDescription().Details1));

        bool Ticked(string text) => Scene.FindAll<Label>(includeHidden: false).Any(label => label.Text == text && label.Color == Theme.Good);
    }
}
