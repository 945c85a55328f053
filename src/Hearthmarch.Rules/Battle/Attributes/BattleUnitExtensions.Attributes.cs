/*
 * Turns the attribute modifiers of a hero or a battle unit into the numbers a fight runs on:
 * attributes, speed, life, critical rates and output. For a hero, GetAllAttributes_Complete
 * gathers the modifiers and GetAttributeValue folds them through Stage: body, gear, sets, battle.
 * A battle unit starts from its stored naked and geared values, so only the battle stage is folded
 * at each read. ValidateAttributeValue keeps folded values in range, and the
 * GetAttributeValue_Final overloads then add the Swiftness bonus to Agility. GetMaxLife does more
 * than read: it can also lower the unit's health.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>What can be asked of and done to a battle unit: attributes, defences, turns, effects and heals.</summary>
public static partial class BattleUnitExtensions
{
    /// <summary>
    /// Maps each of the seven damage elements to the attribute that amplifies it. Real damage and
    /// heals are not keys, so indexing with them throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<OutputType, AttributeType> ElementAttributeTypes =
        ElementAttributes.All.ToDictionary(row => row.Element, row => row.Effectiveness);

    /// <summary>
    /// Keyed by element, with the resistance as the value; OutputToResistances goes the other way.
    /// </summary>
    public static readonly IReadOnlyDictionary<OutputType, AttributeType> ResistanceToOutput =
        ElementAttributes.All.ToDictionary(row => row.Element, row => row.Resistance);

    public static readonly IReadOnlyDictionary<AttributeType, OutputType> OutputToResistances =
        ElementAttributes.All.ToDictionary(row => row.Resistance, row => row.Element);

    /// <summary>Every attribute that has a value of its own: all but <c>None</c> and <c>Allresistances</c>.</summary>
    public static readonly IReadOnlyList<AttributeType> ValuedAttributes =
        [.. Enum.GetValues<AttributeType>().Where(type => type is not (AttributeType.None or AttributeType.Allresistances))];

    /// <summary>Every modifier that applies to a hero outside battle, optionally as if it wore another item.</summary>
    public static List<AttributeModifier> GetAllAttributes_Complete(this AdventurerProfile profile, Item? replacementItem = null)
    {
        // Item modifiers, item effects and set benefits are all read from this list, so a trial
        // item can also complete or break a set. The profile keeps its own equipment.
        var equipment = replacementItem is null ? profile.GetEquipments() : profile.GetEquipments().ReplaceItem(replacementItem);
        var talentEffects = profile.Talents.Where(talent => talent.GetCurrentLevel() > 0).SelectMany(talent => talent.GetSpecialEffects(profile));
        var effects = equipment.SelectMany(item => item.GetSpecialEffects()).Concat(profile.SpecialEffects).Concat(talentEffects);
        var sets = ItemExtensions.GetSetBenefits(equipment);
        return
        [
            .. profile.GetNakedAttributes(),
            .. profile.Attributes,
            .. equipment.SelectMany(item => item.GetAttributeModifiers()),
            .. effects.OfType<IAttributeModifierSpecialEffect>().SelectMany(effect => effect.GetModifiers(profile)),
            .. sets.SelectMany(set => set.MinorModifiers),
            .. sets.SelectMany(set => set.MajorModifiers),
        ];
    }

    /// <summary>A copy of the items with the replacement in place of the first item of its slot.</summary>
    public static List<Item> ReplaceItem(this IEnumerable<Item> items, Item replacement)
    {
        var result = items.ToList();
        var replaced = result.FindIndex(item => item.SlotType == replacement.SlotType);
        // With nothing worn in that slot the index is -1 and the item is simply added. Only one
        // item is removed, so a second one of the same slot stays.
        if (replaced >= 0)
            result.RemoveAt(replaced);
        // The replacement goes to the end, so positions in the result can differ from those in the
        // source.
        result.Add(replacement);
        return result;
    }

    /// <summary>Folds modifiers into one attribute, stage by stage: body, gear, sets, battle.</summary>
    public static double GetAttributeValue(this IEnumerable<AttributeModifier> attributes, AttributeType type, AttributeRetrievalLevel retrievalLevel)
    {
        // Each stage collects its own modifiers and is applied only after the loop, so stages may
        // come mixed. A body of 100, gear of +20 and +10%, and a battle bonus of +50% give (100 +
        // 20) * 1.1 = 132, then 132 * 1.5 = 198.
        Stage naked = default, gear = default, set = default, skill = default;
        var isResistance = IsResistance(type);
        foreach (var modifier in attributes)
        {
            if (!modifier.Affects(type, isResistance))
                continue;

            switch (modifier.AttributeModifierType)
            {
                case AttributeModifierType.Normal:
                    naked.Take(modifier);
                    break;
                case AttributeModifierType.Embeded or AttributeModifierType.Growth or AttributeModifierType.Gear:
                    gear.Take(modifier);
                    break;
                case AttributeModifierType.SetBonus:
                    set.Take(modifier);
                    break;
                case AttributeModifierType.Skill:
                    skill.Take(modifier);
                    break;
            }
        }

        var value = ValidateAttributeValue(type, naked.Replacement ?? naked.Step(0));
        if (retrievalLevel == AttributeRetrievalLevel.Naked)
            return value;

        // A gear replacement drops the body value as well. Sets still build on it in the next
        // step, which also brings it into range.
        value = gear.Replacement ?? ValidateAttributeValue(type, gear.Step(value));
        value = ValidateAttributeValue(type, set.Step(value));
        return retrievalLevel == AttributeRetrievalLevel.Gear ? value : ValidateAttributeValue(type, skill.Replacement ?? skill.Step(value));
    }

    /// <summary>The battle stage alone, on top of a value with gear.</summary>
    public static double CalculateSkillLevelAttributeFinalValue(
        AttributeType type, IEnumerable<AttributeModifier> filteredAttributes, double bonusLevelResult)
    {
        // Which attribute a modifier affects is not checked here, so the caller must pass only
        // modifiers that apply to this type.
        Stage skill = default;
        foreach (var modifier in filteredAttributes.Where(modifier => modifier.AttributeModifierType == AttributeModifierType.Skill))
            skill.Take(modifier);
        return ValidateAttributeValue(type, skill.Replacement ?? skill.Step(bonusLevelResult));
    }

    /// <summary>
    /// Sets the floor of each attribute. Resistances, DamageReduction and SkillRageEfficiencyRate
    /// have none; a negative resistance or reduction means more damage taken. An effectiveness
    /// stops at -1, where the multiplier 1 + value reaches 0, and CritDamage stops at a factor of
    /// 1. The rest stop at 0.
    /// </summary>
    public static double ValidateAttributeValue(AttributeType type, double value) => type switch
    {
        AttributeType.DamageReduction or AttributeType.SkillRageEfficiencyRate => value,
        AttributeType.CritDamage => Math.Max(1, value),
        _ when IsResistance(type) => value,
        _ when type == AttributeType.ReceivedHealEffectivenessChangeRate || type.IsDamageEffectiveness() => Math.Max(-1, value),
        _ => Math.Max(0, value),
    };

    /// <summary>
    /// Taking the magnitude lets the sign of the percentage decide the direction: +20% on -50 adds
    /// 10 and gives -40, where a plain product would give -60.
    /// </summary>
    public static double CalculateFinalPercentagedValue(double percentage, double value) => percentage * Math.Abs(value);

    /// <summary>
    /// Naked and Gear values are looked up, not folded, and an attribute without an entry counts as
    /// 0. Only the Skill level looks at the modifiers that hold now.
    /// </summary>
    public static double CalculateFinalAttributeValue(this IBattleUnit unit, AttributeType type, AttributeRetrievalLevel retrievalLevel)
    {
        if (retrievalLevel == AttributeRetrievalLevel.Naked)
            return unit.NakedAttributeValues.GetValueOrDefault(type);

        var geared = unit.GearedAttributeValues.GetValueOrDefault(type);
        if (retrievalLevel == AttributeRetrievalLevel.Gear)
            return geared;

        // The hottest read of a battle: it folds in place what GetFilteredModifiers would first gather into a list.
        Stage skill = default;
        // Own modifiers go in before those of the effects, so if both hold a replacement, the one
        // from the effects wins.
        skill.TakeBattleModifiers(unit.OwnSkillModifiers, type);
        using var worn = unit.BattleEffects.CopyToPool();
        foreach (var effect in worn.Items)
            skill.TakeBattleModifiers(effect.GetAdditionalModifiers(unit, unit.CurrentEncounter), type);
        return ValidateAttributeValue(type, skill.Replacement ?? skill.Step(geared));
    }

    /// <summary>
    /// With Swiftness, a share of Strength is added to Agility after the range check: Agility 100,
    /// Strength 200 and a Rate of 0.1 give 120. Both are read at the same level.
    /// </summary>
    public static double GetAttributeValue_Final(this IBattleUnit unit, AttributeType type, AttributeRetrievalLevel retrievalLevel)
    {
        var value = unit.CalculateFinalAttributeValue(type, retrievalLevel);
        if (type == AttributeType.Agility && Swiftness(unit) is { } swiftness)
            value += unit.CalculateFinalAttributeValue(AttributeType.Strength, retrievalLevel) * swiftness.Rate;
        return value;
    }

    public static double GetAttributeValue_Final(
        this AdventurerProfile profile, AttributeType type, AttributeRetrievalLevel retrievalLevel, Item? replacementItem = null) =>
        FoldForHero(profile, profile.GetAllAttributes_Complete(replacementItem), type, retrievalLevel);

    public static double GetSpeed(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel)
    {
        // Agility is far larger at the higher star ratings, and turns must stay watchable.
        var damping = unit.CurrentAdventure.CorrespondingDifficultyMeasurement.StarRating switch
        {
            2 => 0.4,
            -1 or >= 3 => 0.15,
            _ => 1,
        };
        // The square root flattens growth: Agility 400 gives a speed of 20, but 8 at star rating 2
        // and 3 at rating 3.
        return Math.Sqrt(unit.GetAttributeValue_Final(AttributeType.Agility, retrievalLevel)) * damping;
    }

    /// <summary>Read at the <c>Skill</c> level by the fight itself, this is also how a lowered maximum cuts the unit's life.</summary>
    public static double GetMaxLife(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel)
    {
        var perVitality = unit is AdventurerBattleUnit ? LifePerVitality(unit.GetUnitClassStyle()) : BaseLifePerVitality;
        var life = AtLeastSomeLife(unit.GetAttributeValue_Final(AttributeType.Vitality, retrievalLevel) * perVitality);
        // Health is cut only on a Skill read, as the other levels leave battle effects out, and
        // only if the fight runs on this thread, so a read from elsewhere changes nothing. With
        // health at 450 and a maximum that falls to 400, the next such read sets 400. Nothing here
        // gives it back when the maximum rises.
        if (retrievalLevel == AttributeRetrievalLevel.Skill && unit.HealthPoints > life && BattleEncounter.RunsOnThisThread(unit.CurrentEncounter))
            unit.HealthPoints = life;
        return life;
    }

    public static double GetMaxLife(this AdventurerProfile profile, AttributeRetrievalLevel retrievalLevel) =>
        AtLeastSomeLife(profile.GetAttributeValue_Final(AttributeType.Vitality, retrievalLevel) * LifePerVitality(StyleOf(profile)));

    public static double CritRate(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) =>
        Math.Clamp(unit.GetAttributeValue_Final(AttributeType.CritRate, retrievalLevel), 0, 1);

    /// <summary>
    /// A missing stored value reads as 0, and the floor turns it into a factor of 1.
    /// </summary>
    public static double GetCritDamageRate(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) =>
        Math.Max(1, unit.GetAttributeValue_Final(AttributeType.CritDamage, retrievalLevel));

    /// <summary>The attribute that the unit's damage and heals scale with.</summary>
    public static AttributeType GetOutputAttributeType(this IBattleUnit unit) =>
        Swiftness(unit) is null ? OutputAttributeOf(unit.GetUnitClassStyle()) : AttributeType.Agility;

    public static AttributeType GetOutputAttributeType(this AdventurerProfile profile) =>
        Swiftness(profile) is null ? OutputAttributeOf(StyleOf(profile)) : AttributeType.Agility;

    public static UnitOutputCapacity GetOutputCapacity(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) => new(unit, retrievalLevel);

    public static UnitOutputCapacity GetOutputCapacity(this AdventurerProfile profile, AttributeRetrievalLevel retrievalLevel) =>
        new(profile, retrievalLevel);

    public static double GetOutputCapacityValue(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) =>
        UnitOutputCapacity.CalculateValue(unit, retrievalLevel);

    /// <summary>Appends a base gain, merging the two oldest first so that the list never holds more than three per attribute.</summary>
    public static List<AttributeModifier> AddValue(this List<AttributeModifier> originals, AttributeType type, double value)
    {
        var gains = originals.FindAll(gain => gain.AttributeType == type && gain is { ModificationType: ModificationType.Addition, Key: "" });
        // With gains of 5, 7 and 9 present, adding 4 drops the 5, raises the 7 to 12 and leaves
        // 12, 9 and 4, so the total is kept.
        if (gains.Count > 2)
        {
            originals.Remove(gains[0]);
            // This changes the modifier object itself, so anyone else who holds it sees the larger
            // value.
            gains[1].Value += gains[0].Value;
        }

        originals.Add(AttributeModifier.Add(type, value, AttributeModifierType.Normal));
        return originals;
    }

    private const double BaseLifePerVitality = 4.0;

    /// <summary>
    /// Relies on the numbers of AttributeType: a member whose value lies between these two counts
    /// as a resistance and so gets no floor.
    /// </summary>
    private static bool IsResistance(AttributeType type) => type is >= AttributeType.PhysicalResistance and <= AttributeType.LightningResistance;

    private static double FoldForHero(AdventurerProfile profile, List<AttributeModifier> modifiers, AttributeType type, AttributeRetrievalLevel level)
    {
        var value = modifiers.GetAttributeValue(type, level);
        if (type == AttributeType.Agility && Swiftness(profile) is { } swiftness)
            value += modifiers.GetAttributeValue(AttributeType.Strength, level) * swiftness.Rate;
        return value;
    }

    /// <summary>
    /// The class is checked first, so the record does nothing for a unit of another class that
    /// carries it.
    /// </summary>
    private static ToughWomanSwiftnessData? Swiftness(IBattleUnit unit) =>
        unit.GetUnitType() == UnitClass.ToughWoman ? unit.Carried<ToughWomanSwiftnessData>() : null;

    private static ToughWomanSwiftnessData? Swiftness(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.ToughWoman ? profile.GetSpecialEffects().OfType<ToughWomanSwiftnessData>().FirstOrDefault() : null;

    private static UnitClassStyle StyleOf(AdventurerProfile profile) => UnitExtensions.GetConfiguration(profile.UnitClass).CorrespondingClassStyle;

    /// <summary>
    /// LifeShare divides by the maximum life, so it must stay above 0. NaN fails the comparison and
    /// becomes 1 too.
    /// </summary>
    private static double AtLeastSomeLife(double life) => life > 0 ? life : 1;

    /// <summary>
    /// Vitality 100 means 500 life for a tank, 450 for a warrior and 400 for the rest.
    /// </summary>
    private static double LifePerVitality(UnitClassStyle style) => UnitExtensions.GetClassCategory(style) switch
    {
        ClassCategory.MeleeTank or ClassCategory.CasterTank => 5.0,
        ClassCategory.MeleeWarrior or ClassCategory.CasterWarrior => 4.5,
        _ => BaseLifePerVitality,
    };

    /// <summary>
    /// A category not named here scales with Strength, so a new caster category needs an arm of its
    /// own.
    /// </summary>
    private static AttributeType OutputAttributeOf(UnitClassStyle style) => UnitExtensions.GetClassCategory(style) switch
    {
        ClassCategory.Healer or ClassCategory.Statue => AttributeType.Intelligience,
        ClassCategory.CasterWarrior or ClassCategory.CasterTank => AttributeType.Intelligience,
        ClassCategory.CasterSupport or ClassCategory.CasterAssassin => AttributeType.Intelligience,
        _ => AttributeType.Strength,
    };

    /// <summary>The modifiers of one stage: additions first, then the summed multiplications on the magnitude of the result.</summary>
    private struct Stage
    {
        /// <summary>
        /// Percentages are summed before they apply: two of +10% give +20%, not +21%.
        /// </summary>
        private double added;
        private double multiplied;

        public double? Replacement { get; private set; }

        public readonly double Step(double value) => value + added + CalculateFinalPercentagedValue(multiplied, value + added);

        /// <summary>
        /// This changes the struct, so call it on the stage variable itself; a modifier given to a
        /// copy would be lost. Of several replacements the last one stays.
        /// </summary>
        public void Take(AttributeModifier modifier)
        {
            if (modifier.ModificationType == ModificationType.Addition)
                added += modifier.Value;
            else if (modifier.ModificationType == ModificationType.Multiplication)
                multiplied += modifier.Value;
            else if (modifier.ModificationType == ModificationType.Replacement)
                Replacement = modifier.Value;
        }

        public void TakeBattleModifiers(IReadOnlyList<AttributeModifier> modifiers, AttributeType type)
        {
            var isResistance = IsResistance(type);
            for (var i = 0; i < modifiers.Count; i++)
            {
                if (modifiers[i] is { AttributeModifierType: AttributeModifierType.Skill } modifier && modifier.Affects(type, isResistance))
                    Take(modifier);
            }
        }
    }
}
