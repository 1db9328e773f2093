/*
 * Runs the bath ride as a chain of timed steps on top of the splash base class. Start finds the
 * bath, play begins the splashing, and each splash schedules faceOut through afterSplash. From
 * there end stops the splashing, and the hop off leads to finalise, which reports the ride over.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.interactions;

/// <summary>The bath: hop in, splash about for a few seconds, turn round, hop out.</summary>
public sealed class PlayInBath : SplashRide
{
    public SceneObject? bath;

    protected override SceneObject? equipment => bath;

    protected override void Start()
    {
        bath = World.Find("bath");
        face(child(bath, "facePoint1"));
        Invoke(play, 1f);
    }

    public void play() => startSplashing();

    protected override void afterSplash() => Invoke(faceOut, 2f);

    public void faceOut()
    {
        face(child(bath, "facePoint2"));
        Invoke(end, 1.2f);
    }

    public void end()
    {
        // Must come before the next Invoke: stopSplashing cancels every pending step, so a call to
        // ended scheduled earlier would be dropped.
        stopSplashing();
        Invoke(ended, 1f);
    }

    public void ended() => hopOffThen(bath, finalise);

    public void finalise()
    {
        face(null);
        Interactions.instance?.endBathInteraction();
    }
}
