using System.Runtime.CompilerServices;

namespace Hearthmarch.Engine.Drawing;

/// <summary>
/// Draws the cameras and then the screen canvases. A frame is first listed as strokes, each graphic where and how it is drawn. When it
/// keeps frames, only where a stroke was added, taken away, moved in place or in the order, faded, clipped otherwise or changed its look
/// is the kept frame drawn again, in rectangles of whole pixels: within one every stroke that reaches it is drawn as in a whole frame, in
/// the same order. A still screen costs the one picture that shows the kept frame.
/// </summary>
internal sealed class Renderer
{
    // Shadows, outlines and glows reach a little beyond their rectangles.
    internal const float CullingMargin = 48;

    private readonly Painter _painter = new();
    private readonly WorldItems _world = new(node => node.Graphics.Length > 0, forPointer: false);
    private readonly Cover _cover = new();
    private readonly Damage _damage = new();
    private readonly Dictionary<Graphic, int> _lastPlaces = [];
    private List<Stroke> _strokes = [];
    private List<Stroke> _lastStrokes = [];
    private bool[] _matched = [];
    private Clip? _clip;
    private SKImageInfo _frameInfo;
    private GRRecordingContext? _frameContext;
    private SKSurface? _frame;
    private nint _framePlace;

    // The first strokes of the frame, while they stay as they were, drawn once: such as the town's ground under its moving people.
    private SKSurface? _base;
    private readonly List<Stroke> _baseStrokes = [];
    private (SKImageInfo Info, GRRecordingContext? Context, SKPointI Margin) _baseFor;

    // A shaken camera moves all of the ground by whole pixels, and the copy is drawn moved as they are: it holds the ground as far
    // beyond each edge of the screen as the cameras' shakes reach (the margin), and may move as far as each picture drawn into it
    // reaches there (the room: a strip drawn only where the screen shows it lacks the rest). Where the strokes are now, from the copy's.
    private (int Left, int Top, int Right, int Bottom) _baseRoom;
    private SKPointI _baseMoved;

    // Where the strokes listed from the cameras end, and those of the screen's canvases begin.
    private int _worldStrokes;

    // Or, where the still ground is one opaque picture drawn pixel for pixel over all of the screen, that picture's own pixels: the
    // copy would hold them a second time, another texture the size of the screen. Found again as each frame begins.
    private (KeptRaster Raster, SKPointI At)? _shared;
    private static readonly ConditionalWeakTable<SKImage, StrongBox<bool>> Opaque = [];

    // Whether the kept frame is not the last one drawn: when all of the screen is drawn again, it is drawn straight where it is shown.
    private bool _frameBehind;

    // Whether the size and context of the kept frame are known, and how many frames in a row were drawn whole; after this many its
    // texture goes.
    private bool _framing;
    private int _wholeFrames;
    internal const int WholeFramesKept = 120;

    // Where the cover that hides what is drawn before it lay, as the index of its stroke and the pixels it surely paints.
    private (SceneObject? Node, int At, SKRectI Inside) _covered;
    private (SceneObject? Node, int At, SKRectI Inside) _lastCovered;
    private bool _keepsCover;

    /// <summary>
    /// Whether the last frame is kept and only what changed drawn again. Where a part drawn again crosses an image or a gradient, the
    /// drawing library may crop it to the part and round a few pixels by a level or so otherwise than a whole frame. Drawn without
    /// OpenGL, as a headless host draws, a smoothed curve that the part's edge cuts, such as a box's rounded corner, is smoothed
    /// otherwise there, its pixels off by tens of levels; through OpenGL, as the window draws, they are as in a whole frame. So a
    /// headless host, whose pictures are compared byte for byte, draws whole frames unless asked, and the window keeps them.
    /// </summary>
    public bool KeepsFrames { get; set; }

    /// <summary>
    /// Whether what it draws into still holds the last frame drawn there when the next is drawn, as a window's back buffer does where a
    /// swap copies it and keeps it: the frame is then kept there, drawn again in parts in place, and no texture the size of the screen
    /// holds it beside.
    /// </summary>
    public bool KeepsFrameInPlace { get; set; }

    /// <summary>
    /// Whether the OpenGL is still at a frame held back, asked without waiting: the frames after it are held back too until it is done.
    /// A held frame went to the OpenGL and was never shown, so no swap waited for it. The processor's OpenGL draws in batches on threads
    /// of its own: handed over while it was still at the held frame, the next frame took a batch beside it, and a batch holds the
    /// textures it drew until it is used again, which frames that each wait at their swap never bring about (a fight's scenery and the
    /// still ground's copy, some 90 MB at 3840x2160, long after they went). Waiting for it in the frame made that frame long.
    /// </summary>
    public Func<bool>? OpenGlBusy { get; set; }

    /// <summary>
    /// Whether the frame about to be drawn goes to the OpenGL. A window found gone is drawn into no more: the OpenGL may have taken
    /// its buffer far smaller than the frame, and the frame is never handed over, here as by the window.
    /// </summary>
    public bool FrameGoesToOpenGl { get; set; } = true;

    /// <summary>The strokes drawn in the last frame, and the pictures copied: showing the kept frame is one.</summary>
    public int GraphicsDrawn { get; private set; }

    public int PicturesDrawn { get; private set; }

    /// <summary>How often the unchanged bottom of the frame, drawn once, was copied in the last frame in place of its strokes.</summary>
    public int BasesCopied { get; private set; }

    public void Draw(SKCanvas canvas)
    {
        DrawFrame(canvas);
        LetGoOfCopiedInItsFrame(canvas.Context);
    }

    private void DrawFrame(SKCanvas canvas)
    {
        RasterCache.FrameBegins();
        Canvas.LayOutAll();
        ListFrame();
        (GraphicsDrawn, PicturesDrawn, BasesCopied) = (0, 0, 0);
        if (!KeepsFrames)
        {
            _painter.Canvas = canvas;
            RedrawArea(new(0, 0, (int)Screen.PixelSize.X, (int)Screen.PixelSize.Y), 0, _strokes.Count);
            RasterCache.Trim();
            return;
        }
        var whole = new SKImageInfo((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        var fresh = KeepFrame(canvas, whole);
        if (RasterCache.HeldBackLastFrame && (LacksPictures(whole) || OpenGlBusy?.Invoke() == true && RasterCache.HoldBackThisFrame()))
        {
            RasterCache.Trim();
            return;
        }
        // A picture that stood in at its old size has been replaced, or the last frame lacked one and was not shown: all of it is drawn
        // again, the still ground's copy too.
        if (RasterCache.TakeRenewed())
        {
            fresh = true;
            // What the old copy held goes with it, as when its strokes change: the title's logo, drawn into a copy while the title's
            // picture stood in, stayed held once that picture stood for the ground itself.
            if (_baseStrokes.Count > 0)
                RasterCache.LetGoOfHeld();
            _baseStrokes.Clear();
        }
        KeepBase(canvas.Context, whole);
        LetGoOfUnusedBase();
        LetGoOfCopied();
        LetGoOfBaseMadeAhead();
        _damage.Begin(whole.Width, whole.Height);
        if (fresh)
            _damage.AddAll();
        else
            FindChanges();
        RememberPlaces();
        if (KeepsFrameInPlace)
        {
            // Every part is drawn where it is shown; a still frame draws nothing, and the window shows what it holds.
            _painter.Canvas = canvas;
            if (_damage.Areas is [var one])
                RedrawArea(one, 0, _strokes.Count);
            else
                RedrawAreas(_damage.Areas);
            canvas.ResetMatrix();
            RasterCache.Trim();
            return;
        }
        if (_damage.IsAll)
        {
            // Drawn in full anyway, it is drawn straight where it is shown, as keeping it would cost a copy of the screen.
            _painter.Canvas = canvas;
            RedrawArea(_damage.Areas[0], 0, _strokes.Count);
            _frameBehind = true;
            // A screen drawn whole frame after frame, the busy town under its snow, has no use for a kept frame: a texture the size of
            // the screen, 33 MB at 3840x2160. It is made again by the first frame drawn in parts, which draws all of it anyway.
            if (++_wholeFrames >= WholeFramesKept && _frame is not null)
            {
                _frame.Dispose();
                _frame = null;
                // Given back to the driver, not kept in its cache for another texture of that size.
                RasterCache.Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
            }
            RasterCache.Trim();
            return;
        }
        _wholeFrames = 0;
        if (_frameBehind || _frame is null)
            _damage.AddAll();
        _frameBehind = false;
        _frame ??= NewSurface(_frameContext, whole) ?? throw new InvalidOperationException("The graphics driver cannot keep a frame.");
        _painter.Canvas = _frame.Canvas;
        if (_damage.Areas is [var only])
            RedrawArea(only, 0, _strokes.Count);
        else
            RedrawAreas(_damage.Areas);
        canvas.ResetMatrix();
        Copy(_frame, canvas);
        RasterCache.Trim();
    }

    // After a frame held back for a picture being made ahead, the next first draws nowhere to learn whether it still lacks one: drawn,
    // a frame that is not shown kept the processor's OpenGL busy some 100 ms at 3840x2160, and the next frame shown waited on it.
    private bool LacksPictures(SKImageInfo whole)
    {
        using var nowhere = new SKNoDrawCanvas(whole.Width, whole.Height);
        var drawing = _painter.Canvas;
        _painter.Canvas = nowhere;
        RedrawArea(new(0, 0, whole.Width, whole.Height), 0, _strokes.Count);
        _painter.Canvas = drawing;
        return RasterCache.HoldsBackThisFrame;
    }

    internal static float InheritedOpacity(SceneObject? node) => node is null ? 1 : node.Opacity * InheritedOpacity(node.Parent);

    private void ListFrame()
    {
        var toPixels = Matrix3x2.CreateScale(Screen.PixelsPerUnit);
        var sight = new Rect(Vector2.Zero, Screen.PixelSize);
        _cover.Begin(toPixels, sight);
        (_strokes, _lastStrokes) = (_lastStrokes, _strokes);
        _strokes.Clear();
        (_lastCovered, _covered) = (_covered, default);
        _clip = null;

        foreach (var camera in Camera.All)
        {
            if (camera.Background.A > 0 && !_cover.HidesScreen)
                _strokes.Add(new(null, null, default, 1, default, null, sight, camera.Background, look: 0));
            foreach (var item in _world.SeenBy(camera))
            {
                if (item.Node.OnCanvas)
                    ListTree(item.Node, item.Matrix * toPixels, item.Opacity, sight);
                else
                    ListGraphics(item.Node, item.Matrix * toPixels, item.Opacity, sight);
            }
        }
        _worldStrokes = _strokes.Count;
        _cover.OnScreen = true;
        foreach (var layer in Canvas.All)
        {
            if (!layer.InWorld)
                ListTree(layer.Owner, layer.Owner.WorldMatrix * toPixels, InheritedOpacity(layer.Owner), sight);
        }
        _cover.OnScreen = false;
    }

    private void ListTree(SceneObject node, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (opacity <= 0)
            return;
        ListGraphics(node, matrix, opacity, sight);
        var clips = node.ClipsChildren;
        var outer = _clip;
        if (clips)
        {
            sight = node.LaidOutBounds.Transformed(matrix);
            _clip = new(outer, matrix, node.LaidOutBounds, sight);
        }
        foreach (var child in node.ChildArray)
        {
            if (child.IsShown && child.OwnCanvas is null)
                ListTree(child, child.LocalMatrix * matrix, opacity * child.Opacity, sight);
        }
        _clip = outer;
    }

    private void ListGraphics(SceneObject node, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (node.Graphics.Length == 0 || matrix.GetDeterminant() == 0)
            return;
        var bounds = node.LaidOutBounds;
        var reach = bounds.Transformed(matrix).Shrunk(-CullingMargin);
        if (node == _cover.Node)
            _covered = (node, _strokes.Count, Inward(_cover.Paints));
        var inSight = !_cover.Hides(node, reach) && reach.Overlaps(sight);
        // Under a cover of the whole screen, even what may draw anywhere is hidden.
        var hidden = !inSight && _cover.HidesScreen;
        foreach (var graphic in node.Graphics)
        {
            if (!graphic.Enabled || (!inSight && graphic.StaysInBounds) || hidden)
                continue;
            _cover.Consider(node, graphic, matrix, opacity, sight);
            var own = graphic.Reach(bounds) is { } near ? near.Transformed(matrix).Shrunk(-graphic.Overhang)
                : graphic.StaysInBounds ? bounds.Transformed(matrix).Shrunk(-graphic.Overhang)
                : new Rect(Vector2.Zero, Screen.PixelSize);
            var seen = _clip is null ? own : Intersection(own, _clip.Seen);
            _strokes.Add(new(node, graphic, matrix, Math.Min(1, opacity), bounds, _clip, seen, default, graphic.LookVersion())
            {
                Parts = graphic is Particles { Count: > 0 } particles ? PartsOf(particles, matrix) : null,
            });
        }
    }

    // Particles are small and may be strewn across the screen: each marks only its own square, with a pixel for the smoothing of its edges.
    private Rect[] PartsOf(Particles particles, in Matrix3x2 matrix)
    {
        var parts = new Rect[particles.Count];
        var index = 0;
        foreach (var part in particles.Parts())
        {
            var seen = part.Transformed(matrix).Shrunk(-1);
            parts[index++] = _clip is null ? seen : Intersection(seen, _clip.Seen);
        }
        return parts;
    }

    private static Rect Intersection(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        return new(min, Vector2.Max(Vector2.Zero, Vector2.Min(a.Max, b.Max) - min));
    }

    /// <summary>Lets go of the kept frame, which must go before the drawing context it lies in.</summary>
    internal void Release()
    {
        _frame?.Dispose();
        _frame = null;
        _framing = false;
        _base?.Dispose();
        _base = null;
        _shared = null;
        _baseStrokes.Clear();
        _drawsMadeAhead = false;
        RasterCache.LetGoOfHeld();
        _lastPlaces.Clear();
    }

    private static SKRectI Inward(Rect rect) =>
        rect.Width <= 0 || rect.Height <= 0
            ? SKRectI.Empty
            : new((int)MathF.Ceiling(rect.X), (int)MathF.Ceiling(rect.Y), (int)MathF.Floor(rect.Right), (int)MathF.Floor(rect.Bottom));

    // A new frame when the screen's size or the drawing context changes; true then, as nothing of it is kept. Its texture is made by
    // the first frame drawn into it.
    private bool KeepFrame(SKCanvas canvas, SKImageInfo whole)
    {
        var context = canvas.Context;
        // Kept in place, it is the canvas's: another holds none of it.
        var place = KeepsFrameInPlace ? canvas.Handle : 0;
        if (_framing && _frameInfo == whole && _frameContext == context && _framePlace == place)
            return false;
        _frame?.Dispose();
        _frame = null;
        (_frameInfo, _frameContext, _framePlace, _framing) = (whole, context, place, true);
        _lastPlaces.Clear();
        return true;
    }

    private static SKSurface? NewSurface(GRRecordingContext? context, SKImageInfo whole) =>
        context is null ? SKSurface.Create(whole) : SKSurface.Create(context, false, whole, 0, GRSurfaceOrigin.BottomLeft);

    /// <summary>Whether a kept frame is held now, a texture the size of the screen.</summary>
    internal bool HoldsKeptFrame => _frame is not null;

    // A large part of the screen that stays as it was at the bottom of the frame is drawn once and then copied, which costs the software
    // OpenGL far less than drawing it: the copy has exactly the pixels of the strokes drawn over black, and what lies above is drawn as
    // before. It is drawn when the same strokes begin two frames one after the other, and let go of when they no longer begin the frame.
    private void KeepBase(GRRecordingContext? context, SKImageInfo whole)
    {
        var fits = _base is not null && (_baseFor.Info, _baseFor.Context) == (whole, context);
        if (_baseStrokes.Count > 0 && (fits || _shared is not null) && StartsWith(_strokes, _baseStrokes, _baseStrokes.Count)
            && (_shared is null || (_shared = Shared(_baseStrokes[^1], whole)) is not null))
        {
            _baseMoved = default;
            return;
        }
        if (_baseStrokes.Count > 0 && fits && _shared is null && MovedBase() is { } moved)
        {
            _baseMoved = moved;
            return;
        }
        _baseMoved = default;
        if (_baseStrokes.Count > 0)
            RasterCache.LetGoOfHeld();
        _baseStrokes.Clear();
        _shared = null;
        var kept = 0;
        var area = 0f;
        for (; kept < _strokes.Count && kept < _lastStrokes.Count && SameStroke(_strokes[kept], _lastStrokes[kept]); kept++)
        {
            if (_strokes[kept].Graphic is not null)
            {
                var seen = Intersection(_strokes[kept].Seen, new Rect(0, 0, whole.Width, whole.Height));
                area += seen.Width * seen.Height;
            }
        }
        if (area < BaseShare * whole.Width * whole.Height)
            return;
        if (_drawsMadeAhead && RasterCache.StoodForMadeAhead())
            return;
        _drawsMadeAhead = false;
        // Over such a picture the strokes before it are hidden, and those after it are drawn as over a copy.
        for (var index = kept - 1; index >= 0; index--)
        {
            if (Shared(_strokes[index], whole) is not { } shared)
                continue;
            _shared = shared;
            for (var below = 0; below <= index; below++)
                _baseStrokes.Add(_strokes[below]);
            if (_base is not null)
            {
                _base.Dispose();
                _base = null;
                RasterCache.Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
            }
            return;
        }
        var margin = ShakeMargin(kept);
        if (!fits || _baseFor.Margin != margin)
        {
            _base?.Dispose();
            _base = null;
            if (margin != default)
                _base = NewSurface(context, new SKImageInfo(whole.Width + 2 * margin.X, whole.Height + 2 * margin.Y, whole.ColorType, whole.AlphaType));
            // Where the driver cannot keep a copy that large, the copy is the screen's size and stays where it is.
            if (_base is null)
            {
                margin = default;
                _base = NewSurface(context, whole);
            }
            _baseFor = (whole, context, margin);
        }
        if (_base is null)
            return;
        var stoodIn = RasterCache.StandInsDrawn;
        DrawBase(margin, kept);
        (_baseDrawnIn, _baseDrawnUpTo, _copiedLetGo, _copiedFound) = (RasterCache.Frames, RasterCache.Uses, false, false);
        _baseOverStandIn = RasterCache.StandInsDrawn != stoodIn;
        for (var index = 0; index < kept; index++)
            _baseStrokes.Add(_strokes[index]);
    }

    // Draws the first strokes into the copy, over black, as a whole frame draws them on the screen and as far beyond its edges as the
    // margin: the ground a shake brings into sight. How far each picture reached there is the room the copy has to move.
    private void DrawBase(SKPointI margin, int kept)
    {
        var (drawing, canvas) = (_painter.Canvas, _base!.Canvas);
        _painter.Canvas = canvas;
        _painter.Origin = margin;
        canvas.ResetMatrix();
        canvas.Clear(SKColors.Black);
        var (width, height) = (Screen.PixelSize.X, Screen.PixelSize.Y);
        var area = new Rect(-margin.X, -margin.Y, width + 2 * margin.X, height + 2 * margin.Y);
        var (left, top, right, bottom) = (margin.X, margin.Y, margin.X, margin.Y);
        RasterCache.HoldsDrawn = true;
        for (var index = 0; index < kept; index++)
        {
            var stroke = _strokes[index];
            if (!stroke.Seen.Overlaps(area))
                continue;
            canvas.Save();
            if (stroke.Graphic is not { } graphic)
            {
                canvas.DrawColor((SKColor)stroke.Background, SKBlendMode.SrcOver);
            }
            else
            {
                stroke.Clip?.Apply(_painter);
                Paint(graphic, stroke);
                // Cut on a side, a picture lacks what lies beyond its cut: the copy moves no further that way than the cut lies
                // beyond the screen's edge.
                if (graphic is Image { Cropped: var (drawn, all) })
                {
                    if (drawn.X > all.X + Loose)
                        left = Math.Min(left, Room(-drawn.X));
                    if (drawn.Y > all.Y + Loose)
                        top = Math.Min(top, Room(-drawn.Y));
                    if (drawn.Right < all.Right - Loose)
                        right = Math.Min(right, Room(drawn.Right - width));
                    if (drawn.Bottom < all.Bottom - Loose)
                        bottom = Math.Min(bottom, Room(drawn.Bottom - height));
                }
            }
            canvas.Restore();
        }
        RasterCache.HoldsDrawn = false;
        canvas.ResetMatrix();
        _painter.Origin = default;
        _painter.Canvas = drawing;
        _baseRoom = (left, top, right, bottom);

        static int Room(float beyond) => Math.Max(0, (int)MathF.Floor(beyond + Loose));
    }

    // The margin the copy of the first strokes holds: as far as the shown cameras' shakes reach in the screen's pixels, where any of
    // them is drawn by a camera; none for the screen's canvases alone.
    private SKPointI ShakeMargin(int kept)
    {
        var world = false;
        for (var index = 0; index < Math.Min(kept, _worldStrokes) && !world; index++)
            world = _strokes[index].Graphic is not null;
        if (!world)
            return default;
        var reach = Vector2.Zero;
        foreach (var camera in Camera.All)
            reach = Vector2.Max(reach, camera.ShakeRoom * camera.PixelsPerWorldUnit);
        return float.IsFinite(reach.X) && float.IsFinite(reach.Y) ? new((int)MathF.Ceiling(reach.X), (int)MathF.Ceiling(reach.Y)) : default;
    }

    // Whether the first strokes are the copy's all moved by the same whole pixels, within the room it has, and by how many: then the
    // copy moved is what they draw. Each is as it was but for where it lies, with nothing clipping it; the cameras' backgrounds fill
    // the screen wherever it lies.
    private SKPointI? MovedBase()
    {
        if (_strokes.Count < _baseStrokes.Count || _baseFor.Margin == default)
            return null;
        Vector2? by = null;
        for (var index = 0; index < _baseStrokes.Count; index++)
        {
            var (now, then) = (_strokes[index], _baseStrokes[index]);
            if (now.Graphic != then.Graphic || now.Parts is not null || then.Parts is not null)
                return null;
            if (now.Graphic is null)
            {
                if (now.Background != then.Background || now.Seen != then.Seen)
                    return null;
                continue;
            }
            if (now.Look != then.Look || now.Opacity != then.Opacity || now.Bounds != then.Bounds || now.Clip is not null || then.Clip is not null
                || now.Matrix with { M31 = 0, M32 = 0 } != then.Matrix with { M31 = 0, M32 = 0 })
                return null;
            var step = now.Matrix.Translation - then.Matrix.Translation;
            var whole = by ??= Vector2.Round(step);
            if (MathF.Abs(step.X - whole.X) > Loose || MathF.Abs(step.Y - whole.Y) > Loose)
                return null;
        }
        if (by is not { } moved)
            return null;
        var (x, y) = ((int)moved.X, (int)moved.Y);
        var room = _baseRoom;
        return (x >= 0 ? x <= room.Left : -x <= room.Right) && (y >= 0 ? y <= room.Top : -y <= room.Bottom) ? new SKPointI(x, y) : null;
    }

    // How far from the same whole pixels the strokes' moves may lie, as matrices round: far less than the 256th of a pixel that
    // sampling tells apart.
    private const float Loose = 1 / 512f;

    // Where the copy's top left corner is drawn on the screen.
    private SKPoint BaseCorner => new(_baseMoved.X - _baseFor.Margin.X, _baseMoved.Y - _baseFor.Margin.Y);

    // Past this share of the screen, drawn at the bottom of the frame, its strokes cost more than a copy.
    private const float BaseShare = 0.5f;

    // The pixels of a picture that a frame draws as they are over all of the screen, held while they stand for the still ground.
    private static (KeptRaster Raster, SKPointI At)? Shared(in Stroke stroke, SKImageInfo whole)
    {
        if (stroke.Graphic is not Image image || stroke.Opacity < 1 || stroke.Clip is not null || stroke.Parts is not null
            || stroke.Seen.X > 0 || stroke.Seen.Y > 0 || stroke.Seen.Right < whole.Width || stroke.Seen.Bottom < whole.Height)
            return null;
        RasterCache.HoldsDrawn = true;
        var found = image.PixelForPixel(stroke.Matrix, stroke.Bounds);
        RasterCache.HoldsDrawn = false;
        // Held in squares, all of it lies there, and it is opaque.
        return found is var (raster, at) && at.X <= 0 && at.Y <= 0 && at.X + Size(raster).Width >= whole.Width && at.Y + Size(raster).Height >= whole.Height
            && (raster.Pieces is not null || IsOpaque(raster.Image))
            ? found
            : null;

        static SKSizeI Size(KeptRaster raster) => raster.Pieces is { } pieces ? new(pieces.Width, pieces.Height) : new(raster.Image.Width, raster.Image.Height);
    }

    // Read once for each picture, a few rows at a time.
    private static bool IsOpaque(SKImage raster)
    {
        if (raster.AlphaType == SKAlphaType.Opaque)
            return true;
        if (Opaque.TryGetValue(raster, out var known))
            return known.Value;
        var rows = Math.Clamp((1 << 22) / (4 * raster.Width), 1, raster.Height);
        var pixels = new uint[raster.Width * rows];
        var opaque = true;
        unsafe
        {
            fixed (uint* start = pixels)
            {
                for (var top = 0; opaque && top < raster.Height; top += rows)
                {
                    var strip = new SKImageInfo(raster.Width, Math.Min(rows, raster.Height - top), SKColorType.Rgba8888, SKAlphaType.Premul);
                    opaque = raster.ReadPixels(strip, (nint)start, strip.RowBytes, 0, top) && AllOpaque(pixels.AsSpan(0, strip.Width * strip.Height));
                }
            }
        }
        Opaque.AddOrUpdate(raster, new(opaque));
        return opaque;
    }

    private static bool AllOpaque(ReadOnlySpan<uint> pixels)
    {
        // Red, green, blue and alpha, one byte each: alpha is the highest.
        var alpha = new Vector<uint>(0xff00_0000);
        var index = 0;
        for (; index + Vector<uint>.Count <= pixels.Length; index += Vector<uint>.Count)
        {
            if ((new Vector<uint>(pixels[index..]) & alpha) != alpha)
                return false;
        }
        for (; index < pixels.Length; index++)
        {
            if ((pixels[index] & 0xff00_0000) != 0xff00_0000)
                return false;
        }
        return true;
    }

    // A copy of the still ground that no frame begins with any more, as over a ground that keeps moving, goes after a few frames: it is
    // another texture the size of the screen, 38 MB at 3840x2160 with its margin, and a fight's walk to the next, which draws its
    // scenery from the strips, had held it undrawn beside them for the whole walk. The first frame whose bottom stays again makes it anew.
    internal const int UnusedBaseFramesKept = 4;

    private void LetGoOfUnusedBase()
    {
        if (_base is null || _baseStrokes.Count > 0)
        {
            _framesWithoutBase = 0;
            return;
        }
        if (++_framesWithoutBase < UnusedBaseFramesKept)
            return;
        _framesWithoutBase = 0;
        _base.Dispose();
        _base = null;
        // Given back to the driver, not kept in its cache for another texture of that size.
        RasterCache.Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
    }

    private int _framesWithoutBase;

    // Once the copy of the still ground has been drawn and shown, the pictures drawn only into it go: it holds their pixels, and a
    // fight's ground stands still but for a great spell's shake, which moves the copy, and the walk to the next room, which the fight
    // asks for them ahead of as the fight before it ends. Kept 8 frames, they stood beside the copy after each walk, some 60 MB and the
    // copy's 38 at 3840x2160. They go at the end of the copy's own frame, once its drawing has gone to the OpenGL: before, the drawing
    // still held their textures, which the driver's cache would then keep after it. A move not asked ahead of has them made again, the
    // first frame that lacks them held back meanwhile.
    internal const int CopiedFramesKept = 1;
    private long _baseDrawnIn;
    private long _baseDrawnUpTo;
    private bool _copiedLetGo;

    private bool _baseOverStandIn;

    // A picture the copy holds that a frame drew over it too since, as the cache counts its uses, stays. A copy drawn over a picture
    // standing in at the old scale is drawn again once the new one comes, and what it holds stays until then; another picture
    // standing in, a badge shown once after the change and not again, keeps nothing.
    private void LetGoOfCopied()
    {
        if (_copiedLetGo || _base is null || _shared is not null || _baseStrokes.Count == 0 || RasterCache.Frames - _baseDrawnIn < CopiedFramesKept
            || _baseOverStandIn)
            return;
        // The pictures let go of the first time it was looked at are no longer held, and it still stands for them.
        _copiedLetGo = RasterCache.LetGoOfCopied(_baseDrawnUpTo, again: _copiedFound);
        _copiedFound = true;
    }

    // Whether the pictures this copy stands for have been found (RasterCache.LetGoOfCopied), and whether the ground is drawn from
    // them, made ahead, while they are asked for.
    private bool _copiedFound;
    private bool _drawsMadeAhead;

    // A won fight asks for its scenery ahead as it ends, 1.5 s of game time before its walk, and held it beside the copy until the
    // walk's fourth frame: 46 to 62 MB and the copy's 37.7 at 3840x2160. Once every picture the copy stands for is made again, the copy
    // goes and the frames draw the ground from them, as the walk will, no copy made again while the asking lasts; both are held only
    // while they are being made.
    private void LetGoOfBaseMadeAhead()
    {
        if (_base is null || _shared is not null || _baseStrokes.Count == 0 || !_copiedFound || !RasterCache.StoodForMadeAhead())
            return;
        _base.Dispose();
        _base = null;
        _baseStrokes.Clear();
        RasterCache.LetGoOfHeld();
        // Given back to the driver, not kept in its cache for another texture of that size.
        RasterCache.Textures?.PurgeUnlockedResources(scratchResourcesOnly: true);
        _drawsMadeAhead = true;
    }

    // A frame that copied the still ground again, as it stands after a fight's walk, hands its drawing to the OpenGL at once and lets
    // go of what only the copy holds, not as the next frame begins: at 3840x2160 the walk's strips had stood beside the new copy
    // through its swap and the next frame's update. The window's own flush after it finds nothing left to hand over. A frame held
    // back shows nothing, and its copy is drawn again as the pictures it lacked come; a frame whose window has gone goes nowhere.
    private void LetGoOfCopiedInItsFrame(GRRecordingContext? context)
    {
        // The frame's count has already moved on past the one that drew the copy.
        if (!KeepsFrames || _copiedLetGo || _base is null || _baseStrokes.Count == 0 || RasterCache.Frames != _baseDrawnIn + 1
            || RasterCache.HoldsBackThisFrame || !FrameGoesToOpenGl)
            return;
        (context as GRContext)?.Flush();
        LetGoOfCopied();
    }

    /// <summary>Whether a copy of the still ground is held now, a texture the size of the screen.</summary>
    internal bool HoldsBase => _base is not null;

    /// <summary>Whether the still ground is copied from its own picture's pixels, with no copy of its own.</summary>
    internal bool SharesBase => _shared is not null && _baseStrokes.Count > 0;

    private static bool StartsWith(List<Stroke> strokes, List<Stroke> start, int count)
    {
        if (strokes.Count < count)
            return false;
        for (var index = 0; index < count; index++)
        {
            if (!SameStroke(strokes[index], start[index]))
                return false;
        }
        return true;
    }

    private static bool SameStroke(in Stroke a, in Stroke b) =>
        a.Graphic == b.Graphic && a.Parts is null && b.Parts is null
        && (a.Graphic is null ? a.Background == b.Background && a.Seen == b.Seen : Same(a, b));

    // Every stroke that is new, gone, moved in the order, or changed in place, look, opacity or clip, marks where it was and where it is.
    private void FindChanges()
    {
        if (_matched.Length < _lastStrokes.Count)
            _matched = new bool[Math.Max(_lastStrokes.Count, 2 * _matched.Length)];
        Array.Clear(_matched, 0, _lastStrokes.Count);
        _keepsCover = KeepsCover();
        var latest = -1;
        var backgrounds = 0;
        for (var index = 0; index < _strokes.Count; index++)
        {
            var stroke = _strokes[index];
            if (stroke.Graphic is null)
            {
                // The cameras' backgrounds cover the screen: any change to them is a change of all of it.
                if (!SameBackground(stroke, backgrounds++))
                    MarkAll();
                continue;
            }
            if (!_lastPlaces.TryGetValue(stroke.Graphic, out var place))
            {
                Mark(stroke, CoveredNow(index));
                continue;
            }
            _matched[place] = true;
            var last = _lastStrokes[place];
            if (place < latest || !Same(last, stroke))
            {
                Mark(last, CoveredBefore(place));
                Mark(stroke, CoveredNow(index));
            }
            latest = Math.Max(latest, place);
        }
        if (backgrounds != _lastStrokes.Count(stroke => stroke.Graphic is null))
            MarkAll();
        for (var place = 0; place < _lastStrokes.Count; place++)
        {
            if (!_matched[place] && _lastStrokes[place].Graphic is not null)
                Mark(_lastStrokes[place], CoveredBefore(place));
        }
    }

    // A stroke drawn before the cover changes nothing where the cover paints every pixel, if the cover is as it was.
    private bool KeepsCover()
    {
        if (_covered.Node is null || _covered.Node != _lastCovered.Node || _covered.Inside != _lastCovered.Inside || _covered.Inside.IsEmpty)
            return false;
        for (var index = _covered.At; index < _strokes.Count && _strokes[index].Node == _covered.Node; index++)
        {
            var stroke = _strokes[index];
            if (!_lastPlaces.TryGetValue(stroke.Graphic!, out var place) || place - _lastCovered.At != index - _covered.At
                || !Same(_lastStrokes[place], stroke))
                return false;
        }
        return true;
    }

    private bool CoveredNow(int index) => _keepsCover && index < _covered.At;

    private bool CoveredBefore(int place) => _keepsCover && place < _lastCovered.At;

    private void MarkAll() => _damage.AddAll();

    private void Mark(in Stroke stroke, bool covered)
    {
        if (stroke.Parts is null)
        {
            Mark(stroke.Seen, covered);
            return;
        }
        foreach (var part in stroke.Parts)
            Mark(part, covered);
    }

    private void Mark(Rect rect, bool covered)
    {
        if (covered)
            _damage.AddOutside(rect, _covered.Inside);
        else
            _damage.Add(rect);
    }

    private bool SameBackground(in Stroke stroke, int index)
    {
        foreach (var last in _lastStrokes)
        {
            if (last.Graphic is null && index-- == 0)
                return last.Background == stroke.Background;
        }
        return false;
    }

    private static bool Same(in Stroke a, in Stroke b) =>
        a.Look == b.Look && a.Matrix == b.Matrix && a.Opacity == b.Opacity && a.Bounds == b.Bounds && a.Seen == b.Seen && Clip.Same(a.Clip, b.Clip);

    private void RememberPlaces()
    {
        _lastPlaces.Clear();
        for (var place = 0; place < _strokes.Count; place++)
        {
            if (_strokes[place].Graphic is { } graphic)
                _lastPlaces[graphic] = place;
        }
    }

    private void Copy(SKSurface from, SKCanvas to)
    {
        CopyPixels(from, to);
        PicturesDrawn++;
    }

    // In place of the strokes it holds, which are not counted as drawn.
    private void CopyBase(SKCanvas to)
    {
        if (_shared is var (raster, at))
        {
            using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
            DrawShared(to, raster, at, copy);
        }
        else
        {
            using var kept = _base!.Snapshot();
            using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
            to.DrawImage(kept, BaseCorner, SKSamplingOptions.Default, copy);
        }
        BasesCopied++;
    }

    private static void DrawShared(SKCanvas to, KeptRaster raster, SKPointI at, SKPaint copy)
    {
        if (raster.Pieces is { } pieces)
            pieces.Draw(to, raster.Image, SKRect.Create(pieces.Width, pieces.Height), SKRect.Create(at.X, at.Y, pieces.Width, pieces.Height), copy);
        else
            to.DrawImage(raster.Image, at.X, at.Y, SKSamplingOptions.Default, copy);
    }

    private static void CopyPixels(SKSurface from, SKCanvas to)
    {
        using var kept = from.Snapshot();
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        to.DrawImage(kept, 0, 0, SKSamplingOptions.Default, copy);
    }

    // Draws the strokes that reach the area over black, as a whole frame would.
    private void RedrawArea(SKRectI area, int first, int end)
    {
        var canvas = _painter.Canvas;
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(area);
        if (KeepsFrames && first == 0 && end == _strokes.Count && _baseStrokes.Count > 0 && (_shared is not null || _base is not null && canvas != _base.Canvas))
        {
            CopyBase(canvas);
            first = _baseStrokes.Count;
        }
        else
        {
            canvas.Clear(SKColors.Black);
        }
        var rect = new Rect(area.Left, area.Top, area.Width, area.Height);
        Clip? applied = null;
        var saved = false;
        for (var index = first; index < end; index++)
        {
            var stroke = _strokes[index];
            if (!stroke.Seen.Overlaps(rect))
                continue;
            if (stroke.Graphic is not { } graphic)
            {
                canvas.DrawColor((SKColor)stroke.Background, SKBlendMode.SrcOver);
                continue;
            }
            if (stroke.Clip != applied)
            {
                if (saved)
                    canvas.Restore();
                saved = stroke.Clip is not null;
                if (saved)
                {
                    canvas.Save();
                    stroke.Clip!.Apply(_painter);
                }
                applied = stroke.Clip;
            }
            Paint(graphic, stroke);
        }
        if (saved)
            canvas.Restore();
        canvas.Restore();
        canvas.ResetMatrix();
    }

    // The parts do not overlap, so each pixel gets the strokes that reach it in their order however the parts take turns. Drawn a
    // stroke at a time, each in every part it reaches, the drawing library can send the pieces of one stroke to OpenGL as one draw:
    // around a menu in the rain the same dozen strokes reach some forty small parts.
    private void RedrawAreas(IReadOnlyList<SKRectI> areas)
    {
        var canvas = _painter.Canvas;
        canvas.ResetMatrix();
        var first = 0;
        using (var snapshot = _baseStrokes.Count > 0 && _shared is null && _base is not null ? _base.Snapshot() : null)
        using (var copy = new SKPaint { BlendMode = SKBlendMode.Src })
        {
            var shared = _baseStrokes.Count > 0 ? _shared : null;
            var below = shared is var (raster, _) ? raster.Image : snapshot;
            foreach (var area in areas)
            {
                canvas.Save();
                canvas.ClipRect(area);
                if (below is null)
                {
                    canvas.Clear(SKColors.Black);
                }
                else
                {
                    if (shared is var (ground, at))
                        DrawShared(canvas, ground, at, copy);
                    else
                        canvas.DrawImage(below, BaseCorner, SKSamplingOptions.Default, copy);
                    BasesCopied++;
                }
                canvas.Restore();
            }
            if (below is not null)
                first = _baseStrokes.Count;
        }
        for (var index = first; index < _strokes.Count; index++)
        {
            var stroke = _strokes[index];
            foreach (var area in areas)
            {
                if (stroke.Seen.Overlaps(new Rect(area.Left, area.Top, area.Width, area.Height)))
                    DrawIn(area, stroke);
            }
        }
        canvas.ResetMatrix();
    }

    private void DrawIn(SKRectI area, in Stroke stroke)
    {
        var canvas = _painter.Canvas;
        canvas.ResetMatrix();
        canvas.Save();
        canvas.ClipRect(area);
        if (stroke.Graphic is not { } graphic)
        {
            canvas.DrawColor((SKColor)stroke.Background, SKBlendMode.SrcOver);
        }
        else
        {
            stroke.Clip?.Apply(_painter);
            Paint(graphic, stroke);
        }
        canvas.Restore();
    }

    /// <summary>A graphic as drawn in one frame: where, how faded, within which clips, and what of the screen it may reach.</summary>
    private void Paint(Graphic graphic, in Stroke stroke)
    {
        _painter.Matrix = stroke.Matrix;
        _painter.Opacity = stroke.Opacity;
        GraphicsDrawn++;
        try
        {
            graphic.Draw(_painter, stroke.Bounds);
        }
        catch (Exception error)
        {
            EngineDiagnostics.Failed(graphic, error);
        }
    }

    private readonly struct Stroke(
        SceneObject? node, Graphic? graphic, Matrix3x2 matrix, float opacity, Rect bounds, Clip? clip, Rect seen, Color background, int look)
    {
        public SceneObject? Node { get; } = node;
        public Graphic? Graphic { get; } = graphic;
        public Matrix3x2 Matrix { get; } = matrix;
        public float Opacity { get; } = opacity;
        public Rect Bounds { get; } = bounds;
        public Clip? Clip { get; } = clip;
        public Rect Seen { get; } = seen;

        /// <summary>A camera's background, for a stroke without a graphic.</summary>
        public Color Background { get; } = background;

        /// <summary>The graphic's count of changes to its look, as it stood.</summary>
        public int Look { get; } = look;

        /// <summary>Where the parts of a graphic strewn in pieces are, within <see cref="Seen"/>; null for one of a piece.</summary>
        public Rect[]? Parts { get; init; }
    }

    /// <summary>The rectangle an object clips its children to, within those of the objects above it.</summary>
    private sealed class Clip(Clip? outer, Matrix3x2 matrix, Rect bounds, Rect sight)
    {
        public Rect Seen { get; } = outer is null ? sight : Intersection(sight, outer.Seen);

        private Clip? Outer { get; } = outer;
        private Matrix3x2 Matrix { get; } = matrix;
        private Rect Bounds { get; } = bounds;

        public static bool Same(Clip? a, Clip? b)
        {
            for (; a is not null && b is not null; (a, b) = (a.Outer, b.Outer))
            {
                if (a == b)
                    return true;
                if (a.Matrix != b.Matrix || a.Bounds != b.Bounds)
                    return false;
            }
            return a == b;
        }

        public void Apply(Painter painter)
        {
            Outer?.Apply(painter);
            painter.Matrix = Matrix;
            painter.Canvas.ClipRect(Bounds);
        }
    }
}

/// <summary>The parts of the screen to draw again: a few rectangles of whole pixels, merged when they overlap or are too many.</summary>
internal sealed class Damage
{
    private const int MostAreas = 48;

    // Past this share of the screen, one pass over all of it is cheaper than several over parts.
    private const float WholeShare = 0.6f;

    private readonly List<SKRectI> _areas = [];
    private SKRectI _screen;

    public IReadOnlyList<SKRectI> Areas => _areas;

    public bool IsAll => _areas is [var only] && only == _screen;

    public void Begin(int width, int height)
    {
        _screen = new(0, 0, width, height);
        _areas.Clear();
    }

    public void AddAll()
    {
        _areas.Clear();
        _areas.Add(_screen);
    }

    /// <summary>Adds what of the rectangle lies outside the other, in up to four pieces.</summary>
    public void AddOutside(Rect rect, SKRectI inside)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var area = Outward(rect);
        if (!area.IntersectsWith(inside))
        {
            Add(area);
            return;
        }
        Add(new SKRectI(area.Left, area.Top, area.Right, inside.Top));
        Add(new SKRectI(area.Left, inside.Bottom, area.Right, area.Bottom));
        var (top, bottom) = (Math.Max(area.Top, inside.Top), Math.Min(area.Bottom, inside.Bottom));
        Add(new SKRectI(area.Left, top, inside.Left, bottom));
        Add(new SKRectI(inside.Right, top, area.Right, bottom));
    }

    public void Add(Rect rect)
    {
        if (rect.Width > 0 && rect.Height > 0)
            Add(Outward(rect));
    }

    // Every pixel that the rectangle touches. A clip drawn without smoothing takes a pixel whose centre lies within it, so what a list or
    // a text field clips at a part of a pixel reaches the pixel its edge crosses; rounded inward on the left and the top, that row and
    // that column were never drawn again, and kept what stood there before: a caret, a frame's edge, a row scrolled away.
    private static SKRectI Outward(Rect rect) => SKRectI.Ceiling(rect, outwards: true);

    private void Add(SKRectI area)
    {
        area = SKRectI.Intersect(_screen, area);
        if (area.Width <= 0 || area.Height <= 0)
            return;
        for (var i = 0; i < _areas.Count;)
        {
            if (_areas[i].Contains(area))
                return;
            if (_areas[i].IntersectsWith(area))
            {
                area = SKRectI.Union(area, _areas[i]);
                _areas.RemoveAt(i);
                i = 0;
                continue;
            }
            i++;
        }
        _areas.Add(area);
        while (_areas.Count > MostAreas)
            MergeCheapestPair();
        long total = 0;
        foreach (var each in _areas)
            total += (long)each.Width * each.Height;
        if (total > WholeShare * _screen.Width * _screen.Height)
            AddAll();
    }

    private void MergeCheapestPair()
    {
        var (first, second, least) = (0, 1, long.MaxValue);
        for (var i = 0; i < _areas.Count; i++)
        {
            for (var j = i + 1; j < _areas.Count; j++)
            {
                var union = SKRectI.Union(_areas[i], _areas[j]);
                var growth = (long)union.Width * union.Height - (long)_areas[i].Width * _areas[i].Height - (long)_areas[j].Width * _areas[j].Height;
                if (growth < least)
                    (first, second, least) = (i, j, growth);
            }
        }
        var merged = SKRectI.Union(_areas[first], _areas[second]);
        _areas.RemoveAt(second);
        _areas.RemoveAt(first);
        Add(merged);
    }
}

/// <summary>
/// A large opaque box on the screen, such as a menu's panel, hides whatever is drawn before it within its edges; that need not be drawn.
/// The box is found while one frame is drawn and checked afresh before it hides anything in the next, so a panel that moves, fades or
/// closes hides nothing it no longer covers.
/// </summary>
internal sealed class Cover
{
    // Smaller boxes seldom hide anything whole.
    private const float LeastShareOfScreen = 0.125f;

    // How far past the screen's edge a cover that reaches it is taken to paint: farther than anything drawn reaches.
    private const float Beyond = 1 << 20;

    private SceneObject? _found;
    private Box? _foundBox;
    private float _foundArea;
    private SceneObject? _node;
    private Rect _inside;

    public bool OnScreen { get; set; }

    /// <summary>The cover taken up for this frame, until it is drawn, and the pixels it surely paints.</summary>
    public SceneObject? Node => _node;

    public Rect Paints => _inside;

    /// <summary>Whether the cover, until it is drawn, paints every pixel of the screen.</summary>
    public bool HidesScreen { get; private set; }

    /// <summary>Takes up the box found in the last frame, if it still covers as much, and starts looking for this frame's.</summary>
    public void Begin(in Matrix3x2 toPixels, Rect screen)
    {
        _node = _found is { } node && _foundBox is { } box && StillCovers(node, box) ? node : null;
        if (_node is not null)
        {
            var matrix = _node.WorldMatrix * toPixels;
            _inside = ToTheEdges(Inside(_node, _foundBox!, matrix, screen), _node, _foundBox!, matrix, screen);
        }
        if (_inside.Width <= 0 || _inside.Height <= 0)
            _node = null;
        HidesScreen = _node is not null && _inside.X <= screen.X && _inside.Y <= screen.Y && _inside.Right >= screen.Right && _inside.Bottom >= screen.Bottom;
        (_found, _foundBox, _foundArea) = (null, null, 0);
    }

    /// <summary>Whether something reaching that far on the screen lies wholly under the cover. Once the cover itself is drawn, nothing does.</summary>
    public bool Hides(SceneObject node, Rect reach)
    {
        if (_node is null)
            return false;
        if (node == _node)
        {
            (_node, HidesScreen) = (null, false);
            return false;
        }
        return reach.X >= _inside.X && reach.Y >= _inside.Y && reach.Right <= _inside.Right && reach.Bottom <= _inside.Bottom;
    }

    public void Consider(SceneObject node, Graphic graphic, in Matrix3x2 matrix, float opacity, Rect sight)
    {
        if (!OnScreen || graphic is not Box box || opacity < 1 || !IsOpaque(box) || sight != new Rect(Vector2.Zero, Screen.PixelSize))
            return;
        var inside = Inside(node, box, matrix, sight);
        var area = inside.Width * inside.Height;
        if (area > _foundArea && area >= LeastShareOfScreen * sight.Width * sight.Height)
            (_found, _foundBox, _foundArea) = (node, box, area);
    }

    private static bool IsOpaque(Box box) =>
        box.Enabled && box.FillAmount >= 1 && (box.Style.Fill * box.Color).A >= 1 && box.Style.FillBottom is not { A: < 1 };

    // Drawn in the screen's canvases, unclipped and fully opaque: then every pixel within its rounded corners is its own.
    private static bool StillCovers(SceneObject node, Box box)
    {
        if (!node.IsShown || !IsOpaque(box) || Renderer.InheritedOpacity(node) < 1 || box.Owner != node)
            return false;
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above.ClipsChildren)
                return false;
        }
        for (var above = node; above is not null; above = above.Parent)
        {
            if (above.OwnCanvas is { } canvas)
                return !canvas.InWorld && Canvas.All.Contains(canvas);
        }
        return false;
    }

    // The pixels it surely paints: within its rounded corners, a pixel short of its edges, and only if it stands upright.
    private static Rect Inside(SceneObject node, Box box, in Matrix3x2 matrix, Rect screen)
    {
        if (matrix is not { M12: 0, M21: 0, M11: > 0, M22: > 0 })
            return default;
        var corner = box.Style.Radius * Math.Max(matrix.M11, matrix.M22) + 1;
        var inside = node.LaidOutBounds.Transformed(matrix).Shrunk(corner);
        return inside.Width > 0 && inside.Height > 0 && screen.Overlaps(inside) ? inside : default;
    }

    // An edge that reaches the screen's, with its rounding beyond it, leaves no pixel of the screen unpainted on that side: whatever
    // crosses it there is hidden where it can be seen, and nothing is seen beyond it.
    private static Rect ToTheEdges(Rect inside, SceneObject node, Box box, in Matrix3x2 matrix, Rect screen)
    {
        if (inside.Width <= 0 || inside.Height <= 0)
            return inside;
        var bounds = node.LaidOutBounds.Transformed(matrix);
        var rounding = box.Style.Radius * Math.Max(matrix.M11, matrix.M22);
        var (left, top) = (bounds.X + rounding <= screen.X ? screen.X - Beyond : inside.X, bounds.Y + rounding <= screen.Y ? screen.Y - Beyond : inside.Y);
        var right = bounds.Right - rounding >= screen.Right ? screen.Right + Beyond : inside.Right;
        var bottom = bounds.Bottom - rounding >= screen.Bottom ? screen.Bottom + Beyond : inside.Bottom;
        return new(left, top, right - left, bottom - top);
    }
}
