using Hedgehog.Engine.Core;
using Hedgehog.Game.ui;

namespace Hedgehog.Scene.Ui;

/// <summary>What follows the equipment the player owns: its visibility, the ride menu and the thought bubble.</summary>
public static class OwnershipSetup
{
    public static void Build(World world, GameOptions options)
    {
        world.Find(SceneContract.Equipment, includeInactive: true)?.AddComponent<PlayableItems>();
        var canvas = world.Find("/Canvas", includeInactive: true);
        if (canvas is null) return;
        RideMenu.Build(world, canvas);
        ThoughtBubbleView.Build(world, canvas, PetLifeSetup.FindPet(world));
    }
}
