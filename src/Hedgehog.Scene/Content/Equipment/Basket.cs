using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// A woven basket hanging from a wooden stand. The root "basket" is the hook the basket hangs from (zero local
/// rotation, rocked about z by the ride); the stand stays upright below it.
/// </summary>
public static class Basket
{
    public const float HookHeight = 1.9f;

    public static SceneObject Build(SceneObject parent, Vector3 ground)
    {
        var root = EquipmentSet.Root(parent, "basket", ground + new Vector3(0, HookHeight, 0), 0,
            new Vector3(0, -HookHeight / 2, 0), new Vector3(2.2f, HookHeight, 1.3f));
        var b = new MeshBuilder();
        // Ropes from the hook to the rim, then the bowl with woven bands.
        b.Cylinder(Vector3.Zero, new Vector3(-0.45f, -0.95f, 0), 0.025f, 0.025f, Palette.WoodDark, 4, caps: false);
        b.Cylinder(Vector3.Zero, new Vector3(0.45f, -0.95f, 0), 0.025f, 0.025f, Palette.WoodDark, 4, caps: false);
        b.Sphere(new Vector3(0, -1.2f, 0), new Vector3(0.6f, 0.38f, 0.55f), Palette.Wood, 14, 8,
            u => u.Y > 0.35f ? Palette.Wood : (MathF.Sin(u.Y * 14) > 0 ? Palette.Wood : Palette.WoodDark));
        b.Torus(new Vector3(0, -1.0f, 0), Vector3.UnitY, 0.52f, 0.06f, Palette.WoodDark, 16, 5);
        b.Sphere(new Vector3(0, -1.02f, 0), new Vector3(0.48f, 0.05f, 0.44f), Palette.Cream, 10, 3);
        SceneBits.Draw(root, b.Build("basket"), shadow: 0.7f);

        var stand = SceneBits.Child(root, "stand", new Vector3(0, -HookHeight, 0));
        stand.AddComponent<CounterRock>(c => c.Offset = new Vector3(0, -HookHeight, 0));
        var s = new MeshBuilder();
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            s.Cylinder(new Vector3(x, 0, -0.45f), new Vector3(x, HookHeight + 0.1f, 0), 0.07f, 0.06f, Palette.Wood, 6);
            s.Cylinder(new Vector3(x, 0, 0.45f), new Vector3(x, HookHeight + 0.1f, 0), 0.07f, 0.06f, Palette.Wood, 6);
        }
        s.Cylinder(new Vector3(-1.05f, HookHeight + 0.1f, 0), new Vector3(1.05f, HookHeight + 0.1f, 0), 0.08f, 0.08f, Palette.WoodDark, 8);
        SceneBits.Draw(stand, s.Build("basket stand"));

        EquipmentSet.Point(root, "sitPoint", 0, -1.2f, 0);
        EquipmentSet.Point(root, "interationPoint", 0, -HookHeight, 1.6f);
        EquipmentSet.Point(root, "facePoint1", 0, -1.2f, 0);
        EquipmentSet.Point(root, "facePoint2", 0, -1.2f, 3f);
        EquipmentSet.Point(root, "exitPoint", 0, -HookHeight, -1.6f);
        return root;
    }
}
