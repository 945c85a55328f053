/*
 * Checks gear and star records that change a skill only when its caster carries them. Each row of
 * Cases names a skill, a record, a probe and the readings expected without and with the record,
 * and one theory measures both. Two further tests cover what a row cannot express: a foe of a
 * particular class, and a streak that depends on where a miss falls. The helpers at the end
 * prepare the scenes or count stacks.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.Probe;

namespace Hearthmarch.Rules.Tests;

/// <summary>Star and gear records that act only because a skill looks for them.</summary>
public sealed class SkillRecordTests
{
    /// <summary>
    /// Dealt reads as a sum of rates in percent, so Meteorolite's 240 is 80 + 160 and the record
    /// adds a third part of 320. For Crash with a SuckRate of 0.1, each of three hits leaves the
    /// foe nine tenths of its Strength: 100, 90, 81, 72.9. The caster gains the foe's total loss so
    /// far at each hit, 10, then 19, then 27.1, and ends at 156.1. Formless gains 10 Resilience a
    /// hit, so three hits give 130 and a second cast 160.
    /// </summary>
    private static readonly (SkillType Skill, ISpecialEffectDataLoad Record, Probe Probe, double Without, double With)[] Cases =
    [
        (SkillType.FireBreath, new FirePlayerStarDoubleHitData { Chance = 1, NumberOfAdditionalHitCheck = 2 }, Hits, 1, 3),
        (SkillType.Meteorolite, new FashionBoyStarDoubleDamageData { Chance = 1 }, Dealt, 240, 80 + 160 + 320),
        (SkillType.FireBlast, new FireChargerStarElementData(), Dealt, 120, 280),
        (SkillType.FireBlast, new FireChargerDoTBlastData { AdditionalDamage = 0.5 },
            new Probe(scene => scene.Foe.AllWorn<DamageOverTimeEffect>().Count).Given(BurningAndPoisoned), 2, 1),
        (SkillType.GrandStrategy, new TacticianStarSkillBoostData { Rate = 0.1 }, Dealt.Given(scene => scene.Foe.DispelPositive()), 140, 160),
        (SkillType.GrandStrategy, new TacticianStarSkillBoostData { Rate = 0.1 }, Caster(ReflectiveDamage), 0, 0.1),
        (SkillType.Shadowless, new ToughWomanStarAgileBoostData { Rate = 0.1 }, Stacks("shadowlessstareffect").OnKill, 0, 1),
        (SkillType.BladeRain, new RedHornStarDamageBoostData(), FoeLoses(DodgeRateAdjustment), 0, 0.1),
        (SkillType.BurningHeart, new BurningHeartEnhancementData { ExtraTarget = 1 }, Hits.Against(3), 1, 2),
        (SkillType.BurningHeart, new BurningHeartEnhancementData { HitReduction = 0.1 }, FoeLoses(HitRateAdjustment), 0, 0),
        (SkillType.Arcane, new DrunkReaderEnhancementData { CritDamageBoost = 0.2 }, Caster(CritDamage).Crit, 2.15, 2.35),
        (SkillType.Taunt, new PaladinStarTauntEnhanceData { Chance = 1 }, FoeTaunt.Given(Unshakable), 0, 4),
        (SkillType.Pray, new MissionaryStarReflectionData { Rate = 0.5 }, Dealt.Given(Dying) with { Hero = UnitClass.Paladin }, 0, 50),
        (SkillType.IronBlood, new DuelistStarSkillBoostData { Rate = 0.05 },
            new(scene => scene.Ally.Worn<DamageReductionEffect>()!.ReductionRate), 0.34, 0.39),
        (SkillType.IronBlood, new DuelistIronBloodBoostData { ResilienceRate = 0.5 }, Ally(Resilience), 100, 150),
        (SkillType.IronBlood, new DuelistIronBloodBoostData { DamageReflectionRate = 0.2 }, Ally(ReflectiveDamage), 0, 0.2),
        (SkillType.SpiritOfDemon, new ConjurerStarTeamBuffData { ReflectionRate = 0.1, DodgeRate = 0.1, HitRate = 0.1 },
            new(scene => scene.Ally.Stat(ReflectiveDamage) + scene.Ally.Stat(DodgeRateAdjustment) + scene.Ally.Stat(HitRateAdjustment)), 0, 0.1),
        (SkillType.GodsFire, new FireAssassinStarImmuneData { Chance = 1, NumberOfShields = 2 }, CasterWears<DamageNeutralizationEffect>(), 0, 2),
        (SkillType.Formless, new CubeStarSkillBoostData { Extra = 2 }, Hits, 3, 5),
        (SkillType.Formless, new EdgelessData { BoostRate = 10 }, Caster(Resilience), 100, 130),
        (SkillType.Formless, new EdgelessData { BoostRate = 10 }, Caster(Resilience).Then(scene => scene.Cast()), 100, 160),
        (SkillType.Crash, new StreetManStarHitBoostData { Extra = 3 }, Hits, 3, 6),
        (SkillType.Crash, new StreetManStarHitBoostData { Extra = 3 },
            Foe(EffectResistanceRating).Given(scene => scene.Caster.With(EffectResistanceRating, 10))
                .Given(scene => scene.Foe.With(EffectResistanceRating, 500)), 500, 400),
        (SkillType.Crash, new StreetManEnhancementData { SuckRate = 0.1 }, Foe(Strength), 100, 72.9),
        (SkillType.Crash, new StreetManEnhancementData { SuckRate = 0.1 }, Caster(Strength), 100, 100 + 10 + 19 + 27.1),
        (SkillType.Crash, new StreetManEnhancementData { ExtraHits = 1 },
            Hits.Then(scene => scene.Cast().Cast()) with { Hero = UnitClass.StreetMan }, 9, 3 + 4 + 5),
        (SkillType.CurseOfTheDead, new DevilSpellData { Rate = 0.2 }, Stacks("devilspellexclusive"), 0, 1),
        (SkillType.CurseOfTheDead, new DevilSpellData { Rate = 0.2 }, Stacks("devilspellexclusive").OnKill, 0, 0),
        (SkillType.GhostlySmoke, new GhostSmokeBoostData { Rate = 0.3 }, Foe(Resilience), 100, 70),
        (SkillType.PoisonousMist, new PoisonMistBoostData { DamageBoost = 1 }, Dealt, 50, 150),
        (SkillType.PoisonousMist, new PoisonMistBoostData { DodgeDeductionRate = 0.1 }, FoeLoses(DodgeRateAdjustment), 0, 0.1),
        (SkillType.PoisonousMist, new NightBladeEnhancementData { EffectHitDecayRate = 0.4 },
            Foe(EffectHitRating).Given(scene => scene.Foe.With(EffectHitRating, 100)), 100, 60),
        (SkillType.PoisonousMist, new NightBladeStarHealReductionBoostData(),
            new Probe(scene => scene.Foe.Worn<AttributeModificationEffect>(nameof(PoisonousMist)) is null ? 0 : 1).Given(Unshakable), 0, 1),
        (SkillType.ThousandKnives, new ThousandKnivesExtremeDamageEnhancementData { ExtraDamageRate = 2 }, Dealt, 250, 350),
        (SkillType.Brutality, new RedHornStarDamageBoostData { Rate = 0.5 }, Dealt, 450, 550),
        (SkillType.Rotation, new EnhancedChubbyLadyData { DamageRate = 0.5 }, Dealt, 600, 900),
        (SkillType.Rotation, new ChubbyLadyStarHealerEnhanceData(),
            new Probe(scene => scene.Battle.Raised<BattleHeal>(AdventureEventType.UnitReceivesHeal)
                .Count(heal => heal.Heals[0].IsDirectHeal)).Crit, 0, 2),
        (SkillType.Punishment, new BunsisterStarMultipleHitData { Chance = 1 }, Dealt.Given(scene => scene.Foe.WithLife(50_000)), 8000, 11_200),
    ];

    /// <summary>
    /// Hands the theory only an index into Cases, with the skill and the record's type name to tell
    /// the rows apart in the test list. Several rows share both names, so the index is what
    /// identifies a row.
    /// </summary>
    public static TheoryData<int, SkillType, string> Rows()
    {
        TheoryData<int, SkillType, string> rows = [];
        foreach (var (row, test) in Cases.Index())
            rows.Add(row, test.Skill, test.Record.GetType().Name);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_carried_record_changes_the_cast(int row, SkillType skill, string name)
    {
        var (_, record, probe, without, with) = Cases[row];

        // The two scenes use the same seeds and differ only in the record. The name stands on both
        // sides, so it never decides the result but labels a failure. The expected value is
        // rounded like Measure's own, since a sum such as 100 + 10 + 19 + 27.1 may carry a
        // floating-point remainder.
        Assert.Equal((name, without, Math.Round(with, 4)), (name, probe.Measure(skill), probe.Measure(skill, record: record)));
    }

    /// <summary>
    /// The counterpart of the BurningHeart row in Cases that expects a loss of 0: the same
    /// HitReduction leaves a plain monster's hit rate alone but lowers that of a RedGoblinWizard.
    /// </summary>
    [Fact]
    public void An_enhanced_burning_heart_spoils_the_aim_of_a_spell_caster()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Knowing(SkillType.BurningHeart).Carrying(new BurningHeartEnhancementData { HitReduction = 0.1 });
        // Starts at 0.3 because the rate cannot fall below 0, so a loss from nothing would not
        // show.
        var wizard = battle.PlainMonster(UnitClass.RedGoblinWizard).With(HitRateAdjustment, 0.3);

        battle.Start().Turn(hero);

        // Compared to six digits because 0.3 - 0.1 is not exactly 0.2 in floating point.
        Assert.Equal(0.2, wizard.Stat(HitRateAdjustment), 6);
    }

    [Fact]
    public void A_miss_cuts_an_edgeless_streak_back_to_the_hits_that_follow_it()
    {
        using var scene = new SkillScene(SkillType.Formless, equip: scene => scene.Caster.Carrying(new EdgelessData { BoostRate = 10 }));
        // The order matters: the first cast lands before the foe can dodge and builds the streak
        // that a miss must later cut. The huge life keeps the foe standing through up to a hundred
        // more casts.
        scene.Cast().Foe.WithLife(1e9).With(DodgeRateAdjustment, 1);

        // Repeats until a cast's three blows end in a miss followed by a hit; what the first blow
        // did is of no account. The limit of 100 keeps the loop from running forever if that
        // pattern never comes.
        for (var cast = 0; cast < 100 && scene.Hits is not [_, { IsMissed: true }, { IsMissed: false }]; cast++)
        {
            // Hits gathers everything since the last clearing, so without this the pattern of
            // exactly three would never match a later cast.
            scene.Battle.Events.Clear();
            scene.Cast();
        }

        // Only the one hit after the miss counts: 100 + 10. A streak that outlived the miss would
        // read higher.
        Assert.Equal(110, scene.Caster.Stat(Resilience));
    }

    /// <summary>
    /// The code must match exactly, and one that matches nothing reads as 0. The CurseOfTheDead row
    /// that expects 1 therefore backs up the row that expects 0 on a kill.
    /// </summary>
    private static Probe Stacks(string code) => new(scene => scene.Caster.BattleEffects.Count(effect => effect.EffectSourceIdentityCode == code));

    /// <summary>
    /// Resistance far beyond reach, so an effect that can be resisted does not stick. The Taunt row
    /// reads 0 seconds without its record and 4 with it, which shows that the record gets past the
    /// resistance.
    /// </summary>
    private static void Unshakable(SkillScene scene) => scene.Foe.With(EffectResistanceRating, 1e12);

    /// <summary>
    /// Probe runs its preparations after the scene is built, so this life is not overwritten by the
    /// start of the battle.
    /// </summary>
    private static void Dying(SkillScene scene) => scene.Caster.HealthPoints = 1;

    /// <summary>
    /// Gives the foe two separate effects to count. The FireBlast row finds both after a plain cast
    /// and one after a cast with the record.
    /// </summary>
    private static void BurningAndPoisoned(SkillScene scene)
    {
        DamageOverTimeEffect.AddDamageOverSecond(scene.Foe, scene.Ally, 10, 5, OutputType.Fire);
        DamageOverTimeEffect.AddDamageOverSecond(scene.Foe, scene.Ally, 10, 5, OutputType.Poison);
    }
}
