using System.Reflection;

namespace Hearthmarch.Engine.Scenes;

public sealed partial class SceneObject
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> Receivers = [];

    /// <summary>The first component of this object that is a <typeparamref name="T"/>.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    /// <summary>The nearest <typeparamref name="T"/> on this object or an ancestor, hidden or not.</summary>
    public T? GetAbove<T>() where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant.</summary>
    public T? GetBelow<T>(bool includeHidden = true) where T : class => AllBelow<T>(includeHidden).FirstOrDefault();

    public IEnumerable<T> AllBelow<T>(bool includeHidden = true) where T : class =>
        SelfAndDescendants(includeHidden).SelectMany(node => node._components.OfType<T>());

    /// <summary>The first descendant of that name, hidden or not; "A/B" finds a B anywhere below an A.</summary>
    public SceneObject? Find(string name) => FindAll(name).FirstOrDefault();

    public IEnumerable<SceneObject> FindAll(string name, bool includeHidden = true)
    {
        IEnumerable<SceneObject> found = [this];
        foreach (var step in name.Split('/'))
            found = found.SelectMany(node => node.SelfAndDescendants(includeHidden).Skip(1)).Where(node => node.Name == step);
        return found;
    }

    /// <summary>This object and all below it, in drawing order, without the destroyed.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants(bool includeHidden = true)
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var node))
        {
            yield return node;
            for (var i = node._children.Length - 1; i >= 0; i--)
            {
                var child = node._children[i];
                if (!child.IsDestroyed && (includeHidden || child._active))
                    pending.Push(child);
            }
        }
    }

    /// <summary>Calls the method of that name, public or not, on every component that has one. Tells whether any had.</summary>
    public bool Send(string message, object? argument = null)
    {
        var received = false;
        foreach (var component in _components)
        {
            foreach (var method in ReceiversOf(component.GetType(), message))
            {
                var parameters = method.GetParameters();
                if (parameters is [var only] && (argument is null ? only.ParameterType.IsValueType : !only.ParameterType.IsInstanceOfType(argument)))
                    continue;
                Deliver(component, method, parameters.Length == 0 ? [] : [argument]);
                received = true;
                break;
            }
        }
        return received;
    }

    /// <summary>Sends the message to this object and to each of its ancestors.</summary>
    public bool SendUpward(string message, object? argument = null)
    {
        var parent = Parent;
        return Send(message, argument) | (parent?.SendUpward(message, argument) ?? false);
    }

    private static void Deliver(Component component, MethodInfo method, object?[] arguments) =>
        EngineDiagnostics.Guard(component, () =>
        {
            if (method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null) is IEnumerator task)
                component.StartTask(task);
        });

    private static MethodInfo[] ReceiversOf(Type type, string message)
    {
        if (Receivers.TryGetValue((type, message), out var methods))
            return methods;
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var own = type.GetMethods(declared).Where(method => method.Name == message && method.GetParameters().Length <= 1);
        var inherited = type.BaseType is { } parent && parent != typeof(Component) ? ReceiversOf(parent, message) : [];
        return Receivers[(type, message)] = [.. own.OrderByDescending(method => method.GetParameters().Length), .. inherited];
    }
}
