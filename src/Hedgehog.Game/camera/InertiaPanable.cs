/*
 * Turns pointer movement into camera movement in LateUpdate: changes in the finger count are
 * handled first, then the button starts or ends a drag, and the frame closes with a drag or a
 * glide step. A press fixes the anchors, dragging measures the latest ground step, the release
 * turns that step into inertia, and gliding spends it. The helpers rely on LateUpdate having
 * checked that viewCamera is not null.
 */
using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>
/// Drags a camera with one finger: the ground point under the finger at the press comes back under it, the
/// camera follows smoothly, and after the release it glides on, each step a tenth shorter than the last.
/// Presses on the interface cast no ray; two fingers stop the pan.
/// </summary>
public class InertiaPanable : Component
{
    public const float FOLLOW_RATE = 15f;
    public const float MAX_INERTIA = 8f;
    public const float GLIDE_DECAY = 0.9f;

    public Camera? viewCamera;
    public bool inertiaOn = true;
    public bool mouseDown;
    public int fingers;
    public PanHit? panHit;
    public Vector3 down, lastPoint, difference, diff, last, position, inertia;

    SceneObject? _plane;
    /// <summary>
    /// NaN equals nothing, so the first frame always casts.
    /// </summary>
    Vector2 _lastCast = new(float.NaN);

    protected override void Awake()
    {
        viewCamera ??= World.MainCamera;
        _plane = PanPlane.find(World);
    }

    protected override void Start()
    {
        if (viewCamera == null) return;
        position = last = viewCamera.Transform.LocalPosition;
    }

    protected override void OnDestroy()
    {
        if (_plane != null && !_plane.IsDestroyed) World.Destroy(_plane);
    }

    protected override void LateUpdate()
    {
        if (viewCamera == null || !viewCamera.IsActiveAndEnabled) return;
        var input = World.Input;
        var p = input.PointerPosition;
        // While the pointer rests the old hit is kept although the camera is still moving, so the
        // target that drag eases towards stays fixed.
        if (p != _lastCast)
        {
            panHit = PanPlane.cast(World, viewCamera, panHit);
            _lastCast = p;
        }

        int now = input.TouchCount;
        // Here fingers still holds the previous frame's count, which reveals a lifted finger.
        if (fingers >= 2)
        {
            if (now == 1)
            {
                if (panHit != null)
                {
                    down = panHit.point;
                    release();
                    // Re-anchors on the remaining finger and clears the inertia release has just
                    // set; the drag that follows therefore starts with no offset and the view does
                    // not jump.
                    press();
                    drag();
                    mouseDown = true;
                }
                fingers = now;
                World.Log.Debug(PanPlane.RETURNING);
                return;
            }
            if (now == 0)
            {
                mouseDown = false;
                release();
                fingers = now;
                World.Log.Debug(PanPlane.RETURNING);
                return;
            }
        }
        fingers = now;
        if (now >= 2)
        {
            World.Log.Debug(PanPlane.RETURNING);
            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            mouseDown = true;
            // Cast again even if the pointer has not moved, since a gliding camera changes the
            // ground under it.
            panHit = PanPlane.cast(World, viewCamera, panHit);
            press();
        }
        else if (input.GetMouseButtonUp(0))
        {
            mouseDown = false;
            release();
        }

        if (mouseDown) drag();
        else glide();
    }

    void press()
    {
        if (panHit == null) return;
        difference = Vector3.Zero;
        inertia = Vector3.Zero;
        down = lastPoint = panHit.point;
        last = position = viewCamera!.Transform.LocalPosition;
    }

    void drag()
    {
        if (panHit == null) return;
        diff = down - panHit.point;
        difference = panHit.point - lastPoint;
        lastPoint = panHit.point;
        var t = viewCamera!.Transform;
        // The share of the remaining way covered this frame: 15 * 1/30 s = 0.5; from 1/15 s upward
        // it is 1 and the camera lands on the target.
        float k = Math.Clamp(FOLLOW_RATE * World.Time.DeltaTime, 0f, 1f);
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, last + diff, k);
    }

    void release()
    {
        // A finger held still before lifting leaves a difference of zero, hence no glide. A step
        // of 10 is cut to 8 in the same direction.
        inertia = difference.Length() > MAX_INERTIA ? Vector3.Normalize(difference) * MAX_INERTIA : difference;
        position = last = viewCamera!.Transform.LocalPosition;
    }

    void glide()
    {
        if (!inertiaOn)
        {
            World.Log.Debug(PanPlane.RETURNING);
            return;
        }
        // Subtracted because the camera moves against the ground drag. Steps are per frame, not
        // per second: a first step of 8 adds up to nearly 80. The position is written even at zero
        // inertia, so code that moves the camera meanwhile must update position too.
        position -= inertia;
        last = position;
        inertia *= GLIDE_DECAY;
        viewCamera!.Transform.LocalPosition = position;
    }
}
