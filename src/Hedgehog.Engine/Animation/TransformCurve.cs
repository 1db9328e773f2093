using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Animation;

/// <summary>
/// Keyframes of one local transform value of the object at <see cref="Path"/> ("" for the animated object itself,
/// "bn_hip/bn_spine" for a bone). Rotations are given as Euler degrees and kept as quaternions. Sampling uses cubic
/// Hermite interpolation with finite-difference tangents, so motion flows through the keys; the ends of a
/// one-shot clip ease in and out.
/// </summary>
public sealed class TransformCurve
{
    readonly Vector3[] _vectors;
    readonly Vector4[] _rotations;

    public TransformCurve(string path, CurveProperty property, float[] times, Vector3[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException("A curve needs as many times as values, and at least one key.");
        for (int i = 1; i < times.Length; i++)
            if (times[i] <= times[i - 1]) throw new ArgumentException("Key times must increase.");
        Path = path;
        Property = property;
        Times = times;
        _vectors = values;
        _rotations = new Vector4[values.Length];
        if (property == CurveProperty.Rotation)
        {
            for (int i = 0; i < values.Length; i++)
            {
                var q = MathUtil.FromEuler(values[i]);
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                // Keep neighbouring keys on the same hemisphere so interpolation takes the short way.
                if (i > 0 && Vector4.Dot(v, _rotations[i - 1]) < 0) v = -v;
                _rotations[i] = v;
            }
        }
    }

    public string Path { get; }
    public CurveProperty Property { get; }
    public float[] Times { get; }
    public float Duration => Times[^1];

    /// <summary>Position or scale at time t (clamped to the keys). With loopLength &gt; 0 the ends join smoothly.</summary>
    public Vector3 SampleVector(float t, float loopLength = 0)
    {
        var v = _vectors;
        int n = v.Length;
        if (n == 1 || t <= Times[0]) return v[0];
        if (t >= Times[n - 1]) return v[n - 1];
        int i = Segment(t);
        float t0 = Times[i], t1 = Times[i + 1], h = t1 - t0;
        float s = (t - t0) / h;
        var m0 = Tangent(v, i, loopLength) * h;
        var m1 = Tangent(v, i + 1, loopLength) * h;
        Hermite(s, out float h00, out float h10, out float h01, out float h11);
        return v[i] * h00 + m0 * h10 + v[i + 1] * h01 + m1 * h11;
    }

    /// <summary>Rotation at time t; see <see cref="SampleVector"/>.</summary>
    public Quaternion SampleRotation(float t, float loopLength = 0)
    {
        var r = _rotations;
        int n = r.Length;
        Vector4 result;
        if (n == 1 || t <= Times[0]) result = r[0];
        else if (t >= Times[n - 1]) result = r[n - 1];
        else
        {
            int i = Segment(t);
            float t0 = Times[i], t1 = Times[i + 1], h = t1 - t0;
            float s = (t - t0) / h;
            var m0 = Tangent(r, i, loopLength) * h;
            var m1 = Tangent(r, i + 1, loopLength) * h;
            Hermite(s, out float h00, out float h10, out float h01, out float h11);
            result = r[i] * h00 + m0 * h10 + r[i + 1] * h01 + m1 * h11;
        }
        float len = result.Length();
        return len < 1e-6f ? Quaternion.Identity : new Quaternion(result.X / len, result.Y / len, result.Z / len, result.W / len);
    }

    int Segment(float t)
    {
        int n = Times.Length;
        for (int i = 0; i < n - 1; i++)
            if (t < Times[i + 1]) return i;
        return n - 2;
    }

    static void Hermite(float s, out float h00, out float h10, out float h01, out float h11)
    {
        float s2 = s * s, s3 = s2 * s;
        h00 = 2 * s3 - 3 * s2 + 1;
        h10 = s3 - 2 * s2 + s;
        h01 = -2 * s3 + 3 * s2;
        h11 = s3 - s2;
    }

    // Slope per second at key i; zero at the ends of a one-shot clip, wrapped across the seam of a loop.
    Vector3 Tangent(Vector3[] v, int i, float loop)
    {
        int n = v.Length;
        if (i > 0 && i < n - 1) return (v[i + 1] - v[i - 1]) / (Times[i + 1] - Times[i - 1]);
        if (loop <= 0 || n < 3) return Vector3.Zero;
        // First and last keys of a loop meet at the seam: use the keys next to it on both sides.
        float dtPrev = Times[n - 1] - Times[n - 2], dtNext = Times[1] - Times[0];
        float gap = loop - (Times[n - 1] - Times[0]);
        return (v[1] - v[n - 2]) / (dtPrev + dtNext + gap);
    }

    Vector4 Tangent(Vector4[] v, int i, float loop)
    {
        int n = v.Length;
        if (i > 0 && i < n - 1) return (v[i + 1] - v[i - 1]) / (Times[i + 1] - Times[i - 1]);
        if (loop <= 0 || n < 3) return Vector4.Zero;
        float dtPrev = Times[n - 1] - Times[n - 2], dtNext = Times[1] - Times[0];
        float gap = loop - (Times[n - 1] - Times[0]);
        var next = v[1];
        if (Vector4.Dot(next, v[n - 2]) < 0) next = -next;
        return (next - v[n - 2]) / (dtPrev + dtNext + gap);
    }
}
