namespace Hearthmarch;

/// <summary>
/// Background threads that, once made, are kept for the rest of the run and take one piece of work after another. A thread is made
/// only while every kept one is busy. A new thread needs descriptors of its own as it starts, and the system ends the whole process
/// when it has none to give, so a game that runs short of them later plays on with the threads it already has. The rules, the
/// engine and the program each compile this one file as their own.
/// </summary>
internal static class KeptThreads
{
    /// <summary>Made together with the first piece of work, so that everyday work never needs a new thread.</summary>
    private const int Kept = 3;

    private static readonly object Gate = new();
    private static readonly LinkedList<Action> Waiting = [];
    private static int _threads;
    private static int _idle;

    /// <summary>Runs the work on a kept thread, soon. It must not throw.</summary>
    /// <exception cref="OutOfMemoryException">Every thread was busy and the system could not make another; the work will not run.</exception>
    /// <exception cref="ThreadStartException">As <see cref="OutOfMemoryException"/>.</exception>
    public static void Run(Action work)
    {
        LinkedListNode<Action> waiting;
        lock (Gate)
        {
            waiting = Waiting.AddLast(work);
            if (_idle >= Waiting.Count)
            {
                Monitor.Pulse(Gate);
                return;
            }
        }
        try
        {
            do
                StartThread();
            while (Volatile.Read(ref _threads) < Kept);
        }
        catch (Exception) when (Volatile.Read(ref _threads) > 0)
        {
            // A thread is there to take it later, after what it is doing now.
        }
        catch (Exception)
        {
            lock (Gate)
            {
                if (waiting.List is not null)
                    Waiting.Remove(waiting);
            }
            throw;
        }
    }

    /// <summary>The outcome of the function, worked out on a kept thread.</summary>
    /// <exception cref="OutOfMemoryException">As <see cref="Run"/>.</exception>
    /// <exception cref="ThreadStartException">As <see cref="Run"/>.</exception>
    public static Task<T> Run<T>(Func<T> work)
    {
        var outcome = new TaskCompletionSource<T>();
        Run(() =>
        {
            try
            {
                outcome.SetResult(work());
            }
            catch (Exception failure)
            {
                outcome.SetException(failure);
            }
        });
        return outcome.Task;
    }

    /// <summary>
    /// How many more threads the system lets the process make, counted up to <paramref name="wanted"/>: that many are made, each
    /// waiting until all have been tried, and then let go.
    /// </summary>
    public static int CanMake(int wanted)
    {
        using var tried = new ManualResetEventSlim();
        List<Thread> made = [];
        try
        {
            while (made.Count < wanted)
            {
                var thread = new Thread(() => tried.Wait(), maxStackSize: 64 << 10) { IsBackground = true, Name = "Counted" };
                thread.Start();
                made.Add(thread);
            }
        }
        catch (Exception failure) when (failure is OutOfMemoryException or ThreadStartException)
        {
            // The system has no more to give.
        }
        finally
        {
            tried.Set();
            made.ForEach(thread => thread.Join());
        }
        return made.Count;
    }

    /// <summary>
    /// Makes threads until <paramref name="count"/> are kept, ahead of work that will come many pieces at once: each piece that finds
    /// every thread busy would otherwise make one itself, in the asker's time. A thread the system cannot make is left unmade.
    /// </summary>
    public static void MakeReady(int count)
    {
        try
        {
            while (Volatile.Read(ref _threads) < count)
                StartThread();
        }
        catch (Exception failure) when (failure is OutOfMemoryException or ThreadStartException)
        {
            // The work makes do with the threads there are, as it would have.
        }
    }

    private static void StartThread()
    {
        new Thread(Serve) { IsBackground = true, Name = "Kept worker" }.Start();
        Interlocked.Increment(ref _threads);
    }

    private static void Serve()
    {
        while (true)
        {
            Action work;
            lock (Gate)
            {
                while (Waiting.First is null)
                {
                    _idle++;
                    Monitor.Wait(Gate);
                    _idle--;
                }
                work = Waiting.First.Value;
                Waiting.RemoveFirst();
            }
            work();
        }
    }
}
