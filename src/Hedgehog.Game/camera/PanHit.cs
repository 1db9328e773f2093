/*
 * Copies a raycast hit into a class instance, so that PanPlane.cast can hand back either a fresh
 * hit, the caller's previous one or null.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;

namespace Hedgehog.Game.camera;

/// <summary>Where the pan ray met the pan plane.</summary>
public class PanHit
{
    public SceneObject? gameObject;
    public Transform? transform;
    public Collider? collider;
    public Vector3 point;

    public PanHit setHit(in RaycastHit hit)
    {
        gameObject = hit.SceneObject;
        transform = hit.Transform;
        collider = hit.Collider;
        point = hit.Point;
        return this;
    }
}
