/*
 * Walks the scene trees depth first, passing matrix, opacity, order and depth from parent to
 * child, and sorts the flat list that results. A camera with a subject sees that subtree only;
 * otherwise the persistent scene and the unloadable ones are walked. The list is reused, so a
 * result holds only until the same instance's next call.
 */
namespace Hearthmarch.Engine.Drawing;

/// <summary>One object of the world as a camera sees it; <see cref="Matrix"/> leads from its y-down coordinates to the screen.</summary>
internal readonly record struct WorldItem(SceneObject Node, Matrix3x2 Matrix, float Opacity, int Order, float Depth, int Sequence)
    : IComparable<WorldItem>
{
    /// <summary>
    /// Sequence settles ties, since List.Sort may otherwise swap equal items.
    /// </summary>
    public int CompareTo(WorldItem other) =>
        Order != other.Order ? Order.CompareTo(other.Order) : Depth != other.Depth ? Depth.CompareTo(other.Depth) : Sequence - other.Sequence;
}

/// <summary>Lists what a camera shows from back to front, so that drawing and the pointer agree on what is on top.</summary>
internal sealed class WorldItems(Predicate<SceneObject> wanted, bool forPointer)
{
    private readonly List<WorldItem> _items = [];
    private Matrix3x2 _toScreen;

    public List<WorldItem> SeenBy(Camera camera)
    {
        _items.Clear();
        _toScreen = camera.WorldToScreenMatrix;
        if (camera.Subject is { } subject)
        {
            // Only the ancestors' matrix is taken over; their opacity and order are not.
            Collect(subject, subject.Parent?.WorldMatrix ?? Matrix3x2.Identity, 1, 0, float.NegativeInfinity);
        }
        else
        {
            Collect(Scene.Persistent.Root, Matrix3x2.Identity, 1, 0, float.NegativeInfinity);
            for (var i = 0; i < Scene.Unloadable.Count; i++)
                Collect(Scene.Unloadable[i].Root, Matrix3x2.Identity, 1, 0, float.NegativeInfinity);
        }
        _items.Sort();
        return _items;
    }

    private void Collect(SceneObject node, in Matrix3x2 parent, float opacity, int order, float depth)
    {
        // Returning here drops the children too.
        if (!node.IsShown || node.Opacity <= 0 || node.OwnCanvas is { InWorld: false } or { Enabled: false } || (forPointer && !node.TakesPointer))
            return;
        var matrix = node.LocalMatrix * parent;
        opacity *= node.Opacity;
        order += node.DrawOrder;
        // Higher up sorts further back: y 5 gives -5, before -2 for y 2. Children inherit this
        // depth.
        if (node.SortsByY)
            depth = -matrix.M32;

        // A canvas is listed without asking the predicate, as one item for its whole subtree.
        if (node.OwnCanvas is not null)
        {
            var upright = matrix.GetDeterminant() > 0 ? Matrix3x2.CreateScale(-1, 1) * matrix : matrix;
            _items.Add(new(node, upright * _toScreen, opacity, order, depth, _items.Count));
            return;
        }
        if (wanted(node))
            _items.Add(new(node, Matrix3x2.CreateScale(1, -1) * matrix * _toScreen, opacity, order, depth, _items.Count));
        foreach (var child in node.ChildArray)
            Collect(child, matrix, opacity, order, depth);
    }
}
