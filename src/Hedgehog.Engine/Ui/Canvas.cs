using System.Numerics;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Root of a UI tree. A screen canvas is laid out at its reference resolution and scaled to the window:
/// the scale blends the width and height ratios (in log space) by <see cref="MatchWidthOrHeight"/>, so the
/// canvas keeps its units whatever the window size and anchored elements stay at their edges. With
/// <see cref="CanvasScreenMatch.Expand"/> it takes the smaller ratio instead.
/// Put it on a root object created with a rect transform.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 matches the width, 1 the height, 0.5 both equally.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public CanvasScreenMatch ScreenMatch { get; set; } = CanvasScreenMatch.MatchWidthOrHeight;
    public int SortingOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public RectTransform RectTransform =>
        SceneObject.RectTransform ?? throw new InvalidOperationException("A canvas needs an object with a rect transform.");

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            var s = World.Screen;
            if (s.Width <= 0 || s.Height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            if (ScreenMatch == CanvasScreenMatch.Expand)
                return MathF.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y);
            float lw = MathF.Log2(s.Width / ReferenceResolution.X);
            float lh = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return RectTransform.SizeDelta;
            float k = ScaleFactor;
            return new Vector2(World.Screen.Width / k, World.Screen.Height / k);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void OnEnable() => UiRegistry.Of(World).Add(this);
    protected internal override void OnDisable() => UiRegistry.Of(World).Remove(this);

    /// <summary>Root canvases that are active, in draw order (sorting order, then creation order).</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases(World world) => UiRegistry.Of(world).Canvases;

    /// <summary>Applies layout groups and scroll clamping now; the event system and the renderer call it each frame.</summary>
    public static void ForceUpdateCanvases(World world) => UiRegistry.Of(world).UpdateLayout();
}
