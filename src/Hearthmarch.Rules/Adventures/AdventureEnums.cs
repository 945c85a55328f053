/*
 * Fixes the numbers by which adventures name their map places, encounter slots and outcomes.
 */
namespace Hearthmarch.Rules.Adventures;

/// <summary>The regions, quest dungeons and modes of the world map.</summary>
public enum AdventureType
{
    WoodenForest = 0,
    ForgottenDungeon = 1,
    MysteriousTemple = 2,
    ImperialMausoleum = 3,
    LostCastle = 4,
    SilientPalace = 5,
    BuriedTemple = 6,
    GreenLand = 7,
    EndlessMaze = 8,
    MagicDepartment = 9,
    HellishPath = 10,
    SnowMountain = 11,
    SpringBasin = 12,
    MistForest = 13,
    ShadowPath = 14,
    RoyalWaterFall = 15,
    /// <summary>
    /// A default AdventureType is WoodenForest, which is 0, and not this member.
    /// </summary>
    None = 16,
    Special = 17,
    TwistedPalace = 18,
    NorthernTerritory = 19,
    Endless_N1 = 20,
    Endless_N2 = 21,
    Endless_N3 = 22,
    Endless_N4 = 23,
    Endless_Entry = 24,
}

public enum AdventureEncounterSlotType
{
    Minion = 0,
    MiniBoss = 1,
    Boss = 2,
}

/// <summary>
/// Numbering starts at 1, so a default value matches no outcome. Complete picks the member from the
/// run's SurvivalStatus.
/// </summary>
public enum AdventureCompleteType
{
    Successful = 1,
    Failure = 2,
    PulledOff = 3,
}
