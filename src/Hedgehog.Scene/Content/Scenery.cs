/*
 * Generates the island's plants and rocks for one season as a single mesh. Build places everything
 * and passes one MeshBuilder through the helpers, which append their shapes to it. Random values
 * come from two fixed-seed sequences that the helpers advance as they draw, so adding, removing or
 * reordering a draw moves or changes whatever is drawn later from the same sequence. Trees and
 * rocks are placed first and take equally many layout draws in every season, so they keep their
 * places all year.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.time;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Trees, rocks, grass tufts and flower patches, merged into one mesh. They stand on the island's outer band
/// (beyond 15.5 units from the centre) and in a few corners, so the pet's wander square stays open. Each season
/// dresses the same layout: blossom in spring, more flowers in summer, coloured and fallen leaves in autumn, snow
/// on the trees in winter.
/// </summary>
public static class Scenery
{
    /// <summary>The season's canopy colours: the main one and the lighter one.</summary>
    static (Color leaf, Color light) Canopy(Season season) => season switch
    {
        Season.Summer => (Color.Hex("#5fb35f"), Color.Hex("#8fd17a")),
        Season.Autumn => (Color.Hex("#f0a04b"), Color.Hex("#e8683f")),
        Season.Winter => (Color.Hex("#a8c2b0"), Color.Hex("#c4d6c8")),
        _ => (Palette.Leaf, Palette.LeafLight),
    };

    static readonly Color Snow = Color.Hex("#fbfdff");
    static readonly Color Blossom = Color.Hex("#ffc4dc");

    public static Mesh Build(Season season = Season.Spring)
    {
        // The layout draws from its own sequence, the season's trimmings from another, so every season keeps it.
        var rnd = new Random(7);
        var trim = new Random(11);
        var b = new MeshBuilder();
        // Trees ring the plateau's edge.
        for (int i = 0; i < 22; i++)
        {
            // Even steps of about 0.286 radians plus a jitter below 0.15, so neighbours never swap
            // order. Angle 0 points along +Z, hence sine for X and cosine for Z here and in the
            // other rings.
            float a = MathF.PI * 2 * i / 22 + (float)rnd.NextDouble() * 0.15f;
            float r = Island.Radius(a) - 2.2f - (float)rnd.NextDouble() * 3f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            // Drops a tree inside the square from -16.3 to 15.3 on both axes, whose middle is
            // (-0.5, -0.5). A dropped tree has used its angle and radius draws but not its size
            // draw.
            if (MathF.Max(MathF.Abs(p.X + 0.5f), MathF.Abs(p.Z + 0.5f)) < 15.8f) continue;
            if (i % 3 == 0) Pine(b, p, 0.9f + (float)rnd.NextDouble() * 0.5f, season);
            else RoundTree(b, p, 0.9f + (float)rnd.NextDouble() * 0.5f, rnd, season, trim);
        }
        for (int i = 0; i < 14; i++)
        {
            float a = (float)rnd.NextDouble() * MathF.PI * 2;
            // Rocks lie nearer the shore than the trees, 0.6 to 1.8 units inside it, with their
            // centres sunk 0.1 below the ground plane.
            float r = Island.Radius(a) - 0.6f - (float)rnd.NextDouble() * 1.2f;
            Rock(b, new Vector3(MathF.Sin(a) * r, -0.1f, MathF.Cos(a) * r), 0.4f + (float)rnd.NextDouble() * 0.6f, rnd);
        }
        for (int i = 0; i < 70; i++)
        {
            // Candidates cover a 36 by 36 square round the centre, the middle included; only those
            // too near or past the shore are dropped, so fewer than 70 may remain.
            float x = (float)rnd.NextDouble() * 36 - 18, z = (float)rnd.NextDouble() * 36 - 18;
            // X comes first to match the sine and cosine order above; swapped, the point would be
            // tested against the shore radius of another direction.
            float a = MathF.Atan2(x, z);
            if (MathF.Sqrt(x * x + z * z) > Island.Radius(a) - 1.3f) continue;
            var q = new Vector3(x, 0, z);
            if (i % 4 == 0 || (season == Season.Summer && i % 2 == 0)) Flowers(b, q, rnd, season);
            else Tuft(b, q, rnd, season);
        }
        // Round trees draw from trim only in spring, so the leaves and drifts start at the
        // beginning of that sequence.
        if (season == Season.Autumn) FallenLeaves(b, trim);
        if (season == Season.Winter) SnowDrifts(b, trim);
        return b.Build("scenery " + season.ToString().ToLowerInvariant());
    }

    /// <summary>
    /// Appends a tree standing at p, with s scaling the trunk, crown and trimmings alike. Without
    /// trim a spring tree is built but gets no blossom.
    /// </summary>
    public static void RoundTree(MeshBuilder b, Vector3 p, float s, Random rnd, Season season = Season.Spring, Random? trim = null)
    {
        var (main, light) = Canopy(season);
        b.Cylinder(p, p + new Vector3(0, 1.6f * s, 0), 0.22f * s, 0.16f * s, Palette.WoodDark, 7);
        // Takes one draw in every season, so the crown colour choice does not shift the layout
        // that follows.
        var leaf = rnd.Next(2) == 0 ? main : light;
        var top = p + new Vector3(0, 2.2f * s, 0);
        b.Sphere(top, new Vector3(1.1f, 0.95f, 1.1f) * s, leaf, 9, 6);
        b.Sphere(p + new Vector3(0.55f * s, 1.9f * s, 0.2f * s), new Vector3(0.6f) * s, light, 8, 5);
        b.Sphere(p + new Vector3(-0.45f * s, 2.0f * s, -0.3f * s), new Vector3(0.55f) * s, main, 8, 5);
        if (season == Season.Winter)
            b.Sphere(top + new Vector3(0, 0.55f * s, 0), new Vector3(0.95f, 0.42f, 0.95f) * s, Snow, 9, 4);
        if (season == Season.Spring && trim != null)
            for (int k = 0; k < 9; k++)
            {
                // Blossom dotted over the crown's upper half.
                float a = (float)trim.NextDouble() * MathF.PI * 2, up = 0.2f + (float)trim.NextDouble() * 0.7f;
                // The ring narrows as it rises, to follow the round crown: at up 0.2 it is 0.945
                // wide and 0.17 above the crown's centre, at up 0.9 it is 0.5775 wide and 0.765
                // above, all times s.
                var at = top + new Vector3(MathF.Cos(a) * (1 - up * 0.5f) * 1.05f, up * 0.85f, MathF.Sin(a) * (1 - up * 0.5f) * 1.05f) * s;
                b.Sphere(at, new Vector3(0.2f * s), k % 3 == 0 ? Palette.White : Blossom, 6, 4);
            }
    }

    /// <summary>
    /// Takes no random draws. In winter each snow cone starts 0.55 up a tier 1.2 tall, where the
    /// needles have narrowed to about 0.54 of their base; its factor of 0.56 and slightly higher
    /// tip keep the snow just outside them.
    /// </summary>
    public static void Pine(MeshBuilder b, Vector3 p, float s, Season season = Season.Spring)
    {
        var needles = season == Season.Winter ? Color.Hex("#7fae96") : Color.Hex("#6cb58a");
        b.Cylinder(p, p + new Vector3(0, 0.8f * s, 0), 0.2f * s, 0.16f * s, Palette.WoodDark, 6);
        for (int k = 0; k < 3; k++)
        {
            // Tiers start at 0.6, 1.35 and 2.1 times s and are 1.2 tall, so each overlaps the next
            // by 0.45 and the lowest hides the trunk's end at 0.8.
            float y = (0.6f + k * 0.75f) * s;
            b.Cylinder(p + new Vector3(0, y, 0), p + new Vector3(0, y + 1.2f * s, 0), (1.1f - k * 0.28f) * s, 0.02f, needles, 8);
            // Snow sits on the upper part of each tier.
            if (season == Season.Winter)
                b.Cylinder(p + new Vector3(0, y + 0.55f * s, 0), p + new Vector3(0, y + 1.22f * s, 0), (1.1f - k * 0.28f) * 0.56f * s, 0.02f, Snow, 8);
        }
    }

    static void FallenLeaves(MeshBuilder b, Random trim)
    {
        var colours = new[] { Color.Hex("#f0a04b"), Color.Hex("#e8683f"), Color.Hex("#f5c75a"), Color.Hex("#c8743a") };
        for (int i = 0; i < 160; i++)
        {
            float a = (float)trim.NextDouble() * MathF.PI * 2;
            float r = Island.Radius(a) - 1.2f - (float)trim.NextDouble() * 8f;
            // Lifted 0.02, more than the leaf's 0.015 vertical size, so the whole flake stays
            // above height 0.
            var p = new Vector3(MathF.Sin(a) * r, 0.02f, MathF.Cos(a) * r);
            b.Sphere(p, new Vector3(0.13f, 0.015f, 0.09f), colours[i % colours.Length], 5, 2);
        }
    }

    static void SnowDrifts(MeshBuilder b, Random trim)
    {
        for (int i = 0; i < 26; i++)
        {
            float a = (float)trim.NextDouble() * MathF.PI * 2;
            // Drifts lie 0.8 to 6.8 units inside the shore; centred at height 0, each shows only
            // its upper half above that plane.
            float r = Island.Radius(a) - 0.8f - (float)trim.NextDouble() * 6f;
            var p = new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            float s = 0.5f + (float)trim.NextDouble() * 0.7f;
            // Low and few-sided: from the island camera a drift is a white hump.
            b.Sphere(p, new Vector3(1f, 0.28f, 0.8f) * s, Snow, 6, 3);
        }
    }

    public static void Rock(MeshBuilder b, Vector3 p, float s, Random rnd)
    {
        b.Sphere(p, new Vector3(1f, 0.6f, 0.85f) * s, Palette.Rock, 6, 4);
        // The smaller stone's sideways offset grows with s, but its drop stays 0.1 at any size.
        b.Sphere(p + new Vector3(0.5f * s, -0.1f, 0.3f * s), new Vector3(0.5f, 0.35f, 0.45f) * s, Palette.Stone, 6, 4);
    }

    public static void Tuft(MeshBuilder b, Vector3 p, Random rnd, Season season = Season.Spring)
    {
        var blade = season switch { Season.Winter => Color.Hex("#b9cdbd"), Season.Autumn => Color.Hex("#a7a35c"), _ => Palette.GrassDark };
        for (int k = 0; k < 3; k++)
        {
            // Steps of 2.1 radians are about a third of a turn, and the jitter stays below 1, so
            // the three blades never point the same way.
            float a = k * 2.1f + (float)rnd.NextDouble();
            // The tip is farther out than the foot on the same bearing, 0.12 against 0.05, so the
            // blade leans outward.
            var tip = p + new Vector3(MathF.Sin(a) * 0.12f, 0.28f + (float)rnd.NextDouble() * 0.12f, MathF.Cos(a) * 0.12f);
            b.Cylinder(p + new Vector3(MathF.Sin(a) * 0.05f, 0, MathF.Cos(a) * 0.05f), tip, 0.05f, 0.005f, blade, 4, caps: false);
        }
    }

    public static void Flowers(MeshBuilder b, Vector3 p, Random rnd, Season season = Season.Spring)
    {
        // Autumn keeps late asters; winter leaves only snow-capped stalks.
        var colors = season switch
        {
            Season.Autumn => new[] { Palette.Lilac, Color.Hex("#d98a3a"), Palette.Yellow, Color.Hex("#b05a7a"), Palette.Lilac },
            Season.Winter => new[] { Snow, Snow, Snow, Snow, Snow },
            _ => new[] { Palette.Pink, Palette.Yellow, Palette.White, Palette.Lilac, Palette.Red },
        };
        for (int k = 0; k < 5; k++)
        {
            var q = p + new Vector3((float)rnd.NextDouble() * 0.6f - 0.3f, 0, (float)rnd.NextDouble() * 0.6f - 0.3f);
            b.Cylinder(q, q + new Vector3(0, 0.22f, 0), 0.015f, 0.015f, Palette.GrassDark, 4, caps: false);
            // Summer's heads are fuller, so the meadow reads from the island camera.
            float head = season == Season.Summer ? 1.8f : 1f;
            // Each palette has five entries picked with equal chance, so a repeated colour is
            // likelier: autumn's lilac comes up two times in five.
            b.Sphere(q + new Vector3(0, 0.25f, 0), new Vector3(0.07f, 0.04f, 0.07f) * head, colors[rnd.Next(colors.Length)], 6, 3);
            b.Sphere(q + new Vector3(0, 0.28f, 0), new Vector3(0.025f), Palette.Yellow, 4, 2);
        }
    }
}
