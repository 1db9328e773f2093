/*
 * Moves the object in LateUpdate by the pointer's travel on the pan plane: cast, early exits,
 * finger-count changes, button edges, then a drag or a glide step. The field last is the object's
 * position at the start of a drag, kept current by Start, release and glide, and drag offsets from
 * it without smoothing. Clearing allow freezes the object while the button and finger count are
 * still tracked.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>
/// Drags its own object with one finger across the pan plane and lets it glide on after the release, each step
/// a fifth shorter, until the step is under a hundredth. Presses on the interface cast no ray; two fingers stop it.
/// </summary>
public class InertiaPanableObject : Component
{
    public const float GLIDE_DECAY = 0.8f;
    public const float REST = 0.01f;

    public static InertiaPanableObject? instance;

    /// <summary>
    /// Statics outlive a world, so a new world clears the reference to the old one's object.
    /// </summary>
    static InertiaPanableObject() => World.Created += _ => instance = null;

    public Camera? viewCamera;
    public bool inertiaOn = true;
    public bool allow = true;
    public bool mouseDown;
    public int fingers;
    public float upCoolDown;
    public PanHit? panHit;
    public Vector3 down, lastPoint, difference, last, position, inertia;

    protected override void Awake()
    {
        instance = this;
        viewCamera ??= World.MainCamera;
        PanPlane.find(World);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => position = last = Transform.LocalPosition;

    public void stopPan() => inertia = Vector3.Zero;

    protected override void LateUpdate()
    {
        var input = World.Input;
        // The press casts too: without it the first drag ever would start from the origin and jump.
        if (input.GetMouseButtonDown(0)) { mouseDown = true; panHit = PanPlane.cast(World, viewCamera, panHit); }
        else if (input.GetMouseButtonUp(0)) mouseDown = false;
        else if (mouseDown) panHit = PanPlane.cast(World, viewCamera, panHit);
        // Until a cast has produced a hit nothing moves, and the finger count is not updated
        // either.
        if (panHit == null) return;

        upCoolDown += World.Time.DeltaTime;
        // upCoolDown is the time since the last press. A glide step longer than 1 within the first
        // hundredth of a second is dropped.
        if (upCoolDown < 0.01f && inertia.Length() > 1f)
        {
            stopPan();
            World.Log.Debug(PanPlane.RETURNING);
            return;
        }

        int now = input.TouchCount;
        if (fingers >= 2)
        {
            if (now == 1)
            {
                down = panHit.point;
                // release must come first: it takes the current position into last, which press
                // does not do. press then clears the inertia, and drag starts from a zero offset.
                release();
                press(panHit.point);
                drag(panHit.point);
                mouseDown = true;
                fingers = now;
                World.Log.Debug(PanPlane.RETURNING);
                return;
            }
            if (now == 0)
            {
                mouseDown = false;
                release();
                fingers = now;
                // Unlike a one-finger release, lifting both fingers at once leaves no glide: the
                // inertia release has set is cleared again.
                stopPan();
                World.Log.Debug(PanPlane.RETURNING);
                return;
            }
        }
        fingers = now;
        if (now >= 2)
        {
            stopPan();
            World.Log.Debug(PanPlane.RETURNING);
            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            stopPan();
            press(panHit.point);
        }
        if (input.GetMouseButtonUp(0))
        {
            mouseDown = false;
            release();
            // Gliding starts on the next frame, with the step measured by the last drag.
            return;
        }
        if (!mouseDown) glide();
        else drag(panHit.point);
    }

    /// <summary>
    /// Leaves last as it is, so the drag in the same frame puts the object exactly at last.
    /// </summary>
    void press(Vector3 p)
    {
        upCoolDown = 0f;
        if (!allow) return;
        inertia = Vector3.Zero;
        difference = Vector3.Zero;
        down = p;
    }

    void drag(Vector3 p)
    {
        if (!allow) return;
        // With last.X = 1, down.X = 2 and p.X = 5 the object goes to 1 - (2 - 5) = 4, following
        // the finger.
        Transform.LocalPosition = last - (down - p);
        difference = p - lastPoint;
        lastPoint = p;
    }

    void release()
    {
        if (!allow) return;
        inertia = difference;
        position = last = Transform.LocalPosition;
    }

    void glide()
    {
        if (!inertiaOn)
        {
            stopPan();
            return;
        }
        if (!allow) return;
        position += inertia;
        last = position;
        inertia *= GLIDE_DECAY;
        // Ends the endless shrinking: a first step of 1 is zeroed after 21 frames, as 0.8^21 is
        // about 0.009.
        if (inertia.Length() < REST) inertia = Vector3.Zero;
        Transform.LocalPosition = position;
    }
}
