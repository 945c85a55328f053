/*
 * Defines what the upgrade cards give a hero. Cards with fixed attributes only pass their
 * attributes and range to AttributeCardProcessor, while the others override the roll themselves,
 * picking an attribute by hero or at random, or rolling an effect instead of modifiers. Several
 * also override AdditionalAvaliablityCheck to stop a card once the hero holds enough of it. Where
 * the choice depends on what the hero already has, the check and the roll share one StillOpen
 * method, so both work from the same list.
 */
using System.Runtime.CompilerServices;
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

/// <summary>A card that raises fixed attributes, each by a roll in the same range.</summary>
public abstract class AttributeCardProcessor(
    UpgradeCardType type, int weight, AttributeType[] attributes, double from, double to, bool offered = true, [CallerFilePath] string file = "")
    : CardUpgradeProcessorBase(type, weight, offered, file)
{
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) =>
        [.. attributes.Select(attribute => Roll(hero, attribute, from, to))];
}

public sealed class RagePowerProcessorBase() : AttributeCardProcessor(UpgradeCardType.RagePower, 50, [SkillRageEfficiencyRate], 0.03, 0.06);
public sealed class StunBoostProcessorBase() : AttributeCardProcessor(UpgradeCardType.Stun, 100, [StunOnHit], 0.01, 0.025);
public sealed class AbsorbBoostProcessorBase() : AttributeCardProcessor(UpgradeCardType.Absorb, 100, [HealingAbsorbRate], 0.01, 0.03);
public sealed class TauntBoostProcessorBase() : AttributeCardProcessor(UpgradeCardType.TauntBoost, 100, [TauntOnHit], 0.02, 0.06, offered: false);

public sealed class ReflectionBoostProcess()
    : AttributeCardProcessor(UpgradeCardType.Reflection, 100, [ReflectiveDamage], 0.01, 0.03, offered: false);

/// <summary>
/// Two attributes on one card: Roll runs once for each, so the reflection and the absorb gain can
/// differ within the same range.
/// </summary>
public sealed class RevengeBoostProcessorBase()
    : AttributeCardProcessor(UpgradeCardType.Revenge, 50, [ReflectiveDamage, HealingAbsorbRate], 0.01, 0.03, offered: false);

public sealed class CritDamageBoostProcessorBase() : AttributeCardProcessor(UpgradeCardType.CritDamageBoost, 50, [CritDamage], 0.06, 0.15)
{
    public override bool AdditionalAvaliablityCheck(AdventurerProfile profile) => HeldBy(profile).Count < MaxCardsOfAKind;
}

public sealed class TacticCardProcess() : CardUpgradeProcessorBase(UpgradeCardType.Tactics, 100)
{
    /// <summary>
    /// One card is the limit here, in place of MaxCardsOfAKind.
    /// </summary>
    public override bool AdditionalAvaliablityCheck(AdventurerProfile profile) => HeldBy(profile).Count == 0;

    /// <summary>
    /// Does not call the base method or read the upgrade. The choice takes effect through the
    /// event, which carries the hero whose tactic is unlocked.
    /// </summary>
    public override void Select(AdventurerProfile profile, CardUpgrade upgrade) =>
        PlayerProfile.Live.ReceiveEvent(GameWorldEvent.AdventurerTacticUnlocked, profile);
}

public sealed class OutputBoostProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.OutputBoost, 100)
{
    public override bool AdditionalAvaliablityCheck(AdventurerProfile profile) => HeldBy(profile).Count < MaxCardsOfAKind;

    /// <summary>
    /// The attribute raised is the hero's own output attribute, looked up at the time of the roll,
    /// so the same card gives different heroes different attributes.
    /// </summary>
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) => [RollGrowth(hero, hero.GetOutputAttributeType(), 4, 8)];
}

public sealed class SpeednessProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.Speedness, 100)
{
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) => [RollGrowth(hero, Agility, 4, 8)];
}

public sealed class VitalityProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.Vitality, 150)
{
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) => [RollGrowth(hero, Vitality, 2, 4.3f)];
}

public sealed class ElementalResistanceProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.ElementalResistance, 150, offered: false)
{
    private static readonly AttributeType[] Resistances =
        [PhysicalResistance, PoisonResistance, FireResistanceResistance, DivineResistance, IceResistance, LightningResistance, ShadowResistance];

    /// <summary>
    /// One resistance is picked for each card. The range is 30 to 60, not the hundredths used for
    /// the rate attributes.
    /// </summary>
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) => [Roll(hero, Dice.Pick(Resistances), 30, 60)];
}

public sealed class ElementalEnhancementProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.ElementalEnhancement, 100)
{
    private static readonly AttributeType[] Enhancements =
    [
        DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate, DealFireDamageEffectivenessChangeRate,
        DealDivineDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate,
        DealShadowDamageEffectivenessChangeRate,
    ];

    public override bool AdditionalAvaliablityCheck(AdventurerProfile profile) => StillOpen(profile).Length > 0;

    /// <summary>
    /// The open list is worked out again at the roll. If every element has reached its cap, this
    /// throws instead of picking from an empty array.
    /// </summary>
    protected override List<AttributeModifier> RollModifiers(AdventurerProfile hero) => StillOpen(hero) is [_, ..] open
        ? [Roll(hero, Dice.Pick(open), 0.04, 0.08)]
        : throw new InvalidOperationException("No possible elements");

    /// <summary>
    /// The cap applies to each element, not to the card kind: a hero with MaxCardsOfAKind fire
    /// cards can still roll ice. A card whose Modifiers are null compares as null == true, which is
    /// false, and so counts towards no element.
    /// </summary>
    private AttributeType[] StillOpen(AdventurerProfile hero) => Array.FindAll(Enhancements, attribute =>
        HeldBy(hero).Count(card => card.Modifiers?.Exists(modifier => modifier.AttributeType == attribute) == true) < MaxCardsOfAKind);
}

public sealed class ElementalEffectsProcessorBase() : CardUpgradeProcessorBase(UpgradeCardType.ElementalEffects, 100)
{
    private const int MinimumLevel = 12;

    /// <summary>
    /// Level 12 itself qualifies. The open elements are looked up only once the level is reached.
    /// </summary>
    public override bool AdditionalAvaliablityCheck(AdventurerProfile profile) => profile.GetLevel() >= MinimumLevel && StillOpen(profile).Count > 0;

    /// <summary>
    /// Relies on the availability check having passed, since the pick needs at least one open
    /// element.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> RollEffects(AdventurerProfile hero) =>
        [new ElementEffectData { ElementType = Dice.Pick(StillOpen(hero)) }];

    private static List<OutputType> StillOpen(AdventurerProfile hero)
    {
        // Searches all of the hero's upgraded cards, whatever their kind, and treats null Effects
        // as empty. One effect is enough to close its element, so there is no count up to a cap as
        // there is for enhancements.
        var held = hero.UpgradedCards.SelectMany(card => card.Effects ?? []).OfType<ElementEffectData>().Select(effect => effect.ElementType);
        return [.. UnitExtensions.GetAllDamageElements().Except(held)];
    }
}
