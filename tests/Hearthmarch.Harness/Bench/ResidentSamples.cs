using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Hearthmarch.Harness.Bench;

/// <summary>
/// The process's resident memory through a stretch of time, read from a frame loop at most every <see cref="Every"/>: each reading
/// counts for the time until the next, the last until the stretch ends. The readings go into buffers made beforehand and the
/// system's count is read into a fixed one, so a frame that reads allocates nothing and holds nothing more.
/// </summary>
public sealed class ResidentSamples : IDisposable
{
    public static readonly TimeSpan Every = TimeSpan.FromMilliseconds(50);

    private static readonly long EveryTicks = (long)Math.Round(Every.TotalSeconds * Stopwatch.Frequency);

    // The system's count of the process's pages, its second number the resident ones; the same count as VmRSS, read more cheaply.
    private readonly SafeFileHandle? _counts;
    private readonly byte[] _text = new byte[256];
    private readonly long _pageBytes = Environment.SystemPageSize;
    private readonly long[] _at;
    private readonly long[] _bytes;
    private int _count;
    private long _end;

    /// <summary>
    /// Room for <paramref name="capacity"/> readings; those past it are not taken. Where the count of pages (<paramref name="counts"/>,
    /// the system's own by default) cannot be opened, none is taken.
    /// </summary>
    public ResidentSamples(int capacity, string counts = "/proc/self/statm")
    {
        (_at, _bytes) = (new long[capacity], new long[capacity]);
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _counts = File.OpenHandle(counts);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _counts = null;
        }
    }

    /// <summary>The readings taken since the last <see cref="Clear"/>.</summary>
    public int Count => _count;

    public void Clear() => (_count, _end) = (0, 0);

    /// <summary>Reads the resident memory at the timestamp <paramref name="now"/>, unless the last reading was less than <see cref="Every"/> before.</summary>
    public void Read(long now)
    {
        if (_counts is null || _count == _at.Length || (_count > 0 && now - _at[_count - 1] < EveryTicks))
            return;
        int length;
        try
        {
            length = RandomAccess.Read(_counts, _text, 0);
        }
        catch (IOException)
        {
            return;
        }
        var text = _text.AsSpan(0, length);
        var space = text.IndexOf((byte)' ');
        long pages = 0;
        var digits = 0;
        for (var index = space + 1; space >= 0 && index < text.Length && text[index] is >= (byte)'0' and <= (byte)'9'; index++, digits++)
            pages = pages * 10 + (text[index] - '0');
        // A count read empty or cut before its resident pages is no reading: taken as none, it would pull the median down.
        if (digits == 0)
            return;
        (_at[_count], _bytes[_count]) = (now, pages * _pageBytes);
        _count++;
        _end = now;
    }

    /// <summary>The stretch ends at the timestamp <paramref name="now"/>: the last reading counts until then.</summary>
    public void End(long now) => _end = Math.Max(_end, now);

    /// <summary>Each reading in megabytes, and the seconds it counts for.</summary>
    public (double[] Megabytes, double[] Seconds) Weighted()
    {
        var (megabytes, seconds) = (new double[_count], new double[_count]);
        for (var index = 0; index < _count; index++)
        {
            megabytes[index] = _bytes[index] / Measuring.Megabyte;
            seconds[index] = ((index + 1 < _count ? _at[index + 1] : _end) - _at[index]) / (double)Stopwatch.Frequency;
        }
        return (megabytes, seconds);
    }

    /// <summary>
    /// The value that <paramref name="fraction"/> of the time lies at or below: the least value whose weight, with that of all the values
    /// below it, reaches that share of the whole (none: not a number). The values need not be in order.
    /// </summary>
    public static double TimeWeighted(ReadOnlySpan<double> values, ReadOnlySpan<double> weights, double fraction)
    {
        var (sorted, times) = (values.ToArray(), weights.ToArray());
        Array.Sort(sorted, times);
        var (wanted, reached) = (fraction * times.Sum(), 0.0);
        for (var index = 0; index < sorted.Length; index++)
        {
            reached += times[index];
            if (times[index] > 0 && reached >= wanted)
                return sorted[index];
        }
        return double.NaN;
    }

    /// <summary>The share of the whole time whose values lie above <paramref name="threshold"/>.</summary>
    public static double ShareAbove(ReadOnlySpan<double> values, ReadOnlySpan<double> weights, double threshold)
    {
        var (above, whole) = (0.0, 0.0);
        for (var index = 0; index < values.Length; index++)
        {
            whole += weights[index];
            if (values[index] > threshold)
                above += weights[index];
        }
        return whole > 0 ? above / whole : 0;
    }

    public void Dispose() => _counts?.Dispose();
}
