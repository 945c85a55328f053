namespace Hearthmarch.Harness.Autoplay;

/// <summary>Chooses the heroes who are trained, armed and sent out: the most gifted healer, behind the four most gifted fighters.</summary>
public static class Lineup
{
    private static readonly Dictionary<UnitClass, double> Favourites = new()
    {
        [UnitClass.RedHorn] = 1.6, [UnitClass.ChubbyLady] = 1.3, [UnitClass.FirePlayer] = 1.2, [UnitClass.SoulThief] = 1.2, [UnitClass.Warrior] = 1.2,
    };

    public static List<AdventurerProfile> From(IEnumerable<AdventurerProfile> heroes)
    {
        var ranked = heroes.OrderByDescending(hero => (1 + hero.QualityCoefficient) * Favourites.GetValueOrDefault(hero.UnitClass, 1)).ToList();
        var healer = ranked.Where(IsHealer).Take(1).ToList();
        return [.. ranked.Where(hero => !IsHealer(hero)).Take(WorldMapController.PartyLimit - healer.Count), .. healer];
    }

    public static bool IsHealer(AdventurerProfile hero) => hero.UnitClass is UnitClass.Missionary or UnitClass.GoldenShaman;
}
