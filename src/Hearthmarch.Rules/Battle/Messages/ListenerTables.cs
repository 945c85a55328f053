namespace Hearthmarch.Rules.Battle;

/// <summary>
/// Who listens to each kind of adventure event, in the order of registration.
/// A change replaces the kind's array, so listeners may come and go while an event is being delivered.
/// </summary>
public sealed class ListenerTable<T> where T : class
{
    private static readonly int KindCount = (int)Enum.GetValues<AdventureEventType>().Max() + 1;

    private readonly T[]?[] byKind = new T[]?[KindCount];

    public T[] this[AdventureEventType kind] => byKind[(int)kind] ?? [];

    public void Add(T listener, IEnumerable<AdventureEventType> kinds)
    {
        foreach (var kind in kinds.Distinct())
            byKind[(int)kind] = [.. this[kind], listener];
    }

    public void Remove(T listener, IEnumerable<AdventureEventType> kinds)
    {
        foreach (var kind in kinds)
            byKind[(int)kind] = Array.FindAll(this[kind], other => other != listener);
    }

    public void RemoveAll(Func<T, bool> which)
    {
        for (var kind = 0; kind < KindCount; kind++)
            byKind[kind] = byKind[kind]?.Where(listener => !which(listener)).ToArray();
    }
}

/// <summary>A <see cref="ListenerTable{T}"/> for each unit.</summary>
public sealed class UnitListenerTable<T> where T : class
{
    // By the unit itself, not its id: two units made of one hero would otherwise each hear the other's effects and skills as well.
    private readonly Dictionary<IBattleUnit, ListenerTable<T>> byUnit = new(ReferenceEqualityComparer.Instance);

    public T[] this[IBattleUnit unit, AdventureEventType kind] => byUnit.TryGetValue(unit, out var table) ? table[kind] : [];

    public void Add(IBattleUnit unit, T listener, IEnumerable<AdventureEventType> kinds)
    {
        if (!byUnit.TryGetValue(unit, out var table))
            byUnit[unit] = table = new();
        table.Add(listener, kinds);
    }

    public void Remove(IBattleUnit unit, T listener, IEnumerable<AdventureEventType> kinds) =>
        byUnit.GetValueOrDefault(unit)?.Remove(listener, kinds);

    public void RemoveAll(IBattleUnit unit, Func<T, bool> which) => byUnit.GetValueOrDefault(unit)?.RemoveAll(which);
}
