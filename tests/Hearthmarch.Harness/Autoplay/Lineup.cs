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

    /// <summary>
    /// The party that the heroes would make, were they all trained alike. One of its fighters strips boons if any hero can: the
    /// heresy's dragon makes its whole side immune to every element, and nothing else gets through that.
    /// </summary>
    public static List<AdventurerProfile> Gifted(IEnumerable<AdventurerProfile> heroes)
    {
        var ranked = heroes.OrderByDescending(hero => (1 + hero.QualityCoefficient) * Favourites.GetValueOrDefault(hero.UnitClass, 1)).ToList();
        var healer = ranked.Where(IsHealer).Take(1).ToList();
        var fighters = ranked.Where(hero => !IsHealer(hero)).ToList();
        var chosen = fighters.Take(WorldMapController.PartyLimit - healer.Count).ToList();
        if (chosen.Count > 0 && !chosen.Exists(CanStripBoons) && fighters.Find(CanStripBoons) is { } stripper)
            chosen[^1] = stripper;
        return [.. chosen, .. healer];
    }

    public static bool IsBoonStripping(IAdventurerTalent talent) => talent switch
    {
        DispelPositiveEffectOnHitTalent onHit => onHit.GetNumberOfDispels() > 0,
        AssassinDispelEnhancementTalent or StealSoulDispelEnhancementTalent or BurningHeartDispelEnhancementTalent or GrandStrategyDispelEnhancementTalent => true,
        _ => false,
    };

    /// <summary>Whether the hero's main skill strips boons, or will once the hero takes the talent that still lies open to them.</summary>
    public static bool CanStripBoons(AdventurerProfile hero) => hero.Skills.Contains(SkillType.StealSoul)
        || hero.Talents.Exists(talent => IsBoonStripping(talent)
            && (talent.GetCurrentLevel() > 0 || !hero.Talents.Exists(other => other.GetTier() == talent.GetTier() && other.GetCurrentLevel() > 0)));

    public static bool IsHealer(AdventurerProfile hero) => hero.UnitClass is UnitClass.Missionary or UnitClass.GoldenShaman;
}
