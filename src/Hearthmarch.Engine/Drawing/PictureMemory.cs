namespace Hearthmarch.Engine.Drawing;

/// <summary>
/// What the pictures hold: the raster cache's pictures and the graphics driver's cache, resource by resource, for the benchmarks; and
/// the scenes telling it when one goes.
/// </summary>
public static class PictureMemory
{
    /// <summary>Told when another scene is shown in place of the one that was, the fight's in place of the town's.</summary>
    public static void SceneShown() => RasterCache.SceneShown();

    /// <summary>
    /// Told when a scene comes back in place of one not likely to be shown again soon, the town after a fight: what only that one drew
    /// goes once the scene coming back has drawn its first frames.
    /// </summary>
    public static void SceneBack() => RasterCache.SceneBack();

    /// <summary>
    /// Told when nothing on the stage shows the sprite any more, the poses of a monster whose last of its kind has gone: its rasters go
    /// once no frame has drawn them for two seconds of frames, unless a picture draws them again meanwhile.
    /// </summary>
    public static void NoLongerShown(Sprite sprite) => RasterCache.LeftBehind(sprite);

    /// <summary>Every picture the raster cache keeps, the largest first.</summary>
    public static IReadOnlyList<KeptPicture> Rasters => RasterCache.Listing();

    /// <summary>Pixels made ahead on other threads that no frame has taken yet: in the processor's memory until one does, or they go.</summary>
    public static IReadOnlyList<(string Name, int Width, int Height, long Bytes, long FramesAgo)> WaitingAhead => RasterCache.WaitingListing();

    /// <summary>Every picture of a box with a gradient or a shadow kept, the largest first.</summary>
    public static IReadOnlyList<KeptBox> Boxes => BoxPictures.Listing();

    /// <summary>The graphics driver's cache as it tells of itself: each resource's name, kind and bytes, the largest first.</summary>
    public static IReadOnlyList<(string Name, string Kind, long Bytes, bool Wrapped)> DriverResources()
    {
        if (RasterCache.Textures is not { } context)
            return [];
        using var dump = new Listing(wrapped: true);
        context.DumpMemoryStatistics(dump);
        // What the drawing library only wraps, the window's own buffers, it lists only when asked for them: its bytes are the
        // driver's, counted here by the size the library takes them to have.
        using var owned = new Listing(wrapped: false);
        context.DumpMemoryStatistics(owned);
        return
        [
            .. dump.Resources.Select(pair => (pair.Key, pair.Value.Kind, pair.Value.Bytes, !owned.Resources.ContainsKey(pair.Key)))
                .OrderByDescending(resource => resource.Bytes),
        ];
    }

    private sealed class Listing(bool wrapped) : SKTraceMemoryDump(detailedDump: true, dumpWrappedObjects: wrapped)
    {
        public Dictionary<string, (string Kind, long Bytes)> Resources { get; } = [];

        protected override void OnDumpNumericValue(string dumpName, string valueName, string units, ulong value)
        {
            if (valueName == "size")
                Resources[dumpName] = (Resources.GetValueOrDefault(dumpName).Kind ?? "", (long)value);
        }

        protected override void OnDumpStringValue(string dumpName, string valueName, string value)
        {
            if (valueName == "type")
                Resources[dumpName] = (value, Resources.GetValueOrDefault(dumpName).Bytes);
        }
    }
}
