/*
 * Declares the knife kinds as data: each class hands its resource type, tier, attribute lists and
 * effect maker to a base constructor and adds no code of its own. The base chosen decides the
 * sources, workshop with a dungeon recipe or dungeon only. GearTemplateBase turns the lists into
 * guaranteed attributes, and PropertyPotentials gives them their means. Effect lambdas run when
 * the effects are asked for, with the grade as input, and Scale turns that grade into a number.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class SleekKnifeTemplate() : RecipeProducedGearTemplateBase(ResourceType.SleekKnife, tier: 1);
/// <summary>
/// With no lists given, the kind adds nothing to its category's attributes: the missing arrays
/// become empty lists.
/// </summary>
public sealed class BlackBladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.BlackBlade, tier: 3);
/// <summary>
/// Given as primary, so both attributes count at the primary mean, where the other knives add
/// theirs at the secondary one.
/// </summary>
public sealed class HuntersBladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.HuntersBlade, tier: 4, primary: [Hunting, Mining]);
/// <summary>
/// With no list for high tiers, the secondary list also holds above the basic tiers.
/// </summary>
public sealed class PrisonersBladeTtemplate() : RecipeProducedGearTemplateBase(ResourceType.PrisonersBlade, tier: 5,
    secondary: [DealPoisonDamageEffectivenessChangeRate]);
public sealed class FiresoulSwiftbladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.FiresoulSwiftblade, tier: 9,
    secondary: [DealFireDamageEffectivenessChangeRate]);
public sealed class StingerTemplate() : RecipeProducedGearTemplateBase(ResourceType.Stinger, tier: 13, secondary: [EffectResistanceRating]);
public sealed class AshTemplate() : RecipeProducedGearTemplateBase(ResourceType.Ash, tier: 16, secondary: [DealShadowDamageEffectivenessChangeRate]);
public sealed class ThroatCutterTemplate() : RecipeProducedGearTemplateBase(ResourceType.ThroatCutter, tier: 17, secondary: [EffectMastery]);
/// <summary>
/// The recipe name is built from the resource type, not the class name, so this kind looks for
/// LastRitesRecipe.
/// </summary>
public sealed class LastRites() : RecipeProducedGearTemplateBase(ResourceType.LastRites, tier: 18, secondary: [LifeOnHit]);
public sealed class GrasscutterTemplate() : RecipeProducedGearTemplateBase(ResourceType.Grasscutter, tier: 19, secondary: [CritRate]);
/// <summary>
/// Only the high-tier list is set: up to ItemTiers.LastBasic the kind guarantees nothing extra, and
/// above it EffectHitRating.
/// </summary>
public sealed class WrathfulBloodbladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.WrathfulBloodblade, tier: 21,
    secondaryAtHighTiers: [EffectHitRating]);
/// <summary>
/// The random pool does not offer StunOnHit at any tier, so this kind relies on the guaranteed list
/// for it.
/// </summary>
public sealed class AncientDragonBladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.AncientDragonBlade, tier: 23, secondary: [StunOnHit]);
public sealed class RoyalBladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.RoyalBlade, tier: 26,
    secondary: [DealDivineDamageEffectivenessChangeRate]);
/// <summary>
/// Only the cap follows the grade: 400 at Normal, 450 one step up, 500 at two. Growth makes a new
/// id on each call, so two calls for the same grade return records with different ids.
/// </summary>
public sealed class FlyingBirdTemplate() : RecipeProducedGearTemplateBase(ResourceType.FlyingBird, tier: 27,
    secondary: [Agility],
    effect: grade => Growth(Agility, GrowthConditionType.ReceiveHeal, threshold: 100, step: 2, max: grade.Scale(400, 50)));
public sealed class MonkeyBladeTemplate() : RecipeProducedGearTemplateBase(ResourceType.MonkeyBlade, tier: 30, secondary: [DodgeRateAdjustment]);
public sealed class FlyingFoxTemplate() : RecipeProducedGearTemplateBase(ResourceType.FlyingFox, tier: 32,
    secondary: [DealPhysicalDamageEffectivenessChangeRate]);

// Found in dungeons only.
public sealed class HarvestTemplate() : DungeonDropedGearTemplateBase(ResourceType.Harvest, tier: 5,
    effect: grade => Growth(Strength, GrowthConditionType.DealCritDamage, threshold: 50, step: 3, max: grade.Scale(20, 8)));
/// <summary>
/// The class name serves as the effect's source code, so renaming the class changes that code. The
/// Strength boost is 90 at Normal and 110 one grade up, while the chance stays at 0.3.
/// </summary>
public sealed class ChaosTemplate() : DungeonDropedGearTemplateBase(ResourceType.Chaos, tier: 10,
    effect: grade => Possession(nameof(ChaosTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.3,
        (Strength, grade.Scale(90, 20))));
/// <summary>
/// The dungeon base takes no primary list, so kinds in this group can add attributes at the
/// secondary mean only.
/// </summary>
public sealed class GoldenBladeTemplate() : DungeonDropedGearTemplateBase(ResourceType.GoldenBlade, tier: 12,
    secondary: [DealPhysicalDamageEffectivenessChangeRate]);
/// <summary>
/// Uses the same condition as Harvest with a threshold of 100 instead of 50. The cap goes from 80
/// at Normal to 95 one grade up.
/// </summary>
public sealed class WindTemplate() : DungeonDropedGearTemplateBase(ResourceType.Wind, tier: 15,
    effect: grade => Growth(Strength, GrowthConditionType.DealCritDamage, threshold: 100, step: 2, max: grade.Scale(80, 15)));
public sealed class DesperationTemplate() : DungeonDropedGearTemplateBase(ResourceType.Desperation, tier: 17,
    secondary: [DealLightningDamageEffectivenessChangeRate]);
public sealed class DivineBladeTemplate() : DungeonDropedGearTemplateBase(ResourceType.DivineBlade, tier: 22,
    secondary: [DealDivineDamageEffectivenessChangeRate]);
/// <summary>
/// The chance rises from 0.4 at Normal to 0.45 one grade up. The replacement value is fixed at 0
/// inside Destroy.
/// </summary>
public sealed class BetrayersBladeTemplate() : DungeonDropedGearTemplateBase(ResourceType.BetrayersBlade, tier: 29,
    secondary: [DealPoisonDamageEffectivenessChangeRate],
    effect: grade => Destroy(CritRate, chance: grade.Scale(0.4, 0.05)));
/// <summary>
/// The grade is ignored, so share and maximum are the same for each quality.
/// </summary>
public sealed class DevilMastersBladeTemplate() : DungeonDropedGearTemplateBase(ResourceType.DevilMastersBlade, tier: 31,
    secondary: [DealPoisonDamageEffectivenessChangeRate, EffectMastery],
    effect: _ => Steal(PoisonResistance, share: 0.3, max: 1000));
/// <summary>
/// The share stays at 0.5 and the grade raises the maximum alone: 700 at Normal, 900 one step up.
/// </summary>
public sealed class BloodCrystalBladeTemplate() : DungeonDropedGearTemplateBase(ResourceType.BloodCrystalBlade, tier: 33,
    secondary: [CritDamage],
    effect: grade => Steal(Strength, share: 0.5, max: grade.Scale(700, 200)));
