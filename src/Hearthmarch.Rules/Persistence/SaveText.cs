using System.Buffers;
using System.Text;
using MessagePack.Formatters;

namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// A text of a save, read no longer than the game ever writes one in its place. A longer one, which only a damaged or crafted file
/// holds, is cut there without being read whole, and the log says so: a hero's name of 52 million letters, within the size of a save,
/// took the machine's memory when the Heroes screen laid it out.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public class SaveTextFormatter(int longest, string what) : IMessagePackFormatter<string?>
{
    /// <summary>
    /// Any text of a save: the longest that the game writes are an account's id (64 characters at most) and the keys and codes of its
    /// records, a few dozen. A text of its own with another bound has its own formatter.
    /// </summary>
    public const int LongestText = 256;

    /// <summary>The bound of every text without one of its own.</summary>
    public static SaveTextFormatter Any { get; } = new(LongestText, "a text");

    public int Longest => longest;

    public void Serialize(ref MessagePackWriter writer, string? value, MessagePackSerializerOptions options) => writer.Write(value);

    public string? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.ReadStringSequence() is not { } bytes)
            return null;
        // No character takes fewer bytes than one, nor more than three for each of its UTF-16 units.
        if (bytes.Length <= longest)
            return Encoding.UTF8.GetString(bytes);
        var read = Encoding.UTF8.GetString(bytes.Slice(0, Math.Min(bytes.Length, 3L * longest + 3)));
        if (read.Length <= longest)
            return read;
        var kept = char.IsHighSurrogate(read[longest - 1]) ? longest - 1 : longest;
        SaveAsRead.SetRight($"[SaveFormat]: {what} of {((double)bytes.Length).ToGeneral()} bytes in the save, longer than the game ever writes, is cut to its first {kept.ToGeneral()} characters");
        return read[..kept];
    }
}

/// <summary>A hero's name: the game takes none longer than <see cref="AdventurerProfile.MaxNameLength"/>, and reads one with room to spare.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class HeroNameFormatter() : SaveTextFormatter(2 * AdventurerProfile.MaxNameLength, "a hero's name");
