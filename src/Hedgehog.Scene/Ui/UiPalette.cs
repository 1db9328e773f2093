/*
 * Fixes the colours and text sizes the panels draw with: the colours are parsed by Color.Hex when
 * the class initialises, while the sizes are compile-time constants, which lets UiNode use
 * BodySize as a default parameter value.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Ui;

/// <summary>The game's pastel colours and type scale, shared by every panel.</summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.Hex("#fff8ec");
    public static readonly Color Paper = Color.Hex("#fffdf8");
    public static readonly Color Peach = Color.Hex("#ffb38a");
    public static readonly Color Coral = Color.Hex("#ff8f80");
    public static readonly Color Mint = Color.Hex("#8fd9b6");
    public static readonly Color Sky = Color.Hex("#8cc8f0");
    public static readonly Color Pink = Color.Hex("#f7a6bd");
    public static readonly Color Butter = Color.Hex("#ffd97a");
    public static readonly Color Lavender = Color.Hex("#c3b5f2");
    public static readonly Color Cocoa = Color.Hex("#5a4636");
    public static readonly Color CocoaSoft = Color.Hex("#8a7361");
    public static readonly Color Track = Color.Hex("#ecdfcf");
    /// <summary>
    /// Eight digits instead of six: the last pair is the alpha, 0x66 / 255 = 0.4, so the view
    /// behind a blocker still shows through.
    /// </summary>
    public static readonly Color Shade = Color.Hex("#00000066");

    public const float TitleSize = 40;
    public const float HeadingSize = 32;
    public const float BodySize = 26;
    public const float LabelSize = 22;
    public const float SmallSize = 18;
}
