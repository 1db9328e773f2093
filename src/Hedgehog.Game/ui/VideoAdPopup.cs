/*
 * Runs the timed video offer from one frame to the next. The POPUP_ENDED event of Findables leads
 * to offerReward, which opens the panel and starts the countdown; watch then hands
 * onRewardComplete to the video service. That callback only sets two volatile flags, and Update
 * later turns them into apples, a message and a closed panel. If Start finds no Findables in the
 * world, nothing here triggers the offer.
 */
using System.Globalization;
using Hedgehog.Engine.Core;
using Hedgehog.Game.economy;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// After a find, sometimes offers 10 apples for a rewarded video, for 10 seconds. The video's result is only
/// stored when it arrives and acted on by the next frame.
/// </summary>
public class VideoAdPopup : PanelFade
{
    public const float maxTime = 10f;

    public static VideoAdPopup? instance;

    static VideoAdPopup() => World.Created += _ => instance = null;

    public Text? countLabel;
    public int apples = 10;
    public float time;
    public bool canCount;
    public volatile bool videoClosed;
    public volatile bool videoSuccess;

    Action<bool>? _onReward;
    Action? _offer;
    Findables? _findables;
    Action? _success, _error;
    /// <summary>
    /// Minus one matches no count from 10 down to 0, so the first setCount call writes the label.
    /// </summary>
    int _shownSeconds = -1;

    protected override void Awake()
    {
        instance = this;
        _onReward = onRewardComplete;
        _success = showSuccessMessage;
        _error = showErrorMessage;
        alpha = 0f;
    }

    protected override void Start()
    {
        base.Start();
        // Each find's popup ends with the offer.
        _findables = World.FindObjectOfType<Findables>();
        if (_findables != null) _findables.POPUP_ENDED += _offer ??= offerReward;
    }

    protected override void OnDestroy()
    {
        if (_findables != null && _offer != null) _findables.POPUP_ENDED -= _offer;
        // A newer popup may have registered itself since, and its entry must survive the end of
        // this one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void offerReward()
    {
        // A draw above 0.5 drops the offer, and the pattern also fails when the service is
        // missing.
        if (World.Random.Value > 0.5f || World.Services.Platform<IRewardedVideo>() is not { isReady: true }) return;
        open();
        setCount(10);
        canCount = true;
        time = 0f;
    }

    protected override void Update()
    {
        // Checked ahead of canCount, so a result that arrives after the countdown has ended is
        // still handled.
        if (videoClosed)
        {
            videoClosed = false;
            onVideoRewardResult(videoSuccess);
            canCount = false;
            close();
        }
        if (!canCount) return;
        time += World.Time.DeltaTime;
        if (time >= maxTime)
        {
            canCount = false;
            time = maxTime;
            close();
        }
        // Rounding up gives 1 at 9.3 seconds (0.7 left); at the limit time equals maxTime, so the
        // label ends on 0.
        setCount((int)MathF.Ceiling(maxTime - time));
    }

    /// <summary>The watch button: this popup hears the result of the one video it starts, and nothing else.</summary>
    public void watch()
    {
        var video = World.Services.Platform<IRewardedVideo>();
        if (video == null || !video.show(_onReward!)) onRewardComplete(false);
    }

    public void onRewardComplete(bool result)
    {
        // The result goes in before the flag: both are volatile, so a frame that sees videoClosed
        // set also reads the matching result.
        videoSuccess = result;
        videoClosed = true;
    }

    public void onVideoRewardResult(bool success)
    {
        if (success)
        {
            if (apples > 0) Balances.credit(World, PrefKeys.resource2, apples);
            ResourceLabel.update(World);
            Invoke(_success!, 1f);
            KPI.log(World, "reward_video_findable_given_a:" + apples.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Invoke(_error!, 1f);
            KPI.log(World, "reward_video_findable_error");
        }
        World.Audio.ListenerVolume = 1f;
    }

    public void showSuccessMessage() => VideoRewardMessages.showReceived(apples, 0);

    public void showErrorMessage() => VideoRewardMessages.showError();

    void setCount(int seconds)
    {
        if (countLabel is null || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countLabel.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
