using System.Collections;
using System.Reflection;

namespace Hearthmarch.Rules.Tests;

public sealed class RegistryTests : IDisposable
{
    private const string PinPath = Pins.Path;

    /// <summary>The order of each registry as committed beside this test, by the name of its family; the pin's other tables have a longer heading.</summary>
    private static readonly Dictionary<string, List<string>> Pinned =
        Pins.Tables.Where(table => !table.Name.Contains(' ', StringComparison.Ordinal)).ToDictionary(table => table.Name, table => table.Lines);

    private static readonly MethodInfo LookUp = typeof(GameConfigurations).GetMethod(nameof(GameConfigurations.GetImplementationsOfAbstractClass))!;

    // Some kinds read the live game as they are made.
    private readonly TestWorld world = new();

    public static TheoryData<string> PinnedFamilies => [.. Pinned.Keys];

    public void Dispose() => world.Dispose();

    // A kind that is missing from the registry would silently never appear in the game. Every family the registry answers for is
    // walked, as the pin holds them all (below); how many kinds each has is read from its pinned order alone.
    [Theory]
    [MemberData(nameof(PinnedFamilies))]
    public void Every_kind_of_a_family_is_registered_once(string familyName)
    {
        var family = Families().Single(family => family.Name == familyName);
        var registered = Registered(family);
        var declared = family.Assembly.GetTypes()
            .Where(type => !type.IsAbstract && family.IsAssignableFrom(type) && type.GetConstructor([]) is not null).Select(type => type.Name).ToList();

        var unregistered = declared.Except(registered).ToList();
        Assert.True(unregistered.Count == 0, $"{string.Join(", ", unregistered)} of {family.Name} {(unregistered.Count == 1 ? "is" : "are")} "
            + "declared and never registered: append the `new` of it at the end of its list in "
            + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs");
        Assert.Equal(declared.Order(), registered.Order());
    }

    // Seeded draws walk the registries in their order (the tavern's hero draws, for one), directly or through the tables built
    // from them: a kind inserted, moved or removed mid-list changes every later draw of a seed and what old saves mean. The pin
    // holds every kind, so that it is the one place where a family's kinds are counted.
    [Theory]
    [MemberData(nameof(PinnedFamilies))]
    public void Each_registry_keeps_its_pinned_order_and_grows_only_at_its_end(string familyName)
    {
        var pinned = Pinned[familyName];
        var registered = Registered(Families().Single(family => family.Name == familyName));

        var differs = Enumerable.Range(0, pinned.Count).FirstOrDefault(at => at >= registered.Count || registered[at] != pinned[at], -1);
        Assert.True(differs < 0, differs < 0 ? "" : OrderBroken(familyName, differs, pinned[differs], differs < registered.Count ? registered[differs] : null));
        Assert.True(registered.Count == pinned.Count, $"{string.Join(", ", registered.Skip(pinned.Count))} of {familyName} "
            + $"{(registered.Count - pinned.Count == 1 ? "is" : "are")} registered after the last kind pinned: append "
            + $"{(registered.Count - pinned.Count == 1 ? "its name" : "their names")}, one a line, at the end of [{familyName}] in {PinPath}");
    }

    // A registry that nobody pinned could be reordered unseen.
    [Fact]
    public void Every_registry_has_a_pinned_order()
    {
        var families = Families().Select(family => family.Name).Order().ToList();

        var unpinned = families.Except(Pinned.Keys).ToList();
        Assert.True(unpinned.Count == 0, $"{string.Join(", ", unpinned)} has no pinned order: add [{unpinned.FirstOrDefault()}] and its kinds, "
            + $"one a line in the order of the registry, to {PinPath}");
        Assert.Equal(families, Pinned.Keys.Order());
    }

    private static string OrderBroken(string family, int at, string pinned, string? found) =>
        $"The {family} registry differs from its pinned order at place {at}: {(found is null ? "the list ends" : $"{found} stands")} where {pinned} "
        + $"was. Seeded draws and old saves follow this order: put {family} kinds back in their places, and append a new one at the end of "
        + $"its list in src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs, and its name at the end of [{family}] in {PinPath}.";

    private static List<string> Registered(Type family) =>
        [.. ((IList)LookUp.MakeGenericMethod(family).Invoke(null, null)!).Cast<object>().Select(kind => kind.GetType().Name)];

    /// <summary>Every abstract class or interface of the rules that the registry answers for.</summary>
    private static IEnumerable<Type> Families() => typeof(GameConfigurations).Assembly.GetTypes()
        .Where(type => type.IsAbstract && !type.IsGenericTypeDefinition && !(type.IsSealed && type.IsAbstract) && IsFamily(type));

    private static bool IsFamily(Type type)
    {
        try
        {
            LookUp.MakeGenericMethod(type).Invoke(null, null);
            return true;
        }
        catch (TargetInvocationException failure) when (failure.InnerException is KeyNotFoundException)
        {
            return false;
        }
    }
}
