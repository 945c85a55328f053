/*
 * Checks what main skills do when cast: whom they hit, how hard at levels 1 and 9, what they leave
 * behind, and how talents and buffs change the blows. The strike test casts at the foes that
 * LineUp sets apart, while the table of after-effects pairs a skill with a Probe that measures one
 * value and the number expected. The remaining tests set up a SkillScene or TestBattle of their
 * own. Scenes and battles are disposed by the test that makes them.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.Probe;

namespace Hearthmarch.Rules.Tests;

public sealed class MainSkillTests
{
    /// <summary>
    /// The order carries meaning: Wounded to Smart, 0 to 6, are also the positions in the scene's
    /// foes that LineUp prepares. One, Two and All come after them and give just the number of
    /// targets, which the strike test relies on when it compares with One.
    /// </summary>
    public enum Foes { Wounded, Healthy, Hardy, Soft, Fast, Strong, Smart, One, Two, All }

    /// <summary>
    /// A row is one case, and its position is the number the test receives. Expected values are
    /// written as sums where that shows their parts: Swallow Fire gives 2 * 0.9 * (100 + 600) =
    /// 1260 with the seed of 1000 from Seeded, Nightmare 30 + 5 * 40 = 230 after six passes, and
    /// Bright Circle 100 + 200 + 99 = 399.
    /// </summary>
    private static readonly (SkillType Skill, Probe Probe, double Expected)[] AfterEffects =
    [
        (SkillType.Strike, Hits.Crit, 2),
        (SkillType.Strike, new Probe(scene => scene.Foes.Count(foe => !foe.IsAliveInBattle())).Against(3).Crit.OnKill, 2),
        (SkillType.FistPunch, Hits.Against(5).Most, 3),
        (SkillType.FistPunch, Hits.Against(5).Least, 1),
        (SkillType.FistPunch, Dealt, 180),
        (SkillType.SpellSlayer, Dealt, 240),
        (SkillType.MultiStrike, Caster(CritRate), 0.6),
        (SkillType.MultiStrike, Caster(CritRate).Crit, 1),
        (SkillType.WillOfFight, Caster(Agility), 60),
        (SkillType.Relentless, Caster(Strength), 130),
        (SkillType.SwallowFire, Dealt.Against(4).Given(Seeded).Least, 2 * 0.9 * (100 + 0.6 * 1000)),
        (SkillType.SwallowFire, new Probe(scene => SkillScene.SeedOf(scene.Hits[0].Target)).Against(4).Given(Seeded).Most, 0),
        (SkillType.Shadowless, Dealt.Given(scene => scene.Caster.With(Agility, 100_000)), 450),
        (SkillType.Stun, FoeLock.Most, 2),
        (SkillType.Stun, FoeLock.Least, 0),
        (SkillType.CorruptedPower, Foe(Strength), 70),
        (SkillType.BurningHeart, Foe(Intelligience), 70),
        (SkillType.Roar, Foe(PhysicalResistance).Given(scene => scene.Foe.With(PhysicalResistance, 100)), 75),
        (SkillType.Shock, FoeTurn, 0.3),
        (SkillType.Shock, FoeBuffs, 3),
        (SkillType.StealSoul, CasterHeal, 15),
        (SkillType.StealSoul, FoeBuffs, 4),
        (SkillType.Meteorolite, Hits.Crit, 6),
        (SkillType.Meteorolite, Hits.Given(scene => scene.Caster.ApplySkillEffect(new FashionEnhancedEffect(2, scene.Caster))), 5),
        (SkillType.FireBurst, FoeLock.Most, 0),
        (SkillType.FireBurst, FoeLock.Given(Seeded).Most, 2),
        (SkillType.Freeze, Foe(Agility), 70),
        (SkillType.Confusion, FoeTaunt, 2),
        (SkillType.Nightmare, Dealt.Then(scene => scene.Battle.Pass(6)), 30 + 5 * 40),
        (SkillType.ShieldBurn, Foe(FireResistanceResistance).Then(scene => scene.Battle.Pass(4)), 60),
        (SkillType.CurseOfCube, AllyHeal.Then(scene => scene.Ally.Deal(scene.Foe, OutputType.Physical, 1, direct: true)), 15),
        (SkillType.DivineLight, new(scene => scene.HealOf(scene.Caster) + scene.HealOf(scene.Ally)), 80),
        (SkillType.Pray, AllyHeal, 100),
        (SkillType.Cleaning, AllyHeal, 16),
        (SkillType.Cleaning, new Probe(scene => Math.Min(SkillScene.DebuffsOf(scene.Ally), SkillScene.DebuffsOf(scene.Caster))).Least, 1),
        (SkillType.BrightCircle, Ally(FireResistanceResistance).Given(scene => scene.Caster.RemoveEffects("hex")), 100 + 200 + 0.3 * 330),
    ];

    // The hit on one target at level 1, and the sum of the rates on it at level 9.
    [Theory]
    [InlineData(SkillType.Pierce, Foes.Soft, "Ice 100 + Physical 100", 600)]
    [InlineData(SkillType.Swordmanship, Foes.One, "Ice 100 + Physical 100", 600)]
    [InlineData(SkillType.Assassination, Foes.Wounded, "Ice 100 + Physical 100", 600)]
    [InlineData(SkillType.DeadlyBlade, Foes.Hardy, "Ice 100 + Poison 100", 600)]
    [InlineData(SkillType.PoisonBlade, Foes.Wounded, "Ice 100 + Poison 100", 600)]
    [InlineData(SkillType.Strike, Foes.One, "Ice 80 + Physical 80", 560)]
    [InlineData(SkillType.MultiStrike, Foes.One, "Ice 40 + Poison 40", 624)]
    [InlineData(SkillType.WillOfFight, Foes.Fast, "Ice 70 + Physical 70", 540)]
    [InlineData(SkillType.SwallowFire, Foes.One, "Ice 90 + Physical 90", 580)]
    [InlineData(SkillType.Shadowless, Foes.Wounded, "Physical 300", 700)]
    [InlineData(SkillType.Stun, Foes.Fast, "Ice 90 + Physical 90", 580)]
    [InlineData(SkillType.CorruptedPower, Foes.Strong, "Ice 100 + Poison 100", 600)]
    [InlineData(SkillType.BladeRain, Foes.All, "Ice 60 + Physical 60", 360)]
    [InlineData(SkillType.BurningHeart, Foes.Smart, "Ice 100 + Shadow 100", 600)]
    [InlineData(SkillType.Taunt, Foes.All, "Ice 40 + Physical 40", 320)]
    [InlineData(SkillType.Shock, Foes.All, "Ice 40 + Physical 40", 320)]
    [InlineData(SkillType.StealSoul, Foes.Wounded, "Ice 100 + Physical 100", 600)]
    [InlineData(SkillType.GrandStrategy, Foes.All, "Ice 70 + Physical 70", 300)]
    [InlineData(SkillType.FireBall, Foes.One, "Ice 100 + Fire 100", 600)]
    [InlineData(SkillType.FireBurst, Foes.One, "Ice 100 + Fire 100", 600)]
    [InlineData(SkillType.Meteorolite, Foes.Healthy, "Ice 40 + Fire 40", 624)]
    [InlineData(SkillType.FireBreath, Foes.All, "Ice 40 + Fire 80", 360)]
    [InlineData(SkillType.FireBlast, Foes.All, "Ice 40 + Lightening 40 + Fire 40", 360)]
    [InlineData(SkillType.Lightning, Foes.All, "Ice 60 + Lightening 60", 360)]
    [InlineData(SkillType.Arcane, Foes.One, "Ice 90 + Lightening 90", 580)]
    [InlineData(SkillType.Freeze, Foes.Fast, "Ice 100 + Ice 100", 600)]
    [InlineData(SkillType.ShadowSacrifice, Foes.Wounded, "Ice 100 + Shadow 100", 600)]
    [InlineData(SkillType.SeedsOfSin, Foes.One, "Ice 100 + Shadow 100", 760)]
    [InlineData(SkillType.Confusion, Foes.All, "Ice 40 + Divine 80", 360)]
    [InlineData(SkillType.ShieldBurn, Foes.Soft, "Ice 60 + Divine 60", 440)]
    [InlineData(SkillType.CurseOfCube, Foes.All, "Ice 20 + Divine 80", 340)]
    [InlineData(SkillType.DivineLight, Foes.All, "Divine 10", 50)]
    [InlineData(SkillType.DivineHammer, Foes.Two, "Divine 20", 60)]
    [InlineData(SkillType.Roar, Foes.One, "Ice 150", 350)]
    [InlineData(SkillType.Scorn, Foes.Strong, "Ice 200", 360)]
    [InlineData(SkillType.Nightmare, Foes.One, "Ice 30", 150)]
    [InlineData(SkillType.Relentless, Foes.Healthy, "Ice 150", 350)]
    public void A_strike_picks_its_targets_and_grows_with_its_level(SkillType skill, Foes aim, string firstHit, double atLastLevel)
    {
        // The 7 for All must equal the number of foes that LineUp creates.
        var count = aim switch { Foes.All => 7, Foes.Two => 2, _ => 1 };
        // The first scene is closed by its block before the second one is made, so the two never
        // exist together.
        using (var scene = LineUp(skill, level: 1).Cast())
        {
            // Several hits on one foe count as one target.
            var targets = scene.Hits.Select(hit => hit.Target).Distinct().ToList();
            Assert.Equal(count, targets.Count);
            // For the first seven aims, the enum value is the index of the foe that must have been
            // picked; for the others the number of targets is all that is checked.
            Assert.True(aim >= Foes.One || targets[0] == scene.Foes[(int)aim]);
            // Blows are separated by a comma and a space, so this leaves out any follow-up and
            // compares the first one.
            Assert.Equal(firstHit, scene.Blows.Split(", ")[0]);
        }

        using var master = LineUp(skill, level: 9).Cast();
        // Divided by the targets to get the sum on one of them: Blade Rain's 360 means 2,520 dealt
        // to the seven.
        Assert.Equal(atLastLevel, master.Dealt / count, 6);
    }

    /// <summary>
    /// Passes the row number, as a skill may have several rows and a probe holds delegates that do
    /// not fit in test data. The skill goes along so that the case shows its name.
    /// </summary>
    public static TheoryData<int, SkillType> Rows()
    {
        TheoryData<int, SkillType> rows = [];
        foreach (var (row, test) in AfterEffects.Index())
            rows.Add(row, test.Skill);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_skill_leaves_its_mark(int row, SkillType skill) =>
        Assert.Equal(AfterEffects[row].Expected, AfterEffects[row].Probe.Measure(skill), 4);

    [Fact]
    public void Charged_bolt_strikes_one_to_five_times()
    {
        using var scene = new SkillScene(SkillType.ChargedBolt);
        // Enough life to outlast 60 casts of at most 800, which is 48,000.
        scene.Foe.WithLife(1e6);
        // Keeps distinct totals in rising order, so the final check holds when each number of
        // bolts from one to five, at 160 apiece, has come up at least once and no other total has.
        SortedSet<double> totals = [];

        for (var cast = 0; cast < 60; cast++)
        {
            // Without this, the damage of earlier casts would be added to the total of this one.
            scene.Battle.Events.Clear();
            totals.Add(Math.Round(scene.Cast().Dealt));
        }

        Assert.Equal([160, 320, 480, 640, 800], totals);
    }

    /// <summary>
    /// The rows stand on either side of the limit: difficulty 5000 still has the high share and
    /// 5001 has the low one.
    /// </summary>
    [Theory]
    [InlineData(5000, 0.8)]
    [InlineData(5001, 0.3)]
    public void A_late_monsters_grand_strategy_punishes_fewer_buffs(double difficulty, double share)
    {
        // Enough buffs for a share to settle near its chance: 0.8 expects 160 follow-ups and
        // accepts about 140 to 180, while 0.3 expects 60 and accepts about 40 to 80.
        const int buffs = 200;
        using var battle = new TestBattle(difficulty: difficulty, starRating: -1);
        var hero = battle.PlainHero().WithLife(1e9);
        var monster = battle.PlainMonster().Knowing(SkillType.GrandStrategy);
        battle.Start();
        // The share is taken of all 200, so the boons, which have the same name, must stand side
        // by side; hence no stack limit.
        for (var buff = 0; buff < buffs; buff++)
            hero.Buff(hero, "boon", [], maxStack: null);

        battle.Turn(monster);

        // The main blow is direct damage and the follow-ups are not, which is how they are told
        // apart.
        var followUps = battle.Raised<DamageComponent>(AdventureEventType.UnitReceivesDamage_Single, hero).Count(hit => !hit.IsDirectDamage);
        Assert.Equal(share, (double)followUps / buffs, tolerance: 0.1);
    }

    // The foe wears four buffs. The damage talent makes every follow-up come, at one and a half times the rate, its own element first;
    // the dispel talent strips a buff instead and strikes no more.
    [Theory]
    [InlineData(1, "Ice 70 + Physical 70, Physical 105 + Ice 105, Physical 105 + Ice 105, Physical 105 + Ice 105, Physical 105 + Ice 105")]
    [InlineData(3, "Ice 70 + Physical 70")]
    public void Grand_strategys_talents_decide_its_follow_up_blows(int slot, string blows)
    {
        // The slot selects the talent. With slot 1 the rate is 70 * 1.5 = 105, struck once for
        // each of the four buffs.
        using var scene = new SkillScene(SkillType.GrandStrategy, slot: slot);
        scene.Foe.WithLife(1e6);

        Assert.Equal(blows, scene.Cast().Blows);
        // Skips the main blow. In the row for slot 3 nothing is left after it, so the comparison
        // of the blows above carries that case.
        Assert.All(scene.Hits.Skip(1), hit => Assert.False(hit.IsDirectDamage));
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 0)]
    public void A_main_skill_cast_fills_the_partys_rage_but_not_through_a_frozen_heart(bool frozen, double rage)
    {
        using var scene = new SkillScene(SkillType.Strike);
        scene.Foe.WithLife(1e6);
        if (frozen)
            scene.Caster.ApplySkillEffect(new FrozenHeartEffect(null, null, scene.Foe));
        // Read after the effect is applied, so the difference holds what the cast adds and nothing
        // from the preparation.
        var before = scene.Battle.Encounter.PlayerGauge;

        scene.Cast();

        Assert.Equal(rage, scene.Battle.Encounter.PlayerGauge - before, 6);
    }

    [Fact]
    public void A_blow_that_kills_skips_the_on_hit_talents()
    {
        using var scene = new SkillScene(SkillType.Swordmanship, slot: 3);
        // The foes must be frail before the cast: the absence of effects means something here
        // because the blow kills.
        scene.FrailFoes();

        scene.Cast();

        Assert.Empty(scene.Battle.Raised<BattleEffectBase>(AdventureEventType.UnitReceivesEffect, scene.Foe));
    }

    /// <summary>Seven foes without buffs, each the best pick by exactly one ranking.</summary>
    private static SkillScene LineUp(SkillType skill, int level)
    {
        var scene = new SkillScene(skill, level, foes: 7);
        var foes = scene.Foes;
        // Set before the loop, so the share of health below applies to the larger life too: 0.9 of
        // 20,000 is 18,000, and Healthy stays the one foe at full health.
        foes[(int)Foes.Hardy].WithLife(20_000);
        foreach (var foe in foes)
        {
            // Buffs would change the sums, since Grand Strategy strikes again for them.
            foe.DispelPositive();
            // Shares of 1, 0.5 and 0.9 leave one highest and one lowest. A second foe at either
            // end would make the expected target ambiguous.
            foe.HealthPoints *= foe == foes[(int)Foes.Healthy] ? 1 : foe == foes[(int)Foes.Wounded] ? 0.5 : 0.9;
            foe.With(PhysicalResistance, foe == foes[(int)Foes.Soft] ? 0 : 50);
        }

        // Each attribute is raised on a single foe, so a skill that ranks by it has one answer.
        foes[(int)Foes.Fast].With(Agility, 200);
        foes[(int)Foes.Strong].With(Strength, 200);
        foes[(int)Foes.Smart].With(Intelligience, 200);
        return scene;
    }

    /// <summary>
    /// Puts a seed of 1000 on each foe in the caster's name; passed to Given, so the seeds are
    /// there before the measured cast. The expected value for Swallow Fire depends on this number.
    /// </summary>
    private static void Seeded(SkillScene scene) => scene.Foes.ForEach(foe => FireSeedEffect.AddFireSeed(foe, 1000, scene.Caster));
}
