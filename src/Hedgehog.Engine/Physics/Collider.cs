using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Physics;

/// <summary>Base of the query-only colliders; registered with the world's physics while enabled.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>Nearest entry distance of the ray into this collider, in world units.</summary>
    public abstract bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit);

    public abstract bool OverlapsSphere(Vector3 center, float radius);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 min, Vector3 max) Bounds { get; }
}
