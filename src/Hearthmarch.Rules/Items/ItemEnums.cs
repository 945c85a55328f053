namespace Hearthmarch.Rules.Items;

/// <summary>The family of a resource.</summary>
public enum ResourceCategory
{
    None = 0,
    Sword = 1,
    Knife = 2,
    Staff = 3,
    Axe = 4,
    Spear = 5,
    Robe = 6,
    Leather = 7,
    Plate = 8,
    Gem = 9,
    Ore = 10,
    Timber = 11,
    Hides = 12,
    Accessory = 13,
    GameItem = 14,
    CoreResource = 15,
    Consumable = 16,
    ProductionRecipe = 17,
    AdventurerInvitation = 18,
    BuildingPermit = 19,
    Usable = 21,
    SkillBooks = 23,
    Scrolls = 24,
    Amulet = 25,
    Device = 26,
}

/// <summary>How fine an item, hero or chest is.</summary>
public enum QualityGrade
{
    Normal = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Ancient = 5,
}

/// <summary>The equipment slot that an item fits.</summary>
public enum ItemType
{
    None = 0,
    Weapon = 1,
    Armor = 2,
    Accessory = 3,
    Normal = 4,
    Scroll = 5,
    Amulet = 6,
    Device = 7,
}

/// <summary>Where an item is.</summary>
public enum ItemStatus
{
    ForSale = 1,
    Equipped = 2,
    StockForProduction = 3,
    Reserved = 4,
    Removed = 5,
}

/// <summary>The colour of a gem or socket; an <see cref="All"/> socket takes any gem.</summary>
public enum SocketType
{
    All = 0,
    Red = 1,
    Blue = 2,
    Green = 3,
    Yellow = 4,
}

/// <summary>Whether a socket came with its item or was added later.</summary>
public enum SocketSourceType
{
    SystemGenerated = 0,
    Added = 1,
}

/// <summary>Where a generated item comes from.</summary>
public enum ResourceSourceType
{
    None = 0,
    BuildingProduction = 1,
    DungeonDrop = 2,
    ShopPurchase = 3,
    Combine = 4,
    Exploration = 5,
    ScrollCreation = 6,
}

/// <summary>The sets of three amulets.</summary>
public enum TeamSetType
{
    None = 0,
    Deer = 1,
    Thorns = 2,
    Guilt = 3,
    Corruption = 4,
    Focus = 5,
}

/// <summary>How strongly a gear category expresses an attribute.</summary>
public enum AttributePowerLevel
{
    ExtremeHigh = 0,
    High = 1,
    Medium = 2,
    Low = 3,
    ExtremeLow = 4,
}

/// <summary>Whether an attribute helps or hinders its wearer.</summary>
public enum AttributeStyle
{
    Beneficial = 0,
    Penalty = 1,
}

/// <summary>Whether an attribute is rolled at full or at half strength.</summary>
public enum AttributeGrade
{
    Primary = 0,
    Secondary = 1,
}

/// <summary>The party role that an amulet grows towards.</summary>
public enum ItemSuitableClassType
{
    None = 0,
    Healer = 1,
    Tank = 2,
    Balanced = 3,
    Assassin = 4,
    Support = 5,
}

/// <summary>The sort orders of the inventory and recipe lists.</summary>
public enum ItemOrderType
{
    Default = 0,
    OrderByGrade = 1,
    OrderByLevel = 2,
    OrderByType = 3,
    OrderByTime = 4,
    OrderByStrength = 5,
    OrderByIntelligence = 6,
    OrderBySpeed = 7,
    OrderByVitality = 8,
    OrderByCritRate = 9,
    OrderByCritDamage = 10,
    OrderByResilience = 11,
    OrderByReflectiveDamage = 12,
    OrderByLifeOnHit = 13,
    OrderByStunOnHit = 14,
    OrderByTauntOnHit = 15,
    OrderByHealAbsorbRate = 16,
    OrderByEffectMastery = 17,
    OrderByRageEfficiency = 18,
    OrderByBattleStartHeal = 19,
    OrderByTurnStartHeal = 20,
    OrderByReceivedHealEffectivenessChangeRate = 21,
    OrderByAllResistance = 22,
    OrderByMining = 23,
    OrderByLogging = 24,
    OrderByHunting = 25,
    OrderByHitRateAdjustment = 26,
    OrderByDodgeRateAdjustment = 27,
    OrderByEffectHitRating = 28,
    OrderByEffectResistanceRating = 29,
    OrderByFireEnhancement = 30,
    OrderByLightingEnhancement = 31,
    OrderByPoisonEnhancement = 32,
    OrderByPhysicalEnhancement = 33,
    OrderByIceEnhancement = 34,
    OrderByDivineEnhancement = 35,
    OrderByShadowEnhancement = 36,
    OrderByPhysicalPenetration = 37,
    OrderByFirePenetration = 38,
    OrderByIcePenetration = 39,
    OrderByShadowPenetration = 40,
    OrderByPoisonPenetration = 41,
    OrderByDivinePenetration = 42,
    OrderByLighteningPenetration = 43,
}
