using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// A scroll view: drag or turn the wheel to move <see cref="Content"/> (a direct child of the viewport) inside
/// <see cref="Viewport"/>, which clips it. Content never moves past its ends; a flick glides and slows down.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler, ILayoutController
{
    Vector2 _velocity;
    bool _dragging;
    UiEvent<Vector2>? _onValueChanged;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed kept per second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged => UiEvent<Vector2>.Own(ref _onValueChanged, this);

    RectTransform ViewRect => Viewport ?? SceneObject.RectTransform!;

    protected internal override void Awake() => _ = OnValueChanged;
    protected internal override void OnEnable() => UiRegistry.Of(World).Add(this);
    protected internal override void OnDisable() => UiRegistry.Of(World).Remove(this);

    /// <summary>Scroll position: (0, 1) shows the top-left end, (1, 0) the bottom-right.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (lo, hi) = Range();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            float nx = hi.X > lo.X ? (hi.X - p.X) / (hi.X - lo.X) : 0;
            float ny = hi.Y > lo.Y ? (hi.Y - p.Y) / (hi.Y - lo.Y) : 1;
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content is null) return;
            var (lo, hi) = Range();
            var p = Content.AnchoredPosition;
            if (Horizontal) p.X = hi.X - (hi.X - lo.X) * Math.Clamp(value.X, 0, 1);
            if (Vertical) p.Y = hi.Y - (hi.Y - lo.Y) * Math.Clamp(value.Y, 0, 1);
            Content.AnchoredPosition = p;
        }
    }

    /// <summary>The allowed anchored positions of the content: from lo to hi on each axis.</summary>
    (Vector2 lo, Vector2 hi) Range()
    {
        if (Content is null) return (Vector2.Zero, Vector2.Zero);
        var view = ViewRect.Rect;
        var p = Content.AnchoredPosition;
        // Content rectangle in the viewport's pivot space at its current position.
        var m = Content.LocalMatrixIn(ViewRect.Size, ViewRect.Pivot);
        var bounds = RectTransform.Bounds(Content.Rect, m);
        // Top and left edges may not come inside the view, nor bottom and right edges when the content is larger.
        float loX = p.X + (view.XMax - bounds.XMax), hiX = p.X + (view.XMin - bounds.XMin);
        if (loX > hiX) loX = hiX; // content narrower than the view: pinned left
        float loY = p.Y + (view.YMax - bounds.YMax), hiY = p.Y + (view.YMin - bounds.YMin);
        if (hiY < loY) hiY = loY; // content shorter than the view: pinned top
        return (new Vector2(loX, loY), new Vector2(hiX, hiY));
    }

    void Move(Vector2 delta)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    void Clamp()
    {
        if (Content is null) return;
        var (lo, hi) = Range();
        var p = Content.AnchoredPosition;
        var c = new Vector2(Math.Clamp(p.X, lo.X, hi.X), Math.Clamp(p.Y, lo.Y, hi.Y));
        if (c != p)
        {
            Content.AnchoredPosition = c;
            if (c.X != p.X) _velocity.X = 0;
            if (c.Y != p.Y) _velocity.Y = 0;
        }
    }

    float CanvasScale => ViewRect.Canvas?.ScaleFactor ?? 1f;

    public void OnBeginDrag(PointerEventData e) { _dragging = true; _velocity = Vector2.Zero; }

    public void OnDrag(PointerEventData e)
    {
        var d = e.Delta / CanvasScale;
        Move(d);
        float dt = World.Time.DeltaTime;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        _velocity = Vector2.Zero;
        var d = e.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        Move(Vertical ? new Vector2(0, -d.Y * ScrollSensitivity) : new Vector2(d.Y * ScrollSensitivity, 0));
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        float dt = World.Time.DeltaTime;
        Move(_velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
    }

    public void ApplyLayout() => Clamp();
}
