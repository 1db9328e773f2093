/*
 * Names fixed colours, read from hex strings once when the class is first used; the pet's own
 * coat, skin and paw colours are kept in PetModel instead.
 */
using Hedgehog.Engine.Core;

namespace Hedgehog.Scene.Content;

/// <summary>The island's pastel colours, in one place so every model agrees.</summary>
public static class Palette
{
    /// <summary>
    /// Where a colour has light, dark or wet variants, a change to the base should be carried over
    /// to them, or the steps between the shades shift.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#9fd67e");
    public static readonly Color GrassLight = Color.Hex("#b9e391");
    public static readonly Color GrassDark = Color.Hex("#7fbf6a");
    public static readonly Color Sand = Color.Hex("#f3dfae");
    public static readonly Color SandWet = Color.Hex("#dcc18e");
    public static readonly Color Cliff = Color.Hex("#c79a78");
    public static readonly Color CliffDark = Color.Hex("#a97f66");
    public static readonly Color Rock = Color.Hex("#b8b3c2");
    public static readonly Color Wood = Color.Hex("#c89468");
    public static readonly Color WoodDark = Color.Hex("#9c6b4a");
    public static readonly Color Leaf = Color.Hex("#7cc47a");
    public static readonly Color LeafLight = Color.Hex("#a6dc8a");
    public static readonly Color Cream = Color.Hex("#fff3dc");
    public static readonly Color Roof = Color.Hex("#f08a8a");
    public static readonly Color Pink = Color.Hex("#f7a8c4");
    public static readonly Color Yellow = Color.Hex("#ffe27a");
    public static readonly Color Blue = Color.Hex("#8cc8f0");
    public static readonly Color Lilac = Color.Hex("#c7a8f0");
    public static readonly Color Red = Color.Hex("#f06a6a");
    /// <summary>
    /// Slightly off pure white: 253, 253 and 251 out of 255, so a little less blue makes it faintly
    /// warm.
    /// </summary>
    public static readonly Color White = Color.Hex("#fdfdfb");
    public static readonly Color Stone = Color.Hex("#cfcbd8");
    public static readonly Color Water = Color.Hex("#7fd0e8");
    public static readonly Color Metal = Color.Hex("#b9c4d0");
}
