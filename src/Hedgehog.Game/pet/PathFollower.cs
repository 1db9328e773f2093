using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Carries <see cref="travelObj"/> along the points of <see cref="path"/> at a constant speed, once or round and
/// round; with <see cref="followOnce"/> it switches itself off and raises <see cref="COMPLETE"/> after the last point.
/// </summary>
public sealed class PathFollower : Component
{
    const float ReachDistance = 0.1f;

    public SceneObject[] path = Array.Empty<SceneObject>();
    public SceneObject? travelObj;
    public int index;
    public float speed = 4f;
    public bool isEnabled = true;
    public bool followOnce;
    public bool lookAtCamera;

    public event Action<PathFollower>? COMPLETE;

    public void dispatchEvent() => COMPLETE?.Invoke(this);

    protected override void Update()
    {
        if (!isEnabled || travelObj == null || travelObj.IsDestroyed || path.Length == 0) return;
        var moved = travelObj.Transform;
        if (lookAtCamera && World.MainCamera is { } cam) moved.LookAt(cam.Transform.Position);
        if (index >= path.Length) index = 0;
        var goal = path[index].Transform.Position;
        moved.Position = MathUtil.MoveTowards(moved.Position, goal, speed * World.Time.DeltaTime);
        if (Vector3.Distance(moved.Position, goal) >= ReachDistance) return;
        index++;
        if (index < path.Length) return;
        index = 0;
        if (!followOnce) return;
        isEnabled = false;
        dispatchEvent();
    }
}
