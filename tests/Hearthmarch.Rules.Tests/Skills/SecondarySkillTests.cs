/*
 * Checks the registered secondary skills against a table that pairs a cause each must answer with
 * a near miss it must ignore. The theory takes its skill kinds from the registry and looks each
 * one up in Cases. Probe.Measure then plays the cause and the near miss in separate scenes, in
 * place of casting the skill. The small helpers at the end supply such deeds as hits, heals and
 * kills.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Tests.Probe;

namespace Hearthmarch.Rules.Tests;

public sealed class SecondarySkillTests
{
    /// <summary>
    /// Falls back to 0 when the foe wears no damage over time, which is the reading that the near
    /// misses of BloodThirst and Flame expect.
    /// </summary>
    private static readonly Probe Burning = new(scene => scene.Foe.Worn<DamageOverTimeEffect>()?.Damage ?? 0);

    // What happens, what the skill makes of it, and a near miss that it must ignore.
    private static readonly Dictionary<
        SkillType, (Probe Probe, Action<SkillScene> Cause, double Result, Action<SkillScene> NearMiss, double Unchanged)>
        Cases = new()
    {
        [SkillType.BloodThirst] = (Burning, scene => Hit(scene.Caster, scene.Foe), 40, scene => Hit(scene.Ally, scene.Foe), 0),
        [SkillType.Flame] = (Burning.Given(scene => scene.Foe.With(Resilience, 0)),
            scene => Crit(scene.Caster, scene.Foe), 100 * (1 + 2), scene => Hit(scene.Caster, scene.Foe), 0),
        [SkillType.LightningSpeed] = (new(scene => scene.Foe.AllWorn<LighteningSpeedEffect>().Count),
            scene => Hit(scene.Caster, scene.Foe), 1, scene => Hit(scene.Ally, scene.Foe), 0),
        [SkillType.Rage] = (Caster(CritRate), scene => Crit(scene.Foe, scene.Ally), 0.15, scene => Crit(scene.Ally, scene.Foe), 0),
        [SkillType.FleshToStone] = (Caster(DamageReduction).Most, scene => Hit(scene.Foe, scene.Caster), 0.4, scene => Hit(scene.Foe, scene.Ally), 0),
        [SkillType.Rebirth] = (new(scene => scene.Caster.HealthPoints), scene => Kill(scene.Caster), 2000, scene => Kill(scene.Caster, times: 2), 0),
        [SkillType.SoulSeeker] = (CasterHeal, scene => Kill(scene.Ally), 2500, scene => Kill(scene.Caster), 0),
        [SkillType.ReturningSoul] = (Ally(Strength), scene => Kill(scene.Caster), 200, scene => Kill(scene.Foe), 100),
        [SkillType.Wave] = (CasterHeal, scene => scene.Battle.IdleTurns(scene.Caster), 1500, scene => scene.Battle.IdleTurns(scene.Ally), 0),
        [SkillType.Flourish] =
            (Ally(FireResistanceResistance).Crit, scene => Heal(scene.Caster, scene.Ally), 140, scene => Heal(scene.Ally, scene.Ally), 100),
        [SkillType.Principle] =
            (Caster(FireResistanceResistance), scene => Heal(scene.Ally, scene.Caster), 110, scene => Heal(scene.Caster, scene.Ally), 100),
        [SkillType.Stamina] =
            (new(scene => scene.Caster.Stat(DamageReduction) + scene.Ally.Stat(DamageReduction)), Nothing, 0.3, scene => Kill(scene.Caster), 0),
        [SkillType.Harmony] = (new(scene => scene.Caster.Output() + scene.Ally.Output()), Nothing, 230, scene => Kill(scene.Caster), 200),
        [SkillType.Swift] = (new Probe(scene => scene.Caster.TurnProgress).Most, scene => Acts(scene.Foe), 0.7, scene => Acts(scene.Ally), 0.5),
        [SkillType.Stray] = (Dealt, scene => scene.Battle.Pass(2), 52, scene => scene.Battle.Pass(0.9), 0),
        [SkillType.LightFire] = (FoeSeed.Most, scene => scene.Battle.Pass(1), 100, scene => scene.Battle.Pass(0.9), 0),
    };

    /// <summary>
    /// Read from the registry and not from Cases, so a secondary skill registered without a row
    /// fails on the lookup instead of going untested.
    /// </summary>
    public static TheoryData<SkillType> Skills() =>
        [.. UnitExtensions.SkillBuilders.Values.OfType<SecondarySkillBase>().Select(logic => logic.SkillType)];

    [Theory]
    [MemberData(nameof(Skills))]
    public void A_passive_skill_answers_its_own_cause_only(SkillType skill)
    {
        var (probe, cause, result, nearMiss, unchanged) = Cases[skill];

        // Each reading gets a new scene, so the cause cannot colour the near miss. Measure rounds
        // to four digits, which lets fractions such as 0.15 be compared exactly.
        Assert.Equal((result, unchanged), (probe.Measure(skill, act: cause), probe.Measure(skill, act: nearMiss)));
    }

    /// <summary>
    /// For skills that work from the start of the battle, such as Stamina and Harmony. Passing null
    /// instead would make Measure cast the skill.
    /// </summary>
    private static void Nothing(SkillScene scene)
    {
    }

    private static void Hit(IBattleUnit dealer, IBattleUnit target) => dealer.Deal(target, OutputType.Physical, 1, direct: true);

    /// <summary>
    /// A critical rate of 1 takes the roll out of the hit, and the dealer keeps that rate for the
    /// rest of the scene.
    /// </summary>
    private static void Crit(IBattleUnit dealer, IBattleUnit target) => Hit(dealer.With(CritRate, 1), target);

    private static void Heal(IBattleUnit healer, IBattleUnit target) => healer.Heal(target, 10, OutputType.Heal, direct: true);

    private static void Acts(IBattleUnit unit) => unit.Broadcast(AdventureEventType.UnitCompletesAction);

    /// <summary>
    /// The first opponent strikes with twice a plain unit's life. Rebirth needs the count: after
    /// one blow the caster is back at 2000 health, after two it stays at 0.
    /// </summary>
    private static void Kill(IBattleUnit unit, int times = 1)
    {
        for (var blow = 0; blow < times; blow++)
            unit.Opponents()[0].DealRaw(unit, OutputType.RealDamage, 2 * TestBattle.PlainLife);
    }
}
