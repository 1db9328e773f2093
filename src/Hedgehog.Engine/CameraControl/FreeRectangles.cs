using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.CameraControl;

/// <summary>
/// The largest rectangles of an area that overlap none of a set of obstacles, such as the parts of the window a
/// screen's panels leave free: every one that cannot grow on any side without running into an obstacle or out of
/// the area. A handful of obstacles give a handful of rectangles, so trying each is cheap.
/// </summary>
public static class FreeRectangles
{
    public static void Maximal(UiRect area, IReadOnlyList<UiRect> obstacles, List<UiRect> into)
    {
        into.Clear();
        var xs = new List<float> { area.XMin, area.XMax };
        var ys = new List<float> { area.YMin, area.YMax };
        foreach (var o in obstacles)
        {
            if (!Overlaps(o, area)) continue;
            xs.Add(Math.Clamp(o.XMin, area.XMin, area.XMax));
            xs.Add(Math.Clamp(o.XMax, area.XMin, area.XMax));
            ys.Add(Math.Clamp(o.YMin, area.YMin, area.YMax));
            ys.Add(Math.Clamp(o.YMax, area.YMin, area.YMax));
        }
        xs = xs.Distinct().Order().ToList();
        ys = ys.Distinct().Order().ToList();
        // A maximal rectangle has every side on the area's border or an obstacle's, so these edges find them all.
        for (int x0 = 0; x0 < xs.Count; x0++)
            for (int x1 = x0 + 1; x1 < xs.Count; x1++)
                for (int y0 = 0; y0 < ys.Count; y0++)
                    for (int y1 = y0 + 1; y1 < ys.Count; y1++)
                    {
                        var r = new UiRect(xs[x0], ys[y0], xs[x1] - xs[x0], ys[y1] - ys[y0]);
                        if (Free(r, obstacles) && !CanGrow(r, area, obstacles)) into.Add(r);
                    }
    }

    static bool Free(UiRect r, IReadOnlyList<UiRect> obstacles)
    {
        foreach (var o in obstacles)
            if (Overlaps(r, o)) return false;
        return true;
    }

    // True when a sliver beyond one side is still free and inside the area.
    static bool CanGrow(UiRect r, UiRect area, IReadOnlyList<UiRect> obstacles)
    {
        const float e = 1e-3f;
        return (r.XMin > area.XMin && Free(new UiRect(r.XMin - e, r.Y, e, r.Height), obstacles))
            || (r.XMax < area.XMax && Free(new UiRect(r.XMax, r.Y, e, r.Height), obstacles))
            || (r.YMin > area.YMin && Free(new UiRect(r.X, r.YMin - e, r.Width, e), obstacles))
            || (r.YMax < area.YMax && Free(new UiRect(r.X, r.YMax, r.Width, e), obstacles));
    }

    static bool Overlaps(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
