/*
 * Claims finished quests by driving the quest menu as a player would, one quest per pass. Each
 * pass searches the profile anew, so a quest that becomes finished during the run is claimed too,
 * and the loop ends when none is left.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Claims every finished quest.</summary>
public sealed class QuestErrand(Playthrough run) : Errand(run)
{
    /// <summary>With these claimed, the story and every side chain have been played.</summary>
    public static readonly QuestIdentifier[] LastOfTheChains =
    [
        QuestIdentifier.Main1_2_2_5, QuestIdentifier.Main2_5, QuestIdentifier.Main5_3, QuestIdentifier.Side_1_p4, QuestIdentifier.Side_2,
        QuestIdentifier.Side_3, QuestIdentifier.Side_4_p2, QuestIdentifier.Side_5, QuestIdentifier.Side_6, QuestIdentifier.Side_7,
        QuestIdentifier.Side_8_p2, QuestIdentifier.Heresy_p2,
    ];

    protected override void Do()
    {
        while (Profile.GetQuests().Find(quest => quest.Completed && !quest.Rewarded) is { } finished)
        {
            Hands.Click("hud_quests");
            Hands.Click(Hands.TurnTo(QuestMenuController.Current.QuestPage, listed => ((PageQuest)listed).Quest == finished));
            Hands.Click("Claim");
            // Rewarded is also what takes the quest out of the loop's search; without it the next
            // pass would pick the same one.
            Expect(finished.Rewarded);
            Playthrough.NoteClaim(finished.QuestIdentifier);
            Hands.Click("QuestRewards/Collect");
            Hands.CloseWindows();
        }
    }
}
