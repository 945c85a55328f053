namespace Hearthmarch.App;

/// <summary>The hub of the game scene: starts the game over three frames, drives every frame after, and saves on pause and quit.</summary>
public sealed class GameFacade : NotificationHub
{
    private const double LongestPauseSeconds = 1800;

    // The scene is made in code, so each panel and manager goes to its mediator as it is made, not looked up by name in lists of them.
    private readonly List<SceneObject> _checkUIList = [];
    private TimeSpan? _lastPauseTime;

    private const int GameFrameRate = 30;

    public GameFacade() => Instance = this;

    /// <summary>There is none outside the game scene.</summary>
    public static GameFacade? Instance { get => field.OrNull(); private set; }

    /// <summary>Counts the panel for <see cref="AnyCheckedUIOpened"/>.</summary>
    public void CheckUI(SceneObject panel) => _checkUIList.Add(panel);

    /// <summary>Whether a menu or a dialog covers the town.</summary>
    public bool AnyCheckedUIOpened() => _checkUIList.Exists(panel => panel.Active);

    /// <summary>Ends this game, without saving, and shows the title screen.</summary>
    public static void ReturnToTitle() => Scene.Load(Loading.SceneName);

    // The facade is the scene's last object, so everything that the start touches is already awake.
    protected override void OnShown()
    {
        // The town and the fights are drawn at 30 frames a second, which they need no more than; the rest is left to the machine.
        if (Host.Current is WindowHost window)
            (window.MaxFrameRate, window.KeepsScreenOn) = (GameFrameRate, true);
        Diagnostics.Log(FormattableString.Invariant($"Screen size: {Screen.PixelSize.X}x{Screen.PixelSize.Y}"));
        var safe = Host.Current.SafeArea.Size * Screen.PixelsPerUnit;
        Diagnostics.Log(FormattableString.Invariant($"Safe area size: {safe.X}x{safe.Y}"));
        StartTask(StartGame());
    }

    /// <summary>While the game starts up and the time away is paid, over some frames of the loading bar, the game stands still as within one frame.</summary>
    private bool _heldStill;

    /// <summary>The rest of the time away while it is being paid, over the loading bar's frames.</summary>
    private IEnumerator? _paying;

    /// <summary>Whether the start-up has paid the workshops' time away, the first thing it changes in the game.</summary>
    private bool _begunPaying;

    /// <summary>Until the start-up has paid and saved the time away, which a save made before would stamp as paid.</summary>
    private bool _timeAwayOwed = true;

    /// <summary>Whether the start-up has yet to pay and save the time away: a quit then pays it before its save, or leaves the save as it was.</summary>
    public bool OwesTheTimeAway => _timeAwayOwed;

    /// <summary>Whether a step of the start-up failed: the game was then never whole, and nothing of it is saved.</summary>
    private bool _startFailed;

    protected override void OnFrame()
    {
        if (!_heldStill)
            SendNotification(NotifyEnums.GAME_FRAME);
    }

    protected override void OnPause(bool paused)
    {
        Diagnostics.Log($"[GameFacade]: OnApplicationPause->{paused}");
        SendNotification(paused ? NotifyEnums.GAME_FOCUS_OFF : NotifyEnums.GAME_FOCUS_ON);
        if (paused)
        {
            // The start-up saves the game itself once it has paid the time away.
            if (!_timeAwayOwed)
                SendNotification(NotifyEnums.SAVE_GAME);
            _lastPauseTime = GameClock.Current.Elapsed;
        }
        else if ((GameClock.Current.Elapsed - _lastPauseTime)?.TotalSeconds > LongestPauseSeconds && SaveCmd.SaveOnLeaving())
        {
            // A minimised window plays on, so what happened since the pause is saved before it is left.
            ReturnToTitle();
        }
    }

    protected override void OnQuit()
    {
        Diagnostics.Log("[GameFacade]: OnApplicationQuit");

        // Stopped first, so that the save holds the last thing an adventure did. However the quit came, a signal too, this is the last try.
        GameClock.Current.StopThreads();
        // Before the start-up's first step nothing has been played or paid, and a save then would stamp the time away as paid.
        if (!_begunPaying || _startFailed)
        {
            Diagnostics.Log("[GameFacade]: the game had not started yet; its save is left as it was");
            return;
        }
        PayTheTimeAwayBeforeLeaving();
        if (_startFailed)
        {
            Diagnostics.Log("[GameFacade]: the game could not be made whole before quitting; its save is left as it was");
            return;
        }
        SaveCmd.SaveOnLeaving();
        if (!GameSaver.IsStopped && SaveWriter.LastWriteFailed)
            Diagnostics.LogLoss("[GameFacade]: the game could not be saved on quitting; what was played since the last good save is lost");
        else
            Diagnostics.Log(GameSaver.IsStopped ? "[GameFacade]: saving is switched off; nothing was saved on quitting" : "[GameFacade]: the game was saved on quitting");
    }

    protected override void OnDestroyed()
    {
        GameClock.Current.StopThreads();
        SaveWriter.Flush();
    }

    private IEnumerator StartGame()
    {
        // The start-up's steps, in their order, each behind the loading bar in a frame of its own and not in the one that loaded the
        // scene: the game stands still until the last, as it would within one frame.
        _heldStill = true;
        yield return null;
        ShowProgress(1);
        _begunPaying = true;
        if (!SendStartStep(NotifyEnums.GAME_PROCESS_OFFLINE_ARMOR_WEAPON) || !SendStartStep(NotifyEnums.GAME_INIT_TOWN))
        {
            GiveUpTheStart();
            yield break;
        }
        // The town's buildings its setting up had no time for in this frame, over the next frames, the world standing still: placed
        // all in one, a grown town's took 22 to 30 ms of a single frame.
        while (TownManager.Instance is { IsSettingUp: true } town)
        {
            yield return null;
            if (!StartStep(() => town.SetUpMore()))
            {
                GiveUpTheStart();
                yield break;
            }
        }
        ShowProgress(2);
        yield return null;
        if (!SendStartStep(NotifyEnums.GAME_INIT_DONE))
        {
            GiveUpTheStart();
            yield break;
        }
        ShowProgress(3);
        _heldStill = false;
        yield return null;

        if (!SendStartStep(NotifyEnums.GAME_PROCESS_OFFLINE_INCOME))
        {
            GiveUpTheStart();
            yield break;
        }
        if (RemoveProxy(OfflineIncomePayment.Name) is OfflineIncomePayment payment)
        {
            _heldStill = true;
            _paying = payment.Steps;
            // Its pictures are handed over in a frame of their own, not in the world's first.
            yield return null;
            HandOverTheTownsPictures();
            yield return payment.Steps;
            _paying = null;
            _heldStill = false;
        }
        else
        {
            HandOverTheTownsPictures();
        }
        _timeAwayOwed = false;
        ShowProgress(4);
        yield return null;

        if (Loading.Instance is not null)
            Scene.Unload(Loading.SceneName);
        RetrieveProxy<BridgeProxy>().GAME_INIT_DONE = true;
        // What the player cannot see yet is filled once the town's first frame is on the screen, and before any input reaches it.
        // Only what is not seen yet is made ahead here, once the time away is paid and saved: a failure leaves the game whole.
        FrameLoop.Post(() => SteamExceptionHandle.Guard(() => SendNotification(NotifyEnums.GAME_TOWN_SHOWN)));
        yield return null;
        // The collector, held off since the loading bar's last frame, runs again once the start-up's frames are drawn, in a frame
        // after the one that fills what the player cannot see yet: letting go of the entry's garbage takes a frame's time of its own.
        yield return null;
        CollectionPause.End();
    }

    /// <summary>The loading bar hides the town until it goes, some frames on: its pictures are handed to threads here, out of the longest frames.</summary>
    private void HandOverTheTownsPictures()
    {
        if (UIController.Instance is { } ui)
            Preparing.TownFigures(Owner.Parent ?? Owner, ui.MainCamera, PlayerProfile.Live);
    }

    /// <summary>
    /// A quit that came after the workshops' time away was paid and before the rest was saved the game stamped as of then with the
    /// rest unpaid, and so lost it for good: what the loading bar's next frames would have done is done at once.
    /// </summary>
    private void PayTheTimeAwayBeforeLeaving()
    {
        // The time away's gains reach the town's buildings: those not placed yet are placed first.
        TownManager.Instance?.SetUpTheRest();
        if (HasProxy(OfflineProductionProxy.Name))
        {
            SendStartStep(NotifyEnums.GAME_PROCESS_OFFLINE_INCOME);
            _paying = (RemoveProxy(OfflineIncomePayment.Name) as OfflineIncomePayment)?.Steps;
        }
        while (_paying?.MoveNext() == true)
        {
        }
        _paying = null;
    }

    private bool SendStartStep(string notification) => StartStep(() => SendNotification(notification));

    /// <summary>Runs a step of the start-up; false, with the failure reported, when it threw.</summary>
    private bool StartStep(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            SteamExceptionHandle.Handle(failure);
            _startFailed = true;
            return false;
        }
    }

    /// <summary>
    /// A failed step ends the start-up, as an error ends it anyway; the game it leaves is not whole, and a save of it, on quitting or a
    /// minute later, would stamp the time away as paid and keep a town half made over the slot. So nothing of it is saved: the title
    /// comes back, tells the player so, and the slot plays again as it was, rather than the loading bar standing for good.
    /// </summary>
    private static void GiveUpTheStart()
    {
        Diagnostics.Log("[GameFacade]: a step of the start failed; the game goes back to the title and its save is left as it was");
        Loading.TellOnReturn(Tr("slots.not_started"));
        ReturnToTitle();
    }

    private static void ShowProgress(int step) => Loading.Instance?.UpdateLoadingProgress(step, Loading.LoadingSteps);
}
