/*
 * Lists the resistance, damage rate and penetration attributes, seven of each, and tells whether a
 * given attribute is a damage rate or a penetration.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>The attributes that come once for each element.</summary>
internal static class AttributeGroups
{
    public static readonly AttributeType[] Resistances =
        [PhysicalResistance, FireResistanceResistance, ShadowResistance, IceResistance, PoisonResistance, DivineResistance, LightningResistance];

    // Scrolls and devices shuffle these two lists, so saved seeds depend on their order.
    public static readonly AttributeType[] DamageRates =
    [
        DealPhysicalDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate,
        DealIceDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
        DealShadowDamageEffectivenessChangeRate,
    ];

    public static readonly AttributeType[] Penetrations =
        [PhysicalPenetration, FirePenetration, IcePenetration, ShadowPenetration, PoisonPenetration, DivinePenetration, LighteningPenetration];

    /// <summary>
    /// Looks the type up in the list, so it holds wherever the enum places these members.
    /// </summary>
    public static bool IsDamageRate(this AttributeType type) => DamageRates.Contains(type);

    /// <summary>
    /// Tests the enum range, not the Penetrations list. The penetration members must stay together
    /// between these two ends, and anything declared between them counts as a penetration.
    /// </summary>
    public static bool IsPenetration(this AttributeType type) => type is >= PhysicalPenetration and <= LighteningPenetration;
}
