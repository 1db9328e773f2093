/*
 * Takes the pet up the slide and down its path. Timed steps lead from Start through the hops and
 * the curl to playSlide, which lends the pet to the slide's own PathFollower. That component's
 * COMPLETE event, not a timer, then calls end. Both end and cleanUp hand the follower back through
 * release.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The slide: climb the ladder in two hops, curl up at the top, slide down the chute's path.</summary>
public sealed class PlayOnSlide : Interaction
{
    public SceneObject? slide;
    public bool isSliding;
    public Vector3 slidePoint1;
    public Vector3 slidePoint2;
    public int slideIndex;
    PathFollower? _follower;
    /// <summary>
    /// Kept so that release removes the very handler that was added, and can tell when none ever
    /// was.
    /// </summary>
    Action<PathFollower>? _onDown;

    protected override void Start()
    {
        slide = World.Find("slide");
        if (child(slide, "path/slidePoint1") is { } top) slidePoint1 = top.Transform.Position;
        if (child(slide, "facePoint") is { } bottom) slidePoint2 = bottom.Transform.Position;
        Invoke(play, 1f);
    }

    public void play()
    {
        face(World.Find("slide/facePoint"));
        Invoke(playJump, 1f);
    }

    public void playJump()
    {
        var first = child(slide, "jump1");
        var second = child(slide, "jump2");
        if (first != null && second != null) hop(1f, first, second);
        expressions?.selectRandomExpression();
        Invoke(playBallUp, 1.5f);
    }

    public void playBallUp()
    {
        animation?.playBallUp();
        // The pet stays curled at the top for a random 1.5 to 3 seconds before it slides.
        Invoke(playSlide, World.Random.Range(1.5f, 3f));
    }

    public void playSlide()
    {
        _follower = slide?.GetComponent<PathFollower>();
        if (_follower == null)
        {
            World.Log.Debug("No path follower on the slide");
            // Without a follower no COMPLETE would ever arrive, so the ride is ended directly; end
            // does not use its argument, so null is fine.
            end(null);
            return;
        }
        _follower.travelObj = SceneObject;
        // Each ride starts from the beginning of the path, with the pet and index set before the
        // follower is enabled.
        _follower.index = 0;
        _follower.isEnabled = true;
        _follower.COMPLETE += _onDown ??= end;
        SoundSystem.instance?.playSound("slide");
    }

    public void end(PathFollower? follower)
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        release();
        face(null);
        Interactions.instance?.endSlideInteraction();
        animation?.playStanding();
    }

    // The follower is the slide's, shared by every ride: leave it idle and holding nothing.
    void release()
    {
        // Makes a second call harmless: release clears the field at its end, so cleanUp after a
        // normal end touches nothing, even if another ride has since taken the follower.
        if (_follower == null) return;
        if (_onDown != null) _follower.COMPLETE -= _onDown;
        _follower.isEnabled = false;
        _follower.index = 0;
        _follower.travelObj = null;
        _follower = null;
    }

    protected override void cleanUp() => release();
}
