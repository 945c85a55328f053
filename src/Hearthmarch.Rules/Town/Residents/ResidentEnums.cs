/*
 * Numbers the kinds of residents and of effects. The effect numbers leave out 4 and 7 and are not
 * the Union numbers of IResidentEffect: Production is 0 here but 6 there.
 */
namespace Hearthmarch.Rules.Town;

public enum ResidentType
{
    Traveller = 0,
    Peasant = 1,
    Ronin = 2,
    Refugee = 3,
    RoyalNoble = 4,
    BusinessMan = 5,
    Scholar = 6,
    BureauOfficial = 7,
    Magician = 8,
    Musician = 9,
    Prayer = 10,
    Researcher = 11,
    RetiredGoverner = 12,
    General = 13,
    GrandMaster = 14,
    Swordman = 15,
    Knight = 16,
    MysteriousRoyalMember = 17,
    OfficialTrader = 18,
}

public enum ResidentEffectType
{
    Production = 0,
    WeaponSale = 1,
    ArmorSale = 2,
    Luck = 3,
    Practice = 5,
    MysticStone = 6,
    DivineHeart = 8,
    Determination = 9,
    Wealth = 10,
    Recruitment = 11,
}
