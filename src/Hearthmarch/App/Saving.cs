namespace Hearthmarch.App;

/// <summary>Saves the game: at once, or in the background when the notification has a body.</summary>
public sealed class SaveCmd : Command
{
    /// <summary>True once the game is on disk. A failure is told to the player.</summary>
    public static bool SaveNow() => Save(isAutosave: false) == SaveOutcome.Saved;

    public override void Execute(Notification notification) => Save(isAutosave: notification.Body is not null);

    /// <summary>Tells the player of a write that failed since this was last asked.</summary>
    public static void WarnOfFailure()
    {
        if (SaveWriter.TakeFailure() is { } failure)
            SceneEntryPoints.Warn(Tr("settings.save_failed", failure.Message));
    }

    private static SaveOutcome Save(bool isAutosave)
    {
        var outcome = Facade.RetrieveProxy<BridgeProxy>().Saver.Save(isAutosave);
        WarnOfFailure();
        return outcome;
    }
}

/// <summary>Asks for a save every minute of game time, but not in the middle of an adventure.</summary>
public sealed class AutoSave : Component
{
    public const float SaveInterval = 60;

    private float _timer;

    public AutoSave() => Instance = this;

    public static AutoSave? Instance { get => field.OrNull(); private set; }

    /// <summary>Saves if a save is due, adventure or not.</summary>
    public void ForceTriggerSave()
    {
        if (_timer < SaveInterval)
            return;
        _timer = 0;
        GameFacade.Instance!.SendNotification(NotifyEnums.SAVE_GAME, true);
    }

    protected override void OnLateFrame()
    {
        _timer += FrameTime.Delta;
        if (!GameWorld.instance.AdventureInProgress())
            ForceTriggerSave();
        SaveCmd.WarnOfFailure();
    }
}
