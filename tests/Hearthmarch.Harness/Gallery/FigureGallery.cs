/*
 * Builds the contact sheets of walking and fighting figures and of portraits. The unit classes are
 * split by IsAdventurerLayout into people and monsters, and each sheet pairs a caption with a
 * sprite. The sequences are lazy, so figures are asked for only when ContactSheet enumerates them
 * in a staged entry.
 */
using Hearthmarch.Presentation;

namespace Hearthmarch.Harness.Gallery;

/// <summary>Contact sheets of everyone who walks the town or fights.</summary>
public sealed class FigureGallery : IGallerySection
{
    /// <summary>
    /// Below ContactSheet's own 128 a page, so each chunk stays one picture, numbered by its
    /// entry's name alone.
    /// </summary>
    private const int PerPage = 50;

    private static readonly UnitClass[] People = [.. Enum.GetValues<UnitClass>().Where(UnitExtensions.IsAdventurerLayout)];
    /// <summary>
    /// Must stay below People, since static fields are initialized in the order they are written.
    /// </summary>
    private static readonly UnitClass[] Monsters = [.. Enum.GetValues<UnitClass>().Except(People)];
    private static readonly ResidentType[] Residents = Enum.GetValues<ResidentType>();
    private static readonly UnitClass[] Models = [UnitClass.Warrior, UnitClass.Conjurer, UnitClass.Killer, UnitClass.GreenGoblin, UnitClass.GreenOrc];

    public IEnumerable<GalleryEntry> Entries =>
    [
        Sheet("people", Everyone(Facing.Right)),
        Sheet("backs", Everyone(Facing.Up)),
        Sheet("poses", Models.SelectMany(Poses)),
        Sheet("portraits", Enum.GetValues<UnitClass>().Select(unit => ($"{unit}", Figures.Portrait(unit)))),
        .. Monsters.Chunk(PerPage).Select((page, index) =>
            Sheet($"monsters-{index + 1}", page.Select(unit => ($"{unit}", Figures.Walking(unit, Facing.Right, 1))))),
    ];

    private static GalleryEntry Sheet(string name, IEnumerable<(string, Sprite)> sprites) =>
        new($"figures-{name}", studio => ContactSheet.Shoot(studio, sprites));

    private static IEnumerable<(string, Sprite)> Everyone(Facing facing) =>
        People.Select(unit => ($"{unit}", Figures.Walking(unit, facing, 1)))
            .Concat(Residents.Select(resident => ($"{resident}", Figures.Walking(resident, facing, 1))));

    /// <summary>
    /// Right is left out of the facings here, as the people and monsters sheets show it.
    /// </summary>
    private static IEnumerable<(string, Sprite)> Poses(UnitClass unit) =>
        Enum.GetValues<FigurePose>().Select(pose => ($"{pose}", Figures.Battle(unit, pose)))
            .Concat(new[] { Facing.Down, Facing.Left, Facing.Up }.Select(facing => ($"{facing}", Figures.Walking(unit, facing, 0))));
}
