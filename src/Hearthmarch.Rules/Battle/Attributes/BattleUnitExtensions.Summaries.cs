/*
 * Boils the attributes of a unit or hero down to what can be shown: briefs, lists of display
 * values and the changes an item would bring. The briefs read a battle unit at the naked, gear and
 * battle levels. The hero methods gather the modifiers once and fold each attribute from that list
 * through FoldForHero, which spares a new gathering for every row. GetItemEquipedResult gathers
 * twice, with and without the item, and compares the two.
 */
using System.Text.Json;

namespace Hearthmarch.Rules.Battle;

/// <summary>A unit's offence and defence at a glance. A defence ratio is the fraction of that damage it does not take.</summary>
public sealed record BattleUnitAttributeBrief(
    double OutputValue,
    double PhysicalDefenceRatio,
    double FireDefenceRatio,
    double IceDefenceRatio,
    double ShadowDefenceRatio,
    double PoisonDefenceRatio,
    double DivineDefenceRatio,
    double LighteningDefenceRatio,
    double Toughness,
    double Agility);

public sealed record BattleUnitAttributeBriefSet(
    BattleUnitAttributeBrief NakedBrief, BattleUnitAttributeBrief WithGears, BattleUnitAttributeBrief WithBattleEffects);

public static partial class BattleUnitExtensions
{
    /// <summary>
    /// Differences of floating-point sums do not always cancel out exactly, so a change of this
    /// size or less counts as none.
    /// </summary>
    private const double SmallestShownChange = 1e-7;

    /// <summary>
    /// Decides what makes two effect records equal. Fields count, properties without a setter do
    /// not, and the named literals let infinity and NaN be written, which would throw otherwise.
    /// </summary>
    private static readonly JsonSerializerOptions EffectComparison = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyProperties = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static BattleUnitAttributeBriefSet GetAttributeBrief(this IBattleUnit unit)
    {
        // Resistance is weighed against this one level in all three briefs, so the level causes no
        // difference between them.
        var monsterLevel = unit.CurrentAdventure.GetReleventMonsterLevel();
        return new(Brief(AttributeRetrievalLevel.Naked), Brief(AttributeRetrievalLevel.Gear), Brief(AttributeRetrievalLevel.Skill));

        BattleUnitAttributeBrief Brief(AttributeRetrievalLevel level)
        {
            return new(
                unit.GetOutputCapacityValue(level),
                Defence(OutputType.Physical),
                Defence(OutputType.Fire),
                Defence(OutputType.Ice),
                Defence(OutputType.Shadow),
                Defence(OutputType.Poison),
                Defence(OutputType.Divine),
                Defence(OutputType.Lightening),
                UnitExtensions.GetToughnessValue(unit, level),
                unit.GetAttributeValue_Final(AttributeType.Agility, level));

            // No attacker is passed, so penetration plays no part. The ratio goes below 0 when the
            // unit takes extra damage: a resistance of -100 without damage reduction gives a
            // multiplier of 1.5 and so -0.5.
            double Defence(OutputType type) => 1 - unit.GetDamageMultiplier(type, level, monsterLevel, null);
        }
    }

    /// <summary>
    /// Gives the same three figures as the WithBattleEffects brief, but skips the seven defences.
    /// </summary>
    public static void GetAttributeBriefLite(this IBattleUnit unit, out double outputValue, out double toughness, out double agility)
    {
        outputValue = unit.Output();
        toughness = UnitExtensions.GetToughnessValue(unit, AttributeRetrievalLevel.Skill);
        agility = unit.Stat(AttributeType.Agility);
    }

    public static List<AttributeDisplayValue> GetAttributeDisplayValues(this AdventurerProfile profile, AttributeRetrievalLevel retrievalLevel)
    {
        var modifiers = profile.GetAllAttributes_Complete();
        return [.. ValuedAttributes.Select(type => Row(type, FoldForHero(profile, modifiers, type, retrievalLevel), profile))];
    }

    public static List<AttributeDisplayValue> GetAttributeDisplayValues(this IBattleUnit unit, AttributeRetrievalLevel retrievalLevel) =>
    [
        .. Enum.GetValues<AttributeType>()
            .Where(type => type != AttributeType.None)
            .Select(type => Row(type, unit.GetAttributeValue_Final(type, retrievalLevel), unit: unit)),
    ];

    public static List<AttributeDisplayValue> GetDisplayValues(this IEnumerable<AttributeModifier> modifiers) =>
        [.. modifiers.Select(modifier => modifier.GetDisplayValue())];

    /// <summary>
    /// A type without a row gives a fresh row of 0 instead of null, so callers need no check.
    /// </summary>
    public static AttributeDisplayValue GetValue(this IEnumerable<AttributeDisplayValue> values, AttributeType type) =>
        values.FirstOrDefault(row => row.AttributeType == type) ?? Row(type, 0);

    /// <summary>What would change if the hero put the item on.</summary>
    public static EquipedItemResult GetItemEquipedResult(this AdventurerProfile profile, Item item)
    {
        var without = profile.GetAllAttributes_Complete();
        var with = profile.GetAllAttributes_Complete(item);
        // Compared at the Gear level, so battle modifiers stay out. Nothing is computed until
        // Changes goes through the rows below.
        var changes = ValuedAttributes.Select(type => Row(type, Geared(with, type) - Geared(without, type)));

        var equipment = profile.GetEquipments();
        // Only effects that come from sets are compared; those of the item itself are not listed.
        var setEffectsNow = SetEffects(equipment);
        var setEffectsThen = SetEffects(equipment.ReplaceItem(item));
        // This must find the same item that ReplaceItem removes, the first of the slot, or the
        // rating would be compared with the wrong one. With an empty slot the item's whole rating
        // is the gain.
        var replaced = equipment.Find(worn => worn.SlotType == item.SlotType);
        return new EquipedItemResult
        {
            Changes = [.. changes.Where(row => Math.Abs(row.Value) > SmallestShownChange)],
            LostSpecialEffects = Lacking(setEffectsNow, setEffectsThen),
            AddedSpecialEffects = Lacking(setEffectsThen, setEffectsNow),
            RatingChanges = item.GetTotalQualityRating() - (replaced?.GetTotalQualityRating() ?? 0),
        };

        double Geared(List<AttributeModifier> modifiers, AttributeType type) => FoldForHero(profile, modifiers, type, AttributeRetrievalLevel.Gear);
    }

    private static List<ISpecialEffectDataLoad> SetEffects(List<Item> equipment) =>
        [.. ItemExtensions.GetSetBenefits(equipment).SelectMany(set => set.MajorEffects)];

    private static List<ISpecialEffectDataLoad> Lacking(List<ISpecialEffectDataLoad> effects, List<ISpecialEffectDataLoad> among)
    {
        // Sets make their records afresh at every call, so records are compared by content.
        var present = among.Select(Fingerprint).ToHashSet();
        // Repeats are not counted: one equal effect in the other list is enough to leave out all
        // its equals here.
        return effects.FindAll(effect => !present.Contains(Fingerprint(effect)));

        // The kind leads the fingerprint: two kinds of effect that happen to hold the same figures are still two effects.
        static string Fingerprint(ISpecialEffectDataLoad effect) =>
            effect.GetType().Name + JsonSerializer.Serialize(effect, effect.GetType(), EffectComparison);
    }

    private static AttributeDisplayValue Row(AttributeType type, double value, AdventurerProfile? profile = null, IBattleUnit? unit = null) =>
        new() { AttributeType = type, Value = value, ModificationType = ModificationType.Addition, Profile = profile, Unit = unit };
}
