using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

/// <summary>
/// The pictures of the monsters that are drawn in three pieces. A class's sheet holds a row of pieces for each way the monster faces,
/// the same number of pieces in each row.
/// </summary>
public static class NewGenericMonsterLayourImageMapper
{
    private const string WingedYellow = "Images/Monsters/NewPack/winged_yellow";
    private const int Pieces = 3;

    /// <summary>The three pieces that begin the row <paramref name="loadrowFacingLeft"/> of the class's sheet; none for a class without one.</summary>
    public static List<Sprite> MapMonsterImages(UnitClass unitclass, int ImagePerRow, int loadrowFacingLeft)
    {
        if (unitclass != UnitClass.YellowBat)
        {
            Diagnostics.Report("this unit class " + unitclass + "  is not supported ");
            return [];
        }
        var sheet = SpriteSheet.Load(WingedYellow);
        return [.. sheet.Positions.Select(position => sheet[position]).Skip(ImagePerRow * loadrowFacingLeft).Take(Pieces)];
    }
}
