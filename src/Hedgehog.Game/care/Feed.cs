/*
 * Timers drive the meal: Start turns the pet to the food and schedules play, play schedules the
 * sniffs, lastSniff removes the food, and end hands back to Interactions about 2.6 seconds after
 * Start (1 + 0.6 + 1).
 */
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;

namespace Hedgehog.Game.care;

/// <summary>The meal: the pet faces the food, sniffs it three times, eats it and goes back to roaming.</summary>
public class Feed : Interaction
{
    public SceneObject? food;

    Action? _play, _sniff, _lastSniff, _end;

    protected override void Start()
    {
        _play = play;
        _sniff = sniff;
        _lastSniff = lastSniff;
        _end = end;
        food = FoodDrops.instance?.foodObject;
        face(food);
        Invoke(_play, 1f);
    }

    public void play()
    {
        if (movable != null)
        {
            if (food != null && !food.IsDestroyed) movable._waypoint = food.Transform.Position;
            movable.rest();
        }
        // All three delays count from this call, so the sniffs come 0.2 seconds apart.
        Invoke(_sniff!, 0.2f);
        Invoke(_sniff!, 0.4f);
        Invoke(_lastSniff!, 0.6f);
    }

    void sniff() => animation?.playSniff();

    void lastSniff()
    {
        if (food != null) World.Destroy(food);
        animation?.playSniff();
        Invoke(_end!, 1f);
        // Books the meal and clears the stored drop, a second before end runs.
        FoodDrops.instance?.endFeed();
    }

    public void end()
    {
        face(null);
        Interactions.instance?.endFeedInteraction();
    }
}
