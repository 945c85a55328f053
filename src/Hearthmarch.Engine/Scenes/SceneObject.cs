namespace Hearthmarch.Engine.Scenes;

/// <summary>A node of the scene tree. It gets no callbacks until it hangs in a loaded scene, so a builder can wire it up at leisure.</summary>
public sealed partial class SceneObject : IScenePart
{
    // Both arrays are replaced, never changed, so callbacks may add and remove while a caller walks them.
    private SceneObject[] _children = [];
    private Component[] _components = [];
    private bool _active = true;
    private bool _finished;

    public SceneObject(string name = "", params ReadOnlySpan<SceneObject> children)
    {
        Name = name;
        AddChildren(children);
    }

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own flag; see <see cref="IsShown"/> for the inherited one.</summary>
    public bool Active
    {
        get => _active;
        set => SetActive(value);
    }

    /// <summary>Active, with all its ancestors, in a loaded scene.</summary>
    public bool IsShown { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The frame in which the object was last shown; until that frame ends it has never been on the screen.</summary>
    internal int ShownFrame { get; private set; } = -1;

    /// <summary>The names from the scene's root down to here, for messages.</summary>
    public string Path => Parent is null ? Name : Name.Length == 0 ? Parent.Path : $"{Parent.Path}/{Name}";

    public int SiblingIndex
    {
        get => Parent is null ? 0 : Array.IndexOf(Parent._children, this);
        set => Parent?.MoveChild(this, value);
    }

    SceneObject IScenePart.Owner => this;

    internal bool IsSceneRoot { get; private init; }
    internal SceneObject[] ChildArray => _children;
    internal Component[] ComponentArray => _components;

    /// <summary>Counts the times it was hidden: a task started before the last one is over.</summary>
    internal int HideCount { get; private set; }

    internal static SceneObject NewSceneRoot(string name) => new(name) { IsSceneRoot = true, IsShown = true };

    public void SetActive(bool active)
    {
        if (_active == active)
            return;
        _active = active;
        Parent?.InvalidateLayout();
        RefreshShown();
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    public void SendToBack() => SiblingIndex = 0;

    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneObject AddChildren(params ReadOnlySpan<SceneObject> children)
    {
        foreach (var child in children)
            child.SetParent(this);
        return this;
    }

    /// <summary>Makes this the last child of <paramref name="parent"/>; null takes it out of the scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent || _finished)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Path}' cannot become its own descendant.");

        var world = keepWorldPosition ? WorldPosition : default;
        Parent?.RemoveChild(this);
        Parent = parent;
        LayoutPoint = default;
        if (parent is not null)
            parent._children = [.. parent._children, this];
        RefreshSpace();
        InvalidateLayout();
        if (keepWorldPosition)
            WorldPosition = world;
        RefreshShown();
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor)
                return true;
        }
        return false;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        _components = [.. _components, component];
        ComponentsChanged();
        if (IsShown)
        {
            component.Create();
            component.RefreshRunning();
        }
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Hides the object at once and takes it out of the tree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        Parent?.InvalidateLayout();
        RefreshShown();
        FrameLoop.AtFrameEnd(DestroyNow);
    }

    /// <summary>Destroys the object after so many scaled seconds, shown or not.</summary>
    public void Destroy(float delay) => SceneTask.After(delay, Destroy);

    /// <summary>Destroys every child and empties <see cref="Children"/> at once, ready for a refill.</summary>
    public void DestroyChildren()
    {
        foreach (var child in _children)
            child.DestroyNow();
    }

    public void DestroyNow()
    {
        if (_finished)
            return;
        _finished = true;
        IsDestroyed = true;
        RefreshShown();

        // Parents hear of it first, so that they can still hand a pooled child back.
        foreach (var component in _components)
            component.Finish();
        foreach (var child in _children)
        {
            if (child.Parent == this)
                child.DestroyNow();
        }
        if (Parent is { _finished: false })
            Parent.RemoveChild(this);
    }

    public override string ToString() => Path;

    internal void Remove(Component component)
    {
        _components = Array.FindAll(_components, other => other != component);
        ComponentsChanged();
    }

    private void RemoveChild(SceneObject child)
    {
        var index = Array.IndexOf(_children, child);
        _children = [.. _children.AsSpan(0, index), .. _children.AsSpan(index + 1)];
        InvalidateLayout();
    }

    private void MoveChild(SceneObject child, int index)
    {
        index = Math.Clamp(index, 0, _children.Length - 1);
        if (_children[index] == child)
            return;
        RemoveChild(child);
        _children = [.. _children.AsSpan(0, index), child, .. _children.AsSpan(index)];
    }

    private bool ShouldShow => _active && !IsDestroyed && (IsSceneRoot || Parent is { IsShown: true });

    private void RefreshShown()
    {
        if (ShouldShow == IsShown)
            return;
        List<Component> affected = [];
        Spread(affected);

        // The whole subtree is created before any of it is shown, so that OnShown may lean on a neighbour's OnCreated.
        foreach (var component in affected)
            component.Create();
        foreach (var component in affected)
            component.RefreshRunning();
    }

    private void Spread(List<Component> affected)
    {
        if (ShouldShow == IsShown)
            return;
        IsShown = !IsShown;
        if (IsShown)
            ShownFrame = FrameTime.Frame;
        else
            HideCount++;
        affected.AddRange(_components);
        foreach (var child in _children)
            child.Spread(affected);
    }
}
