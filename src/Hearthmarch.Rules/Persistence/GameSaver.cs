namespace Hearthmarch.Rules.Persistence;

public enum SaveOutcome
{
    /// <summary>On disk; for an autosave, on its way there.</summary>
    Saved,

    /// <summary>An autosave too soon after the last save, or saving has been switched off.</summary>
    Skipped,

    /// <summary>The previous file is untouched. <see cref="SaveWriter.TakeFailure"/> tells why.</summary>
    Failed,
}

/// <summary>Saves the game being played, stamping the time from which offline progress is measured. One lives as long as a session.</summary>
public sealed class GameSaver
{
    private static readonly TimeSpan AutosaveSpacing = TimeSpan.FromSeconds(5);

    private TimeSpan lastSaveTime;

    /// <summary>The developer's switch that stops all saving.</summary>
    public static bool IsStopped { get; set; }

    /// <summary>An autosave is written in the background and keeps its distance from the last save; any other save always happens, at once.</summary>
    public SaveOutcome Save(bool isAutosave)
    {
        var clock = GameClock.Current;
        if (IsStopped || (isAutosave && clock.Elapsed - lastSaveTime <= AutosaveSpacing))
            return SaveOutcome.Skipped;

        // Queued events are not saved, and the story hangs on them: only the event of a claim issues the next quest.
        var profile = PlayerProfile.Live;
        profile.ProcessEvents();

        var offline = profile.OfflineInfos ??= new OfflineInfo();
        offline.LastSaveTick = clock.UtcNow.Ticks;
        offline.LastAdventureReward ??= [];
        Diagnostics.Log($"Last adventure reward count: {offline.LastAdventureReward.Count.ToGeneral()}");
        if (!profile.SaveMsgPack("", inThread: isAutosave))
            return SaveOutcome.Failed;

        lastSaveTime = clock.Elapsed;
        return SaveOutcome.Saved;
    }
}
