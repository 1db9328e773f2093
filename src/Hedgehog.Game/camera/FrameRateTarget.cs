using Hedgehog.Engine.Core;

namespace Hedgehog.Game.camera;

/// <summary>Fixes the frame rate the window aims for at 30 frames per second, on creation.</summary>
public class FrameRateTarget : Component
{
    public const int TARGET = 30;

    protected override void Awake() => World.Time.TargetFrameRate = TARGET;
}
