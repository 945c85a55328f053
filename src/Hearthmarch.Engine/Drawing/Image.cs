namespace Hearthmarch.Engine.Drawing;

public enum ImageMode
{
    /// <summary>As large as fits, in its own proportions.</summary>
    Fit,
    Stretch,

    /// <summary>Covers the rectangle in its own proportions; the overhang is cut off.</summary>
    Cover,
    NineSlice,
    Tile,
}

public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
    Anticlockwise,
}

/// <summary>Shows a sprite, on a canvas or in the world. A side that its object does not fix follows the sprite's proportions.</summary>
public sealed class Image : Graphic, IMeasured
{
    /// <summary>Gives the size in the world of an image whose object has none.</summary>
    public const float ArtUnitsPerWorldUnit = 100;

    private Sprite? _sprite;

    public Image() { }

    public Image(Sprite? sprite) => _sprite = sprite;

    /// <summary>Null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (HasOwner && _sprite?.Size != value?.Size && (Owner.Width is null || Owner.Height is null))
                Owner.InvalidateLayout();
            _sprite = value;
        }
    }

    public ImageMode Mode { get; set; }
    public bool FlipX { get; set; }
    public bool IsGrey { get; set; }

    /// <summary>Washes the picture towards white, from 0 to 1.</summary>
    public float Flash { get; set; }

    public float FillAmount { get; set => field = Math.Clamp(value, 0, 1); } = 1;
    public FillDirection FillDirection { get; set; }

    /// <summary>The edges of a nine-slice picture that keep their size, in the sprite's units.</summary>
    public Insets Slices { get; set; }

    /// <summary>The size of one tile; zero makes it as tall as the rectangle.</summary>
    public Vector2 TileSize { get; set; }

    /// <summary>Scrolls a tiled picture left and up, in tiles.</summary>
    public Vector2 TileOffset { get; set; }

    private (Color, Sprite?, ImageMode, bool, bool, float, float, FillDirection, Insets, Vector2, Vector2, long) _look;

    // The size in whole pixels the picture was last drawn at, and the screen's scale then. Drawn at one size frame after frame, as the
    // town's buildings, walkers and props are, it is made at that very size, pixel for pixel: made a step larger, a walker's frame held a
    // fifth more pixels, smoothed down to the size drawn. One whose size has changed at this scale swells or shrinks, and comes in steps.
    private (Vector2 Pixels, float Scale)? _drawnAt;
    private bool _sizeMoves;

    private bool IsSteadyAt(Vector2 pixels) => _drawnAt is not var (before, scale) || scale != Screen.PixelsPerUnit
        || !_sizeMoves && before == Vector2.Round(pixels);

    private bool SteadyAt(Vector2 pixels)
    {
        var (size, scale) = (Vector2.Round(pixels), Screen.PixelsPerUnit);
        if (_drawnAt is var (before, beforeScale))
        {
            var moves = beforeScale == scale && (_sizeMoves || before != size);
            if (moves && !_sizeMoves && _steadySizes is { Count: > 0 })
                RasterCache.LeftBehind(_steadySizes);
            if (moves || beforeScale != scale)
                _steadySizes?.Clear();
            _sizeMoves = moves;
        }
        _drawnAt = (size, scale);
        return !_sizeMoves;
    }

    // The sizes this picture was asked for at while its size stood, told to the raster cache once it begins to move, as it will not ask
    // for them again: a figure's poses as it walks in. One showing more pictures than a figure has poses at one size is not followed.
    private List<(Sprite, int, int)>? _steadySizes;
    private const int SteadySizesFollowed = 8;

    private KeptRaster Served(Sprite sprite, Vector2 pixels)
    {
        var steady = SteadyAt(pixels);
        var raster = RasterCache.GetServed(sprite, pixels, steady, out var asked);
        _keptAt = asked;
        if (steady && (_steadySizes ??= []).Count < SteadySizesFollowed && !_steadySizes.Contains(asked))
            _steadySizes.Add(asked);
        return raster;
    }

    private bool KeepsProportions => Mode is ImageMode.Fit or ImageMode.Cover;

    float IMeasured.MeasureWidth() =>
        Sprite is null ? 0 : KeepsProportions && Owner.Height is { } height ? height * Sprite.Size.X / Sprite.Size.Y : Sprite.Size.X;

    float IMeasured.MeasureHeight(float width) =>
        Sprite is null ? 0 : KeepsProportions && Owner.Width is not null ? width * Sprite.Size.Y / Sprite.Size.X : Sprite.Size.Y;

    // A picture is drawn within its rectangle, without a shadow or smoothing beyond the pixels it touches.
    protected internal override float Overhang => 2;

    /// <summary>
    /// Rasterises the picture on another thread at the size the camera will show it at, if it lies in the world, fits, is stretched
    /// over its rectangle or tiles it, and stays as it is until then; so that the frame that first shows it need not. Call it on the main
    /// thread.
    /// </summary>
    public void RasterAhead(Camera camera)
    {
        var size = Owner.LaidOutSize;
        if (Sprite is not { } sprite || Owner.OnCanvas || Mode is not (ImageMode.Fit or ImageMode.Stretch or ImageMode.Tile) || size.X <= 0 || size.Y <= 0)
            return;
        if (Mode == ImageMode.Fit)
            size = sprite.Size * Math.Min(size.X / sprite.Size.X, size.Y / sprite.Size.Y);
        else if (Mode == ImageMode.Tile)
            size = TileSize is { X: > 0, Y: > 0 } ? TileSize : sprite.Size * (size.Y / sprite.Size.Y);
        var world = Owner.WorldMatrix;
        // Where the frame will draw it: the picture's own rows run down, the world's up.
        var toPixels = Matrix3x2.CreateScale(1, -1) * world * camera.WorldToScreenMatrix * Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        // A tiled strip reaching far above or below the screen is drawn from the rows the screen shows, as the frame will find them.
        if (Mode == ImageMode.Tile && world is { M12: 0, M21: 0 } && !RepeatsDown(size, Owner.LaidOutSize)
            && ShownRows(Owner.Bounds.Transformed(toPixels), sprite) is { } rows)
        {
            var pixels = Vector2.Abs(new(world.M11, world.M22)) * camera.PixelsPerWorldUnit;
            RasterCache.PrepareRowsAhead(sprite.Part(rows), new Vector2(size.X, rows.Height * size.Y / sprite.Size.Y) * pixels);
            return;
        }
        // Otherwise a tiled picture is drawn a tile at a time, from the rows of its tile that hold anything if it is one tile high.
        if (Mode != ImageMode.Tile && world is { M12: 0, M21: 0 })
        {
            if (ShownPart(sprite, Centred(size, Owner.Bounds).Transformed(toPixels), Owner.Bounds.Transformed(toPixels)) is var (part, shown))
            {
                RasterCache.PrepareAhead(part, shown.Size, exact: true);
                return;
            }
        }
        var scale = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        var drawn = size * scale * camera.PixelsPerWorldUnit;
        if (Mode == ImageMode.Tile && world is { M12: 0, M21: 0, M11: > 0, M22: > 0 } && !RepeatsDown(size, Owner.LaidOutSize))
            RasterCache.PrepareRowsAhead(sprite, drawn, exact: false);
        else
            sprite.RasterAhead(drawn, exact: Mode != ImageMode.Tile && IsSteadyAt(drawn));
    }

    /// <summary>
    /// Rasterises the picture on another thread at the size the screen shows it at now, if it lies on a canvas, has been laid out and
    /// stays as it is until it is first drawn: a large picture beneath a cover, such as the title's behind the splash, would otherwise
    /// be rasterised in the frame that uncovers it. Call it on the main thread.
    /// </summary>
    public void RasterAheadOnScreen()
    {
        var size = Owner.LaidOutSize;
        if (Sprite is not { } sprite || !Owner.OnCanvas || Mode is not (ImageMode.Fit or ImageMode.Stretch or ImageMode.Cover) || size.X <= 0 || size.Y <= 0)
            return;
        var ratios = size / sprite.Size;
        size = Mode switch
        {
            ImageMode.Fit => sprite.Size * Math.Min(ratios.X, ratios.Y),
            ImageMode.Cover => sprite.Size * Math.Max(ratios.X, ratios.Y),
            _ => size,
        };
        var world = Owner.WorldMatrix;
        var toPixels = world * Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        if (world is { M12: 0, M21: 0 } && ShownPart(sprite, Centred(size, Owner.Bounds).Transformed(toPixels), Owner.Bounds.Transformed(toPixels)) is var (part, shown))
        {
            RasterCache.PrepareAhead(part, shown.Size, exact: true);
            return;
        }
        var scale = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        var pixels = size * scale * Screen.PixelsPerUnit;
        sprite.RasterAhead(pixels, exact: IsSteadyAt(pixels));
    }

    // A picture is rasterised only where the screen shows it once it takes this many screens and the screen shows this share of it
    // at most: the town's ground, of which a screen of 16:9 shows some 55%, and the title's picture under Cover, 75%.
    private const float LeastScreensCropped = 0.5f;
    private const float MostShownCropped = 0.85f;

    // The parts are given in 1/64 of the drawing's units, so that the frame and the thread that rasterises ahead, finding the picture's
    // place on the screen each its own way, name the same part.
    private const float PartSteps = 64;

    /// <summary>
    /// The part of a picture the screen shows within its rectangle, and where on the screen in whole pixels, for a picture that reaches
    /// far beyond them (<paramref name="picture"/> is where all of it would be, in the screen's pixels, and <paramref name="within"/>
    /// its rectangle, beyond which Cover cuts it off); null for one shown whole or nearly.
    /// Rasterised whole, such a picture is larger than the screen, and the largest are held to the longest side a texture takes,
    /// coarser than the screen shows them; its shown part is the screen's size at most, pixel for pixel.
    /// </summary>
    internal static (Sprite Part, Rect Shown)? ShownPart(Sprite sprite, Rect picture, Rect within)
    {
        var screen = Screen.PixelSize;
        var area = picture.Width * picture.Height;
        if (area < LeastScreensCropped * screen.X * screen.Y)
            return null;
        var min = Vector2.Max(Vector2.Zero, Vector2.Max(Floor(picture.Min), Floor(within.Min)));
        var max = Vector2.Min(screen, Vector2.Min(Ceiling(picture.Max), Ceiling(within.Max)));
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0 || size.X * size.Y > MostShownCropped * area)
            return null;
        var units = sprite.Size / picture.Size;
        var part = sprite.Part(new Rect(Stepped((min - picture.Min) * units), Stepped(size * units)));
        // Opaque and flat in much of it, as the town's ground is, it is held in squares.
        RasterCache.KeepInPieces(part);
        return (part, new(min, size));

        static Vector2 Stepped(Vector2 units) => Vector2.Round(units * PartSteps) / PartSteps;
        static Vector2 Floor(Vector2 pixels) => new(MathF.Floor(pixels.X), MathF.Floor(pixels.Y));
        static Vector2 Ceiling(Vector2 pixels) => new(MathF.Ceiling(pixels.X), MathF.Ceiling(pixels.Y));
    }

    // The part of this picture the screen showed last, and how often it showed another while the screen kept its size: a picture that
    // moves is rasterised whole again from then on, as its part would be rasterised anew in each frame.
    private (Sprite Part, Rect Units, Vector2 Screen)? _shownPart;
    private int _partMoved;
    private const int MovesCropped = 1;

    // The margin above and below the rows a tiled strip shows that are rasterised with them, in screen heights: more than a fight's
    // shakes move its camera (2.4 of its 60 units at most).
    private const float RowsMargin = 1 / 15f;

    private bool RepeatsDown(Vector2 tile, Vector2 size) => tile.Y < size.Y - 0.01f || TileOffset.Y != 0;

    // The rows of a strip one tile high that the screen shows, with the margin, in the drawing's units, for a strip at that box of the
    // screen's pixels; null for one the screen shows nearly whole, or small or moving. The rows kept stand while they hold all shown.
    private Rect? ShownRows(Rect box, Sprite sprite)
    {
        if (_partMoved > MovesCropped)
            return null;
        var screen = Screen.PixelSize;
        if (box.Width * box.Height < LeastScreensCropped * screen.X * screen.Y)
            return null;
        var (top, bottom) = (Math.Max(box.Y, 0), Math.Min(box.Bottom, screen.Y));
        if (bottom <= top)
            return null;
        var units = sprite.Size.Y / box.Height;
        if (_shownPart is var (_, kept, keptOn) && keptOn == screen && kept.Height > 0
            && kept.Y <= (top - box.Y) * units + 0.01f && kept.Bottom >= (bottom - box.Y) * units - 0.01f)
            return kept;
        var margin = screen.Y * RowsMargin;
        (top, bottom) = (Math.Max(box.Y, MathF.Floor(top - margin)), Math.Min(box.Bottom, MathF.Ceiling(bottom + margin)));
        if (bottom - top > MostShownCropped * box.Height)
            return null;
        var rows = new Rect(0, MathF.Floor((top - box.Y) * units * PartSteps) / PartSteps, sprite.Size.X,
            MathF.Ceiling((bottom - box.Y) * units * PartSteps) / PartSteps - MathF.Floor((top - box.Y) * units * PartSteps) / PartSteps);
        if (_shownPart is var (_, _, screenBefore) && screenBefore == screen && ++_partMoved > MovesCropped)
            return null;
        _shownPart = (sprite.Part(rows), rows, screen);
        return rows;
    }

    // Draws the part of the picture that the screen shows, pixel for pixel, within its rectangle: false if it is shown whole, turned,
    // mirrored or moving, as it is then rasterised whole.
    private bool DrewShownPart(Painter painter, Sprite sprite, Rect picture, Rect within, SKPaint paint)
    {
        var matrix = painter.Matrix;
        if (_partMoved > MovesCropped || matrix is not { M12: 0, M21: 0, M11: > 0, M22: > 0 }
            || ShownPart(sprite, picture.Transformed(matrix), within.Transformed(matrix)) is not var (part, shown))
            return false;
        if (_shownPart is var (before, _, screen) && before != part && screen == Screen.PixelSize && ++_partMoved > MovesCropped)
            return false;
        _shownPart = (part, default, Screen.PixelSize);
        Cropped = (shown, within.Transformed(matrix));
        var raster = RasterCache.GetKept(part, shown.Size, exact: true);
        _ = Matrix3x2.Invert(matrix, out var back);
        var area = shown.Transformed(back);
        var min = Vector2.Max(area.Min, within.Min);
        var size = Vector2.Min(area.Max, within.Max) - min;
        if (size.X <= 0 || size.Y <= 0)
            return true;
        var pixels = new Vector2(raster.Width, raster.Height) / area.Size;
        painter.DrawKept(raster, new Rect((min - area.Min) * pixels, size * pixels), new Rect(min, size), paint);
        return true;
    }

    /// <summary>
    /// The pixels this picture is drawn from and where on the screen they lie, if drawn with that matrix it puts each of them on one of
    /// the screen's, all of them, unfaded, untinted and unmirrored: then those pixels are the picture as a frame draws it. Null for any
    /// other, and for a shown part that a frame would take for a move. Changes nothing the next frame draws by. Call it on the main thread.
    /// <paramref name="At"/> is where the raster's image lies, or, for one held in squares, all of it.
    /// </summary>
    internal (KeptRaster Raster, SKPointI At)? PixelForPixel(in Matrix3x2 matrix, Rect bounds)
    {
        if (Sprite is not { } sprite || FillAmount < 1 || Color != Color.White || Flash > 0 || IsGrey || FlipX
            || Mode is not (ImageMode.Fit or ImageMode.Stretch or ImageMode.Cover) || bounds.Width <= 0 || bounds.Height <= 0
            || matrix is not { M12: 0, M21: 0, M11: > 0, M22: > 0 })
            return null;
        var ratios = bounds.Size / sprite.Size;
        if (Mode == ImageMode.Fit)
            bounds = Centred(sprite.Size * Math.Min(ratios.X, ratios.Y), bounds);
        var picture = Mode == ImageMode.Cover ? Centred(sprite.Size * Math.Max(ratios.X, ratios.Y), bounds) : bounds;
        KeptRaster raster;
        if (_partMoved <= MovesCropped && ShownPart(sprite, picture.Transformed(matrix), bounds.Transformed(matrix)) is var (part, shown))
        {
            if (_shownPart is var (before, _, screen) && before != part && screen == Screen.PixelSize)
                return null;
            raster = RasterCache.GetKept(part, shown.Size, exact: true);
            picture = shown.Transformed(Matrix3x2.Invert(matrix, out var back) ? back : default);
        }
        else
        {
            var pixels = picture.Size * new Vector2(matrix.M11, matrix.M22);
            raster = RasterCache.GetServed(sprite, pixels, IsSteadyAt(pixels), out _);
        }
        // Drawn whole where it lies: cut by nothing, scaled by nothing, and on whole pixels; the pixels kept lie where they do in it.
        if (raster.Bands is not null || raster.Squares is not null)
            return null;
        var (onScreen, within) = (picture.Transformed(matrix), bounds.Transformed(matrix));
        var at = Vector2.Round(onScreen.Min);
        return onScreen.X >= within.X - Loose && onScreen.Y >= within.Y - Loose && onScreen.Right <= within.Right + Loose
            && onScreen.Bottom <= within.Bottom + Loose && Vector2.Distance(onScreen.Min, at) < Loose
            && Vector2.Distance(onScreen.Size, new(raster.Width, raster.Height)) < Loose
            ? (raster, new((int)at.X + raster.Left, (int)at.Y + raster.Top))
            : null;
    }

    // How far from whole pixels, and from the edges that cut it, a picture drawn pixel for pixel may lie on the screen, as matrices and
    // their inverses round: far less than the 256th of a pixel that sampling tells apart.
    private const float Loose = 1 / 512f;

    // The raster serving a picture drawn at many sizes may change between frames, and with it a few of its smoothed pixels.
    private protected override bool LookChanged() =>
        Changed(ref _look, (Color, Sprite, Mode, FlipX, IsGrey, Flash, FillAmount, FillDirection, Slices, TileSize, TileOffset,
            _keptAt is { } size ? RasterCache.RastersServing(size) : 0));

    // The size its picture was last asked for at, as the raster serving it is told by it.
    private (Sprite, int, int)? _keptAt;

    /// <summary>
    /// Where the last drawing drew only a part of the picture on the screen, that part and all of it, in the screen's pixels; null where
    /// it drew all of it. Past that part a copy of what was drawn lacks the picture: the still ground's copy is moved no further.
    /// </summary>
    internal (Rect Drawn, Rect Whole)? Cropped { get; private set; }

    protected internal override void Draw(Painter painter, Rect bounds)
    {
        Cropped = null;
        if (Sprite is not { } sprite || FillAmount <= 0 || Color.A <= 0 || bounds.Width <= 0 || bounds.Height <= 0)
            return;
        var ratios = bounds.Size / sprite.Size;
        if (Mode == ImageMode.Fit)
            bounds = Centred(sprite.Size * Math.Min(ratios.X, ratios.Y), bounds);
        using var part = new PartialFill(painter.Canvas, bounds, FillAmount, FillDirection);
        if (FlipX)
            painter.Matrix = Matrix3x2.CreateScale(-1, 1, bounds.Center) * painter.Matrix;

        var paint = painter.PicturePaint(Color, Flash, IsGrey);
        switch (Mode)
        {
            case ImageMode.Cover:
                var size = sprite.Size * Math.Max(ratios.X, ratios.Y);
                if (DrewShownPart(painter, sprite, Centred(size, bounds), bounds, paint))
                    break;
                var raster = Served(sprite, size * painter.PixelScale);
                var whole = new Rect(0, 0, raster.Width, raster.Height);
                painter.DrawKept(raster, Centred(whole.Size * bounds.Size / size, whole), bounds, paint);
                break;
            case ImageMode.NineSlice:
                DrawSlices(painter, sprite, bounds, paint);
                break;
            case ImageMode.Tile:
                DrawTiles(painter, sprite, bounds, paint);
                break;
            default:
                if (!DrewShownPart(painter, sprite, bounds, bounds, paint))
                {
                    var kept = Served(sprite, bounds.Size * painter.PixelScale);
                    painter.DrawKept(kept, SKRect.Create(kept.Width, kept.Height), bounds, paint);
                }
                break;
        }
    }

    private static Rect Centred(Vector2 size, Rect within) => new(within.Center - size / 2, size);

    private void DrawSlices(Painter painter, Sprite sprite, Rect bounds, SKPaint paint)
    {
        var raster = painter.Raster(sprite, sprite.Size);
        var toRaster = Matrix3x2.CreateScale(new Vector2(raster.Width, raster.Height) / sprite.Size);
        var middle = SKRectI.Round(new Rect(Vector2.Zero, sprite.Size).Shrunk(Slices).Transformed(toRaster));
        painter.Matrix = Matrix3x2.CreateScale(1 / toRaster.M11, 1 / toRaster.M22) * painter.Matrix;
        painter.Canvas.DrawImageNinePatch(raster, middle, bounds.Transformed(toRaster), SKFilterMode.Linear, paint);
    }

    private void DrawTiles(Painter painter, Sprite sprite, Rect bounds, SKPaint paint)
    {
        var tile = TileSize is { X: > 0, Y: > 0 } ? TileSize : sprite.Size * (bounds.Height / sprite.Size.Y);
        // A strip one tile high must not bleed its bottom row into its top.
        var repeatsDown = RepeatsDown(tile, bounds.Size);
        var straight = painter.Matrix is { M12: 0, M21: 0, M11: > 0, M22: > 0 };
        if (!repeatsDown && straight && ShownRows(bounds.Transformed(painter.Matrix), sprite) is { } rows)
        {
            // Only the rows the screen shows, and a margin for the camera's shakes: a fight's scenery reaches far above the screen.
            var scale = tile.Y / sprite.Size.Y;
            var top = bounds.Y + rows.Y * scale;
            (sprite, tile) = (sprite.Part(rows), new(tile.X, rows.Height * scale));
            var bottom = Math.Min(bounds.Bottom, top + tile.Y);
            var whole = bounds.Transformed(painter.Matrix);
            bounds = new(bounds.X, Math.Max(bounds.Y, top), bounds.Width, bottom - Math.Max(bounds.Y, top));
            Cropped = (bounds.Transformed(painter.Matrix), whole);
            if (bounds.Height <= 0)
                return;
            // At its very size: the strip keeps its size on the screen, and its size's steps would add a tenth to its rows.
            DrawRows(painter, RasterCache.GetRows(sprite, tile * painter.PixelScale), bounds, new(bounds.X - TileOffset.X % 1 * tile.X, top), tile, paint);
            return;
        }
        var corner = bounds.Min - new Vector2(TileOffset.X % 1, TileOffset.Y % 1) * tile;
        if (!repeatsDown && straight)
        {
            // Shown whole, as a fight's scenery is, the strip keeps only the rows that hold anything, at the size it was always made at.
            DrawRows(painter, RasterCache.GetRows(sprite, tile * painter.PixelScale, exact: false), bounds, corner, tile, paint);
            return;
        }
        var raster = painter.Raster(sprite, tile);
        var placement = SKMatrix.CreateScaleTranslation(tile.X / raster.Width, tile.Y / raster.Height, corner.X, corner.Y);

        var downwards = repeatsDown ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        using var shader = raster.ToShader(SKShaderTileMode.Repeat, downwards, Painter.Smooth, placement);
        paint.Shader = shader;
        painter.Canvas.DrawRect(bounds, paint);
    }

    // Draws a strip one tile high, its first tile's top left corner there, from the rows it keeps: each band where its rows lie in all
    // of the strip, its clear edge rows meeting the clear ones of the next as smoothing reaches across. Beyond the rows kept the strip is
    // wholly clear, and drawing it there would change no pixel.
    private static void DrawRows(Painter painter, KeptRaster part, Rect bounds, Vector2 corner, Vector2 tile, SKPaint paint)
    {
        var row = tile.Y / part.Height;
        if (part.Squares is { } squares)
        {
            squares.Draw(painter.Canvas, part.Image, bounds, SKMatrix.CreateScaleTranslation(tile.X / part.Width, row, corner.X, corner.Y), repeats: true, paint);
            return;
        }
        var into = 0;
        foreach (var (from, held) in part.Bands ?? [(part.Top, part.Image.Height)])
        {
            var shift = from - into;
            var placed = SKMatrix.CreateScaleTranslation(tile.X / part.Image.Width, row, corner.X, shift == 0 ? corner.Y : corner.Y + shift * row);
            var band = bounds;
            if (from > 0 || into + held < part.Image.Height || from + held < part.Height)
            {
                var (start, end) = (Math.Max(bounds.Y, corner.Y + from * row), Math.Min(bounds.Bottom, corner.Y + (from + held) * row));
                band = new(bounds.X, start, bounds.Width, end - start);
            }
            into += held;
            if (band.Height <= 0)
                continue;
            using var shader = part.Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Clamp, Painter.Smooth, placed);
            paint.Shader = shader;
            painter.Canvas.DrawRect(band, paint);
        }
    }
}

/// <summary>Clips the canvas to the filled share of a rectangle until it is disposed.</summary>
internal readonly ref struct PartialFill
{
    private readonly SKCanvas? _clipped;

    public PartialFill(SKCanvas canvas, Rect bounds, float amount, FillDirection direction)
    {
        if (amount >= 1)
            return;
        _clipped = canvas;
        canvas.Save();
        if (direction is FillDirection.Clockwise or FillDirection.Anticlockwise)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(bounds.Center.X, bounds.Center.Y);
            var sweep = amount * (direction == FillDirection.Clockwise ? 360 : -360);
            builder.ArcTo(bounds.Shrunk(-Math.Max(bounds.Width, bounds.Height)), startAngle: -90, sweep, forceMoveTo: false);
            using var wedge = builder.Detach();
            canvas.ClipPath(wedge, antialias: true);
            return;
        }
        var empty = bounds.Size * (1 - amount);
        canvas.ClipRect(bounds.Shrunk(direction switch
        {
            FillDirection.Right => new Insets(Right: empty.X),
            FillDirection.Left => new Insets(Left: empty.X),
            FillDirection.Up => new Insets(Top: empty.Y),
            _ => new Insets(Bottom: empty.Y),
        }));
    }

    public void Dispose() => _clipped?.Restore();
}
