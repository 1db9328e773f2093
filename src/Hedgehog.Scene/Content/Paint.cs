using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Scene.Content;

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

    /// <summary>A filled polygon (points in order, either winding), its edges smoothed by 4 x 4 samples a pixel.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color c)
    {
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        Shape(x0 - 1, y0 - 1, x1 + 1, y1 + 1, c, (x, y) =>
        {
            // Away from every edge the centre decides; only pixels an edge crosses are sampled.
            if (NearEdge(pts, x, y, out bool centreInside) == false) return centreInside ? 1 : 0;
            int inside = 0;
            for (int sy = 0; sy < 4; sy++)
                for (int sx = 0; sx < 4; sx++)
                    if (Inside(pts, x - 0.5f + (sx + 0.5f) / 4, y - 0.5f + (sy + 0.5f) / 4)) inside++;
            return inside / 16f;
        });
    }

    /// <summary>Whether (x, y) lies within 0.75 pixel of an edge; also whether it is inside, in the same pass.</summary>
    static bool NearEdge(Vector2[] pts, float x, float y, out bool inside)
    {
        var p = new Vector2(x, y);
        inside = false;
        bool near = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i], ab = b - a;
            if ((b.Y > y) != (a.Y > y) && x < ab.X * (y - b.Y) / ab.Y + b.X) inside = !inside;
            if (near) continue;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            near = Vector2.DistanceSquared(p, a + ab * t) <= 0.5625f;
        }
        return near;
    }

    static bool Inside(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > y) != (pts[j].Y > y) && x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        return inside;
    }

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
