namespace Hearthmarch.App;

/// <summary>Logs the frames that took longer than so many milliseconds.</summary>
public sealed class FrameTimer(double threshold) : Component
{
    private TimeSpan _lastFrame;

    protected override void OnStart() => _lastFrame = GameClock.Current.Elapsed;

    protected override void OnFrame()
    {
        var now = GameClock.Current.Elapsed;
        var milliseconds = (now - _lastFrame).TotalMilliseconds;
        _lastFrame = now;
        if (milliseconds > threshold)
            Diagnostics.Log(FormattableString.Invariant($"<color=#A13B14>frame time : {milliseconds}</color>"));
    }
}
