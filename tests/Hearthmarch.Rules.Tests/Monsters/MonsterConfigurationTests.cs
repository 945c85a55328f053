/*
 * Checks the monsters' configurations: that each registered monster can fight and be killed, and
 * that growth, elements, effect records and drops follow the difficulty. Of fetches a
 * configuration by unit class and At builds the difficulty from a value and a star rating; most
 * tests combine the two. A TestWorld or TestBattle is opened first, and the configurations draw
 * their random numbers from its profile without being handed it. Tests about chance therefore
 * either fix the seed or repeat the draw often enough to see every outcome.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class MonsterConfigurationTests
{
    private static List<MonsterUnitConfigurationBase> Monsters =>
        [.. GameConfigurations.GetImplementationsOfAbstractClass<UnitConfigurationBase>().OfType<MonsterUnitConfigurationBase>()];

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 120)]
    [InlineData(-1, 950)]
    public void Every_monster_fights_describes_its_effects_and_dies(int starRating, double difficulty)
    {
        foreach (var unitClass in Monsters.Select(monster => monster.CorrespondingUnitClass))
        {
            // Seeding with the unit class gives each monster its own repeatable fight, so a
            // failure comes back on the next run.
            using var battle = new TestBattle(seed: (int)unitClass, difficulty, starRating);
            // The huge life keeps the hero standing through the whole fight, whatever the monster
            // deals.
            var hero = battle.PlainHero().WithLife(1e15).With(AttributeType.Agility, 50);
            var monster = battle.Monster(unitClass);
            // A sturdy second monster keeps the enemy side from being empty when the one under
            // test falls.
            battle.PlainMonster(UnitClass.BlueShaman).WithLife(1e9);
            var texts = monster.SpecialEffects.ConvertAll(effect => effect.GetDescription().Details1);

            battle.Start().Fight(seconds: 8);
            // One blow of ten times the maximum life need not be enough, since a monster may rise
            // again. The idle turns before each blow let the monster act in between, and forty
            // blows bound the loop for one that cannot be killed.
            for (var blow = 0; blow < 40 && monster.IsAliveInBattle(); blow++)
            {
                battle.IdleTurns(monster);
                hero.DealRaw(monster, OutputType.RealDamage, monster.MaxLife() * 10);
            }

            Assert.DoesNotContain(texts, text => text.Contains('{'));
            var acted = battle.Events.Exists(evt => evt.EventType == AdventureEventType.UnitCompletesTurn && evt.EventTriggeringUnit == monster);
            // Statues are the one style excused from taking a turn; they must still be killable.
            Assert.True(acted || monster.GetUnitClassStyle() == UnitClassStyle.Statue, $"{unitClass} never took a turn");
            Assert.False(monster.IsAliveInBattle(), $"{unitClass} cannot be killed");
        }
    }

    /// <summary>
    /// The star rating selects the scale on which the value is read, and -1 is the endless one. The
    /// figures follow bands rather than one rising formula: BlueShaman has 100, 300 and then 200
    /// ice resistance at 21, 36 and 42.5. An upper edge belongs to its band, so 5500 still gives
    /// 450 000 while 5500.5 gives 2 105 225.
    /// </summary>
    [Theory]
    [InlineData(UnitClass.BlueShaman, 1, 21, AttributeType.IceResistance, 100)]
    [InlineData(UnitClass.BlueShaman, 1, 36, AttributeType.IceResistance, 300)]
    [InlineData(UnitClass.BlueShaman, 1, 42.5, AttributeType.IceResistance, 200)]
    [InlineData(UnitClass.BlueShaman, 2, 155.55, AttributeType.Resilience, 6055)]
    [InlineData(UnitClass.BlueShaman, -1, 5500, AttributeType.IceResistance, 450000)]
    [InlineData(UnitClass.BlueShaman, -1, 5500.5, AttributeType.IceResistance, 2105225)]
    [InlineData(UnitClass.Cyclops, 2, 195, AttributeType.EffectResistanceRating, 352)]
    [InlineData(UnitClass.Cyclops, -1, 500, AttributeType.EffectHitRating, 130)]
    [InlineData(UnitClass.RedOrc, 2, 195, AttributeType.EffectResistanceRating, 400)]
    [InlineData(UnitClass.RedOrc, -1, 1000, AttributeType.StunOnHit, 0.7)]
    [InlineData(UnitClass.Hydra, 1, 30.5, AttributeType.Allresistances, 1000)]
    [InlineData(UnitClass.Hydra, 2, 15, AttributeType.Resilience, 10000)]
    [InlineData(UnitClass.Puppet, 1, 120, AttributeType.Resilience, 17000)]
    [InlineData(UnitClass.DarkKnight_Remnants, 1, 101, AttributeType.Resilience, 6000)]
    public void Growth_follows_the_band_of_the_difficulty(UnitClass unitClass, int starRating, double value, AttributeType attribute, double expected)
    {
        using var world = new TestWorld();

        Assert.Equal(expected, Of(unitClass).GetMonsterGrowthProfile(At(value, starRating)).GetPotential(attribute), 6);
    }

    /// <summary>
    /// With one star the value 10 is still bare-handed and 10.5 is not; with the ratings 2 and -1
    /// the elements are already there at 10.
    /// </summary>
    [Theory]
    [InlineData(1, 10, AdventureType.HellishPath, new[] { OutputType.Physical })]
    [InlineData(1, 10.5, AdventureType.HellishPath, new[] { OutputType.Fire, OutputType.Divine, OutputType.Ice })]
    [InlineData(2, 10, AdventureType.HellishPath, new[] { OutputType.Fire, OutputType.Divine, OutputType.Ice })]
    [InlineData(-1, 10, AdventureType.HellishPath, new[] { OutputType.Fire, OutputType.Divine, OutputType.Ice })]
    [InlineData(1, 40, AdventureType.WoodenForest, new[] { OutputType.Physical, OutputType.Poison })]
    [InlineData(1, 40, AdventureType.MistForest, new[] { OutputType.Shadow, OutputType.Poison, OutputType.Physical })]
    [InlineData(1, 40, AdventureType.BuriedTemple, new[] { OutputType.Lightening, OutputType.Shadow, OutputType.Poison })]
    [InlineData(1, 40, AdventureType.SnowMountain, new[] { OutputType.Ice, OutputType.Lightening, OutputType.Shadow })]
    [InlineData(2, 40, AdventureType.EndlessMaze, new[]
    {
        OutputType.Physical, OutputType.Poison, OutputType.Fire, OutputType.Ice, OutputType.Shadow, OutputType.Lightening, OutputType.Divine,
    })]
    public void Early_monsters_fight_bare_handed_and_later_ones_with_the_elements_of_their_region(
        int starRating, double value, AdventureType region, OutputType[] elements)
    {
        using var world = new TestWorld();

        // Three hundred draws give even the seven elements of the maze ample chance to appear. The
        // set is compared whole, so an element that is missing fails as surely as one that does
        // not belong.
        var drawn = Enumerable.Range(0, 300).Select(_ => Of(UnitClass.BlueShaman).GetOutputType(At(value, starRating), region)).ToHashSet();

        Assert.Equal(elements.Order(), drawn.Order());
    }

    [Fact]
    public void A_story_boss_multiplies_the_vitality_of_its_tier_again()
    {
        using var world = new TestWorld();
        var style = UnitClassStyle.PhysicalWarrior.GetStyleConfig().GetGrowthProfile(At(75, 1));

        var hydra = Of(UnitClass.Hydra).GetMonsterGrowthProfile(At(75, 1));

        // Both factors have to be applied, 9 × 6.5 = 58.5 times the vitality of the plain style;
        // with either one left out the figure misses by far.
        Assert.Equal(style.GetPotential(AttributeType.Vitality) * 9 * 6.5, hydra.GetPotential(AttributeType.Vitality), 6);
    }

    [Fact]
    public void No_two_monsters_share_a_record()
    {
        using var world = new TestWorld();
        // Each configuration is asked twice, so an instance kept and handed out again shows up as
        // well as one shared between two monsters. The list is materialised once because a second
        // enumeration would fetch other records than those counted.
        var records = Monsters.Concat(Monsters).SelectMany(monster => monster.GetSpecialEffectDataLoads(At(100, 2))).ToList();

        // Comparison is by reference, so two separate records with equal contents do not count as
        // shared.
        Assert.Equal(records.Count, records.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// The boss's maximum loss depends on the value: no such record at 700, 0.3 up to and including
    /// 900, and 0.2 from just above it.
    /// </summary>
    [Theory]
    [InlineData(700, null)]
    [InlineData(900, 0.3)]
    [InlineData(901, 0.2)]
    public void Endless_monsters_fight_with_every_effect_set_and_never_hold_a_kind_twice(double value, double? bossMaxLoss)
    {
        UnitClassStyle[] styles = [UnitClassStyle.SpellKiller, UnitClassStyle.Protector, UnitClassStyle.SpellSupporter];
        HashSet<string> setsSeen = [];
        // The seed also picks the style, so 45 seeds give each of the three styles 15 different
        // draws.
        for (var seed = 0; seed < 45; seed++)
        {
            // The seeded battle has to exist before the configurations are asked, because their
            // draws depend on it.
            using var battle = new TestBattle(seed, value, starRating: -1);
            var style = styles[seed % styles.Length];
            var boss = new EndlessDungeonBossConfiguration(UnitClass.RedOrc, style, [], OutputType.Ice).GetSpecialEffectDataLoads(At(value, -1));
            var elite = new EndlessDungeonMinibossConfiguration(UnitClass.Cyclops, style, [], OutputType.Ice)
                .GetSpecialEffectDataLoads(At(value, -1));
            // SingleOrDefault doubles as a check that the boss does not hold this record twice.
            Assert.Equal(bossMaxLoss, boss.OfType<MonksEyesData>().SingleOrDefault()?.MaxLoss);

            battle.PlainHero().WithLife(1e12);
            foreach (var (tier, effects) in new[] { (UnitClass.RedOrc, boss), (UnitClass.Cyclops, elite) })
            {
                // Element records are left out, so they may repeat without breaking the rule that
                // a kind appears once.
                var kinds = effects.Where(effect => effect is not ElementEffectData).Select(effect => effect.GetSpecialEffectType()).ToList();
                Assert.Distinct(kinds);
                // The tier is part of the key, so equal kinds on a boss and a miniboss count as
                // two sets.
                setsSeen.Add($"{tier}: {string.Join(' ', kinds)}");
                battle.PlainMonster(tier).Carrying(effects);
            }
            // Nothing is asserted about this fight; it shows that the drawn records can run side
            // by side without throwing.
            battle.Start().Fight(seconds: 12);
        }

        // The total covers both tiers and all three styles. Adding or removing an effect set
        // changes it, and so may a change in how sets are drawn.
        Assert.Equal(20, setsSeen.Count);
    }

    // The dungeon only ever draws styles that have effect sets; one without any is a fault, not a monster with no set.
    [Fact]
    public void An_endless_monster_of_a_style_without_effect_sets_is_refused()
    {
        using var world = new TestWorld();
        // The draws are wrapped in functions so that the exception is raised inside Assert.Throws.
        // The exact message ties the failure to drawing from an empty list, not to some other
        // invalid operation.
        Assert.All((Func<List<ISpecialEffectDataLoad>>[])
            [
                () => new EndlessDungeonBossConfiguration(UnitClass.RedOrc, UnitClassStyle.Statue, [], OutputType.Ice).GetSpecialEffectDataLoads(At(800, -1)),
                () => new EndlessDungeonMinibossConfiguration(UnitClass.Cyclops, UnitClassStyle.None, [], OutputType.Ice).GetSpecialEffectDataLoads(At(800, -1)),
            ],
            draw => Assert.Equal("Invalid list: 0 items", Assert.Throws<InvalidOperationException>(draw).Message));
    }

    [Fact]
    public void A_story_boss_drops_ancient_gear_and_only_the_unique_prizes_that_the_player_lacks()
    {
        using var battle = new TestBattle(difficulty: 15);
        // The player already owns this prize, which is why it has to be absent from the drops
        // below.
        battle.World.Give(ResourceType.CrystalStone);

        var drops = Of(UnitClass.BlacksmithBrother).GenerateGuarranteedDrops(battle.Adventure);

        Assert.Contains(drops.SelectMany(drop => drop.RelatedItems), item => item.ItemGrade == QualityGrade.Ancient);
        // The position is checked too: the unique prize comes last in the list.
        Assert.Equal(ResourceType.RebirthBook, drops[^1].ResourceType);
        Assert.DoesNotContain(drops, drop => drop.ResourceType == ResourceType.CrystalStone);
    }

    /// <summary>
    /// Prizes accumulate: none at 6, one at 10, three at 15. SoulThiefInvitation is in no expected
    /// list because the test gives it to the player beforehand.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(10, ResourceType.WarriorInvitation)]
    [InlineData(15, ResourceType.WarriorInvitation, ResourceType.ToughWomanInvitation, ResourceType.StrayBook)]
    public void Forest_prizes_open_up_with_the_difficulty_and_are_not_won_twice(double difficulty, params ResourceType[] prizes)
    {
        using var battle = new TestBattle(difficulty: difficulty);
        battle.World.Give(ResourceType.SoulThiefInvitation);

        // A thousand rounds let the prizes left to chance appear. For the case at 6 they also mean
        // that not one drop of any type may turn up.
        var dropped = Enumerable.Range(0, 1000).SelectMany(_ => Of(UnitClass.RedOrc).GenerateGuarranteedDrops(battle.Adventure));

        Assert.Equal(prizes.Order(), dropped.Select(drop => drop.ResourceType).Distinct().Order());
    }

    [Theory]
    [InlineData(false, 1, 200, 0, 1)]
    [InlineData(true, 1, 100, 2, 5)]
    [InlineData(true, 1, 300, 40, 81)]
    [InlineData(true, 2, 100, 100, 101)]
    public void A_remnant_drops_its_fragments_only_during_the_hunt(bool hunting, int starRating, double difficulty, int least, int most)
    {
        using var battle = new TestBattle(difficulty: difficulty, starRating: starRating);
        // The side quest in the profile is what makes this a hunt.
        if (hunting)
            battle.World.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Side_7, [], []));

        var drops = Of(UnitClass.DarkKnight_Remnants).GenerateGuarranteedDrops(battle.Adventure);

        // Both bounds are inclusive, and the sum is 0 when no fragment drops. The four ranges do
        // not overlap, so amounts from one case cannot pass for another's.
        Assert.InRange(drops.Where(drop => drop.ResourceType == ResourceType.FragmentOfDemon).Sum(drop => drop.ChangeAmount), least, most);
    }

    [Fact]
    public void The_azure_dragon_gives_its_gear_once()
    {
        using var battle = new TestBattle(difficulty: 150);

        // The first call uses up the gear, so the order of the two assertions matters; both calls
        // go through the same battle's adventure.
        Assert.NotEmpty(Of(UnitClass.BlueDemonDragon).GenerateGuarranteedDrops(battle.Adventure));
        Assert.Empty(Of(UnitClass.BlueDemonDragon).GenerateGuarranteedDrops(battle.Adventure));
    }

    // At hard difficulty the azure dragon draws twice, one of three boons and then one of four threats, and nothing after them.
    [Fact]
    public void The_azure_dragon_picks_a_boon_then_a_threat_at_hard_difficulty()
    {
        using var world = new TestWorld();
        Type[] boons = [typeof(CourageBlessingData), typeof(RageBoostData), typeof(IceHeartData)];
        Type[] threats = [typeof(ClearUpData), typeof(SwallowData), typeof(FearData), typeof(ShadowOfGhostData)];
        for (var seed = 0; seed < 12; seed++)
        {
            world.Profile.SetRandomState(seed);
            // The witness starts from the same seed as the profile and repeats its draws. The
            // tuple is evaluated left to right, boon before threat, and swapping the two would
            // shift both results.
            var witness = new Random(seed);
            var expected = (boons[witness.Next(0, 3)], threats[witness.Next(0, 4)]);

            var effects = Of(UnitClass.BlueDemonDragon).GetSpecialEffectDataLoads(At(120, 2));

            // Six records are fixed; the two drawn ones follow at positions 6 and 7.
            Assert.Equal(8, effects.Count);
            Assert.Equal(expected, (effects[6].GetType(), effects[7].GetType()));
            // The next number agrees only if the configuration consumed exactly as many draws as
            // the witness, so an extra draw is caught even when the picks are right.
            Assert.Equal(witness.NextDouble(), world.Profile.GetRandomValue());
        }
    }

    // A monster declared and left out of the registry is first met when a fight spawns it, far from the registry's own test.
    [Fact]
    public void A_kind_without_a_registered_configuration_says_where_to_register_it()
    {
        // An enum accepts a number that no member has, and it prints as that number, which the
        // message must then contain.
        var unregistered = (UnitClass)99_999;

        var failure = Assert.Throws<KeyNotFoundException>(() => unregistered.GetConfiguration());

        Assert.Contains($"{unregistered}", failure.Message);
        Assert.Contains("src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs", failure.Message);
    }

    /// <summary>
    /// The cast throws for a class whose configuration is not a monster's, so a wrong class in a
    /// test fails at once.
    /// </summary>
    private static MonsterUnitConfigurationBase Of(UnitClass unitClass) => (MonsterUnitConfigurationBase)unitClass.GetConfiguration();

    private static DifficultyLevelMeasurement At(double value, int starRating) =>
        DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(value, starRating);
}
