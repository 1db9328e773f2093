using Hedgehog.Engine.Core;

namespace Hedgehog.Game.tween;

/// <summary>What the alpha faders share: a value tween for a fade, and the step of an endless blink.</summary>
static class FadeStep
{
    const float step = 0.05f;
    // Twenty steps of 0.05 do not land exactly on 0 or 1 in floats.
    const float slack = 1e-4f;

    public static Tween start(SceneObject obj, float from, float to, int steps)
    {
        var t = obj.AddComponent<Tween>();
        t.tween(steps, from, to, Tween.LINEAR, Tween.NONE, false);
        return t;
    }

    /// <summary>One frame of a blink: the frame that turns still steps the old way, so it runs -0.05 to 1.05.</summary>
    public static float yoyo(float alpha, ref AlphaFader.YoyoState state)
    {
        if (state == AlphaFader.YoyoState.Out)
        {
            if (alpha <= slack) state = AlphaFader.YoyoState.In;
            return alpha - step;
        }
        if (alpha >= 1f - slack) state = AlphaFader.YoyoState.Out;
        return alpha + step;
    }
}
