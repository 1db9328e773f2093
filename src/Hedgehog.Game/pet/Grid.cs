using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Square grid of nodes over the island's ground. A node is blocked when a sphere of the node's radius around its
/// centre touches a collider on the unwalkable layers; the grid is rebuilt whenever the island changes.
/// </summary>
public sealed class Grid : Component
{
    public static Grid? instance;

    static Grid() => World.Created += _ => instance = null;

    public Vector2 gridWorldSize = new(30, 30);
    public float nodeRadius = 0.5f;
    public int unwalkableMask;
    public bool displayGridGizmos;

    public float nodeDiameter;
    public int gridSizeX;
    public int gridSizeY;
    public Node[,] grid = new Node[0, 0];
    public List<Node>? path;

    /// <summary>Raised after every rebuild (the path finder resizes its heap).</summary>
    public event Action? REFRESHED;

    public int MaxSize => gridSizeX * gridSizeY;

    bool _sized;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        createGrid();
    }

    void createGrid()
    {
        nodeDiameter = nodeRadius * 2;
        gridSizeX = (int)Math.Round(gridWorldSize.X / nodeDiameter, MidpointRounding.ToEven);
        gridSizeY = (int)Math.Round(gridWorldSize.Y / nodeDiameter, MidpointRounding.ToEven);
        grid = new Node[gridSizeX, gridSizeY];
        _sized = true;
        refresh();
    }

    /// <summary>Rebuilds every node from the colliders now on the island.</summary>
    public void refresh()
    {
        // Someone may ask before the grid's first frame (a food drop in the same frame): build it now.
        if (!_sized) { createGrid(); return; }
        var p = Transform.Position;
        var bottomLeft = p - new Vector3(gridWorldSize.X / 2, 0, 0) - new Vector3(0, 0, gridWorldSize.Y / 2);
        var physics = World.Physics;
        for (int x = 0; x < gridSizeX; x++)
        {
            for (int y = 0; y < gridSizeY; y++)
            {
                var q = bottomLeft + new Vector3(x * nodeDiameter + nodeRadius, 0, y * nodeDiameter + nodeRadius);
                bool walkable = !physics.CheckSphere(q, nodeRadius, unwalkableMask);
                // Nodes are kept across rebuilds (equipment placed, food dropped), so a rebuild allocates nothing.
                if (grid[x, y] is { } node)
                {
                    node.walkable = walkable;
                    node.worldPosition = q;
                }
                else grid[x, y] = new Node(walkable, q, x, y);
            }
        }
        REFRESHED?.Invoke();
    }

    /// <summary>The node covering a world position; positions off the grid map to the nearest border node.</summary>
    public Node nodeFromWorldPoint(Vector3 worldPosition)
    {
        if (!_sized) createGrid();
        var p = Transform.Position;
        float px = Math.Clamp((worldPosition.X - p.X + gridWorldSize.X / 2) / gridWorldSize.X, 0f, 1f);
        float pz = Math.Clamp((worldPosition.Z - p.Z + gridWorldSize.Y / 2) / gridWorldSize.Y, 0f, 1f);
        int x = (int)Math.Round((gridSizeX - 1) * px, MidpointRounding.ToEven);
        int y = (int)Math.Round((gridSizeY - 1) * pz, MidpointRounding.ToEven);
        return grid[x, y];
    }

    /// <summary>The up to eight nodes around a node, in a fixed order (this order breaks search ties).</summary>
    public List<Node> getNeighbours(Node node)
    {
        var neighbours = new List<Node>(8);
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int x = node.gridX + dx, y = node.gridY + dy;
                if (x >= 0 && x < gridSizeX && y >= 0 && y < gridSizeY) neighbours.Add(grid[x, y]);
            }
        }
        return neighbours;
    }

    /// <summary>Number of blocked nodes, for the debug overlay and checks of the scene.</summary>
    public int countUnwalkable()
    {
        int n = 0;
        foreach (var node in grid) if (!node.walkable) n++;
        return n;
    }
}
