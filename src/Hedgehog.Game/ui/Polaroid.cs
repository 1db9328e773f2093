using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.platform;
using Hedgehog.Game.services;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>
/// The photo of newly arrived equipment: a card that swings and drops into view once the pet's first play on it
/// has ended. It can be closed after two seconds; closing gives the menus, the taps and the free camera back,
/// and two seconds later plays the "build" experience the purchase left waiting.
/// </summary>
public class Polaroid : PanelFade
{
    public const int STEPS = 40;
    const float CloseDelay = 2f;

    public static Polaroid? instance;

    static Polaroid() => World.Created += _ => instance = null;

    public SceneObject? container;
    public Button? closeButton;
    public RawImage? image;
    public string item = "";
    public bool canClose;
    public string shareImage = "";

    /// <summary>Raised when the photo is closed.</summary>
    public new event Action? ON_CLOSE;

    Action? _onEvent, _allowClose, _checkWaitForBuild;
    Interactions? _waitingOn;

    protected override void Awake()
    {
        instance = this;
        _onEvent = playOnEvent;
        _allowClose = allowClose;
        _checkWaitForBuild = checkWaitForBuild;
        container ??= SceneObject.Find("container");
        closeButton ??= SceneObject.Find("container/Button close")?.GetComponent<Button>();
        image ??= SceneObject.Find("container/RawImage")?.GetComponent<RawImage>();
        closeButton?.OnClick.AddListener(closePanel);
        SceneObject.Find("container/Button share")?.GetComponent<Button>()?.OnClick.AddListener(share);
    }

    protected override void OnDestroy()
    {
        stopWaiting();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the photo when the pet's current or next ride ends (or when it cannot go at all).</summary>
    public void activateInteractionEvent(string s)
    {
        item = s;
        stopWaiting();
        _waitingOn = Interactions.instance;
        if (_waitingOn == null) return;
        _waitingOn.COMPLETE += _onEvent;
        _waitingOn.CANCELLED += _onEvent;
    }

    public void playOnEvent()
    {
        stopWaiting();
        play();
    }

    void stopWaiting()
    {
        if (_waitingOn == null) return;
        _waitingOn.COMPLETE -= _onEvent;
        _waitingOn.CANCELLED -= _onEvent;
        _waitingOn = null;
    }

    /// <summary>True while the photo waits for the end of a ride.</summary>
    public bool isWaiting => _waitingOn != null;

    public void play()
    {
        stopWaiting();
        SoundSystem.instance?.playSound("photo");
        shareImage = Sharing.pictureName(item);
        var path = Sharing.picturePath(item, LocalisationData.instance?.language == LocalisationData.JAPANESE);
        if (image != null && World.Resources.Has(path)) image.Texture = World.Resources.Load<Texture2D>(path);
        open();
        if (container != null)
        {
            Tween.removeExisting(container);
            container.AddComponent<Tween>().tween(STEPS, 1, 355, Tween.EXPO, Tween.EULER_Z, Tween.NO_REVERSE);
            container.AddComponent<Tween>().tween(STEPS, 1000, 0, Tween.EXPO, Tween.LOCALY, Tween.NO_REVERSE);
        }
        canClose = false;
        Invoke(_allowClose!, CloseDelay);
    }

    public void allowClose() => canClose = true;

    public void share()
    {
        Sharing.instance?.share(shareImage);
    }

    public void closePanel()
    {
        if (!canClose) return;
        close();
        MenuLevelFade.instance?.show(SceneObject);
        foreach (var tap in World.FindObjectsOfType<TapInteractable>(true)) tap.isEnabled = true;
        if (AnimalTouch.instance != null) AnimalTouch.instance.isEnabled = true;
        // The arrival flew the camera in; nothing else brings it out, and the island cannot be panned until then.
        var cam = InteractionCamera.instance;
        if (cam != null && cam.state is InteractionCamera.State.On or InteractionCamera.State.TransOn or InteractionCamera.State.LookAtIn)
            cam.exitView();
        canClose = false;
        ON_CLOSE?.Invoke();
        Invoke(_checkWaitForBuild!, CloseDelay);
    }

    public void checkWaitForBuild()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.waitForBuild)) return;
        prefs.DeleteKey(PrefKeys.waitForBuild);
        Level.instance?.playExpEffect(Level.pointsOf(Level.Type.Build));
    }
}
