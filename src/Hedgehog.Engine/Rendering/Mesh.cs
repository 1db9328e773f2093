using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Rendering;

/// <summary>
/// Triangle mesh built in code. A front face's cross(b - a, c - a) points into the surface (the outward normal
/// is its negation; on screen, after the view's Z flip, front faces wind counter-clockwise); sub-meshes index the shared vertices and each gets its own
/// material. Changing the data after the first draw requires <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UV { get; set; } = Array.Empty<Vector2>();
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>
    /// Per-vertex fur weight, usually in [0, 1]: the vertex moves along its normal by weight × "_FurLength" of its
    /// material, in the mesh's own units (a mesh built at a large scale may use larger weights).
    /// </summary>
    public float[] Fur { get; set; } = Array.Empty<float>();
    public List<int[]> SubMeshes { get; } = new();
    public int Version { get; private set; }

    public int[] Triangles
    {
        get => SubMeshes.Count > 0 ? SubMeshes[0] : Array.Empty<int>();
        set { SubMeshes.Clear(); SubMeshes.Add(value); MarkChanged(); }
    }

    public int SubMeshCount => SubMeshes.Count;

    public void MarkChanged() => Version++;

    /// <summary>Smooth normals from the triangles, following the winding rule of this type.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        foreach (var tris in SubMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = Vertices[tris[i]]; var b = Vertices[tris[i + 1]]; var c = Vertices[tris[i + 2]];
                var face = -Vector3.Cross(b - a, c - a);
                n[tris[i]] += face; n[tris[i + 1]] += face; n[tris[i + 2]] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }
}
