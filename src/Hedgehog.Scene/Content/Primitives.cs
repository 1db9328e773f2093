/*
 * Builds a box mesh centred on the origin in one colour; a local function makes each face from its
 * normal and two edge axes.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>Small mesh primitives with vertex colours.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners are not shared between faces: four new vertices each, 24 in all, so every
            // face keeps its own flat normal.
            int b = verts.Count;
            var c = n * h;
            // With u a positive unit axis, the dot product picks the half size along it: size (2,
            // 4, 6) puts the +X face's corners at (1, ±2, ±3).
            var du = u * Vector3.Dot(u, h);
            var dv = v * Vector3.Dot(v, h);
            verts.Add(c - du - dv); verts.Add(c + du - dv); verts.Add(c + du + dv); verts.Add(c - du + dv);
            for (int i = 0; i < 4; i++) norms.Add(n);
            // Clockwise seen from outside: cross(b - a, c - a) points inward.
            if (Vector3.Dot(Vector3.Cross(u, v), n) > 0) { tris.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 }); }
            else { tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 }); }
        }
        // Opposite faces pass the same u and v, so the cross product's sign differs between them
        // and selects the index order.
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        var mesh = new Mesh
        {
            Name = "box",
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            UV = new Vector2[verts.Count],
            Colors = Enumerable.Repeat(color, verts.Count).ToArray(),
        };
        mesh.Triangles = tris.ToArray();
        return mesh;
    }
}
