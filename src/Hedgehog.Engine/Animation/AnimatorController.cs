namespace Hedgehog.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: named states with clips, transitions from any state on
/// triggers, and per-state transitions. Shared between animators; holds no playback state.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _byName = new();
    readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered at start; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"State \"{name}\" exists already.");
        var s = new AnimatorState(name, clip, speed);
        _states.Add(s);
        _byName[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>From whatever state is playing (the destination included, which restarts it) on this trigger.</summary>
    public AnimatorController AnyState(string trigger, string destination, float duration = 0.15f)
    {
        _anyState.Add(new AnimatorTransition(trigger, destination, duration));
        return this;
    }

    /// <summary>Every trigger any transition listens to.</summary>
    public IEnumerable<string> Triggers
    {
        get
        {
            var seen = new HashSet<string>();
            foreach (var t in _anyState) if (t.Trigger != null && seen.Add(t.Trigger)) yield return t.Trigger;
            foreach (var s in _states)
                foreach (var t in s.Transitions) if (t.Trigger != null && seen.Add(t.Trigger)) yield return t.Trigger;
        }
    }

    public IEnumerable<AnimationClip> Clips
    {
        get { foreach (var s in _states) if (s.Clip != null) yield return s.Clip; }
    }
}
