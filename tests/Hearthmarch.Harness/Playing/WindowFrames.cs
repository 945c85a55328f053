namespace Hearthmarch.Harness;

/// <summary>
/// The frames of the real window as a script plays them. Each frame a script steps is drawn and shown as a player's is; of a wait,
/// only the last tenth of a second is, the time before it running as undrawn frames of a sixtieth, so that an hour of play passes as
/// quickly as it does without a window.
/// </summary>
public sealed class WindowFrames(WindowHost host) : IScriptedFrames
{
    private static readonly TimeSpan FrameLength = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60 + 1);
    private const double DrawnOfAWait = 0.1;

    public WindowHost Host { get; } = host;

    /// <summary>Whether the last frame drawn was held back, so that the window still shows an older one.</summary>
    public bool LastHeldBack { get; private set; }

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames && !Host.IsQuitting; frame++)
        {
            var (drawn, shown) = (Host.FramesDrawn, Host.FramesShown);
            Host.Step();
            if (Host.FramesDrawn > drawn)
                LastHeldBack = Host.FramesShown == shown;
        }
    }

    public void Run(double seconds)
    {
        for (var undrawn = (int)Math.Ceiling((seconds - DrawnOfAWait) / FrameLength.TotalSeconds); undrawn > 0 && !Host.IsQuitting; undrawn--)
            Host.Skip(FrameLength);
        for (var end = FrameTime.RealNow + Math.Min(seconds, DrawnOfAWait); FrameTime.RealNow < end && !Host.IsQuitting;)
            Step();
    }

    public void RunUntil(Func<bool> condition, double seconds, string what)
    {
        for (var end = FrameTime.RealNow + seconds; !condition(); Step())
        {
            if (FrameTime.RealNow >= end || Host.IsQuitting)
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"Still not so after {seconds} s: {what}"));
        }
    }
}
