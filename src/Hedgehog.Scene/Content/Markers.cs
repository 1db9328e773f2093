using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene;

/// <summary>
/// Named points the game looks up: the sleep and reset points, the eight present drops, the food drop points, the
/// findable spots (tappable little acorns and berries on the layer "Findables") and the "Interaction Camera".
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
        new(-6f, 0, 0f), new(1f, 0, 8f), new(-5f, 0, 7f), new(7f, 0, -4.5f), new(-2f, 0, -6.5f),
        new(6.5f, 0, 9.5f), new(-8f, 0, -7f),
    };

    public static readonly Vector3[] FindableSpots =
    {
        new(-13f, 0, -3f), new(13f, 0, -6f), new(-6.5f, 0, 12.5f), new(12.5f, 0, 10.5f), new(0.5f, 0, -14f), new(-13.5f, 0, 12f),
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

        var findables = world.CreateObject("findables");
        for (int i = 0; i < FindableSpots.Length; i++)
        {
            var spot = SceneBits.Child(findables, "findable" + (i + 1), FindableSpots[i], i * 47f);
            spot.Layer = Layers.Findables;
            SceneBits.Box(spot, new Vector3(0, 0.25f, 0), new Vector3(0.9f, 0.6f, 0.9f));
            SceneBits.Draw(spot, i % 2 == 0 ? Acorn() : Berries(), shadow: 0.3f);
            spot.SetActive(false);
        }

        var cam = world.CreateObject("Interaction Camera");
        cam.Transform.Position = new Vector3(0, 4, -4);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60; c.BackgroundColor = Sky; c.Enabled = false; });
    }

    public static readonly Color Sky = Color.Hex("#bfe6f7");

    static Mesh Acorn()
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.17f, 0), new Vector3(0.13f, 0.16f, 0.13f), Palette.Wood, 8, 6);
        b.Sphere(new Vector3(0, 0.28f, 0), new Vector3(0.15f, 0.07f, 0.15f), Palette.WoodDark, 8, 4);
        b.Cylinder(new Vector3(0, 0.33f, 0), new Vector3(0.02f, 0.42f, 0), 0.02f, 0.015f, Palette.WoodDark, 4);
        return b.Build("acorn");
    }

    static Mesh Berries()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (0f, 0f), (0.1f, 0.07f), (-0.08f, 0.09f) })
            b.Sphere(new Vector3(x, 0.09f, z), new Vector3(0.09f), Palette.Red, 7, 5);
        b.Sphere(new Vector3(0.02f, 0.2f, 0.03f), new Vector3(0.12f, 0.03f, 0.07f), Palette.Leaf, 6, 3);
        return b.Build("berries");
    }
}
