/*
 * Turns a request for the endless entry into a run that costs one mystic key. ResolveLogic reads
 * the selected level, swaps the request's type for a random variant and has DrawLevel fill a level
 * configuration from the monsters within the player's achieved difficulty. Adventure.Prepare takes
 * that configuration and a callback to GetEncounters, which builds one battle per slot. Action
 * budget, testing aids and price come last, because they are written to the prepared adventure.
 */
namespace Hearthmarch.Rules.Adventures;

/// <summary>Builds a run of the endless dungeon from every monster the player has met, its leaders given a random style and element.</summary>
public sealed class EndlessDungeonResolver : AdventureResolverBase
{
    private const int ClassesPerTable = 5;
    private const int EnemiesPerFight = 6;

    /// <summary>Above this level one action budget must last the whole run.</summary>
    private const int LastLevelWithBudgetPerFight = 700;
    private const int RunBudget = 800;

    private static readonly AdventureType[] Variants =
        [AdventureType.Endless_N1, AdventureType.Endless_N2, AdventureType.Endless_N3, AdventureType.Endless_N4];

    private static readonly UnitClass[] Stones = [UnitClass.HealingStone, UnitClass.PoisonStone, UnitClass.FireStone, UnitClass.LightningStone];

    /// <summary>
    /// Each pair is an upper level and its number of rounds: level 150 falls into the second band
    /// and gets 8.
    /// </summary>
    private static readonly Bands<int> Rounds = [(20, 7), (200, 8), (700, 9), (double.MaxValue, 12)];

    /// <summary>
    /// The weights add up to 700, so a style of weight 100 comes up once in seven draws on average,
    /// one of weight 50 once in fourteen.
    /// </summary>
    private static readonly UnitStylePresence[] LeaderStyles =
    [
        new(UnitClassStyle.PhysicalDefender, 50),
        new(UnitClassStyle.PhysicalKiller, 100),
        new(UnitClassStyle.PhysicalWarrior, 100),
        new(UnitClassStyle.PhysicalSupporter, 50),
        new(UnitClassStyle.Protector, 50),
        new(UnitClassStyle.SpellWarrior, 100),
        new(UnitClassStyle.SpellKiller, 100),
        new(UnitClassStyle.SpellDefender, 50),
        new(UnitClassStyle.SpellSupporter, 100),
    ];

    public override int ResolverPrecedenceValue() => 100;

    public override bool CanBeResolved(AdventureStartParameter parameter) =>
        parameter.AdventureType == AdventureType.Endless_Entry && Profile.GetResourceQuantity(ResourceType.MysticKey) > 0;

    public override List<ISpecialEffectDataLoad> GetDungeonSpecialEffects(AdventureStartParameter parameter) => [];

    protected override Adventure ResolveLogic(AdventureStartParameter parameter)
    {
        var level = Profile.GetDungeonRecord(AdventureType.Endless_Entry)!.CurrentSelectedLevel;
        var measurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(level, DifficultyLevelMeasurement.EndlessStarRating);
        // From here on the request no longer carries the entry type, so a second Resolve with the
        // same request throws.
        parameter.ResetType(Dice.Pick(Variants));
        var configuration = DrawLevel(level);

        var adventure = Adventure.Prepare(parameter, configuration, measurement, (party, run) => GetEncounters(party, run, configuration));
        adventure.ActionCountSoFar = 0;
        // Level 700 keeps the count that Prepare left; level 701 gets one worked out from 800 and
        // the prepared party.
        if (level > LastLevelWithBudgetPerFight)
            adventure.ActionCountPossible = Adventure.CalculateMaxActionCounts(RunBudget, adventure.Adventurers);
        if (TestingProcessor.InTesting)
            AddTestingAids(adventure);
        adventure.SetPrice([ResourceType.MysticKey, .. parameter.Consumables]);
        return adventure;
    }

    private static AdventureLevelConfiguration DrawLevel(int level)
    {
        var reached = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(Profile.AchievedDifficultyValue ?? 0, 1);
        // The first forest level is only a template: whatever is not overwritten below keeps the
        // duplicate's value.
        var configuration = AdventureType.WoodenForest.GetAdventureLevelConfiguration(1).NakedDuplicate();
        configuration.LevelNumber = level;
        configuration.NumberOfRounds = Rounds[level];
        configuration.NumberOfMinionsPerRound = 0;
        configuration.EnemyAmountInBattleFromInclusive = EnemiesPerFight;
        // The upper bound is exclusive, so 6 to 7 leaves 6 as the only amount.
        configuration.EnemyAmountInBattleToExclusive = EnemiesPerFight + 1;
        // One boss class serves the whole run, while minions and minibosses have up to five
        // classes each.
        configuration.BossSpawnTable = DrawTable(reached.GetPossibleBossUnits(), 1);
        configuration.MinionSpawnTable = DrawTable([.. reached.GetPossibleMinionUnits().Except(Stones)], ClassesPerTable);
        configuration.MiniBossSpawnTable = DrawTable(reached.GetPossibleMinibossUnits(), ClassesPerTable);
        return configuration;
    }

    private static List<MonsterAppearance> DrawTable(List<UnitClass> pool, int count)
    {
        // Shuffling and then taking picks at random without using an entry twice. A pool shorter
        // than count gives a shorter table, and the list passed in stays reordered.
        pool.Shuffle();
        return [.. pool.Take(count).Select(monster => new MonsterAppearance(MonsterAppearance.DefaultPresence, monster))];
    }

    private static List<IEncounter> GetEncounters(List<IBattleUnit> playerUnits, Adventure adventure, AdventureLevelConfiguration levelConfig)
    {
        List<IEncounter> encounters = [];
        foreach (var slot in levelConfig.GetSlots())
        {
            // The leader counts towards the amount: of 6 enemies, 5 are minions.
            var count = levelConfig.DrawEnemyAmount();
            var leader = Restyle(levelConfig.DrawClass(slot).GetConfiguration(), slot);
            List<IBattleUnit> enemies =
                [AdventureLevelConfiguration.Spawn(leader, slot, adventure), .. levelConfig.DrawMinions(count - 1, adventure)];
            encounters.Add(new BattleEncounter(playerUnits, enemies, adventure));
        }
        return encounters;
    }

    /// <summary>
    /// Configuration type and slot must both match, or the leader is used as it is. Style and
    /// element are drawn per slot, so the same class can return in another guise.
    /// </summary>
    private static UnitConfigurationBase Restyle(UnitConfigurationBase leader, AdventureEncounterSlotType slot) => (leader, slot) switch
    {
        (BossUnitConfigurationBase, AdventureEncounterSlotType.Boss) =>
            new EndlessDungeonBossConfiguration(leader.CorrespondingUnitClass, DrawStyle(), [], DrawElement()),
        (MiniBossUnitConfigurationBase, AdventureEncounterSlotType.MiniBoss) =>
            new EndlessDungeonMinibossConfiguration(leader.CorrespondingUnitClass, DrawStyle(), [], DrawElement()),
        _ => leader,
    };

    private static UnitClassStyle DrawStyle() => LeaderStyles.WeightedRandomSelect().Type;

    private static OutputType DrawElement() => Dice.Pick(UnitExtensions.GetAllDamageElements());

    private static void AddTestingAids(Adventure adventure)
    {
        foreach (var hero in adventure.Adventurers)
            hero.SpecialEffects.Add(new AgilityIdleBoostData { BoostRate = 0.8, CoolingDownSeconds = 2 });
        adventure.PlayerEffects.Add(new AnnihilationData { EffectResistanceReductionRate = 0.1, OutputReductionRate = 0.05 });
    }

    private sealed record UnitStylePresence(UnitClassStyle Type, int Presence) : IPresentable
    {
        public int GetPresence() => Presence;
    }
}
