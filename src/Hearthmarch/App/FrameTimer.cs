namespace Hearthmarch.App;

/// <summary>Logs the frames that took longer than so many milliseconds.</summary>
public sealed class FrameTimer(float threshold) : Component
{
    private TimeSpan _lastFrame;

    protected override void OnStart() => _lastFrame = GameClock.Current.Elapsed;

    protected override void OnFrame()
    {
        var milliseconds = (GameClock.Current.Elapsed - _lastFrame).TotalMilliseconds;
        if (milliseconds > threshold)
            Diagnostics.Log(FormattableString.Invariant($"<color=#A13B14>frame time : {milliseconds}</color>"));
        // Counted again once the line is written, so that writing it is not laid to the next frame.
        _lastFrame = GameClock.Current.Elapsed;
    }
}
