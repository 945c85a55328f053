/*
 * Defines the two damage styles, one physical and one magical, on the shared style base. The
 * physical killer works over several turns: its hard-grade attack leaves TargetEffect marks, and
 * later ones read them through GetDamageRatio to scale their hits. The spell killer keeps no such
 * state and gets its force from many hits on one enemy.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

/// <summary>Strikes hard; at its best it marks enemies and hits the marked far harder.</summary>
public sealed class PhysicalKillerBase() : UnitStyleConfigurationBase(UnitClassStyle.PhysicalKiller, normalGradeLevel: 21)
{
    public override List<ResourceCategory> WeaponCategories => MeleeWeapons;

    public override List<ResourceCategory> ArmorCategories => [ResourceCategory.Leather];

    protected override (AttributeType, double)[][] Growth =>
    [
        [(Strength, 7.5), (Agility, 18), (CritRate, 0.3f), (Vitality, 7.5)],
        [(Strength, 8), (Agility, 18), (CritRate, 0.3f), (Vitality, 20)],
        [(Strength, 8), (Agility, 22), (CritRate, 0.3f), (Vitality, 21), (LifeOnHit, 0.1), (HealingAbsorbRate, 0.2)],
    ];

    /// <summary>
    /// Counts only the marks this dealer placed, so marks from another killer give nothing. No mark
    /// gives 1, one gives 4 and two give 7.
    /// </summary>
    public static double GetDamageRatio(IBattleUnit target, IBattleUnit dealer) =>
        1 + 3 * target.AllWorn<TargetEffect>().Count(mark => mark.SourceUnit == dealer);

    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
        // The stage shifts both ends of the roll, which runs from 1 to 3 or from 2 to 4.
        var fewest = ByStage(unit, 1, 2);
        Strike(unit, RandomEnemies(unit, Dice.Range(fewest, fewest + 2)), own: 2)?.Release();
    }

    public override void HardGradeAttackLogic(IBattleUnit unit)
    {
        // One random enemy, as the class's own attack rules have it; the marks' rules would strike every enemy in random order.
        Gather(unit, RandomEnemies(unit, 1), target =>
        {
            // The rate is worked out per target and feeds both the own and the random part: 0.8
            // without a mark, 3.2 with one, each over four hits.
            var rate = 0.8 * GetDamageRatio(target, unit);
            return Hits(unit, target, own: rate, random: rate, hits: 4);
        })?.Release();

        // The mark is placed after the strike, so it can only strengthen a later attack. This is a
        // fresh draw and need not be the enemy just struck.
        foreach (var enemy in RandomEnemies(unit, 1))
            enemy.ApplySkillEffect(new TargetEffect("physicalkiller", unit, null, 2));
    }

    /// <summary>
    /// Both conditions must hold, so a value of exactly 30 gives no head start, nor does a negative
    /// star rating.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
        measurement is { StarRating: >= 2, DifficultyValue: > 30 } ? [HeadStart(1)] : [];
}

/// <summary>Pelts one enemy with many bolts.</summary>
public sealed class SpellKillerBase() : UnitStyleConfigurationBase(UnitClassStyle.SpellKiller, normalGradeLevel: 18)
{
    protected override (AttributeType, double)[][] Growth =>
    [
        [(Intelligience, 7.5), (Agility, 18), (CritRate, 0.3f), (Vitality, 7.5)],
        [(Intelligience, 8), (Agility, 20), (CritRate, 0.3f), (Vitality, 18)],
        [(Intelligience, 8), (Agility, 28), (CritRate, 0.3f), (Vitality, 21), (LifeOnHit, 0.1), (HealingAbsorbRate, 0.5)],
    ];

    public override void NormalGradeAttackLogic(IBattleUnit unit)
    {
        // Stops before Dice.Pick would have to draw from an empty list.
        if (RandomEnemies(unit, 1) is not [_, ..] targets)
            return;

        // The query is lazy and builds its 3, 4 or 5 bolts when it is spread into the list below.
        // As targets holds one enemy, every pick returns that same enemy.
        var bolts = Enumerable.Range(0, ByStage(unit, 3, 4, 5)).Select(_ => Hits(unit, Dice.Pick(targets), own: 1));
        // The bolts go into one ReleaseableDamage, so they are released together and not one by
        // one.
        new ReleaseableDamage([.. bolts], unit).Release();
    }

    public override void HardGradeAttackLogic(IBattleUnit unit) => Strike(unit, RandomEnemies(unit, 1), own: 1.2, random: 1.2, hits: 4)?.Release();

    protected override List<ISpecialEffectDataLoad> EffectsBeyondOneStar(DifficultyLevelMeasurement measurement) =>
    [
        new KillingIntentEffectData
        {
            NumberOfApplicationPerTick = 4, TickChancePerSecond = 0.6, MaxStackSize = 3, BoostRate = 0.8, ExtraTarget = 2, PushRate = 0.2,
            IsStarEf = false,
        },
    ];
}
