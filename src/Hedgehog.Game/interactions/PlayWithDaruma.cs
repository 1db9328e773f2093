/*
 * Plays the daruma scene, in which the doll moves and the pet only watches. Start gives the doll a
 * Jump component with the hop points and sets it bouncing, while separate timers play the sound,
 * restore the pet's face and report the end. The timers do not wait for the hops to finish.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The daruma doll hops about in front of the surprised pet, then settles back in its place.</summary>
public sealed class PlayWithDaruma : Interaction
{
    /// <summary>
    /// Order matters: the doll visits the points in this sequence, and cleanUp treats the last as
    /// its resting place.
    /// </summary>
    static readonly string[] Hops = { "jump 1", "jump 2", "jump 3", "jump 4" };

    public SceneObject? daruma;

    protected override void Start()
    {
        daruma = World.Find("daruma mesh");
        face(daruma);
        if (expressions != null) expressions.expression = Expressions.Expression.Surprised;
        if (daruma != null)
        {
            var points = new List<SceneObject>(Hops.Length);
            // A missing point is logged and skipped, so with "jump 2" absent the doll hops through
            // the other three.
            foreach (var name in Hops)
                if (World.Find(name) is { } p) points.Add(p);
                else World.Log.Debug("No object " + name);
            var jump = daruma.AddComponent<Jump>();
            jump.waypoints = points.ToArray();
            jump.trajectoryHeight = 1f;
            jump.bounce();
        }
        Invoke(play, 1f);
    }

    public void play()
    {
        SoundSystem.instance?.playSound("daruma");
        Invoke(end, 3f);
    }

    public void end()
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        animation?.playStanding();
        Invoke(finalise, 2f);
    }

    public void finalise()
    {
        face(null);
        Interactions.instance?.endDarumaInteraction();
    }

    // Cut short mid-hop, the doll lands back on its spot instead of hanging in the air.
    protected override void cleanUp()
    {
        // With no Jump on the doll there is no hop to interrupt, so its position is left alone.
        if (daruma == null || daruma.IsDestroyed || daruma.GetComponent<Jump>() is not { } jump) return;
        // Disabled before it is destroyed, so the hop cannot move the doll again after it is put
        // back below.
        jump.Enabled = false;
        Destroy(jump);
        if (World.Find(Hops[^1]) is { } home) daruma.Transform.Position = home.Transform.Position;
    }
}
