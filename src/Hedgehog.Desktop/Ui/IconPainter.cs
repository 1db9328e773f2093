/*
 * Paints small pictures out of filled raylib shapes, picked by name. Draw first stores the centred
 * square and the tint in static fields, then runs the one routine the name selects. Those routines
 * give positions and sizes as fractions of that square, and P, L and C turn them into screen
 * points, pixel lengths and tinted colours. Later shapes cover earlier ones, so the order of calls
 * inside a routine is part of the picture. Because the box and tint are shared, two icons cannot
 * be drawn at the same time from different threads.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hedgehog.Desktop.Ui;

/// <summary>The game's icons drawn with raylib shapes into a box, in their own colours times a tint.</summary>
public static class IconPainter
{
    /// <summary>
    /// Set by Draw before a routine runs; C reads it whenever a colour is made.
    /// </summary>
    static Color _tint = Color.White;
    /// <summary>
    /// The centred square, not the box the caller passed. Width and height are equal, which lets L
    /// measure in both directions.
    /// </summary>
    static Rectangle _box;

    /// <summary>Draws a named icon; false for a name it does not know.</summary>
    public static bool Draw(string name, Rectangle box, Color tint)
    {
        // Icons keep a square aspect inside their box.
        float s = MathF.Min(box.Width, box.Height);
        // A 100 by 60 box at the origin gives s = 60 and a square starting at (20, 0).
        _box = new Rectangle(box.X + (box.Width - s) * 0.5f, box.Y + (box.Height - s) * 0.5f, s, s);
        _tint = tint;
        // Names match exactly, including case and spaces. An unknown one draws nothing, though the
        // box and tint have already been replaced.
        switch (name)
        {
            case "apple": Apple(); return true;
            case "cricket": Cricket(); return true;
            case "heart": Heart(0.5f, 0.54f, 0.42f, C(240, 96, 128)); return true;
            case "brush": Brush(); return true;
            case "food bowl": Bowl(); return true;
            case "shop": Shop(); return true;
            case "wardrobe": Shirt(); return true;
            case "album": Album(); return true;
            case "gear": Gear(); return true;
            case "close": Cross(C(122, 96, 80)); return true;
            case "tick": Tick(); return true;
            case "star": Star(0.5f, 0.53f, 0.48f, C(255, 200, 70)); return true;
            case "rating star": RatingStar(); return true;
            case "ride": Ball(); return true;
            case "menu": Menu(); return true;
            case "video": Video(); return true;
            case "plus": Plus(); return true;
            case "moon": Moon(); return true;
            case "present": Present(); return true;
            case "hedgehog": Hedgehog(); return true;
            case "paw": Paw(); return true;
            case "camera": Camera(); return true;
            case "share": Share(); return true;
            default: return false;
        }
    }

    /// <summary>The box a drawn icon stays within: its square, with room for strokes that run a little past it.</summary>
    public static Rectangle Reach(Rectangle box)
    {
        // Strokes of a fixed width run further past a small icon.
        float s = MathF.Min(box.Width, box.Height), m = s * 0.15f + 2;
        // The margin is added on both sides: for s = 60, m is 11, so the result is 82 wide and
        // starts 11 before the square.
        return new Rectangle(box.X + (box.Width - s) * 0.5f - m, box.Y + (box.Height - s) * 0.5f - m, s + 2 * m, s + 2 * m);
    }

    /// <summary>
    /// Multiplies channel by channel in whole numbers, rounding down: 240 under a tint of 128 gives
    /// 120. A white opaque tint changes nothing. Arguments must stay within 0 to 255 for the byte
    /// casts to hold them.
    /// </summary>
    static Color C(int r, int g, int b, int a = 255) =>
        new((byte)(r * _tint.R / 255), (byte)(g * _tint.G / 255), (byte)(b * _tint.B / 255), (byte)(a * _tint.A / 255));

    /// <summary>
    /// Maps (0, 0) to the square's top left and (1, 1) to its bottom right, with v growing
    /// downwards.
    /// </summary>
    static Vector2 P(float u, float v) => new(_box.X + u * _box.Width, _box.Y + v * _box.Height);
    static float L(float f) => f * _box.Width;

    /// <summary>
    /// The centre and radius are fractions of the square, as in the helpers below.
    /// </summary>
    static void Circle(float u, float v, float r, Color c) => DrawCircleV(P(u, v), L(r), c);

    /// <summary>
    /// Takes corners in either order, so callers need not think about winding; raylib would cull a
    /// triangle wound the wrong way.
    /// </summary>
    static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // raylib wants counter-clockwise on screen (y down): negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // For (0,0), (1,0), (0,1) cross is 1, clockwise on screen, so the last two corners are
        // swapped.
        if (cross > 0) DrawTriangle(a, c, b, col); else DrawTriangle(a, b, c, col);
    }

    /// <summary>
    /// DrawLineEx cuts its ends square, so a disc of half the width rounds both. The stroke
    /// therefore runs w / 2 past its end points.
    /// </summary>
    static void Line(float u0, float v0, float u1, float v1, float w, Color c)
    {
        DrawLineEx(P(u0, v0), P(u1, v1), L(w), c);
        Circle(u0, v0, w * 0.5f, c);
        Circle(u1, v1, w * 0.5f, c);
    }

    /// <summary>
    /// Here u and v are the top left corner, not the centre as in Circle. A roundness of 1 turns
    /// the short sides into half circles.
    /// </summary>
    static void Round(float u, float v, float w, float h, float roundness, Color c) =>
        DrawRectangleRounded(new Rectangle(P(u, v), L(w), L(h)), roundness, 10, c);

    static void Apple()
    {
        var red = C(232, 74, 74);
        Circle(0.38f, 0.58f, 0.27f, red);
        Circle(0.62f, 0.58f, 0.27f, red);
        Circle(0.5f, 0.68f, 0.26f, red);
        Circle(0.36f, 0.5f, 0.07f, C(255, 170, 160));
        Line(0.5f, 0.36f, 0.54f, 0.16f, 0.06f, C(120, 80, 50));
        // The leaf is two triangles sharing the edge from (0.55, 0.24) to (0.82, 0.12).
        Tri(P(0.55f, 0.24f), P(0.82f, 0.12f), P(0.7f, 0.3f), C(110, 190, 90));
        Tri(P(0.55f, 0.24f), P(0.62f, 0.08f), P(0.82f, 0.12f), C(110, 190, 90));
    }

    static void Cricket()
    {
        var body = C(128, 170, 70);
        var dark = C(86, 120, 50);
        // Legs come first so that the body hides their upper ends.
        Line(0.3f, 0.72f, 0.12f, 0.9f, 0.05f, dark);
        Line(0.52f, 0.72f, 0.44f, 0.92f, 0.05f, dark);
        Line(0.6f, 0.62f, 0.86f, 0.9f, 0.06f, dark);
        // DrawEllipse takes a whole-pixel centre, so the position is cut to an integer while the
        // radii stay fractional.
        DrawEllipse((int)P(0.45f, 0.58f).X, (int)P(0.45f, 0.58f).Y, L(0.33f), L(0.19f), body);
        Circle(0.74f, 0.48f, 0.15f, body);
        Circle(0.78f, 0.45f, 0.045f, C(60, 50, 40));
        Line(0.78f, 0.36f, 0.62f, 0.1f, 0.035f, dark);
        Line(0.84f, 0.38f, 0.92f, 0.12f, 0.035f, dark);
        DrawEllipse((int)P(0.4f, 0.5f).X, (int)P(0.4f, 0.5f).Y, L(0.22f), L(0.08f), C(170, 205, 110));
    }

    /// <summary>
    /// s is about half the heart's width: the lobes reach 1.02 s to either side, the point 0.95 s
    /// below v. With s = 0.42 around (0.5, 0.54) it spans roughly 0.07 to 0.93 across. The
    /// highlight stays pale pink whatever c is.
    /// </summary>
    static void Heart(float u, float v, float s, Color c)
    {
        Circle(u - s * 0.5f, v - s * 0.2f, s * 0.52f, c);
        Circle(u + s * 0.5f, v - s * 0.2f, s * 0.52f, c);
        Tri(P(u - s * 0.98f, v - s * 0.02f), P(u + s * 0.98f, v - s * 0.02f), P(u, v + s * 0.95f), c);
        Circle(u - s * 0.6f, v - s * 0.35f, s * 0.14f, C(255, 210, 220));
    }

    static void Brush()
    {
        Line(0.3f, 0.78f, 0.58f, 0.42f, 0.12f, C(196, 140, 92));
        // The rectangle's position is where its origin lands, and the origin is half its size, so
        // it turns about its own centre at (0.64, 0.34).
        DrawRectanglePro(new Rectangle(P(0.64f, 0.34f), L(0.5f), L(0.22f)), new Vector2(L(0.25f), L(0.11f)), -52, C(250, 236, 210));
        for (int i = 0; i < 5; i++)
        {
            // t runs from 0 to 1, spacing five bristles evenly from (0.5, 0.18) to (0.8, 0.56).
            float t = i / 4f;
            var a = P(0.5f + t * 0.3f, 0.18f + t * 0.38f);
            DrawLineEx(a, a + new Vector2(L(0.12f), -L(0.09f)), L(0.04f), C(150, 110, 90));
        }
    }

    static void Bowl()
    {
        Circle(0.36f, 0.5f, 0.12f, C(232, 74, 74));
        Circle(0.56f, 0.46f, 0.13f, C(150, 110, 70));
        Circle(0.68f, 0.54f, 0.1f, C(232, 74, 74));
        // Angles run clockwise from the right because y points down, so 0 to 180 is the lower
        // half. It covers the bottoms of the food, and the rim then hides its flat edge.
        DrawCircleSector(P(0.5f, 0.55f), L(0.4f), 0, 180, 24, C(255, 150, 120));
        Round(0.08f, 0.5f, 0.84f, 0.1f, 1, C(255, 180, 150));
    }

    static void Shop()
    {
        Round(0.16f, 0.42f, 0.68f, 0.46f, 0.15f, C(255, 248, 236));
        Round(0.4f, 0.6f, 0.2f, 0.28f, 0.2f, C(190, 140, 100));
        var a = C(255, 130, 120);
        var b = C(255, 255, 255);
        // Five stripes of 0.16 fill 0.1 to 0.9. Each scallop has half that width as its radius and
        // starts where its stripe ends, at 0.22 + 0.14 = 0.36. Even stripes are red, so both ends
        // match.
        for (int i = 0; i < 5; i++)
        {
            var col = i % 2 == 0 ? a : b;
            DrawRectangleRec(new Rectangle(P(0.1f + i * 0.16f, 0.22f), L(0.16f), L(0.14f)), col);
            DrawCircleSector(P(0.18f + i * 0.16f, 0.36f), L(0.08f), 0, 180, 12, col);
        }
        Round(0.08f, 0.14f, 0.84f, 0.1f, 1, C(230, 100, 100));
    }

    static void Shirt()
    {
        var c = C(140, 130, 230);
        Tri(P(0.32f, 0.2f), P(0.08f, 0.36f), P(0.2f, 0.52f), c);
        Tri(P(0.68f, 0.2f), P(0.92f, 0.36f), P(0.8f, 0.52f), c);
        Round(0.26f, 0.2f, 0.48f, 0.64f, 0.15f, c);
        // The neckline is painted in cream over the shirt, not cut out, so the background does not
        // show through it.
        DrawCircleSector(P(0.5f, 0.2f), L(0.1f), 0, 180, 12, C(255, 248, 236));
        Circle(0.5f, 0.5f, 0.07f, C(255, 210, 110));
    }

    static void Album()
    {
        Round(0.14f, 0.14f, 0.72f, 0.74f, 0.15f, C(120, 170, 230));
        Round(0.24f, 0.24f, 0.52f, 0.44f, 0.1f, C(255, 255, 255));
        Tri(P(0.28f, 0.62f), P(0.44f, 0.4f), P(0.58f, 0.62f), C(130, 200, 150));
        Circle(0.62f, 0.34f, 0.06f, C(255, 200, 80));
        Heart(0.5f, 0.8f, 0.07f, C(255, 150, 170));
    }

    static void Camera()
    {
        Round(0.1f, 0.28f, 0.8f, 0.54f, 0.14f, C(90, 100, 120));
        Round(0.34f, 0.18f, 0.3f, 0.16f, 0.05f, C(90, 100, 120));
        // The blue lens leaves a white ring 0.07 wide, and the small glint must come after both.
        Circle(0.5f, 0.55f, 0.2f, C(255, 255, 255));
        Circle(0.5f, 0.55f, 0.13f, C(120, 180, 235));
        Circle(0.45f, 0.5f, 0.04f, C(255, 255, 255));
        Circle(0.78f, 0.38f, 0.04f, C(255, 200, 80));
    }

    static void Share()
    {
        // Pure white multiplied by the tint is the tint itself, so the caller picks this icon's
        // colour.
        var c = C(255, 255, 255);
        Line(0.3f, 0.5f, 0.7f, 0.28f, 0.07f, c);
        Line(0.3f, 0.5f, 0.7f, 0.72f, 0.07f, c);
        Circle(0.3f, 0.5f, 0.13f, c);
        Circle(0.7f, 0.28f, 0.13f, c);
        Circle(0.7f, 0.72f, 0.13f, c);
    }

    static void Gear()
    {
        var c = C(110, 170, 150);
        var center = P(0.5f, 0.5f);
        // Four bars through the middle make eight teeth.
        for (int i = 0; i < 4; i++)
            DrawRectanglePro(new Rectangle(center, L(0.2f), L(0.92f)), new Vector2(L(0.1f), L(0.46f)), i * 45f, c);
        // The bars reach 0.46 from the middle and the disc 0.33, leaving teeth about 0.13 long.
        Circle(0.5f, 0.5f, 0.33f, c);
        Circle(0.5f, 0.5f, 0.13f, C(255, 248, 236));
    }

    static void Cross(Color c)
    {
        Line(0.26f, 0.26f, 0.74f, 0.74f, 0.14f, c);
        Line(0.74f, 0.26f, 0.26f, 0.74f, 0.14f, c);
    }

    static void Tick()
    {
        var c = C(90, 190, 120);
        Line(0.2f, 0.52f, 0.42f, 0.74f, 0.15f, c);
        // Starts where the first stroke ends; their round caps make the corner smooth.
        Line(0.42f, 0.74f, 0.8f, 0.28f, 0.15f, c);
    }

    static void Star(float u, float v, float r, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees; even points lie at r, odd ones at 0.45 r,
            // which gives five tips.
            float ang = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = P(u + MathF.Cos(ang) * rr, v + MathF.Sin(ang) * rr);
        }
        var mid = P(u, v);
        // A fan from the centre, since the outline is not convex; the remainder joins point 9 back
        // to point 0.
        for (int i = 0; i < 10; i++) Tri(mid, pts[i], pts[(i + 1) % 10], c);
        Circle(u - r * 0.22f, v - r * 0.12f, r * 0.1f, C(255, 240, 190));
    }

    /// <summary>A white star with a darker rim, so its tint is the colour it shows (lit or grey).</summary>
    static void RatingStar()
    {
        // Under a tint of 160 this rim comes out as 125 and the star above it as 160. The smaller
        // star also covers this one's highlight.
        Star(0.5f, 0.53f, 0.5f, C(200, 200, 200));
        Star(0.5f, 0.53f, 0.42f, C(255, 255, 255));
    }

    static void Ball()
    {
        Circle(0.5f, 0.5f, 0.4f, C(255, 255, 255));
        // 200 to 340 is the upper part and 20 to 160 the lower, leaving white wedges of 40 degrees
        // at the left and right.
        DrawCircleSector(P(0.5f, 0.5f), L(0.4f), 200, 340, 16, C(255, 120, 120));
        DrawCircleSector(P(0.5f, 0.5f), L(0.4f), 20, 160, 16, C(110, 170, 240));
        Circle(0.5f, 0.5f, 0.1f, C(255, 210, 90));
    }

    static void Menu()
    {
        var c = C(122, 96, 80);
        for (int i = 0; i < 3; i++) Line(0.24f, 0.3f + i * 0.2f, 0.76f, 0.3f + i * 0.2f, 0.1f, c);
    }

    static void Video()
    {
        Round(0.1f, 0.22f, 0.8f, 0.56f, 0.3f, C(255, 110, 110));
        Tri(P(0.42f, 0.36f), P(0.42f, 0.64f), P(0.64f, 0.5f), C(255, 255, 255));
    }

    static void Plus()
    {
        var c = C(255, 255, 255);
        Line(0.5f, 0.24f, 0.5f, 0.76f, 0.16f, c);
        Line(0.24f, 0.5f, 0.76f, 0.5f, 0.16f, c);
    }

    static void Moon()
    {
        // The end is 420, not 60, to sweep 300 degrees through zero and leave the gap at the
        // bottom. Raylib swaps angles given in falling order, so 120 to 60 would draw only the
        // gap.
        DrawRing(P(0.5f, 0.5f), L(0.2f), L(0.36f), 120, 420, 24, C(255, 214, 110));
        Star(0.7f, 0.3f, 0.1f, C(255, 240, 180));
    }

    static void Present()
    {
        Round(0.16f, 0.4f, 0.68f, 0.48f, 0.2f, C(247, 166, 189));
        Round(0.1f, 0.3f, 0.8f, 0.16f, 0.3f, C(240, 130, 160));
        // The ribbon runs from the lid's top at 0.3 to the box's bottom at 0.88, so it has to
        // follow both.
        Round(0.44f, 0.3f, 0.12f, 0.58f, 0.2f, C(255, 217, 122));
        Circle(0.4f, 0.24f, 0.09f, C(255, 217, 122));
        Circle(0.6f, 0.24f, 0.09f, C(255, 217, 122));
    }

    static void Paw()
    {
        var c = C(160, 120, 90);
        Circle(0.5f, 0.64f, 0.18f, c);
        Circle(0.26f, 0.42f, 0.08f, c);
        Circle(0.4f, 0.3f, 0.08f, c);
        Circle(0.6f, 0.3f, 0.08f, c);
        Circle(0.74f, 0.42f, 0.08f, c);
    }

    /// <summary>The pet side on: a spiny brown back over a pale face looking right, a dark eye and nose.</summary>
    static void Hedgehog()
    {
        var spines = C(128, 92, 64);
        var tips = C(176, 136, 100);
        // Spines: a fan of triangles over the back, then the back itself.
        for (int i = 0; i <= 10; i++)
        {
            // Eleven spines, 18 degrees apart, from 171 to 351 degrees: from the left, over the
            // top, to the right.
            float a = MathF.PI * (0.95f + i * 0.1f);
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            // The base corners sit 0.12 radians either side of the spine at radius 0.3; the tip is
            // at 0.42.
            var baseL = P(0.44f + 0.3f * MathF.Cos(a - 0.12f), 0.6f + 0.3f * MathF.Sin(a - 0.12f));
            var baseR = P(0.44f + 0.3f * MathF.Cos(a + 0.12f), 0.6f + 0.3f * MathF.Sin(a + 0.12f));
            Tri(baseL, baseR, P(0.44f + 0.42f * ca, 0.6f + 0.42f * sa), i % 2 == 0 ? spines : tips);
        }
        // Covers the spines' inner ends, so only their outer parts show.
        Circle(0.44f, 0.62f, 0.3f, spines);
        // Face and belly.
        Circle(0.66f, 0.7f, 0.17f, C(240, 214, 180));
        // The snout tapers to (0.95, 0.74), where the nose is put next.
        Tri(P(0.7f, 0.58f), P(0.7f, 0.84f), P(0.95f, 0.74f), C(240, 214, 180));
        Circle(0.95f, 0.73f, 0.035f, C(60, 40, 30));
        Circle(0.74f, 0.66f, 0.035f, C(50, 35, 28));
        Circle(0.75f, 0.65f, 0.012f, C(255, 255, 255));
        // The cheek's alpha of 200 lets some of the face colour through.
        Circle(0.7f, 0.77f, 0.03f, C(247, 166, 189, 200));
        // Feet and an ear.
        Circle(0.38f, 0.9f, 0.05f, C(200, 160, 130));
        Circle(0.62f, 0.9f, 0.05f, C(200, 160, 130));
        Circle(0.62f, 0.52f, 0.05f, C(220, 180, 150));
    }
}
