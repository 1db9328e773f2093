using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

/// <summary>
/// The game's icon: the hedgehog's face, spikes all round, on a rounded tile of sea blue. Each size is drawn
/// afresh rather than scaled, and the small ones keep fewer, bolder parts so the face still reads at 16 pixels.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktop asks for; the window takes the smaller ones.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    static readonly Color Sea = Color.Hex("#5fb8dc"), SeaLight = Color.Hex("#9edcf0"), Ink = Color.Hex("#2a1a1a"),
        Blush = Color.Hex("#f59aa0");

    public static Texture2D Draw(int size)
    {
        var t = new Texture2D(size, size, $"icon {size}");
        var p = new Paint(t);
        float s = size;
        bool small = size < 32;

        // The tile, lighter at the top like the sky over the sea.
        float inset = small ? 0 : s * 0.03f;
        p.Polygon(RoundedSquare(inset, s - inset, s * 0.22f), Sea);
        if (!small) p.Ellipse(s * 0.5f, s * 0.17f, s * 0.36f, s * 0.11f, SeaLight.WithAlpha(0.5f));

        // The spikes: a star of dark points round the head, wider than the face so they frame it.
        var c = new Vector2(s * 0.5f, s * (small ? 0.54f : 0.53f));
        int spikes = small ? 9 : 14;
        var star = new Vector2[spikes * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float a = MathF.PI * 2 * i / star.Length - MathF.PI / 2;
            float r = s * (i % 2 == 0 ? (small ? 0.47f : 0.45f) : (small ? 0.37f : 0.36f));
            star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.92f) * r;
        }
        p.Polygon(star, PetModel.Spikes);
        if (!small) p.Ellipse(c.X, c.Y - s * 0.05f, s * 0.33f, s * 0.3f, PetModel.SpikeTip.WithAlpha(0.35f));

        // The face: pale, low in the head, with round ears.
        var face = c + new Vector2(0, s * 0.07f);
        if (!small)
            foreach (float side in new[] { -1f, 1f })
            {
                p.Ellipse(face.X + side * s * 0.22f, face.Y - s * 0.19f, s * 0.075f, s * 0.075f, PetModel.Skin);
                p.Ellipse(face.X + side * s * 0.22f, face.Y - s * 0.19f, s * 0.04f, s * 0.04f, PetModel.Paw);
            }
        p.Ellipse(face.X, face.Y, s * (small ? 0.3f : 0.28f), s * (small ? 0.25f : 0.23f), PetModel.Skin);
        if (!small)
            foreach (float side in new[] { -1f, 1f })
                p.Ellipse(face.X + side * s * 0.17f, face.Y + s * 0.07f, s * 0.055f, s * 0.035f, Blush.WithAlpha(0.8f));

        // At 16 pixels eyes and nose are a pixel or two each, set apart so they do not run into one blot.
        float eyeX = s * (small ? 0.16f : 0.11f), eyeY = face.Y - s * (small ? 0.05f : 0.03f);
        foreach (float side in new[] { -1f, 1f })
        {
            float r = small ? 1.05f : s * 0.048f;
            p.Ellipse(face.X + side * eyeX, eyeY, r, r * 1.15f, Ink);
            // A glint in an eye under three pixels would only break it up.
            if (r >= 3) p.Ellipse(face.X + side * eyeX - r * 0.25f, eyeY - r * 0.3f, r * 0.32f, r * 0.32f, Palette.White);
        }
        p.Ellipse(face.X, face.Y + s * (small ? 0.11f : 0.08f), small ? 1.1f : s * 0.05f, small ? 0.8f : s * 0.038f, PetModel.NoseTip);
        if (!small) p.Arc(face.X, face.Y + s * 0.1f, s * 0.05f, MathF.PI * 0.25f, MathF.PI * 0.75f, MathF.Max(s * 0.014f, 1), Ink.WithAlpha(0.7f));
        t.Apply();
        return t;
    }

    /// <summary>A square from <paramref name="lo"/> to <paramref name="hi"/> on both axes with rounded corners.</summary>
    static Vector2[] RoundedSquare(float lo, float hi, float radius)
    {
        const int steps = 8;
        var pts = new Vector2[4 * (steps + 1)];
        var corners = new[] { new Vector2(hi - radius, lo + radius), new Vector2(hi - radius, hi - radius), new Vector2(lo + radius, hi - radius), new Vector2(lo + radius, lo + radius) };
        int n = 0;
        for (int k = 0; k < 4; k++)
            for (int i = 0; i <= steps; i++)
            {
                float a = -MathF.PI / 2 + MathF.PI / 2 * (k + i / (float)steps);
                pts[n++] = corners[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        return pts;
    }
}
