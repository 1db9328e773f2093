using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Hops its object along a list of landing points on sine arcs, a fixed fraction of a hop per frame, then raises
/// <see cref="ON_COMPLETE"/> and removes itself.
/// </summary>
public sealed class Jump : Component
{
    const float LandingDistance = 0.1f;

    public SceneObject[] waypoints = Array.Empty<SceneObject>();
    public int index;
    public bool canJump;
    public Vector3 startPos;
    public Vector3 endPos = new(0, 0, 10);
    public float trajectoryHeight = 3f;
    public float speed = 0.04f;
    public float incrementor;

    public event Action<Jump>? ON_COMPLETE;

    /// <summary>Takes off towards the current landing point.</summary>
    public void bounce()
    {
        if (index >= waypoints.Length || waypoints[index] == null) return;
        canJump = true;
        startPos = Transform.Position;
        endPos = waypoints[index].Transform.Position;
        services.SoundSystem.instance?.playSound("jump");
    }

    protected override void Update()
    {
        if (!canJump) return;
        incrementor += speed;
        float t = Math.Clamp(incrementor, 0f, 1f);
        var position = Vector3.Lerp(startPos, endPos, t) + new Vector3(0, trajectoryHeight * MathF.Sin(MathF.PI * t), 0);
        Transform.Position = position;
        var landing = waypoints[index];
        if (landing == null || landing.IsDestroyed) return;
        if (Vector3.Distance(position, landing.Transform.Position) >= LandingDistance) return;
        canJump = false;
        incrementor = 0;
        index++;
        if (index < waypoints.Length)
        {
            bounce();
            return;
        }
        ON_COMPLETE?.Invoke(this);
        Destroy(this);
    }
}
