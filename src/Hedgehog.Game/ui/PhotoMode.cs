using Hedgehog.Engine.Core;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Services;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Game.ui;

/// <summary>
/// Photo mode: the interface goes, the pet (when nothing else has it) keeps still and turns to the camera, the
/// close-up camera circles it (drag to orbit, scroll to zoom), and the shutter keeps the scene as drawn, framed,
/// with the pet's name. Leaving brings back every canvas as it was and
/// the camera to where it stood, with the close-up's own distance and height as they were.
/// </summary>
public class PhotoMode : Component
{
    public static PhotoMode? instance;

    static PhotoMode() => World.Created += _ => instance = null;

    public const float MIN_DISTANCE = 1.6f, MAX_DISTANCE = 9f, MIN_HEIGHT = 0.7f;
    const float ZoomPerNotch = 0.88f, FlashSeconds = 0.35f;

    /// <summary>Photo mode's own canvas (shutter, leave, hint); shown only while the mode is on.</summary>
    public Canvas? overlay;
    /// <summary>Canvases left alone (the toast's), besides the overlay.</summary>
    public List<Canvas> keep = new();
    public Image? flash;
    /// <summary>The camera button's group, and the main menu's that it comes and goes with (a purchase, a window).</summary>
    public CanvasGroup? entry, follows;

    public bool isOn { get; private set; }
    /// <summary>Photos asked for and not yet answered.</summary>
    public int pending { get; private set; }

    readonly List<(Canvas canvas, bool enabled)> _hidden = new();
    float _distance, _height, _angle;
    AnimalAI? _pet;
    /// <summary>How far from facing the camera a held pet turns: a three-quarter view, face and side.</summary>
    public const float POSE_ANGLE = 20f;
    bool _cameraWasOff;
    float _flash;
    Action<ShareOutcome>? _taken;

    protected override void Awake()
    {
        instance = this;
        _taken = taken;
        if (overlay != null) overlay.SceneObject.SetActive(false);
        overlay?.SceneObject.Find("Button shutter")?.GetComponent<Button>()?.OnClick.AddListener(takePhoto);
        overlay?.SceneObject.Find("Button leave")?.GetComponent<Button>()?.OnClick.AddListener(exit);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void enter()
    {
        if (isOn) return;
        var cam = InteractionCamera.instance;
        // Another close-up flight (an arrival) owns the camera: no photo mode until it has landed.
        if (cam != null && cam.state is InteractionCamera.State.TransOn or InteractionCamera.State.TransOff
            or InteractionCamera.State.LookAtIn or InteractionCamera.State.LookAtOut) return;
        isOn = true;
        _hidden.Clear();
        foreach (var c in Canvas.ActiveCanvases(World).ToArray())
        {
            if (c == overlay || keep.Contains(c)) continue;
            _hidden.Add((c, c.Enabled));
            c.Enabled = false;
        }
        // The world-space labels (the pet's name, the thought bubble) are interface too.
        foreach (var c in World.FindObjectsOfType<Canvas>())
        {
            if (c == overlay || keep.Contains(c) || _hidden.Exists(h => h.canvas == c)) continue;
            _hidden.Add((c, c.Enabled));
            c.Enabled = false;
        }
        overlay?.SceneObject.SetActive(true);
        if (cam != null)
        {
            _distance = cam.distance;
            _height = cam.height;
            _angle = cam.angle;
            _cameraWasOff = cam.state == InteractionCamera.State.Off;
            // A photo is of the pet's face: the flight in goes round to its front, and a pet that is free stays
            // where it is and turns to the camera, for when its front is against the house or a tree.
            cam.faceFront = true;
            // A napping pet is left to sleep: giving it back would wake it.
            if (_cameraWasOff && PetHold.find(World) is { mode: AnimalAI.Mode.Action })
            {
                _pet = PetHold.take(World);
                if (_pet != null) cam.petFacesLens = POSE_ANGLE;
            }
            cam.enterView();
        }
    }

    public void exit()
    {
        if (!isOn) return;
        isOn = false;
        foreach (var (c, enabled) in _hidden)
            if (c.isAlive()) c.Enabled = enabled;
        _hidden.Clear();
        overlay?.SceneObject.SetActive(false);
        PetHold.release(_pet);
        _pet = null;
        var cam = InteractionCamera.instance;
        if (cam == null) return;
        cam.petFacesLens = float.NaN;
        cam.distance = _distance;
        cam.height = _height;
        if (_cameraWasOff) cam.exitView();
        else cam.angle = _angle;
    }

    /// <summary>Zooms the close-up: a positive step comes closer. Height follows, so the view keeps its slope.</summary>
    public void zoom(float notches)
    {
        var cam = InteractionCamera.instance;
        if (cam == null || notches == 0) return;
        float d = Math.Clamp(cam.distance * MathF.Pow(ZoomPerNotch, notches), MIN_DISTANCE, MAX_DISTANCE);
        float ratio = d / cam.distance;
        cam.distance = d;
        cam.height = Math.Clamp(cam.height * ratio, MIN_HEIGHT, 8f);
    }

    public void takePhoto()
    {
        if (!isOn) return;
        var camera = World.Services.Platform<IPhotoCamera>();
        if (camera == null)
        {
            Toast.instance?.show(Toast.describe(new ShareOutcome(null, "photos cannot be taken here"), "PhotoSaved", "PhotoFailed"));
            return;
        }
        SoundSystem.instance?.playSound("photo");
        pending++;
        camera.Take(World.Prefs.GetString(PrefKeys.petName, ""), _taken!);
        _flash = FlashSeconds;
    }

    /// <summary>A photo has been saved or has failed (the seasonal album listens).</summary>
    public event Action<ShareOutcome>? PHOTO_TAKEN;

    void taken(ShareOutcome outcome)
    {
        pending = Math.Max(0, pending - 1);
        PHOTO_TAKEN?.Invoke(outcome);
        Toast.instance?.show(Toast.describe(outcome, "PhotoSaved", "PhotoFailed"));
    }

    protected override void LateUpdate()
    {
        if (entry == null || follows == null) return;
        if (entry.Alpha != follows.Alpha) entry.Alpha = follows.Alpha;
        if (entry.Interactable != follows.Interactable) entry.Interactable = follows.Interactable;
        if (entry.BlocksRaycasts != follows.BlocksRaycasts) entry.BlocksRaycasts = follows.BlocksRaycasts;
    }

    protected override void Update()
    {
        if (_flash > 0 || (flash != null && flash.Color.A > 0))
        {
            _flash = MathF.Max(0, _flash - World.Time.DeltaTime);
            if (flash != null) flash.Color = flash.Color with { A = _flash / FlashSeconds * 0.85f };
        }
        if (!isOn) return;
        // The orbit lets the camera down to the pet's feet; a photo from there looks under the ground.
        if (InteractionCamera.instance is { } cam && cam.height < MIN_HEIGHT) cam.height = MIN_HEIGHT;
        var input = World.Input;
        if (input.WheelDelta != 0) zoom(input.WheelDelta);
        if (input.GetKeyDown(Key.Escape)) exit();
        else if (input.GetKeyDown(Key.Space)) takePhoto();
    }
}
