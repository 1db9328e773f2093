using Hedgehog.Engine.Rendering;

namespace Hedgehog.Engine.Ui;

/// <summary>A texture drawn into the element's rectangle, with a UV window (0..1, v up).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);
    public float CornerRadius { get; set; }
}
