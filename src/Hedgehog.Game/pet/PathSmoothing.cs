using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>
/// Smoothing step of the path service on its object: cuts the corner path into segments of at most
/// <see cref="maxSegmentLength"/> and then pulls each inner point half-way towards the middle of its neighbours,
/// <see cref="iterations"/> times, so turns become rounded. The end points stay where they are.
/// </summary>
public sealed class PathSmoothing : Component
{
    public float maxSegmentLength = 1f;
    public int iterations = 1;
    public float strength = 0.5f;

    Vector3[] _previous = new Vector3[64];

    /// <summary>Writes the smoothed path of <paramref name="points"/> into <paramref name="result"/>.</summary>
    public void apply(List<Vector3> points, List<Vector3> result)
    {
        result.Clear();
        if (points.Count < 2) { result.AddRange(points); return; }
        subdivide(points, maxSegmentLength, result);
        if (result.Count < 3 || iterations <= 0) return;
        if (_previous.Length < result.Count) _previous = new Vector3[result.Count * 2];
        var previous = _previous;
        for (int it = 0; it < iterations; it++)
        {
            result.CopyTo(previous, 0);
            for (int i = 1; i < result.Count - 1; i++)
            {
                var middle = (previous[i - 1] + previous[i + 1]) * 0.5f;
                result[i] = Vector3.Lerp(previous[i], middle, strength);
            }
        }
    }

    static void subdivide(List<Vector3> points, float maxLength, List<Vector3> result)
    {
        result.Add(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float length = Vector3.Distance(a, b);
            int pieces = maxLength > 0 ? Math.Max(1, (int)MathF.Ceiling(length / maxLength - 1e-4f)) : 1;
            for (int k = 1; k < pieces; k++) result.Add(Vector3.Lerp(a, b, k / (float)pieces));
            result.Add(b);
        }
    }
}
