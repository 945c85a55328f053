/*
 * Declares the plate armour kinds, each as one constructor call on the recipe-made gear base,
 * which fixes the workshop as item source and dungeons as recipe source. A kind that names no list
 * or effect rests on its category's defaults and its tier. Listed attributes are guaranteed at the
 * secondary mean, and effect lambdas build a new record each time a grade is passed in. The
 * classes share no state and do not refer to each other.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class CopperCoatedPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.CopperCoatedPlate, tier: 1);
public sealed class HardenedPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.HardenedPlate, tier: 2);
public sealed class RedPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.RedPlate, tier: 3);
/// <summary>
/// Recipe weight falls with the tier modulo 5, so this tier 4 recipe has the lowest weight, 20.
/// </summary>
public sealed class PlateOfGiantslayingTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfGiantslaying, tier: 4);
/// <summary>
/// Tier 5 starts the next run of five, so the recipe weight returns to 100.
/// </summary>
public sealed class CursedVestOfTheForestTemplate() : RecipeProducedGearTemplateBase(ResourceType.CursedVestOfTheForest, tier: 5);
public sealed class PlateOfStrengthTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfStrength, tier: 6);
public sealed class ThickPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.ThickPlate, tier: 7);
public sealed class MingPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.MingPlate, tier: 8);
public sealed class EnergyOfProtectionTemplate() : RecipeProducedGearTemplateBase(ResourceType.EnergyOfProtection, tier: 9);
public sealed class GreenPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.GreenPlate, tier: 11);
public sealed class HeavyPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.HeavyPlate, tier: 12);
/// <summary>
/// The armour pool has TurnStartHeal from tier 11. Guaranteed and random entries are not merged, so
/// such an item can list it twice.
/// </summary>
public sealed class BlessingOfTwilightTemplate() : RecipeProducedGearTemplateBase(ResourceType.BlessingOfTwilight, tier: 13,
    secondary: [TurnStartHeal]);
public sealed class BondOfDelusionsTemplate() : RecipeProducedGearTemplateBase(ResourceType.BondOfDelusions, tier: 14, secondary: [Resilience]);
/// <summary>
/// The grade is ignored: each quality gets a chance of 1 and one clean-up.
/// </summary>
public sealed class PlateOfBlackFortuneTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfBlackFortune, tier: 14,
    effect: _ => ClearWater(chance: 1, cleanUps: 1));
/// <summary>
/// Charge wraps the single output type in a list. Only the cap follows the grade: 240 at Normal,
/// 255 one step up, 270 at two.
/// </summary>
public sealed class PlateOfTheUniverseTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfTheUniverse, tier: 15,
    effect: grade => Charge(OutputType.Physical, Strength, cap: grade.Scale(240, 15)));
public sealed class WarriorsPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.WarriorsPlate, tier: 16);
public sealed class DivinePlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.DivinePlate, tier: 17);
/// <summary>
/// The recovery rate is 0.03 at Normal and gains 0.01 per grade, so one step up gives 0.04.
/// </summary>
public sealed class SteelOfBloodshedTemplate() : RecipeProducedGearTemplateBase(ResourceType.SteelOfBloodshed, tier: 18,
    effect: grade => TauntRecovery(grade.Scale(0.03, 0.01)));
public sealed class ReachOfTerrorTemplate() : RecipeProducedGearTemplateBase(ResourceType.ReachOfTerror, tier: 19);
/// <summary>
/// Sufferless fixes the immune turns and the triggers per battle at 1, so the grade changes the
/// recovery alone, from 0.03 to 0.04 one step up.
/// </summary>
public sealed class DefenseOfThePhoenixTemplate() : RecipeProducedGearTemplateBase(ResourceType.DefenseOfThePhoenix, tier: 19,
    effect: grade => Sufferless(recovery: grade.Scale(0.03, 0.01)));
/// <summary>
/// Armour reaches ReflectiveDamage otherwise through enchanting or its category's defaults, not
/// through the random pool.
/// </summary>
public sealed class WildnessTemplate() : RecipeProducedGearTemplateBase(ResourceType.Wildness, tier: 21, secondary: [ReflectiveDamage]);
public sealed class SlaughterTemplate() : RecipeProducedGearTemplateBase(ResourceType.Slaughter, tier: 22);
/// <summary>
/// Has the same figures as SteelOfBloodshedTemplate, but written out separately: a change to one
/// does not reach the other.
/// </summary>
public sealed class DefenderOfTheDaywalkerTemplate() : RecipeProducedGearTemplateBase(ResourceType.DefenderOfTheDaywalker, tier: 23,
    effect: grade => TauntRecovery(grade.Scale(0.03, 0.01)));
public sealed class PlateOfTheCataclysmTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfTheCataclysm, tier: 24);
public sealed class StormfuryTemplate() : RecipeProducedGearTemplateBase(ResourceType.Stormfury, tier: 26);
/// <summary>
/// The random tables offer Hunting and Mining to weapons only, so plate needs the guaranteed list
/// to have them.
/// </summary>
public sealed class DescerationTemplate() : RecipeProducedGearTemplateBase(ResourceType.Desceration, tier: 27, secondary: [Hunting, Mining]);
public sealed class HellishMailTemplate() : RecipeProducedGearTemplateBase(ResourceType.HellishMail, tier: 28);
/// <summary>
/// BattleStartHeal is guaranteed whatever tier the item is made at, because no separate list for
/// high tiers replaces it.
/// </summary>
public sealed class PlateOfBrokenBonesTemplate() : RecipeProducedGearTemplateBase(ResourceType.PlateOfBrokenBones, tier: 28,
    secondary: [BattleStartHeal]);
public sealed class DivineSoulsTemplate() : RecipeProducedGearTemplateBase(ResourceType.DivineSouls, tier: 29);
/// <summary>
/// The random pool for armour does not hold EffectResistanceRating, and enchanting starts to offer
/// it at tier 55.
/// </summary>
public sealed class DragonProtectorTemplate() : RecipeProducedGearTemplateBase(ResourceType.DragonProtector, tier: 30,
    secondary: [EffectResistanceRating]);
/// <summary>
/// EffectHitRating stands in the weapon tables but in neither armour one, so this list is what adds
/// it, given a descriptor in the category.
/// </summary>
public sealed class SupremeGodsPlateTemplate() : RecipeProducedGearTemplateBase(ResourceType.SupremeGodsPlate, tier: 31,
    secondary: [EffectHitRating]);
