/*
 * Two timers driven by the game's frames ask whether play may go on and whether the account
 * session still holds. Both answers come through callbacks, which look at IsLive before they touch
 * the game. A refused play time pauses the game and opens the panel, whose button saves and
 * returns to the title; a lost session goes through a message box and a logout to the same end.
 * The community button stands apart and shares no state with this.
 */
namespace Hearthmarch.Views;

/// <summary>Watches a running game: stops it when the play-time rules say so, and signs out when the session has ended elsewhere.</summary>
public sealed class FCMRemiderMediator(SceneObject view)
    : BaseMediator(MediatorEnums.MEDIATOR_FCM_REMINDER, view, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME)
{
    private const float PlayTimeCheckSeconds = 30;
    private const float SessionCheckSeconds = 90;

    private float m_timer;
    private float m_accountCheckTimer;
    /// <summary>
    /// True from the request until its answer, and left true once the session is found invalid, so
    /// the logout message is not raised again.
    /// </summary>
    private bool m_checkingAccount;

    // An answer can arrive after the player has left this game.
    private bool IsLive => ViewComponent.OrNull() is not null;

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_FCM_REMINDER,
        Modal(new(820, 0),
            Heading(Tr("play_time.title")).OfSize(36).Centered(),
            Body(Tr("play_time.rule")).Centered(),
            TextButton(Tr("play_time.leave")).Primary().Widget("btnQuit").AlignSelf(Align.Center)));

    public override void OnRegister() => Ui.SetButtonEvent("btnQuit", onQuit);

    protected override void OnGameStarted() => Facade.CloseUI(MediatorName);

    protected override void OnGameFrame()
    {
        // The order matters: while the panel is open, IsDue is not reached and the timer stands
        // still.
        if (!IsOpened() && IsDue(ref m_timer, PlayTimeCheckSeconds))
            FCMMgr.Instance.CanPlayGame(OnPlayTimeAnswer);

        // A guest who plays offline has no session to lose.
        if (!m_checkingAccount && IsDue(ref m_accountCheckTimer, SessionCheckSeconds) && VSKAccountService.instance.IsUserLoggedIn())
            checkingAccount();
    }

    /// <summary>
    /// Adds the frame's time and fires only past the interval: at 29.9 s of 30, a 0.2 s frame gives
    /// 30.1, returns true and restarts from 0, dropping the extra 0.1.
    /// </summary>
    private static bool IsDue(ref float timer, float interval)
    {
        timer += FrameTime.Delta;
        if (timer <= interval)
            return false;
        timer = 0;
        return true;
    }

    private void OnPlayTimeAnswer(bool canPlay)
    {
        if (canPlay || !IsLive)
            return;
        TimeController.SpeedPanel!.OnlyPause();
        Facade.ShowUI(MediatorName);
    }

    private void checkingAccount()
    {
        m_checkingAccount = true;
        var accounts = VSKAccountService.instance;
        accounts.AccountsMe(null, accounts.SessionId).Then(result =>
        {
            if (!result.success)
                Diagnostics.Log(FormattableString.Invariant($"AccountMe error: {result.Code}, {result.Message}"));
            // Any other failure, such as a lost connection, only ends this check, and the next one
            // follows after a full interval.
            if (result.Code == (long)RetCode.ER_INVALID_SESSION && IsLive)
                kickOff();
            else
                m_checkingAccount = false;
        });
    }

    private void kickOff() => Facade.ShowUI(MediatorEnums.MEDIATOR_MSG_BOX, new Message(Tr("text089"), logout));

    /// <summary>
    /// Both ways ignore the logout's result, so the local sign-out goes ahead even if it failed.
    /// </summary>
    private void logout()
    {
        if (ChannelUtil.IsPureSDKLogin())
            LoginMgr.Instance.LogoutPureSDK((_, _) => onLogoutQuit());
        else
            LoginMgr.Instance.Logout(_ => onLogoutQuit());
    }

    private void onLogoutQuit()
    {
        // Read once, so that saving and returning to the title go together; the account data is
        // cleared even when the game has been left.
        var live = IsLive;
        if (live)
            SaveCmd.SaveOnLeaving();
        LoginMgr.Instance.ClearAccountData();
        if (live)
            GameFacade.ReturnToTitle();
    }

    private void onQuit()
    {
        SaveCmd.SaveOnLeaving();
        GameFacade.ReturnToTitle();
    }
}

/// <summary>The HUD's way to the community page, on the one channel that has one.</summary>
public sealed class CommunityHudMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_COMMUNITY_HUD, view, NotifyEnums.GAME_INIT_DONE)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_COMMUNITY_HUD, TextButton(Tr("hud.forum")).Widget("btnEntryCommunity"));

    public override void OnRegister() => Ui.SetButtonEvent("btnEntryCommunity", onEntryCommunity);

    protected override void OnGameStarted() => Ui.SetEnable(ChannelUtil.IsTapVersion());

    private static void onEntryCommunity()
    {
        Diagnostics.Log("Open Taptap community.");
        VSKSupply.VSKTapTap.OpenTapTapMoment();
    }
}
