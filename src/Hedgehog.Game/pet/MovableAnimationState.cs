using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Looks up the pet's animation, mover and behaviour controller; it has no behaviour of its own.</summary>
public sealed class MovableAnimationState : Component
{
    public AvatarAnimation? animation;
    public Movable? movable;
    public AnimalAI? animalAI;

    protected override void Start()
    {
        animation = GetComponent<AvatarAnimation>();
        movable = GetComponent<Movable>();
        animalAI = GetComponent<AnimalAI>();
    }
}
