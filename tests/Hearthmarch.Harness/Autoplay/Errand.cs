using System.Runtime.CompilerServices;

namespace Hearthmarch.Harness.Autoplay;

/// <summary>One thing that a player sees to between adventures. It starts in the town and leaves no window open.</summary>
public abstract class Errand(Playthrough run)
{
    private const int MostInterruptions = 2;

    protected Playthrough Playthrough => run;
    protected GameSession Game => run.Game;
    protected Hands Hands => run.Hands;
    protected PlayerProfile Profile => run.Game.Profile;

    protected List<AdventurerProfile> Party => Lineup.From(Profile.AdventurerProfiles);

    /// <summary>From here on the patron pays, and the player spends freely.</summary>
    protected bool IsPastChapterOne => run.HasClaimed(QuestIdentifier.Main1_9);

    public void Run()
    {
        for (var interruptions = 0; ; interruptions++)
        {
            Hands.CloseWindows();
            var pagesRead = Hands.PagesRead;
            try
            {
                Do();
                Hands.CloseWindows();
                return;
            }
            catch (ScriptException) when (interruptions < MostInterruptions)
            {
                // Someone who starts to speak between a press and its release takes the click.
                Hands.Read();
                if (Hands.PagesRead == pagesRead)
                    throw;
            }
        }
    }

    protected static void Expect(bool outcome, [CallerArgumentExpression(nameof(outcome))] string what = "")
    {
        if (!outcome)
            throw new ScriptException($"The click did not bring about {what}.");
    }

    /// <summary>Does nothing if there is nothing to do.</summary>
    protected abstract void Do();

    protected bool QuestAsksFor<T>() where T : QuestRequirementBase =>
        Profile.GetQuests().Exists(quest => quest.QuestRequirements.OfType<T>().Any(need => !need.Fullfilled(quest)));

    protected void Log(FormattableString line) => run.Log(line);
}
