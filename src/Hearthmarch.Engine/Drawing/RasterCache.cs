namespace Hearthmarch.Engine.Drawing;

/// <summary>The pixels of sprites at the sizes they are shown. Those unused for longest go when it is over its budget.</summary>
internal static class RasterCache
{
    public const long Budget = 192 << 20;
    private const int LongestSide = 4096;

    // Sizes come in steps, so that a picture that swells or shrinks is not rasterised anew in every frame.
    private const float StepsPerDoubling = 6;

    private static readonly Dictionary<(Sprite Sprite, int Width, int Height), Entry> Entries = [];
    private static long _uses;

    public static long Bytes { get; private set; }

    /// <summary>
    /// The window's drawing context, where there is one. The pixels are then kept only as its textures: drawn from the processor's memory
    /// they would be uploaded to it anyway, and kept twice.
    /// </summary>
    public static GRContext? Textures { get; set; }

    public static SKImage Get(Sprite sprite, Vector2 pixels)
    {
        var key = (sprite, Width: Stepped(pixels.X, Screen.PixelSize.X), Height: Stepped(pixels.Y, Screen.PixelSize.Y));
        if (!Entries.TryGetValue(key, out var entry))
        {
            Entries[key] = entry = new(Kept(sprite.Rasterise(key.Width, key.Height)));
            Bytes += entry.Image.Info.BytesSize;
        }
        entry.LastUse = ++_uses;
        return entry.Image;
    }

    /// <summary>Called between frames, when no picture is in use.</summary>
    public static void Trim(long budget = Budget)
    {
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
}
