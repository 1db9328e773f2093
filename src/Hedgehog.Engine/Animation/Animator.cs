using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. Triggers stay set until a transition consumes them
/// (<see cref="ResetTrigger"/> clears one). The animator evaluates in <see cref="LateUpdate"/>: triggers set during
/// the frame's updates are taken in the same frame, triggers set in a late update in the next one. The current
/// state switches as soon as a transition is taken while the pose cross-fades over the transition's duration.
/// Clip events are raised through <see cref="EventRaised"/> and sent by name to the object's components.
/// </summary>
public sealed class Animator : Component
{
    HashSet<string>? _triggers;
    PoseChannels? _channels;
    AnimatorController? _boundTo;
    AnimatorState? _state;
    float _time, _fade = 1f, _fadeDuration;
    bool _stopped, _entered;

    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed multiplier of the whole animator (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether clip events are also sent by name to the components of this object.</summary>
    public bool SendEventMessages { get; set; } = true;

    /// <summary>Raised for every clip event as playback passes it.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    /// <summary>Name of the state playing on the first layer, or "" before the first frame.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Elapsed time in the current state divided by its clip length (grows past 1 while a loop repeats).</summary>
    public float NormalizedTime => _state?.Clip is { } c ? _time / c.Length : 0f;

    public bool IsPlaying => !_stopped && _state != null;

    public bool IsName(string name) => _state?.Name == name;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        new(CurrentStateName, NormalizedTime, _state?.Clip?.Length ?? 0f, _state?.Clip?.Loop ?? false);

    public void SetTrigger(string name) => (_triggers ??= new()).Add(name);
    public void ResetTrigger(string name) => _triggers?.Remove(name);
    public bool IsTriggerSet(string name) => _triggers?.Contains(name) ?? false;

    /// <summary>Triggers set and not yet consumed.</summary>
    public IReadOnlyCollection<string> PendingTriggers => (IReadOnlyCollection<string>?)_triggers ?? Array.Empty<string>();

    /// <summary>Jumps to a state at once; a normalized time below 0 keeps the time when it is already playing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        EnsureBound();
        var s = Controller?.GetState(stateName);
        if (s is null) { World.Log.Warning($"Animator on \"{Name}\" has no state \"{stateName}\""); return; }
        if (normalizedTime < 0 && s == _state) return;
        Enter(s, 0f, Math.Max(0, normalizedTime));
    }

    /// <summary>Goes to a state blending from the current pose over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        EnsureBound();
        var s = Controller?.GetState(stateName);
        if (s is null) { World.Log.Warning($"Animator on \"{Name}\" has no state \"{stateName}\""); return; }
        Enter(s, duration, 0f);
    }

    /// <summary>Holds the pose where it is until the next state change.</summary>
    public void StopPlayback() => _stopped = true;

    public void StartPlayback() => _stopped = false;

    protected internal override void Awake()
    {
        // Fresh containers: a copied object must not share trigger sets with its original. Made with room, so the
        // first trigger set mid-game allocates nothing.
        var triggers = new HashSet<string>(Math.Max(4, _triggers?.Count ?? 0));
        if (_triggers != null) triggers.UnionWith(_triggers);
        _triggers = triggers;
        _channels = null;
        _boundTo = null;
        _state = null;
        EnsureBound();
    }

    protected internal override void LateUpdate() => Evaluate(World.Time.DeltaTime);

    /// <summary>One step of the state machine and the pose; public so tools can scrub.</summary>
    public void Evaluate(float dt)
    {
        EnsureBound();
        if (_state is null) return;
        TakeTriggeredTransition();
        if (_state is null) return;

        float step = _stopped ? 0f : dt * Speed * _state.Speed;
        float before = _time;
        _time += step;
        if (_fade < 1f) _fade = _fadeDuration <= 0 ? 1f : MathF.Min(1f, _fade + dt / _fadeDuration);

        var clip = _state.Clip;
        if (clip != null)
        {
            var stateNow = _state;
            RaiseEvents(clip, before, _time, !_entered);
            _entered = true;
            if (_state != stateNow) return; // an event handler changed the state; it poses next frame
            _channels!.Apply(clip, clip.WrapTime(_time), _fade);
            if (!clip.Loop && _time >= clip.Length) TakeExitTransition();
        }
        else
        {
            _entered = true;
            _channels!.Apply(null, 0, _fade);
        }
    }

    void EnsureBound()
    {
        if (Controller is null || _boundTo == Controller) return;
        _boundTo = Controller;
        _channels = new PoseChannels(Transform, Controller.Clips);
        var start = Controller.DefaultState is { } d ? Controller.GetState(d) : null;
        if (start != null) Enter(start, 0f, 0f);
    }

    void Enter(AnimatorState s, float fadeDuration, float normalizedTime)
    {
        _channels?.Snapshot();
        _state = s;
        _time = normalizedTime * (s.Clip?.Length ?? 0f);
        _fadeDuration = fadeDuration;
        _fade = fadeDuration > 0 ? 0f : 1f;
        _stopped = false;
        _entered = false;
    }

    void TakeTriggeredTransition()
    {
        if (_triggers is null || _triggers.Count == 0 || Controller is null) return;
        if (TryTake(Controller.AnyStateTransitions)) return;
        TryTake(_state!.Transitions);
    }

    bool TryTake(IReadOnlyList<AnimatorTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Trigger is null || !_triggers!.Contains(t.Trigger)) continue;
            var dest = Controller!.GetState(t.Destination);
            if (dest is null) continue;
            _triggers.Remove(t.Trigger);
            Enter(dest, t.Duration, 0f);
            return true;
        }
        return false;
    }

    void TakeExitTransition()
    {
        var ts = _state!.Transitions;
        for (int i = 0; i < ts.Count; i++)
        {
            if (ts[i].Trigger != null) continue;
            var dest = Controller!.GetState(ts[i].Destination);
            if (dest != null) { Enter(dest, ts[i].Duration, 0f); return; }
        }
    }

    // Events in (from, to] of elapsed time, wrapped for loops; the first frame of a state includes time 0.
    void RaiseEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        float len = clip.Length;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float et = events[i].Time;
                if ((et > from || (includeStart && et >= from)) && et <= to && !Raise(events[i])) return;
            }
            return;
        }
        int firstCycle = (int)MathF.Floor(from / len), lastCycle = (int)MathF.Floor(to / len);
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            float offset = cycle * len;
            for (int i = 0; i < events.Count; i++)
            {
                float et = events[i].Time + offset;
                if ((et > from || (includeStart && et >= from)) && et <= to && !Raise(events[i])) return;
            }
        }
    }

    // False when a handler switched the state, which ends this frame's events.
    bool Raise(AnimationEvent e)
    {
        var state = _state;
        EventRaised?.Invoke(this, e);
        if (SendEventMessages && _state == state) AnimationMessages.Send(SceneObject, e);
        return _state == state;
    }
}
