namespace Hearthmarch.App;

/// <summary>Stops game time for dialogue, settings and target picking. Pauses are not counted: the last call wins.</summary>
public sealed class TimeController : Component
{
    private bool _onPause;

    public TimeController() => Instance ??= this;

    public static TimeController? Instance { get => field.OrNull(); private set; }

    public static GameSpeedPanelController? SpeedPanel =>
        GameFacade.Instance?.GetWidget<GameSpeedPanelController>(MediatorEnums.MEDIATOR_SPEED_BAR, "ControlSpeedPanel");

    public void PauseGame(bool shouldPause)
    {
        _onPause = shouldPause;
        StopTime(shouldPause);
    }

    public bool GetPauseStatus() => _onPause;

    public void IsInTargetSelection(bool isInSelection) => StopTime(isInSelection);

    private static void StopTime(bool stopped) => SpeedPanel?.UpdateTimeState(stopped ? 0 : PlayerProfile.Live.TimeScaleSetting);
}
