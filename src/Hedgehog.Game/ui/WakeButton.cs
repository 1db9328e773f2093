using Hedgehog.Engine.Core;
using Hedgehog.Game.care;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;

namespace Hedgehog.Game.ui;

/// <summary>
/// The wake button, shown while the pet sleeps off a big meal after a rewarded video became available. A video
/// result may arrive from outside the frame loop; it is only stored here and acted on by the next frame.
/// </summary>
public class WakeButton : Component
{
    public static WakeButton? instance;

    static WakeButton() => World.Created += _ => instance = null;

    public AnimalAI? animalAI;
    public SceneObject? wakeButton;
    public float time;
    public bool canShow;
    public volatile bool videoClosed;
    public volatile bool videoSuccess;

    Action? _success, _error, _fellAsleep, _offerPanel;

    protected override void Awake()
    {
        instance = this;
        _success = showSuccessMessage;
        _error = showErrorMessage;
    }

    protected override void OnDestroy()
    {
        if (animalAI.isAlive() && _fellAsleep != null) animalAI.FELL_ASLEEP -= _fellAsleep;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        animalAI = World.FindObjectOfType<AnimalAI>();
        wakeButton = SceneObject.Find("Button wake");
        if (animalAI.isAlive()) animalAI.FELL_ASLEEP += _fellAsleep ??= onFellAsleep;
    }

    /// <summary>A sleep that begins while a video is ready offers the wake button, and two seconds later the wake panel.</summary>
    void onFellAsleep()
    {
        if (World.Services.Platform<IRewardedVideo>() is not { isReady: true }) return;
        canShow = true;
        Invoke(_offerPanel ??= offerWakePanel, 2f);
    }

    void offerWakePanel() => UIManager.instance?.showWakePanel();

    protected override void Update()
    {
        if (!animalAI.isAlive() || wakeButton == null) return;
        if (videoClosed)
        {
            videoClosed = false;
            onVideoRewardResult(videoSuccess);
        }
        time += World.Time.DeltaTime;
        if (time < 0.25f) return;
        time = 0f;
        bool show = animalAI.isFat && canShow;
        if (!show) canShow = false;
        if (wakeButton.ActiveSelf != show) wakeButton.SetActive(show);
    }

    /// <summary>The advert service's result; may be called from any thread.</summary>
    public void onWakeVideoComplete(bool result)
    {
        videoSuccess = result;
        videoClosed = true;
    }

    public void onVideoRewardResult(bool success)
    {
        if (!success)
        {
            Invoke(_error!, 1f);
            return;
        }
        CareController.instance?.wakeNow();
        Invoke(_success!, 1f);
    }

    /// <summary>
    /// Starts the wake video through the rewarded-video service; without one, or when it has no video to show,
    /// the player hears so, exactly as after a failed video.
    /// </summary>
    public void playWakeVideo()
    {
        var video = World.Services.Platform<IRewardedVideo>();
        if (video == null || !video.show(onWakeVideoComplete)) onWakeVideoComplete(false);
    }

    public void showSuccessMessage()
    {
        if (japanese) alert("起きました！", "ハリネズミは起きています！いっぱい遊びましょう", "OK");
        else alert("Success!", "Your pet is awake! Let's play some more.", "OK");
    }

    public void showErrorMessage()
    {
        if (japanese) alert("ビデオエラー", "現在ビデオがありません。後ほどお試しください", "OK");
        else alert("Video Error", "A video could not be played. Please try again.", "OK");
    }

    /// <summary>Wakes the pet as a watched video would, on the next frame.</summary>
    public void wakeNow()
    {
        videoSuccess = true;
        videoClosed = true;
    }

    static bool japanese => LocalisationData.instance?.language == LocalisationData.JAPANESE;

    void alert(string title, string text, string button)
    {
        World.Log.Debug(title + " " + text);
        NotificationSystem.createPopup(title, text, button, null);
    }
}
