using System.Numerics;
using Hedgehog.Engine.Core;
using Hedgehog.Engine.CameraControl;
using Hedgehog.Engine.Rendering;
using Hedgehog.Engine.Ui;
using Hedgehog.Game.interactions;
using Hedgehog.Game.services;
using Hedgehog.Game.state;

namespace Hedgehog.Scene.Ui;

/// <summary>
/// A small hedgehog badge at the edge of the island view, on the side where the pet is, shown only while the pet
/// is well out of sight; clicking it brings the view back to the pet, which the view then watches again.
/// </summary>
public sealed class PetBadge : Component
{
    public const string Path = "Canvas/Button pet badge";
    const float Size = 64f, Inset = 0.06f;
    /// <summary>Seconds the pet must be out of sight before the badge comes: a step over the edge needs none.</summary>
    public const float DELAY = 1.5f;
    float _away;
    /// <summary>Share of the window beyond its edge the pet may be and still count as in sight.</summary>
    const float Beyond = 0.12f;
    /// <summary>Canvas units the badge lags behind the pet's direction before it moves.</summary>
    const float Step = 12f;

    Transform? _pet;
    Camera? _camera;
    TouchCameraController? _rig;
    IslandFraming? _framing;
    PlayCamera? _play;
    Canvas? _canvas;
    RectTransform? _rect;
    bool _shown = true;
    Graphic[] _graphics = Array.Empty<Graphic>();
    Button? _button;

    public static void Build(World world, SceneObject canvas)
    {
        var badge = UiNode.Of(canvas).Child("Button pet badge");
        badge.At(UiAnchor.BottomLeft).Size(Size, Size).IconButton(UiPalette.Cream, UiIcons.Hedgehog, 0.78f)
            .With<ButtonSound>(s => s.type = ButtonSound.Type.Open);
        badge.With<PetBadge>();
    }

    protected override void Start()
    {
        _pet = World.Find(SceneContract.Pet)?.Transform;
        _camera = World.MainCamera;
        _rig = _camera?.SceneObject.GetComponent<TouchCameraController>();
        _framing = _camera?.SceneObject.GetComponent<IslandFraming>();
        _play = _camera?.SceneObject.GetComponent<PlayCamera>();
        _rect = SceneObject.RectTransform;
        _canvas = _rect?.Canvas;
        _graphics = SceneObject.GetComponentsInChildren<Graphic>(true).ToArray();
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(bringBack);
    }

    /// <summary>Glides the view to the pet (at once with reduced motion).</summary>
    public void bringBack()
    {
        if (_play != null && _play.WatchesPet) _play.watchPet();
        else if (_pet != null) _rig?.LookAtGround(_pet.Position);
    }

    protected override void LateUpdate()
    {
        if (_pet is null || _camera is null || _canvas is null || _rect is null) return;
        var view = _framing?.FreeViewport ?? new UiRect(0, 0, 1, 1);
        var v = _camera.WorldToViewportPoint(_pet.Position + new Vector3(0, 0.3f, 0));
        bool behind = v.Z <= 0;
        // Well out of the window: a pet under a panel or just over the edge is still about in sight, and what lies
        // by the edge beside it stays clear of the badge.
        bool inSight = !behind && v.X >= -Beyond && v.X <= 1 + Beyond && v.Y >= -Beyond && v.Y <= 1 + Beyond;
        // Only the player's own island view: the opening, close-ups and a view being glided back need no badge.
        bool away = !inSight && !OpeningState.isPlaying && _rig is { Enabled: true }
                    && (InteractionCamera.instance is not { } close || close.state == InteractionCamera.State.Off);
        _away = away ? _away + World.Time.DeltaTime : 0f;
        bool show = _away >= DELAY;
        if (show != _shown)
        {
            _shown = show;
            // Hidden by its image and button, so the object (and this component) keeps running.
            for (int i = 0; i < _graphics.Length; i++) _graphics[i].Enabled = show;
            if (_button != null) _button.Enabled = show;
        }
        if (!show) return;
        // From the middle of the free view toward the pet, stopped at its edge.
        var centre = new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
        var d = new Vector2(v.X, v.Y) - centre;
        if (behind) d = -d;
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0, -1);
        float hx = view.Width / 2 - Inset, hy = view.Height / 2 - Inset;
        float k = MathF.Min(hx / MathF.Max(1e-6f, MathF.Abs(d.X)), hy / MathF.Max(1e-6f, MathF.Abs(d.Y)));
        var at = centre + d * k;
        var size = _canvas.Size;
        var pos = new Vector2(at.X * size.X, at.Y * size.Y);
        // Moved in steps, not every frame the pet moves: each move draws the interface again.
        if (Vector2.DistanceSquared(_rect.AnchoredPosition, pos) > Step * Step) _rect.AnchoredPosition = pos;
    }
}
