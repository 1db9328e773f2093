using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>
/// Base of interactive widgets: tracks hover, press and selection and tints its target graphic with the
/// matching colour of <see cref="Colors"/>. Not interactable when switched off or under a non-interactable group.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler
{
    Color _tint = Color.White;
    bool _tintSet;

    public bool Interactable { get; set; } = true;
    /// <summary>Whether Tab and the gamepad stop on it; off for helpers such as a full-screen tap catcher.</summary>
    public bool Navigable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }
    public bool IsSelected { get; private set; }

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"UI element \"{Name}\" needs a rect transform.");

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).interactable;

    /// <summary>The state colour the target graphic is heading to.</summary>
    public Color StateColor =>
        !IsInteractable() ? Colors.DisabledColor
        : IsPressed && IsHovered ? Colors.PressedColor
        : IsHovered ? Colors.HighlightedColor
        : IsSelected ? Colors.SelectedColor
        : Colors.NormalColor;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressed = IsHovered = false;
        _tintSet = false;
    }

    protected internal override void Update()
    {
        if (TargetGraphic is null) return;
        var goal = StateColor;
        float fade = Colors.FadeDuration;
        if (!_tintSet || fade <= 0) { _tint = goal; _tintSet = true; }
        else _tint = Color.Lerp(_tint, goal, Math.Clamp(World.Time.DeltaTime / fade, 0f, 1f));
        TargetGraphic.Tint = _tint;
    }

    public virtual void OnPointerDown(PointerEventData e) => IsPressed = true;
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;
    public virtual void OnSelect() => IsSelected = true;
    public virtual void OnDeselect() => IsSelected = false;
}
