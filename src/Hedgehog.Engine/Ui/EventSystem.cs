using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Routes the pointer to the UI, one per world (<see cref="For"/>). Every frame it finds the topmost element
/// under the pointer that catches it, sends enter and exit, delivers presses, releases and clicks (a click
/// needs the press and the release on the same element), drags (a drag taken by a parent such as a scroll
/// view cancels the press below it), wheel turns, and keeps the selected object.
/// </summary>
public sealed class EventSystem : Component, IUiPointerQuery
{
    /// <summary>Movement in screen pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    readonly PointerEventData _data = new();
    IPointerClickHandler? _clickTarget;
    Component? _pressTarget;
    IDragHandler? _dragTarget;
    IPointerEnterHandler? _hovered;
    bool _pressOverUi;
    int _pressFrame = -1;
    int _hitFrame = -1;
    Vector2 _hitPos;
    SceneObject? _hit;

    /// <summary>The event system of a world, or null when there is none.</summary>
    public static EventSystem? For(World world)
    {
        var es = world.Services.Get<EventSystem>();
        return es is { IsDestroyed: false } ? es : null;
    }

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The topmost object under the pointer this frame, or null.</summary>
    public SceneObject? Hovered => PointerPresent ? RaycastCached(World.Input.PointerPosition) : null;

    bool PointerPresent => World.Input.PointerPresent;

    protected internal override void Awake()
    {
        World.Services.Register(this);
        World.Services.Register<IUiPointerQuery>(this);
    }

    public void SetSelected(SceneObject? obj)
    {
        if (CurrentSelected == obj) return;
        var old = CurrentSelected;
        CurrentSelected = obj;
        if (old != null && !old.IsDestroyed) Find<ISelectHandler>(old, false)?.OnDeselect();
        if (obj != null) Find<ISelectHandler>(obj, false)?.OnSelect();
    }

    public bool IsPointerOverUi()
    {
        var input = World.Input;
        SyncPress();
        if (_pressOverUi && (input.GetMouseButton(0) || input.GetMouseButtonUp(0))) return true;
        return PointerPresent && RaycastCached(input.PointerPosition) != null;
    }

    public bool IsPointerOverUi(int fingerId)
    {
        if (fingerId == 0) return IsPointerOverUi();
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return Raycast(touches[i].Position) != null;
        return false;
    }

    void SyncPress()
    {
        var input = World.Input;
        int frame = World.Time.FrameCount;
        if (input.GetMouseButtonDown(0) && _pressFrame != frame)
        {
            _pressFrame = frame;
            _pressOverUi = PointerPresent && RaycastCached(input.PointerPosition) != null;
        }
    }

    SceneObject? RaycastCached(Vector2 screen)
    {
        int frame = World.Time.FrameCount;
        if (_hitFrame != frame || _hitPos != screen)
        {
            _hitFrame = frame;
            _hitPos = screen;
            _hit = Raycast(screen);
        }
        return _hit;
    }

    /// <summary>The topmost object at a screen point whose graphic catches the pointer, or null.</summary>
    public SceneObject? Raycast(Vector2 screen) => UiRaycaster.Raycast(World, screen);

    protected internal override void Update()
    {
        Canvas.ForceUpdateCanvases(World);
        var input = World.Input;
        SyncPress();
        var pos = input.PointerPosition;
        _data.Delta = pos - _data.Position;
        _data.Position = pos;
        var hit = PointerPresent ? Raycast(pos) : null;
        _hitFrame = World.Time.FrameCount;
        _hitPos = pos;
        _hit = hit;
        _data.PointerCurrentRaycast = hit;

        UpdateHover(hit);

        if (input.GetMouseButtonDown(0)) PointerDown(hit, pos);
        if (input.GetMouseButton(0) || input.GetMouseButtonUp(0)) DragStep(pos);
        if (input.GetMouseButtonUp(0)) PointerUp(hit);

        if (input.WheelDelta != 0 && hit != null)
        {
            _data.ScrollDelta = new Vector2(0, input.WheelDelta);
            Find<IScrollHandler>(hit, true)?.OnScroll(_data);
        }
    }

    void UpdateHover(SceneObject? hit)
    {
        var target = hit is null ? null : Find<IPointerEnterHandler>(hit, true);
        if (ReferenceEquals(target, _hovered) && (target is not Component c || !c.IsDestroyed)) return;
        if (_hovered is IPointerExitHandler exit && _hovered is Component { IsDestroyed: false }) exit.OnPointerExit(_data);
        _hovered = target;
        target?.OnPointerEnter(_data);
    }

    void PointerDown(SceneObject? hit, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.Dragging = false;
        _data.EligibleForClick = true;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        if (hit is null) { SetSelected(null); return; }

        var sel = Find<Selectable>(hit, true);
        SetSelected(sel != null && sel.IsInteractable() ? sel.SceneObject : null);

        var down = Find<IPointerDownHandler>(hit, true);
        _clickTarget = Find<IPointerClickHandler>(hit, true);
        _pressTarget = (down as Component) ?? (_clickTarget as Component);
        _data.PointerPress = _pressTarget?.SceneObject;
        down?.OnPointerDown(_data);
        _dragTarget = Find<IDragHandler>(hit, true);
        _data.PointerDrag = (_dragTarget as Component)?.SceneObject;
    }

    void DragStep(Vector2 pos)
    {
        if (_dragTarget is not Component dc || dc.IsDestroyed) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            _dragTarget.OnBeginDrag(_data);
            // A drag taken by another element (a scroll view under a button) cancels the press.
            if (_pressTarget != null && !ReferenceEquals(_pressTarget, dc))
            {
                (_pressTarget as IPointerUpHandler)?.OnPointerUp(_data);
                _pressTarget = null;
                _clickTarget = null;
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }
        if (_data.Delta != Vector2.Zero) _dragTarget.OnDrag(_data);
    }

    void PointerUp(SceneObject? hit)
    {
        if (_pressTarget is IPointerUpHandler up && !_pressTarget.IsDestroyed) up.OnPointerUp(_data);
        if (_clickTarget is Component cc && !cc.IsDestroyed && _data.EligibleForClick && hit != null
            && ReferenceEquals(Find<IPointerClickHandler>(hit, true), _clickTarget))
            _clickTarget.OnPointerClick(_data);
        if (_data.Dragging && _dragTarget is Component dc && !dc.IsDestroyed) _dragTarget.OnEndDrag(_data);
        _data.Dragging = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    /// <summary>The first enabled component of type T on the object or, when asked, its ancestors.</summary>
    internal static T? Find<T>(SceneObject obj, bool upwards) where T : class
    {
        for (Transform? t = obj.Transform; t != null; t = upwards ? t.Parent : null)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    protected internal override void OnDestroy()
    {
        if (World.Services.Get<EventSystem>() == this) CurrentSelected = null;
    }
}
