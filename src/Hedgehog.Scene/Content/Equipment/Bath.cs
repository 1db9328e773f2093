/*
 * Builds the bath as one root with a blocking box, a single merged mesh and four named child
 * points. Everything is placed in the root's local space, so the mesh and points turn together
 * with the yaw.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A white claw-foot bath tub with water and bubbles; the pet splashes at "sitPoint".</summary>
public static class Bath
{
    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "bath", pos, yaw, new Vector3(0, 0.4f, 0), new Vector3(2.1f, 0.8f, 1.3f));
        var b = new MeshBuilder();
        // The colour is picked by height on the sphere: pink starts at 0.5 + 0.55 * 0.42, about
        // 0.73 above the ground.
        b.Sphere(new Vector3(0, 0.5f, 0), new Vector3(1.0f, 0.42f, 0.6f), Palette.White, 16, 8,
            u => u.Y > 0.55f ? Palette.Pink : Palette.White);
        b.Sphere(new Vector3(0, 0.62f, 0), new Vector3(0.85f, 0.06f, 0.48f), Palette.Water, 14, 3);
        foreach (var (x, z) in new[] { (-0.6f, -0.35f), (0.6f, -0.35f), (-0.6f, 0.35f), (0.6f, 0.35f) })
            b.Sphere(new Vector3(x, 0.1f, z), new Vector3(0.09f, 0.12f, 0.09f), Palette.Yellow, 6, 4);
        foreach (var (x, z, r) in new[] { (-0.4f, 0.1f, 0.14f), (-0.2f, -0.15f, 0.1f), (0.5f, 0.15f, 0.12f), (0.3f, -0.2f, 0.09f) })
            b.Sphere(new Vector3(x, 0.68f, z), new Vector3(r), Palette.White, 8, 4);
        // Both pipes share the end (0.95, 1.0, 0), so the tap has no gap at its bend.
        b.Cylinder(new Vector3(0.9f, 0.6f, 0), new Vector3(0.95f, 1.0f, 0), 0.04f, 0.04f, Palette.Metal, 6);
        b.Cylinder(new Vector3(0.95f, 1.0f, 0), new Vector3(0.75f, 1.0f, 0), 0.04f, 0.03f, Palette.Metal, 6);
        SceneBits.Draw(root, b.Build("bath"), shadow: 1.2f);
        EquipmentSet.Point(root, "sitPoint", 0, 0.5f, 0);
        // Must stay outside the blocking box, whose half depth is 0.65.
        EquipmentSet.Point(root, "interationPoint", 0, 0, 1.5f);
        EquipmentSet.Point(root, "facePoint1", 0, 0, 0);
        EquipmentSet.Point(root, "facePoint2", -1.5f, 0, 1.5f);
        return root;
    }
}
