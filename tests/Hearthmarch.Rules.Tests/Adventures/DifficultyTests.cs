/*
 * Pins down how a difficulty value and a star turn into monster strength, loot and chest contents.
 * Most tests get a measurement from At and compare what it yields with literal numbers, often on
 * both sides of a step in the scale; others read a region's level configuration or the player's
 * progress. The drop tests build small tables with Row, so the amount in a row is fixed. xUnit
 * creates a new instance for each case, so each one starts with its own TestWorld and disposes it
 * at the end.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class DifficultyTests : IDisposable
{
    private const AdventureEncounterSlotType Minion = AdventureEncounterSlotType.Minion;

    /// <summary>
    /// Needed even where a test passes no profile: static calls such as Chest.RecordChestSelection
    /// leave their result in world.Profile, so the world has to exist before the test body runs.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rows at 100 and 100.5 straddle a step: monster level stays 67 while power jumps from
    /// 171.26 to 192.66, gem tier from 5 to 6 and gear level from 7 to 8. Gear level keeps no fixed
    /// distance from gem tier: equal at 6, two above at 100, one below at 301 with star -1.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 3.66, 4, 1, 1)]
    [InlineData(61, 1, 92.16, 41, 5, 6)]
    [InlineData(100, 1, 171.26, 67, 5, 7)]
    [InlineData(100.5, 1, 192.66, 67, 6, 8)]
    [InlineData(210, 1, 717.26, 89, 7, 8)]
    [InlineData(100, 2, 409.9, 90, 9, 10)]
    [InlineData(200, 2, 910.9, 99, 9, 10)]
    [InlineData(50, -1, 500, 93, 10, 11)]
    [InlineData(301, -1, 1002, 99, 14, 13)]
    [InlineData(5001, -1, 10402, 193, 20, 19)]
    public void Monsters_and_loot_scale_with_difficulty(double value, int star, double power, int level, int gemTier, int gearLevel)
    {
        var difficulty = At(value, star);

        Assert.Equal(power, difficulty.MosnterPowerLevel, precision: 6);
        Assert.Equal((level, gemTier, gearLevel), (difficulty.GetMonsterLevel(Minion), difficulty.GemTier, difficulty.GetDropableEquipmentLevel()));
    }

    /// <summary>
    /// The edges differ: 5 already belongs to the higher band (4.9 gives 3, 5 gives 5), while 100
    /// still belongs to the lower one and the rise to 36 shows only above it.
    /// </summary>
    [Theory]
    [InlineData(4.9, 3)]
    [InlineData(5, 5)]
    [InlineData(100, 35)]
    [InlineData(100.5, 36)]
    public void Better_gear_drops_from_the_first_difficulty_of_a_band(double value, int tier) =>
        Assert.Equal(tier, At(value).GetDropableEquipmentItemTierLevel());

    /// <summary>
    /// Only the upper bound of the amount is compared. Single also demands exactly one row per
    /// resource type, so a second row for the same resource fails the test.
    /// </summary>
    [Theory]
    [InlineData(64.6, 1, ResourceType.Ore, 149)]
    [InlineData(101, 1, ResourceType.RefinedOre, 5)]
    [InlineData(99.5, 2, ResourceType.RefinedLeather, 149)]
    [InlineData(20, 1, ResourceType.PracticePoints, 1900)]
    [InlineData(150, 1, ResourceType.PracticePoints, 3950)]
    [InlineData(1, 2, ResourceType.PracticePoints, 4000)]
    [InlineData(10, -1, ResourceType.AshOfHope, 7)]
    public void The_standard_table_drops_amounts_by_difficulty(double value, int star, ResourceType type, double amount) =>
        Assert.Equal(
            amount, At(value, star).GetStandardDropableCompleteTable().DropTableParameters.Single(row => row.ResourceType == type).InclusiveVolumTo);

    [Theory]
    [InlineData(ResourceType.LifePotionOne)]
    [InlineData(ResourceType.WarriorInvitation)]
    [InlineData(ResourceType.WeaponShopPermit)]
    public void A_kind_with_no_default_drop_row_is_refused_as_not_implemented(ResourceType type) =>
        Assert.Throws<NotImplementedException>(() => At(10).GetDefaultDropParameter(type, 1));

    [Fact]
    public void A_region_adds_monsters_as_its_levels_rise()
    {
        var first = AdventureType.WoodenForest.GetAdventureLevelConfiguration(1);
        var later = AdventureType.WoodenForest.GetAdventureLevelConfiguration(16);

        Assert.Equal([UnitClass.GreenOrc], first.BossSpawnTable.Select(boss => boss.UnitClass));
        // The upper bound is exclusive, so 2 to 3 means exactly two enemies in a fight.
        Assert.Equal(
            (1, 2, 3, 100),
            (first.NumberOfRounds, first.EnemyAmountInBattleFromInclusive, first.EnemyAmountInBattleToExclusive, first.CompletionReputation));
        Assert.Equal(9, later.MiniBossSpawnTable.Count);
        // One class may stand in a table twice with different weights. The entries stay separate
        // and in order, so code that keys this table by class would lose one.
        Assert.Equal([30, 200], later.MiniBossSpawnTable.Where(elite => elite.UnitClass == UnitClass.PurpleShaman).Select(elite => elite.Presence));
    }

    [Fact]
    public void Changing_a_copied_level_leaves_the_original_alone()
    {
        var level = AdventureType.ImperialMausoleum.GetAdventureLevelConfiguration(1);
        // Added before the copy is made, because the copy is expected to leave dungeon effects
        // behind.
        level.DungeonEffects.Add(new GodBlessedData());

        var copy = level.NakedDuplicate();
        // Both edits reach below the top level: one empties a list inside a formation, the other
        // changes a field of a table entry. Copying only the outer lists would carry them into the
        // original, which must keep its 7 minions and its weight of 100.
        copy.BossFormations[0].Minions.Clear();
        copy.BossSpawnTable[0].Presence = 0;

        Assert.Empty(copy.DungeonEffects);
        Assert.Equal((7, 100), (level.BossFormations[0].Minions.Count, level.BossSpawnTable[0].Presence));
    }

    [Fact]
    public void Reputation_opens_the_levels_of_equal_difficulty_everywhere()
    {
        world.Profile.GetProgress().Reputation = 6000;

        Assert.Equal(61, AdventureType.WoodenForest.GetMaxVisibleLevel());
        Assert.Equal([1, 2, 3, 4, 5, 6], AdventureType.HellishPath.GetLevelDetails().Select(level => level.LevelNumber));
        Assert.Equal(1, AdventureType.Endless_Entry.GetMaxVisibleLevel());
    }

    [Fact]
    public void Every_gem_drops_once_before_any_drops_again()
    {
        // Fifteen gems are one full pass over twelve kinds plus three from the next pass. The
        // first twelve must all differ, and so must the last three, though these may repeat kinds
        // from the first pass.
        var gems = At(30).GenerateDropableGems(15);

        Assert.Equal((12, 3), (gems.Take(12).DistinctBy(gem => gem.ResourceType).Count(), gems.Skip(12).DistinctBy(gem => gem.ResourceType).Count()));
        Assert.All(gems, gem => Assert.Equal(3, gem.RelatedItems.Single().Level));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 1)]
    [InlineData(180, 1)]
    [InlineData(230, 2)]
    [InlineData(6000, -1)]
    public void Every_chest_and_generator_gives_loot(double value, int star)
    {
        var difficulty = At(value, star);
        // Grades that sort below Normal are skipped.
        foreach (var grade in Enum.GetValues<QualityGrade>().Where(grade => grade >= QualityGrade.Normal))
        {
            var drops = new Chest { Grade = grade }.GetDrops(difficulty, new Adventure());
            Assert.Single(drops, drop => drop.ResourceType == ResourceType.PracticePoints);
            // Comparing two booleans checks both directions: the ash must drop at star -1 and must
            // be absent at any other star.
            Assert.Equal(star == -1, drops.Exists(drop => drop.ResourceType == ResourceType.AshOfHope));
        }

        Assert.Equal(10, difficulty.GenerateAccessories(10, null, forceStar: false).DistinctBy(drop => drop.ResourceType).Count());
        Assert.Equal(3, difficulty.GetShopItems(3).Count);
        Assert.Single(difficulty.GenerateRandomDevice());
        Assert.Equal(ResourceCategory.Amulet, difficulty.GetAmuletDrop().Single().RelatedItems.Single().Category);
    }

    [Fact]
    public void Hits_respect_a_limit_and_never_repeat_a_known_recipe()
    {
        // Makes the recipe a known one before the draw; otherwise its weight of 1000 against 1 for
        // gems would win nearly every hit.
        world.Give(ResourceType.WoodenSwordRecipe);
        var table = new DropTable([Row(ResourceType.FairyStone, 3), Row(ResourceType.WoodenSwordRecipe, 1)]);
        var configuration = new DropConfiguration(
            [], [], [new(DropType.Gem, 1), new(DropType.Recipes, 1000)], new() { [DropType.Gem] = 2 }, new GenerationDistribution(0, 0, 0, 0));

        var gems = Assert.Single(table.GetDrops_LuckRelevance([1, 1, 1], configuration, At(1)));

        // The gem row would give 3, but the limit of 2 cuts the amount, and the remaining hits add
        // nothing. The result is one drop of 2 with one related item per gem, not a drop per hit.
        Assert.Equal((ResourceType.FairyStone, 2, 2), (gems.ResourceType, gems.ChangeAmount, gems.RelatedItems.Count));
    }

    [Fact]
    public void A_limit_is_reached_when_the_fractions_handed_out_add_up_to_it()
    {
        // Five hits of 0.05 against a limit of 0.2 leave room for four. Doubles cannot hold 0.05
        // exactly, so a running total may miss 0.2 by a hair; a strict comparison could then let a
        // minute fifth drop through. Rounding below hides noise in the amounts, but an extra entry
        // would still lengthen the list.
        var table = new DropTable([Row(ResourceType.Ore, 0.05)]);
        var configuration = new DropConfiguration(
            [], [], [new(DropType.RawResources, 1)], new() { [DropType.RawResources] = 0.2 }, new GenerationDistribution(0, 0, 0, 0));

        var drops = table.GetDrops_LuckRelevance([1, 1, 1, 1, 1], configuration, At(1));

        Assert.Equal([0.05, 0.05, 0.05, 0.05], drops.Select(drop => Math.Round(drop.ChangeAmount, 12)));
    }

    [Fact]
    public void Recipes_up_to_difficulty_100_come_only_from_the_first_star_tiers()
    {
        List<ResourceSourceType> dropped = [ResourceSourceType.DungeonDrop];

        // Star 0 is the counterpart to the two calls below: value and source list stay the same,
        // so the star alone decides whether recipes are found.
        Assert.Empty(At(50, 0).GetDifficultyRelatedWeaponRecipes(dropped));
        Assert.Empty(At(50, 0).GetDifficultyRelatedArmorRecipes(dropped));
        Assert.NotEmpty(At(50, 2).GetDifficultyRelatedWeaponRecipes(dropped));
        Assert.NotEmpty(At(50, -1).GetDifficultyRelatedArmorRecipes(dropped));
    }

    [Fact]
    public void Plain_chests_build_up_luck_until_a_fine_one_is_picked()
    {
        // The Rare pick sits between two Normal ones to show that it neither adds luck nor clears
        // it.
        foreach (var grade in new[] { QualityGrade.Normal, QualityGrade.Rare, QualityGrade.Normal })
            Chest.RecordChestSelection(new Chest { Grade = grade });
        // The total is 1 above the 1.8 of chest luck built up by then.
        Assert.Equal(2.8, world.Profile.GetTotalChestBoost().FinalValue, precision: 6);

        Chest.RecordChestSelection(new Chest { Grade = QualityGrade.Epic });

        Assert.Equal(0, Chest.GetChestLuckBooster());
        // Only the two increases of 0.9 raise the event; the Epic pick sets the luck back to 0
        // without raising it.
        Assert.Equal([0.9, 1.8], world.Raised(GameWorldEvent.ChestBlessBoosted).Cast<double>());
    }

    /// <summary>
    /// The offers are compared as joined text, so their order counts as well as their weights: at
    /// star -1 a Normal chest lists gears before gems and an Epic one the reverse. Star 2 at
    /// difficulty 30 offers the same as star 1 at 100.5.
    /// </summary>
    [Theory]
    [InlineData(100, 1, QualityGrade.Rare, "RawResources 66 Gem 10 Recipes 20", "PracticePoints")]
    [InlineData(100.5, 1, QualityGrade.Rare, "RawResources 70 Gem 10 Recipes 150", "PracticePoints")]
    [InlineData(30, 2, QualityGrade.Rare, "RawResources 70 Gem 10 Recipes 150", "PracticePoints")]
    [InlineData(30, -1, QualityGrade.Normal, "Gears 15 Gem 15 Recipes 150", "PracticePoints AshOfHope")]
    [InlineData(30, -1, QualityGrade.Epic, "Gem 15 Gears 15 Recipes 150", "PracticePoints AshOfHope")]
    public void A_chest_offers_what_its_band_of_difficulty_and_its_grade_hold(double value, int star, QualityGrade grade, string offered, string always)
    {
        var contents = new Chest { Grade = grade }.GetDoungeonDropConfiguration(At(value, star));

        Assert.Equal(offered, string.Join(" ", contents.DropTypePresences.Select(kind => $"{kind.DropType} {kind.Presence}")));
        Assert.Equal(always, string.Join(" ", contents.GuarranteedDrops));
    }

    [Fact]
    public void Testing_mode_gives_the_best_chests_and_the_weakest_monsters()
    {
        // A static switch, set before the measurement and the chests are made. Without it monsters
        // would be far stronger: 301 at star -1 already gives level 99.
        TestingProcessor.InTesting = true;
        var endless = At(900, -1);

        Assert.All(Chest.GenerateChests(5, endless), chest => Assert.Equal(QualityGrade.Ancient, chest.Grade));
        Assert.Equal((1, 1, 17), (endless.GetMonsterLevel(Minion), endless.GetAmuletChance(), endless.GetAdvancedCommodities().Count));
    }

    private static DifficultyLevelMeasurement At(double value, int star = 1) =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(value, star);

    /// <summary>
    /// Equal bounds leave no spread in the amount, so the tests can expect exact numbers.
    /// </summary>
    private static DropTableParameter Row(ResourceType type, double amount) =>
        new() { ResourceType = type, Level = 1, InclusiveVolumFrom = amount, InclusiveVolumTo = amount, Presence = 100 };
}
