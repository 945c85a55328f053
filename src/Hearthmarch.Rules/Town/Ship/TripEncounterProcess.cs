namespace Hearthmarch.Rules.Town;

/// <summary>Something that a boat has met on its voyage.</summary>
[Union(0, typeof(NormalEncounter))]
public interface ITripeEncounter
{
    TripEncounterType GetEncounterType();

    TripEncounterOutcomeType GetEncounterOutcomeType();

    List<ResourceUpdate> GetLoots();

    bool IsPositive();

    double TriggerOnMiles();
}

[MessagePackObject]
public sealed class NormalEncounter : ITripeEncounter
{
    [Key(0)] public TripEncounterType Type;
    [Key(1)] public TripEncounterOutcomeType OutcomeType;
    [Key(2)] public List<ResourceUpdate> Loots = null!;
    [Key(3)] public bool Positive;
    [Key(4)] public double LossLife;
    [Key(5)] public double OnMiles;

    public TripEncounterType GetEncounterType() => Type;

    public TripEncounterOutcomeType GetEncounterOutcomeType() => OutcomeType;

    public List<ResourceUpdate> GetLoots() => Loots;

    public bool IsPositive() => Positive;

    public double TriggerOnMiles() => OnMiles;
}

/// <summary>One kind of encounter at sea: a test of the crew's skills that gets harder, and pays better, far from home.</summary>
public abstract class TripEncounterProcess(TripEncounterType type)
{
    protected const double FarMiles = 48;

    private static readonly Bands<(int Increments, int Bonus)> ByMiles = [(24, (0, 1)), (FarMiles, (1, 2)), (double.MaxValue, (3, 3))];

    public TripEncounterType Type => type;

    public static double GetChallengeMeanValueFor(JourneyContributeType type) => type == JourneyContributeType.BattleSkill ? 65 : 10;

    public static double GetChallengeDistanceIncrementValueFor(JourneyContributeType type) => type == JourneyContributeType.BattleSkill ? 20 : 8;

    public static double GetRequiredTotalContributionValue(JourneyContributeType type, double miles) =>
        GetChallengeMeanValueFor(type) + ByMiles[miles].Increments * GetChallengeDistanceIncrementValueFor(type);

    public static int GetDistanceGrantedBonusRatio(double distance) => ByMiles[distance].Bonus;

    /// <summary>May cost the voyage some of its health.</summary>
    public abstract ITripeEncounter GenerateEncounterFor(TripRecord trip);

    protected static int StarOf(TripRecord trip) => trip.CreatedStarRating ?? 1;

    /// <summary>Gear of the second star and the endless dungeon is too good to be multiplied by the distance.</summary>
    protected static bool HasLateGear(TripRecord trip) => StarOf(trip) is 2 or DifficultyLevelMeasurement.EndlessStarRating;

    /// <param name="hard">Asks for one more increment of the skill than the distance does.</param>
    protected static bool Passes(TripRecord trip, JourneyContributeType skill, bool hard = false) => trip.Contributions.GetValue(skill)
        >= GetRequiredTotalContributionValue(skill, trip.CurrentOnMiles) + (hard ? GetChallengeDistanceIncrementValueFor(skill) : 0);

    /// <summary>A quantity multiplied by the distance, and once more in part or in full by a second skill.</summary>
    protected static ResourceUpdate Haul(TripRecord trip, ResourceType resource, int quantity, JourneyContributeType bonusSkill)
    {
        var skillShare = Math.Min(trip.Contributions.GetValue(bonusSkill) / GetRequiredTotalContributionValue(bonusSkill, trip.CurrentOnMiles), 1);
        var factor = GetDistanceGrantedBonusRatio(trip.CurrentOnMiles) + skillShare;
        return ResourceUpdate.Of(resource, Math.Round(factor * quantity, MidpointRounding.ToEven));
    }

    protected static List<ResourceUpdate> Gear(TripRecord trip, int count, QualityGrade? grade) =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(trip.CreatedDifficultyValue, StarOf(trip))
            .GenerateDropableGears(count, grade, false);

    protected NormalEncounter Success(TripRecord trip, TripEncounterOutcomeType outcome, List<ResourceUpdate> loot) =>
        new() { Type = type, OutcomeType = outcome, OnMiles = trip.CurrentOnMiles, Positive = true, Loots = loot };

    protected NormalEncounter Failure(TripRecord trip, TripEncounterOutcomeType outcome, int healthLost = 0)
    {
        trip.CurrentHealth -= healthLost;
        return new() { Type = type, OutcomeType = outcome, OnMiles = trip.CurrentOnMiles, LossLife = healthLost, Loots = [] };
    }
}
