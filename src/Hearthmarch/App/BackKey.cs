namespace Hearthmarch.App;

/// <summary>Escape closes the topmost panel. What it does with none open depends on the channel and the scene.</summary>
public abstract class BackKeyHandler : Component
{
    // On the real clock, which starts with the game: a press in its first seconds counts as a second one.
    private double m_lastBackTime;

    protected abstract bool IsInCharge { get; }

    /// <summary>The notice that asks, in the game scene; the title shows its own.</summary>
    public static void showBackHint()
    {
        // It answers the key just pressed, so it goes before the notices waiting their turn and over a talk, where they wait.
        if (GameFacade.Instance is not null)
            SceneEntryPoints.Announce(new FlyingText { DisplyingText = Tr("text087"), Textcolor = ColorPicker.NagetiveRed, Pressing = true });
        else
            Loading.Instance?.ShowNotify(Tr("text087"));
    }

    // A desktop has no back key: Escape closes the topmost window on every channel, as players expect; the channel decides the rest.
    protected sealed override void OnFrame()
    {
        if (!IsInCharge)
            return;
        if (Keyboard.WasPressed(Key.Escape))
        {
            // An open list lies over everything, the stores included: it is the topmost thing, and it alone closes.
            if (Scene.FindAll<Dropdown>(includeHidden: false).FirstOrDefault(list => list.IsOpen) is { } open)
                open.Close();
            // The stores hang over everything else, windows included, and would hide the question asked before quitting: they go first.
            else if (UIController.Instance?.ResourceMenu.Owner is { IsShown: true })
                UIController.Instance.CloseResourceMenu();
            else if (TopmostPanel() is { } panel)
                doBackLogic(panel);
            else
                // What belongs to no window does not swallow the key: the channel's own handling follows, so Escape is never dead.
                OnBack();
        }
        OnFrameInCharge();
    }

    protected abstract void OnBack();

    protected virtual void OnFrameInCharge() { }

    protected void QuitOnSecondPress(double withinSeconds)
    {
        if (FrameTime.RealNow - m_lastBackTime < withinSeconds)
        {
            Diagnostics.Log("Back quit game.");
            Host.Current.Quit();
            return;
        }
        m_lastBackTime = FrameTime.RealNow;
        showBackHint();
    }

    // Windows cover the screen, so the one on top is the one in its middle.
    private static BackClosePanel? TopmostPanel()
    {
        var hit = Pointer.InterfaceAt(Screen.Size / 2);
        if (hit?.GetAbove<BackClosePanel>() is { } marked)
            return marked;
        if (hit is not null)
            Diagnostics.Log($"=> {hit.Parent?.Name}/{hit.Name}");
        // On a desktop a window may lie away from the middle, as the battle's log over the heroes' cards, or a window resized
        // smaller may leave it bare: then the last window shown that the player sees is the one on top. One that a talk or
        // another window covers is not seen, and stays.
        return Scene.FindAll<BackClosePanel>(includeHidden: false).LastOrDefault(panel => TakesPointer(panel.Owner) && IsSeen(panel.Owner));
    }

    private static bool TakesPointer(SceneObject? node) => node is null || (node.TakesPointer && TakesPointer(node.Parent));

    private static bool IsSeen(SceneObject panel) => Pointer.InterfaceAt(panel.WorldBounds.Center) is { } top && top.IsWithin(panel);

    private static void doBackLogic(BackClosePanel panel)
    {
        if (panel.CloseGame)
        {
            Diagnostics.Log("Back Close Game.");
            Host.Current.Quit();
        }
        else if (panel.ClosePanel)
        {
            // A panel opened by a tab outside it has no close button of its own: it closes as its tab closes it.
            if (panel.Closes is { } close)
                close();
            else
                panel.Owner.GetBelow<BackCloseButton>(includeHidden: false)?.Owner.Get<Button>()?.Click();
        }
    }
}

/// <summary>Lives through all scenes: a second press within two seconds quits, unless the channel has its own way to ask.</summary>
public sealed class AndroidBack : BackKeyHandler
{
    private static readonly VSKSDKQuitGameCallback QuitIfConfirmed = quit =>
    {
        if (quit)
            Host.Current.Quit();
    };

    private static AndroidBack? m_instance;

    protected override bool IsInCharge => !ChannelUtil.NeedBackBehavior();

    protected override void OnCreated()
    {
        // The persistent object carries other parts as well, so a second handler takes only itself away.
        if (m_instance is { IsDestroyed: false } && m_instance != this)
            Remove();
        else
            m_instance = this;
    }

    protected override void OnBack()
    {
        if (ChannelUtil.NeedBackProcess())
            VSKApp.QuitGame(QuitIfConfirmed);
        else
            QuitOnSecondPress(withinSeconds: 2);
    }
}

/// <summary>In the game scene, on channels with a back behavior of their own: leaves the battle view before it quits.</summary>
public sealed class BackBehaviorMgr : BackKeyHandler
{
    private const float ShownOpacity = 0.1f;

    protected override bool IsInCharge => ChannelUtil.CanLogout() && ChannelUtil.NeedBackBehavior();

    private static GameFacade Facade => GameFacade.Instance!;

    protected override void OnBack()
    {
        if (AdventureViewHidden())
            QuitOnSecondPress(withinSeconds: 1);
        else
            Facade.GetWidget<Button>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "Town").Click();
    }

    protected override void OnFrameInCharge()
    {
        if (Pointer.WasPressed())
            Diagnostics.Log(FormattableString.Invariant($"({Pointer.Position.X}, {Pointer.Position.Y})"));
    }

    private static bool AdventureViewHidden()
    {
        var section = Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureSection")?.GetSceneObj();
        var hud = Facade.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")?.GetSceneObj();
        return section is not { IsShown: true } || hud is null || hud.Opacity < ShownOpacity;
    }
}

/// <summary>A quick second press quits, on channels with a back behavior of their own, wherever <paramref name="serves"/> holds.</summary>
public sealed class BackCloseGame(Func<bool> serves) : BackKeyHandler
{
    protected override bool IsInCharge => ChannelUtil.CanLogout() && ChannelUtil.NeedBackBehavior() && serves();

    protected override void OnBack() => QuitOnSecondPress(withinSeconds: 2);
}

/// <summary>On the title screen of the same channels: logs out a signed-in player.</summary>
public sealed class BackLogout(Loading title) : BackKeyHandler
{
    /// <summary>Serves the title while nobody is signed in; put before the <see cref="BackLogout"/>, so that a press that signs out is not also counted towards quitting.</summary>
    public static BackCloseGame SignedOutQuitter() => new(() => OnTitle && !SignedIn);

    // The slot panel and its question close as every window does; with none open, a signed-in player is signed out and a signed-out one may quit.
    protected override bool IsInCharge => ChannelUtil.CanLogout() && ChannelUtil.NeedBackBehavior() && OnTitle && SignedIn;

    private static bool OnTitle => GameFacade.Instance is null;

    // The store's own sign-out leaves the account service's session, so the title's view tells who is signed in.
    private static bool SignedIn => Loading.Instance?.ShowsSignedIn == true;

    protected override void OnBack() => title.Logout();
}
