using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Animation;

/// <summary>One live particle of a <see cref="ParticleEmitter"/>, in the emitter's local space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public bool Alive;
    public float Life01 => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
