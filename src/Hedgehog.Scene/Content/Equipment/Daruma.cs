/*
 * Builds the doll as a child of a fixed root that holds the blocking box and the named points.
 * Moving "daruma mesh" therefore leaves the box, the approach point and the four jump points where
 * they are.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A round red daruma doll ("daruma mesh") that hops through "jump 1" to "jump 4" in front of the pet.</summary>
public static class Daruma
{
    public static SceneObject Build(SceneObject parent, Vector3 pos, float yaw)
    {
        var root = EquipmentSet.Root(parent, "daruma", pos, yaw, new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
        var doll = SceneBits.Child(root, "daruma mesh", Vector3.Zero);
        var b = new MeshBuilder();
        // Centre and half height are both 0.42, so the doll's pivot is at its base.
        b.Sphere(new Vector3(0, 0.42f, 0), new Vector3(0.42f, 0.42f, 0.4f), Palette.Red, 14, 8);
        b.Sphere(new Vector3(0, 0.58f, 0.2f), new Vector3(0.26f, 0.22f, 0.22f), Palette.Cream, 12, 6);
        // At x 0.1 the cream face's surface is at z of about 0.4, so the eyes stand half out of
        // it.
        foreach (float x in new[] { -0.1f, 0.1f })
            b.Sphere(new Vector3(x, 0.62f, 0.4f), new Vector3(0.045f), Color.Hex("#3a2a2a"), 6, 4);
        b.Sphere(new Vector3(0, 0.3f, 0.33f), new Vector3(0.16f, 0.1f, 0.08f), Palette.Yellow, 8, 4);
        SceneBits.Draw(doll, b.Build("daruma"), shadow: 0.45f);
        EquipmentSet.Point(root, "interationPoint", 0, 0, 1.6f);
        EquipmentSet.Point(root, "jump 1", 0.55f, 0, 0.35f);
        EquipmentSet.Point(root, "jump 2", -0.5f, 0, 0.55f);
        EquipmentSet.Point(root, "jump 3", 0.3f, 0, -0.25f);
        EquipmentSet.Point(root, "jump 4", 0, 0, 0);
        return root;
    }
}
