/*
 * Scatters the island's plants and rocks into a single mesh. Build makes three passes, for trees,
 * rocks and ground plants, and each pass picks a spot and hands it to a helper that adds its
 * shapes to the shared MeshBuilder. One Random feeds everything in turn, so a given seed repeats
 * the layout only while the number and order of draws stay the same.
 */
using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene;

/// <summary>
/// Trees, rocks, grass tufts and flower patches, merged into one mesh. They stand on the island's outer band
/// (beyond 15.5 units from the centre) and in a few corners, so the pet's wander square stays open.
/// </summary>
public static class Scenery
{
    public static Mesh Build(Random rnd)
    {
        var b = new MeshBuilder();
        // Trees ring the plateau's edge.
        for (int i = 0; i < 22; i++)
        {
            // The jitter of at most 0.15 radians is smaller than the 0.286 between slots, so trees
            // keep their order round the ring.
            float a = MathF.PI * 2 * i / 22 + (float)rnd.NextDouble() * 0.15f;
            float r = Island.Radius(a) - 2.2f - (float)rnd.NextDouble() * 3f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            // Drops trees inside a square centred on (-0.5, -0.5), which spans -16.3 to 15.3 on
            // both axes. A dropped tree has used two draws and skips those for its size and
            // leaves.
            if (MathF.Max(MathF.Abs(p.X + 0.5f), MathF.Abs(p.Z + 0.5f)) < 15.8f) continue;
            if (i % 3 == 0) Pine(b, p, 0.9f + (float)rnd.NextDouble() * 0.5f);
            else RoundTree(b, p, 0.9f + (float)rnd.NextDouble() * 0.5f, rnd);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.PI * 2;
            // Rocks hug the rim, 0.6 to 1.8 units in from it, and need no test against the square.
            float r = Island.Radius(a) - 0.6f - (float)rnd.NextDouble() * 1.2f;
            Rock(b, new Vector3(MathF.Sin(a) * r, -0.1f, MathF.Cos(a) * r), 0.4f + (float)rnd.NextDouble() * 0.6f, rnd);
        }
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rnd.NextDouble() * 36 - 18, z = (float)rnd.NextDouble() * 36 - 18;
            // Sine goes with X and cosine with Z here, so the angle is Atan2(x, z), the reverse of
            // the usual argument order. Candidates too near or past the rim are dropped, so 70 is
            // an upper limit.
            float a = MathF.Atan2(x, z);
            if (MathF.Sqrt(x * x + z * z) > Island.Radius(a) - 1.3f) continue;
            if (i % 4 == 0) Flowers(b, new Vector3(x, 0, z), rnd);
            else Tuft(b, new Vector3(x, 0, z), rnd);
        }
        return b.Build("scenery");
    }

    public static void RoundTree(MeshBuilder b, Vector3 p, float s, Random rnd)
    {
        b.Cylinder(p, p + new Vector3(0, 1.6f * s, 0), 0.22f * s, 0.16f * s, Palette.WoodDark, 7);
        var leaf = rnd.Next(2) == 0 ? Palette.Leaf : Palette.LeafLight;
        b.Sphere(p + new Vector3(0, 2.2f * s, 0), new Vector3(1.1f, 0.95f, 1.1f) * s, leaf, 9, 6);
        b.Sphere(p + new Vector3(0.55f * s, 1.9f * s, 0.2f * s), new Vector3(0.6f) * s, Palette.LeafLight, 8, 5);
        b.Sphere(p + new Vector3(-0.45f * s, 2.0f * s, -0.3f * s), new Vector3(0.55f) * s, Palette.Leaf, 8, 5);
    }

    public static void Pine(MeshBuilder b, Vector3 p, float s)
    {
        b.Cylinder(p, p + new Vector3(0, 0.8f * s, 0), 0.2f * s, 0.16f * s, Palette.WoodDark, 6);
        for (int k = 0; k < 3; k++)
        {
            // Tiers start at 0.6, 1.35 and 2.1 times s and are 1.2 tall, so each overlaps the next
            // by 0.45 and leaves no gap.
            float y = (0.6f + k * 0.75f) * s;
            b.Cylinder(p + new Vector3(0, y, 0), p + new Vector3(0, y + 1.2f * s, 0), (1.1f - k * 0.28f) * s, 0.02f, Color.Hex("#6cb58a"), 8);
        }
    }

    public static void Rock(MeshBuilder b, Vector3 p, float s, Random rnd)
    {
        b.Sphere(p, new Vector3(1f, 0.6f, 0.85f) * s, Palette.Rock, 6, 4);
        b.Sphere(p + new Vector3(0.5f * s, -0.1f, 0.3f * s), new Vector3(0.5f, 0.35f, 0.45f) * s, Palette.Stone, 6, 4);
    }

    public static void Tuft(MeshBuilder b, Vector3 p, Random rnd)
    {
        for (int k = 0; k < 3; k++)
        {
            // 2.1 radians is about a third of a turn, which spreads the three blades round the
            // foot before the jitter.
            float a = k * 2.1f + (float)rnd.NextDouble();
            var tip = p + new Vector3(MathF.Sin(a) * 0.12f, 0.28f + (float)rnd.NextDouble() * 0.12f, MathF.Cos(a) * 0.12f);
            b.Cylinder(p + new Vector3(MathF.Sin(a) * 0.05f, 0, MathF.Cos(a) * 0.05f), tip, 0.05f, 0.005f, Palette.GrassDark, 4, caps: false);
        }
    }

    public static void Flowers(MeshBuilder b, Vector3 p, Random rnd)
    {
        var colors = new[] { Palette.Pink, Palette.Yellow, Palette.White, Palette.Lilac, Palette.Red };
        for (int k = 0; k < 5; k++)
        {
            var q = p + new Vector3((float)rnd.NextDouble() * 0.6f - 0.3f, 0, (float)rnd.NextDouble() * 0.6f - 0.3f);
            b.Cylinder(q, q + new Vector3(0, 0.22f, 0), 0.015f, 0.015f, Palette.GrassDark, 4, caps: false);
            b.Sphere(q + new Vector3(0, 0.25f, 0), new Vector3(0.07f, 0.04f, 0.07f), colors[rnd.Next(colors.Length)], 6, 3);
            // The yellow centre reaches 0.305 above the ground and the petals only 0.29, so it
            // shows on top.
            b.Sphere(q + new Vector3(0, 0.28f, 0), new Vector3(0.025f), Palette.Yellow, 4, 2);
        }
    }
}
