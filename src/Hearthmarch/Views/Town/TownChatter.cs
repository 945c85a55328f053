namespace Hearthmarch.Views;

/// <summary>Lets some of the heroes stroll about the town, and the townsfolk stand in their places.</summary>
public sealed class TownChatter : Component
{
    private static readonly TownSlot[] Haunts = [TownSlot.Three, TownSlot.Five, TownSlot.Two, TownSlot.Six, TownSlot.Seven];

    private readonly List<RecruitmentHeroController> _strollers = [];
    private readonly Dictionary<UnitClass, SceneObject> _townsfolk = [];

    /// <summary>Someone who always stands in the same place.</summary>
    public void AddTownsman(UnitClass who, Vector2 place) => _townsfolk[who] = Owner.AddChild(TownScene.Townsman(who).At(place));

    /// <summary>Real seconds between two looks at who of the roster is at home.</summary>
    private const float HomeCheckSeconds = 0.5f;

    private List<AdventurerProfile> _roster = [];
    private float _sinceHomeCheck;

    /// <summary>Heroes out on an adventure or on a voyage are not in town, so they do not stroll about it.</summary>
    private static bool IsAway(AdventurerProfile hero) =>
        hero.IsInBattle() || PlayerProfile.Live.CurrentJourneys.Any(trip => !trip.Completed && trip.Travellers.Any(member => member.GetId() == hero.GetId()));

    /// <summary>The heroes who come out to stroll when the town opens.</summary>
    public static IEnumerable<AdventurerProfile> FirstStrollers(List<AdventurerProfile> roster) => roster.Where(hero => !IsAway(hero)).Take(Haunts.Length);

    public void UpdateStrollers(List<AdventurerProfile> roster)
    {
        (_roster, _sinceHomeCheck) = (roster, 0);
        var home = roster.Where(hero => !IsAway(hero)).ToList();
        foreach (var gone in _strollers.FindAll(stroller => !home.Contains(stroller.Hero)))
        {
            _strollers.Remove(gone);
            gone.Owner.Destroy();
        }

        foreach (var hero in home.Except(_strollers.Select(stroller => stroller.Hero)).Take(Haunts.Length - _strollers.Count).ToList())
        {
            var stroller = new RecruitmentHeroController();
            stroller.Init(hero, Haunts.Except(_strollers.Select(walking => walking.Haunt)).First());
            _strollers.Add(stroller);
            Owner.AddChild(stroller);
        }
    }

    protected override void OnFrame()
    {
        // Parties set out and come home, and boats sail, without the roster changing.
        _sinceHomeCheck += FrameTime.UnscaledDelta;
        if (_sinceHomeCheck >= HomeCheckSeconds)
            UpdateStrollers(_roster);
    }
}
