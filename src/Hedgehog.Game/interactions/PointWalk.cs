using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// A walk straight to a point without the path finder, for the walking rides: the mover keeps raising its
/// zero-distance event while the pet stands on the point, so the arrival handler is let through once per walk.
/// </summary>
internal sealed class PointWalk
{
    readonly Movable? _movable;
    readonly AvatarAnimation? _animation;
    readonly Action _onZero;
    Action? _onArrival;

    public PointWalk(Movable? movable, AvatarAnimation? animation)
    {
        _movable = movable;
        _animation = animation;
        _onZero = arrived;
    }

    public bool isWaiting => _onArrival != null;

    /// <summary>Starts walking to the point; the handler runs once, on arrival.</summary>
    public void to(SceneObject? point, Action onArrival)
    {
        stop();
        if (_movable == null || point == null) return;
        _onArrival = onArrival;
        _movable.waypoint = point.Transform.Position;
        // Walking, not gliding: the ride's arrival steps set the pose it ends in.
        _animation?.playWalking();
        _movable.DISTANCE_TO_POINT_ZERO += _onZero;
    }

    /// <summary>Stops waiting for the arrival (the pet keeps walking unless rested).</summary>
    public void stop()
    {
        if (_movable != null) _movable.DISTANCE_TO_POINT_ZERO -= _onZero;
        _onArrival = null;
    }

    void arrived()
    {
        var handler = _onArrival;
        stop();
        _movable?.rest();
        handler?.Invoke();
    }
}
