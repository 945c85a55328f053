/*
 * Checks that tables of weights, days, counts and prices are refused when out of range, with a
 * message that names the table, the entry and the source file to mend. One test walks the
 * registries of the rules assembly by reflection and makes their kinds. Others make the
 * deliberately mistaken kinds nested at the end and compare the refusal word for word. The last
 * checks the draw itself and the edges of the allowed ranges.
 */
using System.Collections;
using System.Reflection;

namespace Hearthmarch.Rules.Tests;

public sealed class DeclaredNumbersTests : IDisposable
{
    /// <summary>
    /// The refusals name the file that declares the mistaken kind, and those kinds are nested here,
    /// so this path has to follow the file when it moves.
    /// </summary>
    private const string ThisFile = "tests/Hearthmarch.Rules.Tests/Core/DeclaredNumbersTests.cs";

    /// <summary>
    /// An open generic method, closed over one family at a time in Kinds.
    /// </summary>
    private static readonly MethodInfo LookUp = typeof(GameConfigurations).GetMethod(nameof(GameConfigurations.GetImplementationsOfAbstractClass))!;

    // Some kinds read the live game as they are made.
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // Each kind checks the weights, days and counts of its tables as it is made; a kind that is itself drawn by weight answers for its
    // own. A new entry out of range fails here, whatever family it joins, before any draw meets it.
    [Fact]
    public void Every_registered_kind_declares_its_weights_days_and_counts_in_range()
    {
        List<string> faults = [];
        // Static classes are both abstract and sealed to reflection, so they are left out, as are
        // open generic types, which cannot close the look-up. OfType drops the nulls that Kinds
        // gives for families without a registry.
        var families = typeof(GameConfigurations).Assembly.GetTypes().Where(type => type.IsAbstract && !type.IsGenericTypeDefinition
            && !(type.IsSealed && type.IsAbstract)).Select(Kinds).OfType<(Type Family, IList Kinds)>().ToList();
        foreach (var (family, kinds) in families)
        {
            // Faults are gathered rather than asserted one by one, so a single run names each kind
            // at fault.
            foreach (var kind in kinds.OfType<IPresentable>().Where(kind => kind.GetPresence() < 0))
                faults.Add($"The {family.Name} registry gives {kind.GetType().Name} a weight of {kind.GetPresence()}: a weight is zero or more. "
                    + $"Mend it in {SourceFiles.Of(kind.GetType())}.");
        }

        // The town events are no registry's, but their terms are a table of days and counts all the same.
        Assert.NotEmpty(world.Profile.GetTownEventProcessors());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Keeps the walk from passing on nothing: were the look-up to find no registry, the list
        // of faults would be empty too.
        Assert.Contains(families, walked => walked.Family == typeof(DestinationProcessBase));
        Assert.True(families.Count > 20, $"only {families.Count} registries were walked");

        // Reflection wraps what the look-up throws, so the inner exception decides. A missing key
        // means the family has no registry and is skipped; an InvalidOperationException is a kind
        // refusing its own table, and fails the test with that message.
        static (Type, IList)? Kinds(Type family)
        {
            try
            {
                return (family, (IList)LookUp.MakeGenericMethod(family).Invoke(null, null)!);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is KeyNotFoundException)
            {
                return null;
            }
            catch (TargetInvocationException failure) when (failure.InnerException is InvalidOperationException refused)
            {
                Assert.Fail(refused.Message);
                return null;
            }
        }
    }

    /// <summary>
    /// Each row pairs a nested kind, found by its name, with the refusal up to the sentence about
    /// the file, which the test adds.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { nameof(SeaOfAMistakenRobbery), "The encounters of the NorthernSea give Robery a weight of -120: a weight is zero or more." },
        { nameof(SeaOfNothing), "The encounters of the YellowSea hold no weight above zero, so nothing of it can be drawn." },
        { nameof(CardOfANegativeWeight), "The cards give Tactics a weight of -1: a weight is zero or more." },
        { nameof(BoatForNobody), "The boats give ExplorationBoatLevelFour a count of 0: it counts 1 or more." },
        { nameof(BoatThatWearsBackwards), "The boats give ExplorationBoatLevelFive a count of 30: it counts 40 or more." },
        {
            nameof(BoatThatPaysForItsRepair),
            "The price of the repair of ExplorationBoatLevelSix asks -1 Money: a price asks zero or more of each resource, as a finite number."
        },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_table_out_of_range_is_refused_as_its_kind_is_made_naming_the_table_the_entry_and_the_file(string kind, string refusal)
    {
        var made = typeof(DeclaredNumbersTests).GetNestedType(kind, BindingFlags.NonPublic)!;

        // Activator wraps the constructor's exception, so the refusal is the inner one.
        var refused = Assert.Throws<TargetInvocationException>(() => Activator.CreateInstance(made)).InnerException;

        Assert.Equal($"{refusal} Mend it in {ThisFile}.", Assert.IsType<InvalidOperationException>(refused).Message);
    }

    [Fact]
    public void A_town_events_row_that_lasts_no_day_is_refused_naming_the_row_and_the_file()
    {
        // Reading Holiday runs the static initialiser of MistakenTerms, and the runtime wraps the
        // refusal. A type that has failed so stays failed for the whole process, hence a class
        // that holds nothing else.
        var refused = Assert.Throws<TypeInitializationException>(() => MistakenTerms.Holiday).InnerException;

        Assert.Equal($"The town events' terms give Holiday 0 days: it lasts one day or more. Mend it in {ThisFile}.",
            Assert.IsType<InvalidOperationException>(refused).Message);
    }

    // The last guard, for a weight that no declaration checked: the draw refuses it rather than never drawing it.
    [Fact]
    public void A_draw_refuses_a_weight_below_zero_rather_than_give_its_share_away()
    {
        // The total is still 230, so checking the sum alone would let this through. A running sum
        // would go 50, -70, 230 and leave BusinessEncounter 180 shares in place of its 300.
        TripEncounterPresence[] table = [new(TripEncounterType.Robery, 50), new(TripEncounterType.ScholarEncounter, -120), new(TripEncounterType.BusinessEncounter, 300)];

        var refused = Assert.Throws<InvalidOperationException>(() => table.WeightedRandomSelect());

        Assert.StartsWith("TripEncounterPresence { TripEncounterType = ScholarEncounter, Presence = -120 } is given a weight of -120", refused.Message);
        // The edges: a weight of 0 is allowed and handed back, and so are days from 1 to 1; a
        // range that starts at 0 or runs backwards is refused.
        Assert.Equal(0, Declared.Weight("cards", UpgradeCardType.Tactics, 0));
        Assert.Equal((1, 1), Declared.Days("boats' lives", VehicleType.ExplorationBoatLevelOne, (1, 1)));
        Assert.Throws<InvalidOperationException>(() => Declared.Days("boats' lives", VehicleType.ExplorationBoatLevelOne, (0, 3)));
        Assert.Throws<InvalidOperationException>(() => Declared.Days("boats' lives", VehicleType.ExplorationBoatLevelOne, (5, 4)));
    }

    private static class MistakenTerms
    {
        public static readonly TownEventTerms Holiday =
            TownEventTerms.Row(policyPoints: 10, days: 0, mostHappinessPerDay: 1, unlocksAt: 0, [ResourceType.Money]);
    }

    /// <summary>
    /// The weights still add up to 180, so the refusal must come from the single entry and not from
    /// the total.
    /// </summary>
    private sealed class SeaOfAMistakenRobbery() : DestinationProcessBase(DestinationType.NorthernSea,
    [
        new(TripEncounterType.ResourceDiscovery, 300),
        new(TripEncounterType.Robery, -120),
    ]);

    /// <summary>
    /// No entry is below zero here; it is the total of 0 that is refused.
    /// </summary>
    private sealed class SeaOfNothing() : DestinationProcessBase(DestinationType.YellowSea, [new(TripEncounterType.Robery, 0)]);

    private sealed class CardOfANegativeWeight() : CardUpgradeProcessorBase(UpgradeCardType.Tactics, -1);

    private sealed class BoatForNobody()
        : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelFour, capacity: 0, speed: 1, durability: (30, 35), repairPerDurability: 1)
    {
        public override List<ResourceConsumptionRequirement> ProductionRequirements => [];
    }

    /// <summary>
    /// The upper durability is measured against the lower, so 30 is refused as less than 40, though
    /// 30 alone would be a fair count.
    /// </summary>
    private sealed class BoatThatWearsBackwards()
        : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelFive, capacity: 3, speed: 1, durability: (40, 30), repairPerDurability: 1)
    {
        public override List<ResourceConsumptionRequirement> ProductionRequirements => [];
    }

    /// <summary>
    /// Capacity and durability are in range, so the kind gets as far as its repair price, where -1
    /// for each point is refused.
    /// </summary>
    private sealed class BoatThatPaysForItsRepair()
        : VehicleGeneratorBase(VehicleType.ExplorationBoatLevelSix, capacity: 3, speed: 1, durability: (30, 35), repairPerDurability: -1)
    {
        public override List<ResourceConsumptionRequirement> ProductionRequirements => [];
    }
}
