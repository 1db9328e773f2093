using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Animation;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.pet;
using Hedgehog.Game.tween;

namespace Hedgehog.Game.interactions;

/// <summary>
/// The main camera's close-up of the pet. From the free view it turns to the pet, flies in on a 40-frame tween
/// while the field of view eases to 60, and then orbits the pet as the player drags. Leaving flies back to the
/// saved free view. The island's pan-and-zoom controller is off for the whole close-up.
/// </summary>
public class InteractionCamera : Component
{
    public enum State { On = 0, Off = 1, TransOn = 2, TransOff = 3, LookAtIn = 4, LookAtOut = 5 }

    public const int STEPS_TWEEN_INOUT = 40;
    public const float CLOSE_FOV = 60f;
    const float TurnTime = 1.1f;
    const float MaxHeight = 8f;

    public static InteractionCamera? instance;

    /// <summary>
    /// The field is static and would outlive a world, so it is cleared each time a new one is
    /// created.
    /// </summary>
    static InteractionCamera() => World.Created += _ => instance = null;

    /// <summary>
    /// Degrees round the target in the XZ plane: 0 is on its +X side, 90 on its +Z side.
    /// </summary>
    public float angle = 90;
    public float distance = 4;
    public float height = 4;
    public SceneObject? target;
    public bool mouseDown;
    /// <summary>
    /// Pointer position, angle and height at the moment of the press; the drag is measured from
    /// these, not from the last frame.
    /// </summary>
    public float downX, downAngle, downY, downHeight;
    public Camera? cameraScript;
    public TouchCameraController? touchCamera;
    public Vector3 previousPosition;
    public Vector3 previousEuler;
    public Quaternion previousRotation = Quaternion.Identity;
    public float previousZoom = 50;
    public bool auto;
    public float targetAngle, targetHeight;
    public Tween[]? transitionTweens;
    public Tween? zoomTween;
    public Vector3 offset;
    public Movable? movable;
    public AnimalAI? animalAI;
    public Animator? animator;

    /// <summary>Keeps scenery out of the lens (scene value); without it the camera goes where the orbit puts it.</summary>
    public LensClearance? lens;
    /// <summary>The next flight in goes to the pet's front instead of the side the camera looks from.</summary>
    public bool faceFront;
    /// <summary>
    /// The next flight in also turns the pet to face the side the camera comes from, this many degrees askew (NaN
    /// leaves the pet as it is). Only for a view that holds the pet still, or its own life would turn it away.
    /// </summary>
    public float petFacesLens = float.NaN;
    /// <summary>Degrees per second the automatic orbit turns toward the pet's front.</summary>
    public float autoTurnRate = 60f;

    /// <summary>Height of the pet's middle above its feet: the point the lens must see.</summary>
    public const float SUBJECT_LIFT = 0.35f;
    /// <summary>Share of the way out a pulled-in camera eases back each second once the way is clear.</summary>
    const float EaseOut = 3f;

    State _state = State.Off;
    Action? _beginTransOn, _endTransOut;
    Action<Tween>? _inComplete, _outComplete;

    public State state
    {
        get => _state;
        set
        {
            _state = value;
            switch (value)
            {
                case State.On:
                    setTouchCamera(false);
                    break;
                case State.Off:
                    Transform.Position = previousPosition;
                    Transform.LocalEulerAngles = previousEuler;
                    setTouchCamera(true);
                    faceFront = auto = false;
                    petFacesLens = float.NaN;
                    _petTurning = false;
                    break;
                case State.LookAtIn:
                    previousPosition = Transform.Position;
                    previousEuler = Transform.LocalEulerAngles;
                    previousRotation = Transform.Rotation;
                    previousZoom = cameraScript != null ? cameraScript.FieldOfView : previousZoom;
                    break;
                case State.TransOn:
                    angle = plannedAngle();
                    if (!float.IsNaN(petFacesLens)) beginPetTurn(petFacesLens);
                    fly(clearOrbitPoint(), previousZoom, CLOSE_FOV, _inComplete ??= transitionInComplete);
                    break;
                case State.TransOff:
                    fly(previousPosition, cameraScript != null ? cameraScript.FieldOfView : previousZoom, previousZoom,
                        _outComplete ??= transitionOutComplete);
                    break;
            }
            mouseDown = false;
        }
    }

    protected override void Awake()
    {
        instance = this;
        cameraScript = GetComponent<Camera>();
        touchCamera = GetComponent<TouchCameraController>();
        _beginTransOn = beginTransOn;
        _endTransOut = endTransOut;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (target == null) return;
        movable = target.GetComponent<Movable>();
        animalAI = target.GetComponent<AnimalAI>();
        animator = target.GetComponent<Animator>();
    }

    public void enterView()
    {
        if (_state is State.On or State.TransOn or State.LookAtIn) return;
        turnIn();
    }

    public void exitView() => state = State.TransOff;

    /// <summary>
    /// Acts only in the two settled states; a call during a turn or a flight is ignored.
    /// </summary>
    public void toggle()
    {
        if (_state == State.Off) turnIn();
        else if (_state == State.On) state = State.TransOff;
    }

    void turnIn()
    {
        // The state is set before the call is scheduled, as beginTransOn goes on only if it still
        // finds LookAtIn.
        state = State.LookAtIn;
        Invoke(_beginTransOn!, TurnTime);
    }

    // A turn that was overtaken (left again while still turning in, or re-entered while turning back) must not
    // move the camera on: the flight it would start belongs to a state that has already gone.
    public void beginTransOn()
    {
        if (_state == State.LookAtIn) state = State.TransOn;
    }

    public void endTransOut()
    {
        if (_state == State.LookAtOut) state = State.Off;
    }

    public void transitionInComplete(Tween t)
    {
        t.ON_COMPLETE -= _inComplete;
        state = State.On;
        freezePet(false);
    }

    public void transitionOutComplete(Tween t)
    {
        t.ON_COMPLETE -= _outComplete;
        if (_cutOut) Transform.Position = previousPosition;
        _cutOut = false;
        state = State.LookAtOut;
        Invoke(_endTransOut!, TurnTime);
        freezePet(false);
    }

    /// <summary>Points the orbit at the side the camera is looking from, so the flight does not swing round.</summary>
    public void calculateClosestAngleToCamera()
    {
        if (target == null) return;
        var c = Transform.Position;
        var p = target.Transform.Position;
        // The inverse of orbitPoint: a camera straight out on the pet's +Z side gives Atan2(5, 0),
        // so 90 degrees, and one on its -X side gives 180.
        angle = MathF.Atan2(c.Z - p.Z, c.X - p.X) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The orbit angle the next flight in takes: the side the camera looks from, or the pet's front when asked
    /// for, turned round any scenery that would stand between the camera and the pet.
    /// </summary>
    public float plannedAngle()
    {
        if (target == null) return angle;
        float saved = angle;
        if (faceFront) angle = frontAngle();
        else calculateClosestAngleToCamera();
        float planned = angle;
        if (lens != null)
        {
            lens.Place(subject(), orbitPoint(), out float turn);
            // The orbit runs counter to the turn about the vertical: +x toward +z is a negative yaw.
            planned = angle - turn;
        }
        angle = saved;
        return planned;
    }

    /// <summary>The orbit angle of the side the pet faces.</summary>
    public float frontAngle()
    {
        if (target == null) return angle;
        var f = target.Transform.Forward;
        return f.X * f.X + f.Z * f.Z < 1e-8f ? angle : MathF.Atan2(f.Z, f.X) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Turns the pet toward the side of the orbit the camera stands on, <paramref name="askew"/> degrees off, so
    /// its face shows. The lens does not see the pet, so the side stays as clear as it was.
    /// </summary>
    public void turnPetToLens(float askew)
    {
        if (target == null) return;
        target.Transform.Rotation = lensFacing(askew);
        _petTurning = false;
    }

    Quaternion lensFacing(float askew)
    {
        float a = angle * MathUtil.Deg2Rad;
        var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return MathUtil.LookRotation(Vector3.Transform(side, Quaternion.CreateFromAxisAngle(Vector3.UnitY, askew * MathUtil.Deg2Rad)));
    }

    // The pet turns round during the flight in rather than in one jump; with reduced motion it is turned at once.
    void beginPetTurn(float askew)
    {
        if (target == null) return;
        if (MotionSettings.Of(World).Reduced) turnPetToLens(askew);
        else
        {
            _petGoal = lensFacing(askew);
            _petTurning = true;
        }
    }

    void turnPet(float dt)
    {
        var t = target!.Transform;
        var r = Quaternion.Slerp(t.Rotation, _petGoal, Math.Clamp(PetTurnRate * dt, 0f, 1f));
        if (MathF.Abs(Quaternion.Dot(r, _petGoal)) > 0.99995f)
        {
            r = _petGoal;
            _petTurning = false;
        }
        t.Rotation = r;
    }

    bool _petTurning;
    Quaternion _petGoal = Quaternion.Identity;
    /// <summary>Share of the remaining turn the pet makes each second while the camera flies in.</summary>
    const float PetTurnRate = 5f;

    /// <summary>The angle between two headings, 0 to 180.</summary>
    public static float getShortAngle(float a1, float a2)
    {
        // For 350 and 10 the difference is 340, which is over 180, so the result is 360 - 340 =
        // 20.
        float d = MathF.Abs(a1 - a2) % 360f;
        return d > 180f ? 360f - d : d;
    }

    // Kept for the callers of the opening; the automatic orbit they belonged to is not used.
    public void view() { }
    public void stopView() { }
    public void autoOrientation(float a, float h) { }
    public void viewWithDelay(float d) => Invoke(stopView, d);

    void fly(Vector3 goal, float fromFov, float toFov, Action<Tween> onArrived)
    {
        Tween.removeExisting(SceneObject);
        var from = Transform.Position;
        // A flight whose line runs behind the house or a tree cuts instead: in at once, or out at the end.
        _cutOut = false;
        if (lens != null && !flightClear(from, goal))
        {
            if (_state == State.TransOn) Transform.Position = from = goal;
            else
            {
                goal = from;
                _cutOut = true;
            }
        }
        transitionTweens = Tween.vectorTween(SceneObject, STEPS_TWEEN_INOUT, from, goal, Tween.EXPO, Tween.POS_ALL, Tween.NO_REVERSE);
        transitionTweens[0].ON_COMPLETE += onArrived;
        zoomTween = SceneObject.AddComponent<Tween>();
        zoomTween.tween(STEPS_TWEEN_INOUT, fromFov, toFov, Tween.INOUTSINE, Tween.NONE, Tween.NO_REVERSE);
        setTouchCamera(false);
        freezePet(true);
    }

    bool _cutOut;

    /// <summary>Whether the pet can be seen all along the line, where pulling in a little is enough.</summary>
    bool flightClear(Vector3 from, Vector3 to)
    {
        var s = subject();
        for (int i = 1; i < FlightSamples; i++)
        {
            var p = Vector3.Lerp(from, to, (float)i / FlightSamples);
            float length = Vector3.Distance(s, p);
            if (lens!.ClearShare(s, p) * length - lens.Margin < lens.KeepShare * length) return false;
        }
        return true;
    }

    const int FlightSamples = 12;

    void setTouchCamera(bool on)
    {
        if (touchCamera == null) return;
        touchCamera.InputEnabled = on;
        touchCamera.Enabled = on;
    }

    void freezePet(bool frozen)
    {
        if (movable != null) movable.Enabled = !frozen;
        if (animalAI != null) animalAI.Enabled = !frozen;
        if (animator != null) animator.Enabled = !frozen;
    }

    Vector3 subject() => (target != null ? target.Transform.Position : Vector3.Zero) + new Vector3(0, SUBJECT_LIFT, 0);

    /// <summary>The orbit's point, moved where the lens sees the pet.</summary>
    Vector3 clearOrbitPoint()
    {
        var wish = orbitPoint();
        return lens != null ? lens.Place(subject(), wish, out _) : wish;
    }

    Vector3 orbitPoint()
    {
        var p = target != null ? target.Transform.Position : Vector3.Zero;
        float rad = angle * MathUtil.Deg2Rad;
        // With angle 90, distance 4 and height 4, a pet at (1, 0, 2) puts the camera at (1, 4, 6).
        // Without a target the centre is the world origin.
        return p + new Vector3(MathF.Cos(rad) * distance, height, MathF.Sin(rad) * distance);
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        var pet = target.Transform.Position;
        float dt = World.Time.DeltaTime;
        if (_petTurning)
        {
            if (_state is State.TransOn or State.On) turnPet(dt);
            else _petTurning = false;
        }
        switch (_state)
        {
            case State.TransOn:
            case State.TransOff:
                // A flight whose line runs behind a roof or a tree comes in front of it for those frames.
                if (lens != null) Transform.Position = pullIn(Transform.Position);
                Transform.LookAt(pet + offset);
                if (zoomTween && zoomTween!.value != 0 && cameraScript != null) cameraScript.FieldOfView = zoomTween.value;
                break;
            case State.LookAtIn:
                var look = pet - Transform.Position;
                if (look.LengthSquared() > 1e-8f)
                    Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(look), Math.Clamp(4f * dt, 0f, 1f));
                break;
            case State.LookAtOut:
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, previousRotation, Math.Clamp(4f * dt, 0f, 1f));
                break;
            case State.On:
                if (Enabled) orbit(pet, dt);
                break;
        }
    }

    Vector3 pullIn(Vector3 at)
    {
        var s = subject();
        float share = lens!.ClearShare(s, at);
        if (share >= 1f) return at;
        var line = at - s;
        float length = line.Length();
        float keep = MathF.Max(MathF.Min(lens.MinDistance, length), share * length - lens.Margin);
        return s + line * (keep / length);
    }

    void orbit(Vector3 pet, float dt)
    {
        if (auto && !mouseDown) autoTurn(dt);
        Transform.Position = lensPosition(dt);
        Transform.LookAt(pet + offset);
        if (pointerOverUi()) return;
        var input = World.Input;
        var p = input.PointerPosition;
        if (input.GetMouseButtonDown(0))
        {
            mouseDown = true;
            downAngle = angle;
            downX = p.X;
            downHeight = height;
            downY = p.Y;
        }
        if (input.GetMouseButtonUp(0)) mouseDown = false;
        else if (mouseDown)
        {
            angle = MathUtil.Lerp(angle, downAngle + (downX - p.X) * 0.6f, 2f * dt);
            height = Math.Clamp(MathUtil.Lerp(height, downHeight + (downY - p.Y) * 0.05f, 4f * dt), 0f, MaxHeight);
        }
    }

    // Eases the orbit round to the pet's front; what the player drags stays theirs until they let go.
    void autoTurn(float dt)
    {
        targetAngle = frontAngle();
        float delta = ((targetAngle - angle) % 360f + 540f) % 360f - 180f;
        float step = autoTurnRate * dt;
        angle += Math.Clamp(delta, -step, step);
    }

    /// <summary>
    /// Where the orbit camera stands this frame: on its orbit when the pet can be seen from there, else at once
    /// in front of the obstacle or round it; back out smoothly as far as the way stays clear.
    /// </summary>
    Vector3 lensPosition(float dt)
    {
        var wish = orbitPoint();
        if (lens == null) return wish;
        var s = subject();
        var goal = lens.Place(s, wish, out float turn);
        // Turned round an obstacle: the orbit carries on from that side.
        if (turn != 0 && !mouseDown) angle -= turn;
        // The ordinary orbit, exactly where the orbit puts it.
        if (!_easing && goal == wish) return wish;
        if (!_easing) _easedOffset = Transform.Position - s;
        _easing = true;
        // Eased about the pet, so a walking pet does not leave the camera trailing.
        var eased = s + Vector3.Lerp(_easedOffset, goal - s, Math.Clamp(EaseOut * dt, 0f, 1f));
        // Easing only ever moves through clear views; otherwise the clear goal is taken at once.
        var at = MotionSettings.Of(World).Reduced || !lens.IsClear(s, eased) ? goal : eased;
        if (goal == wish && Vector3.DistanceSquared(at, wish) < 1e-4f)
        {
            _easing = false;
            at = wish;
        }
        _easedOffset = at - s;
        return at;
    }

    bool _easing;
    Vector3 _easedOffset;

    /// <summary>True without an event system, or while the pointer or any finger is over the interface.</summary>
    bool pointerOverUi()
    {
        var events = EventSystem.For(World);
        if (events == null || events.IsPointerOverUi()) return true;
        // Fingers are asked about one by one, as a single one on the interface is enough to block
        // the drag.
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (events.IsPointerOverUi(touches[i].FingerId)) return true;
        return false;
    }
}
