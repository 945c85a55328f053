/*
 * Defines the shop-bought accessories as families of numbered steps. A family's abstract class
 * turns constructor numbers into attributes and a normal effect, and may add a star effect; the
 * sealed classes only supply a resource type, a tier and those numbers. AccessoryTemplateBase
 * holds what the families share: the price, the tier check for star effects and the helpers that
 * build attribute lists and look up values by grade. Effects are created anew at each call, and
 * several roll dice while being built, so two calls on one template can give different results.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>One step of an accessory family. Its attributes are fixed; the steps above the basic tiers can be star items.</summary>
public abstract class AccessoryTemplateBase(ResourceType type, int tier) : ItemTemplateBase(type, tier)
{
    public sealed override List<ResourceSourceType> ItemSourceTypes => [ResourceSourceType.ShopPurchase];

    /// <summary>
    /// Two straight lines joined at FirstHighLevel. The lower one gives 2000 at level 3, with 500
    /// more per level. The upper one climbs by 5000 per level and is 0 at level 6, so it only
    /// yields a positive price if the high levels begin above 6.
    /// </summary>
    public sealed override float GetValueBase(int itemTier)
    {
        var level = ItemLevel(itemTier);
        return level < Item.FirstHighLevel ? 500 * level + 500 : 5000 * level - 30000;
    }

    /// <summary>
    /// The tier is tested first, so a basic step rolls no dice. The list holds one effect at most,
    /// and stays empty for families that keep the default RollStarEffect.
    /// </summary>
    public List<ISpecialEffectDataLoad> GenerateStarEffects(QualityGrade grade, int itemTierNumber) =>
        ItemTierNumber > ItemTiers.LastBasic && RollStarEffect() is { } effect ? [effect] : [];

    /// <summary>
    /// Null means the family has no star effect, which is the case for DeadMatch and Collector. An
    /// override returns a new record with IsStar set to true.
    /// </summary>
    protected virtual ISpecialEffectDataLoad? RollStarEffect() => null;

    /// <summary>
    /// Gives all the attributes the same mean, so attributes with different means need a call each.
    /// The parameter accepts both a plain argument list and a sequence, such as the one Wards
    /// passes.
    /// </summary>
    protected static List<ItemPropertyPotential> Each(double mean, params IEnumerable<AttributeType> attributes) =>
        [.. attributes.Select(attribute => ItemPropertyPotential.CreatePrimaryGuarranteedProperty_Addition(attribute, mean))];

    /// <summary>Three resistances picked at random, then the extra attribute if the step has it.</summary>
    protected static List<ItemPropertyPotential> Wards(double resistance, AttributeType extra, double extraMean)
    {
        // Copied into a list of its own because Shuffle reorders in place. Shuffling first and
        // then taking three means that no entry of the list is taken twice.
        List<AttributeType> resistances = [.. UnitExtensions.GetAllResistances()];
        resistances.Shuffle();
        // An extraMean of 0 stands for no extra attribute. PhenixFour gives three resistances at
        // 200; PhoenixFive gives three at 400 and Vitality at 300.
        return [.. Each(resistance, resistances.Take(3)), .. extraMean > 0 ? Each(extraMean, extra) : []];
    }

    /// <summary>One of five values, Normal to Ancient.</summary>
    protected static double ByGrade(QualityGrade grade, double[] values) => values[GradeNumber(grade) - 1];

    /// <summary>1 for Normal to 5 for Ancient. An unknown grade counts as Normal.</summary>
    protected static int GradeNumber(QualityGrade grade) => Enum.IsDefined(grade) ? (int)grade : (int)QualityGrade.Normal;
}

/// <summary>May restore a falling ally.</summary>
public abstract class PhenixTemplateBase(ResourceType type, int tier, double[] chances, double resistance, double vitality = 0)
    : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// The resistances are picked again at each call, so two items from the same step can ward
    /// against different elements.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Wards(resistance, Vitality, vitality);

    /// <summary>
    /// Grade changes only the chance; the share of life given back is 0.1 at every step.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new PhenixData { ReburnChance = ByGrade(grade, chances), ReburnLifeRecoveryRate = 0.1 }];

    /// <summary>
    /// Rolls both the element and the rate, so star items of the same step differ from each other.
    /// </summary>
    protected sealed override ISpecialEffectDataLoad RollStarEffect() =>
        new ReviveDamageData { IsStar = true, DamageType = Dice.Pick(UnitExtensions.GetAllDamageElements()), DamageRate = Dice.Range(3.5, 4.5) };
}

/// <summary>
/// Chances rise by 0.01 per grade and by 0.05 per step up to PhenixFour. The later steps repeat its
/// chances and grow through resistance and vitality instead.
/// </summary>
public sealed class PhenixOneTemplate() : PhenixTemplateBase(ResourceType.PhenixOne, tier: 4,
    chances: [0.2, 0.21, 0.22, 0.23, 0.24], resistance: 100);
public sealed class PhenixTwoTemplate() : PhenixTemplateBase(ResourceType.PhenixTwo, tier: 9,
    chances: [0.25, 0.26, 0.27, 0.28, 0.29], resistance: 130);
public sealed class PhenixThreeTemplate() : PhenixTemplateBase(ResourceType.PhenixThree, tier: 16,
    chances: [0.3, 0.31, 0.32, 0.33, 0.34], resistance: 165);
public sealed class PhenixFourTemplate() : PhenixTemplateBase(ResourceType.PhenixFour, tier: 21,
    chances: [0.35, 0.36, 0.37, 0.38, 0.39], resistance: 200);
/// <summary>
/// The first step with a vitality above 0, and so the first for which Wards adds a fourth
/// attribute.
/// </summary>
public sealed class PhoenixFiveTemplate() : PhenixTemplateBase(ResourceType.PhenixFive, tier: 37,
    chances: [0.35, 0.36, 0.37, 0.38, 0.39], resistance: 400, vitality: 300);
public sealed class PhoenixSixTemplate() : PhenixTemplateBase(ResourceType.PhenixSix, tier: 45,
    chances: [0.35, 0.36, 0.37, 0.38, 0.39], resistance: 500, vitality: 400);
public sealed class PhoenixSevenTemplate() : PhenixTemplateBase(ResourceType.PhenixSeven, tier: 52,
    chances: [0.35, 0.36, 0.37, 0.38, 0.39], resistance: 600, vitality: 500);

/// <summary>Washes harmful effects off its wearer.</summary>
public abstract class ClearWaterTemplateBase(ResourceType type, int tier, int cleanUps, double resistance, double resilience = 0)
    : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// Works as in the Phenix family, but with Resilience as the extra attribute.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Wards(resistance, Resilience, resilience);

    /// <summary>
    /// Grade sets the chance and the step sets the count: ClearWaterOne at grade number 5 has a
    /// chance of 0.9 to clean 2 effects. The chances are shared by the whole family, so editing
    /// this array changes every step.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new ClearWaterData { Chance = ByGrade(grade, [0.5, 0.6, 0.7, 0.8, 0.9]), NumberOfCleanUps = cleanUps }];

    protected sealed override ISpecialEffectDataLoad RollStarEffect() =>
        new ClearWaterDispelShieldData { IsStar = true, HealRate = Dice.Range(0.1f, 0.2f), ShieldSeconds = Dice.Range(2, 4) };
}

/// <summary>
/// The count grows by one per step up to 5 at ClearWaterFour and stays there; later steps gain
/// resistance and resilience.
/// </summary>
public sealed class ClearWaterOneTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterOne, tier: 4, cleanUps: 2, resistance: 100);
public sealed class ClearWaterTwoTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterTwo, tier: 8, cleanUps: 3, resistance: 130);
public sealed class ClearWaterThreeTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterThree, tier: 15, cleanUps: 4, resistance: 165);
public sealed class ClearWaterFourTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterFour, tier: 27, cleanUps: 5, resistance: 200);
public sealed class ClearWaterFiveTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterFive, tier: 37,
    cleanUps: 5, resistance: 400, resilience: 300);
public sealed class ClearWaterSixTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterSix, tier: 45,
    cleanUps: 5, resistance: 500, resilience: 400);
public sealed class ClearWaterSevenTemplate() : ClearWaterTemplateBase(ResourceType.ClearWaterSeven, tier: 52,
    cleanUps: 5, resistance: 600, resilience: 500);

/// <summary>Strikes more enemies.</summary>
public abstract class InsolenceTemplateBase(ResourceType type, int tier, double critRate, double critDamage, int extra)
    : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// Two calls because the two attributes have different means.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) =>
        [.. Each(critRate, CritRate), .. Each(critDamage, CritDamage)];

    /// <summary>
    /// The number of extra targets depends on the step alone, so a better grade does not add one.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new ExtraTargetingData { Extra = extra, CandidateTypes = [TargetCandidateType.HostileAlive] }];

    protected sealed override ISpecialEffectDataLoad RollStarEffect() => new ExcessiveDamageToOtherUnitData { IsStar = true };
}

/// <summary>
/// Each step adds 0.03 crit rate and 0.1 crit damage, while the extra target count goes from 1 to 2
/// at InsolenceFour.
/// </summary>
public sealed class InsolenceOneTemplate() : InsolenceTemplateBase(ResourceType.InsolenceOne, tier: 5, critRate: 0.03, critDamage: 0.2, extra: 1);
public sealed class InsolenceTwoTemplate() : InsolenceTemplateBase(ResourceType.InsolenceTwo, tier: 10, critRate: 0.06, critDamage: 0.3, extra: 1);
public sealed class InsolenceThreeTemplate() : InsolenceTemplateBase(ResourceType.InsolenceThree, tier: 17,
    critRate: 0.09, critDamage: 0.4, extra: 1);
public sealed class InsolenceFourTemplate() : InsolenceTemplateBase(ResourceType.InsolenceFour, tier: 20, critRate: 0.12, critDamage: 0.5, extra: 2);
public sealed class InsolenceFiveTemplate() : InsolenceTemplateBase(ResourceType.InsolenceFive, tier: 37, critRate: 0.15, critDamage: 0.6, extra: 2);
public sealed class InsolenceSixTemplate() : InsolenceTemplateBase(ResourceType.InsolenceSix, tier: 45, critRate: 0.18, critDamage: 0.7, extra: 2);
public sealed class InsolenceSevenTemplate() : InsolenceTemplateBase(ResourceType.InsolenceSeven, tier: 52,
    critRate: 0.21, critDamage: 0.8, extra: 2);

/// <summary>Reaches more allies.</summary>
public abstract class WarmJadeTemplateBase(ResourceType type, int tier, double critRate, double critDamage, int extra)
    : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// Built like the Insolence family, and its steps use the same tiers and numbers. Nothing ties
    /// the two together, so a balance change meant for both has to be made twice.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) =>
        [.. Each(critRate, CritRate), .. Each(critDamage, CritDamage)];

    /// <summary>
    /// The candidate type is what separates this family's normal effect from Insolence: the extra
    /// targets are living friends, not living enemies.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new ExtraTargetingData { Extra = extra, CandidateTypes = [TargetCandidateType.FriendlyAlive] }];

    protected sealed override ISpecialEffectDataLoad RollStarEffect() => new ExcessiveHealToOtherUnitData { IsStar = true };
}

public sealed class WarmJadeOneTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeOne, tier: 5, critRate: 0.03, critDamage: 0.2, extra: 1);
public sealed class WarmJadeTwoTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeTwo, tier: 10, critRate: 0.06, critDamage: 0.3, extra: 1);
public sealed class WarmJadeThreeTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeThree, tier: 17, critRate: 0.09, critDamage: 0.4, extra: 1);
public sealed class WarmJadeFourTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeFour, tier: 20, critRate: 0.12, critDamage: 0.5, extra: 2);
public sealed class WarmJadeFiveTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeFive, tier: 37, critRate: 0.15, critDamage: 0.6, extra: 2);
public sealed class WarmJadeSixTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeSix, tier: 45, critRate: 0.18, critDamage: 0.7, extra: 2);
public sealed class WarmJadeSevenTemplate() : WarmJadeTemplateBase(ResourceType.WarmJadeSeven, tier: 52, critRate: 0.21, critDamage: 0.8, extra: 2);

/// <summary>Strengthens an ally with each kill.</summary>
public abstract class SoulSealTemplateBase(ResourceType type, int tier, double[] boosts) : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// One amount serves both boost types. The family does not override PropertyPotentials, so what
    /// it defines itself lies in its effects.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new SoulCollectionData { BoostTypes = [BoostType.Agility, BoostType.Output], IncreaseAmount = ByGrade(grade, boosts) }];

    protected sealed override ISpecialEffectDataLoad RollStarEffect() => new SoulCollectionUndispellableData { IsStar = true };
}

/// <summary>
/// Up to SoulSealFive the lowest boost of a step beats the highest of the step before, as with 50
/// after 48. From SoulSealSix on they overlap: it starts at 250, while SoulSealFive reaches 260.
/// </summary>
public sealed class SoulSealOneTemplate() : SoulSealTemplateBase(ResourceType.SoulSealOne, tier: 4, boosts: [20, 27, 34, 41, 48]);
public sealed class SoulSealTwoTemplate() : SoulSealTemplateBase(ResourceType.SoulSealTwo, tier: 9, boosts: [50, 59, 68, 77, 86]);
public sealed class SoulSealThreeTemplate() : SoulSealTemplateBase(ResourceType.SoulSealThree, tier: 18, boosts: [90, 100, 110, 120, 130]);
public sealed class SoulSealFourTemplate() : SoulSealTemplateBase(ResourceType.SoulSealFour, tier: 22, boosts: [140, 152, 164, 176, 188]);
public sealed class SoulSealFiveTemplate() : SoulSealTemplateBase(ResourceType.SoulSealFive, tier: 37, boosts: [200, 215, 230, 245, 260]);
public sealed class SoulSealSixTemplate() : SoulSealTemplateBase(ResourceType.SoulSealSix, tier: 45, boosts: [250, 265, 280, 295, 310]);
public sealed class SoulSealSevenTemplate() : SoulSealTemplateBase(ResourceType.SoulSealSeven, tier: 52, boosts: [300, 320, 340, 360, 380]);

/// <summary>May finish off a wounded enemy.</summary>
public abstract class DeadMatchTemplateBase(ResourceType type, int tier, double[] chances) : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// The life threshold is 0.5 for the whole family; step and grade change only the possibility.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) =>
        [new DeadMatchEffectData { KillLifePercentage = 0.5, KillPossibility = ByGrade(grade, chances) }];
}

/// <summary>
/// A step adds 0.1 and a grade adds 0.02, so DeadMatchFour at grade number 5 reaches 0.4 + 4 × 0.02
/// = 0.48.
/// </summary>
public sealed class DeadMatchOneTemplate() : DeadMatchTemplateBase(ResourceType.DeadMatchOne, tier: 4, chances: [0.1, 0.12, 0.14, 0.16, 0.18]);
public sealed class DeadMatchTwoTemplate() : DeadMatchTemplateBase(ResourceType.DeadMatchTwo, tier: 9, chances: [0.2, 0.22, 0.24, 0.26, 0.28]);
public sealed class DeadMatchThreeTemplate() : DeadMatchTemplateBase(ResourceType.DeadMatchThree, tier: 14, chances: [0.3, 0.32, 0.34, 0.36, 0.38]);
public sealed class DeadMatchFourTemplate() : DeadMatchTemplateBase(ResourceType.DeadMatchFour, tier: 19, chances: [0.4, 0.42, 0.44, 0.46, 0.48]);

/// <summary>Raises damage of every element.</summary>
public abstract class DragonSealTemplateBase(ResourceType type, int tier, double rate) : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// The seven damage types are written out by hand, so a new element has to be added here to be
    /// raised as well. Each gets the full rate; it is not split between them.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Each(rate,
        DealFireDamageEffectivenessChangeRate, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
        DealShadowDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate,
        DealIceDamageEffectivenessChangeRate);

    /// <summary>
    /// Only the star effect is defined here, as the family's normal bonus comes entirely from its
    /// attributes.
    /// </summary>
    protected sealed override ISpecialEffectDataLoad RollStarEffect() =>
        new OutputResistanceBoostData { IsStar = true, BoostRate = Dice.Range(1.9f, 2.3f) };
}

/// <summary>
/// The rate grows by 0.06 per step up to DragonSealThree and by 0.08 after that.
/// </summary>
public sealed class DragonSealOneTemplate() : DragonSealTemplateBase(ResourceType.DragonSealOne, tier: 5, rate: 0.12);
public sealed class DragonSealTwoTemplate() : DragonSealTemplateBase(ResourceType.DragonSealTwo, tier: 9, rate: 0.18);
public sealed class DragonSealThreeTemplate() : DragonSealTemplateBase(ResourceType.DragonSealThree, tier: 16, rate: 0.24);
public sealed class DragonSealFourTemplate() : DragonSealTemplateBase(ResourceType.DragonSealFour, tier: 21, rate: 0.32);
public sealed class DragonSealFiveTemplate() : DragonSealTemplateBase(ResourceType.DragonSealFive, tier: 37, rate: 0.4);
public sealed class DragonSealSixTemplate() : DragonSealTemplateBase(ResourceType.DragonSealSix, tier: 45, rate: 0.48);
public sealed class DragonSealSevenTemplate() : DragonSealTemplateBase(ResourceType.DragonSealSeven, tier: 53, rate: 0.56);

/// <summary>Raises agility; the top steps also give a head start in battle.</summary>
public abstract class RunnerTemplateBase(ResourceType type, int tier, double agility, (double Base, double PerGrade)? headStart = null)
    : AccessoryTemplateBase(type, tier)
{
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Each(agility, Agility);

    /// <summary>
    /// Without a head start the list is empty. Otherwise the grade's value is scaled by a roll of
    /// 0.8 to 1: LightningRunnerSeven at grade number 5 gives 5 × 0.05 + 0.15 = 0.4, so 0.32 to 0.4
    /// after the roll. The roll is repeated at each call.
    /// </summary>
    public sealed override List<ISpecialEffectDataLoad> GetNormalLevelSpecialEffectDataLoads(QualityGrade grade) => headStart is { } start
        ? [new FirstHandEffectData { IsStarEf = false, StartProgress = (GradeNumber(grade) * start.PerGrade + start.Base) * Dice.Range(0.8f, 1) }]
        : [];

    protected sealed override ISpecialEffectDataLoad RollStarEffect() =>
        new PushOnHitData { IsStar = true, PushBackRate = Dice.Range(0.2f, 0.25) };
}

/// <summary>
/// The first four steps leave out headStart, which stays null, and so give agility only.
/// </summary>
public sealed class LighteningRunnerOneTemplate() : RunnerTemplateBase(ResourceType.LighteningRunnerOne, tier: 3, agility: 80);
public sealed class LighteningRunnerTwoTemplate() : RunnerTemplateBase(ResourceType.LighteningRunnerTwo, tier: 9, agility: 110);
public sealed class LighteningRunnerThreeTemplate() : RunnerTemplateBase(ResourceType.LighteningRunnerThree, tier: 15, agility: 180);
public sealed class LighteningRunnerFourTemplate() : RunnerTemplateBase(ResourceType.LighteningRunnerFour, tier: 20, agility: 280);
/// <summary>
/// The first step with a head start: 0.06 at grade number 1 and 0.1 at grade number 5, before the
/// roll.
/// </summary>
public sealed class LightningRunnerFiveTemplate() : RunnerTemplateBase(ResourceType.LightningRunnerFive, tier: 37,
    agility: 500, headStart: (Base: 0.05, PerGrade: 0.01));
public sealed class LightningRunnerSixTemplate() : RunnerTemplateBase(ResourceType.LightningRunnerSix, tier: 45,
    agility: 700, headStart: (Base: 0.1, PerGrade: 0.02));
public sealed class LightningRunnerSevenTemplate() : RunnerTemplateBase(ResourceType.LightningRunnerSeven, tier: 53,
    agility: 900, headStart: (Base: 0.15, PerGrade: 0.05));

/// <summary>Raises strength and intelligence alike.</summary>
public abstract class FameTemplateBase(ResourceType type, int tier, double power) : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// Both attributes receive the full power, so FameOne gives 60 of each.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Each(power, Strength, Intelligience);

    /// <summary>
    /// The chance is fixed at 1, which leaves the number of dispels as the only rolled part.
    /// </summary>
    protected sealed override ISpecialEffectDataLoad RollStarEffect() =>
        new DispelOnHitData { IsStar = true, Chance = 1, NumberOfDispels = Dice.Range(1, 3) };
}

public sealed class FameOneTemplate() : FameTemplateBase(ResourceType.FameOne, tier: 4, power: 60);
public sealed class FameTwoTemplate() : FameTemplateBase(ResourceType.FameTwo, tier: 9, power: 100);
public sealed class FameThreeTemplate() : FameTemplateBase(ResourceType.FameThree, tier: 14, power: 150);
public sealed class FameFourTemplate() : FameTemplateBase(ResourceType.FameFour, tier: 19, power: 250);
public sealed class FameFiveTemplate() : FameTemplateBase(ResourceType.FameFive, tier: 37, power: 600);
public sealed class FameSixTemplate() : FameTemplateBase(ResourceType.FameSix, tier: 45, power: 800);
public sealed class FameSevenTemplate() : FameTemplateBase(ResourceType.FameSeven, tier: 53, power: 1000);

/// <summary>Brings home more ore and hides.</summary>
public abstract class CollectorTemplateBase(ResourceType type, int tier, double rate) : AccessoryTemplateBase(type, tier)
{
    /// <summary>
    /// The rate is added to both attributes alike; Logging is not among them.
    /// </summary>
    public sealed override List<ItemPropertyPotential> PropertyPotentials(int itemTierNumber) => Each(rate, Mining, Hunting);
}

/// <summary>
/// Each step adds 0.1 to the rate. With no star effect in this family, a higher tier would not
/// bring one.
/// </summary>
public sealed class CollectorOneTemplate() : CollectorTemplateBase(ResourceType.CollectorOne, tier: 4, rate: 0.1);
public sealed class CollectorTwoTemplate() : CollectorTemplateBase(ResourceType.CollectorTwo, tier: 8, rate: 0.2);
public sealed class CollectorThreeTemplate() : CollectorTemplateBase(ResourceType.CollectorThree, tier: 15, rate: 0.3);
public sealed class CollectorFourTemplate() : CollectorTemplateBase(ResourceType.CollectorFour, tier: 19, rate: 0.4);
