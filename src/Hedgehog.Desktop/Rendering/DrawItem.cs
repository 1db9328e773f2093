using System.Numerics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Desktop.Rendering;

/// <summary>One sub-mesh with its material, queued for this frame's draw.</summary>
struct DrawItem
{
    public GpuMesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Model;
    public float Depth;
    public int Order;
    public int Queue;
}

/// <summary>Draw orders, kept as cached delegates so sorting a span allocates nothing.</summary>
static class DrawOrder
{
    /// <summary>
    /// Opaque items by render queue, then nearest first, so the depth test turns away the hidden parts of
    /// farther ones before they are shaded; scene order breaks ties.
    /// </summary>
    public static readonly Comparison<DrawItem> Opaque = (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };

    /// <summary>Transparent items by render queue, then farthest first so nearer ones blend over them.</summary>
    public static readonly Comparison<DrawItem> BackToFront = (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        int d = b.Depth.CompareTo(a.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };
}
