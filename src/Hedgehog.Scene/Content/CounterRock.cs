using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Keeps a part upright and hanging straight below its parent's pivot while the parent rocks (the basket's stand
/// must not sway with the basket). Runs after the frame's updates, before drawing.
/// </summary>
public sealed class CounterRock : Component
{
    /// <summary>Offset from the parent's pivot in world axes.</summary>
    public Vector3 Offset { get; set; }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var upright = parent.Parent?.Rotation ?? Quaternion.Identity;
        Transform.Rotation = upright;
        Transform.Position = parent.Position + Vector3.Transform(Offset, upright);
    }
}
