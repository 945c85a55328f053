namespace Hearthmarch.Engine.Animation;

/// <summary>What changes over a stretch of time, and what happens at which moment. Times are seconds from its start.</summary>
public sealed class AnimationClip(float length, bool loops = false) : ICopiedWithOwner
{
    private readonly List<Action<float>> _tracks = [];
    private readonly List<ClipEvent> _events = [];

    public float Length => length;
    public bool Loops => loops;

    internal List<ClipEvent> Events => _events;

    /// <summary>A clip that just sets a pose.</summary>
    public static AnimationClip Pose(Action set) => new AnimationClip(0).Track(_ => set());

    /// <summary>Calls <paramref name="apply"/> with the eased progress through the whole clip, from 0 to 1.</summary>
    public AnimationClip Track(Action<float> apply, Func<float, float>? ease = null) => Tween(0, length, apply, ease);

    /// <summary>As <see cref="Track"/> for a part of the clip: the progress is 0 before it and 1 after it.</summary>
    public AnimationClip Tween(float start, float end, Action<float> apply, Func<float, float>? ease = null)
    {
        ease ??= Ease.Linear;
        _tracks.Add(time => apply(ease(time >= end ? 1 : time <= start ? 0 : (time - start) / (end - start))));
        return this;
    }

    /// <summary>Eases a number through keyframes, given in order of time.</summary>
    public AnimationClip Keys(Action<float> set, params (float Time, float Value)[] keys)
    {
        _tracks.Add(time =>
        {
            var next = 0;
            while (next < keys.Length - 1 && keys[next].Time <= time)
                next++;
            var (from, to) = (keys[Math.Max(0, next - 1)], keys[next]);
            set(time >= to.Time || next == 0 ? to.Value : Motion.Lerp(from.Value, to.Value, Ease.InOut((time - from.Time) / (to.Time - from.Time))));
        });
        return this;
    }

    /// <summary>Steps evenly through so many frames, calling <paramref name="show"/> with the present one's number.</summary>
    public AnimationClip Frames(int count, Action<int> show) => Track(progress => show(Math.Min(count - 1, (int)(progress * count))));

    /// <summary>Runs an action each time the clip passes that moment.</summary>
    public AnimationClip At(float time, Action action)
    {
        _events.Insert(_events.FindLastIndex(other => other.Time <= time) + 1, new(Math.Min(time, length), action));
        return this;
    }

    public AnimationClip AtEnd(Action action) => At(length, action);

    internal void Sample(float time)
    {
        foreach (var track in _tracks)
            track(time);
    }

    internal sealed record ClipEvent(float Time, Action Action) : ICopiedWithOwner;
}
