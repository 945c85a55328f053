/*
 * Decides how each encounter at sea ends. DestinationProcessBase.Process draws a type by weight,
 * finds its object here through GetProcess and adds the result of GenerateEncounterFor to the
 * trip, whose miles have already been advanced by then. Each kind first tests the crew with Passes
 * and returns a Failure at once if that fails; otherwise it sizes the reward by the trip's
 * difficulty and star and returns a Success. The GetQuantity tables are read from the top, and the
 * first matching arm wins.
 */
using static Hearthmarch.Rules.Town.JourneyContributeType;
using static Hearthmarch.Rules.Town.TripEncounterOutcomeType;

namespace Hearthmarch.Rules.Town;

/// <summary>A guarded island: fight for it, and gatherers bring back more.</summary>
public sealed class ResourceDiscoveryEncounter() : TripEncounterProcess(TripEncounterType.ResourceDiscovery)
{
    /// <summary>
    /// On the first star the upper bounds are exclusive, so 110 already gives 30. On the second and
    /// the endless star they are inclusive, so 150 on star 2 still gives 120. Stars without an arm
    /// get 100, the same as the top of the first star.
    /// </summary>
    public static int GetQuantity(double difficultyValue, int starRating) => starRating switch
    {
        1 => difficultyValue switch
        {
            < 100 => 0, < 110 => 20, < 120 => 30, < 130 => 40, < 140 => 50, < 150 => 60, < 160 => 70, < 170 => 80,
            _ => 100,
        },
        2 => difficultyValue switch { <= 150 => 120, _ => 140 },
        DifficultyLevelMeasurement.EndlessStarRating => difficultyValue switch { <= 200 => 140, <= 400 => 160, _ => 180 },
        _ => 100,
    };

    public override ITripeEncounter GenerateEncounterFor(TripRecord trip)
    {
        if (!Passes(trip, BattleSkill))
            return Failure(trip, ResourceDefeated, Dice.Range(1, 3));

        // One quantity serves both ore and leather, but each goes through its own Haul call with
        // the gatherers' skill.
        var quantity = GetQuantity(trip.CreatedDifficultyValue, StarOf(trip));
        return Success(trip, ResourceCollected,
            [Haul(trip, ResourceType.RefinedOre, quantity, CollectionSkill), Haul(trip, ResourceType.RefinedLeather, quantity, CollectionSkill)]);
    }
}

/// <summary>A merchant ship: traders close the deal, and culture sweetens it.</summary>
public sealed class BusinessEncounter() : TripEncounterProcess(TripEncounterType.BusinessEncounter)
{
    /// <summary>
    /// Here star 2 has exclusive bounds, unlike the islands: exactly 150 pays 28000. The endless
    /// star has inclusive ones, so 100 pays 32000 and 101 pays 34000.
    /// </summary>
    public static int GetQuantity(double difficultyValue, int starRating) => starRating switch
    {
        1 => difficultyValue switch
        {
            < 100 => 0, < 110 => 10000, < 120 => 12000, < 130 => 14000, < 140 => 16000, < 150 => 18000, < 160 => 20000,
            < 170 => 22000, _ => 24000,
        },
        2 => difficultyValue switch { < 150 => 26000, < 210 => 28000, _ => 30000 },
        DifficultyLevelMeasurement.EndlessStarRating => difficultyValue switch
        {
            <= 100 => 32000, <= 200 => 34000, <= 300 => 36000, <= 400 => 38000, <= 500 => 40000, <= 600 => 43000,
            <= 700 => 46000, <= 800 => 49000, <= 900 => 52000, _ => 55000,
        },
        _ => 24000,
    };

    public override ITripeEncounter GenerateEncounterFor(TripRecord trip) => Passes(trip, TradeSkill)
        ? Success(trip, BusinessEncounterSuccess,
            [Haul(trip, ResourceType.Money, GetQuantity(trip.CreatedDifficultyValue, StarOf(trip)), CultureSkill)])
        : Failure(trip, BusinessEncounterFailed);
}

/// <summary>A traveling scholar, who shares pages with a learned crew.</summary>
public sealed class ScholarEncounter() : TripEncounterProcess(TripEncounterType.ScholarEncounter)
{
    /// <summary>
    /// Below 100 on the first star there are no pages; 120 up to but not including 140 forms one
    /// band of 3, twice as wide as the two before it.
    /// </summary>
    public static int GetQuantity(double difficultyValue, int starRating) => starRating switch
    {
        1 => difficultyValue switch { < 100 => 0, < 110 => 1, < 120 => 2, < 140 => 3, _ => 4 },
        2 => difficultyValue switch { <= 150 => 5, _ => 6 },
        DifficultyLevelMeasurement.EndlessStarRating => difficultyValue switch { <= 250 => 6, _ => 7 },
        _ => 4,
    };

    public override ITripeEncounter GenerateEncounterFor(TripRecord trip) => Passes(trip, ResearchSkill)
        ? Success(trip, ScholarSuccess,
            [Haul(trip, ResourceType.BookFragments, GetQuantity(trip.CreatedDifficultyValue, StarOf(trip)), CultureSkill)])
        : Failure(trip, ScholarFailed);
}

/// <summary>Pirates, who leave their gear behind when they are beaten.</summary>
public sealed class RoberyEncounter() : TripEncounterProcess(TripEncounterType.Robery)
{
    /// <summary>
    /// Counts pieces of gear, and unlike the other tables it falls on later stars: up to 4 on the
    /// first, 2 on the second, 1 on the endless star.
    /// </summary>
    public static int GetQuantity(double difficultyValue, int starRating) => starRating switch
    {
        1 => difficultyValue switch { < 100 => 0, < 110 => 2, < 170 => 3, _ => 4 },
        DifficultyLevelMeasurement.EndlessStarRating => 1,
        _ => 2,
    };

    public override ITripeEncounter GenerateEncounterFor(TripRecord trip)
    {
        if (!Passes(trip, BattleSkill, hard: true))
            return Failure(trip, RoberyFailed, Dice.Range(2, 5));

        // The distance bonus multiplies the number of pieces, except on trips with late gear,
        // which take the plain table value. On the first star at difficulty 165 the table gives 3,
        // so a bonus of 2 would make 6.
        var bonus = HasLateGear(trip) ? 1 : GetDistanceGrantedBonusRatio(trip.CurrentOnMiles);
        var loot = Gear(trip, bonus * GetQuantity(trip.CreatedDifficultyValue, StarOf(trip)), grade: null);
        if (trip.CurrentOnMiles > FarMiles)
            loot.Add(ResourceUpdate.Of(ResourceType.InfusedPowder, Dice.Range(1, 4)));
        return Success(trip, RoberySuccess, loot);
    }
}

/// <summary>The royal fleet rewards a crew that wins its trial of arms, and more so one that also has manners.</summary>
public sealed class RoyalFleetEncounter() : TripEncounterProcess(TripEncounterType.RoyalFleetEncounter)
{
    /// <summary>
    /// The tests run in order: a lost battle ends the meeting before manners are tested, a won
    /// battle without manners earns the smaller prize, and only passing both leads to the full
    /// loot.
    /// </summary>
    public override ITripeEncounter GenerateEncounterFor(TripRecord trip)
    {
        if (!Passes(trip, BattleSkill, hard: true))
            return Failure(trip, RoyalFleetEncounterFail, Dice.Range(2, 4));

        var bonus = GetDistanceGrantedBonusRatio(trip.CurrentOnMiles);
        if (!Passes(trip, CultureSkill, hard: true))
        {
            // Late gear means a single legendary piece, with the distance bonus left out;
            // otherwise a bonus of 2 would give 4 ancient pieces.
            var prize = HasLateGear(trip) ? Gear(trip, 1, QualityGrade.Legendary) : Gear(trip, bonus * 2, QualityGrade.Ancient);
            return Success(trip, RoyalFleetEncounterSuccess_BattleOnly, prize);
        }

        // The grade is rolled once per Gear call, so both pieces of star 2 share it. The distance
        // bonus counts only in the last arm, where a bonus of 2 would give 6 pieces.
        var loot = StarOf(trip) switch
        {
            2 => Gear(trip, 2, Dice.Roll(0.8) ? QualityGrade.Legendary : QualityGrade.Ancient),
            DifficultyLevelMeasurement.EndlessStarRating => Gear(trip, 1, Dice.Roll(0.6) ? QualityGrade.Legendary : QualityGrade.Ancient),
            _ => Gear(trip, bonus * 3, QualityGrade.Ancient),
        };
        // The distance is checked first, so shorter trips spend no roll; swapping the two
        // conditions would shift the later draws.
        if (trip.CurrentOnMiles > FarMiles && Dice.Roll(0.5))
            loot.AddRange(Gear(trip, 1, QualityGrade.Ancient));
        return Success(trip, RoyalFleetEncounterSuccess_Complete, loot);
    }
}
