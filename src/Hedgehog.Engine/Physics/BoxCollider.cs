/*
 * Answers ray, sphere and bounds queries for a box that may be moved, turned and scaled. Raycast
 * and OverlapsSphere carry the query into local space through the inverse of LocalToWorld, where
 * the box is axis-aligned, then carry the result back so distances are in world units. A matrix
 * with no inverse, such as one with a zero scale on an axis, gives no hit and no overlap.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Physics;

/// <summary>Oriented box in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var m = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var o = Vector3.Transform(ray.Origin, inv);
        // Not normalized again, so a given t names the same point along the ray in local and world
        // space.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], lo = min[i], hi = max[i];
            // A ray parallel to this pair of faces never crosses them: it misses when it starts
            // outside them, and otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            float s = -1;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1; }
            // The latest entry over the three axes is where the ray enters the box. For a unit box
            // at the origin and a ray from (0,0,-5) along +Z, the Z axis gives 4.5 to 5.5 and
            // normal (0,0,-1).
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        float tLocal = tmin >= 0 ? tmin : 0; // origin inside: hit at the origin
        var pLocal = o + d * tLocal;
        var pWorld = Vector3.Transform(pLocal, m);
        float dist = Vector3.Distance(ray.Origin, pWorld);
        if (dist > maxDistance) return false;
        var nLocal = Vector3.Zero;
        if (axis >= 0 && tmin >= 0) nLocal[axis] = sign;
        // Normals go through the inverse transpose to stay perpendicular to the face under uneven
        // scale. A ray starting inside has no entry face and gets its reversed direction.
        var n = nLocal == Vector3.Zero ? -ray.Direction : Vector3.Normalize(Vector3.TransformNormal(nLocal, Matrix4x4.Transpose(inv)));
        hit = new RaycastHit(this, pWorld, n, dist);
        return true;
    }

    public override bool OverlapsSphere(Vector3 center, float radius)
    {
        var m = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var local = Vector3.Transform(center, inv);
        var half = Size * 0.5f;
        var closestLocal = Vector3.Clamp(local, Center - half, Center + half);
        var closestWorld = Vector3.Transform(closestLocal, m);
        return Vector3.DistanceSquared(closestWorld, center) <= radius * radius;
    }

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on X, Y and Z: 5 is +X, -Y, +Z.
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }
}
