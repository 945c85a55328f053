/*
 * Holds the stopwatch, thread clock and percentile helpers that the benchmarks share.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hearthmarch.Harness.Bench;

/// <summary>Milliseconds by the clock, and those of them in which the thread was running: other load stretches only the first.</summary>
internal readonly record struct Timing(double Clock, double Thread);

internal static class Measuring
{
    public const double Megabyte = 1 << 20;

    public static double Milliseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public static Timing Time(Action action)
    {
        var start = ThreadMilliseconds();
        // Arguments are evaluated left to right, so the action has run before the thread's clock
        // is read again.
        return new(Milliseconds(action), ThreadMilliseconds() - start);
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 50);

    public static double Percentile(IEnumerable<double> values, int percent)
    {
        var sorted = values.Order().ToList();
        // Takes an actual value, without averaging: of 15 the median is index 7, of 4 it is index
        // 2, the upper middle one. The Min keeps 100 percent in range; an empty sequence throws.
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * percent / 100)];
    }

    // Other systems get the clock's time.
    private static double ThreadMilliseconds()
    {
        const int threadClock = 3;
        // Only differences between readings mean anything, so either clock may start anywhere.
        return OperatingSystem.IsLinux() && ReadClock(threadClock, out var time) == 0
            ? time.Seconds * 1e3 + time.Nanoseconds / 1e6
            : Stopwatch.GetElapsedTime(0).TotalMilliseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ReadClock(int clock, out ClockReading time);

    /// <summary>
    /// The system call fills this in, so the fields must keep this order and size.
    /// </summary>
    private readonly record struct ClockReading(long Seconds, long Nanoseconds);
}
