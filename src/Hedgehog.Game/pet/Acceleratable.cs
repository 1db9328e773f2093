/*
 * Eases the speed stored on the object's Movable and holds back a new waypoint while the pet is
 * turning sharply. Setting the waypoint stores it and schedules applyWaypoint, which hands it to
 * the mover; until then Update brakes, and afterwards it speeds up again towards movable.speed.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Keeps a smoothed speed for its <see cref="Movable"/> and changes the waypoint after a turn-dependent pause.</summary>
public sealed class Acceleratable : Component
{
    public Movable? movable;
    public bool changeWaypoint;
    public bool isMoving;
    public Vector3 nextWaypoint;

    Action? _applyWaypoint;

    public float currentSpeed
    {
        get => movable != null ? movable.currentSpeed : 0f;
        set { if (movable != null) movable.currentSpeed = value; }
    }

    /// <summary>Setting waits a moment proportional to the turn before the mover takes the new point.</summary>
    public Vector3 waypoint
    {
        get => movable != null ? movable.waypoint : Vector3.Zero;
        set
        {
            nextWaypoint = value;
            float delay = 0;
            if (isMoving)
            {
                var p = Transform.Position;
                // The wanted heading minus the current one, in degrees; the next line folds a
                // result past 180 to the short way round, so 270 becomes 90 and the pause is 90 /
                // 180 = 0.5 seconds.
                float a = MathF.Abs(-57.29578f * MathF.Atan2(p.Z - value.Z, p.X - value.X) + 360f - 90f - Transform.LocalEulerAngles.Y);
                if (a > 180f) a = 180f - MathF.Abs(a - 180f);
                changeWaypoint = true;
                isMoving = true;
                if (a < 40f)
                {
                    changeWaypoint = false;
                    isMoving = false;
                }
                else delay = a / 180f;
            }
            _applyWaypoint ??= applyWaypoint;
            // The delayed call reads nextWaypoint when it runs, so a waypoint set during the pause
            // replaces the earlier one.
            Invoke(_applyWaypoint, delay);
        }
    }

    protected override void Start()
    {
        movable = GetComponent<Movable>();
        if (movable == null) { Destroy(this); return; }
        currentSpeed = 0;
    }

    protected override void Update()
    {
        if (movable == null) { Destroy(this); return; }
        // Capped at 1 so that a very long frame cannot carry the lerp past its target.
        float t = Math.Clamp(World.Time.DeltaTime, 0f, 1f);
        if (changeWaypoint && isMoving)
        {
            currentSpeed = MathUtil.Lerp(currentSpeed, 0, t);
            if (currentSpeed <= 0.1f) { changeWaypoint = false; isMoving = false; }
        }
        else if (movable.speed > currentSpeed)
        {
            currentSpeed = MathUtil.Lerp(currentSpeed, movable.speed, t);
        }
        // Arrival clears the flags, so the next waypoint starts from rest without a pause.
        if (movable.distanceToPoint <= 0.1f) { changeWaypoint = false; isMoving = false; }
    }

    void applyWaypoint()
    {
        if (movable == null) return;
        isMoving = true;
        movable._waypoint = nextWaypoint;
        movable.isIdle = false;
        changeWaypoint = false;
    }
}
