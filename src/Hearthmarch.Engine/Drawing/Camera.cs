namespace Hearthmarch.Engine.Drawing;

/// <summary>Shows the world around its object's position, y up, over the whole screen.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Shown = [];

    /// <summary>The running camera that is drawn last.</summary>
    public static Camera? Main => Shown.Count > 0 ? Shown[^1] : null;

    /// <summary>World units from the middle of the screen to its top.</summary>
    public float HalfHeight { get; set; } = 5.4f;

    /// <summary>On a screen too narrow to show this far to each side, the camera draws back.</summary>
    public float MinHalfWidth { get; set; }

    /// <summary>On a screen so wide that it would show further than this to each side, the camera moves in.</summary>
    public float MaxHalfWidth { get; set; } = float.PositiveInfinity;

    public int Order { get; init; }

    /// <summary>Painted over the screen first. An opaque one also keeps the pointer from the cameras below.</summary>
    public Color Background { get; set; }

    /// <summary>The only part of the tree that this camera shows; null for all of it.</summary>
    public SceneObject? Subject { get; set; }

    /// <summary>
    /// Moves the picture without moving the object: for shakes. The picture moves by whole pixels of the screen, so that a shaken
    /// ground is its still copy moved (<see cref="Renderer"/>), and a shake's last fraction of a pixel moves nothing.
    /// </summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// How far, in world units each way, the camera's shakes may move the picture: the still ground's copy holds that much beyond the
    /// screen's edges, and is moved with a shake in place of the ground drawn again.
    /// </summary>
    public Vector2 ShakeRoom { get; set; }

    /// <summary>The part of the world in sight.</summary>
    public Rect View => new(Center - Screen.Size / Zoom / 2, Screen.Size / Zoom);

    /// <summary>How many of the screen's pixels a world unit takes, side by side, as the screen is now.</summary>
    public float PixelsPerWorldUnit => Zoom * Screen.PixelsPerUnit;

    internal static List<Camera> All => Shown;

    internal Matrix3x2 WorldToScreenMatrix =>
        Matrix3x2.CreateTranslation(-Center) * Matrix3x2.CreateScale(Zoom, -Zoom) * Matrix3x2.CreateTranslation(Screen.Size / 2);

    private Vector2 Center => Owner.WorldPosition + Moved;

    // The offset to the nearest whole pixel, each way.
    private Vector2 Moved
    {
        get
        {
            if (Offset == Vector2.Zero)
                return Offset;
            var pixels = PixelsPerWorldUnit;
            return pixels > 0 && float.IsFinite(pixels) ? Vector2.Round(Offset * pixels) / pixels : Offset;
        }
    }
    private float Zoom => Math.Min(Math.Max(Screen.Size.Y / HalfHeight, Screen.Size.X / MaxHalfWidth), Screen.Size.X / MinHalfWidth) / 2;

    /// <summary>Where a point of any object, in the world or on a canvas, is on the screen; by default its pivot.</summary>
    public static Vector2 ScreenPointOf(SceneObject node, Vector2 local = default)
    {
        var point = node.ToWorld(local);
        if (node.GetAbove<Canvas>() is { InWorld: false })
            return point;
        return Showing(node)?.WorldToScreen(point) ?? point;
    }

    /// <summary>
    /// Where the corners of a rectangle of the object's own are on the screen, as <see cref="ScreenPointOf"/> finds each: the object's
    /// place and its camera are looked up once for all four.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) ScreenBoxOf(SceneObject node, Rect local)
    {
        LayoutPass.Settle(node);
        var matrix = node.WorldMatrix;
        Span<Vector2> corners = [Vector2.Transform(local.Min, matrix), Vector2.Transform(local.Max, matrix), Vector2.Transform(new(local.X, local.Bottom), matrix),
            Vector2.Transform(new(local.Right, local.Y), matrix)];
        if (node.GetAbove<Canvas>() is not { InWorld: false } && Showing(node) is { } camera)
        {
            var toScreen = camera.WorldToScreenMatrix;
            foreach (ref var corner in corners)
                corner = Vector2.Transform(corner, toScreen);
        }
        var (min, max) = (corners[0], corners[0]);
        for (var i = 1; i < corners.Length; i++)
            (min, max) = (Vector2.Min(min, corners[i]), Vector2.Max(max, corners[i]));
        return (min, max);
    }

    // The last shown camera whose subject holds the object, or that shows everything.
    private static Camera? Showing(SceneObject node)
    {
        for (var i = Shown.Count - 1; i >= 0; i--)
        {
            if (Shown[i].Subject is null || node.IsWithin(Shown[i].Subject!))
                return Shown[i];
        }
        return null;
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorld(Vector2 screen) => Center + (screen - Screen.Size / 2) / new Vector2(Zoom, -Zoom);

    protected override void OnShown() => Shown.Insert(Shown.FindLastIndex(other => other.Order <= Order) + 1, this);

    protected override void OnHidden() => Shown.Remove(this);
}
