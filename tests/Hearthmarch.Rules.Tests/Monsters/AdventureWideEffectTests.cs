/*
 * Plays the same small fight without and with a record that belongs to the whole adventure, and
 * compares one number from each. The two tables pair a record with a reading and both expected
 * figures; the theories receive only the record's kind and let Contrast.Check find the row and
 * play it twice. Blessings join the adventure's player effects and curses its dungeon effects, in
 * both cases before the battle starts. The remaining tests take their arena from Under, which
 * returns a fight already under way.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class AdventureWideEffectTests
{
    public static TheoryData<SpecialEffectType> BlessingKinds => Contrast.Kinds(Blessings);

    public static TheoryData<SpecialEffectType> CurseKinds => Contrast.Kinds(Curses);

    /// <summary>
    /// The list is rebuilt at each access, so the record a case uses has not been through another
    /// case's fight. Kinds must stay unique here, because a case finds its row by kind alone.
    /// Summed readings also watch what must not change: the attribute row goes from 100 + 100 + 100
    /// to 120 + 110 + 100, with the boss's output still 100.
    /// </summary>
    private static List<Contrast> Blessings =>
    [
        new(new LifePotionData { HealValue = 150, IsPlayerUnit = true }, a => a.Hit(a.Boss, a.Hero, 200).Hero.LifeLost(), Without: 300, With: 150)
        {
            Before = a => a.Wound(a.Hero, 100),
        },
        new(new LifePotionPercentageData { Rate = 0.5, IsPlayerUnit = true },
            a => a.Hit(a.Hero, a.Boss).PartyLifeLost + a.Boss.LifeLost(), Without: 6100, With: 1100)
        {
            // 6000 from the wound and the boss's 100 make 6100; half of 10 000 life comes back,
            // leaving 1000 + 100.
            Before = a => a.Wound(a.Hero, 6000),
        },
        new(new MagicBreadEffectdata { RageOnStart = 30 }, a => a.Battle.Encounter.PlayerGauge, Without: 0, With: 30),
        new(new AttributeBoostData
            {
                AdditionBoosts = [new() { BoostAttribute = AttributeType.Strength, BoostValue = 20 }],
                MultiplicationBoosts = [new() { BoostAttribute = AttributeType.Intelligience, BoostValue = 0.1 }],
            },
            a => a.Hero.Stat(AttributeType.Strength) + a.Hero.Stat(AttributeType.Intelligience) + a.Boss.Output(), Without: 300, With: 330),
        new(new OutputBoostOnStartData { Value = 0.25, ModificationType = ModificationType.Multiplication },
            a => a.Hero.Output() + a.Friend.Output(), Without: 200, With: 250),
        new(new WarmFlowData { MaxSeconds = 3, HealSeconds = 1, HealRate = 0.01 }, a => a.Pass(4.5).Friend.LifeLost(), Without: 1000, With: 800)
        {
            Before = a => a.Wound(a.Friend, 1000),
        },
        new(new FlyingBladeData { Chance = 1, DamageRate = 2 },
            a => a.Then(() => a.Hero.Broadcast(AdventureEventType.UnitPostCastSkill)).MonstersLifeLost, Without: 0, With: 200),
        new(new DodgeProtectionData { RecoveryRate = 0.01 }, a => Math.Sign(DodgedAndHealed(a)), Without: 0, With: 1)
        {
            // The reading keeps only the sign of what was healed, so it does not depend on how
            // many of the blows are dodged.
            Before = a => a.Hero.With(AttributeType.DodgeRateAdjustment, 1).With(AttributeType.Agility, 1000),
        },
        new(SteadyHeart(), a => a.Hit(a.Boss, a.Hero, 600).Hero.LifeLost(), Without: 600, With: 300),
        new(new TigerRoarData { Chance = 1, ReductionRate = 0.1, LastingSeconds = 3 },
            a => a.Hit(a.Hero, a.Boss).Boss.Stat(AttributeType.HitRateAdjustment), Without: 0.3, With: 0.2)
        {
            Before = a => a.Boss.With(AttributeType.HitRateAdjustment, 0.3),
        },
        new(new StopperEffectData { Chance = 1, LastingSeconds = 2 },
            a => a.Turn(a.Hero).Turn(a.Boss).Battle.Encounter.AllUnits.Count(unit => unit.Wears<LockTimeEffect>()), Without: 0, With: 1),
        new(new FocusEffectData { DamageBoostRate = 2, DamageReductionRate = 1 }, a => a.Hero.AllWorn<FocusEffect>().Count, Without: 0, With: 1),
        new(new GuiltEffectData { HitRatingBoost = 0.5 }, a => a.Friend.Stat(AttributeType.HitRateAdjustment), Without: 0, With: 0.5),
        new(new AnnihilationData(), a => a.Boss.Stat(AttributeType.EffectResistanceRating), Without: 50, With: 30)
        {
            Before = a => a.Then(() => a.Boss.With(AttributeType.EffectResistanceRating, 50)).Hero.With(AttributeType.EffectHitRating, 20),
        },
        new(new ReincarnationData { HealRate = 0.3, DamageSuctionRate = 0.1 },
            a => a.Hit(a.Boss, a.Hero, 500).Hero.Output() + a.Hit(a.Hero, a.Boss).Hero.Output() - a.Friend.LifeLost(), Without: 100, With: 180)
        {
            // The terms are evaluated left to right: output after the blow taken, output after the
            // blow dealt, then what the friend still lacks. Without the record that is 100 + 100 -
            // 100; the 80 gained equals 0.1 × 500 plus 0.3 × 100.
            Before = a => a.Wound(a.Friend, 100),
        },
    ];

    /// <summary>
    /// The darkness row folds two penalties into one figure: half the heal of 100 is lost and the
    /// boss's output falls to 80, so 50 - 80 = -30 instead of 0 - 100. The duplicate row first adds
    /// a second hero of the same default class as the arena's own.
    /// </summary>
    private static List<Contrast> Curses =>
    [
        new(new PoisonMistData { Chance = 1, LastingSeconds = 10, DamageValue = 15, DamageType = OutputType.Poison },
            a => a.Pass(1).Battle.Encounter.AllUnits.Count(unit => unit.Wears<DamageOverTimeEffect>()), Without: 0, With: 2),
        new(Sin(), a => a.Pass(2).PartyLifeLost + a.MonstersLifeLost, Without: 0, With: 2400) { Setting = () => new(UnitClass.BlueShaman) },
        new(new UnitLockData { NumberOfUnits = 1 },
            a => a.Pass(30).Hit(a.Hero, a.Boss).Hit(a.Friend, a.Boss).Boss.LifeLost(), Without: 200, With: 100),
        new(new CurseData { DamageRate = 0.7, Seconds = 3, SpreadNumberOfUnits = 1 },
            a => a.Hit(a.Boss, a.Hero).Hit(a.Boss, a.Hero).Friend.AllWorn<DamageOverTimeEffect>().Count, Without: 0, With: 1),
        new(new DarknessData { MonsterDepression = 0.2, HealDepression = 0.5 },
            a => a.Wound(a.Hero, 100).Then(() => a.Hero.Heal(a.Hero, 100)).Hero.LifeLost() - a.Boss.Output(), Without: -100, With: -30),
        new(new DarknessRevengeData { DarkDamageRatio = 0.1 }, a => a.Hit(a.Boss, a.Hero).Pass(3).Hero.LifeLost(), Without: 100, With: 130),
        new(new DungeonScaleUndeadEffectData { ReviveRate = 0.5 },
            a => a.Kill(a.Minion).Kill(a.Minion).Kill(a.Boss).Kill(a.Friend).Battle.Encounter.AllUnits.Sum(unit => unit.HealthPoints),
            Without: 10000, With: 15000),
        new(new AttributeDepressionData { Type = AttributeType.Strength, ReductionRate = 0.6 },
            a => a.Hero.Output() + a.Boss.Output(), Without: 200, With: 140),
        new(new DuplicatedUnitData { Rate = 0.5 }, a => a.Hero.Output(), Without: 100, With: 50) { Before = a => a.Battle.PlainHero() },
    ];

    [Theory]
    [MemberData(nameof(BlessingKinds))]
    public void A_party_blessing_changes_the_fight(SpecialEffectType kind) =>
        Contrast.Check(Blessings, kind, (a, record) => a.Battle.Adventure.PlayerEffects.Add(record));

    [Theory]
    [MemberData(nameof(CurseKinds))]
    public void A_dungeon_curse_changes_the_fight(SpecialEffectType kind) =>
        Contrast.Check(Curses, kind, (a, record) => a.Battle.Adventure.DungeonEffects.Add(record));

    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, 0)]
    public void A_steady_heart_only_delays_damage_and_never_adds_any(bool shielded, double lifeLost)
    {
        using var a = Under(SteadyHeart());
        // The shield goes up before the blow, so it has to cover the delayed half as well as the
        // immediate one.
        if (shielded)
            a.Hero.ApplySkillEffect(new DamageNeutralizationEffect(2, a.Hero, true));

        // Half of the 600 lands at once and the rest over three seconds. Five seconds let all of
        // it fall due: 300 + 300.
        Assert.Equal(lifeLost, a.Hit(a.Boss, a.Hero, 600).Pass(5).Hero.LifeLost(), 3);
    }

    [Fact]
    public void Blessed_sin_spares_boss_fights()
    {
        using var a = Under(Sin());

        Assert.Equal(0, a.Pass(2).PartyLifeLost + a.Minion.Stat(AttributeType.LifeOnHit));
    }

    /// <summary>
    /// The record is in place before the start, and the caller owns the returned arena and must
    /// dispose it.
    /// </summary>
    private static Arena Under(ISpecialEffectDataLoad record)
    {
        var arena = new Arena();
        arena.Battle.Adventure.PlayerEffects.Add(record);
        arena.Battle.Start();
        return arena;
    }

    /// <summary>What the hero regained over many attacks that do next to no damage.</summary>
    private static double DodgedAndHealed(Arena a)
    {
        a.Wound(a.Hero, 5000);
        for (var i = 0; i < 20; i++)
            a.Hit(a.Boss, a.Hero, 1, OutputType.Physical);
        // Without any healing the loss is at least 5000, and the floor turns that into 0 rather
        // than a negative figure.
        return Math.Max(0, 5000 - a.Hero.LifeLost());
    }

    private static SpiritualHeartData SteadyHeart() => new() { Chance = 1, ReductionRate = 0.5, DamageSeconds = 3 };

    /// <summary>
    /// Two damage types at 150 a second cost each of the four units 600 in two seconds, hence 2400
    /// in the table.
    /// </summary>
    private static BlessedSinData Sin() =>
        new() { LifeOnHitRate = 1, DamagePerSecondPerType = 150, DamageTypes = [OutputType.Shadow, OutputType.Poison] };
}
