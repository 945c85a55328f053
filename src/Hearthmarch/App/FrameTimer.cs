namespace Hearthmarch.App;

/// <summary>Logs the frames that took longer than so many milliseconds.</summary>
public sealed class FrameTimer(float threshold) : Component
{
    /// <summary>
    /// The one timer that logs. The title's hands over to the game scene's as that starts beneath the loading bar, with the time of the
    /// last frame it saw, so that every frame from the click on a slot to the town standing is watched, and each only once.
    /// </summary>
    private static FrameTimer? _watching;

    private TimeSpan _lastFrame;

    protected override void OnStart()
    {
        _lastFrame = _watching is { IsRunning: true } before ? before._lastFrame : GameClock.Current.Elapsed;
        _watching = this;
    }

    protected override void OnFrame()
    {
        if (_watching != this)
            return;
        var milliseconds = (GameClock.Current.Elapsed - _lastFrame).TotalMilliseconds;
        if (milliseconds > threshold)
            Diagnostics.Log(FormattableString.Invariant($"<color=#A13B14>frame time : {milliseconds}</color>"));
        // Counted again once the line is written, so that writing it is not laid to the next frame.
        _lastFrame = GameClock.Current.Elapsed;
    }
}
