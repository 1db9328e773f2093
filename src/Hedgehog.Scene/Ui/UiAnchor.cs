namespace Hedgehog.Scene.Ui;

/// <summary>Where an element sits in its parent; the pivot goes to the same place.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent.</summary>
    Stretch,
    /// <summary>Full width along the top edge.</summary>
    TopStretch,
    /// <summary>Full width along the bottom edge.</summary>
    BottomStretch,
}
