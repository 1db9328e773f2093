using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;

namespace Hedgehog.Game.camera;

/// <summary>What a pointer probe found: the object, its transform, the collider and the world point.</summary>
public class Hit
{
    public SceneObject? gameObject;
    public Transform? transform;
    public Collider? collider;
    public Vector3 point;
}
