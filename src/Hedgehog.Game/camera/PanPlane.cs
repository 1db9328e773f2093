using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>What both panning components share: the invisible pan plane and the ray against it.</summary>
internal static class PanPlane
{
    public const string NAME = "GameObject (panCollider)";
    public const string RETURNING = "returning...";

    /// <summary>The scene's pan plane, made at the origin (150 x 1 x 150) when there is none; always on "Pan".</summary>
    public static SceneObject find(World world)
    {
        var plane = world.Find(NAME);
        if (plane == null)
        {
            plane = world.CreateObject(NAME);
            plane.AddComponent<BoxCollider>(b => b.Size = new Vector3(150, 1, 150));
        }
        plane.Layer = Layers.Pan;
        return plane;
    }

    /// <summary>A new hit when the pointer is off the interface and the ray meets the plane; else the old one.</summary>
    public static PanHit? cast(World world, Camera? cam, PanHit? previous)
    {
        if (cam == null || TouchRay.blockedByUi(world)) return previous;
        if (!world.Physics.Raycast(cam.ScreenPointToRay(world.Input.PointerPosition), out var hit, float.PositiveInfinity, 1 << Layers.Pan))
            return previous;
        return new PanHit().setHit(hit);
    }
}
