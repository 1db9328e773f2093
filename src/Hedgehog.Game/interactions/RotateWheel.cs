using Hedgehog.Engine.Core;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>Turns the exercise wheel (and its rim) two degrees a frame while the pet runs, whirring every half second.</summary>
public sealed class RotateWheel : Component
{
    public SceneObject? wheelOutline;

    protected override void Awake()
    {
        wheelOutline = World.Find("wheel outline");
        playSound();
        InvokeRepeating(playSound, 0.5f, 0.5f);
    }

    public void playSound() => SoundSystem.instance?.playSound("wheel");

    protected override void Update()
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = e with { Z = e.Z - 2f };
        if (wheelOutline != null) wheelOutline.Transform.EulerAngles = Transform.EulerAngles;
    }

    protected override void OnDestroy() => CancelInvoke();
}
