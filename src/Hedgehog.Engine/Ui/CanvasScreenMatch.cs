namespace Hedgehog.Engine.Ui;

/// <summary>How a screen canvas turns the window's size into its scale.</summary>
public enum CanvasScreenMatch
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>
    /// Takes the smaller ratio, so the canvas is never smaller than its reference resolution in either direction:
    /// a layout that fits the reference fits every window, and a short or narrow window gains room on one side.
    /// </summary>
    Expand,
    /// <summary>
    /// Ignores the reference resolution: one canvas unit is the interface scale times the screen's content scale
    /// in pixels, the desktop's usual law, so 200 % is twice 100 %. With <see cref="Canvas.MinimumLayoutSize"/> set,
    /// it shrinks to the largest size at which that many units still fit the window.
    /// </summary>
    ConstantPixelSize,
}
