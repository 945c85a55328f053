using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Core;

/// <summary>
/// What the town's start-up does for the first time in a run that a thread of its own can do first: the registries of item templates,
/// recipes and item families built, and the words after a count of one set in the singular. Each is built once and kept, whoever
/// asks first, and none of them draws from the game's generator, so doing them earlier changes nothing the game does.
/// </summary>
public static class TownStartAhead
{
    public static void Prepare()
    {
        RuntimeHelpers.RunClassConstructor(typeof(BuildingExtensions).TypeHandle);
        ItemExtensions.PrepareRegistries();
        // A quest's text says "in 1 day" by these patterns; the first match of each would otherwise build its matcher in the town's frame.
        _ = CountedNouns.Counted("1", "days");
        _ = CountedNouns.AgreeWithOne("Lv {count} gems", "{count}");
    }
}
