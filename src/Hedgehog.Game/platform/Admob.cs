using Hedgehog.Engine.Core;
using Hedgehog.Engine.Services;
using Hedgehog.Game.services;
using Hedgehog.Engine.Services.Adverts;

namespace Hedgehog.Game.platform;

/// <summary>
/// The game's side of the advertising service: owns the banner, the interstitial and the rewarded video, loads
/// and reloads them, logs every report, and hands a rewarded video's result to the consumer that asked for it.
/// Sound is off while a full-screen advert plays.
/// </summary>
public class Admob : Component, IRewardedVideo
{
    public delegate void ResultEventHandler(bool result);

    public static Admob? instance;

    static Admob() => World.Created += _ => instance = null;

    // Advert units belong to the operator's account; the in-house cards accept any name.
    public string bannerID = "hedgehog-banner";
    public string interstitialID = "hedgehog-interstitial";
    public string rewardID = "hedgehog-rewarded";

    /// <summary>A show was asked for while no video was loaded: show it as soon as one loads.</summary>
    public bool showOnLoad;

    /// <summary>Raised with true whenever a rewarded video has rewarded the player.</summary>
    public event ResultEventHandler? ON_REWARD_COMPLETE;
    /// <summary>Raised with true when a rewarded video has loaded, false when loading failed.</summary>
    public event ResultEventHandler? ON_REWARD_LOAD;

    IAdvertService _sdk = NoAdverts.Instance;
    Action<AdvertEvent>? _onEvent;
    bool _bannerActive, _bannerCreated;
    // Consumers waiting for the video they asked for; each hears once and is then let go.
    readonly List<Action<bool>> _watchers = new();

    public bool bannerActive
    {
        get => _bannerActive;
        set
        {
            _bannerActive = value;
            if (!_bannerCreated) return;
            if (value) _sdk.Show(AdvertKind.Banner);
            else _sdk.Hide(AdvertKind.Banner);
        }
    }

    public bool isBannerActive { get => bannerActive; set => bannerActive = value; }
    /// <summary>True from a video's or a full-screen card's opening until it closes.</summary>
    public bool isShowingAdvert { get; private set; }

    public bool isRewardReady => _sdk.IsLoaded(AdvertKind.RewardedVideo);
    public bool isInterstitialReady => _sdk.IsLoaded(AdvertKind.Interstitial);
    /// <summary>Consumers waiting for a rewarded video's result.</summary>
    public int watcherCount => _watchers.Count;

    protected override void Awake()
    {
        instance = this;
        _sdk = World.Services.Platform<IAdvertService>() ?? NoAdverts.Instance;
        _onEvent = onAdvertEvent;
        _sdk.Event += _onEvent;
        requestBanner();
        bannerActive = false;
        requestRewardBasedVideo();
        requestInterstitial();
    }

    protected override void OnDestroy()
    {
        _sdk.Event -= _onEvent;
        if (ReferenceEquals(World.Services.Get<IRewardedVideo>(), this)) World.Services.Unregister<IRewardedVideo>();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void requestBanner()
    {
        _sdk.Load(AdvertKind.Banner, bannerID);
        _bannerCreated = true;
    }

    public void requestRewardBasedVideo() => _sdk.Load(AdvertKind.RewardedVideo, rewardID);

    public void requestInterstitial() => _sdk.Load(AdvertKind.Interstitial, interstitialID);

    public void showInterstitial()
    {
        if (isInterstitialReady)
        {
            World.Audio.ListenerVolume = 0f;
            _sdk.Show(AdvertKind.Interstitial);
        }
        else World.Log.Debug("no interstitial");
        requestInterstitial();
    }

    public void showRewardBasedVideo()
    {
        if (isRewardReady)
        {
            World.Audio.ListenerVolume = 0f;
            _sdk.Show(AdvertKind.RewardedVideo);
            return;
        }
        requestRewardBasedVideo();
        showOnLoad = true;
    }

    /// <summary>
    /// Shows a rewarded video for one consumer: <paramref name="onResult"/> hears true when this video rewards, or
    /// false when no video could be loaded for it, and nothing when the player closes it early; either way it is
    /// let go afterwards, so no later video reaches it.
    /// </summary>
    public void watchRewardBasedVideo(Action<bool> onResult)
    {
        if (!_watchers.Contains(onResult)) _watchers.Add(onResult);
        showRewardBasedVideo();
    }

    /// <summary>Lets a waiting consumer go without a result (its window went away).</summary>
    public void stopWatching(Action<bool> onResult) => _watchers.Remove(onResult);

    bool IRewardedVideo.isReady => isRewardReady;

    /// <summary>False only when the game has no advertising service at all; otherwise the video plays when it can.</summary>
    public bool show(Action<bool> onClosed)
    {
        if (_sdk is NoAdverts) return false;
        watchRewardBasedVideo(onClosed);
        return true;
    }

    public void addRewardCompleteListener(ResultEventHandler h) => ON_REWARD_COMPLETE += h;
    public void removeRewardCompleteListener(ResultEventHandler h) => ON_REWARD_COMPLETE -= h;
    public void addRewardLoadListener(ResultEventHandler h) => ON_REWARD_LOAD += h;
    public void removeRewardLoadListener(ResultEventHandler h) => ON_REWARD_LOAD -= h;

    void onAdvertEvent(AdvertEvent e)
    {
        if (e.Kind == AdvertKind.RewardedVideo) onRewardedVideo(e);
        else if (e.Kind == AdvertKind.Interstitial) onInterstitial(e);
    }

    void onRewardedVideo(AdvertEvent e)
    {
        switch (e.Type)
        {
            case AdvertEventType.Loaded:
                KPI.log(World, "reward_video_loaded");
                ON_REWARD_LOAD?.Invoke(true);
                if (showOnLoad)
                {
                    showOnLoad = false;
                    showRewardBasedVideo();
                }
                break;
            case AdvertEventType.FailedToLoad:
                KPI.log(World, "reward_video_failed_to_load");
                World.Audio.ListenerVolume = 1f;
                ON_REWARD_LOAD?.Invoke(false);
                // A player who asked for a video hears that none came, rather than waiting for ever.
                if (showOnLoad)
                {
                    showOnLoad = false;
                    release(false);
                }
                break;
            case AdvertEventType.Opening:
                KPI.log(World, "reward_video_opened");
                isShowingAdvert = true;
                break;
            case AdvertEventType.Started:
                KPI.log(World, "reward_video_started");
                break;
            case AdvertEventType.Rewarded:
                KPI.log(World, "reward_video_success");
                ON_REWARD_COMPLETE?.Invoke(true);
                release(true);
                World.Audio.ListenerVolume = 1f;
                break;
            case AdvertEventType.Closed:
                KPI.log(World, "reward_video_closed");
                isShowingAdvert = false;
                release(null);
                requestRewardBasedVideo();
                World.Audio.ListenerVolume = 1f;
                break;
            case AdvertEventType.LeftApplication:
                KPI.log(World, "reward_video_left_application");
                break;
        }
    }

    // An interstitial pays nobody: its close is not a rewarded video's result.
    void onInterstitial(AdvertEvent e)
    {
        switch (e.Type)
        {
            case AdvertEventType.FailedToLoad:
                KPI.log(World, "interstitial_failed_to_load");
                break;
            case AdvertEventType.Opening:
                KPI.log(World, "interstitial_opened");
                isShowingAdvert = true;
                break;
            case AdvertEventType.Closed:
                KPI.log(World, "interstitial_closed");
                isShowingAdvert = false;
                World.Audio.ListenerVolume = 1f;
                break;
            case AdvertEventType.LeftApplication:
                KPI.log(World, "interstitial_left_application");
                World.Log.Debug("HandleInterstitialLeftApplication event received");
                break;
        }
    }

    void release(bool? result)
    {
        if (_watchers.Count == 0) return;
        var waiting = _watchers.ToArray();
        _watchers.Clear();
        if (result is { } r) foreach (var h in waiting) h(r);
    }
}
