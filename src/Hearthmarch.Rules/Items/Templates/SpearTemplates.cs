/*
 * Describes spears as plain data: each class hands a resource type, a tier and optional attribute
 * lists or an effect to its base constructor, and adds no state or members of its own. The base
 * class tells workshop spears from dungeon spears. An effect is a function of the grade, so its
 * numbers are worked out only when that function is called with a grade. The static usings let
 * attributes and effect builders such as Growth and Starfall stand without a prefix.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class IronSpearTemplate() : RecipeProducedGearTemplateBase(ResourceType.IronSpear, tier: 7, secondary: [StunOnHit]);
public sealed class LongSpearTemplate() : RecipeProducedGearTemplateBase(ResourceType.LongSpear, tier: 9,
    secondary: [DealIceDamageEffectivenessChangeRate]);
public sealed class YellowRiverTemplate() : RecipeProducedGearTemplateBase(ResourceType.YellowRiver, tier: 20, secondary: [TauntOnHit]);
public sealed class HellfireSpearTemplate() : RecipeProducedGearTemplateBase(ResourceType.HellfireSpear, tier: 29,
    secondary: [DealLightningDamageEffectivenessChangeRate]);
/// <summary>
/// The poison attribute goes into the primary list, while the other spears that name attributes use
/// the secondary one.
/// </summary>
public sealed class DesolationSpearTemplate() : RecipeProducedGearTemplateBase(ResourceType.DesolationSpear, tier: 33,
    primary: [DealPoisonDamageEffectivenessChangeRate]);

// Found in dungeons only.
public sealed class LighteningSpearTemplate() : DungeonDropedGearTemplateBase(ResourceType.LighteningSpear, tier: 9, secondary: [EffectHitRating]);
/// <summary>
/// The grade moves the threshold here; the step of 1 and the maximum of 200 are the same for every
/// grade.
/// </summary>
public sealed class HeavySpearTemplate() : DungeonDropedGearTemplateBase(ResourceType.HeavySpear, tier: 10,
    effect: grade => Growth(Strength, GrowthConditionType.DealDamage, threshold: grade.Scale(75, 15), step: 1, max: 200));
public sealed class SwanSongTemplate() : DungeonDropedGearTemplateBase(ResourceType.SwanSong, tier: 20,
    effect: grade => Starfall(OutputType.Divine, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
public sealed class DragonSpearTemplate() : DungeonDropedGearTemplateBase(ResourceType.DragonSpear, tier: 27,
    secondary: [DealPhysicalDamageEffectivenessChangeRate],
    effect: grade => Starfall(OutputType.Fire, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
public sealed class StarChaserTemplate() : DungeonDropedGearTemplateBase(ResourceType.StarChaser, tier: 30,
    secondary: [DealDivineDamageEffectivenessChangeRate],
    effect: grade => Starfall(OutputType.Physical, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
public sealed class DoomTemplate() : DungeonDropedGearTemplateBase(ResourceType.Doom, tier: 32, secondary: [DealShadowDamageEffectivenessChangeRate]);
