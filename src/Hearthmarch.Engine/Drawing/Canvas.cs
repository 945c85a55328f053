namespace Hearthmarch.Engine.Drawing;

/// <summary>The screen in the units of a canvas: y down from the top left, and never less than the design size either way.</summary>
public static class Screen
{
    public static readonly Vector2 DesignSize = new(1920, 1080);

    public static Vector2 PixelSize { get; internal set; } = DesignSize;
    public static float PixelsPerUnit => Math.Min(PixelSize.X / DesignSize.X, PixelSize.Y / DesignSize.Y);
    public static Vector2 Size => PixelSize / PixelsPerUnit;
    public static Rect Bounds => new(Vector2.Zero, Size);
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
