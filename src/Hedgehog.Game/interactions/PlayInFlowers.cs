/*
 * Walks the pet to a randomly drawn spot in the flowers, seats it for three seconds and walks it
 * back before reporting the ride over. Timed steps and arrival callbacks alternate: PointWalk
 * calls onSitPointReached, a delay starts the return walk, and PointWalk then calls
 * onSitPoint3Reached, which ends the ride.
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The flower bed: stroll to one of three spots, sit among the flowers for a while, walk back.</summary>
public sealed class PlayInFlowers : Interaction
{
    PointWalk? _walk;

    PointWalk walk => _walk ??= new PointWalk(movable, animation);

    protected override void Start() => Invoke(moveToRandomPoint, 1f);

    /// <summary>One draw above 0.7 picks sit point 1, above 0.4 sit point 2, otherwise sit point 3.</summary>
    public static string pickSitPoint(float r) =>
        r > 0.7f ? "flowers/sitPoint1" : r > 0.4f ? "flowers/sitPoint2" : "flowers/sitPoint3";

    public void moveToRandomPoint() => walk.to(find(pickSitPoint(World.Random.Value)), onSitPointReached);

    /// <summary>
    /// Walking back starts only from the delay set here, so the three seconds count from arrival,
    /// however long the walk took.
    /// </summary>
    public void onSitPointReached()
    {
        animation?.playSitting();
        movable?.rest();
        walk.stop();
        face(World.Find("flowerPatch2"));
        expressions?.selectRandomExpression();
        SoundSystem.instance?.playSound("flowers");
        Invoke(moveBackToInterActionPoint, 3f);
    }

    public void moveBackToInterActionPoint()
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        face(null);
        walk.to(find("flowers/interationPoint"), onSitPoint3Reached);
    }

    /// <summary>
    /// Runs on arrival back at "flowers/interationPoint", whichever sit point was drawn.
    /// </summary>
    public void onSitPoint3Reached()
    {
        movable?.rest();
        animation?.playStanding();
        walk.stop();
        end();
    }

    public void end()
    {
        finalise();
        face(null);
    }

    public void finalise() => Interactions.instance?.endFlowersInteraction();

    SceneObject? find(string path)
    {
        var found = World.Find(path);
        if (found == null) World.Log.Debug("No object " + path);
        return found;
    }

    /// <summary>
    /// Reads the field, not the property, so a ride cut short before its first walk builds no
    /// walker just to stop it. Stopping detaches the arrival handler, so a later arrival cannot
    /// resume the ride.
    /// </summary>
    protected override void cleanUp() => _walk?.stop();
}
