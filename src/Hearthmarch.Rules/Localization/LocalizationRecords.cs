/*
 * Gives each kind of game text a record whose key is an enumeration value and whose other
 * properties hold its wording. The enumeration-typed property is a view of Key, which the base
 * class keeps as the integer KeyNumber, so setting one changes the other. TitledText and NamedText
 * supply the common texts and CreateDescription, while records derived straight from LocalizedText
 * declare their own text and must define StandIn for when the file has none. Key is converted with
 * Unsafe.BitCast, which throws when sizes differ, so a key enumeration must have a 32-bit
 * underlying type.
 */
namespace Hearthmarch.Rules.Localization;

// One record type for each list of a language file. The property names are the names in the file.

public sealed class SkillLocalization : TitledText<SkillType>
{
    /// <summary>
    /// Key is protected in the base, so this is the public way to read or set it; the property
    /// stores nothing itself.
    /// </summary>
    public SkillType SkillType { get => Key; set => Key = value; }
    /// <summary>
    /// The inherited StandIn sets only Title, so a skill without texts keeps this empty, and
    /// Details2 with it.
    /// </summary>
    public string PassiveDescription { get; set; } = "";

    /// <summary>
    /// The base version fills only Title and Details1; the override is what carries the passive
    /// text into Details2.
    /// </summary>
    public override Description CreateDescription() => new() { Title = Title, Details1 = Description, Details2 = PassiveDescription };
}

public sealed class EffectLocalization : TitledText<BattleEffectType>
{
    public BattleEffectType BattleEffectType { get => Key; set => Key = value; }
    public string Short { get; set; } = "";

    public override Description CreateDescription() => new() { Title = Title, Details1 = Description, Details2 = Short };

    /// <summary>
    /// The base would set only Title. Here the name goes into all three texts, so both detail lines
    /// of CreateDescription show it too.
    /// </summary>
    internal override void StandIn(string memberName) => Title = Description = Short = memberName;
}

public sealed class ResourceLocalization : TitledText<ResourceType>
{
    /// <summary>
    /// The name differs from its enumeration, ResourceType, because it has to match the language
    /// file; renaming one without the other would part them.
    /// </summary>
    public ResourceType ItemType { get => Key; set => Key = value; }
}

public sealed class ItemCategoryLocalization : TitledText<ResourceCategory>
{
    public ResourceCategory ResourceCategory { get => Key; set => Key = value; }
}

public sealed class UnitLocalization : TitledText<UnitClass>
{
    public UnitClass UnitClass { get => Key; set => Key = value; }
}

public sealed class BuildingLocalization : TitledText<BuildingType>
{
    public BuildingType BuildingType { get => Key; set => Key = value; }
}

public sealed class AdventureLocalization : TitledText<AdventureType>
{
    public AdventureType AdventureType { get => Key; set => Key = value; }
}

public sealed class FactionLocalization : TitledText<GameFactionType>
{
    public GameFactionType FactionType { get => Key; set => Key = value; }
}

public sealed class QuestRequirementLocalization : TitledText<QuestRequirementType>
{
    public QuestRequirementType QuestRequirementType { get => Key; set => Key = value; }
}

public sealed class QuestLocalization : TitledText<QuestIdentifier>
{
    public QuestIdentifier QuestIdentifier { get => Key; set => Key = value; }
}

/// <summary>
/// A dialog has no title, so it derives from LocalizedText directly and offers no
/// CreateDescription.
/// </summary>
public sealed class DialogDetails : LocalizedText<DialogIdentifier>
{
    public DialogIdentifier Identifier { get => Key; set => Key = value; }
    /// <summary>
    /// Not a text: StandIn leaves it as it is, and it is false unless set.
    /// </summary>
    public bool IsCriticalDialog { get; set; }
    public string Dialog { get; set; } = "";

    /// <summary>
    /// Serves as the translator's placeholder too, since the inherited FillWithPlaceholder calls
    /// StandIn with MemberName.
    /// </summary>
    internal override void StandIn(string memberName) => Dialog = memberName;
}

public sealed class StoryDetails : LocalizedText<StoryIdentifier>
{
    public StoryIdentifier Identifier { get => Key; set => Key = value; }
    public string Details { get; set; } = "";

    /// <summary>
    /// Details is the only text here, so the member name must go into it or the story would stay
    /// empty.
    /// </summary>
    internal override void StandIn(string memberName) => Details = memberName;
}

public sealed class UILocalization : LocalizedText<UIComponentType>
{
    /// <summary>
    /// Spelled "Ui" where the enumeration has "UI"; the spelling belongs to the file's format.
    /// </summary>
    public UIComponentType UiComponentType { get => Key; set => Key = value; }
    public string Name { get; set; } = "";

    internal override void StandIn(string memberName) => Name = memberName;
}

public sealed class AttributeLocalization : NamedText<AttributeType>
{
    public AttributeType AttributeType { get => Key; set => Key = value; }
    /// <summary>
    /// CreateDescription of NamedText is not virtual and uses only Name and Description, so this
    /// must be read from the record itself. StandIn leaves it empty.
    /// </summary>
    public string Short { get; set; } = "";
}

/// <summary>
/// Adds only a key to NamedText. Its StandIn writes the member name to both Name and Description,
/// so a resident without texts shows the same word as title and detail.
/// </summary>
public sealed class ResidentLocalization : NamedText<ResidentType>
{
    public ResidentType ResidentType { get => Key; set => Key = value; }
}

public sealed class SpecialEffectLocalization : NamedText<SpecialEffectType>
{
    public SpecialEffectType SpecialEffectType { get => Key; set => Key = value; }
    /// <summary>
    /// Does not reach CreateDescription, and stays empty after StandIn; a reader has to allow for
    /// that.
    /// </summary>
    public string GeneralInfo { get; set; } = "";
}

public sealed class GrowthSpecialEffectConditionLocalization : NamedText<GrowthConditionType>
{
    public GrowthConditionType ConditionType { get => Key; set => Key = value; }
}

public sealed class ItemGradeLocalization : NamedText<QualityGrade>
{
    public QualityGrade Grade { get => Key; set => Key = value; }
}

public sealed class RewardTypeLocalization : NamedText<RewardType>
{
    public RewardType RewardType { get => Key; set => Key = value; }
}

public sealed class QuestChainLocalization : NamedText<QuestChainIdentifier>
{
    public QuestChainIdentifier QuestChainIdentifier { get => Key; set => Key = value; }
}

public sealed class UnitCategoryLocalization : NamedText<ClassCategory>
{
    public ClassCategory ClassCategoryIdentifier { get => Key; set => Key = value; }
}

public sealed class BattleEventLocalization : NamedText<AdventureEventType>
{
    public AdventureEventType EventType { get => Key; set => Key = value; }
}

public sealed class OutputTypeLocalization : NamedText<OutputType>
{
    public OutputType OutputType { get => Key; set => Key = value; }
}

public sealed class BoostTypeLocalization : NamedText<BoostType>
{
    public BoostType BoostType { get => Key; set => Key = value; }
}

public sealed class TargetCandidateTypeLocalization : NamedText<TargetCandidateType>
{
    public TargetCandidateType TargetCandidateType { get => Key; set => Key = value; }
}

public sealed class TownTitleLocalization : NamedText<TownTitleType>
{
    public TownTitleType TownTitleType { get => Key; set => Key = value; }
}

public sealed class MonsterSlotLocalization : NamedText<AdventureEncounterSlotType>
{
    public AdventureEncounterSlotType SlotType { get => Key; set => Key = value; }
}

public sealed class AttributeModificationTypeLocalization : NamedText<ModificationType>
{
    public ModificationType ModificationType { get => Key; set => Key = value; }
}

public sealed class SocketTypeLocalization : NamedText<SocketType>
{
    public SocketType SocketType { get => Key; set => Key = value; }
}

public sealed class ResidentEffectLocalization : NamedText<ResidentEffectType>
{
    public ResidentEffectType EffectType { get => Key; set => Key = value; }
}

public sealed class UpgradeCardLocalization : NamedText<UpgradeCardType>
{
    /// <summary>
    /// The plain name Type says nothing of the enumeration, so the type argument of NamedText is
    /// what ties the record to its key.
    /// </summary>
    public UpgradeCardType Type { get => Key; set => Key = value; }
}

public sealed class BattleOptionLocalization : NamedText<BattleOptionType>
{
    public BattleOptionType Type { get => Key; set => Key = value; }
}

public sealed class VehicleLocalization : NamedText<VehicleType>
{
    public VehicleType Type { get => Key; set => Key = value; }
}

public sealed class JourneyContributionLocalization : NamedText<JourneyContributeType>
{
    public JourneyContributeType Type { get => Key; set => Key = value; }
}

public sealed class VehicleAttributeLocalization : NamedText<VehicleAttributeType>
{
    public VehicleAttributeType Type { get => Key; set => Key = value; }
}

public sealed class TripEncounterLocalization : NamedText<TripEncounterType>
{
    public TripEncounterType Type { get => Key; set => Key = value; }
}

public sealed class TripOutcomeLocalization : NamedText<TripEncounterOutcomeType>
{
    public TripEncounterOutcomeType Type { get => Key; set => Key = value; }
}

public sealed class DestinationLocalization : NamedText<DestinationType>
{
    public DestinationType Type { get => Key; set => Key = value; }
}

public sealed class UnitStyleLocalization : NamedText<UnitClassStyle>
{
    public UnitClassStyle Type { get => Key; set => Key = value; }
}

public sealed class ManualLocalization : NamedText<ManualType>
{
    /// <summary>
    /// For example, setting ManualType.Gems stores 4 in KeyNumber, and MemberName then reads
    /// "Gems". On a new record KeyNumber is 0, which no topic has, so MemberName reads "0" until
    /// the key is set.
    /// </summary>
    public ManualType ManualType { get => Key; set => Key = value; }
}

public sealed class TalentLocalization : NamedText<AdventurerTalentType>
{
    public AdventurerTalentType Type { get => Key; set => Key = value; }
}

public sealed class TownEventLocalizaiton : NamedText<TownEventType>
{
    public TownEventType Type { get => Key; set => Key = value; }
}

public sealed class TownEffectLocalization : NamedText<TownEffectType>
{
    public TownEffectType Type { get => Key; set => Key = value; }
}

public sealed class CandidateOrderMetricLocalization : NamedText<CandidateOrderringMetric>
{
    public CandidateOrderringMetric Type { get => Key; set => Key = value; }
}

public sealed class OrderTypeLocalization : NamedText<OrderingType>
{
    public OrderingType Type { get => Key; set => Key = value; }
}
