/*
 * Tests the pools of rune power: what feeds them, when a device spends from them and what the
 * spending does. The table Devices turns each device into a Contrast of readings with and without
 * it, taken in an arena prepared by Shape and Fire. The table Feeds pairs each collector with a
 * moment that should feed one pool. The battles put gear on first, then start, and read the pools
 * through Runes.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class RunePowerTests
{
    /// <summary>
    /// Devices builds its records anew at each read, so a record that one case uses up is not the
    /// object another case gets.
    /// </summary>
    public static TheoryData<SpecialEffectType> Kinds => Contrast.Kinds(Devices);

    // The minion is the fastest and strongest monster; the boss has the most life, armour and buffs.
    private static List<Contrast> Devices =>
    [
        Device(new ConeData { _cost = 30, Rate = 0.25 }, a => a.Hero.Stat(AttributeType.EffectHitRating), without: 10, with: 20),
        Device(new ShieldBreakerData { _cost = 30, NumberOfTargets = 1, NumberOfDispels = 1 },
            a => a.Friend.Stat(AttributeType.EffectMastery) - a.Boss.AllWorn<DamageImmuneEffect>().Count, without: -1, with: 1),
        Device(new SoulLockRandomTargetData { _cost = 30, LockTime = 2 }, a => Locks(a.Boss) + Locks(a.Minion), without: 0, with: 1),
        Device(new SoulLockHighestSpeedData { _cost = 30, LockTime = 2 }, a => Locks(a.Minion), without: 0, with: 1),
        Device(new SoulLockHighestDpsData { _cost = 30, LockTime = 2 }, a => Locks(a.Minion), without: 0, with: 1),
        Device(new SoulLockHighestLifeData { _cost = 30, LockTime = 2 }, a => Locks(a.Boss), without: 0, with: 1),
        Device(new PoisonousNeedlesData { _cost = 30, DamageRate = 4 }, a => a.Minion.LifeLost(), without: 1000, with: 1300),
        Device(new SurvivalData { _cost = 30, HealRate = 0.1 }, a => a.Friend.LifeLost(), without: 2000, with: 1000),
        Device(new MagicBarrierData { _cost = 30, ResistanceBoostRating = 10 },
            a => a.Friend.Stat(AttributeType.EffectResistanceRating), without: 0, with: 30),
        Device(new DeathPreventData { _cost = 30, CurrentReviveables = 3 },
            a => a.Kill(a.Friend).Friend.HealthPoints + a.Kill(a.Friend).Friend.HealthPoints, without: 0, with: 3000),
        Device(new EffectCleanserRandomData { _cost = 30 }, a => a.Boss.Output() + a.Minion.Output(), without: 320, with: 310),
        Device(new EffectCleanserHighestEffectData { _cost = 30, Chance = 1 },
            a => a.Boss.AllWorn<DamageImmuneEffect>().Count + Armour(a.Boss), without: 201, with: 100),
        Device(new ArmorBreakerRandomData { _cost = 30, ReductionRate = 0.5, LastingSeconds = 3 },
            a => Armour(a.Boss) / 200 + Armour(a.Minion) / 100, without: 2, with: 1.5),
        Device(new ArmorBreakerHighestArmorData { _cost = 30, ReductionRate = 0.5, LastingSeconds = 3 },
            a => Armour(a.Boss), without: 200, with: 100),
        Device(new ArmorBreakerHighestHealthData { _cost = 30, ReductionRate = 0.5, LastingSeconds = 3 },
            a => Armour(a.Boss), without: 200, with: 100),
        Device(new FlowRandomData { _cost = 30, DamageRate = 2 }, a => a.MonstersLifeLost, without: 1000, with: 2000),
        Device(new FlowLowestHealthData { _cost = 30, DamageRate = 2 }, a => a.Minion.LifeLost(), without: 1000, with: 2000),
        Device(new FlowHighestHealthData { _cost = 30, DamageRate = 2 }, a => a.Boss.LifeLost(), without: 0, with: 1000),
        Device(new ReflectionDeviceData { _cost = 30, Rate = 0.5 },
            a => a.Hero.Stat(AttributeType.ReflectiveDamage) + a.Friend.Stat(AttributeType.ReflectiveDamage), without: 0.2, with: 0.35),
        Device(new HealDepresserData { _cost = 30, LastingSeconds = 3 },
            a => a.Wound(a.Boss, 1000).Then(() => a.Boss.Heal([a.Boss, a.Minion], 100)).MonstersLifeLost, without: 1800, with: 1900),
    ];

    /// <summary>
    /// The record goes on the hero alone, so readings of the friend show that a device serves the
    /// party. Where the target is random, the reading adds up both monsters: armour 200/200 +
    /// 100/100 gives 2, and halving either one gives 1.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_device_fires_when_its_pool_can_pay(SpecialEffectType kind) => Contrast.Check(Devices, kind, (a, record) => a.Hero.Carrying(record));

    /// <summary>
    /// The rates of both heroes join in one feed, 2 + 3 = 5. Two turns are taken, yet the pool
    /// holds 5 and not 10, so only one of them counts.
    /// </summary>
    [Fact]
    public void The_partys_collectors_add_up_and_a_turn_feeds_the_pool()
    {
        using var a = new Arena();
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.PrismLightTurnCollection, Rate = 2 });
        a.Friend.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.PrismLightTurnCollection, Rate = 3 });
        a.Battle.Start();

        a.Turn(a.Hero).Turn(a.Boss);

        Assert.Equal(5, Runes(a).GetPowerAmount(RunePowerType.PrismLight));
    }

    [Fact]
    public void A_pool_is_capped_fires_once_a_feed_and_belongs_to_the_first_device_even_when_its_wearer_is_dead()
    {
        using var a = new Arena();
        a.Hero.Carrying(new FlowHighestHealthData { _cost = 30, DamageRate = 1 });
        a.Friend.Carrying(new FlowHighestHealthData { _cost = 10, DamageRate = 9 });
        a.Battle.Start();

        // The 250 is cut to a cap of 100, and one firing takes 30 and leaves 70. The feed of 0
        // fires nothing although 70 could pay again; a second firing would leave 40 and double the
        // 500 life lost.
        Runes(a).AddPower(RunePowerType.ChaoticSpirit, 250, a.Hero);
        Runes(a).AddPower(RunePowerType.ChaoticSpirit, 0, a.Hero);
        Assert.Equal((70, 500), (Runes(a).GetPowerAmount(RunePowerType.ChaoticSpirit), Math.Round(a.MonstersLifeLost)));

        // The pool of 75 could pay for either device, yet nothing is spent: the living friend's
        // cheaper device does not take over from the dead hero's.
        a.Kill(a.Hero);
        Runes(a).AddPower(RunePowerType.ChaoticSpirit, 5, a.Hero);
        Assert.Equal((75, 500), (Runes(a).GetPowerAmount(RunePowerType.ChaoticSpirit), Math.Round(a.MonstersLifeLost)));
    }

    /// <summary>
    /// A new row in Feeds becomes a case by itself. The test finds its row with Single, so a
    /// collector may stand in the table once only.
    /// </summary>
    public static TheoryData<SpecialEffectType> SteadyFeeds => [.. Feeds.Select(feed => feed.Collector)];

    // Every collector at rate 10, and what the pool holds after the moment that feeds it.
    private static List<(SpecialEffectType Collector, RunePowerType Pool, Action<Arena> Moment, int Gained)> Feeds =>
    [
        (SpecialEffectType.PrismLightAdventurePointsCollection, RunePowerType.PrismLight,
            a => a.Turn(a.Hero).Then(() => a.Battle.CastActive(a.Friend)), 30),
        (SpecialEffectType.PrismLightTurnCollection, RunePowerType.PrismLight, a => a.Turn(a.Hero).Turn(a.Boss), 10),
        (SpecialEffectType.PrismLightTacticCollection, RunePowerType.PrismLight, a => a.Turn(a.Hero).Then(() => a.Battle.CastActive(a.Friend)), 10),
        (SpecialEffectType.GhostBreathsDirectDamageReceiveCollection, RunePowerType.GhostBreaths,
            a => a.Hit(a.Boss, a.Hero).Hit(a.Boss, a.Friend).Hit(a.Hero, a.Boss), 20),
        (SpecialEffectType.GhostBreathsDisperseNegativeEffectCollection, RunePowerType.GhostBreaths, a =>
        {
            // Both sides are cleansed of the same affliction, but the expected gain is one yield
            // of 10: the boss's cleansing must not count.
            a.Hero.Debuff(a.Boss, "sickly", [AttributeModifier.Add(AttributeType.Agility, -1)], immunable: false);
            a.Boss.Debuff(a.Hero, "sickly", [AttributeModifier.Add(AttributeType.Agility, -1)], immunable: false);
            a.Hero.DispelNegative();
            a.Boss.DispelNegative();
        }, 10),
        (SpecialEffectType.VitalEnergyTauntCollection, RunePowerType.VitalEnergy,
            a => a.Boss.ApplySkillEffect(new TauntEffect(a.Hero, a.Boss, a.Hero, 2, false)), 10),
    ];

    /// <summary>
    /// The hero alone wears the collector, yet blows on the friend count too: two received by the
    /// party and one by the boss give 2 × 10 = 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(SteadyFeeds))]
    public void Each_collector_feeds_its_pool_at_its_moment_and_only_for_the_party(SpecialEffectType collector)
    {
        var feed = Feeds.Single(row => row.Collector == collector);
        using var a = new Arena();
        a.Friend.Knowing(SkillType.HeartlessFire);
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = collector, Rate = 10 });
        a.Battle.Start();

        feed.Moment(a);

        Assert.Equal(feed.Gained, Runes(a).GetPowerAmount(feed.Pool));
        // The sum over the pools equals the gain of the one pool, so no other pool was fed.
        Assert.Equal(feed.Gained, Runes(a).RunePowers.Values.Sum());
    }

    [Fact]
    public void Surviving_a_fatal_blow_feeds_vital_energy_in_whole_yields_about_half_of_the_time()
    {
        using var a = new Arena();
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.VitalEnergyRebirthCollection, Rate = 10 });
        // Five rescues bring at most 5 × 4 = 20, far below this cost of 100, so no firing can
        // lower the pool between the two readings.
        a.Friend.Carrying(new DeathPreventData { _cost = 100 });
        a.Battle.Start();
        // One revival for each of the five blows on the hero, though the friend carries the
        // device.
        a.Friend.Carried<DeathPreventData>()!.CurrentReviveables = 5;

        var yields = new List<int>();
        for (var blow = 0; blow < 5; blow++)
        {
            var before = Runes(a).GetPowerAmount(RunePowerType.VitalEnergy);
            a.Kill(a.Hero);
            yields.Add(Runes(a).GetPowerAmount(RunePowerType.VitalEnergy) - before);
        }

        Assert.True(a.Hero.IsAliveInBattle());
        Assert.All(yields, gained => Assert.Contains(gained, new[] { 0, 4 }));
        Assert.Contains(0, yields);
        Assert.Contains(4, yields);
    }

    /// <summary>
    /// The rates 1 and 10 keep the two collectors apart in one number: 11 means that both paid, 10
    /// or 1 that one did, 0 that neither did.
    /// </summary>
    [Fact]
    public void Reflected_damage_feeds_the_chaotic_spirit_and_a_heavy_reflection_on_a_monster_feeds_it_again()
    {
        using var a = new Arena();
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.ChaoticSpiritDirectKillCollection, Rate = 1 });
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.CHaoticSpiritReflectionCollection, Rate = 10 });
        a.Battle.Start();
        a.Hero.With(AttributeType.ReflectiveDamage, 1);

        var gains = new List<int>();
        for (var blow = 0; blow < 20; blow++)
        {
            var before = Runes(a).GetPowerAmount(RunePowerType.ChaoticSpirit);
            a.Hit(a.Boss, a.Hero, 6000);
            // Life is restored after each blow, so that losses of 6000 a time do not add up over
            // the loop.
            a.Hero.HealthPoints = a.Boss.HealthPoints = TestBattle.PlainLife;
            gains.Add(Runes(a).GetPowerAmount(RunePowerType.ChaoticSpirit) - before);
        }

        Assert.All(gains, gained => Assert.Contains(gained, new[] { 0, 1, 10, 11 }));
        Assert.Contains(gains, gained => gained % 10 == 1);
        Assert.Contains(gains, gained => gained >= 10);
    }

    /// <summary>
    /// The order inside a cleansing is what counts. It yields 30, which pays for the heal at once,
    /// and the affliction halves that heal from 0.1 of full life to 0.05. Were the affliction
    /// removed before the feed, the full 0.1 would arrive.
    /// </summary>
    [Fact]
    public void A_device_fired_by_a_cleansing_still_meets_the_affliction_being_cleansed()
    {
        using var a = new Arena();
        a.Hero.Carrying(new RuneEnergyCollectorData { Type = SpecialEffectType.GhostBreathsDisperseNegativeEffectCollection, Rate = 30 });
        a.Hero.Carrying(new SurvivalData { _cost = 30, HealRate = 0.1 });
        a.Battle.Start();
        a.Wound(a.Hero, 3000);
        a.Hero.Debuff(a.Boss, "sickly", [AttributeModifier.Add(AttributeType.ReceivedHealEffectivenessChangeRate, -0.5)], immunable: false);

        a.Hero.DispelNegative();

        Assert.Equal((0.05 * a.Hero.MaxLife(), null), (3000 - a.Hero.LifeLost(), a.Hero.Worn<AttributeModificationEffect>("sickly")));
    }

    [Fact]
    public void Devices_keep_their_saved_layout()
    {
        // Typing the list by the interface makes MessagePack write each record as a pair of union
        // tag and fields. Tags and field positions are both part of the format: ConeData puts its
        // rate before its cost, FlowRandomData its cost first.
        List<ISpecialEffectDataLoad> records =
            [new ConeData { Rate = 0.12, _cost = 33 }, new FlowRandomData { _cost = 35, DamageRate = 2.5, RecoveryRate = 10 }];

        var saved = MessagePack.MessagePackSerializer.Serialize(records);

        Assert.Equal("[[273,[0.12,33]],[279,[35,2.5,10]]]", MessagePack.MessagePackSerializer.ConvertToJson(saved));
    }

    private static RunePowerDetails Runes(Arena a) => a.Battle.Adventure.RunePower!;

    private static double Locks(IBattleUnit unit) => unit.AllWorn<LockTimeEffect>().Count;

    private static double Armour(IBattleUnit unit) => unit.Stat(AttributeType.PhysicalResistance);

    /// <summary>
    /// Fire runs inside the reading, so the numbers are end states and not changes: the needles'
    /// 1300 includes the 1000 that Fire wounds the minion for, which leaves 300 for the device.
    /// </summary>
    private static Contrast Device(DeviceSpenderData device, Func<Arena, double> reading, double without, double with) =>
        new(device, a => reading(Fire(a, device)), without, with) { Before = Shape };

    /// <summary>
    /// Sets the stats that the table's numbers start from, such as reflection 0.1 + 0.1 = 0.2 and
    /// armour 200 and 100. A change here shifts the expected values with it.
    /// </summary>
    private static void Shape(Arena a)
    {
        a.Hero.With(AttributeType.EffectHitRating, 10).With(AttributeType.ReflectiveDamage, 0.1);
        a.Friend.With(AttributeType.ReflectiveDamage, 0.1);
        a.Boss.With(AttributeType.PhysicalResistance, 200);
        a.Minion.With(AttributeType.PhysicalResistance, 100).With(AttributeType.Agility, 50).With(AttributeType.Strength, 200);
    }

    /// <summary>
    /// The device given here supplies just the pool and the price, so the same steps serve with and
    /// without it worn. The feed equals the cost, enough for one firing, and comes last so that the
    /// wounds and effects are there when a target is chosen.
    /// </summary>
    private static Arena Fire(Arena a, DeviceSpenderData device)
    {
        a.Wound(a.Minion, 1000).Wound(a.Friend, 2000);
        a.Hero.Buff(a.Hero, "token", []);
        // Each of these buffs is worth 10 strength, so stripping one lowers the monsters' summed
        // output from 320 to 310. With the ward below, the boss wears two effects to the minion's
        // one.
        a.Boss.Buff(a.Boss, "strong", [AttributeModifier.Add(AttributeType.Strength, 10)]);
        a.Minion.Buff(a.Minion, "strong", [AttributeModifier.Add(AttributeType.Strength, 10)]);
        a.Boss.ApplySkillEffect(new DamageImmuneEffect("ward", null, null, a.Boss, [OutputType.Ice], false, 1));
        Runes(a).AddPower(device.EnergyType, device.Cost, a.Hero);
        return a;
    }
}
