/*
 * Describes staves and wands as constructor arguments alone, in two groups split by base class:
 * workshop-made and dungeon-found. Within each group the classes stand in rising order of tier,
 * but a tier can be shared, so the resource type is what tells one template from another.
 * Arguments that a class leaves out are left to the base class. Effects are functions of the
 * grade: what goes through grade.Scale can differ by grade, and the literals beside it cannot.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Items.GearEffects;

namespace Hearthmarch.Rules.Items;

// Made in the workshop, from a recipe found in a dungeon.
public sealed class WoodenWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.WoodenWand, tier: 1);
/// <summary>
/// Shares tier 1 with WoodenWandTemplate and differs from it in the two secondary attributes, so a
/// lookup by tier alone cannot tell them apart.
/// </summary>
public sealed class BrightWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.BrightWand, tier: 1, secondary: [Vitality, Resilience]);
public sealed class SpiritualWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.SpiritualWand, tier: 2);
public sealed class WizardsWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.WizardsWand, tier: 3);
public sealed class SoakedBranchTemplate() : RecipeProducedGearTemplateBase(ResourceType.SoakedBranch, tier: 4);
public sealed class IronWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.IronWand, tier: 6);
public sealed class CandyWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.CandyWand, tier: 7);
public sealed class RedWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.RedWand, tier: 8);
/// <summary>
/// HitRateAdjustment goes in a list of its own, apart from CritRate, so that the base class can
/// treat it by tier; moving it into the first list would drop that condition.
/// </summary>
public sealed class AgileWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.AgileWand, tier: 9,
    secondary: [CritRate],
    secondaryAtHighTiers: [HitRateAdjustment]);
public sealed class ExorcistsWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.ExorcistsWand, tier: 11);
public sealed class FallenRainTemplate() : RecipeProducedGearTemplateBase(ResourceType.FallenRain, tier: 12);
public sealed class EpilogueTemplate() : RecipeProducedGearTemplateBase(ResourceType.Epilogue, tier: 13, secondary: [EffectMastery]);
/// <summary>
/// The class name has a double "l" and the resource type a single one, so a text search for one
/// spelling misses the other.
/// </summary>
public sealed class TranquillityTemplate() : RecipeProducedGearTemplateBase(ResourceType.Tranquility, tier: 14);
public sealed class DevilsSpiritTemplate() : RecipeProducedGearTemplateBase(ResourceType.DevilsSpirit, tier: 17,
    secondary: [DealLightningDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate]);
/// <summary>
/// The first argument is the class name as a string, so renaming the class changes what Possession
/// receives. The two attribute pairs each carry their own Scale call with equal numbers, so a
/// change to the fire amount does not reach the lightning amount.
/// </summary>
public sealed class FlameguardTemplate() : RecipeProducedGearTemplateBase(ResourceType.FlameGuard, tier: 18,
    effect: grade => Possession(nameof(FlameguardTemplate), AdventureEventType.UnitRegularTurnStarts, turns: 2, chance: 0.7,
        (DealFireDamageEffectivenessChangeRate, grade.Scale(0.3, 0.05)), (DealLightningDamageEffectivenessChangeRate, grade.Scale(0.3, 0.05))));
/// <summary>
/// The chance is 0.3 at every grade, and only the damage is scaled.
/// </summary>
public sealed class UnholyBlightTemplate() : RecipeProducedGearTemplateBase(ResourceType.UnholyBlight, tier: 19,
    effect: grade => Starfall(OutputType.Shadow, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
public sealed class GoldenWoodTemplate() : RecipeProducedGearTemplateBase(ResourceType.GoldenWood, tier: 22);
/// <summary>
/// Hangs on UnitReadyInBattle, where FlameguardTemplate uses UnitRegularTurnStarts, and passes a
/// single attribute pair. The amount is in the hundreds because Intelligience is counted in points,
/// not as a rate such as 0.3.
/// </summary>
public sealed class DragonKingsWhisperTemplate() : RecipeProducedGearTemplateBase(ResourceType.DragonKingsWhisper, tier: 23,
    effect: grade => Possession(nameof(DragonKingsWhisperTemplate), AdventureEventType.UnitReadyInBattle, turns: 3, chance: 0.7,
        (Intelligience, grade.Scale(300, 20))));
public sealed class CollectorsReliefTemplate() : RecipeProducedGearTemplateBase(ResourceType.CollectorsRelief, tier: 24);
/// <summary>
/// BattleStartHeal is passed as primary, and no secondary list is named, so that one is left to the
/// base class.
/// </summary>
public sealed class HastedHeartTemplate() : RecipeProducedGearTemplateBase(ResourceType.HastedHeart, tier: 27, primary: [BattleStartHeal]);
public sealed class BurningStarTemplate() : RecipeProducedGearTemplateBase(ResourceType.BurningStar, tier: 28,
    secondary: [DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate]);
public sealed class FlyingDragonTemplate() : RecipeProducedGearTemplateBase(ResourceType.FlyingDragon, tier: 31,
    secondary: [ReflectiveDamage, EffectResistanceRating]);
/// <summary>
/// Agility is a primary attribute here, whereas CryingWarbladeTemplate passes the same attribute as
/// secondary.
/// </summary>
public sealed class BarrenTemplate() : RecipeProducedGearTemplateBase(ResourceType.Barren, tier: 32, primary: [Agility]);
/// <summary>
/// Each pair scales by its own numbers, 400 and 100 for Intelligience, 300 and 50 for Agility, so
/// the two amounts need not keep the same ratio from grade to grade. Next to
/// DragonKingsWhisperTemplate the chance is lower, 0.3 against 0.7, and the turns are more, 5
/// against 3.
/// </summary>
public sealed class InsignificantThingTemplate() : RecipeProducedGearTemplateBase(ResourceType.InsignificantThing, tier: 32,
    effect: grade => Possession(nameof(InsignificantThingTemplate), AdventureEventType.UnitReadyInBattle, turns: 5, chance: 0.3,
        (Intelligience, grade.Scale(400, 100)), (Agility, grade.Scale(300, 50))));
public sealed class GrandCandyWandTemplate() : RecipeProducedGearTemplateBase(ResourceType.GrandCandyWand, tier: 33,
    effect: grade => TauntRecovery(grade.Scale(0.06, 0.01)));

// Found in dungeons only.
public sealed class CurvedWandTemplate() : DungeonDropedGearTemplateBase(ResourceType.CurvedWand, tier: 2, secondary: [TurnStartHeal]);
public sealed class DecoratedWandTemplate() : DungeonDropedGearTemplateBase(ResourceType.DecoratedWand, tier: 3,
    secondary: [DealShadowDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate]);
public sealed class WandOfFireTemplate() : DungeonDropedGearTemplateBase(ResourceType.WandOfFire, tier: 4);
/// <summary>
/// Threshold 50 and step 2 hold for every grade; a grade changes only the maximum.
/// </summary>
public sealed class HiddenWoodTemplate() : DungeonDropedGearTemplateBase(ResourceType.HiddenWood, tier: 5,
    effect: grade => Growth(Intelligience, GrowthConditionType.DealDamage, threshold: 50, step: 2, max: grade.Scale(20, 8)));
public sealed class ShamansStaffTemplate() : DungeonDropedGearTemplateBase(ResourceType.ShamansStaff, tier: 7);
public sealed class FireyWavesApprenticeWandTemplate() : DungeonDropedGearTemplateBase(ResourceType.FireyWavesApprenticeWand, tier: 8,
    secondary: [SkillRageEfficiencyRate]);
/// <summary>
/// The share stays at a quarter for every grade, and the grade acts through the maximum alone.
/// </summary>
public sealed class ChaserTemplate() : DungeonDropedGearTemplateBase(ResourceType.Chaser, tier: 9,
    effect: grade => Steal(Intelligience, share: 0.25, max: grade.Scale(90, 15)));
/// <summary>
/// Counts on the Heal condition, where HiddenWoodTemplate counts on DealDamage, so the same
/// attribute grows from a different act.
/// </summary>
public sealed class SpellbinderTemplate() : DungeonDropedGearTemplateBase(ResourceType.Spellbinder, tier: 11,
    effect: grade => Growth(Intelligience, GrowthConditionType.Heal, threshold: 80, step: 3, max: grade.Scale(85, 15)));
public sealed class EdgeOfInsanityTemplate() : DungeonDropedGearTemplateBase(ResourceType.EdgeOfInsanity, tier: 12, secondary: [LifeOnHit]);
public sealed class DragonTeethTemplate() : DungeonDropedGearTemplateBase(ResourceType.DragonTeeth, tier: 13,
    secondary: [DealPhysicalDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate]);
public sealed class SeaTemplate() : DungeonDropedGearTemplateBase(ResourceType.Sea, tier: 14);
/// <summary>
/// Growth is two things on these lines: a member of ResourceType, and the effect builder that the
/// static using brings in. CritRate is a rate, so step and maximum are small fractions, while the
/// threshold of 250 is in the unit of the condition.
/// </summary>
public sealed class GrowthTemplate() : DungeonDropedGearTemplateBase(ResourceType.Growth, tier: 17,
    effect: grade => Growth(CritRate, GrowthConditionType.DealCritDamage, threshold: 250, step: 0.02, max: grade.Scale(0.3, 0.05)));
public sealed class MoonlightTemplate() : DungeonDropedGearTemplateBase(ResourceType.Moonlight, tier: 18);
/// <summary>
/// Here the chance itself is scaled by grade, unlike the Starfall effects, which keep theirs at
/// 0.3.
/// </summary>
public sealed class MirageTemplate() : DungeonDropedGearTemplateBase(ResourceType.Mirage, tier: 19,
    effect: grade => Destroy(FireResistanceResistance, chance: grade.Scale(0.2, 0.02)));
public sealed class GoldenFairyTemplate() : DungeonDropedGearTemplateBase(ResourceType.GoldenFairy, tier: 22, secondary: [HealingAbsorbRate]);
public sealed class FireyWavesFallenSoulTemplate() : DungeonDropedGearTemplateBase(ResourceType.FireyWavesFallenSoul, tier: 23,
    effect: grade => Steal(Intelligience, share: 0.3, max: grade.Scale(340, 30)));
public sealed class TwistedSoulTemplate() : DungeonDropedGearTemplateBase(ResourceType.TwistedSoul, tier: 24);
public sealed class NightmareTemplate() : DungeonDropedGearTemplateBase(ResourceType.Nightmare, tier: 27);
/// <summary>
/// Takes both a secondary attribute and an effect; the two arguments are independent, and either
/// can change without the other.
/// </summary>
public sealed class DecayedEyesTemplate() : DungeonDropedGearTemplateBase(ResourceType.DecayedEyes, tier: 28,
    secondary: [StunOnHit],
    effect: grade => Starfall(OutputType.Lightening, chance: 0.3, damage: grade.Scale(0.8, 0.1)));
/// <summary>
/// Uses the same growth numbers as SwordOfRegretTemplate, with Resilience in place of
/// PhysicalResistance. Nothing ties the two together, so a change to one leaves the other as it
/// was.
/// </summary>
public sealed class HeavenSongTemplate() : DungeonDropedGearTemplateBase(ResourceType.HeavenSong, tier: 31,
    effect: grade => Growth(Resilience, GrowthConditionType.ReceiveDamage, threshold: 400, step: 5, max: grade.Scale(500, 100)));
/// <summary>
/// The other way round from the other Growth staves: the threshold is scaled by grade, and the
/// maximum stays at 1000.
/// </summary>
public sealed class GodsRageTemplate() : DungeonDropedGearTemplateBase(ResourceType.GodsRage, tier: 32,
    secondary: [Resilience, DodgeRateAdjustment],
    effect: grade => Growth(Intelligience, GrowthConditionType.DealDamage, threshold: grade.Scale(500, 200), step: 1, max: 1000));
/// <summary>
/// Much slower than GrowthTemplate on the same attribute and condition: 0.003 for 1400 against 0.02
/// for 250, about 37 times less for each point of threshold. In return the maximum is scaled from
/// larger numbers, 0.5 and 0.1.
/// </summary>
public sealed class KunlunTemplate() : DungeonDropedGearTemplateBase(ResourceType.Kunlun, tier: 33,
    effect: grade => Growth(CritRate, GrowthConditionType.DealCritDamage, threshold: 1400, step: 0.003, max: grade.Scale(0.5, 0.1)));
