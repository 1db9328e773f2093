using System.Numerics;

namespace Hedgehog.Game.pet;

/// <summary>One square cell of the navigation grid with the search bookkeeping of the path finder.</summary>
public sealed class Node : IComparable<Node>
{
    public bool walkable;
    public Vector3 worldPosition;
    public int gridX;
    public int gridY;
    public int gCost;
    public int hCost;
    public Node? parent;
    public int HeapIndex { get; set; }

    // Stamps of the heap search: which search last opened or closed this node, and in which order it was opened,
    // so stale costs from an earlier search are never trusted and equal nodes leave the heap in arrival order.
    internal int openSearch;
    internal int closedSearch;
    internal long openOrder;

    public Node(Vector3 worldPosition) => this.worldPosition = worldPosition;

    public Node(bool walkable, Vector3 worldPosition, int gridX, int gridY)
    {
        this.walkable = walkable;
        this.worldPosition = worldPosition;
        this.gridX = gridX;
        this.gridY = gridY;
    }

    public int fCost => gCost + hCost;

    /// <summary>Search priority: a lower fCost, then a lower hCost, compares greater.</summary>
    public int CompareTo(Node? other)
    {
        if (other is null) return 1;
        int compare = fCost.CompareTo(other.fCost);
        if (compare == 0) compare = hCost.CompareTo(other.hCost);
        return -Math.Sign(compare);
    }

    public override string ToString() => $"Node({gridX}, {gridY}{(walkable ? "" : ", blocked")})";
}
