namespace Hedgehog.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene in screen space, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the 3D world by its transform (name signs); one canvas unit is one world unit times its scale.</summary>
    WorldSpace,
}
