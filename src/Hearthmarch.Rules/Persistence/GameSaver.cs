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
        if (!profile.SaveMsgPack("", inThread: isAutosave))
            return SaveOutcome.Failed;

        lastSaveTime = clock.Elapsed;
        return SaveOutcome.Saved;
    }
}
