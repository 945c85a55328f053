using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Hearthmarch.Rules.Localization;

/// <summary>
/// The texts of one language, by enumeration value. The shared kinds hand out the table's own record, which callers only read; the
/// others a copy of the caller's own, which it may fill in. A value without a text is reported and shows its member name.
/// </summary>
public sealed class LocalizationManager
{
    private static readonly HashSet<Type> Shared =
    [
        typeof(ItemCategoryLocalization), typeof(UnitLocalization), typeof(BuildingLocalization), typeof(AdventureLocalization),
        typeof(DialogDetails), typeof(StoryDetails), typeof(UILocalization), typeof(AttributeLocalization), typeof(ResidentLocalization),
        typeof(GrowthSpecialEffectConditionLocalization), typeof(ItemGradeLocalization), typeof(BattleEventLocalization),
        typeof(OutputTypeLocalization), typeof(BoostTypeLocalization), typeof(TargetCandidateTypeLocalization), typeof(TownTitleLocalization),
        typeof(MonsterSlotLocalization), typeof(ManualLocalization),
    ];

    // Building the reader's picture of the records takes a third of a second, once; a load that comes while another thread is
    // building it waits for that rather than building it again.
    private static readonly Lazy<JsonTypeInfo<LocalizationData>> Reader = new(() => LanguageFileJson.Default.LocalizationData);

    private readonly Lock installing = new();
    private Dictionary<(Type Record, int Key), LocalizedText> texts = [];
    private Task<(LocalizationData Data, string? Problem)>? reading;
    private bool isReady;

    // The file the texts were read from, which a missing record is told with.
    private string textFile = "";

    public bool GetIsReady() => isReady;

    /// <summary>Whether the file being read ahead is still being read, so that a text asked for now would wait for it.</summary>
    public bool IsBeingRead => Volatile.Read(ref reading) is { IsCompleted: false };

    private static Reading? readingAhead;

    /// <summary>
    /// Reads a language file of <see cref="LocalizationSession.TextFolder"/> on another thread, for a start that has other work to do
    /// first: the window opens meanwhile. The next load of that same file takes what was read; a load of another reads its own.
    /// </summary>
    public static void ReadAhead(string fileName)
    {
        var path = Path.Combine(LocalizationSession.TextFolder, fileName);
        readingAhead = new Reading(path, Task.Run(() => Read(path, fileName)));
    }

    /// <summary>
    /// Reads a file of <see cref="LocalizationSession.TextFolder"/>. Without a readable one the game goes on with member names. A file
    /// that is being read ahead is not waited for here but by the first text asked for: the title's texts are not in it.
    /// </summary>
    public void LoadLocalizedText(string fileName)
    {
        textFile = fileName;
        var path = Path.Combine(LocalizationSession.TextFolder, fileName);
        if (Interlocked.Exchange(ref readingAhead, null) is { } ahead && ahead.Path == path)
        {
            lock (installing)
                Volatile.Write(ref reading, ahead.Outcome);
            return;
        }
        var (data, problem) = Read(path, fileName);
        if (problem is not null)
            Diagnostics.Report(problem);
        Load(data);
    }

    private static (LocalizationData Data, string? Problem) Read(string path, string fileName)
    {
        try
        {
            if (File.Exists(path) && File.ReadAllText(path) is { Length: > 0 } json)
                return (JsonSerializer.Deserialize(json, Reader.Value) ?? new(), null);
            MissingTextFiles.Tell(path, File.Exists(path) ? "it is empty" : null);
            return (new(), "Cannot find file!");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            MissingTextFiles.Tell(path, failure.Message);
            return (new(), $"[LocalizationManager]: {fileName} is unreadable: {failure.Message}");
        }
    }

    private sealed record Reading(string Path, Task<(LocalizationData Data, string? Problem)> Outcome);

    /// <summary>The texts, once the file being read ahead, if any, has been read.</summary>
    private Dictionary<(Type Record, int Key), LocalizedText> Texts
    {
        get
        {
            if (Volatile.Read(ref reading) is null)
                return texts;
            lock (installing)
            {
                if (reading is { } pending)
                {
                    var (data, problem) = pending.GetAwaiter().GetResult();
                    if (problem is not null)
                        Diagnostics.Report(problem);
                    Install(data);
                    Volatile.Write(ref reading, null);
                }
                return texts;
            }
        }
    }

    /// <summary>Makes these the texts, in place of any being read.</summary>
    public void Load(LocalizationData data)
    {
        lock (installing)
        {
            Volatile.Write(ref reading, null);
            Install(data);
        }
    }

    private void Install(LocalizationData data)
    {
        IEnumerable<LocalizedText>?[] lists =
        [
            data.SkillDescriptions, data.EffectDescriptions, data.ItemDescriptions, data.ResourceCategoryDescriptions,
            data.UnitDescriptions, data.BuildingDescriptions, data.AdventureDescriptions, data.QuestRequirementDescriptions,
            data.QuestDescriptions, data.DialogDetails, data.StoryDetailses, data.UiLocalizations, data.AttributeLocalizations,
            data.ResidentLocalizations, data.SpecialEffectLocalizations, data.GrowthConditionLocalizations, data.ItemGradeLocalizations,
            data.RewardTypeLocalizations, data.UnitCategoryLocalizations, data.BattleEventLocalizations, data.OutputLocalizations,
            data.BoostTypeLocalizations, data.TargetCandidateTypeLocalizations, data.TownTitleLocalizations, data.MonsterSlotLocalizations,
            data.AttributeModificationTypeLocalizations, data.SocketTypeLocalizations, data.ResidentEffectLocalizations,
            data.UpgradeCardLocalizations, data.BattleOptionLocalizations, data.VehicleLocalizations, data.JourneyContributionLocalizations,
            data.VehicleAttributeLocalizations, data.TripEncounterLocalizations, data.TripOutcomeLocalizations,
            data.DestinationLocalizations, data.UnitStyleLocalizations, data.ManualLocalizations, data.TalentLocalizations,
            data.TownEventLocalizaitons, data.TownEffectLocalizations, data.CandidateOrderMetricLocalizations, data.OrderTypeLocalizations,
        ];
        Dictionary<(Type, int), LocalizedText> index = [];
        foreach (var record in lists.SelectMany(list => list ?? []).OfType<LocalizedText>())
        {
            if (!index.TryAdd((record.GetType(), record.KeyNumber), record))
                Diagnostics.Report($"[LocalizationManager]: {record.MemberName} has more than one {record.GetType().Name}");
        }
        texts = index;
        isReady = true;
    }

    public SkillLocalization GetSkillDescription(SkillType key) => Find<SkillLocalization>((int)key);
    public EffectLocalization GetEffectLocalization(BattleEffectType key) => Find<EffectLocalization>((int)key);
    public ResourceLocalization GetItemLocalization(ResourceType key) => Find<ResourceLocalization>((int)key);
    public ItemCategoryLocalization GetItemCategoryLocalization(ResourceCategory key) => Find<ItemCategoryLocalization>((int)key);
    public UnitLocalization GetUnitLocalization(UnitClass key) => Find<UnitLocalization>((int)key);
    public BuildingLocalization GetBuildingLocalization(BuildingType key) => Find<BuildingLocalization>((int)key);
    public AdventureLocalization GetAdventureLocalization(AdventureType key) => Find<AdventureLocalization>((int)key);
    public QuestRequirementLocalization GetQuestRequirementLocalization(QuestRequirementType key) => Find<QuestRequirementLocalization>((int)key);
    public QuestLocalization GetQuestLocalization(QuestIdentifier key) => Find<QuestLocalization>((int)key);
    public DialogDetails GetLocalizedDialog(DialogIdentifier key) => Find<DialogDetails>((int)key);
    public StoryDetails GetStoryLocalizedDetails(StoryIdentifier key) => Find<StoryDetails>((int)key);
    public UILocalization GetUiLocalization(UIComponentType key) => Find<UILocalization>((int)key);
    public AttributeLocalization GetAttributeLocalization(AttributeType key) => Find<AttributeLocalization>((int)key);
    public ResidentLocalization GetResidentLocalization(ResidentType key) => Find<ResidentLocalization>((int)key);
    public SpecialEffectLocalization GetSpecialEffectLocalization(SpecialEffectType key) => Find<SpecialEffectLocalization>((int)key);
    public GrowthSpecialEffectConditionLocalization GetGrowthLocalization(GrowthConditionType key) =>
        Find<GrowthSpecialEffectConditionLocalization>((int)key);
    public ItemGradeLocalization GetItemGradeLocalization(QualityGrade key) => Find<ItemGradeLocalization>((int)key);
    public RewardTypeLocalization GetRewardTypeLocalization(RewardType key) => Find<RewardTypeLocalization>((int)key);
    public UnitCategoryLocalization GetUnitCategoryLocalization(ClassCategory key) => Find<UnitCategoryLocalization>((int)key);
    public BattleEventLocalization GetBattleEventLocalization(AdventureEventType key) => Find<BattleEventLocalization>((int)key);
    public OutputTypeLocalization GetOutputLocalization(OutputType key) => Find<OutputTypeLocalization>((int)key);
    public BoostTypeLocalization GetBoostTypeLocalization(BoostType key) => Find<BoostTypeLocalization>((int)key);
    public TargetCandidateTypeLocalization GetTargetCandidateTypeLocalization(TargetCandidateType key) =>
        Find<TargetCandidateTypeLocalization>((int)key);
    public TownTitleLocalization GetTownTitleLocalization(TownTitleType key) => Find<TownTitleLocalization>((int)key);
    public MonsterSlotLocalization GetMonsterSlotLocalization(AdventureEncounterSlotType key) => Find<MonsterSlotLocalization>((int)key);
    public AttributeModificationTypeLocalization GetAttributeModificationTypeLocalization(ModificationType key) =>
        Find<AttributeModificationTypeLocalization>((int)key);
    public SocketTypeLocalization GetSocketLocalization(SocketType key) => Find<SocketTypeLocalization>((int)key);
    public ResidentEffectLocalization GetResidentEffectLocalization(ResidentEffectType key) => Find<ResidentEffectLocalization>((int)key);
    public UpgradeCardLocalization GetCardUpgradeLocalization(UpgradeCardType key) => Find<UpgradeCardLocalization>((int)key);
    public BattleOptionLocalization GetBattleOptionLocalization(BattleOptionType key) => Find<BattleOptionLocalization>((int)key);
    public VehicleLocalization GetVehicleLocalization(VehicleType key) => Find<VehicleLocalization>((int)key);
    public JourneyContributionLocalization GetJourneyContribution(JourneyContributeType key) => Find<JourneyContributionLocalization>((int)key);
    public VehicleAttributeLocalization GetVehicleAttribute(VehicleAttributeType key) => Find<VehicleAttributeLocalization>((int)key);
    public TripEncounterLocalization GetTripEncounter(TripEncounterType key) => Find<TripEncounterLocalization>((int)key);
    public TripOutcomeLocalization GetTripOutcome(TripEncounterOutcomeType key) => Find<TripOutcomeLocalization>((int)key);
    public DestinationLocalization GetDestination(DestinationType key) => Find<DestinationLocalization>((int)key);
    public UnitStyleLocalization GetUnitStyle(UnitClassStyle key) => Find<UnitStyleLocalization>((int)key);
    public ManualLocalization GetManualLocalization(ManualType key) => Find<ManualLocalization>((int)key);
    public TalentLocalization GetTalent(AdventurerTalentType key) => Find<TalentLocalization>((int)key);
    public TownEventLocalizaiton GetTownEvent(TownEventType key) => Find<TownEventLocalizaiton>((int)key);
    public TownEffectLocalization GetTownEffect(TownEffectType key) => Find<TownEffectLocalization>((int)key);
    public CandidateOrderMetricLocalization GetCandidateMetric(CandidateOrderringMetric key) => Find<CandidateOrderMetricLocalization>((int)key);
    public OrderTypeLocalization GetOrderType(OrderingType key) => Find<OrderTypeLocalization>((int)key);

    /// <summary>Chains have no names for the player, so this is always the member name.</summary>
    public QuestChainLocalization GetQuestChainLocalization(QuestChainIdentifier key) => StandIn<QuestChainLocalization>((int)key);

    private static TRecord StandIn<TRecord>(int key) where TRecord : LocalizedText, new()
    {
        var record = new TRecord { KeyNumber = key };
        record.StandIn(record.MemberName);
        return record;
    }

    private TRecord Find<TRecord>(int key) where TRecord : LocalizedText, new()
    {
        if (Texts.TryGetValue((typeof(TRecord), key), out var stored))
            return (TRecord)(Shared.Contains(typeof(TRecord)) ? stored : stored.Copy());

        var standIn = StandIn<TRecord>(key);
        Diagnostics.Report($"[LocalizationManager]: no {typeof(TRecord).Name} for {standIn.MemberName} in assets/text/{textFile}");
        return standIn;
    }
}

/// <summary>
/// Reads language files with code written at build time rather than by reflection: the file is read at every start, before the
/// first frame.
/// </summary>
[JsonSerializable(typeof(LocalizationData))]
internal sealed partial class LanguageFileJson : JsonSerializerContext;
