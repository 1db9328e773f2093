using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Animation;

/// <summary>
/// The transforms a set of clips animates under one root, with their rest pose and a snapshot used for cross-fades.
/// Built once per animated object; each frame it poses from preallocated arrays without allocating.
/// </summary>
internal sealed class PoseChannels
{
    readonly Transform[] _targets;
    readonly Vector3[] _restPos, _restScale, _snapPos, _snapScale, _pos, _scale;
    readonly Quaternion[] _restRot, _snapRot, _rot;
    readonly bool[] _touched, _animatedNow;
    readonly Dictionary<AnimationClip, int[]> _bindings = new();

    public PoseChannels(Transform root, IEnumerable<AnimationClip> clips)
    {
        var targets = new List<Transform>();
        var index = new Dictionary<Transform, int>();
        foreach (var clip in clips)
        {
            if (_bindings.ContainsKey(clip)) continue;
            var map = new int[clip.Curves.Count];
            for (int i = 0; i < map.Length; i++)
            {
                var path = clip.Curves[i].Path;
                var t = path.Length == 0 ? root : root.Find(path);
                if (t is null) { map[i] = -1; continue; }
                if (!index.TryGetValue(t, out int ci))
                {
                    ci = targets.Count;
                    targets.Add(t);
                    index[t] = ci;
                }
                map[i] = ci;
            }
            _bindings[clip] = map;
        }
        _targets = targets.ToArray();
        int n = _targets.Length;
        _restPos = new Vector3[n]; _restScale = new Vector3[n]; _restRot = new Quaternion[n];
        _snapPos = new Vector3[n]; _snapScale = new Vector3[n]; _snapRot = new Quaternion[n];
        _pos = new Vector3[n]; _scale = new Vector3[n]; _rot = new Quaternion[n];
        _touched = new bool[n]; _animatedNow = new bool[n];
        for (int i = 0; i < n; i++)
        {
            _restPos[i] = _targets[i].LocalPosition;
            _restRot[i] = _targets[i].LocalRotation;
            _restScale[i] = _targets[i].LocalScale;
        }
    }

    public int Count => _targets.Length;
    public bool Knows(AnimationClip clip) => _bindings.ContainsKey(clip);

    /// <summary>Remembers the current pose as the start of a cross-fade.</summary>
    public void Snapshot()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            _snapPos[i] = t.LocalPosition;
            _snapRot[i] = t.LocalRotation;
            _snapScale[i] = t.LocalScale;
        }
    }

    /// <summary>
    /// Poses the clip at clip time t. While fading (weight &lt; 1) the pose blends from the snapshot; channels the clip
    /// does not drive return to rest during a fade and are left alone otherwise, so other code may move them.
    /// </summary>
    public void Apply(AnimationClip? clip, float t, float weight)
    {
        int n = _targets.Length;
        for (int i = 0; i < n; i++)
        {
            _pos[i] = _restPos[i]; _rot[i] = _restRot[i]; _scale[i] = _restScale[i];
            _animatedNow[i] = false;
        }
        if (clip != null && _bindings.TryGetValue(clip, out var map))
        {
            float loop = clip.Loop ? clip.Length : 0;
            var curves = clip.Curves;
            for (int c = 0; c < map.Length; c++)
            {
                int ci = map[c];
                if (ci < 0) continue;
                var curve = curves[c];
                switch (curve.Property)
                {
                    case CurveProperty.Position: _pos[ci] = curve.SampleVector(t, loop); break;
                    case CurveProperty.Rotation: _rot[ci] = curve.SampleRotation(t, loop); break;
                    default: _scale[ci] = curve.SampleVector(t, loop); break;
                }
                _animatedNow[ci] = true;
            }
        }
        bool fading = weight < 1f;
        float w = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < n; i++)
        {
            if (!_animatedNow[i] && !(fading && _touched[i])) { _touched[i] = false; continue; }
            var tr = _targets[i];
            if (fading)
            {
                tr.LocalPosition = Vector3.Lerp(_snapPos[i], _pos[i], w);
                tr.LocalRotation = Quaternion.Slerp(_snapRot[i], _rot[i], w);
                tr.LocalScale = Vector3.Lerp(_snapScale[i], _scale[i], w);
            }
            else
            {
                tr.LocalPosition = _pos[i];
                tr.LocalRotation = _rot[i];
                tr.LocalScale = _scale[i];
            }
            _touched[i] = _animatedNow[i] || fading;
        }
    }
}
