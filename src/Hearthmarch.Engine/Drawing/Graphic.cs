namespace Hearthmarch.Engine.Drawing;

/// <summary>A component that draws in its object's rectangle, on a canvas or in the world. Those of one object are drawn in order.</summary>
public abstract class Graphic : Component
{
    private int _looks;

    /// <summary>Tints a picture or a box; is the colour of a text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Keeps the pointer from whatever lies behind. An object with a pointer handler does so anyway.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Whether it keeps close to its rectangle and may be skipped when that is out of sight.</summary>
    internal virtual bool StaysInBounds => true;

    /// <summary>Draws in the object's own coordinates, with y down even in the world.</summary>
    protected internal abstract void Draw(Painter painter, Rect bounds);

    internal virtual void LaidOut(Vector2 size) { }

    /// <summary>
    /// Counts the changes to how it looks, its place and opacity aside. The renderer keeps the last frame and draws again only where
    /// something changed, so a graphic that cannot tell counts one on every call.
    /// </summary>
    internal int LookVersion() => LookChanged() ? ++_looks : _looks;

    /// <summary>Whether it may look otherwise than when this was last asked.</summary>
    private protected virtual bool LookChanged() => true;

    /// <summary>Where it draws, in its object's units, if that can be told; else its rectangle, or the screen if it does not keep to it.</summary>
    protected internal virtual Rect? Reach(Rect bounds) => null;

    /// <summary>How many pixels beyond where it draws its shadows, outlines and glows may reach, and its smoothed edges.</summary>
    protected internal virtual float Overhang => Renderer.CullingMargin;

    private protected static bool Changed<T>(ref T last, T now)
    {
        var changed = !EqualityComparer<T>.Default.Equals(last, now);
        last = now;
        return changed;
    }
}

/// <summary>Hands its rectangle to a function that draws it.</summary>
public sealed class CustomGraphic(Action<Painter, Rect> draw) : Graphic
{
    internal override bool StaysInBounds => false;

    protected internal override void Draw(Painter painter, Rect bounds) => draw(painter, bounds);
}
