using System.Buffers;
using System.Collections;
using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Battle;

/// <summary>
/// A list that one thread changes while others read it. Every operation holds the list's own lock; enumeration walks a copy taken
/// under it, so the list may change meanwhile. A list given to the constructor is used itself, not copied.
/// </summary>
public sealed class ThreadSafeListWithLock<T>(List<T> items) : IList<T>, IReadOnlyList<T>
{
    private readonly Lock gate = new();

    public ThreadSafeListWithLock() : this([])
    {
    }

    public int Count
    {
        get
        {
            lock (gate)
                return items.Count;
        }
    }

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            lock (gate)
                return items[index];
        }
        set
        {
            lock (gate)
                items[index] = value;
        }
    }

    public List<T> Clone()
    {
        lock (gate)
            return [.. items];
    }

    public void Add(T item)
    {
        lock (gate)
            items.Add(item);
    }

    public void Insert(int index, T item)
    {
        lock (gate)
            items.Insert(index, item);
    }

    public void RemoveAt(int index)
    {
        lock (gate)
            items.RemoveAt(index);
    }

    public void Clear()
    {
        lock (gate)
            items.Clear();
    }

    public bool Remove(T item)
    {
        lock (gate)
            return items.Remove(item);
    }

    public bool Contains(T item)
    {
        lock (gate)
            return items.Contains(item);
    }

    public int IndexOf(T item)
    {
        lock (gate)
            return items.IndexOf(item);
    }

    /// <summary>Copies as many items as the array is long; when they do not fit from the index on, nothing is copied.</summary>
    public void CopyTo(T[] array, int arrayIndex)
    {
        lock (gate)
            items.CopyTo(0, array, arrayIndex, Math.Min(array.Length, items.Count));
    }

    /// <summary>
    /// A copy taken under the lock, as an enumeration takes one, but into a pooled array: for the battle's hottest walks, which would
    /// otherwise make a new list at every attribute read. Dispose it once the walk is done.
    /// </summary>
    internal PooledCopy CopyToPool()
    {
        lock (gate)
        {
            if (items.Count == 0)
                return default;
            var array = ArrayPool<T>.Shared.Rent(items.Count);
            items.CopyTo(array);
            return new PooledCopy(array, items.Count);
        }
    }

    /// <summary>Walks a copy, so the struct enumerator of the copy serves without boxing.</summary>
    public List<T>.Enumerator GetEnumerator() => Clone().GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal readonly struct PooledCopy(T[]? array, int count) : IDisposable
    {
        public ReadOnlySpan<T> Items => array is null ? [] : array.AsSpan(0, count);

        public void Dispose()
        {
            if (array is not null)
                ArrayPool<T>.Shared.Return(array, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        }
    }
}
