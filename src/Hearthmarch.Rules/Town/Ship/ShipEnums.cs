/*
 * Names the boats, their attributes, the crew skills, the destinations and what happens at sea.
 * The numbers of each enum start at 1, so an unset value, 0, matches no member.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>Only the first three can be built.</summary>
public enum VehicleType
{
    ExplorationBoatLevelOne = 1,
    ExplorationBoatLevelTwo = 2,
    ExplorationBoatLevelThree = 3,
    ExplorationBoatLevelFour = 4,
    ExplorationBoatLevelFive = 5,
    ExplorationBoatLevelSix = 6,
}

public enum VehicleAttributeType
{
    Speed = 1,
    Life = 2,
    Capacity = 3,
}

/// <summary>The skills that a crew brings to a voyage.</summary>
public enum JourneyContributeType
{
    BattleSkill = 1,
    TradeSkill = 2,
    CultureSkill = 3,
    ResearchSkill = 4,
    CollectionSkill = 5,
}

public enum DestinationType
{
    NorthernSea = 1,
    YellowSea = 2,
    RedRiver = 3,
}

public enum TripEncounterType
{
    ResourceDiscovery = 1,
    BusinessEncounter = 2,
    ScholarEncounter = 3,
    Robery = 4,
    RoyalFleetEncounter = 5,
}

/// <summary>
/// Do not infer success from odd or even: 1, 3, 5 and 7 are failures, but with the royal fleet 9
/// and 11 are successes and 10 is the failure.
/// </summary>
public enum TripEncounterOutcomeType
{
    ResourceDefeated = 1,
    ResourceCollected = 2,
    BusinessEncounterFailed = 3,
    BusinessEncounterSuccess = 4,
    ScholarFailed = 5,
    ScholarSuccess = 6,
    RoberyFailed = 7,
    RoberySuccess = 8,
    RoyalFleetEncounterSuccess_BattleOnly = 9,
    RoyalFleetEncounterFail = 10,
    RoyalFleetEncounterSuccess_Complete = 11,
}
