namespace Hearthmarch.Ui;

/// <summary>A named message. Its type often names the mediator that is meant.</summary>
public sealed record Notification(string Name, object? Body = null, string? Type = null);

/// <summary>What mediators, proxies and commands share: the way to the facade.</summary>
public abstract class Notifier
{
    protected static GameFacade Facade => GameFacade.Instance!;

    protected static void SendNotification(string name, object? body = null, string? type = null) => Facade.SendNotification(name, body, type);
}

/// <summary>A named holder of data that panels share.</summary>
public abstract class Proxy(string name) : Notifier
{
    public string ProxyName => name;

    public virtual void OnRegister() { }

    public virtual void OnRemove() { }
}

/// <summary>Binds a panel or a manager to notifications.</summary>
public abstract class Mediator(string name, SceneObject? viewComponent) : Notifier
{
    public string MediatorName => name;
    public SceneObject? ViewComponent => viewComponent;

    public abstract string[] ListNotificationInterests();

    public abstract void HandleNotification(Notification notification);

    public virtual void OnRegister() { }

    public virtual void OnRemove() { }
}

/// <summary>Answers one notification; a fresh one is made each time.</summary>
public abstract class Command : Notifier
{
    public abstract void Execute(Notification notification);
}

/// <summary>The hub of notifications: delivery is at once, nested, and in the order of registration. Main thread only.</summary>
public abstract class NotificationHub : Component
{
    private readonly Dictionary<string, Proxy> _proxies = [];
    private readonly Dictionary<string, Mediator> _mediators = [];
    private readonly Dictionary<string, Func<Command>> _commands = [];

    // The arrays are replaced, never changed, so that a delivery is not disturbed by what its receivers register.
    private readonly Dictionary<string, (object Listener, Action<Notification> Handle)[]> _observers = [];

    public void RegisterProxy(Proxy proxy)
    {
        _proxies[proxy.ProxyName] = proxy;
        proxy.OnRegister();
    }

    public Proxy? RetrieveProxy(string name) => _proxies.GetValueOrDefault(name);

    public T RetrieveProxy<T>() where T : Proxy => _proxies.Values.OfType<T>().First();

    public bool HasProxy(string name) => _proxies.ContainsKey(name);

    public Proxy? RemoveProxy(string name)
    {
        if (_proxies.Remove(name, out var proxy))
            proxy.OnRemove();
        return proxy;
    }

    public void RegisterMediator(Mediator mediator)
    {
        if (!_mediators.TryAdd(mediator.MediatorName, mediator))
            return;
        foreach (var interest in mediator.ListNotificationInterests())
            Observe(interest, mediator, mediator.HandleNotification);
        mediator.OnRegister();
    }

    public Mediator? RetrieveMediator(string name) => _mediators.GetValueOrDefault(name);

    public bool HasMediator(string name) => _mediators.ContainsKey(name);

    public Mediator? RemoveMediator(string name)
    {
        if (!_mediators.Remove(name, out var mediator))
            return null;
        foreach (var interest in mediator.ListNotificationInterests())
            Forget(interest, mediator);
        mediator.OnRemove();
        return mediator;
    }

    public void RegisterCommand(string name, Func<Command> factory)
    {
        if (!HasCommand(name))
            Observe(name, _commands, notification => _commands.GetValueOrDefault(name)?.Invoke().Execute(notification));
        _commands[name] = factory;
    }

    public bool HasCommand(string name) => _commands.ContainsKey(name);

    public void RemoveCommand(string name)
    {
        if (_commands.Remove(name))
            Forget(name, _commands);
    }

    public void SendNotification(string name, object? body = null, string? type = null) => NotifyObservers(new(name, body, type));

    public void NotifyObservers(Notification notification)
    {
        foreach (var (_, handle) in _observers.GetValueOrDefault(notification.Name, []))
            handle(notification);
    }

    /// <summary>Asks the mediator of that name to open its panel.</summary>
    public void ShowUI(string panel, object? parameter = null) => SendNotification(NotifyEnums.SHOW_UI, parameter, panel);

    public void CloseUI(string panel) => SendNotification(NotifyEnums.CLOSE_UI, null, panel);

    public bool IsUIOpened(string mediator) => RetrieveMediator(mediator) is BaseMediator panel && panel.IsOpened();

    public IAutoWidget? GetWidget(string mediator, string widgetName) => (RetrieveMediator(mediator) as BaseMediator)?.UI_CONTAINER?.GetWidget(widgetName);

    /// <summary>The component of a widget that the panel is known to have.</summary>
    public T GetWidget<T>(string mediator, string widgetName) where T : class =>
        GetWidget(mediator, widgetName)?.Component<T>() ?? throw new InvalidOperationException($"{mediator} has no {typeof(T).Name} named {widgetName}.");

    private void Observe(string name, object listener, Action<Notification> handle) =>
        _observers[name] = [.. _observers.GetValueOrDefault(name, []), (listener, handle)];

    private void Forget(string name, object listener) =>
        _observers[name] = Array.FindAll(_observers.GetValueOrDefault(name, []), observer => observer.Listener != listener);
}
