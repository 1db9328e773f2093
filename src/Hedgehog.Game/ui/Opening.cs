using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Input;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.economy;
using Hedgehog.Game.state;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.ui;

/// <summary>
/// The short scene played at every start: the white cover fades, the logo comes and goes, the camera turns to
/// the house, the door swings open, the pet walks out in close-up, the door shuts and the interface fades in.
/// On creation it writes the pet's name on the sign and creates the first balances of a new game. A click or a
/// key press jumps to the end, leaving everything as a full play would.
/// </summary>
public class Opening : Component
{
    public enum Phase { None = 0, Phase1 = 1, Phase2 = 2, Phase3 = 3, Phase4 = 4, Phase5 = 5, Phase6 = 6, Phase7 = 7 }

    public const string NAME_SIGN = "Canvas 3D/Text name";
    public const string FACE_OBJECT = "opening faceObject";
    public static readonly Vector3 PET_START = new(2.34f, 0, 5.75f);
    public static readonly Vector3 FACE_POINT = new(-2f, 0, -1.2f);
    public const float DOOR_CLOSED = 27f, DOOR_OPEN = -50f;
    // Longest the camera may take to face the door before the sequence goes on anyway.
    const float TurnLimit = 6f;

    /// <summary>While true the pet's arrivals and the food drop wait; kept low so those lower layers can read it.</summary>
    public static bool IS_PLAYING
    {
        get => OpeningState.isPlaying;
        set => OpeningState.isPlaying = value;
    }

    public SceneObject? door;
    public SceneObject? animal;
    public AlphaFader? logo;
    public AlphaFader? logo_eng, logo_jpn;
    public SceneObject? movePoint;
    public Movable? movable;
    public InteractionCamera? interactioneCamera;
    public TouchCameraController? touchCamera;
    public Quaternion targetRotation = Quaternion.Identity;
    public bool didStopWalking;
    /// <summary>False leaves the sequence out: the cover fades and the island is the player's at once.</summary>
    public bool playSequence = true;

    Phase _phase;
    Action? _updatePhase;
    AnimalAI? _ai;
    Facable? _facable;
    SceneObject? _faceObject;
    float _turnTime;
    bool _finished;

    public Phase phase
    {
        get => _phase;
        set
        {
            _phase = value;
            enter(value);
        }
    }

    protected override void Awake()
    {
        _updatePhase = updatePhase;
        var sign = World.Find(NAME_SIGN, includeInactive: true)?.GetComponent<Text>();
        if (sign != null) sign.Value = RenamePanel.tidyName(World.Prefs.GetString(PrefKeys.petName, ""));
        CREATED_LOGOS?.Invoke();
        bool jpn = LocalisationData.instance?.language == LocalisationData.JAPANESE;
        logo = jpn ? logo_jpn : logo_eng;
        var other = jpn ? logo_eng : logo_jpn;
        if (other.isAlive()) other!.SceneObject.SetActive(false);
        var wallet = Wallet.of(World);
        wallet.createIfAbsent(PrefKeys.resource1, 0);
        wallet.createIfAbsent(PrefKeys.resource2, 100);
    }

    protected override void Start()
    {
        ScreenFade.instance?.fade(1f, 0f, 40);
        FIRST_FRAME?.Invoke();
        if (!playSequence)
        {
            hideLogos();
            startTutorial();
            Destroy(this);
            return;
        }

        _ai = animal?.GetComponent<AnimalAI>() ?? World.FindObjectOfType<AnimalAI>();
        animal ??= _ai?.SceneObject;
        var cam = World.MainCamera;
        interactioneCamera ??= cam?.GetComponent<InteractionCamera>();
        touchCamera ??= cam?.GetComponent<TouchCameraController>();
        if (interactioneCamera != null) interactioneCamera.Enabled = false;
        setTouchCamera(false);
        Invoke(_updatePhase!, 1f);

        setMainInterface(0f);
        if (logo.isAlive()) logo!.alpha = 0f;

        if (animal != null)
        {
            if (_ai != null) _ai.isPaused = true;
            movable = animal.GetComponent<Movable>();
            animal.Transform.Position = PET_START;
            _faceObject = World.CreateObject(FACE_OBJECT);
            _faceObject.Transform.Position = FACE_POINT;
            _facable = animal.GetComponent<Facable>();
            if (_facable != null) _facable.faceObject = _faceObject.Transform;
        }
        setTaps(false);
        IS_PLAYING = true;
    }

    protected override void OnDestroy()
    {
        // Removed mid-sequence (the scene went): nothing may stay held back.
        if (!_finished && playSequence && _phase != Phase.None) IS_PLAYING = false;
    }

    public void updatePhase() => phase = _phase + 1;

    void enter(Phase p)
    {
        switch (p)
        {
            case Phase.Phase1:
                logo?.fade(0f, 1f, 20);
                Invoke(_updatePhase!, 3f);
                break;
            case Phase.Phase2:
                logo?.fade(1f, 0f, 20);
                Invoke(_updatePhase!, 2f);
                break;
            case Phase.Phase3:
                _turnTime = 0;
                break;
            case Phase.Phase4:
                if (interactioneCamera != null) interactioneCamera.Enabled = true;
                setTouchCamera(true);
                if (door != null) door.AddComponent<Tween>().tween(40, DOOR_CLOSED, DOOR_OPEN, Tween.INOUTSINE, Tween.EULER_Y, false);
                Invoke(_updatePhase!, 2f);
                break;
            case Phase.Phase5:
                interactioneCamera?.toggle();
                interactioneCamera?.autoOrientation(230, 1);
                if (movable != null && movePoint != null)
                {
                    var to = movePoint.Transform.Position;
                    movable.waypoint = to;
                    // Measured now, so the arrival check never reads a distance left from before the walk.
                    var at = movable.Transform.Position;
                    movable.distanceToPoint = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(to.X, to.Z));
                }
                break;
            case Phase.Phase6:
                if (door != null) door.AddComponent<Tween>().tween(40, DOOR_OPEN, DOOR_CLOSED, Tween.INOUTSINE, Tween.EULER_Y, false);
                openMainInterface();
                Invoke(_updatePhase!, 2f);
                break;
            case Phase.Phase7:
                startTutorial();
                IS_PLAYING = false;
                break;
        }
    }

    protected override void Update()
    {
        if (_phase != Phase.Phase7 && playSequence && skipPressed())
        {
            skip();
            return;
        }
        switch (_phase)
        {
            case Phase.Phase3:
                turnToDoor();
                break;
            case Phase.Phase5:
                if (!didStopWalking && arrived())
                {
                    stand();
                    didStopWalking = true;
                    phase = Phase.Phase6;
                }
                break;
            case Phase.Phase7:
                // A press held from a skip ends first, so it never lands on the taps it gives back.
                if (arrived() && !World.Input.GetMouseButton(0) && !World.Input.GetMouseButtonUp(0)) finish();
                break;
        }
    }

    void turnToDoor()
    {
        var cam = World.MainCamera;
        if (cam == null || door == null)
        {
            phase = Phase.Phase4;
            return;
        }
        var tr = cam.Transform;
        targetRotation = lookAtDoor(tr.Position);
        tr.Rotation = Quaternion.Slerp(tr.Rotation, targetRotation, Math.Clamp(2f * World.Time.DeltaTime, 0f, 1f));
        _turnTime += World.Time.DeltaTime;
        if (MathF.Abs(Quaternion.Dot(tr.Rotation, targetRotation)) > 0.999999f || _turnTime > TurnLimit) phase = Phase.Phase4;
    }

    Quaternion lookAtDoor(Vector3 from) => MathUtil.LookRotation(door!.Transform.Position - from);

    bool arrived() => movable == null || movable.distanceToPoint <= 0f;

    void stand()
    {
        animal?.GetComponent<AvatarAnimation>()?.playStanding();
        if (movable != null) movable.isIdle = true;
    }

    /// <summary>The pet stands at its point: it is the player's again and the opening goes.</summary>
    void finish()
    {
        _finished = true;
        if (_ai != null) _ai.isPaused = false;
        stand();
        if (_facable != null) _facable.faceObject = null;
        setTaps(true);
        // The close-up followed the pet out; the island view is where the player starts.
        if (interactioneCamera != null && interactioneCamera.state != InteractionCamera.State.Off) interactioneCamera.exitView();
        if (_faceObject != null) World.Destroy(_faceObject);
        hideLogos(destroy: true);
        FINISHED?.Invoke();
        Destroy(this);
    }

    /// <summary>A click or a key during the sequence (the window's own keys aside).</summary>
    bool skipPressed()
    {
        if (_phase == Phase.None && !IS_PLAYING) return false;
        var input = World.Input;
        if (input.GetMouseButtonDown(0)) return true;
        return input.AnyKeyDown && !input.GetKeyDown(Key.F9) && !input.GetKeyDown(Key.F11);
    }

    /// <summary>Jumps to the state a full play ends in: cover gone, door shut, pet at its point, interface open.</summary>
    public void skip()
    {
        if (_finished || _phase == Phase.Phase7) return;
        CancelInvoke();
        var fade = ScreenFade.instance;
        if (fade != null)
        {
            if (fade.tween.isAlive()) Tween.removeExisting(fade.SceneObject);
            fade.tween = null;
            fade.alpha = 0f;
        }
        if (logo.isAlive())
        {
            Tween.removeExisting(logo!.SceneObject);
            logo.alpha = 0f;
        }
        var cam = World.MainCamera;
        if (cam != null && door != null && _phase < Phase.Phase4) cam.Transform.Rotation = lookAtDoor(cam.Transform.Position);
        if (interactioneCamera != null)
        {
            // Any flight in progress is dropped: the camera stays in the island view it would return to.
            Tween.removeExisting(interactioneCamera.SceneObject);
            if (interactioneCamera.state != InteractionCamera.State.Off) interactioneCamera.state = InteractionCamera.State.Off;
            if (interactioneCamera.movable != null) interactioneCamera.movable.Enabled = true;
            if (interactioneCamera.animalAI != null) interactioneCamera.animalAI.Enabled = true;
            if (interactioneCamera.animator != null) interactioneCamera.animator.Enabled = true;
            interactioneCamera.Enabled = true;
        }
        setTouchCamera(true);
        if (door != null)
        {
            Tween.removeExisting(door);
            var e = door.Transform.LocalEulerAngles;
            door.Transform.LocalEulerAngles = new Vector3(e.X, DOOR_CLOSED, e.Z);
        }
        if (animal != null && movePoint != null)
        {
            var at = movePoint.Transform.Position;
            animal.Transform.Position = new Vector3(at.X, animal.Transform.Position.Y, at.Z);
            if (_faceObject != null) animal.Transform.EulerAngles = new Vector3(0, headingTowards(at, _faceObject.Transform.Position), 0);
            if (movable != null)
            {
                movable._waypoint = animal.Transform.Position;
                movable.distanceToPoint = 0f;
            }
        }
        didStopWalking = true;
        setMainInterface(1f);
        _phase = Phase.Phase7;
        startTutorial();
        IS_PLAYING = false;
    }

    static float headingTowards(Vector3 from, Vector3 to) =>
        MathUtil.Wrap360(MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg);

    void startTutorial()
    {
        var tutorial = GetComponent<TutorialMessage>();
        if (!tutorial.isAlive() || !tutorial!.Enabled) return;
        tutorial!.play();
        World.Log.Debug("play tutorialMessage");
    }

    void hideLogos(bool destroy = false)
    {
        foreach (var l in new[] { logo_eng, logo_jpn })
        {
            if (!l.isAlive()) continue;
            if (destroy) World.Destroy(l!.SceneObject);
            else l!.SceneObject.SetActive(false);
        }
    }

    void setTouchCamera(bool on)
    {
        if (touchCamera == null) return;
        touchCamera.Enabled = on;
        touchCamera.InputEnabled = on;
    }

    /// <summary>Equipment, the pet and the house take no taps while the pet walks out.</summary>
    void setTaps(bool on)
    {
        foreach (var tap in World.FindObjectsOfType<TapInteractable>(true)) tap.isEnabled = on;
        var touch = animal?.GetComponent<AnimalTouch>() ?? AnimalTouch.instance;
        if (touch != null) touch.isEnabled = on;
        foreach (var house in World.FindObjectsOfType<HouseInteractable>(true)) house.Enabled = on;
    }

    static readonly string[] MainPanels = { "Canvas/level", "Canvas/menu" };
    const string DropDown = "Canvas/dropdown";

    void setMainInterface(float alpha)
    {
        foreach (var path in MainPanels)
        {
            var panel = World.Find(path, includeInactive: true)?.GetComponent<PanelFade>();
            if (panel != null)
            {
                panel.removeExistingTweens();
                panel.alpha = alpha;
            }
        }
        var drop = World.Find(DropDown, includeInactive: true);
        var group = drop?.GetComponent<CanvasGroup>();
        if (group != null)
        {
            Tween.removeExisting(drop!);
            group.Alpha = alpha;
            group.Interactable = alpha > 0f;
            group.BlocksRaycasts = alpha > 0f;
        }
    }

    void openMainInterface()
    {
        foreach (var path in MainPanels) World.Find(path, includeInactive: true)?.GetComponent<PanelFade>()?.open();
        var drop = World.Find(DropDown, includeInactive: true);
        var group = drop?.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        drop!.AddComponent<Tween>().tween(40, 0f, 1f, Tween.INOUTSINE, Tween.ALPHA, false);
    }

    /// <summary>Raised on creation, before the logo of the language is chosen; subscribe as the component is added.</summary>
    public event Action? CREATED_LOGOS;

    /// <summary>Raised on the first frame, for the rest of the opening (camera, pet, hidden interface).</summary>
    public event Action? FIRST_FRAME;

    /// <summary>Raised when the sequence is over and the pet is the player's.</summary>
    public event Action? FINISHED;
}
