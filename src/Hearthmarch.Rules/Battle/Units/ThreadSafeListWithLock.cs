using System.Collections;

namespace Hearthmarch.Rules.Battle;

/// <summary>A list that one thread changes while others read it. Enumeration walks a snapshot, so the list may change meanwhile.</summary>
public sealed class ThreadSafeListWithLock<T>(List<T> items) : IList<T>, IReadOnlyList<T>
{
    private readonly Lock gate = new();
    private volatile T[]? cached;

    public ThreadSafeListWithLock() : this([])
    {
    }

    public int Count => Items.Length;

    public bool IsReadOnly => false;

    /// <summary>The items as they are now. Reads far outnumber changes, so one copy serves until the next change.</summary>
    public ReadOnlySpan<T> Snapshot => Items;

    private T[] Items
    {
        get
        {
            if (cached is { } snapshot)
                return snapshot;

            lock (gate)
                return cached = [.. items];
        }
    }

    public T this[int index]
    {
        get
        {
            lock (gate)
                return items[index];
        }
        set => Change(list => list[index] = value);
    }

    public List<T> Clone() => [.. Items];

    public void Add(T item) => Change(list => list.Add(item));

    public void Insert(int index, T item) => Change(list => list.Insert(index, item));

    public void RemoveAt(int index) => Change(list => list.RemoveAt(index));

    public void Clear() => Change(list => list.Clear());

    public bool Remove(T item)
    {
        var removed = false;
        Change(list => removed = list.Remove(item));
        return removed;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => Array.IndexOf(Items, item);

    public void CopyTo(T[] array, int arrayIndex)
    {
        var snapshot = Items;
        Array.Copy(snapshot, 0, array, arrayIndex, Math.Min(array.Length, snapshot.Length));
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Change(Action<List<T>> change)
    {
        lock (gate)
        {
            change(items);
            cached = null;
        }
    }
}
