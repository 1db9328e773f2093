using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>
/// The swing seat's own motion, all game long: a sine swing about world x whose amplitude eases toward 30 degrees
/// while the pet swings and toward rest otherwise; a stop ends in <see cref="COMPLETE"/> once the seat is still.
/// </summary>
public sealed class SwingAnimation : Component
{
    public enum State { None = 0, Back = 1, Forward = 2 }

    public float rotationAngle = 30f;
    public float speed = 2.2f;
    public bool canSwing;
    public bool destroyOnStop;
    public event Action<SwingAnimation>? COMPLETE;
    public State prevState;
    State _state;

    /// <summary>The seat creaks once each time it reaches the other end of a wide swing.</summary>
    public State state
    {
        get => _state;
        set
        {
            _state = value;
            if (value == prevState) return;
            prevState = value;
            SoundSystem.instance?.playSound("swing");
        }
    }

    public void stopSwing()
    {
        canSwing = false;
        destroyOnStop = true;
    }

    protected override void Update()
    {
        if (destroyOnStop && rotationAngle < 0.1f) rotationAngle = 0;
        float target = canSwing ? 30f : 0f;
        rotationAngle += (target - rotationAngle) * Math.Clamp(2f * World.Time.DeltaTime, 0f, 1f);
        Transform.EulerAngles = new Vector3(rotationAngle * MathF.Sin(-(float)World.Time.TimeAsDouble * speed), 0, 0);
        float x = Transform.EulerAngles.X;
        if (MathF.Abs(x - 330f) <= 10f) state = State.Back;
        else if (MathF.Abs(x - 30f) <= 10f) state = State.Forward;
        if (destroyOnStop && rotationAngle == 0)
        {
            destroyOnStop = false;
            _state = State.None;
            rotationAngle = 0;
            prevState = State.None;
            COMPLETE?.Invoke(this);
        }
    }
}
