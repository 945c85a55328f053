/*
 * Checks how attribute modifiers turn into the numbers that units fight with, are compared by and
 * are saved as. The first tests call the folding rules directly on hand-made modifiers; the later
 * ones build a TestBattle or a TestWorld and read the same rules through a unit. Where a battle is
 * used, units and their attributes are set up before Start, and only then do the tests act and
 * assert. Every test makes its own data, so none relies on another having run.
 */
using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeModifier;
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

public sealed class AttributeTests
{
    [Theory]
    [InlineData(AttributeRetrievalLevel.Naked, 150)]
    [InlineData(AttributeRetrievalLevel.Gear, 286)]
    [InlineData(AttributeRetrievalLevel.Skill, 150)]
    public void Modifiers_fold_stage_by_stage(AttributeRetrievalLevel level, double expected)
    {
        // Naked takes the Normal entries alone: 100 × 1.5 = 150. Gear fits (150 + 50) × 1.3 × 1.1
        // = 286, so two of the three small bonuses add up before the third multiplies. Skill
        // brings in the two entries without a named source: (286 + 14) × 0.5 = 150. The entries
        // are listed out of stage order, so the result can't come from reading the array from
        // front to back.
        AttributeModifier[] modifiers =
        [
            Multiply(FireResistanceResistance, -0.5), Add(Allresistances, 14),
            Multiply(FireResistanceResistance, 0.1, AttributeModifierType.SetBonus),
            Create(FireResistanceResistance, ModificationType.Replacement, 1, AttributeModifierType.SetBonus),
            Add(Allresistances, 50, AttributeModifierType.Embeded),
            Multiply(FireResistanceResistance, 0.1, AttributeModifierType.Gear),
            Multiply(FireResistanceResistance, 0.2, AttributeModifierType.Growth),
            Add(FireResistanceResistance, 100, AttributeModifierType.Normal), Multiply(FireResistanceResistance, 0.5, AttributeModifierType.Normal),
            Add(Strength, 999, AttributeModifierType.Normal),
        ];

        // The Allresistances entries must count towards fire, while the 999 Strength must not.
        Assert.Equal(expected, modifiers.GetAttributeValue(FireResistanceResistance, level), 6);
    }

    [Theory]
    [InlineData(Strength, 0)]
    [InlineData(IceResistance, -5)]
    [InlineData(DamageReduction, -5)]
    [InlineData(CritDamage, 1)]
    [InlineData(ReceivedHealEffectivenessChangeRate, -1)]
    [InlineData(DealIceDamageEffectivenessChangeRate, -1)]
    public void Each_attribute_has_its_own_floor(AttributeType type, double expected)
    {
        // The expected -5 is -10 moved up by half its own size, so a positive multiplier improves
        // a negative value instead of deepening it to -15. The other rows would also come to -5,
        // but are raised to their floors of 0, 1 or -1.
        AttributeModifier[] modifiers = [Add(type, -10, AttributeModifierType.Normal), Multiply(type, 0.5, AttributeModifierType.Normal)];

        Assert.Equal(expected, modifiers.GetAttributeValue(type, AttributeRetrievalLevel.Naked));
    }

    [Fact]
    public void Level_gains_merge_without_losing_any()
    {
        List<AttributeModifier> gains = [];
        foreach (var gain in (double[])[1, 2, 4, 8])
            gains.AddValue(Strength, gain);

        // The first two gains fuse into 3 and the later ones stay apart, yet the sum is still 1 +
        // 2 + 4 + 8 = 15.
        Assert.Equal([3, 4, 8], gains.Select(gain => gain.Value));
    }

    /// <summary>
    /// The positive rows fit 1 - r / (r + k), where k grows with the attacker's level: 10 at level
    /// 0, 300 at 30, 700 at 40, 2200 at 61 and 7200 at 100. So 100 against level 30 stops 100 /
    /// 400, a quarter. The negative row fits 1 + 100 / (100 + 100), with no such growth although
    /// the level is 90.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 0.75)]
    [InlineData(-100, 90, 1.5)]
    [InlineData(10, 0, 0.5)]
    [InlineData(700, 40, 0.5)]
    [InlineData(2200, 61, 0.5)]
    [InlineData(7200, 100, 0.5)]
    public void Resistance_is_weighed_against_the_attackers_level(double resistance, int level, double taken) =>
        Assert.Equal(taken, BattleUnitExtensions.GetInitDefensiveRating(resistance, level), 9);

    [Fact]
    public void Heroes_always_take_a_tenth_and_monsters_a_thousandth()
    {
        using var battle = new TestBattle();
        // A reduction of 5 would take off five times the hit, so what still lands is purely the
        // floor of each side: 100 of 1000 for the hero, 1 of 1000 for the monster.
        var hero = battle.PlainHero().With(DamageReduction, 5);
        var goblin = battle.PlainMonster().With(DamageReduction, 5);
        battle.Start();

        goblin.DealRaw(hero, OutputType.Fire, 1000);
        hero.DealRaw(goblin, OutputType.Fire, 1000);

        Assert.Equal(100, hero.LifeLost(), 6);
        Assert.Equal(1, goblin.LifeLost(), 6);
    }

    // Sums past double precision show the order: physical, fire, shadow, lightning, ice, poison, divine.
    [Theory]
    [InlineData(0, 10_000_000_000_000_002d)]
    [InlineData(1, 20_000_000_000_000_004d)]
    public void Toughness_weighs_vitality_by_the_resistances_in_their_fixed_order(double damageReduction, double expected)
    {
        using var battle = new TestBattle();
        // Doubles near 1e16 lie 2 apart. Added one at a time after the physical figure, the lone 1
        // of fire and then of shadow is rounded away, and only poison's 2 survives. Summing the
        // small ones first would give 4 more instead of 2. A damage reduction of 1 doubles the
        // whole.
        var goblin = battle.PlainMonster().With(Vitality, 7).With(DamageReduction, damageReduction)
            .With(PhysicalResistance, 1e16).With(FireResistanceResistance, 1).With(ShadowResistance, 1).With(PoisonResistance, 2);

        Assert.Equal(expected, goblin.GetToughnessValue(AttributeRetrievalLevel.Skill));
        // A negative sum of resistances yields zero toughness, not a negative one.
        Assert.Equal(0, goblin.With(PhysicalResistance, -1e16).GetToughnessValue(AttributeRetrievalLevel.Skill));
    }

    [Fact]
    public void A_lowered_maximum_cuts_life_but_never_from_a_views_thread()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero();
        var goblin = battle.PlainMonster();
        battle.Start();
        hero.Debuff(goblin, "frail", [Multiply(Vitality, -0.5)]);

        // MaxLife does more than read: on the battle's own thread it also cuts HealthPoints down
        // to the new maximum. The same call from another thread must leave the unit untouched, so
        // Join makes sure it has finished before life is checked.
        var view = new Thread(() => hero.MaxLife());
        view.Start();
        view.Join();
        Assert.Equal(TestBattle.PlainLife, hero.HealthPoints);

        // This call does the cutting, so it has to come after the check that life was still full.
        Assert.Equal(5000, hero.MaxLife());
        Assert.Equal(5000, hero.HealthPoints);
    }


    // An adventure must subscribe the attribute processes of the registry's table, each under its events, and no others: a list of
    // its own beside the table could leave a registered process unheard in battle, or run one that the table no longer holds.
    [Fact]
    public void An_adventure_hears_the_attribute_processes_of_the_registry_table()
    {
        using var battle = new TestBattle();
        battle.PlainHero();
        battle.PlainMonster();
        battle.Start();

        var table = GameConfigurations.AttributeProcess.Values.ToList();
        // One process may sit under several event kinds, hence Distinct before counting.
        var heard = Enum.GetValues<AdventureEventType>().SelectMany(kind => battle.Adventure.AttributeProcessDictionary[kind]).Distinct().ToList();

        // Equal counts, together with finding each table entry by reference below, rule out extra
        // processes as well as missing ones.
        Assert.Equal(table.Count, heard.Count);
        foreach (var process in table)
        {
            foreach (var kind in process.CorrespondingEvents())
                Assert.Contains(battle.Adventure.AttributeProcessDictionary[kind], heard => ReferenceEquals(heard, process));
        }
    }
    [Fact]
    public void Comparing_a_weapon_tells_what_equipping_it_changes()
    {
        using var world = new TestWorld();
        var hero = world.Hire(UnitClass.Warrior);
        var sword = world.GiveItem(Enum.GetValues<ResourceType>().First(type => type.GetResourceCategory() == ResourceCategory.Sword));
        var before = hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Gear);

        // The forecast is measured against what the hero wears at the time, so it must be asked
        // for before Equip. Once the sword is on, the same question finds no change.
        var promised = hero.GetItemEquipedResult(sword);
        hero.Equip(sword);

        Assert.NotEmpty(promised.Changes);
        Assert.Equal(sword.GetTotalQualityRating(), promised.RatingChanges);
        // Runs over every displayed attribute, so one that the sword leaves alone must read as
        // zero in the forecast too.
        Assert.All(hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Gear), row =>
            Assert.Equal(row.Value - before.GetValue(row.AttributeType).Value, promised.Changes.GetValue(row.AttributeType).Value, 6));
        Assert.Empty(hero.GetItemEquipedResult(sword).Changes);
    }

    // The two sets' records hold the same figures (none), so only their kinds tell them apart.
    [Fact]
    public void Comparing_gear_that_trades_one_full_gem_set_for_another_tells_the_set_effect_lost_and_the_one_gained()
    {
        using var world = new TestWorld();
        var hero = world.Hire(UnitClass.Warrior);
        var sword = Enum.GetValues<ResourceType>().First(type => type.GetResourceCategory() == ResourceCategory.Sword);
        // Fills a single sword with a whole set of one gem, so that swapping one item swaps the
        // complete set effect.
        Item Socketed(ResourceType gem)
        {
            var item = world.GiveItem(sword);
            item.Sockets = [.. Enumerable.Range(0, SetItemLogicBase.MajorSetSize).Select(_ => new ItemSocket { Gem = world.GiveItem(gem) })];
            return item;
        }
        hero.Equip(Socketed(ResourceType.EmeraldOfClearHeart));

        var result = hero.GetItemEquipedResult(Socketed(ResourceType.SavageHeart));

        Assert.IsType<EmeraldOfClearHeartData>(Assert.Single(result.LostSpecialEffects));
        Assert.IsType<SavageHeartData>(Assert.Single(result.AddedSpecialEffects));
    }

    [Fact]
    public void Attribute_tooltips_leave_no_placeholder()
    {
        using var battle = new TestBattle();
        var hero = battle.Hero(UnitClass.Warrior);
        battle.PlainMonster();
        battle.Start();

        var rows = hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill)
            .Concat(hero.AdventurerProfile.GetAttributeDisplayValues(AttributeRetrievalLevel.Gear));

        // A brace left in the text means that a format slot was never filled.
        Assert.All(rows, row => Assert.DoesNotContain('{', row.GetDescription().Details1));
    }

    [Fact]
    public void A_saved_modifier_keeps_its_five_fields_and_reads_short_or_long_records()
    {
        var enchanted = Create(IceResistance, ModificationType.Multiplication, 0.25, AttributeModifierType.Gear);
        enchanted.Key = EnchantedKey;
        var bytes = MessagePackSerializer.Serialize(enchanted, SaveFormat.Options);
        Assert.Equal([0x95, 10, 3, 0xcb], bytes[..4]); // an array of five, whose enum values are plain small integers

        var back = MessagePackSerializer.Deserialize<AttributeModifier>(bytes, SaveFormat.Options);
        Assert.Equal((IceResistance, ModificationType.Multiplication, 0.25, AttributeModifierType.Gear), (back.AttributeType, back.ModificationType, back.Value, back.AttributeModifierType));
        Assert.Equal((true, false), (back.IsEnchanted(), back.IsReforged()));

        // Writes bare values with no type behind them, which lets a record have any number of
        // fields in the order type, modification, value, key, source.
        AttributeModifier Read(params object?[] fields) =>
            MessagePackSerializer.Deserialize<AttributeModifier>(MessagePackSerializer.Serialize(fields), SaveFormat.Options);
        // Three fields leave the key null and the source at 0, and a modifier with source 0 counts
        // in no stage, even at Skill level.
        var shorter = Read(8, 2, 40.0);
        Assert.Equal((FireResistanceResistance, 40.0, null, (AttributeModifierType)0), (shorter.AttributeType, shorter.Value, shorter.Key, shorter.AttributeModifierType));
        Assert.Equal(0, new[] { shorter }.GetAttributeValue(FireResistanceResistance, AttributeRetrievalLevel.Skill));
        // The key alone marks the modifier as reforged, and the two surplus fields are skipped.
        var longer = Read(1, 2, 5.0, "reforged", 5, "more", 7);
        Assert.Equal((Strength, 5.0, AttributeModifierType.Gear, true), (longer.AttributeType, longer.Value, longer.AttributeModifierType, longer.IsReforged()));
    }
}
