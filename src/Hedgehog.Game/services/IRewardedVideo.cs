namespace Hedgehog.Game.services;

/// <summary>
/// A rewarded video as the game asks for it (registered in the world's services by the advert layer).
/// <c>show</c> is false when no video can start; otherwise <paramref name="onClosed"/> later receives whether
/// the video was watched to the end, possibly from another thread.
/// </summary>
public interface IRewardedVideo
{
    bool isReady { get; }

    bool show(Action<bool> onClosed);
}
