using System.Numerics;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Engine.CameraControl;

/// <summary>
/// Places a camera of a given orientation as close as it can get while every point stays inside a rectangle of
/// the viewport (0..1, y up), such as the part of the window the interface leaves free. Each edge of the rectangle
/// is a plane through the camera, so the closest place has a closed form: along the view, the nearest distance
/// either pair of opposite edges allows; across it, the middle of what both edges of a pair allow.
/// </summary>
public static class CameraFraming
{
    public static Vector3 Fit(Quaternion rotation, float fieldOfView, float aspect, ReadOnlySpan<Vector3> points, UiRect viewport)
    {
        if (points.Length == 0) throw new ArgumentException("Nothing to frame.", nameof(points));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * aspect;
        // Slopes (side / depth) of the rectangle's edges as seen from the camera.
        float x0 = (2 * viewport.XMin - 1) * tanH, x1 = (2 * viewport.XMax - 1) * tanH;
        float y0 = (2 * viewport.YMin - 1) * tanV, y1 = (2 * viewport.YMax - 1) * tanV;
        if (x1 <= x0 || y1 <= y0) throw new ArgumentException("The viewport rectangle is empty.", nameof(viewport));

        // Camera c = a*right + b*up + g*fwd. A point p is inside the left edge when (p - c).(right - x0 fwd) >= 0,
        // i.e. a - x0 g <= min over p of p.(right - x0 fwd); likewise for the other three edges.
        float mL = float.MaxValue, mR = float.MaxValue, mB = float.MaxValue, mT = float.MaxValue;
        foreach (var p in points)
        {
            float pr = Vector3.Dot(p, right), pu = Vector3.Dot(p, up), pf = Vector3.Dot(p, fwd);
            mL = MathF.Min(mL, pr - x0 * pf);
            mR = MathF.Min(mR, x1 * pf - pr);
            mB = MathF.Min(mB, pu - y0 * pf);
            mT = MathF.Min(mT, y1 * pf - pu);
        }
        float g = MathF.Min((mL + mR) / (x1 - x0), (mB + mT) / (y1 - y0));
        float a = ((mL + x0 * g) + (x1 * g - mR)) * 0.5f;
        float b = ((mB + y0 * g) + (y1 * g - mT)) * 0.5f;
        return a * right + b * up + g * fwd;
    }
}
