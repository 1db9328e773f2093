using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.pet;
using Hedgehog.Game.state;

namespace Hedgehog.Scene.Content;

/// <summary>
/// Puts the island camera where what the player has (the house, the equipment they own and a ring of ground
/// around the pet's home) fills the part of the window the main screen's panels leave free, as close as that
/// allows. It frames at start, at once when the window changes size, and with a short glide when equipment comes
/// or goes or when a close-up or the opening hands the view back; never once the player has moved the view.
/// </summary>
public sealed class IslandFraming : Component
{
    /// <summary>Share of the free area kept clear around the framed scene on every side.</summary>
    public float Margin { get; set; } = 0.02f;

    /// <summary>
    /// Radius of the ground kept in view around the island's middle, however little is on it: the pet wanders
    /// the whole island, and with this much in view it is on screen about three quarters of the time.
    /// </summary>
    public float RingRadius { get; set; } = 8f;

    /// <summary>Middle of that ring of ground.</summary>
    public Vector3 RingCentre { get; set; }

    /// <summary>Frames of the glide to a new framing.</summary>
    public int GlideFrames { get; set; } = 30;

    /// <summary>Seconds between equipment arriving or going and the glide, so a dropped piece has landed.</summary>
    public float RefitDelay { get; set; } = 0.5f;

    const int RingPoints = 16;
    const float RingHeight = 0.8f;

    // Main-screen groups that are always on screen; the view keeps clear of every one.
    static readonly string[] Panels =
    {
        "Canvas/status", "Canvas/level", "Canvas/resources", "Canvas/dropdown/Button dropdown", "Canvas/banner",
        "Canvas/menu", "Canvas/Button photo",
    };

    readonly List<Vector3> _points = new();
    readonly List<UiRect> _obstacles = new(), _free = new();
    Quaternion _rotation;
    Vector3 _placedPosition;
    Quaternion _placedRotation;
    int _width, _height, _framedMask = -1;
    bool _started, _moved, _wasBusy, _dirty;
    double _dirtyAt;
    Grid? _grid;
    TouchCameraController? _rig;
    PlayCamera? _play;
    Action? _onGridRefreshed;

    // The glide under way, if any.
    Vector3 _fromPosition, _toPosition;
    Quaternion _fromRotation, _toRotation;
    int _glideFrame, _glideFrames;

    /// <summary>The free part of the window the last framing used, in viewport units (0..1, y up).</summary>
    public UiRect FreeViewport { get; private set; } = new(0, 0, 1, 1);

    /// <summary>True once the player has moved or turned the view: it is theirs until the next start.</summary>
    public bool PlayerMovedView => _moved;

    /// <summary>True while a glide to a new framing is under way.</summary>
    public bool IsGliding => _glideFrames > 0;

    protected override void Start()
    {
        // The view's orientation is the scene's; the framing only moves the camera along it.
        _rotation = Transform.Rotation;
        _rig = GetComponent<TouchCameraController>();
        _play = GetComponent<PlayCamera>();
        _grid = Grid.instance ?? World.FindObjectOfType<Grid>();
        if (_grid != null) _grid.REFRESHED += _onGridRefreshed = OnGridRefreshed;
    }

    protected override void OnDestroy()
    {
        if (_grid != null && _onGridRefreshed != null) _grid.REFRESHED -= _onGridRefreshed;
    }

    // Owned equipment is shown and hidden through the path grid's refresh, so each change rebuilds it.
    void OnGridRefreshed()
    {
        if (EquipmentMask() == _framedMask) return;
        _dirty = true;
        _dirtyAt = World.Time.TimeAsDouble;
    }

    // After every Update, so the main screen has already rearranged itself for a new size.
    protected override void LateUpdate()
    {
        var s = World.Screen;
        if (!_started)
        {
            // The first frame is framed whatever follows, so the opening starts from the island view.
            _started = true;
            Place(Target());
            return;
        }
        // The opening and the close-ups own the camera while they run; what they leave behind is looked at after.
        if (Busy())
        {
            _wasBusy = true;
            _glideFrames = 0;
            // The view is held (the pet watched, a ride followed), but the wheel's reach still follows what is owned.
            if (_play is { IsHolding: true } && _dirty && World.Time.TimeAsDouble >= _dirtyAt + RefitDelay) Target();
            return;
        }
        var t = Transform;
        if (_wasBusy)
        {
            _wasBusy = false;
            // Handed back where it was framed but turned (the opening looks at the door): turn back to the island.
            if (Near(t.Position, _placedPosition) && !Near(t.Rotation, _placedRotation))
            {
                _placedRotation = t.Rotation;
                _dirty = true;
                _dirtyAt = double.NegativeInfinity;
            }
        }
        if (_moved) return;
        // A view the player has moved is theirs to keep.
        if (!Near(t.Position, _placedPosition) || !Near(t.Rotation, _placedRotation))
        {
            _moved = true;
            _glideFrames = 0;
            return;
        }
        if (s.Width != _width || s.Height != _height)
        {
            _glideFrames = 0;
            Place(Target());
            return;
        }
        if (_dirty && World.Time.TimeAsDouble >= _dirtyAt + RefitDelay)
        {
            _dirty = false;
            StartGlide(Target());
        }
        if (_glideFrames > 0) StepGlide();
    }

    /// <summary>Frames the island now, without a glide.</summary>
    public void Frame()
    {
        _glideFrames = 0;
        _moved = false;
        Place(Target());
    }

    bool Busy()
    {
        if (OpeningState.isPlaying) return true;
        if (InteractionCamera.instance is { } close && close.SceneObject == SceneObject && close.state != InteractionCamera.State.Off) return true;
        // A ride, a meal or a present being watched; the view comes back to where it was after.
        if (_play is { IsHolding: true }) return true;
        // Whoever switched the pan-and-zoom controller off (the opening, a close-up, a scripted ride) holds the view.
        return _rig is { Enabled: false };
    }

    void StartGlide(Vector3 goal)
    {
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
        _toPosition = goal;
        _toRotation = _rotation;
        _glideFrame = 0;
        _glideFrames = MotionSettings.Of(World).CameraFrames(GlideFrames);
        StepGlide();
    }

    void StepGlide()
    {
        _glideFrame++;
        float k = Math.Clamp((float)_glideFrame / _glideFrames, 0f, 1f);
        k = k * k * (3f - 2f * k);
        Transform.Position = _placedPosition = Vector3.Lerp(_fromPosition, _toPosition, k);
        Transform.Rotation = _placedRotation = Quaternion.Slerp(_fromRotation, _toRotation, k);
        if (_glideFrame >= _glideFrames)
        {
            _glideFrames = 0;
            Transform.Position = _placedPosition = _toPosition;
            Transform.Rotation = _placedRotation = _toRotation;
        }
    }

    void Place(Vector3 position)
    {
        Transform.Rotation = _placedRotation = _rotation;
        Transform.Position = _placedPosition = position;
    }

    /// <summary>Where the camera frames what is on the island now, for this window, along the scene's view.</summary>
    Vector3 Target()
    {
        var s = World.Screen;
        _width = s.Width;
        _height = s.Height;
        _framedMask = EquipmentMask();
        _dirty = false;
        var cam = GetComponent<Camera>();
        if (cam is null || s.Width <= 0 || s.Height <= 0) return Transform.Position;
        CollectPoints();
        var forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        // Of the rectangles the panels leave free, the one that lets the camera come closest.
        FreeRectangles.Maximal(new UiRect(0, 0, 1, 1), Obstacles(), _free);
        if (_free.Count == 0) _free.Add(new UiRect(0, 0, 1, 1));
        Vector3 best = default;
        float bestDepth = float.NegativeInfinity;
        foreach (var r in _free)
        {
            float mx = r.Width * Margin, my = r.Height * Margin;
            var inner = new UiRect(r.X + mx, r.Y + my, r.Width - 2 * mx, r.Height - 2 * my);
            if (inner.Width <= 0 || inner.Height <= 0) continue;
            var at = CameraFraming.Fit(_rotation, cam.FieldOfView, s.Aspect, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points), inner);
            float depth = Vector3.Dot(at, forward);
            if (depth <= bestDepth) continue;
            bestDepth = depth;
            best = at;
            FreeViewport = r;
        }
        // The wheel may always zoom back out to the framed view, and in to it.
        if (_rig is { } rig && forward.Y < -0.05f)
        {
            float distance = (rig.GroundHeight - best.Y) / forward.Y;
            rig.MaxDistance = MathF.Max(rig.MaxDistance, distance * 1.1f);
            rig.MinDistance = MathF.Min(rig.MinDistance, distance);
        }
        return best;
    }

    void CollectPoints()
    {
        _points.Clear();
        if (World.Find("house") is { } house) AddBounds(house);
        if (World.Find(EquipmentSet.RootName) is { } equipment)
            foreach (var child in equipment.Transform.Children)
                if (child.SceneObject.ActiveSelf) AddBounds(child.SceneObject);
        // The ground around the pet's home, so a bare island is not framed tight around the house alone.
        for (int i = 0; i < RingPoints; i++)
        {
            float a = MathF.Tau * i / RingPoints;
            var p = RingCentre + new Vector3(MathF.Sin(a) * RingRadius, 0, MathF.Cos(a) * RingRadius);
            _points.Add(p);
            _points.Add(p with { Y = RingHeight });
        }
    }

    void AddBounds(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null) continue;
            var (min, max) = r.Mesh.Bounds;
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < 8; i++)
                _points.Add(Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m));
        }
    }

    /// <summary>The panels in viewport units.</summary>
    List<UiRect> Obstacles()
    {
        _obstacles.Clear();
        var canvas = World.Find("Canvas")?.GetComponent<Canvas>();
        if (canvas is null) return _obstacles;
        Canvas.ForceUpdateCanvases(World);
        var size = canvas.Size;
        if (size.X <= 0 || size.Y <= 0) return _obstacles;
        foreach (var path in Panels)
            if (World.Find(path) is { ActiveInHierarchy: true, RectTransform: { } rt })
            {
                var r = rt.CanvasRect;
                _obstacles.Add(new UiRect(r.X / size.X, r.Y / size.Y, r.Width / size.X, r.Height / size.Y));
            }
        return _obstacles;
    }

    /// <summary>One bit for each piece of equipment on the island.</summary>
    int EquipmentMask()
    {
        int mask = 0, bit = 1;
        // By index: a foreach over the read-only children would box an enumerator at every grid rebuild.
        if (World.Find(EquipmentSet.RootName) is { } equipment)
            for (int i = 0, n = equipment.Transform.Children.Count; i < n; i++)
            {
                if (equipment.Transform.Children[i].SceneObject.ActiveSelf) mask |= bit;
                bit <<= 1;
            }
        return mask;
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= 1e-4f;

    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 1e-6f;
}
