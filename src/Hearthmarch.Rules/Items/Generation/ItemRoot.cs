/*
 * Builds one ItemRoot for each tier from a list of normal attribute means, holding a base amount
 * for each attribute in the two given lists. GenerateRoots first checks that the lists do not
 * overlap and together leave out nothing but None. It then asks GetAttributeMean for each amount
 * and halves those of the minor list. Some amounts grow with the mean, while others ignore it and
 * step up at fixed tiers. GetAdditionValue reads an amount back with the halving already in it.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>One tier of weapons or of armours: the base amount of every attribute, the work to make an item and its value.</summary>
public sealed class ItemRoot
{
    /// <summary>
    /// Halves the fixed amounts as well as those that grow with the mean: a minor CritRate at tier
    /// 41 is 0.5 × 0.6 = 0.3.
    /// </summary>
    private const double MinorShare = 0.5;

    public required int CorrespondingItemTier { get; init; }

    public required List<AttributeModifier> RootAdditionModifiers { get; init; }

    /// <summary>
    /// Both formulas give 1620 at tier 27; above LastBasic each further tier adds 20 instead of 60.
    /// </summary>
    public int Workload => CorrespondingItemTier <= ItemTiers.LastBasic ? 60 * CorrespondingItemTier : 20 * CorrespondingItemTier + 1080;

    public int PriceBase => 5 * CorrespondingItemTier + 50;

    /// <summary>One root for each mean. The two lists must share out all attributes; the minor ones get half their amount.</summary>
    public static List<ItemRoot> GenerateRoots(
        IReadOnlyList<AttributeType> mainAttributes, IReadOnlyList<AttributeType> minorAttributes, IReadOnlyList<double> means)
    {
        if (mainAttributes.Intersect(minorAttributes).Any())
            throw new ArgumentException("Invalid attributes: duplicated attributes");

        // None is excused. Any other value added to AttributeType must go into one of the two
        // lists of each caller and be matched by an arm of GetAttributeMean, or generation throws.
        var missing = ItemExtensions.GetEnumValues<AttributeType>().Except([None, .. mainAttributes, .. minorAttributes]).ToList();
        if (missing.Count > 0)
            throw new ArgumentException("Invalid attributes: incomplete list: " + string.Join(", ", missing));

        return
        [
            .. means.Select((mean, index) => new ItemRoot
            {
                CorrespondingItemTier = index + 1,
                RootAdditionModifiers =
                [
                    .. mainAttributes.Select(type => Amount(type, GetAttributeMean(type, mean, index + 1))),
                    .. minorAttributes.Select(type => Amount(type, MinorShare * GetAttributeMean(type, mean, index + 1))),
                ],
            }),
        ];
    }

    /// <summary>
    /// Throws when the root holds no modifier of this type, rather than returning zero.
    /// </summary>
    public double GetAdditionValue(AttributeType type) => RootAdditionModifiers.First(modifier => modifier.AttributeType == type).Value;

    private static AttributeModifier Amount(AttributeType type, double value) =>
        AttributeModifier.Add(type, value, AttributeModifierType.Normal);

    /// <summary>
    /// Upper bounds are inclusive: EffectHitRating is 100 at tier 40, 200 at tier 41 and 300 from
    /// tier 51. With a mean of 1500, Vitality is 2700 and a resistance 4200.
    /// </summary>
    private static double GetAttributeMean(AttributeType type, double normalMean, int itemTier) => type switch
    {
        Strength or Intelligience or Agility or Resilience => normalMean,
        Vitality => 1.8 * normalMean,
        CritRate => itemTier <= 40 ? 0.3 : 0.6,
        CritDamage => itemTier <= 50 ? 0.6 : 1.6,
        LifeOnHit or HealingAbsorbRate => 0.1,
        TauntOnHit => itemTier <= 45 ? 0.2 : 0.4,
        ReflectiveDamage => itemTier switch { <= 35 => 0.6, <= 50 => 1.2, _ => 2 },
        BattleStartHeal or ReceivedHealEffectivenessChangeRate or DamageReduction or EffectMastery => 0.2,
        TurnStartHeal => 0.12,
        Mining or Logging or Hunting => itemTier <= 40 ? 1 : 2,
        SkillRageEfficiencyRate => itemTier <= 45 ? 0.1 : 0.2,
        HitRateAdjustment or DodgeRateAdjustment => 0.15,
        EffectHitRating or EffectResistanceRating => itemTier switch { <= 40 => 100, <= 50 => 200, _ => 300 },
        _ when type == Allresistances || type.IsResistanceAttribute() => 2.8 * normalMean,
        _ when type == StunOnHit || type.IsPenetration() => 0.3,
        _ when type.IsDamageRate() => itemTier <= 45 ? 0.4 : 0.7,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
