namespace Hearthmarch.Rules.Quests;

/// <summary>One condition of a quest. It watches events and keeps its own progress; once met it stays met.</summary>
[Union(0, typeof(ActiveSkillCastRequirementLogic))]
[Union(1, typeof(AdventurerTacticUnlockRequirementLogic))]
[Union(2, typeof(ArmorProductionRequirement))]
[Union(3, typeof(CustomizedDungeonThroughRequirementLogic))]
[Union(4, typeof(DungeonCompletionRequirementLogic))]
[Union(5, typeof(DungeonExplorationRequirementLogic))]
[Union(6, typeof(HundredBattleRequirementLogic))]
[Union(7, typeof(ItemCombineRequirementLogic))]
[Union(8, typeof(MonsterKillRequirementLogic))]
[Union(9, typeof(ObtainResourceRequirementLogic))]
[Union(10, typeof(PurchaseItemRequirementLogic))]
[Union(11, typeof(RecruitHeroRequirementLogic))]
[Union(12, typeof(ResidencyOccupancyChangeRequirementLogic))]
[Union(13, typeof(ResidentCollectionRequirementLogic))]
[Union(14, typeof(SaleArmorRequirementLogic))]
[Union(15, typeof(SaleWeaponRequirementLogic))]
[Union(16, typeof(SchoolLearningRequirementLogic))]
[Union(17, typeof(TotalResidentsRequirementLogic))]
[Union(18, typeof(WeaponProductionRequirementLogic))]
public abstract class QuestRequirementBase
{
    /// <summary>The kind, which selects the requirement's text.</summary>
    [IgnoreMember] public abstract QuestRequirementType CorrespondingQuestRequirementType { get; }

    public abstract bool Fullfilled(Quest quest);

    /// <summary>The adventure events that <see cref="ProcessAdventureEvent"/> is to be given, on the adventure thread.</summary>
    public virtual List<AdventureEventType> CorrespondingEvents() => [];

    public virtual void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
    }

    public virtual void ProcessAdventureEvent(BroadcastEvent evt)
    {
    }
}
