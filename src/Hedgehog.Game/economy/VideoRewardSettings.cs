/*
 * Carries a rewarded video from button press to payout. playRewardVideo hands Admob the callback
 * and mutes the game; onVideoComplete only stores the result, which Update passes once to
 * onVideoRewardResult. That hides the offer, pays on success, restores the sound and schedules the
 * matching message for a second later.
 */
using Hedgehog.Engine;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.platform;
using Hedgehog.Game.state;

namespace Hedgehog.Game.economy;

/// <summary>
/// The level-up popup's offer: watch a video and the level's reward is paid once more. Listens only for the
/// video it started, and acts on the result in the next frame.
/// </summary>
public class VideoRewardSettings : Component
{
    public const string VIDEO_BUTTON = "Button video";

    public int apples;
    public int crickets;
    public bool videoClosed;
    public bool videoSuccess;

    /// <summary>
    /// Held in a field so that OnDestroy gives stopWatching the same delegate that
    /// watchRewardBasedVideo received.
    /// </summary>
    Admob.ResultEventHandler? _onComplete;
    Action? _success, _error;

    protected override void Awake()
    {
        _onComplete = onVideoComplete;
        _success = showSuccessMessage;
        _error = showErrorMessage;
    }

    protected override void Start() =>
        SceneObject.Find(VIDEO_BUTTON)?.GetComponent<Button>()?.OnClick.AddListener(playRewardVideo);

    protected override void OnDestroy()
    {
        if (_onComplete != null) Admob.instance?.stopWatching(_onComplete);
    }

    public void playRewardVideo()
    {
        if (Admob.instance is not { } admob) return;
        admob.watchRewardBasedVideo(_onComplete!);
        // Muting comes after the request, yet even a result reported during that call only sets
        // flags, so the volume is restored later, from Update.
        World.Audio.ListenerVolume = 0f;
    }

    public void onVideoComplete(bool result)
    {
        videoSuccess = result;
        videoClosed = true;
    }

    protected override void Update()
    {
        if (!videoClosed) return;
        // Cleared before the result is handled, so one completion cannot be paid again in the
        // following frame.
        videoClosed = false;
        onVideoRewardResult(videoSuccess);
    }

    public void onVideoRewardResult(bool success)
    {
        Level.instance?.setRewardButtonVisible(false);
        if (success)
        {
            Level.instance?.updateRewardsLabelsOnComplete(apples, crickets);
            giveReward();
            ResourceLabel.update();
            Invoke(_success!, 1f);
        }
        else Invoke(_error!, 1f);
        // Reached on failure too; otherwise the game would stay silent after a failed video.
        World.Audio.ListenerVolume = 1f;
    }

    public void giveReward()
    {
        if (apples > 0) Balances.credit(PrefKeys.resource2, apples);
        if (crickets > 0) Balances.credit(PrefKeys.resource1, crickets);
    }

    /// <summary>For a button: pays the reward and refreshes the labels.</summary>
    public void onRewardClaimed()
    {
        giveReward();
        ResourceLabel.update();
    }

    public void showSuccessMessage() => VideoRewardMessages.showReceived(apples, crickets);

    public void showErrorMessage() => VideoRewardMessages.showError();
}
