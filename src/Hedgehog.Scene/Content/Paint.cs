using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene;

/// <summary>Anti-aliased shape painting on a texture, for faces and clothes drawn in code.</summary>
public sealed class Paint
{
    readonly Texture2D _t;
    public Paint(Texture2D t) => _t = t;

    public void Rect(float x0, float y0, float x1, float y1, Color c) => Shape(x0, y0, x1, y1, c, (x, y) => 1);

    /// <summary>Ellipse centred at (cx, cy) with radii (rx, ry), in pixels from the top-left.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1, c, (x, y) =>
        {
            float d = MathF.Sqrt(Sq((x - cx) / rx) + Sq((y - cy) / ry));
            return Math.Clamp((1 - d) * MathF.Min(rx, ry) + 0.5f, 0, 1);
        });

    /// <summary>A thick arc: the part of a circle between two angles (radians, 0 = right, clockwise on screen).</summary>
    public void Arc(float cx, float cy, float r, float a0, float a1, float width, Color c) =>
        Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width, c, (x, y) =>
        {
            float a = MathF.Atan2(y - cy, x - cx);
            if (!InRange(a, a0, a1)) return 0;
            float d = MathF.Abs(MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r);
            return Math.Clamp(width / 2 - d + 0.5f, 0, 1);
        });

    public void Line(Vector2 a, Vector2 b, float width, Color c) =>
        Shape(MathF.Min(a.X, b.X) - width, MathF.Min(a.Y, b.Y) - width, MathF.Max(a.X, b.X) + width, MathF.Max(a.Y, b.Y) + width, c, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            float d = Vector2.Distance(p, a + ab * t);
            return Math.Clamp(width / 2 - d + 0.5f, 0, 1);
        });

    /// <summary>Keeps only what lies inside the circle (cx, cy, r), with a soft edge.</summary>
    public void MaskCircle(float cx, float cy, float r)
    {
        for (int y = 0; y < _t.Height; y++)
            for (int x = 0; x < _t.Width; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy));
                float k = Math.Clamp(r - d + 0.5f, 0, 1);
                if (k >= 1) continue;
                var p = _t.GetPixel(x, y);
                _t.SetPixel(x, y, p.WithAlpha(p.A * k));
            }
    }

    static bool InRange(float a, float a0, float a1)
    {
        float span = a1 - a0;
        float d = a - a0;
        while (d < 0) d += MathF.PI * 2;
        while (d > MathF.PI * 2) d -= MathF.PI * 2;
        return d <= span;
    }

    static float Sq(float v) => v * v;

    void Shape(float x0, float y0, float x1, float y1, Color c, Func<float, float, float> coverage)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(_t.Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(_t.Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float k = coverage(x + 0.5f, y + 0.5f) * c.A;
                if (k <= 0) continue;
                var under = _t.GetPixel(x, y);
                // Paint over what is there; on a clear texture the edges stay soft instead of turning dark.
                float a = k + under.A * (1 - k);
                float u = under.A * (1 - k) / a, n = k / a;
                _t.SetPixel(x, y, new Color(c.R * n + under.R * u, c.G * n + under.G * u, c.B * n + under.B * u, a));
            }
    }
}
