/*
 * Holds the fixed choices of the town as plain enums without logic. The numbers are written out,
 * so reordering names changes none of them, while renumbering would alter what an already stored
 * number means.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>
/// Starts at 1, so a default value of 0 matches no named slot.
/// </summary>
public enum TownSlot
{
    One = 1,
    Two = 2,
    Three = 3,
    Four = 4,
    Five = 5,
    Six = 6,
    Seven = 7,
    Eight = 8,
    Nine = 9,
}

public enum BuildingType
{
    None = 0,
    WeaponShop = 1,
    RecruitmentFacility = 2,
    ArmorShop = 3,
    Shop = 4,
    Shrine = 5,
    School = 6,
    CityTown = 7,
    Casino = 8,
    BarrackYard = 9,
    ForgingFacility = 10,
}

public enum Season
{
    Spring = 0,
    Summer = 1,
    Autumn = 2,
    Winter = 3,
}

/// <summary>
/// Zero is a real weather here: a field left unset reads as Rainy.
/// </summary>
public enum Weather
{
    Rainy = 0,
    Sunny = 1,
    Snow = 2,
    Windy = 3,
}

public enum TownEventType
{
    TeaParty = 1,
    Banquet = 2,
    Drumming = 3,
    Meditation = 4,
    PoetryParty = 5,
    Trade = 6,
    Alchemy = 7,
    ArmoryResearch = 8,
}

public enum TownEffectType
{
    AdventurerAttributeBoost = 1,
    GearPriceBoost = 2,
    ArmoryMasteryEffect = 3,
    RecruitmentQualityBoost = 4,
    FlyingBladeEffect = 5,
    DodgeProtectionEffect = 6,
    LuckyChestEffect = 7,
    SpiritualHeartEffect = 8,
    TigerRoarEffect = 9,
    StopperEffect = 10,
    WarmFlowEffect = 11,
    OutputBoost = 12,
}
