using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>Base of the list layouts: padding, spacing and optionally growing to fit the children.</summary>
public abstract class LayoutGroup : Component, ILayoutController
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    /// <summary>When set, the group's own height follows its content (a scroll view's content).</summary>
    public bool FitHeight { get; set; }

    public RectTransform RectTransform => SceneObject.RectTransform!;

    protected internal override void OnEnable() => UiRegistry.Of(World).Add(this);
    protected internal override void OnDisable() => UiRegistry.Of(World).Remove(this);

    public abstract void ApplyLayout();

    /// <summary>Places a child's top-left corner at (x, -y) from the group's top-left corner.</summary>
    protected static void PlaceTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1 - child.Pivot.Y) * size.Y);
    }

    protected void FitTo(float contentHeight)
    {
        if (!FitHeight) return;
        var rt = RectTransform;
        float h = contentHeight + PaddingTop + PaddingBottom;
        var parentH = rt.ParentRect?.Size.Y ?? 0;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, h - (rt.AnchorMax.Y - rt.AnchorMin.Y) * parentH);
    }
}
