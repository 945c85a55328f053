/*
 * Declares the fifteen gem kinds, each as a list of choices that its constructor passes to
 * GemGeneratorBase, where all the rolling is done. Weighted gives each choice the weight 100
 * unless a presence is named. A kind may also name one attribute that joins its list from level
 * 10. Since the base strikes out Strength or Intelligience before it draws, a list must stay
 * longer than the four picks a gem can need; the shortest here still leave six. Each attribute
 * listed must also have a row in GemTables.RowOf, or making the gem throws.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

// The choices are picked by position, so saved seeds depend on their order.

public sealed class SpiritOfDeadGeneralGenerator() : GemGeneratorBase(ResourceType.SpiritOfDeadGeneral, Weighted(
    Strength, Vitality, Agility, CritRate, CritDamage, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
    DealDivineDamageEffectivenessChangeRate, EffectHitRating));

/// <summary>
/// Ten choices with Intelligience but no Strength, so a roll that strikes out Strength leaves the
/// list whole and the other leaves nine.
/// </summary>
public sealed class FairyStoneGenerator() : GemGeneratorBase(ResourceType.FairyStone, Weighted(
    Intelligience, CritRate, CritDamage, LifeOnHit, DealFireDamageEffectivenessChangeRate, Agility, DealIceDamageEffectivenessChangeRate,
    DealShadowDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, EffectHitRating));

/// <summary>
/// Seven choices below level 10 and eight from there on, when DodgeRateAdjustment joins at the end.
/// </summary>
public sealed class EmeraldOfClearHeartGenerator() : GemGeneratorBase(ResourceType.EmeraldOfClearHeart, Weighted(
    Agility, Vitality, TauntOnHit, Resilience, Allresistances, Strength, EffectResistanceRating),
    fromLevelTen: DodgeRateAdjustment);

/// <summary>
/// Holds both Strength and Intelligience, so one of them goes on each roll and six of the seven
/// choices remain.
/// </summary>
public sealed class BoneOfRaptureGenerator() : GemGeneratorBase(ResourceType.BoneOfRapture, Weighted(
    Agility, TurnStartHeal, BattleStartHeal, Vitality, Strength, Intelligience, EffectResistanceRating));

/// <summary>
/// The seven damage rates weigh 50 each against 100 for the other three, or 350 of 650 in all.
/// Without the lower presence they would hold 700 of 1000 and crowd out the crit attributes.
/// </summary>
public sealed class UndeadAshGenerator() : GemGeneratorBase(ResourceType.UndeadAsh,
[
    .. Weighted(CritRate, CritDamage),
    .. Weighted(presence: 50,
        DealPhysicalDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
        DealIceDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate,
        DealDivineDamageEffectivenessChangeRate),
    .. Weighted(EffectHitRating),
]);

/// <summary>
/// HitRateAdjustment is held back until level 10. One of Strength and Intelligience is struck out
/// each time, which leaves seven choices before that level and eight after.
/// </summary>
public sealed class MonksEyesGenerator() : GemGeneratorBase(ResourceType.MonksEyes, Weighted(
    Vitality, Agility, ReflectiveDamage, Strength, Intelligience, DealDivineDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate,
    EffectResistanceRating),
    fromLevelTen: HitRateAdjustment);

/// <summary>
/// The same list as SpiritOfDeadGeneral without Vitality, so every position after the first is
/// shifted by one.
/// </summary>
public sealed class StoneOfSoulbringerGenerator() : GemGeneratorBase(ResourceType.StoneOfSoulbringer, Weighted(
    Strength, Agility, CritRate, CritDamage, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
    DealDivineDamageEffectivenessChangeRate, EffectHitRating));

public sealed class SavageHeartGenerator() : GemGeneratorBase(ResourceType.SavageHeart, Weighted(
    Intelligience, CritRate, CritDamage, Agility, DealFireDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate,
    DealShadowDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, EffectHitRating));

public sealed class FlyingFeatherGenerator() : GemGeneratorBase(ResourceType.FlyingFeather, Weighted(
    Vitality, Agility, ReflectiveDamage, Strength, Intelligience, Allresistances, DealLightningDamageEffectivenessChangeRate,
    DealShadowDamageEffectivenessChangeRate, EffectResistanceRating),
    fromLevelTen: DodgeRateAdjustment);

public sealed class GodsMoralGenerator() : GemGeneratorBase(ResourceType.GodsMoral, Weighted(
    Intelligience, CritRate, CritDamage, Vitality, Strength, Agility, Allresistances, DealPoisonDamageEffectivenessChangeRate,
    EffectResistanceRating));

/// <summary>
/// Has Intelligience but no Strength: seven choices remain when Strength is struck out, six when
/// Intelligience is.
/// </summary>
public sealed class DemonicFireGenerator() : GemGeneratorBase(ResourceType.DemonicFire, Weighted(
    DealFireDamageEffectivenessChangeRate, CritRate, CritDamage, Intelligience, StunOnHit, DealShadowDamageEffectivenessChangeRate,
    EffectHitRating));

/// <summary>
/// HitRateAdjustment is a plain choice here and can come up at level 1. Neither Strength nor
/// Intelligience is listed, so all twelve choices stay in the draw.
/// </summary>
public sealed class EyeOfPrecisionGenerator() : GemGeneratorBase(ResourceType.EyeOfPrecision, Weighted(
    Agility, CritRate, CritDamage, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
    DealIceDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate,
    DealLightningDamageEffectivenessChangeRate, DealShadowDamageEffectivenessChangeRate, HitRateAdjustment, EffectHitRating));

public sealed class StoneOfExorcismGenerator() : GemGeneratorBase(ResourceType.StoneOfExorcism, Weighted(
    Agility, Vitality, Allresistances, Resilience, DodgeRateAdjustment, DealDivineDamageEffectivenessChangeRate, HitRateAdjustment,
    EffectResistanceRating));

public sealed class CommandmentOfSpellGenerator() : GemGeneratorBase(ResourceType.CommandmentOfSpell, Weighted(
    Intelligience, CritDamage, Agility, DealDivineDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate,
    DealShadowDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate,
    EffectResistanceRating));

/// <summary>
/// Both Strength and Intelligience are listed, so eight of the nine choices take part in a draw.
/// </summary>
public sealed class EvilHeartGenerator() : GemGeneratorBase(ResourceType.EvilHeart, Weighted(
    Strength, Intelligience, CritDamage, DealIceDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate,
    DealPhysicalDamageEffectivenessChangeRate, Allresistances, EffectMastery, EffectResistanceRating));
