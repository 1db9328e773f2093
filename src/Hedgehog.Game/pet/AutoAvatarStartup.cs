using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Assembles the pet's own components on a bare model, in a fixed order, and then removes itself. What the
/// subsystems above the pet put on it (the ride dispatcher, touch, the stroke cooldown) the scene adds, once.
/// </summary>
public sealed class AutoAvatarStartup : Component
{
    protected override void Awake()
    {
        AddComponent<Movable>(m => { m.rateOfTurn = 0.2f; m.speed = 4f; });
        AddComponent<Expressions>();
        AddComponent<Facable>();
        AddComponent<AvatarAnimation>();
        AddComponent<AnimalAI>();
        Destroy(this);
    }
}
