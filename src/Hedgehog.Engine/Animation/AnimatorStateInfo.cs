namespace Hedgehog.Engine.Animation;

/// <summary>What an animator is playing on a layer.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
