using Hedgehog.Engine;
using Hedgehog.Game.interactions;

namespace Hedgehog.Game.pet;

/// <summary>Assembles the pet's components on a bare model, in a fixed order, and then removes itself.</summary>
public sealed class AutoAvatarStartup : Component
{
    protected override void Awake()
    {
        AddComponent<Movable>(m => { m.rateOfTurn = 0.2f; m.speed = 4f; });
        AddComponent<Expressions>();
        AddComponent<Interactions>();
        AddComponent<Facable>();
        AddComponent<AnimalTouch>();
        AddComponent<AvatarAnimation>();
        AddComponent<AnimalAI>();
        AddComponent<care.NatsukidoTimable>();
        Destroy(this);
    }
}
