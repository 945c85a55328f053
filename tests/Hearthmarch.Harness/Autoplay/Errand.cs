namespace Hearthmarch.Harness.Autoplay;

/// <summary>One thing that a player sees to between adventures. It starts in the town and leaves no window open.</summary>
public abstract class Errand(Playthrough run)
{
    private const int MostInterruptions = 2;

    protected Playthrough Playthrough => run;
    protected GameSession Game => run.Game;
    protected Hands Hands => run.Hands;
    protected PlayerProfile Profile => run.Game.Profile;

    /// <summary>The heroes who are trained, armed and sent out: the sturdiest first, where the blows fall.</summary>
    protected List<AdventurerProfile> Party =>
    [
        .. Profile.AdventurerProfiles.Take(WorldMapController.PartyLimit).OrderBy(IsCaster),
    ];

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

    protected static bool IsCaster(AdventurerProfile hero) => hero.GetOutputAttributeType() == AttributeType.Intelligience;

    /// <summary>Does nothing if there is nothing to do.</summary>
    protected abstract void Do();

    protected bool QuestAsksFor<T>() where T : QuestRequirementBase =>
        Profile.GetQuests().Exists(quest => quest.QuestRequirements.OfType<T>().Any(need => !need.Fullfilled(quest)));

    protected void Log(FormattableString line) => run.Log(line);
}
