using System.Buffers;

namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// The bytes of one save, as the pieces they were written in: the records of unchanged items are shared, not copied, so that taking a
/// snapshot costs the main thread little more than the small part of the profile around them. No piece changes once written.
/// </summary>
public sealed class SaveSnapshot : IBufferWriter<byte>
{
    private const int ChunkSize = 64 << 10;

    private readonly List<(byte[] Bytes, int Start, int Count)> parts = [];
    private byte[] chunk = [];
    private int start;
    private int end;

    public SaveSnapshot()
    {
    }

    public SaveSnapshot(byte[] whole) => AddShared(whole);

    /// <summary>The slot as it was read, to be kept beside it before these bytes take its place; null when nothing is to be kept.</summary>
    public SaveAsRead? KeepsFirst { get; set; }

    /// <summary>The size of the save. Counted when asked, so that adding a record need not touch its bytes.</summary>
    public long Length
    {
        get
        {
            Seal();
            return parts.Sum(part => (long)(part.Count < 0 ? part.Bytes.Length : part.Count));
        }
    }

    public void Advance(int count) => end += count;

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        if (chunk.Length - end < Math.Max(sizeHint, 1))
        {
            Seal();
            (chunk, start, end) = (new byte[Math.Max(ChunkSize, sizeHint)], 0, 0);
        }
        return chunk.AsMemory(end);
    }

    public Span<byte> GetSpan(int sizeHint = 0) => GetMemory(sizeHint).Span;

    /// <summary>Makes room for that many more pieces at once.</summary>
    public void ExpectParts(int count) => parts.EnsureCapacity(parts.Count + count + 1);

    /// <summary>Adds bytes that will not change, without copying them.</summary>
    public void AddShared(byte[] bytes)
    {
        Seal();
        parts.Add((bytes, 0, -1));
    }

    public void WriteTo(Stream stream)
    {
        Seal();
        foreach (var (bytes, start, count) in parts)
            stream.Write(bytes, start, count < 0 ? bytes.Length : count);
    }

    public byte[] ToArray()
    {
        using var whole = new MemoryStream();
        WriteTo(whole);
        return whole.ToArray();
    }

    private void Seal()
    {
        if (end > start)
            parts.Add((chunk, start, end - start));
        start = end;
    }
}
