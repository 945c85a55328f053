/*
 * Turns a difficulty into the growth figures of a boss, which BossUnitConfigurationBase returns
 * from GrowthOfTier and GetMonsterGrowthProfile then applies to the style's profile. For picks one
 * of three curves by star rating, and each curve has two parts: a table of bands up to a fixed
 * difficulty value, and a formula for values beyond it. The guard in front of each lookup equals
 * the UpTo of its table's last row, so adding a band means moving the guard, the subtraction and
 * the formula's starting figures together.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>How a boss grows with the difficulty value, for each star rating.</summary>
internal static class BossGrowth
{
    /// <summary>
    /// The rows give no Hit because For sets it for the whole curve, and a Hit written here would
    /// be overwritten. The first row names no Resistance either; GetMonsterGrowthProfile sets the
    /// resistances only where that figure is not null.
    /// </summary>
    private static readonly Bands<TierGrowth> NormalBands =
    [
        (UpTo: 8, new(Main: 1.5, Agility: 2, Vitality: 1.5)),
        (UpTo: 15, new(Main: 2.3, Agility: 2.5, Vitality: 3.5, Resistance: 200)),
        (UpTo: 21, new(Main: 2.8, Agility: 2.5, Vitality: 4.5, Resistance: 250)),
        (UpTo: 28, new(Main: 3.2, Agility: 3.5, Vitality: 5, Resistance: 350)),
        (UpTo: 35, new(Main: 4, Agility: 3.5, Vitality: 6, Resistance: 450)),
        (UpTo: 42, new(Main: 5, Agility: 3.5, Vitality: 7, Resistance: 500)),
        (UpTo: 48, new(Main: 5, Agility: 3.5, Vitality: 7.5, Resistance: 600)),
        (UpTo: 55, new(Main: 5, Agility: 3.5, Vitality: 8, Resistance: 650)),
        (UpTo: 62, new(Main: 5, Agility: 3.5, Vitality: 9, Resistance: 700)),
        (UpTo: 70, new(Main: 5, Agility: 3.5, Vitality: 9, Resistance: 750)),
        (UpTo: 85, new(Main: 5, Agility: 3.5, Vitality: 9, Resistance: 800)),
        (UpTo: 110, new(Main: 5, Agility: 3.5, Vitality: 10, Resistance: 850)),
        (UpTo: 130, new(Main: 5, Agility: 3.5, Vitality: 11, Resistance: 1100)),
        (UpTo: 150, new(Main: 5, Agility: 3.5, Vitality: 12, Resistance: 1300)),
        (UpTo: 170, new(Main: 5, Agility: 3.5, Vitality: 12, Resistance: 1500)),
    ];

    /// <summary>
    /// Agility and Hit are missing from these rows because For sets both. Resilience and Resistance
    /// are equal in each row, a pairing that Hard keeps beyond the table with its one defence
    /// figure.
    /// </summary>
    private static readonly Bands<TierGrowth> HardBands =
    [
        (UpTo: 15, new(Main: 2.5, Vitality: 13, Resilience: 3000, EffectHit: 10, EffectResist: 100, Resistance: 3000)),
        (UpTo: 30, new(Main: 2.5, Vitality: 14, Resilience: 4000, EffectHit: 30, EffectResist: 120, Resistance: 4000)),
        (UpTo: 50, new(Main: 2.5, Vitality: 15, Resilience: 5000, EffectHit: 50, EffectResist: 140, Resistance: 5000)),
        (UpTo: 70, new(Main: 2.7, Vitality: 15, Resilience: 6000, EffectHit: 70, EffectResist: 180, Resistance: 6000)),
        (UpTo: 90, new(Main: 2.8, Vitality: 16, Resilience: 7000, EffectHit: 100, EffectResist: 200, Resistance: 7000)),
        (UpTo: 120, new(Main: 2.8, Vitality: 17, Resilience: 8000, EffectHit: 110, EffectResist: 250, Resistance: 8000)),
        (UpTo: 150, new(Main: 3.1, Vitality: 20, Resilience: 9000, EffectHit: 120, EffectResist: 300, Resistance: 9000)),
        (UpTo: 170, new(Main: 3.2, Vitality: 23, Resilience: 10000, EffectHit: 130, EffectResist: 320, Resistance: 10000)),
        (UpTo: 190, new(Main: 3.5, Vitality: 26, Resilience: 10000, EffectHit: 140, EffectResist: 340, Resistance: 10000)),
    ];

    /// <summary>
    /// For returns these rows unchanged, so they carry their own Hit. The last row holds the
    /// starting figures of the formula in Endless: Vitality 215, Resilience 64000, EffectHit 430,
    /// EffectResist 1300 and Resistance 90000. If one side is changed without the other, growth
    /// jumps just past 1000.
    /// </summary>
    private static readonly Bands<TierGrowth> EndlessBands =
    [
        (UpTo: 25, new(Main: 1, Agility: 1, Vitality: 35, Resilience: 9000, Hit: 0.02, Dodge: 0.1, EffectHit: 50, EffectResist: 120, CritRate: 0.5,
            Resistance: 9000)),
        (UpTo: 50, new(Main: 1, Agility: 1.1, Vitality: 40, Resilience: 12000, Hit: 0.04, Dodge: 0.1, EffectHit: 50, EffectResist: 140,
            CritRate: 0.5, Resistance: 12000)),
        (UpTo: 100, new(Main: 1.2, Agility: 1.1, Vitality: 45, Resilience: 15000, Hit: 0.05, Dodge: 0.1, EffectHit: 70, EffectResist: 160,
            CritRate: 0.6, Resistance: 15000)),
        (UpTo: 150, new(Main: 1.3, Agility: 1.2, Vitality: 50, Resilience: 18000, Hit: 0.07, Dodge: 0.2, EffectHit: 80, EffectResist: 180,
            CritRate: 0.6, Resistance: 18000)),
        (UpTo: 200, new(Main: 1.2, Agility: 1.2, Vitality: 55, Resilience: 21000, Hit: 0.1, Dodge: 0.25, EffectHit: 90, EffectResist: 200,
            CritRate: 0.6, Resistance: 21000)),
        (UpTo: 250, new(Main: 1.2, Agility: 1.2, Vitality: 60, Resilience: 24000, Hit: 0.13, Dodge: 0.25, EffectHit: 100, EffectResist: 230,
            CritRate: 0.6, CritDamage: 2.5, Resistance: 24000)),
        (UpTo: 300, new(Main: 1.2, Agility: 1.3, Vitality: 65, Resilience: 27000, Hit: 0.16, Dodge: 0.25, EffectHit: 120, EffectResist: 260,
            CritRate: 0.6, CritDamage: 3, Resistance: 27000)),
        (UpTo: 350, new(Main: 1.1, Agility: 1.3, Vitality: 70, Resilience: 30000, Hit: 0.17, Dodge: 0.25, EffectHit: 120, EffectResist: 280,
            CritRate: 0.6, CritDamage: 3, Resistance: 30000)),
        (UpTo: 400, new(Main: 1.1, Agility: 1.3, Vitality: 75, Resilience: 33000, Hit: 0.18, Dodge: 0.3, EffectHit: 140, EffectResist: 300,
            CritRate: 0.6, CritDamage: 3, Resistance: 33000)),
        (UpTo: 500, new(Main: 1, Agility: 1.3, Vitality: 80, Resilience: 36000, Hit: 0.19, Dodge: 0.3, EffectHit: 130, EffectResist: 340,
            CritRate: 0.6, CritDamage: 3, Resistance: 36000)),
        (UpTo: 600, new(Main: 0.9, Agility: 2, Vitality: 100, Resilience: 40000, Hit: 0.21, Dodge: 0.3, EffectHit: 200, EffectResist: 420,
            CritRate: 0.6, CritDamage: 3, Stun: 0.2, Resistance: 40000)),
        (UpTo: 700, new(Main: 0.9, Agility: 2, Vitality: 120, Resilience: 42000, Hit: 0.22, Dodge: 0.3, EffectHit: 300, EffectResist: 550,
            CritRate: 0.6, CritDamage: 4, Stun: 0.3, Resistance: 42000)),
        (UpTo: 750, new(Main: 0.8, Agility: 2.1, Vitality: 135, Resilience: 46000, Hit: 0.22, Dodge: 0.3, EffectHit: 330, EffectResist: 650,
            CritRate: 0.6, CritDamage: 4.5, Stun: 0.3, Regen: 0.15, Resistance: 50000)),
        (UpTo: 800, new(Main: 0.8, Agility: 2.1, Vitality: 155, Resilience: 51000, Hit: 0.22, Dodge: 0.3, EffectHit: 350, EffectResist: 700,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 58000)),
        (UpTo: 850, new(Main: 0.8, Agility: 2.1, Vitality: 165, Resilience: 54000, Hit: 0.22, Dodge: 0.3, EffectHit: 370, EffectResist: 750,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 65000)),
        (UpTo: 900, new(Main: 0.8, Agility: 2.1, Vitality: 175, Resilience: 58000, Hit: 0.22, Dodge: 0.3, EffectHit: 390, EffectResist: 900,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 72000)),
        (UpTo: 950, new(Main: 0.5, Agility: 3.1, Vitality: 200, Resilience: 62000, Hit: 0.22, Dodge: 0.3, EffectHit: 410, EffectResist: 1100,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 80000)),
        (UpTo: 1000, new(Main: 0.8, Agility: 2.1, Vitality: 215, Resilience: 64000, Hit: 0.22, Dodge: 0.3, EffectHit: 430, EffectResist: 1300,
            CritRate: 0.6, CritDamage: 5, Stun: 0.7, Regen: 0.15, Resistance: 90000)),
    ];

    /// <summary>
    /// Any rating other than 1 and -1 is treated as hard, not just 2. The with expressions apply
    /// after the table or formula and win over both, so a hard boss has Agility 2.5 at value 10 and
    /// at 500 alike. They work on a copy, which leaves the shared rows as they were.
    /// </summary>
    public static TierGrowth For(DifficultyLevelMeasurement difficulty) => difficulty.StarRating switch
    {
        1 => Normal(difficulty.DifficultyValue) with { Hit = 0.06 },
        -1 => Endless(difficulty.DifficultyValue),
        _ => Hard(difficulty.DifficultyValue) with { Hit = 0.04, Agility = 2.5 },
    };

    private static TierGrowth Normal(double value)
    {
        if (value <= 170)
            return NormalBands[value];

        var beyond = value - 170;
        // Just past 170 the figures step up from the last row, Vitality from 12 to 14 and
        // Resistance from 1500 to 2000. Vitality then gains 1 for each full ten points: at 195,
        // beyond is 25, giving Vitality 16 and Resistance 2250.
        return new(Main: 5, Agility: 3.5, Vitality: 14 + Math.Truncate(beyond / 10), Resistance: 2000 + Math.Truncate(beyond * 10));
    }

    private static TierGrowth Hard(double value)
    {
        if (value <= 190)
            return HardBands[value];

        var beyond = value - 190;
        var defence = 12000 + Math.Truncate(beyond * 10);
        // At 215, beyond is 25: Resilience and Resistance are 12250, EffectHit is 152 because only
        // full tens count, and EffectResist is 600. Nothing here is capped.
        return new(Main: 4, Vitality: 28, Resilience: defence, EffectHit: 150 + Math.Truncate(beyond / 10),
            EffectResist: 350 + Math.Truncate(beyond * 10), Resistance: defence);
    }

    private static TierGrowth Endless(double value)
    {
        if (value <= 1000)
            return EndlessBands[value];

        // The place of Truncate matters for a fractional value. At 1000.5 beyond is 0.5: Vitality
        // gains 2 and Resistance 275, as the product is truncated, but EffectResist gains 0, as
        // beyond is truncated before it is multiplied by 5.
        var beyond = value - 1000;
        // Main stays 0.8 through 5000, then starts just above 4 and gains 1.5 per thousand, so
        // 7000 gives 7. Resistance reaches 260000 near 1310 and is held there through 3000; past
        // that, double.MaxValue leaves Math.Min without effect, and 3001 gives 1190550. EffectHit
        // meets its cap at 10570 and EffectResist at 6740, while Vitality and Resilience have
        // none.
        return new(
            Main: value > 5000 ? (value - 5000) * 1.5 / 1000 + 4 : 0.8,
            Agility: 2.1,
            Vitality: 215 + Math.Truncate(4 * beyond),
            Resilience: 64000 + Math.Truncate(15 * beyond),
            Hit: 0.22, Dodge: 0.3,
            EffectHit: Math.Min(430 + Math.Truncate(beyond), 10000),
            EffectResist: Math.Min(1300 + 5 * Math.Truncate(beyond), 30000),
            CritRate: 0.6, CritDamage: 3, Stun: 0.7, Regen: 0.15,
            Resistance: Math.Min(90000 + Math.Truncate(550 * beyond), value <= 3000 ? 260000 : double.MaxValue));
    }
}
