namespace Hedgehog.Game.pet;

/// <summary>
/// Binary max-heap of nodes ordered by <see cref="Node.CompareTo"/> (the best node on top); among nodes equal in
/// both costs the one opened first wins, so the search expands nodes in the same order as a linear scan would.
/// </summary>
internal sealed class NodeHeap
{
    Node[] _items;
    long _order;

    public NodeHeap(int capacity) => _items = new Node[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public void Reset(int capacity)
    {
        if (_items.Length < capacity) _items = new Node[capacity];
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(Node node)
    {
        node.openOrder = _order++;
        node.HeapIndex = Count;
        _items[Count++] = node;
        SortUp(node);
    }

    public Node RemoveFirst()
    {
        var first = _items[0];
        Count--;
        if (Count > 0)
        {
            var last = _items[Count];
            _items[0] = last;
            last.HeapIndex = 0;
            SortDown(last);
        }
        _items[Count] = null!;
        return first;
    }

    /// <summary>Restores the order after a node's costs fell.</summary>
    public void UpdateItem(Node node) => SortUp(node);

    // Node.CompareTo(b) > 0, with the opening order breaking full ties; written out because it is the hot path.
    static bool Better(Node a, Node b)
    {
        int fa = a.gCost + a.hCost, fb = b.gCost + b.hCost;
        if (fa != fb) return fa < fb;
        if (a.hCost != b.hCost) return a.hCost < b.hCost;
        return a.openOrder < b.openOrder;
    }

    void SortUp(Node node)
    {
        while (node.HeapIndex > 0)
        {
            int parentIndex = (node.HeapIndex - 1) / 2;
            var parent = _items[parentIndex];
            if (!Better(node, parent)) break;
            Swap(node, parent);
        }
    }

    void SortDown(Node node)
    {
        while (true)
        {
            int left = node.HeapIndex * 2 + 1, right = left + 1;
            if (left >= Count) return;
            int best = left;
            if (right < Count && Better(_items[right], _items[left])) best = right;
            if (!Better(_items[best], node)) return;
            Swap(node, _items[best]);
        }
    }

    void Swap(Node a, Node b)
    {
        _items[a.HeapIndex] = b;
        _items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
