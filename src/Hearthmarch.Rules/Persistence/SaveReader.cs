using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// Makes ready, ahead of the first save read, what reading one needs the first time: a reader for each kind of record a save can hold
/// (found by walking the profile's keyed members, the families' members and the collections' elements), and the reading code of
/// each compiled. A late game's first read spent some 300 ms of the slot list's frame on that alone, and a few on the bytes.
/// </summary>
public static class SaveReader
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly MethodInfo ResolveOne = typeof(SaveReader).GetMethod(nameof(Resolve), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Makes the reader of each of <see cref="Kinds"/>. Safe beside a read: each reader is made once, by whoever asks first.</summary>
    public static void Prepare()
    {
        foreach (var kind in Kinds())
        {
            try
            {
                var reader = ResolveOne.MakeGenericMethod(kind).Invoke(null, null);
                for (; reader is not null; reader = (reader as IReadsThrough)?.Own)
                    Compile(reader.GetType());
            }
            catch (Exception failure) when (failure is TargetInvocationException or TypeInitializationException or ArgumentException or NotSupportedException)
            {
                // A kind that cannot be read fails the read that meets it as it would have; there is nothing to make ready.
            }
        }
    }

    /// <summary>Every kind of value that a save can hold: reached from the profile through keyed members, families and elements.</summary>
    public static HashSet<Type> Kinds()
    {
        HashSet<Type> seen = [];
        Stack<Type> waiting = new([typeof(PlayerProfile)]);
        while (waiting.TryPop(out var type))
        {
            if (seen.Add(type))
                PartsOf(type).ToList().ForEach(waiting.Push);
        }
        return seen;
    }

    private static object? Resolve<T>() => SaveFormat.Options.Resolver.GetFormatter<T>();

    /// <summary>The reading code is compiled once and kept; where the program was compiled ahead it is there already.</summary>
    private static void Compile(Type reader)
    {
        if (reader.GetMethod("Deserialize") is not { IsAbstract: false, ContainsGenericParameters: false } read)
            return;
        RuntimeHelpers.PrepareMethod(read.MethodHandle, reader.IsGenericType ? [.. reader.GetGenericArguments().Select(argument => argument.TypeHandle)] : null);
    }

    private static IEnumerable<Type> PartsOf(Type type)
    {
        if (type.IsArray)
            return [type.GetElementType()!];
        IEnumerable<Type> parts = type.IsGenericType ? type.GenericTypeArguments : [];
        parts = parts.Concat(type.GetCustomAttributes<UnionAttribute>(inherit: false).Select(union => union.SubType));
        if (!type.IsDefined(typeof(MessagePackObjectAttribute), inherit: true))
            return parts;
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            parts = parts
                .Concat(level.GetProperties(Members | BindingFlags.DeclaredOnly).Where(IsKeyed).Select(property => property.PropertyType))
                .Concat(level.GetFields(Members | BindingFlags.DeclaredOnly).Where(IsKeyed).Select(field => field.FieldType));
        }
        return parts;
    }

    private static bool IsKeyed(MemberInfo member) => member.IsDefined(typeof(KeyAttribute), inherit: true);
}
