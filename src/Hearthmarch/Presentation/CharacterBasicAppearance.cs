namespace Hearthmarch.Presentation;

/// <summary>Where the frames of a walking figure lie on a character sheet: eight figures, each three steps wide and four facings tall.</summary>
public sealed record CharacterBasicAppearance(
    string Path,
    int SouthLeft, int SouthMiddle, int SouthRight,
    int WestLeft, int WestMiddle, int WestRight,
    int EastLeft, int EastMiddle, int EastRight,
    int NorthLeft, int NorthMiddle, int NorthRight)
{
    private const int Columns = 12;
    private const int Rows = 8;
    private const int Steps = 3;
    private const int Facings = 4;
    private static readonly int[] FirstFrames = [0, 3, 6, 9, 48, 51, 54, 57];

    /// <summary>1 to 8 name the figures of the sheet; any other number is the first frame itself.</summary>
    public CharacterBasicAppearance(string path, int figure) : this(figure is >= 1 and <= 8 ? FirstFrames[figure - 1] : figure, path)
    {
    }

    private CharacterBasicAppearance(int first, string path) : this(path,
        first, first + 1, first + 2,
        first + 12, first + 13, first + 14,
        first + 24, first + 25, first + 26,
        first + 36, first + 37, first + 38)
    {
    }

    /// <summary>Put together on first use from those who have a slot on it.</summary>
    public SpriteSheet Sheet => Figures.Sheet(FilePath.CharacterImagePath + Path, Columns * Rows, FrameAt);

    public Sprite GetStandSprite() => Sheet[SouthMiddle];

    /// <summary>The picture that <see cref="GetStandSprite"/> gives, put together without the sheet, which only the main thread keeps.</summary>
    public Sprite StandingPose() => FrameAt(SouthMiddle);

    private Sprite FrameAt(int position)
    {
        var (row, column) = Math.DivRem(position, Columns);
        var slot = row / Facings * (Columns / Steps) + column / Steps + 1;
        return Figures.InSlot(Path, slot).Walking((Facing)(row % Facings), column % Steps);
    }
}
