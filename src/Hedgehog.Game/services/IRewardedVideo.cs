namespace Hedgehog.Game.services;

/// <summary>
/// A rewarded video as the game asks for it (registered in the world's services by the advert layer).
/// <c>show</c> is false when no video can start; otherwise <paramref name="onClosed"/> later receives true when
/// this video was watched to the end, or false when none could be played for it. A video the player closes early
/// reports nothing, and no later video reaches a callback once it has been answered or let go.
/// </summary>
public interface IRewardedVideo
{
    bool isReady { get; }

    bool show(Action<bool> onClosed);
}
