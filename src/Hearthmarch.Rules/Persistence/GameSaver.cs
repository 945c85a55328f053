namespace Hearthmarch.Rules.Persistence;

public enum SaveOutcome
{
    /// <summary>On disk; for an autosave, on its way there.</summary>
    Saved,

    /// <summary>Too soon after the last save, or saving has been switched off.</summary>
    Skipped,

    /// <summary>The previous file is untouched. <see cref="SaveWriter.TakeFailure"/> tells why.</summary>
    Failed,
}

/// <summary>Saves the game being played, stamping the time from which offline progress is measured. One lives as long as a session.</summary>
public sealed class GameSaver
{
    private static readonly TimeSpan SaveSpacing = TimeSpan.FromSeconds(5);

    private TimeSpan lastSaveTime;

    /// <summary>The developer's switch that stops all saving.</summary>
    public static bool IsStopped { get; set; }

    /// <summary>An autosave is written in the background, any other save at once; a save within 5 s of the last one is skipped.</summary>
    public SaveOutcome Save(bool isAutosave, bool leavingTheGame = false)
    {
        var clock = GameClock.Current;
        // Leaving the game always saves: what was played in the last few seconds would be lost otherwise.
        if (IsStopped || (!leavingTheGame && clock.Elapsed - lastSaveTime <= SaveSpacing))
            return SaveOutcome.Skipped;

        // Queued events are not saved, and the story hangs on them: only the event of a claim issues the next quest.
        var profile = PlayerProfile.Live;
        profile.ProcessEvents();

        var offline = profile.OfflineInfos ??= new OfflineInfo();
        offline.LastSaveTick = clock.UtcNow.Ticks;
        offline.LastAdventureReward ??= [];
        Diagnostics.Log($"Last adventure reward count: {offline.LastAdventureReward.Count.ToGeneral()}");
        // An adventure is never saved, but its finds are: they stay the player's whether the party wins, loses or retreats.
        var saved = GameWorld.instance.AdventureOfTheSave is { } adventure
            ? adventure.WithRewardsNotYetBanked(found => SaveWith(profile, found, isAutosave))
            : profile.SaveMsgPack("", inThread: isAutosave);
        if (!saved)
            return SaveOutcome.Failed;

        lastSaveTime = clock.Elapsed;
        return SaveOutcome.Saved;
    }

    /// <summary>
    /// Saves the game as it will be once the party's finds are banked, leaving the game being played as it is: the adventure banks
    /// them itself when it ends. Such a save is written at once.
    /// </summary>
    private static bool SaveWith(PlayerProfile profile, List<ResourceUpdate> found, bool isAutosave)
    {
        if (found.Count == 0)
            return profile.SaveMsgPack("", inThread: isAutosave);

        PlayerProfile withFinds;
        try
        {
            withFinds = SaveFormat.Decode(SaveFormat.Encode(profile));
            // The copy is the game as it will be, and is saved to its slot as the game would be: the slot as it was read goes with it.
            withFinds.AsRead = profile.AsRead;
            GameWorld.WithProfile(withFinds, () => withFinds.BatchResourceUpdate(found));
        }
        catch (Exception failure) when (failure is MessagePackSerializationException or InvalidDataException or OutOfMemoryException)
        {
            // Saved without the finds, then; a game that cannot be encoded fails this save too, which tells the player.
            Diagnostics.Report(failure);
            return profile.SaveMsgPack("", inThread: false);
        }
        return withFinds.SaveMsgPack("", inThread: false);
    }
}
