using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Transform of a UI element inside a canvas: anchors and pivot in [0, 1] of the parent rectangle, the anchored
/// position of the pivot relative to the anchors and the size delta, all in canvas units with y up.
/// </summary>
public class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    internal void CopyLayoutTo(RectTransform other)
    {
        other.AnchorMin = AnchorMin;
        other.AnchorMax = AnchorMax;
        other.Pivot = Pivot;
        other.AnchoredPosition = AnchoredPosition;
        other.SizeDelta = SizeDelta;
    }
}
