/*
 * Turns a seed into a repeatable stream of numbers. The constructor fills a ring of 55 entries and
 * stirs it; after that both public methods draw through Sample, which moves two places round the
 * ring and overwrites one entry. Each draw changes that state, so the order and number of calls
 * decide the later results.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>Knuth's subtractive generator. Saves hold seeds, so its exact sequence is part of the save format.</summary>
public sealed class SubtractiveGenerator
{
    private const int SeedConstant = 161803398;
    private const int Size = 55;

    // Entry 0 is unused.
    private readonly int[] table = new int[Size + 1];
    private int lead;
    private int lag = 21;

    public SubtractiveGenerator(int seed)
    {
        // Math.Abs throws on int.MinValue, so that seed counts as int.MaxValue. The sign is lost:
        // 5 and -5 give the same sequence.
        var previous = SeedConstant - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        table[Size] = previous;
        var next = 1;
        for (var i = 1; i < Size; i++)
        {
            // 21 and 55 share no factor, so the steps reach each place from 1 to 54 once.
            var place = 21 * i % Size;
            table[place] = next;
            (previous, next) = (next, Wrap(previous - next));
        }

        for (var pass = 0; pass < 4; pass++)
        {
            for (var i = 1; i <= Size; i++)
                table[i] = Wrap(table[i] - table[1 + (i + 30) % Size]);
        }
    }

    /// <summary>A fraction in [0, 1).</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    /// <summary>An integer in [from, to); <paramref name="from"/> when the two are equal.</summary>
    public int Next(int from, int to)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(from, to);
        var range = (long)to - from;
        var fraction = range <= int.MaxValue ? NextDouble() : WideFraction();
        return (int)((long)(fraction * range) + from);
    }

    private static int Wrap(int value) => value < 0 ? value + int.MaxValue : value;

    /// <summary>
    /// Takes two samples, the second for the sign, and runs from 0 to 4294967292/4294967293, just
    /// below one.
    /// </summary>
    private double WideFraction()
    {
        var sample = Sample();
        if (Sample() % 2 == 0)
            sample = -sample;
        return (sample + 2147483646.0) / 4294967293.0;
    }

    private int Sample()
    {
        lead = lead % Size + 1;
        lag = lag % Size + 1;
        var difference = table[lead] - table[lag];
        // A sample of int.MaxValue would let NextDouble reach 1, so it is lowered by one.
        return table[lead] = Wrap(difference == int.MaxValue ? difference - 1 : difference);
    }
}
