namespace Hearthmarch.App;

/// <summary>Saves the game: at once, or in the background when the notification has a body.</summary>
public sealed class SaveCmd : Command
{
    /// <summary>True once the game is on disk. A failure is told to the player.</summary>
    public static bool SaveNow() => SaveAsked() == SaveOutcome.Saved;

    /// <summary>The save the player asks for, which is skipped within five seconds of the last one.</summary>
    public static SaveOutcome SaveAsked() => Save(isAutosave: false);

    /// <summary>The save made on quitting or going back to the title, which never waits out the spacing of saves.</summary>
    public static bool SaveOnLeaving() => Save(isAutosave: false, leavingTheGame: true) == SaveOutcome.Saved;

    /// <summary>
    /// The save made as soon as the time away has been paid out, so that no later ending of the game can pay it again. Like the save
    /// on leaving, it never waits out the spacing of saves, which would drop it after a quick return from the title.
    /// </summary>
    public static bool SaveOfflineGains() => Save(isAutosave: false, leavingTheGame: true) == SaveOutcome.Saved;

    public override void Execute(Notification notification) => Save(isAutosave: notification.Body is not null);

    /// <summary>Tells the player of a write that failed since this was last asked.</summary>
    public static void WarnOfFailure()
    {
        if (SaveWriter.TakeFailure() is { } failure)
            SceneEntryPoints.Announce(new FlyingText { DisplyingText = Tr("settings.save_failed", Reason(failure)), Textcolor = ColorPicker.NagetiveRed, Pressing = true });
    }

    /// <summary>
    /// The game's own reason for a file that could not be written or changed, in the player's language, for each kind of failure; the
    /// log keeps the system's words, in English.
    /// </summary>
    internal static string Reason(Exception failure) => failure switch
    {
        _ when failure.Data[DataFile.GoneFolderKey] is string gone => Tr("data.folder_gone", gone),
        _ when failure.Data[DataFile.ReplacedFolderKey] is string replaced => Tr("data.folder_replaced", replaced),
        { InnerException: { } why } when failure.Data[SaveWriter.CopyNotKeptKey] is string copy => Tr("save.reason.copy_not_kept", copy, Reason(why)),
        _ when DataFolder.IsDiskFull(failure) => Tr("save.reason.disk_full"),
        UnauthorizedAccessException => Tr("save.reason.not_allowed"),
        // EROFS: a disk that is mounted to be read only.
        IOException { HResult: 30 } when !OperatingSystem.IsWindows() => Tr("save.reason.not_allowed"),
        OutOfMemoryException => Tr("save.reason.no_memory"),
        _ when DataFile.IsPastLargestFile(failure) => Tr("save.reason.too_large"),
        _ => Tr("save.reason.not_written"),
    };

    private static SaveOutcome Save(bool isAutosave, bool leavingTheGame = false)
    {
        var outcome = Facade.RetrieveProxy<BridgeProxy>().Saver.Save(isAutosave, leavingTheGame);
        WarnOfFailure();
        return outcome;
    }
}

/// <summary>Asks for a save every minute of game time, but not in the middle of an adventure.</summary>
public sealed class AutoSave : Component
{
    public const float SaveInterval = 60;

    private float m_timer;

    public AutoSave() => Instance = this;

    public static AutoSave? Instance { get => field.OrNull(); private set; }

    /// <summary>Saves if a save is due, adventure or not.</summary>
    public void ForceTriggerSave()
    {
        if (m_timer < SaveInterval)
            return;
        m_timer = 0;
        GameFacade.Instance!.SendNotification(NotifyEnums.SAVE_GAME, true);
    }

    protected override void OnLateFrame()
    {
        m_timer += FrameTime.Delta;
        if (!GameWorld.instance.AdventureInProgress())
            ForceTriggerSave();
        SaveCmd.WarnOfFailure();
    }
}

/// <summary>
/// Asks before the game quits while the latest save has failed, so that what was played since the last good save is only in
/// memory: saving once more, or quitting and losing it. It asks whichever way the quit came, by Escape, a menu or the window's close.
/// </summary>
public sealed class UnsavedQuitDialog : Component
{
    private readonly Label _reason = Body().Centered().AtLeast(height: 120);

    public UnsavedQuitDialog()
    {
        Instance = this;
        Owner.Named("UnsavedQuit").Floating().Fill().Hidden().Containing(Dialog(Tr("quit.unsaved_title"), _reason,
            TextButton(Tr("quit.keep_playing"), Close).Cancels().Named("KeepPlaying").AtLeast(220, Theme.ControlHeight),
            TextButton(Tr("quit.lose_unsaved"), QuitAnyway).Dangerous().Named("QuitUnsaved").AtLeast(220, Theme.ControlHeight),
            TextButton(Tr("quit.save_again"), SaveAgain).Primary().Named("SaveAgain").AtLeast(220, Theme.ControlHeight)));
    }

    public static UnsavedQuitDialog? Instance { get => field.OrNull(); private set; }

    /// <summary>For <see cref="Host.MayQuit"/>: yes once the game is saved; if saving now fails, the player is asked.</summary>
    public static bool MayQuit()
    {
        // Saved before the answer, not only after a failed autosave: the first save to fail may be the one made on quitting. While the
        // start-up still owes the time away, a save here would stamp it as paid: the quit pays it and then saves, and nothing has been
        // played yet that a failed save could lose.
        if (Instance is not { } dialog || GameSaver.IsStopped || GameFacade.Instance?.OwesTheTimeAway == true)
            return true;
        if (dialog.Owner.Active)
            return false;
        var failedBefore = SaveWriter.LastWriteFailed;
        if (SaveCmd.SaveOnLeaving())
            return true;
        dialog.Ask(failedBefore);
        return false;
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>Says whether this save is the first to fail or one more after an earlier failure.</summary>
    private void Ask(bool failedBefore)
    {
        Diagnostics.Log("[UnsavedQuitDialog]: the latest save failed; asking before quitting");
        _reason.Text = Tr(failedBefore ? "quit.unsaved" : "quit.unsaved_now");
        Owner.SetActive(true);
    }

    private void SaveAgain()
    {
        if (!SaveCmd.SaveOnLeaving())
        {
            // Whichever save failed first, trying again has failed too now.
            _reason.Text = Tr("quit.unsaved");
            return;
        }
        Close();
        Host.Current.QuitAnyway();
    }

    private void QuitAnyway()
    {
        Diagnostics.Log("[UnsavedQuitDialog]: quitting without a good save, as the player chose");
        Close();
        Host.Current.QuitAnyway();
    }
}
