/*
 * Paints a prize picture pixel by pixel into a new texture and finishes it with a single Apply.
 * Get picks the path by item type: Clothing looks the outfit up by name and copies pixels from its
 * sheet through Fill, while Accessory draws flat shapes through Paint by model name. None makes
 * the pictures for the empty choices. Coordinates are pixels with y growing downward, and later
 * shapes cover earlier ones. Nothing is cached, so each call makes another texture.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using static Hedgehog.Game.economy.Probability;

namespace Hedgehog.Scene.DressUp;

/// <summary>
/// The prize pictures for the reveal card and the dressing menu, painted in code on transparent 128 x 128
/// textures. Clothes are cut out of the very clothing texture the pet wears, so the picture shows what the pet
/// will look like; accessories are drawn flat in their models' colours.
/// </summary>
public static class GachaPictures
{
    /// <summary>
    /// The shapes are laid out in fixed pixel coordinates for 128, so changing this alone would
    /// crop them or leave margins, not scale them.
    /// </summary>
    public const int Size = 128;
    static readonly Color Outline = Color.Hex("#6b4a3a");

    /// <summary>
    /// A name missing from OUTFITS, a sheet that loads as null or an unknown model leaves the
    /// picture unpainted instead of failing; a texture is still returned.
    /// </summary>
    public static Texture2D Get(World world, GachaPool.Entry e)
    {
        var t = new Texture2D(Size, Size, "gacha picture " + e.Id);
        if (e.Type == ItemType.Clothing) Clothing(world, t, e.Name);
        else Accessory(new Paint(t), e.Model);
        t.Apply();
        return t;
    }

    /// <summary>The "None" entries: an empty hanger for clothes, a crossed circle for accessories.</summary>
    public static Texture2D None(bool clothes)
    {
        var t = new Texture2D(Size, Size, clothes ? "no clothes" : "no accessory");
        var p = new Paint(t);
        var grey = Color.Hex("#b7a89c");
        if (clothes)
        {
            p.Arc(64, 34, 10, MathF.PI, MathF.PI * 2.6f, 6, grey);
            p.Line(new(64, 44), new(18, 84), 7, grey);
            p.Line(new(64, 44), new(110, 84), 7, grey);
            p.Line(new(18, 86), new(110, 86), 7, grey);
        }
        else
        {
            p.Arc(64, 64, 40, 0, MathF.PI * 2, 9, grey);
            p.Line(new(36, 92), new(92, 36), 9, grey);
        }
        t.Apply();
        return t;
    }

    // Garment shapes in picture pixels, and where each samples its quadrant (x0, y0, x1, y1 of the garment,
    // then the quadrant rows it reads).
    static readonly Vector2[] Shirt = { new(44, 16), new(84, 16), new(110, 38), new(98, 54), new(88, 46), new(88, 72), new(40, 72), new(40, 46), new(30, 54), new(18, 38) };
    static readonly Vector2[] Trousers = { new(41, 70), new(87, 70), new(92, 118), new(70, 118), new(64, 88), new(58, 118), new(36, 118) };
    static readonly Vector2[] Dress = { new(46, 14), new(82, 14), new(96, 30), new(88, 40), new(84, 36), new(84, 48), new(104, 118), new(24, 118), new(44, 48), new(44, 36), new(40, 40), new(32, 30) };

    static void Clothing(World world, Texture2D t, string name)
    {
        if (!Hedgehog.Game.clothes.Accessories.OUTFITS.TryGetValue(name, out var outfit)) return;
        var source = world.Resources.Load<Texture2D>("Textures/clothes" + outfit.texture);
        if (source is null) return;
        // The slot counts quadrants along a row, then by row: slot 3 gives column 1, row 1, so
        // reading starts halfway across the sheet in both directions.
        int qx = (outfit.slot % 2) * (ClothesTextures.Size / 2), qy = (outfit.slot / 2) * (ClothesTextures.Size / 2);
        const int q = ClothesTextures.Size / 2;
        // The name decides the cut, not the slot. Ignoring case, "Dre" matches "Pink Dreess" and
        // "Yellow dress"; a dress named without it would be drawn as shirt and trousers.
        bool dress = name.Contains("Dre", StringComparison.OrdinalIgnoreCase) || name.Contains("dress", StringComparison.OrdinalIgnoreCase);
        var p = new Paint(t);
        if (dress)
        {
            p.Polygon(Grow(Dress, 1.06f), Outline);
            Fill(t, Dress, source, qx, qy, new(24, 14, 104, 118), 0, q);
        }
        else
        {
            // Both outlines go down before either fill, so the shirt's outline cannot cover the
            // trousers' fill. The shirt is filled last to lie over the waistband.
            p.Polygon(Grow(Trousers, 1.06f), Outline);
            p.Polygon(Grow(Shirt, 1.06f), Outline);
            // Each box is the bounding box of its shape. Trousers read the quadrant's rows from
            // Waist on and the shirt those before it, whereas a dress reads the full height.
            Fill(t, Trousers, source, qx, qy, new(36, 70, 92, 118), ClothesTextures.Waist, q);
            Fill(t, Shirt, source, qx, qy, new(18, 16, 110, 72), 0, ClothesTextures.Waist);
        }
    }

    /// <summary>Paints the shape with the quadrant's pixels, the shape's box stretched over the quadrant rows row0..row1.</summary>
    static void Fill(Texture2D t, Vector2[] shape, Texture2D source, int qx, int qy, Vector4 box, int row0, int row1)
    {
        var mask = new Texture2D(Size, Size);
        new Paint(mask).Polygon(shape, Color.White);
        const int q = ClothesTextures.Size / 2;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float k = mask.GetPixel(x, y).A;
                if (k <= 0) continue;
                // Position within the box, held under 1 so the sample cannot slip into the
                // neighbouring quadrant. For the shirt, x = 64 gives (64 - 18) / 92 = 0.5, the
                // middle column, and y = 44 gives half of Waist.
                float u = Math.Clamp((x - box.X) / (box.Z - box.X), 0, 0.999f);
                float v = Math.Clamp((y - box.Y) / (box.W - box.Y), 0, 0.999f);
                var c = source.GetPixel(qx + (int)(u * q), qy + row0 + (int)(v * (row1 - row0)));
                var under = t.GetPixel(x, y);
                // The source's alpha is ignored and the mask's coverage k does the blending.
                // Taking the larger alpha keeps an opaque outline opaque beneath a partly covered
                // edge.
                t.SetPixel(x, y, Color.Lerp(under, c with { A = 1 }, k) with { A = MathF.Max(under.A, k) });
            }
    }

    /// <summary>
    /// Scales the points about their average into a new array, leaving the shared shape untouched.
    /// The shirt's average is (64, 45.2), so its corner (110, 38) moves to about (112.8, 37.6).
    /// </summary>
    static Vector2[] Grow(Vector2[] pts, float k)
    {
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        c /= pts.Length;
        return Array.ConvertAll(pts, p => c + (p - c) * k);
    }

    /// <summary>
    /// A new model needs a case here as well as its entry in the pool, or its picture stays empty.
    /// </summary>
    static void Accessory(Paint p, string model)
    {
        var gold = Color.Hex("#f4c542");
        var ink = Color.Hex("#3a3340");
        switch (model)
        {
            case AccessoryModels.FlowerCrown:
                // A wreath seen a little from above: leaves all round, flowers thicker at the front.
                for (int i = 0; i < 24; i++)
                {
                    float a = MathF.PI * 2 * i / 24;
                    p.Ellipse(64 + MathF.Cos(a) * 46, 66 + MathF.Sin(a) * 24, 8, 5, Color.Hex("#6dbb5a"));
                }
                Color[] petals = { Palette.Pink, Palette.Yellow, Palette.White, Palette.Lilac, Color.Hex("#ff9a8a") };
                for (int i = 0; i < 9; i++)
                {
                    // Nine flowers run from -18 to 198 degrees. With y downward, positive sines
                    // are the near side, so i = 4 lands at 90 degrees, (64, 90), the front middle.
                    float a = MathF.PI * (-0.1f + 1.2f * i / 8);
                    Flower(p, 64 + MathF.Cos(a) * 46, 66 + MathF.Sin(a) * 24, 11, petals[i % petals.Length], gold);
                }
                break;
            case AccessoryModels.StrawHat:
                p.Ellipse(64, 84, 56, 18, Color.Hex("#d8b86a"));
                p.Ellipse(64, 81, 53, 15, Color.Hex("#f0d58c"));
                p.Ellipse(64, 62, 28, 26, Color.Hex("#f0d58c"));
                p.Rect(36, 70, 92, 80, Color.Hex("#f0d58c"));
                p.Rect(36, 66, 92, 76, Palette.Red);
                p.Ellipse(84, 70, 7, 7, Palette.White);
                break;
            case AccessoryModels.Ribbon:
                var pink = Color.Hex("#ff6f9f");
                p.Polygon(new Vector2[] { new(64, 60), new(20, 34), new(16, 82) }, pink);
                p.Polygon(new Vector2[] { new(64, 60), new(108, 34), new(112, 82) }, pink);
                p.Polygon(new Vector2[] { new(58, 64), new(40, 110), new(52, 106), new(62, 70) }, pink);
                p.Polygon(new Vector2[] { new(70, 64), new(88, 110), new(76, 106), new(66, 70) }, pink);
                p.Ellipse(64, 60, 13, 14, Color.Hex("#e0447a"));
                break;
            case AccessoryModels.PartyHat:
                p.Polygon(new Vector2[] { new(64, 12), new(98, 108), new(30, 108) }, Palette.Blue);
                for (int i = 0; i < 3; i++)
                {
                    float y0 = 36 + i * 26, y1 = y0 + 12;
                    // Half-widths of the cone at the stripe's two edges: it widens by 34 over the
                    // 96 pixels below its tip at y = 12. The first stripe, y 36 to 48, gets 8.5
                    // and 12.75, so its ends follow the cone's sides.
                    float w0 = (y0 - 12) * 34 / 96f, w1 = (y1 - 12) * 34 / 96f;
                    p.Polygon(new Vector2[] { new(64 - w0, y0), new(64 + w0, y0), new(64 + w1, y1), new(64 - w1, y1) }, Palette.Yellow);
                }
                p.Ellipse(64, 14, 10, 10, Palette.Red);
                p.Rect(28, 104, 100, 112, Palette.White);
                break;
            case AccessoryModels.Glasses:
                p.Arc(38, 66, 22, 0, MathF.PI * 2, 7, ink);
                p.Arc(90, 66, 22, 0, MathF.PI * 2, 7, ink);
                p.Ellipse(38, 66, 18, 18, Color.Hex("#cfeaff").WithAlpha(0.6f));
                p.Ellipse(90, 66, 18, 18, Color.Hex("#cfeaff").WithAlpha(0.6f));
                p.Arc(64, 66, 10, MathF.PI * 1.15f, MathF.PI * 1.85f, 6, ink);
                p.Line(new(16, 60), new(6, 52), 6, ink);
                p.Line(new(112, 60), new(122, 52), 6, ink);
                break;
            case AccessoryModels.Crown:
                p.Polygon(new Vector2[] { new(18, 100), new(18, 40), new(40, 66), new(64, 28), new(88, 66), new(110, 40), new(110, 100) }, gold);
                p.Rect(18, 88, 110, 102, Color.Hex("#d9a21b"));
                p.Ellipse(64, 72, 9, 9, Palette.Red);
                p.Ellipse(36, 80, 7, 7, Palette.Blue);
                p.Ellipse(92, 80, 7, 7, Palette.Blue);
                // These repeat the three tips of the polygon above, so move them together.
                foreach (var (x, y) in new[] { (18f, 40f), (64f, 28f), (110f, 40f) }) p.Ellipse(x, y, 7, 7, gold);
                break;
            case AccessoryModels.Headphones:
                p.Arc(64, 70, 44, MathF.PI, MathF.PI * 2, 10, Color.Hex("#5b6cc9"));
                p.Ellipse(22, 80, 16, 24, Color.Hex("#ff8fa3"));
                p.Ellipse(106, 80, 16, 24, Color.Hex("#ff8fa3"));
                p.Ellipse(22, 80, 8, 14, Color.Hex("#e0667e"));
                p.Ellipse(106, 80, 8, 14, Color.Hex("#e0667e"));
                break;
            case AccessoryModels.Beanie:
                var dome = new Vector2[17];
                // Seventeen points trace the upper half of an ellipse: i = 0 is (18, 82), i = 8
                // the top (64, 32) and i = 16 (110, 82). The band from 78 to 100 hides the
                // straight closing edge.
                for (int i = 0; i <= 16; i++) dome[i] = new(64 - MathF.Cos(MathF.PI * i / 16) * 46, 82 - MathF.Sin(MathF.PI * i / 16) * 50);
                p.Polygon(dome, Color.Hex("#e8734f"));
                for (int i = 0; i < 6; i++) p.Line(new(30 + i * 14, 44 + MathF.Abs(i - 2.5f) * 6), new(30 + i * 14, 80), 3, Color.Hex("#d05f3d"));
                p.Rect(16, 78, 112, 100, Color.Hex("#f4d06a"));
                p.Ellipse(64, 26, 14, 14, Palette.White);
                break;
            case AccessoryModels.Butterfly:
                p.Ellipse(40, 46, 26, 24, Color.Hex("#ff9f43"));
                p.Ellipse(88, 46, 26, 24, Color.Hex("#ff9f43"));
                p.Ellipse(44, 84, 18, 18, Color.Hex("#7ec8ff"));
                p.Ellipse(84, 84, 18, 18, Color.Hex("#7ec8ff"));
                p.Ellipse(34, 40, 7, 7, Palette.White);
                p.Ellipse(94, 40, 7, 7, Palette.White);
                p.Ellipse(64, 64, 5, 30, ink);
                p.Line(new(62, 36), new(50, 16), 3, ink);
                p.Line(new(66, 36), new(78, 16), 3, ink);
                break;
        }
    }

    /// <summary>
    /// Five petals stand 72 degrees apart, and the heart comes last to cover where they meet. At r
    /// = 11 they sit 6.6 out with radius 6.05, so neighbours overlap.
    /// </summary>
    static void Flower(Paint p, float x, float y, float r, Color petal, Color heart)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI * 2 * k / 5;
            p.Ellipse(x + MathF.Cos(a) * r * 0.6f, y + MathF.Sin(a) * r * 0.6f, r * 0.55f, r * 0.55f, petal);
        }
        p.Ellipse(x, y, r * 0.4f, r * 0.4f, heart);
    }
}
