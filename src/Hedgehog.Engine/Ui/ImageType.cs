namespace Hedgehog.Engine.Ui;

public enum ImageType
{
    Simple,
    /// <summary>Shows <see cref="Image.FillAmount"/> of the picture along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
