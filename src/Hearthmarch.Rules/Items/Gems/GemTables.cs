/*
 * Holds the numbers behind gems, one array per group of attributes that grow alike. RowOf maps an
 * attribute to its array, and the caller indexes it with the level less one, having clamped the
 * level first, as nothing here checks it. GemGeneratorBase then applies the factor for
 * resistances, the share of the pick and the random coefficient, so these are upper values before
 * any factor. Every array needs 25 entries, or the highest levels fail with an index out of range.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>A gem's price and the full value of its attributes, at levels 1 to 25.</summary>
internal static class GemTables
{
    /// <summary>
    /// The price stops rising at level 20: levels 20 to 25 all cost 6500, though their attributes
    /// go on growing.
    /// </summary>
    public static readonly double[] Values =
    [
        100, 300, 500, 800, 1200, 1600, 2000, 2500, 3000, 3500, 3800, 4100, 4400,
        4700, 5000, 5300, 5600, 5900, 6200, 6500, 6500, 6500, 6500, 6500, 6500,
    ];

    /// <summary>
    /// Also the row of the single resistances, which GetAttributeContribution multiplies by 2.5:
    /// level 10 gives 650 to Strength but 1625 to a resistance.
    /// </summary>
    private static readonly double[] Core =
    [
        10, 30, 66, 108, 160, 225, 350, 550, 600, 650, 700, 760, 820,
        880, 940, 1000, 1050, 1100, 1300, 1400, 1500, 1600, 1700, 1800, 1900,
    ];

    private static readonly double[] CritRates =
    [
        0.08, 0.1, 0.12, 0.14, 0.16, 0.18, 0.2, 0.22, 0.22, 0.24, 0.24, 0.24, 0.25,
        0.25, 0.26, 0.26, 0.27, 0.27, 0.28, 0.28, 0.3, 0.31, 0.32, 0.33, 0.35,
    ];

    private static readonly double[] CritDamages =
    [
        0.5, 0.6, 0.7, 0.8, 0.9, 1, 1.1, 1.2, 1.2, 1.3, 1.3, 1.4, 1.4,
        1.5, 1.5, 1.6, 1.6, 1.7, 1.9, 2.1, 2.3, 2.5, 2.7, 2.9, 3.1,
    ];

    private static readonly double[] OnHit =
    [
        0.06, 0.07, 0.08, 0.09, 0.1, 0.11, 0.12, 0.13, 0.14, 0.15, 0.15, 0.15, 0.16,
        0.16, 0.17, 0.17, 0.17, 0.17, 0.18, 0.18, 0.18, 0.19, 0.19, 0.2, 0.2,
    ];

    private static readonly double[] Reflection =
    [
        0.5, 0.7, 0.9, 1.2, 1.35, 1.5, 1.6, 1.8, 1.9, 2, 2, 2, 2.1,
        2.1, 2.2, 2.2, 2.2, 2.5, 3, 3.2, 3.4, 3.6, 3.8, 4, 4.2,
    ];

    private static readonly double[] BattleStartHeals =
    [
        0.08, 0.08, 0.1, 0.1, 0.12, 0.12, 0.14, 0.14, 0.14, 0.15, 0.15, 0.15, 0.16,
        0.16, 0.16, 0.16, 0.16, 0.17, 0.17, 0.17, 0.17, 0.18, 0.18, 0.19, 0.19,
    ];

    /// <summary>
    /// Stays below BattleStartHeals until level 25, where both reach 0.19.
    /// </summary>
    private static readonly double[] TurnStartHeals =
    [
        0.06, 0.06, 0.08, 0.08, 0.1, 0.1, 0.12, 0.12, 0.12, 0.13, 0.13, 0.13, 0.14,
        0.14, 0.14, 0.15, 0.15, 0.15, 0.15, 0.15, 0.16, 0.16, 0.17, 0.18, 0.19,
    ];

    private static readonly double[] Gathering =
    [
        0.2, 0.25, 0.3, 0.35, 0.4, 0.45, 0.5, 0.55, 0.6, 0.65, 0.7, 0.75, 0.8,
        0.85, 0.9, 0.95, 1, 1, 1, 1.1, 1.1, 1.2, 1.3, 1.4, 1.5,
    ];

    private static readonly double[] ReceivedHeals =
    [
        0.08, 0.08, 0.08, 0.08, 0.1, 0.1, 0.1, 0.1, 0.12, 0.14, 0.15, 0.15, 0.16,
        0.16, 0.16, 0.17, 0.17, 0.17, 0.17, 0.18, 0.18, 0.19, 0.2, 0.21, 0.22,
    ];

    private static readonly double[] ElementDamage =
    [
        0.06, 0.08, 0.1, 0.12, 0.14, 0.18, 0.22, 0.24, 0.26, 0.28, 0.29, 0.3, 0.3,
        0.31, 0.31, 0.31, 0.32, 0.32, 0.32, 0.32, 0.32, 0.33, 0.34, 0.35, 0.36,
    ];

    private static readonly double[] RageAndAbsorb =
    [
        0.03, 0.04, 0.05, 0.06, 0.07, 0.08, 0.09, 0.1, 0.1, 0.1, 0.11, 0.11, 0.12,
        0.12, 0.13, 0.13, 0.13, 0.14, 0.14, 0.14, 0.15, 0.15, 0.15, 0.16, 0.16,
    ];

    private static readonly double[] Mastery =
    [
        0.05, 0.06, 0.07, 0.08, 0.09, 0.1, 0.11, 0.12, 0.13, 0.14, 0.14, 0.15, 0.15,
        0.16, 0.16, 0.17, 0.17, 0.18, 0.18, 0.2, 0.2, 0.21, 0.21, 0.22, 0.22,
    ];

    /// <summary>
    /// Moves in steps, not level by level: 0.03 up to level 17, 0.06 from 18 to 21 and 0.12 from 22
    /// on. Levels within a step differ only by their random coefficient.
    /// </summary>
    private static readonly double[] HitAndDodge =
    [
        0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03, 0.03,
        0.03, 0.03, 0.03, 0.03, 0.06, 0.06, 0.06, 0.06, 0.12, 0.12, 0.12, 0.12,
    ];

    private static readonly double[] EffectRatings =
    [
        10, 10, 12, 12, 14, 14, 16, 16, 18, 18, 22, 22, 28,
        28, 32, 32, 36, 40, 45, 46, 48, 50, 54, 58, 62,
    ];

    /// <summary>
    /// The named attributes come before the two tests at the end, so a name listed above wins even
    /// where a test would match it too. An attribute that fits no arm throws, so a new gem choice
    /// needs an arm here first. The array itself is returned, not a copy; writing to it would
    /// change the values of every later gem.
    /// </summary>
    public static double[] RowOf(AttributeType type) => type switch
    {
        Strength or Intelligience or Agility or Vitality or Allresistances or Resilience => Core,
        CritRate => CritRates,
        CritDamage => CritDamages,
        LifeOnHit or TauntOnHit or StunOnHit => OnHit,
        ReflectiveDamage => Reflection,
        BattleStartHeal => BattleStartHeals,
        TurnStartHeal => TurnStartHeals,
        Mining or Hunting => Gathering,
        ReceivedHealEffectivenessChangeRate => ReceivedHeals,
        SkillRageEfficiencyRate or HealingAbsorbRate => RageAndAbsorb,
        EffectMastery => Mastery,
        HitRateAdjustment or DodgeRateAdjustment => HitAndDodge,
        EffectHitRating or EffectResistanceRating => EffectRatings,
        _ when type.IsResistanceAttribute() => Core,
        _ when type.IsDamageRate() => ElementDamage,
        _ => throw new NotImplementedException($"No gem contribution for {type}"),
    };
}
