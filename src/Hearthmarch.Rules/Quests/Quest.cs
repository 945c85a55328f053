/*
 * Holds one quest and moves it through its life. ProcessEvent hands each event to the requirements
 * and, once all are met in time, marks the quest completed and announces QuestPreCompletion;
 * Cancel and Expire take it off the profile's list and announce that instead. The flags are set
 * before Profile.ReceiveEvent is called, so receivers see the new state. QuestConfigurations tells
 * main and spawnable identifiers from the rest, and Cancel relies on it.
 */
namespace Hearthmarch.Rules.Quests;

/// <summary>A task for the player: open until its requirements are met, then waiting in the list until it is claimed.</summary>
[MessagePackObject]
public sealed class Quest
{
    /// <summary>
    /// The key numbers are places in the saved record, so renumbering them would make stored quests
    /// read wrongly.
    /// </summary>
    [Key(0)] public QuestIdentifier QuestIdentifier { get; set; }
    [Key(1)] public int StartingGameDay { get; set; }
    [Key(2)] public int? EndingGameDay { get; set; }
    [Key(3)] public bool Rewarded { get; set; }
    [Key(4)] public int? CompletedOnGameDay { get; set; }
    [Key(5)] public List<QuestRewardBase> Rewards { get; set; } = null!;
    [Key(6)] public List<QuestRequirementBase> QuestRequirements { get; set; } = null!;
    [Key(7)] public bool ExpirationNotified { get; set; }
    [Key(8)] public bool Completed { get; set; }
    [Key(9)] public bool Cancelled { get; set; }
    [Key(10)] public bool IsNew { get; set; }
    [Key(11)] public string Id { get; set; } = null!;
    [Key(12)] public QualityGrade Grade { get; set; }

    /// <summary>Neither saved nor read by any rule.</summary>
    [IgnoreMember] public double? CorrespondingDifficultyLevel { get; set; }

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static Quest CreatNormalQuest(QuestIdentifier identifier, List<QuestRewardBase> rewards, List<QuestRequirementBase> rqs) => new()
    {
        QuestIdentifier = identifier,
        Rewards = rewards,
        QuestRequirements = rqs,
        StartingGameDay = Profile.GameDays,
        Id = Guid.NewGuid().ToString(),
        Grade = QualityGrade.Normal,
    };

    public static Quest CreateCustomQuest(
        QuestIdentifier identifier, List<QuestRewardBase> rewards, List<QuestRequirementBase> rqs, QualityGrade grade, int lastingDays)
    {
        var quest = CreatNormalQuest(identifier, rewards, rqs);
        quest.Grade = grade;
        quest.EndingGameDay = quest.StartingGameDay + lastingDays;
        return quest;
    }

    /// <summary>
    /// Created on day 10 to last 30 days, a quest ends on day 40 and counts as expired from that
    /// day on; without an ending day it never expires.
    /// </summary>
    public bool HasExpired() => !Completed && EndingGameDay is { } end && Profile.GameDays >= end;

    /// <summary>
    /// An empty requirement list counts as met. The ending day itself still passes here, but
    /// ProcessEvent asks HasExpired first.
    /// </summary>
    public bool HasCompleted() =>
        QuestRequirements.TrueForAll(requirement => requirement.Fullfilled(this)) && (EndingGameDay is not { } end || end >= Profile.GameDays);

    public void ProcessEvent(GameWorldEvent evt, object? additionalData)
    {
        if (Cancelled)
            return;
        if (HasExpired())
        {
            Expire();
            return;
        }

        foreach (var requirement in QuestRequirements)
            requirement.ProcessGameEvent(evt, this, additionalData);

        // The requirements have already seen these two events, but completion is not tested on
        // them: this method raises QuestPreCompletion itself and could otherwise set itself off
        // again.
        if (evt is GameWorldEvent.QuestCompleted or GameWorldEvent.QuestPreCompletion || !HasCompleted())
            return;
        Completed = true;
        CompletedOnGameDay = Profile.GameDays;
        Profile.ReceiveEvent(GameWorldEvent.QuestPreCompletion, this);
    }

    /// <summary>Gives the quest up. Main quests cannot be given up.</summary>
    public void Cancel()
    {
        if (QuestIdentifier.IsMainQuest())
            return;
        Cancelled = true;
        Profile.RemoveQuest(this);
        Profile.ReceiveEvent(GameWorldEvent.QuestCancelled, this);
    }

    private void Expire()
    {
        // The flag is saved with the quest, so removal and announcement happen once, even after a
        // reload.
        if (ExpirationNotified)
            return;
        ExpirationNotified = true;
        Profile.RemoveQuest(this);
        Diagnostics.Log($"Quest {QuestIdentifier} expired.");
        Profile.ReceiveEvent(GameWorldEvent.QuestExpired, this);
    }
}

public static class QuestConfigurations
{
    public const int InitialMainQuestStartingGameDay = 0;

    /// <summary>
    /// Goes by the member's name, so renaming one can change whether Cancel accepts it.
    /// </summary>
    public static bool IsMainQuest(this QuestIdentifier questIdentifier) => questIdentifier.ToString().Contains("Main", StringComparison.Ordinal);

    public static bool IsSpawnableSideQuest(this QuestIdentifier questIdentifier) =>
        questIdentifier is QuestIdentifier.MonsterKill or QuestIdentifier.ItemSales or QuestIdentifier.HundredBattle;
}
