using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Opening;

/// <summary>
/// The badge at the heart of the game's logo, painted in code: the pet peeking over its green island under a
/// summer sky, with the sun, a cloud and a heart, inside a round cocoa rim.
/// </summary>
public static class LogoPicture
{
    /// <summary>
    /// Most coordinates in Draw are plain pixels for a 512 square, so a new Size alone would move
    /// the centre but not the sun, clouds or sea line.
    /// </summary>
    public const int Size = 512;

    static readonly Color Rim = Color.Hex("#5a4636");
    static readonly Color SkyTop = Color.Hex("#9fd8f5");
    static readonly Color SkyLow = Color.Hex("#e6f7fd");
    static readonly Color Sea = Color.Hex("#6cc3e6");
    static readonly Color Spines = Color.Hex("#7a5238");
    static readonly Color SpinesTip = Color.Hex("#a4734f");
    static readonly Color Face = Color.Hex("#f6dcc0");
    static readonly Color Dark = Color.Hex("#3b2c22");

    public static Texture2D Draw()
    {
        var t = new Texture2D(Size, Size, "logo badge");
        var p = new Paint(t);
        const float c = Size / 2f, r = 236f;
        // Sky in bands, lighter towards the horizon.
        for (int i = 0; i < 8; i++)
            p.Rect(0, i * 40, Size, i * 40 + 41, Lerp(SkyTop, SkyLow, i / 7f));
        p.Ellipse(372, 132, 54, 54, Palette.Yellow);
        p.Ellipse(372, 132, 40, 40, Color.Hex("#fff0a8"));
        Cloud(p, 150, 150, 1f);
        Cloud(p, 300, 210, 0.6f);
        p.Rect(0, 330, Size, Size, Sea);
        for (int i = 0; i < 4; i++) p.Line(new Vector2(40 + i * 120, 350 + (i % 2) * 22), new Vector2(90 + i * 120, 350 + (i % 2) * 22), 6, Palette.White.WithAlpha(0.7f));
        // The island: sand, then the grass hill.
        p.Ellipse(c, 430, 230, 92, Palette.Sand);
        p.Ellipse(c, 436, 210, 84, Palette.GrassDark);
        p.Ellipse(c, 442, 200, 76, Palette.Grass);
        Hedgehog(p, c - 6, 352);
        Heart(p, 372, 262, 30, Palette.Pink);
        p.MaskCircle(c, c, r);
        p.Arc(c, c, r - 4, -MathF.PI, MathF.PI, 16, Rim);
        p.Arc(c, c, r - 16, -MathF.PI, MathF.PI, 5, Palette.White.WithAlpha(0.85f));
        // Never read back: once on the GPU its pixels can go.
        t.KeepPixels = false;
        t.Apply();
        return t;
    }

    /// <summary>
    /// Three overlapping puffs; s scales offsets and radii alike, so the shape keeps its
    /// proportions.
    /// </summary>
    static void Cloud(Paint p, float x, float y, float s)
    {
        p.Ellipse(x, y, 70 * s, 30 * s, Palette.White);
        p.Ellipse(x - 30 * s, y - 16 * s, 34 * s, 30 * s, Palette.White);
        p.Ellipse(x + 20 * s, y - 26 * s, 40 * s, 36 * s, Palette.White);
    }

    /// <summary>The pet seen from the side, facing right, its spines a fan of soft strokes.</summary>
    static void Hedgehog(Paint p, float x, float y)
    {
        for (int i = 0; i <= 16; i++)
        {
            // Runs from 1.02π, just above straight left, to 1.88π, up and to the right; i = 8
            // gives 1.45π, almost straight up.
            float a = MathF.PI * (1.02f + 0.86f * i / 16f);
            var from = new Vector2(x - 10, y + 10);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(from, from + dir * 122, 26, Spines);
            p.Line(from + dir * 70, from + dir * 114, 10, SpinesTip);
        }
        // Covers the roots of the strokes: they reach 122 from nearly the same centre, the body 74
        // upwards, so just the ends show as spines.
        p.Ellipse(x - 10, y + 14, 104, 74, Spines);
        p.Ellipse(x + 74, y + 30, 62, 50, Face);
        p.Ellipse(x + 120, y + 44, 34, 22, Face);
        p.Ellipse(x + 150, y + 40, 13, 11, Dark);
        p.Ellipse(x + 86, y + 12, 11, 13, Dark);
        p.Ellipse(x + 90, y + 7, 4, 4, Palette.White);
        p.Ellipse(x + 74, y + 46, 15, 9, Palette.Pink.WithAlpha(0.8f));
        p.Ellipse(x + 46, y - 30, 16, 20, Face);
        p.Ellipse(x + 46, y - 28, 8, 11, Palette.Pink);
        p.Arc(x + 120, y + 56, 16, 0.2f, 1.4f, 4, Dark);
        p.Ellipse(x + 54, y + 82, 20, 12, Dark);
        p.Ellipse(x - 50, y + 82, 20, 12, Dark);
    }

    /// <summary>
    /// Two round lobes, two strokes meeting at the tip 1.1 s below the centre, and an ellipse to
    /// fill the gap between them.
    /// </summary>
    static void Heart(Paint p, float x, float y, float s, Color col)
    {
        p.Ellipse(x - s * 0.5f, y, s * 0.58f, s * 0.58f, col);
        p.Ellipse(x + s * 0.5f, y, s * 0.58f, s * 0.58f, col);
        p.Line(new Vector2(x - s * 0.85f, y + s * 0.25f), new Vector2(x, y + s * 1.1f), s * 0.55f, col);
        p.Line(new Vector2(x + s * 0.85f, y + s * 0.25f), new Vector2(x, y + s * 1.1f), s * 0.55f, col);
        p.Ellipse(x, y + s * 0.45f, s * 0.7f, s * 0.5f, col);
    }

    /// <summary>
    /// Does not clamp t and sets alpha to 1; the sky passes i / 7, so its first and last bands get
    /// the exact end colours.
    /// </summary>
    static Color Lerp(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);
}
