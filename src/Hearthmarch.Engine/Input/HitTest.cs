/*
 * Decides which scene object a screen point falls on. InInterface goes through the screen canvases
 * and InWorld through what the cameras see, both from the last back to the first, and the first
 * hit wins. InTree searches an object's children before the object itself, and Covers takes the
 * point into the object's own coordinates, to test it against its HitShape or, without one, its
 * laid-out bounds.
 */
namespace Hearthmarch.Engine.Input;

/// <summary>An outline, in its object's coordinates, that the pointer hits in place of the rectangle. Disabled, nothing hits.</summary>
public sealed class HitShape(params Vector2[] corners) : Component, IPointerHandler
{
    public IReadOnlyList<Vector2> Corners => corners;
    public Vector2 Center => corners.Aggregate(Vector2.Add) / corners.Length;

    public static HitShape Rectangle(float width, float height, Vector2 center = default) =>
        new([.. new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) }.Select(corner => center + corner * new Vector2(width, height) / 2)]);

    public static HitShape Circle(float radius, Vector2 center = default)
    {
        const int sides = 24;
        return new([.. Enumerable.Range(0, sides).Select(side => center + Motion.Direction(360f * side / sides) * radius)]);
    }

    public bool Contains(Vector2 point)
    {
        var inside = false;
        var from = corners[^1];
        foreach (var to in corners)
        {
            // An edge counts when it crosses the point's height to the right of the point, and an
            // odd count is inside. In the square from -1 to 1, (0, 0) has one such edge, at x = 1.
            // A level edge fails the first test, so the division never meets zero.
            if (from.Y > point.Y != to.Y > point.Y && point.X < from.X + (to.X - from.X) * (point.Y - from.Y) / (to.Y - from.Y))
                inside = !inside;
            from = to;
        }
        return inside;
    }
}

/// <summary>Finds what is under a point of the screen, in the reverse of the order of drawing. Opacity plays no part on a screen canvas.</summary>
internal static class HitTest
{
    private static readonly WorldItems World = new(IsTarget, forPointer: true);

    public static SceneObject? InInterface(Vector2 point)
    {
        for (var i = Canvas.All.Count - 1; i >= 0; i--)
        {
            var layer = Canvas.All[i];
            // InTree checks TakesPointer only on the children it goes down to, so the owner and
            // its ancestors are checked here.
            if (!layer.InWorld && TakesPointer(layer.Owner) && InTree(layer.Owner, layer.Owner.WorldMatrix, point) is { } hit)
                return hit;
        }
        return null;
    }

    public static SceneObject? InWorld(Vector2 point)
    {
        for (var i = Camera.All.Count - 1; i >= 0; i--)
        {
            var items = World.SeenBy(Camera.All[i]);
            for (var j = items.Count - 1; j >= 0; j--)
            {
                var (node, matrix) = (items[j].Node, items[j].Matrix);
                if ((node.OnCanvas ? InTree(node, matrix, point) : Covers(node, matrix, point) ? node : null) is { } hit)
                    return hit;
            }
            // An opaque background hides what the cameras earlier in the list show, so the search
            // ends here.
            if (Camera.All[i].Background.A >= 1)
                break;
        }
        return null;
    }

    private static bool TakesPointer(SceneObject? node) => node is null || (node.TakesPointer && TakesPointer(node.Parent));

    /// <summary>
    /// A graphic that blocks the pointer makes its object a target even without a handler, so what
    /// lies behind is not hit.
    /// </summary>
    private static bool IsTarget(SceneObject node) =>
        node.HasPointerHandler || Array.Exists(node.Graphics, static graphic => graphic is { BlocksPointer: true, Enabled: true });

    private static SceneObject? InTree(SceneObject node, in Matrix3x2 matrix, Vector2 point)
    {
        // Outside the clip the object itself is missed too, even where its HitShape reaches beyond
        // the bounds.
        if (node.ClipsChildren && !node.LaidOutBounds.Transformed(matrix).Contains(point))
            return null;
        var children = node.ChildArray;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child is { IsShown: true, TakesPointer: true, OwnCanvas: null } && InTree(child, child.LocalMatrix * matrix, point) is { } hit)
                return hit;
        }
        return IsTarget(node) && Covers(node, matrix, point) ? node : null;
    }

    private static bool Covers(SceneObject node, in Matrix3x2 matrix, Vector2 point)
    {
        // A matrix that flattens the object, such as a scale of 0, has no inverse, and nothing
        // hits it.
        if (!Matrix3x2.Invert(matrix, out var inverse))
            return false;
        var local = Vector2.Transform(point, inverse);
        // A disabled shape hits nothing, rather than falling back on the bounds. Off a canvas, Y
        // is turned over for the shape alone: (3, 2) is tested as (3, -2).
        return node.Get<HitShape>() is { } shape
            ? shape.Enabled && shape.Contains(node.OnCanvas ? local : local with { Y = -local.Y })
            : node.LaidOutBounds.Contains(local);
    }
}
