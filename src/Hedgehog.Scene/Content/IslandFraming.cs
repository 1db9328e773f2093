using System.Numerics;
using Hedgehog.Engine;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;

namespace Hedgehog.Scene;

/// <summary>
/// Puts the island camera where every piece of equipment (bought or not) and the house fill the part of the
/// window the main screen's panels leave free, as close as that allows. It frames at start and again when the
/// window changes size, unless the player has moved the view since.
/// </summary>
public sealed class IslandFraming : Component
{
    /// <summary>Share of the free area kept clear around the framed scene on every side.</summary>
    public float Margin { get; set; } = 0.02f;

    // Main-screen groups along the top, and the ones at the bottom and the right edge.
    static readonly string[] TopGroups = { "Canvas/status", "Canvas/level", "Canvas/resources", "Canvas/dropdown/Button dropdown" };
    const string BottomGroup = "Canvas/banner", RightGroup = "Canvas/menu";

    Vector3[] _points = Array.Empty<Vector3>();
    int _width, _height;
    Vector3 _framed;

    /// <summary>The free part of the window, in viewport units (0..1, y up).</summary>
    public UiRect FreeViewport { get; private set; } = new(0, 0, 1, 1);

    protected override void Start()
    {
        _points = FramedPoints();
        // Framed in the first LateUpdate, once the main screen has laid itself out for this window.
        _framed = Transform.Position;
        _width = _height = -1;
    }

    // After every Update, so the main screen has already rearranged itself for a new size.
    protected override void LateUpdate()
    {
        var s = World.Screen;
        if (s.Width == _width && s.Height == _height) return;
        // A view the player has moved is theirs to keep.
        if (Vector3.DistanceSquared(Transform.Position, _framed) > 1e-4f) { _width = s.Width; _height = s.Height; return; }
        Frame();
    }

    /// <summary>Frames the island now.</summary>
    public void Frame()
    {
        var cam = GetComponent<Camera>();
        var s = World.Screen;
        _width = s.Width;
        _height = s.Height;
        if (cam is null || _points.Length == 0 || s.Width <= 0 || s.Height <= 0) return;
        FreeViewport = FreeArea();
        var r = FreeViewport;
        float mx = r.Width * Margin, my = r.Height * Margin;
        var inner = new UiRect(r.X + mx, r.Y + my, r.Width - 2 * mx, r.Height - 2 * my);
        Transform.Position = _framed = CameraFraming.Fit(Transform.Rotation, cam.FieldOfView, s.Aspect, _points, inner);
        // The wheel may always zoom back out to the framed view.
        if (GetComponent<TouchCameraController>() is { } rig && Transform.Forward.Y < -0.05f)
        {
            float distance = (rig.GroundHeight - _framed.Y) / Transform.Forward.Y;
            rig.MaxDistance = MathF.Max(rig.MaxDistance, distance * 1.1f);
        }
    }

    Vector3[] FramedPoints()
    {
        var points = new List<Vector3>();
        foreach (var name in new[] { EquipmentSet.RootName, "house" })
        {
            var root = World.Find(name);
            if (root is null) continue;
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh is null) continue;
                var (min, max) = r.Mesh.Bounds;
                var m = r.Transform.LocalToWorld;
                for (int i = 0; i < 8; i++)
                    points.Add(Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m));
            }
        }
        return points.ToArray();
    }

    UiRect FreeArea()
    {
        var canvas = World.Find("Canvas")?.GetComponent<Canvas>();
        if (canvas is null) return new UiRect(0, 0, 1, 1);
        Canvas.ForceUpdateCanvases(World);
        var size = canvas.Size;
        float top = size.Y, bottom = 0;
        foreach (var path in TopGroups)
            if (Rect(path) is { } r) top = MathF.Min(top, r.YMin);
        if (Rect(BottomGroup) is { } b) bottom = b.YMax;
        var free = new UiRect(0, bottom, size.X, top - bottom);
        // Keep clear of the Feed, Brush and Play buttons either by leaving out the strip beside them or the one
        // above the banner they stand on, whichever leaves more room.
        if (Rect(RightGroup) is { } m)
        {
            var beside = new UiRect(0, bottom, m.XMin, top - bottom);
            float over = MathF.Max(bottom, m.YMax);
            var above = new UiRect(0, over, size.X, top - over);
            free = beside.Width * beside.Height >= above.Width * above.Height ? beside : above;
        }
        if (free.Width <= 0 || free.Height <= 0) return new UiRect(0, 0, 1, 1);
        return new UiRect(free.X / size.X, free.Y / size.Y, free.Width / size.X, free.Height / size.Y);
    }

    UiRect? Rect(string path) => World.Find(path) is { ActiveInHierarchy: true, RectTransform: { } rt } ? rt.CanvasRect : null;
}
