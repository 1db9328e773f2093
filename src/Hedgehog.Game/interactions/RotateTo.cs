using Hedgehog.Engine.Core;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.interactions;

/// <summary>Tips the ball roller over to 90 degrees about its x axis on one call and back to upright on the next.</summary>
public sealed class RotateTo : Component
{
    public enum Phase { In = 0, Out = 1 }

    public SceneObject[] list = Array.Empty<SceneObject>();
    public int index = -1;
    public Phase phase = Phase.In;

    public void play()
    {
        var tween = AddComponent<Tween>();
        float from = Transform.LocalEulerAngles.X;
        if (phase == Phase.Out)
        {
            phase = Phase.In;
            tween.tween(40, from, 0f, Tween.EXPO, Tween.EULER_X, Tween.NO_REVERSE);
        }
        else
        {
            phase = Phase.Out;
            tween.tween(40, from, 90f, Tween.EXPO, Tween.EULER_X, Tween.NO_REVERSE);
        }
    }
}
