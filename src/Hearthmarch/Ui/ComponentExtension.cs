namespace Hearthmarch.Ui;

/// <summary>Searches for components that also look into hidden objects.</summary>
public static class ComponentExtension
{
    /// <summary>The first <typeparamref name="T"/> on the component's object or below it, level by level, each level in child order.</summary>
    public static T? GetInactiveComponentInChildren<T>(this Component component) where T : class =>
        component.Owner.GetInactiveComponentInChildren<T>();

    /// <inheritdoc cref="GetInactiveComponentInChildren{T}(Component)"/>
    public static T? GetInactiveComponentInChildren<T>(this SceneObject start) where T : class
    {
        var level = new Queue<SceneObject>([start]);
        while (level.TryDequeue(out var node))
        {
            if (node.Get<T>() is { } found)
                return found;
            foreach (var child in node.Children.Where(child => !child.IsDestroyed))
                level.Enqueue(child);
        }

        return null;
    }

    /// <summary>The first <typeparamref name="T"/> above the component's object, not on it, up to the root.</summary>
    public static T? GetInactiveComponentInParent<T>(this Component component) where T : class => component.Owner.Parent?.GetAbove<T>();
}
