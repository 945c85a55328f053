/*
 * Declares the robe kinds, each passing its figures to the recipe-made gear base, so all come from
 * the workshop and their recipes from dungeons. Plain entries differ by tier alone. The others
 * guarantee attributes at the secondary mean, carry an effect, or both. The base reads the lists
 * when potentials are built and calls the effect lambda with the item's grade. Possession effects
 * take their source code from the class name, so renaming such a class changes data as well as
 * code.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class ClothGownTemplate() : RecipeProducedGearTemplateBase(ResourceType.ClothGown, tier: 1);
public sealed class JuniorMonksRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.JuniorMonksRobe, tier: 2);
public sealed class MagicRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.MagicRobe, tier: 3);
public sealed class GuardOfLostComradesTemplate() : RecipeProducedGearTemplateBase(ResourceType.GuardOfLostComrades, tier: 4);
/// <summary>
/// One effect carries two boosts, each scaled on its own: both are 22 at Normal and 24 one grade
/// up. It is triggered by UnitReadyInBattle and set to five turns, where the other possession robes
/// use the turn start and two.
/// </summary>
public sealed class ResentmentTemplate() : RecipeProducedGearTemplateBase(ResourceType.Resentment, tier: 4,
    effect: grade => Possession(nameof(ResentmentTemplate), AdventureEventType.UnitReadyInBattle, turns: 5, chance: 0.3,
        (Intelligience, grade.Scale(22, 2)), (PhysicalResistance, grade.Scale(22, 2))));
public sealed class RobeOfDemonicSorrowTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfDemonicSorrow, tier: 5);
public sealed class MoonRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.MoonRobe, tier: 6);
public sealed class MingRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.MingRobe, tier: 7);
public sealed class SwiftEyeRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.SwiftEyeRobe, tier: 8);
public sealed class RobeOfInfiniteHopeTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfInfiniteHope, tier: 9);
/// <summary>
/// The armour pool starts offering Resilience at tier 11, so the guarantee reaches items of tier 9
/// and 10 that could not roll it.
/// </summary>
public sealed class RobeOfLostTormentTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfLostTorment, tier: 9, secondary: [Resilience]);
/// <summary>
/// The third kind at tier 9: a tier can hold several kinds, told apart by resource type and by what
/// they guarantee.
/// </summary>
public sealed class CryOfNecromancyTemplate() : RecipeProducedGearTemplateBase(ResourceType.CryOfNecromancy, tier: 9, secondary: [ReflectiveDamage]);
public sealed class AromaticRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.AromaticRobe, tier: 11);
public sealed class ElfsRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.ElfsRobe, tier: 12);
public sealed class RobeOfStealthTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfStealth, tier: 13);
public sealed class PledgeOfDemonFireTemplate() : RecipeProducedGearTemplateBase(ResourceType.PledgeOfDemonFire, tier: 14);
/// <summary>
/// CritRate takes a fraction: 0.22 at Normal, 0.24 one grade up, 0.26 at two. The chance of 0.3 is
/// the same for each grade.
/// </summary>
public sealed class RobeOfAncientMiseryTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfAncientMisery, tier: 14,
    effect: grade => Possession(nameof(RobeOfAncientMiseryTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.3,
        (CritRate, grade.Scale(0.22, 0.02))));
/// <summary>
/// Start and step are both 0.01, so the first grade above Normal doubles the recovery to 0.02 and
/// the second makes it 0.03.
/// </summary>
public sealed class GiftOfEternityTemplate() : RecipeProducedGearTemplateBase(ResourceType.GiftOfEternity, tier: 15,
    effect: grade => Sufferless(recovery: grade.Scale(0.01, 0.01)));
public sealed class GoldSilkTemplate() : RecipeProducedGearTemplateBase(ResourceType.GoldSilk, tier: 16);
public sealed class RobeOfFireTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfFire, tier: 17);
/// <summary>
/// Guaranteed at the secondary mean, and from tier 11 also among the random candidates for armour.
/// </summary>
public sealed class EnigmaOfDeathTemplate() : RecipeProducedGearTemplateBase(ResourceType.EnigmaOfDeath, tier: 18, secondary: [TurnStartHeal]);
/// <summary>
/// The class name has Robes and the resource type Robe. The recipe lookup follows the resource
/// type, so it needs RobeOfTheCorruptedRecipe.
/// </summary>
public sealed class RobesOfTheCorruptedTemplate() : RecipeProducedGearTemplateBase(ResourceType.RobeOfTheCorrupted, tier: 19);
/// <summary>
/// The chance is 0.5 at each grade. IceResistance goes from 500 at Normal to 550 one step up.
/// </summary>
public sealed class HopeOfIceTemplate() : RecipeProducedGearTemplateBase(ResourceType.HopeOfIce, tier: 19,
    effect: grade => Possession(nameof(HopeOfIceTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.5,
        (IceResistance, grade.Scale(500, 50))));
/// <summary>
/// Attribute list and effect are independent and can be combined. The trigger is UnitEntersTurn,
/// not the UnitRegularTurnStarts that SalvationTemplate uses, and the chance runs from 0.27 at
/// Normal to 0.29 one grade up.
/// </summary>
public sealed class PunishmentTemplate() : RecipeProducedGearTemplateBase(ResourceType.Punishment, tier: 20,
    secondary: [EffectResistanceRating],
    effect: grade => Fadeout(AdventureEventType.UnitEntersTurn, turns: 1, chance: grade.Scale(0.27, 0.02)));
public sealed class BloodRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.BloodRobe, tier: 21);
public sealed class VoidTemplate() : RecipeProducedGearTemplateBase(ResourceType.Void, tier: 22);
/// <summary>
/// The boost is 270 Intelligience at Normal and 290 one grade up. Turns and chance stay fixed.
/// </summary>
public sealed class DawnOfTheSummonerTemplate() : RecipeProducedGearTemplateBase(ResourceType.DawnOfTheSummoner, tier: 23,
    effect: grade => Possession(nameof(DawnOfTheSummonerTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.3,
        (Intelligience, grade.Scale(270, 20))));
public sealed class PactOfMoonlightTemplate() : RecipeProducedGearTemplateBase(ResourceType.PactOfMoonlight, tier: 24);
public sealed class MastersRobeTemplate() : RecipeProducedGearTemplateBase(ResourceType.MastersRobe, tier: 26);
public sealed class ConvergenceTemplate() : RecipeProducedGearTemplateBase(ResourceType.Convergence, tier: 27);
/// <summary>
/// The recovery starts at 0.03, three times that of GiftOfEternityTemplate, with the same step of
/// 0.01 per grade.
/// </summary>
public sealed class IncarnationTemplate() : RecipeProducedGearTemplateBase(ResourceType.Incarnation, tier: 28,
    effect: grade => Sufferless(recovery: grade.Scale(0.03, 0.01)));
/// <summary>
/// The order given is the order in which the guaranteed entries are added. It has no bearing on
/// their means.
/// </summary>
public sealed class PromisedRobeOfRedemptionTemplate() : RecipeProducedGearTemplateBase(ResourceType.PromisedRobeOfRedemption, tier: 28,
    secondary: [Mining, Hunting]);
/// <summary>
/// DodgeRateAdjustment is not in the random pool, and armour can be enchanted with it from tier 55
/// only.
/// </summary>
public sealed class FallenSoulsTemplate() : RecipeProducedGearTemplateBase(ResourceType.FallenSouls, tier: 29, secondary: [DodgeRateAdjustment]);
/// <summary>
/// A step instead of a scale: grades below Legendary get one clean-up, Legendary and whatever ranks
/// above it get two. The chance is 1 throughout.
/// </summary>
public sealed class EndlessFortunesTemplate() : RecipeProducedGearTemplateBase(ResourceType.EndlessFortunes, tier: 30,
    effect: grade => ClearWater(chance: 1, cleanUps: grade >= QualityGrade.Legendary ? 2 : 1));
/// <summary>
/// Items below tier 11 have BattleStartHeal through this list, since the armour pool does not offer
/// it that early.
/// </summary>
public sealed class LostDreamsTemplate() : RecipeProducedGearTemplateBase(ResourceType.LostDreams, tier: 31, secondary: [BattleStartHeal]);
