/*
 * Settles sizes and positions for a tree of scene objects in two movements. Settle climbs to the
 * topmost object on the canvas, sizes that from the screen or its own content, and Resize then
 * hands sizes down through arrangers or anchors. On the way, Width and Height ask content what it
 * wants and keep the answers in each object's LayoutCache. Widths must come first, because a
 * height is only valid for the width it was measured at.
 */
namespace Hearthmarch.Engine.Layout;

/// <summary>A component whose content asks for a size: widths are settled first, then the height for that width.</summary>
internal interface IMeasured
{
    float MeasureWidth();

    float MeasureHeight(float width);
}

/// <summary>A component that places its object's children.</summary>
internal interface IArranger : IMeasured
{
    /// <summary>
    /// Must place the in-flow children itself, since Resize then anchors only the floating ones.
    /// </summary>
    void Arrange(Rect bounds);
}

internal struct LayoutCache
{
    public bool IsClean;
    public Vector2 Size;
    public float? Width;
    public (float ForWidth, float Value)? Height;

    /// <summary>
    /// Size stays, but with IsClean false Resize goes on even when the new size equals it.
    /// </summary>
    public void Invalidate() => (IsClean, Width, Height) = (false, null, null);
}

/// <summary>Measures and places the objects of a canvas, touching only what has changed.</summary>
internal static class LayoutPass
{
    /// <summary>
    /// Shared by all canvases: a Settle called from within a running pass, say by a component being
    /// measured, returns at once.
    /// </summary>
    private static bool _isRunning;

    /// <summary>Brings the layout around an object up to date, even if the object is hidden.</summary>
    public static void Settle(SceneObject node)
    {
        if (_isRunning || !node.OnCanvas)
            return;
        _isRunning = true;
        try
        {
            SettleDownTo(node);
        }
        finally
        {
            _isRunning = false;
        }
    }

    public static bool IsInFlow(SceneObject child) => child.TakesRoom && !child.IsFloating;

    /// <summary>The width an object asks for, without its margin.</summary>
    public static float Width(SceneObject node) => node.LayoutState.Width ??= Limit(node, 0, node.Width ?? ContentWidth(node));

    public static float Height(SceneObject node, float width)
    {
        // Only the last width is remembered, so asking for 200, 150 and 200 again measures three
        // times.
        if (node.LayoutState.Height is { } known && known.ForWidth == width)
            return known.Value;
        var height = Limit(node, 1, node.Height ?? ContentHeight(node, width));
        node.LayoutState.Height = (width, height);
        return height;
    }

    /// <summary>
    /// The minimum wins over a smaller maximum: 45 with a minimum of 50 and a maximum of 40 gives
    /// 50.
    /// </summary>
    public static float Limit(SceneObject node, int axis, float length) => Math.Max(node.MinSize[axis], Math.Min(length, node.MaxSize[axis]));

    /// <summary>Gives an object its rectangle in its parent's coordinates.</summary>
    public static void Place(SceneObject node, Rect rect)
    {
        node.LayoutPoint = rect.PointAt(node.Pivot);
        Resize(node, rect.Size);
    }

    private static void SettleDownTo(SceneObject node)
    {
        if (node.Parent is { OnCanvas: true } parent)
        {
            // Ancestors go first, as the anchors below need the parent's final bounds. Resize
            // passes over children that take no room, so such a node is placed here.
            SettleDownTo(parent);
            if (!node.TakesRoom)
                PlaceByAnchors(node, parent.LaidOutBounds);
        }
        else if (node.OwnCanvas is { InWorld: true })
        {
            Resize(node, new(Width(node), Height(node, Width(node))));
        }
        else
        {
            Place(node, new(Vector2.Zero, Screen.Size));
        }
    }

    private static void Resize(SceneObject node, Vector2 size)
    {
        ref var state = ref node.LayoutState;
        // Skips the whole subtree, so a change deeper down is reached only if the objects above it
        // were invalidated or change size. A mere move costs no new layout, as Place has already
        // set the point.
        if (state.IsClean && state.Size == size)
            return;
        state.IsClean = true;
        state.Size = size;

        var bounds = node.LaidOutBounds;
        node.Arranger?.Arrange(bounds);
        foreach (var child in node.ChildArray)
        {
            if (child.TakesRoom && (child.IsFloating || node.Arranger is null))
                PlaceByAnchors(child, bounds);
        }
        foreach (var graphic in node.Graphics)
            graphic.LaidOut(size);
    }

    public static void PlaceByAnchors(SceneObject node, Rect parent)
    {
        var corner = parent.PointAt(node.AnchorMin) + node.Margin.Start;
        // Where the anchors meet, room is just minus the margins. In a parent 200 wide, with
        // anchors and pivot at 0.5, no margin and a width of 60, the left edge is 100 + (0 - 60) *
        // 0.5 = 70, which centres it.
        var room = parent.Size * (node.AnchorMax - node.AnchorMin) - node.Margin.Total;
        var width = AnchoredWidth(node, parent.Width);
        var height = Stretches(node, 1) ? Limit(node, 1, room.Y) : Height(node, width);
        var size = new Vector2(width, height);
        Place(node, new(corner + (room - size) * node.Pivot, size));
    }

    private static bool Stretches(SceneObject node, int axis) =>
        node.AnchorMin[axis] != node.AnchorMax[axis] && (axis == 0 ? node.Width : node.Height) is null;

    private static float AnchoredWidth(SceneObject node, float parentWidth)
    {
        if (Stretches(node, 0))
            return Limit(node, 0, parentWidth * (node.AnchorMax.X - node.AnchorMin.X) - node.Margin.Total.X);

        // Text that is merely centred on a button still has to keep within it.
        var keepsWithin = node is { Width: null, IsFloating: false } && parentWidth > 0 && node.Get<Label>() is not null;
        // A label wanting 300 in a parent of 200 with margins of 10 on both sides gets 180, and
        // its height is then measured for 180.
        return keepsWithin ? Limit(node, 0, Math.Min(Width(node), parentWidth - node.Margin.Total.X)) : Width(node);
    }

    private static IMeasured? ContentOf(SceneObject node) => node.Arranger ?? node.Get<Label>() ?? node.Get<IMeasured>();

    private static float ContentWidth(SceneObject node)
    {
        if (ContentOf(node) is { } content)
            return content.MeasureWidth();
        var widest = 0f;
        foreach (var child in node.ChildArray)
        {
            // Without an arranger children may overlap, so the widest counts, not the sum.
            if (IsInFlow(child))
                widest = Math.Max(widest, Width(child) + child.Margin.Total.X);
        }
        return widest;
    }

    private static float ContentHeight(SceneObject node, float width)
    {
        if (ContentOf(node) is { } content)
            return content.MeasureHeight(width);
        var tallest = 0f;
        foreach (var child in node.ChildArray)
        {
            // Uses the width PlaceByAnchors would give the child, so that the measured height
            // matches the placed one.
            if (IsInFlow(child))
                tallest = Math.Max(tallest, Height(child, AnchoredWidth(child, width)) + child.Margin.Total.Y);
        }
        return tallest;
    }
}
