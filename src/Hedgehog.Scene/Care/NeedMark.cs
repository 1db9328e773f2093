using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Care;

/// <summary>
/// The mark a wanting pet wears over its head, readable from the island camera where its face is not: a red
/// apple in a white bubble when hungry, a drooping blue heart when lonely. Built at world size under the pet's
/// root, which is scaled down 72 times.
/// </summary>
static class NeedMark
{
    public static SceneObject Build(World world, SceneObject pet)
    {
        var mark = SceneBits.Child(pet, "need mark", new Vector3(0, 70, 0));
        mark.Transform.LocalScale = new Vector3(72 * 1.5f);
        var hungry = SceneBits.Child(mark, "hungry", Vector3.Zero);
        SceneBits.Draw(hungry, Hungry(), Materials.Unlit("need mark hungry")).Enabled = false;
        var lonely = SceneBits.Child(mark, "lonely", Vector3.Zero);
        SceneBits.Draw(lonely, Lonely(), Materials.Unlit("need mark lonely")).Enabled = false;
        return mark;
    }

    static Mesh Hungry()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, new Vector3(0.3f, 0.26f, 0.12f), Palette.White, 12, 6);
        b.Sphere(new Vector3(-0.12f, -0.3f, 0), new Vector3(0.06f), Palette.White, 6, 4);
        b.Sphere(new Vector3(0, -0.01f, 0.08f), new Vector3(0.13f, 0.12f, 0.08f), Palette.Red, 10, 6);
        b.Cylinder(new Vector3(0, 0.1f, 0.1f), new Vector3(0.02f, 0.18f, 0.1f), 0.02f, 0.015f, Palette.WoodDark, 4);
        b.Sphere(new Vector3(0.06f, 0.16f, 0.1f), new Vector3(0.05f, 0.02f, 0.03f), Palette.Leaf, 6, 3);
        return b.Build("need mark hungry");
    }

    static Mesh Lonely()
    {
        var b = new MeshBuilder();
        var blue = Color.Hex("#5aa8e6");
        // A heart tipped to one side, and a tear under it.
        b.Sphere(new Vector3(-0.08f, 0.05f, 0), new Vector3(0.11f, 0.1f, 0.08f), blue, 10, 6);
        b.Sphere(new Vector3(0.07f, 0.02f, 0), new Vector3(0.11f, 0.1f, 0.08f), blue, 10, 6);
        b.Cylinder(new Vector3(0, 0.02f, 0), new Vector3(0.03f, -0.2f, 0), 0.15f, 0.01f, blue, 8);
        b.Sphere(new Vector3(0.16f, -0.2f, 0), new Vector3(0.04f, 0.06f, 0.04f), Color.Hex("#9fd3f5"), 6, 4);
        return b.Build("need mark lonely");
    }
}
