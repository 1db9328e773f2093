/*
 * Builds the wheel as a still root with the stand, and two children, "wheel" and "wheel outline",
 * that share a pivot on the axle. They are siblings, so turning one does not carry the other: both
 * need the same angle to stay together. The points hang from the root and keep still while the
 * wheel turns.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>
/// An exercise wheel on a stand. The wheel turns about world z, so the root keeps zero rotation; "wheel outline"
/// is the dark rim that turns with it.
/// </summary>
public static class ExerciseWheel
{
    public const float Radius = 0.95f;
    /// <summary>
    /// Must exceed the rim's full reach, Radius + 0.02 + 0.05 = 1.02; at 1.1 the rim clears the
    /// ground by 0.08.
    /// </summary>
    public const float Axle = 1.1f;

    public static SceneObject Build(SceneObject parent, Vector3 pos)
    {
        var root = EquipmentSet.Root(parent, "exerciseWheel", pos, 0, new Vector3(0, 1f, 0.1f), new Vector3(2.2f, 2f, 1.2f));
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0, 0.55f), new Vector3(0, Axle, 0.45f), 0.08f, 0.07f, Palette.Metal, 6);
        b.Box(new Vector3(0, 0.05f, 0.55f), new Vector3(1.2f, 0.1f, 0.5f), Palette.Lilac);
        SceneBits.Draw(root, b.Build("wheel stand"), shadow: 1.1f);

        var wheel = SceneBits.Child(root, "wheel", new Vector3(0, Axle, 0));
        var w = new MeshBuilder();
        w.Cylinder(new Vector3(0, 0, -0.35f), new Vector3(0, 0, 0.35f), Radius, Radius, Palette.Lilac, 20, caps: false, inward: true);
        // Slightly wider than the inward-facing drum, so the two surfaces do not coincide and
        // flicker.
        w.Cylinder(new Vector3(0, 0, -0.35f), new Vector3(0, 0, 0.35f), Radius + 0.03f, Radius + 0.03f, Palette.Pink, 20, caps: false);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2 * i / 6;
            // Spokes close only the +z side, where the stand is; the -z side stays open toward
            // "interationPoint".
            w.Cylinder(new Vector3(0, 0, 0.35f), new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0.35f), 0.03f, 0.03f, Palette.White, 4);
        }
        for (int i = 0; i < 20; i++)
        {
            float a = MathF.PI * 2 * i / 20;
            var p = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (Radius - 0.02f);
            w.Cylinder(p + new Vector3(0, 0, -0.33f), p + new Vector3(0, 0, 0.33f), 0.025f, 0.025f, Palette.White, 4, caps: false);
        }
        SceneBits.Draw(wheel, w.Build("wheel"));

        var outline = SceneBits.Child(root, "wheel outline", new Vector3(0, Axle, 0));
        var o = new MeshBuilder();
        o.Torus(new Vector3(0, 0, -0.36f), Vector3.UnitZ, Radius + 0.02f, 0.05f, Color.Hex("#7a5a9a"), 24, 4);
        o.Torus(new Vector3(0, 0, 0.36f), Vector3.UnitZ, Radius + 0.02f, 0.05f, Color.Hex("#7a5a9a"), 24, 4);
        SceneBits.Draw(outline, o.Build("wheel outline"));

        // 1.1 - 0.95 + 0.02 = 0.17, just above the drum's lowest point.
        EquipmentSet.Point(root, "sitPoint", 0, Axle - Radius + 0.02f, 0);
        EquipmentSet.Point(root, "facePoint", 2f, Axle - Radius, 0);
        EquipmentSet.Point(root, "interationPoint", 0, 0, -1.4f);
        return root;
    }
}
