/*
 * Builds the fountain as one mesh: all the stone and water shapes go into a single builder, which
 * is drawn once on the root, and named points are then added in the root's local space.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A round stone fountain: a shallow basin the pet splashes in, a column and a small top bowl.</summary>
public static class Fountain
{
    public static SceneObject Build(SceneObject parent, Vector3 pos)
    {
        var root = EquipmentSet.Root(parent, "fountain", pos, 0, new Vector3(0, 0.5f, 0), new Vector3(2.9f, 1f, 2.9f));
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.45f, 0), 1.5f, 1.45f, Palette.Stone, 18, caps: false);
        b.Cylinder(new Vector3(0, 0.05f, 0), new Vector3(0, 0.45f, 0), 1.3f, 1.3f, Palette.Rock, 18, caps: false, inward: true);
        // The ring spans radius 1.3 to 1.5, so it covers the open gap between the two capless
        // walls.
        b.Torus(new Vector3(0, 0.45f, 0), Vector3.UnitY, 1.4f, 0.1f, Palette.White, 18, 5);
        b.Cylinder(new Vector3(0, 0.32f, 0), new Vector3(0, 0.33f, 0), 1.32f, 1.32f, Palette.Water, 18, capColor: Palette.Water);
        b.Cylinder(Vector3.Zero, new Vector3(0, 1.3f, 0), 0.22f, 0.16f, Palette.Stone, 10);
        b.Sphere(new Vector3(0, 1.35f, 0), new Vector3(0.5f, 0.16f, 0.5f), Palette.Stone, 12, 5);
        b.Sphere(new Vector3(0, 1.45f, 0), new Vector3(0.4f, 0.05f, 0.4f), Palette.Water, 10, 3);
        b.Sphere(new Vector3(0, 1.62f, 0), new Vector3(0.12f, 0.2f, 0.12f), Color.Hex("#bfeaf5"), 8, 5);
        SceneBits.Draw(root, b.Build("fountain"), shadow: 1.6f);
        // At 0.2 high and 0.8 out, this lies below the water surface at 0.33, between the column
        // and the inner wall.
        EquipmentSet.Point(root, "sitPoint", 0, 0.2f, 0.8f);
        EquipmentSet.Point(root, "interationPoint", 0, 0, 2.39f);
        EquipmentSet.Point(root, "lookPoint", 2.5f, 0, 0.8f);
        return root;
    }
}
