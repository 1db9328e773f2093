using Hedgehog.Engine.Core;

namespace Hedgehog.Game.camera;

/// <summary>Fixes the frame rate the window aims for at 30 frames per second, on its first frame.</summary>
public class FrameRate : Component
{
    protected override void Start() => World.Time.TargetFrameRate = FrameRateTarget.TARGET;
}
