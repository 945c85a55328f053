/*
 * Turns one level's recipe into its list of fights. GetEncounters walks the slots that GetSlots
 * lays out and, for each, DrawEnemies takes either a whole formation or a leader and minions from
 * the spawn tables that TablesOf pairs with the slot. Every monster is built through Spawn, which
 * reads its strength from the adventure's difficulty. All fights are drawn in one go, so the
 * tables, the enemy range and the formations must be in place before the call.
 */
namespace Hearthmarch.Rules.Adventures;

/// <summary>The recipe of one dungeon level: its fights, the monsters they are drawn from and the effects that hang over it.</summary>
[MessagePackObject]
public sealed class AdventureLevelConfiguration
{
    /// <summary>Every round but the last ends with a mini-boss, the last with the boss.</summary>
    [Key(0)] public int NumberOfRounds;
    /// <summary>
    /// Counts minion fights, not monsters; the size of a fight comes from the enemy range.
    /// </summary>
    [Key(1)] public int NumberOfMinionsPerRound;
    [Key(2)] public List<MonsterAppearance> MinionSpawnTable = null!;
    [Key(3)] public List<MonsterAppearance> MiniBossSpawnTable = null!;
    [Key(4)] public List<MonsterAppearance> BossSpawnTable = null!;
    [Key(5)] public int EnemyAmountInBattleFromInclusive;
    [Key(6)] public int EnemyAmountInBattleToExclusive;
    [Key(7)] public double CompletionReputation;
    [Key(8)] public List<FormationPresence> BossFormations = null!;
    [Key(9)] public List<FormationPresence> MiniBossFormation = null!;
    [Key(10)] public List<FormationPresence> MinionFormation = null!;
    [Key(11)] public List<ISpecialEffectDataLoad> DungeonEffects = null!;
    [Key(12)] public int LevelNumber;
    [Key(13)] public string? CustomizedIdentityCode;

    /// <summary>Draws every fight of the level, in order. The adventure's difficulty must already be set.</summary>
    public List<IEncounter> GetEncounters(List<IBattleUnit> playerUnits, Adventure adventure) =>
        [.. GetSlots().Select(slot => new BattleEncounter(playerUnits, DrawEnemies(slot, adventure), adventure))];

    /// <summary>A copy without the dungeon effects that shares no list with this one.</summary>
    public AdventureLevelConfiguration NakedDuplicate()
    {
        // MemberwiseClone copies the list references, so until the lines below replace them the
        // copy and this record share their lists. A list field added later needs its own line
        // here.
        var copy = (AdventureLevelConfiguration)MemberwiseClone();
        copy.MinionSpawnTable = CopyOf(MinionSpawnTable);
        copy.MiniBossSpawnTable = CopyOf(MiniBossSpawnTable);
        copy.BossSpawnTable = CopyOf(BossSpawnTable);
        copy.MinionFormation = CopyOf(MinionFormation);
        copy.MiniBossFormation = CopyOf(MiniBossFormation);
        copy.BossFormations = CopyOf(BossFormations);
        copy.DungeonEffects = [];
        return copy;
    }

    /// <summary>
    /// The first match wins, so a class in several tables reports its boss entry first. An unlisted
    /// class gets a fresh entry of presence 100 that joins no table.
    /// </summary>
    public MonsterAppearance GetMonsterConfig(UnitClass unitClass) =>
        BossSpawnTable.Concat(MiniBossSpawnTable).Concat(MinionSpawnTable).FirstOrDefault(entry => entry.UnitClass == unitClass)
        ?? new MonsterAppearance(MonsterAppearance.DefaultPresence, unitClass);

    /// <summary>
    /// The slot decides only the level; power and skill come from the difficulty and are the same
    /// for every slot. A configuration that is not a monster's fails the cast.
    /// </summary>
    internal static IBattleUnit Spawn(UnitConfigurationBase monster, AdventureEncounterSlotType slot, Adventure adventure)
    {
        var difficulty = adventure.CorrespondingDifficultyMeasurement;
        return ((MonsterUnitConfigurationBase)monster).CreateEnemyUnit(
            difficulty.MosnterPowerLevel, difficulty.GetMonsterLevel(slot), difficulty.MonsterSkillLevel, adventure, []);
    }

    /// <summary>
    /// Three rounds of two minion fights give minion, minion, mini-boss, twice over, then minion,
    /// minion, boss: nine fights. Zero or negative rounds count as one, so the sequence always ends
    /// in a boss fight.
    /// </summary>
    internal IEnumerable<AdventureEncounterSlotType> GetSlots()
    {
        for (var roundsLeft = Math.Max(1, NumberOfRounds); roundsLeft > 0; roundsLeft--)
        {
            for (var i = 0; i < NumberOfMinionsPerRound; i++)
                yield return AdventureEncounterSlotType.Minion;
            yield return roundsLeft > 1 ? AdventureEncounterSlotType.MiniBoss : AdventureEncounterSlotType.Boss;
        }
    }

    internal int DrawEnemyAmount()
    {
        // Reversed bounds are exchanged in the fields themselves, so 5 to 3 becomes 3 to 5 for
        // later draws and saves too.
        if (EnemyAmountInBattleFromInclusive > EnemyAmountInBattleToExclusive)
            (EnemyAmountInBattleFromInclusive, EnemyAmountInBattleToExclusive) = (EnemyAmountInBattleToExclusive, EnemyAmountInBattleFromInclusive);
        return Dice.Range(EnemyAmountInBattleFromInclusive, EnemyAmountInBattleToExclusive);
    }

    internal UnitClass DrawClass(AdventureEncounterSlotType slot) => TablesOf(slot).Spawns.WeightedRandomSelect().UnitClass;

    /// <summary>
    /// A count of zero or less gives an empty list, which a leader's fight relies on when the
    /// amount drawn is 1 and no minions are left to add.
    /// </summary>
    internal List<IBattleUnit> DrawMinions(int count, Adventure adventure)
    {
        List<IBattleUnit> minions = [];
        while (minions.Count < count)
            minions.Add(Spawn(DrawClass(AdventureEncounterSlotType.Minion), AdventureEncounterSlotType.Minion, adventure));
        return minions;
    }

    // A class's spawn-table entry names that same class, so the entry is not looked up.
    private static IBattleUnit Spawn(UnitClass monster, AdventureEncounterSlotType slot, Adventure adventure) =>
        Spawn(monster.GetConfiguration(), slot, adventure);

    private static List<MonsterAppearance> CopyOf(List<MonsterAppearance>? table) =>
        table?.ConvertAll(entry => new MonsterAppearance(entry.Presence, entry.UnitClass)) ?? [];

    private static List<FormationPresence> CopyOf(List<FormationPresence>? formations) =>
        formations?.ConvertAll(group => new FormationPresence { Presence = group.Presence, Boss = group.Boss, Minions = [.. group.Minions ?? []] })
        ?? [];

    private List<IBattleUnit> DrawEnemies(AdventureEncounterSlotType slot, Adventure adventure)
    {
        // Drawn even when a formation makes it needless: saved seeds depend on the order of draws.
        var amount = DrawEnemyAmount();
        var hasLeader = slot != AdventureEncounterSlotType.Minion;
        if (TablesOf(slot).Formations is not { Count: > 0 } formations)
            return hasLeader ? [Spawn(DrawClass(slot), slot, adventure), .. DrawMinions(amount - 1, adventure)] : DrawMinions(amount, adventure);

        // The formation sets the size of the fight, and the amount drawn above goes unused. Its
        // minions keep minion level even in a boss fight; only its Boss takes the slot's level,
        // and a minion fight leaves it out.
        var formation = formations.WeightedRandomSelect();
        var enemies = formation.Minions.ConvertAll(member => Spawn(member, AdventureEncounterSlotType.Minion, adventure));
        if (hasLeader && formation.Boss != default)
            enemies.Add(Spawn(formation.Boss, slot, adventure));
        return enemies;
    }

    private (List<MonsterAppearance> Spawns, List<FormationPresence>? Formations) TablesOf(AdventureEncounterSlotType slot) => slot switch
    {
        AdventureEncounterSlotType.Boss => (BossSpawnTable, BossFormations),
        AdventureEncounterSlotType.MiniBoss => (MiniBossSpawnTable, MiniBossFormation),
        _ => (MinionSpawnTable, MinionFormation),
    };
}
