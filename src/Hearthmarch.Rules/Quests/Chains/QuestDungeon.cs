/*
 * Builds a dungeon requirement step by step: the constructor wraps a level configuration, each
 * chained call overwrites part of it and returns the same builder, and an implicit conversion
 * yields the requirement to put in a quest. Whatever is not overwritten keeps the value of the
 * level passed in. The conversion hands over the live requirement rather than a copy, so a builder
 * should not be changed or reused once its quest is issued.
 */
namespace Hearthmarch.Rules.Quests;

/// <summary>Describes a quest's own dungeon as changes to a copy of an ordinary level.</summary>
public sealed class QuestDungeon
{
    /// <summary>
    /// The same weight for each entry, so no class in a spawn table is favoured by its number.
    /// </summary>
    private const int Presence = 100;

    private readonly CustomizedDungeonThroughRequirementLogic requirement;

    /// <summary>
    /// Writes into the level it is given, so the caller must pass one of its own and not a shared
    /// configuration. It gets a fresh identity code and loses the effects it had.
    /// </summary>
    public QuestDungeon(AdventureType region, AdventureLevelConfiguration level, double difficulty)
    {
        level.CustomizedIdentityCode = Guid.NewGuid().ToString();
        level.DungeonEffects = [];
        requirement = new() { DungeonType = region, Configuration = level, DifficultyMeasurement = difficulty };
    }

    private AdventureLevelConfiguration Level => requirement.Configuration;

    public static implicit operator QuestRequirementBase(QuestDungeon dungeon) => dungeon.requirement;

    /// <summary>Puts the dungeon on the map as a place of its own.</summary>
    public QuestDungeon Twisted(AdventureType place)
    {
        requirement.DungeonType = place;
        requirement.IsTwistedTimeDungeon = true;
        return this;
    }

    /// <summary>
    /// Replaces the random identity code with a fixed one, the same each time the quest is built.
    /// </summary>
    public QuestDungeon Code(string identityCode) => Change(level => level.CustomizedIdentityCode = identityCode);

    /// <summary>
    /// Called with no classes, it sets an empty table rather than leaving the level's own.
    /// </summary>
    public QuestDungeon Boss(params UnitClass[] classes) => Change(level => level.BossSpawnTable = SpawnTable(classes));

    public QuestDungeon MiniBosses(params IEnumerable<UnitClass> classes) => Change(level => level.MiniBossSpawnTable = SpawnTable(classes));

    public QuestDungeon Minions(params IEnumerable<UnitClass> classes) => Change(level => level.MinionSpawnTable = SpawnTable(classes));

    /// <summary>
    /// All members form one group, not one formation each.
    /// </summary>
    public QuestDungeon BossFormation(params List<UnitClass> members) =>
        Change(level => level.BossFormations = [new FormationPresence { Presence = Presence, Minions = members }]);

    public QuestDungeon NoBossFormation() => Change(level => level.BossFormations = []);

    public QuestDungeon NoFormations() => Change(level => (level.BossFormations, level.MiniBossFormation, level.MinionFormation) = ([], [], []));

    public QuestDungeon Enemies(int from, int below) =>
        Change(level => (level.EnemyAmountInBattleFromInclusive, level.EnemyAmountInBattleToExclusive) = (from, below));

    /// <summary>
    /// Leaving minionFights out keeps the level's own number, whereas 0 sets it to none.
    /// </summary>
    public QuestDungeon Rounds(int rounds, int? minionFights = null) =>
        Change(level => (level.NumberOfRounds, level.NumberOfMinionsPerRound) = (rounds, minionFights ?? level.NumberOfMinionsPerRound));

    /// <summary>
    /// Replaces the whole list, so a second call drops the effects of the first.
    /// </summary>
    public QuestDungeon Effects(params List<ISpecialEffectDataLoad> effects) => Change(level => level.DungeonEffects = effects);

    private QuestDungeon Change(Action<AdventureLevelConfiguration> change)
    {
        change(Level);
        return this;
    }

    private static List<MonsterAppearance> SpawnTable(IEnumerable<UnitClass> classes) =>
        [.. classes.Select(monster => new MonsterAppearance(Presence, monster))];
}
