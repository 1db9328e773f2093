using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.Physics;
using Hedgehog.Engine.Rendering;

namespace Hedgehog.Game.camera;

/// <summary>
/// Probes the 2D colliders under the pointer when the primary button goes down, comes up and while it is held,
/// and raises an event with the object found. A probe that finds nothing raises nothing and keeps the last hit.
/// </summary>
public class Inputs : Component
{
    public const int HITS_3D = 0;
    public const int HITS_2D = 1;
    /// <summary>How far the interface camera's ray reaches.</summary>
    public const float UI_RAY_LENGTH = 50f;

    public static Inputs? instance;
    public static bool mouseDown;
    /// <summary>The hits of the last interface-camera ray, or null.</summary>
    public static IReadOnlyList<RaycastHit>? hits2D;

    static Inputs() => World.Created += _ => { instance = null; mouseDown = false; hits2D = null; };

    public SceneObject? downHit, upHit, moveHit;
    public Vector3 downHitPoint, upHitPoint;
    public bool isTouchingUI;
    public Vector3 pos;
    public Camera? camera2D;

    public event Action<SceneObject>? MOUSE_DOWN_EVENT;
    public event Action<SceneObject>? MOUSE_UP_EVENT;
    public event Action<SceneObject>? MOUSE_MOVE_EVENT;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start() => camera2D = World.Find("UI Root/Camera")?.GetComponent<Camera>();

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0))
        {
            if (camera2D != null)
            {
                hits2D = uiRay();
                if (hits2D.Count > 0) isTouchingUI = true;
            }
            mouseDown = true;
            if (probe(out var c, out var p))
            {
                downHit = c.SceneObject;
                downHitPoint = new Vector3(p.X, p.Y, 0);
                MOUSE_DOWN_EVENT?.Invoke(downHit);
            }
        }
        if (input.GetMouseButtonUp(0))
        {
            mouseDown = false;
            isTouchingUI = false;
            if (probe(out var c, out var p))
            {
                upHit = c.SceneObject;
                upHitPoint = new Vector3(p.X, p.Y, 0);
                MOUSE_UP_EVENT?.Invoke(upHit);
            }
        }
        if (mouseDown)
        {
            if (probe(out var c, out _))
            {
                moveHit = c.SceneObject;
                MOUSE_MOVE_EVENT?.Invoke(moveHit);
            }
            hits2D = camera2D != null ? uiRay() : null;
        }
    }

    /// <summary>The 2D collider at the world point under the pointer (seen from the main camera).</summary>
    bool probe(out BoxCollider2D collider, out Vector2 point)
    {
        collider = null!;
        point = default;
        var cam = World.MainCamera;
        if (cam == null) return false;
        pos = cam.ScreenPointToRay(World.Input.PointerPosition).GetPoint(cam.NearClip);
        point = new Vector2(pos.X, pos.Y);
        var hit = World.Physics.OverlapPoint(point);
        if (hit is null) return false;
        collider = hit;
        return true;
    }

    IReadOnlyList<RaycastHit> uiRay() =>
        World.Physics.RaycastAll(camera2D!.ScreenPointToRay(World.Input.PointerPosition), UI_RAY_LENGTH, 1 << Layers.UI);

    /// <summary>The first hit of the last interface ray on an active object whose collider belongs to the object.</summary>
    public static Hit? didHit(SceneObject? hitObject, int arrayID)
    {
        if (arrayID != HITS_2D || hits2D is null || hitObject is null) return null;
        for (int i = 0; i < hits2D.Count; i++)
        {
            var h = hits2D[i];
            if (h.Collider is null || h.Collider.IsDestroyed || h.SceneObject != hitObject || !h.SceneObject.ActiveInHierarchy) continue;
            return new Hit { gameObject = h.SceneObject, transform = h.Transform, collider = h.Collider, point = h.Point };
        }
        return null;
    }
}
