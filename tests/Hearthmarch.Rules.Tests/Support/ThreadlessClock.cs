namespace Hearthmarch.Rules.Tests;

/// <summary>
/// The game's clock on a system that has no thread left to give, as when threads, descriptors or memory have run out: for work of
/// the names given, or for any work when none is given.
/// </summary>
public sealed class ThreadlessClock(GameClock usual, params string[] refused) : GameClock
{
    public override DateTime UtcNow => usual.UtcNow;

    public override TimeSpan Elapsed => usual.Elapsed;

    public override void Sleep(int milliseconds) => usual.Sleep(milliseconds);

    public override void Start(string name, Action work)
    {
        if (refused.Length > 0 && !refused.Contains(name))
            usual.Start(name, work);
        else
            throw new OutOfMemoryException();
    }

    public override void StopThreads() => usual.StopThreads();
}
