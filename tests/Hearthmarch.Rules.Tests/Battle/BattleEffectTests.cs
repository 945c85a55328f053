/*
 * Exercises the battle effects, first all of them through one generic life cycle and then singly
 * with hand-worked figures. The generic test finds the makers by reflection, feeds them arguments
 * from Sample and follows each effect from being worn to its single loss event. The other tests
 * use the hero and two goblins of SkirmishTests: attributes go on first, Start opens the fight,
 * effects are applied, and then strikes or Battle.Pass move it on. Plain units hit for 100 and the
 * hero has 10,000 life, which is where most expected numbers come from.
 */
using System.Reflection;
using static Hearthmarch.Rules.Adventures.AdventureEventType;
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Tests;

public sealed class BattleEffectTests : SkirmishTests
{
    /// <summary>Every public way to make a battle effect, so that a new effect is covered without being listed.</summary>
    private static readonly Dictionary<string, MethodBase> Makers = typeof(BattleEffectBase).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(BattleEffectBase)) && !type.IsAbstract)
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => method.Name.StartsWith("Create", StringComparison.Ordinal) || method.Name.StartsWith("Add", StringComparison.Ordinal))
            .Concat<MethodBase>(type.GetConstructors()))
        .ToDictionary(maker => $"{maker.DeclaringType!.Name}.{maker.Name}");

    /// <summary>
    /// Cases travel as names and are looked up in Makers again. Those names must be unique: an
    /// effect with two public constructors, or an overloaded Create or Add method, makes
    /// ToDictionary throw and stops the whole class from loading.
    /// </summary>
    public static TheoryData<string> EveryMaker => [.. Makers.Keys];

    [Theory]
    [MemberData(nameof(EveryMaker))]
    public void Every_effect_is_worn_described_ticked_and_ended(string name)
    {
        // Sample hands out Hero.Skills[0] as the effect source, so the hero needs a skill before
        // any argument is built.
        Hero.Knowing(SkillType.LightningSpeed);
        Start();
        var maker = Makers[name];
        var arguments = maker.GetParameters().Select(Sample).ToArray();

        // Constructors and many factories only return the effect, which then still has to be put
        // on the goblin. A maker that returns anything else must have applied its effect itself,
        // and the next line expects to find it there.
        if ((maker is ConstructorInfo constructor ? constructor.Invoke(arguments) : maker.Invoke(null, arguments)) is BattleEffectBase made)
            Goblin.ApplySkillEffect(made);

        var effect = Goblin.BattleEffects[^1];
        Assert.IsType(maker.DeclaringType!, effect);
        Assert.DoesNotContain('{', effect.Description.Details1 + effect.Description.Details2);
        Assert.NotEmpty(effect.Description.Details1);

        // Sample gives 2 for whole numbers and 3 for floats, so twelve seconds and eight idle
        // turns are ample for a limited effect to run out.
        Battle.Turn(Hero);
        Battle.Turn(Goblin);
        Battle.Pass(12);
        Battle.IdleTurns(Goblin, 8);
        if (effect.MaxNumberOfLastingSeconds is not null || effect.NumberOfLastingTurns is not null)
            Assert.DoesNotContain(effect, Goblin.BattleEffects);

        // The effect may have killed the goblin or may keep it from dying. It is made active again
        // and stripped of reprieves, so that death is sure to end whatever it still wears.
        Goblin.Status = BattleUnitStatus.Active;
        Goblin.RemoveEffects(worn => worn is ReprieveEffectBase);
        // Two blows, since a shield under test can use itself up on the first.
        Strike(Second, Goblin, 1e9, OutputType.RealDamage);
        Strike(Second, Goblin, 1e9, OutputType.RealDamage);
        // Whether time, use or death ended the effect, its loss must be announced exactly once.
        Assert.Single(Battle.Raised<BattleEffectBase>(UnitLoosesEffect), lost => lost == effect);
    }

    [Fact]
    public void An_absorb_shield_soaks_portion_by_portion_and_tops_up_to_max_life()
    {
        Start();
        DamageAbsorbShieldEffect.AddAborbShieldToTarget(Hero, Hero, 100);
        // At 100 attack these are 60 fire and 70 ice. The shield soaks all the fire and 40 of the
        // ice, so 30 gets through and the empty shield goes.
        DamagePotionValue[] portions = [new(Goblin, Hero, OutputType.Fire, 0.6), new(Goblin, Hero, OutputType.Ice, 0.7)];

        Goblin.Release([new BattleDamage(Hero, Goblin, [new(portions, Hero, Goblin, true, false)])]);
        Assert.Equal(30, Hero.LifeLost(), 6);
        Assert.False(Hero.Wears<DamageAbsorbShieldEffect>());

        DamageAbsorbShieldEffect.AddAborbShieldToTarget(Hero, Hero, 6000);
        DamageAbsorbShieldEffect.AddAborbShieldToTarget(Hero, Hero, 6000);
        // The second shield feeds the first instead of standing beside it, and the 12,000 is
        // capped at the wearer's full life.
        Assert.Equal(TestBattle.PlainLife, Hero.AllWorn<DamageAbsorbShieldEffect>().Single().Pool);
    }

    [Fact]
    public void One_hit_uses_up_one_shield_the_oldest_first()
    {
        Start();
        Hero.ApplySkillEffect(new DamageImmuneEffect("ward", null, null, Hero, [OutputType.Fire], false, 1));
        Hero.ApplySkillEffect(new ReflectiveShieldEffect(null, Hero));
        Hero.ApplySkillEffect(new DamageNeutralizationEffect(null, Hero, true));

        // Each blow has its own digit, so the totals show where it went: 1 is swallowed by the
        // ward, 10 is thrown back at the goblin, 100 is cancelled and 1000 lands. Had one hit used
        // up two shields, the 100 would have landed as well.
        Strike(Goblin, Hero, 1, OutputType.Fire);
        Strike(Goblin, Hero, 10);
        Strike(Goblin, Hero, 100);
        Strike(Goblin, Hero, 1000);

        Assert.Equal((1000, 10), (Hero.LifeLost(), Goblin.LifeLost()));
    }

    [Fact]
    public void A_star_wizards_barrier_heals_as_it_breaks()
    {
        // The healing data sits on the wizard who gave the barrier, not on the hero who wears it.
        // The cancelled 400 returns half of itself: 1000 + 200.
        var wizard = Battle.PlainHero(UnitClass.ElementalWizard).Carrying(new ElementalWizardStarHealShieldData { Chance = 1, Rate = 0.5 });
        Hero.HealthPoints = 1000;
        Start();
        Hero.ApplySkillEffect(new DamageNeutralizationEffect(null, wizard, true));

        Strike(Goblin, Hero, 400);

        Assert.Equal(1200, Hero.HealthPoints);
    }

    [Fact]
    public void Of_two_reprieves_each_buys_one_life()
    {
        Start();
        var soul = new FireySoulEffect(2, Hero, "soul");
        soul.AddCount();
        Hero.ApplySkillEffect(new UndeadEffect(null, null, Hero, 0.4));
        Hero.ApplySkillEffect(soul);

        // Every blow is lethal. The older reprieve answers first with 0.4 of 10,000 life, the soul
        // gives 2500 at the second, and the third blow finds nothing left. Only that one counts as
        // a kill.
        foreach (var life in (double[])[4000, 2500, 0])
        {
            Strike(Goblin, Hero, 1e6);
            Assert.Equal(life, Hero.HealthPoints);
        }

        Assert.Equal((2, 1), (Battle.Count(UnitRevived), Battle.Count(UnitKilled)));
    }

    [Fact]
    public void A_conjurer_gathers_the_dead_and_spends_five_on_a_life()
    {
        var conjurer = Battle.PlainHero(UnitClass.Conjurer).Carrying(new DeathBoostData { ReviveRate = 0.3, DamageRatePerLayer = 0.1 });
        Start();
        ProtectionOfTheDeadEffect.AddLayer(5, conjurer, conjurer);

        // Second's death adds a sixth layer. The lethal blow on the conjurer then spends five,
        // leaving one, and brings back 0.3 of full life.
        Strike(Hero, Second, 1e6);
        Strike(Goblin, conjurer, 1e6);
        Battle.Pass(1);

        Assert.Equal((3000, 1), (conjurer.HealthPoints, conjurer.Worn<ProtectionOfTheDeadEffect>()!.Layers));
        // Fits 0.1 per layer × the one layer left × 100 attack, so the layers are counted after
        // the five are spent.
        Assert.Equal(10, Goblin.Worn<DamageOverTimeEffect>()!.Damage, 6);
    }

    [Theory]
    [InlineData(false, "with % Power")]
    [InlineData(true, "with 10% Power")]
    public void A_guard_of_the_dead_names_its_gnawing_rate_only_when_a_death_boost_gives_one(bool boosted, string expected)
    {
        var conjurer = Battle.PlainHero(UnitClass.Conjurer);
        if (boosted)
            conjurer.Carrying(new DeathBoostData { DamageRatePerLayer = 0.1 });
        Start();
        ProtectionOfTheDeadEffect.AddLayer(2, conjurer, conjurer);

        Assert.Contains(expected, conjurer.Worn<ProtectionOfTheDeadEffect>()!.Description.Details1, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, 2000)]
    [InlineData(true, 0)]
    public void Poison_bait_bursts_over_the_side_unless_dispelled(bool dispelled, double expected)
    {
        Start();
        // A fuse of 2 seconds, then 0.2 of 10,000 life from each goblin, though only one wears the
        // bait. Dispelling it in time prevents the burst instead of setting it off early.
        Goblin.ApplySkillEffect(new PoisonBaitEffect("bait", Hero, 2, 0.2));
        if (dispelled)
            Goblin.DispelNegative();

        Battle.Pass(3);

        Assert.Equal((expected, expected), (Goblin.LifeLost(), Second.LifeLost()));
    }

    [Fact]
    public void A_poison_baits_text_names_its_own_fuse_however_long_it_burns()
    {
        Hero.With(EffectMastery, 0.5);
        Start();
        Goblin.ApplySkillEffect(new PoisonBaitEffect("bait", Hero, 2, 0.2));

        var bait = Goblin.Worn<PoisonBaitEffect>()!;
        // Mastery stretches the running clock to 2 × 1.5 = 3 seconds, while the text keeps the 2.0
        // that the effect was made with.
        Assert.Equal(3, bait.MaxNumberOfLastingSeconds);
        Assert.Contains("2.0", bait.Description.Details1, StringComparison.Ordinal);
        Assert.DoesNotContain("3.0", bait.Description.Details1, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fed_fire_seed_restarts_and_only_lengthens_a_clock_that_it_has()
    {
        Hero.With(EffectMastery, 0.5);
        Second.With(EffectMastery, -0.5);
        Start();
        // The goblin has no mastery, so this first seed shows the plain length of 6 seconds.
        FireSeedEffect.AddFireSeed(Goblin, 10, Goblin);
        var seed = Goblin.Worn<FireSeedEffect>()!;
        Battle.Pass(2);

        // Feeding sets the timer back to zero. Second's poor mastery would give only 3 seconds,
        // and a shorter length never replaces a longer one; the hero's 9 does.
        FireSeedEffect.AddFireSeed(Goblin, 10, Second);
        Assert.Equal((0f, 6f), (seed.Timer, seed.MaxNumberOfLastingSeconds));
        FireSeedEffect.AddFireSeed(Goblin, 10, Hero);
        Assert.Equal(9f, seed.MaxNumberOfLastingSeconds);

        // A seed without a limit must stay without one, since feeding it may not give it a clock.
        // It also keeps its first source, whoever feeds it.
        seed.MaxNumberOfLastingSeconds = null;
        FireSeedEffect.AddFireSeed(Goblin, 10, Hero);
        Assert.Null(seed.MaxNumberOfLastingSeconds);
        Assert.Same(Goblin, seed.SourceUnit);
    }

    [Fact]
    public void A_shield_burn_ticks_and_then_lowers_every_resistance()
    {
        Goblin.With(IceResistance, 200);
        Start();
        // Three ticks of 0.5 × 100 make the 150 lost. When the burn ends it leaves a separate
        // modifier effect, marked with the burn's name, that takes a quarter off: 200 becomes 150.
        Goblin.ApplySkillEffect(new ShieldBurnEffect(3, 0.25, [new(new DamageHitModuleDefinition(OutputType.Divine, 0.5))], Hero, "burn", Goblin));

        Battle.Pass(3);

        Assert.Equal((150, 150), (Goblin.LifeLost(), Goblin.Stat(IceResistance)));
        var scorched = Goblin.AllWorn<AttributeModificationEffect>().Single(effect => effect.EffectSourceIdentityCode == nameof(ShieldBurnEffect));
        Assert.Equal(
            [PhysicalResistance, FireResistanceResistance, PoisonResistance, DivineResistance, LightningResistance, IceResistance, ShadowResistance],
            scorched.Modifiers.Select(modifier => modifier.AttributeType));
    }

    [Fact]
    public void Growing_ailments_follow_their_seconds()
    {
        Second.With(FireResistanceResistance, 100);
        Start();
        Goblin.ApplySkillEffect(new PoisonSeedEffect(0.1, 5, 3, Hero, "seed"));
        BlackBloodEffect.AddBlackBloodEffect(Second, Hero, 5.9, 0, 0.08, 0, 0.01);
        Hero.ApplySkillEffect(new ResistanceReductionPerSecondEffect(10, 2, Goblin, null, null));

        Battle.Pass(4);
        Goblin.DispelNegative();

        // The goblin's -15 fits three steps of 5 and outlasts the dispel. The hero's -18 fits 10
        // at once plus 2 for each of four seconds.
        Assert.Equal((-15, -18), (Goblin.Stat(FireResistanceResistance), Hero.Stat(FireResistanceResistance)));
        // Four seconds at 0.08 each take 32% off 100.
        Assert.Equal(68, Second.Stat(FireResistanceResistance), 6);
    }

    [Fact]
    public void Follow_up_effects_add_their_damage_without_feeding_on_it()
    {
        Start();
        Hero.ApplySkillEffect(new FrenzyEffect("frenzy", null, null, 0.5, Hero));
        Goblin.ApplySkillEffect(new LifeLinkEffect(Second, 0.3));

        // Frenzy adds half of 1000 once, with no further half of its own 500. The link then passes
        // on 0.3 of the full 1500 and spares the goblin nothing.
        Strike(Hero, Goblin, 1000);

        Assert.Equal((1500, 450), (Goblin.LifeLost(), Second.LifeLost()));
    }

    [Fact]
    public void A_monsters_blessings_ride_on_its_direct_hits()
    {
        Hero.With(Agility, 50);
        Start();
        Hero.ChangeGauge(50, Hero);
        Goblin.ApplySkillEffect(new CourageBlessedEffect(2, 0, 0.25, Goblin));
        Goblin.ApplySkillEffect(new DecayBladeEffect(2, 30, 20, [IceResistance], Goblin));
        Goblin.ApplySkillEffect(new RageThirstEffect(25, null, null, Goblin));

        // This hit is not direct and must set off nothing. The gauge shows it: 50 - 25 for the
        // thirst + 10 for being struck once gives 35.
        Goblin.DealRaw(Hero, OutputType.Fire, 1);
        Strike(Goblin, Hero, 1);

        Assert.Equal((75, -30, 30, 35), (Hero.Output(), Hero.Stat(IceResistance), Hero.Stat(Agility), Battle.Encounter.PlayerGauge));
    }

    [Fact]
    public void Evil_thirst_eats_buffs_first_and_life_when_they_run_short()
    {
        Start();
        foreach (var code in (string[])["one", "two", "three"])
            Hero.Buff(Hero, code, [AttributeModifier.Add(Strength, 1)]);
        // Two buffs are eaten each second. The first second takes output from 103 to 101; in the
        // next only one buff is left, so it is eaten and the shortfall costs 70 life.
        Hero.ApplySkillEffect(new EvilThirstEffect(2, 70, null, null, Goblin));

        Battle.Pass(1);
        Assert.Equal((101, 0), (Hero.Output(), Hero.LifeLost()));

        Battle.Pass(1);
        Assert.Equal((100, 70), (Hero.Output(), Hero.LifeLost()));
    }

    [Fact]
    public void A_bosss_countdown_strikes_once_and_its_harvest_every_second()
    {
        Start();
        // Leaves the boss room to heal, or the life that the harvest returns could not be seen.
        Goblin.HealthPoints -= 500;
        Goblin.ApplySkillEffect(new InversedKillEffect(Goblin, 10, OutputType.Shadow, 2));
        Goblin.ApplySkillEffect(new ThousandSwarmSoulCollectionEffect(3, Goblin, 40, OutputType.Poison, Goblin));

        // Four seconds outlast both effects, so a countdown that struck twice or a fourth harvest
        // would show in the sums.
        Battle.Pass(4);

        Assert.Equal((1000 + 3 * 40, 500 - 3 * 40), (Hero.LifeLost(), Goblin.LifeLost()));
    }

    [Fact]
    public void A_hit_feeds_the_attacker_through_a_seed_and_the_boss_through_its_ghosts()
    {
        Start();
        Hero.HealthPoints -= 500;
        Goblin.ApplySkillEffect(new GodSeedEffect(30, Hero, "seed"));
        Hero.ApplySkillEffect(new StrangeGhostEffect(9, Goblin, 20, 3));
        Hero.ApplySkillEffect(new StrangeGhostEffect(9, Goblin, 20, 3));

        // The seed on the goblin heals its attacker by 30. The two ghosts on the hero stack and
        // give the goblin 20 each, so its loss of 100 shrinks to 60.
        Strike(Hero, Goblin, 100);

        Assert.Equal((470, 60), (Hero.LifeLost(), Goblin.LifeLost()));
    }

    [Fact]
    public void Striking_a_unit_in_respite_is_punished()
    {
        Start();
        // The buff brings the goblin to 150. Falling back to 100 proves that the punishment strips
        // it, besides causing fear.
        Goblin.Buff(Goblin, "might", [AttributeModifier.Add(Strength, 50)]);
        Hero.ApplySkillEffect(new RespiteShieldEffect(null, null, 2, 5, Hero));

        Strike(Goblin, Hero, 1);

        Assert.True(Goblin.Wears(BattleEffectType.Fear));
        Assert.Equal(100, Goblin.Output());
    }

    [Fact]
    public void Annihilation_grows_with_each_debuff_but_not_with_battle_pressure()
    {
        Start();

        Goblin.ApplySkillEffect(new AnnihilationEffect(0.1, 0.2, Hero));
        Assert.Equal(80, Goblin.Output(), 6);

        // These debuffs carry no modifiers, so the drop from 80 to 50 is annihilation's own
        // growth.
        Goblin.Debuff(Hero, "one", []);
        Goblin.Debuff(Hero, "two", []);
        Assert.Equal(50, Goblin.Output(), 6);
    }

    [Fact]
    public void A_flying_feather_really_raises_resistances()
    {
        Hero.With(IceResistance, 100);
        Start();

        var feather = new FlyingFeatherEffect(Hero, 0.6);
        Hero.ApplySkillEffect(feather);

        // The feather's raise comes from modifiers it supplies on request: 100 × 1.6.
        Assert.Equal(160, Hero.Stat(IceResistance), 6);
        Assert.Equal(
            [PhysicalResistance, FireResistanceResistance, ShadowResistance, IceResistance, PoisonResistance, DivineResistance, LightningResistance],
            feather.GetAdditionalModifiers(Hero, null).Select(modifier => modifier.AttributeType));
    }

    [Fact]
    public void Flourish_and_principle_raise_the_seven_resistances_in_their_own_order()
    {
        // Shadow stands before ice and lightning comes last, unlike in the shield burn's list, so
        // the two orders can't be shared.
        AttributeType[] order =
            [PhysicalResistance, FireResistanceResistance, ShadowResistance, IceResistance, PoisonResistance, DivineResistance, LightningResistance];

        foreach (var effect in new[]
                 {
                     AttributeModificationEffect.CreateFlourishEffect(Hero, 0.2, "flourish"),
                     AttributeModificationEffect.CreatePrincepleEffect(Hero, 0.2, "principle"),
                 })
        {
            Assert.Equal(order, effect.Modifiers.Select(modifier => modifier.AttributeType));
            Assert.All(effect.Modifiers, modifier => Assert.Equal((ModificationType.Multiplication, 0.2), (modifier.ModificationType, modifier.Value)));
        }
    }

    /// <summary>
    /// In doubles 0.29 × 100 is a hair under 29, and cutting off the fraction would show 28%.
    /// </summary>
    [Fact]
    public void A_whole_percentage_is_not_shown_one_short() =>
        Assert.Contains("29%", new RoarEffect(Hero, 0.29, "roar").Description.Details1, StringComparison.Ordinal);

    /// <summary>
    /// Picks an argument by parameter type, with nullable types unwrapped first. For units the
    /// parameter's name decides: wearers and targets are the goblin, everyone else is the hero. The
    /// list of damage types needs its own arm above the last one, which makes an empty array of the
    /// element type and so only suits generic list parameters. A parameter of a new plain type
    /// needs an arm here.
    /// </summary>
    private object Sample(ParameterInfo parameter) => (Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType) switch
    {
        var type when type == typeof(IBattleUnit) => parameter.Name is "target" or "carrier" or "effectCarrier" or "effectWearer" ? Goblin : Hero,
        var type when type == typeof(IBattleEffectSource) || type == typeof(AdventureUnitSkill) => Hero.Skills[0],
        var type when type == typeof(string) => "sample",
        var type when type == typeof(bool) => true,
        var type when type == typeof(int) => 2,
        var type when type == typeof(float) => 3f,
        var type when type == typeof(double) => 0.2,
        var type when type == typeof(IReadOnlyList<OutputType>) => new[] { OutputType.Fire },
        var type when type.IsEnum => Enum.ToObject(type, 2),
        var type => Array.CreateInstance(type.GenericTypeArguments[0], 0),
    };
}
