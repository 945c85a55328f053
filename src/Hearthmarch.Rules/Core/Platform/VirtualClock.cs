namespace Hearthmarch.Rules.Core;

/// <summary>
/// Time that passes only in <see cref="Advance"/>. Its threads take turns with the caller, one running at a time in the order of their
/// wake-up times, so the same seed and inputs give the same game and an hour of play takes seconds.
/// </summary>
public sealed class VirtualClock(DateTime startUtc) : GameClock
{
    private static readonly TimeSpan TurnPatience = TimeSpan.FromSeconds(60);

    private readonly PriorityQueue<Worker, (TimeSpan WakeAt, long Arrival)> sleepers = new();
    private readonly SemaphoreSlim turnReturned = new(0);
    private Worker? running;
    private TimeSpan now;
    private TimeSpan horizon;
    private long arrivals;

    public VirtualClock() : this(new DateTime(2030, 1, 7, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public override DateTime UtcNow => startUtc + now;

    public override TimeSpan Elapsed => now;

    public bool HasThreads => sleepers.Count > 0;

    /// <summary>Lets time pass, running each thread whenever its wait ends.</summary>
    public void Advance(TimeSpan span)
    {
        horizon = now + span;
        while (sleepers.TryPeek(out var worker, out var next) && next.WakeAt <= horizon)
        {
            sleepers.Dequeue();
            now = next.WakeAt;
            GiveTurn(worker);
        }
        now = horizon;
    }

    /// <summary>Called from the driving thread, this simply lets the time pass.</summary>
    public override void Sleep(int milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        if (running is not { } worker)
        {
            Advance(span);
            return;
        }

        worker.ThrowIfCancelled();
        var wakeAt = now + span;
        if (wakeAt <= horizon && !(sleepers.TryPeek(out _, out var next) && next.WakeAt <= wakeAt))
        {
            // It would be woken next anyway, so spare the two thread switches.
            now = wakeAt;
            return;
        }

        sleepers.Enqueue(worker, (wakeAt, arrivals++));
        turnReturned.Release();
        worker.Turn.Wait();
        worker.ThrowIfCancelled();
    }

    public override void Start(string name, Action work)
    {
        var worker = new Worker(name);
        sleepers.Enqueue(worker, (now, arrivals++));
        new Thread(() =>
        {
            worker.Turn.Wait();
            RunGuarded(work);
            turnReturned.Release();
        }) { Name = name, IsBackground = true }.Start();
    }

    public override void StopThreads()
    {
        while (sleepers.TryDequeue(out var worker, out _))
        {
            worker.Cancelled = true;
            GiveTurn(worker);
        }
    }

    private void GiveTurn(Worker worker)
    {
        running = worker;
        worker.Turn.Release();
        if (!turnReturned.Wait(TurnPatience))
            throw new TimeoutException($"The thread '{worker.Name}' neither waited nor ended.");
        running = null;
    }

    private sealed class Worker(string name)
    {
        public string Name => name;
        public SemaphoreSlim Turn { get; } = new(0);
        public bool Cancelled { get; set; }

        public void ThrowIfCancelled()
        {
            if (Cancelled)
                throw new OperationCanceledException();
        }
    }
}
