using System.Numerics;

namespace Hedgehog.Engine.Animation;

/// <summary>A named piece of motion: transform curves for bones found by path, and events at clip times.</summary>
public sealed class AnimationClip
{
    readonly List<TransformCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();
    float _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<TransformCurve> Curves => _curves;
    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Length in seconds: the last key or event unless set longer.</summary>
    public float Length
    {
        get => MathF.Max(_length, 1e-3f);
        set => _length = MathF.Max(value, _length);
    }

    public AnimationClip Add(TransformCurve curve)
    {
        _curves.Add(curve);
        Length = curve.Duration;
        return this;
    }

    public AnimationClip Position(string path, float[] times, params Vector3[] values) =>
        Add(new TransformCurve(path, CurveProperty.Position, times, values));

    /// <summary>Rotation keys as Euler degrees (applied Z, X, then Y).</summary>
    public AnimationClip Rotation(string path, float[] times, params Vector3[] eulerDegrees) =>
        Add(new TransformCurve(path, CurveProperty.Rotation, times, eulerDegrees));

    public AnimationClip Scale(string path, float[] times, params Vector3[] values) =>
        Add(new TransformCurve(path, CurveProperty.Scale, times, values));

    public AnimationClip Event(float time, string functionName, string stringParameter = "", float floatParameter = 0)
    {
        var e = new AnimationEvent(time, functionName, stringParameter, floatParameter) { Clip = this };
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, e);
        Length = time;
        return this;
    }

    /// <summary>Time inside the clip for an elapsed playing time: wrapped for loops, held at the end otherwise.</summary>
    public float WrapTime(float elapsed)
    {
        float len = Length;
        if (!Loop) return Math.Clamp(elapsed, 0, len);
        float t = elapsed % len;
        return t < 0 ? t + len : t;
    }

    public override string ToString() => Name;
}
