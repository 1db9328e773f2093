namespace Hedgehog.Engine.Animation;

/// <summary>
/// A way out of a state: taken when <see cref="Trigger"/> is set (the trigger is consumed), or, with no trigger,
/// when a one-shot clip has played to its end.
/// </summary>
public sealed record AnimatorTransition(string? Trigger, string Destination, float Duration = 0.15f);
