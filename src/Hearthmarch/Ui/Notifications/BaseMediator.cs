namespace Hearthmarch.Ui;

/// <summary>Opens and closes one panel on request, and passes on the notifications that it lists.</summary>
public abstract class BaseMediator : Mediator
{
    private readonly string[] _interests;
    private readonly TutorialProxy? _tutorials;

    protected BaseMediator(string name, SceneObject? view, params string[] interests) : base(name, view)
    {
        _interests = interests;
        UI_CONTAINER = view?.Get<AutoContainer>();
        _tutorials = GameFacade.Instance?.RetrieveProxy(ProxyEnums.PROXY_TUTORIAL) as TutorialProxy;
        Diagnostics.Log($"[BaseMediator]: {name}");
    }

    public IAutoContainer? UI_CONTAINER { get; }

    /// <summary>The panel, for a mediator that has one.</summary>
    protected IAutoContainer Ui => UI_CONTAINER!;

    protected static BridgeProxy Bridge => Facade.RetrieveProxy<BridgeProxy>();

    public sealed override string[] ListNotificationInterests() =>
        [.. _interests, NotifyEnums.SHOW_UI, NotifyEnums.CLOSE_UI, NotifyEnums.GAME_FOCUS_ON, NotifyEnums.GAME_FOCUS_OFF];

    public sealed override void HandleNotification(Notification notification)
    {
        var addressed = notification.Type == MediatorName && UI_CONTAINER is not null;
        switch (notification.Name)
        {
            case NotifyEnums.SHOW_UI when addressed:
                openUI();
                onOpened(notification.Body);
                break;
            case NotifyEnums.CLOSE_UI when addressed:
                closeUI();
                onClosed(notification.Body);
                break;
            case NotifyEnums.GAME_INIT_DONE:
                OnGameStarted();
                break;
            case NotifyEnums.GAME_FRAME:
                OnGameFrame();
                break;
            default:
                OnNotified(notification);
                break;
        }
    }

    public virtual bool IsOpened() => UI_CONTAINER is not null && ViewComponent!.Active;

    public void openUI()
    {
        var panel = ViewComponent!;
        // Windows overlap on a desktop screen: the one just opened is drawn above those already open, one shown again keeps its place.
        if (!panel.Active)
            panel.BringToFront();
        panel.SetActive(true);
        if (_tutorials?.HasTutorial(panel.Name) == true)
            Facade.ShowUI(MediatorEnums.MEDIATOR_TUTORIAL, panel.Name);
    }

    public void closeUI()
    {
        ViewComponent!.SetActive(false);
        SendNotification(NotifyEnums.UI_CLOSED, null, MediatorName);
    }

    protected virtual void onOpened(object? param) { }

    protected virtual void onClosed(object? param) { }

    /// <summary>Only if <see cref="NotifyEnums.GAME_INIT_DONE"/> is among the interests.</summary>
    protected virtual void OnGameStarted() { }

    /// <summary>Only if <see cref="NotifyEnums.GAME_FRAME"/> is among the interests.</summary>
    protected virtual void OnGameFrame() { }

    /// <summary>Any other listed notification, and the changes of focus.</summary>
    protected virtual void OnNotified(Notification notification) { }

    /// <summary>The first <typeparamref name="T"/> at or below <paramref name="trans"/>, level by level, each level in child order.</summary>
    protected static T? getComponentInChild<T>(SceneObject trans) where T : class => trans.GetInactiveComponentInChildren<T>();
}

/// <summary>The mediator of a window: its "btnClose" closes it.</summary>
public abstract class WindowMediator(string name, SceneObject view, params string[] interests) : BaseMediator(name, view, interests)
{
    public override void OnRegister() => Ui.SetButtonEvent(CloseButtonName, closeUI);
}
