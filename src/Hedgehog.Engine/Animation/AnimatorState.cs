namespace Hedgehog.Engine.Animation;

/// <summary>A named state of a controller: the clip it plays, its own speed and its transitions.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();

    public AnimatorState(string name, AnimationClip? clip, float speed = 1f)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState OnTrigger(string trigger, string destination, float duration = 0.15f)
    {
        _transitions.Add(new AnimatorTransition(trigger, destination, duration));
        return this;
    }

    /// <summary>When the (one-shot) clip ends, go to <paramref name="destination"/>.</summary>
    public AnimatorState ThenGoTo(string destination, float duration = 0.2f)
    {
        _transitions.Add(new AnimatorTransition(null, destination, duration));
        return this;
    }

    public override string ToString() => Name;
}
