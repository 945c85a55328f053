namespace Hearthmarch.Rules.Battle;

/// <summary>How near each unit is to its turn. The adventure thread writes the counters while the views read them.</summary>
public sealed class TurnCounters
{
    private readonly Lock gate = new();
    private readonly Dictionary<IBattleUnit, double> counters = [];
    private readonly List<IBattleUnit?> places = [];
    private readonly Stack<int> freedPlaces = [];

    /// <summary>The order in which units are ticked. A newcomer takes the place of whoever left last.</summary>
    public IReadOnlyList<IBattleUnit> Units { get; private set; } = [];

    public double this[IBattleUnit unit]
    {
        get
        {
            lock (gate)
                return counters[unit];
        }
        set
        {
            lock (gate)
                counters[unit] = counters.ContainsKey(unit) ? value : throw new KeyNotFoundException("The unit is not in this fight.");
        }
    }

    public bool TryGetValue(IBattleUnit unit, out double counter)
    {
        lock (gate)
            return counters.TryGetValue(unit, out counter);
    }

    /// <summary>Does nothing for a unit that has left the fight.</summary>
    public void Advance(IBattleUnit unit, double amount)
    {
        lock (gate)
        {
            if (counters.TryGetValue(unit, out var counter))
                counters[unit] = counter + amount;
        }
    }

    internal void Add(IBattleUnit unit)
    {
        lock (gate)
            counters.Add(unit, 0);

        if (freedPlaces.TryPop(out var place))
            places[place] = unit;
        else
            places.Add(unit);
        Units = [.. places.OfType<IBattleUnit>()];
    }

    internal void Remove(IBattleUnit unit)
    {
        lock (gate)
        {
            if (!counters.Remove(unit))
                return;
        }

        var place = places.IndexOf(unit);
        places[place] = null;
        freedPlaces.Push(place);
        Units = [.. places.OfType<IBattleUnit>()];
    }
}
