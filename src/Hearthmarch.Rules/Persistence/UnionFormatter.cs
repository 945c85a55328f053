using System.Reflection;
using MessagePack.Formatters;

namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// A family saved under its base as [key, record], with the keys of the base's <see cref="UnionAttribute"/> table: nil for nothing or for a
/// class outside the table, keys in the shortest integer form and read at any width, an unknown key skipped and read as nothing.
/// A value of any other shape fails the read with a message that names the base alone, as earlier versions of the game did.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class UnionFormatter<T> : IMessagePackFormatter<T?> where T : class
{
    public static readonly UnionFormatter<T> Instance = new();

    private static readonly string Malformed = $"Invalid Union data was detected. Type:global::{typeof(T).Name}";

    private readonly Dictionary<int, Entry> byKey = [];
    private readonly Dictionary<Type, (int Key, Entry Entry)> byClass = [];

    private UnionFormatter()
    {
        foreach (var union in typeof(T).GetCustomAttributes<UnionAttribute>(inherit: false))
        {
            var entry = (Entry)Activator.CreateInstance(typeof(Entry<>).MakeGenericType(typeof(T), union.SubType))!;
            byKey[union.Key] = entry;
            byClass[union.SubType] = (union.Key, entry);
        }
    }

    /// <summary>Whether a type is saved as such a family: an abstract base or an interface with a union table.</summary>
    public static bool Covers(Type type) => (type.IsInterface || type.IsAbstract) && type.IsDefined(typeof(UnionAttribute), inherit: false);

    public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
    {
        if (value is null || !byClass.TryGetValue(value.GetType(), out var known))
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(known.Key);
        known.Entry.Write(ref writer, value, options);
    }

    public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        if (reader.ReadArrayHeader() != 2)
            throw new InvalidOperationException(Malformed);

        options.Security.DepthStep(ref reader);
        try
        {
            var key = reader.ReadInt32();
            if (byKey.TryGetValue(key, out var entry))
                return entry.Read(ref reader, options);

            SaveAsRead.UnknownKind(typeof(T).Name, key);
            reader.Skip();
            return null;
        }
        finally
        {
            reader.Depth--;
        }
    }

    private abstract class Entry
    {
        public abstract void Write(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options);

        public abstract T? Read(ref MessagePackReader reader, MessagePackSerializerOptions options);
    }

    private sealed class Entry<TClass> : Entry where TClass : class, T
    {
        public override void Write(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options) =>
            options.Resolver.GetFormatterWithVerify<TClass>().Serialize(ref writer, (TClass)value, options);

        public override T? Read(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
            options.Resolver.GetFormatterWithVerify<TClass>().Deserialize(ref reader, options);
    }
}
