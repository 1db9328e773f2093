using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>
/// Rolls the ball out from the roller and back, again and again, with a bump and a star jump each time it
/// returns; after <see cref="stop"/> the next return puts it at its resting place and the component goes.
/// </summary>
public sealed class BounceBall : Component
{
    const float Reach = 0.7f;

    public int inout;
    public float zPos;
    public float originalZ;
    public float dist;
    public bool shouldStop;

    protected override void Awake()
    {
        originalZ = Transform.LocalPosition.Z;
        SoundSystem.instance?.playSound("ball");
    }

    public void stop() => shouldStop = true;

    protected override void Update()
    {
        if (inout < 0) return;
        float goal = inout == 0 ? originalZ - Reach : originalZ;
        var p = Transform.LocalPosition;
        float z = float.Lerp(p.Z, goal, Math.Clamp(6f * World.Time.DeltaTime, 0f, 1f));
        Transform.LocalPosition = p with { Z = z };
        zPos = z;
        dist = MathF.Abs(z - goal);
        if (dist >= 0.1f) return;
        if (inout == 0)
        {
            inout = 1;
            return;
        }
        inout = 0;
        if (shouldStop)
        {
            inout = -1;
            Transform.LocalPosition = PlayWithBall.BallRest;
            Destroy(this);
            return;
        }
        SoundSystem.instance?.playSound("ball");
        Interactions.instance?.GetComponent<pet.AvatarAnimation>()?.playStarJump();
    }
}
