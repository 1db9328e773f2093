using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;

namespace Hedgehog.Scene.PetLife;

/// <summary>The navigation grid and the pet's movement and behaviour components.</summary>
public static class PetLifeSetup
{
    public const string GridObjectName = "navigation grid";

    /// <summary>
    /// Node centres fall on whole units from -16 to 15, so every wander goal (whole units from -15 to 14) is the
    /// centre of a node and the grid reaches a little past the wander square on every side.
    /// </summary>
    public static readonly Vector2 GridWorldSize = new(32, 32);
    public static readonly Vector3 GridCentre = new(-0.5f, 0, -0.5f);
    public const float NodeRadius = 0.5f;

    public static void Build(World world, GameOptions options)
    {
        BuildGrid(world, GridCentre, GridWorldSize, NodeRadius);
        var pet = FindPet(world);
        if (pet == null)
        {
            world.Log.Warning("No pet in the scene: an object on the \"Avatar\" layer with a child \"body\"");
            return;
        }
        AttachPet(pet);
    }

    public static SceneObject BuildGrid(World world, Vector3 centre, Vector2 size, float nodeRadius)
    {
        var obj = world.CreateObject(GridObjectName);
        obj.Transform.Position = centre;
        obj.AddComponent<Grid>(g =>
        {
            g.gridWorldSize = size;
            g.nodeRadius = nodeRadius;
            g.unwalkableMask = world.Layers.GetMask("Unwalkable");
        });
        obj.AddComponent<PathFinder>();
        return obj;
    }

    /// <summary>The pet: the object on the "Avatar" layer that has the model's "body".</summary>
    public static SceneObject? FindPet(World world)
    {
        foreach (var root in world.Roots)
        {
            var found = FindPet(root);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindPet(SceneObject o)
    {
        if (o.Layer == Layers.Avatar && o.Find("body") != null) return o;
        foreach (var c in o.Transform.Children)
        {
            var found = FindPet(c.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Gives a bare pet model its mover, face, animation, facing, behaviour and dispatcher.</summary>
    public static void AttachPet(SceneObject pet)
    {
        pet.AddComponent<AutoAvatarStartup>();
        pet.AddComponent<Interactions>();
        pet.AddComponent<Acceleratable>();
        pet.AddComponent<MovableAnimationState>();
        if (pet.GetComponent<CustomAnimationEvent>() == null) pet.AddComponent<CustomAnimationEvent>();
    }
}
