/*
 * Turns a town's reputation into a title. The table lists the spans from lowest to highest, and
 * GetTitle takes the first row whose upper end lies above the reputation. Enum numbers rise in the
 * same order as the rows, so a higher reputation never gives a lower number and comparing titles
 * works as a test of progress.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>The name a town earns by its reputation. Features unlock by comparing these numbers.</summary>
public enum TownTitleType
{
    None = 0,
    SilientPursuit = 1,
    VillagersChat = 2,
    WindyCrisp = 3,
    SolidFruit = 4,
    RomaticRumors = 5,
    FairysCrooning = 6,
    DevoutBelievers = 7,
    WonderlandsWhispers = 8,
    TheHerosExplorations = 9,
    ProudAdventures = 10,
    WonderfulFuture = 11,
    StyleOfTheEmpire = 12,
    DragonsBlessing = 13,
    TheGaldrithsTorch = 14,
    TheSacredDragonMessenger = 15,
    SalvationOfHeaven = 16,
    HestitatedHeart = 17,
    FormlessHope = 18,
    SatedHarmony = 19,
    GreenTrace = 20,
    EmptyMind = 21,
}

/// <summary>The span of reputation in which a town bears one title.</summary>
public sealed record TownTitleRequirement(TownTitleType Title, int InclusiveReputationFrom, int ExclusiveReputationTo)
{
    /// <summary>
    /// Rows must stay in ascending order without gaps, each starting where the one before ends,
    /// because the lookup reads only the upper ends.
    /// </summary>
    public static readonly IReadOnlyList<TownTitleRequirement> Requirements =
    [
        new(TownTitleType.None, 0, 10),
        new(TownTitleType.SilientPursuit, 10, 100),
        new(TownTitleType.VillagersChat, 100, 500),
        new(TownTitleType.WindyCrisp, 500, 1000),
        new(TownTitleType.SolidFruit, 1000, 1500),
        new(TownTitleType.RomaticRumors, 1500, 2000),
        new(TownTitleType.FairysCrooning, 2000, 2500),
        new(TownTitleType.DevoutBelievers, 2500, 3000),
        new(TownTitleType.WonderlandsWhispers, 3000, 3500),
        new(TownTitleType.TheHerosExplorations, 3500, 4000),
        new(TownTitleType.ProudAdventures, 4000, 5000),
        new(TownTitleType.WonderfulFuture, 5000, 6000),
        new(TownTitleType.StyleOfTheEmpire, 6000, 7000),
        new(TownTitleType.DragonsBlessing, 7000, 8000),
        new(TownTitleType.TheGaldrithsTorch, 8000, 9000),
        new(TownTitleType.TheSacredDragonMessenger, 9000, 10000),
        new(TownTitleType.SalvationOfHeaven, 10000, 13000),
        new(TownTitleType.HestitatedHeart, 13000, 16000),
        new(TownTitleType.FormlessHope, 16000, 19000),
        new(TownTitleType.SatedHarmony, 19000, 22000),
        new(TownTitleType.GreenTrace, 22000, 25000),
        new(TownTitleType.EmptyMind, 25000, 10000000),
    ];
}

public static class TownTitleExtension
{
    /// <summary>A reputation beyond either end of the table keeps the nearest title.</summary>
    public static TownTitleType GetTitle(this PlayerProfile profile)
    {
        var reputation = profile.GetProgress().Reputation;
        var titles = TownTitleRequirement.Requirements;
        // The upper end is exclusive: a reputation of 10 fails 10 < 10, passes 10 < 100 and gives
        // SilientPursuit. A negative value already passes the first row and gives None. From
        // 10000000 upwards no row matches, so the last one, EmptyMind, is used.
        return (titles.FirstOrDefault(title => reputation < title.ExclusiveReputationTo) ?? titles[^1]).Title;
    }
}
