using System.Globalization;
using static Hearthmarch.Rules.Items.ResourceType;

namespace Hearthmarch.Rules.Items;

/// <summary>
/// What the paid improvements of an item cost, each operation's prices in one place for whoever tunes them. m is the number of times
/// the operation has been done on the item before, plus one, and never more than <see cref="MaxMultiplier"/>.
/// </summary>
public static class ImprovementPrices
{
    public const string File = "src/Hearthmarch.Rules/Items/ImprovementPrices.cs";

    public const int MaxMultiplier = 10;

    /// <summary>Below level 8, m × 10,000 Gold; from level 8, m × 50,000 Gold and m × 3 Fragments of Demon.</summary>
    public static List<ResourceConsumptionRequirement> Enchanting(int level, int timesDone)
    {
        var multiplier = Multiplier(timesDone);
        return Priced.Checked("enchanting", File, level < Item.FirstHighLevel
            ? [Money.Costs(multiplier * 10000)]
            : [Money.Costs(multiplier * 50000), FragmentOfDemon.Costs(multiplier * 3)]);
    }

    /// <summary>Below level 8, level × 2,500 Gold however often it was done; from level 8, m × 25,000 Gold and m × 50 Book Fragments.</summary>
    public static List<ResourceConsumptionRequirement> Reforging(int level, int timesDone)
    {
        var multiplier = Multiplier(timesDone);
        return Priced.Checked("reforging", File, level < Item.FirstHighLevel
            ? [Money.Costs(level * 2500)]
            : [Money.Costs(multiplier * 25000), BookFragments.Costs(multiplier * 50)]);
    }

    /// <summary>A transfer of effects onto a scroll, whatever the scroll.</summary>
    public static List<ResourceConsumptionRequirement> TransferOntoScroll() =>
        Priced.Checked("a transfer onto a scroll", File, [BookFragments.Costs(50), FragmentOfDemon.Costs(20), InfusedPowder.Costs(20)]);

    /// <summary>A transfer of effects onto a weapon or armour of level 8 or more, growing with each level above 7.</summary>
    public static List<ResourceConsumptionRequirement> TransferOntoGear(int level)
    {
        var steps = level - Item.FirstHighLevel + 1;
        return Priced.Checked("a transfer onto a weapon or armour", File,
        [
            BookFragments.Costs(steps * 100),
            FragmentOfDemon.Costs(steps * 5),
            InfusedPowder.Costs(steps * 10),
        ]);
    }

    /// <summary>One try at upgrading an amulet of a set, paid whether or not it succeeds.</summary>
    public static List<ResourceConsumptionRequirement> SetPieceUpgrade() => Priced.Checked("the upgrade of a set's amulet", File,
    [
        Money.Costs(1_500_000),
        PracticePoints.Costs(500_000),
        FragmentOfDemon.Costs(100),
        InfusedPowder.Costs(100),
    ]);

    private static int Multiplier(int timesDone) => Math.Min(timesDone + 1, MaxMultiplier);
}

/// <summary>
/// The check every price of the game's tables goes through. A price below zero would pay the player for the operation, and one that
/// is not a number cannot be compared with what the player holds: either is a fault of the table, refused before anything is paid.
/// </summary>
public static class Priced
{
    public static List<ResourceConsumptionRequirement> Checked(string operation, string file, List<ResourceConsumptionRequirement> price)
    {
        foreach (var line in price)
            if (line.AmountRequired < 0)
                throw Refused(operation, file, $"{line.AmountRequired} {line.ResourceType}");
        return price;
    }

    public static double Checked(string operation, string file, double price) =>
        double.IsFinite(price) && price >= 0 ? price : throw Refused(operation, file, $"{price.ToString(CultureInfo.InvariantCulture)} {ResourceType.Money}");

    // Thrown, where an unmet price only refuses: a table below zero is the game's fault, and every test and the harness must see it.
    private static InvalidOperationException Refused(string operation, string file, string line) =>
        new($"The price of {operation} asks {line}: a price asks zero or more of each resource, as a finite number. Mend it in {file}.");
}
