/*
 * Turns a difficulty value and star rating into monster levels, power, encounter sizes, candidate
 * units and loot chances. The constructor picks one of the three power methods by star rating and
 * stores the result; two of them walk the shared PowerRanges table through ClimbPowerCurve, while
 * the endless one is a plain line. The other results are worked out afresh on each call. The
 * candidate lists share PossibleUnits, which asks the regions open at this difficulty for their
 * monsters.
 */
namespace Hearthmarch.Rules.Adventures;

public sealed partial class DifficultyLevelMeasurement
{
    /// <summary>
    /// The constructor adds this once for each star above the first, so star 2 gets 310 on top of
    /// the curve. The endless dungeon does not use it.
    /// </summary>
    private const double PowerPerStar = 310;
    private const double OrdinaryHitChance = 0.6;

    /// <summary>
    /// Must stay in ascending order of UpTo and end with Beyond, because ClimbPowerCurve takes each
    /// row's start from the row before. The steps begin above 100: exactly 100 still belongs to the
    /// row before and gets no step, while anything just above it gains 20 at once.
    /// </summary>
    private static readonly PowerRange[] PowerRanges =
    [
        new(UpTo: 6, Slope: 0.6, HigherStarSlope: 0.6),
        new(UpTo: 9, Slope: 0.3, HigherStarSlope: 1),
        new(UpTo: 13, Slope: 1.5, HigherStarSlope: 1.5),
        new(UpTo: 16, Slope: 1.3, HigherStarSlope: 0.8),
        new(UpTo: 20, Slope: 2.1, HigherStarSlope: 1.8),
        new(UpTo: 23, Slope: 1.5, HigherStarSlope: 0.7),
        new(UpTo: 27, Slope: 2, HigherStarSlope: 1.2),
        new(UpTo: 30, Slope: 1.2, HigherStarSlope: 0.4),
        new(UpTo: 35, Slope: 2.1, HigherStarSlope: 1.1),
        new(UpTo: 38, Slope: 1.2, HigherStarSlope: 0.2),
        new(UpTo: 42, Slope: 2.1, HigherStarSlope: 0.9),
        new(UpTo: 45, Slope: 1.2, HigherStarSlope: 0.2),
        new(UpTo: 50, Slope: 2.1, HigherStarSlope: 1.5),
        new(UpTo: 53, Slope: 1, HigherStarSlope: 0.2),
        new(UpTo: 58, Slope: 2, HigherStarSlope: 1.5),
        new(UpTo: 61, Slope: 1.2, HigherStarSlope: 0.3),
        new(UpTo: 66, Slope: 2.5, HigherStarSlope: 1.5),
        new(UpTo: 69, Slope: 1.2, HigherStarSlope: 0.2),
        new(UpTo: 74, Slope: 2.5, HigherStarSlope: 1.5),
        new(UpTo: 77, Slope: 1, HigherStarSlope: 0.2),
        new(UpTo: 82, Slope: 2, HigherStarSlope: 1.3),
        new(UpTo: 85, Slope: 1, HigherStarSlope: 0.2),
        new(UpTo: 100, Slope: 2.3, HigherStarSlope: 1.3),
        new(UpTo: 110, Slope: 2.8, HigherStarSlope: 2.8, Step: 20),
        new(UpTo: 120, Slope: 3, HigherStarSlope: 3, Step: 20),
        new(UpTo: 130, Slope: 2.8, HigherStarSlope: 2.8, Step: 20),
        new(UpTo: 140, Slope: 2.5, HigherStarSlope: 2.5, Step: 20),
        new(UpTo: 150, Slope: 2.5, HigherStarSlope: 2.5, Step: 20),
        new(UpTo: 160, Slope: 2.5, HigherStarSlope: 2.5, Step: 20),
        new(UpTo: 170, Slope: 2.5, HigherStarSlope: 2.5, Step: 25),
        new(UpTo: 180, Slope: 2.5, HigherStarSlope: 2.5, Step: 25),
        new(UpTo: 190, Slope: 2.5, HigherStarSlope: 2.5, Step: 30),
        new(UpTo: 200, Slope: 2.5, HigherStarSlope: 2.5, Step: 40),
        new(UpTo: Beyond, Slope: 4.5, HigherStarSlope: 4.5),
    ];

    private static readonly Bands<BattleEncounterRangeConfiguration> EncounterRanges =
    [
        (3, new(2, 3, NumberOfRounds: 1)),
        (10, new(2, 4, NumberOfRounds: 2)),
        (15, new(3, 5, NumberOfRounds: 2)),
        (28, new(4, 5, NumberOfRounds: 2)),
        (35, new(4, 6, NumberOfRounds: 2)),
        (50, new(5, 7, NumberOfRounds: 2)),
        (Beyond, new(6, 7, NumberOfRounds: 2)),
    ];

    /// <summary>
    /// The first matching arm wins, so within a star rating the smaller bounds must come first. The
    /// added constants make each stretch go on from the last: at star 1, 60 gives 40 and 120 gives
    /// 80. For a boss at star 1 and difficulty 90, Ceiling(30 / 1.5) + 40 is 60, and the boss bonus
    /// makes it 63.
    /// </summary>
    public int GetMonsterLevel(AdventureEncounterSlotType type)
    {
        // Returns before the slot bonus, so bosses are level 1 too in testing.
        if (TestingProcessor.InTesting)
            return 1;

        var value = DifficultyValue;
        var minionLevel = (StarRating, value) switch
        {
            (1, <= 60) => Ceiling(value / 1.5),
            (1, <= 120) => Ceiling((value - 60) / 1.5) + 40,
            (1, _) => Ceiling((value - 120) / 10) + 80,
            (2, <= 120) => Ceiling(value / 10) + 80,
            (2, _) => Ceiling((value - 120) / 13) + 92,
            (EndlessStarRating, <= 100) => Ceiling(value / 20) + 90,
            (EndlessStarRating, <= 200) => Ceiling((value - 100) / 50) + 95,
            (EndlessStarRating, <= 300) => 98,
            (EndlessStarRating, _) => Ceiling((value - 300) / 50) + 98,
            _ => 1,
        };
        return minionLevel + type switch { AdventureEncounterSlotType.Boss => 3, AdventureEncounterSlotType.MiniBoss => 2, _ => 0 };
    }

    /// <summary>
    /// Only star 1 grows with difficulty. Other ratings look up Beyond, which lands in the last row
    /// whatever their difficulty value.
    /// </summary>
    public BattleEncounterRangeConfiguration GetEncounterRangeConfiguration() => EncounterRanges[StarRating == 1 ? DifficultyValue : Beyond];

    public List<UnitClass> GetPossibleMinionUnits() => PossibleUnits((region, level) => region.GetPossibleMinionClasses(level));

    public List<UnitClass> GetPossibleMinibossUnits() => PossibleUnits((region, level) => region.GetPossibleMinibossClasses(level));

    public List<UnitClass> GetPossibleBossUnits() => PossibleUnits((region, level) => region.GetPossibleBossClasses(level));

    /// <summary>The chance of each roll of loot that a dead enemy gives.</summary>
    public List<double> GetUnitDeathHits(EnemyBattleUnit unit) => [unit.SlotSelection == AdventureEncounterSlotType.Boss ? 1 : OrdinaryHitChance];

    /// <summary>
    /// One entry means one roll, which is certain to succeed in the endless dungeon.
    /// </summary>
    public List<double> GetChestDropHits() => [IsEndless ? 1 : OrdinaryHitChance];

    private static double GetMonsterPowerLevel(double difficultyValue) => ClimbPowerCurve(difficultyValue, 0.06, range => range.Slope);

    /// <summary>
    /// Differs from the first-star curve in its slopes and its start of 0 instead of 0.06. The
    /// constructor adds the star bonus afterwards, so this alone is not the final power.
    /// </summary>
    private static double GetMonsterPowerLevel_HigherStar(double difficultyValue) =>
        ClimbPowerCurve(difficultyValue, 0, range => range.HigherStarSlope);

    private static double GetMonsterPowerLevel_Endless(double difficultyValue) => 2 * difficultyValue + 400;

    /// <summary>
    /// Sums slope times distance over the stretches up to the value. For 8 on the first-star curve:
    /// 0.06 + 0.6 * 6 + 0.3 * 2 = 4.26.
    /// </summary>
    private static double ClimbPowerCurve(double value, double power, Func<PowerRange, double> slope)
    {
        var from = 0.0;
        foreach (var range in PowerRanges)
        {
            // Math.Min cuts the last stretch off at the value, but the step is added whole however
            // little of the stretch is covered.
            power = power + slope(range) * (Math.Min(value, range.UpTo) - from) + range.Step;
            if (value <= range.UpTo)
                break;
            from = range.UpTo;
        }
        return power;
    }

    /// <summary>
    /// GetPossibleAdventureTypes leaves out regions that begin above this difficulty, so
    /// GetHighestLevelNumber gives at least 1 here and not its -1. Distinct is needed because
    /// regions may share a unit class, which would otherwise be listed twice. The list is empty
    /// when no region has begun.
    /// </summary>
    private List<UnitClass> PossibleUnits(Func<LevelConfigurationBase, int, List<MonsterAppearance>> classesOf) =>
    [
        .. GetPossibleAdventureTypes()
            .SelectMany(type => classesOf(LevelConfigurationExtension.AdventureConfigurations[type], GetHighestLevelNumber(type)))
            .Select(appearance => appearance.UnitClass)
            .Distinct(),
    ];

    /// <summary>One stretch of the monster power curves. The step is added as soon as the stretch is entered.</summary>
    private sealed record PowerRange(double UpTo, double Slope, double HigherStarSlope, double Step = 0);
}
