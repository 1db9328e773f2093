using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// The level-up popup's offer: watch a video and the level's reward is paid once more. It hears only the result
/// of the video it started, and acts on it in the next frame.
/// </summary>
public class VideoRewardSettings : Component
{
    public const string VIDEO_BUTTON = "Button video";

    public int apples;
    public int crickets;
    public volatile bool videoClosed;
    public volatile bool videoSuccess;
    /// <summary>The popup whose amounts and buttons follow the result.</summary>
    public LevelUpRewardWindow? window;

    Action<bool>? _onComplete;
    Action? _success, _error;

    protected override void Awake()
    {
        _onComplete = onVideoComplete;
        _success = showSuccessMessage;
        _error = showErrorMessage;
    }

    protected override void Start() =>
        SceneObject.Find(VIDEO_BUTTON)?.GetComponent<Button>()?.OnClick.AddListener(playRewardVideo);

    public void playRewardVideo()
    {
        var video = World.Services.Platform<IRewardedVideo>();
        if (video == null || !video.show(_onComplete!)) onVideoComplete(false);
    }

    /// <summary>The video's result; may come from outside the frame loop, so it is only stored.</summary>
    public void onVideoComplete(bool result)
    {
        videoSuccess = result;
        videoClosed = true;
    }

    protected override void Update()
    {
        if (!videoClosed) return;
        videoClosed = false;
        onVideoRewardResult(videoSuccess);
    }

    public void onVideoRewardResult(bool success)
    {
        window?.setRewardButtonVisible(false);
        if (success)
        {
            window?.updateRewardsLabelsOnComplete(apples, crickets);
            giveReward();
            ResourceLabel.update(World);
            later(_success!);
        }
        else later(_error!);
    }

    // The popup may be closed within the second; the message is the UI manager's to show then.
    void later(Action message)
    {
        if (UIManager.instance is { } manager && manager.isAlive()) manager.Invoke(message, 1f);
        else Invoke(message, 1f);
    }

    public void giveReward() => Level.instance?.payVideoReward(apples, crickets);

    /// <summary>For a button: pays the reward and refreshes the labels.</summary>
    public void onRewardClaimed()
    {
        giveReward();
        ResourceLabel.update(World);
    }

    public void showSuccessMessage() => VideoRewardMessages.showReceived(apples, crickets);

    public void showErrorMessage() => VideoRewardMessages.showError();
}
