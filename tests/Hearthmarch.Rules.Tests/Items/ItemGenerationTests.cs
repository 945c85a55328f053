/*
 * Exercises item generation end to end: items are made from a type, tier, grade, source and seed,
 * then their attributes, effects, sockets and saved form are compared with expected values. The
 * draw-for-draw tests plant a seed in the player's table of generation seeds, repeat the expected
 * draws on a separate Random started from that seed, and only then compare the two, so the order
 * of draws in those tests is part of what they check. The tests share state through the static
 * Player, which the TestWorld field stands behind. AssertWhole is the common check for a finished
 * item, including a save and reload.
 */
using MessagePack;
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

public sealed class ItemGenerationTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so seeds, town effects and log lines set
    /// by one case belong to that case's world and go with it in Dispose.
    /// </summary>
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_template_makes_an_item_that_saves_and_describes_itself_at_every_grade()
    {
        // Every kind registered; RegistryTests holds their count.
        foreach (var template in GameConfigurations.GetImplementationsOfAbstractClass<ItemTemplateBase>())
        {
            var type = template.ItemType;
            // Each named grade is tried at the template's own tier; the star items below are tried
            // at three fixed tiers and leave the grade to Make's default.
            foreach (var grade in Enum.GetValues<QualityGrade>())
                AssertWhole(type, Make(type, template.ItemTierNumber, grade));
            foreach (var tier in (int[])[36, 91, 125])
                AssertWhole(type, Make(type, tier, star: true));
        }
    }

    [Theory]
    [InlineData(ResourceCategory.Gem)]
    [InlineData(ResourceCategory.Scrolls)]
    [InlineData(ResourceCategory.Device)]
    [InlineData(ResourceCategory.Amulet)]
    [InlineData(ResourceCategory.Usable)]
    public void Every_kind_without_a_template_generates_too(ResourceCategory category)
    {
        // Tier rises with level in steps of five, so the 25 levels cover tiers 5 to 125. Tier 126
        // is already out of range for a star ScrollOfDuelist, as a later test shows.
        foreach (var type in AllOf(category))
        {
            for (var level = 1; level <= 25; level++)
            {
                var item = Make(type, tier: level * 5, star: true, level: level);
                AssertWhole(type, item);
                // The "or" belongs to the pattern and binds before &&, so this reads as (Scrolls
                // or Device) and not ScrollOfDuelist. Gems, amulets and usables therefore expect
                // no effect at all.
                var hasEffect = category is ResourceCategory.Scrolls or ResourceCategory.Device && type != ResourceType.ScrollOfDuelist;
                Assert.Equal(hasEffect ? 1 : 0, item.SpecialEffects.Count);
            }
        }
    }

    // The class library's seeded generator follows the same algorithm, which makes it an independent witness of the order of draws.
    [Fact]
    public void A_saved_seed_gives_the_same_sword_draw_for_draw()
    {
        // Seeds are kept per item type, so this steers the next WoodenSword and no other type.
        Player.GetGenerationSeeds()[ResourceType.WoodenSword] = 1234;
        var witness = new Random(1234);
        // Rolls within ten percent either side of the graded mean: 4.2 at factor 0.75 gives 3.15,
        // so a value from 2.835 to 3.465. The mix of float and double is deliberate arithmetic,
        // because the results are compared exactly and a pure double version would differ in the
        // last digits. Each call uses up one draw.
        double Roll(double mean, double gradeFactor)
        {
            var graded = (float)((float)mean * gradeFactor);
            double low = (1 - 0.1f) * graded;
            double high = (1 + 0.1f) * graded;
            return (high - low) * witness.NextDouble() + low;
        }

        // The primary attribute is drawn before the guaranteed additional one on the next line;
        // swapping the two would give each the other's random number.
        var strength = Roll(4.2, 0.75);
        List<(AttributeType Type, double Value)> additional = [(Vitality, Roll(6.3, 0.8))];
        (AttributeType Type, double Mean, double Factor)[] pool =
            [(Strength, 2.1, 0.75), (Agility, 2.8, 0.85), (Mining, 0.4, 0.85), (Hunting, 0.4, 0.85)];
        // Shuffles from the end: four entries take three draws, Next(0, 4), Next(0, 3) and Next(0,
        // 2), each swapping the drawn entry into the last open place.
        for (var count = pool.Length; count > 1; count--)
        {
            var drawn = witness.Next(0, count);
            (pool[drawn], pool[count - 1]) = (pool[count - 1], pool[drawn]);
        }
        // Two attributes are taken from the front of the shuffled pool, and each is rolled as
        // AddRange walks the query, which puts both rolls after the whole shuffle and before the
        // socket draw.
        additional.AddRange(pool.Take(2).Select(pick => (pick.Type, Roll(pick.Mean, pick.Factor))));
        // A draw of 0 to 79 gives one socket, 80 to 99 gives two.
        var sockets = witness.Next(0, 100) < 80 ? 1 : 2;

        var sword = Make(ResourceType.WoodenSword, grade: QualityGrade.Legendary);

        Assert.Equal([(Strength, strength)], sword.PrimaryAttributeModifiers.Values());
        // The item lists its additional attributes by attribute type, not in the order they were
        // drawn, so the expected list is sorted before comparing.
        Assert.Equal(additional.OrderBy(pick => pick.Type), sword.AdditionalAttributeModifiers.Values());
        Assert.Equal(sockets, sword.Sockets.Count);
        // Generation leaves a new seed behind for the type. It is the first integer drawn from the
        // old seed, so it does not depend on how many draws the item itself took.
        Assert.Equal(new Random(1234).Next(0, int.MaxValue), Player.GetGenerationSeeds()[ResourceType.WoodenSword]);
    }

    [Fact]
    public void A_saved_seed_gives_the_same_gem_draw_for_draw()
    {
        // Several seeds are needed because the number of attributes and the choice between
        // Strength and Intelligience both vary with the seed.
        for (var seed = 0; seed < 20; seed++)
        {
            Player.GetGenerationSeeds()[ResourceType.BoneOfRapture] = seed;
            var witness = new Random(seed);
            List<(AttributeType Type, double Full)> pool =
            [
                (Agility, 66), (TurnStartHeal, 0.08), (BattleStartHeal, 0.1), (Vitality, 66), (Strength, 66), (Intelligience, 66),
                (EffectResistanceRating, 12),
            ];
            double[][] sharesByCount = [[1, 1], [1, 0.65, 0.65], [0.75, 0.75, 0.75, 0.75]];
            // The first draw settles how many attributes the gem has and what share of the full
            // value each gets: two at full, three at 1, 0.65 and 0.65, or four at 0.75.
            var shares = sharesByCount[witness.Next(0, 3)];
            // Index 4 is Strength and index 5 is Intelligience, so one of the two leaves the pool
            // and a gem cannot carry both.
            pool.RemoveAt(witness.NextDouble() <= 0.5 ? 4 : 5);
            // ToList makes all picks happen here. Left lazy, the query would mix picks with the
            // value rolls below and the witness would drift from the generator.
            var picks = shares.Select(share =>
            {
                // The draw is a hundred times wider than the pool and divided back down: with six
                // entries left, 457 out of 0 to 599 picks index 4. The pick is then removed, so no
                // attribute comes up twice.
                var pick = pool[witness.Next(0, pool.Count * 100) / 100];
                pool.Remove(pick);
                return (pick.Type, Value: pick.Full * share);
            }).ToList();

            // Each value keeps between 80 and 100 percent of its share. Agility at a 0.65 share is
            // 42.9 before this roll and at least about 34.3 after it.
            Assert.Equal(
                picks.Select(pick => (pick.Type, pick.Value * ((1.0 - 0.8f) * witness.NextDouble() + 0.8f))).ToList(),
                ResourceType.BoneOfRapture.ItemGenerate(ResourceSourceType.DungeonDrop, null, 0, level: 3).PrimaryAttributeModifiers.Values());
        }
    }

    // A star accessory draws its resistances' shuffle first, then one roll per attribute, then its star effect's numbers in their order.
    [Fact]
    public void A_saved_seed_gives_the_same_star_accessories_draw_for_draw()
    {
        const int seed = 4321;
        // Plants the seed for the type and returns a generator at the same starting point. It has
        // to be called again before each item, since making one replaces the saved seed.
        Random Witness(ResourceType type)
        {
            Player.GetGenerationSeeds()[type] = seed;
            return new Random(seed);
        }

        // Replays the draws behind an accessory's attributes and returns the three resistances
        // that lead the shuffle, followed by the fixed extra attribute.
        List<AttributeType> Wards(Random witness, AttributeType extra)
        {
            var resistances = UnitExtensions.GetAllResistances();
            for (var count = resistances.Count; count > 1; count--)
            {
                var drawn = witness.Next(0, count);
                (resistances[drawn], resistances[count - 1]) = (resistances[count - 1], resistances[drawn]);
            }
            // The four values are not compared, but their draws must be used up, or the star
            // effect's numbers that follow would be read from the wrong place.
            for (var roll = 0; roll < 4; roll++)
                witness.NextDouble();
            return [.. resistances.Take(3), extra];
        }

        var witness = Witness(ResourceType.PhenixSeven);
        var phoenixAttributes = Wards(witness, Vitality);
        var element = UnitExtensions.GetAllDamageElements()[witness.Next(0, 7)];
        var rate = (4.5 - 3.5) * witness.NextDouble() + 3.5;
        var phoenix = Make(ResourceType.PhenixSeven, tier: 52, star: true);
        Assert.Equal(phoenixAttributes, phoenix.PrimaryAttributeModifiers.ConvertAll(modifier => modifier.AttributeType));
        // The star effect is second in the list, behind the accessory's other effect.
        var revive = Assert.IsType<ReviveDamageData>(phoenix.SpecialEffects[1]);
        Assert.Equal((element, rate, true), (revive.DamageType, revive.DamageRate, revive.IsStar));

        witness = Witness(ResourceType.ClearWaterSeven);
        var clearWaterAttributes = Wards(witness, Resilience);
        var heal = ((double)0.2f - 0.1f) * witness.NextDouble() + 0.1f;
        // The upper bound of Next is exclusive, so the shield lasts two or three seconds.
        var seconds = witness.Next(2, 4);
        var clearWater = Make(ResourceType.ClearWaterSeven, tier: 52, star: true);
        Assert.Equal(clearWaterAttributes, clearWater.PrimaryAttributeModifiers.ConvertAll(modifier => modifier.AttributeType));
        var shield = Assert.IsType<ClearWaterDispelShieldData>(clearWater.SpecialEffects[1]);
        Assert.Equal((heal, seconds, true), (shield.HealRate, shield.ShieldSeconds, shield.IsStar));

        witness = Witness(ResourceType.FameSeven);
        // Two draws are passed over before the effect's own number, which is one or two dispels.
        // This item carries the star effect alone, hence Assert.Single below.
        witness.NextDouble();
        witness.NextDouble();
        var dispels = witness.Next(1, 3);
        var dispel = Assert.IsType<DispelOnHitData>(Assert.Single(Make(ResourceType.FameSeven, tier: 53, star: true).SpecialEffects));
        Assert.Equal((1.0, dispels, true), (dispel.Chance, dispel.NumberOfDispels, dispel.IsStar));
    }

    // The generator restarts from one seed before each call, so the runners' random head start is compared draw for draw.
    [Fact]
    public void Every_accessory_gives_an_unknown_grade_the_effects_of_a_normal_one()
    {
        // Turns the effects into JSON so that every saved number counts in the comparison, not
        // just the kind of effect. The query runs inside string.Join, after the random state has
        // been reset.
        string EffectsAt(AccessoryTemplateBase template, QualityGrade grade)
        {
            Player.SetRandomState(77);
            return string.Join(";", template.GetNormalLevelSpecialEffectDataLoads(grade)
                .Select(effect => MessagePackSerializer.SerializeToJson(effect, SaveFormat.Options)));
        }

        foreach (var template in GameConfigurations.GetImplementationsOfAbstractClass<ItemTemplateBase>().OfType<AccessoryTemplateBase>())
        {
            var normal = EffectsAt(template, QualityGrade.Normal);
            // The values lie on both sides of the named grades. Each must give the same text as
            // Normal from the same random state.
            foreach (var grade in (QualityGrade[])[0, (QualityGrade)6, (QualityGrade)(-1)])
                Assert.True(normal == EffectsAt(template, grade), $"{template.GetType().Name} at grade {(int)grade}");
        }
    }

    [Theory]
    [InlineData(ResourceType.DeadEndAxe, Strength, true, 5.6)]
    [InlineData(ResourceType.DeadEndAxe, CritRate, false, 0.18)]
    [InlineData(ResourceType.ClothGown, Vitality, true, 7.56)]
    [InlineData(ResourceType.ClothGown, Intelligience, false, 3.5)]
    [InlineData(ResourceType.CopperCoatedPlate, Allresistances, false, 19.6)]
    [InlineData(ResourceType.FlyingBird, Agility, false, 5.6 + 2.8)]
    public void Guaranteed_attributes_follow_the_category_and_add_up(ResourceType type, AttributeType attribute, bool primary, double mean)
    {
        // The predicate must match exactly one potential. For FlyingBird the expected mean is 5.6
        // + 2.8 = 8.4, so two contributions to one attribute have to arrive merged, not as two
        // entries.
        var potential = Assert.Single(type.GetCreationTemplate().PropertyPotentials(1),
            potential => potential.IsGuaranteed && potential.AttributeType == attribute && potential.IsPrimary == primary);
        Assert.Equal(mean, potential.Mean, 6);
    }

    [Fact]
    public void The_random_pool_is_marked_secondary_and_the_enchanting_pool_keeps_the_plain_grade_at_the_same_means()
    {
        var template = ResourceType.WoodenSword.GetCreationTemplate();
        var pool = template.PropertyPotentials(60).FindAll(potential => !potential.IsGuaranteed);
        var enchantable = template.GetEnchantableAttributePotentials(60);

        // Both lists come from one template at tier 60; what separates them is the attribute
        // grade, while the mean for CritRate is required to be the same.
        Assert.All(pool, potential => Assert.Equal(AttributeGrade.Secondary, potential.AttributeGrade));
        Assert.All(enchantable, potential => Assert.Equal(AttributeGrade.Primary, potential.AttributeGrade));
        Assert.Equal(pool.Find(potential => potential.AttributeType == CritRate)!.Mean,
            enchantable.Find(potential => potential.AttributeType == CritRate)!.Mean);
    }

    [Fact]
    public void Categories_keep_their_own_order_of_attributes()
    {
        var spear = ResourceCategory.Spear.GetRootDefault().Descriptors.ConvertAll(descriptor => descriptor.AttributeType);
        Assert.Equal(46, spear.Count);
        // The slice holds nine neighbouring entries, indexes 16 to 24. Moving, adding or removing
        // a descriptor before or inside it fails the test.
        Assert.Equal([StunOnHit, LifeOnHit, TauntOnHit, ReflectiveDamage, BattleStartHeal, TurnStartHeal, Hunting, Logging, Mining], spear[16..25]);
    }

    [Fact]
    public void High_tiers_trade_the_templates_effect_for_rolled_ones()
    {
        // Asking for a star at tier 35 has no effect: the template's growth effect stays as the
        // single effect and the item does not count as a star item.
        var basic = Make(ResourceType.HiddenWood, tier: 35, star: true);
        Assert.Equal(52, Assert.IsType<GrowthData>(Assert.Single(basic.SpecialEffects)).MaxGrowthValue);
        Assert.False(basic.IsStarItem());

        var high = Make(ResourceType.HiddenWood, tier: 60, star: true);
        Assert.True(high.IsStarItem());
        // Distinct keeps the order of first appearance, so this demands at least one ordinary
        // effect, at least one star effect, and an ordinary one in first place.
        Assert.Equal([false, true], high.SpecialEffects.Select(effect => effect.IsStarEffect()).Distinct());
        Assert.DoesNotContain(high.SpecialEffects, effect => effect is GrowthData);
        Assert.All(high.SpecialEffects, effect => Assert.True(Player.IsEffectUnlocked(effect.GetSpecialEffectType())));
    }

    /// <summary>
    /// The sums in the random column show where attributes come from: 4 or 1 belong to the grade, 1
    /// more appears for production in a building, and 2 come from the mastery effect. Mastery adds
    /// its 2 to the Ancient items made in town and spends one trigger each time; the Epic item and
    /// the dungeon drop leave it at 5.
    /// </summary>
    [Theory]
    [InlineData(ResourceSourceType.BuildingProduction, QualityGrade.Ancient, 4 + 1 + 2, 4)]
    [InlineData(ResourceSourceType.Combine, QualityGrade.Ancient, 4 + 2, 4)]
    [InlineData(ResourceSourceType.BuildingProduction, QualityGrade.Epic, 1 + 1, 5)]
    [InlineData(ResourceSourceType.DungeonDrop, QualityGrade.Ancient, 4, 5)]
    public void The_town_adds_attributes_to_gear_made_in_it(ResourceSourceType source, QualityGrade grade, int random, int triggersLeft)
    {
        Hold(1, ResourceType.CrystalStone);
        var mastery = new ArmoryMasteryEffect(null, 0, numberOfAdditionalAttributes: 2, numberOfTriggersLeft: 5);
        Player.AddTownEffect(mastery, null);

        Assert.Equal(random, Make(ResourceType.WoodenSword, grade: grade, source: source).GetReforgeableAttributes().Count);
        Assert.Equal(triggersLeft, mastery.NumberOfTriggersLeft);
    }

    [Fact]
    public void A_tier_without_a_root_fails_inside_the_seed_scope_a_type_without_a_template_before_it_and_a_star_scroll_after_it_is_counted()
    {
        var mastery = new ArmoryMasteryEffect(null, 0, numberOfAdditionalAttributes: 2, numberOfTriggersLeft: 5);
        Player.AddTownEffect(mastery, null);
        Player.GetGenerationSeeds()[ResourceType.WoodenSword] = 4242;
        // Tier 0 throws before anything is used up: the mastery keeps its five triggers and the
        // saved seed stays as it was.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(
            () => Make(ResourceType.WoodenSword, tier: 0, grade: QualityGrade.Ancient, source: ResourceSourceType.BuildingProduction));
        Assert.Equal(5, mastery.NumberOfTriggersLeft);
        Assert.Equal(4242, Player.GetGenerationSeeds()[ResourceType.WoodenSword]);
        // The player's generator has been started from the saved seed but has made no draw yet, so
        // its next value is the very first one of seed 4242.
        Assert.Equal(new SubtractiveGenerator(4242).NextDouble(), Player.GetRandomValue());

        // Cleared so that the log check below sees only what the call for Money writes.
        world.Log.Clear();
        var seeds = Player.GetGenerationSeeds().Count;
        Assert.Throws<KeyNotFoundException>(() => Make(ResourceType.Money));
        Assert.DoesNotContain("Invalid!", world.Log);
        // An equal count means the failed call did not even add a seed entry for the type.
        Assert.Equal(seeds, Player.GetGenerationSeeds().Count);

        Assert.False(Player.AdditionalData.GetOrDefault("StarItemGenerated", false));
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => Make(ResourceType.ScrollOfDuelist, tier: 126, star: true));
        // The flag is set although no scroll came out, which shows that the star item is counted
        // before the step that throws at tier 126.
        Assert.True(Player.AdditionalData.GetOrDefault("StarItemGenerated", false));
    }

    /// <summary>
    /// Tiers 35 and 36 sit on either side of the change from Ore to RefinedOre. The joined text
    /// also fixes the order of the lines.
    /// </summary>
    [Theory]
    [InlineData(35, "370 Ore")]
    [InlineData(36, "28 RefinedOre")]
    [InlineData(41, "183 RefinedOre, 1 FragmentOfDemon")]
    [InlineData(51, "518 RefinedOre, 3 FragmentOfDemon")]
    public void Materials_change_with_the_tier(int tier, string expected) => Assert.Equal(expected,
        string.Join(", ", ResourceCategory.Axe.GetRootDefault().GetRequirements(tier).Select(line => $"{line.AmountRequired} {line.ResourceType}")));

    /// <summary>
    /// The rows agree with base chances of 0.3, 0.15, 0.05 and 0.01 multiplied by 1 + boost, with
    /// the total held to 1. Boost 1 would make Rare 0.6, but the rarer grades already take 0.42,
    /// leaving 0.58. Boost 9 leaves nothing for Rare and cuts Epic from 1.5 to 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.45, 0.225, 0.075, 0.015)]
    [InlineData(1, 0.58, 0.3, 0.1, 0.02)]
    [InlineData(9, 0, 0.4, 0.5, 0.1)]
    public void Boosted_chances_give_way_from_the_commonest_grade_up(double boost, double rare, double epic, double legendary, double ancient)
    {
        var boosted = ItemExtensions.DefaultAdventurerSpawnDistribution().BoostDrop(boost).Duplicate();
        Assert.Equal([rare, epic, legendary, ancient],
            [boosted.RareChance, boosted.EpicChance, boosted.LegendaryChance, boosted.AncientChance],
            (double one, double other) => Math.Abs(one - other) < 1e-9);
    }

    [Fact]
    public void The_effect_log_lists_once_whatever_an_item_can_carry()
    {
        var catalogue = ItemExtensions.GetEffectDetails();
        var kinds = catalogue.ConvertAll(entry => entry.Type);
        Assert.Distinct(kinds);
        Assert.All(catalogue, entry => Assert.False(string.IsNullOrEmpty(entry.Details), entry.Type.ToString()));

        // The query is lazy, so the items are made while Assert.All walks it.
        var carried = AllOf(ResourceCategory.Staff).Concat(AllOf(ResourceCategory.Plate)).Concat(AllOf(ResourceCategory.Device))
            .SelectMany(type => Make(type, tier: 90, star: true).SpecialEffects);
        Assert.All(carried, effect => Assert.Contains(effect.GetSpecialEffectType(), kinds));
    }

    [Fact]
    public void Unknown_effects_and_gems_are_dropped_from_a_saved_item()
    {
        var sword = Make(ResourceType.Brutality);
        // A null entry stands in the list where an effect could not be read; reloading must drop
        // it and keep the real one.
        sword.SpecialEffects.Add(null!);
        sword.Sockets[0].Gem = null;
        // The whole list is missing here, not just empty, and reading the modifiers after the
        // reload still has to work.
        sword.AdditionalAttributeModifiers = null!;

        var loaded = Reloaded(sword);

        Assert.IsType<StarfallData>(Assert.Single(loaded.GetSpecialEffects()));
        Assert.False(loaded.HasGemToExtract());
        Assert.Single(loaded.GetAttributeModifiers());
    }

    [Fact]
    public void A_saved_item_loses_only_the_effects_and_gems_of_kinds_this_version_does_not_know()
    {
        var plate = Make(ResourceType.RedPlate, tier: 90, star: true);
        plate.Sockets = [ItemSocket.CreateEmpty(SocketType.Red), ItemSocket.CreateEmpty()];
        plate.Sockets[1].Gem = Make(ResourceType.FairyStone);
        plate.AddedSpecialEffects = [.. plate.SpecialEffects];
        var effects = plate.SpecialEffects.Select(effect => effect.GetType()).ToList();
        // One list loses its first effect and the other its last, so with fewer than two effects
        // nothing would be left to prove that the neighbours survive.
        Assert.True(effects.Count > 1);

        // A record is saved as [kind, body]; an unknown kind number stands for a newer version's record.
        var saved = MessagePackSerializer.Deserialize<object?[]>(MessagePackSerializer.Serialize(plate));
        ((object?[])((object?[])saved[8]!)[0]!)[0] = 9999;
        ((object?[])((object?[])saved[9]!)[^1]!)[0] = 9999;
        ((object?[])((object?[])((object?[])saved[10]!)[1]!)[0]!)[0] = 9999;

        // Slots 8, 9 and 10 of the saved array hold the item's own effects, the added effects and
        // the sockets. The edits above changed one kind number in each, the last one in the gem of
        // the second socket.
        var loaded = MessagePackSerializer.Deserialize<Item>(MessagePackSerializer.Serialize(saved), SaveFormat.Options);

        Assert.Equal(effects[1..], loaded.SpecialEffects.Select(effect => effect.GetType()));
        Assert.Equal(effects[..^1], loaded.AddedSpecialEffects!.Select(effect => effect.GetType()));
        // The socket outlives its unreadable gem and becomes empty, and the other socket keeps its
        // colour.
        Assert.All(loaded.Sockets, socket => Assert.True(socket.IsEmptySocket()));
        Assert.Equal(SocketType.Red, loaded.Sockets[0].SocketType);
        Assert.False(loaded.HasGemToExtract());
        // One log line for each of the three changed records.
        Assert.Equal(3, world.Log.Count(line => line.Contains("unreadable")));
    }

    [Fact]
    public void An_item_saved_by_an_older_or_newer_version_keeps_what_both_know()
    {
        var sword = Make(ResourceType.WoodenSword, tier: 40, star: true);
        (sword.HasBeenEnchantedForTimes, sword.EnchantingSeed, sword.HasBeenReforgedForTimes, sword.ReforgeSeed) = (3, 7, 2, 9);
        sword.CurrentEnchantedAttributeSelections = [[.. sword.AdditionalAttributeModifiers]];
        var saved = MessagePackSerializer.Deserialize<object?[]>(MessagePackSerializer.Serialize(sword));
        // Fixes the number of saved fields. Fields are found by position, so the slices below
        // depend on this layout.
        Assert.Equal(33, saved.Length);

        // The first twenty fields include the enchanting count but not the reforging count, the
        // seeds or the current selections, which therefore come back as zero or null.
        var older = Read(saved[..20]);
        Assert.Equal((sword.Id, sword.Level, 3), (older.Id, older.Level, older.GetNumberOfEnchantedTimes()));
        Assert.Equal((0, null, null), (older.GetNumberOfReforgedTimes(), older.EnchantingSeed, older.ReforgeSeed));
        Assert.Null(older.CurrentEnchantedAttributeSelections);
        Assert.Equal(sword.GetTotalQualityRating(), older.GetTotalQualityRating());

        // Two surplus values at the end must be ignored; saving the result again has to give the
        // same bytes as the untouched sword.
        var newer = Read([.. saved, 1, "from a later version"]);
        Assert.Equal(MessagePackSerializer.Serialize(sword), MessagePackSerializer.Serialize(newer));

        static Item Read(object?[] fields) => MessagePackSerializer.Deserialize<Item>(MessagePackSerializer.Serialize(fields), SaveFormat.Options);
    }

    [Fact]
    public void A_gem_kind_without_a_level_choice_hands_out_its_one_list_and_one_with_it_a_list_for_each_call()
    {
        var fixedKind = ItemExtensions.GemGenerators[ResourceType.FairyStone];
        // The same list object is handed to every caller, so code that changed it would change the
        // choices of later gems too.
        Assert.Same(fixedKind.PossibleAttributes(1), fixedKind.PossibleAttributes(25));

        var byLevel = ItemExtensions.GemGenerators[ResourceType.EmeraldOfClearHeart];
        Assert.NotSame(byLevel.PossibleAttributes(3), byLevel.PossibleAttributes(3));
        // Level 10 is the threshold: the dodge choice is absent at 9 and stands last in the list
        // at 10.
        Assert.DoesNotContain(byLevel.PossibleAttributes(9), choice => choice.AttributeType == DodgeRateAdjustment);
        Assert.Equal(DodgeRateAdjustment, byLevel.PossibleAttributes(10)[^1].AttributeType);
    }

    /// <summary>
    /// Takes an item through the checks that hold whatever its kind: the right type, positive
    /// attribute values, complete descriptions, and the same effects and attributes after a reload.
    /// The messages name the type because callers loop over many.
    /// </summary>
    private static void AssertWhole(ResourceType type, Item item)
    {
        Assert.Equal(type, item.Type);
        Assert.All(item.GetAttributeModifiers(), modifier => Assert.True(modifier.Value > 0, $"{type} {modifier.AttributeType}"));
        // A brace left in the text means a placeholder was not filled in.
        Assert.All(item.SpecialEffects, effect => Assert.DoesNotContain("{", effect.GetDescription().Details1));

        var loaded = Reloaded(item);
        Assert.Equal(item.SpecialEffects.Select(effect => effect.GetType()), loaded.SpecialEffects.Select(effect => effect.GetType()));
        Assert.Equal(item.GetAttributeModifiers().Values(), loaded.GetAttributeModifiers().Values());
    }
}
