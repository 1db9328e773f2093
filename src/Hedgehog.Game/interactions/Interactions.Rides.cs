/*
 * Starts and ends a ride from its RideTable row. Beginning raises START, poses the pet, aims its
 * waypoint at the equipment and attaches the play script; ending sets the waypoint to leave by,
 * removes that script and calls dispatchEvent, which raises COMPLETE and frees the pet. The public
 * methods only choose the type.
 */
using Hedgehog.Engine;

namespace Hedgehog.Game.interactions;

public sealed partial class Interactions
{
    /// <summary>
    /// Calling one of these directly skips the checks and the walk of playInteraction.
    /// </summary>
    public void beginBasketInteraction() => begin(Type.Basket);
    public void beginLogInteraction() => begin(Type.Log);
    public void beginSwingInteraction() => begin(Type.Swing);
    public void beginFountainInteraction() => begin(Type.Fountain);
    public void beginSlideInteraction() => begin(Type.Slide);
    public void beginBallInteraction() => begin(Type.Ball);
    public void beginTrampolineInteraction() => begin(Type.Trampoline);
    public void beginBathInteraction() => begin(Type.Bath);
    public void beginDarumaInteraction() => begin(Type.Daruma);
    public void beginWheelInteraction() => begin(Type.Wheel);
    public void beginSnakeInteraction() => begin(Type.Snake);
    public void beginFlowersInteraction() => begin(Type.Flowers);
    public void beginFeedInteraction() => begin(Type.Feed);

    public void endBasketInteraction() => end(Type.Basket);
    public void endLogInteraction() => end(Type.Log);
    public void endSwingInteraction() => end(Type.Swing);
    public void endFountainInteraction() => end(Type.Fountain);
    public void endSlideInteraction() => end(Type.Slide);
    public void endBallInteraction() => end(Type.Ball);
    public void endTrampolineInteraction() => end(Type.Trampoline);
    public void endBathInteraction() => end(Type.Bath);
    public void endDarumaInteraction() => end(Type.Daruma);
    public void endWheelInteraction() => end(Type.Wheel);
    public void endSnakeInteraction() => end(Type.Snake);
    public void endFlowersInteraction() => end(Type.Flowers);
    public void endFeedInteraction() => end(Type.Feed);

    void begin(Type t)
    {
        var ride = RideTable.of(t);
        // A type without a row does nothing, and START is not raised for it.
        if (ride == null) return;
        START?.Invoke();
        var animation = ai?.animation;
        // Feeding leaves the pet's position and waypoint as they are.
        if (t == Type.Feed)
        {
            animation?.playStanding();
            attach(ride);
            return;
        }
        // The ball ride needs the pet exactly on its point, so the pet is moved there instead of
        // staying where its walk ended.
        if (t == Type.Ball && World.Find(ride.point) is { } ballPoint) Transform.Position = ballPoint.Transform.Position;
        if (ride.sitOnArrival) animation?.playSitting();
        else animation?.playStanding();
        if (movable != null && World.Find(ride.root) is { } root) movable._waypoint = root.Transform.Position;
        attach(ride);
    }

    void end(Type t)
    {
        var ride = RideTable.of(t);
        if (ride == null) return;
        if (movable != null)
        {
            // Any other end value leaves the waypoint set by begin.
            switch (ride.end)
            {
                case RideTable.EndTarget.InteractionPoint:
                    if (World.Find(ride.point) is { } point) movable._waypoint = point.Transform.Position;
                    break;
                case RideTable.EndTarget.PetPosition:
                    movable._waypoint = Transform.Position;
                    break;
            }
        }
        // Matches on the exact class name, so renaming a play script means changing its row too.
        // Removal comes before dispatchEvent, so the pet no longer counts as busy when the
        // COMPLETE handlers run.
        foreach (var script in GetComponents<Interaction>())
            if (script.GetType().Name == ride.script) script.remove();
        dispatchEvent();
    }

    void attach(RideTable ride)
    {
        var scriptType = PlayScripts.find(ride.script);
        if (scriptType == null)
        {
            // Without its script the ride cannot run; give the pet back rather than leave it waiting.
            World.Log.Debug($"No play script {ride.script}");
            // START has already been raised, so COMPLETE must follow, or listeners such as
            // InteractionButtonDisabler would stay in their riding state.
            dispatchEvent();
            return;
        }
        SceneObject.AddComponent(scriptType);
    }
}
