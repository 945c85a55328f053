/*
 * Checks the records that a monster itself carries. The table goes through Contrast.Check, which
 * plays each reading without and with the record on the boss; Reactions holds readings that need
 * only one fight, often to show what must not happen. Facing prepares the single fights: the boss
 * receives the record and the battle starts before the arena is returned. Nest, Skull and Dragon
 * build the larger records anew at each call, and several tests depend on their numbers.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class MonsterEffectTests
{
    public static TheoryData<SpecialEffectType> Kinds => Contrast.Kinds(Table);

    /// <summary>
    /// Rows rest on 100 output and 10 000 life. Five worms at 0.36 cost 5 × 36 = 180; two spent
    /// gauges at 0.3 raise strength to 100 + 30 + 30 = 160; two seconds of rejuvenation at 0.01
    /// turn 500 lost into 300. Where a plain zero could mislead, a row adds a control: the immunity
    /// reading ends at 7, not 0, because a second blow of another type must still land.
    /// </summary>
    private static List<Contrast> Table =>
    [
        new(Nest(), a => a.Pass(3).PartyLifeLost, Without: 0, With: 180),
        new(Skull(), a => a.Hit(a.Hero, a.Boss).Pass(2).Boss.Stat(AttributeType.Agility), Without: 0, With: 40),
        new(new InversedMandateData { ChargeRate = 1, LastingSeconds = 1.5f, DamageRate = 0.5, DamageType = OutputType.RealDamage },
            a => a.Pass(8).PartyLifeLost, Without: 0, With: 200),
        new(new LavaBeastEffectData { FireSeedChancePerSecond = 1 },
            a => a.Pass(1).Battle.Encounter.PlayerUnits.Count(hero => hero.Wears<FireSeedEffect>()), Without: 0, With: 1),
        new(new DarkRageData { ChargeRate = 0.3, ChargeAttributeTypes = [AttributeType.Strength] },
            a => SpendFullGauge(SpendFullGauge(a)).Boss.Stat(AttributeType.Strength), Without: 100, With: 160),
        new(new DeathShadowData { CoolingDownSeconds = 2, ChannelingSeconds = 2, DamageRate = 15, DamageType = OutputType.RealDamage },
            a => a.Pass(5).PartyLifeLost, Without: 0, With: 1500),
        new(new BloodEyeSelfProtectionData { HealPerGhost = 30, GhostLastingSeconds = 3, MaxNumberOfGhostsPerTarget = 5 },
            a => a.Hit(a.Hero, a.Minion).Boss.LifeLost(), Without: 0, With: 200) { Setting = () => new(UnitClass.BloodyEye, UnitClass.Savagery) },
        new(Dragon(), a => a.Pass(20).Battle.Count(AdventureEventType.DragonChargeReleased), Without: 0, With: 3),
        new(new ThugPowerData(), a => a.Turn(a.Boss).Battle.Count(AdventureEventType.UnitCompletesTurn), Without: 1, With: 2),
        new(new DomineeringData(), a => a.Hit(a.Hero, a.Boss, 6000).Minion.Stat(AttributeType.Strength), Without: 100, With: 0),
        new(new ElementalMasterData { ImmuneTypes = [[OutputType.Fire]] },
            a => a.Hit(a.Hero, a.Minion, type: OutputType.Fire).Hit(a.Hero, a.Minion, 7).Minion.LifeLost(), Without: 107, With: 7),
        new(new RageBoostData { SuctionValue = 10 },
            a => a.Then(() => a.Hero.ChangeGauge(50, a.Hero)).Hit(a.Minion, a.Hero).Battle.Encounter.PlayerGauge, Without: 60, With: 50),
        new(new CourageBlessingData { StunRate = 0.3 },
            a => a.Minion.Stat(AttributeType.StunOnHit) + a.Boss.Stat(AttributeType.StunOnHit), Without: 0, With: 0.3),
        new(new DecayBladeData { AgilityReductionValue = 20 }, a => a.Hit(a.Minion, a.Hero).Hero.Stat(AttributeType.Agility), Without: 50, With: 30)
        {
            // The minion strikes while the boss carries the record, so the row also shows that the
            // record reaches the boss's allies. The agility gives it something to take away: 50 -
            // 20 = 30.
            Before = a => a.Hero.With(AttributeType.Agility, 50),
        },
        new(new ClearUpData(),
            a => a.Then(() => a.Minion.Debuff(a.Hero, "weak", [AttributeModifier.Add(AttributeType.Strength, -10)], immunable: false))
                .Turn(a.Boss).Minion.Stat(AttributeType.Strength), Without: 90, With: 100),
        new(new HydraSpiritData { TickCap = 2, HealRate = 0.01, MaxFireySoulCap = 5 },
            a => a.Wound(a.Minion, 1000).Pass(4).Minion.LifeLost(), Without: 1000, With: 800),
        new(new GodsMoralData { HealRate = 0.05 },
            a => a.Wound(a.Minion, 1000).Then(() => a.Battle.IdleTurns(a.Minion)).Minion.LifeLost(), Without: 1000, With: 500),
        new(new LifeGenData { HealRate = 0.01 }, a => a.Wound(a.Minion, 500).Wound(a.Boss, 900).Pass(2).Minion.LifeLost(), Without: 500, With: 300),
        new(new RejuvenationEffectData { Rate = 0.01 }, a => a.Wound(a.Boss, 500).Pass(2).Boss.LifeLost(), Without: 500, With: 300),
        new(new TranscendenceEffectData { Rate = 1 }, a => a.Kill(a.Minion).Kill(a.Friend).Boss.Output(), Without: 100, With: 400),
        new(new BoneOfRaptureData { Chance = 1, SpeedUpRate = 0.2 }, a => a.Pass(2).Boss.TurnProgress, Without: 0.4, With: 0.8),
        new(new DivineBlindnessData { ChargeCap = 2, PushPercentage = 0.1 }, a => a.Pass(4).Hero.TurnProgress, Without: 0.8, With: 0.6),
        new(new VictiousEffectData { DamageRatePerSecond = 0.5, TargetSwitchTimerCap = 2, DamageType = OutputType.RealDamage },
            a => a.Pass(5).PartyLifeLost, Without: 0, With: 250),
        new(new StoneGuardEffectData { ChancePerSecond = 1, StunSeconds = 2 },
            a => a.Kill(a.Friend).Pass(2).Hero.AllWorn<LockTimeEffect>().Count, Without: 0, With: 1),
        new(new KillingIntentEffectData { NumberOfApplicationPerTick = 4, TickChancePerSecond = 1, MaxStackSize = 3, BoostRate = 0.5 },
            a => a.Pass(2).Boss.Output(), Without: 100, With: 200),
        new(new SwallowData { SwallowCounts = 1, DamagePercentage = 0.4, LastingTurns = 3 }, a => a.Pass(2).PartyLifeLost, Without: 0, With: 160),
        new(new OutrageData { Chance = 1 }, a => a.Hit(a.Boss, a.Hero).Hero.AllWorn<SiliencedEffect>().Count, Without: 0, With: 1),
        new(new FearData { Chance = 1, NumberOfSeconds = 5 }, a => a.Hit(a.Boss, a.Hero).Hit(a.Hero, a.Boss).Boss.LifeLost(), Without: 100, With: 0),
        new(new PoisonSeedEffectData { StablizeSeconds = 3 }, a => a.Hit(a.Boss, a.Hero).Hero.AllWorn<PoisonSeedEffect>().Count, Without: 0, With: 1),
        new(new IceHeartData(), a => a.Hit(a.Boss, a.Hero).Hero.AllWorn<FrozenHeartEffect>().Count, Without: 0, With: 1),
        new(new PowerThirstData { SuctionRate = 0.2 }, a => a.Hit(a.Boss, a.Hero).Minion.Output() - a.Hero.Output(), Without: 0, With: 40),
        new(new EffectSealData { Chance = 1 }, a => a.Hit(a.Boss, a.Hero).Hero.AllWorn<SealedEffect>().Count, Without: 0, With: 1),
        new(new DiseaseData { DamageRate = 0.3, DamageType = OutputType.RealDamage, DamageLastingSeconds = 2 },
            a => a.Hit(a.Hero, a.Boss).Pass(4).Friend.LifeLost(), Without: 0, With: 60),
        new(new AgilityData { IncreaseRate = 0.02 },
            a => a.Hit(a.Hero, a.Boss).Hit(a.Hero, a.Boss).Boss.Stat(AttributeType.DodgeRateAdjustment), Without: 0, With: 0.04),
        new(new ExtremeTauntData { TauntSeconds = 2 }, a => a.Hit(a.Hero, a.Boss).Hero.AllWorn<TauntEffect>().Count, Without: 0, With: 1),
        new(new ProtectorsPrideEffectData { ShieldCount = 2 },
            a => a.Hit(a.Hero, a.Boss).Hit(a.Hero, a.Boss).Hit(a.Hero, a.Boss).Boss.LifeLost(), Without: 300, With: 100),
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_monsters_record_changes_the_fight(SpecialEffectType kind) => Contrast.Check(Table, kind, (a, record) => a.Boss.Carrying(record));

    [Theory]
    [InlineData(SpecialEffectType.LavaBeastEffect)]
    [InlineData(SpecialEffectType.DemonSkullEffect)]
    [InlineData(SpecialEffectType.DeathShadowEffect)]
    public void A_reviving_boss_rises_exactly_once(SpecialEffectType kind)
    {
        // The last arm takes whatever is not named above it, so a new kind among the cases needs
        // an arm of its own to be tested.
        using var a = Facing(kind switch
        {
            SpecialEffectType.LavaBeastEffect => new LavaBeastEffectData { ReviveRate = 0.7, SecondStageSkill = SkillType.FireBreath },
            SpecialEffectType.DemonSkullEffect => Skull(),
            _ => new DeathShadowData { ReviveRate = 0.7 },
        });

        // Rising restores 0.7 of 10 000 life. The next Kill then strikes for 7001, and this time
        // the boss has to stay down.
        Assert.Equal(7000, a.Kill(a.Boss).Boss.HealthPoints, 3);
        Assert.False(a.Kill(a.Boss).Boss.IsAliveInBattle());
    }

    [Fact]
    public void The_risen_lava_beast_trades_its_main_skill_for_one_of_the_same_level()
    {
        using var a = new Arena();
        // The level 9 in the record is a decoy: the new skill has to come in at 5, the level of
        // the skill it replaces.
        a.Boss.Knowing(SkillType.FireBall, level: 5).Knowing(SkillType.Flame, level: 2)
            .Carrying(new LavaBeastEffectData { ReviveRate = 1, SecondStageSkill = SkillType.FireBreath, SecondStageSkillLevel = 9 });
        a.Battle.Start();

        a.Kill(a.Boss);

        // The order counts: the main skill leaves the front, Flame moves up, and the new skill is
        // appended.
        Assert.Equal([(SkillType.Flame, 2), (SkillType.FireBreath, 5)], a.Boss.Skills.Select(skill => (skill.Skill.SkillType, skill.Skill.Level)));
        // The only blow struck here is the hero's, so any loss in the party comes from the boss's
        // rising.
        Assert.True(a.PartyLifeLost > 0);
    }

    [Theory]
    [InlineData(OutputType.Divine, true)]
    [InlineData(OutputType.Fire, false)]
    public void Only_a_divine_hit_breaks_the_swarms_drinking(OutputType element, bool breaks)
    {
        using var a = Facing(Nest());
        // Eight seconds are exactly the charge time set in Nest. Checking the effect first makes
        // sure that its absence later is the work of the hit.
        Assert.True(a.Pass(8).Boss.Wears<ThousandSwarmSoulCollectionEffect>());

        a.Hit(a.Hero, a.Boss, type: element);

        // The two effects change places: a divine hit ends the drinking and leaves the boss
        // locked, while a fire hit does neither.
        Assert.Equal((!breaks, breaks), (a.Boss.Wears<ThousandSwarmSoulCollectionEffect>(), a.Boss.Wears<LockTimeEffect>()));
    }

    [Fact]
    public void A_burst_on_a_unit_whose_worms_are_gone_still_strikes_it_and_spares_its_wormless_friends()
    {
        using var a = Facing(Nest());
        // The count is taken after the start, so only what the burst causes is measured.
        var struck = a.Battle.Count(AdventureEventType.UnitReceivesDamage_CompleteSet);

        // The event is raised by hand with a worm effect that was never put on the hero, which
        // reproduces a burst arriving after the worms are gone.
        a.Hero.Broadcast(AdventureEventType.BattleEffectCapStackReached, new PoisonWarmEffect("m21boss", 3, a.Boss));

        // One more damage set, and not two, means that the hero was struck and the friend was left
        // out. The set arrives although it costs no life.
        Assert.Equal(struck + 1, a.Battle.Count(AdventureEventType.UnitReceivesDamage_CompleteSet));
        Assert.Equal(0, a.PartyLifeLost);
        Assert.Equal(0, a.Battle.Count(AdventureEventType.UnitEffectTriggered));
    }

    [Fact]
    public void Steady_hits_keep_the_dragon_from_charging()
    {
        using var a = Facing(Dragon());
        // The charge needs two seconds and a blow pushes it back by one, so a blow in every second
        // keeps it from filling. Ten seconds in which the blows miss give three releases.
        for (var second = 0; second < 10; second++)
            a.Pass(1).Hit(a.Hero, a.Boss);

        Assert.Equal(0, a.Battle.Count(AdventureEventType.DragonChargeReleased));
    }

    [Fact]
    public void A_gang_acts_freely_again_once_its_boss_is_dead()
    {
        using var a = Facing(new ThugPowerData());

        // The freeze is already there when the battle has started; checking it first gives the
        // release below something to undo.
        Assert.True(a.Minion.Wears<TurnFrozenEffect>());
        Assert.False(a.Kill(a.Boss).Minion.Wears<TurnFrozenEffect>());
    }

    [Fact]
    public void The_bloody_eye_stops_haunting_once_one_of_its_side_has_fallen()
    {
        using var a = Facing(new BloodEyeSelfProtectionData { GhostLastingSeconds = 3, MaxNumberOfGhostsPerTarget = 5 });

        // No time passes between the blows, so the hero's ghost of three seconds is still present
        // at the end. Only the friend's blow comes after the minion's death, and it has to go
        // unanswered.
        a.Hit(a.Hero, a.Boss).Kill(a.Minion).Hit(a.Friend, a.Boss);

        Assert.Equal((true, false), (a.Hero.Wears<StrangeGhostEffect>(), a.Friend.Wears<StrangeGhostEffect>()));
    }

    /// <summary>
    /// Each entry gives a record, a reading and the figure expected with the record in place. Two
    /// counts share one number by taking the tens and the units: two immunities on the boss and two
    /// on the minion read 2 × 10 + 2 = 22, which a sum of 4 could not tell from three and one.
    /// </summary>
    private static readonly Dictionary<string, (ISpecialEffectDataLoad Record, Func<Arena, double> Reading, double Expected)> Reactions = new()
    {
        ["a missed blow on the taunter still draws the attacker"] =
            (new ExtremeTauntData { TauntSeconds = 2 }, a => a.Miss(a.Hero, a.Boss).Hero.AllWorn<TauntEffect>().Count, 1),
        ["a blow that misses frightens nobody"] =
            (new FearData { Chance = 1, NumberOfSeconds = 5 }, a => a.Miss(a.Boss, a.Hero).Hero.AllWorn<LockTimeEffect>().Count, 0),
        ["the monsters' morale never heals a hero"] =
            (new GodsMoralData { HealRate = 0.05 }, a => a.Wound(a.Hero, 1000).Then(() => a.Battle.IdleTurns(a.Hero)).Hero.LifeLost(), 1000),
        ["the morale heals its own bearer as it enters its turn"] =
            (new GodsMoralData { HealRate = 0.05 }, a => a.Wound(a.Boss, 1000).Then(() => a.Battle.IdleTurns(a.Boss)).Boss.LifeLost(), 500),
        ["each list of elements is an immunity of its own, on every monster"] =
            (new ElementalMasterData { ImmuneTypes = [[OutputType.Fire], [OutputType.Ice, OutputType.Shadow]] },
                a => a.Boss.AllWorn<DamageImmuneEffect>().Count * 10 + a.Minion.AllWorn<DamageImmuneEffect>().Count, 22),
        ["a stunned nest breeds no worms but still charges"] = (Nest(wormsToBurst: 100), a =>
        {
            // The stun of 100 seconds outlasts the eight that follow, so the nest is stunned
            // throughout.
            LockTimeEffect.AddStunSeconds(a.Boss, 100, a.Hero, false);
            a.Pass(8);
            // The expected 1 means no worms and a running charge; a single worm would already make
            // it 11. The burst limit of 100 is out of reach in eight seconds, so a zero cannot
            // come from worms that have burst.
            return a.Hero.AllWorn<PoisonWarmEffect>().Count * 10 + (a.Boss.Wears<ThousandSwarmSoulCollectionEffect>() ? 1 : 0);
        }, 1),
        ["a blow that misses does not hold back the dragon's charge"] =
            (Dragon(), a => EachSecond(a, 10, () => a.Miss(a.Hero, a.Boss)).Battle.Count(AdventureEventType.DragonChargeReleased), 3),
        ["a blow of the element the dragon shrugs off still holds back its charge"] =
            (Dragon(), a => EachSecond(a, 10, () => a.Hit(a.Hero, a.Boss, type: OutputType.Fire)).Battle.Count(AdventureEventType.DragonChargeReleased)
                + a.Boss.LifeLost(), 0),
        ["each element that strikes the dragon opens it up once, however often it strikes"] = (new DemonDragonEffectData
        {
            PossibleImmunityTypes = [OutputType.Poison],
            DamgeIncreasePossibleElements = [OutputType.Fire, OutputType.Ice],
            DamageIncreaseRatePerElement = 0.1,
            DamageIncreaseLastingSeconds = 3,
            PowerChargeSecondsCap = 100,
        }, a =>
        {
            // The reading is a difference, so it does not depend on the reduction the boss starts
            // with.
            var before = a.Boss.Stat(AttributeType.DamageReduction);
            // Three blows of two elements: the second fire blow must add nothing, so the drop is 2
            // × 0.1 = 0.2 and not 0.3. No time passes, so the first opening has not yet run out.
            a.Hit(a.Hero, a.Boss, type: OutputType.Fire).Hit(a.Hero, a.Boss, type: OutputType.Fire).Hit(a.Hero, a.Boss, type: OutputType.Ice);
            return before - a.Boss.Stat(AttributeType.DamageReduction);
        }, 0.2),
    };

    /// <summary>
    /// The second elapses first and the blow follows, so a blow answers the charge gathered in that
    /// second.
    /// </summary>
    private static Arena EachSecond(Arena a, int seconds, Action blow)
    {
        for (var second = 0; second < seconds; second++)
            a.Pass(1).Then(blow);
        return a;
    }

    /// <summary>
    /// The cases come from the dictionary's keys, so a new entry is run without further
    /// registration, and its key serves as the name of the case.
    /// </summary>
    public static TheoryData<string> ReactionCases => [.. Reactions.Keys];

    [Theory]
    [MemberData(nameof(ReactionCases))]
    public void A_monsters_record_answers_exactly_the_blows_turns_and_seconds_it_names(string reaction)
    {
        var (record, reading, expected) = Reactions[reaction];
        using var a = Facing(record);

        Assert.Equal(expected, reading(a), 3);
    }

    [Fact]
    public void A_boss_that_hurts_itself_does_not_taunt_itself()
    {
        using var a = Facing(new ExtremeTauntData { TauntSeconds = 2 });

        // The taunt falls on whoever strikes the bearer, and here that is the bearer itself.
        Assert.False(a.Hit(a.Boss, a.Boss).Boss.Wears<TauntEffect>());
    }

    [Fact]
    public void Power_thirst_drains_each_unit_once_by_its_id_however_many_of_its_figures_a_blow_reaches()
    {
        using var battle = new TestBattle();
        // Both heroes are made from this one profile, which is what gives the two figures the same
        // id.
        var profile = TestBattle.Recruit(UnitClass.Warrior, TestBattle.PlainLevel);
        var hero = battle.Hero(profile).Plain();
        var twin = battle.Hero(profile).Plain();
        var boss = battle.PlainMonster().Carrying(new PowerThirstData { SuctionRate = 0.2 });
        battle.Start();

        // Both figures are struck by a single blow; two separate blows would not test the counting
        // within one.
        new NormalAttackSource(boss).DealRaw([hero, twin], OutputType.RealDamage, 100, direct: true);

        // One drain of 0.2 × 100 moves 20 from the first figure to the boss. Counting by figure
        // would instead leave the boss at 140 and the twin at 80.
        Assert.Equal((120, 80, 100), (boss.Output(), hero.Output(), twin.Output()));
    }

    /// <summary>
    /// The record has to be on the boss before the start, because some effects, such as the gang's
    /// freeze, are expected as soon as the battle runs. The caller disposes the arena.
    /// </summary>
    private static Arena Facing(ISpecialEffectDataLoad record)
    {
        var arena = new Arena();
        arena.Boss.Carrying(record);
        arena.Battle.Start();
        return arena;
    }

    private static Arena SpendFullGauge(Arena a)
    {
        // The gain far exceeds the 100 taken off next, so that spending is covered whatever the
        // gauge held before.
        a.Hero.ChangeGauge(1000, a.Hero);
        a.Hero.ChangeGauge(-100, a.Hero);
        return a;
    }

    // The first hero bursts at three worms and takes the second's two along; the second then gets its third worm afresh.
    private static ThousandWarmsNestData Nest(int wormsToBurst = 3) => new()
    {
        SwarmChancePerSecond = 1,
        MaxNumberOfSwarmsPerTarget = wormsToBurst,
        DamageRatePerWarm = 0.36,
        SwarmDamageType = OutputType.RealDamage,
        ThousandSwarmChargeCapSeconds = 8,
        ThousandSwarmLastingSeconds = 3,
        LifeDrinkRate = 0.7,
        SelfStunSeconds = 2,
    };

    /// <summary>
    /// A chance of 1 makes each hit bleed, and at 0.5 soul charge per bleeding two of them complete
    /// the charge, which is why the table waits two seconds for the 40 agility. The revive rate
    /// serves the test of rising once.
    /// </summary>
    private static DemonSkullData Skull() => new()
    {
        BleedingChanceOnHit = 1,
        BleedingDamageRate = 0.1,
        BleedingDamageType = OutputType.Poison,
        BleedingLastingSeconds = 3,
        SoulChargeRatePerBleeding = 0.5,
        ChargedAgilityBoostValue = 40,
        ReviveRate = 0.7,
    };

    /// <summary>
    /// The charge time of 2 and the push-back of 1 belong together: one hit a second must be enough
    /// to hold the charge back. Left undisturbed, the dragon is expected to release three times,
    /// after ten seconds as after twenty.
    /// </summary>
    private static DemonDragonEffectData Dragon() => new()
    {
        ChangeCap = 2,
        PowerChargeSecondsCap = 2,
        PowerChargePushBackTick = 1,
        ExplosionStackSize = 4,
        PowerBoostRate = 0.1,
        ExplosionDamageRate = 3,
        ExplosionDamageType = OutputType.Fire,
        StunLastingSeconds = 1,
    };
}
