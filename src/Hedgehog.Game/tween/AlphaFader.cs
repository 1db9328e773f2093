using Hedgehog.Engine.Core;

namespace Hedgehog.Game.tween;

/// <summary>
/// What the alpha faders share: a fade driven by a tween, or an endless blink ("yoyo"), written after the
/// frame's updates so the alpha is the value the tween wrote this frame. A subclass says where the alpha lives.
/// </summary>
public abstract class AlphaFader : Component
{
    public enum YoyoState { In = 0, Out = 1 }

    public bool yoyo;
    public YoyoState yoyoState = YoyoState.In;
    Tween? tween;

    public abstract float alpha { get; set; }

    public void fade(float from, float to, int steps) => tween = FadeStep.start(SceneObject, from, to, steps);

    protected override void LateUpdate()
    {
        if (yoyo) alpha = FadeStep.yoyo(alpha, ref yoyoState);
        else if (tween.isAlive()) alpha = tween.value;
    }
}
