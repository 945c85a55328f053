/*
 * Declares the leather armour kinds, each a constructor call that passes its figures to the
 * recipe-made gear base. All of them are workshop products whose recipes drop in dungeons. Most
 * differ from their category by tier alone, while some guarantee an attribute at the secondary
 * mean or carry an effect. PropertyPotentials in ItemTemplateBase reads the lists when an item's
 * attributes are worked out, and the effect lambdas wait until a grade is given.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class RoughLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.RoughLeather, tier: 1);
/// <summary>
/// The tier also sets how often the recipe drops: tier 2 gives a weight of 100 - 40 = 60.
/// </summary>
public sealed class HuntersLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.HuntersLeather, tier: 2);
public sealed class HuLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.HuLeather, tier: 3);
/// <summary>
/// The armour pool offers BattleStartHeal from tier 11 only, so this list brings it to items of
/// lower tiers. From 11 on it can be both guaranteed and a random candidate.
/// </summary>
public sealed class SilkVestTemplate() : RecipeProducedGearTemplateBase(ResourceType.SilkVest, tier: 4, secondary: [BattleStartHeal]);
public sealed class BurdenOfAssassinsTemplate() : RecipeProducedGearTemplateBase(ResourceType.BurdenOfAssassins, tier: 5);
public sealed class WhiteLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.WhiteLeather, tier: 6);
public sealed class RedLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.RedLeather, tier: 7);
public sealed class ToughLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.ToughLeather, tier: 8);
/// <summary>
/// ReflectiveDamage is in the armour table for enchanting but not in the random pool, so the
/// guarantee does not depend on a roll.
/// </summary>
public sealed class LeatherOfDisciplineTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfDiscipline, tier: 9,
    secondary: [ReflectiveDamage]);
public sealed class PledgeOfThunderTemplate() : RecipeProducedGearTemplateBase(ResourceType.PledgeOfThunder, tier: 10);
public sealed class BlackLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.BlackLeather, tier: 11);
public sealed class TaichiLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.TaichiLeather, tier: 12);
/// <summary>
/// Enchanting offers EffectResistanceRating to armour from tier 55, and this list guarantees it
/// without waiting for that tier.
/// </summary>
public sealed class LeatherOfHolyMightTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfHolyMight, tier: 13,
    secondary: [EffectResistanceRating]);
/// <summary>
/// LifeOnHit is in neither armour table, random or enchanting. It takes effect here only if the
/// category has a descriptor for it.
/// </summary>
public sealed class LeatherOfTraitorsTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfTraitors, tier: 14, secondary: [LifeOnHit]);
/// <summary>
/// Shares tier 14 with the kind above, as tiers need not be unique. The boost is 140 Strength at
/// Normal and 155 one grade up. The source code passed on is the class name, so a rename changes
/// it.
/// </summary>
public sealed class LeatherOfTimelessNightmares() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfTimelessNightmares, tier: 14,
    effect: grade => Possession(nameof(LeatherOfTimelessNightmares), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.3,
        (Strength, grade.Scale(140, 15))));
public sealed class SnakeTemplate() : RecipeProducedGearTemplateBase(ResourceType.Snake, tier: 16);
public sealed class MistTemplate() : RecipeProducedGearTemplateBase(ResourceType.Mist, tier: 17);
public sealed class ProtectorOfFeralTemplate() : RecipeProducedGearTemplateBase(ResourceType.ProtectorOfFeral, tier: 18);
public sealed class LeatherOfBasiliskTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfBasilisk, tier: 19);
/// <summary>
/// TurnStartHeal joins the armour pool at tier 11, so from there an item can hold it as guaranteed
/// and also have it among the random candidates.
/// </summary>
public sealed class WrapsOfBrokenSoulsTemplate() : RecipeProducedGearTemplateBase(ResourceType.WrapsOfBrokenSouls, tier: 19,
    secondary: [TurnStartHeal]);
public sealed class DefusedLeatherTemplate() : RecipeProducedGearTemplateBase(ResourceType.DefusedLeather, tier: 21);
public sealed class ShadowTemplate() : RecipeProducedGearTemplateBase(ResourceType.Shadow, tier: 22);
/// <summary>
/// Listed as secondary, so both count at the secondary mean, unlike on HuntersBladeTemplate, where
/// they are primary-graded.
/// </summary>
public sealed class LeatherOfRegretsTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfRegrets, tier: 23,
    secondary: [Hunting, Mining]);
public sealed class LeatherOfTimelessDreamsTemplate() : RecipeProducedGearTemplateBase(ResourceType.LeatherOfTimelessDreams, tier: 24);
public sealed class CursedFireTemplate() : RecipeProducedGearTemplateBase(ResourceType.CursedFire, tier: 26);
public sealed class InfinitePowerTemplate() : RecipeProducedGearTemplateBase(ResourceType.InfinitePower, tier: 27);
/// <summary>
/// CritRate is boosted by a fraction, not by points as Strength is: 0.7 at Normal, 0.8 one grade
/// up. Chance and turns do not change with the grade.
/// </summary>
public sealed class DiligenceTemplate() : RecipeProducedGearTemplateBase(ResourceType.Diligence, tier: 28,
    effect: grade => Possession(nameof(DiligenceTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.3,
        (CritRate, grade.Scale(0.7, 0.1))));
public sealed class GuardOfAshesTemplate() : RecipeProducedGearTemplateBase(ResourceType.GuardOfAshes, tier: 28);
/// <summary>
/// Armour can be enchanted with DodgeRateAdjustment from tier 55 only, and the random pool lacks
/// it.
/// </summary>
public sealed class BloodDragonTemplate() : RecipeProducedGearTemplateBase(ResourceType.BloodDragon, tier: 29, secondary: [DodgeRateAdjustment]);
/// <summary>
/// The chance grows from 0.2 at Normal to 0.25 one grade up and 0.3 at two, and the length stays at
/// one turn.
/// </summary>
public sealed class SalvationTemplate() : RecipeProducedGearTemplateBase(ResourceType.Salvation, tier: 30,
    effect: grade => Fadeout(AdventureEventType.UnitRegularTurnStarts, turns: 1, chance: grade.Scale(0.2, 0.05)));
/// <summary>
/// Resilience is in the armour pool from tier 11, so the list makes sure of what would otherwise be
/// left to the random part.
/// </summary>
public sealed class FadeTemplate() : RecipeProducedGearTemplateBase(ResourceType.Fade, tier: 31, secondary: [Resilience]);
