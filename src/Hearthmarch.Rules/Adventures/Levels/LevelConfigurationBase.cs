/*
 * Builds the recipe of any level in a region from its difficulty and tiered monster tables.
 * GetLevel turns the level number into a difficulty value, takes the rounds, enemy range and
 * reputation from that value's measurement, and fills the spawn tables with the tiers unlocked so
 * far. A derived region supplies the three tier tables and may override the formation methods,
 * whose empty lists here leave its fights to the spawn tables.
 */
namespace Hearthmarch.Rules.Adventures;

/// <summary>A region of the world map: the difficulties it spans and the monsters that live in it.</summary>
public abstract class LevelConfigurationBase(AdventureType type, double startingDifficulty)
{
    /// <summary>
    /// Weights relative to the other entries of the same table, not percentages: a class at 500
    /// weighs fifty times one at 10.
    /// </summary>
    public const int LowestLevelMonsterPresence = 10;
    public const int LowLevelMonsterPresence = 30;
    public const int MediumMonsterPresence = 100;
    public const int HighMonsterPresence = 200;
    public const int HighestMonsterPresence = 500;

    private const double Gap = DifficultyLevelMeasurement.DefaultDifficultyGapPerDungeonLevelIncrement;

    public AdventureType CorrespondingAdventureType => type;
    public double StartingDifficultyLevel => startingDifficulty;
    public double EndingDifficultyLevel => 250;

    protected abstract Tier[] Minions { get; }
    protected abstract Tier[] Minibosses { get; }
    protected abstract Tier[] Bosses { get; }

    public List<MonsterAppearance> GetPossibleMinionClasses(int dungeonLevel) => Unlocked(Minions, dungeonLevel);

    public List<MonsterAppearance> GetPossibleMinibossClasses(int dungeonLevel) => Unlocked(Minibosses, dungeonLevel);

    public List<MonsterAppearance> GetPossibleBossClasses(int dungeonLevel) => Unlocked(Bosses, dungeonLevel);

    public virtual List<FormationPresence> GetBossFormations(DifficultyLevelMeasurement measurement) => [];

    public virtual List<FormationPresence> GetMinibossFormation(DifficultyLevelMeasurement measurement) => [];

    public virtual List<FormationPresence> GetMinionFormation(DifficultyLevelMeasurement measurement) => [];

    /// <summary>
    /// Level 1 already lies one gap above the start; the start itself belongs to level 0.
    /// </summary>
    public double GetDifficultyValue(int dungeonLevel) => StartingDifficultyLevel + Gap * dungeonLevel;

    /// <summary>
    /// Inverts GetDifficultyValue and drops the fraction: 2.5 gaps above the start gives 2.
    /// </summary>
    public int GetCorrespondingMaxVisibleLevel(double difficultyValue) =>
        difficultyValue <= StartingDifficultyLevel ? 1 : (int)((difficultyValue - StartingDifficultyLevel) / Gap);

    /// <summary>Every level of a region is graded by the star rating being played.</summary>
    public int GetDifficultyGrade(int levelNumber) => PlayerProfile.Live.GetStarRating();

    /// <summary>A new record on every call, which the caller may change.</summary>
    public AdventureLevelConfiguration GetLevel(int dungeonLevel)
    {
        // One measurement serves the range, the reputation and the formations, so they agree on
        // the difficulty; the spawn tables go by the level number alone.
        var measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementForDungeonRelated(GetDifficultyValue(dungeonLevel));
        var range = measurement.GetEncounterRangeConfiguration();
        return new AdventureLevelConfiguration
        {
            LevelNumber = dungeonLevel,
            NumberOfRounds = range.NumberOfRounds,
            NumberOfMinionsPerRound = 2,
            EnemyAmountInBattleFromInclusive = range.EnemyAmountInBattleInclusiveFrom,
            EnemyAmountInBattleToExclusive = range.EnemyAmountInBattleExclusiveTo,
            BossSpawnTable = GetPossibleBossClasses(dungeonLevel),
            MiniBossSpawnTable = GetPossibleMinibossClasses(dungeonLevel),
            MinionSpawnTable = GetPossibleMinionClasses(dungeonLevel),
            BossFormations = GetBossFormations(measurement),
            MiniBossFormation = GetMinibossFormation(measurement),
            MinionFormation = GetMinionFormation(measurement),
            CompletionReputation = measurement.CorrespondingReputation,
            DungeonEffects = [],
            CustomizedIdentityCode = "",
        };
    }

    /// <summary>
    /// Tiers add up rather than replace each other: with tiers from 1, 4 and 8, level 5 holds the
    /// first two. Each call makes new entries, so a caller that changes a presence leaves the tiers
    /// as they were.
    /// </summary>
    private static List<MonsterAppearance> Unlocked(Tier[] tiers, int level) =>
        [.. tiers.Where(tier => tier.FromLevel <= level)
            .SelectMany(tier => tier.Classes, (tier, monster) => new MonsterAppearance(tier.Presence, monster))];

    /// <summary>Monsters that join a region's draws from one level on. A class in two tiers is drawn with both weights.</summary>
    protected sealed record Tier(int FromLevel, int Presence, UnitClass[] Classes);
}
