using Hedgehog.Engine.Core;

namespace Hedgehog.Game.state;

/// <summary>Whether the opening scene is playing; a new world starts with it off.</summary>
public static class OpeningState
{
    static OpeningState() => World.Created += _ => isPlaying = false;

    public static bool isPlaying;
}
