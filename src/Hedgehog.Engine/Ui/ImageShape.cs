namespace Hedgehog.Engine.Ui;

/// <summary>How an image without a sprite is drawn.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>Rounded corners of <see cref="Image.CornerRadius"/>.</summary>
    Rounded,
    /// <summary>Fully rounded short sides.</summary>
    Pill,
    Circle,
}
