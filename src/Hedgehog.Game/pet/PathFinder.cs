using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>A* search over the <see cref="Grid"/> of the same object, with octile step costs (10 straight, 14 diagonal).</summary>
public sealed class PathFinder : Component
{
    public static PathFinder? instance;

    static PathFinder() => World.Created += _ => instance = null;

    public Grid? grid;

    NodeHeap? _open;
    int _search;

    Action? _sizeHeap;

    protected override void Awake()
    {
        instance = this;
        grid = GetComponent<Grid>();
        // The open set is sized with the grid, so the first walk of a session allocates nothing.
        if (grid != null) grid.REFRESHED += _sizeHeap = sizeHeap;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (grid != null && _sizeHeap != null) grid.REFRESHED -= _sizeHeap;
    }

    void sizeHeap()
    {
        if (grid == null) return;
        _open ??= new NodeHeap(grid.MaxSize);
        _open.Reset(grid.MaxSize);
    }

    /// <summary>
    /// Nodes from the one after the start node to the target node; empty when both positions share a node;
    /// null when the target cannot be reached. The open set is a binary heap.
    /// </summary>
    public List<Node>? findPath(Vector3 startPos, Vector3 targetPost)
    {
        var g = RequireGrid();
        var start = g.nodeFromWorldPoint(startPos);
        var target = g.nodeFromWorldPoint(targetPost);
        return search(g, start, target) ? retracePath(start, target) : null;
    }

    /// <summary>
    /// The same search with the open set as a plain list scanned for the best node; kept as the reference the
    /// heap search is measured and checked against.
    /// </summary>
    public List<Node>? findPathLinear(Vector3 startPos, Vector3 targetPost)
    {
        var g = RequireGrid();
        var start = g.nodeFromWorldPoint(startPos);
        var target = g.nodeFromWorldPoint(targetPost);
        var open = new List<Node> { start };
        var closed = new HashSet<Node>();
        while (open.Count > 0)
        {
            var current = open[0];
            for (int i = 1; i < open.Count; i++)
            {
                var e = open[i];
                if (e.fCost < current.fCost || (e.fCost == current.fCost && e.hCost < current.hCost)) current = e;
            }
            open.Remove(current);
            closed.Add(current);
            if (current == target) return retracePath(start, target);
            foreach (var n in g.getNeighbours(current))
            {
                if (!n.walkable || closed.Contains(n)) continue;
                int cost = current.gCost + getDistance(current, n);
                bool inOpen = open.Contains(n);
                if (cost < n.gCost || !inOpen)
                {
                    n.gCost = cost;
                    n.hCost = getDistance(n, target);
                    n.parent = current;
                    if (!inOpen) open.Add(n);
                }
            }
        }
        return null;
    }

    /// <summary>Heap search from start to target; true when the target was reached. Allocates nothing.</summary>
    internal bool search(Grid g, Node start, Node target)
    {
        _open ??= new NodeHeap(g.MaxSize);
        _open.Reset(g.MaxSize);
        int id = ++_search;
        // Stale start costs would only shift every cost; zero them so they never creep upwards over a long session.
        start.gCost = 0;
        start.hCost = getDistance(start, target);
        start.openSearch = id;
        _open.Add(start);
        var nodes = g.grid;
        int sizeX = g.gridSizeX, sizeY = g.gridSizeY;
        while (_open.Count > 0)
        {
            var current = _open.RemoveFirst();
            current.closedSearch = id;
            if (current == target) return true;
            // Same neighbour order as Grid.getNeighbours, without building a list.
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int x = current.gridX + dx, y = current.gridY + dy;
                    if (x < 0 || x >= sizeX || y < 0 || y >= sizeY) continue;
                    var n = nodes[x, y];
                    if (!n.walkable || n.closedSearch == id) continue;
                    int cost = current.gCost + getDistance(current, n);
                    bool inOpen = n.openSearch == id;
                    if (cost < n.gCost || !inOpen)
                    {
                        n.gCost = cost;
                        n.hCost = getDistance(n, target);
                        n.parent = current;
                        if (inOpen) _open.UpdateItem(n);
                        else
                        {
                            n.openSearch = id;
                            _open.Add(n);
                        }
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Follows parents back from the end to the start (exclusive), in walking order; kept in the grid's path.</summary>
    public List<Node> retracePath(Node startNode, Node endNode) => retracePath(startNode, endNode, new List<Node>());

    /// <summary>The same into a list the caller keeps, so a path service can reuse one list for every answer.</summary>
    public List<Node> retracePath(Node startNode, Node endNode, List<Node> result)
    {
        result.Clear();
        for (var current = endNode; current != startNode && current != null; current = current.parent)
            result.Add(current);
        result.Reverse();
        if (grid != null) grid.path = result;
        return result;
    }

    /// <summary>Octile distance in cost units.</summary>
    public static int getDistance(Node nodeA, Node nodeB)
    {
        int dx = Math.Abs(nodeA.gridX - nodeB.gridX);
        int dy = Math.Abs(nodeA.gridY - nodeB.gridY);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    Grid RequireGrid() => grid ??= GetComponent<Grid>() ?? throw new InvalidOperationException("PathFinder needs a Grid on its object.");
}
