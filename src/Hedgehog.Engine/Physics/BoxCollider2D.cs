/*
 * Tests whether a world point lies in a rectangle that may be turned or scaled, by moving the
 * point into local space; PhysicsWorld.OverlapPoint calls it while the component is enabled.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Physics;

/// <summary>Flat rectangle in the object's local XY plane, for 2D point probes.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    protected internal override void OnEnable() => World.Physics.Register2D(this);
    protected internal override void OnDisable() => World.Physics.Unregister2D(this);

    public bool Contains(Vector2 worldPoint)
    {
        // The point borrows this object's own depth, since it has none. Points exactly on an edge
        // count as inside.
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        var half = Size * 0.5f;
        return MathF.Abs(local.X - Offset.X) <= half.X && MathF.Abs(local.Y - Offset.Y) <= half.Y;
    }
}
