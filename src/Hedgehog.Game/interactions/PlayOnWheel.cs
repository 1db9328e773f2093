/*
 * Runs the exercise wheel ride as a chain of timed steps, with phase recording the stage reached.
 * The turning and whirring belong to a RotateWheel component, added to the inner "wheel" object in
 * runOnSpot and destroyed by stopWheel. After the hop off, end and then finalise free the pet and
 * report the ride over.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>The exercise wheel: hop in, turn to run, run on the spot while the wheel turns, sit, hop out.</summary>
public sealed class PlayOnWheel : Interaction
{
    public enum Sway { Left = 0, Right = 1 }
    public enum Phase { None = 0, Begin = 1, Animate = 2, End = 3, Ended = 4 }

    public SceneObject? wheel;
    public Sway sway;
    public Phase phase;

    protected override void Start()
    {
        // The object's name comes from the equipment table; with no entry for the wheel, the field
        // stays null.
        wheel = EquipmentTable.of(World).byType(Interactions.Type.Wheel)?.objectName is { } name ? World.Find(name) : null;
        face(wheel);
        Invoke(play, 1f);
    }

    public void play()
    {
        phase = Phase.Begin;
        face(null);
        hopOnto(wheel, "sitPoint");
        expressions?.selectRandomExpression();
        Invoke(faceDirection, 1.5f);
    }

    public void faceDirection()
    {
        face(child(wheel, "facePoint"));
        Invoke(runOnSpot, 2f);
    }

    public void runOnSpot()
    {
        phase = Phase.Animate;
        animation?.playWalking();
        // The component turns the wheel and plays its sound by itself as soon as it is added, so
        // nothing here drives it frame by frame.
        child(wheel, "wheel")?.AddComponent<RotateWheel>();
        Invoke(moveToSitPoint, 2f);
    }

    /// <summary>
    /// Adds 0.2 seconds to the 2 already waited, so the run lasts about 2.2 seconds in all.
    /// </summary>
    public void moveToSitPoint() => Invoke(sitBackUp, 0.2f);

    public void sitBackUp()
    {
        stopWheel();
        animation?.playSitting();
        face(child(wheel, "interationPoint"));
        Invoke(jumpOff, 1.5f);
    }

    public void jumpOff()
    {
        hopOffThen(wheel, end);
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
    }

    public void end()
    {
        animation?.playStanding();
        phase = Phase.End;
        Invoke(finalise, 1f);
    }

    public void finalise()
    {
        face(null);
        // The pet is detached from any parent before the ride is reported over, so it no longer
        // moves with the equipment.
        Transform.SetParent(null, true);
        Interactions.instance?.endWheelInteraction();
    }

    void stopWheel()
    {
        // Does nothing when no RotateWheel is present, so cleanUp may call it before the run
        // starts or after sitBackUp has already stopped the wheel.
        if (wheel?.Find("wheel")?.GetComponent<RotateWheel>() is { } turning) Destroy(turning);
    }

    // A ride cut short must not leave the wheel turning and whirring by itself.
    protected override void cleanUp() => stopWheel();
}
