using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Named points the game looks up: the sleep and reset points, the eight present drops, the food drop points, the
/// findable spots (food peeking out from a bush, a rock or long grass, tappable on the layer "Findables") and the "Interaction Camera".
/// Every point lies on open ground, clear of the equipment.
/// </summary>
public static class Markers
{
    public static readonly Vector3[] PresentDrops =
    {
        new(-2f, 0, 5.5f), new(6.5f, 0, 4.5f), new(-6.5f, 0, -6f), new(4.5f, 0, -4f),
        new(-11.5f, 0, 2.5f), new(12.5f, 0, 2f), new(-1.5f, 0, -12f), new(9f, 0, 12f),
    };

    public static readonly Vector3[] FoodDrops =
    {
        new(0f, 0, 2f), new(-3f, 0, 0.5f), new(2.5f, 0, -2f), new(-1.5f, 0, -3.5f), new(4.5f, 0, -1f),
        new(-6f, 0, 0f), new(5.5f, 0, 7f), new(-5f, 0, 7f), new(7f, 0, -4.5f), new(-2f, 0, -6.5f),
        new(6.5f, 0, 9.5f), new(-8f, 0, -7f),
    };

    public static readonly Vector3[] FindableSpots =
    {
        new(-12.5f, 0, -1.5f), new(13f, 0, 3f), new(-6.5f, 0, 12.5f), new(12.5f, 0, 10.5f), new(4f, 0, -8f), new(-13f, 0, 5f),
    };

    public static void Build(World world)
    {
        var sleep = world.CreateObject("sleep point");
        sleep.Transform.Position = House.PetStart + Vector3.Normalize(House.WalkOut) * 2.2f;
        var reset = world.CreateObject("resetPoint");
        reset.Transform.Position = new Vector3(0, 0, 1.5f);

        var drops = world.CreateObject("presentDrops");
        for (int i = 0; i < PresentDrops.Length; i++)
            SceneBits.Child(drops, "drop" + (i + 1), PresentDrops[i]);

        var food = world.CreateObject("foodDrops");
        for (int i = 0; i < FoodDrops.Length; i++)
            SceneBits.Child(food, "foodDrop" + (i + 1), FoodDrops[i]);

        // Each spot hides its food by a cover that always stands there: a bush, a rock or long grass. The spot
        // itself (the food peeking out, and the box a tap hits) shows only while a find waits there.
        var covers = world.CreateObject("findable covers");
        var findables = world.CreateObject("findables");
        for (int i = 0; i < FindableSpots.Length; i++)
        {
            var p = FindableSpots[i];
            // The cover stands behind the food as the island camera looks (towards +Z), so the food peeks out.
            float yaw = 180f;
            var cover = SceneBits.Child(covers, "cover" + (i + 1), p + new Vector3(0, 0, 0.5f), yaw);
            SceneBits.Draw(cover, Cover(i % 3), shadow: i % 3 == 2 ? 0 : 0.55f);
            var spot = SceneBits.Child(findables, "findable" + (i + 1), p, yaw);
            spot.Layer = Layers.Findables;
            SceneBits.Box(spot, new Vector3(0, 0.35f, 0.35f), new Vector3(1.5f, 0.9f, 1.6f));
            var peek = SceneBits.Child(spot, "food", Vector3.Zero);
            peek.Transform.LocalScale = new Vector3(1.7f);
            SceneBits.Draw(peek, i % 3 == 1 ? PeekingCricket() : PeekingApple(), shadow: 0.3f);
            var glint = SceneBits.Child(spot, "glint", new Vector3(0, 1.35f, 0));
            SceneBits.Draw(glint, Glint(), Materials.Unlit("glint"));
            glint.AddComponent<FindableGlint>();
            spot.SetActive(false);
        }

        var cam = world.CreateObject("Interaction Camera");
        cam.Transform.Position = new Vector3(0, 4, -4);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60; c.BackgroundColor = Sky; c.Enabled = false; });
    }

    public static readonly Color Sky = Color.Hex("#bfe6f7");

    static Mesh Cover(int kind)
    {
        var b = new MeshBuilder();
        var rnd = new Random(kind + 7);
        switch (kind)
        {
            case 0: // a round bush
                b.Sphere(new Vector3(0, 0.42f, 0), new Vector3(0.75f, 0.55f, 0.6f), Palette.Leaf, 10, 7);
                b.Sphere(new Vector3(0.45f, 0.32f, 0.12f), new Vector3(0.42f, 0.36f, 0.4f), Palette.LeafLight, 8, 6);
                b.Sphere(new Vector3(-0.48f, 0.3f, 0.05f), new Vector3(0.4f, 0.34f, 0.38f), Palette.Leaf, 8, 6);
                foreach (var (x, y) in new[] { (-0.25f, 0.7f), (0.2f, 0.82f), (0.5f, 0.52f) })
                    b.Sphere(new Vector3(x, y, -0.45f), new Vector3(0.07f), Palette.Pink, 6, 4);
                break;
            case 1: // two rocks
                Scenery.Rock(b, new Vector3(0, 0.05f, 0), 0.8f, rnd);
                Scenery.Rock(b, new Vector3(0.55f, 0f, -0.15f), 0.45f, rnd);
                break;
            default: // long grass
                for (int i = 0; i < 9; i++)
                {
                    float x = -0.5f + i * 0.125f, z = (float)rnd.NextDouble() * 0.3f - 0.15f;
                    var foot = new Vector3(x, 0, z);
                    var tip = foot + new Vector3((float)rnd.NextDouble() * 0.3f - 0.15f, 0.55f + (float)rnd.NextDouble() * 0.35f, -0.1f);
                    b.Cylinder(foot, tip, 0.07f, 0.01f, i % 2 == 0 ? Palette.GrassDark : Palette.Leaf, 5);
                }
                break;
        }
        return b.Build("findable cover");
    }

    static Mesh PeekingApple()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.16f, 0), new Vector3(0.2f, 0.18f, 0.2f), Palette.Red, 12, 8);
        b.Cylinder(new Vector3(0, 0.31f, 0), new Vector3(0.02f, 0.42f, 0), 0.02f, 0.015f, Palette.WoodDark, 4);
        b.Sphere(new Vector3(0.07f, 0.4f, 0), new Vector3(0.08f, 0.02f, 0.04f), Palette.Leaf, 6, 3);
        return b.Build("hidden apple");
    }

    static Mesh PeekingCricket()
    {
        var b = new MeshBuilder();
        var green = Color.Hex("#7aa84a");
        b.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.09f, 0.08f, 0.2f), green, 8, 5);
        b.Sphere(new Vector3(0, 0.13f, -0.19f), new Vector3(0.07f), green, 8, 5);
        foreach (float x in new[] { -1f, 1f })
        {
            b.Cylinder(new Vector3(x * 0.07f, 0.13f, 0.05f), new Vector3(x * 0.11f, 0.25f, 0.13f), 0.016f, 0.013f, green, 4);
            b.Cylinder(new Vector3(x * 0.11f, 0.25f, 0.13f), new Vector3(x * 0.13f, 0.02f, 0.24f), 0.013f, 0.01f, green, 4);
            b.Cylinder(new Vector3(x * 0.03f, 0.17f, -0.24f), new Vector3(x * 0.11f, 0.33f, -0.38f), 0.007f, 0.004f, Palette.WoodDark, 3);
        }
        return b.Build("hidden cricket");
    }

    /// <summary>A small four-pointed sparkle that says "something is here".</summary>
    static Mesh Glint()
    {
        var b = new MeshBuilder();
        var c = Color.Hex("#fff3a8");
        b.Box(Vector3.Zero, new Vector3(0.05f, 0.3f, 0.05f), c);
        b.Box(Vector3.Zero, new Vector3(0.3f, 0.05f, 0.05f), c);
        b.Box(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.3f), c);
        return b.Build("glint");
    }
}
