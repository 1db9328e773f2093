/*
 * Builds the trampoline as two meshes: the rims and legs on the root, and the mat on a child of
 * its own, so that scaling the mat leaves the frame alone. Height places the rim, the mat and the
 * jump point together.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content.Equipment;

/// <summary>A round trampoline on short legs; "sheet" is the bouncy mat, stretched in y by the ride.</summary>
public static class Trampoline
{
    public const float Height = 0.5f;

    public static SceneObject Build(SceneObject parent, Vector3 pos)
    {
        var root = EquipmentSet.Root(parent, "trampoline", pos, 0, new Vector3(0, Height / 2, 0), new Vector3(2.6f, Height, 2.6f));
        var b = new MeshBuilder();
        b.Torus(new Vector3(0, Height, 0), Vector3.UnitY, 1.2f, 0.1f, Palette.Blue, 20, 6);
        b.Torus(new Vector3(0, Height + 0.02f, 0), Vector3.UnitY, 1.08f, 0.05f, Palette.Yellow, 20, 4);
        for (int i = 0; i < 6; i++)
        {
            // Legs stand 60 degrees apart on radius 1.15, under the blue rim.
            float a = MathF.PI * 2 * i / 6;
            var p = new Vector3(MathF.Sin(a) * 1.15f, 0, MathF.Cos(a) * 1.15f);
            b.Cylinder(p, p + new Vector3(0, Height, 0), 0.05f, 0.05f, Palette.Metal, 5);
        }
        SceneBits.Draw(root, b.Build("trampoline frame"), shadow: 1.3f);
        // The origin is at the mat's outer edge, so a y scale keeps that edge in place: at 3 the
        // dip goes from 0.06 to 0.18.
        var sheet = SceneBits.Child(root, "sheet", new Vector3(0, Height, 0));
        var s = new MeshBuilder();
        // A shallow dish: stretching it in y deepens the dip under the pet.
        s.Cylinder(new Vector3(0, -0.06f, 0), Vector3.Zero, 0.2f, 1.06f, Color.Hex("#5d6b8a"), 20, caps: false);
        // Closes the hole of radius 0.2 that the capless dish leaves at its bottom.
        s.Cylinder(new Vector3(0, -0.061f, 0), new Vector3(0, -0.06f, 0), 0.2f, 0.2f, Color.Hex("#5d6b8a"), 20);
        SceneBits.Draw(sheet, s.Build("trampoline sheet"));
        // Belongs to the root, so stretching the mat does not move it.
        EquipmentSet.Point(root, "jump1", 0, Height, 0);
        EquipmentSet.Point(root, "interationPoint", 0, 0, 1.8f);
        EquipmentSet.Point(root, "landingPoint", 0.4f, 0, 2.0f);
        return root;
    }
}
