using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>
/// What the bath and the fountain share: hop onto the "sitPoint" with a random face, splash five times a second
/// under a water effect, then stop, sit facing the "interationPoint" and hop off. Each ride adds where it looks.
/// </summary>
public abstract class SplashRide : Interaction
{
    public enum Phase { None = 0, Begin = 1, Animate = 2, End = 3, Ended = 4 }

    public Phase phase;
    SceneObject? splashEffect;

    /// <summary>The equipment, found by the ride on its first frame.</summary>
    protected abstract SceneObject? equipment { get; }

    /// <summary>Each splash also schedules the ride's next step (the latest schedule wins the race to it).</summary>
    protected abstract void afterSplash();

    protected void startSplashing()
    {
        phase = Phase.Begin;
        hopOnto(equipment, "sitPoint");
        expressions?.selectRandomExpression();
        InvokeRepeating(splash, 1f, 0.2f);
        Invoke(addSplashEffect, 1f);
    }

    // A ride cut short still stops its spray.
    protected override void cleanUp()
    {
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
    }

    public void addSplashEffect() => splashEffect = SplashEffect.create(World, equipment, child(equipment, "sitPoint"));

    public void splash()
    {
        phase = Phase.Animate;
        animation?.playStarJump();
        SoundSystem.instance?.playSound(SplashSounds.pick(World.Random));
        afterSplash();
    }

    /// <summary>Ends the splashing: the spray stops, every pending step is dropped, the pet sits facing the way out.</summary>
    protected void stopSplashing()
    {
        SplashEffect.stop(World, splashEffect);
        splashEffect = null;
        CancelInvoke();
        phase = Phase.End;
        face(child(equipment, "interationPoint"));
        animation?.playSitting();
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
    }
}
