/*
 * Gathers the vertices and triangles of low-poly shapes and hands them over as one Mesh. The shape
 * methods all end in Vertex, which applies Matrix and stores the result, and in TriangleWorld,
 * which settles the winding and adds the indices to the sub-mesh picked by SubMesh. Matrix, Fur
 * and the chosen sub-mesh are read at the moment of adding, so they must be set before the shape
 * they are meant for. Shapes are given in shape space, while the stored positions and normals are
 * already transformed. Build copies everything out at the end.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Collects coloured low-poly shapes into one mesh so a whole model is a single draw. Shapes are placed through an
/// optional matrix; every triangle is wound so its front faces away from the shape's centre (outward).
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Five parallel lists: entry i of each describes vertex i. Only Vertex adds to them, one entry
    /// to each per call, which keeps the arrays in Build equal in length.
    /// </summary>
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<float> _fur = new();
    readonly List<List<int>> _subs = new() { new List<int>() };
    int _sub;

    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;
    /// <summary>Fur weight written with each new vertex (see <see cref="Mesh.Fur"/>).</summary>
    public float Fur { get; set; }
    public int VertexCount => _v.Count;

    /// <summary>Selects (and creates) the sub-mesh new triangles go to.</summary>
    public MeshBuilder SubMesh(int index)
    {
        while (_subs.Count <= index) _subs.Add(new List<int>());
        // Skipped numbers stay as empty lists, so sub-meshes can be filled in any order: PetModel
        // fills 1 before 0 and its material numbers still match.
        _sub = index;
        return this;
    }

    public int Vertex(Vector3 p, Vector3 normal, Color c, Vector2 uv = default)
    {
        _v.Add(Vector3.Transform(p, Matrix));
        var n = Vector3.TransformNormal(normal, Matrix);
        // Normalising drops the scale that Matrix brings in, such as PetModel's 72. A normal too
        // short to have a usable direction becomes straight up instead of NaN.
        _n.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _c.Add(c);
        _uv.Add(uv);
        _fur.Add(Fur);
        return _v.Count - 1;
    }

    /// <summary>A triangle whose front faces along <paramref name="outward"/> (given in shape space).</summary>
    public void Triangle(int a, int b, int c, Vector3 outward) => TriangleWorld(a, b, c, Vector3.TransformNormal(outward, Matrix));

    void TriangleWorld(int a, int b, int c, Vector3 o)
    {
        // With a = (0,0,0), b = (1,0,0), c = (0,1,0) the cross product is +Z; if outward is +Z
        // too, b and c are swapped. Callers may thus pass corners in either order, but the outward
        // direction must be right.
        var pa = _v[a]; var pb = _v[b]; var pc = _v[c];
        // Front faces have cross(b - a, c - a) pointing into the surface.
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), o) > 0) (b, c) = (c, b);
        var t = _subs[_sub];
        t.Add(a); t.Add(b); t.Add(c);
    }

    /// <summary>A flat-shaded triangle facing away from <paramref name="inside"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color col, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        // A sliver has no reliable normal, so it is dropped before any vertex is added.
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + b + c) / 3 - inside) < 0) n = -n;
        // Three vertices of its own, shared with no neighbour, keep the face's edges hard.
        int ia = Vertex(a, n, col), ib = Vertex(b, n, col), ic = Vertex(c, n, col);
        Triangle(ia, ib, ic, n);
    }

    /// <summary>
    /// Corners go around the edge in order, since the split runs along a to c. A given uv array
    /// needs four entries, in the same order; without one the coordinates are zero.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color col, Vector3 normal, Vector2[]? uv = null)
    {
        int ia = Vertex(a, normal, col, uv?[0] ?? default), ib = Vertex(b, normal, col, uv?[1] ?? default);
        int ic = Vertex(c, normal, col, uv?[2] ?? default), id = Vertex(d, normal, col, uv?[3] ?? default);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    public void Box(Vector3 center, Vector3 size, Color col)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                // The dot product picks the half size along one axis. For size (2,4,6) with i = 1
                // and s = 1, the face centre lies 2 up, du is 3 along Z and dv is 1 along X.
                var fc = center + n * s * Vector3.Dot(n, h);
                var du = u * Vector3.Dot(u, h);
                var dv = v * Vector3.Dot(v, h);
                // Slightly darker underside and sides give the shapes form even under flat light.
                var shade = i == 1 ? (s > 0 ? col : col * 0.8f) : col * 0.93f;
                // Shading is meant for the colour only, so the alpha is taken back from col.
                shade = shade with { A = col.A };
                Quad(fc - du - dv, fc + du - dv, fc + du + dv, fc - du + dv, shade, n * s);
            }
        }
    }

    /// <summary>An ellipsoid with smooth normals; rings from the bottom pole to the top.</summary>
    public void Sphere(Vector3 center, Vector3 radii, Color col, int segments = 12, int rings = 8, Func<Vector3, Color>? paint = null)
    {
        int start = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings - MathF.PI / 2;
            // One vertex more than there are segments: the last repeats the first position with u
            // = 1 instead of 0, so a texture does not run backwards across the seam. With 12
            // segments and 8 rings that makes 13 * 9 = 117 vertices.
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.PI * 2 * s / segments;
                var unit = new Vector3(MathF.Cos(phi) * MathF.Cos(th), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(th));
                var p = center + unit * radii;
                // Dividing by the radii gives the true ellipsoid normal, which differs from the
                // direction to the centre when the radii differ. No radius may be zero.
                var n = Vector3.Normalize(unit / radii);
                Vertex(p, n, paint?.Invoke(unit) ?? col, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                // Stored normals are already transformed, so this goes to TriangleWorld; Triangle
                // would apply Matrix a second time.
                var outward = _n[a] + _n[c];
                // At the bottom pole a and b coincide, and at the top pole c and d do, so the
                // triangle using both would have no area and is left out.
                if (r > 0) TriangleWorld(a, b, c, outward);
                if (r < rings - 1) TriangleWorld(a, c, d, outward);
            }
    }

    /// <summary>A cylinder or truncated cone from a to b, with optional caps.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float ra, float rb, Color col, int segments = 10, bool caps = true, Color? capColor = null, bool inward = false)
    {
        var axis = b - a;
        float len = axis.Length();
        if (len < 1e-6f) return;
        var w = axis / len;
        // The helper axis changes when the cylinder is nearly vertical, because a cross product
        // with an almost parallel vector would be close to zero.
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, w));
        var v = Vector3.Cross(w, u);
        // Tilts the side normals towards the narrower end: radii 2 and 1 over length 1 give slope
        // 1, a normal leaning 45 degrees towards b.
        float slope = (ra - rb) / len;
        int start = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.PI * 2 * s / segments;
            var radial = u * MathF.Cos(th) + v * MathF.Sin(th);
            var n = Vector3.Normalize(radial + w * slope) * (inward ? -1 : 1);
            Vertex(a + radial * ra, n, col);
            Vertex(b + radial * rb, n, col);
        }
        for (int s = 0; s < segments; s++)
        {
            int i0 = start + s * 2;
            // Winding follows the stored normals, so inward, which negates them, also turns the
            // side faces to the inside. The caps are not affected.
            var outward = _n[i0] + _n[i0 + 2];
            TriangleWorld(i0, i0 + 2, i0 + 3, outward);
            TriangleWorld(i0, i0 + 3, i0 + 1, outward);
        }
        if (!caps) return;
        var cc = capColor ?? col;
        Disc(a, -w, u, v, ra, cc, segments);
        Disc(b, w, u, v, rb, cc, segments);
    }

    void Disc(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float r, Color col, int segments)
    {
        // A cone's pointed end has no cap. Otherwise the disc adds its own rim, because the side's
        // vertices carry slanted normals and would round off the edge.
        if (r <= 0) return;
        int ic = Vertex(c, n, col);
        int first = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.PI * 2 * s / segments;
            Vertex(c + (u * MathF.Cos(th) + v * MathF.Sin(th)) * r, n, col);
        }
        for (int s = 0; s < segments; s++) Triangle(ic, first + s, first + s + 1, n);
    }

    /// <summary>A ring (torus) around the axis through c.</summary>
    public void Torus(Vector3 c, Vector3 axis, float radius, float tube, Color col, int segments = 16, int sides = 6)
    {
        var w = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(MathF.Abs(w.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, w));
        var v = Vector3.Cross(w, u);
        int start = _v.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.PI * 2 * s / segments;
            var radial = u * MathF.Cos(th) + v * MathF.Sin(th);
            for (int k = 0; k <= sides; k++)
            {
                float ph = MathF.PI * 2 * k / sides;
                var n = radial * MathF.Cos(ph) + w * MathF.Sin(ph);
                // The radius reaches to the middle of the tube, so the outer edge lies at radius +
                // tube.
                Vertex(c + radial * radius + n * tube, n, col);
            }
        }
        int row = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + s * row + k, b = a + row, cc = b + 1, d = a + 1;
                var outward = _n[a] + _n[cc];
                TriangleWorld(a, b, cc, outward);
                TriangleWorld(a, cc, d, outward);
            }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            UV = _uv.ToArray(),
            Colors = _c.ToArray(),
            Fur = _fur.ToArray(),
        };
        mesh.SubMeshes.Clear();
        // List position becomes sub-mesh number, which is why the new mesh's own list is cleared
        // first and empty lists are kept.
        foreach (var s in _subs) mesh.SubMeshes.Add(s.ToArray());
        mesh.MarkChanged();
        return mesh;
    }
}
