/*
 * Gathers the attribute modifiers an item gives and rates the item by them. CollectModifiers does
 * the gathering, from the robe or leather bonus, the item's primary and additional modifiers and
 * the gems in its sockets, and can be narrowed to one attribute. Rate turns the result into one
 * score per category, which CalculateQualityRatings stores with the total. The stored ratings do
 * not follow later changes by themselves, so code that changes modifiers or gems has to call
 * CalculateQualityRatings again.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

public sealed partial class Item
{
    /// <summary>
    /// Given to Intelligience on a robe and to Strength on leather, as a Multiplication modifier
    /// made at each collection and not stored in the item's lists.
    /// </summary>
    private const double ArmorOutputBonus = 0.1;

    /// <summary>
    /// Each row becomes one key of the ratings, so a category may have only one row, or
    /// ToDictionary throws. An attribute the item lacks still scores 1: an item without modifiers
    /// rates 1 in Mobility and 5 in Mastery.
    /// </summary>
    private static readonly (AttributeValueCategory Category, AttributeType[] Attributes)[] RatedAttributes =
    [
        (AttributeValueCategory.Output,
        [
            Strength, Intelligience, CritRate, CritDamage,
            DealFireDamageEffectivenessChangeRate, DealPhysicalDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate,
            DealShadowDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate, DealDivineDamageEffectivenessChangeRate,
            DealLightningDamageEffectivenessChangeRate, HitRateAdjustment, .. AttributeGroups.Penetrations,
        ]),
        (AttributeValueCategory.Survival,
        [
            Vitality, .. AttributeGroups.Resistances, LifeOnHit, ReflectiveDamage, BattleStartHeal, TurnStartHeal,
            ReceivedHealEffectivenessChangeRate, Resilience, DamageReduction, HealingAbsorbRate, DodgeRateAdjustment, EffectResistanceRating,
        ]),
        (AttributeValueCategory.Mobility, [Agility]),
        (AttributeValueCategory.Mastery, [TauntOnHit, StunOnHit, SkillRageEfficiencyRate, EffectMastery, EffectHitRating]),
    ];

    /// <summary>The item's own effects, then those moved onto it; a record this version could not read, or a list a save left out,
    /// gives nothing.</summary>
    public List<ISpecialEffectDataLoad> GetSpecialEffects() =>
        [.. SpecialEffects?.OfType<ISpecialEffectDataLoad>() ?? [], .. AddedSpecialEffects?.OfType<ISpecialEffectDataLoad>() ?? []];

    /// <summary>Everything the item gives its wearer. Like modifiers are merged into copies; enchanted and reforged ones stay apart.</summary>
    public List<AttributeModifier> GetAttributeModifiers() => CollectModifiers(null);

    /// <summary>Those of <see cref="GetAttributeModifiers"/> that count towards one attribute. Much cheaper, for sorting a full store.</summary>
    public List<AttributeModifier> GetModifiersAffecting(AttributeType type) => CollectModifiers(type);

    /// <summary>Replaces the list instead of changing it, since another thread may be walking it.</summary>
    public void AddAttribute(AttributeModifier modifier)
    {
        // The lock spans both the read and the write; without it, two threads adding at once could
        // each copy the old list and one modifier would be lost.
        lock (PlayerProfile.StateLock)
            AdditionalAttributeModifiers = [.. AdditionalAttributeModifiers, modifier];
    }

    /// <summary>
    /// Zero for anything but gear. Armour is measured by Vitality, a caster's weapon by
    /// Intelligience and all other gear by Strength.
    /// </summary>
    public double GetMainAttributeValue()
    {
        if (!Type.IsGear())
            return 0;

        var attribute = Category.IsArmor() ? Vitality : Category.IsCasterWeapon() ? Intelligience : Strength;
        return GetAttributeModifiers().GetAttributeValue(attribute, AttributeRetrievalLevel.Skill);
    }

    /// <summary>From 1 for an attribute that is missing towards 2 for a huge one.</summary>
    public static double GetRatingForAttribute(AttributeType type, List<AttributeModifier> modifiers)
    {
        var value = modifiers.GetAttributeValue(type, AttributeRetrievalLevel.Skill);
        // Written as a negation so that NaN also ends here, along with zero and negative values.
        if (!(value > 0))
            return 1;

        // Lifts fractions to a scale where they show: 0.3 becomes 15 and rates about 1.015.
        if (type.IsPercentageValue())
            value *= 50;
        // Flattens as the value grows: 1000 gives 1.5 and 3000 gives 1.75.
        return value / (value + 1000) + 1;
    }

    /// <summary>
    /// Sets both stored values together, so that the total matches the categories.
    /// </summary>
    public void CalculateQualityRatings()
    {
        QualityRatings = Rate();
        TotalQualityRating = QualityRatings.Values.Sum();
    }

    public Dictionary<AttributeValueCategory, double> GetQualityRatings()
    {
        if (QualityRatings is null)
            CalculateQualityRatings();
        return QualityRatings!;
    }

    public double GetTotalQualityRating() => TotalQualityRating ??= GetQualityRatings().Values.Sum();

    private Dictionary<AttributeValueCategory, double> Rate()
    {
        // Collected once for all rows, since each collection walks every list of the item.
        var modifiers = GetAttributeModifiers();
        return RatedAttributes.ToDictionary(row => row.Category, row => row.Attributes.Sum(type => GetRatingForAttribute(type, modifiers)));
    }

    /// <summary>
    /// A null argument collects everything. The order matters: all merging is done before growth
    /// and gem modifiers go in, because those are the item's and the gems' own objects and a merge
    /// would change them.
    /// </summary>
    private List<AttributeModifier> CollectModifiers(AttributeType? only)
    {
        var isResistance = only is { } asked && AttributeGroups.Resistances.Contains(asked);
        List<AttributeModifier> result = [];
        // Goes in first, so a primary or plain additional Multiplication modifier of the same
        // attribute is added to it: 0.1 and 0.05 become one entry of 0.15.
        if (Category is ResourceCategory.Robe or ResourceCategory.Leather)
            Keep(ItemModifiers.Gear(Category == ResourceCategory.Robe ? Intelligience : Strength, ModificationType.Multiplication, ArmorOutputBonus));

        foreach (var modifier in PrimaryAttributeModifiers)
        {
            // Primary Strength of 5 and 7 with the same modification type becomes one entry of 12.
            // The entry is a copy because merging raises its value in place.
            if (Wanted(modifier) && !TryMerge(result, modifier))
                result.Add(CopyWithoutKey(modifier));
        }

        // Read once, so both loops walk the same list even if another thread replaces the property
        // in between.
        var additional = AdditionalAttributeModifiers;
        foreach (var modifier in additional)
        {
            if (!Wanted(modifier) || modifier.AttributeModifierType == AttributeModifierType.Growth)
                continue;
            if (modifier.IsReforged() || modifier.IsEnchanted() || !TryMerge(result, modifier))
                result.Add(modifier.Copy());
        }

        foreach (var modifier in additional)
        {
            // Added as the item's own object, so a caller that changes its value changes the item.
            if (modifier.AttributeModifierType == AttributeModifierType.Growth)
                Keep(modifier);
        }

        foreach (var socket in Sockets)
        {
            if (socket.Gem is not Item gem)
                continue;
            // Only a gem's primary modifiers count, and they are not merged: two equal gems give
            // two entries.
            foreach (var modifier in gem.PrimaryAttributeModifiers)
                Keep(modifier);
        }

        return result;

        bool Wanted(AttributeModifier modifier) => only is not { } type || modifier.Affects(type, isResistance);

        void Keep(AttributeModifier modifier)
        {
            if (Wanted(modifier))
                result.Add(modifier);
        }
    }

    /// <summary>
    /// Leaves the key out, since the entry may come to hold the sum of several modifiers.
    /// </summary>
    private static AttributeModifier CopyWithoutKey(AttributeModifier modifier) =>
        AttributeModifier.Create(modifier.AttributeType, modifier.ModificationType, modifier.Value, modifier.AttributeModifierType);

    /// <summary>
    /// Adds to the first entry with the same attribute and modification type, whatever its
    /// AttributeModifierType. On false nothing has changed and the caller adds its own entry.
    /// </summary>
    private static bool TryMerge(List<AttributeModifier> copies, AttributeModifier modifier)
    {
        foreach (var copy in copies)
        {
            if (copy.AttributeType == modifier.AttributeType && copy.ModificationType == modifier.ModificationType)
            {
                copy.Value += modifier.Value;
                return true;
            }
        }

        return false;
    }
}
