namespace Hearthmarch.App;

/// <summary>Escape closes the topmost panel. What it does with none open depends on the channel and the scene.</summary>
public abstract class BackKeyHandler : Component
{
    // Counted from no press at all, so that a first Escape in the game's first seconds asks rather than quits.
    private double _lastBackTime = double.NegativeInfinity;

    protected abstract bool IsInCharge { get; }

    public static void showBackHint()
    {
        if (GameFacade.Instance is not null)
            SceneEntryPoints.Warn(Tr("text087"));
        else
            Loading.Instance?.ShowNotify(Tr("text087"));
    }

    // A desktop has no back key: Escape closes the topmost window on every channel, as players expect; the channel decides the rest.
    protected sealed override void OnFrame()
    {
        if (!Keyboard.WasPressed(Key.Escape) || !IsInCharge)
            return;
        if (TopmostPanel() is { } panel)
            doBackLogic(panel);
        else
            // What belongs to no window does not swallow the key: the channel's own handling follows, so Escape is never dead.
            OnBack();
    }

    protected abstract void OnBack();

    protected void QuitOnSecondPress(double withinSeconds)
    {
        if (FrameTime.RealNow - _lastBackTime < withinSeconds)
        {
            Diagnostics.Log("Back quit game.");
            Host.Current.Quit();
            return;
        }
        _lastBackTime = FrameTime.RealNow;
        showBackHint();
    }

    // Windows cover the screen, so the one on top is the one in its middle.
    private static BackClosePanel? TopmostPanel() =>
        Pointer.ObjectAt(Screen.Size / 2)?.GetAbove<BackClosePanel>()
        // A window resized smaller may leave the middle bare: then the last window shown is the one on top.
        ?? Scene.FindAll<BackClosePanel>(includeHidden: false).LastOrDefault(panel => TakesPointer(panel.Owner));

    private static bool TakesPointer(SceneObject? node) => node is null || (node.TakesPointer && TakesPointer(node.Parent));

    private static void doBackLogic(BackClosePanel panel)
    {
        if (panel.CloseGame)
        {
            Diagnostics.Log("Back Close Game.");
            Host.Current.Quit();
        }
        else if (panel.ClosePanel)
        {
            panel.Owner.GetBelow<BackCloseButton>(includeHidden: false)?.Owner.Get<Button>()?.Click();
        }
    }
}

/// <summary>Lives through all scenes: a second press within two seconds quits, unless the channel has its own way to ask.</summary>
public sealed class AndroidBack : BackKeyHandler
{
    protected override bool IsInCharge => !ChannelUtil.NeedBackBehavior();

    protected override void OnBack()
    {
        if (!ChannelUtil.NeedBackProcess())
        {
            QuitOnSecondPress(withinSeconds: 2);
            return;
        }
        VSKApp.QuitGame(quit =>
        {
            if (quit)
                Host.Current.Quit();
        });
    }
}

/// <summary>In the game scene, on channels with a back behavior of their own: leaves the battle view before it quits.</summary>
public sealed class BackBehaviorMgr : BackKeyHandler
{
    protected override bool IsInCharge => ChannelUtil.CanLogout() && ChannelUtil.NeedBackBehavior();

    protected override void OnBack()
    {
        if (UIController.Instance!.IsInTown)
            QuitOnSecondPress(withinSeconds: 1);
        else
            GameFacade.Instance!.GetWidget<Button>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "Town").Click();
    }
}

/// <summary>On the title screen of the same channels: logs out before it quits.</summary>
public sealed class BackLogout(Loading title) : BackKeyHandler
{
    protected override bool IsInCharge => ChannelUtil.CanLogout() && ChannelUtil.NeedBackBehavior() && GameFacade.Instance is null;

    // The slot panel and its question close as every window does; with none open, a signed-out player may still quit.
    protected override void OnBack()
    {
        if (VSKAccountService.instance.IsUserLoggedIn())
            title.Logout();
        else
            QuitOnSecondPress(withinSeconds: 2);
    }
}
