using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A hollow log lying along its local z; the pet walks in from the front end and out at the back.</summary>
public static class LogPiece
{
    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "log", pos, yaw, new Vector3(0, 0.6f, 0), new Vector3(1.5f, 1.2f, 3f));
        var b = new MeshBuilder();
        var a = new Vector3(0, 0.62f, -1.5f);
        var c = new Vector3(0, 0.62f, 1.5f);
        b.Cylinder(a, c, 0.72f, 0.72f, Palette.Wood, 14, caps: false);
        b.Cylinder(a, c, 0.58f, 0.58f, Palette.WoodDark, 14, caps: false, inward: true);
        b.Torus(a, Vector3.UnitZ, 0.65f, 0.075f, Palette.Cream, 14, 4);
        b.Torus(c, Vector3.UnitZ, 0.65f, 0.075f, Palette.Cream, 14, 4);
        // A little moss and a mushroom make it read as a log at a glance.
        b.Sphere(new Vector3(0.2f, 1.3f, -0.4f), new Vector3(0.4f, 0.08f, 0.5f), Palette.GrassDark, 8, 3);
        b.Cylinder(new Vector3(-0.45f, 1.2f, 0.7f), new Vector3(-0.5f, 1.45f, 0.7f), 0.05f, 0.05f, Palette.Cream, 5);
        b.Sphere(new Vector3(-0.5f, 1.47f, 0.7f), new Vector3(0.14f, 0.08f, 0.14f), Palette.Red, 8, 4);
        SceneBits.Draw(root, b.Build("log"), shadow: 1.2f);
        EquipmentSet.Point(root, "interationPoint", 0, 0, 2.4f);
        EquipmentSet.Point(root, "standPoint", 0, 0, 0);
        EquipmentSet.Point(root, "facePoint", 0, 0, -2.5f);
        return root;
    }
}
