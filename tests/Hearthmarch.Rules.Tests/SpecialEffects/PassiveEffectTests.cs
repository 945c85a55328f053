/*
 * Checks records that act only when a battle rule or an attribute calculation asks for them. Most
 * are scenes like those of GearEffectTests, verified by index through Rows, with Unlock preparing
 * the element that an enhancement builds on. The facts and the second theory cover what a scene
 * does not: an effect held by the whole party, bonuses bound to a class and read outside battle
 * through GainOf, and accuracy measured over many blows.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.GearEffectTests;

namespace Hearthmarch.Rules.Tests;

/// <summary>Records without a process, which act only because a battle rule looks for them.</summary>
public sealed class PassiveEffectTests
{
    /// <summary>
    /// Before also runs for the reading without the record: the poison enhancement is compared with
    /// 160, the result of the bare element in the first scene, not with 100. Two preparations
    /// joined by + form one delegate that runs them in that order. The protector's 70 - 15 is the
    /// ally's reduced loss minus half of the 30 taken over. Turn resistance keeps the ally's push
    /// of 0.5 whole and a quarter of the foe's 0.4, which leaves 0.4. The last scene reads 1 or 0,
    /// for whether practically the full 100 landed.
    /// </summary>
    private static readonly EffectScene[] Scenes =
    [
        new(new ElementEffectData { ElementType = OutputType.Poison },
            a => a.HitWith(OutputType.Poison, a.Carrier, a.Foe).Pass(4).Foe.LifeLost(), 160, 100),
        new(new ElementReplacementData { Type = OutputType.Ice }, a => (int)a.Carrier.GetOutputType(), (int)OutputType.Ice, (int)OutputType.Physical),
        new(new PhysicalEffectEnhancementData { DodgeRate = 0.1 }, a => a.Hit(a.Carrier, a.Foe).Foe.Stat(DodgeRateAdjustment), 0.2, 0.3)
            { Before = Unlock(OutputType.Physical) + (a => a.Foe.With(DodgeRateAdjustment, 0.3)) },
        new(new IceEffectEnhancementData { AdditionalRate = 0.5 },
            a => a.Do(() => LockTimeEffect.AddFrozenSeconds(a.Foe, 3, a.Ally, false)).Hit(a.Carrier, a.Foe).Foe.LifeLost(), 150, 100)
            { Before = Unlock(OutputType.Ice) },
        new(new ShadowEffectEnhancementData { AdditionalTargets = 1 },
            a => Worn<LifeExtractionEffect>(a.HitWith(OutputType.Shadow, a.Carrier, a.Foe).Pass(2).OtherFoe), 1, 0) { Before = Unlock(OutputType.Shadow) },
        new(new PoisonEffectEnhancementData { ExtraRate = 0.1 }, a => a.HitWith(OutputType.Poison, a.Carrier, a.Foe).Pass(4).Foe.LifeLost(), 190, 160)
            { Before = Unlock(OutputType.Poison) },
        new(new DivineEffectEnhancementData { Chance = 1 }, a => Worn<SealedEffect>(a.HitWith(OutputType.Divine, a.Carrier, a.Foe).Foe), 1, 0)
            { Before = Unlock(OutputType.Divine) },
        new(new DemonicFireData(),
            a => Worn<FireSeedEffect>(a.Do(() => FireSeedEffect.AddFireSeed(a.Foe, 10, a.Carrier)).Do(() => a.Carrier.LiveEnemies().TriggerFireSeeds(a.Carrier)).Foe),
            1, 0),
        new(new TimeLockResistanceData { Chance = 1 }, a => Worn<LockTimeEffect>(a.Stun(a.Foe, a.Carrier).Carrier), 0, 1),
        new(new TurnResistanceData { Rate = 0.75 },
            a => a.Do(() => a.Carrier.PushTurn(0.5, a.Ally)).Do(() => a.Carrier.PushTurn(-0.4, a.Foe)).Progress(a.Carrier), 0.4, 0.1),
        new(new PositiveEffectBoostData { Chance = 1 }, a => a.Bless(a.Carrier, a.Ally).Do(() => a.Ally.DispelPositive()).Ally.Stat(Strength), 110, 100),
        new(new NegativeEffectBoostData { Chance = 1 }, a => a.Weaken(a.Carrier, a.Foe).Do(() => a.Foe.DispelNegative()).Foe.Stat(Strength), 90, 100),
        new(new NegativeEffectSpeedupData { DecreaseRate = 0.5 }, a => a.Weaken(a.Foe, a.Carrier).Pass(3).Carrier.Stat(Strength), 100, 90),
        new(new EmeraldOfClearHeartData(), a => Worn<TauntEffect>(a.Taunt(a.Foe, a.Carrier).Carrier), 0, 1),
        new(new SoulCollectionUndispellableData(),
            a => a.Kill(a.Foe, a.Ally).Kill(a.Carrier, a.Foe).Do(() => a.Carrier.DispelPositive()).Carrier.Stat(Agility), 9, 0)
            { Before = a => a.Carrier.Carrying(new SoulCollectionData { IncreaseAmount = 9, BoostTypes = [BoostType.Agility] }) },
        new(new ProtectorData { DamageReductionRate = 0.3, DamageReceivedRate = 0.5 },
            a => a.Hit(a.Foe, a.Ally).Ally.LifeLost() - a.Carrier.LifeLost(), 70 - 15, 100),
        new(new RageOccupyData { Volum = 20 }, a => a.Battle.Encounter.GetMaxPlayerGauge(), 80, 100),
        new(new OffensiveDamageIgnoreByAttackerData { ResistanceRate = 0.5 }, a => a.Hit(a.Carrier, a.Foe).Foe.LifeLost() > 99.99 ? 1 : 0, 1, 0)
            { Before = a => (a.Carrier.GearedAttributeValues[PhysicalResistance], a.Foe.GearedAttributeValues[PhysicalResistance]) = (400, 200) },
    ];

    /// <summary>
    /// GearEffectTests has a public Rows too, which the static import brings in; the class's own
    /// member takes precedence, so the indexes match the Scenes above.
    /// </summary>
    public static TheoryData<string, int> Rows => EffectScene.Rows(Scenes);

    [Theory, MemberData(nameof(Rows))]
    public void The_effect_changes_the_fight(string record, int row) => Scenes[row].Verify(record);

    /// <summary>
    /// The record goes to the adventure's player effects and not to a unit, which makes it act for
    /// the party.
    /// </summary>
    [Fact]
    public void Thorns_trade_the_partys_damage_for_shared_reflection()
    {
        using var a = new EffectArena();
        a.Battle.Adventure.PlayerEffects.Add(new ThornsData());
        a.Ally.With(ReflectiveDamage, 0.25);
        a.Battle.Start();

        // Of the 1000 dealt by the carrier only a tenth arrives.
        Assert.Equal(100, a.Hit(a.Carrier, a.Foe, 1000).Foe.LifeLost(), 3);
        // The carrier was given no reflection itself, yet it returns 500, twice the ally's 0.25 of
        // the blow. The other foe strikes because the first has already lost life.
        Assert.Equal(500, a.Hit(a.OtherFoe, a.Carrier, 1000).OtherFoe.LifeLost(), 3);
    }

    [Fact]
    public void Records_that_change_attributes_serve_only_their_own_class()
    {
        // GainOf recruits at level 7, so a gain per level is multiplied by that: 12 * 7 = 84.
        using var world = new TestWorld();
        (ISpecialEffectDataLoad Record, UnitClass Class, AttributeType Attribute, double Gain)[] bonuses =
        [
            (new KillerEnhancementData { KillerDodgeRateBoost = 0.2 }, UnitClass.Killer, DodgeRateAdjustment, 0.2),
            (new NightBladeEnhancementData { EffectHitRating = 250 }, UnitClass.NightBlade, EffectHitRating, 250),
            (new PoisonMistBoostData { EffectRatingBoostValue = 250 }, UnitClass.NightBlade, EffectHitRating, 250),
            (new EdgelessData { PenetrationRate = 0.3 }, UnitClass.Cube, LighteningPenetration, 0.3),
            (new ArroganceData { HitRateBoostRate = 0.1 }, UnitClass.Duelist, HitRateAdjustment, 0.1),
            (new AdventureEnergyBoostByValueData { Value = 10 }, UnitClass.SnowMaiden, EffectHitRating, 500),
            (new WarriorStarTauntData { TauntRate = 0.4 }, UnitClass.Warrior, TauntOnHit, 0.4),
            (new FashionBoyStarDoubleDamageData(), UnitClass.FashionBoy, HitRateAdjustment, 0.2),
            (new SnowMaidenStarEffectData { PerLevelRate = 12 }, UnitClass.SnowMaiden, EffectHitRating, 84),
            (new RedHornStarDamageBoostData(), UnitClass.RedHorn, HitRateAdjustment, 0.3),
        ];

        // The red mage is a class that no row names, so it serves as the control. Its gain is
        // compared exactly, as two equal readings leave 0.
        Assert.All(bonuses, bonus =>
        {
            Assert.Equal(bonus.Gain, GainOf(bonus.Record, bonus.Class, bonus.Attribute), 6);
            Assert.Equal(0, GainOf(bonus.Record, UnitClass.RedMage, bonus.Attribute));
        });
    }

    /// <summary>
    /// With 100 strength a rate of 0.5 adds 50 to the aim. A rate of 5 would add 500 but stops at
    /// 200, twice the agility.
    /// </summary>
    [Theory]
    [InlineData(0.5, 150)]
    [InlineData(5, 200)]
    public void The_eye_of_precision_adds_strength_to_the_aim_up_to_doubling_it(double rate, double aim)
    {
        // Exact equality needs both arenas to roll alike, so that the same blows land in each.
        Assert.Equal(Landed(agility: aim), Landed(agility: 100, new EyeOfPrecisionEffectData { Rate = rate }));
        // Without this check the equality would also hold if agility had no influence at all.
        Assert.True(Landed(agility: 100) < Landed(agility: aim));

        // Hit rate, dodge and the foe's agility are set so that some blows miss; if all landed,
        // the aim could not be seen. A plain blow deals 10, so even 200 of them take only 2000 of
        // the foe's life and the total is not cut off by its death.
        static double Landed(double agility, params ISpecialEffectDataLoad[] records)
        {
            using var a = new EffectArena();
            a.Carrier.With(HitRateAdjustment, 1).With(Agility, agility).Carrying(records);
            a.Foe.With(DodgeRateAdjustment, 0.5).With(Agility, 400);
            a.Battle.Start();
            for (var blow = 0; blow < 200; blow++)
                a.Carrier.Deal(a.Foe, OutputType.Physical, rate: 0.1, direct: true);
            return a.Foe.LifeLost();
        }
    }

    /// <summary>
    /// Recruits a new hero on each call, so gains do not pile up between rows, and reads the
    /// attribute before and after adding the record.
    /// </summary>
    private static double GainOf(ISpecialEffectDataLoad record, UnitClass unitClass, AttributeType attribute)
    {
        var hero = TestBattle.Recruit(unitClass, level: 7);
        var before = hero.GetAttributeValue_Final(attribute, AttributeRetrievalLevel.Skill);
        hero.SpecialEffects.Add(record);
        return hero.GetAttributeValue_Final(attribute, AttributeRetrievalLevel.Skill) - before;
    }

    /// <summary>
    /// Returns an action instead of acting at once, because the scenes are built before any arena
    /// exists.
    /// </summary>
    private static Action<EffectArena> Unlock(OutputType element) => a => a.Carrier.Carrying(new ElementEffectData { ElementType = element });
}
