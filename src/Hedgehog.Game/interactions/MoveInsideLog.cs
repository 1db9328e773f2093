using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.interactions;

/// <summary>The hollow log: walk in, stop inside for two or three seconds, walk out at the far end.</summary>
public sealed class MoveInsideLog : Interaction
{
    public SceneObject? log;
    PointWalk? _walk;

    PointWalk walk => _walk ??= new PointWalk(movable, animation);

    protected override void Start()
    {
        log = World.Find("log");
        Invoke(play, 1f);
    }

    public void play()
    {
        expressions?.selectRandomExpression();
        walk.to(child(log, "standPoint"), playSound);
        face(child(log, "facePoint"));
    }

    public void playSound()
    {
        walk.stop();
        movable?.rest();
        animation?.playStanding();
        SoundSystem.instance?.playSound("log");
        Invoke(walkout, World.Random.Range(2, 4));
    }

    // The pet walks out on its legs; it stands again on arrival.
    public void walkout() => walk.to(child(log, "facePoint"), end);

    public void end()
    {
        if (expressions != null) expressions.expression = Expressions.Expression.Normal;
        animation?.playStanding();
        movable?.rest();
        walk.stop();
        face(null);
        Interactions.instance?.endLogInteraction();
    }

    protected override void cleanUp() => _walk?.stop();
}
