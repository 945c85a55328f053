namespace Hearthmarch.Rules.Core;

/// <summary>The only way to read the time, to wait or to start a thread. The window uses the real clock, tests the virtual one.</summary>
public abstract class GameClock
{
    public static GameClock Current { get; set; } = new RealClock();

    public abstract DateTime UtcNow { get; }

    /// <summary>Real time since the clock was made; never goes backwards.</summary>
    public abstract TimeSpan Elapsed { get; }

    /// <summary>Waits on a thread begun by <see cref="Start"/>.</summary>
    /// <exception cref="OperationCanceledException">The thread is being stopped. Let it pass: it unwinds the thread.</exception>
    public abstract void Sleep(int milliseconds);

    /// <summary>Runs work on a thread of its own. What it throws goes to <see cref="Diagnostics"/>.</summary>
    /// <exception cref="OutOfMemoryException">The system has no thread or memory left to start one with.</exception>
    public abstract void Start(string name, Action work);

    /// <summary>Cancels every started thread at its next wait and returns once they have ended. New threads may be started afterwards.</summary>
    public abstract void StopThreads();

    public void WaitWhile(Func<bool> condition, int pollMilliseconds = 10)
    {
        while (condition())
            Sleep(pollMilliseconds);
    }

    protected static void RunGuarded(Action work)
    {
        try
        {
            work();
        }
        catch (OperationCanceledException)
        {
            // The ordinary way for a stopped thread to end.
        }
        catch (Exception exception)
        {
            Diagnostics.Report(exception);
        }
    }
}
