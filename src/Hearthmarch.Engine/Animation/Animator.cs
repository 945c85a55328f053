namespace Hearthmarch.Engine.Animation;

/// <summary>
/// A state machine of clips, steered by triggers, flags and numbers. It begins in the first state added, and begins there again
/// each time its object is shown. A trigger that no transition names plays the state of the same name.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<Transition> _transitions = [];
    private readonly List<string> _triggers = [];
    private readonly Dictionary<string, float> _values = [];
    private AnimatorState? _current;
    private int _nextEvent;
    private int _entries;

    public float Speed { get; set; } = 1;

    /// <summary>Runs at the same pace at any game speed, and through a pause.</summary>
    public bool UsesUnscaledTime { get; set; }

    public string CurrentState => Current?.Name ?? "";

    /// <summary>Seconds into the present clip.</summary>
    public float Time { get; private set; }

    public bool IsFinished => Current is not { } state || (!state.Clip.Loops && Time >= state.Clip.Length);

    public IEnumerable<string> States => _states.Select(state => state.Name);

    private AnimatorState? Current => _current ?? (_states.Count > 0 ? _states[0] : null);

    /// <summary>Adds a state, or gives an existing one another clip. When the clip ends, <paramref name="then"/> follows.</summary>
    public Animator State(string name, AnimationClip clip, string? then = null)
    {
        var state = Find(name);
        if (state is null)
            _states.Add(new(name) { Clip = clip, Then = then });
        else
            (state.Clip, state.Then) = (clip, then);
        return this;
    }

    /// <summary>The trigger leads to a state, from any state or only from one; it stays set until that is possible.</summary>
    public Animator OnTrigger(string trigger, string to, string? from = null)
    {
        _transitions.Add(new(from, to, trigger, null));
        return this;
    }

    /// <summary>The condition leads to a state. Without <paramref name="from"/> it waits for a clip that has a follower to play out.</summary>
    public Animator When(Func<Animator, bool> condition, string to, string? from = null)
    {
        _transitions.Add(new(from, to, null, condition));
        return this;
    }

    /// <summary>Is in one state while the flag is set and goes to the other when it is cleared.</summary>
    public Animator WhileFlag(string flag, string state, string otherwise) =>
        When(animator => animator.GetFlag(flag), state).When(animator => !animator.GetFlag(flag), otherwise, from: state);

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>The length of a state's clip in seconds.</summary>
    public float LengthOf(string state) => Require(state)?.Clip.Length ?? 0;

    /// <summary>Takes effect later in this frame, or when the object is next shown.</summary>
    public void SetTrigger(string trigger)
    {
        if (!HasState(trigger) && !_transitions.Exists(transition => transition.Trigger == trigger))
        {
            EngineDiagnostics.Missing("animation trigger", $"{Owner.Path}:{trigger}");
            return;
        }
        _triggers.Remove(trigger);
        _triggers.Add(trigger);
    }

    public void SetFlag(string name, bool value) => _values[name] = value ? 1 : 0;

    public bool GetFlag(string name) => GetNumber(name) != 0;

    public void SetNumber(string name, float value) => _values[name] = value;

    public float GetNumber(string name) => _values.GetValueOrDefault(name);

    /// <summary>Begins a state at once, from the start of its clip.</summary>
    public void Play(string state)
    {
        if (Require(state) is not { } next)
            return;
        (_current, Time, _nextEvent) = (next, 0, 0);
        _entries++;
        next.Clip.Sample(0);
    }

    protected override void OnShown() => Current?.Clip.Sample(Time);

    protected override void OnHidden()
    {
        // Merely disabled, it goes on where it stopped.
        if (Owner.IsShown)
            return;
        (_current, Time, _nextEvent) = (null, 0, 0);
        _entries++;
        _triggers.Clear();
    }

    protected override void OnLateFrame()
    {
        FollowTriggers();
        FollowConditions();
        Advance(FrameTime.DeltaFor(UsesUnscaledTime) * Speed);
    }

    private AnimatorState? Find(string name) => _states.Find(state => state.Name == name);

    private AnimatorState? Require(string name)
    {
        var state = Find(name);
        if (state is null)
            EngineDiagnostics.Missing("animation", $"{Owner.Path}:{name}");
        return state;
    }

    private void FollowTriggers()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            if (TargetOf(_triggers[i]) is not { } target)
                continue;
            _triggers.RemoveAt(i--);
            Play(target);
        }
    }

    private string? TargetOf(string trigger) => _transitions.Exists(transition => transition.Trigger == trigger)
        ? _transitions.Find(transition => transition.Trigger == trigger && (transition.From ?? CurrentState) == CurrentState)?.To
        : trigger;

    private void FollowConditions()
    {
        foreach (var transition in _transitions)
        {
            var applies = transition.From is null ? Current?.Then is null : transition.From == CurrentState;
            if (!applies || transition.Condition?.Invoke(this) != true)
                continue;
            if (transition.To != CurrentState)
                Play(transition.To);
            return;
        }
    }

    private void Advance(float seconds)
    {
        if (Current is not { Clip: var clip } state || (IsFinished && _nextEvent == clip.Events.Count && state.Then is null))
            return;
        var entry = _entries;
        Time += seconds;
        var ended = Time >= clip.Length;
        var wraps = ended && clip.Loops && clip.Length > 0;
        clip.Sample(wraps ? Time % clip.Length : Math.Min(Time, clip.Length));

        // An event may hide the object or play another state; what is left of this clip then lapses.
        while (entry == _entries && _nextEvent < clip.Events.Count && clip.Events[_nextEvent].Time <= Time)
            EngineDiagnostics.Guard(this, clip.Events[_nextEvent++].Action);
        if (entry != _entries || !ended)
            return;
        if (state.Then is { } follower)
            Play(follower);
        else if (wraps)
            (Time, _nextEvent) = (Time % clip.Length, 0);
    }

    private sealed class AnimatorState(string name) : ICopiedWithOwner
    {
        public string Name => name;
        public required AnimationClip Clip { get; set; }
        public string? Then { get; set; }
    }

    private sealed record Transition(string? From, string To, string? Trigger, Func<Animator, bool>? Condition) : ICopiedWithOwner;
}
