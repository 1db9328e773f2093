namespace Hedgehog.Engine.Services.Adverts;

/// <summary>The three kinds of advert an advertising service offers.</summary>
public enum AdvertKind { Banner = 0, Interstitial = 1, RewardedVideo = 2 }

/// <summary>What an advertising service reports about one of its adverts.</summary>
public enum AdvertEventType { Loaded, FailedToLoad, Opening, Started, Rewarded, Closed, LeftApplication }

/// <summary>One report of an advertising service; <see cref="Message"/> carries the reason of a failed load.</summary>
public readonly record struct AdvertEvent(AdvertKind Kind, AdvertEventType Type, string? Message = null);
