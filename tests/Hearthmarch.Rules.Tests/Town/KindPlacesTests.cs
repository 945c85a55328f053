using System.Reflection;
using MessagePack;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// A voyage's waters and a town event are each written in more than one place, which the game's rules keep apart: these hold the
/// places against one another and name the one still to edit.
/// </summary>
public sealed class KindPlacesTests : IDisposable
{
    private const string Registry = "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs";

    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // The waters are named in DestinationType, sailed by a class of their own listed in the registry, and offered by the harbor.
    [Fact]
    public void Every_water_is_named_sailed_and_offered_once()
    {
        // A class of the waters left out of the registry is named by the registry's own test.
        var offered = world.Profile.GetPossibleDestinations();
        Assert.Equal(offered.Distinct(), offered);

        Assert.All(TravellerExtensions.DestinationProcess.Keys, sea => Assert.True(Enum.IsDefined(sea),
            $"{TravellerExtensions.DestinationProcess[sea].GetType().Name} sails to {(int)sea}, which DestinationType does not name: name it in "
            + "DestinationType in src/Hearthmarch.Rules/Town/Ship/ShipEnums.cs"));
        Assert.All(Enum.GetValues<DestinationType>(), sea =>
        {
            Assert.True(TravellerExtensions.DestinationProcess.ContainsKey(sea), $"DestinationType.{sea} has no voyage: give it a class of its own "
                + $"deriving from DestinationProcessBase in src/Hearthmarch.Rules/Town/Ship/Destinations.cs, listed in NewDestinations of {Registry}");
            Assert.True(offered.Contains(sea), $"DestinationType.{sea} is sailed, but the harbor does not offer it: add it to GetPossibleDestinations "
                + "in src/Hearthmarch.Rules/Core/Profile/PlayerProfile.Harbor.cs");
        });
    }

    // A town event is a member of TownEventType, a class, a key of the saved union, and (but for the retired trade) one of a new town's list.
    [Fact]
    public void Every_town_event_has_its_class_its_saved_key_and_its_place_in_a_new_town()
    {
        var classes = Concrete<TownEventProcessorBase>().ToDictionary(kind => kind, kind => ((TownEventProcessorBase)Activator.CreateInstance(kind)!).Type);
        var saved = typeof(TownEventProcessorBase).GetCustomAttributes<UnionAttribute>().ToList();
        var offered = world.Profile.GetTownEventProcessors().ConvertAll(townEvent => townEvent.Type);
        Assert.Equal(offered.Distinct(), offered);

        Assert.All(Enum.GetValues<TownEventType>(), kind =>
        {
            var made = classes.Where(pair => pair.Value == kind).Select(pair => pair.Key).ToList();
            Assert.True(made.Count == 1, made.Count == 0
                ? $"TownEventType.{kind} has no class: derive one from TownEventProcessorBase in src/Hearthmarch.Rules/Town/Events/TownEventKinds.cs"
                : $"TownEventType.{kind} is the kind of {string.Join(" and ", made.Select(type => type.Name))}: give each its own");
            Assert.True(saved.Exists(union => union.SubType == made[0]), $"{made[0].Name} cannot be saved: give TownEventProcessorBase "
                + $"[Union({saved.Max(union => union.Key) + 1}, typeof({made[0].Name}))] in src/Hearthmarch.Rules/Town/Events/TownEventProcessorBase.cs, "
                + "after the keys there, which saves hold and never change");
            // The trade is a retired kind, which new towns never get.
            Assert.True(offered.Contains(kind) != (kind == TownEventType.Trade), kind == TownEventType.Trade
                ? "The retired trade is offered in a new town"
                : $"A new town has no {made[0].Name}: add new {made[0].Name}() to GetTownEventProcessors in "
                    + "src/Hearthmarch.Rules/Core/Profile/PlayerProfile.Town.cs (a town saved before keeps the list it was saved with)");
        });
        Assert.All(saved, union => Assert.True(classes.ContainsKey(union.SubType), $"The saved key {union.Key} is {union.SubType.Name}, no town event"));
    }

    private static List<Type> Concrete<T>() =>
        [.. typeof(T).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(T)) && !type.IsAbstract)];
}
