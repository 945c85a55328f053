/*
 * Defines each kind of resident as a ResidentBase with its type, starting difficulty, crew skills
 * and effects, plus what it does for the town in GenerateHappyEffect. ResidentsExtensions collects
 * one instance per kind and looks it up by ResidentType, so a new kind needs its own type value.
 * That instance serves all residents of its kind: the classes keep no state and receive the
 * resident as an argument. The gifts go through helpers of the base, or change the profile
 * directly and then report an event. The static usings let skills and effects be written by their
 * bare names.
 */
using static Hearthmarch.Rules.Town.JourneyContributeType;
using static Hearthmarch.Rules.Town.ResidentEffectType;

namespace Hearthmarch.Rules.Town;

public sealed class TravellerBase() : ResidentBase(ResidentType.Traveller, fromDifficulty: 0,
    skills: [TradeSkill], effects: [(Production, 1)])
{
    public override void GenerateHappyEffect(Resident resident) => GatherRawResource(resident, ResourceCategory.Ore);
}

public sealed class PeasantBase() : ResidentBase(ResidentType.Peasant, fromDifficulty: 1,
    skills: [CollectionSkill], effects: [(ArmorSale, 1)])
{
    // Leather, not timber: the raw resources that a difficulty yields hold ore and leather only, so a timber-gathering peasant brought nothing.
    public override void GenerateHappyEffect(Resident resident) => GatherRawResource(resident, ResourceCategory.Hides);
}

public sealed class RoninBase() : ResidentBase(ResidentType.Ronin, fromDifficulty: 2,
    skills: [CollectionSkill, TradeSkill], effects: [(Practice, 1)])
{
    /// <summary>
    /// The weight of this kind when SpawnResident_Default draws among the candidates. The other
    /// kinds here keep the weight that ResidentBase gives them.
    /// </summary>
    public override int GetPresence() => 10;

    public override void GenerateHappyEffect(Resident resident) => BoostHeroes(resident, AttributeType.Allresistances, 0.2);
}

public sealed class RefugeeBase() : ResidentBase(ResidentType.Refugee, fromDifficulty: 5,
    skills: [CollectionSkill], effects: [(WeaponSale, 1)])
{
    public override void GenerateHappyEffect(Resident resident) => BoostHeroes(resident, AttributeType.Agility, 0.15);
}

public sealed class RoyalNobleBase() : ResidentBase(ResidentType.RoyalNoble, fromDifficulty: 34,
    skills: [CultureSkill, ResearchSkill], effects: [(Production, 0.5), (Luck, 0.5)])
{
    /// <summary>
    /// Passes a fixed 60 where many kinds ask GetStandardizedEffectLastingDays, and limits the
    /// effect to a single trigger. The lower bound is a float widened to double, about 0.200000003,
    /// so writing 0.2 instead would slightly shift the drawn values.
    /// </summary>
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new RecruitmentQualityBoostEffect(60, Today, Dice.Range(0.2f, 0.5), numberOfTotalTriggers: 1));
}

public sealed class BusinessManBase() : ResidentBase(ResidentType.BusinessMan, fromDifficulty: 10,
    skills: [TradeSkill], effects: [(ArmorSale, 0.5), (WeaponSale, 0.5)], epicEffect: (Recruitment, 1))
{
    /// <summary>
    /// Only the strength is rolled; the 3 is fixed, and does not follow
    /// GetStandardizedEffectLastingDays.
    /// </summary>
    public override void GenerateHappyEffect(Resident resident) => Grant(resident, new GearPriceBoostEffect(3, Today, Dice.Range(0.2f, 0.5)));
}

public sealed class ScholarBase() : ResidentBase(ResidentType.Scholar, fromDifficulty: 19,
    skills: [ResearchSkill], effects: [(Practice, 0.5), (Production, 0.5)], epicEffect: (Recruitment, 1))
{
    public override void GenerateHappyEffect(Resident resident) => BoostHeroes(resident, AttributeType.Strength, 0.15);
}

public sealed class BureauOfficialBase() : ResidentBase(ResidentType.BureauOfficial, fromDifficulty: 25,
    skills: [TradeSkill, ResearchSkill], effects: [(Production, 1)])
{
    public override void GenerateHappyEffect(Resident resident)
    {
        // Rolled before the check, so the draw is spent even if no event is running. Moving it
        // below the return would change which numbers later draws get from the same seed.
        var days = Dice.Range(1, 4);
        // FindAll builds a new list, so the profile's own is left alone. With no active event the
        // pattern fails and the method ends with no change and no report, as there is nothing to
        // pick from.
        if (Profile.GetTownEventProcessors().FindAll(townEvent => townEvent.IsActive) is not { Count: > 0 } running)
            return;

        var pushed = Dice.Pick(running);
        // Pushed before the report, so that receivers of the event see the progress already made.
        pushed.AddProcessDays(days);
        Profile.ReceiveEvent(GameWorldEvent.ResidentPushedEventProgress, new ResidentPushEventProgressEvent { Resident = resident, Event = pushed });
    }
}

public sealed class MagicianBase() : ResidentBase(ResidentType.Magician, fromDifficulty: 28,
    skills: [CultureSkill, ResearchSkill], effects: [(Practice, 1)], epicEffect: (Wealth, 1))
{
    public override void GenerateHappyEffect(Resident resident)
    {
        // Spent even in an empty town, for the same reason as the days of the bureau official: the
        // order of draws stays the same.
        var gift = Dice.Range(2, 8);
        if (Profile.Residents.Count == 0)
            return;

        var receiver = Dice.Pick(Profile.Residents);
        // The happiness changes first and the report follows with the same amount, so the event
        // describes something that has already happened.
        receiver.AddHappinessValue(gift);
        Profile.ReceiveEvent(GameWorldEvent.ResidentBoostedAnotherResidentHappiness,
            new ResidentBoostedAnotherResidentHappinessEvent { Value = gift, From = resident, To = receiver });
    }
}

public sealed class MusicianBase() : ResidentBase(ResidentType.Musician, fromDifficulty: 30,
    skills: [CultureSkill], effects: [(Luck, 1)], epicEffect: (MysticStone, 0.4))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new AdventurerAttributeBoostEffect(3, Today, Dice.Range(0.3f, 0.8f), AttributeType.CritDamage, ModificationType.Addition));
}

public sealed class PrayerBase() : ResidentBase(ResidentType.Prayer, fromDifficulty: 32,
    skills: [TradeSkill, CultureSkill], effects: [(Production, 0.5), (Practice, 0.5)], epicEffect: (Recruitment, 1))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new WarmFlowTownEffect(GetStandardizedEffectLastingDays(), Today, maxSeconds: 3, healSeconds: 3, healRate: 0.03));
}

public sealed class ResearcherBase() : ResidentBase(ResidentType.Researcher, fromDifficulty: 36,
    skills: [ResearchSkill], effects: [(Practice, 0.5), (Production, 0.5)])
{
    public override void GenerateHappyEffect(Resident resident)
    {
        // Measured at the player's current rating, not at the difficulty at which this researcher
        // came, so the gift of a long-settled resident moves with the player's progress.
        var drop = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetDefaultDropParameter(ResourceType.PracticePoints, 1);
        // Pays between half and all of the lower bound of a normal drop, cut to whole points: a
        // bound of 101 and a roll of 0.75 give 75.75, paid as 75. A product below 1 is cut to 0.
        Contribute(resident, ResourceType.PracticePoints, Math.Truncate(drop.InclusiveVolumFrom * Dice.Range(0.5, 1)));
    }
}

public sealed class RetiredGovernerBase() : ResidentBase(ResidentType.RetiredGoverner, fromDifficulty: 38,
    skills: [CollectionSkill, ResearchSkill], effects: [(WeaponSale, 0.5), (ArmorSale, 0.5)], epicEffect: (Wealth, 1))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new SpiritualHeartTownEffect(GetStandardizedEffectLastingDays(), Today, chance: 0.3, reductionRate: 0.5, damageSeconds: 3));
}

/// <summary>
/// Determination, the epic effect here, has a constant rate, so neither this general's difficulty
/// nor its quality changes what that effect is worth.
/// </summary>
public sealed class GeneralBase() : ResidentBase(ResidentType.General, fromDifficulty: 40,
    skills: [TradeSkill], effects: [(Practice, 1)], epicEffect: (Determination, 1))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new TigerRoarTownEffect(GetStandardizedEffectLastingDays(), Today, chance: 0.1, reductionRate: 0.1, lastingSeconds: 3));
}

public sealed class GrandMasterBase() : ResidentBase(ResidentType.GrandMaster, fromDifficulty: 42,
    skills: [CultureSkill, TradeSkill, ResearchSkill], effects: [(Luck, 1)], epicEffect: (DivineHeart, 0.5))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new StopperTownEffect(GetStandardizedEffectLastingDays(), Today, chance: 0.3, lastingSeconds: 2));
}

/// <summary>
/// Place in the list and enum number say nothing about difficulty: this kind passes 13 yet stands
/// after the grand master with 42. Lookups go by ResidentType, so the order of the classes is free.
/// </summary>
public sealed class SwordManBase() : ResidentBase(ResidentType.Swordman, fromDifficulty: 13,
    skills: [CultureSkill], effects: [(Practice, 0.5), (Production, 0.5)])
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new FlyingBladeEffect(GetStandardizedEffectLastingDays(), Today, chance: 0.15, damageRate: 2));
}

public sealed class KnightBase() : ResidentBase(ResidentType.Knight, fromDifficulty: 16,
    skills: [CultureSkill, TradeSkill], effects: [(Practice, 1)], epicEffect: (DivineHeart, 0.5))
{
    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new GodsProtectionEffect(GetStandardizedEffectLastingDays(), Today, recoveryRate: 0.08));
}

/// <summary>
/// The four skills are a pool from which JourneyContributeTypes draws one at each read. Two reads
/// may therefore disagree and each spends a draw, so code that needs one consistent answer must
/// read once and keep the list.
/// </summary>
public sealed class MysteriousRoyalMember() : ResidentBase(ResidentType.MysteriousRoyalMember, fromDifficulty: 50,
    skills: [CultureSkill, CollectionSkill, TradeSkill, ResearchSkill], effects: [(Production, 0.5), (Practice, 1)], epicEffect: (Recruitment, 1))
{
    /// <summary>One of the four, drawn anew each time.</summary>
    public override List<JourneyContributeType> JourneyContributeTypes => [Dice.Pick(base.JourneyContributeTypes)];

    public override void GenerateHappyEffect(Resident resident) =>
        Grant(resident, new LuckyChestEffect(GetStandardizedEffectLastingDays(), Today, rate: 0.8));
}

public sealed class OfficialTraderBase() : ResidentBase(ResidentType.OfficialTrader, fromDifficulty: 22,
    skills: [ResearchSkill, CultureSkill], effects: [(WeaponSale, 0.5), (ArmorSale, 0.5)])
{
    public override void GenerateHappyEffect(Resident resident) => BoostHeroes(resident, AttributeType.Intelligience, 0.15);
}
