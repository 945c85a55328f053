using System.Buffers;
using System.Reflection;
using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Hearthmarch.Rules.Persistence;

/// <summary>A save is one MessagePack record of the profile, without header or compression. It is read as untrusted data.</summary>
public static class SaveFormat
{
    // Every read and write of a save names these options itself, so they are not made the serializer's defaults for the whole program.
    public static MessagePackSerializerOptions Options { get; } =
        MessagePackSerializerOptions.Standard.WithResolver(new GaplessListResolver()).WithSecurity(MessagePackSecurity.UntrustedData);

    [ThreadStatic] private static bool reusingRecords;
    [ThreadStatic] private static SaveSnapshot? snapshotBeingTaken;
    [ThreadStatic] private static ArrayBufferWriter<byte>? itemBuffer;

    /// <summary>A consistent snapshot of the profile, whatever the adventure thread is doing. Every item is encoded anew.</summary>
    public static byte[] Encode(PlayerProfile profile)
    {
        lock (PlayerProfile.StateLock)
        {
            PrepareResources(profile);
            return MessagePackSerializer.Serialize(profile, Options);
        }
    }

    /// <summary>
    /// The same snapshot, byte for byte, but each item of the inventory that has not changed since it was last encoded is taken as the
    /// record of that encoding, shared and not copied: with a large inventory the main thread pays for little more than a walk over it.
    /// </summary>
    public static SaveSnapshot EncodeReusingRecords(PlayerProfile profile)
    {
        var snapshot = new SaveSnapshot();
        lock (PlayerProfile.StateLock)
        {
            PrepareResources(profile);
            (reusingRecords, snapshotBeingTaken) = (true, snapshot);
            try
            {
                var writer = new MessagePackWriter(snapshot);
                MessagePackSerializer.Serialize(ref writer, profile, Options);
                writer.Flush();
            }
            finally
            {
                (reusingRecords, snapshotBeingTaken) = (false, null);
            }
        }
        return snapshot;
    }

    /// <summary>
    /// Encodes the inventory's items afresh beside the game and keeps each as its record, so that the next autosave need only copy
    /// them; the first save of a loaded game too. An item that changes meanwhile keeps no usable record. Gives how many items held a
    /// record that no longer matched although the item never said it had changed (a fault: that save held an older form of them).
    /// </summary>
    public static int RefreshRecords(PlayerProfile profile)
    {
        var stale = 0;
        foreach (var item in profile.GetItems())
        {
            var changes = item.Changes;
            byte[] bytes;
            try
            {
                bytes = EncodeItem(item, Options);
            }
            catch (Exception failure) when (failure is MessagePackSerializationException or InvalidOperationException or ArgumentException
                                                or IndexOutOfRangeException or NullReferenceException)
            {
                // Changed under the encoding by another thread, a list grown or cut while it was walked: encoded anew next time.
                continue;
            }
            lock (PlayerProfile.StateLock)
            {
                if (item.Changes != changes)
                    continue;
                if (item.SavedBytes is { } saved && item.SavedAfter == changes)
                {
                    if (saved.AsSpan().SequenceEqual(bytes))
                        continue;
                    stale++;
                }
                (item.SavedBytes, item.SavedAfter) = (bytes, changes);
            }
        }
        return stale;
    }

    /// <summary>
    /// Encodes the game once beside it and throws the bytes away, so that the code of every record it holds is compiled before its
    /// first save, which the time away makes as the town opens. It takes no lock and so holds up nobody; a change made meanwhile
    /// spoils nothing but these bytes.
    /// </summary>
    public static void PrepareEncoding(PlayerProfile profile)
    {
        try
        {
            _ = MessagePackSerializer.Serialize(profile, Options);
        }
        catch (Exception)
        {
            // Whatever stopped it, a list grown or cut while it was walked most likely, the first save compiles what is left and
            // tells of anything that is wrong with the game itself.
        }
    }

    /// <summary>One item's record, written apart from the save it is part of (the serializer's own shortcut may not be entered twice).</summary>
    private static byte[] EncodeItem(Item item, MessagePackSerializerOptions options)
    {
        var buffer = itemBuffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = new MessagePackWriter(buffer);
        options.Resolver.GetFormatterWithVerify<Item>().Serialize(ref writer, item, options);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    private static void PrepareResources(PlayerProfile profile) => profile.Resources =
        [.. profile.ResourcesAt.Values.Select(held => new ResourceProfile { ResourceType = held.ResourceType, Amount = held.Amount })];

    /// <summary>A profile that is ready to be played. Throws whatever stops the bytes from becoming one.</summary>
    public static PlayerProfile Decode(byte[] bytes)
    {
        var (profile, asRead) = SaveAsRead.Noting(bytes, () =>
        {
            var read = MessagePackSerializer.Deserialize<PlayerProfile?>(bytes, Options) ?? throw new InvalidDataException("The save holds no game.");
            read.ClearUpData();
            return read;
        });
        profile.AsRead = asRead;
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
                    : typeof(T) == typeof(string) ? (IMessagePackFormatter<T>)(object)SaveTextFormatter.Any
                    : typeof(T) == typeof(TacticTalentBase) ? (IMessagePackFormatter<T>)(object)TacticTalentBaseFormatter.Instance
                    : typeof(T).IsSubclassOf(typeof(AdventurerTalentBase)) && !typeof(T).IsAbstract
                        ? (IMessagePackFormatter<T>?)typeof(TalentRecordFormatter<>).MakeGenericType(typeof(T)).GetField("Instance")!.GetValue(null)
                    : UnionFormatter<object>.Covers(typeof(T))
                        ? (IMessagePackFormatter<T>?)typeof(UnionFormatter<>).MakeGenericType(typeof(T)).GetField("Instance")!.GetValue(null)
                    : NewerFields<T>.IsRecord && StandardResolver.Instance.GetFormatter<T>() is { } own ? new NewerFieldsFormatter<T>(own)
                    : StandardResolver.Instance.GetFormatter<T>();
        }
    }

    /// <summary>
    /// The profile's inventory, read as any other list. Written by <see cref="EncodeReusingRecords"/>, an unchanged item is its record and a
    /// changed one is encoded and its record kept; the bytes are the same either way. Records are only kept for the
    /// inventory: what heroes wear changes in adventures, and is encoded anew every time.
    /// </summary>
    [ExcludeFormatterFromSourceGeneratedResolver]
    public sealed class InventoryFormatter : IMessagePackFormatter<List<Item>?>
    {
        private readonly GaplessListFormatter<Item> gapless = new();

        public void Serialize(ref MessagePackWriter writer, List<Item>? value, MessagePackSerializerOptions options)
        {
            if (value is null || !reusingRecords || snapshotBeingTaken is not { } snapshot)
            {
                gapless.Serialize(ref writer, value, options);
                return;
            }

            writer.WriteArrayHeader(value.Count);
            // What was written so far goes before the records, which are shared, not copied.
            writer.Flush();
            snapshot.ExpectParts(value.Count);
            foreach (var item in value)
            {
                if (item is null)
                {
                    writer.WriteNil();
                    writer.Flush();
                    continue;
                }
                var changes = item.Changes;
                if (item.SavedBytes is not { } saved || item.SavedAfter != changes)
                    (item.SavedBytes, item.SavedAfter) = (saved = EncodeItem(item, options), changes);
                snapshot.AddShared(saved);
            }
        }

        public List<Item>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) => gapless.Deserialize(ref reader, options);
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

/// <summary>A reader that reads through another, which has to be made ready ahead too.</summary>
internal interface IReadsThrough
{
    object Own { get; }
}

/// <summary>A record read by its own reader; fields past those that this version knows, which a newer one wrote, are skipped and told of.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class NewerFieldsFormatter<T>(IMessagePackFormatter<T> own) : IMessagePackFormatter<T>, IReadsThrough
{
    public object Own => own;

    public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options) => own.Serialize(ref writer, value, options);

    public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        NewerFields<T>.Note(ref reader);
        return own.Deserialize(ref reader, options);
    }
}

/// <summary>How many fields a record of this version has: its highest key and one.</summary>
internal static class NewerFields<T>
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static readonly bool IsRecord = typeof(T).IsClass && !typeof(T).IsAbstract && typeof(T).IsDefined(typeof(MessagePackObjectAttribute), inherit: false);

    private static readonly int Known = IsRecord ? CountKnown() : int.MaxValue;

    /// <summary>Tells of a record ahead with more fields than this version knows; the reader is not moved.</summary>
    public static void Note(ref MessagePackReader reader)
    {
        if (reader.NextMessagePackType == MessagePackType.Array && reader.CreatePeekReader().ReadArrayHeader() > Known)
            SaveAsRead.UnknownFields(typeof(T).Name, Known);
    }

    private static int CountKnown()
    {
        var highest = -1;
        for (var level = typeof(T); level is not null && level != typeof(object); level = level.BaseType)
        {
            IEnumerable<MemberInfo> members = [.. level.GetProperties(Members | BindingFlags.DeclaredOnly), .. level.GetFields(Members | BindingFlags.DeclaredOnly)];
            foreach (var key in members.Select(member => member.GetCustomAttribute<KeyAttribute>()).OfType<KeyAttribute>())
                highest = Math.Max(highest, key.IntKey ?? int.MaxValue - 1);
        }
        return highest + 1;
    }
}
