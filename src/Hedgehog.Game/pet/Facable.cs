/*
 * Turns the pet about the vertical axis a little each frame. A live faceObject wins over the
 * waypoint and works even while the mover is idle.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Turns the pet smoothly towards its waypoint, or towards <see cref="faceObject"/> while one is set.</summary>
public sealed class Facable : Component
{
    public Movable? movable;
    public float lerpSpeed = 1f;
    public Transform? faceObject;

    protected override void Awake() => movable = GetComponent<Movable>();

    protected override void Update()
    {
        movable ??= GetComponent<Movable>();
        if (movable == null) return;
        if (faceObject != null && !faceObject.SceneObject.IsDestroyed)
        {
            Transform.EulerAngles = rotateToAngle(faceObject.Position);
            return;
        }
        // This close to the point the direction is barely defined, so the heading is left alone.
        if (movable.isIdle || Vector3.Distance(movable._waypoint, Transform.Position) <= 0.1f) return;
        Transform.EulerAngles = rotateToAngle(movable._waypoint);
    }

    /// <summary>This frame's rotation angles on the way to facing a point (heights ignored).</summary>
    public Vector3 rotateToAngle(Vector3 targetPosition)
    {
        var p = Transform.Position;
        float dx = p.X - targetPosition.X, dz = p.Z - targetPosition.Z;
        float b = (MathF.Atan2(dz, dx) * (180f / MathF.PI) + 90f) % 360f;
        // Brings the heading into 0 to 360, where 0 looks along +Z: a target straight along +X
        // gives b = 270, then -270, then 90.
        float wanted = -b;
        if (wanted < 0) wanted += 360f;
        if (wanted >= 360f) wanted -= 360f;
        float c = Transform.EulerAngles.Y;
        float d = getShortAngle(c, wanted);
        // The positive turn from c to wanted; above 180 the other way is shorter, so from 10 to
        // 350 it is 340 and the step turns negative.
        float e = ((wanted - c + 360f) % 360f + 360f) % 360f;
        float rate = movable != null && movable.rateOfTurn != 0 ? movable.rateOfTurn : 0.9f;
        // Dividing makes a smaller rateOfTurn turn faster: at 0.2, a gap of 20 gives a step of
        // 100, scaled by the frame time below.
        float step = d / rate;
        if (e > 180f) step = -step;
        float t = Math.Clamp(lerpSpeed * World.Time.DeltaTime, 0f, 1f);
        return new Vector3(0, c + step * t, 0);
    }

    public static float getShortAngle(float a1, float a2) => Movable.getShortAngle(a1, a2);
}
