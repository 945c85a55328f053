/*
 * Declares the axe-file weapons as pure data: each class passes its resource type, tier and
 * bonuses to a base constructor and adds no code of its own. The base class decides how the piece
 * is obtained, either from a recipe or as a dungeon drop. Bonuses come as attribute lists or as a
 * function from grade to effect, so an effect's strength is worked out when a grade is known.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class IcebreakerTemplate() : RecipeProducedGearTemplateBase(ResourceType.Icebreaker, tier: 6,
    secondary: [DealIceDamageEffectivenessChangeRate]);
public sealed class ChampionsHammerTemplate() : RecipeProducedGearTemplateBase(ResourceType.ChampionsHammer, tier: 10, secondary: [CritDamage]);
public sealed class DeadEndAxeTemplate() : RecipeProducedGearTemplateBase(ResourceType.DeadEndAxe, tier: 11, secondary: [StunOnHit]);
public sealed class LifeDrinkerTemplate() : RecipeProducedGearTemplateBase(ResourceType.LifeDrinker, tier: 12,
    secondary: [DealPhysicalDamageEffectivenessChangeRate]);
public sealed class StormBasherTemplate() : RecipeProducedGearTemplateBase(ResourceType.StormBasher, tier: 15,
    secondary: [DealFireDamageEffectivenessChangeRate]);
/// <summary>
/// The one weapon here that sets a primary attribute; the others leave that argument at its
/// default.
/// </summary>
public sealed class HeartSeekerTemplate() : RecipeProducedGearTemplateBase(ResourceType.Heartseeker, tier: 17, primary: [TauntOnHit]);
/// <summary>
/// Passes an effect and no attribute list.
/// </summary>
public sealed class GoldenAxeTemplate() : RecipeProducedGearTemplateBase(ResourceType.GoldenAxe, tier: 22,
    effect: grade => TauntRecovery(grade.Scale(0.03, 0.005)));
public sealed class SwiftAxeTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwiftAxe, tier: 31, secondary: [HitRateAdjustment]);
public sealed class CollectorsFameTemplate() : RecipeProducedGearTemplateBase(ResourceType.CollectorsFame, tier: 34, secondary: [Hunting, Mining]);

// Found in dungeons only.
public sealed class LightAxeTemplate() : DungeonDropedGearTemplateBase(ResourceType.LightAxe, tier: 7,
    secondary: [DealLightningDamageEffectivenessChangeRate]);
public sealed class FleshrenderTemplate() : DungeonDropedGearTemplateBase(ResourceType.Fleshrender, tier: 19, secondary: [LifeOnHit]);
/// <summary>
/// EffectMastery goes in through secondaryAtHighTiers, not secondary, so it is handled apart from
/// the ordinary secondary attributes.
/// </summary>
public sealed class PrincesFallenSoulTemplate() : DungeonDropedGearTemplateBase(ResourceType.PrincesFallenSoul, tier: 23,
    secondaryAtHighTiers: [EffectMastery],
    effect: grade => Destroy(PhysicalResistance, chance: grade.Scale(0.18, 0.02)));
/// <summary>
/// Uses the same Destroy effect as PrincesFallenSoul with a higher first number, 0.22 against 0.18.
/// </summary>
public sealed class DragonSlayerTemplate() : DungeonDropedGearTemplateBase(ResourceType.DragonSlayer, tier: 34,
    secondary: [DealShadowDamageEffectivenessChangeRate],
    effect: grade => Destroy(PhysicalResistance, chance: grade.Scale(0.22, 0.02)));
