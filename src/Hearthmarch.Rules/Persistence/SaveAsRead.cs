namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// What reading a save could not keep: records of kinds and fields that this version does not know, which a newer version wrote and
/// which read as nothing, and figures that no play makes, which are set right. It holds the save's bytes, so that the first save of its
/// slot, which would lose that for good, keeps the slot as it was read beside it first, once (<see cref="SaveWriter"/>).
/// </summary>
public sealed class SaveAsRead
{
    /// <summary>The ending of the copy of a save that a newer version wrote, followed by a number as every file set aside is.</summary>
    public const string NewerEnding = "newer-version";

    /// <summary>The ending of the copy of a save that held figures no play makes, as it was before they were set right.</summary>
    public const string RepairedEnding = "before-repair";

    [ThreadStatic] private static Reading? reading;

    private byte[]? bytes;

    private SaveAsRead(byte[] bytes, List<string> changes, bool isFromANewerVersion) =>
        (this.bytes, Changes, IsFromANewerVersion) = (bytes, changes, isFromANewerVersion);

    /// <summary>Each thing left out or set right, as the log has it.</summary>
    public IReadOnlyList<string> Changes { get; }

    /// <summary>Something was left out that this version does not know, rather than only figures set right.</summary>
    public bool IsFromANewerVersion { get; }

    /// <summary>The slot's file it was read from: only a save to that file keeps the copy. Null until the slot list sets it.</summary>
    public string? Slot { get; set; }

    /// <summary>Where the slot as it was read was kept, once it has been.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>The ending of the kept copy's name, which says why it was kept.</summary>
    public string Ending => IsFromANewerVersion ? NewerEnding : RepairedEnding;

    /// <summary>The slot's bytes as they were read, until they have been kept.</summary>
    internal ReadOnlySpan<byte> Bytes => bytes;

    /// <summary>Reads a save, taking note of what the reading leaves out or sets right; null where it kept everything.</summary>
    internal static (T Read, SaveAsRead? AsRead) Noting<T>(byte[] bytes, Func<T> read)
    {
        var outer = reading;
        reading = new();
        try
        {
            var result = read();
            return (result, reading.Finish(bytes));
        }
        finally
        {
            reading = outer;
        }
    }

    /// <summary>A record of a kind that this version does not know under that family was read as nothing. Logged once for each kind.</summary>
    internal static void UnknownKind(string family, int kind) => LeftOut(new(family, kind, Fields: false));

    /// <summary>A record came with more fields than the ones this version knows, which were skipped. Logged once for each kind of record.</summary>
    internal static void UnknownFields(string record, int known) => LeftOut(new(record, known, Fields: true));

    /// <summary>A figure or text that no play makes was set right; the line is logged as it stands.</summary>
    internal static void SetRight(string line)
    {
        Diagnostics.Log(line);
        reading?.SetRight.Add(line);
    }

    internal void Kept(string keptAs) => (KeptAs, bytes) = (keptAs, null);

    private static void LeftOut(Unknown what)
    {
        if (reading is { } noting)
            noting.LeftOut[what] = noting.LeftOut.GetValueOrDefault(what) + 1;
        else
            Diagnostics.Log(what.Line(1));
    }

    /// <summary>A family and the kind under it, or a record and how many fields this version knows of it.</summary>
    private readonly record struct Unknown(string Name, int Number, bool Fields)
    {
        public string Line(int count)
        {
            var (records, were) = count == 1 ? ("record", "was") : ("records", "were");
            return Fields
                ? $"[SaveFormat]: {count.ToGeneral()} {Name} {records} came with fields past the {Number.ToGeneral()} that this version of the game knows, and {were} read without them"
                : $"[SaveFormat]: {count.ToGeneral()} {records} of kind {Number.ToGeneral()} under {Name}, which this version of the game does not know, {were} read as nothing";
        }
    }

    private sealed class Reading
    {
        public Dictionary<Unknown, int> LeftOut { get; } = [];

        public List<string> SetRight { get; } = [];

        public SaveAsRead? Finish(byte[] bytes)
        {
            List<string> changes = [];
            foreach (var (what, count) in LeftOut)
            {
                var line = what.Line(count);
                Diagnostics.Log(line);
                changes.Add(line);
            }
            changes.AddRange(SetRight);
            return changes.Count == 0 ? null : new(bytes, changes, LeftOut.Count > 0);
        }
    }
}
