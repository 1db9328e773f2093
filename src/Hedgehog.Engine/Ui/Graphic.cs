using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>Base of every drawn UI element: a colour, and whether the element catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the element is drawn but the pointer passes through it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>State colour multiplied in by a selectable (normal, highlighted, pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException($"UI element \"{Name}\" needs a rect transform.");

    /// <summary>Colour with the state tint applied, before canvas-group alpha.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Whether a point in this element's pivot space hits it (its rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local, UiRect rect) => rect.Contains(local);
}
