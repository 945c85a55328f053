/*
 * Keeps running components in one list per callback and runs those lists in a fixed order on each
 * Step. A component that begins to run calls Enlist, which looks up the callbacks its type
 * overrides and offers it to the matching lists. Each PhaseList then calls Component.Run and drops
 * what no longer runs, while the flags in Component.Listed prevent a second entry. Step and frame
 * callbacks wait until the Starts list has set HasStarted. Only Posted is a concurrent queue, so
 * everything but Post belongs on the thread that calls Step.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearthmarch.Engine.Scenes;

[Flags]
internal enum Phases
{
    None = 0,
    Start = 1,
    FixedStep = 2,
    Frame = 4,
    LateFrame = 8,
}

/// <summary>
/// One frame: posted work, first starts, fixed steps, input, frame callbacks, resumed tasks, late frame, layout,
/// tasks waiting for the frame's end, then removals and scene loads. Only shown components cost anything.
/// </summary>
public static class FrameLoop
{
    // A stall at a high game speed must not be followed by a longer one spent catching up.
    private const int MostFixedStepsPerFrame = 60;

    private static readonly Dictionary<Type, Phases> PhasesByType = [];
    private static readonly PhaseList Starts = new(Phases.Start);
    private static readonly PhaseList FixedSteps = new(Phases.FixedStep);
    private static readonly PhaseList Frames = new(Phases.Frame);
    private static readonly PhaseList LateFrames = new(Phases.LateFrame);
    private static readonly PhaseList[] Lists = [Starts, FixedSteps, Frames, LateFrames];
    private static readonly Queue<Action> FrameEndWork = [];
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static double _unsteppedTime;

    /// <summary>Has the main thread run this at the start of the next frame. The only engine call that other threads may make.</summary>
    public static void Post(Action work) => Posted.Enqueue(work);

    public static void AtFrameEnd(Action work) => FrameEndWork.Enqueue(work);

    internal static void Step(double seconds)
    {
        FrameTime.Advance(seconds);
        // The count is taken once, so work posted by posted work waits for the next frame.
        for (var count = Posted.Count; count > 0 && Posted.TryDequeue(out var posted); count--)
            EngineDiagnostics.Guard("posted work", posted);
        Starts.Run();
        RunFixedSteps();
        Canvas.LayOutAll();
        Keyboard.Dispatch();
        Input.Pointer.Dispatch();
        // Components shown by input start here, in time for this frame's OnFrame.
        Starts.Run();
        Frames.Run();
        SceneTask.ResumeAll(atFrameEnd: false);
        Starts.Run();
        LateFrames.Run();
        Starts.Run();
        Canvas.LayOutAll();
        SceneTask.ResumeAll(atFrameEnd: true);
        // Runs until empty, so work queued by this work still runs in the same frame.
        while (FrameEndWork.TryDequeue(out var work))
            EngineDiagnostics.Guard("the frame's end", work);
    }

    internal static void Enlist(Component component)
    {
        var type = component.GetType();
        if (!PhasesByType.TryGetValue(type, out var phases))
            PhasesByType[type] = phases = PhasesOf(type);
        if (phases == Phases.None)
            return;
        // Start is added even without an OnStart override, because the other lists skip a
        // component until HasStarted is set.
        foreach (var list in Lists)
            list.Offer(component, phases | Phases.Start);
    }

    internal static void Reset()
    {
        foreach (var list in Lists)
            list.Clear();
        FrameEndWork.Clear();
        Posted.Clear();
        _unsteppedTime = 0;
    }

    private static void RunFixedSteps()
    {
        const double slack = 1e-6;
        var frameDelta = FrameTime.Delta;
        // Scaled time carries over: 0.04 s gives two steps and leaves about 0.0067 s. Anything
        // above 60 steps, about one second, is dropped.
        _unsteppedTime = Math.Min(_unsteppedTime + frameDelta, MostFixedStepsPerFrame * FrameTime.FixedStep);
        FrameTime.Delta = FrameTime.FixedStep;
        // The slack lets a step run when rounding leaves the sum a hair short; the remainder may
        // then be slightly negative.
        for (; _unsteppedTime + slack >= FrameTime.FixedStep; _unsteppedTime -= FrameTime.FixedStep)
            FixedSteps.Run();
        FrameTime.Delta = frameDelta;
    }

    private static Phases PhasesOf(Type type)
    {
        return Overridden("OnStart", Phases.Start) | Overridden("OnFixedStep", Phases.FixedStep)
            | Overridden("OnFrame", Phases.Frame) | Overridden("OnLateFrame", Phases.LateFrame);

        // Reflection finds the most derived version, so a callback still declared by Component was
        // not overridden.
        Phases Overridden(string callback, Phases phase) =>
            type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType == typeof(Component)
                ? Phases.None
                : phase;
    }

    /// <summary>The running components that want one callback. Hidden ones drop out on the next pass.</summary>
    private sealed class PhaseList(Phases phase)
    {
        private readonly List<Component> _components = [];

        public void Offer(Component component, Phases wanted)
        {
            if ((wanted & phase) == 0 || (component.Listed & phase) != 0)
                return;
            component.Listed |= phase;
            _components.Add(component);
        }

        public void Run()
        {
            var once = phase == Phases.Start;
            var kept = 0;
            // Count is read anew on each turn because callbacks may add components. One added
            // during Frames is visited but not yet started, so it is kept without a call.
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (component.IsRunning && (once || component.HasStarted))
                    component.Run(phase);
                // Survivors move forward in order; kept never passes i, so no unvisited entry is
                // overwritten.
                if (component.IsRunning && !once)
                    _components[kept++] = component;
                else
                    component.Listed &= ~phase;
            }
            _components.RemoveRange(kept, _components.Count - kept);
        }

        public void Clear() => _components.Clear();
    }
}
