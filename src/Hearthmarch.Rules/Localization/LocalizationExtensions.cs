/*
 * Gives game code one way to get a display text: call GetDescription on an enumeration value or a
 * game object. The compiler picks the overload from the argument's type; the enumeration overloads
 * fetch a record from Texts and turn it into a Description, and the object overloads reduce the
 * object to its type or option first. GetLocalization returns the record itself for callers that
 * need more than a Description. Texts is evaluated on each call, so nothing here holds on to an
 * earlier language's tables. Small number and string helpers for building texts close the class.
 */
using System.Text;

namespace Hearthmarch.Rules.Localization;

/// <summary>The texts of the game's concepts in the player's language. Every result is new and belongs to the caller.</summary>
public static partial class LocalizationExtensions
{
    /// <summary>The tables of the current language.</summary>
    public static LocalizationManager Texts => LocalizationSession.instance.LocalizationManager;

    public static Description GetDescription(this SkillType value) => Texts.GetSkillDescription(value).CreateDescription();
    public static Description GetDescription(this BattleEffectType value) => Texts.GetEffectLocalization(value).CreateDescription();
    public static Description GetDescription(this ResourceType value) => Texts.GetItemLocalization(value).CreateDescription();
    public static Description GetDescription(this ResourceCategory value) => Texts.GetItemCategoryLocalization(value).CreateDescription();
    public static Description GetDescription(this UnitClass value) => Texts.GetUnitLocalization(value).CreateDescription();
    public static Description GetDescription(this BuildingType value) => Texts.GetBuildingLocalization(value).CreateDescription();
    public static Description GetDescription(this AdventureType value) => Texts.GetAdventureLocalization(value).CreateDescription();
    public static Description GetDescription(this QuestRequirementType value) => Texts.GetQuestRequirementLocalization(value).CreateDescription();
    public static Description GetDescription(this QuestIdentifier value) => Texts.GetQuestLocalization(value).CreateDescription();
    public static Description GetDescription(this AttributeType value) => Texts.GetAttributeLocalization(value).CreateDescription();
    public static Description GetDescription(this ResidentType value) => Texts.GetResidentLocalization(value).CreateDescription();
    public static Description GetDescription(this SpecialEffectType value) => Texts.GetSpecialEffectLocalization(value).CreateDescription();
    public static Description GetDescription(this GrowthConditionType value) => Texts.GetGrowthLocalization(value).CreateDescription();
    public static Description GetDescription(this QualityGrade value) => Texts.GetItemGradeLocalization(value).CreateDescription();
    /// <summary>
    /// The manager keeps no texts for chains, so this shows the member name and reports nothing.
    /// </summary>
    public static Description GetDescription(this QuestChainIdentifier value) => Texts.GetQuestChainLocalization(value).CreateDescription();
    public static Description GetDescription(this ClassCategory value) => Texts.GetUnitCategoryLocalization(value).CreateDescription();
    public static Description GetDescription(this AdventureEventType value) => Texts.GetBattleEventLocalization(value).CreateDescription();
    public static Description GetDescription(this BoostType value) => Texts.GetBoostTypeLocalization(value).CreateDescription();
    public static Description GetDescription(this TargetCandidateType value) => Texts.GetTargetCandidateTypeLocalization(value).CreateDescription();
    public static Description GetDescription(this TownTitleType value) => Texts.GetTownTitleLocalization(value).CreateDescription();
    public static Description GetDescription(this AdventureEncounterSlotType value) => Texts.GetMonsterSlotLocalization(value).CreateDescription();
    public static Description GetDescription(this ModificationType value) =>
        Texts.GetAttributeModificationTypeLocalization(value).CreateDescription();
    public static Description GetDescription(this SocketType value) => Texts.GetSocketLocalization(value).CreateDescription();
    public static Description GetDescription(this UpgradeCardType value) => Texts.GetCardUpgradeLocalization(value).CreateDescription();
    public static Description GetDescription(this VehicleType value) => Texts.GetVehicleLocalization(value).CreateDescription();
    public static Description GetDescription(this JourneyContributeType value) => Texts.GetJourneyContribution(value).CreateDescription();
    public static Description GetDescription(this VehicleAttributeType value) => Texts.GetVehicleAttribute(value).CreateDescription();
    public static Description GetDescription(this DestinationType value) => Texts.GetDestination(value).CreateDescription();
    public static Description GetDescription(this ManualType value) => Texts.GetManualLocalization(value).CreateDescription();
    /// <summary>
    /// This record and the next have a single description, which is put into both details, so a
    /// caller can read either one.
    /// </summary>
    public static Description GetDescription(this CandidateOrderringMetric value) => InBothDetails(Texts.GetCandidateMetric(value));
    public static Description GetDescription(this OrderingType value) => InBothDetails(Texts.GetOrderType(value));

    /// <summary>The second detail is the text without the word "damage".</summary>
    public static Description GetDescription(this OutputType value)
    {
        // The space before "Damage" is removed with the word, so "Fire Damage" becomes "Fire". The
        // match is case-sensitive, and a text with none of the three words gives a second detail
        // equal to the first. Details1 keeps the full wording.
        var description = Texts.GetOutputLocalization(value).CreateDescription();
        // Traditional Chinese writes "damage" as 傷害, which goes too, so that the element's name stands alone in every language.
        description.Details2 = description.Details1.Replace(" Damage", "").Replace("伤害", "").Replace("傷害", "");
        return description;
    }

    /// <summary>
    /// The object is reduced to its type, so two buildings of one type read the same, whatever
    /// their state.
    /// </summary>
    public static Description GetDescription(this IBuildingProfile building) => building.BuildingType.GetDescription();
    public static Description GetDescription(this AdventurerProfile hero) => hero.UnitClass.GetDescription();
    public static Description GetDescription(this IBattleUnit unit) => unit.GetUnitType().GetDescription();
    public static Description GetDescription(this Adventure adventure) => adventure.AdventureType.GetDescription();
    /// <summary>
    /// A skill's text comes from its logic's ParseDescription, which is given the skill itself. The
    /// SkillType overload above returns the stored text without that step.
    /// </summary>
    public static Description GetDescription(this Skill skill) => skill.SkillType.GetSkillLogic().ParseDescription(skill);
    public static Description GetDescription(this IBattleOption option) =>
        Texts.GetBattleOptionLocalization(option.GetBattleOptionType()).CreateDescription();

    /// <summary>
    /// Attribute and resident records are shared kinds, so these two calls hand out the table's own
    /// record. A caller that changed it would change the text for every later lookup;
    /// GetDescription is the one to use for a text that is to be filled in.
    /// </summary>
    public static AttributeLocalization GetLocalization(this AttributeType value) => Texts.GetAttributeLocalization(value);
    public static ResidentLocalization GetLocalization(this ResidentType value) => Texts.GetResidentLocalization(value);
    /// <summary>
    /// Effect, skill, quest requirement and reward type records are not shared kinds, so from here
    /// on the caller gets a copy.
    /// </summary>
    public static EffectLocalization GetLocalization(this BattleEffectType value) => Texts.GetEffectLocalization(value);
    public static SkillLocalization GetLocalization(this SkillType value) => Texts.GetSkillDescription(value);
    public static QuestRequirementLocalization GetLocalization(this QuestRequirementType value) => Texts.GetQuestRequirementLocalization(value);
    public static RewardTypeLocalization GetLocalization(this RewardType value) => Texts.GetRewardTypeLocalization(value);

    public static string GetName(this UIComponentType type) => Texts.GetUiLocalization(type).Name;

    /// <summary>
    /// Team sets have no records of their own and borrow the name of the matching UI component. A
    /// set without an arm shows its member name, and unlike a missing record this is not reported,
    /// so a new set needs both a UIComponentType text and an arm.
    /// </summary>
    public static string GetName(this TeamSetType type) => type switch
    {
        TeamSetType.Deer => UIComponentType.Deer.GetName(),
        TeamSetType.Thorns => UIComponentType.Thorns.GetName(),
        TeamSetType.Guilt => UIComponentType.Guilt.GetName(),
        TeamSetType.Corruption => UIComponentType.Corruption.GetName(),
        TeamSetType.Focus => UIComponentType.Focus.GetName(),
        _ => type.ToString(),
    };

    /// <summary>Rounded down to a whole number.</summary>
    public static string ToExpression(this double value) => Math.Floor(value).ToGeneral();

    /// <summary>A fraction as a percentage with at most one decimal, without the sign "%".</summary>
    public static string ToExpressionMultiply100(this double value) =>
        Math.Round(Math.Round(value, 3, MidpointRounding.AwayFromZero) * 100, 1).ToGeneral();

    /// <summary>
    /// Cuts toward zero and keeps no decimal: 0.129 gives 12 and -0.129 gives -12, where
    /// ToExpressionMultiply100 would show 12.9 and -12.9.
    /// </summary>
    public static double DoubleMultiply100(this double value) => Math.Truncate(value * 100);

    /// <summary>
    /// Replaces each occurrence, matching case, and returns the builder so that further
    /// replacements can be chained before ToString. orignal must not be null or empty, or Replace
    /// throws; a null ncontent removes the matches.
    /// </summary>
    public static StringBuilder ReplaceToBuilder(this string content, string orignal, string ncontent) =>
        new StringBuilder(content).Replace(orignal, ncontent);

    /// <summary>
    /// Builds a new Description from the record's strings, so filling in the result leaves the
    /// record alone. Resident effects use it too, before their rates are put in.
    /// </summary>
    private static Description InBothDetails<TKey>(NamedText<TKey> record) where TKey : struct, Enum =>
        new() { Title = record.Name, Details1 = record.Description, Details2 = record.Description };
}
