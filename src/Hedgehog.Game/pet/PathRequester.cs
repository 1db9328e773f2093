using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Per-object requester of the path service. A request returns at once; the answer is computed on the grid and
/// delivered at the start of a later frame on the main thread, first to the request's own handler and then to
/// every listener of <see cref="pathCallback"/>. Requests are never cancelled.
/// </summary>
public sealed class PathRequester : Component
{
    /// <summary>How far around a blocked goal (in nodes) the service looks for a free node to end on.</summary>
    public int goalSearchRadius = 1;

    /// <summary>How far (in nodes) a start on a blocked node looks for free ground to set out from.</summary>
    public int startSearchRadius = 3;

    /// <summary>Answers requests; the grid search unless replaced (tests give canned answers).</summary>
    public Func<Vector3, Vector3, PathResult>? planner;

    public event Action<PathResult>? pathCallback;

    readonly List<(Vector3 start, Vector3 goal, Action<PathResult>? onComplete)> _pending = new();
    readonly List<(Vector3 start, Vector3 goal, Action<PathResult>? onComplete)> _answering = new();
    Action? _deliver;
    readonly List<Vector3> _corners = new(128);
    readonly List<Node> _nodes = new(256);
    // Answers are handed out round the ring, so a steady stream of requests allocates nothing.
    readonly PathResult[] _answers = { new(), new(), new(), new() };
    int _nextAnswer;

    PathResult answer(Vector3 start, Vector3 goal, bool error)
    {
        var result = _answers[_nextAnswer];
        _nextAnswer = (_nextAnswer + 1) % _answers.Length;
        return result.reuse(start, goal, error);
    }

    protected override void Awake()
    {
        // The delivery delegate and room for a frame's requests are made now, so the first walk allocates nothing.
        _deliver = deliver;
        _pending.EnsureCapacity(4);
        _answering.EnsureCapacity(4);
    }

    public void startPath(Vector3 start, Vector3 goal, Action<PathResult>? onComplete = null)
    {
        // One posted delivery serves every request of the frame, so asking allocates nothing.
        if (_pending.Count == 0) World.Post(_deliver ??= deliver);
        _pending.Add((start, goal, onComplete));
    }

    void deliver()
    {
        _answering.Clear();
        _answering.AddRange(_pending);
        _pending.Clear();
        foreach (var (start, goal, onComplete) in _answering)
        {
            if (IsDestroyed) return;
            var result = planner != null ? planner(start, goal) : compute(start, goal);
            onComplete?.Invoke(result);
            pathCallback?.Invoke(result);
        }
        _answering.Clear();
    }

    PathResult compute(Vector3 start, Vector3 goal)
    {
        var finder = PathFinder.instance;
        var grid = finder?.grid;
        if (finder == null || grid == null)
        {
            World.Log.Debug("No path finder in the scene");
            return answer(start, goal, true);
        }
        var startNode = grid.nodeFromWorldPoint(start);
        var underStart = startNode;
        // A pet standing in a blocked spot (in the doorway, or set down by a ride) first steps to free ground.
        if (!startNode.walkable) startNode = nearestWalkable(grid, startNode, start, startSearchRadius) ?? startNode;
        var goalNode = grid.nodeFromWorldPoint(goal);
        var endNode = goalNode.walkable ? goalNode : nearestWalkable(grid, goalNode, goal, goalSearchRadius);
        if (endNode == null || !finder.search(grid, startNode, endNode))
            return answer(start, goal, true);
        var nodes = finder.retracePath(startNode, endNode, _nodes);

        // A free goal on the grid ends exactly on itself; a goal beyond the edge, or one just inside a blocked
        // node (an interaction point hugging its equipment), ends on the free node chosen instead.
        var last = endNode == goalNode && insideGrid(grid, goal) ? goal : endNode.worldPosition;
        var smoothing = GetComponent<PathSmoothing>();
        var corners = _corners;
        corners.Clear();
        corners.Add(start);
        if (startNode != underStart) corners.Add(startNode.worldPosition);
        for (int i = 0; i < nodes.Count - 1; i++)
        {
            var before = i == 0 ? startNode : nodes[i - 1];
            var next = nodes[i + 1];
            var node = nodes[i];
            int dx1 = node.gridX - before.gridX, dy1 = node.gridY - before.gridY;
            int dx2 = next.gridX - node.gridX, dy2 = next.gridY - node.gridY;
            if (dx1 != dx2 || dy1 != dy2) corners.Add(node.worldPosition);
        }
        corners.Add(last);
        var result = answer(start, goal, false);
        if (smoothing != null) smoothing.apply(corners, result.vectorPath);
        else result.vectorPath.AddRange(corners);
        return result;
    }

    static Node? nearestWalkable(Grid grid, Node around, Vector3 goal, int radius)
    {
        Node? best = null;
        float bestDistance = float.MaxValue;
        for (int dx = -radius; dx <= radius; dx++)
        {
            for (int dy = -radius; dy <= radius; dy++)
            {
                int x = around.gridX + dx, y = around.gridY + dy;
                if (x < 0 || y < 0 || x >= grid.gridSizeX || y >= grid.gridSizeY) continue;
                var n = grid.grid[x, y];
                if (!n.walkable) continue;
                float d = Vector2.DistanceSquared(new Vector2(n.worldPosition.X, n.worldPosition.Z), new Vector2(goal.X, goal.Z));
                if (d < bestDistance) { bestDistance = d; best = n; }
            }
        }
        return best;
    }

    static bool insideGrid(Grid grid, Vector3 p)
    {
        var c = grid.Transform.Position;
        return MathF.Abs(p.X - c.X) <= grid.gridWorldSize.X / 2 && MathF.Abs(p.Z - c.Z) <= grid.gridWorldSize.Y / 2;
    }
}
