using System.Diagnostics;

namespace Hearthmarch.Rules.Core;

/// <summary>Wall-clock time and free-running threads.</summary>
public sealed class RealClock : GameClock
{
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(10);

    private readonly long born = Stopwatch.GetTimestamp();
    private readonly ThreadLocal<CancellationToken> ownToken = new();
    private readonly Lock gate = new();
    private readonly List<Thread> threads = [];
    private CancellationTokenSource cancellation = new();

    public override DateTime UtcNow => DateTime.UtcNow;

    public override TimeSpan Elapsed => Stopwatch.GetElapsedTime(born);

    public override void Sleep(int milliseconds)
    {
        var token = ownToken.Value;
        token.WaitHandle.WaitOne(milliseconds);
        token.ThrowIfCancellationRequested();
    }

    public override void Start(string name, Action work)
    {
        lock (gate)
        {
            var token = cancellation.Token;
            var thread = new Thread(() =>
            {
                ownToken.Value = token;
                RunGuarded(work);
            }) { Name = name, IsBackground = true };
            threads.RemoveAll(ended => !ended.IsAlive);
            // Kept only once it runs: a thread the system could not start cannot be waited for.
            thread.Start();
            threads.Add(thread);
        }
    }

    public override void StopThreads()
    {
        Thread[] stopping;
        lock (gate)
        {
            stopping = [.. threads];
            threads.Clear();
            cancellation.Cancel();
            cancellation = new CancellationTokenSource();
        }

        foreach (var thread in stopping)
        {
            if (thread != Thread.CurrentThread && !thread.Join(StopPatience))
                Diagnostics.Report($"[RealClock]: the thread '{thread.Name}' did not stop");
        }
    }
}
