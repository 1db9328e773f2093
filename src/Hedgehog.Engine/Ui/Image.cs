using Hedgehog.Engine.Core;
namespace Hedgehog.Engine.Ui;

/// <summary>
/// A coloured shape or a sprite. Without a sprite it draws <see cref="Shape"/> in its colour (rounded panels
/// with an optional soft shadow and border); with one it draws the picture tinted by its colour.
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Visible fraction for <see cref="ImageType.Filled"/>, in [0, 1].</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f); }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    public float CornerRadius { get; set; } = 16f;
    public bool Shadow { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public bool PreserveAspect { get; set; } = true;
}
