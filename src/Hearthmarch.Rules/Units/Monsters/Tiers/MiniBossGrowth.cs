/*
 * Computes the growth figures of a mini-boss from its star rating and difficulty value. For
 * chooses the normal, hard or endless curve, and each curve reads a table of bands while the value
 * is within the last row's UpTo, or else works from how far the value lies beyond that bound. The
 * bounds are 180, 170 and 1000, and each appears in the table, the guard and the subtraction,
 * which have to change together. Normal and hard growth get their Hit from For, endless growth
 * from its rows or its formula.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>How a mini-boss grows with the difficulty value, for each star rating.</summary>
internal static class MiniBossGrowth
{
    /// <summary>
    /// A figure that a row does not name keeps the default that TierGrowth gives it, as Resistance
    /// does in the first row and Resilience in all of them. Hit is left out because For sets it
    /// afterwards.
    /// </summary>
    private static readonly Bands<TierGrowth> NormalBands =
    [
        (UpTo: 8, new(Main: 1.2, Agility: 2.5, Vitality: 2, EffectResist: 10)),
        (UpTo: 15, new(Main: 1.3, Agility: 2, Vitality: 3.5, EffectResist: 20, Resistance: 100)),
        (UpTo: 21, new(Main: 1.5, Agility: 2.5, Vitality: 4, EffectResist: 30, Resistance: 150)),
        (UpTo: 28, new(Main: 1.8, Agility: 2.5, Vitality: 5, EffectResist: 50, Resistance: 250)),
        (UpTo: 35, new(Main: 2.2, Agility: 3.5, Vitality: 5.5, EffectResist: 60, Resistance: 350)),
        (UpTo: 42, new(Main: 2.3, Agility: 3.5, Vitality: 6, EffectResist: 60, Resistance: 350)),
        (UpTo: 48, new(Main: 2.4, Agility: 3.5, Vitality: 6.5, EffectResist: 60, Resistance: 400)),
        (UpTo: 55, new(Main: 2.5, Agility: 3.5, Vitality: 7, EffectResist: 60, Resistance: 450)),
        (UpTo: 62, new(Main: 2.7, Agility: 3.5, Vitality: 7.5, EffectResist: 60, Resistance: 500)),
        (UpTo: 70, new(Main: 2.8, Agility: 3.5, Vitality: 8, EffectResist: 70, Resistance: 550)),
        (UpTo: 85, new(Main: 3, Agility: 3.5, Vitality: 8, EffectResist: 70, Resistance: 600)),
        (UpTo: 100, new(Main: 3, Agility: 3.5, Vitality: 9, EffectResist: 80, Resistance: 600)),
        (UpTo: 110, new(Main: 3, Agility: 3.5, Vitality: 9.5, EffectResist: 90, Resistance: 650)),
        (UpTo: 120, new(Main: 3, Agility: 3.5, Vitality: 10, EffectResist: 100, Resistance: 700)),
        (UpTo: 150, new(Main: 3, Agility: 3.5, Vitality: 12.5, EffectResist: 100, Resistance: 800)),
        (UpTo: 180, new(Main: 3, Agility: 3.5, Vitality: 12.5, EffectResist: 100, Resistance: 1200)),
    ];

    /// <summary>
    /// These rows carry their own Agility, which For leaves alone, unlike that of a hard boss. It
    /// starts at 2, drops to 1.3 in the second row and climbs back to 1.8, so a higher band does
    /// not raise every figure. Resilience and Resistance are equal in each row.
    /// </summary>
    private static readonly Bands<TierGrowth> HardBands =
    [
        (UpTo: 20, new(Main: 1.2, Agility: 2, Vitality: 10, Resilience: 2000, EffectHit: 10, EffectResist: 80, Resistance: 2000)),
        (UpTo: 35, new(Main: 1.9, Agility: 1.3, Vitality: 11, Resilience: 2200, EffectHit: 10, EffectResist: 100, Resistance: 2200)),
        (UpTo: 40, new(Main: 2.5, Agility: 1.4, Vitality: 13, Resilience: 2500, EffectHit: 20, EffectResist: 120, Resistance: 2500)),
        (UpTo: 60, new(Main: 2.5, Agility: 1.5, Vitality: 15, Resilience: 2800, EffectHit: 20, EffectResist: 130, Resistance: 2800)),
        (UpTo: 80, new(Main: 2.5, Agility: 1.6, Vitality: 15, Resilience: 3500, EffectHit: 30, EffectResist: 160, Resistance: 3500)),
        (UpTo: 100, new(Main: 2.5, Agility: 1.6, Vitality: 20, Resilience: 4000, EffectHit: 40, EffectResist: 180, Resistance: 4000)),
        (UpTo: 120, new(Main: 2.6, Agility: 1.7, Vitality: 22, Resilience: 4000, EffectHit: 50, EffectResist: 220, Resistance: 4000)),
        (UpTo: 150, new(Main: 2.7, Agility: 1.8, Vitality: 25, Resilience: 5000, EffectHit: 60, EffectResist: 250, Resistance: 5000)),
        (UpTo: 170, new(Main: 2.7, Agility: 1.8, Vitality: 25, Resilience: 7000, EffectHit: 70, EffectResist: 280, Resistance: 7000)),
    ];

    /// <summary>
    /// Stun is first named in the row up to 600 and Regen in the row up to 750. The last row's
    /// Vitality, Resilience, EffectHit, EffectResist and Resistance are the starting figures of the
    /// formula in Endless, so a change to them has to be made there too, or growth jumps just past
    /// 1000.
    /// </summary>
    private static readonly Bands<TierGrowth> EndlessBands =
    [
        (UpTo: 25, new(Main: 1, Agility: 1, Vitality: 25, Resilience: 9000, Hit: 0.02, Dodge: 0.05, EffectHit: 50, EffectResist: 120, CritRate: 0.5,
            Resistance: 9000)),
        (UpTo: 50, new(Main: 1, Agility: 1, Vitality: 30, Resilience: 12000, Hit: 0.03, Dodge: 0.1, EffectHit: 50, EffectResist: 140, CritRate: 0.5,
            Resistance: 12000)),
        (UpTo: 100, new(Main: 1.1, Agility: 1, Vitality: 35, Resilience: 15000, Hit: 0.03, Dodge: 0.1, EffectHit: 70, EffectResist: 160,
            CritRate: 0.6, Resistance: 15000)),
        (UpTo: 150, new(Main: 1.1, Agility: 1, Vitality: 40, Resilience: 18000, Hit: 0.04, Dodge: 0.2, EffectHit: 80, EffectResist: 180,
            CritRate: 0.6, Resistance: 18000)),
        (UpTo: 200, new(Main: 1.2, Agility: 1.1, Vitality: 45, Resilience: 21000, Hit: 0.05, Dodge: 0.25, EffectHit: 90, EffectResist: 200,
            CritRate: 0.6, Resistance: 21000)),
        (UpTo: 250, new(Main: 1.2, Agility: 1.1, Vitality: 50, Resilience: 24000, Hit: 0.06, Dodge: 0.25, EffectHit: 100, EffectResist: 230,
            CritRate: 0.6, CritDamage: 2.5, Resistance: 24000)),
        (UpTo: 300, new(Main: 1.3, Agility: 1.2, Vitality: 55, Resilience: 27000, Hit: 0.07, Dodge: 0.25, EffectHit: 120, EffectResist: 260,
            CritRate: 0.6, CritDamage: 3, Resistance: 27000)),
        (UpTo: 350, new(Main: 1.3, Agility: 1.2, Vitality: 60, Resilience: 30000, Hit: 0.08, Dodge: 0.25, EffectHit: 120, EffectResist: 280,
            CritRate: 0.6, CritDamage: 3, Resistance: 30000)),
        (UpTo: 400, new(Main: 1.2, Agility: 1.2, Vitality: 65, Resilience: 33000, Hit: 0.08, Dodge: 0.25, EffectHit: 140, EffectResist: 310,
            CritRate: 0.6, CritDamage: 3, Resistance: 33000)),
        (UpTo: 500, new(Main: 1.2, Agility: 1.2, Vitality: 70, Resilience: 36000, Hit: 0.09, Dodge: 0.25, EffectHit: 130, EffectResist: 350,
            CritRate: 0.6, CritDamage: 3, Resistance: 36000)),
        (UpTo: 600, new(Main: 1.1, Agility: 2, Vitality: 85, Resilience: 40000, Hit: 0.11, Dodge: 0.25, EffectHit: 150, EffectResist: 420,
            CritRate: 0.6, CritDamage: 3, Stun: 0.2, Resistance: 40000)),
        (UpTo: 700, new(Main: 1, Agility: 2, Vitality: 100, Resilience: 42000, Hit: 0.12, Dodge: 0.25, EffectHit: 200, EffectResist: 450,
            CritRate: 0.6, CritDamage: 3, Stun: 0.3, Resistance: 42000)),
        (UpTo: 750, new(Main: 0.9, Agility: 2.1, Vitality: 115, Resilience: 45000, Hit: 0.14, Dodge: 0.25, EffectHit: 270, EffectResist: 520,
            CritRate: 0.6, CritDamage: 4, Stun: 0.3, Regen: 0.1, Resistance: 45000)),
        (UpTo: 800, new(Main: 0.8, Agility: 2.2, Vitality: 125, Resilience: 48000, Hit: 0.16, Dodge: 0.25, EffectHit: 280, EffectResist: 580,
            CritRate: 0.6, CritDamage: 4, Stun: 0.3, Regen: 0.1, Resistance: 47000)),
        (UpTo: 850, new(Main: 0.8, Agility: 2.2, Vitality: 135, Resilience: 51000, Hit: 0.17, Dodge: 0.25, EffectHit: 310, EffectResist: 650,
            CritRate: 0.6, CritDamage: 4, Stun: 0.3, Regen: 0.15, Resistance: 51000)),
        (UpTo: 900, new(Main: 0.8, Agility: 2.2, Vitality: 145, Resilience: 55000, Hit: 0.18, Dodge: 0.25, EffectHit: 350, EffectResist: 700,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 55000)),
        (UpTo: 950, new(Main: 0.4, Agility: 3, Vitality: 180, Resilience: 62000, Hit: 0.2, Dodge: 0.25, EffectHit: 450, EffectResist: 850,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 70000)),
        (UpTo: 1000, new(Main: 0.4, Agility: 2.2, Vitality: 200, Resilience: 70000, Hit: 0.2, Dodge: 0.25, EffectHit: 550, EffectResist: 1000,
            CritRate: 0.6, CritDamage: 5, Stun: 0.3, Regen: 0.15, Resistance: 82000)),
    ];

    /// <summary>
    /// Ratings other than 1 and -1 all take the hard curve. Hit is replaced on a copy after the
    /// lookup or formula, so it is the same at every value of the normal and hard curves, and the
    /// shared rows keep their contents.
    /// </summary>
    public static TierGrowth For(DifficultyLevelMeasurement difficulty) => difficulty.StarRating switch
    {
        1 => Normal(difficulty.DifficultyValue) with { Hit = 0.02 },
        -1 => Endless(difficulty.DifficultyValue),
        _ => Hard(difficulty.DifficultyValue) with { Hit = 0.03 },
    };

    private static TierGrowth Normal(double value)
    {
        if (value <= 180)
            return NormalBands[value];

        var beyond = value - 180;
        // Just past 180 Vitality steps from 12.5 to 13.5, Agility from 3.5 to 4.5 and Resistance
        // from 1200 to 1500. At 205, beyond is 25: Vitality is 15.5, as only two full tens count,
        // and Resistance is 1750. EffectResist stays at the last row's 100.
        return new(Main: 3.2, Agility: 4.5, Vitality: 13.5 + Math.Truncate(beyond / 10), EffectResist: 100,
            Resistance: 1500 + Math.Truncate(beyond * 10));
    }

    private static TierGrowth Hard(double value)
    {
        if (value <= 170)
            return HardBands[value];

        var beyond = value - 170;
        // Vitality, EffectHit and EffectResist share this count of full tens, so they rise
        // together, by 1 at 180, 190 and so on, and not at the points between.
        var tens = Math.Truncate(beyond / 10);
        var defence = 10000 + Math.Truncate(beyond * 10);
        // At 195, beyond is 25 and tens is 2: Vitality is 29, EffectHit 102, EffectResist 352, and
        // Resilience and Resistance are 10250. The formula starts above the last row, where both
        // defences are 7000, and has no caps.
        return new(Main: 3, Agility: 2, Vitality: 27 + tens, Resilience: defence, EffectHit: 100 + tens, EffectResist: 350 + tens,
            Resistance: defence);
    }

    private static TierGrowth Endless(double value)
    {
        if (value <= 1000)
            return EndlessBands[value];

        var beyond = value - 1000;
        // Both caps hold through 3000 and are lifted together after it, since nothing exceeds
        // double.MaxValue. Resilience meets its cap at 1750 and Resistance near 1396, so both stay
        // flat from there to 3000. At 3001 the uncapped figures show at once: 230080 and 982450.
        var (resilienceCap, resistanceCap) = value <= 3000 ? (130000, 260000) : (double.MaxValue, double.MaxValue);
        // At 1500, beyond is 500: Vitality is 2200, Resilience 110000, EffectHit 1050 and
        // EffectResist 3500, while Resistance would be 307000 and is cut to 260000. Main is 0.4
        // through 4000, then follows a line that gives 3.25 at 4500 and 4 at 5000. The caps on
        // EffectHit and EffectResist apply at every value, and are met at 6950 and 4800.
        return new(
            Main: value > 4000 ? (value - 5000) * 1.5 / 1000 + 4 : 0.4,
            Agility: 3,
            Vitality: 200 + Math.Truncate(4 * beyond),
            Resilience: Math.Min(70000 + Math.Truncate(80 * beyond), resilienceCap),
            Hit: 0.21, Dodge: 0.25,
            EffectHit: Math.Min(550 + Math.Truncate(beyond), 6500),
            EffectResist: Math.Min(1000 + 5 * Math.Truncate(beyond), 20000),
            CritRate: 0.6, CritDamage: 5, Stun: 0.3,
            Resistance: Math.Min(82000 + Math.Truncate(450 * beyond), resistanceCap));
    }
}
