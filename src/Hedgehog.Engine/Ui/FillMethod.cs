namespace Hedgehog.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A full turn around the centre, from the top, clockwise unless told otherwise.</summary>
    Radial360,
}
