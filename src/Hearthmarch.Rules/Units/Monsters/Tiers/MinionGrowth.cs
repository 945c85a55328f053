/*
 * Turns a difficulty into the TierGrowth row that scales a minion. The star rating picks one of
 * three private methods, and each reads a band table up to a fixed difficulty value and switches
 * to a formula above it, so growth goes on where the table ends. Each table's last UpTo must equal
 * the limit tested before its lookup: 180, 150 and 1000. Nothing here touches a unit: the result
 * is a plain value, and the tier's configuration class hands it on.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>How a minion grows with the difficulty value, for each star rating.</summary>
internal static class MinionGrowth
{
    /// <summary>
    /// A potential that a row leaves out stays null and so keeps the style's own value. That is not
    /// the same as 1 for Main: null writes nothing, while 1 writes the sum of Strength and
    /// Intelligience to the main attribute. Here Main is absent until the row up to 160, and
    /// Resilience until the row up to 110.
    /// </summary>
    private static readonly Bands<TierGrowth> NormalBands =
    [
        (UpTo: 28, new(Resistance: 100)),
        (UpTo: 35, new(Vitality: 2, Resistance: 200)),
        (UpTo: 42, new(Vitality: 2.5, Resistance: 300)),
        (UpTo: 46, new(Agility: 1.2, Vitality: 3.5, Resistance: 200)),
        (UpTo: 58, new(Agility: 1.2, Vitality: 4, Resistance: 200)),
        (UpTo: 100, new(Agility: 1.2, Vitality: 4.5, Resistance: 200)),
        (UpTo: 110, new(Agility: 1.2, Vitality: 11, Resilience: 500, Resistance: 500)),
        (UpTo: 140, new(Agility: 1.2, Vitality: 12, Resilience: 500, Resistance: 500)),
        (UpTo: 160, new(Main: 1.1, Agility: 1.2, Vitality: 13, Resilience: 1200, Resistance: 1200)),
        (UpTo: 180, new(Main: 1.2, Agility: 1.2, Vitality: 14, Resilience: 1600, Resistance: 1600)),
    ];

    /// <summary>
    /// Unlike the normal table, this one has no lower threshold, so even the smallest values take
    /// the first row, with Vitality times 13. Hit is absent because For sets it afterwards.
    /// </summary>
    private static readonly Bands<TierGrowth> HardBands =
    [
        (UpTo: 28, new(Main: 1.2, Agility: 0.9, Vitality: 13, Resilience: 1600, EffectHit: 10, EffectResist: 50, Resistance: 1800)),
        (UpTo: 35, new(Main: 1.2, Agility: 1, Vitality: 13, Resilience: 2000, EffectHit: 10, EffectResist: 70, Resistance: 2000)),
        (UpTo: 42, new(Main: 1.2, Agility: 1.1, Vitality: 15, Resilience: 2200, EffectHit: 10, EffectResist: 90, Resistance: 2200)),
        (UpTo: 46, new(Main: 1.5, Agility: 1.2, Vitality: 15, Resilience: 2400, EffectHit: 30, EffectResist: 100, Resistance: 2400)),
        (UpTo: 58, new(Main: 1.5, Agility: 1.2, Vitality: 16, Resilience: 3000, EffectHit: 30, EffectResist: 120, Resistance: 3000)),
        (UpTo: 100, new(Main: 1.6, Agility: 1.3, Vitality: 17, Resilience: 3200, EffectHit: 50, EffectResist: 150, Resistance: 3200)),
        (UpTo: 110, new(Main: 1.6, Agility: 1.3, Vitality: 18, Resilience: 3500, EffectHit: 50, EffectResist: 170, Resistance: 3500)),
        (UpTo: 120, new(Main: 1.6, Agility: 1.3, Vitality: 19, Resilience: 4000, EffectHit: 50, EffectResist: 180, Resistance: 4000)),
        (UpTo: 130, new(Main: 1.7, Agility: 1.3, Vitality: 19, Resilience: 4500, EffectHit: 70, EffectResist: 200, Resistance: 4500)),
        (UpTo: 140, new(Main: 1.7, Agility: 1.3, Vitality: 20, Resilience: 5000, EffectHit: 70, EffectResist: 230, Resistance: 5000)),
        (UpTo: 150, new(Main: 1.9, Agility: 1.3, Vitality: 21, Resilience: 5500, EffectHit: 70, EffectResist: 250, Resistance: 5500)),
    ];

    /// <summary>
    /// These rows carry their own Hit, since For adds none for endless adventures. CritDamage first
    /// appears in the row up to 250 and Stun in the row up to 600; below those the style's values
    /// stand. From the row up to 500 onwards Main falls, reaching 0.4, while Vitality keeps
    /// climbing, so late minions grow by endurance more than by output.
    /// </summary>
    private static readonly Bands<TierGrowth> EndlessBands =
    [
        (UpTo: 25, new(Main: 1, Agility: 1, Vitality: 20, Resilience: 7000, Hit: 0.002, Dodge: 0.02, EffectHit: 50, EffectResist: 100,
            CritRate: 0.5, Resistance: 7000)),
        (UpTo: 50, new(Main: 1, Agility: 1, Vitality: 22, Resilience: 10000, Hit: 0.04, Dodge: 0.05, EffectHit: 50, EffectResist: 120,
            CritRate: 0.5, Resistance: 10000)),
        (UpTo: 100, new(Main: 1.1, Agility: 1, Vitality: 25, Resilience: 12000, Hit: 0.05, Dodge: 0.05, EffectHit: 70, EffectResist: 140,
            CritRate: 0.6, Resistance: 12000)),
        (UpTo: 150, new(Main: 1.1, Agility: 1.1, Vitality: 27, Resilience: 15000, Hit: 0.06, Dodge: 0.1, EffectHit: 70, EffectResist: 160,
            CritRate: 0.6, Resistance: 15000)),
        (UpTo: 200, new(Main: 1.2, Agility: 1.1, Vitality: 30, Resilience: 18000, Hit: 0.08, Dodge: 0.1, EffectHit: 80, EffectResist: 180,
            CritRate: 0.6, Resistance: 18000)),
        (UpTo: 250, new(Main: 1.3, Agility: 1.1, Vitality: 32, Resilience: 21000, Hit: 0.09, Dodge: 0.15, EffectHit: 90, EffectResist: 210,
            CritRate: 0.6, CritDamage: 2.5, Resistance: 21000)),
        (UpTo: 300, new(Main: 1.3, Agility: 1.1, Vitality: 35, Resilience: 24000, Hit: 0.1, Dodge: 0.15, EffectHit: 100, EffectResist: 230,
            CritRate: 0.6, CritDamage: 3.5, Resistance: 24000)),
        (UpTo: 350, new(Main: 1.3, Agility: 1.1, Vitality: 42, Resilience: 26000, Hit: 0.11, Dodge: 0.2, EffectHit: 100, EffectResist: 250,
            CritRate: 0.6, CritDamage: 3, Resistance: 26000)),
        (UpTo: 400, new(Main: 1.3, Agility: 1.1, Vitality: 55, Resilience: 29000, Hit: 0.12, Dodge: 0.2, EffectHit: 120, EffectResist: 280,
            CritRate: 0.6, CritDamage: 3, Resistance: 29000)),
        (UpTo: 500, new(Main: 1.1, Agility: 1.2, Vitality: 65, Resilience: 32000, Hit: 0.12, Dodge: 0.2, EffectHit: 120, EffectResist: 310,
            CritRate: 0.6, CritDamage: 3, Resistance: 32000)),
        (UpTo: 600, new(Main: 1, Agility: 2, Vitality: 85, Resilience: 35000, Hit: 0.12, Dodge: 0.25, EffectHit: 150, EffectResist: 360,
            CritRate: 0.6, CritDamage: 3, Stun: 0.2, Resistance: 35000)),
        (UpTo: 700, new(Main: 1, Agility: 2, Vitality: 100, Resilience: 38000, Hit: 0.13, Dodge: 0.25, EffectHit: 170, EffectResist: 410,
            CritRate: 0.6, CritDamage: 3, Stun: 0.3, Resistance: 40000)),
        (UpTo: 750, new(Main: 0.9, Agility: 2, Vitality: 110, Resilience: 40000, Hit: 0.13, Dodge: 0.25, EffectHit: 220, EffectResist: 450,
            CritRate: 0.6, CritDamage: 3, Stun: 0.4, Resistance: 42000)),
        (UpTo: 800, new(Main: 0.8, Agility: 2, Vitality: 120, Resilience: 42000, Hit: 0.13, Dodge: 0.25, EffectHit: 230, EffectResist: 480,
            CritRate: 0.6, CritDamage: 3, Stun: 0.5, Resistance: 45000)),
        (UpTo: 850, new(Main: 0.8, Agility: 2, Vitality: 130, Resilience: 46000, Hit: 0.14, Dodge: 0.25, EffectHit: 240, EffectResist: 510,
            CritRate: 0.6, CritDamage: 3, Stun: 0.5, Resistance: 50000)),
        (UpTo: 900, new(Main: 0.8, Agility: 2, Vitality: 140, Resilience: 48000, Hit: 0.14, Dodge: 0.25, EffectHit: 250, EffectResist: 560,
            CritRate: 0.6, CritDamage: 3, Stun: 0.5, Resistance: 52000)),
        (UpTo: 950, new(Main: 0.4, Agility: 2.8, Vitality: 160, Resilience: 55000, Hit: 0.15, Dodge: 0.25, EffectHit: 270, EffectResist: 750,
            CritRate: 0.75, CritDamage: 3, Stun: 0.5, Resistance: 70000)),
        (UpTo: 1000, new(Main: 0.4, Agility: 3, Vitality: 180, Resilience: 62000, Hit: 0.15, Dodge: 0.25, EffectHit: 280, EffectResist: 820,
            CritRate: 0.7, CritDamage: 4, Stun: 0.5, Resistance: 80000)),
    ];

    /// <summary>
    /// Hit is laid over the normal and hard results whatever branch made them, so it also reaches
    /// normal values below 21, whose row is otherwise empty. An unlisted star rating gets an empty
    /// row and leaves the style unchanged.
    /// </summary>
    public static TierGrowth For(DifficultyLevelMeasurement difficulty) => difficulty.StarRating switch
    {
        1 => Normal(difficulty.DifficultyValue) with { Hit = 0.01 },
        2 => Hard(difficulty.DifficultyValue) with { Hit = 0.015 },
        -1 => Endless(difficulty.DifficultyValue),
        _ => new(),
    };

    private static TierGrowth Normal(double value)
    {
        // This must come before the table lookup, or values below 21 would be given the growth of
        // the first band.
        if (value < 21)
            return new();
        if (value <= 180)
            return NormalBands[value];

        // At 200, beyond is 20, so defence is 2200 + 200 = 2400 and Vitality is 15 + 2 = 17. The
        // formula starts above the last row: just past 180, defence goes from 1600 to 2200.
        var beyond = value - 180;
        var defence = 2200 + Math.Truncate(beyond * 10);
        return new(Main: 1.5, Agility: 1.2, Vitality: 15 + Math.Truncate(beyond / 10), Resilience: defence, Resistance: defence);
    }

    private static TierGrowth Hard(double value)
    {
        if (value <= 150)
            return HardBands[value];

        // At 170, beyond is 20, which gives a defence of 6200 and a Vitality factor of 27. Defence
        // gains 10 per point, Vitality 1 per ten full points.
        var beyond = value - 150;
        var defence = 6000 + Math.Truncate(beyond * 10);
        return new(Main: 2.2, Agility: 1.4, Vitality: 25 + Math.Truncate(beyond / 10), Resilience: defence,
            EffectHit: 70, EffectResist: 300, Resistance: defence);
    }

    private static TierGrowth Endless(double value)
    {
        if (value <= 1000)
            return EndlessBands[value];

        var beyond = value - 1000;
        // The caps rise in steps, so the capped values jump at the borders. At 3000 the Resilience
        // formula gives 212000 but is held to 100000; just above 3000 the cap is 300000 and the
        // formula's value passes whole. Above 5500 neither is limited.
        var (resilienceCap, resistanceCap) = value switch
        {
            <= 3000 => (100000, 250000),
            <= 5500 => (300000, 450000),
            _ => (double.MaxValue, double.MaxValue),
        };
        // At 1200, beyond is 200: Vitality is 980, Resilience 77000, EffectHit 480, EffectResist
        // 1820 and Resistance 170000, all under their caps. Main stays at 0.4 up to 4000, then
        // jumps to about 2.2 and gains 1.5 per thousand, which makes 3.7 at 5000.
        return new(
            Main: value > 4000 ? (value - 5000) * 1.5 / 1000 + 3.7 : 0.4,
            Agility: value <= 3000 ? 3.5 : 4.2,
            Vitality: 180 + 4 * Math.Truncate(beyond),
            Resilience: Math.Min(62000 + Math.Truncate(75 * beyond), resilienceCap),
            Hit: 0.15, Dodge: 0.25,
            EffectHit: Math.Min(280 + Math.Truncate(beyond), 5000),
            EffectResist: Math.Min(820 + 5 * Math.Truncate(beyond), 15000),
            CritRate: 0.7, CritDamage: 4, Stun: 0.6,
            Resistance: Math.Min(80000 + Math.Truncate(450 * beyond), resistanceCap));
    }
}
