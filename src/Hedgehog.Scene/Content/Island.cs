using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Game.time;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The island: a flat grass plateau at height 0 (the pet's walking plane) with a rounded lip, warm cliffs, a sandy
/// beach and the sea, plus trees, rocks, grass tufts and flowers around the edges of the play area.
/// </summary>
public static class Island
{
    public const float SeaLevel = -1.1f;

    /// <summary>Radius of the grass plateau at a compass angle (radians).</summary>
    public static float Radius(float angle) => 24f + 1.1f * MathF.Sin(3 * angle + 0.4f) + 0.8f * MathF.Cos(5 * angle + 1f);

    public static SceneObject Build(World world, Season season = Season.Spring)
    {
        var root = world.CreateObject("world");
        SceneBits.Draw(root, GroundMesh(season));
        var sea = SceneBits.Child(root, "sea", new Vector3(0, SeaLevel, 0));
        SceneBits.Draw(sea, SeaMesh(), WaterMaterial(world));
        // Slow ripples drifting towards the shore.
        sea.AddComponent<Hedgehog.Game.camera.UVScroll>(u => u.uvAnimationRate = new Vector2(0.012f, 0.02f));
        var deco = SceneBits.Child(root, "scenery", Vector3.Zero);
        SceneBits.Draw(deco, Scenery.Build(season));
        return root;
    }

    /// <summary>The plateau's three greens in a season: fresh, deep, straw-tinted, or snow in winter.</summary>
    static (Color grass, Color light, Color dark) Greens(Season season) => season switch
    {
        Season.Summer => (Color.Hex("#8fd06e"), Color.Hex("#a9dc84"), Color.Hex("#74b85e")),
        Season.Autumn => (Color.Hex("#b8cc7c"), Color.Hex("#cbd88e"), Color.Hex("#a0b46a")),
        Season.Winter => (Color.Hex("#e3ebf3"), Color.Hex("#f1f5fa"), Color.Hex("#cbd8e6")),
        _ => (Palette.Grass, Palette.GrassLight, Palette.GrassDark),
    };

    public static Mesh GroundMesh(Season season)
    {
        var (grass, grassLight, grassDark) = Greens(season);
        var b = new MeshBuilder();
        const int seg = 72;
        // Radial profile: (fraction or offset of the radius, height, colour) from the centre out to the sea floor.
        var rings = new (float r, bool offset, float y, Color c)[]
        {
            (0f, false, 0f, grass), (0.35f, false, 0f, grassLight), (0.7f, false, 0f, grass),
            (-1.1f, true, 0f, grass), (-0.45f, true, -0.06f, grassDark), (0f, true, -0.22f, grassDark),
            (0.12f, true, -0.45f, Palette.Cliff), (0.28f, true, -0.85f, Palette.CliffDark), (0.5f, true, -1.0f, Palette.Sand),
            (2.4f, true, -1.08f, Palette.Sand), (3.4f, true, -1.35f, Palette.SandWet), (5.5f, true, -2.6f, Palette.SandWet),
        };
        var pts = new Vector3[rings.Length, seg];
        for (int s = 0; s < seg; s++)
        {
            float a = MathF.PI * 2 * s / seg;
            float R = Radius(a);
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (int k = 0; k < rings.Length; k++)
            {
                var ring = rings[k];
                float r = ring.offset ? R + ring.r : R * ring.r;
                float wobble = k >= 6 && k <= 7 ? 0.25f * MathF.Sin(a * 11 + k) : 0;
                pts[k, s] = dir * (r + wobble) + new Vector3(0, ring.y, 0);
            }
        }
        var below = new Vector3(0, -50, 0);
        for (int k = 0; k + 1 < rings.Length; k++)
            for (int s = 0; s < seg; s++)
            {
                int s2 = (s + 1) % seg;
                var p00 = pts[k, s]; var p01 = pts[k, s2]; var p10 = pts[k + 1, s]; var p11 = pts[k + 1, s2];
                var c = Color.Lerp(rings[k].c, rings[k + 1].c, 0.5f);
                if (k == 0) { b.FlatTriangle(p00, p10, p11, rings[1].c, below); continue; }
                // Tiny colour variation keeps the flat grass from looking like plastic.
                float v = 0.96f + 0.04f * MathF.Sin(s * 1.7f + k * 2.3f);
                var col = new Color(c.R * v, c.G * v, c.B * v);
                b.FlatTriangle(p00, p10, p11, col, below);
                b.FlatTriangle(p00, p11, p01, col, below);
            }
        return b.Build("island " + season.ToString().ToLowerInvariant());
    }

    static Mesh SeaMesh()
    {
        var b = new MeshBuilder();
        const float size = 160f;
        var uv = new[] { new Vector2(0, 0), new Vector2(0, 16), new Vector2(16, 16), new Vector2(16, 0) };
        b.Quad(new Vector3(-size, 0, -size), new Vector3(-size, 0, size), new Vector3(size, 0, size), new Vector3(size, 0, -size),
            Color.White, Vector3.UnitY, uv);
        return b.Build("sea");
    }

    /// <summary>The sea's material; a UV scroll moves its "_MainTex" offset.</summary>
    public static Material WaterMaterial(World world)
    {
        var m = new Material("water", MaterialKind.Lit) { MainTexture = WaterTexture(), Color = new Color(1, 1, 1, 1) };
        world.Resources.Register("Materials/water", m);
        return m;
    }

    static Texture2D WaterTexture()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "water");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float fx = x * MathF.PI * 2 / n, fy = y * MathF.PI * 2 / n;
                float w = MathF.Sin(fx * 2 + MathF.Sin(fy) * 1.5f) * 0.5f + MathF.Sin(fy * 3 + fx) * 0.5f;
                float crest = MathF.Max(0, w - 0.6f) * 2.5f;
                var c = Color.Lerp(Palette.Water, Color.Hex("#5fb8dc"), 0.5f + 0.3f * w);
                t.SetPixel(x, y, Color.Lerp(c, Palette.White, crest * 0.6f));
            }
        t.Apply();
        return t;
    }
}
