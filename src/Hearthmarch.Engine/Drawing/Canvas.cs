namespace Hearthmarch.Engine.Drawing;

/// <summary>The screen in the units of a canvas: y down from the top left, and never less than the design size either way.</summary>
public static class Screen
{
    public const int DesignWidth = 1920, DesignHeight = 1080;

    public static readonly Vector2 DesignSize = new(DesignWidth, DesignHeight);

    // Every place on the screen asks for its size, many times a frame: it is worked out once each time the window or the scaler changes.
    private static (float PixelsPerUnit, Vector2 Size) _scale = ScaleOf(DesignSize, 1);

    public static Vector2 PixelSize
    {
        get;
        internal set => (field, _scale) = (value, ScaleOf(value, MatchWidthOrHeight));
    } = DesignSize;

    /// <summary>The weight of a <see cref="CanvasScaler"/>: 0 matches the design's width to the window's, 1 its height.</summary>
    public static float MatchWidthOrHeight
    {
        get;
        internal set => (field, _scale) = (value, ScaleOf(PixelSize, value));
    } = 1;

    public static float PixelsPerUnit => _scale.PixelsPerUnit;

    public static Vector2 Size => _scale.Size;
    public static Rect Bounds => new(Vector2.Zero, Size);

    private static (float, Vector2) ScaleOf(Vector2 pixels, float matchWidthOrHeight)
    {
        var perUnit = ScaleFor(pixels, matchWidthOrHeight);
        return (perUnit, pixels / perUnit);
    }

    /// <summary>Pixels to a unit: the weighted mean of the width's and the height's scales, no more than the whole design fits.</summary>
    public static float ScaleFor(Vector2 pixels, float matchWidthOrHeight)
    {
        var (byWidth, byHeight) = (pixels.X / DesignSize.X, pixels.Y / DesignSize.Y);
        var matched = MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), matchWidthOrHeight));
        // Matching the height of a window narrower than the design, 16:10 or 4:3, would cut off its sides, where the menus and
        // the party's cards stand; the whole design stays on it, and the extra room goes to the longer side.
        return Math.Min(matched, Math.Min(byWidth, byHeight));
    }
}

/// <summary>
/// The root of laid-out interface. A screen canvas covers the screen, over the world; one inside another keeps its place
/// but is drawn by its own order, unclipped. A world canvas (a health bar, a bubble) stands among the sprites.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Shown = [];

    /// <summary>Screen canvases of higher order lie on top; of equal ones, that shown last.</summary>
    public int Order
    {
        get;
        set
        {
            field = value;
            if (Shown.Remove(this))
                Enter();
        }
    }

    /// <summary>World units to one canvas unit, or 0 for a screen canvas.</summary>
    public float UnitSize { get; private init; }

    public bool InWorld => UnitSize > 0;

    /// <summary>The shown canvases from back to front.</summary>
    internal static List<Canvas> All => Shown;

    /// <summary>A canvas in the world. Its content is never mirrored, whichever way its parent faces.</summary>
    public static Canvas World(float unitSize) => new() { UnitSize = unitSize };

    internal static void LayOutAll()
    {
        for (var i = 0; i < Shown.Count; i++)
            LayoutPass.Settle(Shown[i].Owner);
    }

    protected override void OnShown() => Enter();

    protected override void OnHidden() => Shown.Remove(this);

    private void Enter() => Shown.Insert(Shown.FindLastIndex(other => other.Order <= Order) + 1, this);
}
