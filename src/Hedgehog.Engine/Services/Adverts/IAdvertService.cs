using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Services.Adverts;

/// <summary>
/// An advertising service: a banner, interstitials and one rewarded video. Requests return at once; outcomes
/// arrive later through <see cref="Event"/>, always on the main thread at the start of a frame
/// (<see cref="World.Step"/>), never inside the call that caused them.
/// </summary>
public interface IAdvertService
{
    event Action<AdvertEvent>? Event;

    /// <summary>Starts loading an advert of a kind for an advert unit; ends in <c>Loaded</c> or <c>FailedToLoad</c>.</summary>
    void Load(AdvertKind kind, string unitId);

    bool IsLoaded(AdvertKind kind);

    /// <summary>Shows a loaded advert (a banner: makes it visible). A full-screen advert is used up by showing it.</summary>
    void Show(AdvertKind kind);

    /// <summary>Hides the banner; full-screen adverts are closed by the player.</summary>
    void Hide(AdvertKind kind);
}
