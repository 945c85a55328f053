/*
 * Runs iterators as tasks on the frame loop. Start runs a body at once up to its first pause, and
 * ResumeAll later continues either the tasks that wait for the frame's end or the others that are
 * due. Each task keeps a stack of iterators: Resume advances the top one, and PausesOn decides
 * from what it yielded whether to carry on or to record the wait that IsDue tests. Finished tasks
 * stay in the shared list until the pass at the frame's end.
 */
namespace Hearthmarch.Engine.Scenes;

/// <summary>What a task yields to pause. Yielding null waits one frame; yielding another task or iterator waits for its end.</summary>
public sealed class Wait
{
    private Wait() { }

    public static Wait? NextFrame => null;
    public static Wait EndOfFrame { get; } = new();

    internal double Duration { get; private init; }
    internal bool IsReal { get; private init; }
    internal Func<bool>? Condition { get; private init; }

    public static Wait Seconds(double seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(double seconds) => new() { Duration = seconds, IsReal = true };

    public static Wait Until(Func<bool> condition) => new() { Condition = condition };
}

/// <summary>An iterator that the frame loop resumes whenever the thing it yielded has come to pass.</summary>
public sealed class SceneTask
{
    /// <summary>
    /// Keeps rounding from costing a frame: with a wake time of 3, a clock at 2.9999995 already
    /// counts as due.
    /// </summary>
    private const double TimeSlack = 1e-6;
    private static readonly List<SceneTask> Running = [];

    private readonly Stack<IEnumerator> _calls = [];
    private readonly Component? _owner;
    private readonly int _ownerHideCount;
    private object? _awaited;
    private double _wakeTime;
    private int _pausedInFrame;
    private bool _stopped;

    private SceneTask(IEnumerator body, Component? owner)
    {
        _calls.Push(body);
        _owner = owner;
        _ownerHideCount = owner?.Owner.HideCount ?? 0;
    }

    /// <summary>
    /// The hide count catches an owner that was hidden and shown again: a task started at count 3
    /// is over at count 4, though the owner is visible.
    /// </summary>
    public bool IsDone =>
        _stopped || (_owner is not null && (_owner.IsDestroyed || !_owner.Owner.IsShown || _owner.Owner.HideCount != _ownerHideCount));

    /// <summary>Starts a task that belongs to no object and so outlives panels and scenes.</summary>
    public static SceneTask Start(IEnumerator body) => Start(body, null);

    /// <summary>Runs an action after so many seconds, whatever is shown by then.</summary>
    public static SceneTask After(double seconds, Action action, bool realTime = false) =>
        After(realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds), action);

    public static SceneTask After(Wait? wait, Action action)
    {
        return Start(Body());

        IEnumerator Body()
        {
            yield return wait;
            action();
        }
    }

    public void Stop() => _stopped = true;

    internal static SceneTask Start(IEnumerator body, Component? owner)
    {
        var task = new SceneTask(body, owner);
        if (task.IsDone)
        {
            // Makes the end final. Otherwise a task refused because its owner is hidden would
            // cease to be done once the owner is shown, as the hide count stays the same.
            task.Stop();
            return task;
        }
        Running.Add(task);
        task.Resume();
        return task;
    }

    internal static void StopAllOf(Component owner)
    {
        foreach (var task in Running)
            task._stopped |= task._owner == owner;
    }

    internal static void ResumeAll(bool atFrameEnd)
    {
        // The count is fixed beforehand because a resumed task may start others; those are
        // appended and have already had their first run.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            var task = Running[i];
            if ((task._awaited == Wait.EndOfFrame) == atFrameEnd && !task.IsDone && (atFrameEnd || task.IsDue()))
                task.Resume();
        }
        if (atFrameEnd)
            Running.RemoveAll(static task => task.IsDone);
    }

    internal static void Reset() => Running.Clear();

    /// <summary>
    /// Another task is looked at first, so its waiter may go on in the frame it ends. Other waits
    /// skip the frame they began in: zero seconds begun in frame 10 end in frame 11 at the
    /// earliest.
    /// </summary>
    private bool IsDue() => _awaited switch
    {
        SceneTask other => other.IsDone,
        _ when _pausedInFrame == FrameTime.Frame => false,
        Wait wait => (wait.IsReal ? FrameTime.RealNow : FrameTime.Now) + TimeSlack >= _wakeTime,
        _ => true,
    };

    private void Resume()
    {
        try
        {
            while (!IsDone && _calls.TryPeek(out var call))
            {
                if (!call.MoveNext())
                    _calls.Pop();
                else if (PausesOn(call.Current))
                    return;
            }
        }
        catch (Exception error)
        {
            // An error ends the whole task; the iterators further down the stack do not go on.
            EngineDiagnostics.Failed($"a task of {_owner?.ToString() ?? "the program"}", error);
        }
        Stop();
    }

    /// <summary>
    /// False means go on at once: a nested iterator takes its first step without losing a frame,
    /// and a condition that already holds costs none either.
    /// </summary>
    private bool PausesOn(object? yielded)
    {
        switch (yielded)
        {
            case IEnumerator nested:
                _calls.Push(nested);
                return false;
            case Wait { Condition: { } condition }:
                _calls.Push(Poll(condition));
                return false;
            case SceneTask { IsDone: true }:
                return false;
            case Wait wait:
                _wakeTime = (wait.IsReal ? FrameTime.RealNow : FrameTime.Now) + wait.Duration;
                break;
            case not (null or SceneTask):
                throw new InvalidOperationException($"A task cannot wait for a {yielded.GetType().Name}.");
        }
        _awaited = yielded;
        _pausedInFrame = FrameTime.Frame;
        return true;
    }

    private static IEnumerator Poll(Func<bool> condition)
    {
        while (!condition())
            yield return null;
    }
}
