using System.Numerics;
using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Ui;

/// <summary>
/// Root of a UI tree. A screen canvas turns window pixels into canvas units by its <see cref="ScreenMatch"/>:
/// fitted to its reference resolution (the width and height ratios blended in log space by
/// <see cref="MatchWidthOrHeight"/>, or the smaller ratio with <see cref="CanvasScreenMatch.Expand"/>), or at a
/// constant size set by the world's interface scale (<see cref="CanvasScreenMatch.ConstantPixelSize"/>).
/// Anchored elements stay at their edges whatever the window size.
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
    /// Canvas units the layout needs to show everything, for a constant-size canvas: the canvas never shrinks
    /// below it, so a large interface scale grows only as far as the window has room.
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
            if (s.Width <= 0 || s.Height <= 0) return 1f;
            if (ScreenMatch == CanvasScreenMatch.ConstantPixelSize)
                return MathF.Min(s.ContentScale * UiRegistry.Of(World).InterfaceScale, Room(s));
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            if (ScreenMatch == CanvasScreenMatch.Expand)
                return MathF.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y);
            float lw = MathF.Log2(s.Width / ReferenceResolution.X);
            float lh = MathF.Log2(s.Height / ReferenceResolution.Y);
            return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(MatchWidthOrHeight, 0, 1));
        }
    }

    /// <summary>The most pixels per unit at which the minimum layout still fits the window.</summary>
    float Room(ScreenInfo s) => MinimumLayoutSize is { } need
        ? MathF.Min(s.Width / MathF.Max(1, need.X), s.Height / MathF.Max(1, need.Y))
        : float.PositiveInfinity;

    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 2f;

    /// <summary>The interface scale of the world's constant-size canvases (1 = one unit per logical pixel).</summary>
    public static float GetInterfaceScale(World world) => UiRegistry.Of(world).InterfaceScale;

    /// <summary>Sets the interface scale, kept within <see cref="MinInterfaceScale"/>..<see cref="MaxInterfaceScale"/>.</summary>
    public static void SetInterfaceScale(World world, float scale) =>
        UiRegistry.Of(world).InterfaceScale = float.IsFinite(scale) ? Math.Clamp(scale, MinInterfaceScale, MaxInterfaceScale) : 1f;

    /// <summary>
    /// The largest interface scale at which every active constant-size canvas still fits its minimum layout in
    /// the window; infinity when none sets one.
    /// </summary>
    public static float LargestFittingInterfaceScale(World world)
    {
        float largest = float.PositiveInfinity;
        var canvases = UiRegistry.Of(world).Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] is { ScreenMatch: CanvasScreenMatch.ConstantPixelSize, RenderMode: not CanvasRenderMode.WorldSpace } c)
                largest = MathF.Min(largest, c.Room(world.Screen) / world.Screen.ContentScale);
        return largest;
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
