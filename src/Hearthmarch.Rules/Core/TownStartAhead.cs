using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Core;

/// <summary>
/// What the town's start-up does for the first time in a run that a thread of its own can do first: the registries of item templates,
/// recipes and item families built, the words after a count of one set in the singular, and the price ratios asked. Each is built
/// once and kept, whoever asks first, and none of them draws from the game's generator, so doing them earlier changes nothing the
/// game does.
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
        // The inventory, laid out as the town starts, asks the price ratios for the store's items; the first asking looks up their
        // kinds of effect. An empty game of its own asks here, and the game being played is not touched.
        var spare = new PlayerProfile { Residents = [] };
        _ = (spare.GetWeaponPriceRatio(), spare.GetArmorPriceRatio());
    }
}
