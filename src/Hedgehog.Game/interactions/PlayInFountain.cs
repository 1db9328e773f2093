/*
 * Runs the fountain ride on the splash base class: play starts the splashing and, a second later,
 * turns the pet to the look point. Each splash schedules end, which stops the splashing and leads
 * through the hop off to finalise.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.interactions;

/// <summary>The fountain: hop onto the rim, splash while looking out, hop back down.</summary>
public sealed class PlayInFountain : SplashRide
{
    public SceneObject? fountain;

    protected override SceneObject? equipment => fountain;

    protected override void Start()
    {
        fountain = World.Find("fountain");
        face(fountain);
        Invoke(play, 1f);
    }

    public void play()
    {
        startSplashing();
        Invoke(lookAtPoint, 1f);
    }

    public void lookAtPoint() => face(World.Find("fountain/lookPoint"));

    protected override void afterSplash() => Invoke(end, 2f);

    public void end()
    {
        // Cancels all pending steps, including further calls to end left by earlier splashes, so
        // ended is scheduled only afterwards.
        stopSplashing();
        Invoke(ended, 1f);
    }

    public void ended() => hopOffThen(fountain, finalise);

    public void finalise()
    {
        face(null);
        animation?.playStanding();
        Interactions.instance?.endFountainInteraction();
    }
}
