namespace Hearthmarch.Views;

public enum NodeType
{
    None, Slot1, Slot2, Slot3, Slot4, Slot5, Slot6, Slot7, Slot8, Slot9, NormalPoint, Entrance, Exit, EntranceAndExit,
}

/// <summary>A waypoint of the town's roads. Its grid place gives the costs; its position is where a figure walks to.</summary>
public sealed class NodeController(NodeType type, int positionX, int positionY, Vector2 position = default)
{
    public NodeType Type => type;
    public int PositionX => positionX;
    public int PositionY => positionY;
    public Vector2 Position => position;

    /// <summary>Where one step leads from here; a two-way road is listed at both ends.</summary>
    public List<NodeController> Neighbours { get; } = [];

    public NodeController? Parent { get; set; }
    public int GCost { get; set; }
    public int HCost { get; set; }
    public int FCost => GCost + HCost;
}

/// <summary>Finds the way between the town's waypoints.</summary>
public sealed class PathPointsManager(IReadOnlyList<NodeController> nodes) : Component
{
    public static PathPointsManager Instance { get => field.OrNull()!; private set; }

    public IReadOnlyList<NodeController> Nodes => nodes;

    /// <summary>A straight step costs 10, a diagonal one 14.</summary>
    public static int GetDistance(NodeController nodeA, NodeController nodeB)
    {
        var (across, down) = (Math.Abs(nodeA.PositionX - nodeB.PositionX), Math.Abs(nodeA.PositionY - nodeB.PositionY));
        return 10 * Math.Max(across, down) + 4 * Math.Min(across, down);
    }

    /// <summary>The cheapest way without its start; empty when there is none.</summary>
    public static List<NodeController> FindPath(NodeController startNode, NodeController targetNode)
    {
        List<NodeController> open = [startNode];
        HashSet<NodeController> closed = [];
        while (open.MinBy(node => (node.FCost, node.HCost)) is { } current)
        {
            open.Remove(current);
            closed.Add(current);
            if (current == targetNode)
                return RetractPath(startNode, targetNode);

            foreach (var next in current.Neighbours.Where(next => !closed.Contains(next)))
            {
                var cost = current.GCost + GetDistance(current, next);
                if (!open.Contains(next))
                    open.Add(next);
                else if (cost >= next.GCost)
                    continue;
                (next.GCost, next.HCost, next.Parent) = (cost, GetDistance(next, targetNode), current);
            }
        }
        return [];
    }

    public static List<NodeController> RetractPath(NodeController startNode, NodeController endNode)
    {
        List<NodeController> path = [];
        for (var node = endNode; node != startNode; node = node.Parent!)
            path.Insert(0, node);
        return path;
    }

    public static List<Vector2> GetPath(NodeController startPoint, NodeController destination) =>
        FindPath(startPoint, destination).ConvertAll(node => node.Position);

    /// <summary>The way of a walker who first goes to the waypoint at that grid place.</summary>
    public List<Vector2> GetPath(int nextX, int nextY, NodeController destination)
    {
        var next = nodes.First(node => node.PositionX == nextX && node.PositionY == nextY);
        return [next.Position, .. GetPath(next, destination)];
    }

    /// <summary>The first waypoint of the kind; of the town's gates, any but the last.</summary>
    public NodeController? GetNode(NodeType nodeType)
    {
        var found = nodes.Where(node => node.Type == nodeType).ToList();
        return found.ElementAtOrDefault(nodeType == NodeType.EntranceAndExit && found.Count > 1 ? ViewRandom.Range(0, found.Count - 1) : 0);
    }

    public NodeController GetNode(TownSlot slot)
    {
        var kind = slot is >= TownSlot.One and <= TownSlot.Nine ? NodeType.Slot1 + (slot - TownSlot.One) : NodeType.None;
        return nodes.Single(node => node.Type == kind);
    }

    public static List<NodeController> GetNeighbours(NodeController node) => node.Neighbours;

    public List<NodeController> GetDistanceSortedNodes(Vector2 position) => [.. nodes.OrderBy(node => Vector2.Distance(node.Position, position))];

    protected override void OnCreated() => Instance ??= this;
}
