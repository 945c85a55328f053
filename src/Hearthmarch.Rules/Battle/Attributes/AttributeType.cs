namespace Hearthmarch.Rules.Battle;

/// <summary>The numbers that describe a unit. Saves and language files hold the values.</summary>
public enum AttributeType
{
    None = 0,
    Strength = 1,
    Intelligience = 2,
    Agility = 3,
    CritRate = 4,
    Vitality = 5,
    CritDamage = 6,
    PhysicalResistance = 7,
    FireResistanceResistance = 8,
    ShadowResistance = 9,
    IceResistance = 10,
    PoisonResistance = 11,
    DivineResistance = 12,
    LightningResistance = 13,
    Allresistances = 14,
    LifeOnHit = 202,
    TauntOnHit = 203,
    StunOnHit = 204,
    ReflectiveDamage = 205,
    BattleStartHeal = 207,
    TurnStartHeal = 208,
    Mining = 211,
    Logging = 212,
    Hunting = 213,
    ReceivedHealEffectivenessChangeRate = 214,
    DealFireDamageEffectivenessChangeRate = 215,
    DealPhysicalDamageEffectivenessChangeRate = 216,
    Resilience = 219,
    DamageReduction = 220,
    DealIceDamageEffectivenessChangeRate = 221,
    DealShadowDamageEffectivenessChangeRate = 222,
    DealPoisonDamageEffectivenessChangeRate = 223,
    DealDivineDamageEffectivenessChangeRate = 224,
    DealLightningDamageEffectivenessChangeRate = 225,
    SkillRageEfficiencyRate = 226,
    HealingAbsorbRate = 227,
    EffectMastery = 228,
    HitRateAdjustment = 229,
    DodgeRateAdjustment = 230,
    EffectHitRating = 231,
    EffectResistanceRating = 232,
    PhysicalPenetration = 233,
    FirePenetration = 234,
    IcePenetration = 235,
    ShadowPenetration = 236,
    PoisonPenetration = 237,
    DivinePenetration = 238,
    LighteningPenetration = 239,
}

/// <summary>How a modifier's value combines with the attribute.</summary>
public enum ModificationType
{
    Replacement = 1,
    Addition = 2,
    Multiplication = 3,
}

/// <summary>Where a modifier comes from, which decides the stage at which it is folded in.</summary>
public enum AttributeModifierType
{
    Normal = 1,
    Embeded = 2,
    Growth = 3,
    Skill = 4,
    Gear = 5,
    SetBonus = 6,
}

/// <summary>How much of a unit is counted: its body, its gear too, or its buffs and debuffs as well.</summary>
public enum AttributeRetrievalLevel
{
    Naked = 0,
    Gear = 1,
    Skill = 2,
}

/// <summary>The groups in which an item's attributes are rated.</summary>
public enum AttributeValueCategory
{
    Output = 1,
    Mobility = 2,
    Survival = 3,
    Mastery = 4,
}
