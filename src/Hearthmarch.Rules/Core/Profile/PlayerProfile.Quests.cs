/*
 * Keeps the current quests and the counts of quests, dialogs and stories, separately for each star
 * rating. A quest enters through AddQuest and leaves through CompleteQuest, which pays and counts
 * it, or through RemoveQuest, which only drops it. StateLock guards the lists and counts, and
 * queries over quests work on the copy from GetQuests. Events are raised after the lock blocks in
 * these methods, once the quest list has changed.
 */
namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    public void AddQuest(Quest quest)
    {
        var progress = GetProgress();
        lock (StateLock)
        {
            progress.Quests.Add(quest);
            Count(progress.QuestIssuedRecords, quest.QuestIdentifier);
        }
        ReceiveEvent(GameWorldEvent.NewQuestReceived, quest);
        ReceiveEvent(GameWorldEvent.TownAutoDialogTriggers);
    }

    /// <summary>Claims a quest and pays its rewards in order, once; false for a quest claimed before. A reward that fails stops the rest.</summary>
    public bool CompleteQuest(Quest quest)
    {
        if (quest.Rewarded)
            return false;
        // Held in a local, so the removal and the completion count reach the same rating even if a
        // reward changes the current one.
        var progress = GetProgress();
        // Set before the rewards run, so a second claim made meanwhile returns false. If a reward
        // throws, the quest stays claimed and removed but is not counted as completed.
        quest.Rewarded = true;
        lock (StateLock)
            progress.Quests.Remove(quest);
        foreach (var reward in quest.Rewards)
            reward.Reward(quest);

        Count(progress.QuestCompletionRecords, quest.QuestIdentifier);
        var firstCompletion = FirstCompletionKey(quest.QuestIdentifier, GetStarRating());
        // Later claims in the same rating keep the first day.
        if (!AdditionalData.ContainsInt(firstCompletion))
            AdditionalData.AddOrUpdateData(firstCompletion, GameDays);

        // The event goes out before the batch, so contributions that listeners put into
        // AdditionalContribution are still paid.
        var completion = new QuestCompletedEvent { Quest = quest };
        ReceiveEvent(GameWorldEvent.QuestCompleted, completion);
        BatchResourceUpdate(completion.AdditionalContribution);
        return true;
    }

    /// <summary>The key in <see cref="AdditionalData"/> of the game day on which a quest was first claimed.</summary>
    public static string FirstCompletionKey(QuestIdentifier quest, int starRating) =>
        FormattableString.Invariant($"{quest}-{starRating}-FirstCompletionDate");

    /// <summary>A copy of the current quests, safe to walk on the adventure thread.</summary>
    public List<Quest> GetQuests()
    {
        lock (StateLock)
            return [.. GetProgress().Quests];
    }

    public bool QuestIsActive(QuestIdentifier questIdentifier) =>
        GetQuests().Exists(quest => quest.QuestIdentifier == questIdentifier && !quest.Cancelled && !quest.Completed && !quest.HasExpired());

    /// <summary>
    /// Counts claims, not the Completed flag: a quest that is completed but not yet claimed gives
    /// false.
    /// </summary>
    public bool QuestIsCompleted(QuestIdentifier questIdentifier, int starRating)
    {
        lock (StateLock)
            return GetProgress(starRating).QuestCompletionRecords.GetValueOrDefault(questIdentifier) > 0;
    }

    public bool QuestChainCompleted(QuestChainIdentifier chain, int starRating)
    {
        lock (StateLock)
            return GetProgress(starRating).QuestChainCompletionRecords.GetValueOrDefault(chain);
    }

    public void SetChainCompletionStatus(QuestChainIdentifier chain, bool completionStatus)
    {
        lock (StateLock)
            GetProgress().QuestChainCompletionRecords[chain] = completionStatus;
    }

    /// <summary>
    /// With activeOnly, completed and cancelled quests are left out but expired ones stay in,
    /// unlike in QuestIsActive.
    /// </summary>
    public List<T> GetQuestRequirements<T>(bool activeOnly) =>
    [
        .. GetQuests().Where(quest => !activeOnly || !(quest.Completed || quest.Cancelled)).SelectMany(quest => quest.QuestRequirements).OfType<T>(),
    ];

    public void RemoveQuest(Quest quest)
    {
        lock (StateLock)
            GetProgress().Quests.Remove(quest);
    }

    public int TimesSpoken(DialogIdentifier dialog)
    {
        lock (StateLock)
            return GetProgress().DialogSpokenRecords.GetValueOrDefault(dialog);
    }

    public int GetMaxNumberOfSideQuests() => MaxNumberOfSideQuests;

    public void StartGenerateSideQuests()
    {
        // The limit is set first, so a listener that calls GetMaxNumberOfSideQuests gets the new
        // one.
        MaxNumberOfSideQuests = SideQuestsAtOnce;
        ReceiveEvent(GameWorldEvent.InitialRandomSideQuestsPreIssue, this);
    }

    public void RecordDialog(DialogIdentifier dialogIdentifier) => Count(GetProgress().DialogSpokenRecords, dialogIdentifier);

    public void RecordStory(StoryIdentifier storyIdentifier)
    {
        var progress = GetProgress();
        // One lock covers both steps, so other threads holding it see count and dates together.
        // First triggers on days 3 and 9 leave a count of 2 and the dates [3, 9].
        lock (StateLock)
        {
            Count(progress.StoryTriggeredRecords, storyIdentifier);
            progress.StoryTriggerDates[storyIdentifier] = [.. progress.StoryTriggerDates.GetValueOrDefault(storyIdentifier) ?? [], GameDays];
        }
    }

    /// <summary>
    /// A missing key starts at 0 and becomes 1. The lock is taken here for callers such as
    /// RecordDialog that do not hold it; AddQuest and RecordStory already do, and the same thread
    /// may enter it again.
    /// </summary>
    private static void Count<TKey>(Dictionary<TKey, int> records, TKey key) where TKey : notnull
    {
        lock (StateLock)
            records[key] = records.GetValueOrDefault(key) + 1;
    }
}
