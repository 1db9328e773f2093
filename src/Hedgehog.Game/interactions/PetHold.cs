using Hedgehog.Engine.Core;
using Hedgehog.Game.pet;

namespace Hedgehog.Game.interactions;

/// <summary>
/// Holds the pet still for a view that is about the pet itself (dressing, photo mode), unless something else is
/// driving it: it stops where it is and its own life pauses until the view gives it back.
/// </summary>
public static class PetHold
{
    /// <summary>The pet's behaviour controller, found even while a close-up flight has it switched off.</summary>
    public static AnimalAI? find(World world) =>
        InteractionCamera.instance?.animalAI ?? world.FindObjectOfType<AnimalAI>(includeInactive: true);

    /// <summary>A ride, a walk to food, a meal or a stroke has the pet.</summary>
    public static bool isBusy()
    {
        var dispatcher = Interactions.instance;
        return dispatcher != null && (dispatcher.hasInteractionAttached() || dispatcher.type != Interactions.Type.None);
    }

    /// <summary>Stops and pauses the pet; null when it is not free to take (busy, or paused by someone else).</summary>
    public static AnimalAI? take(World world)
    {
        var ai = find(world);
        if (ai == null || ai.isPaused || isBusy()) return null;
        ai.movable?.rest();
        ai.time = 0;
        ai.isPaused = true;
        return ai;
    }

    /// <summary>Gives back a pet that <see cref="take"/> returned: it roams again from now.</summary>
    public static void release(AnimalAI? ai)
    {
        if (!ai.isAlive()) return;
        ai!.time = 0;
        ai.isPaused = false;
        ai.mode = AnimalAI.Mode.Action;
    }
}
