using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Animation;

/// <summary>
/// Plays named clips on its object without a state machine: <see cref="Play"/>, <see cref="CrossFade"/>,
/// <see cref="Rewind"/>, <see cref="Stop"/>. A one-shot clip holds its last pose and stops playing at its end.
/// </summary>
public sealed class ClipPlayer : Component
{
    List<AnimationClip> _clips = new();
    PoseChannels? _channels;
    int _boundCount = -1;
    AnimationClip? _current;
    float _time, _fade = 1f, _fadeDuration;
    bool _playing;

    /// <summary>Fade length used by <see cref="CrossFade(string)"/> when none is given.</summary>
    public float DefaultFadeLength { get; set; } = 0.3f;
    public float Speed { get; set; } = 1f;
    /// <summary>Played from the start when the object wakes, if set.</summary>
    public string? PlayOnAwake { get; set; }

    public IReadOnlyList<AnimationClip> Clips => _clips;
    public AnimationClip? CurrentClip => _current;
    public float Time => _time;

    public bool IsPlaying => _playing && _current != null;
    public bool IsPlayingClip(string name) => IsPlaying && _current!.Name == name;

    public ClipPlayer AddClip(AnimationClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in _clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays a clip at once; a clip already playing keeps its time, another one starts where it was left.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null) { World.Log.Warning($"No clip \"{name}\" on \"{Name}\""); return false; }
        if (clip != _current) Begin(clip, 0f, keepTime: false);
        else if (!clip.Loop && _time >= clip.Length) _time = 0;
        _playing = true;
        return true;
    }

    public bool CrossFade(string name) => CrossFade(name, DefaultFadeLength);

    public bool CrossFade(string name, float fadeLength)
    {
        var clip = GetClip(name);
        if (clip is null) { World.Log.Warning($"No clip \"{name}\" on \"{Name}\""); return false; }
        if (clip != _current) Begin(clip, fadeLength, keepTime: false);
        else if (!clip.Loop && _time >= clip.Length) _time = 0;
        _playing = true;
        return true;
    }

    /// <summary>Sets the clip's time back to 0 (the current clip, when no name is given).</summary>
    public void Rewind(string? name = null)
    {
        // Other clips start from 0 anyway when they are played.
        if (name is null || _current?.Name == name) _time = 0;
    }

    public void Stop() => _playing = false;

    protected internal override void Awake()
    {
        _clips = new List<AnimationClip>(_clips);
        _channels = null;
        _boundCount = -1;
        if (PlayOnAwake != null) Play(PlayOnAwake);
    }

    protected internal override void LateUpdate() => Evaluate(World.Time.DeltaTime);

    public void Evaluate(float dt)
    {
        if (!_playing || _current is null) return;
        Bind();
        _time += dt * Speed;
        if (_fade < 1f) _fade = _fadeDuration <= 0 ? 1f : MathF.Min(1f, _fade + dt / _fadeDuration);
        _channels!.Apply(_current, _current.WrapTime(_time), _fade);
        if (!_current.Loop && _time >= _current.Length && _fade >= 1f) _playing = false;
    }

    void Bind()
    {
        if (_channels != null && _boundCount == _clips.Count) return;
        _channels = new PoseChannels(Transform, _clips);
        _boundCount = _clips.Count;
    }

    void Begin(AnimationClip clip, float fade, bool keepTime)
    {
        Bind();
        _channels!.Snapshot();
        _current = clip;
        if (!keepTime) _time = 0;
        _fadeDuration = fade;
        _fade = fade > 0 ? 0f : 1f;
    }
}
