using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A low oval flower bed edged with stones; the pet strolls to one of three sit points among the flowers.</summary>
public static class FlowerBed
{
    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "flowers", pos, yaw, new Vector3(0, 0.15f, 0), new Vector3(3f, 0.3f, 2f));
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0, 0), new Vector3(1.6f, 0.12f, 1.1f), Color.Hex("#a07a5a"), 16, 4);
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.PI * 2 * i / 16;
            b.Sphere(new Vector3(MathF.Cos(a) * 1.65f, 0.06f, MathF.Sin(a) * 1.15f), new Vector3(0.16f, 0.11f, 0.14f), Palette.Stone, 6, 3);
        }
        var rnd = new Random(3);
        foreach (var (x, z) in new[] { (-0.9f, -0.3f), (0.9f, -0.2f), (-0.2f, -0.5f), (0.4f, 0.4f), (-0.8f, 0.45f) })
            Scenery.Flowers(b, new Vector3(x, 0.05f, z), rnd);
        SceneBits.Draw(root, b.Build("flower bed"), shadow: 1.5f);
        // The patch the pet looks at lies on the entrance side and the sit points beyond it, so a sitting pet
        // faces the way it came in, toward the island camera.
        var patch = SceneBits.Child(root, "flowerPatch2", new Vector3(0.1f, 0.05f, 0.5f));
        var p = new MeshBuilder();
        Scenery.Flowers(p, Vector3.Zero, new Random(5));
        SceneBits.Draw(patch, p.Build("flower patch"));
        EquipmentSet.Point(root, "interationPoint", 0, 0, 1.9f);
        EquipmentSet.Point(root, "sitPoint1", -0.6f, 0.05f, -0.35f);
        EquipmentSet.Point(root, "sitPoint2", 0.7f, 0.05f, -0.3f);
        EquipmentSet.Point(root, "sitPoint3", 0.05f, 0.05f, -0.55f);
        return root;
    }
}
