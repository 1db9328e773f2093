using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Rendering;

/// <summary>
/// Casts rays against the triangles of what is drawn (the world's active mesh renderers), not against colliders,
/// so a camera can ask whether anything visible stands in its way. Each mesh is split once into runs of
/// triangles with their own bounds, and rays are taken into each renderer's own space, so moving or swinging
/// objects need no rebuild. Renderers the <see cref="Ignore"/> filter names, outline-only ones and those whose
/// materials are all transparent are passed over. Casting allocates nothing once a mesh is known.
/// </summary>
public sealed class MeshRaycaster
{
    const int TrianglesPerRun = 24;

    readonly World _world;
    readonly Dictionary<Mesh, Runs> _runs = new(ReferenceEqualityComparer.Instance);

    public MeshRaycaster(World world) => _world = world;

    /// <summary>Renderers that do not count as obstacles (the subject itself, effects).</summary>
    public Func<MeshRenderer, bool>? Ignore { get; set; }

    /// <summary>
    /// The nearest drawn triangle the ray meets within <paramref name="maxDistance"/>, its distance along the
    /// (normalised) direction, and the renderer it belongs to.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out MeshRenderer? hit)
    {
        distance = maxDistance;
        hit = null;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var renderers = _world.Render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.OutlineOnly || !r.IsActiveAndEnabled || AllTransparent(r)) continue;
            if (Ignore != null && Ignore(r)) continue;
            if (!Matrix4x4.Invert(r.Transform.LocalToWorld, out var toLocal)) continue;
            var o = Vector3.Transform(origin, toLocal);
            // An affine map keeps the ray's parameter, so a local t is still a world distance.
            var d = Vector3.TransformNormal(direction, toLocal);
            var runs = RunsOf(mesh);
            if (!Slab(o, d, runs.Min, runs.Max, distance)) continue;
            if (Nearest(runs, mesh, o, d, ref distance)) hit = r;
        }
        return hit != null;
    }

    static bool AllTransparent(MeshRenderer r)
    {
        var m = r.Materials;
        if (m.Length == 0) return false;
        for (int i = 0; i < m.Length; i++)
            if (m[i] is null || m[i].Kind != MaterialKind.Transparent) return false;
        return true;
    }

    static bool Nearest(Runs runs, Mesh mesh, Vector3 o, Vector3 d, ref float best)
    {
        bool found = false;
        var v = mesh.Vertices;
        var tris = runs.Triangles;
        for (int k = 0; k < runs.RunMin.Length; k++)
        {
            if (!Slab(o, d, runs.RunMin[k], runs.RunMax[k], best)) continue;
            int end = Math.Min(tris.Length, (k + 1) * TrianglesPerRun * 3);
            for (int i = k * TrianglesPerRun * 3; i + 2 < end; i += 3)
                if (Triangle(o, d, v[tris[i]], v[tris[i + 1]], v[tris[i + 2]], out float t) && t < best)
                {
                    best = t;
                    found = true;
                }
        }
        return found;
    }

    /// <summary>Whether the ray enters the box before <paramref name="max"/>.</summary>
    static bool Slab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxT)
    {
        float t0 = 0, t1 = maxT;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            float hi = a == 0 ? max.X : a == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float inv = 1f / da, n = (lo - oa) * inv, f = (hi - oa) * inv;
            if (n > f) (n, f) = (f, n);
            t0 = MathF.Max(t0, n);
            t1 = MathF.Min(t1, f);
            if (t0 > t1) return false;
        }
        return true;
    }

    // Möller–Trumbore, both faces: a camera must not look through the back of a wall either.
    static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0 || u + w > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 1e-5f;
    }

    Runs RunsOf(Mesh mesh)
    {
        if (_runs.TryGetValue(mesh, out var runs) && runs.Version == mesh.Version) return runs;
        runs = new Runs(mesh);
        _runs[mesh] = runs;
        return runs;
    }

    /// <summary>A mesh's triangles in runs of <see cref="TrianglesPerRun"/>, each with its bounds.</summary>
    sealed class Runs
    {
        public readonly int Version;
        public readonly int[] Triangles;
        public readonly Vector3[] RunMin, RunMax;
        public readonly Vector3 Min, Max;

        public Runs(Mesh mesh)
        {
            Version = mesh.Version;
            int total = 0;
            foreach (var s in mesh.SubMeshes) total += s.Length - s.Length % 3;
            Triangles = new int[total];
            int at = 0;
            foreach (var s in mesh.SubMeshes)
            {
                int n = s.Length - s.Length % 3;
                Array.Copy(s, 0, Triangles, at, n);
                at += n;
            }
            int count = (total / 3 + TrianglesPerRun - 1) / TrianglesPerRun;
            RunMin = new Vector3[count];
            RunMax = new Vector3[count];
            var v = mesh.Vertices;
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
            for (int k = 0; k < count; k++)
            {
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                int end = Math.Min(total, (k + 1) * TrianglesPerRun * 3);
                for (int i = k * TrianglesPerRun * 3; i < end; i++)
                {
                    lo = Vector3.Min(lo, v[Triangles[i]]);
                    hi = Vector3.Max(hi, v[Triangles[i]]);
                }
                RunMin[k] = lo;
                RunMax[k] = hi;
                Min = Vector3.Min(Min, lo);
                Max = Vector3.Max(Max, hi);
            }
        }
    }
}
