/*
 * Turns pointer presses, drags and the left and right arrow keys into a number, shown by moving
 * the X anchors of two optional rectangles. Each input ends in Set, which limits the value,
 * refreshes the visuals and only then notifies listeners. Changing a bound or a rectangle redraws
 * nothing by itself until Value is assigned or UpdateVisuals is called.
 */
using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// A horizontal slider: pressing or dragging on it puts the value where the pointer is along its width.
/// <see cref="FillRect"/> stretches from the left edge to the value and <see cref="HandleRect"/> sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _value;
    UiEvent<float>? _onValueChanged;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged => UiEvent<float>.Own(ref _onValueChanged, this);

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing zero by zero.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    void Set(float v, bool notify)
    {
        // Ordering the bounds first keeps Math.Clamp from throwing when MinValue is above
        // MaxValue.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event but still redraws, since the bounds may have moved.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        _ = OnValueChanged;
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        // The stored value can lie outside bounds changed after it was set.
        float n = Math.Clamp(NormalizedValue, 0, 1);
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable() || !RectTransform.ScreenPointToLocal(e.Position, out var local)) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0) return;
        // local.X is measured from the pivot: at width 200 and pivot 0.5, XMin is -100, so 50
        // gives 0.75.
        NormalizedValue = Math.Clamp((local.X - r.XMin) / r.Width, 0, 1);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    protected internal override void Update()
    {
        base.Update();
        if (!IsSelected || !IsInteractable()) return;
        var input = World.Input;
        // A tenth of a small whole-number range would round straight back: 0 to 3 gives 0.3.
        float step = WholeNumbers ? 1 : (MaxValue - MinValue) / 10f;
        if (input.GetKeyDown(Input.Key.RightArrow)) Value += step;
        if (input.GetKeyDown(Input.Key.LeftArrow)) Value -= step;
    }
}
