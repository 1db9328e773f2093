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
    /// <summary>
    /// Canvas units the layout needs to show everything (the reference resolution when null): a larger interface
    /// scale never shrinks the canvas below it, so it grows only as far as the window has room.
    /// </summary>
    public Vector2? MinimumLayoutSize { get; set; }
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
            float fit;
            if (ScreenMatch == CanvasScreenMatch.Expand)
                fit = MathF.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y);
            else
            {
                float lw = MathF.Log2(s.Width / ReferenceResolution.X);
                float lh = MathF.Log2(s.Height / ReferenceResolution.Y);
                fit = MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
            }
            float user = UiRegistry.Of(World).InterfaceScale;
            if (user <= 1f) return fit * user;
            // Growing stops where the layout would no longer fit the window.
            var need = MinimumLayoutSize ?? ReferenceResolution;
            float room = MathF.Min(s.Width / MathF.Max(1, need.X), s.Height / MathF.Max(1, need.Y));
            return MathF.Min(fit * user, MathF.Max(fit, room));
        }
    }

    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 2f;

    /// <summary>The player's interface scale for every screen canvas of the world (1 = fit to the window).</summary>
    public static float GetInterfaceScale(World world) => UiRegistry.Of(world).InterfaceScale;

    /// <summary>Sets the interface scale, kept within <see cref="MinInterfaceScale"/>..<see cref="MaxInterfaceScale"/>.</summary>
    public static void SetInterfaceScale(World world, float scale) =>
        UiRegistry.Of(world).InterfaceScale = float.IsFinite(scale) ? Math.Clamp(scale, MinInterfaceScale, MaxInterfaceScale) : 1f;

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
