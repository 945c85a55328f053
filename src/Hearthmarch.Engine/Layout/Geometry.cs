namespace Hearthmarch.Engine.Layout;

public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Across a row or column: fills it. Along it: spreads the spare room between the children.</summary>
    Stretch,
}

/// <summary>The nine usual points of a rectangle, for anchors and pivots.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>How much of the spare room lies before something so aligned.</summary>
    internal static float Share(this Align align) => align switch
    {
        Align.Center => 0.5f,
        Align.End => 1,
        _ => 0,
    };
}

/// <summary>Room on four sides. A number converts to all four, a pair to (horizontal, vertical).</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Vector2 Start => new(Left, Top);
    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static implicit operator Insets((float X, float Y) sides) => new(sides.X, sides.Y, sides.X, sides.Y);
}

/// <summary>An upright rectangle.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 corner, Vector2 size) : this(corner.X, corner.Y, size.X, size.Y) { }

    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Bottom);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => PointAt(Anchor.Center);

    public static implicit operator SKRect(Rect rect) => new(rect.X, rect.Y, rect.Right, rect.Bottom);

    public Vector2 PointAt(Vector2 share) => Min + Size * share;

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public bool Overlaps(Rect other) => X <= other.Right && other.X <= Right && Y <= other.Bottom && other.Y <= Bottom;

    public Rect Shrunk(Insets by) => new(Min + by.Start, Vector2.Max(Vector2.Zero, Size - by.Total));

    /// <summary>The box around this rectangle once it is transformed.</summary>
    public Rect Transformed(in Matrix3x2 matrix)
    {
        var size = Vector2.Abs(new(matrix.M11, matrix.M12)) * Width + Vector2.Abs(new(matrix.M21, matrix.M22)) * Height;
        return new(Vector2.Transform(Center, matrix) - size / 2, size);
    }
}
