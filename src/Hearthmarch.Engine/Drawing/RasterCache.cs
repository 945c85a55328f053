namespace Hearthmarch.Engine.Drawing;

/// <summary>The pixels of sprites at the sizes they are shown. Those unused for longest go when it is over its budget.</summary>
internal static class RasterCache
{
    public const long Budget = 192 << 20;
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

    // The last use before the screen's scale changed, while the first frame at the new scale is yet to be drawn; then every picture
    // that frame did not use is let go of.
    private static long? _usesBeforeRescale;

    public static long Bytes { get; private set; }

    /// <summary>Pixels made ahead that no frame has taken yet.</summary>
    public static int WaitingAhead => Prepared.Count;

    /// <summary>Done once every picture being made ahead is made.</summary>
    internal static Task AllMadeAhead => Task.WhenAll(Prepared.Values.Select(ahead => ahead.Pixels));

    /// <summary>
    /// The window's drawing context, where there is one. The pixels are then kept only as its textures: drawn from the processor's memory
    /// they would be uploaded to it anyway, and kept twice.
    /// </summary>
    public static GRContext? Textures { get; set; }

    public static SKImage Get(Sprite sprite, Vector2 pixels)
    {
        var key = KeyOf(sprite, pixels);
        if (!Entries.TryGetValue(key, out var entry))
        {
            // Pixels being made ahead are waited for: they are the very pixels made here, and sooner.
            var raster = Prepared.Remove(key, out var ahead) ? ahead.Pixels.GetAwaiter().GetResult() : sprite.Rasterise(key.Width, key.Height);
            Entries[key] = entry = new(Kept(raster));
            Bytes += entry.Image.Info.BytesSize;
        }
        entry.LastUse = ++_uses;
        return entry.Image;
    }

    /// <summary>
    /// Rasterises the sprite at that size on another thread, for a frame soon to come, which then only hands the pixels to the drawing
    /// context. Call it on the main thread, with the size that frame will ask for.
    /// </summary>
    public static void PrepareAhead(Sprite sprite, Vector2 pixels)
    {
        var key = KeyOf(sprite, pixels);
        if (!Entries.ContainsKey(key) && !Prepared.ContainsKey(key))
            Prepared[key] = new(KeptThreads.Run(() => sprite.Rasterise(key.Width, key.Height)), _frames);
    }

    /// <summary>
    /// Told when every sprite is now shown at another size: the pictures that the next frame does not use are let go of after it.
    /// Made at the old size, they would otherwise stay within the budget, up to 192 MB of them after a window made large and small again.
    /// </summary>
    public static void Rescaled() => _usesBeforeRescale ??= _uses;

    /// <summary>Called between frames, when no picture is in use.</summary>
    public static void Trim(long budget = Budget)
    {
        _frames++;
        if (Prepared.Count > 0)
        {
            TakeFinished();
            LetGoOfStale();
        }
        if (_usesBeforeRescale is { } before)
        {
            _usesBeforeRescale = null;
            foreach (var (key, entry) in Entries.Where(pair => pair.Value.LastUse <= before).ToList())
            {
                Bytes -= entry.Image.Info.BytesSize;
                entry.Image.Dispose();
                Entries.Remove(key);
            }
            Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
        }
        if (Bytes <= budget)
            return;
        foreach (var (key, entry) in Entries.OrderBy(pair => pair.Value.LastUse).ToList())
        {
            if (Bytes <= budget * 3 / 4)
                break;
            Bytes -= entry.Image.Info.BytesSize;
            entry.Image.Dispose();
            Entries.Remove(key);
        }
    }

    /// <summary>Lets go of every picture; the textures must go before their drawing context does.</summary>
    public static void Clear()
    {
        foreach (var entry in Entries.Values)
            entry.Image.Dispose();
        Entries.Clear();
        foreach (var ahead in Prepared.Values)
            ahead.Let();
        Prepared.Clear();
        Bytes = 0;
    }

    // The same pixels as drawn by the processor, so a sprite looks the same either way; only where they are kept differs.
    private static SKImage Kept(SKImage pixels)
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
            if (taken > 0 && taken + ahead.Pixels.Result.Info.BytesSize > TakenAFrame)
                break;
            Prepared.Remove(key);
            var entry = new Entry(Kept(ahead.Pixels.Result)) { LastUse = ++_uses };
            Entries[key] = entry;
            Bytes += entry.Image.Info.BytesSize;
            taken += entry.Image.Info.BytesSize;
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

    private static int Stepped(float pixels, float screen)
    {
        if (Math.Abs(pixels - screen) < 0.5f)
            return (int)screen;
        var steps = MathF.Ceiling(MathF.Log2(Math.Max(1, pixels)) * StepsPerDoubling - 0.01f);
        return (int)Math.Min(LongestSide, MathF.Round(MathF.Pow(2, steps / StepsPerDoubling)));
    }

    private sealed record Entry(SKImage Image)
    {
        public long LastUse { get; set; }
    }

    private sealed record Ahead(Task<SKImage> Pixels, long Frame)
    {
        /// <summary>Lets go of pixels no frame took, once they are made.</summary>
        public void Let() => Pixels.ContinueWith(made => made.Result.Dispose(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
