/*
 * Defines the quest requirements that are met by fighting. Two of them, for kills and for active
 * skills, count single events during an adventure through ProcessAdventureEvent and receive only
 * the kinds named in CorrespondingEvents. The others wait in ProcessGameEvent for
 * AdventureCompleted and compare the finished run with the place they ask for. Each keeps its
 * progress and a flag in saved fields; Fullfilled just returns the flag, which Quest reads to
 * decide whether it is complete.
 */
namespace Hearthmarch.Rules.Quests;

[MessagePackObject]
public sealed class MonsterKillRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.MonsterKill;

    [Key(0)] public UnitClass MonsterClass { get; set; }
    [Key(1)] public int RequiredKills { get; set; }
    [Key(2)] public int KilledAmount { get; set; }
    [Key(3)] public bool fullfilled { get; set; }
    /// <summary>
    /// A kill counts only if its level is in this list and its region in the next, so an empty list
    /// lets no kill count.
    /// </summary>
    [Key(4)] public List<int> RequiredLevels { get; set; } = null!;
    [Key(5)] public List<AdventureType> RequiredDungeons { get; set; } = null!;
    [Key(6)] public AdventureEncounterSlotType MonsterSlotType { get; set; }
    [Key(7)] public bool IsGurranteedSpawn { get; set; }

    public override bool Fullfilled(Quest quest) => fullfilled;

    /// <summary>
    /// ProcessAdventureEvent is given only the kinds listed here, so handling another kind there
    /// means adding it here too.
    /// </summary>
    public override List<AdventureEventType> CorrespondingEvents() => [AdventureEventType.UnitKilled];

    public override void ProcessAdventureEvent(BroadcastEvent evt)
    {
        // The slot is compared as well, so the same monster standing in another kind of slot does
        // not count.
        if (evt is { EventType: AdventureEventType.UnitKilled, EventTriggeringUnit: EnemyBattleUnit killed }
            && RequiredDungeons.Contains(killed.CurrentAdventure.AdventureType)
            && RequiredLevels.Contains(killed.CurrentAdventure.LevelNumber)
            && killed.GetUnitType() == MonsterClass
            && killed.SlotSelection == MonsterSlotType)
        {
            // With RequiredKills at 3, the third kill sets the flag. The increment runs on later
            // matches too, so KilledAmount can pass the target while |= keeps the flag set.
            fullfilled |= ++KilledAmount >= RequiredKills;
        }
    }
}

[MessagePackObject]
public sealed class ActiveSkillCastRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.ActiveSkillUseRequirement;

    [Key(0)] public bool FFilled { get; set; }
    [Key(1)] public int NumberOfRequired { get; set; }
    [Key(2)] public int CurrentCount { get; set; }

    public override bool Fullfilled(Quest quest) => FFilled;

    public override List<AdventureEventType> CorrespondingEvents() => [AdventureEventType.UnitCompleteActiveSkill];

    public override void ProcessAdventureEvent(BroadcastEvent evt)
    {
        // Counting stops once the flag is set: with 5 required, the fifth cast gives 5 >= 5 and
        // the sixth leaves CurrentCount at 5. Casts by enemies are ignored.
        if (!FFilled && evt is { EventType: AdventureEventType.UnitCompleteActiveSkill, EventTriggeringUnit.IsPlayer: true })
            FFilled = ++CurrentCount >= NumberOfRequired;
    }
}

/// <summary>Met by fighting a level to its end, won or lost.</summary>
[MessagePackObject]
public sealed class DungeonExplorationRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.ThroughDungeon;

    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public AdventureType DungeonType { get; set; }
    [Key(2)] public int LevelNumber { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // A later run of another level yields false, and |= keeps that from undoing a flag already
        // set.
        if (evt == GameWorldEvent.AdventureCompleted && data is Adventure run)
            fullFilled |= run.AdventureType == DungeonType && run.LevelNumber == LevelNumber;
    }
}

[MessagePackObject]
public sealed class DungeonCompletionRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.DungeonCompletion;

    [Key(0)] public bool fullFilled { get; set; }
    [Key(1)] public AdventureType DungeonType { get; set; }
    [Key(2)] public int LevelNumber { get; set; }

    public override bool Fullfilled(Quest quest) => fullFilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // A run that was not survived fails the pattern and changes nothing, so the level can be
        // tried again.
        if (evt == GameWorldEvent.AdventureCompleted && data is Adventure { Survivied: Adventure.SurvivalStatus.Surviving } run)
            fullFilled |= run.AdventureType == DungeonType && run.LevelNumber == LevelNumber;
    }
}

/// <summary>A dungeon of the quest's own. A twisted one is a place of its own on the map; any other stands in for one level of a region.</summary>
[MessagePackObject]
public sealed class CustomizedDungeonThroughRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.CustomizedDungeonHuntRequirement;

    [Key(0)] public bool fullfilled { get; set; }
    [Key(1)] public AdventureType DungeonType { get; set; }
    [Key(2)] public AdventureLevelConfiguration Configuration { get; set; } = null!;
    [Key(3)] public double? DifficultyMeasurement { get; set; }
    [Key(4)] public bool IsTwistedTimeDungeon { get; set; }

    public override bool Fullfilled(Quest quest) => fullfilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // The region alone is not enough: the run must also carry the code of this quest's
        // configuration, so an ordinary run in the same region does not count.
        if (evt == GameWorldEvent.AdventureCompleted && data is Adventure { Survivied: Adventure.SurvivalStatus.Surviving } run)
            fullfilled |= run.AdventureType == DungeonType && run.AdventureCode == Configuration.CustomizedIdentityCode;
    }
}

[MessagePackObject]
public sealed class HundredBattleRequirementLogic : QuestRequirementBase
{
    [IgnoreMember] public override QuestRequirementType CorrespondingQuestRequirementType => QuestRequirementType.HundredBattles;

    [Key(0)] public string IdentityCode { get; set; } = null!;
    [Key(1)] public bool fullfilled { get; set; }
    [Key(2)] public AdventureType DungeonType { get; set; }
    [Key(3)] public int CompletedOEncounters { get; set; }

    public override bool Fullfilled(Quest quest) => fullfilled;

    public override void ProcessGameEvent(GameWorldEvent evt, Quest quest, object? data)
    {
        // The first finished run that matches settles this requirement, won or lost; after that
        // the flag turns every later run away.
        if (fullfilled || evt != GameWorldEvent.AdventureCompleted || data is not Adventure run)
            return;
        if (run.AdventureType != DungeonType || run.AdventureCode != IdentityCode)
            return;
        fullfilled = true;
        // Records how far that run got. If 40 encounters were completed and 37 of them won, this
        // is 37; a run without a won encounter gives 0 and still meets the requirement.
        CompletedOEncounters = run.Encounters.Count(encounter => encounter.IsCompleted && encounter.IsPlayerWon());
    }
}
