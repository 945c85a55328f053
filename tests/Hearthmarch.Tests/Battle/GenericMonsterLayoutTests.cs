/*
 * Checks how a monster drawn as three separate images gets its sprites: a mapper picks them from
 * the class's sheet, and a layout hands them to the images by position. The constructor sends
 * problems, info lines and engine messages into one list, prefixed by channel, so a test can
 * compare both the wording and the order of what was logged. xUnit builds a new instance for each
 * test, so the host and the list start fresh. Sprites that draw nothing serve where only their
 * place matters; where the drawing matters, pixels are compared.
 */
using SkiaSharp;
using Hearthmarch.Presentation;
using Hearthmarch.Rules.Units;
using Hearthmarch.Views;

namespace Hearthmarch.Tests.Battle;

/// <summary>A monster drawn in three pieces, each an image of its own, filled from its class's sheet.</summary>
public sealed class GenericMonsterLayoutTests : IDisposable
{
    private const string WingedYellow = "Images/Monsters/NewPack/winged_yellow";

    private readonly HeadlessHost _host = new();

    // The lines written, each marked with the log it went to.
    private readonly List<string> _lines = [];

    public GenericMonsterLayoutTests()
    {
        // Both events belong to a static class and would keep calling this instance after its
        // test, so Dispose takes the two handlers off again.
        Diagnostics.ProblemReported += Error;
        Diagnostics.Logged += Info;
        EngineDiagnostics.Sink = (message, _) => Error(message);
    }

    public void Dispose()
    {
        Diagnostics.ProblemReported -= Error;
        Diagnostics.Logged -= Info;
        _host.Dispose();
    }

    [Fact]
    public void The_yellow_bat_faces_left_in_the_second_row_of_its_sheet_and_another_class_has_no_pictures()
    {
        var sheet = SpriteSheet.Load(WingedYellow);

        // Positions run on from row to row, three to a row, so the second row is 3, 4 and 5.
        Assert.Equal([sheet[3], sheet[4], sheet[5]], NewGenericMonsterLayourImageMapper.MapMonsterImages(UnitClass.YellowBat, 3, 1));
        Assert.Empty(_lines);
        Assert.Empty(NewGenericMonsterLayourImageMapper.MapMonsterImages(UnitClass.BlueBat, 3, 1));
        // The double space and the trailing one belong to the message; the comparison is exact.
        Assert.Equal(["error: this unit class BlueBat  is not supported "], _lines);
    }

    // The pieces are the bat's own figure, in its colours: recoloured there, the sheet has to follow.
    [Fact]
    public void The_yellow_bats_sheet_is_its_figure_cut_in_three_facing_right_and_the_same_mirrored_facing_left()
    {
        var sheet = SpriteSheet.Load(WingedYellow);
        // A line of the figures file holds the class, the drawing's name and then its arguments.
        // Single throws if the bat has no line or more than one. The scale= words are left out of
        // the arguments the drawing is loaded with.
        var line = Assets.Statements(Assets.ReadText("art/figures/UnitClass.figures")!).Single(words => words[0] == nameof(UnitClass.YellowBat));
        var figure = Sprite.Load("figures/" + line[1], string.Join(' ', line.Skip(2).Where(word => !word.StartsWith("scale=", StringComparison.Ordinal))));

        Assert.Equal(Enumerable.Range(0, 6), sheet.Positions);
        Assert.DoesNotContain(Sprite.Missing, sheet.Positions.Select(position => sheet[position]));
        Assert.Distinct(Enumerable.Range(0, 3).Select(piece => Pixels(sheet[piece])));
        // The bat draws both wings before its body.
        Assert.True(Pixels(figure).SequenceEqual(Pixels(Sprite.Layered(sheet[0], sheet[2], sheet[1]))),
            $"The first row of {WingedYellow}.sheet is not the yellow bat of assets/art/figures/UnitClass.figures");
        // Mirroring happens inside a piece and does not reorder the pieces: piece 1 is compared
        // with 4, not with its opposite in the row.
        foreach (var piece in Enumerable.Range(0, 3))
            Assert.True(Pixels(sheet[piece]).SequenceEqual(Pixels(Mirrored(sheet[3 + piece]))), $"Piece {3 + piece} is not piece {piece} mirrored");
        Assert.Empty(_lines);
    }

    [Fact]
    public void Each_image_shows_the_sprite_of_its_place_and_too_few_sprites_change_nothing()
    {
        Sprite[] given = [Drawn("a"), Drawn("b"), Drawn("c")];
        Sprite[] others = [Drawn("x"), Drawn("y"), Drawn("z"), Drawn("more")];
        Image[] images = [.. given.Select(sprite => new Image(sprite))];
        var layout = new GenericMonsterLayout(images);

        // Two sprites for three images are refused as a whole: not even the first two are placed,
        // and one error is logged.
        layout.SetupImages(others[..2]);
        Assert.Equal(given, images.Select(image => image.Sprite));
        Assert.Equal(["error: the given Image length is not sufficient"], _lines);

        layout.SetupImages(others[1..]);
        Assert.Equal(others[1..], images.Select(image => image.Sprite));
        // With four sprites the first three are used and the fourth is dropped without a message,
        // which the single logged line below confirms.
        layout.SetupImages(others);
        Assert.Equal(others[..3], images.Select(image => image.Sprite));
        Assert.Single(_lines);
    }

    [Fact]
    public void A_class_without_a_sheet_says_so_and_keeps_its_pictures_and_the_yellow_bat_faces_left()
    {
        Sprite[] given = [Drawn("a"), Drawn("b"), Drawn("c")];
        Image[] images = [.. given.Select(sprite => new Image(sprite))];
        var layout = new GenericMonsterLayout(images);

        // The three messages show the path: the mapper refuses the class, the layout notes that it
        // found no image, and the empty result still reaches the length check, which leaves the
        // images as they were.
        layout.SetupGenericMonsterLayout(UnitClass.GreenGoblin);
        Assert.Equal(given, images.Select(image => image.Sprite));
        Assert.Equal(["error: this unit class GreenGoblin  is not supported ", "info: Image not found ", "error: the given Image length is not sufficient"], _lines);

        // Emptied so that the last check speaks for the yellow bat's call alone.
        _lines.Clear();
        layout.SetupGenericMonsterLayout(UnitClass.YellowBat);
        var sheet = SpriteSheet.Load(WingedYellow);
        Assert.Equal([sheet[3], sheet[4], sheet[5]], images.Select(image => image.Sprite));
        Assert.Empty(_lines);
    }

    private static Sprite Drawn(string name) => new(name, new(8), _ => { });

    private static SKColor[] Pixels(Sprite sprite)
    {
        // One fixed size for all sprites gives pixel arrays of equal length, which can be compared
        // element by element.
        using var image = sprite.Rasterise(64, 64);
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Pixels;
    }

    private static Sprite Mirrored(Sprite sprite) => new("mirrored " + sprite.Name, sprite.Size, canvas =>
    {
        // The shift has to come before the flip: a point at x is then drawn at width - x, so with
        // a width of 8, x = 2 lands on 6. The other way round, the picture would fall outside the
        // canvas.
        canvas.Translate(sprite.Size.X, 0);
        canvas.Scale(-1, 1);
        sprite.Draw(canvas, new(Vector2.Zero, sprite.Size));
    });

    private void Error(string line) => _lines.Add("error: " + line);

    private void Info(string line) => _lines.Add("info: " + line);
}
