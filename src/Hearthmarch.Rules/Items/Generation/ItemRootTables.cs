/*
 * Holds the base amounts of all weapon and armour tiers, built once when the class is initialised
 * and read from memory after that. Both tables pass the same means to ItemRoot.GenerateRoots and
 * differ only in which attributes are main and which are minor. RootValues has to stay declared
 * above them, because static fields are initialised in the order of the text and the tables would
 * otherwise be given null. An attribute missing from a table, or in both of its lists, makes
 * GenerateRoots throw, so the first use of this class fails.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>The 125 tiers of weapons and of armours.</summary>
internal static class ItemRootTables
{
    // The normal attribute mean of each tier, one item level a row.
    private static readonly double[] RootValues =
    [
        7, 10, 14, 20, 24,
        30, 36, 46, 52, 58,
        66, 76, 84, 96, 102,
        108, 115, 122, 130, 138,
        160, 170, 180, 196, 210,
        225, 250, 275, 300, 325,
        350, 380, 410, 450, 500,
        1500, 1550, 1600, 1650, 1700,
        1800, 1850, 1900, 1950, 2000,
        2100, 2150, 2200, 2250, 2300,
        2400, 2450, 2500, 2550, 2600,
        2700, 2750, 2800, 2850, 2900,
        3000, 3050, 3100, 3150, 3200,
        3300, 3350, 3400, 3450, 3500,
        3600, 3650, 3700, 3750, 3800,
        3900, 3950, 4000, 4050, 4100,
        4200, 4250, 4300, 4350, 4400,
        4500, 4550, 4600, 4650, 4700,
        5000, 5200, 5400, 5600, 5800,
        6500, 6700, 6900, 7100, 7300,
        7500, 7700, 7900, 8100, 8300,
        9000, 9300, 9600, 9900, 10200,
        11000, 11300, 11600, 11900, 12200,
        20000, 20500, 21000, 21500, 22000,
        24000, 24500, 25000, 25500, 26000,
    ];

    /// <summary>
    /// Tier n is at index n - 1, so tier 36, with a mean of 1500, is Weapons[35]. There Strength is
    /// main and gets the full 1500, while Vitality is minor and gets 0.5 × 1.8 × 1500 = 1350.
    /// Moving an attribute from one list to the other therefore doubles or halves it on all weapon
    /// tiers.
    /// </summary>
    public static readonly List<ItemRoot> Weapons = ItemRoot.GenerateRoots(
        mainAttributes:
        [
            Strength, Intelligience, Agility, CritRate, CritDamage, LifeOnHit, TauntOnHit, StunOnHit, Mining, Logging, Hunting,
            DealFireDamageEffectivenessChangeRate, DealPhysicalDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate,
            DealShadowDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate,
            DealLightningDamageEffectivenessChangeRate, SkillRageEfficiencyRate, EffectMastery, HitRateAdjustment, EffectHitRating,
            PhysicalPenetration, FirePenetration, IcePenetration, ShadowPenetration, PoisonPenetration, DivinePenetration, LighteningPenetration,
        ],
        minorAttributes:
        [
            Vitality, PhysicalResistance, FireResistanceResistance, ShadowResistance, IceResistance, PoisonResistance, DivineResistance,
            LightningResistance, ReflectiveDamage, BattleStartHeal, TurnStartHeal, ReceivedHealEffectivenessChangeRate, Resilience,
            DamageReduction, HealingAbsorbRate, DodgeRateAdjustment, Allresistances, EffectResistanceRating,
        ],
        RootValues);

    /// <summary>
    /// Swaps the main and minor lists of the weapons, with two exceptions: Agility is main in both
    /// tables, and ReceivedHealEffectivenessChangeRate is minor in both. At tier 36 Vitality is
    /// thus 2700 here against 1350 on a weapon, and Strength 750 against 1500.
    /// </summary>
    public static readonly List<ItemRoot> Armors = ItemRoot.GenerateRoots(
        mainAttributes:
        [
            Vitality, Agility, PhysicalResistance, FireResistanceResistance, ShadowResistance, IceResistance, PoisonResistance, DivineResistance,
            LightningResistance, ReflectiveDamage, BattleStartHeal, TurnStartHeal, Resilience, DamageReduction, HealingAbsorbRate,
            DodgeRateAdjustment, Allresistances, EffectResistanceRating,
        ],
        minorAttributes:
        [
            Strength, Intelligience, CritRate, CritDamage, LifeOnHit, TauntOnHit, StunOnHit, Mining, Logging, Hunting,
            ReceivedHealEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate, DealPhysicalDamageEffectivenessChangeRate,
            DealIceDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
            DealDivineDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, SkillRageEfficiencyRate, EffectMastery,
            HitRateAdjustment, EffectHitRating, PhysicalPenetration, FirePenetration, IcePenetration, ShadowPenetration, PoisonPenetration,
            DivinePenetration, LighteningPenetration,
        ],
        RootValues);
}
