/*
 * Stores a seed for a resource, then repeats the expected rolls on a second Random started from
 * the same seed, the witness, and compares them with the item that Make returns. The witness must
 * make the same draws, in the same order and with the same bounds, since each draw moves the
 * generator on and one more or less shifts all that follow. Shuffle, U and Steps hold the draws
 * that recur. Amounts are compared without a tolerance, so even the grouping of a multiplication
 * counts.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

// Scrolls, devices and the amulets of sets, each rebuilt draw by draw with the class library's seeded generator, which follows the
// player's algorithm: a saved seed must keep giving the same item.
public sealed class SeededItemTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // Written out apart from the game's own list order, so that a change there shows here.
    private static readonly AttributeType[] DamageRates =
    [
        DealPhysicalDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate,
        DealIceDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
        DealShadowDamageEffectivenessChangeRate,
    ];

    /// <summary>
    /// Works from the back: each round swaps one of the first count entries with the last of them.
    /// Next excludes its upper bound, so three entries take two draws, Next(0, 3) and Next(0, 2),
    /// and a list of one takes none.
    /// </summary>
    private static void Shuffle<T>(List<T> list, Random witness)
    {
        for (var count = list.Count; count > 1; count--)
        {
            var drawn = witness.Next(0, count);
            (list[drawn], list[count - 1]) = (list[count - 1], list[drawn]);
        }
    }

    /// <summary>
    /// Callers pass 0.8f in some places and 0.5 in others on purpose of precision: 0.8f widened to
    /// double is not 0.8, so dropping or adding a suffix changes the last digits and fails the
    /// exact comparison.
    /// </summary>
    private static double U(Random witness, double from, double to) => (to - from) * witness.NextDouble() + from;

    [Theory]
    [InlineData(1, 12)]
    [InlineData(77, 90)]
    [InlineData(5, 125)]
    public void A_saved_seed_gives_the_same_device_draw_for_draw(int seed, int tier)
    {
        // The seed has to be stored before Make runs, as the roll starts from it.
        Player.GetGenerationSeeds()[ResourceType.SoulLocker] = seed;
        var witness = new Random(seed);
        // The draw that chooses the kind comes first, then the cost, from 30 to 35 because 36 is
        // excluded, then the lock time. Swapping these lines would give each the other's number.
        var variant = witness.NextDouble();
        var cost = witness.Next(30, 36);
        var lockTime = U(witness, 0.5, 1.5);
        var kind = variant switch
        {
            <= 0.25 => typeof(SoulLockRandomTargetData),
            <= 0.5 => typeof(SoulLockHighestDpsData),
            <= 0.75 => typeof(SoulLockHighestSpeedData),
            _ => typeof(SoulLockHighestLifeData),
        };
        // The order written here matters: the shuffle moves entries by position, so the same draws
        // on a reordered list pick other attributes.
        AttributeType[] attributes =
        [
            .. DamageRates, Agility, EffectMastery, HealingAbsorbRate, HitRateAdjustment, DodgeRateAdjustment, Vitality, EffectHitRating,
            EffectResistanceRating, CritDamage, StunOnHit, ReflectiveDamage, BattleStartHeal, TurnStartHeal, Resilience, Allresistances,
        ];

        // A spender's means are the weapon root's own amounts, at full strength and the primary grade.
        var root = ItemExtensions.WeaponRoots[tier - 1];
        var pool = attributes.Select(attribute => (Type: attribute, Mean: root.GetAdditionValue(attribute))).ToList();
        Shuffle(pool, witness);
        // Drawn after the shuffle, even though it only says how many of the shuffled entries are
        // kept.
        var count = witness.NextDouble() <= 0.8 ? 2 : 3; // the endless dungeon was never entered
        // Nothing is rolled on this line: the query runs when Assert.Equal walks it, rolling in
        // shuffled order and only then sorting by type. It may be walked only once, since a second
        // pass would draw new numbers from the witness.
        var expected = pool.Take(count).Select(pick => (pick.Type, pick.Mean * U(witness, 0.8f, 1))).OrderBy(pick => pick.Type);

        var device = Make(ResourceType.SoulLocker, tier: tier);

        Assert.Equal(expected, device.AdditionalAttributeModifiers.Values());
        Assert.All(device.AdditionalAttributeModifiers, modifier => Assert.Equal("generation_Secondary", modifier.Key));
        var effect = Assert.IsAssignableFrom<SoulLockData>(Assert.Single(device.SpecialEffects));
        Assert.Equal((kind, cost, lockTime), (effect.GetType(), effect._cost, effect.LockTime));
        Assert.Equal((ItemTiers.LevelOf(tier), 0, true), (device.Level, device.Sockets.Count, device.CanBeReforged));
    }

    [Theory]
    [InlineData(3, 60, true)]
    [InlineData(9, 40, false)]
    [InlineData(11, 95, true)]
    public void A_saved_seed_gives_the_same_scroll_draw_for_draw(int seed, int tier, bool star)
    {
        Player.GetGenerationSeeds()[ResourceType.ScrollOfBlade] = seed;
        var witness = new Random(seed);
        // The pool grows with the tier before it is shuffled: 17 attributes at tier 40, 19 at 60
        // and 26 at 95. Its size sets the number of draws the shuffle takes, so a wrong limit
        // upsets all later rolls.
        List<AttributeType> pool = [.. DamageRates, Agility, EffectMastery, HealingAbsorbRate];
        if (tier > 50)
            pool.AddRange([HitRateAdjustment, DodgeRateAdjustment]);
        if (tier > 90)
        {
            pool.AddRange([PhysicalPenetration, FirePenetration, IcePenetration, ShadowPenetration, PoisonPenetration, DivinePenetration]);
            pool.Add(LighteningPenetration);
        }

        // The resistances join at every tier but stay behind the additions above, as their
        // position decides what the shuffle does with them.
        pool.AddRange([FireResistanceResistance, PoisonResistance, PhysicalResistance, LightningResistance, IceResistance, ShadowResistance]);
        pool.Add(DivineResistance);
        Shuffle(pool, witness);

        // Half the armour root's amount at three fifths strength; mastery is the same at every tier.
        var root = ItemExtensions.ArmorRoots[tier - 1];
        // Vitality is put in front after the shuffle, so it is always present, rolls first and
        // takes no other's place: a star scroll has eight attributes, a plain one five. ToList
        // forces these rolls now; left deferred, they would come after the boost's draws below.
        var expected = pool.Take(star ? 7 : 4).Prepend(Vitality).Select(attribute =>
        {
            var roll = U(witness, 0.5, 1);
            return (attribute, attribute == EffectMastery ? 0.8 * roll : root.GetAdditionValue(attribute) * (0.5 * 0.6) * roll);
        }).OrderBy(pick => pick.attribute).ToList();
        // A star scroll takes two draws, one to choose the range and one within it. A plain scroll
        // takes none and expects null, which the SingleOrDefault below gives when there is no
        // RedBladeData.
        double? boost = star ? (witness.NextDouble() <= 0.9 ? U(witness, 0.4f, 0.6f) : U(witness, 0.6f, 0.7f)) : null;

        var scroll = Make(ResourceType.ScrollOfBlade, tier: tier, star: star);

        Assert.Equal(expected, scroll.AdditionalAttributeModifiers.Values());
        Assert.Equal((1, star), (scroll.Sockets.Count, scroll.IsStarItem()));
        Assert.Equal(boost, scroll.SpecialEffects.OfType<RedBladeData>().SingleOrDefault()?.BoostRate);
        Assert.Equal(star ? 1 : 0, scroll.SpecialEffects.Count);
    }

    [Theory]
    [InlineData(21, 0)]
    [InlineData(21, 13)]
    [InlineData(400, 30)]
    public void A_saved_seed_gives_the_same_amulet_at_every_level_draw_for_draw(int seed, int level)
    {
        Player.GetGenerationSeeds()[ResourceType.TorchOfDeerGod] = seed;
        var witness = new Random(seed);
        var p = witness.NextDouble() <= 0.5 ? Intelligience : Strength;
        var teamSeed = witness.Next(1, 100000);

        var piece = Make(ResourceType.TorchOfDeerGod);
        Assert.Equal(p, piece.TeamSetPiecePrimaryAttributeType);
        Assert.Equal(p, piece.OutputTypeForTeamSet);
        Assert.Equal(teamSeed, piece.TeamSetSeed);
        Assert.Equal(2, piece.TeamSetVersion);
        // The order is part of what is checked: seeds are handed out along this list, and upgrade
        // picks index into it.
        List<AttributeType> attributes =
            [Agility, p, CritDamage, EffectResistanceRating, Vitality, ReflectiveDamage, ReceivedHealEffectivenessChangeRate];
        Assert.Equal(attributes, piece.PotentialTeamUpgradeAttributes);
        List<SpecialEffectType> kinds =
        [
            SpecialEffectType.TurnResistance, SpecialEffectType.NegativeEffectSpeedup, SpecialEffectType.TauntResistanceBoost,
            SpecialEffectType.OffensiveDamageIgnoreByAttacker,
        ];
        Assert.Equal(kinds, piece.PotentialTeamPieceEffects);

        var result = ResourceType.TorchOfDeerGod.GetTeamSetBase()!.Upgrade(piece, level);

        // One generator hands out 14 seeds: seven for the attributes, four for the effects and
        // three for the primary amount and the two picks. With a generator each, a further pick of
        // one attribute leaves the rolls of the others alone, and a higher level repeats the draws
        // of the lower one before adding its own.
        var seeds = new Random(teamSeed);
        var attributeSeeds = attributes.ToDictionary(attribute => attribute, _ => seeds.Next(1, 10000000));
        var effectSeeds = kinds.ToDictionary(kind => kind, _ => seeds.Next(1, 10000000));
        var (primarySeed, pickSeed, effectPickSeed) = (seeds.Next(1, 10000000), seeds.Next(1, 10000000), seeds.Next(1, 10000000));

        // The base lies between 5% and 10% and each level adds 0.4% to 0.5%, so level 30 ends
        // between 17% and 25%. Level 0 keeps the bare base.
        var primaryDraws = new Random(primarySeed);
        // Each step is added to the base in turn, not summed apart first.
        var primary = U(primaryDraws, 0.05f, 0.1f);
        for (var step = 0; step < level; step++)
            primary += 0.005 * U(primaryDraws, 0.8f, 1);
        List<AttributeType> picks = [];
        var lastStepPicked = false;
        var pickDraws = new Random(pickSeed);
        for (var step = 1; step <= level; step++)
        {
            // A step that misses takes one draw and a step that hits takes two, so the index must
            // be drawn only on a hit.
            lastStepPicked = pickDraws.NextDouble() <= 0.5;
            if (lastStepPicked)
                picks.Add(attributes[pickDraws.Next(0, attributes.Count)]);
        }

        double StepOf(AttributeType attribute) => attribute switch
        {
            CritDamage => 0.1,
            ReflectiveDamage => 0.05,
            _ => 0.01,
        };
        // GroupBy keeps the order of first picks, which is the order in which the amulet's
        // modifiers are compared, unsorted. An attribute picked three times sums three steps from
        // its own seed.
        var extras = picks.GroupBy(attribute => attribute)
            .Select(group => (group.Key, Steps(new Random(attributeSeeds[group.Key]), group.Count(), StepOf(group.Key))[0]));

        var effectPickDraws = new Random(effectPickSeed);
        // One effect is picked for each full ten levels: none at level 0, one at 13, three at 30.
        var effectPicks = Enumerable.Range(0, level / 10).Select(_ => kinds[effectPickDraws.Next(0, kinds.Count)]).ToList();
        var effects = effectPicks.GroupBy(kind => kind).Select(group =>
        {
            // The number of sizes passed to Steps is the number of amounts the effect holds. The
            // last arm stands for OffensiveDamageIgnoreByAttacker, the only kind in the list not
            // named above it.
            var draws = new Random(effectSeeds[group.Key]);
            return (group.Key, group.Key switch
            {
                SpecialEffectType.TurnResistance => Steps(draws, group.Count(), 0.08),
                SpecialEffectType.NegativeEffectSpeedup => Steps(draws, group.Count(), 0.06),
                SpecialEffectType.TauntResistanceBoost => Steps(draws, group.Count(), 0.1, 0.1, 0.1),
                _ => Steps(draws, group.Count(), 0.5, 0.7),
            });
        });

        Assert.Equal(level, piece.Level);
        Assert.Equal([(p, primary)], piece.PrimaryAttributeModifiers.Values());
        Assert.Equal(ModificationType.Multiplication, piece.PrimaryAttributeModifiers[0].ModificationType);
        Assert.Equal(extras, piece.AdditionalAttributeModifiers.Values());
        Assert.Equal(effects, piece.SpecialEffects.Select(effect => (effect.GetSpecialEffectType(), Amounts(effect))));
        Assert.Equal((p, primary), (result.BoostedAttributes[0].AttributeType, result.BoostedAttributes[0].Value));
        // The result tells what the last level raised: the primary amount each time, and one extra
        // attribute if that step hit.
        Assert.Equal(lastStepPicked ? 2 : 1, result.BoostedAttributes.Count);
        // An effect is reported only when the level lands on a multiple of ten: 30 gives one, 13
        // none. Level 0 needs its own test because 0 % 10 is 0 as well.
        Assert.Equal(level >= 10 && level % 10 == 0 ? 1 : 0, result.BoostedEffects.Count);
    }

    // The sum over the steps of each amount, drawn amount after amount within a step.
    private static double[] Steps(Random draws, int steps, params double[] sizes)
    {
        var sums = new double[sizes.Length];
        // Two steps of the sizes 0.5 and 0.7 draw in the order 0.5, 0.7, 0.5, 0.7; finishing one
        // amount before the next would give other sums.
        for (var step = 0; step < steps; step++)
        {
            for (var amount = 0; amount < sizes.Length; amount++)
                sums[amount] += sizes[amount] * U(draws, 0.8f, 1);
        }

        return sums;
    }

    /// <summary>
    /// The amounts stand in the order of the sizes given to Steps. A kind without an arm yields an
    /// empty array, which no expected effect has, so it fails instead of passing unnoticed.
    /// </summary>
    private static double[] Amounts(ISpecialEffectDataLoad effect) => effect switch
    {
        TurnResistanceData turn => [turn.Rate],
        NegativeEffectSpeedupData speedup => [speedup.DecreaseRate],
        TauntResistanceBoostData taunt => [taunt.OutputBoostRate, taunt.AgilityBoostRate, taunt.PushRate],
        OffensiveDamageIgnoreByAttackerData ignore => [ignore.ResistanceRate, ignore.ResilienceRate],
        _ => [],
    };
}
