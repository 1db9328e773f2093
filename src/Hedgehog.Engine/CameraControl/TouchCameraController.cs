using System.Numerics;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.CameraControl;

/// <summary>
/// Moves the camera on its object over the island: a drag keeps the ground point under the pointer under it,
/// the wheel or a pinch dollies towards the point the camera looks at, and the camera glides to where the input
/// puts it. The point looked at stays inside <see cref="BoundsMin"/>..<see cref="BoundsMax"/> (x, z) and the
/// distance inside <see cref="MinDistance"/>..<see cref="MaxDistance"/>. Disabling the component stops it
/// touching the camera at all; <see cref="InputEnabled"/> only stops it listening. When something else moves the
/// camera, the controller carries on from there.
/// </summary>
public sealed class TouchCameraController : Component
{
    Camera? _camera;
    Vector3 _target, _applied;
    Vector2 _pressAt;
    Vector3 _grab;
    bool _pressing, _dragging, _blocked, _warned;
    float _lastPinchSpan;
    bool _inputEnabled = true;

    /// <summary>Whether drags, the wheel and pinches move the camera; the glide still finishes when off.</summary>
    public bool InputEnabled
    {
        get => _inputEnabled;
        set { _inputEnabled = value; if (!value) EndPress(); }
    }

    /// <summary>Answers whether the pointer is over the UI; presses and wheel turns there leave the camera alone.</summary>
    public Func<bool>? IsPointerOverUi { get; set; }

    /// <summary>Answers whether a press at this screen point lands on a game object that takes taps.</summary>
    public Func<Vector2, bool>? IsTappableAt { get; set; }

    public Vector2 BoundsMin { get; set; } = new(-15, -15);
    public Vector2 BoundsMax { get; set; } = new(15, 15);
    /// <summary>Height of the ground plane that drags hold on to.</summary>
    public float GroundHeight { get; set; }
    public float MinDistance { get; set; } = 8f;
    public float MaxDistance { get; set; } = 40f;
    /// <summary>Share of the distance one wheel notch zooms.</summary>
    public float WheelStep { get; set; } = 0.12f;
    /// <summary>How quickly the camera closes on its goal, per second; higher is snappier.</summary>
    public float Smoothing { get; set; } = 14f;
    /// <summary>Pixels the pointer must travel before a press becomes a drag, so taps never nudge the view.</summary>
    public float DragThreshold { get; set; } = 6f;

    public bool IsDragging => _dragging;
    /// <summary>Game time of the player's last drag, zoom or stick move of the view; -infinity before any.</summary>
    public double LastInputTime { get; private set; } = double.NegativeInfinity;
    /// <summary>Where the camera is gliding to.</summary>
    public Vector3 TargetPosition => _target;

    protected internal override void OnEnable()
    {
        _target = _applied = Transform.Position;
        EndPress();
    }

    protected internal override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null)
        {
            if (!_warned) World.Log.Warning("The touch-camera controller needs a camera on its object.");
            _warned = true;
            return;
        }
        // Someone else (a tween, the close-up camera) moved us: carry on from there.
        var pos = Transform.Position;
        if (pos != _applied) _target = pos;

        if (_inputEnabled)
        {
            HandleInput();
            Sticks(World.Input, World.Time.DeltaTime);
            pos = Transform.Position;
        }

        // With reduced motion the camera lands where the input puts it instead of gliding there.
        float k = MotionSettings.Of(World).Reduced ? 1f : 1f - MathF.Exp(-Smoothing * World.Time.DeltaTime);
        var next = Vector3.DistanceSquared(pos, _target) < 1e-8f ? _target : Vector3.Lerp(pos, _target, k);
        if (next != pos) Transform.Position = next;
        _applied = Transform.Position;
    }

    void HandleInput()
    {
        var input = World.Input;
        var p = input.PointerPosition;
        if (input.GetMouseButtonDown(0))
        {
            _pressing = true;
            _dragging = false;
            _lastPinchSpan = 0;
            _blocked = IsPointerOverUi?.Invoke() == true || IsTappableAt?.Invoke(p) == true;
            _pressAt = p;
        }

        if (input.TouchCount >= 2) Pinch(input.GetTouch(0).Position, input.GetTouch(1).Position);
        else
        {
            _lastPinchSpan = 0;
            if (_pressing && !_blocked && input.GetMouseButton(0)) Drag(p);
        }
        if (input.GetMouseButtonUp(0)) EndPress();

        // The wheel and a touch pad's pinch zoom toward the pointer, so what is under it stays under it.
        float wheel = input.WheelDelta;
        if (wheel != 0 && IsPointerOverUi?.Invoke() != true) ZoomAt(MathF.Pow(1f - WheelStep, wheel), p);
        if (input.PinchDelta != 0) ZoomAt(1f / MathF.Max(0.05f, 1f + input.PinchDelta), p);
    }

    /// <summary>Share of the viewing distance the left stick pans per second at full tilt.</summary>
    public float StickPanRate { get; set; } = 0.9f;
    /// <summary>Degrees per second the right stick turns the view around the point looked at.</summary>
    public float StickTurnRate { get; set; } = 90f;

    void Sticks(Input.InputState input, float dt)
    {
        var fwd3 = Transform.Forward;
        var flat = new Vector3(fwd3.X, 0, fwd3.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        var pivot = Pivot(_target, fwd3);
        var l = input.LeftStick;
        if (l != Vector2.Zero)
        {
            var right = new Vector3(flat.Z, 0, -flat.X);
            float speed = Vector3.Distance(_target, pivot) * StickPanRate;
            _target += (right * l.X + flat * l.Y) * (speed * dt);
            ClampToBounds();
            Touched();
        }
        float turn = input.RightStick.X * StickTurnRate * dt;
        if (turn != 0)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
            Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, q);
            Transform.Rotation = q * Transform.Rotation;
            _target = pivot + Vector3.Transform(_target - pivot, q);
            _applied = Transform.Position;
            Touched();
        }
    }

    void Drag(Vector2 p)
    {
        if (!_dragging)
        {
            if (Vector2.Distance(p, _pressAt) < DragThreshold) return;
            // Hold the point first pressed, so the travel before the threshold is not lost.
            if (!GroundPoint(_pressAt, out _grab)) return;
            _dragging = true;
        }
        if (!GroundPoint(p, out var under)) return;
        var d = _grab - under;
        _target += new Vector3(d.X, 0, d.Z);
        ClampToBounds();
        Touched();
    }

    void Pinch(Vector2 a, Vector2 b)
    {
        // A second finger ends any drag: pinching belongs to zoom.
        _dragging = false;
        _blocked = true;
        float span = Vector2.Distance(a, b);
        if (_lastPinchSpan > 1f && span > 1f) ZoomAt(_lastPinchSpan / span, (a + b) * 0.5f);
        _lastPinchSpan = span;
    }

    /// <summary>Multiplies the distance to the point looked at by the factor, within the limits.</summary>
    public void Zoom(float factor)
    {
        if (!(factor > 0) || float.IsInfinity(factor)) return;
        var fwd = Transform.Forward;
        var pivot = Pivot(_target, fwd);
        float dist = Vector3.Distance(_target, pivot);
        float next = Math.Clamp(dist * factor, MinDistance, MathF.Max(MinDistance, MaxDistance));
        _target = pivot - fwd * next;
        Touched();
    }

    /// <summary>Glides the view, at its distance and direction, to look at a ground point (the player asked to).</summary>
    public void LookAtGround(Vector3 point)
    {
        var fwd = Transform.Forward;
        var pivot = Pivot(_target, fwd);
        _target += new Vector3(point.X - pivot.X, 0, point.Z - pivot.Z);
        ClampToBounds();
        Touched();
    }

    /// <summary>
    /// Zooms by the factor toward the ground point under a screen point: the camera's goal is scaled about that
    /// point, so it stays under the pointer (as far as the limits allow).
    /// </summary>
    public void ZoomAt(float factor, Vector2 screen)
    {
        if (!(factor > 0) || float.IsInfinity(factor)) return;
        var fwd = Transform.Forward;
        var pivot = Pivot(_target, fwd);
        float dist = Vector3.Distance(_target, pivot);
        if (dist < 1e-4f || _camera is null || !GroundPoint(screen, out var at))
        {
            Zoom(factor);
            return;
        }
        float next = Math.Clamp(dist * factor, MinDistance, MathF.Max(MinDistance, MaxDistance));
        _target = at + (_target - at) * (next / dist);
        ClampToBounds();
        Touched();
    }

    /// <summary>Drops the glide under way: the camera stays where it is until the next input.</summary>
    public void StopGlide() => _target = _applied = Transform.Position;

    void Touched() => LastInputTime = World.Time.TimeAsDouble;

    void ClampToBounds()
    {
        var pivot = Pivot(_target, Transform.Forward);
        var clamped = new Vector2(Math.Clamp(pivot.X, BoundsMin.X, BoundsMax.X), Math.Clamp(pivot.Z, BoundsMin.Y, BoundsMax.Y));
        _target += new Vector3(clamped.X - pivot.X, 0, clamped.Y - pivot.Z);
    }

    /// <summary>The ground point the camera at <paramref name="from"/> looks at (a point ahead when level).</summary>
    Vector3 Pivot(Vector3 from, Vector3 fwd)
    {
        if (fwd.Y > -0.05f) return from + fwd * MinDistance;
        return from + fwd * ((GroundHeight - from.Y) / fwd.Y);
    }

    /// <summary>The ground point under a screen point, seen from the camera's goal rather than where it glides now.</summary>
    bool GroundPoint(Vector2 screen, out Vector3 point)
    {
        var dir = _camera!.ScreenPointToRay(screen).Direction;
        point = default;
        if (dir.Y > -1e-3f) return false;
        point = _target + dir * ((GroundHeight - _target.Y) / dir.Y);
        return true;
    }

    void EndPress()
    {
        _pressing = _dragging = _blocked = false;
        _lastPinchSpan = 0;
    }
}
