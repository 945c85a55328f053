/*
 * Checks how a level configuration becomes the ordered list of fights in an adventure. Plain cuts
 * a real level down to one class per table, a test adjusts that copy, and Fights starts an
 * adventure from it and returns its encounters. LevelAboveMinion then tells which slot an enemy
 * fills, since mini-bosses and bosses stand a fixed number of levels above minions.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class LevelEncounterTests : IDisposable
{
    private const AdventureType Region = AdventureType.ImperialMausoleum;

    private readonly TestWorld world = new();
    /// <summary>
    /// Fights and LevelAboveMinion must share this measurement, or the offsets would be taken from
    /// the wrong base level.
    /// </summary>
    private readonly DifficultyLevelMeasurement difficulty = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(30, 1);

    public void Dispose() => world.Dispose();

    // Each fight as the level of its enemies above the minion level, in fight order: 0 minion, 2 mini-boss, 3 boss.
    [Theory]
    [InlineData(1, 2, 3, 3, "0 0 0|0 0 0|3 0 0")]
    [InlineData(3, 2, 3, 3, "0 0 0|0 0 0|2 0 0|0 0 0|0 0 0|2 0 0|0 0 0|0 0 0|3 0 0")]
    [InlineData(0, 1, 1, 2, "0|3")]
    [InlineData(2, 0, 0, 0, "2|3")]
    [InlineData(1, 1, 0, 0, "|3")]
    public void A_level_lays_out_its_rounds_and_fills_each_fight_from_its_tables(
        int rounds, int minionsPerRound, int from, int to, string expected)
    {
        // With 3 rounds and 2 minion fights per round, each round is two minion fights and a
        // leader's fight, nine in all, and the last leader is the boss. The leader counts towards
        // the size, so 3 enemies read "3 0 0". Equal bounds mean exactly that size, zero rounds
        // still play one, and a size of 0 empties minion fights but keeps the leader.
        var level = Plain(rounds, minionsPerRound, from, to);

        var fights = Fights(level);

        Assert.Equal(expected, string.Join("|", fights.Select(fight => string.Join(" ", fight.EnemyUnits.Select(LevelAboveMinion)))));
    }

    [Fact]
    public void Reversed_enemy_bounds_are_put_right_in_the_level_itself()
    {
        var level = Plain(3, 2, 5, 2);

        var counts = Fights(level).Select(fight => fight.EnemyUnits.Count).ToList();

        // The swap is written into the level that was passed in, so the caller sees it. The upper
        // bound then excludes 5, leaving 2 to 4 enemies.
        Assert.Equal((2, 5), (level.EnemyAmountInBattleFromInclusive, level.EnemyAmountInBattleToExclusive));
        Assert.All(counts, count => Assert.InRange(count, 2, 4));
    }

    [Fact]
    public void A_formation_fights_in_its_own_order_at_minion_level_and_its_leader_joins_last()
    {
        // No minion fights in two rounds leaves just two encounters: the mini-boss first, then the
        // boss.
        var level = Plain(2, 0, 3, 3);
        var group = Region.GetAdventureLevelConfiguration(1).BossFormations[0];
        level.BossFormations = [group];
        // A class from the boss table leads the mini-boss formation, so its offset of 2 shows that
        // the slot sets the level, not the class.
        var leader = level.BossSpawnTable[0].UnitClass;
        level.MiniBossFormation = [new FormationPresence { Presence = 100, Boss = leader, Minions = [group.Minions[0]] }];

        var fights = Fights(level);
        var (miniBossFight, bossFight) = (fights[0], fights[1]);

        Assert.Equal(group.Minions, bossFight.EnemyUnits.Select(enemy => enemy.GetUnitType()));
        // Formation members stay at minion level even in the boss fight; only a leader named in
        // Boss is raised.
        Assert.All(bossFight.EnemyUnits, enemy => Assert.Equal(0, LevelAboveMinion(enemy)));
        Assert.Equal([(group.Minions[0], 0), (leader, 2)], miniBossFight.EnemyUnits.Select(enemy => (enemy.GetUnitType(), LevelAboveMinion(enemy))));
    }

    [Fact]
    public void A_class_is_looked_up_in_the_boss_table_first_and_an_unknown_one_gets_the_usual_weight()
    {
        var level = Plain(1, 1, 1, 2);
        var shared = level.MinionSpawnTable[0].UnitClass;
        // The same class gets weight 7 here and 9 among the minions, so the entry returned reveals
        // which table was searched first.
        level.BossSpawnTable = [new(7, shared)];
        level.MinionSpawnTable = [new(9, shared)];

        Assert.Same(level.BossSpawnTable[0], level.GetMonsterConfig(shared));
        Assert.Equal((100, UnitClass.Warrior), (level.GetMonsterConfig(UnitClass.Warrior).Presence, level.GetMonsterConfig(UnitClass.Warrior).UnitClass));
    }

    private int LevelAboveMinion(IBattleUnit enemy) => (int)enemy.Level - difficulty.GetMonsterLevel(AdventureEncounterSlotType.Minion);

    private List<IEncounter> Fights(AdventureLevelConfiguration level) =>
        Adventure.InitializeAdventureBaseOnLevel(new AdventureStartParameter(Region, [], []), level, difficulty).Encounters;

    /// <summary>One class in each table and no formations, so that every fight is drawn from the tables.</summary>
    private static AdventureLevelConfiguration Plain(int rounds, int minionsPerRound, int from, int to)
    {
        // Works on a duplicate, so the cuts below do not reach the configuration it came from.
        var level = Region.GetAdventureLevelConfiguration(1).NakedDuplicate();
        (level.NumberOfRounds, level.NumberOfMinionsPerRound) = (rounds, minionsPerRound);
        (level.EnemyAmountInBattleFromInclusive, level.EnemyAmountInBattleToExclusive) = (from, to);
        level.MinionSpawnTable = [level.MinionSpawnTable[0]];
        level.MiniBossSpawnTable = [level.MiniBossSpawnTable[0]];
        level.BossSpawnTable = [level.BossSpawnTable[0]];
        (level.BossFormations, level.MiniBossFormation, level.MinionFormation) = ([], [], []);
        return level;
    }
}
