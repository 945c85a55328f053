using System.Diagnostics.CodeAnalysis;

namespace Hearthmarch.Engine.Scenes;

/// <summary>A behaviour on a scene object. <see cref="FrameLoop"/> gives the order of its callbacks.</summary>
public abstract class Component : IScenePart
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _created;
    private bool _finished;

    /// <summary>The object that carries this component. One that was never added to an object gets a new one of its own.</summary>
    public SceneObject Owner => _owner ?? new SceneObject().Add(this).Owner;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>Enabled and on a shown object.</summary>
    public bool IsRunning { get; private set; }

    public bool IsDestroyed => _finished || _owner is { IsDestroyed: true };

    private protected bool HasOwner => _owner is not null;
    internal bool HasStarted { get; private set; }

    /// <summary>The frame loop's lists that hold this component.</summary>
    internal Phases Listed { get; set; }

    /// <summary>Lets a builder pass a component wherever its object is wanted.</summary>
    [return: NotNullIfNotNull(nameof(component))]
    public static implicit operator SceneObject?(Component? component) => component?.Owner;

    /// <summary>Runs the task up to its first wait. It ends when the owner is hidden; on a hidden owner it never begins.</summary>
    public SceneTask StartTask(IEnumerator task) => SceneTask.Start(task, this);

    public void StopTasks() => SceneTask.StopAllOf(this);

    /// <summary>Takes this component off its object.</summary>
    public void Remove()
    {
        Enabled = false;
        Finish();
        _owner?.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on '{_owner?.Path}'";

    /// <summary>Once, when the owner is first shown.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnShown() { }

    /// <summary>Once, after the first <see cref="OnShown"/> and before the first frame.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnHidden() { }

    /// <summary>Only if <see cref="OnCreated"/> ran.</summary>
    protected virtual void OnDestroyed() { }

    protected virtual void OnFocus(bool focused) { }

    /// <summary>The window was minimised or restored.</summary>
    protected virtual void OnPause(bool paused) { }

    protected virtual void OnQuit() { }

    /// <summary>Sets a value that bears on layout.</summary>
    private protected bool ChangeLayout<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return false;
        current = value;
        _owner?.InvalidateLayout();
        return true;
    }

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null)
            throw new InvalidOperationException($"{this} already has an owner.");
        _owner = owner;
    }

    internal void Restart(SceneObject owner)
    {
        _owner = owner;
        _created = IsRunning = HasStarted = false;
        Listed = Phases.None;
    }

    internal void Create()
    {
        if (_created || _finished || !Owner.IsShown)
            return;
        _created = true;
        Call(static self => self.OnCreated());
    }

    internal void RefreshRunning()
    {
        var running = _created && _enabled && !_finished && Owner.IsShown;
        if (running == IsRunning)
            return;
        IsRunning = running;
        if (running)
        {
            FrameLoop.Enlist(this);
            Call(static self => self.OnShown());
        }
        else
        {
            Call(static self => self.OnHidden());
        }
    }

    internal void Finish()
    {
        if (_finished)
            return;
        _finished = true;
        RefreshRunning();
        if (_created)
            Call(static self => self.OnDestroyed());
    }

    internal void Run(Phases phase)
    {
        try
        {
            switch (phase)
            {
                case Phases.Start when !HasStarted:
                    HasStarted = true;
                    OnStart();
                    break;
                case Phases.FixedStep:
                    OnFixedStep();
                    break;
                case Phases.Frame:
                    OnFrame();
                    break;
                case Phases.LateFrame:
                    OnLateFrame();
                    break;
            }
        }
        catch (Exception error)
        {
            EngineDiagnostics.Failed(this, error);
        }
    }

    internal void NotifyFocus(bool focused) => Call(self => self.OnFocus(focused));

    internal void NotifyPause(bool paused) => Call(self => self.OnPause(paused));

    internal void NotifyQuit() => Call(static self => self.OnQuit());

    private void Call(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception error)
        {
            EngineDiagnostics.Failed(this, error);
        }
    }
}

/// <summary>Calls a function every frame, for motion too small to deserve a class.</summary>
public sealed class Ticker(Action tick) : Component
{
    protected override void OnFrame() => tick();
}
