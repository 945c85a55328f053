/*
 * Describes swords as constructor arguments for two base classes, one for workshop recipes and one
 * for dungeon finds, with no code or state of their own. Each group is kept in rising order of
 * tier, and gaps in the tiers are allowed. Attribute lists are fixed for a template, while an
 * effect is a function that gets its numbers from the grade it is called with.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class WoodenSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.WoodenSword, tier: 1);
public sealed class SerratedSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.SerratedSword, tier: 2);
public sealed class LongSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.LongSword, tier: 3);
public sealed class MasterWusPracticeSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.MasterWusPracticeSword, tier: 4);
public sealed class SwordOfCourageTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwordOfCourage, tier: 6,
    secondary: [DealIceDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate]);
/// <summary>
/// Hunting and Mining are attributes like the others to the template, so they go through the same
/// secondary list as the combat ones.
/// </summary>
public sealed class RedSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.RedSword, tier: 7, secondary: [Hunting, Mining]);
public sealed class SingingSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.SingingSword, tier: 8, secondary: [EffectHitRating]);
public sealed class KnightfallTemplate() : RecipeProducedGearTemplateBase(ResourceType.Knightfall, tier: 9, secondary: [HitRateAdjustment]);
/// <summary>
/// The share is fixed at 0.25, so grades differ only in the maximum.
/// </summary>
public sealed class SwordOfMoonTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwordOfMoon, tier: 11,
    effect: grade => Steal(PhysicalResistance, share: 0.25, max: grade.Scale(120, 20)));
public sealed class CryingWarbladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.CryingWarblade, tier: 12, secondary: [Agility]);
public sealed class SwordOfSpringTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwordOfSpring, tier: 13,
    secondary: [DealLightningDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate]);
public sealed class MercyTemplate() : RecipeProducedGearTemplateBase(ResourceType.Mercy, tier: 15, secondary: [Allresistances]);
/// <summary>
/// The resource type is written Oathkeeper, with a small "k", so the two names match only when case
/// is ignored.
/// </summary>
public sealed class OathKeeperTemplate() : RecipeProducedGearTemplateBase(ResourceType.Oathkeeper, tier: 18);
/// <summary>
/// The same numbers as the other Starfall weapons, written out again here: a change of balance has
/// to be made in each template.
/// </summary>
public sealed class BrutalityTemplate() : RecipeProducedGearTemplateBase(ResourceType.Brutality, tier: 20,
    effect: grade => Starfall(OutputType.Physical, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
/// <summary>
/// Grows on damage received, not dealt. The threshold of 400 and the step of 5 hold for every
/// grade, and the maximum alone is scaled.
/// </summary>
public sealed class SwordOfRegretTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwordOfRegret, tier: 24,
    effect: grade => Growth(PhysicalResistance, GrowthConditionType.ReceiveDamage, threshold: 400, step: 5, max: grade.Scale(500, 100)));
public sealed class SoulStealerSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.SoulstealerSword, tier: 26,
    secondary: [DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate]);
/// <summary>
/// The class name lacks the ending "Template" that the other classes here have, so a search by that
/// ending passes it over.
/// </summary>
public sealed class PrincesEtiquette() : RecipeProducedGearTemplateBase(ResourceType.PrincesEtiquette, tier: 27);
public sealed class ProtectorsSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.ProtectorsSword, tier: 29);
public sealed class GiantSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.GiantSword, tier: 30, secondary: [Resilience]);
/// <summary>
/// Threshold and step are both twice those of SwordOfRegretTemplate, 800 and 10 against 400 and 5,
/// so the ratio of step to threshold is the same, 1 to 80. Changing only one of the two numbers
/// changes that ratio.
/// </summary>
public sealed class MysticSwordTemplate() : RecipeProducedGearTemplateBase(ResourceType.MysticSword, tier: 31,
    effect: grade => Growth(FireResistanceResistance, GrowthConditionType.ReceiveDamage, threshold: 800, step: 10, max: grade.Scale(1000, 100)));
/// <summary>
/// TauntRecovery takes a single number, a small fraction, so the grade is all that varies this
/// effect.
/// </summary>
public sealed class WhisperTemplate() : RecipeProducedGearTemplateBase(ResourceType.Whisper, tier: 32,
    effect: grade => TauntRecovery(grade.Scale(0.08, 0.01)));
/// <summary>
/// The threshold is 0.6 here, where the ReceiveDamage swords use numbers in the hundreds, so
/// thresholds cannot be carried over from one condition to another. LifeOnHit likewise grows in
/// hundredths, not in points.
/// </summary>
public sealed class MandateOfHeavenTemplate() : RecipeProducedGearTemplateBase(ResourceType.MandateOfHeaven, tier: 33,
    effect: grade => Growth(LifeOnHit, GrowthConditionType.ReceiveHeal, threshold: 0.6, step: 0.02, max: grade.Scale(0.4, 0.05)));

// Found in dungeons only.
public sealed class MingSwordTemplate() : DungeonDropedGearTemplateBase(ResourceType.MingSword, tier: 2);
public sealed class BoldEdgeTemplate() : DungeonDropedGearTemplateBase(ResourceType.BoldEdge, tier: 3);
public sealed class SmallSwordTemplate() : DungeonDropedGearTemplateBase(ResourceType.SmallSword, tier: 4, secondary: [HitRateAdjustment]);
public sealed class IronSwordTemplate() : DungeonDropedGearTemplateBase(ResourceType.IronSword, tier: 6, secondary: [LifeOnHit]);
public sealed class WaterSwordTemplate() : DungeonDropedGearTemplateBase(ResourceType.WaterSword, tier: 8, secondary: [EffectHitRating]);
/// <summary>
/// Threshold and maximum are scaled from the same pair, 150 and 20, so they are equal at any one
/// grade. The step stays at 2. The two calls are separate, and changing one ends that equality.
/// </summary>
public sealed class VengeanceTemplate() : DungeonDropedGearTemplateBase(ResourceType.Vengeance, tier: 11,
    effect: grade => Growth(Agility, GrowthConditionType.ReceiveDamage, threshold: grade.Scale(150, 20), step: 2, max: grade.Scale(150, 20)));
public sealed class HeavenTemplate() : DungeonDropedGearTemplateBase(ResourceType.Heaven, tier: 16,
    effect: grade => TauntRecovery(grade.Scale(0.02, 0.05)));
public sealed class LightenningTemplate() : DungeonDropedGearTemplateBase(ResourceType.Lightenning, tier: 21, secondary: [SkillRageEfficiencyRate]);
/// <summary>
/// The share is 0.2 at every grade; the maximum, in points of Strength, is what the grade moves.
/// </summary>
public sealed class RoyalLongSwordTemplate() : DungeonDropedGearTemplateBase(ResourceType.RoyalLongSword, tier: 24,
    effect: grade => Steal(Strength, share: 0.2, max: grade.Scale(350, 30)));
public sealed class HeavyWeightTemplate() : DungeonDropedGearTemplateBase(ResourceType.HeavyWeight, tier: 26, secondary: [TauntOnHit]);
