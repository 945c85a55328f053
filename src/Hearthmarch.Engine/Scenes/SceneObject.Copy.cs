/*
 * Deep-copies a scene node in two passes that share one Copier. Duplicate first makes shallow
 * clones of the nodes and their components, and the copier records each original with its clone.
 * Only then does RemapFields go over the reference fields of the cloned components, because a
 * field may point at a node that is cloned later in the walk. Attaching the copy to its parent
 * comes last.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearthmarch.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>
    /// A deep copy under <paramref name="parent"/>. Fields, lists and callbacks that point into the original point into the copy;
    /// all else is shared. The copy gets its own callbacks from the start. A <see cref="Template"/> is cheaper where one will do.
    /// </summary>
    public SceneObject Copy(SceneObject? parent)
    {
        var copier = new Copier();
        var copy = Duplicate(copier);
        foreach (var component in copy.SelfAndDescendants().SelectMany(node => node._components))
            copier.RemapFields(component);
        // Comes after the remapping because a shown parent makes SetParent create and start the
        // components at once, while they must no longer lead to the original.
        copy.SetParent(parent);
        return copy;
    }

    private SceneObject Duplicate(Copier copier)
    {
        var copy = copier.Clone(this);
        // The clone took over both values. With the old parent left in place, SetParent would
        // return early for a copy under the same parent; with IsShown still true, a shown parent
        // would not get its components created.
        copy.Parent = null;
        copy.IsShown = false;
        copy._components = Array.ConvertAll(_components, copier.Clone);
        foreach (var component in copy._components)
            component.Restart(copy);
        copy._children = [.. _children.Where(child => !child.IsDestroyed).Select(child => child.Duplicate(copier))];
        foreach (var child in copy._children)
            child.Parent = copy;
        copy.ComponentsChanged();
        return copy;
    }

    private sealed class Copier
    {
        private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        private static readonly Func<object, object> ShallowCopy =
            typeof(object).GetMethod(nameof(MemberwiseClone), Declared)!.CreateDelegate<Func<object, object>>();

        private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

        public T Clone<T>(T original) where T : class => (T)(_copies[original] = ShallowCopy(original));

        /// <summary>
        /// Climbs the base types because reflection does not list a base class's private fields on
        /// the derived type.
        /// </summary>
        public object RemapFields(object target)
        {
            for (var type = target.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(Declared).Where(field => !field.FieldType.IsValueType))
                    field.SetValue(target, Remap(field.GetValue(target)));
            }
            return target;
        }

        /// <summary>
        /// The lookup comes before any cloning, so a recorded object yields its one copy and cycles
        /// end. A list [child, outsider] becomes [child's copy, outsider].
        /// </summary>
        private object? Remap(object? value) => value switch
        {
            null or string => value,
            _ when _copies.TryGetValue(value, out var copy) => copy,
            SceneTask => null,
            Delegate callback => Delegate.Combine([.. callback.GetInvocationList().Select(Rebind)]),
            Array { Rank: 1 } array => Refill(Clone(array)),
            _ when IsGeneric(value, typeof(List<>)) => Refill((IList)(_copies[value] = Activator.CreateInstance(value.GetType(), value)!)),
            _ when IsGeneric(value, typeof(Dictionary<,>)) => CopyOf((IDictionary)value),
            _ when IsGeneric(value, typeof(HashSet<>)) => Activator.CreateInstance(value.GetType(), value),
            ICopiedWithOwner => RemapFields(Clone(value)),
            _ when IsClosure(value.GetType()) => RemapFields(Clone(value)),
            _ => value,
        };

        /// <summary>
        /// A handler whose target is a copied component is bound to the copy; a static method has
        /// no target and stays as it is.
        /// </summary>
        private Delegate Rebind(Delegate callback) =>
            Remap(callback.Target) is { } target && target != callback.Target ? callback.Method.CreateDelegate(callback.GetType(), target) : callback;

        private IList Refill(IList list)
        {
            for (var i = 0; i < list.Count; i++)
                list[i] = Remap(list[i]);
            return list;
        }

        private IDictionary CopyOf(IDictionary original)
        {
            // Recorded before it is filled, so that a value leading back to this dictionary finds
            // the copy.
            var copy = (IDictionary)(_copies[original] = Activator.CreateInstance(original.GetType())!);
            foreach (DictionaryEntry entry in original)
                copy[_copies.GetValueOrDefault(entry.Key, entry.Key)] = Remap(entry.Value);
            return copy;
        }

        private static bool IsGeneric(object value, Type definition) =>
            value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == definition;

        private static bool IsClosure(Type type) => type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute));
    }
}

/// <summary>Marks a plain object that belongs to one component, so that a copy of the component gets its own.</summary>
public interface ICopiedWithOwner;
