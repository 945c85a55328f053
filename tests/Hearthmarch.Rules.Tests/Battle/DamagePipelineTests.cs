/*
 * Follows damage and healing from the dealer's blow to the life lost, the events raised and the
 * log line written. SkirmishTests gives this class and the effect tests a fresh battle for each
 * test, with a Start that empties the event list and a Strike that deals one direct hit of a given
 * raw amount. DamagePipelineTests sets attributes or carried data, starts the fight, strikes, and
 * compares life, gauges, events or worn effects. Whether a hit is direct matters throughout, since
 * many reactions answer only direct ones. Tests that switch the language put English back
 * afterwards.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

/// <summary>One plain hero against two plain goblins, so that every number can be worked by hand.</summary>
public abstract class SkirmishTests : IDisposable
{
    /// <summary>
    /// Battle is ready here because property initialisers run before the constructor body. The
    /// goblin joins before Second, so it comes first among the enemies.
    /// </summary>
    protected SkirmishTests()
    {
        Hero = Battle.PlainHero();
        Goblin = Battle.PlainMonster();
        Second = Battle.PlainMonster();
    }

    protected TestBattle Battle { get; } = new();
    protected AdventurerBattleUnit Hero { get; }
    protected EnemyBattleUnit Goblin { get; }
    protected EnemyBattleUnit Second { get; }

    public void Dispose()
    {
        Battle.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Clears what the opening itself raised, so that Events and the counts hold only what the test
    /// caused. Attributes and life are set before this call.
    /// </summary>
    protected void Start() => Battle.Start().Events.Clear();

    /// <summary>
    /// The amount is not scaled by the dealer's attack, but the target's defences still apply
    /// unless the type is RealDamage. Single also insists that one blow makes exactly one hit.
    /// </summary>
    protected static DamageComponent Strike(IBattleUnit dealer, IBattleUnit target, double amount, OutputType type = OutputType.Physical) =>
        dealer.DealRaw(target, type, amount, direct: true).Hits.Single();
}

public sealed class DamagePipelineTests : SkirmishTests
{
    [Fact]
    public void A_critical_hit_goes_through_effectiveness_penetration_resistance_reduction_and_resilience()
    {
        Hero.With(CritRate, 1).With(DealFireDamageEffectivenessChangeRate, 0.5).With(FirePenetration, 0.5);
        Goblin.With(FireResistanceResistance, 200).With(DamageReduction, 0.2).With(Resilience, 500);
        Start();

        // The steps give 300, then 225, then 180, then 315. The plain crit would double the blow;
        // with a quarter of its extra gone it multiplies by 1.75.
        Hero.Deal(Goblin, OutputType.Fire, 2, direct: true);

        // 100 × 2 × 1.5 raw; 100 resistance left against level 30 lets 3/4 through; × 0.8; resilience takes 1/4 off the crit's extra.
        Assert.Equal(300 * 0.75 * 0.8 * 1.75, Goblin.LifeLost(), 4);
        Assert.Equal(20, Battle.Encounter.EnemyGauge);
        // The board is kept per dealer id and holds what really landed, after all reductions.
        Assert.Equal(Goblin.LifeLost(), Battle.Adventure.DamageBoard[Hero.GetId()], 6);
    }

    [Fact]
    public void Two_hits_of_which_the_second_kills_raise_their_events_in_order()
    {
        Goblin.WithLife(100);
        Start();
        var hit = DamageComponentValue.Raw(Hero, Goblin, OutputType.Physical, 70, direct: true);

        // Both hits go in one release. The first takes 70 of 100 life and leaves 30, so the second
        // is fatal with 40 to spare.
        var hits = Hero.Release([new BattleDamage(Goblin, new NormalAttackSource(Hero), [hit, hit])]).Hits.ToList();

        // Each hit has its own pair of single events, while the half-life and closing events come
        // once for the set. The death is settled only after both hits, and the release reports
        // itself finished last.
        Assert.Equal(
        [
            UnitReleasesDamage, UnitReceivesDamage_CompleteSet,
            UnitReceivesDamage_Single, UnitPostReceivesDamage_Single, UnitReceivesDamage_Single, UnitPostReceivesDamage_Single,
            BattleUnitHalfLifeLostForTheFirstTime, UnitPostReceivesDamage,
            UnitPreKilled, UnitPreKilledFinal, UnitPreRealKilled, UnitLoosesEffect, UnitKilled, BattleUnitPreDrops, EnemyUnitDropsLoot,
            ElementDamageProcessCompleted, BattleEncounterEnemyGaugeUpdated, DamageReleased, DamageReleaseProcessCompleted,
        ], Battle.EventKinds);
        Assert.Equal([(null, 0), (true, 40)], hits.Select(dealt => (dealt.IsFatal, dealt.ExceededDamageValue)));
        // The log names only the killing hit's 70, neither the 140 of both hits nor the 30 that
        // was still needed.
        Assert.Equal($"Minion fell to {Hero.AdventurerProfile.GetUnitName()}(Attack): 70 damage (70 Physical Damage).",
            Battle.Encounter.Log.Logs.Single());
    }

    // The dealer's bracket and the list of types are the log's own marks, the same in every language; only the template around
    // them is translated.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_kill_is_logged_with_the_same_brackets_in_every_language(string language)
    {
        // The language outlives the test, so it is put back in the finally block even when an
        // assertion fails; otherwise later tests would read the wrong texts.
        LocalizationSession.Create(language);
        try
        {
            Goblin.WithLife(100);
            Second.WithLife(1);
            Start();
            var name = Hero.AdventurerProfile.GetUnitName();
            var hit = DamageComponentValue.Raw(Hero, Goblin, OutputType.Fire, 150, direct: true);
            Hero.Release([new BattleDamage(Goblin, new NormalAttackSource(Hero), [hit])]);
            var reflected = DamageComponentValue.Raw(Hero, Second, OutputType.Physical, 10, direct: false);
            // The reflected blow wraps the attack that provoked it, which is why its log entry
            // nests a second bracket with the minion's own attack.
            Hero.Release([new BattleDamage(Second, new ReflectDamageSource(Hero, new NormalAttackSource(Second)), [reflected])]);

            var (attack, reflection) = (UIComponentType.BattleLogNormalAttackName.GetName(), UIComponentType.BattleLogReflectionDamageName.GetName());
            var minion = AdventureEncounterSlotType.Minion.GetDescription().Title;
            var lines = Battle.Encounter.Log.Logs.ToList();
            Assert.Contains(name + "(" + attack + ")", lines[0], StringComparison.Ordinal);
            Assert.Contains(name + "(" + reflection + "[" + minion + "-" + attack + "])", lines[1], StringComparison.Ordinal);
            // With no unit behind the explosion, the part before the dash stays empty and only the
            // name of the source is shown.
            Assert.Equal("[-" + UIComponentType.BattleLogFireSeedExplosionName.GetName() + "]", BattleSystemProcessor.GetFrom(new FireSeedExplosionSource(null!)));
        }
        finally
        {
            LocalizationSession.Create(LocalizationSession.English);
        }
    }

    // The Traditional Chinese log once read "3點傷害（1 閃電傷害, 1 閃電傷害）": two parts of 1.4, each rounded by itself.
    [Theory]
    [InlineData("tc", 1.4, 1.4, "3點傷害（2 閃電傷害, 1 閃電傷害）")]
    [InlineData("en", 1.4, 1.4, "3 damage (2 Lightning Damage, 1 Lightning Damage)")]
    [InlineData("en", 6172.5, 6172.5, "12.3K damage (6200 Lightning Damage, 6100 Lightning Damage)")]
    [InlineData("cn", 30000, 14999, "4.5万点伤害（3万 闪电伤害, 1.5万 闪电伤害）")]
    public void The_figures_of_a_kills_damage_types_add_up_to_its_whole(string language, double first, double second, string expected)
    {
        LocalizationSession.Create(language);
        try
        {
            // One life makes any blow a kill, and kills are what the log records.
            Goblin.WithLife(1);
            Start();
            var portions = new[] { first, second }.Select(amount => DamagePotionValue.CreateRawValuedDamageComponent(Goblin, Hero, OutputType.Lightening, amount));
            Hero.Release([new BattleDamage(Goblin, new NormalAttackSource(Hero), [new([.. portions], Goblin, Hero, false, false)])]);

            // The parts fit being rounded down in the unit shown, with what is missing from the
            // whole going to the largest remainder, or to the first on a tie. 1.4 and 1.4 give 1
            // and 1 against a whole of 3, so the first becomes 2. With 3万 and 1.4999万 the missing
            // tenth goes to the second.
            Assert.Contains(expected, Battle.Encounter.Log.Logs.Single(), StringComparison.Ordinal);
        }
        finally
        {
            LocalizationSession.Create(LocalizationSession.English);
        }
    }

    [Fact]
    public void A_unit_killed_inside_another_blow_dies_once_and_is_not_announced_as_revived()
    {
        Goblin.WithLife(100);
        Start();
        // The link passes the full blow on to Second, whose echo then strikes the goblin while its
        // first death is still being settled. Without care that would kill it twice.
        Goblin.ApplySkillEffect(new LifeLinkEffect(Second, 1));
        Second.ApplySkillEffect(new EchoOnce(Goblin));

        Strike(Hero, Goblin, 500);

        Assert.Equal(BattleUnitStatus.Dead, Goblin.Status);
        Assert.Equal((1, 1, 0), (Battle.Count(UnitPreKilled), Battle.Count(UnitKilled), Battle.Count(UnitRevived)));
    }

    [Fact]
    public void Dodge_turns_about_the_expected_share_of_hits_and_never_real_damage()
    {
        Hero.With(Agility, 100).With(HitRateAdjustment, 1);
        Goblin.With(Agility, 100).With(DodgeRateAdjustment, 1);
        Start();

        // Each hit that lands costs 1 life, so the life lost counts them a second time. The 0.03
        // allowed on either side is about three standard deviations for 2000 draws.
        var landed = Enumerable.Range(0, 2000).Count(_ => !Strike(Hero, Goblin, 1).IsMissed);

        Assert.InRange(landed / 2000.0, 0.645, 0.705);
        Assert.Equal(landed, Goblin.LifeLost(), 6);
        // Comes after the life check, because these fifty hits would upset that count.
        Assert.DoesNotContain(Enumerable.Range(0, 50), _ => Strike(Hero, Goblin, 1, OutputType.RealDamage).IsMissed);
    }

    [Fact]
    public void A_frightened_dealer_hurts_nobody_but_still_fills_their_gauge()
    {
        Start();
        LockTimeEffect.AddFearSeconds(Hero, 4, Goblin, canAccumalate: false);

        // The hit is still made and reported, only marked ineffective; it takes no life, yet adds
        // 10 to the gauge of the side it was aimed at.
        Assert.True(Strike(Hero, Goblin, 100).IsIneffective);
        Assert.Equal((0, 10), (Goblin.LifeLost(), Battle.Encounter.EnemyGauge));
    }

    [Fact]
    public void A_protector_takes_its_share_and_a_flat_reduction_comes_off_before_the_cut()
    {
        Second.Carrying(new ProtectorData { DamageReductionRate = 0.4, DamageReceivedRate = 0.5 });
        Start();
        Goblin.ApplySkillEffect(new DamageReductionByValueEffect(100, Second, null, null, false));

        Strike(Hero, Goblin, 1000);

        // The goblin loses (1000 - 100) × 0.6 = 540; cutting first would leave 600 - 100 = 500.
        // The protector's share ignores the flat reduction: 1000 × 0.4 × 0.5 = 200.
        Assert.Equal((540, 200), (Goblin.LifeLost(), Second.LifeLost()));
    }

    [Theory]
    [InlineData(false, 1, 150)]
    [InlineData(false, 2, 130)]
    [InlineData(true, 1, 100)]
    [InlineData(true, 2, 180)]
    public void Focus_rewards_few_targets_and_guilt_all_of_them(bool guilt, int targets, double expected)
    {
        var skill = Hero.Knowing(SkillType.Swordmanship).Skills[0];
        Start();
        // Focus gives 50% for one target and 20 points less for the second: 150, then 130. Guilt
        // gives its 80% only when all living enemies are hit, which here means both.
        Hero.ApplySkillEffect(guilt ? new GuiltEffect(0, 0.8, 0, Hero) : new FocusEffect(0.5, 0.2, Hero));

        skill.Deal(Hero.LiveEnemies().Take(targets), OutputType.Ice, 1, direct: true);

        Assert.Equal(expected, Goblin.LifeLost(), 6);
    }

    [Fact]
    public void Focus_counts_its_targets_by_their_ids_so_two_figures_of_one_hero_are_one_target()
    {
        // Two units built on one profile share an id. The focus bonus therefore stays at its
        // single-target 50% for both, instead of falling to 130 each.
        var twin = Battle.Hero(Hero.AdventurerProfile).Plain();
        Start();
        Goblin.ApplySkillEffect(new FocusEffect(0.5, 0.2, Goblin));

        Goblin.DealRaw([Hero, twin], OutputType.RealDamage, 100, direct: true);

        Assert.Equal((150, 150), (Hero.LifeLost(), twin.LifeLost()));
    }

    [Fact]
    public void Reflection_returns_raw_damage_once_and_life_steal_is_capped()
    {
        Hero.With(ReflectiveDamage, 0.5).With(LifeOnHit, 0.9).HealthPoints = 1000;
        Goblin.With(ReflectiveDamage, 0.1).With(PhysicalResistance, 300);
        Start();

        // Resistance halves the blow to 3000. The goblin reflects 0.1 of the raw 6000, not of the
        // 3000, and the hero does not reflect that 600 back, or the goblin would have lost more.
        Strike(Hero, Goblin, 6000);

        Assert.Equal(3000, Goblin.LifeLost(), 6);
        // Stealing 0.9 of 3000 would give 2700, but the cap holds it at 2000. Starting at 1000
        // leaves enough life for the reflection and enough room for the heal.
        Assert.Equal(1000 - 600 + 2000, Hero.HealthPoints, 6);
    }

    [Fact]
    public void On_hit_attributes_stun_and_taunt_only_with_direct_hits()
    {
        Hero.With(StunOnHit, 1).With(TauntOnHit, 1);
        Start();

        Strike(Hero, Goblin, 1);
        // The same dealer with the same certain chances, but without direct, so Second must come
        // away with neither effect.
        Hero.DealRaw(Second, OutputType.Physical, 1);

        Assert.True(Goblin.Wears(BattleEffectType.Stun) && Goblin.Wears<TauntEffect>());
        Assert.False(Second.Wears(BattleEffectType.Stun) || Second.Wears<TauntEffect>());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_star_warriors_taunt_may_get_past_any_resistance(double chance, bool taunted)
    {
        Hero.With(TauntOnHit, 1).Carrying(new WarriorStarTauntData { NonResistRate = chance });
        // A rating this high makes the ordinary roll hopeless, so only the star's own chance
        // decides whether the taunt sticks.
        Goblin.With(EffectResistanceRating, 1e12);
        Start();

        Strike(Hero, Goblin, 1);

        Assert.Equal(taunted, Goblin.Wears<TauntEffect>());
    }

    [Fact]
    public void Thorns_trade_the_partys_blows_for_a_prick_at_every_enemy_turn()
    {
        Battle.Adventure.PlayerEffects.Add(new ThornsData());
        Hero.With(ReflectiveDamage, 0.1);
        Second.With(Resilience, 50);
        Start();
        // A stunned goblin cannot add an action of its own to the figures, yet its turn still
        // triggers the thorns.
        LockTimeEffect.AddStunSeconds(Goblin, 9, Hero, canAccumalate: false);

        Strike(Hero, Goblin, 1000);
        Goblin.DoTurn();

        // Only a tenth of the party's 1000 gets through, and the prick adds nothing to a goblin
        // without resilience. Second feels it although the turn is not its own.
        Assert.Equal(100, Goblin.LifeLost(), 6);
        Assert.Equal(0.2 * 50 * 6, Second.LifeLost(), 6);
    }

    [Fact]
    public void Stars_fall_on_every_enemy_after_a_skill_but_not_after_other_damage()
    {
        Hero.Knowing(SkillType.Swordmanship).Carrying(new StarfallData { Chance = 1, DamageType = OutputType.Fire, DamagePercentage = 0.5 });
        Start();

        // Neither hit is enough on its own to tell the two apart, but the sums are: 10 + 10 and
        // one fall of 50 for the goblin. Stars after both hits, or after a fall, would give more.
        Strike(Hero, Goblin, 10);
        Hero.Skills[0].DealRaw(Goblin, OutputType.Physical, 10);

        Assert.Equal((70, 50), (Goblin.LifeLost(), Second.LifeLost()));
    }

    [Fact]
    public void A_star_drunk_readers_revival_blasts_every_enemy()
    {
        var reader = Battle.PlainHero(UnitClass.DrunkReader).Carrying(new DrunkReaderStarUndeadData());
        // Enough life to outlast the blast, so its full 10,000 can be read here while the goblin
        // dies of it.
        Second.WithLife(25_000);
        Start();
        reader.ApplySkillEffect(new UndeadEffect(null, null, reader, 0.5));

        Strike(Goblin, reader, 1e6);

        Assert.Equal((BattleUnitStatus.Dead, 100 * 100), (Goblin.Status, Second.LifeLost()));
    }

    [Fact]
    public void A_star_snow_maiden_grows_keener_with_each_kill()
    {
        var maiden = Battle.PlainHero(UnitClass.SnowMaiden).Carrying(new SnowMaidenStarEffectData()).With(EffectHitRating, 100);
        Start();

        maiden.DealRaw([Goblin, Second], OutputType.RealDamage, 1e6);

        // 20 for each of two kills in the same release, added to the base and not compounded,
        // which would give 144.
        Assert.Equal(140, maiden.Stat(EffectHitRating), 6);
    }

    [Fact]
    public void A_night_blade_strikes_before_an_enemys_turn_and_may_end_it()
    {
        Battle.PlainHero(UnitClass.NightBlade).Carrying(new NightBladeEnhancementData { DamageRate = 2 });
        Goblin.WithLife(200);
        Start();

        // The strike comes before the turn opens and deals 2 × 100, exactly the goblin's life, so
        // the turn's start event is never raised.
        Battle.Turn(Goblin);

        Assert.Equal((BattleUnitStatus.Dead, 0), (Goblin.Status, Battle.Count(UnitRegularTurnStarts)));
    }

    [Fact]
    public void A_heal_crits_fills_only_missing_life_and_leaves_a_shield()
    {
        Hero.With(CritRate, 1).With(ReceivedHealEffectivenessChangeRate, 0.5).With(HealingAbsorbRate, 0.1).HealthPoints -= 30;
        Start();

        // 100 doubled by the crit and raised by half makes 300, of which only the 30 missing are
        // healed.
        var portion = Hero.Heal(Hero, 100, OutputType.Heal, direct: true).BattleHeals[0].Heals[0];

        Assert.Equal((300, 30, 270), (portion.CalculatedHealValue, portion.FinalHealValue, portion.ExceededHealValue));
        // The shield is 0.1 of the whole 300, not of the 270 left over.
        Assert.Equal(30, Hero.Worn<DamageAbsorbShieldEffect>()!.Pool, 6);
        // Even with a crit rate of 1, a heal that is not direct does not crit.
        Assert.False(Hero.Heal(Hero, 100).BattleHeals[0].Heals[0].IsCrit);
    }

    [Fact]
    public void A_hit_of_nothing_has_no_elemental_share()
    {
        Start();

        // A share of a zero total would be zero divided by zero, which is not a number; it must
        // come out as 0.
        Assert.Equal(0, Strike(Hero, Goblin, 0, OutputType.Fire).GetElementalTotal(OutputType.Fire));
    }

    [Fact]
    public void A_hit_that_works_out_to_no_number_deals_nothing_and_is_reported()
    {
        Goblin.WithLife(100);
        Start();
        DamagePotionValue Portion(OutputType type, double amount) => DamagePotionValue.CreateRawValuedDamageComponent(Goblin, Hero, type, amount);
        // One bad portion spoils the whole hit: the sound 10 fire is dropped too. Had the value
        // reached the goblin's life, every later sum on it would also have been no number.
        var broken = new DamageComponentValue([Portion(OutputType.Fire, 10), Portion(OutputType.Ice, double.NaN)], Goblin, Hero, true, false);

        var hit = Hero.Release([new BattleDamage(Goblin, new NormalAttackSource(Hero), [broken])]).Hits.Single();

        Assert.Equal((0, 0), (hit.GetTotalDamageSoFar(), Goblin.LifeLost()));
        Assert.Contains("NAN from Warrior: Fire. 10,Ice. NaN", Battle.World.TakeProblems());
        Assert.Contains("NAN from Warrior: Fire. 10, Ice. NaN", Battle.World.Log);
    }

    [Theory]
    [InlineData(1e39, 0, 100 * 0.001)] // beyond single precision: as good as immune, down to the monsters' floor
    [InlineData(-1e39, 0, 100 * 2.0)] // as bad as a resistance can get: double damage
    [InlineData(1e39, 1, 100)] // full penetration leaves nothing of it
    public void A_resistance_past_all_measure_still_lets_hits_land_as_numbers(double resistance, double penetration, double lost)
    {
        Hero.With(PhysicalPenetration, penetration);
        Goblin.WithLife(1000).With(PhysicalResistance, resistance);
        Start();

        // In single precision 1e39 turns into infinity, and infinity divided by infinity is no
        // number, so the limits must be settled before such a division. The goblin's 1000 life
        // outlasts even the doubled hit.
        var hit = Strike(Hero, Goblin, 100);

        Assert.Equal(lost, Goblin.LifeLost(), 6);
        Assert.Equal(lost, hit.GetTotalDamageSoFar(), 6);
    }

    [Theory]
    [InlineData(OutputType.Physical, PhysicalResistance, 1000, 1000 - 2 * 0.2 * 100, 500)]
    [InlineData(OutputType.Divine, Strength, 1000, 1000 - 2 * 0.6 * 100, 650)]
    [InlineData(OutputType.Ice, Agility, 1000, 1000 - 2 * 0.3 * 100, 400)]
    [InlineData(OutputType.Poison, ReceivedHealEffectivenessChangeRate, 0, -2 * 0.25 * 0.5, -0.5)]
    public void An_elements_reduction_builds_up_to_its_cap(OutputType element, AttributeType attribute, double start, double afterTwo, double floor)
    {
        // Full penetration keeps the 1000 physical resistance from shrinking the hits, on whose
        // size the reduction depends.
        Hero.Carrying(new ElementEffectData { ElementType = element }).With(PhysicalPenetration, 1);
        Goblin.With(attribute, start);
        Start();

        Strike(Hero, Goblin, 100, element);
        Strike(Hero, Goblin, 100, element);
        Assert.Equal(afterTwo, Goblin.Stat(attribute), 6);

        // A blow this big would overshoot the cap, 0.2 × 5000 = 1000 for physical, so the
        // attribute stops at its floor instead of reaching zero.
        Strike(Hero, Goblin, 5000, element);
        Assert.Equal(floor, Goblin.Stat(attribute), 6);
    }

    [Theory]
    [InlineData(false, 200 + 80, 80)]
    [InlineData(true, 200 + 80, 160)]
    public void A_fire_seed_bursts_at_the_next_fire_hit(bool demonic, double lost, double seedLeft)
    {
        Hero.Carrying(new ElementEffectData { ElementType = OutputType.Fire }).Carrying(demonic ? [new DemonicFireData()] : []);
        Start();

        Strike(Hero, Goblin, 100, OutputType.Fire);
        // The first hit leaves a seed of 0.8 × 100. The second sets off those 80 and plants anew,
        // so the loss is 280 either way; with the demonic data 160 is left standing instead of 80.
        Strike(Hero, Goblin, 100, OutputType.Fire);

        Assert.Equal((lost, seedLeft), (Goblin.LifeLost(), Goblin.Worn<FireSeedEffect>()!.DamgeValue));
    }

    [Theory]
    [InlineData(new[] { OutputType.Ice }, 100.0, 0.0, true, 1000, 0, 1000)] // an ice hand's fire hits find no ice share, and fire is not its own
    [InlineData(new[] { OutputType.Fire, OutputType.Ice }, 50.0, 50.0, true, 1000, 0.8 * 50, 1000 - 0.3 * 50)] // each element takes its half
    [InlineData(new[] { OutputType.Fire, OutputType.Ice }, 100.0, 0.0, false, 1000, 0, 1000)] // a follow-up hit sets off nothing
    [InlineData(new[] { OutputType.Fire }, 100.0, 0.0, true, 50, 0, 1000)] // a goblin this very hit killed takes no seed
    public void Only_direct_hits_feed_the_elements_their_dealer_has(
        OutputType[] elements, double fire, double ice, bool direct, double life, double seed, double agility)
    {
        Hero.Carrying([.. elements.Select(element => (ISpecialEffectDataLoad)new ElementEffectData { ElementType = element })]);
        Goblin.WithLife(life).With(Agility, 1000);
        Start();
        DamagePotionValue Portion(OutputType type, double amount) => DamagePotionValue.CreateRawValuedDamageComponent(Goblin, Hero, type, amount);
        // Both elements lie in a single hit, so each effect must work from its own portion: 0.8 ×
        // 50 for the seed and 0.3 × 50 off agility, not from the total of 100.
        var hit = new DamageComponentValue([Portion(OutputType.Fire, fire), Portion(OutputType.Ice, ice)], Goblin, Hero, direct, false);

        Hero.Release([new BattleDamage(Goblin, new NormalAttackSource(Hero), [hit])]);

        // No seed worn counts as 0, which covers both the rows that plant nothing and the goblin
        // that died.
        Assert.Equal(seed, Goblin.Worn<FireSeedEffect>()?.DamgeValue ?? 0, 6);
        Assert.Equal(agility, Goblin.Stat(Agility), 6);
    }

    [Fact]
    public void Shadow_drains_for_three_seconds_and_heals_the_dealer()
    {
        Hero.Carrying(new ElementEffectData { ElementType = OutputType.Shadow }).HealthPoints = 1000;
        Start();

        Strike(Hero, Goblin, 400, OutputType.Shadow);
        // One second more than the drain lasts. Each of its three ticks takes a quarter of the 400
        // and returns a fifth of that to the dealer.
        Battle.Pass(4);

        Assert.Equal((400 + 3 * 100, 1000 + 3 * 20), (Goblin.LifeLost(), Hero.HealthPoints));
    }

    [Fact]
    public void Lightning_jumps_by_chance_and_with_the_enhancement_spreads_afflictions()
    {
        Hero.Carrying(new ElementEffectData { ElementType = OutputType.Lightening }, new LightningEnhancementData { SpreadNumber = 1 });
        Start();
        DamageOverTimeEffect.AddDamageOverSecond(Goblin, Hero, 10, 9, OutputType.Poison);

        // No time passes in this loop, so the affliction never ticks and Second's loss comes from
        // the jumps alone, on average about 0.3 for each hit of 1.
        for (var hit = 0; hit < 500; hit++)
            Strike(Hero, Goblin, 1, OutputType.Lightening);

        Assert.InRange(Second.LifeLost(), 120, 180);
        // Single shows that hundreds of spreads do not pile up, and the copy lasts 3 seconds, not
        // the original's 9.
        Assert.Equal(3, Second.AllWorn<DamageOverTimeEffect>().Single().MaxNumberOfLastingSeconds);
    }

    [Fact]
    public void Spreading_an_affliction_shuffles_the_struck_foe_with_its_friend_so_seeded_fights_replay_alike()
    {
        Hero.Carrying(new ElementEffectData { ElementType = OutputType.Lightening }, new LightningEnhancementData { SpreadNumber = 3 });
        Start();
        var profile = Battle.World.Profile;

        double DrawAfterAStrike(int passedOver)
        {
            // Setting the same state before each strike makes the draws comparable. The value
            // returned then tells how many draws the strike itself used.
            profile.SetRandomState(7);
            Strike(Hero, Goblin, 1, OutputType.Lightening);
            for (var draw = 0; draw < passedOver; draw++)
                profile.GetRandomValue();
            return profile.GetRandomValue();
        }

        // Must be measured before the goblin has its affliction. Skipping one draw by hand stands
        // in for the one that the shuffle will use.
        var plainAndOneMore = DrawAfterAStrike(passedOver: 1);
        // An affliction that cannot be resisted, so that passing it on draws nothing of its own.
        Goblin.ApplySkillEffect(DamageOverTimeEffect.CreateDarknessRevengeEffect(10, Hero, Goblin));
        var spreading = DrawAfterAStrike(passedOver: 0);

        // The struck goblin and its friend are shuffled together (one draw for two places); the goblin itself is then passed over.
        Assert.Single(Second.AllWorn<DamageOverTimeEffect>());
        Assert.Single(Goblin.AllWorn<DamageOverTimeEffect>());
        Assert.Equal(plainAndOneMore, spreading);
    }

    /// <summary>Answers the first damage on its wearer with a lethal blow at another unit.</summary>
    private sealed class EchoOnce(IBattleUnit victim)
        : ReactiveEffect<BattleDamage>(EffectTerms.State(BattleEffectType.LifeLink, "echo"), victim, UnitPostReceivesDamage)
    {
        protected override void React(IBattleUnit wearer, BattleDamage damage)
        {
            // The echo has to go before it strikes. The link on its victim passes the new blow
            // straight back to the wearer, which would otherwise react again and again.
            wearer.LooseSkillEffect(this, EffectWearsOffType.Consumed);
            damage.Dealer.DealRaw(SourceUnit, OutputType.RealDamage, 1000);
        }
    }
}
