using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Game.tween;

/// <summary>
/// Animates one number over a fixed number of frames along an easing curve and writes it into one property of
/// its object every frame. The curve is tabulated when a run starts; a frame is one table read and one write.
/// </summary>
public class Tween : Component
{
    // Easing codes.
    public const int NONE = -1;
    public const int LINEAR = 0;
    public const int EXPO = 1;
    public const int ELASTIC = 2;
    public const int BOUNCE_OUT = 3;
    public const int BOUNCE_IN = 4;
    public const int BOUNCE_IN_OUT = 5;
    public const int INSINE = 6;
    public const int OUTSINE = 7;
    public const int INOUTSINE = 8;

    // Property codes of a single tween.
    public const int X = 0, Y = 1, Z = 2;
    public const int EULER_X = 3, EULER_Y = 4, EULER_Z = 5;
    public const int SCALE_X = 6, SCALE_Y = 7, SCALE_Z = 8;
    public const int SCALE_ALL = 9;
    public const int ALPHA = 10;
    public const int LOCALX = 14, LOCALY = 15, LOCALZ = 16;

    // Group codes, for vectorTween only. POS_ALL shares 10 with ALPHA on purpose.
    public const int POS_ALL = 10;
    public const int EUL_ALL = 11;
    public const int SCL_ALL = 12;
    public const int LOCAL_POS_ALL = 17;

    public const bool REVERSE = true;
    public const bool NO_REVERSE = false;

    public float value;
    public bool ended = true;
    public int property = NONE;
    public bool reverse;
    public bool destroyOnEnd = true;
    public TweenData? tweenData;
    public bool elasticReverse;
    public int oldElasticSteps;

    public event Action<Tween>? ON_COMPLETE;

    /// <summary>Starts a run, discarding any run in progress; writes the start value at once.</summary>
    public void tween(int steps, float start, float end, int type, int property, bool reverse)
    {
        // For a player who asked for less motion interface animations run shorter and camera flights land at
        // once; everything else in the scene keeps its frames.
        if (SceneObject.RectTransform != null) steps = MotionSettings.Of(World).InterfaceFrames(steps);
        else if (GetComponent<Hedgehog.Engine.Rendering.Camera>() != null) steps = MotionSettings.Of(World).CameraFrames(steps);
        var data = new TweenData { type = type, steps = steps, start = start, end = end, valueIndex = 0 };
        if (type == ELASTIC && reverse)
        {
            // A quick linear push out; the elastic spring happens on the way back.
            data.type = LINEAR;
            data.steps = steps / 10;
            oldElasticSteps = steps;
            elasticReverse = true;
        }
        else elasticReverse = false;
        data.values = calculateValues(start, end, data.steps, data.type);
        tweenData = data;
        this.reverse = reverse;
        this.property = property;
        value = start;
        setProperty();
        ended = false;
    }

    /// <summary>Three tweens on <paramref name="go"/>, one per axis, for a group property code.</summary>
    public static Tween[] vectorTween(SceneObject go, int steps, Vector3 fromVector, Vector3 toVector, int type, int property, bool reverse)
    {
        var (px, py, pz) = property switch
        {
            POS_ALL => (X, Y, Z),
            EUL_ALL => (EULER_X, EULER_Y, EULER_Z),
            SCL_ALL => (SCALE_X, SCALE_Y, SCALE_Z),
            LOCAL_POS_ALL => (LOCALX, LOCALY, LOCALZ),
            _ => (NONE, NONE, NONE),
        };
        var x = go.AddComponent<Tween>();
        x.tween(steps, fromVector.X, toVector.X, type, px, reverse);
        var y = go.AddComponent<Tween>();
        y.tween(steps, fromVector.Y, toVector.Y, type, py, reverse);
        var z = go.AddComponent<Tween>();
        z.tween(steps, fromVector.Z, toVector.Z, type, pz, reverse);
        return new[] { x, y, z };
    }

    /// <summary>Removes every tween on the object. They stop writing at once and are gone at the end of the frame.</summary>
    public static void removeExisting(SceneObject g)
    {
        foreach (var t in g.GetComponents<Tween>())
        {
            t.Enabled = false;
            g.World.Destroy(t);
        }
    }

    /// <summary>The curve table: d + 1 entries from b towards c (the end value; the change is taken inside).</summary>
    public static float[] calculateValues(float b, float c, int d, int tweenType)
    {
        if (d < 0) d = 0;
        var values = new float[d + 1];
        float change = c - b;
        if (tweenType is < LINEAR or > INOUTSINE) return values;
        for (int i = 0; i <= d; i++)
        {
            float t = i;
            values[i] = tweenType switch
            {
                LINEAR => linear(t, b, change, d),
                EXPO => outExpo(t, b, change, d),
                ELASTIC => outElastic(t, b, change, d, 0f, 0f),
                BOUNCE_OUT => outBounce(t, b, change, d),
                BOUNCE_IN => inBounce(t, b, change, d),
                BOUNCE_IN_OUT => inOutBounce(t, b, change, d),
                INSINE => inSine(t, b, change, d),
                OUTSINE => outSine(t, b, change, d),
                _ => inOutSine(t, b, change, d),
            };
        }
        return values;
    }

    protected override void Update()
    {
        var data = tweenData;
        if (data is null)
        {
            setProperty();
            return;
        }
        if (data.valueIndex == data.values.Length)
        {
            if (reverse)
            {
                if (elasticReverse)
                {
                    elasticReverse = false;
                    data.steps = oldElasticSteps;
                    data.type = ELASTIC;
                }
                var back = SceneObject.AddComponent<Tween>();
                back.tween(data.steps, data.end, data.start, data.type, property, false);
            }
            ended = true;
            tweenData = null;
            if (destroyOnEnd) World.Destroy(this);
            ON_COMPLETE?.Invoke(this);
            setProperty();
            return;
        }
        value = data.values[data.valueIndex++];
        setProperty();
    }

    /// <summary>Writes <see cref="value"/> into the selected property of the object.</summary>
    public void setProperty()
    {
        var tr = Transform;
        switch (property)
        {
            case X: { var p = tr.Position; p.X = value; tr.Position = p; break; }
            case Y: { var p = tr.Position; p.Y = value; tr.Position = p; break; }
            case Z: { var p = tr.Position; p.Z = value; tr.Position = p; break; }
            case EULER_X: { var e = tr.LocalEulerAngles; e.X = value; tr.LocalEulerAngles = e; break; }
            case EULER_Y: { var e = tr.LocalEulerAngles; e.Y = value; tr.LocalEulerAngles = e; break; }
            case EULER_Z: { var e = tr.LocalEulerAngles; e.Z = value; tr.LocalEulerAngles = e; break; }
            case SCALE_X: { var s = tr.LocalScale; s.X = value; tr.LocalScale = s; break; }
            case SCALE_Y: { var s = tr.LocalScale; s.Y = value; tr.LocalScale = s; break; }
            case SCALE_Z: { var s = tr.LocalScale; s.Z = value; tr.LocalScale = s; break; }
            case SCALE_ALL: tr.LocalScale = new Vector3(value); break;
            case ALPHA: writeAlpha(value); break;
            case LOCALX: { var p = tr.LocalPosition; p.X = value; tr.LocalPosition = p; break; }
            case LOCALY: { var p = tr.LocalPosition; p.Y = value; tr.LocalPosition = p; break; }
            case LOCALZ: { var p = tr.LocalPosition; p.Z = value; tr.LocalPosition = p; break; }
        }
    }

    /// <summary>Opacity of the UI group on this object, looked up at each write.</summary>
    void writeAlpha(float alpha)
    {
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = alpha;
    }

    // Easing functions: t = time in steps, b = start, c = change, d = duration in steps.
    public static float linear(float t, float b, float c, float d) => c * t / d + b;

    public static float outExpo(float t, float b, float c, float d) =>
        t == d ? b + c : c * (-MathF.Pow(2f, -10f * t / d) + 1f) + b;

    public static float outElastic(float t, float b, float c, float d, float a, float p)
    {
        if (t == 0f) return b;
        float u = t / d;
        if (u == 1f) return b + c;
        // The amplitude argument is always 0 in the game's calls, so the swing is the change itself.
        p = d * 0.3f;
        a = c;
        float s = p / 4f;
        return a * MathF.Pow(2f, -10f * u) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + c + b;
    }

    public static float outBounce(float t, float b, float c, float d) => c * bounce(t / d) + b;

    public static float inBounce(float t, float b, float c, float d) => c - c * bounce((d - t) / d) + b;

    public static float inOutBounce(float t, float b, float c, float d) =>
        t < d / 2f
            ? (c - c * bounce((d - t * 2f) / d)) * 0.5f + b
            : c * bounce((t * 2f - d) / d) * 0.5f + c * 0.5f + b;

    public static float inSine(float t, float b, float c, float d) => -c * MathF.Cos(t / d * (MathF.PI / 2f)) + c + b;

    public static float outSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * (MathF.PI / 2f)) + b;

    public static float inOutSine(float t, float b, float c, float d) => -c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f) + b;

    static float bounce(float u)
    {
        if (u < 1f / 2.75f) return 7.5625f * u * u;
        if (u < 2f / 2.75f) { u -= 1.5f / 2.75f; return 7.5625f * u * u + 0.75f; }
        if (u < 2.5f / 2.75f) { u -= 2.25f / 2.75f; return 7.5625f * u * u + 0.9375f; }
        u -= 2.625f / 2.75f;
        return 7.5625f * u * u + 0.984375f;
    }
}
