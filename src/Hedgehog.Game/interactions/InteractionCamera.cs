/*
 * Runs the close-up as a state machine in which assigning state also performs that state's entry
 * action. Entering goes LookAtIn, which saves the free view, then TransOn, the flight in, then On,
 * the orbit. Leaving goes TransOff, LookAtOut and Off, which restores the saved view. Timed calls
 * end the two turns and tween callbacks end the two flights, while LateUpdate does the aiming,
 * zooming and dragging that each state needs per frame. The pet is frozen only during the flights.
 */
using System.Numerics;
using Hedgehog.Engine;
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

    State _state = State.Off;
    Action? _beginTransOn, _endTransOut;
    Action<Tween>? _inComplete, _outComplete;

    public State state
    {
        get => _state;
        // Entry actions run on every assignment, even of the current value. Each one also drops a
        // drag in progress, so a press from one state cannot steer the orbit in a later one.
        set
        {
            _state = value;
            switch (value)
            {
                case State.On:
                    setTouchCamera(false);
                    break;
                case State.Off:
                    // The easing in LookAtOut only approaches the saved rotation, so the exact
                    // view is set here before the touch controller takes over again.
                    Transform.Position = previousPosition;
                    Transform.LocalEulerAngles = previousEuler;
                    setTouchCamera(true);
                    break;
                case State.LookAtIn:
                    previousPosition = Transform.Position;
                    previousEuler = Transform.LocalEulerAngles;
                    previousRotation = Transform.Rotation;
                    previousZoom = cameraScript != null ? cameraScript.FieldOfView : previousZoom;
                    break;
                case State.TransOn:
                    // Must come before orbitPoint, which reads the angle set here.
                    calculateClosestAngleToCamera();
                    fly(orbitPoint(), previousZoom, CLOSE_FOV, _inComplete ??= transitionInComplete);
                    break;
                case State.TransOff:
                    // Zooms from the present field of view, not CLOSE_FOV, so leaving in the
                    // middle of the flight in causes no jump.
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

    /// <summary>
    /// The pet moves again as soon as the flight ends, while the camera still turns back; the touch
    /// controller waits for Off.
    /// </summary>
    public void transitionOutComplete(Tween t)
    {
        t.ON_COMPLETE -= _outComplete;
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
        // Old tweens go first, so a flight that is cut short does not pull against the new one;
        // after the next lines it would be too late, as the new tweens are on the same object.
        Tween.removeExisting(SceneObject);
        transitionTweens = Tween.vectorTween(SceneObject, STEPS_TWEEN_INOUT, Transform.Position, goal, Tween.EXPO, Tween.POS_ALL, Tween.NO_REVERSE);
        // Only the first of the returned tweens reports the arrival, so the state changes once per
        // flight.
        transitionTweens[0].ON_COMPLETE += onArrived;
        zoomTween = SceneObject.AddComponent<Tween>();
        // Drives no property itself; LateUpdate copies its value to the camera. It has as many
        // steps as the movement, so both end together.
        zoomTween.tween(STEPS_TWEEN_INOUT, fromFov, toFov, Tween.INOUTSINE, Tween.NONE, Tween.NO_REVERSE);
        setTouchCamera(false);
        // The goal was computed once, before the flight, so the pet must not walk away from it.
        freezePet(true);
    }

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

    Vector3 orbitPoint()
    {
        var p = target != null ? target.Transform.Position : Vector3.Zero;
        float rad = angle * MathUtil.Deg2Rad;
        // With angle 90, distance 4 and height 4, a pet at (1, 0, 2) puts the camera at (1, 4, 6).
        // Without a target the centre is the world origin.
        return p + new Vector3(MathF.Cos(rad) * distance, height, MathF.Sin(rad) * distance);
    }

    /// <summary>
    /// Off has no case here, so the touch controller alone moves the camera in the free view.
    /// </summary>
    protected override void LateUpdate()
    {
        if (target == null) return;
        var pet = target.Transform.Position;
        float dt = World.Time.DeltaTime;
        switch (_state)
        {
            case State.TransOn:
            case State.TransOff:
                Transform.LookAt(pet);
                // A tween value of 0 is skipped, so the field of view is never set to zero from
                // here.
                if (zoomTween && zoomTween!.value != 0 && cameraScript != null) cameraScript.FieldOfView = zoomTween.value;
                break;
            case State.LookAtIn:
                var look = pet - Transform.Position;
                // A camera right on the pet has no direction to look in. Otherwise each frame
                // covers a share of the remaining turn: at 60 frames a second 4 * dt is about
                // 0.067, which leaves roughly 1 percent after TurnTime.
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

    void orbit(Vector3 pet, float dt)
    {
        // Placed before the interface check, so the camera keeps following the pet while the
        // pointer is over a button. A drag handled below shows on the next frame.
        Transform.Position = orbitPoint();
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
            // The drag sets a goal and the angle eases towards it: 100 pixels to the left aims 60
            // degrees above downAngle. For the height, a pointer Y that falls by 40 aims 2 units
            // higher, kept within 0 and MaxHeight.
            angle = MathUtil.Lerp(angle, downAngle + (downX - p.X) * 0.6f, 2f * dt);
            height = Math.Clamp(MathUtil.Lerp(height, downHeight + (downY - p.Y) * 0.05f, 4f * dt), 0f, MaxHeight);
        }
    }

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
