/*
 * Answers ray, sphere and bounds queries directly in world space, from a center and radius worked
 * out anew from the transform each time.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Physics;

/// <summary>Sphere in local space; its world radius uses the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    Vector3 WorldCenter => Transform.TransformPoint(Center);

    float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute values keep a mirrored scale from shrinking the result: radius 0.5 at scale
            // (1,-3,2) gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var dir = Vector3.Normalize(ray.Direction);
        var oc = ray.Origin - c;
        float b = Vector3.Dot(oc, dir);
        float cc = Vector3.Dot(oc, oc) - r * r;
        // Quadratic for the crossings, negative on a miss. From (0,0,-5) along +Z at radius 0.5
        // around the origin: b = -5, cc = 24.75, disc = 0.25, so t = 4.5.
        float disc = b * b - cc;
        if (disc < 0) return false;
        float sq = MathF.Sqrt(disc);
        float t = -b - sq;
        // A start inside or on the sphere hits at distance 0; with the sphere wholly behind, the
        // far crossing is negative too and is rejected next.
        if (t < 0) t = cc <= 0 ? 0 : -b + sq;
        if (t < 0 || t > maxDistance) return false;
        var p = ray.Origin + dir * t;
        // At the exact center there is no outward direction to normalize.
        var n = p == c ? -dir : Vector3.Normalize(p - c);
        hit = new RaycastHit(this, p, n, t);
        return true;
    }

    public override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCenter, center) <= r * r;
    }

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }
}
