namespace Hearthmarch.Rules.Core;

/// <summary>Draws from the live profile's generator. Each call is exactly one draw.</summary>
public static class Dice
{
    /// <summary>A fraction in [0, 1).</summary>
    public static double Value() => PlayerProfile.Live.GetRandomValue();

    /// <summary>An integer in [from, to).</summary>
    public static int Range(int from, int to) => PlayerProfile.Live.GetRandomValue(from, to);

    public static double Range(double from, double to) => PlayerProfile.Live.GetRandomValue(from, to);

    /// <summary>Draws even at chance 0 or 1: saved seeds depend on the number of draws.</summary>
    public static bool Roll(double chance) => Value() <= chance;

    public static T Pick<T>(IReadOnlyList<T> options) => options[Range(0, options.Count)];
}
