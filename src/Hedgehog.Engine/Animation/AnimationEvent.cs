namespace Hedgehog.Engine.Animation;

/// <summary>
/// A call embedded in a clip: when playback passes <see cref="Time"/> (seconds into the clip) the animator raises
/// it and calls the method named <see cref="FunctionName"/> on the components of its object.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0)
{
    /// <summary>The clip that raised the event, filled in when it is raised.</summary>
    public AnimationClip? Clip { get; init; }
}
