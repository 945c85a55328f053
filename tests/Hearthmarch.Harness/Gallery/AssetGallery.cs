/*
 * Turns the art and sound files into gallery entries, one for each folder of sprites, sprite sheet
 * and sound. Listing the entries reads only paths; the sprites and sounds are loaded when an entry
 * is staged. Pictures go through ContactSheet, which splits them into pages, while a sound takes
 * its path from Studio.NewFile, which also marks the entry as saved so that no screenshot is
 * added.
 */
namespace Hearthmarch.Harness.Gallery;

/// <summary>Contact sheets of every folder of drawings and of every sheet on file, and every sound as a WAV file.</summary>
public sealed class AssetGallery : IGallerySection
{
    public IEnumerable<GalleryEntry> Entries =>
    [
        .. Sprite.PathsIn().GroupBy(path => Path.GetDirectoryName(path) ?? "").Select(folder =>
            new GalleryEntry($"art-{Flat(folder.Key)}", studio =>
                ContactSheet.Shoot(studio, folder.Select(path => (Path.GetFileName(path), Sprite.Load(path)))))),
        .. SpriteSheet.OnFile.Select(path =>
            new GalleryEntry($"sheet-{Flat(path)}", studio => ContactSheet.Shoot(studio, SpriteSheet.Load(path)))),
        .. Sound.Paths.Select(path =>
            new GalleryEntry($"sound-{Flat(path)}", studio => Sound.Load(path).SaveWave(studio.NewFile($"sound-{Flat(path)}.wav")))),
    ];

    private static string Flat(string path) => path.Replace('/', '-').Replace('\\', '-').Replace(' ', '-');
}

/// <summary>Lays captioned sprites out on as many pictures as they need.</summary>
public static class ContactSheet
{
    private const int PerPage = 128;
    private const float CaptionHeight = 22;

    public static void Shoot(Studio studio, SpriteSheet sheet) =>
        Shoot(studio, sheet.Positions.Select(position => ($"{position} {Path.GetFileName(sheet[position].Name)}", sheet[position])));

    public static void Shoot(Studio studio, IEnumerable<(string Caption, Sprite Sprite)> sprites)
    {
        var pages = sprites.Chunk(PerPage).ToList();
        // Twice as many columns as rows, roughly: a full page of 128 gives the root of 256, so 16
        // columns and 8 rows; 40 sprites give 9 columns and 5 rows.
        var columns = (int)Math.Ceiling(Math.Sqrt(2.0 * (pages.FirstOrDefault()?.Length ?? 1)));
        foreach (var (index, page) in pages.Index())
        {
            // Counted from the first page, so a shorter last page keeps the same cell size.
            var rows = Math.Ceiling((double)pages[0].Length / columns);
            var grid = new GridLayout { Columns = columns, CellSize = new(0, (float)(Screen.Size.Y / rows)) }.Containing([.. page.Select(Cell)]);
            var canvas = Scene.Current.Add(new SceneObject("Contact sheet", grid.Fill()).With(new Canvas(), new Box("#4a3f4a")));
            studio.Shoot(pages.Count > 1 ? $"{index + 1}" : "");
            // Removed at once, or the next page would be staged with this one still in the scene.
            canvas.DestroyNow();
        }
    }

    private static SceneObject Cell((string Caption, Sprite Sprite) item) => new SceneObject(item.Caption,
        new Image(item.Sprite).Fill(new Insets(6, 6, 6, CaptionHeight)),
        new Label(item.Caption, 14) { Align = Align.Center, Wrap = false, MinFontSize = 9, IsRich = false, MayOverflow = true }.Docked(Anchor.Bottom))
        .Clipped();
}
