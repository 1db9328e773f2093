/*
 * Bobs an object endlessly by chaining one kept tween: setting the phase starts a run, and the
 * run's completion event flips the phase, which starts the next. The heights are offsets from the
 * local position held at Awake, so a start at Y 2 with the defaults moves between 2 and 3.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.pet;

/// <summary>Bobs its object up and down between two heights with an eased tween.</summary>
public sealed class EffectBob : Component
{
    public enum Phase { Up = 0, Down = 1 }

    public float min;
    public float max = 1f;
    public float speed = 40f;
    public Vector3 startPosition;
    public Tween? tween;

    Phase _phase;
    Action<Tween>? _switch;

    public Phase phase
    {
        get => _phase;
        set
        {
            _phase = value;
            if (tween == null) return;
            float target = startPosition.Y + (value == Phase.Up ? max : min);
            tween.tween((int)speed, Transform.LocalPosition.Y, target, Tween.INOUTSINE, Tween.LOCALY, Tween.NO_REVERSE);
        }
    }

    protected override void Awake()
    {
        startPosition = Transform.LocalPosition;
        tween = AddComponent<Tween>(t => t.destroyOnEnd = false);
        _switch = switchDirection;
        tween.ON_COMPLETE += _switch;
        // Must come last: without the tween the setter returns early, and with no first run no
        // completion would follow to keep the bob going.
        phase = Phase.Up;
    }

    protected override void OnDestroy()
    {
        if (tween != null && _switch != null) tween.ON_COMPLETE -= _switch;
    }

    public void switchDirection(Tween t) => phase = _phase == Phase.Up ? Phase.Down : Phase.Up;
}
