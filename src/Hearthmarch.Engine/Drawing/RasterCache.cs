using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hearthmarch.Engine.Drawing;

/// <summary>
/// The pixels of sprites at the sizes they are shown. A picture that no frame has drawn for a while goes, the sooner the more it
/// weighs, and those unused for longest go when it is over its budget.
/// </summary>
internal static class RasterCache
{
    public const long Budget = 192 << 20;

    // A picture no frame draws is kept for this many frames for each of its bytes: one of a megabyte for 1,800 frames (half a minute
    // at 60 a second), the town's ground on a large screen (52 MB) for the fewest. Pictures are what a large screen holds most of, and
    // the large ones belong to a scene or a menu no longer shown (the title's picture in the town, a fight's ground back in town).
    private const long ByteFramesKept = 1800L << 20;
    private const long FewestFramesKept = 120;
    private const long MostFramesKept = 18_000;

    // Pictures no frame has drawn for this long are kept to this many bytes together, those undrawn longest going first: a large
    // screen's figures are nine times a small one's, so that the poses and bursts of a fight's first minutes, and the town's pictures
    // behind it, came to some 27 MB at 3840x2160 (7 at 1280x720) where each alone was still within its frames. It is counted in time,
    // not frames, and short: a fight at 3840x2160 draws some 15 frames a second to 1280x720's 60, and what it had drawn 3 to 150 frames
    // before, 5 to 15 MB there against 1 at 1280x720, stayed within 600 frames. A picture let go of is made again as it is next drawn,
    // the same pixels.
    public const long IdleBudget = 4 << 20;
    public static readonly TimeSpan IdleTime = TimeSpan.FromSeconds(1);

    // A box's pictures undrawn for this many frames are kept to their own budget (BoxPictures.IdleBudget).
    internal const long IdleFrames = 600;

    /// <summary>The clock that tells how long ago a picture was drawn, read once a frame: the tests step it as they draw frames.</summary>
    internal static Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    // The clock as the last frame was trimmed: what a frame draws counts as drawn then.
    private static long _now = Stopwatch.GetTimestamp();

    /// <summary>The clock as the last frame was trimmed.</summary>
    internal static long Now => _now;

    // Undrawn for that long, and in neither of the last two frames: a frame that takes longer than the while itself (a large picture
    // first shown under load) leaves what it drew drawn. A picture asked for ahead counts as drawn where it was asked for, as a frame
    // soon to come draws it: the walk's scenery, asked for in every frame of the lead before the walk, was made again over and over.
    private static bool UndrawnFor(Entry entry, TimeSpan span) =>
        _frames - Math.Max(entry.LastFrame, entry.AskedAhead) > FramesToShowAScene
        && _now - Math.Max(entry.LastDrawn, entry.LastAsked) > span.TotalSeconds * Stopwatch.Frequency;

    private const int LongestSide = 4096;

    // Sizes come in steps, so that a picture that swells or shrinks is not rasterised anew in every frame.
    private const float StepsPerDoubling = 6;

    // Pixels made on another thread for a frame soon to come are let go of if no frame has asked for them within this many.
    private const int FramesAheadKept = 300;

    // The most bytes of pixels made ahead that are handed to the drawing context between two frames: about 7 ms of the processor's.
    private const long TakenAFrame = 8 << 20;

    private static readonly Dictionary<(Sprite Sprite, int Width, int Height), Entry> Entries = [];
    private static readonly Dictionary<(Sprite Sprite, int Width, int Height), Ahead> Prepared = [];
    private static long _uses;
    private static long _frames;

    /// <summary>The frames trimmed so far, one a frame drawn.</summary>
    internal static long Frames => _frames;

    /// <summary>How many times a picture has been drawn so far, each use counted in order.</summary>
    internal static long Uses => _uses;

    // The last use before the screen's scale changed, while the first frame at the new scale is yet to be drawn; then every picture
    // that frame did not use is let go of.
    private static long? _usesBeforeRescale;

    // The last use before the scene now shown came up, and before the one it replaced did.
    private static long _sceneShownAfter;
    private static long _lastSceneShownAfter;
    private static long _sceneShownIn;

    // Once this many frames have been drawn, the pictures the scene that went drew and the one that came back has not drawn go.
    private static (long After, long Before, long Frame)? _givingBack;

    // The frames that a scene coming back has to draw what it shows: the first of them is drawn whole.
    private const int FramesToShowAScene = 2;

    public static long Bytes { get; private set; }

    /// <summary>Pixels made ahead that no frame has taken yet.</summary>
    public static int WaitingAhead => Prepared.Count;

    /// <summary>Done once every picture being made ahead is made.</summary>
    internal static Task AllMadeAhead => Task.WhenAll(Prepared.Values.Select(ahead => ahead.Pixels));

    /// <summary>
    /// The window's drawing context, where there is one. The pixels are then kept only as its textures: drawn from the processor's memory
    /// they would be uploaded to it anyway, and kept twice.
    /// </summary>
    public static GRContext? Textures
    {
        get;
        set
        {
            field = value;
            if (value is not null)
                NativeHeap.MapLargeBlocksApart();
        }
    }

    /// <summary>
    /// The sprite's pixels for showing it that large, all of them, clear borders with the rest: for a picture drawn in parts that reach
    /// its edges, tiled or sliced. <paramref name="exact"/> makes them at that very size, where others come in steps: for a picture drawn
    /// pixel for pixel, which no frame draws at another size.
    /// </summary>
    public static SKImage Get(Sprite sprite, Vector2 pixels, bool exact = false)
    {
        Keeps.AddOrUpdate(sprite, WholeKept);
        return Find(sprite, exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels), pixels, WholeKept).Image;
    }

    /// <summary>
    /// The sprite's pixels for showing it that large, without the wholly clear rows and columns around what it holds but for
    /// <see cref="ClearRowsKept"/> on each side, so that a frame smoothing the pixels finds every neighbour it would have found: drawn
    /// where they lie in all of it (<see cref="Painter.DrawKept"/>), they give the same pixels. A walker's frames hold a quarter of
    /// their bytes clear, the boat more than half.
    /// </summary>
    public static KeptRaster GetKept(Sprite sprite, Vector2 pixels, bool exact = false) =>
        Find(sprite, exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels), pixels, KeepOf(sprite));

    /// <summary>
    /// As <see cref="GetKept"/>, for an image, which may be drawn from a larger raster of a picture drawn at many sizes: it counts
    /// <see cref="RastersServing"/> of <paramref name="size"/>, the size it asked for, in its look. What else draws a picture, a
    /// label's inline icon, counts nothing of it, and is drawn from its own size.
    /// </summary>
    internal static KeptRaster GetServed(Sprite sprite, Vector2 pixels, bool exact, out (Sprite Sprite, int Width, int Height) size)
    {
        var (key, keep) = (exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels), KeepOf(sprite));
        size = key;
        if (ServedBy(key) is { } served)
            return Find(sprite, served, pixels, keep);
        if (keep == HoldingKept)
            DrawnAt(key);
        return Find(sprite, key, pixels, keep);
    }

    /// <summary>
    /// The rows of a strip drawn at that size that hold anything, in bands, and where each begins in all of it and how high all of it is:
    /// the wholly clear rows above, below and between them are not kept, but for <see cref="ClearRowsKept"/> on each side of each band,
    /// and all of its columns are, as it repeats across. <paramref name="exact"/> makes them at that very size, where others come in
    /// steps. A fight's middle scenery is clear in some two thirds of its rows, the far in a third to a half.
    /// </summary>
    public static KeptRaster GetRows(Sprite sprite, Vector2 pixels, bool exact = true)
    {
        KeepRows(sprite);
        return Find(sprite, exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels), pixels, KeepOf(sprite));
    }

    /// <summary>As <see cref="PrepareAhead(Sprite, Vector2, bool)"/>, for the rows of a strip that <see cref="GetRows"/> will ask for.</summary>
    public static void PrepareRowsAhead(Sprite sprite, Vector2 pixels, bool exact = true)
    {
        KeepRows(sprite);
        PrepareAhead(sprite, exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels));
    }

    /// <summary>The clear rows and columns kept around what a picture holds: two, as smoothing reaches a pixel's neighbours.</summary>
    public const int ClearRowsKept = 2;

    // What is kept of each sprite's pixels where not all but what it holds: all of them for one ever drawn in parts that reach its
    // edges, all its columns for a strip repeated across. Set on the main thread, read where the pixels are made, on any.
    private static readonly ConditionalWeakTable<Sprite, object> Keeps = [];
    private static readonly object WholeKept = new(), RowsKept = new(), HoldingKept = new(), PiecesKept = new();

    private static object KeepOf(Sprite sprite) => Keeps.TryGetValue(sprite, out var keep) ? keep : HoldingKept;

    /// <summary>
    /// Keeps the sprite's pixels in squares where it is opaque and many of them are of one colour (<see cref="Patchwork"/>), else as
    /// <see cref="GetKept"/> keeps them: for the part of a picture the screen shows, drawn pixel for pixel. Call it before any asks for them.
    /// </summary>
    public static void KeepInPieces(Sprite sprite)
    {
        if (!Keeps.TryGetValue(sprite, out _))
            Keeps.AddOrUpdate(sprite, PiecesKept);
    }

    private static void KeepRows(Sprite sprite)
    {
        if (!Keeps.TryGetValue(sprite, out var keep) || keep != WholeKept)
            Keeps.AddOrUpdate(sprite, RowsKept);
    }

    private static bool Fits(KeptRaster kept, object keep) => keep == HoldingKept || keep == PiecesKept
        || (kept.Squares is not null ? keep == RowsKept
            : kept.Pieces is null && kept.Left == 0 && kept.Image.Width == kept.Width && (keep == RowsKept || kept.Top == 0 && kept.Image.Height == kept.Height));

    private static KeptRaster Find(Sprite sprite, (Sprite, int Width, int Height) key, Vector2 pixels, object keep)
    {
        if (Entries.TryGetValue(key, out var entry) && !Fits(entry.Kept, keep))
        {
            // Made without its borders before it was drawn in parts that reach them: made again whole.
            Drop(key, entry);
            entry = null;
        }
        if (entry is null)
        {
            BringBackCopied(key);
            if (StandInFor(key) is { } standIn && Fits(standIn.Kept, keep))
                return standIn.Kept;
            if (HoldsBack(key) is { } placeholder)
                return new(placeholder, 0, 0, placeholder.Width, placeholder.Height);
            // Pixels being made ahead are waited for: they are the very pixels made here, and sooner.
            var made = Prepared.Remove(key, out var ahead) ? ahead.Pixels.GetAwaiter().GetResult() : Make(sprite, key);
            if (!Fits(made, keep))
            {
                made.Image.Dispose();
                made = Make(sprite, key);
            }
            Entries[key] = entry = new(made with { Image = Kept(made.Image) }) { Made = _uses };
            Bytes += entry.Image.Info.BytesSize;
            Copied.Remove(key);
            Arrived(key);
        }
        entry.LastUse = ++_uses;
        entry.LastFrame = _frames;
        entry.LastDrawn = _now;
        entry.Asked = pixels;
        entry.Held |= HoldsDrawn;
        entry.LeftBehind = false;
        return entry.Kept;
    }

    /// <summary>
    /// Told of the sizes an image asked for while its size stood, once it began to swell or shrink: it asks for sizes in steps from
    /// then on, and not for these again. Each goes once no frame has drawn it for <see cref="FewestFramesKept"/>, unless another image
    /// draws it meanwhile. A fighter walks onto the stage at one size and breathes from then on: at 3840x2160 the poses of the walk
    /// in, some 0.3 MB each, stayed for the rest of the fight.
    /// </summary>
    internal static void LeftBehind(List<(Sprite Sprite, int Width, int Height)> sizes)
    {
        foreach (var size in sizes)
        {
            if (Entries.TryGetValue(size, out var entry))
                entry.LeftBehind = true;
        }
    }

    /// <summary>As <see cref="LeftBehind(List{ValueTuple{Sprite, int, int}})"/>, for every size of the sprite kept.</summary>
    internal static void LeftBehind(Sprite sprite)
    {
        foreach (var (key, entry) in Entries)
        {
            if (key.Sprite == sprite)
                entry.LeftBehind = true;
        }
    }

    // On any thread.
    private static KeptRaster Make(Sprite sprite, (Sprite, int Width, int Height) key)
    {
        var keep = KeepOf(sprite);
        return keep == WholeKept ? new(sprite.Rasterise(key.Width, key.Height), 0, 0, key.Width, key.Height)
            : Trimmed(sprite, key.Width, key.Height, keep);
    }

    // The sprite is rasterised into memory of its own, and what is kept of it is moved up within that memory, the rest handed back: so
    // that no copy is made beside all of it (a fight's far strip at 3840x2160 is some 14 MB, and all four are made at once as a walk
    // begins). The pixels are read once, the rows first, then, within them, only the columns not yet known to hold anything.
    private static unsafe KeptRaster Trimmed(Sprite sprite, int width, int height, object keep)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var memory = NativeMemory.AllocZeroed((nuint)info.BytesSize64);
        try
        {
            using (var surface = SKSurface.Create(info, (nint)memory, info.RowBytes) ?? throw new OutOfMemoryException())
                sprite.Draw(surface.Canvas, new(0, 0, width, height));
            if (keep == PiecesKept)
            {
                using var pixels = new SKPixmap(info, (nint)memory, info.RowBytes);
                using var raster = SKImage.FromPixels(pixels);
                if (raster is not null && Patchwork.Of(raster) is var (pieces, sheet))
                {
                    NativeMemory.Free(memory);
                    return new(sheet, 0, 0, width, height) { Pieces = pieces };
                }
            }
            var all = new Span<uint>(memory, width * height);
            var bands = RowsHolding(all, width, height, between: keep == RowsKept);
            if (keep == RowsKept && bands.Count > 0 && StripSquares.Of(all, width, height, bands) is var (squares, squaresSheet))
            {
                NativeMemory.Free(memory);
                return new(squaresSheet, 0, bands[0].From, width, height) { Squares = squares };
            }
            var (left, right) = (0, width);
            if (keep != RowsKept && bands.Count > 0)
                (left, right) = ColumnsHolding(all, width, bands[0]);
            if (bands.Count == 0 || bands is [var band] && band == (0, height) && (left, right) == (0, width))
                return new(Wrapped(info, memory), 0, 0, width, height);
            var (wide, rows) = (right - left, 0);
            foreach (var (from, to) in bands)
            {
                // Each row moves to where it begins no later than it did, and a row moved onto itself is copied as memmove does.
                for (var y = from; y < to; y++, rows++)
                    all.Slice(y * width + left, wide).CopyTo(all.Slice(rows * wide, wide));
            }
            var shrunk = NativeMemory.Realloc(memory, (nuint)((long)wide * rows * 4));
            if (shrunk is not null)
                memory = shrunk;
            var image = Wrapped(info.WithSize(wide, rows), memory);
            return new(image, left, bands[0].From, width, height) { Bands = bands.Count > 1 ? [.. bands.Select(band => (band.From, band.To - band.From))] : null };
        }
        catch
        {
            NativeMemory.Free(memory);
            throw;
        }
    }

    // The rows that hold anything, with ClearRowsKept on each side: from the first to the last, or, between, each band of them apart,
    // wherever the clear rows between two bands are more than those kept beside them.
    private static List<(int From, int To)> RowsHolding(ReadOnlySpan<uint> all, int width, int height, bool between)
    {
        var bands = new List<(int From, int To)>();
        for (var y = 0; y < height; y++)
        {
            if (IsClear(all.Slice(y * width, width)))
                continue;
            var (from, to) = (Math.Max(0, y - ClearRowsKept), Math.Min(height, y + 1 + ClearRowsKept));
            if (bands.Count > 0 && (!between || from <= bands[^1].To))
                bands[^1] = (bands[^1].From, to);
            else
                bands.Add((from, to));
        }
        return bands;
    }

    // The columns that hold anything in those rows, with ClearRowsKept on each side.
    private static (int Left, int Right) ColumnsHolding(ReadOnlySpan<uint> all, int width, (int From, int To) rows)
    {
        var (left, right) = (width, -1);
        for (var y = rows.From; y < rows.To && (left > 0 || right < width - 1); y++)
        {
            var row = all.Slice(y * width, width);
            if (left > 0 && row[..left].IndexOfAnyExcept(0u) is >= 0 and var from)
                left = from;
            if (right < width - 1 && row[(right + 1)..].LastIndexOfAnyExcept(0u) is >= 0 and var to)
                right += 1 + to;
        }
        return (Math.Max(0, left - ClearRowsKept), Math.Min(width, right + 1 + ClearRowsKept));
    }

    // The pixels in that memory as an image, which hands the memory back once it is let go of.
    internal static unsafe SKImage Wrapped(SKImageInfo info, void* memory)
    {
        using var pixels = new SKPixmap(info, (nint)memory, info.RowBytes);
        return SKImage.FromPixels(pixels, FreePixels) ?? throw new OutOfMemoryException();
    }

    private static readonly SKImageRasterReleaseDelegate FreePixels = Free;

    private static unsafe void Free(nint memory, object? context) => NativeMemory.Free((void*)memory);

    private static bool IsClear(ReadOnlySpan<uint> pixels) => pixels.IndexOfAnyExcept(0u) < 0;

    /// <summary>
    /// Rasterises the sprite at that size on another thread, for a frame soon to come, which then only hands the pixels to the drawing
    /// context. Call it on the main thread, with the size that frame will ask for.
    /// </summary>
    public static void PrepareAhead(Sprite sprite, Vector2 pixels, bool exact = false) =>
        PrepareAhead(sprite, exact ? ExactKeyOf(sprite, pixels) : KeyOf(sprite, pixels));

    private static void PrepareAhead(Sprite sprite, (Sprite, int Width, int Height) key)
    {
        if (Entries.TryGetValue(key, out var kept))
            (kept.AskedAhead, kept.LastAsked) = (_frames, _now);
        else if (Prepared.TryGetValue(key, out var ahead))
            ahead.AskedIn = _frames;
        else if (!IsServed(key))
            Prepared[key] = new(KeptThreads.Run(() => Make(sprite, key)), _frames);
    }

    /// <summary>
    /// Told when every sprite is now shown at another size: the pictures that the next frame does not use are let go of after it.
    /// Made at the old size, they would otherwise stay within the budget, up to 192 MB of them after a window made large and small again.
    /// </summary>
    public static void Rescaled()
    {
        _usesBeforeRescale ??= _uses;
        // Made at the old size, what the copy stood for is asked for at the new one, if at all.
        Copied.Clear();
        StoodFor.Clear();
        (_rescaledAt, _usesAtRescale) = (_frames, _uses);
    }

    /// <summary>
    /// Whether a picture not yet made at the new size of the screen is drawn for a few frames from the one made at the old size, while
    /// its own is made on the threads that rasterise ahead: the title's picture at 3840x2160 took the frame after the switch to full
    /// screen half a second. Set where frames are kept, so that the frame is drawn again as the pictures come (<see cref="TakeRenewed"/>).
    /// </summary>
    public static bool StandsInAfterRescale { get; set; }

    // A picture's old size stands in for its new one only in the frames just after the screen's scale changed, and each stands in
    // until its own is made; a picture first shown later, as any, is made in the frame that shows it.
    private const long FramesStoodIn = 60;

    private static readonly Dictionary<(Sprite Sprite, int Width, int Height), (Sprite Sprite, int Width, int Height)> StandIns = [];
    private static long? _rescaledAt;
    private static long _usesAtRescale;
    private static bool _renewed;

    /// <summary>Whether a picture that stood in for another has been replaced since the last call: the frame must be drawn whole again.</summary>
    public static bool TakeRenewed()
    {
        var renewed = _renewed;
        _renewed = false;
        return renewed;
    }

    /// <summary>How many pictures are drawn from their old size while their new one is made.</summary>
    internal static int StandingIn => StandIns.Count;

    /// <summary>How many times a picture has been drawn from its old size so far: a drawing that adds to it shows one standing in.</summary>
    internal static long StandInsDrawn { get; private set; }

    private static Entry StoodIn(Entry standIn)
    {
        StandInsDrawn++;
        return Used(standIn);
    }

    private static Entry? StandInFor((Sprite Sprite, int Width, int Height) key)
    {
        if (StandIns.TryGetValue(key, out var kept) && Entries.TryGetValue(kept, out var standIn))
        {
            // One no longer being made is made in the frame, as any.
            if (!Prepared.TryGetValue(key, out var ahead))
            {
                StandIns.Remove(key);
                return null;
            }
            // It stands in until the new one is handed to the drawing context between frames, or, where there is none, until the
            // frame can take it made.
            return ahead.Pixels.IsCompleted && !TakenBetweenFrames(ahead) ? null : StoodIn(standIn);
        }
        if (!StandsInAfterRescale || _rescaledAt is not { } rescaled || _frames - rescaled > FramesStoodIn
            || Prepared.TryGetValue(key, out var made) && made.Pixels.IsCompleted)
            return null;
        var old = default((Sprite, int, int));
        Entry? found = null;
        // Only one made at the old scale stands in: one made at the new is drawn at its own size, and would go as the new one came.
        foreach (var (other, entry) in Entries)
        {
            if (other.Sprite == key.Sprite && entry.Made <= _usesAtRescale && (found is null || entry.LastUse > found.LastUse))
                (old, found) = (other, entry);
        }
        if (found is null)
            return null;
        try
        {
            PrepareAhead(key.Sprite, key);
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare the frame makes it, as it would have.
            return null;
        }
        StandIns[key] = old;
        return StoodIn(found);
    }

    /// <summary>
    /// Whether a frame that needs a large picture not made yet is left unshown while the picture is made on the threads that rasterise
    /// ahead, the screen showing the last frame until it is: a fight's scenery at 3840x2160, or the town's ground on the way back to it,
    /// took the frame that first showed it 200 to 400 ms. Set where frames are kept, and the window shows only those not held back
    /// (<see cref="TakeHeldBack"/>).
    /// </summary>
    public static bool HoldsBackFrames { get; set; }

    // From a picture of this many bytes, a screen's worth at 1920x1080, the frame that first shows it is held back; and for so long at
    // most, after which it waits for the pictures, as it would have. Held frames are quick, so it is counted in time, not frames.
    private const long BytesHeldBackFor = 1920 * 1080 * 4;
    private static readonly TimeSpan LongestHeldBack = TimeSpan.FromSeconds(2);

    private static bool _heldBack;
    private static int _framesHeldBack;
    private static long _heldBackSince;
    private static SKImage? _placeholder;

    /// <summary>Whether the frame just drawn lacks a picture still being made: it is not to be shown, and the next is drawn whole.</summary>
    public static bool TakeHeldBack()
    {
        var held = _heldBack;
        _heldBack = false;
        if (held && _framesHeldBack == 0)
            _heldBackSince = Stopwatch.GetTimestamp();
        _framesHeldBack = held ? _framesHeldBack + 1 : 0;
        return held;
    }

    /// <summary>Whether the last frame drawn was held back.</summary>
    internal static bool HeldBackLastFrame => _framesHeldBack > 0;

    /// <summary>Whether the frame being drawn lacks a picture still being made.</summary>
    internal static bool HoldsBackThisFrame => _heldBack;

    /// <summary>Holds back the frame being drawn, after a held one, for as long as frames are held back at most; false once that is over.</summary>
    internal static bool HoldBackThisFrame()
    {
        if (!HoldsBackFrames || _framesHeldBack > 0 && Stopwatch.GetElapsedTime(_heldBackSince) > LongestHeldBack)
            return false;
        _heldBack = true;
        return true;
    }

    private static SKImage? HoldsBack((Sprite Sprite, int Width, int Height) key)
    {
        if (!HoldsBackFrames || (long)key.Width * key.Height * 4 < BytesHeldBackFor && !LeftToTheThreads(key)
            || _framesHeldBack > 0 && Stopwatch.GetElapsedTime(_heldBackSince) > LongestHeldBack)
            return null;
        if (Prepared.TryGetValue(key, out var ahead))
        {
            // Made, it is handed to the drawing context between frames, a large one a frame (some 70 ms for a fight's four layers at
            // 3840x2160 in one frame); where there is no drawing context, the frame takes it.
            if (ahead.Pixels.IsCompleted && !TakenBetweenFrames(ahead))
                return null;
        }
        else
        {
            try
            {
                PrepareAhead(key.Sprite, key);
            }
            catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
            {
                // With no thread to spare the frame makes it, as it would have.
                return null;
            }
        }
        (_heldBack, _renewed) = (true, true);
        // What the frame draws is never shown; a small clear picture stands for the one it lacks.
        if (_placeholder is null)
        {
            using var surface = SKSurface.Create(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            _placeholder = surface.Snapshot();
        }
        return _placeholder;
    }

    // A frame that is not to be shown makes none of what it lacks itself, however small, nor waits for it: back in town after a fight
    // at 3840x2160, the frame held back for the ground went on to rasterise some fifty of the town's pictures one after another, 150 to
    // 430 ms under load, on the main thread. They are made ahead side by side instead, and held back for until they are there.
    private static bool LeftToTheThreads((Sprite Sprite, int Width, int Height) key) =>
        _heldBack || _framesHeldBack > 0 && Prepared.ContainsKey(key);

    private static bool TakenBetweenFrames(Ahead ahead) => Textures is not null && ahead.Pixels.IsCompletedSuccessfully;

    /// <summary>Counts a use of a picture kept elsewhere, a box's, in the order of this cache's, for the scenes giving back what they drew.</summary>
    internal static long NextUse() => ++_uses;

    private static Entry Used(Entry entry)
    {
        entry.LastUse = ++_uses;
        entry.LastFrame = _frames;
        entry.LastDrawn = _now;
        return entry;
    }

    // The picture made at its new size: what stood in for it goes, unless it stands in for another, and the frame is drawn again.
    private static void Arrived((Sprite Sprite, int Width, int Height) key)
    {
        if (!StandIns.Remove(key, out var old))
            return;
        _renewed = true;
        if (!StandIns.ContainsValue(old) && Entries.TryGetValue(old, out var standIn) && old != key)
            Drop(old, standIn);
    }

    /// <summary>Told when another scene is shown in place of the one that was: the pictures drawn until now are those of the one that went.</summary>
    public static void SceneShown()
    {
        (_lastSceneShownAfter, _sceneShownAfter, _sceneShownIn) = (_sceneShownAfter, _uses, _frames);
        // The scene that went is not likely to move its ground again.
        Copied.Clear();
        StoodFor.Clear();
    }

    /// <summary>
    /// Told when a scene comes back in place of one not likely to be shown again soon, the town after a fight: the pictures that were
    /// drawn while that one was up and that the scene coming back does not draw in its first frames go, with their textures, and the
    /// C heap's free pages with them. What neither drew, a closed menu's pictures, stays as it would; of the boxes' pictures, only those
    /// it draws stay, and the drawing library's caches are emptied.
    /// </summary>
    public static void SceneBack()
    {
        SceneShown();
        _givingBack = (_lastSceneShownAfter, _sceneShownAfter, _frames + FramesToShowAScene);
    }

    /// <summary>
    /// While set, what is drawn is held however long no frame draws it again: the still ground of the screen, drawn once into a copy
    /// that stands for it, must be drawn again as soon as it moves, a fight's camera shaking, say, and made anew it would cost that frame.
    /// </summary>
    public static bool HoldsDrawn { get; set; }

    /// <summary>What was held goes again as others do, once no frame draws it.</summary>
    public static void LetGoOfHeld()
    {
        foreach (var entry in Entries.Values)
            entry.Held = false;
    }

    // What lay only in the copy of the still ground, let go of while the copy stands for it: a fight's scenery, 49 to 63 MB at
    // 3840x2160 that no frame draws until the ground moves. The first frame to ask for one of them again has all of them made ahead
    // at once, on the threads that rasterise ahead, the frame held back meanwhile as for any large picture not made yet.
    private static readonly HashSet<(Sprite Sprite, int Width, int Height)> Copied = [];

    /// <summary>
    /// Lets go of what is held for the copy of the still ground and nothing has drawn since <paramref name="drawnUpTo"/>, the
    /// <see cref="Uses"/> as the copy was drawn: the copy holds their pixels, and stands for them while the ground stays. What was asked
    /// for ahead in this frame or the one before stays, as the move it was asked for is still to come (a fight brought back from town
    /// as its party gathers for the walk copies its scenery again); false while any does, so that it goes once the asking stops.
    /// Looked at <paramref name="again"/> for the same copy, what it stood for is still what was found first, as well as what it holds now.
    /// </summary>
    public static bool LetGoOfCopied(long drawnUpTo, bool again = false)
    {
        var copied = Entries.Where(pair => pair.Value.Held && pair.Value.LastUse <= drawnUpTo).ToList();
        if (!again)
            StoodFor.Clear();
        foreach (var (key, _) in copied)
            StoodFor.Add(key);
        var asked = copied.RemoveAll(pair => pair.Value.AskedAhead >= _frames - 1) > 0;
        foreach (var (key, entry) in copied)
        {
            Copied.Add(key);
            Drop(key, entry);
        }
        if (copied.Count > 0)
            Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
        return !asked;
    }

    // What the copy of the still ground stood for as it was last let go of, asked for ahead or not.
    private static readonly HashSet<(Sprite Sprite, int Width, int Height)> StoodFor = [];

    /// <summary>
    /// Whether every picture the copy of the still ground stood for, as <see cref="LetGoOfCopied"/> last found them, is asked for ahead
    /// in this frame or the one before and can be drawn at once: kept, or made and, with no drawing context to hand it to, waiting to be
    /// taken. The move it was asked for will draw them; until it comes a frame can draw the ground from them, as it will, in place of
    /// the copy beside them.
    /// </summary>
    public static bool StoodForMadeAhead()
    {
        if (StoodFor.Count == 0)
            return false;
        foreach (var key in StoodFor)
        {
            if (Entries.TryGetValue(key, out var kept) ? kept.AskedAhead < _frames - 1
                : Textures is not null || !Prepared.TryGetValue(key, out var ahead) || ahead.AskedIn < _frames - 1 || !ahead.Pixels.IsCompletedSuccessfully)
                return false;
        }
        return true;
    }

    /// <summary>How many pictures are let go of while the copy of the still ground stands for them.</summary>
    internal static int LetGoWhileCopied => Copied.Count;

    private static void BringBackCopied((Sprite, int, int) key)
    {
        if (!Copied.Remove(key))
            return;
        try
        {
            PrepareAhead(key.Item1, key);
            foreach (var other in Copied)
                PrepareAhead(other.Sprite, other);
        }
        catch (Exception error) when (error is OutOfMemoryException or ThreadStartException)
        {
            // With no thread to spare each frame makes what it asks for, as it would have.
        }
        Copied.Clear();
    }

    /// <summary>Called between frames, when no picture is in use.</summary>
    public static void Trim(long budget = Budget)
    {
        _frames++;
        _now = Clock();
        if (Prepared.Count > 0)
        {
            TakeFinished();
            LetGoOfStale();
        }
        if (_usesBeforeRescale is { } before)
        {
            _usesBeforeRescale = null;
            foreach (var (key, entry) in Entries.Where(pair => pair.Value.LastUse <= before).ToList())
                Drop(key, entry);
            Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
            _sizesGone = true;
        }
        var sceneGone = LetGoOfSceneGone();
        var unused = LetGoOfUnused();
        var idle = LetGoOfIdle();
        var idleBoxes = _frames % FramesBetweenLooks == 0 && BoxPictures.LetGoOfIdle(_frames);
        var dropped = unused || idle || idleBoxes || sceneGone;
        if (Bytes > budget)
        {
            foreach (var (key, entry) in Entries.OrderBy(pair => pair.Value.LastUse).ToList())
            {
                if (Bytes <= budget * 3 / 4)
                    break;
                Drop(key, entry);
                dropped = true;
            }
        }
        if (sceneGone)
            GiveBackTheSceneGone();
        // A picture's texture outlives it in the driver's cache, for another of its size, which hardly ever comes: it goes with it.
        else if (dropped)
            Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
        if (_frames % FramesBetweenLooks == 0 && _frames - _glyphsLetGoIn >= GlyphsLetGoApart && LibraryOwnBytes > GlyphsKept)
        {
            _glyphsLetGoIn = _frames;
            Textures?.PurgeResources();
        }
    }

    // Back from a fight, the drawing library's caches hold what the fight drew besides its pictures: the glyphs of its numbers and
    // words in the processor's memory and in the driver's atlases, its texts' runs, the textures of its strokes, some 12 MB of C heap
    // at 3840x2160 (9 at 1280x720). All of it goes, and the town's next frame makes again the little of it that the town draws: the
    // same glyphs, the same pixels. Then the C heap's free pages go back to the system.
    private static void GiveBackTheSceneGone()
    {
        Textures?.PurgeResources();
        SKGraphics.PurgeAllCaches();
        NativeHeap.GiveBackNow();
    }

    // The drawing library keeps the glyphs it draws in an atlas of 4 MB pages, and adds a page whenever those it has are full: a fight's
    // rising numbers pop in through many sizes, each a glyph of its own, and at 3840x2160 with nine times the pixels they filled three
    // pages within 40 s where 1280x720 filled one. It gives a page back only once no glyph on it has been drawn for a long while, which a
    // fight's numbers never allow. Past a page and a half it is let go of: the next frame puts what it shows into one page again, the same
    // glyphs, the same pixels.
    internal const long GlyphsKept = 6 << 20;

    // Text that needs more than that in every frame would have its glyphs made again every half second: they are let go of once in so
    // many frames at most. Spaced 600 apart, a fight at 3840x2160 grew three pages again in between.
    internal const long GlyphsLetGoApart = 120;
    private static long _glyphsLetGoIn = -GlyphsLetGoApart;

    /// <summary>What the drawing library holds beside the pictures and boxes' pictures: its glyphs' atlas, its buffers and scratch.</summary>
    internal static long LibraryOwnBytes
    {
        get
        {
            if (Textures is null)
                return 0;
            Textures.GetResourceCacheUsage(out _, out var bytes);
            return bytes - Bytes - BoxPictures.Bytes;
        }
    }

    /// <summary>How many frames a picture of that many bytes is kept while no frame draws it.</summary>
    public static long FramesKept(long bytes) => Math.Clamp(ByteFramesKept / Math.Max(1, bytes), FewestFramesKept, MostFramesKept);

    // Looked over once in so many frames, as most pictures are kept far longer.
    private const int FramesBetweenLooks = 30;

    private static bool LetGoOfUnused()
    {
        if (_frames % FramesBetweenLooks != 0)
            return false;
        List<(Sprite, int, int)>? unused = null;
        foreach (var (key, entry) in Entries)
            if (!entry.Held && _frames - entry.LastFrame > (entry.LeftBehind ? FewestFramesKept : FramesKept(entry.Image.Info.BytesSize)))
                (unused ??= []).Add(key);
        if (unused is null)
            return false;
        foreach (var key in unused)
            Drop(key, Entries[key]);
        return true;
    }

    private static bool LetGoOfIdle()
    {
        if (_frames % FramesBetweenLooks != 0)
            return false;
        long idle = 0;
        List<((Sprite, int, int) Key, Entry Entry)>? undrawn = null;
        // What the scene shown before drew and the one shown now has not drawn in its first frames is undrawn from then on: the town's
        // pictures behind a fight had stood for 600 frames, 40 s of a fight at 15 frames a second, 20 to 25 MB of them at 3840x2160.
        var drawnBefore = _frames - _sceneShownIn > FramesToShowAScene ? _sceneShownAfter : long.MinValue;
        foreach (var (key, entry) in Entries)
        {
            if (!entry.Held && (UndrawnFor(entry, IdleTime) || entry.LastUse <= drawnBefore))
            {
                idle += entry.Image.Info.BytesSize;
                (undrawn ??= []).Add((key, entry));
            }
        }
        if (idle <= IdleBudget)
            return false;
        foreach (var (key, entry) in undrawn!.OrderBy(each => each.Entry.LastUse))
        {
            if (idle <= IdleBudget)
                break;
            idle -= entry.Image.Info.BytesSize;
            Drop(key, entry);
        }
        return true;
    }

    private static bool LetGoOfSceneGone()
    {
        if (_givingBack is not var (after, before, frame) || _frames < frame)
            return false;
        _givingBack = null;
        var gone = Entries.Where(pair => !pair.Value.Held && pair.Value.LastUse > after && pair.Value.LastUse <= before).ToList();
        foreach (var (key, entry) in gone)
            Drop(key, entry);
        // The pictures of the boxes that the town has not drawn since it came back go as well: the fight's panels', and those of the
        // world map as the party set out, made at every scale its opening passed through (5 to 6 MB at 3840x2160). A large screen's are
        // tall, and stayed until 32 MB of them; a menu opened again makes its own anew, a box's picture costing a draw of it.
        BoxPictures.LetGoOfDrawnBetween(0, before);
        return true;
    }

    private static void Drop((Sprite, int, int) key, Entry entry)
    {
        Bytes -= entry.Image.Info.BytesSize;
        entry.Image.Dispose();
        Entries.Remove(key);
    }

    // A picture drawn at many sizes close together, each of the town's cloud shadows at a scale of its own or a fight's ring as it
    // swells, would be a raster at each: some forty clouds of 1 to 4 MB at 3840x2160. Once it is kept at this many sizes within a
    // doubling of one another, the largest of them is kept and drawn scaled at the others, down to half its size; a picture drawn at
    // one or two sizes, a figure in the town and in a menu, stays pixel for pixel at each.
    private const int ManySizes = 3;

    // A raster serves sizes down to this share of its own: smaller, smoothing between its pixels would skip some of them.
    private const int MostShrunk = 2;

    // The sizes a picture kept as it holds has been drawn at, and which raster serves each of those drawn from another's. Which raster
    // serves a size changes only as the next frame of the game begins to be drawn, and then the size's stamp changes with it: an image
    // drawn at that size counts that as a change to its look (Image.LookChanged), so that a frame drawn in parts draws it again where it
    // lies, as a whole frame would. Every frame drawn of one frame of the game, kept or whole, draws each size from the same raster.
    private sealed class Sizes
    {
        public readonly List<(Sprite Sprite, int Width, int Height)> Drawn = [];
        public readonly HashSet<(Sprite Sprite, int Width, int Height)> Known = [];
        public readonly Dictionary<(Sprite Sprite, int Width, int Height), (Sprite Sprite, int Width, int Height)> Served = [];

        // Kept for the sizes forgotten too, until the picture is forgotten; a size with none has the picture's as it was first drawn.
        public readonly Dictionary<(Sprite Sprite, int Width, int Height), long> Stamps = [];
        public long Born;
        public bool Many;
    }

    // The stamp of each picture forgotten, which each of its sizes has until it is drawn at many again.
    private static readonly Dictionary<Sprite, long> Forgotten = [];

    private static readonly Dictionary<Sprite, Sizes> SizesOf = [];

    // The sizes first drawn since the last frame of the game began to be drawn, served from the next on.
    private static readonly List<(Sprite Sprite, int Width, int Height)> SizesMade = [];
    private static readonly HashSet<(Sprite Sprite, int Width, int Height)> SizesMadeNow = [];
    private static long _stamps;
    private static int? _servedIn;
    private static int _framesServed;
    private static bool _sizesGone;

    /// <summary>
    /// Told as a frame begins to be drawn, before it is listed: the first drawn of a frame of the game serves the sizes first drawn
    /// since the last, and forgets those whose rasters have gone.
    /// </summary>
    public static void FrameBegins()
    {
        if (_servedIn == FrameTime.Frame)
            return;
        _servedIn = FrameTime.Frame;
        if (_sizesGone || ++_framesServed % FramesBetweenLooks == 0)
            ForgetSizesGone();
        _sizesGone = false;
        if (ServeSizesMade())
            Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
    }

    /// <summary>
    /// Changes whenever another raster comes to serve that size of a picture, which then draws slightly otherwise: an image drawn at it
    /// counts it as a change to its look.
    /// </summary>
    internal static long RastersServing((Sprite Sprite, int Width, int Height) size) =>
        SizesOf.Count > 0 && SizesOf.TryGetValue(size.Sprite, out var sizes) ? sizes.Stamps.GetValueOrDefault(size, sizes.Born)
        : Forgotten.Count > 0 ? Forgotten.GetValueOrDefault(size.Sprite) : 0;

    private static bool Covers((Sprite, int Width, int Height) larger, (Sprite, int Width, int Height) size) =>
        larger.Width >= size.Width && larger.Height >= size.Height
        && larger.Width <= size.Width * MostShrunk && larger.Height <= size.Height * MostShrunk;

    private static bool IsServed((Sprite Sprite, int Width, int Height) key) =>
        SizesOf.TryGetValue(key.Sprite, out var sizes) && (sizes.Served.ContainsKey(key) || sizes.Many && KeptCovering(sizes, key) is not null);

    // The raster that serves this size of a picture drawn at many sizes, if another does. A size not drawn at before is served by
    // whichever is kept and covers it from its first frame, as no frame has drawn it otherwise.
    private static (Sprite Sprite, int Width, int Height)? ServedBy((Sprite Sprite, int Width, int Height) key)
    {
        if (SizesOf.Count == 0 || !SizesOf.TryGetValue(key.Sprite, out var sizes))
            return null;
        if (sizes.Served.TryGetValue(key, out var served))
            return served;
        if (!sizes.Many || sizes.Known.Contains(key) || SizesMadeNow.Contains(key) || KeptCovering(sizes, key) is not { } kept)
            return null;
        sizes.Drawn.Add(key);
        sizes.Known.Add(key);
        sizes.Served[key] = kept;
        return kept;
    }

    // Of the sizes kept as they are, the one that covers this size: there is at most one, as no kept size covers another.
    private static (Sprite Sprite, int Width, int Height)? KeptCovering(Sizes sizes, (Sprite Sprite, int Width, int Height) key)
    {
        foreach (var size in sizes.Drawn)
        {
            if (size != key && !sizes.Served.ContainsKey(size) && Covers(size, key))
                return size;
        }
        return null;
    }

    private static void DrawnAt((Sprite Sprite, int Width, int Height) key)
    {
        if ((!SizesOf.TryGetValue(key.Sprite, out var sizes) || !sizes.Known.Contains(key)) && SizesMadeNow.Add(key))
            SizesMade.Add(key);
    }

    // The sizes first drawn join those drawn before, and once a picture is drawn at many, the largest of its sizes is kept, each
    // smaller one it covers is served by it, and the next smaller one it does not cover is kept in turn. What is served goes.
    private static bool ServeSizesMade()
    {
        if (SizesMade.Count == 0)
            return false;
        var dropped = false;
        foreach (var key in SizesMade)
        {
            if (!SizesOf.TryGetValue(key.Sprite, out var sizes))
                SizesOf[key.Sprite] = sizes = new() { Born = Forgotten.GetValueOrDefault(key.Sprite) };
            if (!sizes.Known.Add(key))
                continue;
            var near = sizes.Drawn.Count(size => Covers(size, key) || Covers(key, size));
            sizes.Drawn.Add(key);
            if (!sizes.Many && near + 1 >= ManySizes)
            {
                // From now on a size not drawn at before may be served by another raster from its first frame: every image of the
                // picture is drawn again once, so that none shows pixels of a raster given up.
                sizes.Many = true;
                sizes.Stamps.Clear();
                sizes.Born = ++_stamps;
            }
            if (sizes.Many && Serve(sizes))
                dropped = true;
        }
        SizesMade.Clear();
        SizesMadeNow.Clear();
        return dropped;
    }

    // Works out again which raster serves each size; where that changes, the picture's stamp does. True if a raster went.
    private static bool Serve(Sizes sizes)
    {
        var before = new Dictionary<(Sprite Sprite, int Width, int Height), (Sprite Sprite, int Width, int Height)>(sizes.Served);
        sizes.Served.Clear();
        if (sizes.Many)
        {
            sizes.Drawn.Sort((a, b) => b.Width != a.Width ? b.Width.CompareTo(a.Width) : b.Height.CompareTo(a.Height));
            foreach (var size in sizes.Drawn)
            {
                if (KeptCovering(sizes, size) is { } kept)
                    sizes.Served[size] = kept;
            }
        }
        var changed = false;
        foreach (var size in sizes.Drawn)
        {
            if (before.GetValueOrDefault(size, size) != sizes.Served.GetValueOrDefault(size, size))
                (sizes.Stamps[size], changed) = (++_stamps, true);
        }
        if (!changed)
            return false;
        var dropped = false;
        foreach (var (size, kept) in sizes.Served)
        {
            if (Entries.TryGetValue(size, out var entry))
            {
                // One held for the copy of the still ground hands its hold on.
                if (Entries.TryGetValue(kept, out var larger))
                    larger.Held |= entry.Held;
                Drop(size, entry);
                dropped = true;
            }
        }
        return dropped;
    }

    // Sizes whose raster has gone are forgotten, and a picture with none left, or one no longer kept as it holds, altogether.
    private static void ForgetSizesGone()
    {
        List<Sprite>? gone = null;
        foreach (var (sprite, sizes) in SizesOf)
        {
            if (KeepOf(sprite) != HoldingKept)
                sizes.Drawn.Clear();
            else if (sizes.Drawn.RemoveAll(size => Gone(sizes.Served.GetValueOrDefault(size, size)) && !Prepared.ContainsKey(size)) == 0)
                continue;
            if (sizes.Drawn.Count == 0)
            {
                (gone ??= []).Add(sprite);
                continue;
            }
            // A size forgotten is served afresh when next drawn, perhaps by another raster than drew it last.
            foreach (var size in sizes.Known.Where(size => !sizes.Drawn.Contains(size)).ToList())
            {
                sizes.Known.Remove(size);
                sizes.Served.Remove(size);
                sizes.Stamps[size] = ++_stamps;
            }
            Serve(sizes);
        }
        foreach (var sprite in gone ?? [])
            Forget(sprite);

        // One let go of while the copy of the still ground stands for it is still shown there, and its images unchanged would change
        // the ground, which would then be drawn again and bring back all that the copy stands for.
        static bool Gone((Sprite, int, int) key) => !Entries.ContainsKey(key) && !Prepared.ContainsKey(key) && !Copied.Contains(key);
    }

    // Each image of it may have been drawn from another raster than its size would be served by once it is drawn at many again.
    private static void Forget(Sprite sprite)
    {
        if (SizesOf.Remove(sprite, out var sizes) && (sizes.Many || sizes.Stamps.Count > 0))
            Forgotten[sprite] = ++_stamps;
    }

    /// <summary>Lets go of every picture; the textures must go before their drawing context does.</summary>
    public static void Clear()
    {
        BoxPictures.Clear();
        foreach (var entry in Entries.Values)
            entry.Image.Dispose();
        Entries.Clear();
        foreach (var sprite in SizesOf.Keys.ToList())
            Forget(sprite);
        SizesMade.Clear();
        SizesMadeNow.Clear();
        (_servedIn, _sizesGone) = (null, false);
        foreach (var ahead in Prepared.Values)
            ahead.Let();
        Prepared.Clear();
        StandIns.Clear();
        Copied.Clear();
        StoodFor.Clear();
        (_rescaledAt, _renewed, _heldBack, _framesHeldBack) = (null, false, false, 0);
        Bytes = 0;
        _glyphsLetGoIn = _frames - GlyphsLetGoApart;
        _now = Clock();
    }

    /// <summary>
    /// The pixels as a texture of the window's drawing context, where there is one, in place of the processor's memory: the same pixels
    /// as drawn from there, so a picture looks the same either way; only where they are kept differs.
    /// </summary>
    internal static SKImage Kept(SKImage pixels)
    {
        if (Textures is null)
            return pixels;
        var texture = pixels.ToTextureImage(Textures);
        if (texture is null)
            return pixels;
        pixels.Dispose();
        return texture;
    }

    /// <summary>
    /// Hands pixels made ahead, once they are done, to the drawing context between frames, before a frame asks for them: the frame that
    /// first shows a large picture would otherwise make its texture itself (some 7 ms for the town's ground). Only what was asked for
    /// before the frame just drawn, lest that frame pay for what it started, and not much more than a screen's worth at a time.
    /// </summary>
    private static void TakeFinished()
    {
        if (Textures is null)
            return;
        long taken = 0;
        foreach (var (key, ahead) in Prepared.Where(pair => pair.Value.Pixels.IsCompletedSuccessfully && _frames - pair.Value.Frame > 1).ToList())
        {
            if (taken > 0 && taken + ahead.Pixels.Result.Image.Info.BytesSize > TakenAFrame)
                break;
            Prepared.Remove(key);
            // A larger raster of a picture drawn at many sizes came first, and serves this size.
            if (IsServed(key))
            {
                ahead.Let();
                continue;
            }
            var made = ahead.Pixels.Result;
            var entry = new Entry(made with { Image = Kept(made.Image) }) { LastUse = ++_uses, LastFrame = _frames, LastDrawn = _now, Made = _uses };
            Entries[key] = entry;
            Bytes += entry.Image.Info.BytesSize;
            taken += entry.Image.Info.BytesSize;
            Copied.Remove(key);
            Arrived(key);
        }
    }

    private static void LetGoOfStale()
    {
        foreach (var (key, ahead) in Prepared.Where(pair => pair.Value.Pixels.IsCompleted && _frames - pair.Value.Frame > FramesAheadKept).ToList())
        {
            Prepared.Remove(key);
            ahead.Let();
        }
    }

    private static (Sprite, int Width, int Height) KeyOf(Sprite sprite, Vector2 pixels) =>
        (sprite, Stepped(pixels.X, Screen.PixelSize.X), Stepped(pixels.Y, Screen.PixelSize.Y));

    private static (Sprite, int Width, int Height) ExactKeyOf(Sprite sprite, Vector2 pixels) =>
        (sprite, Math.Clamp((int)MathF.Round(pixels.X), 1, LongestSide), Math.Clamp((int)MathF.Round(pixels.Y), 1, LongestSide));

    private static int Stepped(float pixels, float screen)
    {
        if (Math.Abs(pixels - screen) < 0.5f)
            return (int)screen;
        var steps = MathF.Ceiling(MathF.Log2(Math.Max(1, pixels)) * StepsPerDoubling - 0.01f);
        return (int)Math.Min(LongestSide, MathF.Round(MathF.Pow(2, steps / StepsPerDoubling)));
    }

    /// <summary>
    /// Every picture kept, the largest first: its pixels as kept (held in squares, all of it and the bytes of its sheet; a strip without
    /// its clear squares, all its columns and its bands' rows and the bytes of its sheet), the size a frame
    /// last asked for it at, and how long ago.
    /// </summary>
    public static IReadOnlyList<KeptPicture> Listing() =>
        [.. Entries.Select(pair => new KeptPicture(pair.Key.Sprite.Name,
                pair.Value.Kept.Pieces?.Width ?? pair.Value.Kept.Squares?.Width ?? pair.Value.Image.Width,
                pair.Value.Kept.Pieces?.Height ?? pair.Value.Kept.Squares?.Rows ?? pair.Value.Image.Height, pair.Value.Image.Info.BytesSize,
                pair.Value.Asked, _frames - pair.Value.LastFrame, pair.Value.Held, pair.Value.Image.IsTextureBacked))
            .OrderByDescending(picture => picture.Bytes)];

    /// <summary>Pixels made ahead that no frame has taken yet, with how many frames ago they were asked for; those still being made count none.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, long Bytes, long FramesAgo)> WaitingListing() =>
        [.. Prepared.Select(pair => (pair.Key.Sprite.Name, pair.Key.Width, pair.Key.Height,
            pair.Value.Pixels.IsCompletedSuccessfully ? pair.Value.Pixels.Result.Image.Info.BytesSize : 0L, _frames - pair.Value.Frame))];

    private sealed record Entry(KeptRaster Kept)
    {
        public SKImage Image => Kept.Image;

        public Vector2 Asked { get; set; }

        /// <summary>The uses counted as it was made.</summary>
        public long Made { get; init; }

        public long LastUse { get; set; }
        public long LastFrame { get; set; }

        /// <summary>The <see cref="Clock"/> as the frame that last drew it began.</summary>
        public long LastDrawn { get; set; }

        /// <summary>The <see cref="Clock"/> as the frame that last asked for it ahead began.</summary>
        public long LastAsked { get; set; } = long.MinValue;

        public bool Held { get; set; }

        /// <summary>The last frame that asked for it ahead while it was kept, a move of what it lies in being due.</summary>
        public long AskedAhead { get; set; } = -1;

        /// <summary>Made at the very size of an image that has since begun to move through sizes, and drawn by none since.</summary>
        public bool LeftBehind { get; set; }
    }

    private sealed record Ahead(Task<KeptRaster> Pixels, long Frame)
    {
        /// <summary>The last frame that asked for it.</summary>
        public long AskedIn { get; set; } = Frame;

        /// <summary>Lets go of pixels no frame took, once they are made.</summary>
        public void Let() => Pixels.ContinueWith(made => made.Result.Image.Dispose(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}

/// <summary>
/// The pixels of a picture that its <paramref name="Image"/> holds: they begin at <paramref name="Left"/> and <paramref name="Top"/>
/// of all its <paramref name="Width"/> by <paramref name="Height"/>, the rest being wholly clear.
/// </summary>
public readonly record struct KeptRaster(SKImage Image, int Left, int Top, int Width, int Height)
{
    /// <summary>Where all of the picture is held in squares, the image being their sheet; null for one held as its pixels.</summary>
    internal Patchwork? Pieces { get; init; }

    /// <summary>
    /// Where the picture's rows are kept in bands, clear rows between them left out: where each begins in all of it and how many rows
    /// it has, the image holding them one below the other, all of its columns; null for one kept in one piece.
    /// </summary>
    internal (int Top, int Rows)[]? Bands { get; init; }

    /// <summary>Where a strip is held without its wholly clear squares, the image being their sheet; null for one held otherwise.</summary>
    internal StripSquares? Squares { get; init; }

    /// <summary>Whether the image holds all of the picture's pixels, as they lie in it.</summary>
    public bool IsWhole => Pieces is null && Squares is null && Bands is null && Left == 0 && Top == 0 && Image.Width == Width && Image.Height == Height;
}

/// <summary>A picture the raster cache keeps: <paramref name="Asked"/> is the size in pixels the last frame to draw it asked for.</summary>
public sealed record KeptPicture(string Name, int Width, int Height, long Bytes, Vector2 Asked, long FramesUndrawn, bool Held, bool Texture);
