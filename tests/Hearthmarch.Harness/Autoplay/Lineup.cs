namespace Hearthmarch.Harness.Autoplay;

/// <summary>Chooses the heroes who are trained, armed and sent out: the most gifted healer, behind the four most gifted fighters.</summary>
public static class Lineup
{
    // A newcomer far below the others would fall in the first fight: they go out once their training has brought them this close.
    private const double LevelShare = 0.85;

    private static readonly Dictionary<UnitClass, double> Favourites = new()
    {
        [UnitClass.RedHorn] = 1.6, [UnitClass.ChubbyLady] = 1.3, [UnitClass.FirePlayer] = 1.2, [UnitClass.SoulThief] = 1.2, [UnitClass.Warrior] = 1.2,
    };

    /// <summary>The party that goes out: the most gifted of those who have come near the strongest, and the others after them if too few have.</summary>
    public static List<AdventurerProfile> From(IReadOnlyCollection<AdventurerProfile> heroes)
    {
        if (heroes.Count == 0)
            return [];
        var strongest = heroes.Max(hero => hero.GetLevel());
        var ready = Gifted(heroes.Where(hero => hero.GetLevel() >= LevelShare * strongest));
        return ready.Count >= Math.Min(WorldMapController.PartyLimit, heroes.Count)
            ? ready
            : [.. ready, .. Gifted(heroes.Except(ready)).Take(WorldMapController.PartyLimit - ready.Count)];
    }

    /// <summary>The party that the heroes would make, were they all trained alike.</summary>
    public static List<AdventurerProfile> Gifted(IEnumerable<AdventurerProfile> heroes)
    {
        var ranked = heroes.OrderByDescending(hero => (1 + hero.QualityCoefficient) * Favourites.GetValueOrDefault(hero.UnitClass, 1)).ToList();
        var healer = ranked.Where(IsHealer).Take(1).ToList();
        return [.. ranked.Where(hero => !IsHealer(hero)).Take(WorldMapController.PartyLimit - healer.Count), .. healer];
    }

    public static bool IsHealer(AdventurerProfile hero) => hero.UnitClass is UnitClass.Missionary or UnitClass.GoldenShaman;
}
