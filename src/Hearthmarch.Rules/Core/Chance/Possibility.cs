namespace Hearthmarch.Rules.Core;

/// <summary>Something that can be chosen by weight.</summary>
public interface IPresentable
{
    int GetPresence();
}

/// <summary>The rolls that select one candidate of a weighted choice.</summary>
public sealed record Possibility<T>(int InclusiveFrom, int ExclusiveTo, T PossiblityParameter) where T : IPresentable
{
    /// <summary>Chooses by weight with one draw.</summary>
    public static T Select(IEnumerable<T> possibilities)
    {
        List<Possibility<T>> ranges = [];
        var total = 0;
        foreach (var candidate in possibilities)
        {
            // A weight below zero would never be drawn and would take its neighbour's share: the table is at fault, not the draw.
            if (candidate.GetPresence() is < 0 and var weight)
                throw new InvalidOperationException($"{candidate} is given a weight of {weight}: a weight is zero or more. Mend the table that declares it.");
            ranges.Add(new(total, total += candidate.GetPresence(), candidate));
        }
        if (!ranges.Any(range => range.ExclusiveTo > range.InclusiveFrom))
            throw new InvalidOperationException("Invalid list: 0 items");

        var roll = Dice.Range(0, total);
        return ranges.First(range => range.InclusiveFrom <= roll && roll < range.ExclusiveTo).PossiblityParameter;
    }
}
