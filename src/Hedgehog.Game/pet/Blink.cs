using Hedgehog.Game.tween;

namespace Hedgehog.Game.pet;

/// <summary>Makes a UI image pulse for as long as it exists.</summary>
public sealed class Blink : ImageAlpha
{
    protected override void Start()
    {
        yoyo = true;
        fade(0f, 1f, 40);
    }
}
