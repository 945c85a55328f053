/*
 * Keeps a learned talent's bonus in the hero's saved attributes as modifiers marked with the
 * talent's key. The base class changes CurrentLevel first and then calls ApplyLevel, which drops
 * the modifiers under that key and writes new ones worth rate times level; a reset only drops
 * them. Since the whole amount is rebuilt each time, nothing adds up across levels. Each concrete
 * talent supplies its tier, key, rate, level limit and the attributes it raises. Keys must differ
 * between talents, or one would erase another's modifiers, and must end in the suffix that
 * IsTalentModifier looks for.
 */
namespace Hearthmarch.Rules.Talents;

/// <summary>A talent that keeps keyed modifiers, worth its rate for each level, in its hero's saved attributes.</summary>
public abstract class AttributeTalent(
    AdventurerTalentType kind, AdventurerTalentTier tier, int maxLevel, string key, ModificationType modification, double rate)
    : AdventurerTalentBase(kind, tier, maxLevel)
{
    /// <summary>Whether some talent wrote the modifier: all their keys end alike.</summary>
    public static bool IsTalentModifier(AttributeModifier modifier) => modifier.Key?.EndsWith("enhancementtalent", StringComparison.Ordinal) == true;

    /// <summary>
    /// Names the attributes to raise; each gets a modifier of its own with the full amount, not a
    /// share of it. The answer may depend on the hero, because old modifiers are found by key and
    /// not by attribute, so a changed answer leaves none behind.
    /// </summary>
    protected abstract AttributeType[] Raises(AdventurerProfile profile);

    /// <summary>
    /// Works the same for a step up or down, as the new level is already set. Going from level 2 to
    /// 1 at a rate of 0.2 replaces 0.4 with 0.2. A step down to level 0 writes modifiers worth 0,
    /// whereas a reset removes them.
    /// </summary>
    protected sealed override void ApplyLevel(AdventurerProfile profile) => UpdateAttributes(profile);

    protected sealed override void Withdraw(AdventurerProfile profile) => profile.Attributes = WithoutOwnModifiers(profile);

    /// <summary>
    /// Shows the gain for one level and the gain so far: at a rate of 0.2 and level 3, {rate} gets
    /// 0.2 and {total} gets 0.6. An unlearned talent shows a total of 0.
    /// </summary>
    protected sealed override EffectText Describe(EffectText text) => text.Percent("{rate}", rate).Percent("{total}", rate * CurrentLevel);

    // The list is replaced, not changed: a running adventure may be walking it.
    private void UpdateAttributes(AdventurerProfile profile) => profile.Attributes =
    [
        .. WithoutOwnModifiers(profile),
        .. Raises(profile).Select(attribute => ItemModifiers.Gear(attribute, modification, rate * CurrentLevel, key)),
    ];

    /// <summary>
    /// FindAll builds a new list and leaves the old one untouched, which the replacement of the
    /// list relies on. Modifiers without a key or with another key are kept in their order.
    /// </summary>
    private List<AttributeModifier> WithoutOwnModifiers(AdventurerProfile profile) => profile.Attributes.FindAll(modifier => modifier.Key != key);
}

/// <summary>
/// At its fifth level it adds 5 * 0.2 = 1.0 to critical damage. Rate and MaxLevel are constants, so
/// they can be passed to the base constructor before the object exists.
/// </summary>
[MessagePackObject]
public sealed class CritDamageBoostTalent() : AttributeTalent(AdventurerTalentType.CritDamageBoost,
    AdventurerTalentTier.First, MaxLevel, key: "critdamageenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.2;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.CritDamage];
}

[MessagePackObject]
public sealed class DodgeEnhancementTalent() : AttributeTalent(AdventurerTalentType.DodgeEnhancement,
    AdventurerTalentTier.First, MaxLevel, key: "dodgeenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.02;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.DodgeRateAdjustment];
}

/// <summary>
/// The key is tied to modifiers already saved: after a change of its text, the old ones would no
/// longer be found and would stay beside the new ones.
/// </summary>
[MessagePackObject]
public sealed class EfficiencyTalent() : AttributeTalent(AdventurerTalentType.EfficiencyBoost,
    AdventurerTalentTier.First, MaxLevel, key: "efficiencyenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.08;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.SkillRageEfficiencyRate];
}

[MessagePackObject]
public sealed class EnhancedEffectMasteryTalent() : AttributeTalent(AdventurerTalentType.EnhancedEffects,
    AdventurerTalentTier.First, MaxLevel, key: "effectmasteryenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.1;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.EffectMastery];
}

/// <summary>
/// Multiplies where most of these talents add, and reaches 5 * 0.02 = 0.1. One modifier on the
/// combined attribute stands in for one on each resistance.
/// </summary>
[MessagePackObject]
public sealed class EnhancedResistancesTalent() : AttributeTalent(AdventurerTalentType.EnhancedResistances,
    AdventurerTalentTier.First, MaxLevel, key: "resistanceenhancementtalent", ModificationType.Multiplication, Rate)
{
    public const double Rate = 0.02;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.Allresistances];
}

[MessagePackObject]
public sealed class FurySpeedTalent() : AttributeTalent(AdventurerTalentType.FurySpeed,
    AdventurerTalentTier.First, MaxLevel, key: "agilityenhancementtalent", ModificationType.Multiplication, Rate)
{
    public const double Rate = 0.015;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.Agility];
}

/// <summary>
/// Raises whichever attribute the hero's output is based on, looked up each time a level is
/// applied. Ten small steps of 0.005 give 0.05 at the top.
/// </summary>
[MessagePackObject]
public sealed class KillerPowerTalent() : AttributeTalent(AdventurerTalentType.KillerPower,
    AdventurerTalentTier.First, MaxLevel, key: "mainattributeenhancementtalent", ModificationType.Multiplication, Rate)
{
    public const double Rate = 0.005;
    public const int MaxLevel = 10;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [profile.GetOutputAttributeType()];
}

[MessagePackObject]
public sealed class RecoveryEnhancementTalent() : AttributeTalent(AdventurerTalentType.RecoveryEnhancement,
    AdventurerTalentTier.First, MaxLevel, key: "recoveryenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.04;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.BattleStartHeal];
}

[MessagePackObject]
public sealed class StunEnhancementTalent() : AttributeTalent(AdventurerTalentType.StunEnhancement,
    AdventurerTalentTier.First, MaxLevel, key: "stunenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.05;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.StunOnHit];
}

/// <summary>
/// Reaches 5 * 0.14 = 0.7, added to the chance attribute and not multiplied with it.
/// </summary>
[MessagePackObject]
public sealed class TauntEnhancementTalent() : AttributeTalent(AdventurerTalentType.TauntEnhancement,
    AdventurerTalentTier.First, MaxLevel, key: "tauntenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.14;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.TauntOnHit];
}

[MessagePackObject]
public sealed class VitalityEnhancementTalent() : AttributeTalent(AdventurerTalentType.VitalityEnhancement,
    AdventurerTalentTier.First, MaxLevel, key: "vitalityenhancementtalent", ModificationType.Multiplication, Rate)
{
    public const double Rate = 0.02;
    public const int MaxLevel = 5;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.Vitality];
}

/// <summary>
/// Writes seven modifiers under one key, one for each damage element, so they are replaced and
/// removed together. At level 3 each is worth 3 * 0.25 = 0.75.
/// </summary>
[MessagePackObject]
public sealed class ElementDamageEnhancementTalent() : AttributeTalent(AdventurerTalentType.ElementDamageEnhancement,
    AdventurerTalentTier.Third, MaxLevel, key: "elementdamageenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.25;
    public const int MaxLevel = 3;

    protected override AttributeType[] Raises(AdventurerProfile profile) =>
    [
        AttributeType.DealFireDamageEffectivenessChangeRate,
        AttributeType.DealPhysicalDamageEffectivenessChangeRate,
        AttributeType.DealPoisonDamageEffectivenessChangeRate,
        AttributeType.DealShadowDamageEffectivenessChangeRate,
        AttributeType.DealLightningDamageEffectivenessChangeRate,
        AttributeType.DealIceDamageEffectivenessChangeRate,
        AttributeType.DealDivineDamageEffectivenessChangeRate,
    ];
}

/// <summary>
/// Has three levels, not five, and so ends at 3 * 0.05 = 0.15.
/// </summary>
[MessagePackObject]
public sealed class HitRateEnhancementTalent() : AttributeTalent(AdventurerTalentType.HitRateEnhancement,
    AdventurerTalentTier.Third, MaxLevel, key: "hitrateenhancementtalent", ModificationType.Addition, Rate)
{
    public const double Rate = 0.05;
    public const int MaxLevel = 3;

    protected override AttributeType[] Raises(AdventurerProfile profile) => [AttributeType.HitRateAdjustment];
}
