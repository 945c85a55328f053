/*
 * Stores one star rating's records of quests, stories, dialogues and dungeon regions, along with
 * its reputation. Init makes a bare object and lets Repair fill it, so new and loaded progresses
 * get their defaults from the same place. Repair only adds what is absent and drops null quests,
 * so running it again changes nothing.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>What the player has achieved at one star rating.</summary>
[MessagePackObject]
public sealed class PlayerProgress
{
    [Key(0)] public double MaxAchievedDifficultyValue { get; set; }
    /// <summary>
    /// Null, like the other collections here, until Repair has run.
    /// </summary>
    [Key(1)] public Dictionary<QuestIdentifier, int> QuestIssuedRecords { get; set; } = null!;
    [Key(2)] public Dictionary<StoryIdentifier, List<int>> StoryTriggerDates { get; set; } = null!;
    [Key(3)] public Dictionary<QuestIdentifier, int> QuestCompletionRecords { get; set; } = null!;
    [Key(4)] public Dictionary<DialogIdentifier, int> DialogSpokenRecords { get; set; } = null!;
    [Key(5)] public Dictionary<StoryIdentifier, int> StoryTriggeredRecords { get; set; } = null!;
    [Key(6)] public Dictionary<QuestChainIdentifier, bool> QuestChainCompletionRecords { get; set; } = null!;
    [Key(7)] public List<Quest> Quests { get; set; } = null!;
    [Key(8)] public List<DungeonRecord> DungeonRecords { get; set; } = null!;
    [Key(9)] public double Reputation { get; set; }

    public static PlayerProgress Init()
    {
        var progress = new PlayerProgress();
        progress.Repair();
        return progress;
    }

    /// <summary>Adds a locked record for a region that has none.</summary>
    internal void EnsureDungeonRecord(AdventureType type)
    {
        // Needs DungeonRecords to exist. A region already listed keeps its record, locked or not.
        if (!DungeonRecords.Exists(record => record.AdventureType == type))
            DungeonRecords.Add(DungeonRecord.InitLockedRecord(type));
    }

    /// <summary>Creates whatever a new progress, or one from an older save, lacks.</summary>
    internal void Repair()
    {
        QuestIssuedRecords ??= [];
        StoryTriggerDates ??= [];
        QuestCompletionRecords ??= [];
        DialogSpokenRecords ??= [];
        StoryTriggeredRecords ??= [];
        QuestChainCompletionRecords ??= [];
        Quests ??= [];
        // Readers use each quest's members without a null check, so empty entries are removed.
        Quests.RemoveAll(quest => quest is null);
        // Applies only when the whole list is missing; an existing list keeps its contents.
        DungeonRecords ??=
        [
            DungeonRecord.InitUnlockedRecord(AdventureType.WoodenForest),
            DungeonRecord.InitLockedRecord(AdventureType.BuriedTemple),
            DungeonRecord.InitLockedRecord(AdventureType.HellishPath),
            DungeonRecord.InitLockedRecord(AdventureType.SnowMountain),
            DungeonRecord.InitLockedRecord(AdventureType.MistForest),
            DungeonRecord.InitLockedRecord(AdventureType.ImperialMausoleum),
        ];
        // Kept out of the default list so that saves with a list gain this region too. A new
        // progress ends with seven records, one of them unlocked.
        EnsureDungeonRecord(AdventureType.NorthernTerritory);
    }
}
