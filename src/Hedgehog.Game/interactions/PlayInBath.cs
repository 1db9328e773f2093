using Hedgehog.Engine;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The bath: hop in, splash about for a few seconds, turn round, hop out.</summary>
public sealed class PlayInBath : Interaction
{
    public enum Phase { None = 0, Begin = 1, Animate = 2, End = 3, Ended = 4 }

    public SceneObject? bath;
    public Phase phase;
    SceneObject? splashEffect;

    protected override void Start()
    {
        bath = World.Find("bath");
        face(child(bath, "facePoint1"));
        Invoke(play, 1f);
    }

    public void play()
    {
        phase = Phase.Begin;
        if (child(bath, "sitPoint") is { } sitPoint) hop(1f, sitPoint);
        expressions?.selectRandomExpression();
        InvokeRepeating(splash, 1f, 0.2f);
        Invoke(addSplashEffect, 1f);
    }

    protected override void cleanUp()
    {
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
    }

    public void addSplashEffect()
    {
        splashEffect = SplashEffect.create(World, bath, child(bath, "sitPoint"));
    }

    public void splash()
    {
        phase = Phase.Animate;
        animation?.playStarJump();
        SoundSystem.instance?.playSound(SplashSounds.pick(World.Random));
        Invoke(faceOut, 2f);
    }

    public void faceOut()
    {
        face(child(bath, "facePoint2"));
        Invoke(end, 1.2f);
    }

    public void end()
    {
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
        CancelInvoke();
        phase = Phase.End;
        face(child(bath, "interationPoint"));
        animation?.playSitting();
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        Invoke(ended, 1f);
    }

    public void ended()
    {
        if (child(bath, "interationPoint") is { } point) hop(1f, point);
        Invoke(finalise, 1f);
    }

    public void finalise()
    {
        face(null);
        Interactions.instance?.endBathInteraction();
    }
}
