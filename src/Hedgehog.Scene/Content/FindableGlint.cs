using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content;

/// <summary>Turns and bobs the sparkle over a waiting find, so the eye catches it across the island.</summary>
public sealed class FindableGlint : Component
{
    Vector3 _home;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        float t = World.Time.Time;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(t * 2.6f) * 0.08f, 0);
        Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * 1.8f, 0.5f, 0.2f);
        float s = 0.8f + 0.35f * MathF.Abs(MathF.Sin(t * 3.1f));
        Transform.LocalScale = new Vector3(s);
    }
}
