using Hedgehog.Engine;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The fountain: hop onto the rim, splash while looking out, hop back down.</summary>
public sealed class PlayInFountain : Interaction
{
    public enum Phase { None = 0, Begin = 1, Animate = 2, End = 3, Ended = 4 }

    public SceneObject? fountain;
    public Phase phase;
    SceneObject? splashEffect;

    protected override void Start()
    {
        fountain = World.Find("fountain");
        face(fountain);
        Invoke(play, 1f);
    }

    public void play()
    {
        phase = Phase.Begin;
        if (child(fountain, "sitPoint") is { } sitPoint) hop(1f, sitPoint);
        expressions?.selectRandomExpression();
        InvokeRepeating(splash, 1f, 0.2f);
        Invoke(addSplashEffect, 1f);
        Invoke(lookAtPoint, 1f);
    }

    protected override void cleanUp()
    {
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
    }

    public void addSplashEffect()
    {
        splashEffect = SplashEffect.create(World, fountain, child(fountain, "sitPoint"));
    }

    public void lookAtPoint() => face(World.Find("fountain/lookPoint"));

    public void splash()
    {
        phase = Phase.Animate;
        animation?.playStarJump();
        SoundSystem.instance?.playSound(SplashSounds.pick(World.Random));
        Invoke(end, 2f);
    }

    public void end()
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        face(null);
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
        CancelInvoke();
        phase = Phase.End;
        face(child(fountain, "interationPoint"));
        animation?.playSitting();
        Invoke(ended, 1f);
    }

    public void ended()
    {
        if (child(fountain, "interationPoint") is { } point) hop(1f, point);
        Invoke(finalise, 1f);
    }

    public void finalise()
    {
        face(null);
        animation?.playStanding();
        Interactions.instance?.endFountainInteraction();
    }
}
