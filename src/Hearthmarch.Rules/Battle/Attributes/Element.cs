using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Battle;

/// <summary>The kinds of damage and healing.</summary>
public enum OutputType
{
    None = 0,
    Physical = 1,
    Fire = 2,
    Ice = 3,
    Shadow = 4,
    Poison = 5,
    Divine = 6,
    Lightening = 7,
    RealDamage = 8,
    Heal = 9,
    RealHeal = 10,
}

/// <summary>The three attributes that belong to one of the seven damage elements.</summary>
public sealed record ElementAttributes(OutputType Element, AttributeType Resistance, AttributeType Penetration, AttributeType Effectiveness)
{
    /// <summary>In the order of <see cref="OutputType"/>.</summary>
    public static IReadOnlyList<ElementAttributes> All { get; } =
    [
        new(OutputType.Physical, PhysicalResistance, PhysicalPenetration, DealPhysicalDamageEffectivenessChangeRate),
        new(OutputType.Fire, FireResistanceResistance, FirePenetration, DealFireDamageEffectivenessChangeRate),
        new(OutputType.Ice, IceResistance, IcePenetration, DealIceDamageEffectivenessChangeRate),
        new(OutputType.Shadow, ShadowResistance, ShadowPenetration, DealShadowDamageEffectivenessChangeRate),
        new(OutputType.Poison, PoisonResistance, PoisonPenetration, DealPoisonDamageEffectivenessChangeRate),
        new(OutputType.Divine, DivineResistance, DivinePenetration, DealDivineDamageEffectivenessChangeRate),
        new(OutputType.Lightening, LightningResistance, LighteningPenetration, DealLightningDamageEffectivenessChangeRate),
    ];

    /// <summary>Null for real damage and heals, which nothing resists or amplifies.</summary>
    public static ElementAttributes? Of(OutputType type) =>
        type is >= OutputType.Physical and <= OutputType.Lightening ? All[type - OutputType.Physical] : null;
}
