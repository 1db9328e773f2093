/*
 * Builds a flat disc mesh from a centre vertex and two rings, its fade carried by vertex alpha: 1
 * at the centre, 0.75 at radius 0.55, 0 at radius 1.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using EngineMesh = Hedgehog.Engine.Rendering.Mesh;

namespace Hedgehog.Desktop.Rendering;

/// <summary>A unit disc in the XZ plane, opaque at the centre and fading to nothing at the rim.</summary>
static class ShadowDisc
{
    public static EngineMesh Build(int segments = 24)
    {
        // Centre first, then the inner ring, then the outer: 24 segments give indices 0, 1-24 and
        // 25-48.
        var verts = new Vector3[segments * 2 + 1];
        var colors = new Color[verts.Length];
        verts[0] = Vector3.Zero;
        colors[0] = Color.White;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts[1 + i] = dir * 0.55f;
            colors[1 + i] = new Color(1, 1, 1, 0.75f);
            verts[1 + segments + i] = dir;
            colors[1 + segments + i] = new Color(1, 1, 1, 0);
        }
        var tris = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            // Wraps the last segment back to the first (23 to 0), closing the ring without
            // duplicate vertices. Each triangle winds so its cross product points up, like the
            // normals.
            int j = (i + 1) % segments;
            tris.AddRange(new[] { 0, 1 + i, 1 + j });
            tris.AddRange(new[] { 1 + i, 1 + segments + i, 1 + segments + j });
            tris.AddRange(new[] { 1 + i, 1 + segments + j, 1 + j });
        }
        var normals = new Vector3[verts.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new EngineMesh { Name = "blob shadow", Vertices = verts, Normals = normals, Colors = colors, UV = new Vector2[verts.Length] };
        mesh.Triangles = tris.ToArray();
        return mesh;
    }
}
