using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.camera;

/// <summary>Turns its object about the world's vertical axis at a steady rate.</summary>
public class SimpleRotator : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(new Vector3(0, speed * World.Time.DeltaTime, 0), worldSpace: true);
}
