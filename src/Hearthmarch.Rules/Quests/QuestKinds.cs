/*
 * Gives the fixed numbers by which quests, chains, requirements and rewards are told apart. Quest
 * saves its QuestIdentifier and the rewards save their RewardType, so a number in use has to keep
 * its meaning and a new member needs a free one.
 */
namespace Hearthmarch.Rules.Quests;

/// <summary>Which quest a quest is. A name that contains "Main" makes it a main quest.</summary>
public enum QuestIdentifier
{
    /// <summary>
    /// Zero is what an identifier reads as when none was set.
    /// </summary>
    None = 0,
    MonsterKill = 1,
    ItemSales = 2,
    Main1_1 = 3,
    Main1_2 = 4,
    Main1_3 = 5,
    Main1_4 = 6,
    Main1_5 = 7,
    Main1_6 = 8,
    Main1_7 = 9,
    Main2_1 = 17,
    Main2_2 = 18,
    Main2_3 = 19,
    Main4_1 = 20,
    Main4_2 = 21,
    Main5_1 = 22,
    Main5_2 = 23,
    /// <summary>
    /// Numbered above Main5_2 although its chapter is lower, so identifiers cannot be put in story
    /// order by value.
    /// </summary>
    Main3_1 = 27,
    Main3_2 = 28,
    Main1_2_2_1 = 31,
    HundredBattle = 33,
    Main1_2_2_2 = 34,
    Main1_2_2_3 = 35,
    Main1_2_2_4 = 36,
    Main1_8 = 37,
    Main1_9 = 38,
    Main2_4 = 39,
    Main1_2_2_5 = 40,
    Main2_5 = 41,
    Main5_3 = 42,
    Side_2 = 43,
    Side_3 = 44,
    /// <summary>
    /// Each part has its own identifier, so WasIssued and WasClaimed can tell how far the chain has
    /// come.
    /// </summary>
    Side_4_p1 = 45,
    Side_4_p2 = 46,
    Side_1_p1 = 47,
    Side_1_p2 = 48,
    Side_1_p3 = 49,
    Side_1_p4 = 50,
    Side_5 = 51,
    Side_6 = 52,
    Side_7 = 53,
    Side_8_p1 = 54,
    Side_8_p2 = 55,
    Heresy_p1 = 56,
    Heresy_p2 = 57,
}

/// <summary>A chain of quests, issued by one handler.</summary>
public enum QuestChainIdentifier
{
    MainChapterOne = 0,
    MinionMonsterGenericKill = 1,
    MinibossMonsterGenericKill = 2,
    BossMonsterGenericKill = 3,
    HundredBattleChallange = 4,
    ItemSale = 5,
    MainChapterTwo = 6,
    MainChapterThree = 7,
    MainChapterFour = 8,
    MainChapterFive = 9,
    CursedMinion = 12,
    FarmingFarmingFarming = 13,
    EvilFire = 14,
    ImmortalCult = 15,
    PrincessOfLu = 16,
    PortOpen = 17,
    SchoolLevel3 = 18,
    Remnants = 19,
    Rebels = 20,
    Heresy = 21,
}

/// <summary>The kind of a requirement, which selects its text.</summary>
public enum QuestRequirementType
{
    /// <summary>
    /// Requirements return their kind from code and do not save it.
    /// </summary>
    WeaponSale = 0,
    WeaponProduction = 1,
    ObtainResource = 2,
    ThroughDungeon = 3,
    ResidentCollection = 4,
    PurchaseItem = 5,
    ResidencyOccupancyChange = 6,
    MonsterKill = 7,
    HundredBattles = 9,
    AdventurerTacticUnlockRequired = 10,
    DungeonCompletion = 11,
    RecruitHero = 13,
    TotalResidents = 16,
    ActiveSkillUseRequirement = 17,
    SchoolLearningRequirement = 18,
    CustomizedDungeonHuntRequirement = 19,
    ItemCombine = 20,
    ArmorSale = 21,
    ArmorProduction = 22,
}

/// <summary>The kind of a reward, which selects its text.</summary>
public enum RewardType
{
    /// <summary>
    /// Being zero, this is what CreateDirectResourceReward yields when it leaves RType unset.
    /// </summary>
    GuaranteedDirectResource = 0,
    GuaranteedResidentUpgrade = 1,
}
