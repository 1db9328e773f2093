using Hedgehog.Engine.Core;

namespace Hedgehog.Game.pet;

/// <summary>Relays events embedded in animation clips to whoever listens.</summary>
public sealed class CustomAnimationEvent : Component
{
    public event Action<string>? ON_EVENT;

    /// <summary>Called by the animator when a clip reaches an event naming this operation.</summary>
    public void onEvent(string eventType) => ON_EVENT?.Invoke(eventType);
}
