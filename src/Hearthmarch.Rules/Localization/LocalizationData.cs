/*
 * Holds the text records of one language file, with a list for each kind of game concept, and lets
 * a translator top up a list with records for the keys it lacks. JsonSerializer fills an instance
 * through the property setters, and LocalizationManager then indexes the records by record type
 * and key number. The public add methods pass their list to AddMissing, which changes it in place.
 * An empty list needs two calls: the first adds only the blank record, the next adds placeholders.
 * An index built earlier does not see added records until the data is loaded again.
 */
namespace Hearthmarch.Rules.Localization;

/// <summary>The content of one language file, and the translator's operations that add placeholder records for what it lacks.</summary>
public sealed class LocalizationData
{
    /// <summary>
    /// The setter is needed because System.Text.Json by default assigns a newly read list and skips
    /// a property it cannot set. The initializer leaves an empty list when the file lacks the
    /// property. An explicit null in the file ends up here as null, which LocalizationManager reads
    /// as empty, whereas AddMissing needs a real list.
    /// </summary>
    public List<SkillLocalization> SkillDescriptions { get; set; } = [];
    public List<EffectLocalization> EffectDescriptions { get; set; } = [];
    public List<ResourceLocalization> ItemDescriptions { get; set; } = [];
    public List<ItemCategoryLocalization> ResourceCategoryDescriptions { get; set; } = [];
    public List<UnitLocalization> UnitDescriptions { get; set; } = [];
    public List<BuildingLocalization> BuildingDescriptions { get; set; } = [];
    public List<AdventureLocalization> AdventureDescriptions { get; set; } = [];
    public List<FactionLocalization> FactionDescriptions { get; set; } = [];
    public List<QuestRequirementLocalization> QuestRequirementDescriptions { get; set; } = [];
    public List<QuestLocalization> QuestDescriptions { get; set; } = [];
    public List<DialogDetails> DialogDetails { get; set; } = [];
    /// <summary>
    /// The property name is also the name looked for in the JSON, letter for letter, as no naming
    /// option is set. Renaming this one, or TownEventLocalizaitons below, without changing the
    /// language files would leave the list empty and raise no error, since unknown names are
    /// skipped.
    /// </summary>
    public List<StoryDetails> StoryDetailses { get; set; } = [];
    public List<UILocalization> UiLocalizations { get; set; } = [];
    public List<AttributeLocalization> AttributeLocalizations { get; set; } = [];
    public List<ResidentLocalization> ResidentLocalizations { get; set; } = [];
    public List<SpecialEffectLocalization> SpecialEffectLocalizations { get; set; } = [];
    public List<GrowthSpecialEffectConditionLocalization> GrowthConditionLocalizations { get; set; } = [];
    public List<ItemGradeLocalization> ItemGradeLocalizations { get; set; } = [];
    public List<RewardTypeLocalization> RewardTypeLocalizations { get; set; } = [];
    /// <summary>
    /// LocalizationManager does not index these records; it answers a chain lookup with a record
    /// made from the chain's member name.
    /// </summary>
    public List<QuestChainLocalization> QuestChainLocalizations { get; set; } = [];
    public List<UnitCategoryLocalization> UnitCategoryLocalizations { get; set; } = [];
    public List<BattleEventLocalization> BattleEventLocalizations { get; set; } = [];
    public List<OutputTypeLocalization> OutputLocalizations { get; set; } = [];
    public List<BoostTypeLocalization> BoostTypeLocalizations { get; set; } = [];
    public List<TargetCandidateTypeLocalization> TargetCandidateTypeLocalizations { get; set; } = [];
    public List<TownTitleLocalization> TownTitleLocalizations { get; set; } = [];
    public List<MonsterSlotLocalization> MonsterSlotLocalizations { get; set; } = [];
    public List<AttributeModificationTypeLocalization> AttributeModificationTypeLocalizations { get; set; } = [];
    public List<SocketTypeLocalization> SocketTypeLocalizations { get; set; } = [];
    public List<ResidentEffectLocalization> ResidentEffectLocalizations { get; set; } = [];
    public List<UpgradeCardLocalization> UpgradeCardLocalizations { get; set; } = [];
    public List<BattleOptionLocalization> BattleOptionLocalizations { get; set; } = [];
    public List<VehicleLocalization> VehicleLocalizations { get; set; } = [];
    public List<JourneyContributionLocalization> JourneyContributionLocalizations { get; set; } = [];
    public List<VehicleAttributeLocalization> VehicleAttributeLocalizations { get; set; } = [];
    public List<TripEncounterLocalization> TripEncounterLocalizations { get; set; } = [];
    public List<TripOutcomeLocalization> TripOutcomeLocalizations { get; set; } = [];
    public List<DestinationLocalization> DestinationLocalizations { get; set; } = [];
    public List<UnitStyleLocalization> UnitStyleLocalizations { get; set; } = [];
    public List<ManualLocalization> ManualLocalizations { get; set; } = [];
    public List<TalentLocalization> TalentLocalizations { get; set; } = [];
    public List<TownEventLocalizaiton> TownEventLocalizaitons { get; set; } = [];
    public List<TownEffectLocalization> TownEffectLocalizations { get; set; } = [];
    public List<CandidateOrderMetricLocalization> CandidateOrderMetricLocalizations { get; set; } = [];
    public List<OrderTypeLocalization> OrderTypeLocalizations { get; set; } = [];

    /// <summary>
    /// A limit of 1 adds a placeholder for the first missing key only, so the call is repeated for
    /// the next. If the keys run from 0 to 4 and records exist for 0 and 2, three calls add 1, then
    /// 3, then 4.
    /// </summary>
    public void AddNewSkill() => AddMissing(SkillDescriptions, atMost: 1);
    /// <summary>
    /// Without a limit one call fills every gap it reaches: with the keys 0 to 4 and records for 0
    /// and 2, it adds 1, 3 and 4 together. When no key is missing, a call changes nothing.
    /// </summary>
    public void AddNewEffect() => AddMissing(EffectDescriptions);
    public void AddNewItem() => AddMissing(ItemDescriptions);
    public void AddNewItemCategory() => AddMissing(ResourceCategoryDescriptions, atMost: 1);
    public void AddNewUnit() => AddMissing(UnitDescriptions);
    public void AddNewBuilding() => AddMissing(BuildingDescriptions, atMost: 1);
    public void AddNewAdventure() => AddMissing(AdventureDescriptions, atMost: 1);
    public void AddFaction() => AddMissing(FactionDescriptions, atMost: 1);
    public void AddQuestRequirement() => AddMissing(QuestRequirementDescriptions);
    public void AddQuest() => AddMissing(QuestDescriptions);
    public void AddDialog() => AddMissing(DialogDetails);
    public void AddStory() => AddMissing(StoryDetailses);
    public void AddUiComponent() => AddMissing(UiLocalizations, atMost: 1);
    public void AddAttribute() => AddMissing(AttributeLocalizations);
    public void AddResidentType() => AddMissing(ResidentLocalizations);
    public void AddSpecialEffect() => AddMissing(SpecialEffectLocalizations);
    public void AddGrowthCondition() => AddMissing(GrowthConditionLocalizations);
    public void AddItemGrade() => AddMissing(ItemGradeLocalizations);
    public void AddQuestRewardType() => AddMissing(RewardTypeLocalizations);
    public void AddQuestChain() => AddMissing(QuestChainLocalizations);
    public void AddUnitCategory() => AddMissing(UnitCategoryLocalizations);
    public void AddBattleEvent() => AddMissing(BattleEventLocalizations);
    public void AddOutputType() => AddMissing(OutputLocalizations);
    public void AddBoostType() => AddMissing(BoostTypeLocalizations);
    public void AddTargetCandidateType() => AddMissing(TargetCandidateTypeLocalizations);
    public void AddTownTitle() => AddMissing(TownTitleLocalizations);
    public void AddMonsterSlot() => AddMissing(MonsterSlotLocalizations);
    public void AddAttributeModificationType() => AddMissing(AttributeModificationTypeLocalizations);
    public void AddSocketType() => AddMissing(SocketTypeLocalizations);
    public void AddResidentEffect() => AddMissing(ResidentEffectLocalizations);
    public void AddUpgradeCard() => AddMissing(UpgradeCardLocalizations);
    public void AddBattleOption() => AddMissing(BattleOptionLocalizations);
    public void AddVehicle() => AddMissing(VehicleLocalizations);
    public void AddJourneyContribution() => AddMissing(JourneyContributionLocalizations);
    public void AddVehicleAttribute() => AddMissing(VehicleAttributeLocalizations);
    public void AddTripEncounter() => AddMissing(TripEncounterLocalizations);
    public void AddTripEncounterOutcome() => AddMissing(TripOutcomeLocalizations);
    public void AddDestination() => AddMissing(DestinationLocalizations);
    public void AddUnitStyle() => AddMissing(UnitStyleLocalizations);
    public void AddManualItem() => AddMissing(ManualLocalizations);
    public void AddTalent() => AddMissing(TalentLocalizations);
    public void AddTownEvent() => AddMissing(TownEventLocalizaitons);
    public void AddTownEffect() => AddMissing(TownEffectLocalizations);
    public void AddCandidateMetric() => AddMissing(CandidateOrderMetricLocalizations);
    public void AddOrderType() => AddMissing(OrderTypeLocalizations);

    // An empty list first gets one blank record under the key 0, which otherwise stands for "nothing is missing".
    private static void AddMissing<TRecord>(List<TRecord> records, int atMost = int.MaxValue) where TRecord : LocalizedText, new()
    {
        // AllKeyNumbers is asked of an instance because only the record type knows its keys. The
        // same instance becomes the first record of an empty list and is otherwise dropped.
        var blank = new TRecord();
        if (records.Count == 0)
        {
            // The blank goes in as constructed, without FillWithPlaceholder. Once key 0 is
            // present, the next call gets past the TakeWhile below and reaches the real gaps.
            records.Add(blank);
            return;
        }

        // Except yields each number without a record once, in the order of AllKeyNumbers.
        // TakeWhile stops at a 0 rather than skipping it, so while key 0 has no record, numbers
        // listed after it are not added. With the keys 0, 1, 2, 3 and records for 0 and 2 the
        // result is 1 and 3; with a record for 2 alone it is empty.
        var missing = blank.AllKeyNumbers().Except(records.Select(record => record.KeyNumber)).TakeWhile(number => number != 0);
        // The query is lazy and reads the list that the loop adds to, so ToList completes it
        // before the first Add.
        foreach (var number in missing.Take(atMost).ToList())
        {
            var placeholder = new TRecord { KeyNumber = number };
            placeholder.FillWithPlaceholder();
            records.Add(placeholder);
        }
    }
}
