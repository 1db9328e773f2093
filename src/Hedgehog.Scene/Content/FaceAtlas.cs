using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The nine expressions in a 3 x 3 atlas, read left to right from the top: Normal, Glinting, Sleepy; Happy, Glad,
/// Blink; Surprised, Fat, Angry. The face mesh shows the top-left cell; moving "_MainTex" by a third across (x)
/// or down (negative y) shows the others. A second page of the same layout holds the faces of a need, hungry and
/// lonely, in its first two cells.
/// </summary>
public static class FaceAtlas
{
    /// <summary>
    /// Cell side in pixels. DrawCell's offsets are plain pixel numbers laid out for 128 (64 is the
    /// middle), so they do not scale if this changes.
    /// </summary>
    public const int Cell = 128;
    public const float CellU = 1f / 3f;
    public static readonly string[] Names = { "Normal", "Glinting", "Sleepy", "Happy", "Glad", "Blink", "Surprised", "Fat", "Angry" };
    // Bold strokes and large eyes: the face is only a few pixels across from the overview camera.
    const float Stroke = 6f;
    static readonly Color Ink = Color.Hex("#2a1a1a"), Blush = Color.Hex("#f59aa0"), Mouth = Color.Hex("#c75a5a");

    static readonly Color Tear = Color.Hex("#5aa8e6");

    /// <summary>Draws both pages, registers them as "Textures/face" and the needs page, and returns the first.</summary>
    public static Texture2D Get(World world)
    {
        var t = Draw();
        world.Resources.Register("Textures/face", t);
        world.Resources.Register(Hedgehog.Game.pet.Expressions.NEEDS_PAGE, DrawNeeds());
        return t;
    }

    /// <summary>The second page: hungry at the top-left cell, lonely beside it, the rest bare skin.</summary>
    public static Texture2D DrawNeeds()
    {
        var t = new Texture2D(Cell * 3, Cell * 3, "face atlas needs");
        var p = new Paint(t);
        p.Rect(0, 0, t.Width, t.Height, PetModel.Skin);
        DrawNeed(p, 0, 0, hungry: true);
        DrawNeed(p, Cell, 0, hungry: false);
        // Never read back: once on the GPU its pixels can go.
        t.KeepPixels = false;
        t.Apply();
        return t;
    }

    // Both must read from across the island: no blush, brows raised in the middle, and one large shape each
    // (a wide open mouth with a drop of drool; big tears under the eyes).
    static void DrawNeed(Paint p, float ox, float oy, bool hungry)
    {
        float ex = 30, ey = 52, cx = ox + 64, cy = oy;
        foreach (float s in new[] { -1f, 1f })
        {
            p.Ellipse(cx + s * ex, cy + ey + 2, 11, 13, Ink);
            p.Ellipse(cx + s * ex - 3, cy + ey - 3, 4, 4, Palette.White);
            // Brows high at the nose, low outside: worried.
            p.Line(new Vector2(cx + s * (ex - 14), cy + ey - 24), new Vector2(cx + s * (ex + 14), cy + ey - 14), Stroke, Ink);
        }
        if (hungry)
        {
            p.Ellipse(cx, cy + 92, 17, 15, Mouth);
            p.Ellipse(cx, cy + 96, 10, 7, Color.Hex("#7a2a2a"));
            p.Ellipse(cx + 19, cy + 104, 5, 8, Tear);
        }
        else
        {
            foreach (float s in new[] { -1f, 1f })
            {
                p.Ellipse(cx + s * (ex + 4), cy + ey + 24, 6, 11, Tear);
                p.Ellipse(cx + s * (ex + 4), cy + ey + 36, 7, 7, Tear);
            }
            p.Arc(cx, cy + 100, 14, MathF.PI * 1.15f, MathF.PI * 1.85f, 5f, Mouth);
        }
    }

    public static Texture2D Draw()
    {
        var t = new Texture2D(Cell * 3, Cell * 3, "face atlas");
        var p = new Paint(t);
        p.Rect(0, 0, t.Width, t.Height, PetModel.Skin);
        for (int i = 0; i < 9; i++) DrawCell(p, (i % 3) * Cell, (i / 3) * Cell, i);
        // Never read back: once on the GPU its pixels can go.
        t.KeepPixels = false;
        t.Apply();
        return t;
    }

    static void DrawCell(Paint p, float ox, float oy, int e)
    {
        // Eyes sit above the snout, which leaves the face's lower middle.
        float ex = 30, ey = 52, cx = ox + 64, cy = oy;
        var white = Palette.White;
        void Cheeks(float a) { p.Ellipse(cx - 44, cy + 74, 12, 7, Blush.WithAlpha(a)); p.Ellipse(cx + 44, cy + 74, 12, 7, Blush.WithAlpha(a)); }
        void RoundEyes(float r, float glint)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                p.Ellipse(cx + s * ex, cy + ey, r, r * 1.15f, Ink);
                // The highlight shifts up and left in both eyes rather than mirroring, as if lit
                // from one side. It follows the ink because later shapes cover earlier ones.
                p.Ellipse(cx + s * ex - r * 0.3f, cy + ey - r * 0.4f, r * glint, r * glint, white);
            }
        }
        void ClosedEyes(bool smile)
        {
            foreach (float s in new[] { -1f, 1f })
                if (smile) p.Arc(cx + s * ex, cy + ey + 5, 10, MathF.PI * 1.1f, MathF.PI * 1.9f, Stroke, Ink);
                else p.Line(new Vector2(cx + s * ex - 10, cy + ey), new Vector2(cx + s * ex + 10, cy + ey), Stroke, Ink);
        }
        void Smile(float w) => p.Arc(cx, cy + 86, w, MathF.PI * 0.2f, MathF.PI * 0.8f, 3.5f, Mouth);
        switch (e)
        {
            case 0: RoundEyes(12, 0.35f); Cheeks(0.5f); Smile(9); break;
            case 1:
                RoundEyes(14, 0.45f);
                foreach (float s in new[] { -1f, 1f })
                    p.Ellipse(cx + s * ex + 4, cy + ey + 5, 2.5f, 2.5f, white);
                Cheeks(0.7f); Smile(11); break;
            case 2:
                foreach (float s in new[] { -1f, 1f })
                    p.Arc(cx + s * ex, cy + ey - 4, 10, MathF.PI * 0.15f, MathF.PI * 0.85f, Stroke, Ink);
                p.Ellipse(cx, cy + 88, 4, 4, Mouth); Cheeks(0.4f); break;
            case 3: ClosedEyes(true); Cheeks(0.7f); p.Ellipse(cx, cy + 86, 9, 7, Mouth); break;
            case 4: ClosedEyes(true); Cheeks(1f); Smile(13); break;
            case 5: ClosedEyes(false); Cheeks(0.5f); Smile(9); break;
            case 6:
                foreach (float s in new[] { -1f, 1f })
                {
                    p.Ellipse(cx + s * ex, cy + ey, 13, 14, white);
                    p.Ellipse(cx + s * ex, cy + ey, 6, 6, Ink);
                }
                p.Ellipse(cx, cy + 88, 6, 8, Mouth); break;
            case 7:
                foreach (float s in new[] { -1f, 1f })
                    p.Line(new Vector2(cx + s * ex - 9, cy + ey - 5), new Vector2(cx + s * ex + 9, cy + ey + 5 * (s > 0 ? -1 : 1) * -1), Stroke, Ink);
                // The widest shapes in the atlas: 46 + 17 = 63 of the 64 pixels to the cell's
                // edge. Anything wider would run into the neighbouring expression.
                p.Ellipse(cx - 46, cy + 72, 17, 12, Blush.WithAlpha(0.8f)); p.Ellipse(cx + 46, cy + 72, 17, 12, Blush.WithAlpha(0.8f));
                p.Line(new Vector2(cx - 7, cy + 88), new Vector2(cx + 7, cy + 88), 3.5f, Mouth); break;
            default:
                foreach (float s in new[] { -1f, 1f })
                {
                    p.Ellipse(cx + s * ex, cy + ey + 3, 8, 6, Ink);
                    // Each brow's inner end is 10 pixels lower than its outer end, giving the
                    // scowl.
                    p.Line(new Vector2(cx + s * (ex + 13), cy + ey - 16), new Vector2(cx + s * (ex - 10), cy + ey - 6), Stroke + 0.5f, Ink);
                }
                p.Arc(cx, cy + 96, 9, MathF.PI * 1.2f, MathF.PI * 1.8f, 3.5f, Mouth); break;
        }
    }
}
