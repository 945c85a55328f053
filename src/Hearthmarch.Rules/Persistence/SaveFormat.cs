using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Hearthmarch.Rules.Persistence;

/// <summary>A save is one MessagePack record of the profile, without header or compression. It is read as untrusted data.</summary>
public static class SaveFormat
{
    public static MessagePackSerializerOptions Options { get; } =
        MessagePackSerializerOptions.Standard.WithResolver(new GaplessListResolver()).WithSecurity(MessagePackSecurity.UntrustedData);

    /// <summary>A consistent snapshot of the profile, whatever the adventure thread is doing.</summary>
    public static byte[] Encode(PlayerProfile profile)
    {
        lock (PlayerProfile.StateLock)
        {
            profile.Resources =
                [.. profile.ResourcesAt.Values.Select(held => new ResourceProfile { ResourceType = held.ResourceType, Amount = held.Amount })];
            return MessagePackSerializer.Serialize(profile, Options);
        }
    }

    /// <summary>A profile that is ready to be played. Throws whatever stops the bytes from becoming one.</summary>
    public static PlayerProfile Decode(byte[] bytes)
    {
        var profile = MessagePackSerializer.Deserialize<PlayerProfile?>(bytes, Options) ?? throw new InvalidDataException("The save holds no game.");
        profile.ClearUpData();
        return profile;
    }

    /// <summary>
    /// A record of a kind that this version does not know is read as nothing, and this keeps such gaps out of the lists.
    /// Talents are left to their hero, who has points to get back. Tactic talents under their base keep the key form they always had;
    /// the other families saved under a base go through <see cref="UnionFormatter{T}"/>.
    /// </summary>
    private sealed class GaplessListResolver : IFormatterResolver
    {
        public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

        private static class Cache<T>
        {
            public static readonly IMessagePackFormatter<T>? Formatter =
                typeof(T).GenericTypeArguments is [{ IsValueType: false } element] && typeof(T).GetGenericTypeDefinition() == typeof(List<>)
                && element != typeof(IAdventurerTalent)
                    ? (IMessagePackFormatter<T>?)Activator.CreateInstance(typeof(GaplessListFormatter<>).MakeGenericType(element))
                    : typeof(T) == typeof(TacticTalentBase) ? (IMessagePackFormatter<T>)(object)TacticTalentFormatter.Instance
                    : UnionFormatter<object>.Covers(typeof(T))
                        ? (IMessagePackFormatter<T>?)typeof(UnionFormatter<>).MakeGenericType(typeof(T)).GetField("Instance")!.GetValue(null)
                    : StandardResolver.Instance.GetFormatter<T>();
        }
    }

    [ExcludeFormatterFromSourceGeneratedResolver]
    internal sealed class GaplessListFormatter<T> : IMessagePackFormatter<List<T>?> where T : class
    {
        private readonly ListFormatter<T> plain = new();

        public void Serialize(ref MessagePackWriter writer, List<T>? value, MessagePackSerializerOptions options) =>
            plain.Serialize(ref writer, value, options);

        public List<T>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            var list = plain.Deserialize(ref reader, options);
            if (list?.RemoveAll(entry => entry is null) is > 0 and var dropped)
                Diagnostics.Log($"[SaveFormat]: dropped {dropped.ToGeneral()} unreadable {typeof(T).Name} from the save");
            return list;
        }
    }
}
