using System.Diagnostics;

namespace Hearthmarch.Rules.Core;

/// <summary>Wall-clock time, and work that runs freely on threads of its own.</summary>
public sealed class RealClock : GameClock
{
    private static readonly TimeSpan StopPatience = TimeSpan.FromSeconds(10);

    // The threads are kept from one piece of work to the next: a new one, made while the system has no descriptor left, ends the process.
    private sealed record Running(string Name, ManualResetEventSlim Done);

    private readonly long born = Stopwatch.GetTimestamp();
    private readonly ThreadLocal<CancellationToken> ownToken = new();
    private readonly Lock gate = new();
    private readonly ThreadLocal<Running?> ownWork = new();
    private readonly List<Running> threads = [];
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
            var running = new Running(name, new());
            KeptThreads.Run(() =>
            {
                (ownToken.Value, ownWork.Value) = (token, running);
                try
                {
                    RunGuarded(work);
                }
                finally
                {
                    (ownToken.Value, ownWork.Value) = (default, null);
                    running.Done.Set();
                }
            });
            threads.RemoveAll(ended => ended.Done.IsSet);
            // Kept only once it runs: work the system found no thread for cannot be waited for.
            threads.Add(running);
        }
    }

    public override void StopThreads()
    {
        Running[] stopping;
        lock (gate)
        {
            stopping = [.. threads];
            threads.Clear();
            cancellation.Cancel();
            cancellation = new CancellationTokenSource();
        }

        foreach (var running in stopping)
        {
            if (running != ownWork.Value && !running.Done.Wait(StopPatience))
                Diagnostics.Report($"[RealClock]: the thread '{running.Name}' did not stop");
        }
    }
}
