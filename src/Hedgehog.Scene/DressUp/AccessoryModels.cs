/*
 * Models the pet's wearable accessories out of simple solids and returns them by name, ready to be
 * attached to a bone. Build creates one holder and, for each accessory, runs its shape method on a
 * fresh MeshBuilder, then draws the mesh on an inactive child of the holder. The shape methods
 * only add geometry, in coordinates relative to the carrying bone, and share the head measurements
 * and colours kept as static fields. Dome serves the two hats that need a rounded top.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.DressUp;

/// <summary>
/// The accessories the pet can wear, modelled at the pet's own size around the bone that carries them: the origin
/// of each model is the head bone (the nose bone for the butterfly), +Z is the way the pet faces. They wait,
/// inactive, under one holder until worn.
/// </summary>
public static class AccessoryModels
{
    /// <summary>
    /// The holder itself stays active; only the models under it are switched off.
    /// </summary>
    public const string HolderName = "accessories";
    /// <summary>
    /// Each name serves as dictionary key, object name and mesh name at once, so changing one
    /// changes all three.
    /// </summary>
    public const string FlowerCrown = "flower crown", StrawHat = "straw hat", Ribbon = "ribbon", PartyHat = "party hat",
        Glasses = "glasses", Crown = "crown", Headphones = "headphones", Beanie = "knitted beanie", Butterfly = "butterfly";

    // The head's shape around its bone: the skull's centre and radii, the top of the spikes.
    static readonly Vector3 HeadCentre = new(0, 0.02f, 0.03f);
    /// <summary>
    /// Height above the head bone from which the hats, crowns and ribbon are placed; changing it
    /// moves them all together.
    /// </summary>
    const float Top = 0.2f;
    static readonly Color Gold = Color.Hex("#f4c542"), GoldDark = Color.Hex("#d9a21b"), Straw = Color.Hex("#f0d58c"),
        StrawDark = Color.Hex("#d8b86a"), Ink = Color.Hex("#3a3340"), Leaf = Color.Hex("#6dbb5a");

    /// <summary>
    /// Each call makes a new holder and a new set of models, so call it once per world and keep the
    /// dictionary.
    /// </summary>
    public static Dictionary<string, SceneObject> Build(World world)
    {
        var holder = world.CreateObject(HolderName);
        var models = new Dictionary<string, SceneObject>();
        // The name must be new: a second use would replace the dictionary entry while the first
        // object stayed under the holder.
        void Add(string name, Action<MeshBuilder> shape)
        {
            var b = new MeshBuilder();
            shape(b);
            var o = new SceneObject(world, name, holder.Transform);
            o.Layer = Layers.Avatar;
            SceneBits.Draw(o, b.Build(name));
            o.SetActive(false);
            models[name] = o;
        }
        Add(FlowerCrown, FlowerCrownShape);
        Add(StrawHat, StrawHatShape);
        Add(Ribbon, RibbonShape);
        Add(PartyHat, PartyHatShape);
        Add(Glasses, GlassesShape);
        Add(Crown, CrownShape);
        Add(Headphones, HeadphonesShape);
        Add(Beanie, BeanieShape);
        Add(Butterfly, ButterflyShape);
        return models;
    }

    static void FlowerCrownShape(MeshBuilder b)
    {
        var c = new Vector3(0, Top - 0.01f, 0.02f);
        b.Torus(c, new Vector3(0, 1, -0.25f), 0.155f, 0.018f, Leaf, 24, 6);
        Color[] petals = { Palette.Pink, Palette.Yellow, Palette.White, Palette.Lilac, Color.Hex("#ff9a8a") };
        for (int i = 0; i < 10; i++)
        {
            // Ten flowers, 36 degrees apart, starting at the front (+Z). With five colours,
            // flowers i and i + 5 match, so each colour appears twice, on opposite sides.
            float a = MathF.PI * 2 * i / 10;
            var p = c + new Vector3(MathF.Sin(a) * 0.155f, 0.012f - MathF.Cos(a) * 0.04f, MathF.Cos(a) * 0.155f);
            var col = petals[i % petals.Length];
            for (int k = 0; k < 5; k++)
            {
                float pa = MathF.PI * 2 * k / 5;
                b.Sphere(p + new Vector3(MathF.Cos(pa) * 0.028f, 0.01f, MathF.Sin(pa) * 0.028f), new Vector3(0.024f, 0.014f, 0.024f), col, 6, 4);
            }
            b.Sphere(p + new Vector3(0, 0.02f, 0), new Vector3(0.016f), Gold, 6, 4);
        }
    }

    static void StrawHatShape(MeshBuilder b)
    {
        var c = new Vector3(0, Top + 0.02f, 0.01f);
        b.Cylinder(c, c + new Vector3(0, 0.018f, 0), 0.33f, 0.32f, Straw, 24, capColor: Straw);
        b.Torus(c + new Vector3(0, 0.012f, 0), Vector3.UnitY, 0.325f, 0.012f, StrawDark, 24, 5);
        Dome(b, c + new Vector3(0, 0.01f, 0), 0.16f, 0.14f, Straw, 16, 5);
        // The band is a little wider than the dome at the same height, so it shows outside it, and
        // has the dome's 16 segments so their facets line up. Its ends need no caps, as the dome
        // fills it.
        b.Cylinder(c + new Vector3(0, 0.015f, 0), c + new Vector3(0, 0.055f, 0), 0.163f, 0.158f, Palette.Red, 16, caps: false);
        b.Sphere(c + new Vector3(0.13f, 0.05f, 0.09f), new Vector3(0.03f), Palette.White, 6, 4);
        b.Sphere(c + new Vector3(0.13f, 0.052f, 0.09f), new Vector3(0.012f), Gold, 5, 3);
    }

    static void RibbonShape(MeshBuilder b)
    {
        // Set 0.1 to one side of the head. Loops and tails are placed from this point, so moving
        // it moves the whole bow.
        var knot = new Vector3(0.1f, Top + 0.01f, 0.06f);
        var pink = Color.Hex("#ff6f9f");
        b.Sphere(knot + new Vector3(-0.07f, 0.02f, 0), new Vector3(0.075f, 0.055f, 0.03f), pink, 10, 6);
        b.Sphere(knot + new Vector3(0.07f, 0.02f, 0), new Vector3(0.075f, 0.055f, 0.03f), pink, 10, 6);
        b.Cylinder(knot + new Vector3(-0.02f, -0.01f, 0), knot + new Vector3(-0.06f, -0.08f, 0), 0.025f, 0.018f, pink, 8);
        b.Cylinder(knot + new Vector3(0.02f, -0.01f, 0), knot + new Vector3(0.06f, -0.08f, 0), 0.025f, 0.018f, pink, 8);
        // Pushed 0.012 forward, so the knot reaches 0.042 in front while the loops reach only
        // 0.03.
        b.Sphere(knot + new Vector3(0, 0.015f, 0.012f), new Vector3(0.032f, 0.035f, 0.03f), Color.Hex("#e0447a"), 8, 5);
    }

    static void PartyHatShape(MeshBuilder b)
    {
        var c = new Vector3(0.02f, Top + 0.01f, 0.02f);
        var tip = c + new Vector3(0.04f, 0.3f, -0.02f);
        Color[] bands = { Palette.Blue, Palette.Yellow, Palette.Pink, Palette.Yellow, Palette.Blue, Palette.Yellow };
        for (int i = 0; i < bands.Length; i++)
        {
            // Each band ends at the height and radius where the next begins. With six bands the
            // first narrows from 0.11 to about 0.092 and the last closes to 0 at the tip, under
            // the bobble. The casts keep the division from rounding down to 0.
            float t0 = i / (float)bands.Length, t1 = (i + 1) / (float)bands.Length;
            b.Cylinder(Vector3.Lerp(c, tip, t0), Vector3.Lerp(c, tip, t1), 0.11f * (1 - t0), 0.11f * (1 - t1), bands[i], 14, caps: i == 0);
        }
        b.Sphere(tip, new Vector3(0.035f), Palette.Red, 8, 5);
        // The ring's axis follows the hat's lean, so it lies flat around the tilted base.
        b.Torus(c, Vector3.Normalize(tip - c), 0.11f, 0.012f, Palette.White, 16, 5);
    }

    static void GlassesShape(MeshBuilder b)
    {
        // On the face: the lenses over the eyes, the arms back to behind the ears.
        float y = 0.045f, z = 0.215f;
        foreach (float x in new[] { -0.075f, 0.075f })
        {
            b.Torus(new Vector3(x, y, z), Vector3.UnitZ, 0.052f, 0.011f, Ink, 20, 5);
            // The arms start at x = 0.131, on the outer edge of the rim, and spread to 0.1725 on
            // their way back to clear the sides of the head.
            b.Cylinder(new Vector3(x * 1.75f, y + 0.01f, z - 0.02f), new Vector3(x * 2.3f, y + 0.03f, -0.02f), 0.009f, 0.009f, Ink, 6);
        }
        // At this height the rims' centre lines pass x = 0.024, so the bridge ends inside both
        // rims.
        b.Cylinder(new Vector3(-0.024f, y + 0.012f, z + 0.004f), new Vector3(0.024f, y + 0.012f, z + 0.004f), 0.009f, 0.009f, Ink, 6);
    }

    static void CrownShape(MeshBuilder b)
    {
        var c = new Vector3(0, Top + 0.005f, 0.02f);
        b.Cylinder(c, c + new Vector3(0, 0.06f, 0), 0.11f, 0.12f, Gold, 18, caps: false);
        // A second wall, 0.005 narrower and facing inwards, so that the inside of the open band is
        // visible too. It is slightly shorter than the outer wall, which keeps their edges apart.
        b.Cylinder(c + new Vector3(0, 0.002f, 0), c + new Vector3(0, 0.058f, 0), 0.105f, 0.115f, GoldDark, 18, caps: true, inward: true);
        for (int i = 0; i < 6; i++)
        {
            // Six points, 60 degrees apart, with the first at the front. Their colours alternate,
            // so an even count is needed to keep two like jewels from meeting.
            float a = MathF.PI * 2 * i / 6;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var p = c + dir * 0.118f + new Vector3(0, 0.06f, 0);
            b.Cylinder(p, p + new Vector3(0, 0.07f, 0) + dir * 0.01f, 0.032f, 0.004f, Gold, 6);
            b.Sphere(p + new Vector3(0, 0.075f, 0) + dir * 0.01f, new Vector3(0.014f), Gold, 5, 3);
            b.Sphere(c + dir * 0.122f + new Vector3(0, 0.03f, 0), new Vector3(0.018f, 0.018f, 0.01f),
                i % 2 == 0 ? Palette.Red : Palette.Blue, 6, 4);
        }
    }

    static void HeadphonesShape(MeshBuilder b)
    {
        Color band = Color.Hex("#5b6cc9"), cup = Color.Hex("#ff8fa3");
        // The offset cancels the head centre's own z of 0.03, which puts the band directly over
        // the bone.
        var centre = HeadCentre + new Vector3(0, 0, -0.03f);
        const int n = 12;
        const float r = 0.235f;
        Vector3 Arc(int i)
        {
            // Half an ellipse over the head: i = 0 is one ear at x = 0.235, i = 6 the top, 0.255
            // above the centre, and i = 12 the other ear. The n pieces therefore use n + 1 points.
            float a = MathF.PI * i / n;
            return centre + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * (r + 0.02f), 0);
        }
        for (int i = 0; i < n; i++) b.Cylinder(Arc(i), Arc(i + 1), 0.02f, 0.02f, band, 8);
        foreach (float s in new[] { -1f, 1f })
        {
            var p = centre + new Vector3(s * 0.2f, 0, 0);
            // The sign s keeps each cup pointing outwards. It spans x from 0.18 to 0.24, so the
            // band's end at 0.235 lies within it.
            b.Cylinder(p - new Vector3(s * 0.02f, 0, 0), p + new Vector3(s * 0.04f, 0, 0), 0.075f, 0.07f, cup, 16, capColor: cup);
            b.Torus(p - new Vector3(s * 0.02f, 0, 0), Vector3.UnitX, 0.07f, 0.016f, band, 16, 5);
        }
    }

    static void BeanieShape(MeshBuilder b)
    {
        Color knit = Color.Hex("#e8734f"), cuff = Color.Hex("#f4d06a");
        var c = HeadCentre + new Vector3(0, 0.07f, -0.01f);
        Dome(b, c, 0.205f, 0.17f, knit, 18, 7);
        // The axis leans forward, which dips the cuff by about 0.03 at the front (0.205 * 0.15)
        // and lifts it as much at the back.
        b.Torus(c + new Vector3(0, 0.012f, 0), new Vector3(0, 1, 0.15f), 0.205f, 0.03f, cuff, 24, 6);
        b.Sphere(c + new Vector3(0, 0.2f, -0.01f), new Vector3(0.055f), Palette.White, 10, 6);
    }

    static void ButterflyShape(MeshBuilder b)
    {
        // Perched on the tip of the nose, wings raised in a V; drawn a size up so it reads from the orbit.
        b.Matrix = Matrix4x4.CreateScale(1.6f);
        var c = new Vector3(0, 0.028f, 0.024f);
        Color wing = Color.Hex("#ff9f43"), wing2 = Color.Hex("#7ec8ff");
        b.Cylinder(c + new Vector3(0, 0, -0.035f), c + new Vector3(0, 0, 0.035f), 0.009f, 0.007f, Ink, 6);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Sphere(c + new Vector3(s * 0.05f, 0.04f, 0.012f), new Vector3(0.05f, 0.045f, 0.006f) , wing, 10, 6);
            b.Sphere(c + new Vector3(s * 0.04f, 0.012f, -0.02f), new Vector3(0.036f, 0.03f, 0.006f), wing2, 10, 6);
            b.Sphere(c + new Vector3(s * 0.062f, 0.05f, 0.02f), new Vector3(0.014f, 0.012f, 0.004f), Palette.White, 6, 4);
            b.Cylinder(c + new Vector3(0, 0.004f, 0.03f), c + new Vector3(s * 0.025f, 0.035f, 0.06f), 0.003f, 0.003f, Ink, 4);
        }
    }

    /// <summary>The upper half of an ellipsoid as stacked rings, open at the bottom.</summary>
    static void Dome(MeshBuilder b, Vector3 c, float radius, float height, Color col, int segments, int rings)
    {
        // Rings cover equal angles, so they grow flatter towards the top, and each ends where the
        // next begins. With 5 rings, radius 0.16 and height 0.14, the first ends at 18 degrees:
        // about 0.043 high and 0.152 wide. The last radius would come to about 0, so it is held at
        // 0.001, and only that ring is capped. The count must be at least 1, or nothing is drawn.
        for (int i = 0; i < rings; i++)
        {
            float a0 = MathF.PI / 2 * i / rings, a1 = MathF.PI / 2 * (i + 1) / rings;
            b.Cylinder(c + new Vector3(0, MathF.Sin(a0) * height, 0), c + new Vector3(0, MathF.Sin(a1) * height, 0),
                MathF.Cos(a0) * radius, MathF.Max(0.001f, MathF.Cos(a1) * radius), col, segments, caps: i == rings - 1);
        }
    }
}
