/*
 * Bounces the pet on the trampoline, passing control between timers and events. The hop's
 * ON_COMPLETE starts playTrampoline, which adds a bounce component; three seconds later that is
 * asked to stop, and its ON_END leads to jumpOff. Facing is switched off from the hop until end,
 * and cleanUp undoes the same things if the ride is cut short.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>The trampoline: hop onto the sheet, bounce for about three seconds, land the last bounce, hop off.</summary>
public sealed class PlayOnTrampoline : Interaction
{
    public SceneObject? trampoline;
    public SceneObject? sheet;
    TrampolineJumpAnimation? _bounce;
    Jump? _hopOn;
    Action<Jump>? _onHopOn;
    Action<TrampolineJumpAnimation>? _onEnd;

    protected override void Start()
    {
        trampoline = World.Find("trampoline");
        Invoke(play, 1f);
    }

    public void play()
    {
        movable?.rest();
        Invoke(playJump, 1f);
    }

    public void playJump()
    {
        // Turning is suspended during the ride; both end and cleanUp must switch it back on.
        if (facable != null) facable.Enabled = false;
        if (child(trampoline, "jump1") is { } point)
        {
            _hopOn = hop(1f, point);
            _hopOn.ON_COMPLETE += _onHopOn ??= playTrampoline;
        }
        expressions?.selectRandomExpression();
    }

    public void playTrampoline(Jump hop)
    {
        hop.ON_COMPLETE -= _onHopOn;
        // The hop is over, so cleanUp has no handler left to detach from it.
        _hopOn = null;
        _bounce = AddComponent<TrampolineJumpAnimation>();
        _bounce.ON_END += _onEnd ??= playStop;
        Invoke(stopTranpoline, 3f);
    }

    /// <summary>
    /// Only asks the bounce to finish. The ride moves on when ON_END reaches playStop, so the last
    /// bounce can land first.
    /// </summary>
    public void stopTranpoline() => _bounce?.stop();

    public void playStop(TrampolineJumpAnimation bounce)
    {
        bounce.ON_END -= _onEnd;
        Invoke(jumpOff, 1f);
    }

    public void jumpOff()
    {
        removeBounce();
        if (movable != null) movable.isIdle = true;
        hopOnto(trampoline, "landingPoint");
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        Invoke(end, 1f);
    }

    public void end()
    {
        if (facable != null) facable.Enabled = true;
        movable?.rest();
        finalise();
        animation?.playStanding();
    }

    public void finalise() => Interactions.instance?.endTrampolineInteraction();

    void removeBounce()
    {
        // Clearing the field below lets jumpOff and a later cleanUp both call this, with only the
        // first doing the work.
        if (_bounce == null) return;
        if (_onEnd != null) _bounce.ON_END -= _onEnd;
        _bounce.Enabled = false;    // lets go of the pet's height and the sheet now
        Destroy(_bounce);
        _bounce = null;
    }

    protected override void cleanUp()
    {
        // If the ride is cut short during the hop on, a late completion would otherwise call
        // playTrampoline and add a new bounce.
        if (_hopOn != null && _onHopOn != null) _hopOn.ON_COMPLETE -= _onHopOn;
        removeBounce();
        if (facable != null) facable.Enabled = true;
    }
}
