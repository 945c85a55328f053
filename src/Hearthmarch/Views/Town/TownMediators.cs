namespace Hearthmarch.Views;

public sealed class TownAppearanceMediator : BaseMediator
{
    public TownAppearanceMediator(SceneObject view) : base(MediatorEnums.MEDIATOR_TOWN_APPEARANCE, view, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME) =>
        TownAppearanceManager.Instance = view.Require<TownAppearanceManager>();
}

/// <summary>Drives the town manager from the start sequence and the frame loop.</summary>
public sealed class TownMediator : BaseMediator
{
    private readonly TownManager _town;

    public TownMediator(SceneObject view) : base(MediatorEnums.MEDIATOR_TOWN, view,
        NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME, NotifyEnums.GAME_INIT_TOWN, NotifyEnums.GAME_TOWN_SHOWN) =>
        TownManager.Instance = _town = view.Require<TownManager>();

    protected override void OnGameStarted() => _town.SceneAwake();

    protected override void OnGameFrame() => _town.FrameUpdate();

    protected override void OnNotified(Notification notification)
    {
        switch (notification.Name)
        {
            case NotifyEnums.GAME_INIT_TOWN:
                _town.InitTown();
                break;
            case NotifyEnums.GAME_TOWN_SHOWN:
                // In a frame of its own some frames on, after the town's first frames and the collection that follows them.
                Preparing.ClosedMenusSoon();
                break;
            case NotifyEnums.GAME_FOCUS_ON or NotifyEnums.GAME_FOCUS_OFF:
                _town.SceneFocus(notification.Name == NotifyEnums.GAME_FOCUS_ON);
                break;
        }
    }
}
