/*
 * Defines two warrior styles, whose attacks are chosen by the inherited NormalAttack. Each Hard
 * attack has two steps: it releases a strike, then reads the outcome from that strike's
 * BattleDamages to work out a follow-up, either a drain of the opposing gauge or a second release.
 * The outcome must therefore be read after Release.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

/// <summary>Attacks in flurries; at its best it feeds on the other side's Rage.</summary>
public sealed class PhysicalWarriorBase() : UnitStyleConfigurationBase(UnitClassStyle.PhysicalWarrior, normalGradeLevel: 15)
{
    private const double RagePerVictim = 5;
    private const double LifePerRage = 0.05;

    public override List<ResourceCategory> WeaponCategories => MeleeWeapons;

    public override List<ResourceCategory> ArmorCategories => [ResourceCategory.Plate];

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Strength, 6), (Agility, 10), (CritRate, 0.1f), (Vitality, 20)],
        [(Strength, 6.5), (Agility, 11), (CritRate, 0.2f), (Vitality, 20), (TurnStartHeal, 0.05f)],
    ];

    /// <summary>
    /// Levels 15 to 29 make 3 hits of 0.5, levels 30 to 50 make 4 of 0.5, and from 51 on it is 4 of
    /// 0.9: totals of 1.5, 2 and 3.6.
    /// </summary>
    public override void NormalGradeAttackLogic(IBattleUnit unit) =>
        Strike(unit, RandomEnemies(unit, 1), own: ByStage(unit, 0.5, 0.5, 0.9), hits: ByStage(unit, 3, 4))?.Release();

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        var strike = Strike(unit, RandomEnemies(unit, 1), own: 1, random: 1, hits: 4);
        strike?.Release();
        if (strike is null || unit.CurrentEncounter is not BattleEncounter encounter)
            return;

        // A target counts once, and only if some hit on it was not fully neutralized.
        var victims = strike.BattleDamages.Where(damage => damage.Damages.Any(hit => !hit.HasFullyNeutralized())).DistinctBy(damage => damage.Target);
        var wanted = RagePerVictim * victims.Count();
        // The gauge limits the drain. Three victims want 15; a gauge of 8 gives only 8, which
        // heals 40% of maximum life and, being short, sets off both Frenzy calls. Without victims,
        // wanted is 0.
        var drained = Math.Min(unit.IsPlayer ? encounter.EnemyGauge : encounter.PlayerGauge, wanted);
        if (unit.IsPlayer)
            encounter.UpdateEnemyGauge(-drained, unit);
        else
            encounter.UpdatePlayerGauge(-drained, unit);
        unit.Heal(unit, drained * unit.MaxLife() * LifePerRage);

        if (drained < wanted)
        {
            Frenzy(unit);
            Frenzy(unit);
        }
    }

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) => [TwoMoreTargets()];

    private static void Frenzy(IBattleUnit unit) => unit.Buff(unit, "physicalwarriorproc",
        [AttributeModifier.Multiply(Agility, 0.4), AttributeModifier.Multiply(unit.GetOutputAttributeType(), 0.4)], maxStack: 5, turns: 3);
}

/// <summary>Hits every enemy; at its best it overkills one and spills the excess on the rest.</summary>
public sealed class SpellWarriorBase() : UnitStyleConfigurationBase(UnitClassStyle.SpellWarrior, normalGradeLevel: 15)
{
    protected override (AttributeType, double)[][] Growth =>
    [
        [(Intelligience, 6), (Agility, 10), (CritRate, 0.1f), (Vitality, 15)],
        [(Intelligience, 7), (Agility, 16), (CritRate, 0.25), (Vitality, 27), (TurnStartHeal, 0.02f)],
    ];

    public override void NormalGradeAttackLogic(IBattleUnit unit) => Strike(unit, AllEnemies(unit), own: ByStage(unit, 1.5, 1))?.Release();

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        var strike = Strike(unit, TopEnemies(unit, CandidateOrderringMetric.HealthPoints, 1), own: 2.5, random: 2.5, hits: 2);
        strike?.Release();
        var excess = strike?.BattleDamages.SelectMany(damage => damage.Damages).Sum(hit => hit.ExceededDamageValue) ?? 0;
        var source = new NormalAttackSource(unit);
        // Targets are looked up again after the first release, so an enemy it killed is no longer
        // a candidate. The excess is not shared out: 300 is passed whole for each enemy.
        if (excess > 0)
            Gather(unit, AllEnemies(unit), enemy => source.RawDamage(enemy, OutputType.RealDamage, excess, direct: true))?.Release();
    }

    /// <summary>
    /// Ratings below 1 get nothing at any difficulty, so that arm must stay first. Difficulty 40
    /// brings only the extra targets, 41 the head start as well.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) => measurement switch
    {
        { StarRating: < 2 } => [],
        { DifficultyValue: > 40 } => [TwoMoreTargets(), HeadStart(0.8)],
        _ => [TwoMoreTargets()],
    };
}
