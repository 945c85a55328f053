using System.Reflection;

namespace Hearthmarch.Rules.Core;

/// <summary>The registry of every plug-in family's kinds, and small calculations that many rules share.</summary>
public static partial class GameConfigurations
{
    private static readonly Lazy<Dictionary<AttributeType, AttributeProcessBase>> AttributeProcesses =
        new(() => ItemExtensions.GetDictionaryOfAbastract<AttributeType, AttributeProcessBase>(process => process.CorrespondingAttributeType));

    public static IReadOnlyDictionary<AttributeType, AttributeProcessBase> AttributeProcess => AttributeProcesses.Value;

    public static AttributeProcessBase GetProcessor(this AttributeType type) => AttributeProcess[type];

    /// <summary>One new instance of every kind of the family, in registry order.</summary>
    public static List<T> GetImplementationsOfAbstractClass<T>() => (List<T>)KindsOf(typeof(T));

    public static List<T> GetImplementationsOfInterface<T>() => GetImplementationsOfAbstractClass<T>();

    /// <summary>Where a family's kinds are listed, as a failure names it: the list's maker and its file.</summary>
    internal static string ListOf(Type family) =>
        typeof(GameConfigurations).GetMethods(BindingFlags.NonPublic | BindingFlags.Static)
            .FirstOrDefault(method => method.ReturnType == typeof(List<>).MakeGenericType(family)) is { } maker
            ? $"{maker.Name} of src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs"
            : "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs";

    /// <summary>Shuffles in place with the game's generator, filling the list from its end.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var count = list.Count; count > 1; count--)
        {
            var drawn = Dice.Range(0, count);
            (list[drawn], list[count - 1]) = (list[count - 1], list[drawn]);
        }
    }

    public static bool QuestHasBeenIssued(this QuestIdentifier type, int starRating)
    {
        lock (PlayerProfile.StateLock)
            return PlayerProfile.Live.GetProgress(starRating).QuestIssuedRecords.GetValueOrDefault(type) > 0;
    }
}
