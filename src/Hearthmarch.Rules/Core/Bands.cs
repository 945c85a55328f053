using System.Collections;

namespace Hearthmarch.Rules.Core;

/// <summary>A table of values by ascending upper bound. A bound belongs to its own band; beyond the last bound the last band holds.</summary>
public sealed class Bands<T> : IEnumerable<(double UpTo, T Value)>
{
    private readonly List<(double UpTo, T Value)> rows = [];

    public T this[double key]
    {
        get
        {
            foreach (var (upTo, value) in rows)
            {
                if (key <= upTo)
                    return value;
            }
            return rows[^1].Value;
        }
    }

    public void Add((double UpTo, T Value) row) => rows.Add(row);

    public IEnumerator<(double UpTo, T Value)> GetEnumerator() => rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
