using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene;

/// <summary>The island, the house, the equipment, the pet and the cameras.</summary>
public static class IslandContent
{
    public static void Build(World world, GameOptions options)
    {
        var camObj = world.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(0, 14, -18);
        camObj.Transform.LookAt(Vector3.Zero);
        camObj.AddComponent<Camera>(c => { c.IsMain = true; c.FieldOfView = 50; });

        var ground = world.CreateObject("world");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(30, 1, 30), new Color(0.55f, 0.8f, 0.45f));
            r.Material = new Material("ground");
        });
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
    }
}
