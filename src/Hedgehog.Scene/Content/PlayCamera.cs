using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.care;
using Hedgehog.Game.interactions;
using Hedgehog.Game.state;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Keeps the pet readable on the island camera. Until the player moves the view it watches the pet from near
/// enough to read its face, moving (along its own direction) only when the pet walks out of the middle of the
/// view. When the pet is sent to a ride or to its food, or a present is opened, the view glides to frame the pet
/// and the piece, keeps them framed while the pet walks and plays, and glides back a moment after. A view the
/// player moved in the last few seconds is left alone, and one they move or turn is theirs from then on, until
/// they ask for the pet again (<see cref="watchPet"/>).
/// </summary>
public sealed class PlayCamera : Component
{
    /// <summary>Seconds after the player last moved the view during which plays do not take it.</summary>
    public float QuietSeconds { get; set; } = 4f;
    /// <summary>Frames of the glides there and back.</summary>
    public int GlideFrames { get; set; } = 30;
    /// <summary>How quickly, per second, the framing keeps up with the walking pet once there.</summary>
    public float FollowRate { get; set; } = 2.5f;
    /// <summary>Seconds the view stays after a play ends, so the next play (or a ride sent again) keeps it.</summary>
    public float LingerSeconds { get; set; } = 1.5f;
    /// <summary>Seconds a present's opening holds the view.</summary>
    public float PresentSeconds { get; set; } = 3f;
    /// <summary>Nearest the framing comes to the ground point it looks at: close enough to read the pet.</summary>
    public float NearestDistance { get; set; } = 6.5f;
    /// <summary>Distance to the ground at which the pet is watched: about a hundred pixels a metre at 720 lines.</summary>
    public float WatchDistance { get; set; } = 7.5f;
    /// <summary>Share of the free view round its middle in which the watched pet may walk before the view moves.</summary>
    public float DeadZone { get; set; } = 0.5f;
    /// <summary>Whether the view watches the pet while nothing else holds it (a scripted run may turn this off).</summary>
    public bool WatchesPet { get; set; } = true;

    const float PieceRadius = 1.7f, PieceHeight = 2.4f, BoxRadius = 0.9f, BoxHeight = 1.2f, PetRadius = 0.7f, PetHeight = 0.9f;

    enum Mode { Idle, Watching, Following, Returning }

    Mode _mode;
    Camera? _camera;
    TouchCameraController? _rig;
    IslandFraming? _framing;
    SceneObject? _pet;
    CareController? _care;
    Action<PresentBox>? _onPresent;
    readonly Vector3[] _points = new Vector3[16];
    Vector3 _saved, _placed, _from, _focus;
    Quaternion _rotation;
    int _frame;
    double _began, _endsAt, _heldSince;
    bool _present, _presentWaiting, _ended;
    Vector3 _presentAt;
    Interactions.Type _lastType;
    bool _theirs, _recentre;
    Vector3 _watchGoal;
    LensClearance? _lens;
    float _nearShift;
    int _nearCheck;

    /// <summary>True while a play holds the view (following or gliding back).</summary>
    public bool IsHolding => _mode != Mode.Idle;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _rig = GetComponent<TouchCameraController>();
        _framing = GetComponent<IslandFraming>();
        _lens = GetComponent<InteractionCamera>()?.lens;
        _pet = World.Find(SceneContract.Pet);
        _care = CareController.instance;
        if (_care != null) _care.PRESENT_CLAIMED += _onPresent = OnPresent;
    }

    protected override void OnDestroy()
    {
        if (_care != null && _onPresent != null) _care.PRESENT_CLAIMED -= _onPresent;
    }

    void OnPresent(PresentBox box)
    {
        _presentWaiting = true;
        _presentAt = box.Transform.Position;
    }

    protected override void LateUpdate()
    {
        var dispatcher = Interactions.instance;
        var type = dispatcher != null ? dispatcher.type : Interactions.Type.None;
        bool started = type != Interactions.Type.None && _lastType != type;
        _lastType = type;
        bool present = _presentWaiting;
        _presentWaiting = false;
        if (_camera is null || _pet is null) return;
        // The opening, the close-ups and anything that took the pan controller hold the view themselves.
        if (Busy())
        {
            // Handed back after a close-up or the opening: the pet is watched again from where the view is, and
            // a view of the player's own that a ride had taken is given back to them.
            if (_mode is Mode.Following or Mode.Returning && !_watchedBefore) _returnAfterBusy = true;
            if (_mode is Mode.Watching or Mode.Following or Mode.Returning) _mode = Mode.Idle;
            _placed = Transform.Position;
            _rotation = Transform.Rotation;
            return;
        }
        if (_returnAfterBusy)
        {
            _returnAfterBusy = false;
            if (_mode == Mode.Idle)
            {
                _from = Transform.Position;
                _frame = 0;
                _mode = Mode.Returning;
            }
        }
        if (_mode != Mode.Idle && PlayerMoved())
        {
            _mode = Mode.Idle;
            _theirs = true;
            return;
        }
        if (started) Begin(dispatcher!.playPoint, false);
        else if (present && (_mode is Mode.Idle or Mode.Watching || _present)) Begin(_presentAt, true);
        if (_mode == Mode.Idle && WatchesPet && !_theirs) StartWatching();
        if (_mode == Mode.Idle) return;
        if (_mode == Mode.Watching)
        {
            Watch();
            return;
        }

        double now = World.Time.TimeAsDouble;
        if (_mode == Mode.Following)
        {
            bool over = _present ? now >= _began + PresentSeconds : type == Interactions.Type.None;
            if (!over) _ended = false;
            else if (!_ended)
            {
                _ended = true;
                _endsAt = now + LingerSeconds;
            }
            if (_ended && now >= _endsAt)
            {
                _from = Transform.Position;
                _frame = 0;
                // A watched pet is watched again where it now is; a view of the player's own goes back to them.
                if (_watchedBefore) StartWatching(glide: true);
                else _mode = Mode.Returning;
            }
            if (_mode == Mode.Watching)
            {
                Watch();
                return;
            }
        }
        Place(_mode == Mode.Following ? Framed() : _saved);
    }

    bool _watchedBefore, _returnAfterBusy;

    /// <summary>Brings the view back to the pet and watches it again (the badge, a key).</summary>
    public void watchPet()
    {
        _theirs = false;
        if (_mode is Mode.Following or Mode.Returning) return;
        // What the player did before asking is not a move of the view now: a zoom still gliding stops here.
        _rig?.StopGlide();
        _placed = Transform.Position;
        _rotation = Transform.Rotation;
        StartWatching(glide: true);
    }

    void StartWatching(bool glide = true)
    {
        _mode = Mode.Watching;
        _heldSince = World.Time.TimeAsDouble;
        _placed = Transform.Position;
        _rotation = Transform.Rotation;
        _from = Transform.Position;
        _frame = glide ? 0 : GlideFrames;
        _recentre = true;
    }

    // The pet is framed near; the view only moves once it walks out of the middle.
    void Watch()
    {
        var v = _camera!.WorldToViewportPoint(_pet!.Transform.Position + new Vector3(0, 0.3f, 0));
        var view = _framing?.FreeViewport ?? new UiRect(0, 0, 1, 1);
        float mx = view.Width * (1 - DeadZone) / 2, my = view.Height * (1 - DeadZone) / 2;
        bool inMiddle = v.Z > 0 && v.X >= view.XMin + mx && v.X <= view.XMax - mx && v.Y >= view.YMin + my && v.Y <= view.YMax - my;
        if (!inMiddle) _recentre = true;
        if (_recentre)
        {
            _watchGoal = WatchFrame();
            // Re-centred: rest until the pet walks out of the middle again.
            if (inMiddle && Vector3.DistanceSquared(Transform.Position, _watchGoal) < 0.01f && _frame >= GlideFrames) _recentre = false;
        }
        Place(_watchGoal);
    }

    Vector3 WatchFrame()
    {
        var view = _framing?.FreeViewport ?? new UiRect(0, 0, 1, 1);
        var fwd = Vector3.Transform(Vector3.UnitZ, _rotation);
        var pet = _pet!.Transform.Position;
        if (fwd.Y > -0.05f) return Transform.Position;
        // Looking at the pet from the watch distance, shifted so it sits in the middle of the free view.
        float ground = _rig?.GroundHeight ?? 0f;
        var at = pet with { Y = ground } - fwd * WatchDistance;
        var s = World.Screen;
        float tanV = MathF.Tan(_camera!.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * (s.Height > 0 ? s.Aspect : 1f);
        float cx = (view.X + view.Width / 2) * 2 - 1, cy = (view.Y + view.Height / 2) * 2 - 1;
        var right = Vector3.Transform(Vector3.UnitX, _rotation);
        var up = Vector3.Transform(Vector3.UnitY, _rotation);
        return PastNearScenery(at - right * (cx * tanH * WatchDistance) - up * (cy * tanV * WatchDistance), fwd, WatchDistance);
    }

    void Begin(Vector3 focus, bool present)
    {
        double now = World.Time.TimeAsDouble;
        if (_mode is Mode.Idle or Mode.Watching)
        {
            // A view the player has just moved is theirs.
            if (_rig != null && now - _rig.LastInputTime < QuietSeconds) return;
            _watchedBefore = _mode == Mode.Watching;
            _saved = _placed = Transform.Position;
            _rotation = Transform.Rotation;
        }
        _mode = Mode.Following;
        _focus = focus;
        _present = present;
        _began = _heldSince = now;
        _ended = false;
        _from = Transform.Position;
        _frame = 0;
    }

    void Place(Vector3 goal)
    {
        Vector3 at;
        if (MotionSettings.Of(World).Reduced) at = goal;
        else if (_frame < GlideFrames)
        {
            _frame++;
            float k = (float)_frame / GlideFrames;
            at = Vector3.Lerp(_from, goal, k * k * (3f - 2f * k));
        }
        else at = Vector3.Lerp(Transform.Position, goal, 1f - MathF.Exp(-FollowRate * World.Time.DeltaTime));
        if (_mode == Mode.Returning && (_frame >= GlideFrames || MotionSettings.Of(World).Reduced))
        {
            at = _saved;
            _mode = Mode.Idle;
        }
        // Settled: the last hair of the ease is dropped, so a resting view stops moving (and the interface over
        // it is not drawn again for nothing).
        if (Vector3.DistanceSquared(at, goal) < 1e-4f) at = goal;
        if (at != Transform.Position) Transform.Position = at;
        _placed = at;
    }

    bool Busy()
    {
        if (OpeningState.isPlaying) return true;
        if (InteractionCamera.instance is { } close && close.SceneObject == SceneObject && close.state != InteractionCamera.State.Off) return true;
        return _rig is { Enabled: false };
    }

    /// <summary>The player dragged, zoomed or turned the view since a play or the watch took it.</summary>
    bool PlayerMoved() =>
        (_rig != null && _rig.LastInputTime >= _heldSince)
        || Vector3.DistanceSquared(Transform.Position, _placed) > 1e-4f
        || MathF.Abs(Quaternion.Dot(Transform.Rotation, _rotation)) < 1f - 1e-6f;

    /// <summary>Where the camera, along its own direction, frames the pet and what it plays with.</summary>
    Vector3 Framed()
    {
        var s = World.Screen;
        if (s.Width <= 0 || s.Height <= 0) return Transform.Position;
        int n = 0;
        float r = _present ? BoxRadius : PieceRadius, h = _present ? BoxHeight : PieceHeight;
        n = Box(n, _focus, r, h);
        n = Box(n, _pet!.Transform.Position, PetRadius, PetHeight);
        var view = _framing?.FreeViewport ?? new UiRect(0, 0, 1, 1);
        var inner = new UiRect(view.X + view.Width * 0.08f, view.Y + view.Height * 0.08f, view.Width * 0.84f, view.Height * 0.84f);
        var at = CameraFraming.Fit(_rotation, _camera!.FieldOfView, s.Aspect, _points.AsSpan(0, n), inner);
        // Not so close that the view jumps at every step of the pet.
        var fwd = Vector3.Transform(Vector3.UnitZ, _rotation);
        if (fwd.Y < -0.05f)
        {
            float ground = _rig?.GroundHeight ?? 0f;
            float distance = (ground - at.Y) / fwd.Y;
            if (distance < NearestDistance) at -= fwd * (NearestDistance - distance);
            at = PastNearScenery(at, fwd, MathF.Max(distance, NearestDistance));
        }
        return at;
    }

    /// <summary>
    /// Scenery standing close in front of the camera (a slide, a roof) would fill a corner of the picture: the
    /// camera steps forward past it, keeping a little way from what it watches. Looked at every few frames.
    /// </summary>
    Vector3 PastNearScenery(Vector3 at, Vector3 fwd, float distance)
    {
        if (_lens is null) return at;
        if (--_nearCheck <= 0)
        {
            _nearCheck = 5;
            _nearShift = 0;
            var right = Vector3.Transform(Vector3.UnitX, _rotation);
            var up = Vector3.Transform(Vector3.UnitY, _rotation);
            float tanV = MathF.Tan(_camera!.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * World.Screen.Aspect;
            float near = distance * 0.5f;
            for (int i = 0; i < 9; i++)
            {
                float x = (i % 3 - 1) * 0.8f, y = (i / 3 - 1) * 0.8f;
                var dir = Vector3.Normalize(fwd + right * (x * tanH) + up * (y * tanV));
                if (_lens.Rays.Raycast(at, dir, near, out float d, out _))
                    _nearShift = MathF.Max(_nearShift, MathF.Min(d * Vector3.Dot(dir, fwd) + 1f, distance - ClosestWatch));
            }
        }
        return at + fwd * MathF.Max(0, _nearShift);
    }

    const float ClosestWatch = 4.5f;

    int Box(int n, Vector3 c, float radius, float height)
    {
        for (int i = 0; i < 8; i++)
            _points[n++] = c + new Vector3((i & 1) == 0 ? -radius : radius, (i & 2) == 0 ? 0 : height, (i & 4) == 0 ? -radius : radius);
        return n;
    }
}
